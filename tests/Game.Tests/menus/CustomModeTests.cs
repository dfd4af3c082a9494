/*
 * Drives the title menu's custom-game panel through its sliders, toggles and Start, and checks the
 * monster settings, the stored mode code, the save file and the scene that loads. Open loads the
 * title on a MenuHost and shows the panel, which is when saved values are applied. A test changes
 * controls, then calls SettingsCompletedSubmit, which saves and begins the load. Restarting the
 * host keeps the save folder, so a later Open reads what an earlier run wrote.
 */
using Engine.Scenes;
using Engine.Storage;

namespace Game.Tests.menus;

public class CustomModeTests
{
    /// <summary>
    /// The frame after activation lets the panel finish opening, and restoring any saved values,
    /// before a test touches a control.
    /// </summary>
    private static TitleRig Open(MenuHost m)
    {
        var r = TitleRig.Load(m.Host);
        r.CustomPanel.SetActive(true);
        m.Host.RunFrames(1);
        return r;
    }

    [Fact]
    public void The_speed_slider_keeps_whole_speeds_and_shows_its_own_value()
    {
        using var m = new MenuHost();
        var r = Open(m);
        // A fractional value shows the difference: the chase speed drops to 12 while the label
        // keeps 12.7. The expected patrol speed of 10 fits four fifths of the slider, 10.16, made
        // whole, as 32 does for a chase speed of 40 further down.
        r.Sliders[0].value = 12.7f;
        Assert.Equal((12f, 10f), (r.Custom.chaseSpeed, r.Custom.patrollSpeed));
        Assert.Equal("12.7", r.SliderTexts[0].text);
        // One slider feeds two settings, and both get the whole part, 33.
        r.Sliders[4].value = 33.9f;
        Assert.Equal(33, r.Custom.spotIntrest);
        Assert.Equal(33f, r.Custom.eTagLookIntrest);
    }

    [Fact]
    public void Start_hands_the_custom_values_to_the_run_marks_a_custom_game_saves_and_loads_the_chosen_house()
    {
        using var m = new MenuHost();
        var r = Open(m);
        // Going on and then off makes sure the toggle really changes to off and so writes the lit
        // code, 3.
        r.DarkHouse.isOn = true;
        r.DarkHouse.isOn = false;
        // The fallback of -1 makes a missing key fail the check, since it is no mode code used
        // here.
        Assert.Equal(3, PlayerPrefs.GetInt(GameAchivements.GameModeSaveKey, -1));
        // An earlier dark game left its code; the lit toggle is not touched again before Start.
        PlayerPrefs.SetInt(GameAchivements.GameModeSaveKey, 4);
        r.CustomMenu.SettingsCompletedSubmit();
        // Same object, not equal values: the run reads the very settings the panel edits, which is
        // why the controls must lock after Start.
        Assert.Same(r.Custom, r.Settings.monsterSettings);
        Assert.True(r.Settings.IsCustomeMode);
        // A lit custom game is filed as mode 3 whatever the toggle did before.
        Assert.Equal(3, PlayerPrefs.GetInt(GameAchivements.GameModeSaveKey, -1));
        Assert.True(SaveSystem.LoadCustomMonsterAdjustmentData(out var d) && !d.darkMode);
        Assert.False(r.Play.interactable);
        Assert.True(r.LoadScreen.activeSelf);
        // Build index 2 is the lit house; the dark one is 3.
        Assert.True(m.Host.RunUntil(() => SceneManager.GetActiveScene().buildIndex == 2, 40f));
    }

    [Fact]
    public void After_Start_the_panel_s_toggles_and_sliders_no_longer_change_the_game_that_loads()
    {
        using var m = new MenuHost();
        var r = Open(m);
        r.Sliders[0].value = 20f;
        r.CustomMenu.SettingsCompletedSubmit();
        // The dark-house toggle by its key, as a finger or the keyboard would reach it above the loading screen.
        Engine.EngineLoop.Current.UI.KeyMap.Bind(Engine.Input.KeyCode.D, "DarkHouse");
        // The key goes through the UI's own input path. Setting isOn from code would pass by the
        // interactable check and prove nothing about the lock.
        m.Host.Input.TapKey(Engine.Input.KeyCode.D);
        m.Host.RunFrames(2);
        Assert.False(r.DarkHouse.isOn);
        Assert.Equal(3, PlayerPrefs.GetInt(GameAchivements.GameModeSaveKey, -1));
        Assert.All(r.Sliders, s => Assert.False(s.interactable));
        Assert.All(new[] { r.NeverSleeps, r.NeverCooks, r.Picks, r.Uses, r.DarkHouse }, t => Assert.False(t.interactable));
        Assert.Equal(20f, r.Custom.chaseSpeed);
        Assert.True(m.Host.RunUntil(() => SceneManager.GetActiveScene().buildIndex == 2, 40f));
    }

