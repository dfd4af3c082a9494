using System.Numerics;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>Makes its object (and the colliders on it and its children) move under physics, or under code when kinematic.</summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f, _drag, _angularDrag = 0.05f;
    private bool _useGravity = true, _isKinematic;
    private CollisionDetectionMode _detection;
    private RigidbodyConstraints _constraints;
    private Vector3 _velocity, _angularVelocity;

    internal PhysicsWorld? World;
    internal int RegistryIndex = -1;
    internal RigidBody? Body;
    internal bool ShapesDirty;
    internal readonly List<Collider> Colliders = new();
    internal Vector3 ComLocal;
    internal int SeenPose = int.MinValue;
    internal Vector3 PendingLinear, PendingAngular;
    internal Vector3 PreStepVelocity, PreStepAngular;
    internal bool HasMoveTarget;
    internal Vector3 MoveTargetPosition;
    internal Quaternion MoveTargetRotation;
    internal bool KinematicMoving;
    internal List<Rigidbody>? NoCollide;
    internal int Depth;
    internal Vector3 KinematicTargetPos;
    internal Quaternion KinematicTargetRot;

    /// <summary>Mass in the game's own unit (1 by default); shapes do not change it.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A rigid body's mass must be a positive, finite number.");
            _mass = value;
            if (Body != null) PhysicsWorld.ApplyMass(this);
        }
    }

    /// <summary>Linear drag per second (0: none).</summary>
    public float drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); World?.ApplySettings(this); }
    }

    /// <summary>Angular drag per second.</summary>
    public float angularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); World?.ApplySettings(this); }
    }

    /// <summary>Whether world gravity pulls this body.</summary>
    public bool useGravity
    {
        get => _useGravity;
        set { _useGravity = value; World?.ApplySettings(this); }
    }

    /// <summary>A kinematic body is moved by code (transform or <see cref="MovePosition"/>) and pushes dynamic ones; switchable at run time.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (value) { _velocity = Vector3.Zero; _angularVelocity = Vector3.Zero; }
            World?.ApplySettings(this);
        }
    }

    /// <summary>Continuous detection sweeps fast bodies so that they do not pass through thin walls.</summary>
    public CollisionDetectionMode collisionDetectionMode
    {
        get => _detection;
        set { _detection = value; World?.ApplySettings(this); }
    }

    /// <summary>Axes this body may not move along or turn about.</summary>
    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set { _constraints = value; World?.ApplySettings(this); }
    }

    /// <summary>Shorthand for freezing all three rotation axes.</summary>
    public bool freezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Linear velocity in units per second (zero and ignored while kinematic).</summary>
    public Vector3 velocity
    {
        get => Body != null && !_isKinematic ? (Vector3)Body.Velocity : _velocity;
        set
        {
            if (_isKinematic) return;
            _velocity = value;
            if (EnsureBody() is { } b) { b.Velocity = value; b.SetActivationState(true); }
        }
    }

    /// <summary>Angular velocity in radians per second.</summary>
    public Vector3 angularVelocity
    {
        get => Body != null && !_isKinematic ? (Vector3)Body.AngularVelocity : _angularVelocity;
        set
        {
            if (_isKinematic) return;
            _angularVelocity = value;
            if (EnsureBody() is { } b) { b.AngularVelocity = value; b.SetActivationState(true); }
        }
    }

    /// <summary>Centre of mass in the object's local space (the mean of its colliders' centres).</summary>
    public Vector3 centerOfMass { get { EnsureBody(); return ComLocal; } }

    /// <summary>Centre of mass in world space.</summary>
    public Vector3 worldCenterOfMass => Body != null ? (Vector3)Body.Position : transform.TransformPoint(centerOfMass);

    /// <summary>World position of the body (the transform's).</summary>
    public Vector3 position => transform.position;

    /// <summary>World rotation of the body (the transform's).</summary>
    public Quaternion rotation => transform.rotation;

    /// <summary>True while the body is asleep (resting); sleeping bodies keep their contacts and trigger stays.</summary>
    public bool IsSleeping() => Body != null && !Body.IsActive;

    /// <summary>Puts the body to sleep until something touches or pushes it.</summary>
    public void Sleep() => EnsureBody()?.SetActivationState(false);

    /// <summary>Wakes the body.</summary>
    public void WakeUp() => EnsureBody()?.SetActivationState(true);

    /// <summary>Adds a force (by <paramref name="mode"/>; see <see cref="ForceMode"/> for the velocity change) at the centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        var dv = LinearDelta(force, mode);
        var b = EnsureBody();
        if (mode is ForceMode.Force or ForceMode.Acceleration) PendingLinear += dv;   // applied in the next step, so Δv = F·dt/m after it
        else if (b != null) b.Velocity = b.Velocity + (Jitter2.LinearMath.JVector)dv;
        else _velocity += dv;
        b?.SetActivationState(true);
    }

    /// <summary>Adds a force given in the body's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, transform.rotation), mode);

    /// <summary>Adds a torque (world axes) in the given mode.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque)) return;
        var b = EnsureBody();
        Vector3 dw = torque;
        if (mode is ForceMode.Force or ForceMode.Impulse)
        {
            if (b == null) return;
            var inv = b.Data.InverseInertiaWorld;
            dw = Jitter2.LinearMath.JVector.Transform(torque, inv);
        }
        if (mode is ForceMode.Force or ForceMode.Acceleration) PendingAngular += dw * StepTime;
        else if (b != null) b.AngularVelocity = b.AngularVelocity + (Jitter2.LinearMath.JVector)dw;
        else _angularVelocity += dw;
        b?.SetActivationState(true);
    }

    /// <summary>Adds a torque given in the body's local axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, transform.rotation), mode);

    /// <summary>Adds a force at a world point: the force at the centre of mass plus the torque it makes about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        AddForce(force, mode);
        var torque = Vector3.Cross(position - worldCenterOfMass, force);
        // Mass-free modes take the force as mass times acceleration, so the turn matches the push.
        switch (mode)
        {
            case ForceMode.Acceleration: AddTorque(torque * _mass, ForceMode.Force); break;
            case ForceMode.VelocityChange: AddTorque(torque * _mass, ForceMode.Impulse); break;
            default: AddTorque(torque, mode); break;
        }
    }

    /// <summary>Moves a kinematic body to <paramref name="target"/> during the next step, pushing what is in the way; a dynamic body is placed there.</summary>
    public void MovePosition(Vector3 target)
    {
        if (!_isKinematic) { transform.position = target; return; }
        MoveTargetPosition = target;
        if (!HasMoveTarget) MoveTargetRotation = transform.rotation;
        HasMoveTarget = true;
    }

    /// <summary>Turns a kinematic body to <paramref name="target"/> during the next step.</summary>
    public void MoveRotation(Quaternion target)
    {
        if (!_isKinematic) { transform.rotation = target; return; }
        MoveTargetRotation = target;
        if (!HasMoveTarget) MoveTargetPosition = transform.position;
        HasMoveTarget = true;
    }

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    private float StepTime => EngineLoop.Current.Clock.FixedDeltaTime;

    private Vector3 LinearDelta(Vector3 f, ForceMode mode) => mode switch
    {
        ForceMode.Force => f * (StepTime / _mass),
        ForceMode.Acceleration => f * StepTime,
        ForceMode.Impulse => f / _mass,
        _ => f,
    };

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private RigidBody? EnsureBody()
    {
        if (World != null && (Body == null || ShapesDirty)) World.Flush();
        return Body;
    }

    /// <summary>Called when the body becomes enabled: it joins the physics world and takes over its colliders.</summary>
    protected internal override void OnEnable() => EngineLoop.Current.Physics.Register(this);

    /// <summary>Called when the body is disabled: its colliders become static.</summary>
    protected internal override void OnDisable() => World?.Unregister(this);

    /// <summary>Called when the body is destroyed.</summary>
    protected internal override void OnDestroy() => World?.Unregister(this);
}
