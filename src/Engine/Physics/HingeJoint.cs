using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Engine.Physics;

/// <summary>Lets this body turn about one axis through the anchor (a door), with optional angle limits and motor.</summary>
public sealed class HingeJoint : Joint
{
    private bool _useLimits, _useMotor;
    private JointLimits _limits;
    private JointMotor _motor;
    private static readonly AngularLimit Free = AngularLimit.FromDegree(-179.9f, 179.9f);

    /// <summary>Whether <see cref="limits"/> bound the angle.</summary>
    public bool useLimits { get => _useLimits; set { _useLimits = value; ApplySettings(); } }

    /// <summary>The angle range in degrees, measured from the pose the joint was made in.</summary>
    public JointLimits limits { get => _limits; set { _limits = value; ApplySettings(); } }

    /// <summary>Whether <see cref="motor"/> drives the hinge.</summary>
    public bool useMotor { get => _useMotor; set { _useMotor = value; ApplySettings(); } }

    /// <summary>Target speed (degrees per second) and maximum torque of the motor.</summary>
    public JointMotor motor { get => _motor; set { _motor = value; ApplySettings(); } }

    /// <summary>The current angle in degrees from the pose the joint was made in.</summary>
    public float angle => Built is Jitter2.Dynamics.Constraints.HingeJoint h && h.HingeAngle.IsValid ? (float)h.HingeAngle.Angle * 180f / MathF.PI : 0f;

    /// <summary>The turning speed about the axis in degrees per second.</summary>
    public float velocity
    {
        get
        {
            var rb = GetComponent<Rigidbody>();
            return rb == null ? 0f : Vector3.Dot(rb.angularVelocity - (connectedBody?.angularVelocity ?? Vector3.Zero), WorldAxis) * 180f / MathF.PI;
        }
    }

    internal override Jitter2.Dynamics.Constraints.Joint Create(World world, RigidBody other, RigidBody own, Vector3 worldAnchor, Vector3 worldAxis)
    {
        // Made with a (nearly free) limit: a hinge made with no limit ignores limits set later.
        var h = new Jitter2.Dynamics.Constraints.HingeJoint(world, other, own, worldAnchor, worldAxis, Free, JointDrive.Motor);
        h.HingeAngle.Softness = Constraint.DefaultAngularSoftness * PhysicsWorld.AngularSoftnessScale;
        h.HingeAngle.LimitSoftness = Constraint.DefaultAngularLimitSoftness * PhysicsWorld.AngularSoftnessScale;
        // Jitter2's limits are soft; a stiffer bias keeps a pushed door within a few degrees.
        h.HingeAngle.LimitBias = 0.4f;
        return h;
    }

    internal override void ApplySettings()
    {
        if (Built is not Jitter2.Dynamics.Constraints.HingeJoint h || !h.HingeAngle.IsValid) return;
        float lo = MathF.Min(_limits.min, _limits.max), hi = MathF.Max(_limits.min, _limits.max);
        h.HingeAngle.Limit = _useLimits ? AngularLimit.FromDegree(lo, hi) : Free;
        if (h.Motor != null)
        {
            h.Motor.TargetVelocity = _useMotor ? _motor.targetVelocity * MathF.PI / 180f : 0f;
            h.Motor.MaximumTorque = _useMotor ? MathF.Max(0f, _motor.force) : 0f;
        }
        h.Body2.SetActivationState(true);
    }

    internal override BallSocket? Socket => (Built as Jitter2.Dynamics.Constraints.HingeJoint)?.BallSocket;

    internal override (Vector3 linear, Vector3 angular) Impulses()
    {
        var h = (Jitter2.Dynamics.Constraints.HingeJoint)Built!;
        return (h.BallSocket.Impulse, h.HingeAngle.Impulse);
    }
}
