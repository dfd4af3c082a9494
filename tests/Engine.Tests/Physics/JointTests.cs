/*
 * Checks hinge and fixed joints by stepping a headless host and reading where the jointed body
 * ends up. Each test builds its objects in the LoadScene callback, which also fills the locals
 * that the rest of the test uses, then runs frames or seconds and compares poses within a
 * tolerance. No joint here names a second body, so what it holds its body to is a place in the
 * world.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class JointTests
{
    /// <summary>A door 10 wide, 20 tall, 1 thick, hinged on its left edge (x = 0) about +Y.</summary>
    private static (Rigidbody door, HingeJoint hinge) Door()
    {
        var go = new GameObject("door");
        go.transform.position = new Vector3(5, 10, 0);
        go.AddComponent<BoxCollider>().size = new Vector3(10, 20, 1);
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 20f;
        var hinge = go.AddComponent<HingeJoint>();
        // Anchors are in the body's local space: the centre is at (5, 10, 0), so this one lands at
        // (0, 10, 0), halfway up the hinge edge.
        hinge.anchor = new Vector3(-5, 0, 0);
        hinge.axis = Vector3.UnitY;
        return (rb, hinge);
    }

    [Theory]
    [InlineData(1f, 70f)]    // a push one way stops at the upper limit
    [InlineData(-1f, -20f)]  // the other way at the lower one
    public void A_hinge_turns_about_its_axis_within_its_limits(float sign, float expected)
    {
        using var host = new HeadlessHost();
        (Rigidbody door, HingeJoint hinge) d = (null!, null!);
        host.LoadScene("t", () => d = Door());
        d.hinge.useLimits = true;
        d.hinge.limits = new JointLimits { min = -20f, max = 70f };
        host.RunFrames(2);
        for (int i = 0; i < 60; i++)
        {
            // The push is repeated each frame at a point 5 along world X from the door's centre.
            // At the start that is the free edge, 10 from the hinge, and a force along -Z there
            // turns the door by a positive angle about +Y. Hence sign 1 heads for the upper limit.
            d.door.AddForceAtPosition(new Vector3(0, 0, -400f * sign), d.door.position + new Vector3(5, 0, 0));
            host.RunFrames(1);
        }
        Assert.InRange(d.hinge.angle, expected - 7f, expected + 7f);
        // The hinge edge stays put: the door turned about it, not fell or slid.
        var edge = d.door.transform.TransformPoint(new Vector3(-5, 0, 0));
        Assert.True(Vector3.Distance(edge, new Vector3(0, 10, 0)) < 0.5f, $"hinge edge at {edge}");
    }

    [Fact]
    public void A_motor_turns_the_hinge_and_freezing_rotation_locks_it()
    {
        using var host = new HeadlessHost();
        (Rigidbody door, HingeJoint hinge) d = (null!, null!);
        host.LoadScene("t", () => d = Door());
        d.hinge.useMotor = true;
        d.hinge.motor = new JointMotor { targetVelocity = 90f, force = 100000f };
        host.RunSeconds(0.5f);
        // 90 degrees a second for half a second is 45 degrees, with 15 either way for spin-up and
        // solver error. The absolute value leaves the motor's direction unchecked.
        Assert.InRange(MathF.Abs(d.hinge.angle), 30f, 60f);
        // The motor goes off first, so that the pushes below are all that drives the door while
        // its rotation is frozen.
        d.hinge.useMotor = false;
        d.door.constraints = RigidbodyConstraints.FreezeRotation;
        float locked = d.hinge.angle;
        for (int i = 0; i < 30; i++)
        {
            d.door.AddForceAtPosition(new Vector3(0, 0, 500f), d.door.position + new Vector3(5, 0, 0));
            host.RunFrames(1);
        }
        Assert.InRange(d.hinge.angle, locked - 1f, locked + 1f);
        d.door.constraints = RigidbodyConstraints.None;
        // The same push must now move the door. Without this half, the locked check would also
        // pass if the force simply had no effect.
        for (int i = 0; i < 30; i++)
        {
            d.door.AddForceAtPosition(new Vector3(0, 0, 500f), d.door.position + new Vector3(5, 0, 0));
            host.RunFrames(1);
        }
        Assert.True(MathF.Abs(d.hinge.angle - locked) > 3f);
    }

    private sealed class BreakLog : Behaviour
    {
        /// <summary>
        /// Stays at -1 until the callback runs, so the check for more than 500 also proves that
        /// OnJointBreak was called.
        /// </summary>
        public float BrokenAt = -1f;
        public void OnJointBreak(float force) => BrokenAt = force;
    }

    [Fact]
    public void A_plank_on_two_fixed_joints_hangs_on_one_when_the_other_is_destroyed_and_falls_when_both_are_gone()
    {
        using var host = new HeadlessHost();
        Rigidbody plank = null!;
        FixedJoint left = null!, right = null!;
        host.LoadScene("t", () =>
        {
            var go = new GameObject("plank");
            go.transform.position = new Vector3(0, 50, 0);
            go.AddComponent<BoxCollider>().size = new Vector3(12, 1.5f, 0.5f);
            plank = go.AddComponent<Rigidbody>();
            plank.mass = 2f;
            left = go.AddComponent<FixedJoint>();
            left.anchor = new Vector3(-5, 0, 0);
            right = go.AddComponent<FixedJoint>();
            right.anchor = new Vector3(5, 0, 0);
        });
        host.RunSeconds(0.5f);
        // Precision 0 compares whole numbers, so a sag of up to about half a unit passes.
        Assert.Equal(50f, plank.transform.position.Y, 0);
        EngineObject.Destroy(right);
        host.RunSeconds(1f);
        // Only the held end is checked, so the rest of the plank may swing or droop.
        var leftEnd = plank.transform.TransformPoint(new Vector3(-5, 0, 0));
        Assert.True(Vector3.Distance(leftEnd, new Vector3(-5, 50, 0)) < 1f, $"left end at {leftEnd}");
        EngineObject.Destroy(left);
        host.RunSeconds(0.5f);
        Assert.True(plank.transform.position.Y < 45f);
    }

    [Fact]
    public void A_joint_pulled_past_its_break_force_breaks_calls_OnJointBreak_and_is_destroyed()
    {
        using var host = new HeadlessHost();
        Rigidbody plank = null!;
        FixedJoint joint = null!;
        BreakLog log = null!;
        host.LoadScene("t", () =>
        {
            var go = new GameObject("plank");
            go.transform.position = new Vector3(0, 50, 0);
            go.AddComponent<BoxCollider>().size = new Vector3(12, 1.5f, 0.5f);
            plank = go.AddComponent<Rigidbody>();
            joint = go.AddComponent<FixedJoint>();
            joint.breakForce = 500f;
            log = go.AddComponent<BreakLog>();
        });
        host.RunSeconds(0.3f);
        Assert.True(joint.IsAlive(), "gravity alone (98 units of force) must not break it");
        // One push of 3000 along Z is six times the break force, while the weight carried until
        // now stayed below it.
        plank.AddForce(new Vector3(0, 0, 3000f));
        host.RunFrames(3);
        Assert.False(joint.IsAlive());
        Assert.True(log.BrokenAt > 500f);
        host.RunSeconds(0.3f);
        // Sinking more than 2 units shows that the broken joint no longer holds the plank, beyond
        // merely being marked destroyed.
        Assert.True(plank.transform.position.Y < 48f);
    }
}
