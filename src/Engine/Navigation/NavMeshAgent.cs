using System.Numerics;

namespace Engine.Navigation;

/// <summary>Walks its object along nav-mesh paths: steers along the corners, brakes at the end, turns toward its motion, keeps clear of other agents.</summary>
public sealed class NavMeshAgent : Behaviour
{
    private const float ArriveEpsilon = 1e-3f;

    private readonly List<Vector3> _corners = new();
    private int _next;                          // index of the corner being walked to
    private bool _hasPath, _pending, _hasDestination, _failed;
    private NavMeshPathStatus _status = NavMeshPathStatus.PathInvalid;
    private Vector3 _destination;
    private int _cell = -1;
    private Vector3 _pos;
    private bool _needsPlace = true, _placeFromSim, _warnedOffMesh;
    private Vector3 _lastWritten;
    private float _speedNow;
    private Vector3 _moveDir, _velocity, _desired;
    internal Vector2 AvoidVelocity, Separation;

    /// <summary>Top speed along the path, units per second.</summary>
    public float speed { get; set; } = 35f;
    /// <summary>Turn rate toward the direction of motion, degrees per second.</summary>
    public float angularSpeed { get; set; } = 120f;
    /// <summary>How fast speed is gained or lost, units per second squared.</summary>
    public float acceleration { get; set; } = 80f;
    /// <summary>The agent stops when this close to the end of its path.</summary>
    public float stoppingDistance { get; set; }
    /// <summary>Slows down before the end of the path so that it stops there.</summary>
    public bool autoBraking { get; set; } = true;
    /// <summary>Body radius used to keep clear of other agents.</summary>
    public float radius { get; set; } = 5f;
    /// <summary>Body height; agents on floors further apart than this ignore each other.</summary>
    public float height { get; set; } = 20f;
    /// <summary>Height of the transform above the mesh surface.</summary>
    public float baseOffset { get; set; }
    /// <summary>Areas this agent may walk (bit per area).</summary>
    public int areaMask { get; set; } = NavMesh.AllAreas;
    /// <summary>When false the agent simulates (<see cref="nextPosition"/>) but leaves the transform's position alone.</summary>
    public bool updatePosition { get; set; } = true;
    /// <summary>When false the transform's rotation is left alone.</summary>
    public bool updateRotation { get; set; } = true;
    /// <summary>Holds the agent (it brakes to a stand) while keeping its path; false resumes.</summary>
    public bool isStopped { get; set; }

    private NavigationSystem System => EngineLoop.Current.Navigation;

    /// <summary>True while a requested path has not been computed yet (until the next navigation stage).</summary>
    public bool pathPending => _pending;

    /// <summary>True when the agent has a path to follow.</summary>
    public bool hasPath => _hasPath;

    /// <summary>Status of the current path.</summary>
    public NavMeshPathStatus pathStatus => _status;

    /// <summary>Distance left along the path; infinity while a path is pending or when the last request found none, 0 with no destination.</summary>
    public float remainingDistance
    {
        get
        {
            if (_pending || (_failed && !_hasPath)) return float.PositiveInfinity;
            if (!_hasPath) return 0f;
            return Remaining();
        }
    }

