/*
 * Exercises toggle, slider, dropdown, joystick and vertical list by building each on a fresh
 * canvas, feeding it touches or keys and running frames. The value controls get a listener that
 * collects what they raise, so a test can tell real changes from repeated or silent ones.
 * Positions are screen pixels with y upwards, and expected values follow from the sizes given when
 * the control is built.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using static Engine.Tests.UI.Ui;

namespace Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// Finger 9 keeps these taps apart from finger 0, which the drag tests use. Press and release
    /// each get a frame.
    /// </summary>
    private static void Tap(HeadlessHost host, float x, float y)
    {
        host.Input.TouchDown(9, x, y);
        host.RunFrames(1);
        host.Input.TouchUp(9);
        host.RunFrames(1);
    }

    [Fact]
    public void A_toggle_flips_on_click_shows_its_checkmark_and_raises_only_real_changes()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var toggle = Add<Image>(canvas, "T", V(0, 0), V(300, 300), V(80, 80)).gameObject.AddComponent<Toggle>();
        var check = Add<Image>(toggle, "Check", V(0.5f, 0.5f), V(0, 0), V(60, 60));
        toggle.graphic = check;
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        // The toggle starts off, and assigning the graphic hides it at once, before any frame has
        // run.
        Assert.Equal(0f, check.DrawColor.a);

        Tap(host, 300, 300);
        Assert.True(toggle.isOn);
        Assert.Equal(1f, check.DrawColor.a);
        // None of these three lines raises an event: the toggle is already on, then it is turned
        // off silently, then it is already off.
        toggle.isOn = true;
        toggle.SetIsOnWithoutNotify(false);
        toggle.isOn = false;
        Assert.Equal(new[] { true }, seen);
        toggle.interactable = false;
        Tap(host, 300, 300);
        Assert.False(toggle.isOn);
        toggle.interactable = true;
        // Setting the value from code raises the event too, as long as it differs from the current
        // one.
        toggle.isOn = true;
        Assert.Equal(new[] { true, true }, seen);
    }

    /// <summary>
    /// Builds the slider with its areas stretched over it, because the slider places fill and
    /// handle by anchors relative to their parent. An area left at zero size would give them no
    /// distance to travel.
    /// </summary>
    private static Slider MakeSlider(Canvas canvas, out RectTransform fill, out RectTransform handle)
    {
        // A 400 x 40 slider centred at (1000, 500); fill and handle areas span it.
        var slider = Add<Image>(canvas, "S", V(0, 0), V(1000, 500), V(400, 40)).gameObject.AddComponent<Slider>();
        var fillArea = Rect(slider, "Fill Area", V(0, 0), V(0, 0), V(0, 0));
        fillArea.Stretch();
        fill = Add<Image>(fillArea, "Fill", V(0, 0), V(0, 0), V(0, 0)).rectTransform;
        var handleArea = Rect(slider, "Handle Area", V(0, 0), V(0, 0), V(0, 0));
        handleArea.Stretch();
        // The handle has a width of its own; the fill has none and gets its extent from the
        // anchors.
        handle = Add<Image>(handleArea, "Handle", V(0, 0), V(0, 0), V(20, 0)).rectTransform;
        slider.fillRect = fill;
        slider.handleRect = handle;
        return slider;
    }

    [Fact]
    public void A_slider_follows_a_press_and_drag_in_whole_numbers_and_moves_its_fill_and_handle()
    {
        using var host = new HeadlessHost();
        var slider = MakeSlider(Canvas(), out var fill, out var handle);
        slider.maxValue = 100f;
        slider.minValue = 5f;
        slider.wholeNumbers = true;
        var seen = new List<float>();
        // Listening starts after the range is set, so a change of value caused by the setup is not
        // recorded.
        slider.onValueChanged.AddListener(seen.Add);

        // The slider runs from x 800 to 1200, so 900 gives (900 - 800) / 400 = 0.25.
        host.Input.TouchDown(0, 900, 500);   // a quarter of the way
        host.RunFrames(1);
        Assert.Equal(29f, slider.value);     // 5 + 95 * 0.25 = 28.75, rounded
        // Three quarters along: 5 + 95 * 0.75 = 76.25, rounded to 76.
        host.Input.TouchMove(0, 1100, 520);
        host.RunFrames(1);
        // The finger is now above the slider, whose top edge is at y 520, and the drag goes on
        // following its x.
        host.Input.TouchMove(0, 1101, 600);  // still 76.2 -> 76: no event
        host.RunFrames(1);
        host.Input.TouchMove(0, 2000, 600);  // past the end: clamped
        host.RunFrames(1);
        host.Input.TouchUp(0);
        host.RunFrames(1);
        Assert.Equal(new[] { 29f, 76f, 100f }, seen);
        Assert.Equal(1f, fill.anchorMax.X);
        Assert.Equal(1f, handle.anchorMin.X);

        slider.value = 52.6f;
        Assert.Equal(53f, slider.value);
        // The fill's right anchor is the value's share of the range, 48 / 95 or about 0.505, taken
        // after rounding to 53.
        Assert.Equal((53f - 5f) / 95f, fill.anchorMax.X, 4);
        Assert.Equal(800f + 400f * 48f / 95f, handle.GetScreenRect().center.X, 2);
        // Neither line reaches the listener: the first repeats the current value, the second is
        // silent.
        slider.value = 53f;
        slider.SetValueWithoutNotify(10f);
        Assert.Equal(new[] { 29f, 76f, 100f, 53f }, seen);
    }

    [Fact]
    public void A_dropdown_opens_a_list_a_click_chooses_and_a_click_outside_closes()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var dd = Add<Image>(canvas, "D", V(0, 0), V(600, 600), V(300, 60)).gameObject.AddComponent<Dropdown>();
        var caption = Add<Text>(dd, "Label", V(0.5f, 0.5f), V(0, 0), V(280, 50));
        dd.captionText = caption;
        dd.AddOptions(new List<string> { "Easy", "Normal", "Medium", "Hard" });
        var seen = new List<int>();
        dd.onValueChanged.AddListener(seen.Add);
        // With options added, value 0 is shown in the caption without running a frame.
        Assert.Equal("Easy", caption.text);

        Tap(host, 600, 600);
        Assert.True(dd.IsExpanded);
        // From the box centre, 30 reaches its lower edge, 120 passes two entries of 60 and 30 more
        // lands mid-entry, at y 420. That is index 2.
        Tap(host, 600, 600 - 30 - 60 * 2 - 30);  // the third entry, below the box
        Assert.False(dd.IsExpanded);
        Assert.Equal((2, "Medium"), (dd.value, caption.text));

        Tap(host, 600, 600);
        Tap(host, 1500, 1000);                   // outside the list
        Assert.False(dd.IsExpanded);
        Assert.Equal(2, dd.value);
        // The list's canvas is looked for only after another frame, which gives its removal time
        // to finish.
        host.RunFrames(1);
        Assert.DoesNotContain(host.Engine.UI.Canvases, c => c.sortingOrder == Dropdown.ListSortingOrder);

        // Choosing the current value again raises nothing, so the 2 in the final list is from the
        // click.
        dd.value = 2;
        dd.value = 9;                            // clamped to the last entry
        dd.SetValueWithoutNotify(0);
        // Changing an option's text in place is followed by an explicit refresh, which brings the
        // caption up to date.
        dd.options[0].text = "Very easy";
        dd.RefreshShownValue();
        Assert.Equal("Very easy", caption.text);
        Assert.Equal(new[] { 2, 3 }, seen);
    }

    [Theory]
    [InlineData(100f, 0f, 1f, 0f)]       // right to the rim
    [InlineData(0f, -50f, 0f, -0.5f)]    // half down
    [InlineData(300f, 300f, 0.70710677f, 0.70710677f)] // past the rim: clamped to length 1
    [InlineData(5f, 5f, 0f, 0f)]         // inside the dead zone
    public void The_joystick_reads_two_axes_from_a_drag_with_a_dead_zone(float dx, float dy, float x, float y)
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var stick = Add<Image>(canvas, "Stick", V(0, 0), V(300, 300), V(200, 200)).gameObject.AddComponent<Joystick>();
        // Measured against a radius of 1: the drag (5, 5) on a stick of radius 100 has length
        // 0.07, under 0.1, and reads as zero. Beyond the zone the reading is not rescaled, so 50
        // pixels give exactly 0.5.
        stick.deadZone = 0.1f;
        var knob = Add<Image>(stick, "Knob", V(0.5f, 0.5f), V(0, 0), V(60, 60));
        stick.handle = knob.rectTransform;
        // Pressed off centre on purpose. The reading is taken from the centre at (300, 300), not
        // from where the finger landed.
        host.Input.TouchDown(0, 290, 310);
        host.RunFrames(1);
        host.Input.TouchMove(0, 300 + dx, 300 + dy);
        host.RunFrames(1);
        Assert.Equal(x, stick.Horizontal, 4);
        Assert.Equal(y, stick.Vertical, 4);
        // The knob sits at the reported direction times the radius of 100, so it stops at the rim
        // and stays centred inside the dead zone.
        Assert.True(Vector2.Distance(new Vector2(x, y) * 100f, knob.rectTransform.anchoredPosition) < 1e-3f);
        host.Input.TouchUp(0);
        host.RunFrames(1);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void The_joystick_follows_the_keys_when_no_finger_holds_it_even_when_invisible()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var bg = Add<Image>(canvas, "Stick", V(0, 0), V(300, 300), V(200, 200));
        // Full transparency must stop neither the keys nor the touch below.
        bg.color = Color.white.WithAlpha(0f);
        var stick = bg.gameObject.AddComponent<Joystick>();
        host.Input.KeyDown(KeyCode.W);
        host.Input.KeyDown(KeyCode.D);
        host.RunSeconds(0.2f);
        // Up and right together are brought to length 1, so each axis reads 1 / √2.
        Assert.Equal(0.70710677f, stick.Horizontal, 4);
        Assert.Equal(0.70710677f, stick.Vertical, 4);
        host.Input.TouchDown(0, 300, 250);       // a finger takes over
        host.RunFrames(1);
        // The finger is 50 below the centre. W and D are still down but no longer count.
        Assert.Equal(new Vector2(0, -0.5f), stick.Direction);
        // Deactivating clears the reading at once, with finger and keys still down and no frame
        // run.
        stick.gameObject.SetActive(false);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void A_vertical_list_stacks_its_active_children_from_the_top()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var panel = Rect(canvas, "Menu", V(0, 0), V(500, 500), V(300, 400));
        var list = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        list.paddingTop = 10f;
        list.spacing = 20f;
        list.childControlCrossAxis = true;
        list.childAlignment = TextAnchor.UpperCenter;
        var a = Add<Image>(panel, "A", V(0.5f, 0.5f), V(0, 0), V(50, 60));
        var hidden = Add<Image>(panel, "Hidden", V(0.5f, 0.5f), V(0, 0), V(50, 60));
        var b = Add<Image>(panel, "B", V(0.5f, 0.5f), V(0, 0), V(50, 80));
        hidden.gameObject.SetActive(false);
        // The layout is applied during a frame, so the rectangles are read after one.
        host.RunFrames(1);
        // The panel's top is at 700: minus padding 10 and height 60 gives y 630. The width is the
        // panel's 300, not the child's 50, because the list controls the cross axis.
        Assert.Equal(new Rect(350, 630, 300, 60).ToString(), a.rectTransform.GetScreenRect().ToString());
        // 630 minus spacing 20 and height 80 gives 530. The inactive child takes neither height
        // nor spacing.
        Assert.Equal(new Rect(350, 530, 300, 80).ToString(), b.rectTransform.GetScreenRect().ToString());
    }
}
