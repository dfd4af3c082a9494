/*
 * Builds the title's modal panels and connects each to its manager component. Every public method
 * follows the same path: Modal makes the backdrop and inner panel, widgets fill it, a manager is
 * added to the shared "Menus" object and given its references, listeners are hooked, and the panel
 * is recorded with TitleMenus, whose Wire later binds opening and closing. Support must run before
 * Custom, because it creates the button that opens the custom panel. BestTimes must come before
 * Custom, since the order of the managers on "Menus" matters for a won game's mode code.
 */
using System.Numerics;
using Content.Ui;
using Engine;
using Engine.Audio;
using Engine.Audio.Synthesis;
using Engine.UI;
using GameTools.AdLegacy;
using MonsterBehaviour;

namespace Content.Scenes;

/// <summary>The title's four panels, each centred above the banner's strip: Options, Support (with the custom mode's button),
/// the custom mode and the best times.</summary>
public static class TitlePanels
{
    /// <summary>
    /// The order is a contract: BestTimes uses these indexes to hand its texts to the manager's
    /// fields, so moving a name here without moving its field would show times under the wrong
    /// mode.
    /// </summary>
    public static readonly string[] Rows = { "Overall", "Easy", "Normal", "Medium", "Hard", "Dark", "Hammer" };

    /// <summary>Custom sliders: name, caption, range.</summary>
    public static readonly (string Name, string Caption, float Min, float Max)[] CustomSliders =
    {
        ("monsterSpeed", "Monster speed", 5, 40), ("respawn", "Respawn after death (s)", 20, 300), ("caseAftermiss", "Chase after losing you (s)", 0, 10),
        ("lookDist", "Sight distance", 40, 200), ("intrest", "Curiosity", 0, 98), ("maxduck", "Ducks at most", 0, 10),
        ("duckspeed", "Duck speed", 5, 30), ("duckrange", "Duck follow range", 50, 300), ("ducklife", "Duck life (s)", 20, 180),
    };

    /// <summary>
    /// With the Top anchor, y offsets run downwards from the panel's upper edge and are negative.
    /// Content must stay within the size's height: in an 820-high panel, a 90-high button centred
    /// at -720 ends at -765.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f), PanelAt = new(0f, 70f), PanelSize = new(1560f, 820f);

    /// <summary>
    /// Returns the manager so the title manager can hold it; the settings object is the run's
    /// shared one, not made here.
    /// </summary>
    public static OptionsMenuManager Options(TitleMenus m, GameSettings settings, Button opener)
    {
        var panel = Modal(m, "OptionsPanel", new Vector2(900f, 640f));
        // Modal returns the inner panel, but opening and closing act on its parent, the backdrop.
        // Recording the inner panel instead would leave the dimming layer behind on closing.
        m.OptionsPanel = panel.transform.parent!.gameObject;
        MenuWidgets.Text(panel, "Heading", "Options", 64, Top, new Vector2(0f, -70f), new Vector2(800f, 90f));
        MenuWidgets.Text(panel, "QualityLabel", "Graphics quality", 36, Top, new Vector2(-190f, -180f), new Vector2(380f, 60f), TextAnchor.MiddleLeft);
        var quality = MenuWidgets.Dropdown(panel, "QualityDropDown", Top, new Vector2(200f, -180f), new Vector2(300f, 64f), QualitySettings.names);
        var pause = MenuWidgets.Toggle(panel, "InvisiblePauseButton", "Invisible pause button", Top, new Vector2(0f, -280f));
        var joystick = MenuWidgets.Toggle(panel, "InvisibleJoystick", "Invisible joystick", Top, new Vector2(0f, -360f));
        var crouch = MenuWidgets.Toggle(panel, "InvisibleCrouchButton", "Invisible crouch button", Top, new Vector2(0f, -440f));
        var back = MenuWidgets.Button(panel, TitleScene.BackButtonName, "Back (Esc)", Top, new Vector2(0f, -560f), new Vector2(360f, 90f));

        var o = m.Menus.AddComponent<OptionsMenuManager>();
        o.settings = settings;
        (o.InvisiblePauseButtonCheckBox, o.InvisibleJoysticButtonCheckBox, o.InvisibleCrounchButtonCheckBox, o.QualityDropDown) = (pause, joystick, crouch, quality);
        o.startUiUpdateAfterDelay = true;
        // Hooked only after the manager has its settings and widget references, so no handler can
        // run against a half-filled manager.
        quality.onValueChanged.AddListener(o.ChangeQuality);
        pause.onValueChanged.AddListener(o.OnIPBToggleClick);
        joystick.onValueChanged.AddListener(o.OnIJBToggleClick);
        crouch.onValueChanged.AddListener(o.OnICBToggleClick);
        m.Panel(opener, m.OptionsPanel, quality, back, ad: true);
        return o;
    }

