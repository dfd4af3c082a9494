using System.Numerics;
using Engine;
using Engine.UI;

namespace Content.Player;

/// <summary>The HUD's fill panel that both fuel points show while a finger holds (a bar at the bottom centre). Hints go to
/// the pause panel's own hint box.</summary>
public sealed class FillPanelHud
{
    public GameObject OilUi { get; private init; } = null!;
    public Image FillBar { get; private init; } = null!;

    private static readonly Color Back = new(0.08f, 0.08f, 0.1f, 0.7f);
    private static readonly Color Fuel = new(0.95f, 0.7f, 0.2f, 0.95f);

    public static FillPanelHud Build(Canvas canvas)
    {
        var oil = RectTransform.CreateChild(canvas, "OilUi", new Vector2(0.5f, 0f), new Vector2(0f, 290f), new Vector2(620f, 46f));
        oil.gameObject.AddComponent<Image>().color = Back;
        var bar = RectTransform.CreateChild(oil, "fillBar", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 30f));
        var fill = bar.gameObject.AddComponent<Image>();
        (fill.color, fill.type, fill.fillMethod, fill.fillAmount) = (Fuel, ImageType.Filled, FillMethod.Horizontal, 0f);
        fill.raycastTarget = false;
        oil.gameObject.SetActive(false);
        return new FillPanelHud { OilUi = oil.gameObject, FillBar = fill };
    }
}
