/*
 * Turns the saved choices into the state of the title menu, and each later choice into monster
 * values in the game settings, a scene offset and a new save. Awake goes through Restore or
 * FirstRun, which set the controls and then call the same handlers that the controls' value
 * changes use; Start applies the saved options and may repeat the setup once the toggles are
 * visible. The handlers overwrite each other's state: HammerModeToogle moves the dark toggle, and
 * DarkModeEnabled rewrites the scene offset, so their order matters. SettingsCompleted finally
 * passes SceneToLoad to the loading bar.
 */
using GameTools.AdLegacy;
using Engine.UI;
using MonsterBehaviour;

/// <summary>The title menu: difficulty, dark, hammer and custom modes with their unlocks, the information panels, the saved
/// choices, Play behind the loading bar with a tip, and the title's interstitial at most twice a run.</summary>
public class GamTittleMenuManager : Behaviour
{
    /// <summary>A tip as the scene lists it (only <see cref="Tipss"/> is shown).</summary>
    [Serializable]
    public struct Tip
    {
        public string tipeTittle;
        public GameObject? tipObject;
        public bool showTip;
        public int chance;
    }

    public SupportMenu? supportMenu;
    public OptionsMenuManager? OptionsMenuManager;
    public GameObject? LoadScreen;
    public Image? progressBarMask;
    public Dropdown? gameModeDropdown;
    public Toggle? darkModeToogle, hammerModeToggle;
    public GameObject? HammerModeBlockTab;
    public RewardedAdsButton? adButton;
    public RewardedAdsButton? customeModeAdButton;
    public Button? CustomeModeButton;
    public float waitForGameplay = 6f;
    public float maxLimitWaitForGameplay = 12f;
    /// <summary>
    /// The difficulty number picks from these in order, 0 for EasyMode up to 3 for HardMode; the
    /// panels below follow the same numbering.
    /// </summary>
    public MonsterSettings? EasyMode, NormalMode, MediumMode, HardMode;
    public GameObject? EasyModePanel, NormalModePanel, MediumModePanel, HardModePanel, DarkModePanel, HammerModePanel;
    public MonsterSettings? HammerModeSettings;
    /// <summary>
    /// Compared with a static counter, so the limit spans every visit to the title in a run; zero
    /// stops the interstitials altogether.
    /// </summary>
    public int MaxAdsShown = 2;

    /// <summary>Interstitials shown in this run; the run start clears it.</summary>
    public static int adsTottalyShown;

    public InterstitialAd? adBoring;
    public Tip[] Tips = Array.Empty<Tip>();
    public GameObject[] Tipss = Array.Empty<GameObject>();

    /// <summary>
    /// The difficulty, 0 to 3, which is separate from the scene offset in gamemode: a hammer game
    /// has GameMode 3 but gamemode 2, and so loads scene 4.
    /// </summary>
    public int GameMode { get; set; }
    public bool DarkMode { get; set; }
    public bool HammerMode { get; set; }
    public bool HammerModeUnlocked { get; set; }
    public bool CustomeModeUnlocked { get; set; }
    public bool IsAdsBlocked { get; set; }

    /// <summary>
    /// Written only by the dark and hammer handlers. Whichever runs last decides the house, so
    /// hammer has to come after dark.
    /// </summary>
    private int gamemode;

    public GameSettings? gameSettings;
    public bool startUiUpdateAfterDelay;

    private readonly OnceWarnings warnings = new();

    /// <summary>The house scene Play loads: 2 plus the mode offset (0 normal, 1 dark, 2 hammer).</summary>
    public int SceneToLoad => gamemode + 2;

