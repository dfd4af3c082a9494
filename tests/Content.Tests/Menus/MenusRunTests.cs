/*
 * Runs the menus and the house in a headless engine, moving focus and pressing keys as a player
 * would. Each test gets its own temporary data folder and host; Restart replaces the host but
 * keeps the folder, so what survives it must have been saved. The helpers build on each other:
 * ToTitle loads the splash and waits for the title, TabTo moves the focus by Press, and
 * UntilInPlay waits out the waking before keys are meant for the house. Scenes are told apart by
 * build index: 1 is the title, 2 the normal house and 3 the dark one.
 */
using Content.Flow;
using Content.Scenes;
using Content.Ui;
using Engine;
using Engine.Ads;
using Engine.Audio;
using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;

namespace Content.Tests.Menus;

/// <summary>Whole runs through the real title and house: a first run, a restart of the app on the same data, the pause panel,
/// the custom mode, the catalogue.</summary>
public sealed class MenusRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so tests do not see each other's
    /// saved options.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("five-days-menus-").FullName;
    private HeadlessHost _host = null!;

    public MenusRunTests() => Open();

    private void Open()
    {
        _host = new HeadlessHost(seed: 5, catalog: GameCatalog.Create());
        _host.Engine.DataFolder = _data;
        _host.Engine.Services.App.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        // Begins the run's settings anew, so a restart has to get its options from the data folder
        // and not from memory.
        RunSettings.StartRun();
    }

    // The app closed and opened again on the same data folder.
    private void Restart()
    {
        // The old host is closed before the new one opens, so the two do not hold the same folder
        // at once.
        _host.Dispose();
        Open();
    }

    public void Dispose()
    {
        _host.Dispose();
        // An IOException, such as a file still in use, leaves the folder behind without failing a
        // test that has passed.
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private static GameObject Focused => EventSystem.current.currentSelectedGameObject!;
    private static int Active => SceneManager.GetActiveScene().buildIndex;

    /// <summary>
    /// The tap is only queued, and the frames that follow let the UI act on it. Callers pass more
    /// frames where a panel needs longer to settle.
    /// </summary>
    private void Press(KeyCode key, int frames = 2)
    {
        _host.Input.TapKey(key);
        _host.RunFrames(frames);
    }

    // Tab until the focus is on the named control.
    private void TabTo(string name)
    {
        // Stops after 30 Tabs, so a missing or unreachable control ends in the assertion and not
        // in an endless loop.
        for (int i = 0; i < 30 && Focused?.name != name; i++) Press(KeyCode.Tab);
        Assert.Equal(name, Focused?.name);
    }

    // The day's clock panel covers the HUD until the player wakes.
    private void UntilInPlay()
    {
        _host.RunFrames(3);
        // The IsAlive check matters while scenes change: the static instance can still refer to a
        // panel that has been destroyed.
        Assert.True(_host.RunUntil(() => GameOverPanel.instance is { } p && p.IsAlive() && !p.gameObject.activeSelf
            && !EngineObject.FindObjectOfType<FPSController>()!.IsSleeping, 30f), "the player wakes");
        _host.RunFrames(2);
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
    }

    private void ToTitle()
    {
        _host.LoadScene(0);
        Assert.True(_host.RunUntil(() => Active == 1, 5f), "the title within 5 s");
        _host.RunFrames(3);
    }

    [Fact]
    public void A_first_run_sets_options_by_keys_and_the_next_start_plays_a_dark_game_with_them_then_pauses_restarts_and_goes_home()
    {
        ToTitle();
        Assert.Equal(TitleScene.PlayButtonName, Focused.name);
        TabTo("OptionsButton");
        Press(KeyCode.Return);
        var menus = TitleScene.Last!;
        Assert.True(menus.OptionsPanel.activeSelf);
        Assert.Equal("QualityDropDown", Focused.name);
        Press(KeyCode.Return);      // the list opens on the chosen entry
        Press(KeyCode.UpArrow);
        Press(KeyCode.UpArrow);
        Press(KeyCode.Return);
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        TabTo("InvisibleJoystick");
        Press(KeyCode.Return);
        Assert.True(menus.Options.InvisibleJoysticButton);
        Press(KeyCode.Escape);
        Assert.False(menus.OptionsPanel.activeSelf);
        Assert.Equal("OptionsButton", Focused.name);

        Restart();
        ToTitle();
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        menus = TitleScene.Last!;
        // Checked before the panel is opened, because opening it could itself load the options and
        // hide a start that had not.
        Assert.True(RunSettings.Get().InvisibleJoysticButton, "the options reach the run's settings without opening the panel");
        TabTo("OptionsButton");
        Press(KeyCode.Return, 4);
        Assert.Equal("Low", menus.Options.QualityDropDown!.captionText!.text);
        Assert.True(menus.Options.InvisibleJoysticButtonCheckBox!.isOn);
        Press(KeyCode.Escape);

        // Dark mode decides the scene Play leads to: 3 here, where a game without it goes to 2.
        menus.Title.darkModeToogle!.isOn = true;
        // Focus is put straight on Play, since Return acts on whatever control is selected.
        EventSystem.current.SetSelectedGameObject(menus.Play.gameObject);
        Press(KeyCode.Return);
        var loading = menus.Title.LoadScreen!;
        Assert.True(loading.activeSelf);
        Assert.Single(menus.Title.Tipss, t => t.activeSelf);
        _host.RunSeconds(3f);
        Assert.Equal(1, Active);
        // Three seconds in, the title must still be active with the bar begun but at most three
        // quarters full, so loading is seen to take time.
        Assert.InRange(menus.Title.progressBarMask!.fillAmount, 0.01f, 0.75f);
        Assert.True(_host.RunUntil(() => Active == 3, 30f), "the dark house");
        _host.RunFrames(3);
        var manager = GameManager.instance!;
        Assert.Same(RunSettings.Get(), manager.settings);
        var joystick = FpsUIManager.instance!.JoysticObject!.GetComponent<Image>()!;
        // The invisible joystick option, set before the restart, arrives in the house as an alpha
        // of 0.
        Assert.Equal(0f, joystick.color.a);

        // In the house: Esc pauses, arrows move the slider, Restart brings the house back on real time.
        UntilInPlay();
        Press(KeyCode.Escape, 3);
        var pause = GamePausePanel.Instance!;
        Assert.True(pause.IsPaused);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(manager.audioMixer!.GetFloat(AudioMixer.VolumeParameter, out float db) && db == -60f);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        Assert.Equal(PausePanelUi.ResumeName, Focused.name);
        TabTo("sliderSen");
        float before = pause.sliderSen!.value;
        Press(KeyCode.RightArrow);
        Assert.True(pause.sliderSen.value > before);
        TabTo(PausePanelUi.RestartName);
        Press(KeyCode.Return);
        Assert.True(pause.IsRestarting);
        // Both keys are pressed with the restart under way: Esc could otherwise resume the game
        // and Enter press a button again.
        Press(KeyCode.Escape);
        Press(KeyCode.Return);
        Assert.True(pause.IsPaused, "Esc and Enter reach nothing under the loading screen");
        Assert.Equal(0f, Time.timeScale);
        // The house reloads under the same index, 3, so the index alone cannot show that it
        // happened; a different panel instance does.
        var first = GamePausePanel.Instance;
        Assert.True(_host.RunUntil(() => GamePausePanel.Instance != first && Active == 3, 30f), "the house again");
        Assert.Equal(1f, Time.timeScale);

        UntilInPlay();
        Press(KeyCode.Escape, 3);
        Assert.True(GamePausePanel.Instance!.IsPaused);
        TabTo(PausePanelUi.HomeName);
        Press(KeyCode.Return);
        Assert.True(_host.RunUntil(() => Active == 1, 10f), "home to the title");
    }

    [Fact]
    public void A_custom_game_unlocked_by_an_ad_plays_its_values_and_a_Normal_game_after_it_the_Normal_ones()
    {
        var ads = new ScriptedAdService(_host.Engine);
        // The scripted service is put in before the title loads, so the menu's ad button is set up
        // against it.
        _host.Engine.Services.Ads = ads;
        ToTitle();
        var menus = TitleScene.Last!;
        MenuWidgets.Open(menus.SupportPanel, null);
        Assert.True(_host.RunUntil(() => menus.CustomAd._showAdButton!.interactable, 8f), "the custom mode's ad readies");
        menus.CustomAd._showAdButton!.onClick.Invoke();
        Assert.True(_host.RunUntil(() => menus.Title.CustomeModeUnlocked, 8f), "the completed ad unlocks the custom mode");
        menus.CustomButton.onClick.Invoke();
        _host.RunFrames(2);
        // Kept for the last check, that the Normal game leaves the custom speed of 33 as it was.
        var custom = RunSettings.Monsters().Custom;
        menus.Custom.monsterSpeed!.value = 33f;
        menus.Custom.SettingsCompletedSubmit();
        Assert.True(_host.RunUntil(() => Active == 2, 30f));
        // Waits for the value in the monster itself, as the scene can be active before the monster
        // exists.
        Assert.True(_host.RunUntil(() => GameManager.instance!.Monster is { } m && m.chaseSpeed > 0 && m.chaseSpeed == 33f, 40f), "the custom values in the monster");

        EngineObject.FindObjectOfType<GamePausePanel>()!.GoHome();
        Assert.True(_host.RunUntil(() => Active == 1, 10f));
        _host.RunFrames(3);
        TitleScene.Last!.Play.onClick.Invoke();
        Assert.True(_host.RunUntil(() => Active == 2, 30f));
        // The custom game must not leak into the next one: Play picks the Normal settings again
        // and the custom flag is cleared.
        Assert.Equal("Monster_Normal", GameManager.instance!.settings!.monsterSettings!.name);
        Assert.False(GameManager.instance.settings.IsCustomeMode);
        Assert.Equal(33f, custom.chaseSpeed);
    }

    [Theory]
    [InlineData("demo")]
    [InlineData("panels")]
    public void The_catalogue_holds_the_build_scenes_and_the_named_ones_load(string named)
    {
        var catalog = GameCatalog.Create();
        foreach (var i in new[] { 0, 1, 2, 3, 4 }) Assert.True(catalog.Contains(i));
        _host.LoadScene(0);
        Assert.Equal("Splash", SceneManager.GetActiveScene().name);
        _host.LoadScene(1);
        Assert.Equal("TitleMenu", SceneManager.GetActiveScene().name);
        _host.Engine.Scenes.LoadScene(named);
        // Loading by name gets 30 frames to finish; the name is compared without case, as the
        // scene's own spelling may differ from the key.
        _host.RunFrames(30);
        Assert.Equal(named, SceneManager.GetActiveScene().name, ignoreCase: true);
    }
}
