/*
 * Checks the player's crouch and stand behaviour on a headless host: capsule and attach-point
 * sizes, the blocked-head case and the freeze rules. Scene builds the rig, optional ceiling and
 * message display, wakes the player and runs three frames. Each test then drives posture through
 * the crouch button or Uncrounch and reads the result back from the player, capsule and message
 * text.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Game.Tests.player;

public class PlayerPostureTests
{
    private static (HeadlessHost host, PlayerFixture f, Text message) Scene(bool ceiling)
    {
        var host = new HeadlessHost();
        // Filled in by the extras callback while Build runs, so it is set by the time Scene
        // returns it.
        Text message = null!;
        var f = PlayerFixture.Build(host, extras: () =>
        {
            // 1.5 m of headroom from x = 10 on: crouch-only
            if (ceiling) PlayerFixture.Box("Low Ceiling", new Vector3(30, 16, 0), new Vector3(40, 2, 40), PlayerFixture.WallLayer);
            var hud = new GameObject("Messages");
            var md = hud.AddComponent<MessageDebugger>();
            var line = new GameObject("Message");
            line.AddComponent<RectTransform>();
            message = line.AddComponent<Text>();
            md.Message = message;
            var name = new GameObject("Name");
            name.AddComponent<RectTransform>();
            md.NameMessager = name.AddComponent<Text>();
        }, tune: p => p.useMessageDebugger = true);
        f.Player.PlayerAwake();
        host.RunFrames(3);
        return (host, f, message);
    }

    [Fact]
    public void Crouching_halves_the_capsule_and_the_points_and_standing_lifts_it_back()
    {
        var (host, f, _) = Scene(ceiling: false);
        using var _h = host;
        f.Player.CrounchButtonPressed();
        Assert.True(f.Player.IsCrounching);
        Assert.Equal(10f, f.Capsule.height);
        Assert.Equal(new Vector3(0, 3.5f, 0), f.Head.localPosition);
        Assert.Equal(new Vector3(0, -4f, 0), f.Body.localPosition);
        host.RunSeconds(0.5f);
        Assert.InRange(f.Feet, -0.5f, 1f); // dropped to the floor
        // Taken only after the drop has settled, because the stand-up check below is relative to
        // it.
        float y = f.Player.transform.position.Y;

        f.Player.CrounchButtonPressed();
        Assert.False(f.Player.IsCrounching);
        Assert.Equal(20f, f.Capsule.height);
        // Standing grows the capsule from 10 to 20 about its centre, so the centre must rise by
        // half the gain, 5, to keep the feet at floor level.
        Assert.Equal(y + 5f, f.Player.transform.position.Y, 3);
        Assert.Equal(new Vector3(0, 7f, 0), f.Head.localPosition);
        Assert.Equal(new Vector3(0, -8f, 0), f.Body.localPosition);
    }

    [Fact]
    public void Under_a_low_ceiling_the_player_stays_crouched_and_is_told_so_until_forced()
    {
        var (host, f, message) = Scene(ceiling: true);
        using var _h = host;
        f.Player.CrounchButtonPressed();
        host.RunSeconds(0.3f);
        host.Input.KeyDown(KeyCode.D); // walk in under the ceiling
        host.RunSeconds(1.3f);
        host.Input.KeyUp(KeyCode.D);
        host.RunFrames(10);
        // The ceiling spans x 10 to 50, so this range puts him at least 10 units inside either
        // edge.
        Assert.InRange(f.Player.transform.position.X, 20f, 40f);

        f.Player.CrounchButtonPressed();
        Assert.True(f.Player.IsCrounching);
        Assert.True(f.Player.IsHeadBlock);
        Assert.True(message.enabled);
        Assert.Equal("Unable To Stand", message.text);

        // The argument true overrides the head check that just refused the button.
        f.Player.Uncrounch(true);
        Assert.False(f.Player.IsCrounching);
    }

    [Fact]
    public void Crouch_does_nothing_while_frozen_and_stand_needs_must_through_a_freeze()
    {
        var (host, f, _) = Scene(ceiling: false);
        using var _h = host;
        f.Player.Freeze(false);
        f.Player.CrounchButtonPressed();
        Assert.False(f.Player.IsCrounching);
        f.Player.UnFreeze();
        f.Player.CrounchButtonPressed();
        f.Player.Freeze(false);
        f.Player.Uncrounch(false);
        Assert.True(f.Player.IsCrounching);
        // Set before unfreezing, so that the next refusal comes from this flag alone and no longer
        // from the freeze.
        f.Player.PreventUnCrounch = true;
        f.Player.UnFreeze();
        f.Player.Uncrounch(false);
        Assert.True(f.Player.IsCrounching);
        f.Player.Uncrounch(true);
        Assert.False(f.Player.IsCrounching);
    }
}
