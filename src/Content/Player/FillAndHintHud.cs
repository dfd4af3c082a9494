/*
 * Builds a fuel bar and a hint box in code and returns an object holding the references to them.
 * Build creates both inactive under the given canvas and hands the hint box and its text to the
 * pause panel, so that panel must exist before the call. Nothing here fills the bar or shows
 * either box; that is left to the holders of the references.
 */
using System.Numerics;
using Content.Ui;
using Engine;
using Engine.UI;

namespace Content.Player;

/// <summary>The HUD's fill panel that both fuel points show while a finger holds (a bar at the bottom centre), and the hint box
/// the pause panel writes hints into (for now on the HUD itself, hidden until the first hint).</summary>
public sealed class FillAndHintHud
{
    /// <summary>
    /// The null! only quiets the nullable check: Build sets all four properties in its initializer,
    /// and the private init keeps other classes from setting them.
    /// </summary>
    public GameObject OilUi { get; private init; } = null!;
    public Image FillBar { get; private init; } = null!;
    public GameObject HintBox { get; private init; } = null!;
    public Text HintText { get; private init; } = null!;

    private static readonly Color Back = new(0.08f, 0.08f, 0.1f, 0.7f);
    private static readonly Color Fuel = new(0.95f, 0.7f, 0.2f, 0.95f);
    private static readonly Color Ink = new(0.95f, 0.93f, 0.86f, 1f);

    public static FillAndHintHud Build(Canvas canvas, GamePausePanel panel)
    {
        var oil = RectTransform.CreateChild(canvas, "OilUi", new Vector2(0.5f, 0f), new Vector2(0f, 290f), new Vector2(620f, 46f));
        oil.gameObject.AddComponent<Image>().color = Back;
        // A 600 by 30 bar centred in the 620 by 46 panel leaves a border of 10 units at the sides
        // and 8 above and below.
        var bar = RectTransform.CreateChild(oil, "fillBar", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 30f));
        var fill = bar.gameObject.AddComponent<Image>();
        (fill.color, fill.type, fill.fillMethod, fill.fillAmount) = (Fuel, ImageType.Filled, FillMethod.Horizontal, 0f);
        fill.raycastTarget = false;
        oil.gameObject.SetActive(false);

        var box = RectTransform.CreateChild(canvas, "ClueBox", new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(1100f, 200f));
        box.gameObject.AddComponent<Image>().color = Back;
        var title = UiWidgets.Label(RectTransform.CreateChild(box, "ClueTitle", new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(1040f, 40f)), "Hint", 30, TextAnchor.MiddleCenter, Fuel);
        title.raycastTarget = false;
        var text = UiWidgets.Label(RectTransform.CreateChild(box, "clueText", new Vector2(0.5f, 0.5f), new Vector2(0f, -18f), new Vector2(1040f, 140f)), "", 30, TextAnchor.MiddleCenter, Ink);
        text.raycastTarget = false;
        box.gameObject.SetActive(false);
        (panel.clueShowObject, panel.clueText) = (box.gameObject, text);
        return new FillAndHintHud { OilUi = oil.gameObject, FillBar = fill, HintBox = box.gameObject, HintText = text };
    }
}
