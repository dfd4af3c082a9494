/*
 * Builds the demo's on-screen controls in code and ties them to one status line. Build makes the
 * canvas, puts a DemoHudReadout on it and hands over the joystick, toggle, slider and dropdown as
 * the helper methods return them. The readout polls those widgets in its own Update, while the two
 * buttons report to it through a click listener and a hold component. Element and Label place the
 * rectangles for the other helpers. The button name constants are also the targets of the keyboard
 * bindings, so both uses must stay the same.
 */
using Content.Ui;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;

namespace Content.Demo;

/// <summary>A small HUD over the demo: a joystick (bottom left; also W/A/S/D), a tap button (1) and a hold button
/// (2) on the right, a toggle, a slider and a dropdown at the top right, and a status line at the top left.</summary>
public sealed class DemoHudPart : IDemoPart
{
    public const string TapButtonName = "Demo Tap Button";
    public const string HoldButtonName = "Demo Hold Button";

    private static readonly Color Panel = new(0.08f, 0.08f, 0.1f, 0.7f);
    private static readonly Color Accent = new(0.85f, 0.55f, 0.2f, 1f);
    private static readonly Color Light = new(0.92f, 0.92f, 0.9f, 1f);

    /// <summary>
    /// DemoScene sorts by this value, so the HUD is built after the room at 0 and the physics toys
    /// at 100.
    /// </summary>
    public int Order => 900;

    public void Build()
    {
        var canvas = new GameObject("Demo HUD").AddComponent<Canvas>();
        canvas.sortingOrder = 10;
        // The readout's Update writes nothing while output is null and treats the other widgets as
        // optional, so its fields can be filled one at a time below.
        var readout = canvas.gameObject.AddComponent<DemoHudReadout>();

        readout.stick = BuildJoystick(canvas);

        var tap = MakeButton(canvas, TapButtonName, "Tap (1)", new Vector2(-160f, 420f));
        tap.onClick.AddListener(readout.Tap);
        var hold = MakeButton(canvas, HoldButtonName, "Hold (2)", new Vector2(-160f, 280f));
        // A click is a single event and fits onClick, but holding lasts over time, so a component
        // on the button gets the readout, which counts one held frame per Update while its holding
        // flag is set.
        hold.gameObject.AddComponent<DemoHudHold>().readout = readout;

        // Positions work out as centres: 260 in from the right edge at a width of 460 leaves a
        // margin of 30. The rows inside use x = 230, half that width, to sit in the middle of the
        // panel.
        var settings = Element(canvas, "Settings", new Vector2(1f, 1f), new Vector2(-260f, -150f), new Vector2(460f, 250f));
        settings.gameObject.AddComponent<Image>().color = Panel;
        readout.toggle = BuildToggle(settings);
        readout.slider = BuildSlider(settings);
        readout.dropdown = BuildDropdown(settings);

        var status = Element(canvas, "Status", new Vector2(0f, 1f), new Vector2(460f, -70f), new Vector2(880f, 100f));
        status.gameObject.AddComponent<Image>().color = Panel;
        var text = Label(status, "Status Text", "", 30, TextAnchor.MiddleLeft);
        text.rectTransform.offsetMin = new Vector2(20f, 0f);
        readout.output = text;

        // Keys reach the buttons by object name, not by reference, so renaming a button object
        // without its constant would cut the link.
        var keys = EngineLoop.Current.UI.KeyMap;
        keys.Bind(KeyCode.Alpha1, TapButtonName);
        keys.Bind(KeyCode.Alpha2, HoldButtonName, KeyPressMode.Hold);
    }

