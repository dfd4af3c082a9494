/*
 * Checks the collision messages of rigid bodies, layer pairs that ignore each other, and the lines
 * the physics debug view draws. Tests build a small scene with ContactLog components on the
 * objects of interest, step the host until an event is logged or a time limit passes, then read
 * the logged calls. A log on one side sees the other side's collider, body and normal, so the two
 * logs of one contact mirror each other.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void A_dropped_ball_reports_enter_with_the_impact_speed_then_stays_on_both_sides()
    {
        using var host = new HeadlessHost();
        ContactLog floor = null!, ball = null!;
        host.LoadScene("t", () =>
        {
            floor = Scene.Floor().gameObject.AddComponent<ContactLog>();
            // The ball's underside starts at 20.4 - 2 = 18.4 above the floor, so it lands after
            // about 0.6 s, well inside the 3 s limit below.
            ball = Scene.Ball("ball", new Vector3(0, 20.4f, 0), radius: 2f).gameObject.AddComponent<ContactLog>();
        });
        Assert.True(host.RunUntil(() => ball.Count("CollisionEnter") > 0, 3f));
        host.RunSeconds(0.3f);
        // Counted after a further 0.3 s of resting contact: a contact that lasts must show up as
        // stays, not as new enters.
        Assert.Equal(1, ball.Count("CollisionEnter"));
        Assert.Equal(1, floor.Count("CollisionEnter"));
        Assert.True(ball.Count("CollisionStay") > 5);
        var hit = ball.Collisions[0];
        Assert.Equal("floor", hit.collider.name);
        // Free fall of 18.4 units: v = sqrt(2·98.1·18.4) ≈ 60.
        Assert.InRange(hit.relativeVelocity.Length(), 52f, 64f);
        Assert.True(hit.contactCount > 0);
        Assert.Equal(1f, hit.GetContact(0).normal.Y, 1);   // points from the floor toward the ball
        Assert.InRange(hit.GetContact(0).point.Y, -1.5f, 0.5f); // on the floor's top face, within the contact margin
        Assert.Equal(-1f, floor.Collisions[0].GetContact(0).normal.Y, 1);
        // A collision carries the other party's body: the floor sees the ball's, while the ball
        // sees null because the floor has none.
        Assert.NotNull(floor.Collisions[0].rigidbody);
        Assert.Null(hit.rigidbody);
    }

    [Fact]
    public void Calls_reach_the_rigid_bodys_object_for_a_child_collider_and_exit_comes_when_they_part()
    {
        using var host = new HeadlessHost();
        ContactLog root = null!;
        Rigidbody rb = null!;
        host.LoadScene("t", () =>
        {
            Scene.Floor();
            var go = new GameObject("cart");
            go.transform.position = new Vector3(0, 3, 0);
            rb = go.AddComponent<Rigidbody>();
            // The log is on the body's object and the only collider is on the child, so an event
            // logged here has been passed up from the wheel.
            root = go.AddComponent<ContactLog>();
            var wheel = Scene.Sphere("wheel", new Vector3(0, 3, 0), 2f);
            wheel.transform.SetParent(go.transform);
        });
        Assert.True(host.RunUntil(() => root.Count("CollisionEnter") > 0, 3f));
        // A velocity change takes no account of mass. At 80 units/s up against 98.1 of gravity the
        // cart is airborne for about 1.6 s, so it cannot land again within the 1 s wait.
        rb.AddForce(new Vector3(0, 80, 0), ForceMode.VelocityChange);
        Assert.True(host.RunUntil(() => root.Count("CollisionExit") > 0, 1f));
        // Being the last line also shows that no new contact followed the exit.
        Assert.Equal("CollisionExit:floor", root.Lines[^1]);
    }

    [Fact]
    public void Destroying_a_touching_body_sends_exit_to_what_it_touched()
    {
        using var host = new HeadlessHost();
        ContactLog floor = null!;
        Rigidbody rb = null!;
        host.LoadScene("t", () =>
        {
            floor = Scene.Floor().gameObject.AddComponent<ContactLog>();
            rb = Scene.Crate("crate", new Vector3(0, 2, 0));
        });
        Assert.True(host.RunUntil(() => floor.Count("CollisionEnter") > 0, 3f));
        // Destroyed while touching, so the exit must come from the removal and not from the shapes
        // moving apart.
        EngineObject.Destroy(rb.gameObject);
        host.RunFrames(3);
        Assert.Equal(1, floor.Count("CollisionExit"));
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_each_other()
    {
        using var host = new HeadlessHost();
        Rigidbody rb = null!;
        host.LoadScene("t", () =>
        {
            Scene.Box("floor", new Vector3(0, -5, 0), new Vector3(100, 10, 100), layer: 10);
            rb = Scene.Crate("crate", new Vector3(0, 5, 0));
            rb.gameObject.layer = 11;
        });
        Engine.Physics.Physics.IgnoreLayerCollision(10, 11);
        // Asked with the layers swapped, to show that the setting belongs to the pair and not to
        // its order.
        Assert.True(Engine.Physics.Physics.GetIgnoreLayerCollision(11, 10));
        host.RunSeconds(1f);
        // The floor's underside is at -10, so the crate has to pass right through; 1 s of free
        // fall is about 49 units.
        Assert.True(rb.transform.position.Y < -10f);
    }

    [Fact]
    public void The_debug_view_outlines_colliders_and_marks_contacts()
    {
        using var host = new HeadlessHost();
        host.LoadScene("t", () =>
        {
            Scene.Floor();
            Scene.Crate("crate", new Vector3(0, 2, 0));
            Scene.Box("zone", new Vector3(50, 0, 0), new Vector3(5), trigger: true);
        });
        host.RunSeconds(0.3f);
        var lines = new List<PhysicsDebugLine>();
        PhysicsDebug.CollectLines(lines);
        // A box has 12 edges, so each count stands for exactly one box: the zone here, the floor
        // in the next line. The crate must be drawn in some other colour for the static count to
        // hold.
        Assert.Equal(12, lines.Count(l => l.color == PhysicsDebug.TriggerColor));
        Assert.Equal(12, lines.Count(l => l.color == PhysicsDebug.StaticColor));
        Assert.Contains(lines, l => l.color == PhysicsDebug.ContactColor && MathF.Abs(l.start.Y) < 1f);
    }
}
