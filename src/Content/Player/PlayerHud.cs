using Content.Ui;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Content.Player;

/// <summary>The house HUD: joystick, hand, drop, crouch (the posture figure) and pause buttons, the message lines and the
/// full-screen overlays, with the desktop keys bound to the buttons.</summary>
public sealed class PlayerHud
{
    public const string HandButtonName = "HandButton", DropButtonName = "DropButton", CrouchButtonName = "CrounchButton", PauseButtonName = "PauseButton";
    public const string ShootButtonName = "ShootButton", BurnButtonName = "BurnButton", CrossHairName = "CrossHair";

    private static readonly Color Panel = new(0.08f, 0.08f, 0.1f, 0.55f);
    private static readonly Color Pale = new(0.92f, 0.9f, 0.85f, 0.85f);

    public Joystick Joystick { get; private set; } = null!;
    public FpsUIManager Ui { get; private set; } = null!;
    public FpsVisualEffectController Overlays { get; private set; } = null!;
    public MessageDebugger Messages { get; private set; } = null!;
    /// <summary>The pause button (top right); the pause panel listens to it.</summary>
    public Button PauseButton { get; private set; } = null!;

    /// <summary>The images the pause button is drawn with.</summary>
    public Image[] PauseStrikes { get; private set; } = Array.Empty<Image>();
    public Button DropButton { get; private set; } = null!;
    public Button HandButton { get; private set; } = null!;
    public HideRideButtons Hiding { get; private set; } = null!;
    public GameObject IdentifyCircle { get; private set; } = null!;
    /// <summary>The fuel points' fill panel.</summary>
    public FillPanelHud FillPanel { get; private set; } = null!;

    /// <summary>The shotgun's button (a plain click) and cross-hair, and the flame thrower's held burn button; all hidden
    /// until their item is taken.</summary>
    public Button ShootButton { get; private set; } = null!;
    public GameObject CrossHair { get; private set; } = null!;
    public CustomButton BurnButton { get; private set; } = null!;

    private RectTransform _group = null!;
    private Canvas _canvas = null!;
    private readonly Dictionary<string, GameObject> _slotIcons = new(StringComparer.Ordinal);

    // The permanent items' icons, top left: the slot each belongs to, its caption and colour.
    private static readonly (string Slot, string Caption, Color Colour)[] SlotIcons =
    {
        ("BagSlot", "Gold", new Color(0.85f, 0.68f, 0.2f, 0.9f)),
        ("ClueSlot", "Map", new Color(0.55f, 0.7f, 0.55f, 0.9f)),
        ("BrotherClueSlot", "Letter", new Color(0.75f, 0.7f, 0.62f, 0.9f)),
    };

    /// <summary>The icon shown once the permanent slot of this name has taken its item.</summary>
    public GameObject SlotIcon(string slot) => _slotIcons[slot];

    /// <summary>A hidden context button in the right cluster, bound to F (the key of every context button); its owner shows it.</summary>
    public Button ContextButton(string name, string caption)
    {
        var button = MakeButton(_group, name, caption, new Vector2(1f, 0.5f), new Vector2(-420f, 120f));
        button.gameObject.SetActive(false);
        EngineLoop.Current.UI.KeyMap.Bind(KeyCode.F, name);
        return button;
    }

    /// <summary>A hidden context button that stays drawn while the player is frozen (outside the group a freeze hides), bound
    /// to F like the others; the HUD's disabling of interactions hides it.</summary>
    public Button FrozenContextButton(string name, string caption)
    {
        var button = MakeButton(_canvas, name, caption, new Vector2(1f, 0.5f), new Vector2(-420f, 120f));
        button.gameObject.SetActive(false);
        Ui.OtherUIObject.Add(button.gameObject);
        EngineLoop.Current.UI.KeyMap.Bind(KeyCode.F, name);
        return button;
    }

