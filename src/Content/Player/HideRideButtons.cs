using Content.Ui;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;

namespace Content.Player;

/// <summary>
/// The HUD buttons of hiding places, the scooter and the remote, and the energy drink's boost icon, with their keys.
/// Unhide and the scooter's buttons sit outside the group a freeze hides (they show while the player is frozen) and
/// are listed as temporary buttons, so a freeze hides them until their owners show them; Hide, Enter and the remote's
/// two sit in the group. All start hidden: their owners show them.
/// </summary>
public sealed class HideRideButtons
{
    public const string HideName = "HideButton", UnHideName = "UnHideButton", EnterName = "ScooterEnterButton", StartName = "StartButton",
        ForwardName = "ForwardButton", BackName = "BackButton", HornName = "HornButton", JumpName = "JumpButton",
        RedName = "RemoteRedButton", GreenName = "RemoteGreenButton";

    private static readonly Color Panel = new(0.08f, 0.08f, 0.1f, 0.55f);
    private static readonly Color Pale = new(0.92f, 0.9f, 0.85f, 0.85f);

    public Button Hide { get; private set; } = null!;
    public Button UnHide { get; private set; } = null!;
    public Button Enter { get; private set; } = null!;
    public Button Start { get; private set; } = null!;
    public CustomButton Forward { get; private set; } = null!;
    public CustomButton Back { get; private set; } = null!;
    public Button Horn { get; private set; } = null!;
    public Button Jump { get; private set; } = null!;
    public Button Red { get; private set; } = null!;
    public Button Green { get; private set; } = null!;

    /// <summary>The driving and horn buttons under one object, which the scooter shows and hides as one.</summary>
    public GameObject Driving { get; private set; } = null!;

    public GameObject BoostIcon { get; private set; } = null!;

    /// <summary>Builds the buttons on the HUD canvas and its hideable group, lists the frozen-time ones, and binds the keys.</summary>
    public static HideRideButtons Build(Canvas canvas, RectTransform group, FpsUIManager ui)
    {
        var b = new HideRideButtons();
        // Hide, Unhide, Enter and Dismount share one place, stacked: only one of them shows at a time.
        var context = new Vector2(-170f, 270f);
        b.Hide = Make(group, HideName, "Hide (F)", context);
        b.Enter = Make(group, EnterName, "Enter (F)", context);
        b.UnHide = Make(canvas, UnHideName, "Unhide (F)", context);
        b.Jump = Make(canvas, JumpName, "Get off (F)", context + new Vector2(0f, 130f));
        b.Start = Make(canvas, StartName, "Start (R)", context);
        var drive = RectTransform.CreateChild(canvas, "ONVehicleButtons", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        drive.Stretch();
        b.Driving = drive.gameObject;
        b.Forward = Held(drive, ForwardName, "Forward (W)", new Vector2(0f, 0f), new Vector2(170f, 300f));
        b.Back = Held(drive, BackName, "Back (S)", new Vector2(0f, 0f), new Vector2(170f, 160f));
        b.Horn = Make(drive, HornName, "Horn (H)", context + new Vector2(0f, -150f));
        b.Red = Make(group, RedName, "Close (2)", new Vector2(-170f, -180f));
        b.Green = Make(group, GreenName, "Open (1)", new Vector2(-400f, -180f));

        var icon = RectTransform.CreateChild(canvas, "BoostIcon", new Vector2(0f, 1f), new Vector2(80f, -80f), new Vector2(90f, 90f));
        UiWidgets.Disc(icon.gameObject, new Color(1f, 0.75f, 0.2f, 0.9f)).raycastTarget = false;
        UiWidgets.Label(RectTransform.CreateChild(icon, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90f, 90f)), "x", 44, TextAnchor.MiddleCenter, Color.black);
        b.BoostIcon = icon.gameObject;

        foreach (var go in new[] { b.Hide.gameObject, b.Enter.gameObject, b.UnHide.gameObject, b.Jump.gameObject, b.Start.gameObject, b.Driving, b.Red.gameObject, b.Green.gameObject, b.BoostIcon })
            go.SetActive(false);
        ui.OtherUIObject.AddRange(new[] { b.UnHide.gameObject, b.Jump.gameObject, b.Start.gameObject, b.Driving });
        Bind();
        return b;
    }

    // F presses whichever of the four shows; W and S are taken only while the driving buttons show, so on foot they walk.
    private static void Bind()
    {
        var keys = EngineLoop.Current.UI.KeyMap;
        foreach (var name in new[] { HideName, UnHideName, EnterName, JumpName }) keys.Bind(KeyCode.F, name);
        keys.Bind(KeyCode.R, StartName);
        keys.Bind(KeyCode.W, ForwardName, KeyPressMode.Hold);
        keys.Bind(KeyCode.S, BackName, KeyPressMode.Hold);
        keys.Bind(KeyCode.H, HornName);
        keys.Bind(KeyCode.Alpha1, GreenName);
        keys.Bind(KeyCode.Alpha2, RedName);
    }

    private static Button Make(Component parent, string name, string caption, Vector2 position)
    {
        var rt = RectTransform.CreateChild(parent, name, new Vector2(1f, 0.5f), position, new Vector2(220f, 110f));
        rt.gameObject.AddComponent<Image>().color = Panel;
        var button = rt.gameObject.AddComponent<Button>();
        Caption(rt, caption);
        return button;
    }

    private static CustomButton Held(Component parent, string name, string caption, Vector2 anchor, Vector2 position)
    {
        var rt = RectTransform.CreateChild(parent, name, anchor, position, new Vector2(220f, 120f));
        rt.gameObject.AddComponent<Image>().color = Panel;
        var button = rt.gameObject.AddComponent<CustomButton>();
        button.HoldableButton = true;
        Caption(rt, caption);
        return button;
    }

    private static void Caption(RectTransform rt, string caption)
    {
        var label = UiWidgets.Label(RectTransform.CreateChild(rt, "Label", Vector2.Zero, Vector2.Zero, Vector2.Zero), caption, 30, TextAnchor.MiddleCenter, Pale);
        label.rectTransform.Stretch();
    }
}