    /// <summary>
    /// Leaves two results on the TitleMenus besides its return value: the custom mode's button and
    /// its ad button, which the title manager also needs. TitleMenus.Main must already be set, as
    /// the manager receives it as the title menu object.
    /// </summary>
    public static SupportMenu Support(TitleMenus m, TitleDiorama.Props props, Button opener)
    {
        var panel = Modal(m, "SupportPanel", PanelSize);
        m.SupportPanel = panel.transform.parent!.gameObject;
        MenuWidgets.Text(panel, "Heading", "Support", 64, Top, new Vector2(0f, -70f), new Vector2(800f, 90f));
        var ad = AdWidgets.RewardedButton(panel, "rewardedButton", "Support us (ad)", Top, new Vector2(-420f, -190f), new Vector2(520f, 100f));
        // Run on OnEnable, unlike the banner and interstitial, which run once the ad service has
        // initialised: this button lives in a panel that opens and closes.
        AdWidgets.RunTool(ad, AdToolsAdExucuteRuntime.OnEnable);
        var message = MenuWidgets.Text(panel, "MessageBoxTextAsset", SupportMenu.SupportUsText, 40, Top, new Vector2(300f, -190f), new Vector2(860f, 100f));
        var bar = MenuWidgets.Slider(panel, "SliderBar", Top, new Vector2(-120f, -300f), new Vector2(1000f, 36f), 0f, 100f, true, 0f);
        // The bar only displays the score; left interactable, it could be dragged or take the
        // focus.
        bar.interactable = false;
        var score = MenuWidgets.Text(panel, "SupportScoreTextAsset", "0", 44, Top, new Vector2(520f, -300f), new Vector2(200f, 60f));

        string[] gifts = { "Hall light", "Energy drink", "Instant gun" };
        var circles = new Image[3];
        var locks = new GameObject[3];
        // Slot 0 stays null because the hall light gets no switch. The loop fills slots 1 and 2,
        // which is what the null-forgiving uses further down rely on.
        var switches = new Toggle?[3];
        for (int i = 0; i < 3; i++)
        {
            // Three columns, at -460, 0 and 460, about the panel's centre line.
            float x = -460f + i * 460f;
            var circle = RectTransform.CreateChild(panel, "Circle " + gifts[i], Top, new Vector2(x, -440f), new Vector2(130f, 130f));
            circles[i] = UiWidgets.Disc(circle.gameObject, Color.black);
            circles[i].raycastTarget = false;
            // The numbers in brackets are caption text only; nothing here compares them with the
            // score, so editing them changes the label and no rule.
            MenuWidgets.Text(panel, "Gift " + gifts[i], gifts[i] + (i == 0 ? " (5)" : i == 1 ? " (10)" : " (20)"), 32, Top, new Vector2(x, -535f), new Vector2(400f, 50f));
            // A child of the circle, so it stays centred on it if the column moves, yet it can be
            // hidden without hiding the circle.
            var lockMark = RectTransform.CreateChild(circle, "Lock", Centre, Vector2.Zero, new Vector2(56f, 56f));
            var lockImage = lockMark.gameObject.AddComponent<Image>();
            lockImage.color = new Color(0.55f, 0.5f, 0.4f, 1f);
            lockImage.raycastTarget = false;
            locks[i] = lockMark.gameObject;
            if (i > 0) switches[i] = MenuWidgets.Toggle(panel, "Switch " + gifts[i], "On", Top, new Vector2(x + 40f, -600f), 200f);
        }
        m.CustomButton = MenuWidgets.Button(panel, "CustomeModeButton", "Custom mode", Top, new Vector2(-420f, -720f), new Vector2(420f, 90f));
        m.CustomAd = AdWidgets.RewardedButton(panel, "customeModeAdButton", "Unlock custom mode (ad)", Top, new Vector2(100f, -720f), new Vector2(560f, 90f));
        AdWidgets.RunTool(m.CustomAd, AdToolsAdExucuteRuntime.OnEnable);
        var back = MenuWidgets.Button(panel, TitleScene.BackButtonName, "Back (Esc)", Top, new Vector2(600f, -720f), new Vector2(300f, 90f));

        var s = m.Menus.AddComponent<SupportMenu>();
        s.rewardedButton = ad;
        (s.MessageBoxTextAsset, s.SupportScoreTextAsset, s.SliderBar) = (message, score, bar);
        (s.LockHallLight, s.LockEnergyDrink, s.LockInstaGun) = (locks[0], locks[1], locks[2]);
        (s.CircleFirstGiftDrop, s.CircleSecondGiftDrop, s.CircleThirdGiftDrop) = (circles[0], circles[1], circles[2]);
        (s.LockEnergyDrinkBtn, s.LockInstaGunBtn) = (switches[1], switches[2]);
        switches[1]!.onValueChanged.AddListener(s.OnTriggerInstantGunSpawn);
        switches[2]!.onValueChanged.AddListener(s.OnTriggerUnlimitedAmmo);
        // Flat and silent on opening: the sound belongs to claiming a gift, so the manager gets
        // both source and clip and decides when to play.
        var chime = panel.gameObject.AddComponent<AudioSource>();
        chime.spatialBlend = 0f;
        chime.playOnAwake = false;
        s.soundSource = chime;
        s.SoundOnClimGift = Chime();
        (s.DrinkObject, s.LightObject, s.HammerObject, s.TittleMenu) = (props.Drink, props.Lamp, props.Hammer, m.Main.gameObject);
        // The ad's show button takes the first focus, so it must already exist when the panel is
        // recorded; the rewarded button's builder has to have set it by now.
        m.Panel(opener, m.SupportPanel, ad._showAdButton!, back, ad: true);
        return s;
    }

