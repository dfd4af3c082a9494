using System.Numerics;
using Content.Player;
using Content.Ui;
using Engine;
using Engine.Input;
using Engine.UI;

namespace Content.House.Ladders;

/// <summary>The ladders' HUD: a Climb context button (F) and the two held arrows (W, S) in a group outside the one the
/// climb's own freeze hides. The pack shows and hides them.</summary>
public static class LadderHud
{
    public const string ClimbName = "ClimbButton", UpName = "ClimbUpButton", DownName = "ClimbDownButton";

    private static readonly Color Panel = new(0.08f, 0.08f, 0.1f, 0.55f);
    private static readonly Color Pale = new(0.92f, 0.9f, 0.85f, 0.85f);

    /// <summary>Builds the buttons and hands them to the pack, wiring each to its operation.</summary>
    public static void Build(PlayerHud hud, FpsLadderPackManager pack)
    {
        var climb = hud.ContextButton(ClimbName, "Climb (F)");
        climb.onClick.AddListener(pack.Climb);
        var arrows = hud.FrozenGroup("ClimbArrows");
        Held(arrows, UpName, "Up (W)", new Vector2(-170f, 150f)).OnAction.AddListener(pack.OnUpButtonClick);
        Held(arrows, DownName, "Down (S)", new Vector2(-170f, 10f)).OnAction.AddListener(pack.OnDownButtonClick);
        var keys = EngineLoop.Current.UI.KeyMap;
        keys.Bind(KeyCode.W, UpName, KeyPressMode.Hold);
        keys.Bind(KeyCode.S, DownName, KeyPressMode.Hold);
        (pack.climbButton, pack.climbArrowGroup) = (climb.gameObject, arrows.gameObject);
    }

    private static CustomButton Held(RectTransform parent, string name, string caption, Vector2 position)
    {
        var rt = RectTransform.CreateChild(parent, name, new Vector2(1f, 0.5f), position, new Vector2(220f, 120f));
        rt.gameObject.AddComponent<Image>().color = Panel;
        var button = rt.gameObject.AddComponent<CustomButton>();
        button.HoldableButton = true;
        UiWidgets.Label(RectTransform.CreateChild(rt, "Label", Vector2.Zero, Vector2.Zero, Vector2.Zero), caption, 30, TextAnchor.MiddleCenter, Pale).rectTransform.Stretch();
        return button;
    }
}
