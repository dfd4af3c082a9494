using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Engine.Physics;

/// <summary>Holds this body fixed to another body or to the world (a nailed plank); breaks by force or by <c>Destroy</c>.</summary>
public sealed class FixedJoint : Joint
{
    internal override Jitter2.Dynamics.Constraints.Joint Create(World world, RigidBody other, RigidBody own, Vector3 worldAnchor, Vector3 worldAxis)
    {
        var weld = new WeldJoint(world, other, own, worldAnchor);
        weld.FixedAngle.Softness = Constraint.DefaultAngularSoftness * PhysicsWorld.AngularSoftnessScale;
        return weld;
    }

    internal override BallSocket? Socket => (Built as WeldJoint)?.BallSocket;

    internal override (Vector3 linear, Vector3 angular) Impulses()
    {
        var weld = (WeldJoint)Built!;
        return (weld.BallSocket.Impulse, weld.FixedAngle.Impulse);
    }
}