    private static Joystick BuildJoystick(Canvas canvas)
    {
        var bg = Element(canvas, "Demo Joystick", Vector2.Zero, new Vector2(230f, 230f), new Vector2(300f, 300f));
        var ring = Disc(bg.gameObject, Panel);
        ring.raycastTarget = true;
        var stick = bg.gameObject.AddComponent<Joystick>();
        stick.deadZone = 0.05f;
        var knob = Element(bg, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 120f));
        // The knob lies over the ring but takes no raycasts, so a press on it reaches the ring,
        // whose object carries the Joystick.
        Disc(knob.gameObject, Accent).raycastTarget = false;
        stick.handle = knob;
        return stick;
    }

    private static Button MakeButton(Canvas canvas, string name, string caption, Vector2 fromRight)
    {
        var rt = Element(canvas, name, new Vector2(1f, 0f), fromRight, new Vector2(220f, 110f));
        rt.gameObject.AddComponent<Image>().color = Accent;
        var button = rt.gameObject.AddComponent<Button>();
        Label(rt, "Label", caption, 34, TextAnchor.MiddleCenter).color = Color.black;
        return button;
    }

    private static Toggle BuildToggle(RectTransform parent)
    {
        var row = Element(parent, "Light Toggle", new Vector2(0f, 1f), new Vector2(230f, -45f), new Vector2(420f, 60f));
        // The clear image draws nothing but gives the whole row a graphic to hit, so the label
        // area can be pressed as well as the small box.
        row.gameObject.AddComponent<Image>().color = Color.clear;
        var toggle = row.gameObject.AddComponent<Toggle>();
        var box = Element(row, "Box", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(48f, 48f));
        box.gameObject.AddComponent<Image>().color = Light;
        // The visible box is the target graphic because a tint on the clear row could not be seen.
        toggle.targetGraphic = box.gameObject.GetComponent<Image>();
        var check = Element(box, "Checkmark", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f));
        var mark = check.gameObject.AddComponent<Image>();
        mark.color = Accent;
        toggle.graphic = mark;
        var label = Label(row, "Label", "Light", 30, TextAnchor.MiddleLeft);
        label.rectTransform.offsetMin = new Vector2(75f, 0f);
        toggle.isOn = true;
        return toggle;
    }

    private static Slider BuildSlider(RectTransform parent)
    {
        var rt = Element(parent, "Volume Slider", new Vector2(0f, 1f), new Vector2(230f, -125f), new Vector2(400f, 40f));
        rt.gameObject.AddComponent<Image>().color = new Color(0.3f, 0.3f, 0.32f, 1f);
        var slider = rt.gameObject.AddComponent<Slider>();
        var fill = Element(rt, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Anchors from (0,0) to (0,1) with zero size make a strip as tall as the slider with no
        // width of its own; the slider takes it over as fillRect.
        fill.anchorMax = new Vector2(0f, 1f);
        fill.gameObject.AddComponent<Image>().color = Accent;
        fill.gameObject.GetComponent<Image>()!.raycastTarget = false;
        var area = Element(rt, "Handle Area", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // The area fills the slider, so the handle's anchors are measured against the slider's
        // full width.
        area.Stretch();
        var handle = Element(area, "Handle", Vector2.Zero, Vector2.Zero, new Vector2(24f, 16f));
        handle.anchorMax = new Vector2(0f, 1f);
        handle.gameObject.AddComponent<Image>().color = Light;
        slider.fillRect = fill;
        slider.handleRect = handle;
        // The upper limit is set before the value, so that 50 is measured against 100 and lands
        // halfway up the range.
        slider.maxValue = 100f;
        slider.wholeNumbers = true;
        slider.value = 50f;
        return slider;
    }

    private static Dropdown BuildDropdown(RectTransform parent)
    {
        var rt = Element(parent, "Mode Dropdown", new Vector2(0f, 1f), new Vector2(230f, -200f), new Vector2(400f, 60f));
        rt.gameObject.AddComponent<Image>().color = Light;
        var dropdown = rt.gameObject.AddComponent<Dropdown>();
        var caption = Label(rt, "Label", "", 30, TextAnchor.MiddleLeft);
        caption.color = Color.black;
        caption.rectTransform.offsetMin = new Vector2(20f, 0f);
        // The caption is attached before the options arrive, so there is already a text to show
        // the choice in.
        dropdown.captionText = caption;
        dropdown.AddOptions(new List<string> { "Easy", "Normal", "Medium", "Hard" });
        return dropdown;
    }

    private static RectTransform Element(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
        => RectTransform.CreateChild(parent, name, anchor, position, size);

    /// <summary>
    /// Stretches the text over its parent, so a caller needs to move only offsetMin to indent it,
    /// as the status line does by 20. The colour starts as Light; callers on a bright background
    /// set black afterwards.
    /// </summary>
    private static Text Label(RectTransform parent, string name, string text, int size, TextAnchor alignment)
    {
        var rt = Element(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rt.Stretch();
        return UiWidgets.Label(rt, text, size, alignment, Light);
    }

    private static Image Disc(GameObject go, Color color) => UiWidgets.Disc(go, color);
}