    /// <summary>
    /// Fills the controls from the custom monster asset, then hands the controls, that asset and
    /// the loading screen to the controller. The opener is not a parameter but
    /// TitleMenus.CustomButton, so calling this before Support would record a null opener.
    /// </summary>
    public static CustomGameModeController Custom(TitleMenus m, GameSettings settings, MonsterSettings asset, GameObject loading, Image bar)
    {
        var panel = Modal(m, "CustomPanel", PanelSize, tint: new Color(0.07f, 0.06f, 0.08f, 1f));
        m.CustomPanel = panel.transform.parent!.gameObject;
        MenuWidgets.Text(panel, "Heading", "Custom mode", 60, Top, new Vector2(0f, -60f), new Vector2(800f, 80f));
        var sliders = new Slider[9];
        var texts = new Text[9];
        // One order of nine runs through CustomSliders, these starting values, the controller's
        // slider and text fields and the handlers below. Index 4, for instance, is "intrest",
        // spotIntrest and the Intrest handler. Insert or move an entry in all of them together, or
        // a slider will drive another setting.
        var starts = new[] { (float)asset.chaseSpeed, asset.respawnDuration, asset.chaseAfterMissedDuration, asset.lookDistance, asset.spotIntrest, asset.MaxDuckSpawn, asset.currentSpeedDuck, asset.followRangeduck, asset.lifeTimeDuck };
        for (int i = 0; i < 9; i++)
        {
            var (name, caption, min, max) = CustomSliders[i];
            // Rows step down by 70, from -150 for the first to -710 for the ninth, so a tenth at
            // -780 would come close to the bottom of the 820-high panel.
            float y = -150f - i * 70f;
            MenuWidgets.Text(panel, name + "Label", caption, 32, Top, new Vector2(-560f, y), new Vector2(420f, 56f), TextAnchor.MiddleLeft);
            // The slider's start is clamped because the asset may hold a value outside the range
            // offered: a respawn of 10 s would start the slider at its minimum, 20.
            sliders[i] = MenuWidgets.Slider(panel, name, Top, new Vector2(-150f, y), new Vector2(360f, 34f), min, max, true, Math.Clamp(starts[i], min, max));
            texts[i] = MenuWidgets.Text(panel, name + "T", starts[i].ToString(System.Globalization.CultureInfo.InvariantCulture), 34, Top, new Vector2(90f, y), new Vector2(110f, 56f));
        }
        var picks = MenuWidgets.Toggle(panel, "canpickObject", "Monster picks up items", Top, new Vector2(470f, -150f), 560f);
        var uses = MenuWidgets.Toggle(panel, "canUseObject", "Monster uses the shotgun", Top, new Vector2(470f, -230f), 560f);
        var sleeps = MenuWidgets.Toggle(panel, "cansleep", "Monster never sleeps", Top, new Vector2(470f, -310f), 560f);
        var cooks = MenuWidgets.Toggle(panel, "cancook", "Monster never cooks", Top, new Vector2(470f, -390f), 560f);
        var dark = MenuWidgets.Toggle(panel, "darkmode", "Dark house", Top, new Vector2(470f, -470f), 560f);
        // Set without notifying, since this shows what the asset already holds and is not a choice
        // by the player.
        picks.SetIsOnWithoutNotify(asset.AbleToPickObjectsNear);
        uses.SetIsOnWithoutNotify(asset.AbleToUseObjects);
        // Inverted, as the captions say "never": an asset with canSleep false shows the box
        // ticked. The same goes for cooking below.
        sleeps.SetIsOnWithoutNotify(!asset.canSleep);
        cooks.SetIsOnWithoutNotify(!asset.canCook);
        var start = MenuWidgets.Button(panel, "StartButton", "Start", Top, new Vector2(470f, -600f), new Vector2(420f, 100f), fontSize: 48);
        var back = MenuWidgets.Button(panel, TitleScene.BackButtonName, "Back (Esc)", Top, new Vector2(470f, -715f), new Vector2(420f, 80f));

        // On "Menus", after the best times, so its restore (which may write the mode code) comes after a won game is filed.
        var c = m.Menus.AddComponent<CustomGameModeController>();
        (c.gameSettings, c.customeModeMonsterSettings, c.loadingScreen, c.progressBarMask) = (settings, asset, loading, bar);
        (c.monsterSpeed, c.respawn, c.caseAftermiss, c.lookDist, c.intrest, c.maxduck, c.duckspeed, c.duckrange, c.ducklife) =
            (sliders[0], sliders[1], sliders[2], sliders[3], sliders[4], sliders[5], sliders[6], sliders[7], sliders[8]);
        (c.monsterSpeedT, c.respawnT, c.caseAftermissT, c.lookDistT, c.intrestT, c.maxduckT, c.duckspeedT, c.duckrangeT, c.ducklifeT) =
            (texts[0], texts[1], texts[2], texts[3], texts[4], texts[5], texts[6], texts[7], texts[8]);
        (c.cansleep, c.cancook, c.canpickObject, c.canUseObject, c.darkmode) = (sleeps, cooks, picks, uses, dark);
        var handlers = new Action<float>[] { c.MonsterSpeed, c.DeathRespwanDuration, c.ChaseAfterMiss, c.LookDistance, c.Intrest, c.MaxSpawnDuck, c.DuckSpeed, c.DuckFollowRange, c.LifeTimeOfDuck };
        // The handler is read from the array at once and no lambda captures i, so each slider
        // keeps its own.
        for (int i = 0; i < 9; i++) sliders[i].onValueChanged.AddListener(handlers[i]);
        picks.onValueChanged.AddListener(c.AblePickObjects);
        uses.onValueChanged.AddListener(c.UseObjects);
        sleeps.onValueChanged.AddListener(c.NotSleep);
        cooks.onValueChanged.AddListener(c.NotCook);
        dark.onValueChanged.AddListener(c.DarkMode);
        start.onClick.AddListener(c.SettingsCompletedSubmit);
        // Opened from inside Support, so closing gives the focus back to the custom button there.
        // No interstitial on this close; leaving Support itself may still show one.
        m.Panel(m.CustomButton, m.CustomPanel, sliders[0], back, ad: false);
        return c;
    }

