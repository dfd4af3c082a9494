/*
 * Checks how the title menu turns saved choices, control changes and finished ads into panels,
 * monster values and the house scene that Play loads. A test makes a MenuHost, writes a settings
 * file through it where the case needs one, and then loads the title, usually with TitleRig; the
 * file has to come first, because the title restores from it while loading. The test then drives
 * the bound controls or calls the title directly, and often compares the result with what
 * SaveSystem reads back. The static counter adsTottalyShown outlives a test, so the test that
 * counts with it resets it.
 */
using Engine.Ads;
using Engine.Storage;
using GameTools.AdLegacy;

namespace Game.Tests.menus;

public class TitleMenuTests
{
    /// <summary>
    /// The scene is 4 with hammer, else 3 with dark, else 2; the panel is 5, else 4, else the
    /// difficulty's index. Hammer overrides the rest of the file: the "hammer on" row stores mode 1
    /// with dark off and comes back as mode 3 with dark on.
    /// </summary>
    public static TheoryData<string, int[]?, int, bool, bool, bool, int, string, int> Restores() => new()
    {
        // case, file (mode, dark, hammer, hammer unlocked, custom unlocked) or none, dropdown, dark, hammer, custom unlocked,
        // shown panel, monster values, scene Play loads
        { "no file", null, 1, false, false, false, 1, "Monster_Normal", 2 },
        { "Easy and dark", new[] { 0, 1, 0, 0, 0 }, 0, true, false, false, 4, "Monster_Easy", 3 },
        { "hammer on", new[] { 1, 0, 1, 1, 1 }, 3, true, true, true, 5, "Monster_Hammer", 4 },
        { "hammer off on Hard", new[] { 3, 1, 0, 1, 0 }, 3, true, false, false, 4, "Monster_Hard", 3 },
        { "custom unlocked", new[] { 2, 0, 0, 0, 1 }, 2, false, false, true, 2, "Monster_Medium", 2 },
        { "Normal after a custom game", new[] { 1, 0, 0, 0, 1 }, 1, false, false, true, 1, "Monster_Normal", 2 },
        { "a difficulty the menu has not", new[] { 9, 0, 0, 0, 0 }, 1, false, false, false, 1, "Monster_Normal", 2 },
    };

    [Theory]
    [MemberData(nameof(Restores))]
    public void The_title_restores_the_saved_choices_into_controls_panels_ad_buttons_and_monster_values(string what, int[]? file,
        int dropdown, bool dark, bool hammer, bool customUnlocked, int panel, string monster, int scene)
    {
        using var m = new MenuHost();
        if (file != null) m.Settings(file[0], file[1] == 1, file[2] == 1, file[3] == 1, file[4] == 1);
        // The run's settings still point at the custom values of an earlier game.
        var settings = new GameSettings { monsterSettings = new MonsterBehaviour.MonsterSettings { name = "Monster_Custom" } };
        var r = TitleRig.Load(m.Host, settings: settings);
        bool hammerUnlocked = file != null && file[3] == 1;

        Assert.True(r.Difficulty.value == dropdown, what);
        // Hammer dictates both difficulty and darkness, so these two controls are locked while it
        // is on.
        Assert.Equal(!hammer, r.Difficulty.interactable);
        Assert.Equal(dark, r.Dark.isOn);
        Assert.Equal(!hammer, r.Dark.interactable);
        Assert.Equal(hammer, r.HammerToggle.isOn);
        Assert.Equal(hammerUnlocked, r.HammerToggle.interactable);
        Assert.Equal(!hammerUnlocked, r.BlockTab.activeSelf);
        Assert.Equal(!hammerUnlocked, r.HammerAd.gameObject.activeSelf);
        Assert.Equal(!customUnlocked, r.CustomAd.gameObject.activeSelf);
        Assert.Equal(customUnlocked, r.CustomButton.interactable);
        Assert.Equal(new[] { panel }, r.ShownPanels());
        Assert.Equal(monster, r.Settings.monsterSettings!.name);
        Assert.Equal(hammer, r.HammerProp.activeSelf);
        Assert.Equal(scene, r.Title.SceneToLoad);

        // Loading the title also writes the restored state. A file therefore exists afterwards
        // even in the "no file" row, and the unknown difficulty 9 has become 1 on disk.
        Assert.True(SaveSystem.LoadSettingsData(out var saved));
        Assert.Equal((dropdown, dark, hammer, hammerUnlocked, customUnlocked),
            (saved.GameMode, saved.DarkMode, saved.HammerMode, saved.HammerModeUnlocked, saved.CustomeModeUnlocked));
    }