    [Fact]
    public void A_dark_custom_game_loads_the_dark_house_as_mode_4()
    {
        using var m = new MenuHost();
        var r = Open(m);
        // Clears the code first, so the 4 read below must have been written by the toggle or by
        // Start.
        PlayerPrefs.SetInt(GameAchivements.GameModeSaveKey, 0);
        r.DarkHouse.isOn = true;
        r.CustomMenu.SettingsCompletedSubmit();
        Assert.Equal(4, PlayerPrefs.GetInt(GameAchivements.GameModeSaveKey, -1));
        Assert.True(m.Host.RunUntil(() => SceneManager.GetActiveScene().buildIndex == 3, 20f));
    }

    [Fact]
    public void Saved_values_come_back_once_and_a_save_restart_restore_keeps_every_value()
    {
        using var m = new MenuHost();
        var r = Open(m);
        // One value for each of the nine sliders, in slider order; they differ from one another,
        // so two swapped sliders would be noticed.
        float[] values = { 33, 250, 7, 150, 20, 9, 25, 260, 170 };
        for (int i = 0; i < 9; i++) r.Sliders[i].value = values[i];
        (r.NeverSleeps.isOn, r.NeverCooks.isOn, r.Picks.isOn, r.Uses.isOn, r.DarkHouse.isOn) = (true, false, true, true, true);
        // Taken before Start, so it holds what the player set and not what saving may have made of
        // it.
        var before = new MonsterSettingAdjustmentsData(r.Custom, true);
        // The toggles are phrased the other way round from the settings: "never sleeps" on means
        // canSleep is false, and "never cooks" off leaves canCook true.
        Assert.False(r.Custom.canSleep);
        Assert.True(r.Custom.canCook);
        r.CustomMenu.SettingsCompletedSubmit();

        // The second round reads a file written from restored values, so a small change made by a
        // single save and restore would surface.
        for (int round = 0; round < 2; round++)
        {
            m.Restart();
            var again = Open(m);
            Assert.Equal(values, again.Sliders.Select(s => s.value).ToArray());
            Assert.Equal((true, false, true, true, true), (again.NeverSleeps.isOn, again.NeverCooks.isOn, again.Picks.isOn, again.Uses.isOn, again.DarkHouse.isOn));
            Assert.Equivalent(before, new MonsterSettingAdjustmentsData(again.Custom, again.CustomMenu.isDrakMode));
            Assert.Equal(3, again.CustomMenu.gameMode);
            again.CustomMenu.SettingsCompletedSubmit();
            m.Host.RunFrames(1);
        }

        // Once applied, showing the panel again does not overwrite what the player changed since.
        m.Restart();
        var once = Open(m);
        // The file still holds 33 for this slider. If reopening the panel applied it again, the 6
        // would be lost.
        once.Sliders[0].value = 6;
        once.CustomPanel.SetActive(false);
        m.Host.RunFrames(1);
        once.CustomPanel.SetActive(true);
        m.Host.RunFrames(1);
        Assert.Equal(6f, once.Sliders[0].value);
    }

    [Fact]
    public void Values_outside_a_slider_are_taken_into_it_and_a_non_number_keeps_the_slider()
    {
        using var m = new MenuHost();
        // Loads the title without opening the panel, because the file must be written before the
        // panel first reads it.
        var r = TitleRig.Load(m.Host);
        var s = new MonsterBehaviour.MonsterSettings { chaseSpeed = 400, respawnDuration = -5, lookDistance = float.NaN, spotIntrest = 50 };
        SaveSystem.SaveCustomMonsterAdjustmentData(s, false);
        // Gives the look-distance slider a known position for the NaN in the file to leave in
        // place.
        r.Sliders[3].value = 120;
        r.CustomPanel.SetActive(true);
        m.Host.RunFrames(1);
        // 400 is cut to the slider's top of 40, -5 is raised to its bottom of 20, and NaN leaves
        // 120. The settings follow the sliders, so they end up in range too.
        Assert.Equal((40f, 20f, 120f), (r.Sliders[0].value, r.Sliders[1].value, r.Sliders[3].value));
        Assert.Equal((40f, 32f, 20f, 120f), (r.Custom.chaseSpeed, r.Custom.patrollSpeed, r.Custom.respawnDuration, r.Custom.lookDistance));
    }
}
