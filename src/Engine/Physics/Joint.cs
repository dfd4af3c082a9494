using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>Base of joints that tie this object's rigid body to another body (<see cref="connectedBody"/>) or to the world. Needs a <see cref="Rigidbody"/> on its object.</summary>
[RequireComponent(typeof(Rigidbody))]
public abstract class Joint : Behaviour
{
    private Rigidbody? _connected;
    private Vector3 _anchor, _axis = Vector3.UnitX;
    private bool _collide;

    internal PhysicsWorld? World;
    internal Jitter2.Dynamics.Constraints.Joint? Built;
    internal RigidBody? BuiltOn, BuiltTo;
    internal Rigidbody? PairedOwn, PairedOther;
    internal bool BuiltLive;

    /// <summary>The body at the other end, or null for the world.</summary>
    public Rigidbody? connectedBody { get => _connected; set { _connected = value; Rebuild(); } }

    /// <summary>The joint's point in this object's local space.</summary>
    public Vector3 anchor { get => _anchor; set { _anchor = value; Rebuild(); } }

    /// <summary>The joint's axis in this object's local space.</summary>
    public Vector3 axis { get => _axis; set { _axis = value; Rebuild(); } }

    /// <summary>Whether the two jointed bodies collide with each other (off by default, so neighbouring limbs do not push apart).</summary>
    public bool enableCollision { get => _collide; set { _collide = value; Rebuild(); } }

    /// <summary>Force above which the joint breaks (infinite: never).</summary>
    public float breakForce { get; set; } = float.PositiveInfinity;

    /// <summary>Torque above which the joint breaks (infinite: never).</summary>
    public float breakTorque { get; set; } = float.PositiveInfinity;

    /// <summary>The force the joint applied in the last step.</summary>
    public Vector3 currentForce { get; internal set; }

    /// <summary>The torque the joint applied in the last step.</summary>
    public Vector3 currentTorque { get; internal set; }

    /// <summary>Makes the Jitter2 joint between the two bodies, at the anchor and axis in world space.</summary>
    internal abstract Jitter2.Dynamics.Constraints.Joint Create(World world, RigidBody other, RigidBody own, Vector3 worldAnchor, Vector3 worldAxis);

    /// <summary>Linear and angular impulses of the last step, for break tests.</summary>
    internal abstract (Vector3 linear, Vector3 angular) Impulses();

    /// <summary>The ball socket that holds the anchor, kept in place when a body's centre moves.</summary>
    internal abstract Jitter2.Dynamics.Constraints.BallSocket? Socket { get; }

    /// <summary>Pushes settings (limits, motor) to the built joint.</summary>
    internal virtual void ApplySettings() { }

    internal Vector3 WorldAnchor => transform.TransformPoint(_anchor);

    internal Vector3 WorldAxis
    {
        get
        {
            var a = transform.TransformDirection(_axis);
            return a.LengthSquared() > 1e-12f ? Vector3.Normalize(a) : Vector3.UnitX;
        }
    }

    private void Rebuild() => World?.RebuildJoint(this);

    /// <summary>Called when the joint becomes enabled: it is built at the next step.</summary>
    protected internal sealed override void OnEnable() => EngineLoop.Current.Physics.Register(this);

    /// <summary>Called when the joint is disabled: the bodies are let go.</summary>
    protected internal sealed override void OnDisable() => World?.Unregister(this);

    /// <summary>Called when the joint is destroyed (also when it breaks).</summary>
    protected internal sealed override void OnDestroy() => World?.Unregister(this);
}