    /// <summary>
    /// TitleScene calls this first of the four, which puts its manager ahead of the others on
    /// "Menus".
    /// </summary>
    public static GameAchivements BestTimes(TitleMenus m, Button opener)
    {
        var panel = Modal(m, "BestTimes", new Vector2(760f, 820f));
        m.BestsPanel = panel.transform.parent!.gameObject;
        MenuWidgets.Text(panel, "Heading", "Best times", 56, Top, new Vector2(0f, -60f), new Vector2(700f, 80f));
        var texts = new Text[Rows.Length];
        for (int i = 0; i < Rows.Length; i++)
        {
            // Both texts are children of the row, so the row's active state shows or hides mode
            // and time together. Rows start hidden with an empty time, and the seventh, at -536,
            // ends above the marker at -620.
            var row = RectTransform.CreateChild(panel, Rows[i] + "Best", Top, new Vector2(0f, -140f - i * 66f), new Vector2(640f, 60f));
            MenuWidgets.Text(row, "Mode", Rows[i], 36, new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(240f, 60f), TextAnchor.MiddleLeft);
            texts[i] = MenuWidgets.Text(row, "Time", "", 36, new Vector2(1f, 0.5f), new Vector2(-170f, 0f), new Vector2(320f, 60f), TextAnchor.MiddleRight);
            row.gameObject.SetActive(false);
        }
        var marker = RectTransform.CreateChild(panel, "NewScoreMarker", Top, new Vector2(0f, -620f), new Vector2(640f, 70f));
        UiWidgets.Label(marker, "New best time!", 44, TextAnchor.MiddleCenter, new Color(1f, 0.8f, 0.2f)).raycastTarget = false;
        marker.gameObject.SetActive(false);
        var back = MenuWidgets.Button(panel, TitleScene.BackButtonName, "Back (Esc)", Top, new Vector2(0f, -730f), new Vector2(360f, 90f));

        var bests = m.Menus.AddComponent<GameAchivements>();
        (bests.BestTimingTextOverAll, bests.BestTimingTextEasy, bests.BestTimingTextNormal, bests.BestTimingTextMedium, bests.BestTimingTextHard,
            bests.BestTimingTextDarkmode, bests.BestTimingTextHammerMode) = (texts[0], texts[1], texts[2], texts[3], texts[4], texts[5], texts[6]);
        bests.NewScoreMarker = marker.gameObject;
        // Back is passed twice: it is the panel's only control, so it also takes the first focus.
        m.Panel(opener, m.BestsPanel, back, back, ad: true);
        return bests;
    }

