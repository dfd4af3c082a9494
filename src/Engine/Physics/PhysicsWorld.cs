using System.Numerics;
using Jitter2;

namespace Engine.Physics;

/// <summary>The engine's physics world (built on Jitter2): the collider and body registry, layers, the fixed step, queries and contacts.</summary>
public sealed partial class PhysicsWorld
{
    private readonly EngineLoop _engine;
    private World? _world;
    private Vector3 _gravity = new(0f, -98.1f, 0f);
    private int _workerThreads;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _dirty = new();
    private readonly List<Rigidbody> _dirtyBodies = new();
    private readonly List<Joint> _joints = new();
    private readonly Dictionary<ulong, Collider> _byShapeId = new();
    private readonly List<Collider> _triggers = new();
    private int _shapeSetVersion, _triggersVersion = -1, _shapesResized;

    /// <summary>Changes with every shape added, removed or resized: a test between shapes that have not moved since gives
    /// the same answer while it holds.</summary>
    internal long ShapeVersion => ((long)_shapeSetVersion << 32) | (uint)_shapesResized;
    private int _poseSyncFrame = -1;
    private float _lastStep = 0.02f;

    /// <summary>Scene units per metre. Inertia grows with size squared, so angular joint softness (Jitter2's defaults are for metres) is divided by its square, or hinges sag.</summary>
    internal const float UnitsPerMetre = 10f;
    internal const float AngularSoftnessScale = 1f / (UnitsPerMetre * UnitsPerMetre);

    internal readonly LayerCollisionMatrix Matrix = new();
    internal readonly ContactTracker Contacts;

    internal PhysicsWorld(EngineLoop engine)
    {
        _engine = engine;
        Contacts = new ContactTracker(engine);
    }

    /// <summary>Gravity in units per second squared (one unit is 0.1 m, so Earth's is 98.1 down).</summary>
    public Vector3 gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_world != null) _world.Gravity = value;
        }
    }

    /// <summary>Whether queries report trigger colliders when they are given <see cref="QueryTriggerInteraction.UseGlobal"/> (true by default).</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>Worker threads for the step: 0 (default) steps on the calling thread. Jitter2's pool is process-wide, so only a host with one engine should raise it.</summary>
    public int WorkerThreads
    {
        get => _workerThreads;
        set
        {
            if (value < 0 || value > 64) throw new ArgumentOutOfRangeException(nameof(value), value, "Worker threads are 0 (step on the calling thread) to 64.");
            _workerThreads = value;
            if (value > 0) Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(value);
        }
    }

    /// <summary>True once the first collider or body made the Jitter2 world (empty scenes never pay for it).</summary>
    public bool HasWorld => _world != null;

    /// <summary>Colliders now in the world, in registration order (removals swap the last one in).</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Rigid bodies now in the world.</summary>
    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    /// <summary>Makes two layers pass through each other (or collide again); queries are not affected.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => Matrix.SetIgnored(layer1, layer2, ignore);

    /// <summary>True when the two layers do not collide.</summary>
    public bool GetIgnoreLayerCollision(int layer1, int layer2) => Matrix.IsIgnored(layer1, layer2);

    internal World EnsureWorld()
    {
        if (_world != null) return _world;
        var w = new World
        {
            SolveMode = SolveMode.Deterministic,
            ThreadModel = World.ThreadModelType.Regular,
            Gravity = _gravity,
            BroadPhaseFilter = new ColliderPairFilter(Matrix),
            AllowDeactivation = true,
            // Jitter2's velocity relaxation takes back the push out of a deep overlap: at our scale (0.1 m units, so ten
            // times the gravity it is tuned for) a light item that lands hard stays stuck in the floor, turning, never asleep.
            SolverIterations = (6, 0),
        };
        _world = w;
        return w;
    }

    internal World? JitterWorld => _world;

    /// <summary>How long the last fixed step took with its contact calls, in microseconds, and what the two allocated, in bytes (for benchmarks).</summary>
    public (double microseconds, long bytes) lastStep { get; private set; }

    private long _stepStartTicks, _stepStartBytes;

    /// <summary>Frame stage (fixed step): advances the simulation by one step.</summary>
    internal void Step(float dt)
    {
        _stepStartBytes = GC.GetAllocatedBytesForCurrentThread();
        _stepStartTicks = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_world == null && _dirty.Count == 0 && _dirtyBodies.Count == 0) return;
        _lastStep = dt;
        Flush();
        if (_world == null) return;
        SyncPoses();
        PrepareBodies(dt);
        UpdateJointActivity();
        foreach (var c in _controllers) c.PrepareStep(dt);
        _world.Step(dt, _workerThreads > 0);
        FinishBodies();
        foreach (var c in _controllers) c.FinishStep();
        Contacts.Collect(this, _bodies, _controllers);
        CheckJointBreaks(dt);
        _poseSyncFrame = _engine.Clock.FrameCount;
    }

    /// <summary>Frame stage (after each fixed step): trigger and collision calls.</summary>
    internal void DeliverContacts()
    {
        Contacts.Deliver();
        lastStep = (System.Diagnostics.Stopwatch.GetElapsedTime(_stepStartTicks).TotalMicroseconds, GC.GetAllocatedBytesForCurrentThread() - _stepStartBytes);
    }

    internal float LastStepTime => _lastStep;

    /// <summary>Brings the world up to date before a query: pending registrations, and static colliders moved by code (once per frame).</summary>
    internal World? PrepareQuery()
    {
        Flush();
        if (_world == null) return null;
        if (_poseSyncFrame != _engine.Clock.FrameCount)
        {
            SyncPoses();
            _poseSyncFrame = _engine.Clock.FrameCount;
        }
        return _world;
    }

    /// <summary>Moves every collider and body to its transform now (queries otherwise see code moves once per frame).</summary>
    public void SyncTransforms()
    {
        Flush();
        if (_world == null) return;
        SyncPoses();
        _poseSyncFrame = _engine.Clock.FrameCount;
    }

    /// <summary>Trigger colliders with shapes in the world, in registration order; rebuilt after any shape change.</summary>
    internal List<Collider> Triggers
    {
        get
        {
            if (_triggersVersion == _shapeSetVersion) return _triggers;
            _triggersVersion = _shapeSetVersion;
            _triggers.Clear();
            foreach (var c in _colliders)
                if (c.TriggerNow && c.Shapes.Count > 0) _triggers.Add(c);
            return _triggers;
        }
    }

    internal Collider? OwnerOfShape(ulong shapeId) => _byShapeId.GetValueOrDefault(shapeId);
}
