using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Audio.Synthesis;
using Engine.UI;

namespace Content.Ui;

/// <summary>The menus' controls: panels, buttons, toggles, sliders and dropdowns in one look, each with its short UI click, and
/// the desktop's focus rule (a panel focuses its first control when it opens and hands the focus back to its opener when it
/// closes).</summary>
public static class MenuWidgets
{
    public static readonly Color Face = new(0.22f, 0.08f, 0.07f, 0.95f), Back = new(0.06f, 0.06f, 0.08f, 0.93f);
    public static readonly Color Pale = new(0.92f, 0.9f, 0.85f, 1f), Accent = new(0.85f, 0.2f, 0.12f, 1f), Dim = new(0.3f, 0.3f, 0.32f, 1f);

    /// <summary>A panel: a tinted box under <paramref name="parent"/>, hidden unless <paramref name="shown"/>.</summary>
    public static RectTransform Panel(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool shown = false, Color? tint = null)
    {
        var rt = RectTransform.CreateChild(parent, name, anchor, position, size);
        rt.gameObject.AddComponent<Image>().color = tint ?? Back;
        rt.gameObject.SetActive(shown);
        return rt;
    }

    /// <summary>A text.</summary>
    public static Text Text(Component parent, string name, string text, int size, Vector2 anchor, Vector2 position, Vector2 box, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var label = UiWidgets.Label(RectTransform.CreateChild(parent, name, anchor, position, box), text, size, alignment, color ?? Pale);
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A button with its caption.</summary>
    public static Button Button(Component parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action? click = null, int fontSize = 40)
    {
        var rt = RectTransform.CreateChild(parent, name, anchor, position, size);
        rt.gameObject.AddComponent<Image>().color = Face;
        var button = rt.gameObject.AddComponent<Button>();
        var label = UiWidgets.Label(RectTransform.CreateChild(rt, "Label", Vector2.Zero, Vector2.Zero, Vector2.Zero), caption, fontSize, TextAnchor.MiddleCenter, Pale);
        label.rectTransform.Stretch();
        label.raycastTarget = false;
        int built = Time.frameCount;
        var clicks = Click(rt.gameObject, 0);
        button.onClick.AddListener(() => Tick(clicks, built));
        if (click != null) button.onClick.AddListener(click);
        return button;
    }

    /// <summary>A toggle: a box with its check and a caption to its right.</summary>
    public static Toggle Toggle(Component parent, string name, string caption, Vector2 anchor, Vector2 position, float width = 620f)
    {
        var row = RectTransform.CreateChild(parent, name, anchor, position, new Vector2(width, 64f));
        row.gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.01f);
        var toggle = row.gameObject.AddComponent<Toggle>();
        var box = RectTransform.CreateChild(row, "Box", new Vector2(0f, 0.5f), new Vector2(32f, 0f), new Vector2(52f, 52f));
        var boxImage = box.gameObject.AddComponent<Image>();
        boxImage.color = Pale;
        toggle.targetGraphic = boxImage;
        var check = RectTransform.CreateChild(box, "Checkmark", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34f, 34f));
        var mark = check.gameObject.AddComponent<Image>();
        mark.color = Accent;
        mark.raycastTarget = false;
        toggle.graphic = mark;
        var label = UiWidgets.Label(RectTransform.CreateChild(row, "Label", Vector2.Zero, Vector2.Zero, Vector2.Zero), caption, 34, TextAnchor.MiddleLeft, Pale);
        label.rectTransform.Stretch();
        label.rectTransform.offsetMin = new Vector2(78f, 0f);
        label.raycastTarget = false;
        toggle.isOn = false;
        int built = Time.frameCount;
        var clicks = Click(row.gameObject, 1);
        toggle.onValueChanged.AddListener(_ => Tick(clicks, built));
        return toggle;
    }

    /// <summary>A horizontal slider over [min, max].</summary>
    public static Slider Slider(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float min, float max, bool wholeNumbers, float value)
    {
        var rt = RectTransform.CreateChild(parent, name, anchor, position, size);
        rt.gameObject.AddComponent<Image>().color = Dim;
        var slider = rt.gameObject.AddComponent<Slider>();
        var fill = RectTransform.CreateChild(rt, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fill.anchorMax = new Vector2(0f, 1f);
        var fillImage = fill.gameObject.AddComponent<Image>();
        fillImage.color = Accent;
        fillImage.raycastTarget = false;
        var area = RectTransform.CreateChild(rt, "Handle Area", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        area.Stretch();
        var handle = RectTransform.CreateChild(area, "Handle", Vector2.Zero, Vector2.Zero, new Vector2(26f, 14f));
        handle.anchorMax = new Vector2(0f, 1f);
        var handleImage = handle.gameObject.AddComponent<Image>();
        handleImage.color = Pale;
        handleImage.raycastTarget = false;
        (slider.fillRect, slider.handleRect) = (fill, handle);
        (slider.minValue, slider.maxValue, slider.wholeNumbers) = (min, max, wholeNumbers);
        slider.SetValueWithoutNotify(value);
        int built = Time.frameCount;
        var clicks = Click(rt.gameObject, 2);
        slider.onValueChanged.AddListener(_ => Tick(clicks, built));
        return slider;
    }

    /// <summary>A dropdown with its caption and entries.</summary>
    public static Dropdown Dropdown(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, IEnumerable<string> entries)
    {
        var rt = RectTransform.CreateChild(parent, name, anchor, position, size);
        rt.gameObject.AddComponent<Image>().color = Pale;
        var dropdown = rt.gameObject.AddComponent<Dropdown>();
        var caption = UiWidgets.Label(RectTransform.CreateChild(rt, "Label", Vector2.Zero, Vector2.Zero, Vector2.Zero), "", 36, TextAnchor.MiddleLeft, Color.black);
        caption.rectTransform.Stretch();
        caption.rectTransform.offsetMin = new Vector2(22f, 0f);
        caption.raycastTarget = false;
        dropdown.captionText = caption;
        dropdown.AddOptions(entries.ToList());
        int built = Time.frameCount;
        var clicks = Click(rt.gameObject, 3);
        dropdown.onValueChanged.AddListener(_ => Tick(clicks, built));
        return dropdown;
    }

    /// <summary>Opens a panel and focuses its first control.</summary>
    public static void Open(GameObject panel, Selectable? first)
    {
        panel.SetActive(true);
        EventSystem.current.SetSelectedGameObject(first != null ? first.gameObject : null);
    }

    /// <summary>Closes a panel and gives the focus back to the control that opened it.</summary>
    public static void Close(GameObject panel, Selectable? opener)
    {
        panel.SetActive(false);
        EventSystem.current.SetSelectedGameObject(opener != null ? opener.gameObject : null);
    }

    // Values set while the menus are built and wake (restoring saved choices) make no click: that is the frame the control
    // was made in, and its source may not have woken yet.
    private static void Tick(AudioSource clicks, int built)
    {
        if (Time.frameCount != built && clicks.isActiveAndEnabled && !clicks.isPlaying) clicks.Play();
    }

    // A 5 to 20 ms filtered click per kind of control: button, toggle, slider, dropdown.
    private static AudioSource Click(GameObject go, int kind)
    {
        var source = go.AddComponent<AudioSource>();
        float seconds = 0.005f + kind * 0.005f;
        source.clip = Noise.White(seconds, 9200 + kind, 0.5f).BandPass(1800f + kind * 700f, 2.5f).FadeOut(seconds * 0.8f).ToClip("ui click " + kind);
        source.spatialBlend = 0f;
        source.playOnAwake = false;
        return source;
    }
}
