/*
 * Builds a title scene in code for the menu tests and supplies the small house scenes that the
 * menus go on to load. Load gives Build to the host as the scene's build callback; it makes the
 * monster assets and the controls, then the support, options, title and custom menus in that
 * order, because later ones take references to what came before. Control events are bound to the
 * menus' methods, so a test that sets a control's value takes the same path as a player's touch.
 * One Settings object is shared by the options, title and custom menus, so a change made through
 * one is seen by the others.
 */
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using GameTools.AdLegacy;
using MonsterBehaviour;

namespace Game.Tests.menus;

/// <summary>A title scene on a save folder: the title, options, support and custom menus with their controls bound as the
/// scene binds them, the run's settings and six monster assets, and tiny house scenes 2 to 4 (scene 2 a slow one).</summary>
internal sealed class TitleRig
{
    /// <summary>
    /// Time limits elsewhere rest on this number: PauseTests allows 25 s for a restart into scene
    /// 2, and TitleMenuTests 40 s for Play.
    /// </summary>
    public const int SlowSteps = 1200; // 20 s of frames: the load outlasts the paced phase

    public GameSettings Settings = null!;
    /// <summary>
    /// The tests recognise these assets by name. The title gets the first five; Custom goes to the
    /// custom menu alone.
    /// </summary>
    public MonsterSettings Easy = null!, Normal = null!, Medium = null!, Hard = null!, Hammer = null!, Custom = null!;
    public GamTittleMenuManager Title = null!;
    public OptionsMenuManager Options = null!;
    public SupportMenu Support = null!;
    public CustomGameModeController CustomMenu = null!;
    public Dropdown Difficulty = null!, Quality = null!;
    public Toggle Dark = null!, HammerToggle = null!, InvisiblePause = null!, InvisibleJoystick = null!, InvisibleCrouch = null!;
    public Toggle EnergySwitch = null!, GunSwitch = null!;
    public GameObject BlockTab = null!, LoadScreen = null!, CustomPanel = null!;
    public Button CustomButton = null!, Play = null!;
    public RewardedAdsButton HammerAd = null!, CustomAd = null!, SupportAd = null!;
    public Image Bar = null!;
    /// <summary>
    /// Tests expect panels by index. 0 to 3 match the difficulty dropdown's values, and 4 and 5
    /// belong to the modes that override it. Build fills the title's panel fields in this order, so
    /// the two have to change together.
    /// </summary>
    public readonly GameObject[] Panels = new GameObject[6]; // Easy, Normal, Medium, Hard, Dark, Hammer
    public readonly GameObject[] Tips = new GameObject[8];
    public Text SupportText = null!, Score = null!;
    public Slider SupportBar = null!;
    public GameObject[] Locks = new GameObject[3];
    public Image[] Circles = new Image[3];
    public Engine.Audio.AudioSource GiftSound = null!;
    public GameObject Drink = null!, Lamp = null!, HammerProp = null!;
    /// <summary>
    /// Slider i shares its index with its text in SliderTexts and with its range and handler in
    /// Build.
    /// </summary>
    public readonly Slider[] Sliders = new Slider[9];
    public readonly Text[] SliderTexts = new Text[9];
    public Toggle NeverSleeps = null!, NeverCooks = null!, Picks = null!, Uses = null!, DarkHouse = null!;
    public InterstitialAd Boring = null!;

    /// <summary>The house scenes the menus load: 2 is built in many small steps, 3 and 4 at once.</summary>
    public static SceneCatalog Houses() => new SceneCatalog()
        .Add(2, () => new SlowHouse())
        .Add(3, () => new DelegateSceneBuilder("HouseDark", () => new GameObject("dark")))
        .Add(4, () => new DelegateSceneBuilder("HouseHammer", () => new GameObject("hammer")));

    private sealed class SlowHouse : SceneBuilder
    {
        public override string Name => "HouseNormal";

        public override IEnumerable<float> Build()
        {
            // Reports progress after each object, which spreads the load over SlowSteps steps.
            // Starting at 1 makes the last report exactly 1, and the cast avoids whole-number
            // division, which would report 0 until the final step.
            for (int i = 1; i <= SlowSteps; i++)
            {
                new GameObject("part " + i);
                yield return i / (float)SlowSteps;
            }
        }
    }

