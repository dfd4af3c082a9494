using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Capsules resized while they are in the world (the player's crouch and low ceilings), and contacts that end and
/// begin again between other colliders.</summary>
public class ShapeResizeTests
{
    public enum Holder { Controller, StaticCapsule, KinematicBody, DynamicBody }

    // A capsule standing at the origin, 10 high with radius 2, held as the case says (a dynamic one without gravity, so it stays).
    private static Collider Capsule(Holder holder)
    {
        var go = new GameObject("capsule");
        go.transform.position = new Vector3(0, 5, 0);
        if (holder == Holder.Controller)
        {
            var cc = go.AddComponent<CharacterController>();
            (cc.height, cc.radius, cc.skinWidth) = (10f, 2f, 0.01f);
            return cc;
        }
        var c = go.AddComponent<CapsuleCollider>();
        (c.height, c.radius) = (10f, 2f);
        if (holder == Holder.KinematicBody) go.AddComponent<Rigidbody>().isKinematic = true;
        if (holder == Holder.DynamicBody) go.AddComponent<Rigidbody>().useGravity = false;
        return c;
    }

    private static void Resize(Collider c, float height, float radius)
    {
        if (c is CharacterController cc) (cc.height, cc.radius) = (height, radius);
        else if (c is CapsuleCollider cap) (cap.height, cap.radius) = (height, radius);
    }

    // Rays from the side at 22 (far above the small capsule's top at 10) and at 5, 3.5 off its axis (outside radius 2, inside 4).
    private static (bool high, bool wide) Seen()
    {
        bool high = Engine.Physics.Physics.Raycast(new Vector3(-50, 22, 0), Vector3.UnitX, out _, 100f);
        bool wide = Engine.Physics.Physics.Raycast(new Vector3(-50, 5, 3.5f), Vector3.UnitX, out _, 100f);
        return (high, wide);
    }

    [Theory]
    [InlineData(Holder.Controller)]
    [InlineData(Holder.StaticCapsule)]
    [InlineData(Holder.KinematicBody)]
    [InlineData(Holder.DynamicBody)]
    public void A_capsule_grown_and_shrunk_in_the_world_is_met_at_its_new_size_frame_by_frame(Holder holder)
    {
        using var host = new HeadlessHost();
        Collider c = null!;
        host.LoadScene("t", () => c = Capsule(holder));
        host.RunFrames(2);
        Assert.Equal((false, false), Seen());

        // grown a little each frame, as a smooth posture change does
        for (int i = 1; i <= 10; i++)
        {
            Resize(c, 10f + 3f * i, 2f + 0.2f * i);
            host.RunFrames(1);
        }
        Assert.Equal((true, true), Seen());
        Assert.InRange(c.bounds.max.Y, 24.9f, 25.1f);

        Resize(c, 10f, 2f);
        Assert.Equal((false, false), Seen());
        host.RunFrames(1);
        Assert.Equal((false, false), Seen());
    }

    [Fact]
    public void A_trigger_capsule_on_a_kinematic_body_grown_into_a_volume_overhead_enters_it_and_shrunk_leaves_it()
    {
        using var host = new HeadlessHost();
        ContactLog zone = null!;
        CapsuleCollider capsule = null!;
        host.LoadScene("t", () =>
        {
            zone = Scene.Box("low ceiling", new Vector3(0, 25, 0), new Vector3(20, 10, 20), trigger: true).gameObject.AddComponent<ContactLog>();
            var go = new GameObject("responder");
            go.transform.position = new Vector3(0, 10, 0);
            capsule = go.AddComponent<CapsuleCollider>();
            (capsule.height, capsule.radius, capsule.isTrigger) = (16f, 3f, true);
            go.AddComponent<Rigidbody>().isKinematic = true;
        });
        host.RunSeconds(0.2f);
        Assert.Equal(0, zone.Count("TriggerEnter"));

        capsule.height = 24f; // its top at 22, into the volume from 20
        host.RunSeconds(0.2f);
        Assert.Equal(1, zone.Count("TriggerEnter"));
        Assert.True(zone.Count("TriggerStay") > 0);

        capsule.height = 16f;
        host.RunSeconds(0.2f);
        Assert.Equal(1, zone.Count("TriggerExit"));
        Assert.Equal(1, zone.Count("TriggerEnter"));
    }

    [Fact]
    public void Contacts_that_end_and_begin_again_between_other_colliders_name_the_right_ones()
    {
        using var host = new HeadlessHost();
        ContactLog first = null!, second = null!, mover = null!, floor = null!;
        Rigidbody ball = null!;
        host.LoadScene("t", () =>
        {
            first = Scene.Box("first", new Vector3(0, 10, 0), new Vector3(10), trigger: true).gameObject.AddComponent<ContactLog>();
            second = Scene.Box("second", new Vector3(40, 10, 0), new Vector3(10), trigger: true).gameObject.AddComponent<ContactLog>();
            var go = new GameObject("mover");
            go.transform.position = new Vector3(0, 10, 0);
            go.AddComponent<SphereCollider>().radius = 1f;
            go.AddComponent<Rigidbody>().isKinematic = true;
            mover = go.AddComponent<ContactLog>();
            floor = Scene.Floor(-100f).gameObject.AddComponent<ContactLog>();
            ball = Scene.Ball("ball", new Vector3(100, -90, 0));
        });
        host.RunSeconds(0.5f); // in the first volume; the ball landed on the floor
        for (int round = 0; round < 3; round++)
        {
            // out of the first into the second, and back: each pair ends and a new one begins
            mover.transform.position = new Vector3(40, 10, 0);
            host.RunSeconds(0.1f);
            mover.transform.position = new Vector3(0, 10, 0);
            host.RunSeconds(0.1f);
        }
        // the ball lifted off the floor and dropped again: a collision pair ends and begins meanwhile
        ball.transform.position = new Vector3(100, -80, 0);
        host.RunSeconds(1.5f);

        Assert.Equal(4, first.Count("TriggerEnter"));
        Assert.Equal(3, first.Count("TriggerExit"));
        Assert.Equal(3, second.Count("TriggerEnter"));
        Assert.Equal(3, second.Count("TriggerExit"));
        Assert.All(first.Lines.Concat(second.Lines), l => Assert.EndsWith(":mover", l));
        Assert.All(mover.Lines, l => Assert.Matches(":(first|second)$", l));
        Assert.Equal(2, floor.Count("CollisionEnter"));
        Assert.Equal(1, floor.Count("CollisionExit"));
        Assert.All(floor.Lines, l => Assert.EndsWith(":ball", l));
    }
}
