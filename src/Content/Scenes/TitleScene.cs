using System.Numerics;
using Content.Flow;
using Content.Ui;
using Engine;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;

namespace Content.Scenes;

/// <summary>Build index 1, the title menu over the night diorama: Play (focused when the title shows), the difficulty dropdown,
/// the dark and hammer toggles (hammer covered until its ad is watched) with the information panel of the choice, and the
/// Options, Support and Best times panels (Support holds the custom mode's button); the loading screen with a tip; the ad
/// objects. The managers sit on the always-active "Menus" object, which also holds the run's settings and monster assets.</summary>
public sealed class TitleScene : SceneBuilder
{
    public const string PlayButtonName = "PlayButton", BackButtonName = "BackButton";

    /// <summary>The rows of the best-time panel, in the panel's order.</summary>
    public static readonly string[] Rows = TitlePanels.Rows;

    public static readonly string[] Tips =
    {
        "Tip: the monster hears what you drop. Put things down, don't throw them.",
        "Tip: hide in a wardrobe or under a bed when it comes, and stay still.",
        "Tip: each day ends when you are caught. You have five.",
        "Tip: ducks follow you and quack for it. A shot silences them.",
        "Tip: the generator needs fuel, its key and its lever.",
        "Tip: the pause panel gives a hint after a short ad.",
        "Tip: items in your hand tell the monster where you are heading.",
        "Tip: the scooter needs its key, fuel, the gold coins and the clue.",
    };

    public static readonly (string Name, string Text)[] Information =
    {
        ("EasyModePanel", "Easy: a slow monster that gives up soon, sleeps and cooks, and sees little."),
        ("NormalModePanel", "Normal: the monster as it was meant to be. It guesses where you are going."),
        ("MediumModePanel", "Medium: faster, keener, and it picks up what you leave lying around."),
        ("HardModePanel", "Hard: fast and relentless. It picks up items and uses the shotgun."),
        ("DarkModePanel", "Dark: the lamps are off. Only your torch and a few candles light the house."),
        ("HammerModePanel", "Hammer: Hard in the dark, and it carries a hammer. It never sleeps or cooks."),
    };

    public override string Name => "TitleMenu";

    /// <summary>The menus of the scene just built, for tests and tools.</summary>
    public static TitleMenus? Last { get; private set; }

    public override IEnumerable<float> Build()
    {
        // A lost game leaves the house's mixer at -80 dB; nothing here plays through it.
        EngineLoop.Current.Audio.DefaultOutput = null;
        // The lock outlives the house: Home from the pause panel hides the panel for the quit scene, so the house captures the
        // mouse again before it goes. A captured cursor here would leave Tab, Enter and the mouse nothing to press.
        Cursor.lockState = CursorLockMode.None;
        var props = TitleDiorama.Build();
        yield return 0.3f;

        var settings = RunSettings.Get();
        var monsters = RunSettings.Monsters();
        var canvas = new GameObject("Title Canvas").AddComponent<Canvas>();
        var menusObject = new GameObject("Menus");
        var m = new TitleMenus(canvas, menusObject);
        Last = m;

        MenuWidgets.Text(canvas, "Title", "FIVE DAYS", 120, new Vector2(0f, 1f), new Vector2(420f, -110f), new Vector2(800f, 160f), color: new Color(0.85f, 0.12f, 0.1f));
        m.Main = RectTransform.CreateChild(canvas, "MainPanel", new Vector2(0f, 0.5f), new Vector2(330f, -10f), new Vector2(560f, 700f));
        var main = m.Main;
        var top = new Vector2(0.5f, 1f);
        var play = MenuWidgets.Button(main, PlayButtonName, "Play (Enter)", top, new Vector2(0f, -60f), new Vector2(480f, 110f), fontSize: 52);
        MenuWidgets.Text(main, "DifficultyLabel", "Difficulty", 34, top, new Vector2(-130f, -170f), new Vector2(220f, 60f), TextAnchor.MiddleLeft);
        var difficulty = MenuWidgets.Dropdown(main, "gameModeDropdown", top, new Vector2(110f, -170f), new Vector2(260f, 64f), new[] { "Easy", "Normal", "Medium", "Hard" });
        difficulty.SetValueWithoutNotify(1);
        difficulty.RefreshShownValue();
        var dark = MenuWidgets.Toggle(main, "darkModeToogle", "Dark mode", top, new Vector2(0f, -250f), 480f);
        var hammer = MenuWidgets.Toggle(main, "hammerModeToggle", "Hammer mode", top, new Vector2(0f, -325f), 480f);
        var block = RectTransform.CreateChild(main, "HammerModeBlockTab", top, new Vector2(0f, -325f), new Vector2(480f, 68f));
        block.gameObject.AddComponent<Image>().color = new Color(0.09f, 0.09f, 0.1f, 1f);
        MenuWidgets.Text(block, "Lock", "Hammer mode: locked", 30, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(470f, 60f), color: new Color(0.6f, 0.6f, 0.62f));
        var hammerAd = AdWidgets.RewardedButton(main, "adButton", "Unlock hammer (ad)", top, new Vector2(0f, -410f), new Vector2(480f, 84f));
        AdWidgets.RunTool(hammerAd, AdToolsAdExucuteRuntime.OnEnable);
        var options = MenuWidgets.Button(main, "OptionsButton", "Options", top, new Vector2(0f, -510f), new Vector2(480f, 80f));
        var support = MenuWidgets.Button(main, "SupportButton", "Support", top, new Vector2(0f, -600f), new Vector2(480f, 80f));
        var bests = MenuWidgets.Button(main, "BestTimesButton", "Best times", top, new Vector2(0f, -690f), new Vector2(480f, 80f));

        var info = new GameObject[Information.Length];
        for (int i = 0; i < info.Length; i++)
        {
            var panel = MenuWidgets.Panel(canvas, Information[i].Name, new Vector2(1f, 0.5f), new Vector2(-430f, 60f), new Vector2(700f, 260f));
            MenuWidgets.Text(panel, "Text", Information[i].Text, 38, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 230f));
            info[i] = panel.gameObject;
        }

