/*
 * Checks the ladder climb from offer to landing, on the scene LadderFixture builds. Most tests
 * start through Offered, which puts the player inside the offer trigger, lets a few frames run and
 * confirms the button is shown; they then call Pack.Climb, hold an arrow and run the host until
 * IsClimbing drops. The reason a climb ended is read from Pack.Output, so its wording is part of
 * what is checked. Climbing also puts the player to sleep, which is why several tests look at how
 * that sleep mixes with freezes from elsewhere.
 */
using Engine.Hosting;
using Engine.Input;

namespace Game.Tests.player;

public class LadderTests
{
    /// <summary>
    /// Both heights are the floor plus 10, half the 20-unit capsule, so he starts standing: 0 + 10
    /// at the foot and 40 + 10 on the loft, 5 past its edge.
    /// </summary>
    private static readonly Vector3 AtFoot = new(26, 10, 0), OnLoft = new(55, LadderFixture.LoftTop + 10, 0);

    private static LadderFixture Offered(HeadlessHost host, Vector3 start)
    {
        var f = LadderFixture.Build(host, start);
        // The offer comes from a trigger contact, so a few frames must pass before the button can
        // be expected.
        host.RunFrames(5);
        Assert.True(f.ClimbButton.activeSelf, "the climb is offered at the ladder");
        Assert.Same(f.Ladder, f.Pack.GetCurrentLadder());
        return f;
    }

    [Fact]
    public void The_climb_is_offered_under_the_ladder_and_withdrawn_when_he_walks_away()
    {
        using var host = new HeadlessHost();
        // Well to the left of the ladder, whose bottom end is at x = 31, so D walks him towards it
        // and A away again.
        var f = LadderFixture.Build(host, new Vector3(-20, 10, 0));
        host.RunFrames(5);
        Assert.False(f.ClimbButton.activeSelf);
        host.Input.KeyDown(KeyCode.D);
        Assert.True(host.RunUntil(() => f.ClimbButton.activeSelf, 3f));
        host.Input.KeyUp(KeyCode.D);
        Assert.Same(f.Ladder, f.Pack.GetCurrentLadder());
        host.Input.KeyDown(KeyCode.A);
        Assert.True(host.RunUntil(() => !f.ClimbButton.activeSelf, 3f));
        host.Input.KeyUp(KeyCode.A);
        Assert.Null(f.Pack.GetCurrentLadder());
        f.Pack.Climb(); // nothing offered: nothing happens
        Assert.False(f.Player.IsSleeping);
        Assert.False(f.Pack.IsClimbing);
    }

    /// <summary>
    /// The third row is an exact tie: from (38, 33) both ends, (31, 13) and (45, 53), lie 7 across
    /// and 20 up or down, and the expected height of 53 belongs to the end point.
    /// </summary>
    [Theory]
    [InlineData(26f, 10f, 13f)] // nearer the bottom
    [InlineData(45f, 50f, 53f)] // nearer the top
    [InlineData(38f, 33f, 53f)] // as near to both: the top
    public void He_is_put_at_the_nearer_end_and_at_a_tie_at_the_end_point(float x, float y, float endY)
    {
        using var host = new HeadlessHost();
        var f = LadderFixture.Build(host);
        // With the controller off, the position assigned next is the one NearestPoint measures
        // from.
        f.Player.GetCharacterController()!.enabled = false;
        f.Player.transform.position = new Vector3(x, y, 0);
        Assert.Equal(endY, f.Ladder.NearestPoint(f.Climber).Y, 3);
    }