    [Fact]
    public void The_refresh_once_shown_keeps_the_dark_choice_with_hammer_off()
    {
        using var m = new MenuHost();
        m.Settings(2, true, false, true, false);
        // Switching hammer off by hand also turns dark off. The later refresh must not have that
        // effect on a file that has hammer off and dark on, or scene 3 and panel 4 would be lost.
        var r = TitleRig.Load(m.Host, delayedRefresh: true);
        m.Host.RunFrames(3);
        Assert.True(r.Dark.isOn);
        Assert.True(r.Title.DarkMode);
        Assert.Equal(3, r.Title.SceneToLoad);
        Assert.Equal(new[] { 4 }, r.ShownPanels());
        Assert.True(SaveSystem.LoadSettingsData(out var saved) && saved.DarkMode);
        Assert.Equal("Monster_Medium", r.Settings.monsterSettings!.name);
    }

    /// <summary>
    /// A number outside 0 to 3 gets the Normal values, yet GameMode keeps and saves it as given, as
    /// the row with 7 shows. Hammer swaps the values at Hard, while Normal under hammer stays
    /// Normal.
    /// </summary>
    [Theory]
    [InlineData(0, false, "Monster_Easy")]
    [InlineData(1, false, "Monster_Normal")]
    [InlineData(2, false, "Monster_Medium")]
    [InlineData(3, false, "Monster_Hard")]
    [InlineData(3, true, "Monster_Hammer")]
    [InlineData(1, true, "Monster_Normal")]
    [InlineData(7, false, "Monster_Normal")]
    public void A_difficulty_picks_its_monster_values_and_Hard_under_hammer_the_hammer_values(int value, bool hammer, string monster)
    {
        using var m = new MenuHost();
        var r = TitleRig.Load(m.Host);
        // Set on the title and not through the toggle, which would force the difficulty to 3
        // before the row's own value is tried.
        r.Title.HammerMode = hammer;
        r.Title.ChangeGameMode(value);
        Assert.Equal(monster, r.Settings.monsterSettings!.name);
        Assert.Equal(value, r.Title.GameMode);
        Assert.True(SaveSystem.LoadSettingsData(out var saved) && saved.GameMode == value);
    }

    [Fact]
    public void Hammer_on_forces_Hard_in_the_dark_house_and_off_again_returns_the_Hard_values_with_the_lights_on()
    {
        using var m = new MenuHost();
        var r = TitleRig.Load(m.Host);
        // Raises the ad's success event directly. The rig binds nothing to it, so the unlock shows
        // that the menu subscribed by itself.
        r.HammerAd.OnWatchAdSuccessFully.Invoke();
        Assert.True(r.Title.HammerModeUnlocked);
        Assert.False(r.BlockTab.activeSelf);
        Assert.False(r.HammerAd.gameObject.activeSelf);

        // The toggle's event reaches the title, which then moves the other controls along with it.
        r.HammerToggle.isOn = true;
        Assert.Equal(3, r.Difficulty.value);
        Assert.False(r.Difficulty.interactable);
        Assert.True(r.Dark.isOn);
        Assert.Equal("Monster_Hammer", r.Settings.monsterSettings!.name);
        // The flag sits on the Hammer asset and not on the title, so leaving the mode has to clear
        // it again.
        Assert.True(r.Hammer.HammerMode);
        Assert.Equal(4, r.Title.SceneToLoad);
        Assert.Equal(new[] { 5 }, r.ShownPanels());

        // Switching off is no undo: the difficulty stays at Hard and does not return to the Normal
        // the menu opened with. Dark goes off, which gives panel 3 and scene 2.
        r.HammerToggle.isOn = false;
        Assert.Equal("Monster_Hard", r.Settings.monsterSettings!.name);
        Assert.False(r.Hammer.HammerMode);
        Assert.False(r.Dark.isOn);
        Assert.True(r.Difficulty.interactable);
        Assert.Equal(2, r.Title.SceneToLoad);
        Assert.Equal(new[] { 3 }, r.ShownPanels());
    }

    [Theory]
    [InlineData(AdShowCompletionState.Completed, true)]
    [InlineData(AdShowCompletionState.Skipped, false)]
    [InlineData(AdShowCompletionState.Unknown, false)]
    public void Only_a_completed_ad_unlocks_the_hammer_and_the_custom_mode(AdShowCompletionState state, bool unlocked)
    {
        using var m = new MenuHost();
        var r = TitleRig.Load(m.Host);
        // Calls the completion callback directly, so no ad has to run. Both buttons get the same
        // placement id, so the id cannot tell which mode to unlock.
        r.HammerAd.OnShowComplete(AdsSettings.RewardedPlacement, state);
        r.CustomAd.OnShowComplete(AdsSettings.RewardedPlacement, state);
        Assert.Equal(unlocked, r.Title.HammerModeUnlocked);
        Assert.Equal(unlocked, r.HammerToggle.interactable);
        Assert.Equal(unlocked, r.Title.CustomeModeUnlocked);
        Assert.Equal(unlocked, r.CustomButton.interactable);
        Assert.True(SaveSystem.LoadSettingsData(out var saved));
        Assert.Equal((unlocked, unlocked), (saved.HammerModeUnlocked, saved.CustomeModeUnlocked));
    }

