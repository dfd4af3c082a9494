/*
 * Drives a button, or an image carrying a PointerProbe, with simulated touches and mouse input and
 * checks the clicks, tints and pointer events that result. A test gives input to the host and then
 * runs frames, because the checks look at what those frames made of the input. The button tests
 * share Fixture, which hands back the host, the button and a log that gains one entry per click;
 * the two probe tests build their own scene and read the recorded events in order.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using static Engine.Tests.UI.Ui;

namespace Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// The host is built before the canvas, which is handed no host. Ownership passes to the
    /// caller, so each test binds the returned host to a using variable.
    /// </summary>
    private static (HeadlessHost host, Button button, List<string> log) Fixture()
    {
        var host = new HeadlessHost();
        var canvas = Canvas();
        var button = Button(canvas, "B", 500, 500);
        var log = new List<string>();
        button.onClick.AddListener(() => log.Add("click"));
        return (host, button, log);
    }

    [Theory]
    [InlineData(500f, 500f, 520f, 510f, 1)]   // press and release inside
    [InlineData(500f, 500f, 900f, 900f, 0)]   // slides off before release
    [InlineData(900f, 900f, 500f, 500f, 0)]   // pressed elsewhere, released on it
    public void A_click_fires_on_release_only_when_pressed_and_released_over_the_button(float x0, float y0, float x1, float y1, int clicks)
    {
        var (host, _, log) = Fixture();
        using var _h = host;
        host.Input.TouchDown(0, x0, y0);
        host.RunFrames(2);
        // Pressing alone must not click, so the log is checked while the finger is still down, and
        // again after the move.
        Assert.Empty(log);
        host.Input.TouchMove(0, x1, y1);
        host.RunFrames(2);
        Assert.Empty(log);
        host.Input.TouchUp(0);
        host.RunFrames(1);
        Assert.Equal(clicks, log.Count);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_under_a_closed_group_does_not_click()
    {
        var (host, button, log) = Fixture();
        using var _h = host;
        // Press and release get a frame each, so the press is processed before the finger lifts.
        void Tap() { host.Input.TouchDown(0, 500, 500); host.RunFrames(1); host.Input.TouchUp(0); host.RunFrames(1); }
        button.interactable = false;
        Tap();
        // The group goes on the button's parent, so it can only affect the button by inheritance.
        var group = button.transform.parent!.gameObject.AddComponent<CanvasGroup>();
        // The button is switched back on before the group is closed, so the second tap is blocked
        // by the group alone.
        button.interactable = true;
        group.interactable = false;
        Tap();
        Assert.Empty(log);
        Assert.Equal(button.colors.disabledColor, button.GetComponent<Image>()!.DrawColor);
        group.interactable = true;
        Tap();
        // Three taps were made, and the single entry comes from the last, when both switches were
        // on.
        Assert.Single(log);
    }

    [Fact]
    public void The_tint_follows_hover_and_press_but_the_images_own_colour_stays()
    {
        var (host, button, _) = Fixture();
        using var _h = host;
        var image = button.GetComponent<Image>()!;
        // A colour other than white makes the multiplication visible: the drawn colour is the
        // image's own times the tint of the current state.
        image.color = Color.red;
        host.Input.MoveMouseTo(V(500, 500));
        host.RunFrames(1);
        Assert.Equal(Color.red * button.colors.highlightedColor, image.DrawColor);
        host.Input.MouseDown();
        host.RunFrames(1);
        Assert.Equal(Color.red * button.colors.pressedColor, image.DrawColor);
        host.Input.MouseUp();
        host.Input.MoveMouseTo(V(1500, 900));
        host.RunFrames(2);
        // Away from the button the tint leaves red as it is, and image.color was never written to
        // by the tinting.
        Assert.Equal(Color.red, image.DrawColor);
        Assert.Equal(Color.red, image.color);
    }

    [Fact]
    public void A_cancelled_press_never_clicks_and_its_touch_gets_no_more_events()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var probe = Add<Image>(canvas, "P", V(0, 0), V(500, 500), V(200, 200)).gameObject.AddComponent<PointerProbe>();
        host.Input.TouchDown(4, 500, 500);
        host.RunFrames(1);
        Assert.True(EventSystem.current.IsPointerOverGameObject(4));
        Assert.True(EventSystem.current.IsPointerPressedOnUI(4));
        Assert.True(EventSystem.current.CancelPointer(4));
        // The first call ends the press and returns true; the second finds nothing left to cancel
        // and returns false.
        Assert.False(EventSystem.current.CancelPointer(4));
        host.Input.TouchMove(4, 510, 500);
        host.RunFrames(1);
        host.Input.TouchUp(4);
        host.RunFrames(1);
        // The "up" and "exit" come from the cancel, without a "click". The later move and lift of
        // finger 4 add nothing.
        Assert.Equal(new[] { "enter", "down", "up", "exit" }, probe.Events);
    }

    [Fact]
    public void A_held_element_sees_every_frame_of_the_hold_drags_while_moving_and_one_up()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var probe = Add<Image>(canvas, "P", V(0, 0), V(500, 500), V(200, 200)).gameObject.AddComponent<PointerProbe>();
        host.Input.TouchDown(0, 500, 500);
        host.RunFrames(10);
        host.Input.TouchMove(0, 520, 500);
        host.RunFrames(1);
        // The image spans x 400 to 600, so this leaves it while the finger stays down.
        host.Input.TouchMove(0, 2000, 500);
        host.RunFrames(1);
        host.Input.TouchUp(0);
        host.RunFrames(3);
        // 10 frames at rest plus one for each of the two moves makes 12; the release frame is not
        // counted.
        Assert.Equal(12, probe.HeldFrames);
        // The pressed element keeps the touch outside its bounds: it gets a "drag" after its
        // "exit" and still gets the "up", but no "click".
        Assert.Equal(new[] { "enter", "down", "drag", "exit", "drag", "up" }, probe.Events);
    }

    [Fact]
    public void A_device_cancel_releases_without_a_click_and_a_failing_handler_is_logged()
    {
        var (host, button, log) = Fixture();
        using var _h = host;
        using var capture = host.Engine.Log.Capture();
        // Added after the fixture's listener, so the log entry is written before this one throws.
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        host.Input.TouchDown(0, 500, 500);
        host.RunFrames(1);
        host.Input.TouchCancel(0);
        host.RunFrames(2);
        Assert.Empty(log);
        host.Input.TouchDown(0, 500, 500);
        // Down and up arrive before a single frame has run, and the tap must still count as a
        // click.
        host.Input.TouchUp(0);
        host.RunFrames(2);
        Assert.Single(log);
        // The exception ends up in the engine log and does not escape from RunFrames, which would
        // fail the test earlier.
        Assert.True(capture.Contains("boom"));
    }

    [Fact]
    public void Capturing_the_cursor_while_the_mouse_holds_a_button_cancels_the_press_instead_of_clicking()
    {
        var (host, _, log) = Fixture();
        using var _h = host;
        host.Input.MoveMouseTo(new Vector2(500, 500));
        host.Input.MouseDown();
        host.RunFrames(2);
        Cursor.lockState = CursorLockMode.Locked; // play resumes under a held button: it was never let go
        // One frame only, so the cancelled touch is still listed. The mouse press shows up there
        // as finger 0.
        host.RunFrames(1);
        Assert.Contains(Engine.Input.Input.touches, t => t.fingerId == 0 && t.phase == TouchPhase.Canceled);
        // The real release comes after the cancel and must not be taken for the end of a press.
        host.Input.MouseUp();
        host.RunFrames(2);
        Assert.Empty(log);
    }
}