    [Fact]
    public void Holding_up_climbs_onto_the_loft_and_the_climb_ends_there()
    {
        using var host = new HeadlessHost();
        var f = Offered(host, AtFoot);
        f.Pack.Climb();
        Assert.True(f.Pack.IsClimbing);
        Assert.True(f.Player.IsSleeping);
        Assert.True(f.Arrows.activeSelf);
        Assert.False(f.ClimbButton.activeSelf);
        // Climb places him at the bottom end within the call itself, as no frame has run since.
        Assert.Equal(new Vector3(31, 13, 0), f.Player.transform.position);
        host.RunFrames(10);
        Assert.True(f.Pack.IsClimbing, f.Pack.Output); // hanging on the rungs: no ground, still touching

        LadderFixture.Press(f.Up);
        Assert.True(host.RunUntil(() => !f.Pack.IsClimbing, 10f), $"still climbing at {f.Player.transform.position}");
        // Only the start of the message is compared, since at the top the climb may end either by
        // touching ground or by losing the rungs.
        Assert.StartsWith("Stop Climb Because it is ", f.Pack.Output);
        // The climb can end while he is still above the loft, so he gets a second to come down
        // before his feet are measured.
        host.RunSeconds(1f);
        Assert.True(f.Player.transform.position.X > 50f && MathF.Abs(f.E.Feet() - LadderFixture.LoftTop) < 1f, $"ended at {f.Player.transform.position}: {f.Pack.Output}");
        Assert.True(f.Player.IsGround);
        Assert.False(f.Player.IsSleeping);
        Assert.False(f.Arrows.activeSelf);
        Assert.False(f.Up.IsHeldDown); // the hold was cancelled
    }

    [Fact]
    public void Holding_down_from_the_top_climbs_to_the_floor()
    {
        using var host = new HeadlessHost();
        // The offer trigger reaches both ends, so the same climb is offered to someone standing on
        // the loft.
        var f = Offered(host, OnLoft);
        f.Pack.Climb();
        Assert.Equal(new Vector3(45, LadderFixture.LoftTop + 13, 0), f.Player.transform.position);
        LadderFixture.Press(f.Down);
        Assert.True(host.RunUntil(() => !f.Pack.IsClimbing, 10f), $"still climbing at {f.Player.transform.position}");
        // Going down, the reason is known exactly: he reaches the floor while still at the rungs,
        // so ground contact must be what ends it.
        Assert.Equal("Stop Climb Because it is keep ground", f.Pack.Output);
        Assert.InRange(f.E.Feet(), -0.5f, 1.5f);
    }

    [Fact]
    public void A_released_arrow_stops_him_and_leaving_the_rungs_ends_the_climb()
    {
        using var host = new HeadlessHost();
        var f = Offered(host, AtFoot);
        f.Pack.Climb();
        LadderFixture.Press(f.Up);
        // Half a second at 12 units a second is 6, so from the bottom end's height of 13 he should
        // be near 19; the range below allows 2 either way.
        host.RunSeconds(0.5f);
        LadderFixture.Release(f.Up);
        float y = f.Player.transform.position.Y;
        Assert.InRange(y, 17f, 21f); // 12 units a second
        // Another half second with no arrow held must leave his height as it was, which shows that
        // he neither drifts on nor falls while hanging.
        host.RunSeconds(0.5f);
        Assert.Equal(y, f.Player.transform.position.Y, 3);

        // pushed off the rungs sideways
        var cc = f.Player.GetCharacterController()!;
        // The controller is moved directly because he is asleep during a climb and walking keys
        // would not shift him.
        cc.Move(new Vector3(0, 0, 40));
        Assert.True(host.RunUntil(() => !f.Pack.IsClimbing, 2f));
        Assert.Equal("Stop Climb Because it is not touch the ladder", f.Pack.Output);
        Assert.False(f.Player.IsSleeping);
    }

    [Fact]
    public void While_climbing_the_offer_triggers_change_nothing()
    {
        using var host = new HeadlessHost();
        var f = Offered(host, AtFoot);
        f.Pack.Climb();
        // The two calls are made by hand in the order a flickering contact would give. Heeding the
        // exit would lose the current ladder, and heeding the entry would bring the button back
        // over the arrows.
        f.Pack.OnClimberExit(f.Ladder);
        f.Pack.OnClimberEnter(f.Ladder);
        Assert.Same(f.Ladder, f.Pack.GetCurrentLadder());
        Assert.False(f.ClimbButton.activeSelf);
    }

