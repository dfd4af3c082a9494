/*
 * Runs a player in a headless engine and checks the HUD's invisible controls and the LookAt turn,
 * both instant and smooth. Each test builds its rig through PlayerFixture, gets the player awake,
 * then steps frames and reads transforms. The HUD test wakes him through a GameManager with
 * spawning disabled; the others call PlayerAwake themselves. Smooth turns are followed by Freeze
 * before frames run, so that the player's own look does not overwrite the pitch. Time.timeScale is
 * shared static state, so the pause test puts it back in a finally block.
 */
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.player;

public class PlayerHudTests
{
    [Fact]
    public void Invisible_joystick_and_crouch_button_are_drawn_clear_and_still_work()
    {
        using var host = new HeadlessHost();
        Image ring = null!, knob = null!, crouch = null!;
        Button button = null!;
        // The callback fills the null! locals above, so it has to have run before the colours are
        // read below.
        var f = PlayerFixture.Build(host, extras: () =>
        {
            var gm = new GameObject("GameManager").AddComponent<GameManager>();
            gm.DisableSpawn = true;
            gm.settings = new GameSettings { InvisibleJoysticButton = true, InvisibleCrounchButton = true };
            var canvas = new GameObject("HUD").AddComponent<Canvas>();
            var ui = canvas.gameObject.AddComponent<FpsUIManager>();
            var stick = RectTransform.CreateChild(canvas, "JoysticObject", Vector2.Zero, new Vector2(200, 200), new Vector2(200, 200)).gameObject;
            ring = stick.AddComponent<Image>();
            var k = new GameObject("Knob");
            k.AddComponent<RectTransform>();
            k.transform.SetParent(stick.transform);
            knob = k.AddComponent<Image>();
            ui.JoysticObject = stick;
            var c = RectTransform.CreateChild(canvas, "CrounchButton", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200)).gameObject;
            crouch = c.AddComponent<Image>();
            button = c.AddComponent<Button>();
            ui.crounchButton = crouch;
            var preview = c.AddComponent<FpsCharacterPreviewer>();
            // The crouch travels from the touch through the button's click to the previewer and on
            // to the player, so all of that chain is under test.
            button.onClick.AddListener(preview.PreviewButtonOnClick);
        });
        host.RunFrames(2);
        Assert.Equal(1, f.Player.Day); // spawning disabled: the player woke at start
        // Only alpha goes to 0: the images stay in place and keep their white, which lets the
        // button go on taking touches.
        foreach (var img in new[] { ring, knob, crouch }) Assert.Equal(new Color(1f, 1f, 1f, 0f), img.color);
        // The button is 200 units square and anchored at the canvas centre, where this touch
        // lands. Press and release get a frame each so that both are seen.
        host.Input.TouchDown(3, 960, 540);
        host.RunFrames(1);
        host.Input.TouchUp(3);
        host.RunFrames(1);
        Assert.True(f.Player.IsCrounching);
    }

    [Fact]
    public void Looking_at_a_point_turns_the_body_and_tilts_the_camera_at_once_or_over_time()
    {
        using var host = new HeadlessHost();
        var f = PlayerFixture.Build(host);
        f.Player.PlayerAwake();
        var eye = f.Camera.transform.position;
        var target = eye + new Vector3(30f, 30f, 0f); // right of the player and 45 degrees up
        f.Player.LookAt(target, false, 0f);
        // No frame has run since the call, so the unsmoothed turn must be complete when LookAt
        // returns.
        Assert.True(Vector3.Distance(Vector3.Normalize(target - eye), f.Camera.transform.forward) < 0.02f);

        // Undoes the instant turn, so the smooth one starts about 90 degrees away from the target.
        f.Player.transform.rotation = Quaternion.Identity;
        f.Camera.transform.localRotation = Quaternion.Identity;
        f.Player.LookAt(target, true, 0.5f);
        f.Player.Freeze(true); // as the attack does: a released player's next look would restore its own pitch
        host.RunFrames(1);
        // A dot product under 0.99 means more than about 8 degrees are still to go after one frame
        // of a half-second turn.
        Assert.True(Vector3.Dot(Vector3.Normalize(target - eye), f.Camera.transform.forward) < 0.99f);
        host.RunSeconds(0.6f);
        Assert.True(Vector3.Distance(Vector3.Normalize(target - eye), f.Camera.transform.forward) < 0.05f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Looking_at_a_point_without_a_camera_still_turns_the_body_and_logs_once(bool smooth)
    {
        using var host = new HeadlessHost();
        var f = PlayerFixture.Build(host, tune: p => p.useMainCamera = false);
        f.Player.PlayerAwake();
        using var log = host.Engine.Log.Capture();
        var target = f.Player.transform.position + new Vector3(30f, 30f, 0f);
        f.Player.LookAt(target, smooth, 0.5f);
        // The repeated call is what shows that the warning is not logged again.
        f.Player.LookAt(target, smooth, 0.5f);
        f.Player.Freeze(true);
        host.RunSeconds(0.6f);
        // The body takes only the horizontal part of the target, here straight along X; its height
        // would be the camera's share.
        Assert.True(Vector3.Dot(Vector3.UnitX, f.Player.transform.forward) > 0.99f);
        Assert.Equal(Quaternion.Identity, f.Camera.transform.localRotation); // not the player's camera: left alone
        Assert.Single(log.Warnings, w => w.Message.Contains("camera"));
    }

    [Fact]
    public void A_smooth_look_at_stands_still_while_paused()
    {
        using var host = new HeadlessHost();
        var f = PlayerFixture.Build(host);
        f.Player.PlayerAwake();
        var eye = f.Camera.transform.position;
        var target = eye + new Vector3(30f, 30f, 0f);
        f.Player.LookAt(target, true, 0.5f);
        f.Player.Freeze(true);
        // Six frames are about 0.1 s of the 0.5 s turn, so the pause catches it midway, with
        // movement left to lose.
        host.RunFrames(6);
        var (body, cam) = (f.Player.transform.rotation, f.Camera.transform.localRotation);
        try
        {
            Time.timeScale = 0f;
            host.RunSeconds(1f);
            Assert.Equal(body, f.Player.transform.rotation);
            Assert.Equal(cam, f.Camera.transform.localRotation);
        }
        finally { Time.timeScale = 1f; }
        // About 0.4 s of the turn remains, so 0.6 s finishes it if the pause used up none of it.
        host.RunSeconds(0.6f);
        Assert.True(Vector3.Distance(Vector3.Normalize(target - eye), f.Camera.transform.forward) < 0.05f);
    }
}
