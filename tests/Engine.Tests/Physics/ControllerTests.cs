/*
 * Checks the character controller against floors, steps, stairs, slopes, ceilings, walls and
 * crates. Player builds a controller with a Walker, which calls Move on it once per Update at the
 * velocity a test sets; tests usually set that after the scene has loaded, run the host for a
 * fixed time and check where the feet ended up. The bounds come from scene geometry, the player's
 * size and speed times time, so changing the controller's defaults or the Walker's fall shifts
 * what many tests expect.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

/// <summary>Walks its controller each frame at a set horizontal velocity, with gravity.</summary>
internal sealed class Walker : Behaviour
{
    public Vector3 Velocity;
    public float Fall;
    public CharacterController Controller = null!;
    /// <summary>
    /// The highest point reached, kept because a player that climbs a little and slides back would
    /// hide it in its final position.
    /// </summary>
    public float MaxY = float.MinValue;

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        // isGrounded is the result of the previous Move. On the ground the speed is reset to a
        // steady -5, which presses the capsule down so that the next Move finds the floor again
        // and no fall speed builds up; in the air gravity adds to it each frame.
        Fall = Controller.isGrounded ? -5f : Fall - 98.1f * dt;
        Controller.Move(Velocity * dt + new Vector3(0, Fall * dt, 0));
        MaxY = MathF.Max(MaxY, transform.position.Y);
    }
}

public class ControllerTests
{
    // A standing player: 20 units tall, radius 5, step offset 3, slope limit 45°; feet at the transform.
    private static (CharacterController cc, Walker walker) Player(Vector3 feet, float scale = 1f)
    {
        var go = new GameObject("player") { tag = "Player" };
        go.transform.position = feet;
        go.transform.localScale = new Vector3(scale);
        var cc = go.AddComponent<CharacterController>();
        // 10.8 is half the 20-unit height plus 0.8, which puts the capsule's lower end 0.8 above
        // the transform. The other sizes are not set here, so they come from the component's
        // defaults.
        cc.center = new Vector3(0, 10.8f, 0);
        var w = go.AddComponent<Walker>();
        w.Controller = cc;
        return (cc, w);
    }

    [Fact]
    public void Walks_on_a_floor_grounded_with_the_velocity_of_its_moves()
    {
        using var host = new HeadlessHost();
        (CharacterController cc, Walker w) p = (null!, null!);
        host.LoadScene("t", () => { Scene.Floor(); p = Player(new Vector3(0, 1, 0)); });
        p.w.Velocity = new Vector3(0, 0, 30);
        host.RunSeconds(1f);
        Assert.True(p.cc.isGrounded);
        // Exact equality: a side flag on open floor would mean the controller took the floor for a
        // wall.
        Assert.Equal(CollisionFlags.Below, p.cc.collisionFlags);
        Assert.InRange(p.cc.transform.position.Z, 27f, 31f);
        Assert.InRange(p.cc.transform.position.Y, -0.1f, 0.2f);
        Assert.Equal(30f, p.cc.velocity.Z, 0);
    }

    [Theory]
    [InlineData(2.5f, true)]   // under the 3-unit step offset: climbs
    [InlineData(6f, false)]    // higher: stops at it
    public void Steps_under_the_offset_are_climbed_and_higher_ones_stop_the_player(float stepHeight, bool climbs)
    {
        using var host = new HeadlessHost();
        (CharacterController cc, Walker w) p = (null!, null!);
        host.LoadScene("t", () =>
        {
            Scene.Floor();
            // Centred at half its height so it stands on the floor; a depth of 100 around z 70
            // puts the face at 20.
            Scene.Box("step", new Vector3(0, stepHeight / 2f, 70), new Vector3(40, stepHeight, 100)); // face at z = 20
            p = Player(new Vector3(0, 0.5f, 0));
        });
        p.w.Velocity = new Vector3(0, 0, 25);
        host.RunSeconds(2f);
        var pos = p.cc.transform.position;
        if (climbs)
        {
            // 25 units/s for 2 s covers up to 50, so a player past z 25 has its centre beyond the
            // face at 20, and its feet should be at the step's top.
            Assert.InRange(pos.Z, 25f, 60f);
            Assert.InRange(pos.Y, stepHeight - 0.5f, stepHeight + 0.5f);
            Assert.True(p.cc.isGrounded);
        }
        else
        {
            Assert.InRange(pos.Z, 10f, 15.5f); // stopped against the face at z = 20 (radius 5)
            Assert.InRange(pos.Y, -0.5f, 0.5f);
            Assert.True((p.cc.collisionFlags & CollisionFlags.Sides) != 0);
        }
    }

    [Fact]
    public void A_flight_of_stairs_is_climbed_step_by_step()
    {
        using var host = new HeadlessHost();
        (CharacterController cc, Walker w) p = (null!, null!);
        host.LoadScene("t", () =>
        {
            Scene.Floor();
            // Every block stands on the floor and reaches far back under the later ones, so no gap
            // opens behind a tread. Block i has its face at z 20 + 8i and its top at 2.5(i + 1):
            // the last is at 60 and 15 high.
            for (int i = 0; i < 6; i++) Scene.Box("stair" + i, new Vector3(0, 1.25f * (i + 1), 20 + i * 8 + 50f), new Vector3(30, 2.5f * (i + 1), 100)); // treads 8 deep, risers 2.5
            p = Player(new Vector3(0, 0.5f, 0));
        });
        p.w.Velocity = new Vector3(0, 0, 20);
        host.RunSeconds(3f);
        // 3 s at 20 units/s covers up to 60, and a radius of 5 meets the last riser from z 55, so
        // there is little time to spare: a player held up at a step ends lower than 15.
        Assert.InRange(p.cc.transform.position.Y, 14.5f, 15.5f);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Slopes_under_the_limit_are_walked_up_and_steeper_ones_are_not(float degrees, bool walksUp)
    {
        using var host = new HeadlessHost();
        (CharacterController cc, Walker w) p = (null!, null!);
        host.LoadScene("t", () =>
        {
            Scene.Floor();
            // A ramp rising toward +Z from z = 20.
            float a = degrees * MathF.PI / 180f;
            var ramp = Scene.Box("ramp", Vector3.Zero, new Vector3(40, 2, 200));
            ramp.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -a);
            // Places the lower edge of the ramp's top face at y 0, z 20, flush with the floor. The
            // 100 is half the ramp's length and the 1 half its thickness; at 30° the centre lands
            // at about y 49.1, z 107.1.
            ramp.transform.position = new Vector3(0, MathF.Sin(a) * 100f - MathF.Cos(a) * 1f, 20 + MathF.Cos(a) * 100f + MathF.Sin(a) * 1f);
            p = Player(new Vector3(0, 0.5f, 0));
        });
        p.w.Velocity = new Vector3(0, 0, 20);
        host.RunSeconds(2f);
        // On the 30° ramp the surface at z 40 is about 20 · tan 30° = 11.5 high, so 8 leaves room
        // for some lost speed. The steep case tests the peak, and 3.5 allows little more than one
        // 3-unit step lift.
        if (walksUp) Assert.True(p.cc.transform.position.Y > 8f, $"stuck at {p.cc.transform.position}");
        else Assert.True(p.w.MaxY < 3.5f, $"climbed to {p.w.MaxY}");
    }

    [Fact]
    public void A_jump_stops_at_a_ceiling_with_the_above_flag()
    {
        using var host = new HeadlessHost();
        (CharacterController cc, Walker w) p = (null!, null!);
        host.LoadScene("t", () =>
        {
            Scene.Floor();
            Scene.Box("ceiling", new Vector3(0, 27, 0), new Vector3(50, 2, 50)); // underside at 26
            p = Player(new Vector3(0, 0.5f, 0));
        });
        host.RunSeconds(0.2f);
        // Moves directly from the test, so the returned flags belong to this one upward move and
        // the Walker's next one cannot replace them.
        var flags = p.cc.Move(new Vector3(0, 15, 0));
        Assert.True((flags & CollisionFlags.Above) != 0);
        // The gap over the head is 26 - 21.6 = 4.4, well short of the 15 asked for.
        Assert.InRange(p.cc.transform.position.Y, 3f, 5.3f); // head (21.6 above the feet) stops a skin below 26
    }

    [Theory]
    [InlineData(0f)]   // a level floor under a low lintel
    [InlineData(2f)]   // a flight going down under a ceiling, as under a stair hall's floor
    public void A_ceiling_lower_than_the_lift_for_a_step_is_walked_under(float riser)
    {
        using var host = new HeadlessHost();
        (CharacterController cc, Walker w) p = (null!, null!);
        host.LoadScene("t", () =>
        {
            Scene.Box("landing", new Vector3(0, -5, -40), new Vector3(40, 10, 100)); // top at 0, edge at z = 10
            // Block i covers z 10 + 8i to 18 + 8i with its top at -riser · (i + 1). With a riser
            // of 2 the tops run from -2 to -12 and the floor follows at -14; with 0 everything is
            // level at 0.
            for (int i = 0; i < 6; i++) Scene.Box("stair" + i, new Vector3(0, -riser * (i + 1) - 5f, 14 + i * 8), new Vector3(40, 10, 8)); // treads 8 deep from z = 10
            Scene.Floor(-riser * 7f);
            // Underside 0.4 above the head standing on the landing: the 3-unit lift for a step would push the top into its edge.
            Scene.Box("ceiling", new Vector3(0, 27, 60), new Vector3(40, 10, 100)); // from z = 10
            p = Player(new Vector3(0, 0.5f, 0));
        });
        p.w.Velocity = new Vector3(0, 0, 20);
        host.RunSeconds(4f);
        var pos = p.cc.transform.position;
        // The last tread ends at z 58, so 65 means the player has passed under the ceiling's edge,
        // crossed all the treads and reached the floor beyond.
        Assert.True(pos.Z > 65f, $"stuck at {pos}");
        Assert.InRange(pos.Y, -riser * 7f - 0.5f, -riser * 7f + 0.5f);
        Assert.True(p.cc.isGrounded);
    }

    [Fact]
    public void Moving_diagonally_into_a_wall_slides_along_it()
    {
        using var host = new HeadlessHost();
        (CharacterController cc, Walker w) p = (null!, null!);
        host.LoadScene("t", () =>
        {
            Scene.Floor();
            Scene.Box("wall", new Vector3(0, 15, 10), new Vector3(200, 30, 2)); // face at z = 9
            p = Player(new Vector3(0, 0.5f, 0));
        });
        p.w.Velocity = new Vector3(20, 0, 20);
        host.RunSeconds(1f);
        var pos = p.cc.transform.position;
        // The face at 9 less the radius of 5 gives 4 at the closest; the range leaves room for a
        // gap to the wall.
        Assert.InRange(pos.Z, 2.5f, 4.1f);
        // The sideways part of the move must survive nearly whole: 20 units/s for 1 s, with only
        // the part into the wall removed.
        Assert.InRange(pos.X, 17f, 21f);
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, p.cc.collisionFlags);
    }

    [Fact]
    public void A_scaled_controller_is_bigger_and_climbs_higher_steps()
    {
        using var host = new HeadlessHost();
        (CharacterController cc, Walker w) p = (null!, null!);
        host.LoadScene("t", () =>
        {
            Scene.Floor();
            // 5 units high: above the 3-unit offset of an unscaled player but under the 6 that
            // scale 2 gives, so climbing it shows that the offset scales too.
            Scene.Box("step", new Vector3(0, 2.5f, 40), new Vector3(60, 5, 20));
            p = Player(new Vector3(0, 0.5f, 0), scale: 2f);
        });
        // Cast before any frame is run, so the query has to see the scaled capsule as soon as the
        // scene is loaded.
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 22, -50), Vector3.UnitZ, out var hit));
        Assert.Same(p.cc, hit.collider);
        Assert.Equal(40f, hit.distance, 1); // radius 10 at scale 2
        p.w.Velocity = new Vector3(0, 0, 25);
        host.RunSeconds(2f);
        Assert.InRange(p.cc.transform.position.Y, 4.5f, 5.5f);
    }

    [Fact]
    public void A_controller_spawned_inside_a_wall_is_pushed_out()
    {
        using var host = new HeadlessHost();
        (CharacterController cc, Walker w) p = (null!, null!);
        host.LoadScene("t", () =>
        {
            Scene.Floor();
            Scene.Box("wall", new Vector3(0, 15, 10), new Vector3(40, 30, 10)); // faces at z = 5 and 15
            // With a radius of 5 the front reaches z 8, 3 units into the wall. The Walker's
            // velocity is left at zero, so only being pushed out can bring the player back to
            // about 0.
            p = Player(new Vector3(0, 0.5f, 3));
        });
        host.RunFrames(3);
        Assert.InRange(p.cc.transform.position.Z, -1f, 0.1f);
    }

    [Fact]
    public void Hits_call_OnControllerColliderHit_and_queries_find_the_controller_by_tag()
    {
        using var host = new HeadlessHost();
        (CharacterController cc, Walker w) p = (null!, null!);
        ContactLog log = null!;
        Rigidbody crate = null!;
        host.LoadScene("t", () =>
        {
            Scene.Floor();
            crate = Scene.Crate("crate", new Vector3(0, 3, 20), size: 6f);
            p = Player(new Vector3(0, 0.5f, 0));
            // Opts in to pushing; without it the crate should stay put, as the next test checks.
            p.cc.PushesBodies = true;
            log = p.cc.gameObject.AddComponent<ContactLog>();
        });
        p.w.Velocity = new Vector3(0, 0, 20);
        host.RunSeconds(1f);
        var hit = log.Hits.First(h => h.collider.name == "crate");
        Assert.Same(crate, hit.rigidbody);
        Assert.Same(p.cc, hit.controller);
        // Expected to be along the walk, with no visible share of the downward press in it.
        Assert.Equal(1f, hit.moveDirection.Z, 2);
        Assert.Contains(log.Hits, h => h.collider.name == "floor");
        // The crate starts at z 20 and the player touches its face at 17 after about 12 units of
        // walking, leaving some 0.4 s to push it.
        Assert.True(crate.transform.position.Z > 21f, $"the crate should be pushed, at {crate.transform.position}");
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 10, -50), Vector3.UnitZ, out var ray));
        Assert.True(ray.collider.CompareTag("Player"));
    }

    [Fact]
    public void By_default_the_controller_stops_at_a_crate_and_leaves_pushing_to_its_hit_callback()
    {
        using var host = new HeadlessHost();
        (CharacterController cc, Walker w) p = (null!, null!);
        Rigidbody crate = null!;
        host.LoadScene("t", () =>
        {
            Scene.Floor();
            crate = Scene.Crate("crate", new Vector3(0, 3, 20), size: 6f);
            p = Player(new Vector3(0, 0.5f, 0));
        });
        p.w.Velocity = new Vector3(0, 0, 20);
        host.RunSeconds(1f);
        // The Walker leans on the crate for the rest of the second, so a crate still at 20 shows
        // that contact alone passes on no push.
        Assert.InRange(crate.transform.position.Z, 19.5f, 20.5f);
        Assert.InRange(p.cc.transform.position.Z, 10f, 12.1f); // its front a skin short of the crate's face at 17
    }

    [Fact]
    public void A_disabled_controller_has_no_collision_and_its_transform_moves_freely()
    {
        using var host = new HeadlessHost();
        using var capture = host.Engine.Log.Capture();
        (CharacterController cc, Walker w) p = (null!, null!);
        host.LoadScene("t", () => { Scene.Floor(); p = Player(new Vector3(0, 0.5f, 0)); });
        // The Walker is stopped first, since its Update would go on calling Move on the disabled
        // controller and could account for the logged message by itself.
        p.w.enabled = false;
        host.RunFrames(2);
        p.cc.enabled = false;
        // Checked without running a frame: disabling must take the capsule out of queries at once.
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 10, -50), Vector3.UnitZ));
        p.cc.transform.position = new Vector3(0, -30, 0); // through the floor
        Assert.Equal(CollisionFlags.None, p.cc.Move(new Vector3(1, 0, 0)));
        // Move must leave the transform untouched as well as return None, and must log that the
        // controller is disabled.
        Assert.Equal(new Vector3(0, -30, 0), p.cc.transform.position);
        Assert.True(capture.Contains("disabled character controller"));
        p.cc.transform.position = new Vector3(50, 0.5f, 0);
        p.cc.enabled = true;
        // Switched on again at a new place, the capsule must be found there and without a frame in
        // between.
        Assert.True(PhysicsApi.Raycast(new Vector3(50, 10, -50), Vector3.UnitZ));
    }
}
