/*
 * Checks keyboard focus: Tab and Shift+Tab move the selected object, Enter presses it through the
 * same pointer events as a finger, and arrows step a focused slider. The tests inject keys, run
 * frames and read the selection from EventSystem.current. The key map has first claim on a key, so
 * a bound Enter does not reach the focused element.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using static Engine.Tests.UI.Ui;

namespace Engine.Tests.UI;

public class FocusTests
{
    [Fact]
    public void Tab_moves_the_focus_over_shown_controls_and_enter_presses_the_focused_one()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var play = Button(canvas, "Play", 900, 700);
        var off = Button(canvas, "Off", 900, 600);
        var dark = Add<Image>(canvas, "Dark", V(0, 0), V(900, 500), V(60, 60)).gameObject.AddComponent<Toggle>();
        off.interactable = false;
        int plays = 0;
        play.onClick.AddListener(() => plays++);
        host.RunFrames(1);
        // Two frames leave room for both the press and the release of the tapped key.
        void Tap(KeyCode k) { host.Input.TapKey(k); host.RunFrames(2); }

        Tap(KeyCode.Tab);
        Assert.Same(play.gameObject, EventSystem.current.currentSelectedGameObject);
        Assert.Equal(play.colors.highlightedColor, play.GetComponent<Image>()!.DrawColor);
        Tap(KeyCode.Return);
        Assert.Equal(1, plays);
        Tap(KeyCode.Tab);
        Assert.Same(dark.gameObject, EventSystem.current.currentSelectedGameObject); // the disabled one is skipped
        Tap(KeyCode.KeypadEnter);
        Assert.True(dark.isOn);
        // Dark is the last stop, so Tab wraps round to Play.
        Tap(KeyCode.Tab);
        Assert.Same(play.gameObject, EventSystem.current.currentSelectedGameObject);
        // Shift stays down from here on, and the next Tab steps backwards, wrapping from Play to
        // Dark.
        host.Input.KeyDown(KeyCode.LeftShift);
        Tap(KeyCode.Tab);
        Assert.Same(dark.gameObject, EventSystem.current.currentSelectedGameObject);
        dark.gameObject.SetActive(false);
        // A deactivated object stops being the selection at once, without a frame in between.
        Assert.Null(EventSystem.current.currentSelectedGameObject);
    }

    [Fact]
    public void A_held_enter_holds_the_focused_element_and_the_key_map_comes_first()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var quit = Add<Image>(canvas, "Quit", V(0, 0), V(900, 700), V(200, 100)).gameObject.AddComponent<PointerProbe>();
        // Probe and button share one object, so the probe records the events that reach the
        // button.
        var button = quit.gameObject.AddComponent<Button>();
        EventSystem.current.SetSelectedGameObject(button.gameObject);
        host.Input.KeyDown(KeyCode.Return);
        host.RunFrames(30);
        host.Input.KeyUp(KeyCode.Return);
        host.RunFrames(1);
        // Each frame with Enter down counts as held; the release frame does not.
        Assert.Equal(30, quit.HeldFrames);
        Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, quit.Events);

        var other = Button(canvas, "Other", 300, 300);
        int others = 0;
        other.onClick.AddListener(() => others++);
        // Quit still has the focus, yet the binding sends Enter to Other and Quit's probe stays
        // empty.
        host.Engine.UI.KeyMap.Bind(KeyCode.Return, "Other");
        host.RunFrames(1);
        quit.Events.Clear();
        host.Input.TapKey(KeyCode.Return);
        host.RunFrames(2);
        Assert.Equal(1, others);
        Assert.Empty(quit.Events);
    }

    [Fact]
    public void The_arrows_step_a_focused_slider()
    {
        using var host = new HeadlessHost();
        var slider = Add<Image>(Canvas(), "Sensitivity", V(0, 0), V(900, 500), V(400, 40)).gameObject.AddComponent<Slider>();
        slider.maxValue = 100f;
        slider.wholeNumbers = true;
        slider.value = 50f;
        host.RunFrames(1);
        host.Input.TapKey(KeyCode.RightArrow);
        host.RunFrames(2);
        Assert.Equal(50f, slider.value); // not focused yet
        host.Input.TapKey(KeyCode.Tab);
        host.RunFrames(2);
        host.Input.TapKey(KeyCode.RightArrow);
        host.RunFrames(2);
        host.Input.TapKey(KeyCode.RightArrow);
        host.RunFrames(2);
        host.Input.TapKey(KeyCode.LeftArrow);
        host.RunFrames(2);
        // The first arrow was ignored for lack of focus; the other three give 50 + 1 + 1 - 1.
        Assert.Equal(51f, slider.value);
        slider.wholeNumbers = false;
        host.Input.TapKey(KeyCode.LeftArrow);
        host.RunFrames(2);
        // A hundredth of the range 0 to 100 is again 1, so 51 goes back to 50.
        Assert.Equal(50f, slider.value, 3); // a hundredth of the range once the slider takes fractions
    }
}