    /// <summary>
    /// The restored choices are in place before Start runs, because RefreshWhenShown reads them
    /// back from the properties.
    /// </summary>
    protected override void Awake()
    {
        if (SaveSystem.LoadSupportMenuData(out var support))
        {
            if (supportMenu.IsAlive())
            {
                if (support.EnergyDrink) Show(supportMenu!.DrinkObject, true, "supportMenu.DrinkObject");
                if (support.HallLightUnlocked) Show(supportMenu!.LightObject, true, "supportMenu.LightObject");
            }
            else Missing("supportMenu");
        }
        if (SaveSystem.LoadSettingsData(out var data)) Restore(data);
        else FirstRun();
        // The monster values follow the restored difficulty even when setting the dropdown changed nothing.
        ApplyMonsterSettings(GameMode);
    }

    private void Restore(SettingsData data)
    {
        // A stored difficulty outside 0 to 3 becomes 1, so a saved 7 opens as Normal instead of
        // indexing past the panels.
        GameMode = data.GameMode is >= 0 and <= 3 ? data.GameMode : 1;
        // Setting the dropdown can raise ChangeGameMode, which saves while the fields below still
        // hold their defaults. The remaining values are therefore read from data, and the handler
        // calls further down save again.
        SetDropdown(GameMode);
        HammerModeUnlocked = data.HammerModeUnlocked;

        // The custom unlock is settled before the hammer part, because HammerModeToogle saves in
        // both of its branches and would otherwise store the unlock as false.
        if (!data.CustomeModeUnlocked)
        {
            Listen(customeModeAdButton, CustomModeUnlockedSuccessfully, "customeModeAdButton");
            CustomeModeUnlocked = false;
            ShowUnit(customeModeAdButton, true);
            Usable(CustomeModeButton, false, nameof(CustomeModeButton));
        }
        else
        {
            CustomeModeUnlocked = true;
            ShowUnit(customeModeAdButton, false);
            Usable(CustomeModeButton, true, nameof(CustomeModeButton));
        }

        if (HammerModeUnlocked)
        {
            Show(HammerModeBlockTab, false, nameof(HammerModeBlockTab));
            Usable(hammerModeToggle, true);
            ShowUnit(adButton, false);
            HammerMode = data.HammerMode;
            SetToggle(hammerModeToggle, HammerMode, nameof(hammerModeToggle));
            // Called directly because setting a toggle to the value it already has raises no
            // change, and the scene offset and monster values would then stay unset.
            HammerModeToogle(HammerMode);
            if (HammerMode && supportMenu.IsAlive()) Show(supportMenu!.HammerObject, true, "supportMenu.HammerObject");
        }
        else
        {
            // Without the unlock a stored hammer choice is dropped, whatever data.HammerMode says.
            HammerMode = false;
            Show(HammerModeBlockTab, true, nameof(HammerModeBlockTab));
            Usable(hammerModeToggle, false);
            SetToggle(hammerModeToggle, false, nameof(hammerModeToggle));
            HammerModeToogle(false);
            Listen(adButton, HammerModeSuccessfullyUnlocked, nameof(adButton));
            ShowUnit(adButton, true);
        }

        if (HammerMode)
        {
            // DarkModeEnabled is not called here: it would replace the hammer offset 2 with 1, and
            // Play would load scene 3 instead of 4.
            DarkMode = true;
            SetToggle(darkModeToogle, true, nameof(darkModeToogle));
        }
        else
        {
            // Dark is restored after hammer because HammerModeToogle(false) has just switched the
            // dark toggle off, which can clear DarkMode. Taking it from data again brings the
            // saved choice back.
            DarkMode = data.DarkMode;
            SetToggle(darkModeToogle, DarkMode, nameof(darkModeToogle));
            DarkModeEnabled(DarkMode);
        }
        ToggleInformationPanel(GameMode);
    }