    /// <summary>Loads the title; <paramref name="delayedRefresh"/> sets the title's and options' refresh once shown.</summary>
    public static TitleRig Load(HeadlessHost host, bool delayedRefresh = false, GameSettings? settings = null)
    {
        // Starts empty and is filled when the host runs the build callback. The frames below let
        // the title restore its choices before a test looks at them.
        var r = new TitleRig();
        host.LoadScene("TitleMenu", () => r.Build(delayedRefresh, settings));
        host.RunFrames(2);
        return r;
    }

    private void Build(bool delayedRefresh, GameSettings? settings)
    {
        // The speeds differ as well as the names, so the assets do not hold equal values. Custom
        // sets no speed and keeps the type's default.
        Easy = new MonsterSettings { name = "Monster_Easy", chaseSpeed = 22 };
        Normal = new MonsterSettings { name = "Monster_Normal", chaseSpeed = 26 };
        Medium = new MonsterSettings { name = "Monster_Medium", chaseSpeed = 29 };
        Hard = new MonsterSettings { name = "Monster_Hard", chaseSpeed = 32 };
        Hammer = new MonsterSettings { name = "Monster_Hammer", chaseSpeed = 36 };
        Custom = new MonsterSettings { name = "Monster_Custom" };
        // A caller's object is used as given, with its monsterSettings untouched, which lets a
        // test start from the values of an earlier custom game. The fallback points at Normal, so
        // the assets have to be made first.
        Settings = settings ?? new GameSettings { name = "GameSettings", monsterSettings = Normal };

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        // Panels are hidden at load; the managers sit on an always-active object.
        var menus = new GameObject("Menus");
        // Makes a control on the canvas with an image beside it. The controls lie on top of each
        // other at the same spot, which does not matter to a test that sets values or invokes
        // events without pointing at the screen.
        T Control<T>(string name) where T : Component, new()
        {
            var rt = RectTransform.CreateChild(canvas, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 40f));
            rt.gameObject.AddComponent<Image>();
            return rt.gameObject.AddComponent<T>();
        }
        // Hidden unless told otherwise. The hammer block tab and the gift locks pass true, as they
        // show while something is still locked.
        GameObject Plain(string name, bool active = false)
        {
            var go = new GameObject(name);
            go.SetActive(active);
            return go;
        }

        Difficulty = Control<Dropdown>("Difficulty");
        Difficulty.AddOptions(new List<string> { "Easy", "Normal", "Medium", "Hard" });
        // Follows AddOptions so that 1 points at an existing entry, and comes before a listener is
        // bound.
        Difficulty.SetValueWithoutNotify(1); // the scene's value
        Dark = Control<Toggle>("Dark");
        HammerToggle = Control<Toggle>("Hammer");
        BlockTab = Plain("HammerModeBlockTab", true);
        HammerAd = Rewarded("HammerAd");
        CustomAd = Rewarded("CustomAd");
        SupportAd = Rewarded("SupportAd");
        CustomButton = Control<Button>("CustomeModeButton");
        Play = Control<Button>("Play");
        LoadScreen = Plain("LoadScreen");
        var bar = RectTransform.CreateChild(canvas, "Bar", Vector2.Zero, Vector2.Zero, new Vector2(100f, 10f));
        Bar = bar.gameObject.AddComponent<Image>();
        for (int i = 0; i < 6; i++) Panels[i] = Plain("Panel " + i);
        for (int i = 0; i < 8; i++) Tips[i] = Plain("Tip " + i);
        Boring = new GameObject("adBoring").AddComponent<InterstitialAd>();

        SupportText = new GameObject("Message").AddComponent<Text>();
        Score = new GameObject("Score").AddComponent<Text>();
        SupportBar = Control<Slider>("SupportBar");
        // Raised from the slider's usual upper end of 1 before the support menu gets the bar, so a
        // larger score is not cut down.
        SupportBar.maxValue = 100f;
        SupportBar.wholeNumbers = true;
        for (int i = 0; i < 3; i++)
        {
            Locks[i] = Plain("Lock " + i, true);
            Circles[i] = new GameObject("Circle " + i).AddComponent<Image>();
        }
        EnergySwitch = Control<Toggle>("EnergySwitch");
        GunSwitch = Control<Toggle>("GunSwitch");
        GiftSound = new GameObject("GiftSound").AddComponent<Engine.Audio.AudioSource>();
        (Drink, Lamp, HammerProp) = (Plain("Drink"), Plain("Lamp"), Plain("HammerProp"));

