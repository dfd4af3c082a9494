using Engine.Hosting;

namespace Game.Tests.player;

public class PlayerLookTests
{
    [Fact]
    public void Before_the_first_wake_the_player_neither_moves_nor_looks_nor_falls()
    {
        using var host = new HeadlessHost();
        var f = PlayerFixture.Build(host, start: new Vector3(0, 40, 0));
        host.Input.KeyDown(Engine.Input.KeyCode.W);
        host.Input.TouchDown(5, 1500, 500);
        host.RunFrames(2);
        host.Input.TouchMove(5, 1600, 600);
        host.RunFrames(10);
        Assert.True(f.Player.IsSleeping);
        Assert.Equal(new Vector3(0, 40, 0), f.Player.transform.position);
        Assert.Equal(Quaternion.Identity, f.Player.transform.rotation);
        Assert.Equal(0, f.Player.Day);
    }

    [Fact]
    public void A_right_half_drag_turns_the_body_and_pitches_the_camera_within_the_clamp()
    {
        using var host = new HeadlessHost();
        var f = PlayerFixture.Build(host, tune: p => p.clampAngle = 80f);
        f.Player.PlayerAwake();
        host.Input.TouchDown(1, 1500, 500);
        host.RunFrames(1);
        // 60 px right per frame at 1/60 s and sensitivity 100: 100 degrees of yaw per frame... keep it to 6 px (10 degrees)
        host.Input.TouchMove(1, 1506, 500);
        host.RunFrames(1);
        Assert.Equal(10f, Rotations.ToEuler(f.Player.transform.rotation).Y, 2);
        Assert.True(f.Player.IsLookingAround);
        Assert.True(Vector3.Dot(f.Player.transform.forward, Vector3.UnitX) > 0.17f); // turned toward the right

        // dragging upward looks up, and never past the clamp
        for (int i = 0; i < 30; i++)
        {
            host.Input.TouchMove(1, 1506, 506 + i * 6);
            host.RunFrames(1);
        }
        Assert.True(f.Camera.transform.forward.Y > 0.9f, $"forward {f.Camera.transform.forward} ground {f.Player.IsGround} euler {Rotations.ToEuler(f.Camera.transform.localRotation)}");
        Assert.Equal(-80f, Rotations.ToEuler(f.Camera.transform.localRotation).X is var x && x > 180 ? x - 360 : x, 2);
        host.RunFrames(1);
        Assert.False(f.Player.IsLookingAround); // resting finger
    }

    [Fact]
    public void Only_the_first_finger_that_lands_on_the_right_half_looks()
    {
        using var host = new HeadlessHost();
        var f = PlayerFixture.Build(host);
        f.Player.PlayerAwake();
        host.Input.TouchDown(1, 300, 500);   // left half: the joystick's side
        host.Input.TouchDown(2, 1200, 500);
        host.RunFrames(1);
        host.Input.TouchDown(3, 1300, 500);  // second finger on the right: ignored
        host.RunFrames(1);
        host.Input.TouchMove(1, 600, 500);
        host.Input.TouchMove(3, 1360, 500);
        host.RunFrames(1);
        Assert.Equal(0f, f.Player.touchDeltaPosition.X);
        host.Input.TouchMove(2, 1206, 500);
        host.RunFrames(1);
        Assert.Equal(10f, f.Player.touchDeltaPosition.X, 3);

        // lifting it and landing again tracks the new finger
        host.Input.TouchUp(2);
        host.Input.TouchUp(3);
        host.RunFrames(1);
        host.Input.TouchDown(4, 1500, 500);
        host.RunFrames(1);
        host.Input.TouchMove(4, 1497, 500);
        host.RunFrames(1);
        Assert.Equal(-5f, f.Player.touchDeltaPosition.X, 3);
    }

    [Fact]
    public void A_smoothed_look_stands_still_while_paused_and_a_finger_lifted_meanwhile_is_let_go()
    {
        using var host = new HeadlessHost();
        var f = PlayerFixture.Build(host, tune: p => (p.smoothLook, p.smoothDelta) = (true, 0.3f));
        f.Player.PlayerAwake();
        host.Input.TouchDown(1, 1500, 500);
        host.RunFrames(1);
        for (int i = 1; i <= 5; i++)
        {
            host.Input.TouchMove(1, 1500 + 6 * i, 500);
            host.RunFrames(1);
        }
        var turned = f.Player.transform.rotation;
        try
        {
            Time.timeScale = 0f;
            host.RunSeconds(1f);
            Assert.Equal(turned, f.Player.transform.rotation);
            host.Input.TouchUp(1);
            host.RunFrames(1);
        }
        finally { Time.timeScale = 1f; }
        host.RunSeconds(1f); // the smoothing runs out
        host.Input.TouchDown(2, 1500, 500);
        host.RunFrames(1);
        host.Input.TouchMove(2, 1506, 500);
        host.RunFrames(1);
        Assert.True(f.Player.IsLookingAround); // the new finger looks
    }

