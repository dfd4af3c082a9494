/*
 * Exercises a hiding place through its four calls: Hide, HideOut, BlockHide and UnblockHide.
 * HideFixture starts the player inside the hiding volume, and the tests write the monster's last
 * status by hand where it matters, before Hide is called. Frames are then run so that the volume
 * and the buttons can react, and the player's flags, capsule, position and the button string are
 * checked. A pull-out is always played as BlockHide followed by HideOut(true), while a plain
 * HideOut is the player leaving by himself.
 */
using Engine.Hosting;
using static MonsterBehaviour.MonsterController;

namespace Game.Tests.interaction;

public class HidingTests
{
    /// <summary>
    /// The status at the moment of hiding decides whether he was seen; only IsHere counts. Hiding
    /// itself succeeds in every row.
    /// </summary>
    [Theory]
    [InlineData(EnemyStatus.IsHere, true)]
    [InlineData(EnemyStatus.IsHiding, false)]
    [InlineData(EnemyStatus.IsMissed, false)]
    [InlineData(EnemyStatus.Nill, false)]
    public void Only_a_player_who_hides_in_the_monsters_view_can_be_found(EnemyStatus status, bool seen)
    {
        using var host = new HeadlessHost();
        var f = HideFixture.Build(host);
        f.W.M.lastEnemyStatus = status;
        f.Place.Hide();
        Assert.Equal(seen, f.Place.IsPlayerHideInFrontOfMonster);
        Assert.True(f.Place.IsPlayerHiding);
    }

    // After the steps: hidden flag, frozen, capsule, pitch limit, where he stands, yaw, buttons, key shown, hiding flag.
    [Theory]
    [InlineData("hide", true, true, false, 0f, "inside", 90f, ".U", false, true)]
    [InlineData("hide out", false, false, true, 80f, "standing", 0f, "H.", true, false)]
    [InlineData("hide pulled", false, true, false, 80f, "in front", 0f, "..", true, false)]
    public void Hiding_leaving_and_being_pulled_out_set_the_player_as_he_would_see_it(string steps, bool isHide, bool frozen, bool capsule,
        float clamp, string where, float yaw, string buttons, bool keyShown, bool hiding)
    {
        using var host = new HeadlessHost();
        var f = HideFixture.Build(host);
        f.W.M.lastEnemyStatus = EnemyStatus.IsHere;
        // A yaw of 40 differs from both expected results, 90 when hidden and 0 after leaving, so
        // the test shows that the place really turns him.
        f.Player.transform.rotation = Rotations.FromEuler(0, 40, 0);
        // Taken from the settled player rather than from the Standing constant, because leaving
        // must return him to where he actually stood.
        var stood = f.Player.transform.position;
        // Steps run in order, so "hide pulled" hides him first and then takes the last branch,
        // which blocks the place and drags him out.
        foreach (var step in steps.Split(' '))
        {
            if (step == "hide") f.Place.Hide();
            else if (step == "out") f.Place.HideOut();
            else
            {
                f.Place.BlockHide();
                f.Place.HideOut(true);
            }
            host.RunFrames(2);
        }
        var at = where == "inside" ? HideFixture.Inside : where == "in front" ? HideFixture.InFront : stood;
        Assert.Equal(isHide, f.Player.IsHide);
        Assert.Equal(frozen, f.Player.IsSleeping);
        Assert.Equal(capsule, f.Capsule.enabled);
        // The fixture sets the pitch limit to 80. Hiding drops it to 0, and both ways out must
        // restore it.
        Assert.Equal(clamp, f.Player.clampAngle);
        Assert.True(Vector3.Distance(at, f.Player.transform.position) < 0.5f, $"at {f.Player.transform.position}, not {where}");
        Assert.Equal(yaw, f.Player.transform.eulerAngles.Y, 1f);
        Assert.Equal(buttons, f.Buttons);
        Assert.Equal(keyShown, f.Key.activeSelf);
        Assert.Equal(hiding, f.Place.IsPlayerHiding);
        // After either way out the seen flag must be cleared, although he hid under IsHere. The
        // "hide" row passes here without testing the flag.
        Assert.False(f.Place.IsPlayerHideInFrontOfMonster && steps != "hide");
        Assert.Empty(f.W.P.Heard); // the monster never hears the rustles
    }