    /// <summary>A hidden, stretched group on the canvas outside the one a freeze hides, for buttons that show while the player is frozen.</summary>
    public RectTransform FrozenGroup(string name)
    {
        var group = RectTransform.CreateChild(_canvas, name, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        group.Stretch();
        group.gameObject.SetActive(false);
        return group;
    }

    /// <summary>Hands the player's controller its joystick and the hand its buttons, aim circle and slot icons, and binds the
    /// hand and drop buttons to it.</summary>
    public void Attach(GameObject player)
    {
        player.GetComponent<FPSController>()!.joystick = Joystick;
        var hand = player.GetComponent<FpsPickupDrop>()!;
        hand.HandButton = HandButton;
        hand.DropButton = DropButton;
        // The hand woke before it had its buttons: hide them as its waking would have.
        HandButton.gameObject.SetActive(false);
        DropButton.gameObject.SetActive(false);
        hand.IdentifyCircle = IdentifyCircle;
        HandButton.onClick.AddListener(hand.HandTrigger);
        DropButton.onClick.AddListener(hand.DropObject);
        foreach (var slot in hand.permenentSlots)
            if (_slotIcons.TryGetValue(slot.name, out var icon)) slot.UiObject = icon;
    }

    /// <summary>Builds the HUD into the scene being made.</summary>
    public static PlayerHud Build()
    {
        var hud = new PlayerHud();
        var canvas = new GameObject("HUD").AddComponent<Canvas>();
        canvas.sortingOrder = 10;
        hud._canvas = canvas;
        hud.Ui = canvas.gameObject.AddComponent<FpsUIManager>();
        hud.Messages = canvas.gameObject.AddComponent<MessageDebugger>();

        var joy = RectTransform.CreateChild(canvas, "JoysticObject", Vector2.Zero, new Vector2(230f, 230f), new Vector2(300f, 300f));
        var ring = Disc(joy.gameObject, Panel);
        ring.raycastTarget = true;
        hud.Joystick = joy.gameObject.AddComponent<Joystick>();
        hud.Joystick.deadZone = 0.05f;
        var knob = RectTransform.CreateChild(joy, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 120f));
        Disc(knob.gameObject, Pale).raycastTarget = false;
        hud.Joystick.handle = knob;
        hud.Ui.JoysticObject = joy.gameObject;

        var group = RectTransform.CreateChild(canvas, "HideableUIsParent", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        group.Stretch();
        hud.Ui.HideableUIsParent = group.gameObject;
        hud._group = group;
        hud.HandButton = MakeButton(group, HandButtonName, "Hand (E)", new Vector2(1f, 0.5f), new Vector2(-170f, 120f));
        hud.DropButton = MakeButton(group, DropButtonName, "Drop (Q)", new Vector2(1f, 0.5f), new Vector2(-170f, -30f));
        var circle = RectTransform.CreateChild(group, "IdentifyCircle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34f, 34f));
        Disc(circle.gameObject, new Color(1f, 1f, 1f, 0.6f)).raycastTarget = false;
        circle.gameObject.SetActive(false); // the hand shows it only while an item is aimed at
        hud.IdentifyCircle = circle.gameObject;
        BuildWeapons(hud, group);
        for (int i = 0; i < SlotIcons.Length; i++) hud._slotIcons[SlotIcons[i].Slot] = SlotIcon(canvas, SlotIcons[i], i);
        hud.Ui.crounchButton = BuildPreview(group);
        hud.Hiding = HideRideButtons.Build(canvas, group, hud.Ui);

        // The pause button is drawn by its strikes (its face and the two bars), which the invisible-button option clears.
        var pause = RectTransform.CreateChild(canvas, PauseButtonName, new Vector2(1f, 1f), new Vector2(-80f, -70f), new Vector2(100f, 90f));
        var face = pause.gameObject.AddComponent<Image>();
        face.color = Panel;
        hud.PauseButton = pause.gameObject.AddComponent<Button>();
        var strikes = new List<Image> { face };
        foreach (float x in new[] { -14f, 14f })
        {
            var bar = RectTransform.CreateChild(pause, "Strike", new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(14f, 50f)).gameObject.AddComponent<Image>();
            bar.color = Pale;
            bar.raycastTarget = false;
            strikes.Add(bar);
        }
        hud.PauseStrikes = strikes.ToArray();
        hud.FillPanel = FillPanelHud.Build(canvas);

        var message = Label(RectTransform.CreateChild(canvas, "Message", new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(1400f, 70f)), "", 40, TextAnchor.MiddleCenter);
        message.color = Color.white;
        var objectName = Label(RectTransform.CreateChild(canvas, "NameMessager", new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(900f, 50f)), "", 32, TextAnchor.MiddleCenter);
        objectName.color = new Color(1f, 0.95f, 0.6f);
        hud.Messages.Message = message;
        hud.Messages.NameMessager = objectName;

        hud.Overlays = BuildOverlays();
        Bind();
        return hud;
    }

    // Keys press the buttons a finger would; a key the map takes does not also move the stick.
    private static void Bind()
    {
        var keys = EngineLoop.Current.UI.KeyMap;
        keys.Bind(KeyCode.E, HandButtonName);
        keys.Bind(KeyCode.Q, DropButtonName);
        keys.Bind(KeyCode.C, CrouchButtonName);
        keys.Bind(KeyCode.Escape, PauseButtonName);
        keys.Bind(KeyCode.P, PauseButtonName);
        // The left mouse fires the gun, or burns while held, whichever of the two is shown.
        keys.Bind(KeyCode.Mouse0, ShootButtonName);
        keys.Bind(KeyCode.Mouse0, BurnButtonName, KeyPressMode.Hold);
    }

    private static void BuildWeapons(PlayerHud hud, RectTransform group)
    {
        hud.ShootButton = MakeButton(group, ShootButtonName, "Shoot", new Vector2(1f, 0.5f), new Vector2(-170f, 270f));
        hud.ShootButton.gameObject.SetActive(false);
        // Held, not clicked: the flame burns from press to release.
        var burn = RectTransform.CreateChild(group, BurnButtonName, new Vector2(1f, 0.5f), new Vector2(-170f, 270f), new Vector2(220f, 110f));
        burn.gameObject.AddComponent<Image>().color = Panel;
        hud.BurnButton = burn.gameObject.AddComponent<CustomButton>();
        (hud.BurnButton.HoldableButton, hud.BurnButton.RequireEndEvent) = (true, true);
        Label(RectTransform.CreateChild(burn, "Label", Vector2.Zero, Vector2.Zero, Vector2.Zero), "Burn", 32, TextAnchor.MiddleCenter).rectTransform.Stretch();
        burn.gameObject.SetActive(false);
        var cross = RectTransform.CreateChild(group, CrossHairName, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
        foreach (var (size, name) in new[] { (new Vector2(40f, 4f), "Across"), (new Vector2(4f, 40f), "Up") })
        {
            var bar = RectTransform.CreateChild(cross, name, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
            var image = bar.gameObject.AddComponent<Image>();
            image.color = new Color(1f, 0.25f, 0.2f, 0.9f);
            image.raycastTarget = false;
        }
        cross.gameObject.SetActive(false);
        hud.CrossHair = cross.gameObject;
    }

    // The crouch button is the posture figure: a silhouette that the preview's animator squats or raises.
    private static Image BuildPreview(RectTransform parent)
    {
        var rt = RectTransform.CreateChild(parent, CrouchButtonName, new Vector2(1f, 0f), new Vector2(-130f, 150f), new Vector2(170f, 200f));
        var image = rt.gameObject.AddComponent<Image>();
        image.color = Panel;
        var button = rt.gameObject.AddComponent<Button>();
        var preview = rt.gameObject.AddComponent<FpsCharacterPreviewer>();
        button.onClick.AddListener(preview.PreviewButtonOnClick);

        var rig = RectTransform.CreateChild(rt, "Preview", new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(10f, 10f));
        var figure = RectTransform.CreateChild(rig, "Figure", new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(50f, 150f));
        figure.pivot = new Vector2(0.5f, 0f);
        figure.anchoredPosition = Vector2.Zero;
        var body = figure.gameObject.AddComponent<Image>();
        body.color = Pale;
        body.raycastTarget = false;

        var stand = new AnimationClip("preview stand") { length = 0.15f };
        stand.SetScaleKeys("Figure", (0f, new Vector3(1f, 0.55f, 1f)), (0.15f, Vector3.One));
        stand.loop = false;
        var squat = new AnimationClip("preview crouch") { length = 0.15f };
        squat.SetScaleKeys("Figure", (0f, Vector3.One), (0.15f, new Vector3(1.25f, 0.55f, 1f)));
        squat.loop = false;
        var controller = new AnimatorController("posture preview");
        controller.AddParameter("IsIdle", AnimatorControllerParameterType.Bool);
        controller.AddParameter("IsCrounch", AnimatorControllerParameterType.Bool);
        controller.AddParameter("Stage", AnimatorControllerParameterType.Int);
        var idle = controller.baseLayer.AddState("Idle", stand);
        var crouch = controller.baseLayer.AddState("Crounch", squat);
        idle.AddTransition(crouch).AddCondition(AnimatorConditionMode.If, 0f, "IsCrounch");
        crouch.AddTransition(idle).AddCondition(AnimatorConditionMode.If, 0f, "IsIdle");
        rig.gameObject.AddComponent<Animator>().runtimeAnimatorController = controller;
        return image;
    }

    private static FpsVisualEffectController BuildOverlays()
    {
        var canvas = new GameObject("Overlays").AddComponent<Canvas>();
        canvas.sortingOrder = 20;
        var vfx = canvas.gameObject.AddComponent<FpsVisualEffectController>();
        Image Full(string name, Color color)
        {
            var rt = RectTransform.CreateChild(canvas, name, Vector2.Zero, Vector2.Zero, Vector2.Zero);
            rt.Stretch();
            var image = rt.gameObject.AddComponent<Image>();
            image.color = color;
            image.raycastTarget = false;
            rt.gameObject.SetActive(false);
            return image;
        }
        vfx.bloodUI = Full("bloodUI", new Color(1f, 1f, 1f, 0f));
        vfx.burnFlame = Full("burnFlame", new Color(1f, 1f, 1f, 0f));
        var art = OverlaySprites.Get();
        vfx.burnFlame.sprite = art.Flames;
        vfx.sleepUI = Full("sleepUI", new Color(0f, 0f, 0f, 0f));
        vfx.blood1 = Full("blood1", Color.white).gameObject;
        vfx.blood1.GetComponent<Image>()!.sprite = art.MarksOne;
        vfx.blood2 = Full("blood2", Color.white).gameObject;
        vfx.blood2.GetComponent<Image>()!.sprite = art.MarksTwo;
        vfx.bloodSplash.AddRange(art.Splashes);
        vfx.bloodSplash.Add(vfx.bloodSplash[0]); // the last entry is never drawn
        return vfx;
    }

    private static GameObject SlotIcon(Component canvas, (string Slot, string Caption, Color Colour) icon, int index)
    {
        var rt = RectTransform.CreateChild(canvas, icon.Slot.Replace("Slot", "Icon"), new Vector2(0f, 1f), new Vector2(80f + index * 130f, -70f), new Vector2(110f, 90f));
        rt.gameObject.AddComponent<Image>().color = icon.Colour;
        Label(RectTransform.CreateChild(rt, "Label", Vector2.Zero, Vector2.Zero, Vector2.Zero), icon.Caption, 28, TextAnchor.MiddleCenter).rectTransform.Stretch();
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    private static Button MakeButton(Component parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2? size = null)
    {
        var rt = RectTransform.CreateChild(parent, name, anchor, position, size ?? new Vector2(220f, 110f));
        rt.gameObject.AddComponent<Image>().color = Panel;
        var button = rt.gameObject.AddComponent<Button>();
        var label = Label(RectTransform.CreateChild(rt, "Label", Vector2.Zero, Vector2.Zero, Vector2.Zero), caption, 32, TextAnchor.MiddleCenter);
        label.rectTransform.Stretch();
        return button;
    }

    private static Text Label(RectTransform rt, string text, int size, TextAnchor alignment) => UiWidgets.Label(rt, text, size, alignment, Pale);

    private static Image Disc(GameObject go, Color color) => UiWidgets.Disc(go, color);
}
