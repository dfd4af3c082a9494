using System.Numerics;
using Engine.Scenes;

namespace Engine.Navigation;

/// <summary>The nav mesh and the agents walking on it.</summary>
public sealed class NavigationSystem
{
    private readonly EngineLoop _engine;
    private readonly List<NavMeshAgent> _agents = new();
    private readonly List<NavMeshObstacle> _obstacles = new();
    private readonly List<CarveBox> _carves = new();
    private readonly List<NavMeshAgent> _stepAgents = new();
    private readonly List<NavMeshObstacle> _carving = new(), _steerAround = new();
    private NavMeshSurface? _pendingSurface;
    private Scene? _builtFor;
    private int _carveSignature;

    internal NavigationSystem(EngineLoop engine)
    {
        _engine = engine;
        engine.SceneUnloadedHandlers += OnSceneUnloaded;
    }

    internal NavMeshData? Data { get; private set; }

    /// <summary>The surface whose mesh is loaded, if one built it.</summary>
    internal NavMeshSurface? Owner { get; private set; }

    /// <summary>True once a mesh has been built (pending surface builds are run first).</summary>
    public bool hasMesh => EnsureMesh() != null;

    /// <summary>Grows whenever the mesh or its carving changes; agents re-plan when it does.</summary>
    public int revision { get; private set; }

    /// <summary>How far from the mesh a destination may be and still be snapped onto it.</summary>
    public float destinationSnapDistance { get; set; } = 60f;