    /// <summary>
    /// The day is the manager's GameCount. Blocked on day 1 and entered on day 1, the place stays
    /// blocked with no button; entered on day 2, or after UnblockHide, it shows "H." and is no
    /// longer blocked.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, false)] // the same day: the volume shows nothing
    [InlineData(1, 2, false, true)]  // a later day ends the block
    [InlineData(1, 1, true, true)]   // the attack began
    public void A_blocked_place_shows_its_hide_button_again_only_after_the_attack_or_on_a_later_day(int blockDay, int enterDay, bool unblocked, bool shown)
    {
        using var host = new HeadlessHost();
        var f = HideFixture.Build(host);
        f.W.Manager.GameCount = blockDay;
        f.Place.BlockHide();
        if (unblocked) f.Place.UnblockHide();
        // He is moved 40 units out and later back, with frames between, so that the volume
        // registers a fresh entry on the new day.
        f.Player.transform.position = new Vector3(-60, 10, 0);
        host.RunFrames(3);
        f.W.Manager.GameCount = enterDay;
        f.Player.transform.position = HideFixture.Standing;
        host.RunFrames(3);
        Assert.Equal(shown ? "H." : "..", f.Buttons);
        Assert.Equal(!shown, f.Place.IsBlocked);
    }

    [Fact]
    public void Walking_in_and_out_shows_and_hides_the_hide_button_and_a_frozen_player_loses_it()
    {
        using var host = new HeadlessHost();
        var f = HideFixture.Build(host);
        Assert.Equal("H.", f.Buttons);
        f.Player.transform.position = new Vector3(-60, 10, 0);
        host.RunFrames(3);
        Assert.Equal("..", f.Buttons);
        f.Player.transform.position = HideFixture.Standing;
        host.RunFrames(3);
        Assert.Equal("H.", f.Buttons);
        // He stays in the volume here, so the button must go because of the freeze and not because
        // he left.
        f.Player.Freeze(true); // a cut scene, say: no hiding from it
        host.RunFrames(3);
        Assert.Equal("..", f.Buttons);
    }

    [Fact]
    public void While_hidden_the_volume_leaves_the_unhide_button_alone()
    {
        using var host = new HeadlessHost();
        var f = HideFixture.Build(host);
        // With the hide point inside the volume he never leaves it, so the volume keeps detecting
        // him for five frames while the unhide button is up.
        f.Place.HidePoint!.transform.position = HideFixture.Standing; // hidden inside the volume itself
        f.Place.Hide();
        host.RunFrames(5);
        Assert.Equal(".U", f.Buttons);
    }

    [Fact]
    public void A_pulled_out_player_no_attack_comes_for_walks_again_after_five_seconds_and_the_place_stays_blocked()
    {
        using var host = new HeadlessHost();
        var f = HideFixture.Build(host);
        f.Place.Hide();
        host.RunFrames(2);
        f.Place.BlockHide();
        f.Place.HideOut(true);
        // The release comes at five seconds: at 4.8 he is still frozen, and at about 5.2 he is
        // free. Shorten neither wait without keeping them on either side of that limit.
        host.RunSeconds(4.8f);
        Assert.True(f.Player.IsSleeping);
        host.RunSeconds(0.4f);
        Assert.False(f.Player.IsSleeping);
        Assert.True(f.Capsule.enabled);
        Assert.Equal(80f, f.Player.clampAngle);
        Assert.True(Vector3.Distance(HideFixture.InFront, f.Player.transform.position) < 1f);
        // Being released does not lift the block; no attack and no later day has come.
        Assert.True(f.Place.IsBlocked);
        Assert.Equal("..", f.Buttons);
    }