    /// <summary>
    /// Sets up a menu with no saved settings: Normal difficulty, both unlocks closed and their ad
    /// rewards connected. The handlers at the end also save, so these defaults become the stored
    /// choices.
    /// </summary>
    private void FirstRun()
    {
        GameMode = 1;
        SetDropdown(1);
        ToggleInformationPanel(1);
        DarkMode = HammerMode = HammerModeUnlocked = CustomeModeUnlocked = false;
        Listen(adButton, HammerModeSuccessfullyUnlocked, nameof(adButton));
        Listen(customeModeAdButton, CustomModeUnlockedSuccessfully, "customeModeAdButton");
        ShowUnit(adButton, true);
        ShowUnit(customeModeAdButton, true);
        Usable(CustomeModeButton, false, nameof(CustomeModeButton));
        Usable(hammerModeToggle, false);
        Show(HammerModeBlockTab, true, nameof(HammerModeBlockTab));
        SetToggle(hammerModeToggle, false, nameof(hammerModeToggle));
        HammerModeToogle(false);
        SetToggle(darkModeToogle, false, nameof(darkModeToogle));
        DarkModeEnabled(false);
    }

    protected override void Start()
    {
        if (startUiUpdateAfterDelay) StartCoroutine(RefreshWhenShown());
        if (SaveSystem.LoadOptionsData(out var options))
        {
            // Brings a stored level into the range this build offers: with six levels, 9 becomes 5
            // and -1 becomes 0.
            int level = Math.Clamp(options.QualityLevel, 0, QualitySettings.names.Length - 1);
            QualitySettings.SetQualityLevel(level);
            if (gameSettings.IsAlive())
            {
                gameSettings!.InvisiblePauseButton = options.InvisiblePauseButton;
                gameSettings.InvisibleJoysticButton = options.InvisibleJoysticButton;
                gameSettings.InvisibleCrounchButton = options.InvisibleCrounchButton;
            }
            else Missing(nameof(gameSettings));
        }
    }

    /// <summary>
    /// Applies the choices again once the dark toggle is active in the scene, plus one frame, for
    /// menus whose controls start hidden. Without that toggle there is nothing to wait for, so it
    /// ends with a warning.
    /// </summary>
    private IEnumerator RefreshWhenShown()
    {
        if (!darkModeToogle.IsAlive())
        {
            Missing(nameof(darkModeToogle));
            yield break;
        }
        while (!darkModeToogle!.gameObject.activeInHierarchy) yield return null;
        yield return null;
        // Kept in a local because the hammer handler below can change DarkMode through the toggle.
        bool dark = DarkMode;
        SetToggle(darkModeToogle, DarkMode, nameof(darkModeToogle));
        DarkModeEnabled(DarkMode);
        SetToggle(hammerModeToggle, HammerMode, nameof(hammerModeToggle));
        // Runs after the dark handler, which left the offset at 1 for a hammer game; this call
        // puts it back to 2.
        HammerModeToogle(HammerMode);
        // Switching hammer off also switches the dark toggle off; without hammer the dark choice stands.
        if (!HammerMode)
        {
            SetToggle(darkModeToogle, dark, nameof(darkModeToogle));
            DarkModeEnabled(dark);
        }
        SetDropdown(GameMode);
        ToggleInformationPanel(GameMode);
    }

    /// <summary>The dropdown's value change: the difficulty and its monster values.</summary>
    public void ChangeGameMode(int value)
    {
        // Set before Save and the panel update, which both work from the new state. A value
        // outside 0 to 3 would leave the monster values as they were and show no difficulty panel.
        GameMode = value;
        ApplyMonsterSettings(value);
        Save();
        ToggleInformationPanel(value);
    }

    /// <summary>The dark toggle's value change.</summary>
    public void DarkModeEnabled(bool value)
    {
        DarkMode = value;
        gamemode = value ? 1 : 0;
        ToggleInformationPanel(GameMode);
        Save();
    }