    /// <summary>Builds the mesh from the given sources, replacing the current one.</summary>
    public void Build(NavMeshBuildSettings settings, IReadOnlyList<NavMeshBuildSource> sources)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(sources);
        Install(NavMeshBuilder.Build(settings, sources), null, null);
    }

    /// <summary>Builds the mesh from the active scene's static colliders on <paramref name="layers"/>.</summary>
    public void Build(NavMeshBuildSettings settings, LayerMask layers)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var sources = NavMeshSourceCollector.Collect(_engine, layers);
        Install(NavMeshBuilder.Build(settings, sources), null, _engine.Scenes.ActiveScene);
    }

    /// <summary>Removes the mesh; agents are off it until the next build.</summary>
    public void Clear() => Install(null, null, null);

    internal void BuildForSurface(NavMeshSurface surface)
    {
        if (_pendingSurface == surface) _pendingSurface = null;
        var sources = NavMeshSourceCollector.Collect(_engine, surface.layerMask);
        Install(NavMeshBuilder.Build(surface.settings, sources), surface, surface.gameObject.scene);
    }

    /// <summary>Asks for a surface's mesh to be built at the next query or frame (when the whole scene exists).</summary>
    internal void RequestBuild(NavMeshSurface surface) => _pendingSurface = surface;

    internal void SurfaceGone(NavMeshSurface surface)
    {
        if (_pendingSurface == surface) _pendingSurface = null;
        if (Owner == surface) Install(null, null, null);
    }

    private void Install(NavMeshData? data, NavMeshSurface? owner, Scene? scene)
    {
        Data = data;
        Owner = owner;
        _builtFor = scene;
        _carveSignature = 0;
        revision++;
        if (data != null) { SortObstacles(); UpdateCarving(force: true); }
        foreach (var a in _agents) a.MeshChanged();
    }

    internal NavMeshData? EnsureMesh()
    {
        if (_pendingSurface != null)
        {
            var s = _pendingSurface;
            _pendingSurface = null;
            if (s.IsAlive() && s.isActiveAndEnabled) BuildForSurface(s);
        }
        return Data;
    }

    private void OnSceneUnloaded(Scene scene)
    {
        if (_builtFor == scene) Install(null, null, null);
    }

    /// <summary>Nearest point on the mesh within <paramref name="maxDistance"/> of <paramref name="sourcePosition"/>.</summary>
    public bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        var m = EnsureMesh();
        if (m == null || !m.FindNearest(sourcePosition, maxDistance, areaMask, out int cell, out var p)) return false;
        hit = new NavMeshHit { position = p, normal = Vector3.UnitY, distance = Vector3.Distance(p, sourcePosition), mask = 1 << m.Field.Area[cell], hit = true };
        return true;
    }

    /// <summary>Computes a path into <paramref name="path"/>; false when the start is not on the mesh.</summary>
    public bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.ClearCorners();
        var m = EnsureMesh();
        if (m == null || !m.FindNearest(sourcePosition, m.Settings.agentHeight, areaMask, out int startCell, out var start)) return false;
        path.status = FindPath(m, startCell, start, targetPosition, areaMask, path.Corners);
        return path.status != NavMeshPathStatus.PathInvalid;
    }

    /// <summary>As <see cref="CalculatePath"/>, for a caller that wants only a path that arrives: a target off the mesh or out of
    /// the start's reach gives <see cref="NavMeshPathStatus.PathPartial"/> with no corners, told without a search.</summary>
    public bool CalculateCompletePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.ClearCorners();
        var m = EnsureMesh();
        if (m == null || !m.FindNearest(sourcePosition, m.Settings.agentHeight, areaMask, out int startCell, out var start)) return false;
        var (goalCell, goal, onMesh) = Goal(m, targetPosition, areaMask);
        path.status = !onMesh || m.Apart(m.RectOf[startCell], m.RectOf[goalCell])
            ? NavMeshPathStatus.PathPartial
            : m.Finder.Find(m, startCell, start, goalCell, goal, onMesh, areaMask, path.Corners);
        return true;
    }

    internal NavMeshPathStatus FindPath(NavMeshData m, int startCell, Vector3 start, Vector3 target, int areaMask, List<Vector3> corners)
    {
        var (goalCell, goal, onMesh) = Goal(m, target, areaMask);
        return m.Finder.Find(m, startCell, start, goalCell, goal, onMesh, areaMask, corners);
    }

    // The mesh point a path to the target ends at, and whether it counts as the target (-1 and the target itself when none is near).
    private (int Cell, Vector3 Point, bool OnMesh) Goal(NavMeshData m, Vector3 target, int areaMask)
    {
        if (!m.FindNearest(target, destinationSnapDistance, areaMask, out int goalCell, out var goal)) return (-1, target, false);
        var d = goal - target;
        return (goalCell, goal, MathF.Sqrt(d.X * d.X + d.Z * d.Z) <= m.Settings.agentRadius + m.Field.Cs && MathF.Abs(d.Y) <= m.Settings.agentHeight);
    }

    /// <summary>Walks the mesh in a straight line; true when an edge stops it before <paramref name="targetPosition"/>.</summary>
    public bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask)
    {
        hit = default;
        var m = EnsureMesh();
        if (m == null || !m.FindNearest(sourcePosition, m.Settings.agentHeight, areaMask, out int cell, out var start))
        {
            hit = new NavMeshHit { position = sourcePosition, hit = true };
            return true;
        }
        bool blocked = SurfaceWalker.Raycast(m, cell, new Vector2(start.X, start.Z), new Vector2(targetPosition.X, targetPosition.Z), areaMask, out var p, out int endCell, out var n);
        var end = new Vector3(p.X, m.HeightAt(endCell, p.X, p.Y), p.Y);
        hit = new NavMeshHit
        {
            position = end, normal = new Vector3(n.X, 0f, n.Y), distance = Vector3.Distance(start, end),
            mask = 1 << m.Field.Area[endCell], hit = blocked,
        };
        return blocked;
    }

    /// <summary>Appends the outline of every mesh rectangle (for a debug overlay).</summary>
    public void GetMeshDebugLines(List<NavDebugLine> into)
    {
        var m = EnsureMesh();
        if (m != null) NavDebugDraw.MeshEdges(m, into);
    }

    /// <summary>Appends the rest of every enabled agent's path, from where it stands (for a debug overlay).</summary>
    public void GetAgentPathDebugLines(List<NavDebugLine> into) => NavDebugDraw.AgentPaths(_agents, into);

    internal void AddAgent(NavMeshAgent agent) { if (!_agents.Contains(agent)) _agents.Add(agent); }
    internal void RemoveAgent(NavMeshAgent agent) => _agents.Remove(agent);
    internal IReadOnlyList<NavMeshAgent> Agents => _agents;
    internal void AddObstacle(NavMeshObstacle o) { if (!_obstacles.Contains(o)) _obstacles.Add(o); }
    internal void RemoveObstacle(NavMeshObstacle o) => _obstacles.Remove(o);
    internal IReadOnlyList<NavMeshObstacle> Obstacles => _obstacles;

    /// <summary>How long the last navigation stage took, in microseconds, and what it allocated, in bytes (for benchmarks).</summary>
    public (double microseconds, long bytes) lastStep { get; private set; }

    /// <summary>Frame stage: moves every enabled agent along its path.</summary>
    internal void Advance(float dt)
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        Step(dt);
        lastStep = (System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMicroseconds, GC.GetAllocatedBytesForCurrentThread() - b0);
    }

    private void Step(float dt)
    {
        var m = EnsureMesh();
        SortObstacles();
        if (m != null) UpdateCarving(force: false);
        if (_agents.Count == 0) return;
        _stepAgents.Clear();
        _stepAgents.AddRange(_agents);
        foreach (var a in _stepAgents) a.PrepareStep();
        foreach (var a in _stepAgents) a.Steer(dt);
        AgentAvoidance.Apply(_stepAgents, _steerAround);
        foreach (var a in _stepAgents) a.Integrate(dt);
    }

    private void SortObstacles()
    {
        _carving.Clear();
        _steerAround.Clear();
        double now = _engine.Clock.Time;
        foreach (var o in _obstacles) (o.CarvesNow(now) ? _carving : _steerAround).Add(o);
    }

    // Re-carves when a carving obstacle appeared, went, moved or changed shape.
    private void UpdateCarving(bool force)
    {
        var m = Data!;
        var hash = new HashCode();
        foreach (var o in _carving)
        {
            hash.Add(o.InstanceId);
            hash.Add(o.transform.PoseVersion);
            hash.Add(o.center);
            hash.Add(o.size);
        }
        int sig = hash.ToHashCode();
        if (!force && sig == _carveSignature) return;
        _carveSignature = sig;
        _carves.Clear();
        foreach (var o in _carving) _carves.Add(o.WorldBox());
        if (_carves.Count == 0 && force && m.Revision > 0) return;
        m.Apply(_carves);
        revision++;
        if (!force) foreach (var a in _agents) a.MeshChanged();
    }
}
