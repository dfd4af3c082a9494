/*
 * Plays through the UI by keyboard alone: Tab and arrows move the focus, Enter presses, Esc closes
 * a list, and bound keys press by name. Reachability ties these together, because an element
 * covered by something that takes touches is neither a Tab stop nor a target for Enter or a bound
 * key. Most tests follow the same path: build a scene, run a frame so the layout is known, send
 * keys through Tap, then read Focused.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using static Engine.Tests.UI.Ui;

namespace Engine.Tests.UI;

/// <summary>The keyboard reaches only what a finger could, moves with the arrows, works dropdowns and shows where it is.</summary>
public class KeyboardReachTests
{
    /// <summary>
    /// Read anew on each use, since the selection changes with every key.
    /// </summary>
    private static GameObject? Focused => EventSystem.current.currentSelectedGameObject;

    /// <summary>
    /// Runs two frames so that both the press and the release of the key are handled before the
    /// caller looks.
    /// </summary>
    private static void Tap(HeadlessHost host, KeyCode key)
    {
        host.Input.TapKey(key);
        host.RunFrames(2);
    }

    [Fact]
    public void A_panel_drawn_over_controls_keeps_tab_enter_and_bound_keys_off_them_but_not_off_its_own_children()
    {
        using var host = new HeadlessHost();
        var hud = Canvas("Hud");
        var hand = Button(hud, "HandButton", 1600, 300);
        var edge = Button(hud, "Edge", 1860, 100, 200, 100); // its centre lies outside the panel below
        var pause = Canvas("Pause", 10);
        // Covers x 210 to 1710 and y 90 to 990: the hand button at (1600, 300) lies under it, the
        // centre of Edge at x 1860 does not.
        var panel = Add<Image>(pause, "Panel", V(0, 0), V(960, 540), V(1500, 900));
        var resume = Button(panel, "Resume", 750, 600);
        // The label is drawn over the button's centre, and a child of the button must not count as
        // a cover.
        var label = Add<Text>(resume, "Label", V(0.5f, 0.5f), V(0, 0), V(180, 80)); // the button's own child
        label.text = "Resume";
        int hands = 0, edges = 0, resumes = 0;
        hand.onClick.AddListener(() => hands++);
        edge.onClick.AddListener(() => edges++);
        resume.onClick.AddListener(() => resumes++);
        host.Engine.UI.KeyMap.Bind(KeyCode.E, "HandButton");
        host.Engine.UI.KeyMap.Bind(KeyCode.Q, "Edge");
        host.RunFrames(1);

        var stops = new List<GameObject?>();
        for (int i = 0; i < 3; i++)
        {
            Tap(host, KeyCode.Tab);
            stops.Add(Focused);
        }
        // The hand button is skipped, and the third Tab wraps from Resume back to Edge.
        Assert.Equal(new GameObject?[] { edge.gameObject, resume.gameObject, edge.gameObject }, stops);
        Assert.False(host.Engine.UI.IsReachable(hand.gameObject));
        Tap(host, KeyCode.E);
        Tap(host, KeyCode.Q);
        // Bound keys obey the same rule as Tab: E finds its button covered, Q reaches Edge.
        Assert.Equal((0, 1), (hands, edges));

        EventSystem.current.SetSelectedGameObject(hand.gameObject); // set from code under the panel: Enter cannot reach it
        Tap(host, KeyCode.Return);
        Assert.Equal(0, hands);
        Tap(host, KeyCode.Tab);
        Tap(host, KeyCode.Tab);
        Assert.Same(resume.gameObject, Focused);
        Tap(host, KeyCode.Return);
        Assert.Equal(1, resumes);

        pause.gameObject.SetActive(false); // the panel closes: the hand button is a stop and a key target again
        host.RunFrames(1);
        Tap(host, KeyCode.E);
        Assert.Equal(1, hands);
        // Changed while the pause canvas is inactive, so the panel comes back already letting
        // touches through.
        panel.raycastTarget = false; // a cover that takes no touches does not hide what lies below
        pause.gameObject.SetActive(true);
        host.RunFrames(1);
        Assert.True(host.Engine.UI.IsReachable(hand.gameObject));
    }

    [Fact]
    public void Up_and_down_move_the_focus_like_shift_tab_and_tab()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        Button(canvas, "A", 900, 800);
        Button(canvas, "B", 900, 600);
        Button(canvas, "C", 900, 400);
        host.RunFrames(1);
        var seen = new List<string>();
        foreach (var key in new[] { KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.UpArrow, KeyCode.UpArrow })
        {
            Tap(host, key);
            seen.Add(Focused!.name);
        }
        // With no focus the first Down lands on A. The fourth wraps from C to A, and the first Up
        // wraps back to C.
        Assert.Equal(new[] { "A", "B", "C", "A", "C", "B" }, seen);
    }

    /// <summary>
    /// At 1.0 s the repeats fall at 0.4, 0.45 and so on up to 0.95, which is 12. With the step at
    /// the press that makes 50 + 13 = 63. With Shift each step is 10, so three steps reach 80 and
    /// the last case runs into the maximum.
    /// </summary>
    [Theory]
    [InlineData(false, 0.39f, 51f)]   // one step at the press, none before the repeat starts
    [InlineData(false, 0.5f, 53f)]    // then one every 0.05 s: at 0.4 and 0.45
    [InlineData(false, 1.0f, 63f)]
    [InlineData(true, 0.39f, 60f)]    // Shift: a tenth of the range a step
    [InlineData(true, 0.5f, 80f)]
    [InlineData(true, 1.0f, 100f)]    // stops at the end
    public void A_held_arrow_repeats_on_a_focused_slider_on_real_time_even_while_paused(bool shift, float heldSeconds, float expected)
    {
        using var host = new HeadlessHost(frameTime: 0.01f);
        var slider = Add<Image>(Canvas(), "Sensitivity", V(0, 0), V(900, 500), V(400, 40)).gameObject.AddComponent<Slider>();
        slider.maxValue = 100f;
        slider.wholeNumbers = true;
        slider.value = 50f;
        host.RunFrames(1);
        Tap(host, KeyCode.Tab);
        // Paused only after the slider has the focus. The repeat must then run on unscaled time,
        // because scaled time stands still.
        Time.timeScale = 0f;
        if (shift) host.Input.KeyDown(KeyCode.LeftShift);
        host.Input.KeyDown(KeyCode.RightArrow);
        // Rounded, because the float division can come out just under a whole number and a plain
        // cast would lose a frame.
        host.RunFrames((int)MathF.Round(heldSeconds / 0.01f));
        host.Input.KeyUp(KeyCode.RightArrow);
        // Extra frames after the release show that the repeat stops with the key.
        host.RunFrames(20);
        Assert.Equal(expected, slider.value);
    }

    [Theory]
    [InlineData(false, 0.51f)] // a fine step, so Shift still means something on a slider of fractions
    [InlineData(true, 0.6f)]   // Shift: a tenth of the range
    public void On_a_fractional_slider_an_arrow_steps_a_hundredth_and_shift_arrow_a_tenth(bool shift, float expected)
    {
        using var host = new HeadlessHost();
        var slider = Add<Image>(Canvas(), "Sensitivity", V(0, 0), V(900, 500), V(400, 40)).gameObject.AddComponent<Slider>();
        // The range is left at its default of 0 to 1, so a hundredth is 0.01 and a tenth is 0.1.
        slider.value = 0.5f;
        host.RunFrames(1);
        Tap(host, KeyCode.Tab);
        if (shift) host.Input.KeyDown(KeyCode.LeftShift);
        Tap(host, KeyCode.RightArrow);
        Assert.Equal(expected, slider.value, 4);
    }

    [Fact]
    public void A_dropdown_works_by_keyboard_and_esc_closes_its_list_before_a_bound_esc()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var dd = Add<Image>(canvas, "Difficulty", V(0, 0), V(600, 700), V(300, 60)).gameObject.AddComponent<Dropdown>();
        dd.AddOptions(new List<string> { "Easy", "Normal", "Medium", "Hard" });
        // Starting at 1 rather than 0 shows that an opened list focuses the current choice, not
        // the first entry.
        dd.SetValueWithoutNotify(1);
        var back = Button(canvas, "BackButton", 1700, 100);
        int backs = 0;
        back.onClick.AddListener(() => backs++);
        // Gives Esc a competing use, so the test can see which one wins while the list is open.
        host.Engine.UI.KeyMap.Bind(KeyCode.Escape, "BackButton");
        var seen = new List<int>();
        dd.onValueChanged.AddListener(seen.Add);
        host.RunFrames(1);
        EventSystem.current.SetSelectedGameObject(dd.gameObject);

        Tap(host, KeyCode.Return);
        Assert.True(dd.IsExpanded);
        Assert.Equal("Item 1", Focused!.name); // the chosen entry
        var stops = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            Tap(host, KeyCode.Tab);
            stops.Add(Focused!.name);
        }
        // While the list is open Tab wraps inside it, so BackButton never appears among the stops.
        Assert.Equal(new[] { "Item 2", "Item 3", "Item 0", "Item 1" }, stops); // every entry, and nothing under the list
        // Moves the focus from Item 1 to Item 2 without choosing; only the Enter after it changes
        // the value.
        Tap(host, KeyCode.DownArrow);
        Tap(host, KeyCode.Return);
        Assert.False(dd.IsExpanded);
        Assert.Equal(new[] { 2 }, seen);
        // Closing the list hands the focus back to the dropdown, so the next Enter opens it again.
        Assert.Same(dd.gameObject, Focused);

        Tap(host, KeyCode.Return);
        Assert.True(dd.IsExpanded);
        Tap(host, KeyCode.Escape);
        Assert.False(dd.IsExpanded);
        Assert.Same(dd.gameObject, Focused);
        Assert.Equal(0, backs);
        // Leaving with Esc keeps the value and raises no event.
        Assert.Equal(new[] { 2 }, seen);
        Tap(host, KeyCode.Escape); // list closed: Esc is the back button's again
        Assert.Equal(1, backs);
    }

    [Fact]
    public void The_focused_rectangle_follows_the_focus_and_is_gone_while_a_panel_covers_it()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var play = Button(canvas, "Play", 900, 700, 300, 100);
        host.RunFrames(1);
        // Nothing has been focused yet, so there is no rectangle.
        Assert.Null(host.Engine.UI.FocusedRect);
        Tap(host, KeyCode.Tab);
        var r = host.Engine.UI.FocusedRect;
        Assert.NotNull(r);
        // The centre (900, 700) less half of 300 x 100 gives the corner (750, 650).
        Assert.Equal((750f, 650f, 300f, 100f), (r!.Value.x, r.Value.y, r.Value.width, r.Value.height));

        // Fills the whole screen on a higher canvas, so it covers Play's centre.
        var cover = Add<Image>(Canvas("Cover", 5), "Panel", V(0, 0), V(960, 540), V(1920, 1080));
        host.RunFrames(1);
        Assert.Null(host.Engine.UI.FocusedRect);
        cover.gameObject.SetActive(false);
        host.RunFrames(1);
        // No key was pressed in between: the focus outlasted the cover and only its rectangle was
        // withheld.
        Assert.NotNull(host.Engine.UI.FocusedRect);
        play.gameObject.SetActive(false);
        host.RunFrames(1);
        Assert.Null(host.Engine.UI.FocusedRect);
    }
}