    /// <summary>The hammer toggle's value change: hammer forces Hard in the dark house.</summary>
    public void HammerModeToogle(bool value)
    {
        // Set first, because moving the dropdown to 3 below can raise ChangeGameMode, and
        // ApplyMonsterSettings uses this flag to choose between the hammer and the Hard values.
        HammerMode = value;
        Usable(gameModeDropdown, !value);
        // Written for both values, so the settings asset does not keep a true from an earlier
        // choice.
        if (HammerModeSettings.IsAlive()) HammerModeSettings!.HammerMode = value;
        else Missing(nameof(HammerModeSettings));
        // Comes before the offset is set: a change here can raise DarkModeEnabled, which writes 0
        // or 1 into gamemode and would undo the 2 below.
        SetToggle(darkModeToogle, value, nameof(darkModeToogle));
        Usable(darkModeToogle, !value);
        if (value)
        {
            gamemode = 2;
            if (gameModeDropdown.IsAlive() && gameModeDropdown!.value != 3)
            {
                gameModeDropdown.value = 3;
                gameModeDropdown.RefreshShownValue();
            }
            SetMonster(HammerModeSettings, nameof(HammerModeSettings));
        }
        else
        {
            gamemode = darkModeToogle.IsAlive() && darkModeToogle!.isOn ? 1 : 0;
            // Hammer had forced the dropdown to 3 and put its own monster values in place, so
            // leaving it at 3 needs the plain Hard values back.
            if (gameModeDropdown.IsAlive() && gameModeDropdown!.value == 3) SetMonster(HardMode, nameof(HardMode));
        }
        Save();
    }

    /// <summary>The hammer ad's reward.</summary>
    public void HammerModeSuccessfullyUnlocked()
    {
        // Only opens the choice; hammer stays off until the player uses the toggle. The save keeps
        // the unlock for the next start.
        HammerModeUnlocked = true;
        Show(HammerModeBlockTab, false, nameof(HammerModeBlockTab));
        Usable(hammerModeToggle, true);
        ShowUnit(adButton, false);
        Save();
    }

    /// <summary>The custom-mode ad's reward.</summary>
    public void CustomModeUnlockedSuccessfully()
    {
        ShowUnit(customeModeAdButton, false);
        CustomeModeUnlocked = true;
        Usable(CustomeModeButton, true, nameof(CustomeModeButton));
        Save();
    }

    /// <summary>Play: saves, marks a normal game, shows a tip and the loading screen, and loads the chosen house.</summary>
    public void SettingsCompleted()
    {
        Save();
        // Clears the mark that a custom game leaves in the shared settings, so this run counts as
        // a normal one.
        if (gameSettings.IsAlive()) gameSettings!.IsCustomeMode = false;
        else Missing(nameof(gameSettings));
        // Stops a second press from starting another load while the first is running.
        foreach (var button in FindObjectsOfType<Button>()) button.interactable = false;
        Show(HammerModeBlockTab, false, nameof(HammerModeBlockTab));
        GameAchivements.SaveGameMode(GameMode, DarkMode, HammerMode);
        if (Tipss.Length > 0) Show(Tipss[Random.Range(0, Tipss.Length)], true, nameof(Tipss));
        ToggleInformationPanel(-1);
        Show(LoadScreen, true, nameof(LoadScreen));
        // A missing bar is only reported; the house still loads.
        if (!progressBarMask.IsAlive()) Missing(nameof(progressBarMask));
        StartCoroutine(SceneLoadingBar.Run(SceneToLoad, progressBarMask, waitForGameplay, maxLimitWaitForGameplay, realTime: false));
    }

    /// <summary>Shows the panel of the current choice: dark or hammer, else the difficulty's; -1 hides them all.</summary>
    public void ToggleInformationPanel(int value)
    {
        Show(DarkModePanel, DarkMode && !HammerMode, nameof(DarkModePanel));
        Show(HammerModePanel, HammerMode, nameof(HammerModePanel));
        // Undoes the two calls above, which go by the current mode and not by value, so that -1
        // hides the dark and hammer panels too.
        if (value == -1)
        {
            Show(DarkModePanel, false, nameof(DarkModePanel));
            Show(HammerModePanel, false, nameof(HammerModePanel));
        }
        var panels = new[] { EasyModePanel, NormalModePanel, MediumModePanel, HardModePanel };
        // Missing panels are passed over silently here; only the one about to be shown is
        // reported. For example, value 2 with dark and hammer off leaves just MediumModePanel
        // visible, while dark on leaves all four hidden.
        foreach (var p in panels) if (p.IsAlive()) p!.SetActive(false);
        if (!DarkMode && !HammerMode && value is >= 0 and <= 3) Show(panels[value], true, PanelName(value));
    }