        Quality = Control<Dropdown>("Quality");
        // The entries follow the order of the quality levels, so the index passed to ChangeQuality
        // is the level's own index.
        Quality.AddOptions(new List<string>(QualitySettings.names));
        InvisiblePause = Control<Toggle>("InvisiblePause");
        InvisibleJoystick = Control<Toggle>("InvisibleJoystick");
        InvisibleCrouch = Control<Toggle>("InvisibleCrouch");

        // The support menu wakes before the title, which reads its gift objects.
        Support = menus.AddComponent<SupportMenu>();
        Support.rewardedButton = SupportAd;
        (Support.MessageBoxTextAsset, Support.SupportScoreTextAsset, Support.SliderBar) = (SupportText, Score, SupportBar);
        (Support.LockHallLight, Support.LockEnergyDrink, Support.LockInstaGun) = (Locks[0], Locks[1], Locks[2]);
        (Support.CircleFirstGiftDrop, Support.CircleSecondGiftDrop, Support.CircleThirdGiftDrop) = (Circles[0], Circles[1], Circles[2]);
        (Support.LockEnergyDrinkBtn, Support.LockInstaGunBtn) = (EnergySwitch, GunSwitch);
        // 441 samples at 44100 Hz make 10 ms of sound, so the gift sound has a real but very short
        // clip.
        Support.SoundOnClimGift = Engine.Audio.AudioClip.Create("chime", 441, 1, 44100);
        Support.soundSource = GiftSound;
        (Support.DrinkObject, Support.LightObject, Support.HammerObject) = (Drink, Lamp, HammerProp);
        // Go by the binding and not by the names: the energy switch calls
        // OnTriggerInstantGunSpawn, and the gun switch calls OnTriggerUnlimitedAmmo.
        EnergySwitch.onValueChanged.AddListener(Support.OnTriggerInstantGunSpawn);
        GunSwitch.onValueChanged.AddListener(Support.OnTriggerUnlimitedAmmo);

        // Made before the title, whose OptionsMenuManager field takes it.
        Options = menus.AddComponent<OptionsMenuManager>();
        Options.settings = Settings;
        (Options.InvisiblePauseButtonCheckBox, Options.InvisibleJoysticButtonCheckBox, Options.InvisibleCrounchButtonCheckBox) = (InvisiblePause, InvisibleJoystick, InvisibleCrouch);
        Options.QualityDropDown = Quality;
        Options.startUiUpdateAfterDelay = delayedRefresh;
        Quality.onValueChanged.AddListener(Options.ChangeQuality);
        InvisiblePause.onValueChanged.AddListener(Options.OnIPBToggleClick);
        InvisibleJoystick.onValueChanged.AddListener(Options.OnIJBToggleClick);
        InvisibleCrouch.onValueChanged.AddListener(Options.OnICBToggleClick);

        Title = menus.AddComponent<GamTittleMenuManager>();
        var t = Title;
        (t.supportMenu, t.OptionsMenuManager, t.LoadScreen, t.progressBarMask, t.gameModeDropdown) = (Support, Options, LoadScreen, Bar, Difficulty);
        (t.darkModeToogle, t.hammerModeToggle, t.HammerModeBlockTab, t.adButton, t.customeModeAdButton, t.CustomeModeButton) = (Dark, HammerToggle, BlockTab, HammerAd, CustomAd, CustomButton);
        (t.EasyMode, t.NormalMode, t.MediumMode, t.HardMode, t.HammerModeSettings) = (Easy, Normal, Medium, Hard, Hammer);
        (t.EasyModePanel, t.NormalModePanel, t.MediumModePanel, t.HardModePanel, t.DarkModePanel, t.HammerModePanel) = (Panels[0], Panels[1], Panels[2], Panels[3], Panels[4], Panels[5]);
        (t.adBoring, t.Tipss, t.gameSettings, t.startUiUpdateAfterDelay) = (Boring, Tips, Settings, delayedRefresh);
        // Bound once the title holds its references, because a handler touches other controls,
        // panels and assets. From here on, setting Difficulty.value or a toggle's isOn runs the
        // title's own code.
        Difficulty.onValueChanged.AddListener(t.ChangeGameMode);
        Dark.onValueChanged.AddListener(t.DarkModeEnabled);
        HammerToggle.onValueChanged.AddListener(t.HammerModeToogle);
        Play.onClick.AddListener(t.SettingsCompleted);