        var (loading, bar) = PausePanelUi.LoadingScreen(canvas, "LoadScreen", "Loading the house...");
        loading.AddComponent<Engine.Animation.Animator>().runtimeAnimatorController = PausePanelUi.SpinController("Spinner");
        var tips = new GameObject[Tips.Length];
        for (int i = 0; i < tips.Length; i++)
        {
            var tip = MenuWidgets.Text(loading.GetComponent<RectTransform>()!, "Tip " + (i + 1), Tips[i], 40, new Vector2(0.5f, 0.5f), new Vector2(0f, -150f), new Vector2(1500f, 120f));
            tip.gameObject.SetActive(false);
            tips[i] = tip.gameObject;
        }
        TitleAds.Build();
        yield return 0.6f;

        // The best times first: they take a won game's mode code before anything here rewrites it.
        m.Bests = TitlePanels.BestTimes(m, bests);
        m.Options = TitlePanels.Options(m, settings, options);
        m.Support = TitlePanels.Support(m, props, support);
        m.Custom = TitlePanels.Custom(m, settings, monsters.Custom, loading, bar);

        var t = m.Title = menusObject.AddComponent<GamTittleMenuManager>();
        (t.supportMenu, t.OptionsMenuManager, t.LoadScreen, t.progressBarMask, t.gameModeDropdown) = (m.Support, m.Options, loading, bar, difficulty);
        (t.darkModeToogle, t.hammerModeToggle, t.HammerModeBlockTab, t.adButton) = (dark, hammer, block.gameObject, hammerAd);
        (t.customeModeAdButton, t.CustomeModeButton) = (m.CustomAd, m.CustomButton);
        (t.EasyMode, t.NormalMode, t.MediumMode, t.HardMode, t.HammerModeSettings) = (monsters.Easy, monsters.Normal, monsters.Medium, monsters.Hard, monsters.Hammer);
        (t.EasyModePanel, t.NormalModePanel, t.MediumModePanel, t.HardModePanel, t.DarkModePanel, t.HammerModePanel) = (info[0], info[1], info[2], info[3], info[4], info[5]);
        t.adBoring = EngineObject.FindNamed<GameTools.AdLegacy.InterstitialAd>(TitleAds.InterstitialName);
        (t.Tipss, t.gameSettings, t.startUiUpdateAfterDelay) = (tips, settings, false);
        t.Tips = Tips.Select((text, i) => new GamTittleMenuManager.Tip { tipeTittle = text, tipObject = tips[i], showTip = true, chance = 1 }).ToArray();
        difficulty.onValueChanged.AddListener(t.ChangeGameMode);
        dark.onValueChanged.AddListener(t.DarkModeEnabled);
        hammer.onValueChanged.AddListener(t.HammerModeToogle);
        play.onClick.AddListener(t.SettingsCompleted);
        m.Play = play;
        m.Wire(t);
        menusObject.AddComponent<FocusOnShow>().First = play;
        SoundBanksWarmup.Add(); // the house's sounds render while the player is on the menus
        yield return 1f;
    }
}