    /// <summary>The title's interstitial: at most <see cref="MaxAdsShown"/> a run, and four draws in eleven show nothing.</summary>
    public void ShowBoringAds()
    {
        if (adsTottalyShown >= MaxAdsShown) return;
        if (Random.Range(0, 11) is 3 or 5 or 7 or 10) return;
        // Counted when the ad is requested, not when it is seen. A draw that shows nothing returns
        // earlier and uses up none of the allowance.
        adsTottalyShown++;
        if (adBoring.IsAlive()) adBoring!.LoadAdOrShowAd();
        else Missing(nameof(adBoring));
    }

    /// <summary>Deletes the saved choices, options, support and best times.</summary>
    public void ClearPlayerDatas() => SaveSystem.ClearAllData();

    private void ApplyMonsterSettings(int value)
    {
        switch (value)
        {
            case 0: SetMonster(EasyMode, nameof(EasyMode)); break;
            case 1: SetMonster(NormalMode, nameof(NormalMode)); break;
            case 2: SetMonster(MediumMode, nameof(MediumMode)); break;
            case 3:
                if (HammerMode) SetMonster(HammerModeSettings, nameof(HammerModeSettings));
                else SetMonster(HardMode, nameof(HardMode));
                break;
        }
    }

    private void SetMonster(MonsterSettings? settings, string what)
    {
        // When either side is missing, the game settings keep the monster values they had.
        if (!gameSettings.IsAlive()) Missing(nameof(gameSettings));
        else if (!settings.IsAlive()) Missing(what);
        else gameSettings!.monsterSettings = settings;
    }

    private void Save() => SaveSystem.SaveSettingsData(this);

    private void SetDropdown(int value)
    {
        if (!gameModeDropdown.IsAlive())
        {
            Missing(nameof(gameModeDropdown));
            return;
        }
        gameModeDropdown!.value = value;
        gameModeDropdown.RefreshShownValue();
    }

    private void SetToggle(Toggle? toggle, bool on, string what)
    {
        if (toggle.IsAlive()) toggle!.isOn = on;
        else Missing(what);
    }

    /// <summary>
    /// Leaving out what makes a missing control pass silently, for controls that SetToggle or
    /// SetDropdown already report.
    /// </summary>
    private void Usable(Selectable? control, bool usable, string? what = null)
    {
        if (control.IsAlive()) control!.interactable = usable;
        else if (what != null) Missing(what);
    }

    /// <summary>
    /// Called only while the mode is still locked, and by either Restore or FirstRun, so a menu
    /// adds each reward once.
    /// </summary>
    private void Listen(RewardedAdsButton? unit, Action reward, string what)
    {
        if (unit.IsAlive()) unit!.OnWatchAdSuccessFully.AddListener(reward);
        else Missing(what);
    }

    private void ShowUnit(RewardedAdsButton? unit, bool shown)
    {
        if (unit.IsAlive()) unit!.gameObject.SetActive(shown);
    }

    private void Show(GameObject? go, bool shown, string what)
    {
        if (go.IsAlive()) go!.SetActive(shown);
        else Missing(what);
    }

    /// <summary>
    /// The last arm stands for 3, as the caller has already limited value to 0 to 3.
    /// </summary>
    private static string PanelName(int value) => value switch { 0 => nameof(EasyModePanel), 1 => nameof(NormalModePanel), 2 => nameof(MediumModePanel), _ => nameof(HardModePanel) };

    private void Missing(string what) => warnings.Warn($"GamTittleMenuManager on '{name}' has no {what}; its steps are skipped.");
}