    [Fact]
    public void A_pause_late_in_a_fall_holds_the_camera_where_it_is()
    {
        using var host = new HeadlessHost();
        var f = PlayerFixture.Build(host, floor: false);
        f.Player.PlayerAwake();
        host.Input.TouchDown(1, 1500, 500);
        host.RunFrames(1);
        for (int i = 1; i <= 3; i++)
        {
            host.Input.TouchMove(1, 1500, 500 + 6 * i); // look up while the fall begins
            host.RunFrames(1);
        }
        host.RunSeconds(0.52f); // just past the half second in the air: the camera is levelling
        var cam = f.Camera.transform.localRotation;
        Assert.NotEqual(Quaternion.Identity, cam);
        try
        {
            Time.timeScale = 0f;
            host.RunSeconds(1f);
            Assert.True(Quaternion.Dot(cam, f.Camera.transform.localRotation) > 0.99999f);
        }
        finally { Time.timeScale = 1f; }
    }

    [Theory]
    [InlineData(1f / 60f, false)]
    [InlineData(1f / 30f, false)]
    [InlineData(1f / 144f, false)]
    [InlineData(0.2f, false)]
    [InlineData(1f / 60f, true)]
    [InlineData(1f / 20f, true)]
    [InlineData(1f / 144f, true)]
    [InlineData(0.2f, true)]
    [InlineData(0.33f, true)]
    public void The_same_mouse_motion_turns_the_view_as_far_at_any_frame_rate(float frame, bool smooth)
    {
        using var host = new HeadlessHost(frameTime: frame);
        var f = PlayerFixture.Build(host, tune: p => (p.smoothLook, p.smoothDelta) = (smooth, 0.05f));
        f.Player.PlayerAwake();
        Engine.Input.Cursor.lockState = Engine.Input.CursorLockMode.Locked;
        host.RunFrames(2);
        // 60 px to the right, dealt out over a tenth of a second of frames (one frame when a frame is longer)
        int frames = Math.Max(1, (int)MathF.Round(0.1f / frame));
        for (int i = 0; i < frames; i++)
        {
            host.Input.MoveMouseBy(new Vector2(60f / frames, 0f));
            host.RunFrames(1);
        }
        host.RunSeconds(1f); // the smoothing runs out
        // 60 px x 0.35 at the reference 1/60 s and sensitivity 100: 35 degrees, whatever the frames
        Assert.Equal(35f, Rotations.ToEuler(f.Player.transform.rotation).Y, smooth ? 0.5f : 0.01f);
    }

    [Fact]
    public void A_mouse_kept_moving_through_a_freeze_turns_the_view_again_as_soon_as_the_player_is_handed_back()
    {
        using var host = new HeadlessHost();
        var f = PlayerFixture.Build(host, tune: p => p.smoothLook = false);
        f.Player.PlayerAwake();
        Engine.Input.Cursor.lockState = Engine.Input.CursorLockMode.Locked;
        host.RunFrames(2);
        void Swing(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                host.Input.MoveMouseBy(new Vector2(20f, 0f));
                host.RunFrames(1);
            }
        }
        Swing(5);
        float before = Rotations.ToEuler(f.Player.transform.rotation).Y;
        Assert.True(before > 1f, "the captured mouse turns the view");

        // a cut scene holds him while the mouse goes on moving; it never rests, so its look touch is never lifted
        f.Player.Freeze(true);
        Swing(10);
        f.Player.UnFreeze();
        float handedBack = Rotations.ToEuler(f.Player.transform.rotation).Y;
        Swing(5);
        Assert.True(Rotations.ToEuler(f.Player.transform.rotation).Y - handedBack > 1f, "the view turns on under the moving mouse");

        // a finger on the glass that was down through the freeze still has to be lifted first
        f.Player.Freeze(true);
        Engine.Input.Cursor.lockState = Engine.Input.CursorLockMode.None;
        host.RunFrames(2);
        host.Input.TouchDown(5, 1500, 500);
        host.RunFrames(1);
        f.Player.UnFreeze();
        var held = f.Player.transform.rotation;
        host.Input.TouchMove(5, 1530, 500);
        host.RunFrames(1);
        Assert.Equal(held, f.Player.transform.rotation);
    }
}
