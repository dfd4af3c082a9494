/*
 * Tests the HUD's hiding and riding buttons on a HUD built without a house: which start hidden,
 * which belong to the group a freeze hides, and which keys work them. Hud() builds a new host for
 * each test and leaves its disposal to the caller. The key tests add listeners, send keys through
 * host.Input and run frames before checking, because input is handled as frames pass.
 */
using Content.Player;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Content.Tests.Player;

public class HideRideButtonTests
{
    private static (HeadlessHost host, HideRideButtons b, FpsUIManager ui) Hud()
    {
        var host = new HeadlessHost();
        PlayerHud? hud = null;
        host.LoadScene("hud", () =>
        {
            new GameObject("Camera").AddComponent<Engine.Rendering.Camera>();
            // The HUD is built inside the scene callback, so LoadScene must have run it before hud
            // is read below.
            hud = PlayerHud.Build();
        });
        host.RunFrames(1);
        return (host, hud!.Hiding, hud.Ui);
    }

    [Fact]
    public void The_buttons_start_hidden_and_a_freeze_hides_the_frozen_time_ones_but_not_the_ones_that_wait_for_their_owner()
    {
        var (host, b, ui) = Hud();
        using var _ = host;
        var all = new[] { b.Hide.gameObject, b.UnHide.gameObject, b.Enter.gameObject, b.Start.gameObject, b.Jump.gameObject, b.Driving, b.Red.gameObject, b.Green.gameObject, b.BoostIcon };
        Assert.All(all, go => Assert.False(go.activeSelf));
        // outside the hideable group: they show while the player is frozen
        Assert.All(new[] { b.UnHide.gameObject, b.Start.gameObject, b.Jump.gameObject, b.Driving }, go =>
        {
            Assert.False(go.transform.IsChildOf(ui.HideableUIsParent!.transform));
            Assert.Contains(go, ui.OtherUIObject);
        });
        Assert.All(new[] { b.Hide.gameObject, b.Enter.gameObject, b.Red.gameObject, b.Green.gameObject }, go => Assert.True(go.transform.IsChildOf(ui.HideableUIsParent!.transform)));
        // Both driving buttons must be holdable, or holding W would not call the action every
        // frame.
        Assert.True(b.Forward.HoldableButton && b.Back.HoldableButton);
    }

    [Theory]
    [InlineData(HideRideButtons.HideName)]
    [InlineData(HideRideButtons.UnHideName)]
    [InlineData(HideRideButtons.EnterName)]
    [InlineData(HideRideButtons.JumpName)]
    public void F_presses_whichever_of_hide_unhide_enter_and_dismount_shows(string shown)
    {
        var (host, b, _) = Hud();
        using var __ = host;
        var buttons = new[] { b.Hide, b.UnHide, b.Enter, b.Jump };
        var pressed = new List<string>();
        foreach (var button in buttons)
        {
            var name = button.name;
            button.onClick.AddListener(() => pressed.Add(name));
        }
        buttons.Single(x => x.name == shown).gameObject.SetActive(true);
        host.RunFrames(1);
        host.Input.TapKey(KeyCode.F);
        host.RunFrames(2);
        // All four buttons record their names, so this proves both that the shown one fired once
        // and that the hidden ones stayed silent.
        Assert.Equal(new[] { shown }, pressed);
    }

    [Fact]
    public void W_drives_while_the_driving_buttons_show_and_holding_it_calls_every_frame()
    {
        var (host, b, _) = Hud();
        using var __ = host;
        int calls = 0;
        b.Forward.OnAction.AddListener(() => calls++);
        host.Input.KeyDown(KeyCode.W);
        host.RunFrames(5);
        Assert.Equal(0, calls); // on foot W walks
        // W is let go before the driving buttons appear, so the calls counted next come from a new
        // press.
        host.Input.KeyUp(KeyCode.W);
        b.Driving.SetActive(true);
        host.RunFrames(1);
        host.Input.KeyDown(KeyCode.W);
        host.RunFrames(10);
        // Ten frames should give about one call each; the range leaves room for a frame or two at
        // the start.
        Assert.InRange(calls, 8, 11);
        host.Input.KeyUp(KeyCode.W);
        host.RunFrames(3);
        // The count is taken three frames after the release, which gives it time to take effect;
        // five more frames must then add nothing.
        int after = calls;
        host.RunFrames(5);
        Assert.Equal(after, calls);
    }
}
