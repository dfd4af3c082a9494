/*
 * Checks how the layer masks on single colliders combine with the layer matrix, for solid contacts
 * and for triggers, and that a character controller ignores a second capsule on its own object.
 * The tables fix the order of precedence: an exclude mask on either collider wins, then an include
 * mask on either collider, and only then the matrix. Apply sets the masks while the scene loads,
 * the matrix entry is set before the run, and the outcome is read from positions and ContactLog
 * counts.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class ColliderMaskTests
{
    /// <summary>
    /// The masks hold one bit per layer: layer 4 is 1 &lt;&lt; 4 = 16 and layer 5 is 1 &lt;&lt; 5 =
    /// 32.
    /// </summary>
    private const int BallLayer = 4, FloorLayer = 5;

    public enum Mask { None, BallExcludes, FloorExcludes, BallIncludes, FloorIncludes, BothOnBall }

    /// <summary>
    /// Each mask names the other collider's layer, and only one of the two colliders is changed.
    /// None matches no case and leaves both colliders as they were made.
    /// </summary>
    private static void Apply(Mask mask, Collider ball, Collider floor)
    {
        switch (mask)
        {
            case Mask.BallExcludes: ball.excludeLayers = 1 << FloorLayer; break;
            case Mask.FloorExcludes: floor.excludeLayers = 1 << BallLayer; break;
            case Mask.BallIncludes: ball.includeLayers = 1 << FloorLayer; break;
            case Mask.FloorIncludes: floor.includeLayers = 1 << BallLayer; break;
            // Includes and excludes the same layer on one collider; the tables expect no contact,
            // so exclusion wins.
            case Mask.BothOnBall: ball.includeLayers = ball.excludeLayers = 1 << FloorLayer; break;
        }
    }

    [Theory]
    [InlineData(false, Mask.None, true)]
    [InlineData(false, Mask.BallExcludes, false)]
    [InlineData(false, Mask.FloorExcludes, false)]
    [InlineData(true, Mask.None, false)]
    [InlineData(true, Mask.BallIncludes, true)]
    [InlineData(true, Mask.FloorIncludes, true)]
    [InlineData(true, Mask.BothOnBall, false)]
    public void A_falling_ball_lands_on_the_floor_only_where_the_masks_and_matrix_let_them_touch(bool matrixIgnores, Mask mask, bool lands)
    {
        using var host = new HeadlessHost();
        Rigidbody ball = null!;
        ContactLog log = null!;
        host.LoadScene("t", () =>
        {
            var floor = Scene.Box("floor", new Vector3(0, -5, 0), new Vector3(100, 10, 100), FloorLayer);
            ball = Scene.Ball("ball", new Vector3(0, 10, 0));
            ball.gameObject.layer = BallLayer;
            log = ball.gameObject.AddComponent<ContactLog>();
            Apply(mask, ball.GetComponent<SphereCollider>()!, floor);
        });
        // Passes false as well as true, so the pair's matrix entry is set explicitly in both kinds
        // of case.
        host.Engine.Physics.IgnoreLayerCollision(BallLayer, FloorLayer, matrixIgnores);
        host.RunSeconds(1.5f);
        // The floor spans y -10 to 0. Unstopped, 1.5 s at 98.1 units/s² is a drop of about 110, so
        // a ball that misses ends far below and the sign of y is enough to tell.
        Assert.Equal(lands, ball.transform.position.Y > 0f);
        Assert.Equal(lands, log.Count("CollisionEnter") > 0);
    }

    [Theory]
    [InlineData(false, Mask.None, true)]
    [InlineData(false, Mask.BallExcludes, false)]
    [InlineData(false, Mask.FloorExcludes, false)]
    [InlineData(true, Mask.None, false)]
    [InlineData(true, Mask.BallIncludes, true)]
    [InlineData(true, Mask.FloorIncludes, true)]
    [InlineData(true, Mask.BothOnBall, false)]
    public void A_ball_falling_through_a_trigger_is_reported_only_where_the_masks_and_matrix_let_them_meet(bool matrixIgnores, Mask mask, bool reported)
    {
        using var host = new HeadlessHost();
        ContactLog zone = null!;
        host.LoadScene("t", () =>
        {
            var box = Scene.Box("zone", new Vector3(0, 50, 0), new Vector3(20, 10, 20), FloorLayer, trigger: true);
            zone = box.gameObject.AddComponent<ContactLog>();
            var ball = Scene.Ball("ball", new Vector3(0, 80, 0));
            ball.gameObject.layer = BallLayer;
            Apply(mask, ball.GetComponent<SphereCollider>()!, box);
        });
        host.Engine.Physics.IgnoreLayerCollision(BallLayer, FloorLayer, matrixIgnores);
        // Long enough to cross the zone, which spans y 45 to 55: a ball from 80 would be near -30
        // by then, so both the enter and the exit have had time to come.
        host.RunSeconds(1.5f);
        Assert.Equal(reported, zone.Count("TriggerEnter") == 1);
        Assert.Equal(reported, zone.Count("TriggerExit") == 1);
    }

    [Fact]
    public void A_controller_walks_beside_its_own_wider_capsule_and_still_stops_at_a_crate()
    {
        using var host = new HeadlessHost();
        CharacterController cc = null!;
        host.LoadScene("t", () =>
        {
            Scene.Floor();
            var go = new GameObject("player");
            go.transform.position = new Vector3(0, 10.5f, 0);
            cc = go.AddComponent<CharacterController>();
            (cc.height, cc.radius) = (20f, 3.5f);
            // Wider than the controller by 0.3 on the same object, so it encloses the controller's
            // sides and would hold it in place if its sweeps counted it.
            var extra = go.AddComponent<CapsuleCollider>();
            (extra.height, extra.radius) = (20f, 3.8f);
            Scene.Box("crate", new Vector3(30, 5, 0), new Vector3(10, 10, 10));
        });
        host.RunFrames(2);
        for (int i = 0; i < 60; i++)
        {
            // 60 moves of 1 unit would end far past the crate, so only a collision can stop it;
            // the small downward part keeps it on the floor.
            cc.Move(new Vector3(1f, -0.2f, 0));
            host.RunFrames(1);
        }
        float x = cc.transform.position.X;
        // the crate's face is at x 25: the controller stops a radius short of it, not at its own capsule, not past it
        Assert.InRange(x, 20f, 21.6f);
    }

    [Fact]
    public void A_controller_beside_its_own_capsule_still_steps_up_a_stair()
    {
        using var host = new HeadlessHost();
        Walker walker = null!;
        host.LoadScene("t", () =>
        {
            Scene.Floor();
            Scene.Box("step", new Vector3(40, 1.5f, 0), new Vector3(40, 3, 40));
            var go = new GameObject("player");
            go.transform.position = new Vector3(0, 0.2f, 0);
            var cc = go.AddComponent<CharacterController>();
            (cc.center, cc.stepOffset) = (new Vector3(0, 10.8f, 0), 3.5f);
            // Its lower end is at 0.2 + 10.8 - 10 = 1, below the step's top at 3, so it too would
            // be in the way during the climb.
            var extra = go.AddComponent<CapsuleCollider>();
            (extra.center, extra.height, extra.radius) = (cc.center, 20f, cc.radius + 0.3f);
            walker = go.AddComponent<Walker>();
            (walker.Controller, walker.Velocity) = (cc, new Vector3(20, 0, 0));
        });
        host.RunSeconds(2f);
        // The step's face is at x 20 and 2 s of walking covers up to 40 units, so passing 30 means
        // it got onto the step; the height check then expects its top at 3.
        Assert.True(walker.transform.position.X > 30f, $"stopped at {walker.transform.position}");
        Assert.InRange(walker.transform.position.Y, 2.5f, 4f);
    }
}