    /// <summary>
    /// The ways another part of the game can take hold of the player in mid-climb: a plain freeze,
    /// a freeze that still allows looking, and death by fire.
    /// </summary>
    public enum Taker { KillScene, CutScene, Death }

    [Theory]
    [InlineData(Taker.KillScene)]
    [InlineData(Taker.CutScene)]
    [InlineData(Taker.Death)]
    public void Something_else_freezing_him_ends_the_climb_and_leaves_him_frozen(Taker taker)
    {
        using var host = new HeadlessHost();
        var f = Offered(host, AtFoot);
        f.Pack.Climb();
        LadderFixture.Press(f.Up);
        host.RunSeconds(0.3f);
        switch (taker)
        {
            case Taker.KillScene: f.Player.Freeze(true); break;
            case Taker.CutScene: f.Player.Freeze(true, true); break;
            // The tenth flame contact kills, so of these twelve the last two reach a player who is
            // already dead, and they must not disturb the outcome.
            case Taker.Death: f.Player.Heat(out _); f.Player.Heat(out _); for (int i = 0; i < 10; i++) f.Player.Heat(out _); break;
        }
        // No frame has run since the freeze, so the climb has to be closed by the freeze itself
        // and not by a later check.
        Assert.False(f.Pack.IsClimbing);
        Assert.False(f.Arrows.activeSelf);
        Assert.False(f.Up.IsHeldDown);
        float y = f.Player.transform.position.Y;
        f.Player.GetCharacterController()!.enabled = false; // the taker holds him where he is
        host.RunSeconds(1f);
        Assert.True(f.Player.IsSleeping, "the climb's end must not unfreeze him mid-scene");
        Assert.False(f.ClimbButton.activeSelf, "no climb is offered to a frozen player");
        // Climb is called directly, past the hidden button, to show that the pack itself refuses a
        // frozen player.
        f.Pack.Climb();
        Assert.False(f.Pack.IsClimbing);
        Assert.Equal(y, f.Player.transform.position.Y, 3);
    }

    [Fact]
    public void A_shown_offer_is_withdrawn_while_something_else_holds_him_and_comes_back_after()
    {
        using var host = new HeadlessHost();
        var f = Offered(host, AtFoot);
        f.Player.Freeze(true);
        // Checked before any frame runs, so the button must go with the freeze; the five frames
        // after it show that his standing in the trigger does not bring it back.
        Assert.False(f.ClimbButton.activeSelf, "a kill scene must not leave a dead climb button on screen");
        host.RunFrames(5);
        Assert.False(f.ClimbButton.activeSelf);
        f.Player.UnFreeze();
        // He has not moved, so the offer must return from the contact that still exists, without
        // his having to leave and enter again.
        host.RunFrames(5);
        Assert.True(f.ClimbButton.activeSelf, "standing at the ladder again, he is offered the climb again");
        f.Pack.Climb();
        Assert.True(f.Pack.IsClimbing);
    }

    [Fact]
    public void A_pack_without_climber_or_ladder_says_so_and_switches_off_and_a_second_climber_replaces_the_first()
    {
        // One part is missing in each round. Each round also has its own host, disposed before the
        // next scene is built.
        foreach (var (climber, ladder) in new[] { (false, true), (true, false) })
        {
            using var host = new HeadlessHost();
            var f = LadderFixture.Build(host, AtFoot, climber, ladder);
            // Read straight after Build, so the pack has to notice the gap while the scene loads.
            Assert.Equal("Please Attach ladder and climber in the scene", f.Pack.Output);
            Assert.False(f.Pack.enabled);
            host.RunFrames(5);
            Assert.False(f.ClimbButton.activeSelf);
        }
        using var h = new HeadlessHost();
        var g = LadderFixture.Build(h, AtFoot);
        // This climber sits on a bare object without a player. The message, which carries that
        // object's name, is read without running a frame, so the pack must hear of the newcomer as
        // the component is added.
        var other = new GameObject("Stranger").AddComponent<FpsLadderClimber>();
        Assert.Equal("Overrided Playerby the climber Stranger", g.Pack.Output);
    }
}
