using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Engine.Physics;

/// <summary>A ball and socket for ragdoll limbs: the body's twist axis (<see cref="Joint.axis"/>) may swing within a cone and twist about itself within limits, both measured from the pose the joint was made in.</summary>
public sealed class CharacterJoint : Joint
{
    private float _swing = 40f;
    private JointLimits _twist = new() { min = -20f, max = 20f };

    /// <summary>Half-angle in degrees of the cone the twist axis may swing in (clamped to 1..179).</summary>
    public float swingLimit { get => _swing; set { _swing = value; ApplySettings(); } }

    /// <summary>Twist range in degrees about the twist axis; equal ends hold the twist fixed.</summary>
    public JointLimits twistLimits { get => _twist; set { _twist = value; ApplySettings(); } }

    /// <summary>The angle in degrees between the twist axis now and where it was when the joint was made.</summary>
    public float swingAngle => Built is SwingTwistJoint j && j.Cone.IsValid ? (float)j.Cone.Angle * 180f / MathF.PI : 0f;

    /// <summary>The twist in degrees about the twist axis since the joint was made.</summary>
    public float twistAngle => Built is SwingTwistJoint j && j.Twist.IsValid ? (float)j.Twist.Angle * 180f / MathF.PI : 0f;

    internal override Jitter2.Dynamics.Constraints.Joint Create(World world, RigidBody other, RigidBody own, Vector3 worldAnchor, Vector3 worldAxis)
    {
        var j = new SwingTwistJoint(world, other, own, worldAnchor, worldAxis, SwingRange(), TwistRange());
        float soft = Constraint.DefaultAngularSoftness * PhysicsWorld.AngularSoftnessScale;
        j.Cone.Softness = soft;
        j.Twist.Softness = soft;
        // Jitter2's limits are soft; a stiffer bias keeps a falling limb near its range.
        j.Cone.Bias = 0.4f;
        j.Twist.Bias = 0.4f;
        return j;
    }

    internal override void ApplySettings()
    {
        if (Built is not SwingTwistJoint j || !j.Cone.IsValid) return;
        j.Cone.Limit = SwingRange();
        j.Twist.Limit = TwistRange();
        j.BallSocket.Body2.SetActivationState(true);
    }

    internal override BallSocket? Socket => (Built as SwingTwistJoint)?.BallSocket;

    internal override (Vector3 linear, Vector3 angular) Impulses()
    {
        var j = (SwingTwistJoint)Built!;
        return (j.BallSocket.Impulse, new Vector3(j.Cone.Impulse, j.Twist.Impulse, 0f));
    }

    private AngularLimit SwingRange() => AngularLimit.FromDegree(0f, Math.Clamp(float.IsFinite(_swing) ? _swing : 40f, 1f, 179f));

    private AngularLimit TwistRange()
    {
        float lo = Math.Clamp(MathF.Min(_twist.min, _twist.max), -179f, 179f), hi = Math.Clamp(MathF.Max(_twist.min, _twist.max), -179f, 179f);
        return AngularLimit.FromDegree(lo, hi);
    }
}
