/*
 * Creates three constraints between the same two bodies in the given world and registers each with
 * the base joint, which groups them: one holds the anchor point, two limit rotation.
 */
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>Jitter2's ball socket, cone limit and twist limit grouped as one joint: a shoulder, hip or neck.</summary>
internal sealed class SwingTwistJoint : Jitter2.Dynamics.Constraints.Joint
{
    public readonly BallSocket BallSocket;
    public readonly ConeLimit Cone;
    public readonly TwistAngle Twist;

    public SwingTwistJoint(World world, RigidBody body1, RigidBody body2, JVector anchor, JVector twistAxis, AngularLimit swing, AngularLimit twist)
    {
        BallSocket = world.CreateConstraint<BallSocket>(body1, body2);
        BallSocket.Initialize(anchor);
        Register(BallSocket);
        Cone = world.CreateConstraint<ConeLimit>(body1, body2);
        Cone.Initialize(twistAxis, swing);
        Register(Cone);
        Twist = world.CreateConstraint<TwistAngle>(body1, body2);
        // The same axis is passed for both bodies, so their twist axes are taken as aligned in the
        // pose at construction.
        Twist.Initialize(twistAxis, twistAxis, twist);
        Register(Twist);
    }
}
