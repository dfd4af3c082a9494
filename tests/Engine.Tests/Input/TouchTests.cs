/*
 * Checks the touch list that games read, fed by scripted fingers, by the free mouse and by the
 * captured mouse. Input is queued on the host, a frame is run, and the static Input class is then
 * read for that frame's phases and movement. A free mouse acts as finger 0. A captured one gives a
 * look touch, finger 1 or 3, and a hold touch, finger 2, for the left button. Screen sizes and
 * frame times matter, as positions and look movement are worked out from them.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests.Input;

public class TouchTests
{
    /// <summary>
    /// Runs the frames one by one and joins their phases into one list. A frame without touches
    /// adds nothing, so three frames of a tap give just Began and Ended.
    /// </summary>
    private static TouchPhase[] Phases(HeadlessHost host, int frames, Action? between = null)
    {
        var seen = new List<TouchPhase>();
        for (int i = 0; i < frames; i++)
        {
            host.RunFrames(1);
            seen.AddRange(Engine.Input.Input.touches.Select(t => t.phase));
            between?.Invoke();
        }
        return seen.ToArray();
    }

    [Fact]
    public void A_scripted_finger_begins_rests_moves_and_ends_once()
    {
        using var host = new HeadlessHost();
        host.Input.TouchDown(3, 100, 200);
        host.RunFrames(1);
        // The argument is an index into the current touches, not a finger id: finger 3 sits at
        // index 0.
        var t = Engine.Input.Input.GetTouch(0);
        Assert.Equal((3, TouchPhase.Began, new Vector2(100, 200), Vector2.Zero), (t.fingerId, t.phase, t.position, t.deltaPosition));
        host.RunFrames(1);
        Assert.Equal(TouchPhase.Stationary, Engine.Input.Input.GetTouch(0).phase);
        host.Input.TouchMove(3, 130, 190);
        host.RunFrames(1);
        t = Engine.Input.Input.GetTouch(0);
        // Movement is counted from the last frame's position: 130 - 100 = 30 and 190 - 200 = -10.
        Assert.Equal((TouchPhase.Moved, new Vector2(30, -10)), (t.phase, t.deltaPosition));
        Assert.Equal(1f / 60f, t.deltaTime, 5);
        host.RunFrames(1);
        Assert.Equal(TouchPhase.Stationary, Engine.Input.Input.GetTouch(0).phase);
        host.Input.TouchUp(3);
        host.RunFrames(1);
        // The lifted finger stays listed for one more frame at its last position, and is gone in
        // the frame after.
        Assert.Equal((TouchPhase.Ended, new Vector2(130, 190)), (Engine.Input.Input.GetTouch(0).phase, Engine.Input.Input.GetTouch(0).position));
        host.RunFrames(1);
        Assert.Equal(0, Engine.Input.Input.touchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Input.Input.GetTouch(0));
    }

    [Fact]
    public void A_tap_between_two_frames_still_begins_and_ends_and_a_cancel_ends_as_canceled()
    {
        using var host = new HeadlessHost();
        host.Input.TouchDown(0, 10, 10);
        // Both events arrive before any frame, so the end has to be held back one frame for Began
        // to be seen.
        host.Input.TouchUp(0);
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended }, Phases(host, 3));

        host.Input.TouchDown(1, 10, 10);
        host.RunFrames(1);
        host.Input.TouchCancel(1);
        Assert.Equal(new[] { TouchPhase.Canceled }, Phases(host, 2));
    }

    [Fact]
    public void Two_fingers_keep_their_ids_and_order()
    {
        using var host = new HeadlessHost();
        host.Input.TouchDown(5, 100, 100);
        host.RunFrames(1);
        host.Input.TouchDown(2, 1500, 100);
        host.RunFrames(1);
        // Touches are listed in the order the fingers went down, not by id, so 5 comes before 2.
        Assert.Equal(new[] { (5, TouchPhase.Stationary), (2, TouchPhase.Began) }, Engine.Input.Input.touches.Select(t => (t.fingerId, t.phase)));
        host.Input.TouchUp(5);
        host.RunFrames(1);
        Assert.Equal(new[] { (5, TouchPhase.Ended), (2, TouchPhase.Stationary) }, Engine.Input.Input.touches.Select(t => (t.fingerId, t.phase)));
        // With multi-touch off, finger 7 is ignored while finger 2, already down, carries on.
        // Finger 5 ended a frame ago and has left the list.
        Engine.Input.Input.multiTouchEnabled = false;
        host.Input.TouchDown(7, 1, 1);
        host.RunFrames(1);
        Assert.Equal(new[] { 2 }, Engine.Input.Input.touches.Select(t => t.fingerId));
    }

    [Fact]
    public void The_free_mouse_is_finger_zero_while_the_left_button_is_held()
    {
        using var host = new HeadlessHost();
        var input = host.Input;
        input.MoveMouseTo(new Vector2(400, 300));
        host.RunFrames(1);
        // A mouse that moves with no button held makes no touch, though its position is still
        // reported.
        Assert.Equal(0, Engine.Input.Input.touchCount);
        Assert.Equal(new Vector3(400, 300, 0), Engine.Input.Input.mousePosition);

        var seen = new List<(TouchPhase, Vector2)>();
        void Frame() { host.RunFrames(1); seen.AddRange(Engine.Input.Input.touches.Select(t => (t.phase, t.deltaPosition))); }
        input.MouseDown();
        Frame();
        Assert.True(Engine.Input.Input.GetMouseButtonDown(0));
        input.MoveMouseBy(new Vector2(20, 5));
        Frame();
        // A second frame without movement, so the touch must fall back to Stationary before the
        // release.
        Frame();
        input.MouseUp();
        Frame();
        Assert.True(Engine.Input.Input.GetMouseButtonUp(0));
        Frame();
        Assert.Equal(new[]
        {
            (TouchPhase.Began, Vector2.Zero), (TouchPhase.Moved, new Vector2(20, 5)),
            (TouchPhase.Stationary, Vector2.Zero), (TouchPhase.Ended, Vector2.Zero),
        }, seen);
        Assert.All(Engine.Input.Input.touches, t => Assert.Equal(0, t.fingerId));
    }

    [Fact]
    public void The_captured_mouse_is_a_look_touch_from_the_right_half_and_the_left_button_a_centre_hold()
    {
        using var host = new HeadlessHost();
        host.Input.SetScreenSize(1280, 720);
        Cursor.lockState = CursorLockMode.Locked;
        Assert.True(host.Input.CursorCaptured);
        // The look touch begins in the first frame after capture, without any movement or button.
        // It starts at three quarters of the width and half the height: 1280 x 0.75 = 960 and 720
        // / 2 = 360.
        host.RunFrames(1);
        var look = Engine.Input.Input.GetTouch(0);
        Assert.Equal((1, TouchPhase.Began, TouchType.Indirect, new Vector2(960, 360)), (look.fingerId, look.phase, look.type, look.position));
        Assert.False(Engine.Input.Input.mousePresent);

        host.Input.MoveMouseBy(new Vector2(100, -20));
        host.RunFrames(1);
        look = Engine.Input.Input.GetTouch(0);
        Assert.Equal(TouchPhase.Moved, look.phase);
        // At 1/60 s a frame the mouse movement is scaled by 0.35: 100 becomes 35 and -20 becomes
        // -7.
        Assert.Equal(35f, look.deltaPosition.X, 4);
        Assert.Equal(-7f, look.deltaPosition.Y, 4);
        host.RunFrames(1);
        Assert.Equal(TouchPhase.Stationary, Engine.Input.Input.GetTouch(0).phase);

        host.Input.MouseDown();
        host.RunFrames(1);
        var hold = Engine.Input.Input.GetTouch(1);
        Assert.Equal((2, TouchPhase.Began, TouchType.Direct, new Vector2(640, 360)), (hold.fingerId, hold.phase, hold.type, hold.position));
        host.Input.MoveMouseBy(new Vector2(5, 0));
        host.RunFrames(1);
        // The movement goes to the look touch alone; the hold touch stays at the centre of the
        // screen.
        Assert.Equal(new[] { TouchPhase.Moved, TouchPhase.Stationary }, Engine.Input.Input.touches.Select(t => t.phase));
        host.Input.MouseUp();
        host.RunFrames(1);
        Assert.Equal(new[] { TouchPhase.Stationary, TouchPhase.Ended }, Engine.Input.Input.touches.Select(t => t.phase));

        // Freeing the cursor ends the look touch in the next frame. The hold touch ended with the
        // button, so it isn't listed.
        Cursor.lockState = CursorLockMode.None;
        host.RunFrames(1);
        Assert.Equal(new[] { (1, TouchPhase.Ended) }, Engine.Input.Input.touches.Select(t => (t.fingerId, t.phase)));
        Assert.False(host.Input.CursorCaptured);
    }

    /// <summary>
    /// The expected movement is 35 x (1/60) / frame time: a 1/30 s frame halves it to 17.5, and a
    /// 1/144 s frame raises it to 84.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 35f)]    // the reference frame: 0.35 px a pixel, as ever
    [InlineData(1f / 30f, 17.5f)]
    [InlineData(1f / 144f, 84f)]
    [InlineData(0.25f, 2.3333f)]   // a stall on a loaded machine
    public void The_captured_mouse_s_look_touch_moves_so_that_its_movement_times_the_frame_s_length_follows_the_mouse_alone(float frame, float moved)
    {
        using var host = new HeadlessHost(frameTime: frame);
        Cursor.lockState = CursorLockMode.Locked;
        host.RunFrames(1);
        host.Input.MoveMouseBy(new Vector2(100, -20));
        host.RunFrames(1);
        var look = Engine.Input.Input.GetTouch(0);
        Assert.Equal(TouchPhase.Moved, look.phase);
        Assert.Equal(moved, look.deltaPosition.X, 3);
        // The vertical movement of -20 is a fifth of the horizontal 100 with the sign turned, and
        // is scaled the same way.
        Assert.Equal(-moved / 5f, look.deltaPosition.Y, 3);
        // Movement times frame time is the same 35/60 in every case, so code that multiplies by
        // deltaTime turns equally far at any frame rate.
        Assert.Equal(35f / 60f, look.deltaPosition.X * look.deltaTime, 4);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0f, false)]
    public void A_resting_captured_mouse_lifts_its_look_touch_and_puts_a_new_one_down_in_the_same_frame(float rest, bool relays)
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        // A rest of 0.25 s is five frames of 0.05 s. Zero switches the relay off, and the first
        // finger then stays down.
        host.Engine.Input.LookRestSeconds = rest;
        Cursor.lockState = CursorLockMode.Locked;
        host.RunFrames(1);
        var seen = new List<(int, TouchPhase)>();
        for (int i = 0; i < 6; i++)
        {
            host.RunFrames(1);
            seen.AddRange(Engine.Input.Input.touches.Select(t => (t.fingerId, t.phase)));
        }
        var stillOne = Enumerable.Repeat((1, TouchPhase.Stationary), 6);
        // The relay case has seven entries for six frames, because the fifth frame holds both the
        // end of finger 1 and the start of finger 3.
        Assert.Equal(relays ? stillOne.Take(4).Append((1, TouchPhase.Ended)).Append((3, TouchPhase.Began)).Append((3, TouchPhase.Stationary)) : stillOne, seen);
        if (!relays) return;

        // The new finger looks as the old one did, and its own rest hands back to the first.
        host.Input.MoveMouseBy(new Vector2(100, 0));
        host.RunFrames(1);
        var look = Engine.Input.Input.GetTouch(0);
        Assert.Equal((3, TouchPhase.Moved), (look.fingerId, look.phase));
        Assert.Equal(35f / 3f, look.deltaPosition.X, 3); // 0.35 px a pixel at 1/60 s: a third of it in a 1/20 s frame
        // The movement restarted the rest time, so five more still frames bring the next change of
        // finger.
        host.RunFrames(5);
        Assert.Equal(new[] { (3, TouchPhase.Ended), (1, TouchPhase.Began) }, Engine.Input.Input.touches.Select(t => (t.fingerId, t.phase)));
        // On the default 1920 x 1080 screen the start point is 1920 x 0.75 = 1440 and 1080 / 2 =
        // 540. The ended finger is still at index 0, so the new one is at index 1.
        Assert.Equal(new Vector2(1440, 540), Engine.Input.Input.GetTouch(1).position); // afresh, on the right half
    }

    [Fact]
    public void Freeing_the_cursor_while_the_left_button_is_held_starts_no_touch_until_the_next_press()
    {
        using var host = new HeadlessHost();
        Cursor.lockState = CursorLockMode.Locked;
        host.Input.MouseDown();
        host.RunFrames(2);
        Cursor.lockState = CursorLockMode.None; // a pause while holding the screen: the button is still down
        host.RunFrames(1);
        // Looks for finger 0 alone, since the captured mouse's own touches may still be listed as
        // ending in this frame. The list has to be empty a frame later.
        Assert.DoesNotContain(Engine.Input.Input.touches, t => t.fingerId == 0);
        host.RunFrames(1);
        Assert.Empty(Engine.Input.Input.touches);
        // Letting go of a press that never became a free-mouse touch must not produce an Ended
        // either.
        host.Input.MouseUp();
        host.RunFrames(1);
        Assert.Empty(Engine.Input.Input.touches);

        host.Input.MouseDown();
        host.RunFrames(1);
        Assert.Equal(new[] { (0, TouchPhase.Began) }, Engine.Input.Input.touches.Select(t => (t.fingerId, t.phase)));
    }

    [Fact]
    public void The_hold_touch_can_be_switched_off()
    {
        using var host = new HeadlessHost();
        // The left button then adds no finger 2, and the look touch is the only one left.
        host.Engine.Input.HoldTouchOnLeftButton = false;
        Cursor.lockState = CursorLockMode.Locked;
        host.Input.MouseDown();
        host.RunFrames(2);
        Assert.Equal(new[] { 1 }, Engine.Input.Input.touches.Select(t => t.fingerId));
    }

    [Fact]
    public void The_screen_is_1920_by_1080_until_set()
    {
        using var host = new HeadlessHost();
        Assert.Equal((1920, 1080), (Screen.width, Screen.height));
        host.Input.SetScreenSize(800, 600);
        Assert.Equal((800, 600), (Screen.width, Screen.height));
        // A width of zero is refused with an exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Input.SetScreenSize(0, 600));
    }
}
