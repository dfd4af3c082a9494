/*
 * Exercises rigid bodies end to end: each test starts its own HeadlessHost, builds a small scene,
 * lets simulated time pass and then reads back positions, velocities, rotations or the sleep
 * state. Scene content is mostly made in the callback given to LoadScene, which fills locals
 * declared outside it so that the rest of the test can act on the same bodies. Time advances
 * through RunFrames, RunSeconds or RunUntil, so what a test sets between two runs takes part from
 * the next step on. The expected numbers rest on gravity of 98.1 units per second squared and a
 * 0.02 s step.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Makes the frame as long as the fixed step, so the frame count given to RunFrames is also the
    /// number of physics steps. The frame time stays set on the host afterwards.
    /// </summary>
    private static void RunSteps(HeadlessHost host, int steps)
    {
        // One frame of 0.02 s is exactly one fixed step.
        host.FrameTime = host.Engine.Clock.FixedDeltaTime;
        host.RunFrames(steps);
    }

    [Theory]
    [InlineData(ForceMode.Force, 2f, 100f, 1f)]              // F·dt/m = 100·0.02/2
    [InlineData(ForceMode.Acceleration, 2f, 100f, 2f)]       // a·dt
    [InlineData(ForceMode.Impulse, 2f, 10f, 5f)]             // F/m
    [InlineData(ForceMode.VelocityChange, 2f, 10f, 10f)]     // Δv
    public void Force_modes_change_velocity_by_the_documented_amount(ForceMode mode, float mass, float force, float expectedDv)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        Rigidbody rb = null!;
        host.LoadScene("t", () =>
        {
            rb = Scene.Ball("ball", Vector3.Zero, mass: mass);
            // With drag left on, X would shrink over the steps that follow, and the expected
            // values hold for the applied force alone.
            rb.useGravity = false;
            rb.drag = 0f;
        });
        RunSteps(host, 1);
        rb.AddForce(new Vector3(force, 0, 0), mode);
        RunSteps(host, 1);
        Assert.Equal(expectedDv, rb.velocity.X, 2);
        // Three more steps tell a one-step force from a lasting one: in the Force case the speed
        // must stay at 1, where a force applied again each step would bring it to 4.
        RunSteps(host, 3);
        Assert.Equal(expectedDv, rb.velocity.X, 2); // a force lasts one step only
    }

    [Fact]
    public void A_dropped_body_falls_at_world_gravity_and_comes_to_rest_on_the_floor_asleep()
    {
        using var host = new HeadlessHost();
        Rigidbody rb = null!;
        host.LoadScene("t", () =>
        {
            Scene.Floor();
            // The floor's top is at 0 and the crate's lower face at 48, so free fall takes about
            // 0.99 s (½·98.1·t² = 48). The speed check at 0.5 s therefore still sees it in the
            // air.
            rb = Scene.Crate("crate", new Vector3(0, 50, 0), size: 4f);
        });
        Assert.Equal(-98.1f, Engine.Physics.Physics.gravity.Y, 3);
        host.RunSeconds(0.5f);
        Assert.InRange(rb.velocity.Y, -53f, -45f); // v = g·t ≈ 49
        Assert.True(host.RunUntil(() => rb.IsSleeping(), 10f));
        // Compared at zero decimals, so a small sink or gap passes. The centre of a 4-unit crate
        // lying on a floor at 0 is at 2.
        Assert.Equal(2f, rb.transform.position.Y, 0);
        // Stepping on the calling thread never starts Jitter2's worker pool.
        Assert.False(Jitter2.Parallelization.ThreadPool.InstanceInitialized);
    }

    [Fact]
    public void A_stack_of_crates_stands_and_a_crate_on_a_steep_ramp_slides_down_while_one_on_a_gentle_ramp_rests()
    {
        using var host = new HeadlessHost();
        var stack = new List<Rigidbody>();
        Rigidbody steep = null!, gentle = null!;
        host.LoadScene("t", () =>
        {
            Scene.Floor();
            // Crates of 5 are spaced 5.1 apart, leaving gaps of 0.1 that close as the stack
            // settles. The top one (i = 3) starts at 17.8 and should end near 17.5, within the 0.3
            // allowed below.
            for (int i = 0; i < 4; i++) stack.Add(Scene.Crate("s" + i, new Vector3(0, 2.5f + i * 5.1f, 0), size: 5f));
            var ramp1 = Scene.Box("steep", new Vector3(100, 20, 0), new Vector3(60, 2, 20));
            // The angles lie on either side of the friction limit: a block slides when the tangent
            // of the slope exceeds the friction coefficient, and tan 40° is about 0.84 while tan
            // 10° is about 0.18. A change of default friction beyond that range would break this
            // test.
            ramp1.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 40f * MathF.PI / 180f);
            steep = Scene.Crate("on steep", new Vector3(100, 26, 0), size: 4f);
            steep.transform.rotation = ramp1.transform.rotation;
            var ramp2 = Scene.Box("gentle", new Vector3(-100, 20, 0), new Vector3(60, 2, 20));
            ramp2.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 10f * MathF.PI / 180f);
            // Touching the tilted ramp puts the centre near 20 + 3/cos 10° ≈ 23.05, so this crate
            // first drops about 0.45. The 1.5 tolerance below has to cover that settling as well
            // as any creep.
            gentle = Scene.Crate("on gentle", new Vector3(-100, 23.5f, 0), size: 4f);
            gentle.transform.rotation = ramp2.transform.rotation;
        });
        var gentleStart = gentle.transform.position;
        var steepStart = steep.transform.position;
        host.RunSeconds(3f);
        for (int i = 0; i < stack.Count; i++)
        {
            Assert.InRange(stack[i].transform.position.Y, 2.5f + i * 5f - 0.3f, 2.5f + i * 5f + 0.3f);
            Assert.InRange(stack[i].transform.position.X, -0.5f, 0.5f);
        }
        Assert.True(Vector3.Distance(gentle.transform.position, gentleStart) < 1.5f, $"gentle moved to {gentle.transform.position}");
        // The steep crate starts only about 2 above its resting height, so a loss of 10 cannot
        // come from landing and has to be sliding.
        Assert.True(steep.transform.position.Y < steepStart.Y - 10f, $"steep stayed at {steep.transform.position}");
    }

    [Fact]
    public void Kinematic_bodies_ignore_gravity_follow_code_and_fall_again_when_switched_back()
    {
        using var host = new HeadlessHost();
        Rigidbody rb = null!;
        host.LoadScene("t", () => rb = Scene.Crate("crate", new Vector3(0, 50, 0)));
        rb.isKinematic = true;
        host.RunSeconds(0.5f);
        Assert.Equal(50f, rb.transform.position.Y, 3);
        rb.transform.position = new Vector3(10, 60, 0);
        host.RunFrames(3);
        Assert.Equal(new Vector3(10, 60, 0), rb.transform.position);
        // Checks that the physics world followed the transform, not just that the transform kept
        // its value. The ray starts at Y = 0 and the 4-unit crate is centred at 60, so its lower
        // face is met at 58.
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(10, 0, 0), Vector3.UnitY, out var hit));
        Assert.Equal(58f, hit.distance, 1);
        rb.isKinematic = false;
        // Free fall for 0.3 s covers about 4.4 units, from 60 to roughly 55.6, which leaves some
        // margin below 57.
        host.RunSeconds(0.3f);
        Assert.True(rb.transform.position.Y < 57f);
    }

    [Fact]
    public void A_kinematic_body_moved_by_code_pushes_a_dynamic_one()
    {
        using var host = new HeadlessHost();
        Rigidbody pusher = null!, crate = null!;
        host.LoadScene("t", () =>
        {
            Scene.Floor();
            // The pusher's front face starts at -5 and the crate's near face at 0.5, so the first
            // 5.5 units of travel only close the gap.
            pusher = Scene.Crate("pusher", new Vector3(-10, 5, 0), size: 10f);
            pusher.isKinematic = true;
            crate = Scene.Crate("crate", new Vector3(2.5f, 2, 0), size: 4f);
        });
        // Sixty moves of 0.4 carry the pusher 24 units, from -10 to 14, with its front face at 19.
        // The crate must be shoved well past its start at 2.5; the limit of 8 leaves room for lag.
        for (int i = 0; i < 60; i++)
        {
            pusher.MovePosition(pusher.position + new Vector3(0.4f, 0, 0));
            host.RunFrames(1);
        }
        Assert.True(crate.transform.position.X > 8f, $"crate at {crate.transform.position}");
    }

    [Fact]
    public void Rigid_bodies_added_and_removed_at_run_time_take_and_release_their_colliders()
    {
        using var host = new HeadlessHost();
        var box = Scene.Box("box", new Vector3(0, 50, 0), new Vector3(4));
        host.RunFrames(5);
        Assert.True(box.IsStatic);
        // The collider was static until now. The checks that follow run before any step, so the
        // new body must take over the collider at once, and a force given straight away must not
        // be lost.
        var rb = box.gameObject.AddComponent<Rigidbody>();
        rb.AddForce(new Vector3(0, 0, 20), ForceMode.VelocityChange);
        Assert.Same(rb, box.attachedRigidbody);
        Assert.False(box.IsStatic);
        host.RunSeconds(0.5f);
        // In half a second the box falls about 12 units from 50, and a speed of 20 along Z carries
        // it about 10.
        Assert.True(box.transform.position.Y < 45f);
        Assert.True(box.transform.position.Z > 5f);
        EngineObject.Destroy(rb);
        host.RunFrames(1);
        // Read after the frame that follows Destroy, so motion up to the body's removal does not
        // count. From here the position must stay exactly the same.
        var at = box.transform.position;
        host.RunSeconds(0.5f);
        Assert.Equal(at, box.transform.position);
        Assert.True(box.IsStatic);
        // The collider has to outlive its body: a ray going up from Y = 0 must still hit it where
        // it stopped.
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(at.X, 0, at.Z), Vector3.UnitY));
    }

    [Fact]
    public void Frozen_rotation_keeps_a_body_upright_and_continuous_detection_stops_fast_items_at_thin_walls()
    {
        using var host = new HeadlessHost();
        Rigidbody spinner = null!, bullet = null!;
        host.LoadScene("t", () =>
        {
            spinner = Scene.Crate("spinner", new Vector3(0, 100, 0));
            spinner.useGravity = false;
            spinner.constraints = RigidbodyConstraints.FreezeRotation;
            Scene.Box("thin wall", new Vector3(50, 0, 200), new Vector3(20, 20, 0.5f));
            // At 2000 units per second the ball covers 40 units in a 0.02 s step. From 150 it
            // would be at 190 and then at 230, so checks at the step positions alone would miss a
            // wall 0.5 thick at 200.
            bullet = Scene.Ball("bullet", new Vector3(50, 0, 150), radius: 0.3f);
            bullet.useGravity = false;
            bullet.collisionDetectionMode = CollisionDetectionMode.Continuous;
        });
        spinner.AddTorque(new Vector3(0, 50, 0), ForceMode.VelocityChange);
        bullet.velocity = new Vector3(0, 0, 2000);
        host.RunSeconds(0.5f);
        Assert.Equal(Quaternion.Identity, spinner.transform.rotation);
        Assert.True(bullet.transform.position.Z < 200f, $"bullet at {bullet.transform.position}");
    }

    // A spinning item's tip can dig deep into the floor on a hard landing (continuous detection follows only the centre).
    [Theory]
    [InlineData(0.035f, 0.5f)] // a tool, two thirds of its thickness in
    [InlineData(0.02f, 0.4f)]  // a key, all but a sliver
    [InlineData(3.5f, 0.5f)]   // the same tool a hundred times heavier
    public void A_light_item_sunk_into_the_floor_comes_out_and_falls_asleep(float mass, float depth)
    {
        using var host = new HeadlessHost();
        Rigidbody rb = null!;
        host.LoadScene("t", () =>
        {
            Scene.Floor();
            // The box is 0.8 thick, so before the tilt its lower face lies exactly depth below the
            // floor's top at 0. With 0.5 the centre is at -0.1, and the tilt of 0.2 rad takes the
            // lowest edge to about -0.57.
            var box = Scene.Box("tool", new Vector3(0, 0.4f - depth, 0), new Vector3(0.8f, 0.8f, 4f));
            box.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f);
            rb = box.gameObject.AddComponent<Rigidbody>();
            rb.mass = mass;
            rb.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        });
        rb.angularVelocity = new Vector3(0, 0, 3f);
        Assert.True(host.RunUntil(() => rb.IsSleeping(), 6f), $"still moving at {rb.transform.position}, {rb.angularVelocity}");
        // Falling asleep is not enough, since the item could doze off while still sunk. Its lowest
        // point must be back at the floor's surface, within 0.1.
        Assert.InRange(rb.GetComponent<BoxCollider>()!.bounds.min.Y, -0.1f, 0.1f);
    }
}