    /// <summary>The agent's actual velocity over the last step (settable: changes its current speed and heading).</summary>
    public Vector3 velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            var h = new Vector2(value.X, value.Z);
            _speedNow = h.Length();
            if (_speedNow > 1e-6f) _moveDir = Vector3.Normalize(new Vector3(value.X, 0f, value.Z));
        }
    }

    /// <summary>The velocity the agent wants toward its next corner.</summary>
    public Vector3 desiredVelocity => _desired;

    /// <summary>The corner the agent is walking to (its position when it has no path).</summary>
    public Vector3 steeringTarget => _hasPath && _next < _corners.Count ? _corners[_next] : _pos;

    /// <summary>A copy of the current path.</summary>
    public NavMeshPath path
    {
        get
        {
            var p = new NavMeshPath { status = _status };
            p.Corners.AddRange(_corners);
            return p;
        }
    }

    /// <summary>True when enabled and standing on the mesh.</summary>
    public bool isOnNavMesh => isActiveAndEnabled && EnsurePlaced() && _cell >= 0;

    /// <summary>The simulated position (the transform's, when <see cref="updatePosition"/> is on). Setting it moves the agent along the mesh.</summary>
    public Vector3 nextPosition
    {
        get { EnsurePlaced(); return _pos + new Vector3(0f, baseOffset, 0f); }
        set
        {
            if (!EnsurePlaced() || _cell < 0) return;
            MoveOnSurface(new Vector2(value.X - _pos.X, value.Z - _pos.Z));
            WriteTransform();
        }
    }

    /// <summary>Where the agent is heading (its position when it has none). Setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 destination
    {
        get => _hasDestination ? _destination : (_cell >= 0 ? _pos : transform.position);
        set => SetDestination(value);
    }

    /// <summary>Asks for a path to <paramref name="target"/>; it is computed in the navigation stage. False when the agent is off the mesh or the target is nowhere near it.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!isActiveAndEnabled || !EnsurePlaced() || _cell < 0)
        {
            WarnOffMesh("SetDestination");
            return false;
        }
        var sys = System;
        if (!sys.SamplePosition(target, out _, sys.destinationSnapDistance, areaMask)) return false;
        _destination = target;
        _hasDestination = true;
        _pending = true;
        return true;
    }

    /// <summary>Drops the path and the destination; the agent brakes to a stand.</summary>
    public void ResetPath()
    {
        _corners.Clear();
        _hasPath = _pending = _hasDestination = _failed = false;
        _status = NavMeshPathStatus.PathInvalid;
    }

    /// <summary>Moves the agent at once to the mesh point nearest <paramref name="newPosition"/>, dropping its path. False when there is none.</summary>
    public bool Warp(Vector3 newPosition)
    {
        if (!isActiveAndEnabled) return false;
        var m = System.EnsureMesh();
        if (m == null || !m.FindNearest(newPosition - new Vector3(0f, baseOffset, 0f), SnapRadius(m), areaMask, out int cell, out var p)) return false;
        _cell = cell; _pos = p; _needsPlace = false;
        ResetPath();
        _speedNow = 0f; _velocity = Vector3.Zero;
        WriteTransform();
        return true;
    }

    /// <summary>Moves by an offset along the mesh (sliding at edges), outside any path.</summary>
    public void Move(Vector3 offset)
    {
        if (!EnsurePlaced() || _cell < 0) return;
        MoveOnSurface(new Vector2(offset.X, offset.Z));
        WriteTransform();
    }

    /// <summary>Computes a path from the agent's position without following it.</summary>
    public bool CalculatePath(Vector3 targetPosition, NavMeshPath result)
    {
        ArgumentNullException.ThrowIfNull(result);
        result.ClearCorners();
        if (!EnsurePlaced() || _cell < 0) return false;
        var sys = System;
        result.status = sys.FindPath(sys.Data!, _cell, _pos, targetPosition, areaMask, result.Corners);
        return result.status != NavMeshPathStatus.PathInvalid;
    }

    protected internal override void OnEnable()
    {
        _needsPlace = true;
        _placeFromSim = false;
        System.AddAgent(this);
    }

    protected internal override void OnDisable()
    {
        System.RemoveAgent(this);
        ResetPath();
        _cell = -1;
        _speedNow = 0f; _velocity = _desired = Vector3.Zero;
    }

    /// <summary>The mesh was rebuilt or re-carved: find the cell again and re-plan.</summary>
    internal void MeshChanged()
    {
        if (_cell >= 0) _placeFromSim = true;
        _needsPlace = true;
        if (_hasDestination) _pending = true;
    }

    // Puts the agent on the mesh where its transform (or its simulation, after a rebuild) is.
    private bool EnsurePlaced()
    {
        if (!isActiveAndEnabled) return false;
        if (!_needsPlace && _cell >= 0 && updatePosition && transform.position != _lastWritten) _needsPlace = true;
        if (!_needsPlace) return true;
        var m = System.EnsureMesh();
        if (m == null) { _cell = -1; return true; }
        _needsPlace = false;
        var from = _placeFromSim ? _pos : transform.position - new Vector3(0f, baseOffset, 0f);
        _placeFromSim = false;
        if (m.FindNearest(from, SnapRadius(m), areaMask, out int cell, out var p))
        {
            _cell = cell; _pos = p; _warnedOffMesh = false;
            WriteTransform();
        }
        else
        {
            _cell = -1;
            WarnOffMesh("enabled");
        }
        return true;
    }

    private float SnapRadius(NavMeshData m) => Math.Max(height, m.Settings.agentHeight);

    private void WarnOffMesh(string what)
    {
        if (_warnedOffMesh) return;
        _warnedOffMesh = true;
        EngineLoop.Current.Log.Warning($"NavMeshAgent on '{name}' is not on a nav mesh ({what}); build one under it or move the agent onto it.");
    }

    internal void PrepareStep()
    {
        EnsurePlaced();
        AvoidVelocity = Separation = Vector2.Zero;
        if (_cell < 0 || !_pending) return;
        var sys = System;
        _status = sys.FindPath(sys.Data!, _cell, _pos, _destination, areaMask, _corners);
        _pending = false;
        _hasPath = _status != NavMeshPathStatus.PathInvalid && _corners.Count > 0;
        _failed = !_hasPath;
        _next = _corners.Count > 1 ? 1 : 0;
    }

    /// <summary>Cell and surface position, for avoidance.</summary>
    internal int Cell => _cell;
    internal int NextCorner => _next;
    internal Vector3 SimPosition => _pos;
    internal bool Moving => _hasPath && !isStopped && _speedNow > 0.01f;

    internal void Steer(float dt)
    {
        _desired = Vector3.Zero;
        if (_cell < 0 || !_hasPath) return;
        var target = _corners[_next];
        var to = target - _pos;
        var flat = new Vector3(to.X, 0f, to.Z);
        if (flat.LengthSquared() > 1e-10f) _moveDir = Vector3.Normalize(flat);
        if (isStopped) return;
        float remaining = Remaining();
        if (remaining <= Math.Max(stoppingDistance, ArriveEpsilon)) return;
        float want = speed;
        if (autoBraking)
        {
            float brakeAt = Math.Max(0f, stoppingDistance - 0.5f);
            want = MathF.Min(speed, MathF.Sqrt(2f * acceleration * MathF.Max(0f, remaining - brakeAt)));
        }
        _desired = (to.LengthSquared() > 1e-10f ? Vector3.Normalize(to) : _moveDir) * want;
    }

    internal void Integrate(float dt)
    {
        if (_cell < 0) { _velocity = Vector3.Zero; return; }
        var before = _pos;
        float want = _desired.Length();
        float dv = acceleration * dt;
        _speedNow = _speedNow < want ? MathF.Min(want, _speedNow + dv) : MathF.Max(want, _speedNow - dv);

        float step = _speedNow * dt;
        if (_hasPath)
        {
            while (step > 0f && _next < _corners.Count)
            {
                var c = _corners[_next];
                var d = new Vector2(c.X - _pos.X, c.Z - _pos.Z);
                float len = d.Length();
                if (len <= step)
                {
                    MoveOnSurface(d);
                    step -= len;
                    if (_next == _corners.Count - 1) { step = 0f; if (Remaining() <= ArriveEpsilon) _speedNow = 0f; break; }
                    _next++;
                }
                else
                {
                    MoveOnSurface(d * (step / len));
                    step = 0f;
                }
            }
        }
        else if (step > 0f)
        {
            MoveOnSurface(new Vector2(_moveDir.X, _moveDir.Z) * step);
        }
        var push = AvoidVelocity * dt + Separation;
        if (push.LengthSquared() > 1e-12f) MoveOnSurface(push);

        _velocity = dt > 0f ? (_pos - before) / dt : Vector3.Zero;
        WriteTransform();
        if (updateRotation) Turn(dt);
    }

    private void MoveOnSurface(Vector2 delta)
    {
        var m = System.Data!;
        var p = new Vector2(_pos.X, _pos.Z);
        SurfaceWalker.Move(m, ref _cell, ref p, p + delta, areaMask);
        _pos = new Vector3(p.X, m.HeightAt(_cell, p.X, p.Y), p.Y);
    }

    private void Turn(float dt)
    {
        var flat = new Vector3(_velocity.X, 0f, _velocity.Z);
        if (flat.LengthSquared() < 1e-4f) return;
        var want = Rotations.LookRotation(Vector3.Normalize(flat));
        var now = transform.rotation;
        float dot = Math.Clamp(MathF.Abs(Quaternion.Dot(now, want)), 0f, 1f);
        float angle = 2f * MathF.Acos(dot) * 180f / MathF.PI;
        float maxTurn = angularSpeed * dt;
        transform.rotation = angle <= maxTurn || angle < 1e-3f ? want : Quaternion.Slerp(now, want, maxTurn / angle);
    }

    private void WriteTransform()
    {
        // While the game owns the position, remember it so that turning updates back on moves the transform to the agent.
        if (!updatePosition) { _lastWritten = transform.position; return; }
        transform.position = _pos + new Vector3(0f, baseOffset, 0f);
        _lastWritten = transform.position;
    }

    private float Remaining()
    {
        if (!_hasPath || _next >= _corners.Count) return 0f;
        float d = Vector3.Distance(_pos, _corners[_next]);
        for (int i = _next + 1; i < _corners.Count; i++) d += Vector3.Distance(_corners[i - 1], _corners[i]);
        return d;
    }
}