    [Fact]
    public void The_interstitial_shows_on_seven_draws_in_eleven_and_at_most_twice_a_run()
    {
        using var m = new MenuHost();
        var r = TitleRig.Load(m.Host);
        // The counter is static, so a count from an earlier title could still be in it.
        GamTittleMenuManager.adsTottalyShown = 0;
        int nothing = 0;
        for (int i = 0; i < 2000; i++)
        {
            r.Title.ShowBoringAds();
            if (GamTittleMenuManager.adsTottalyShown == 0) nothing++;
            // Back to zero after each draw, so the limit of two is never reached and the loop
            // measures the bare chance.
            GamTittleMenuManager.adsTottalyShown = 0;
        }
        // No ad is expected on 4 draws in 11, about 0.364. Over 2000 draws the standard deviation
        // is about 0.011, so a margin of 0.05 is more than four of them and a chance failure is
        // very unlikely.
        Assert.InRange(nothing / 2000f, 4f / 11f - 0.05f, 4f / 11f + 0.05f);

        // With no reset the count climbs to two and stays there. At 7 in 11 a draw, 200 draws are
        // far more than it needs.
        for (int i = 0; i < 200; i++) r.Title.ShowBoringAds();
        Assert.Equal(2, GamTittleMenuManager.adsTottalyShown);
        GamTittleMenuManager.adsTottalyShown = 0;
    }

    /// <summary>
    /// With the lights on, the stored code is the difficulty itself. Dark and hammer have codes of
    /// their own, so Normal in the dark stores 4 and not 1.
    /// </summary>
    public static TheoryData<int, bool, bool, int, int> Plays() => new()
    {
        // difficulty, dark, hammer, "currentGameMode", scene
        { 0, false, false, 0, 2 },
        { 1, false, false, 1, 2 },
        { 2, false, false, 2, 2 },
        { 3, false, false, 3, 2 },
        { 1, true, false, 4, 3 },
        { 3, true, true, 5, 4 },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void Play_saves_marks_the_mode_shows_one_tip_locks_the_buttons_and_loads_the_house(int difficulty, bool dark, bool hammer, int code, int scene)
    {
        using var m = new MenuHost();
        // hammer is passed twice, as the mode and as its unlock, so a saved hammer game is also an
        // unlocked one.
        m.Settings(difficulty, dark, hammer, hammer, false);
        var r = TitleRig.Load(m.Host);
        // Set beforehand so that the check after the click proves Play clears it.
        r.Settings.IsCustomeMode = true;
        r.Play.onClick.Invoke();

        Assert.False(r.Settings.IsCustomeMode);
        // The default of -1 tells a missing key from code 0, which the Easy row stores.
        Assert.Equal(code, PlayerPrefs.GetInt(GameAchivements.GameModeSaveKey, -1));
        Assert.Single(r.Tips, t => t.activeSelf);
        Assert.True(r.LoadScreen.activeSelf);
        Assert.Empty(r.ShownPanels());
        // In the rows without hammer the mode is still locked and this tab was showing, so Play
        // has to hide it as well.
        Assert.False(r.BlockTab.activeSelf);
        Assert.False(r.Play.interactable);
        Assert.False(r.CustomButton.interactable);
        Assert.True(SaveSystem.LoadSettingsData(out var saved) && saved.GameMode == difficulty && saved.DarkMode == dark);
        // House 2 alone needs about 20 s of frames to build, hence the long limit.
        Assert.True(m.Host.RunUntil(() => SceneManagerScene() == scene, 40f), $"scene {scene} loads");
    }

    [Fact]
    public void An_empty_reference_is_named_once_and_Play_still_loads_its_scene()
    {
        using var m = new MenuHost();
        using var log = m.Host.Engine.Log.Capture();
        GamTittleMenuManager? title = null;
        // The manager is added alone, with none of the rig's controls, panels or assets assigned.
        m.Host.LoadScene("TitleMenu", () => title = new GameObject("Menus").AddComponent<GamTittleMenuManager>());
        m.Host.RunFrames(2);
        // With no dropdown or toggle to hold them, the choices have to live in the title itself:
        // dark, set on the next line, is what makes scene 3 load.
        title!.ChangeGameMode(2);
        title.DarkModeEnabled(true);
        title.SettingsCompleted();
        title.ShowBoringAds();
        Assert.True(m.Host.RunUntil(() => SceneManagerScene() == 3, 20f));
        var warnings = log.Warnings.Select(w => w.Message).ToList();
        Assert.Contains(warnings, w => w.Contains("no gameModeDropdown"));
        Assert.Contains(warnings, w => w.Contains("no CustomeModeButton"));
        // Several calls can meet the same empty reference; equal counts show that no message came
        // twice.
        Assert.Equal(warnings.Count, warnings.Distinct().Count());
    }

    internal static int SceneManagerScene() => Engine.Scenes.SceneManager.GetActiveScene().buildIndex;
}
