/*
 * Checks who turns a bone that has both an aim constraint and a rigidbody: the rig while the body
 * is kinematic, physics while it is dynamic. One scene goes through kinematic, dynamic and
 * kinematic again, and the angle between the head's forward and the target's direction shows at
 * each stage which side has control.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Animation;

public class RagdollRigTests
{
    /// <summary>
    /// Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN,
    /// hence the clamp. Neither vector may be zero.
    /// </summary>
    private static float Degrees(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void A_look_at_leaves_a_bone_with_a_dynamic_body_to_physics_and_takes_it_back_when_kinematic()
    {
        using var host = new HeadlessHost();
        Transform head = null!;
        Rigidbody rb = null!;
        host.LoadScene("s", () =>
        {
            var body = new GameObject("monster");
            body.AddComponent<RigBuilder>();
            head = new GameObject("head").transform;
            head.SetParent(body.transform);
            head.localPosition = new Vector3(0, 18, 0);
            head.gameObject.AddComponent<SphereCollider>().radius = 1f;
            rb = head.gameObject.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            // A falling head would see the target in another direction, and the checks take that
            // direction to be +X throughout.
            rb.useGravity = false;
            var target = new GameObject("look");
            target.transform.position = new Vector3(10, 18, 0); // due right of the head
            var rigObj = new GameObject("rig");
            rigObj.transform.SetParent(body.transform);
            rigObj.AddComponent<Rig>();
            var aim = rigObj.AddComponent<AimConstraint>();
            aim.constrainedObject = head;
            aim.target = target.transform;
            var arms = new GameObject("arms rig");
            arms.transform.SetParent(body.transform);
            // A second rig without a constraint, so the builder has more than one rig under it.
            arms.AddComponent<Rig>();
        });
        host.RunFrames(2);
        Assert.True(Degrees(head.forward, Vector3.UnitX) < 0.5f, "kinematic: the rig turns the head");

        rb.isKinematic = false;   // the ragdoll: physics spins the head slowly about Y
        rb.angularVelocity = new Vector3(0, 0.5f, 0);
        // 0.5 rad/s for a second is about 28.6°, clear of the 20° limit below.
        host.RunSeconds(1f);
        var physics = head.forward;
        host.RunFrames(1);
        // the head turned with its body (about 0.5 rad a second), not snapped back at the target each frame
        Assert.InRange(Degrees(head.forward, physics), 0.1f, 1f);
        Assert.True(Degrees(head.forward, Vector3.UnitX) > 20f, $"head still aimed: {head.forward}");

        // The spin is not cleared; switching to kinematic must be enough for the rig to aim the
        // head again.
        rb.isKinematic = true;
        host.RunFrames(2);
        Assert.True(Degrees(head.forward, Vector3.UnitX) < 0.5f, "kinematic again: the rig has it back");
    }
}