    // A panel over a full-screen backdrop that dims the title and keeps fingers and keys off what lies under it; the
    // backdrop is what opens and closes.
    private static RectTransform Modal(TitleMenus m, string name, Vector2 size, Color? tint = null)
    {
        var backdrop = MenuWidgets.Panel(m.Canvas, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, tint: new Color(0f, 0f, 0f, 0.6f));
        // Stretching replaces the zero position and size given above, so the backdrop covers the
        // canvas at any resolution.
        backdrop.Stretch();
        // Marked as shown from the start, so the backdrop's state alone decides whether the panel
        // is visible. Its fill is opaque unless the caller passes a tint that isn't.
        var panel = MenuWidgets.Panel(backdrop, "Panel", Centre, PanelAt, size, shown: true, tint: tint ?? new Color(0.06f, 0.06f, 0.08f, 1f));
        return panel;
    }

    // A rising chime arpeggio.
    private static AudioClip Chime()
    {
        // Long enough for the whole arpeggio: the fourth note starts at 3 * 0.12 = 0.36 s and
        // lasts 0.8 s, ending at 1.16 s. The notes overlap and their sum can exceed a single
        // note's 0.5 peak, which the final Normalize brings to 0.7.
        var s = Signal.Silence(1.4f);
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        for (int i = 0; i < notes.Length; i++)
            s = s.Mix(Oscillator.Tone(Waveform.Sine, 0.8f, notes[i], 0.5f).ExpDecay(0.6f), 1f, i * 0.12f);
        return s.Normalize(0.7f).ToClip("gift chime");
    }
}