        // Plain leaves this panel inactive, so the custom menu does not wake with the others on
        // the Menus object. Its fields are filled below, before a test shows the panel.
        CustomPanel = Plain("CustomPanel");
        CustomMenu = CustomPanel.AddComponent<CustomGameModeController>();
        var c = CustomMenu;
        (c.gameSettings, c.customeModeMonsterSettings, c.loadingScreen, c.progressBarMask) = (Settings, Custom, LoadScreen, Bar);
        // Entry i is the range of slider i; the handlers, and the slider and text fields assigned
        // after the loop, follow the same order. Index 4, for example, runs from 0 to 98, calls
        // Intrest, and becomes c.intrest with its text c.intrestT. An entry moved in one list has
        // to move in all of them.
        var ranges = new (float Min, float Max)[] { (5, 40), (20, 300), (0, 10), (40, 200), (0, 98), (0, 10), (5, 30), (50, 300), (20, 180) };
        var handlers = new Action<float>[] { c.MonsterSpeed, c.DeathRespwanDuration, c.ChaseAfterMiss, c.LookDistance, c.Intrest, c.MaxSpawnDuck, c.DuckSpeed, c.DuckFollowRange, c.LifeTimeOfDuck };
        for (int i = 0; i < 9; i++)
        {
            var slider = Control<Slider>("Slider " + i);
            // Moved from the canvas to the custom panel, so the sliders appear and disappear with
            // it. The toggles further down stay on the canvas.
            slider.transform.SetParent(CustomPanel.transform, false);
            (slider.minValue, slider.maxValue) = ranges[i];
            // Bound after the range is set: fitting the value into the range, such as lifting 0 to
            // a minimum of 5, must not call the handler while the scene is still being built.
            slider.onValueChanged.AddListener(handlers[i]);
            Sliders[i] = slider;
            SliderTexts[i] = new GameObject("Value " + i).AddComponent<Text>();
        }
        (c.monsterSpeed, c.respawn, c.caseAftermiss, c.lookDist, c.intrest, c.maxduck, c.duckspeed, c.duckrange, c.ducklife) =
            (Sliders[0], Sliders[1], Sliders[2], Sliders[3], Sliders[4], Sliders[5], Sliders[6], Sliders[7], Sliders[8]);
        (c.monsterSpeedT, c.respawnT, c.caseAftermissT, c.lookDistT, c.intrestT, c.maxduckT, c.duckspeedT, c.duckrangeT, c.ducklifeT) =
            (SliderTexts[0], SliderTexts[1], SliderTexts[2], SliderTexts[3], SliderTexts[4], SliderTexts[5], SliderTexts[6], SliderTexts[7], SliderTexts[8]);
        NeverSleeps = Control<Toggle>("NeverSleeps");
        NeverCooks = Control<Toggle>("NeverCooks");
        Picks = Control<Toggle>("Picks");
        Uses = Control<Toggle>("Uses");
        DarkHouse = Control<Toggle>("DarkHouse");
        (c.cansleep, c.cancook, c.canpickObject, c.canUseObject, c.darkmode) = (NeverSleeps, NeverCooks, Picks, Uses, DarkHouse);
        // The first two toggles work in the negative: NeverSleeps sits in c.cansleep but calls
        // NotSleep, so on means no sleep, and NeverCooks does the same with NotCook. Picks and
        // Uses are positive, with on allowing the action.
        NeverSleeps.onValueChanged.AddListener(c.NotSleep);
        NeverCooks.onValueChanged.AddListener(c.NotCook);
        Picks.onValueChanged.AddListener(c.AblePickObjects);
        Uses.onValueChanged.AddListener(c.UseObjects);
        DarkHouse.onValueChanged.AddListener(c.DarkMode);
    }

    /// <summary>
    /// Puts the ad unit and its button on one object, so hiding that object takes both away; the
    /// title tests read its activeSelf to see whether the offer is still open. Nothing is bound to
    /// the unit's success event here, which is left to the menus.
    /// </summary>
    private static RewardedAdsButton Rewarded(string name)
    {
        var go = new GameObject(name);
        var unit = go.AddComponent<RewardedAdsButton>();
        unit._showAdButton = go.AddComponent<Button>();
        return unit;
    }

    /// <summary>The information panels shown, by index (Easy, Normal, Medium, Hard, Dark, Hammer).</summary>
    public int[] ShownPanels() => Enumerable.Range(0, 6).Where(i => Panels[i].activeSelf).ToArray();
}