    [Fact]
    public void A_player_who_left_before_the_monster_reached_in_is_not_dragged_back_and_frozen()
    {
        using var host = new HeadlessHost();
        var f = HideFixture.Build(host);
        f.W.M.lastEnemyStatus = EnemyStatus.IsHere;
        f.Place.Hide();
        host.RunFrames(2);
        f.Place.HideOut(); // out by his own button while the monster still counts him as hidden here
        // This spot is 18 units from the pull-out point at z 28, so the tolerance of 1 below
        // clearly tells staying put from being dragged.
        var away = new Vector3(-60, 10, 10);
        f.Player.transform.position = away;
        host.RunFrames(3);
        f.Place.BlockHide();
        f.Place.HideOut(true);
        host.RunFrames(2);
        Assert.False(f.Player.IsSleeping);
        Assert.True(f.Capsule.enabled);
        Assert.True(Vector3.Distance(away, f.Player.transform.position) < 1f, $"at {f.Player.transform.position}");
        Assert.Equal(80f, f.Player.clampAngle);
        // The late reach still blocks the place, even though it leaves the player alone.
        Assert.True(f.Place.IsBlocked);
    }

    [Fact]
    public void The_attack_on_a_pulled_out_player_gives_his_capsule_back_and_keeps_him_frozen()
    {
        using var host = new HeadlessHost();
        var f = HideFixture.Build(host);
        f.Place.Hide();
        f.Place.BlockHide();
        f.Place.HideOut(true);
        host.RunSeconds(1f);
        // The caught flag is set before the unblock, and one second into the five-second wait, so
        // the timed release is still pending when the attack begins.
        f.Player.IsMonsterCaught = true;
        f.Place.UnblockHide(); // as the attack does when it begins
        Assert.True(f.Capsule.enabled); // the next day he can walk
        // Seven seconds have now passed since the pull-out, well beyond the five-second release,
        // which must not have freed him.
        host.RunSeconds(6f);
        Assert.True(f.Player.IsSleeping); // the kill, not the release, ends his freeze
    }

    [Fact]
    public void A_frozen_player_whose_capsule_comes_back_in_the_volume_is_never_offered_the_hide_button()
    {
        using var host = new HeadlessHost();
        var f = HideFixture.Build(host);
        // Usually the pull-out point is outside the volume. Placing it inside means that the
        // returning capsule is detected there, which is the case that could bring the button back.
        f.Place.DefaultPositionHO!.transform.position = HideFixture.Standing; // pulled out into the volume itself
        f.W.M.lastEnemyStatus = EnemyStatus.IsHere;
        f.Place.Hide();
        host.RunFrames(3);
        f.Place.BlockHide();
        f.Place.HideOut(true);
        host.RunFrames(3);
        f.Place.UnblockHide(); // the attack begins: capsule on, still frozen
        var seen = "";
        // Buttons are sampled after each single frame, two characters at a time, so six frames
        // give twelve dots and even a one-frame flicker would show.
        for (int i = 0; i < 6; i++)
        {
            host.RunFrames(1);
            seen += f.Buttons;
        }
        Assert.Equal("............", seen); // not even for a frame, or F would hide him from the kill
    }

    [Fact]
    public void A_place_without_its_parts_says_so_once_and_hides_him_where_he_stands_unseen()
    {
        using var host = new HeadlessHost();
        // Capture must start before Build, because the warning is logged while the fixture is
        // being built.
        using var log = host.Engine.Log.Capture();
        var f = HideFixture.Build(host, complete: false);
        Assert.Single(log.Warnings, w => w.Message.StartsWith("Hiding place 'Cupboard' has no monsterController"));
        var stood = f.Player.transform.position;
        f.Place.Hide();
        Assert.False(f.Place.IsPlayerHideInFrontOfMonster);
        Assert.True(f.Player.IsHide);
        // Without a hide point he is hidden on the spot. The comparison can be exact because no
        // frames run in between.
        Assert.Equal(stood, f.Player.transform.position);
        f.Place.BlockHide();
        // Without a pull-out point, the drag has no target and must leave him where he is.
        f.Place.HideOut(true);
        Assert.Equal(stood, f.Player.transform.position);
    }
}
