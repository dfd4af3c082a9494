/*
 * Checks the title's options and support menus, comparing what is shown with what is saved. Tests
 * load the title on a MenuHost, move a control or invoke the advert's success event, and read the
 * result from the rig, the settings and the save file. Those about persistence call Restart, which
 * starts a new engine on the same folder, and load the title again. Where a test needs a prepared
 * save, it writes the file before that load.
 */
using Engine.UI;

namespace Game.Tests.menus;

public class OptionsSupportTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_invisible_control_toggle_sets_its_own_flag_in_the_settings_and_the_file(int which)
    {
        using var m = new MenuHost();
        var r = TitleRig.Load(m.Host);
        var boxes = new[] { r.InvisiblePause, r.InvisibleJoystick, r.InvisibleCrouch };
        boxes[which].isOn = true;
        // The other two entries stay false, so a toggle wired to a neighbour's flag fails as well
        // as one that sets nothing.
        var expected = new bool[3];
        expected[which] = true;
        Assert.Equal(expected, new[] { r.Settings.InvisiblePauseButton, r.Settings.InvisibleJoysticButton, r.Settings.InvisibleCrounchButton });
        Assert.True(SaveSystem.LoadOptionsData(out var d));
        Assert.Equal(expected, new[] { d.InvisiblePauseButton, d.InvisibleJoysticButton, d.InvisibleCrounchButton });
    }

    [Fact]
    public void A_chosen_quality_is_applied_saved_and_applied_again_at_the_next_start_before_the_options_show()
    {
        using var m = new MenuHost();
        var r = TitleRig.Load(m.Host);
        r.Quality.value = 0;
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        Assert.True(SaveSystem.LoadOptionsData(out var d) && d.QualityLevel == 0);
        r.InvisibleJoystick.isOn = true;

        m.Restart();
        // The new engine starts at a different level. Without this check, the 0 below could be the
        // engine's default and not the saved choice.
        Assert.NotEqual(0, QualitySettings.GetQualityLevel());
        // The options' refresh is held back here, so the level must have been applied by the
        // title's start.
        var again = TitleRig.Load(m.Host, delayedRefresh: true);
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        Assert.Equal(0, again.Quality.value);
        Assert.True(again.InvisibleJoystick.isOn);
        Assert.True(again.Settings.InvisibleJoysticButton);
    }

    /// <summary>
    /// The levels run from 0 to 2, so -3 becomes 0 and 9 becomes 2.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(9, 2)]
    public void A_saved_quality_the_engine_has_not_is_clamped_saved_and_shown(int stored, int level)
    {
        using var m = new MenuHost();
        var r = TitleRig.Load(m.Host);
        // Writes the bad number through the menu's own save, past the dropdown, which offers only
        // real levels.
        r.Options.currentQulityValue = stored;
        r.Options.SaveChanges();
        m.Restart();
        var again = TitleRig.Load(m.Host);
        Assert.Equal(level, QualitySettings.GetQualityLevel());
        Assert.Equal(level, again.Quality.value);
        // Nothing was changed after the reload, so the corrected level in the file was written by
        // the load itself.
        Assert.True(SaveSystem.LoadOptionsData(out var d) && d.QualityLevel == level);
    }

    /// <summary>
    /// The score is ten times the supports. Gifts open at 5, 10 and 20, and the sound belongs to
    /// the support that opens one: 4 and 99 open nothing and stay silent.
    /// </summary>
    public static TheoryData<int, string, string, bool[], bool> Supports() => new()
    {
        // supports, thank-you line, score, circles white (hall, drink, gun), the gift sound played on the last one
        { 1, "Thanks", "10", new[] { false, false, false }, false },
        { 3, "Thanks Buddy", "30", new[] { false, false, false }, false },
        { 4, "Thanks Buddy", "40", new[] { false, false, false }, false },
        { 5, "Yours Welcome!", "50", new[] { true, false, false }, true },
        { 10, "Thanks a Lot!", "100", new[] { true, true, false }, true },
        { 20, "I'm soooo Happy!.Thanks my Friend!", "200", new[] { true, true, true }, true },
        { 99, "I'm soooo Happy!.Thanks my Friend!", "990", new[] { true, true, true }, false },
    };

    [Theory]
    [MemberData(nameof(Supports))]
    public void Each_completed_support_raises_the_level_thanks_and_unlocks_the_gifts_of_5_10_and_20(int supports, string line, string score, bool[] white, bool sound)
    {
        using var m = new MenuHost();
        var r = TitleRig.Load(m.Host);
        Assert.Equal(SupportMenu.SupportUsText, r.SupportText.text);
        for (int i = 0; i < supports; i++)
        {
            // Stopped before each support, so a sound heard at the end can come only from the last
            // one.
            r.GiftSound.Stop();
            r.SupportAd.OnWatchAdSuccessFully.Invoke();
        }
        Assert.Equal(line, r.SupportText.text);
        Assert.Equal(score, r.Score.text);
        Assert.Equal(supports, r.SupportBar.value);
        Assert.Equal(white, r.Circles.Select(c => c.color == Color.white).ToArray());
        Assert.Equal(white, r.Locks.Select(l => !l.activeSelf).ToArray());
        // Only the drink and the gun have a switch, hence white[1] and white[2]; the hall light
        // has none.
        Assert.Equal(new[] { white[1], white[2] }, new[] { r.EnergySwitch.interactable, r.GunSwitch.interactable });
        Assert.Equal(sound, r.GiftSound.isPlaying);
        Assert.True(SaveSystem.LoadSupportMenuData(out var d));
        Assert.Equal((supports, white[0]), (d.SupportedTimes, d.HallLightUnlocked));
    }

    [Fact]
    public void The_hundredth_support_thanks_once_more_and_hides_the_ad_button_until_the_menu_is_loaded_again()
    {
        using var m = new MenuHost();
        var r = TitleRig.Load(m.Host);
        // The hundredth support brings the rest text but is not counted: the score stays at 990
        // and the file at 99.
        for (int i = 0; i < 100; i++) r.SupportAd.OnWatchAdSuccessFully.Invoke();
        Assert.Equal(SupportMenu.RestText, r.SupportText.text);
        Assert.Equal("990", r.Score.text);
        var button = r.SupportAd._showAdButton!;
        Assert.False(button.interactable);
        Assert.False(button.gameObject.activeSelf);
        // Its next ad loading would make it usable again; out of sight it cannot be pressed.
        button.interactable = true;
        Assert.False(button.gameObject.activeInHierarchy);
        Assert.True(SaveSystem.LoadSupportMenuData(out var d) && d.SupportedTimes == 99);

        m.Restart();
        var again = TitleRig.Load(m.Host);
        // The hidden state is not saved, so after a restart the advert can be used again at the
        // same score.
        Assert.True(again.SupportAd.gameObject.activeSelf);
        Assert.Equal("990", again.Score.text);
    }

    /// <summary>
    /// Stored counts are held between 0 and 100 for display: 250 shows 1000 with all three gifts,
    /// and -4 shows 0 with none.
    /// </summary>
    [Theory]
    [InlineData(7, "Yours Welcome!", "70", 1)]
    [InlineData(250, "I'm soooo Happy!.Thanks my Friend!", "1000", 3)]
    [InlineData(-4, "Support Us", "0", 0)]
    public void Reopening_shows_the_level_reached_and_its_gifts(int stored, string line, string score, int gifts)
    {
        using var m = new MenuHost();
        SaveSystem.SaveSupportMenuData(new SupportMenu.SaveDataPack { timesSupport = stored, hallLight = stored >= 5 });
        var r = TitleRig.Load(m.Host);
        Assert.Equal(line, r.SupportText.text);
        Assert.Equal(score, r.Score.text);
        Assert.Equal(gifts, r.Circles.Count(c => c.color == Color.white));
        Assert.Equal(gifts, r.Locks.Count(l => !l.activeSelf));
    }

    [Fact]
    public void Each_gift_switch_changes_its_own_gift_and_the_owned_gifts_show_on_the_title()
    {
        using var m = new MenuHost();
        // Twenty supports own both switchable gifts. Their switches are not set in this file, so
        // the test starts from both off.
        SaveSystem.SaveSupportMenuData(new SupportMenu.SaveDataPack { timesSupport = 20, hallLight = true });
        var r = TitleRig.Load(m.Host);
        r.EnergySwitch.isOn = true;
        Assert.True(SaveSystem.LoadSupportMenuData(out var d) && d.EnergyDrink && !d.InstantGunSpawn);
        r.GunSwitch.isOn = true;
        // Turned on and off in a crossed order, so a switch that wrote the other gift's flag would
        // be caught in one of the two reads.
        r.EnergySwitch.isOn = false;
        Assert.True(SaveSystem.LoadSupportMenuData(out d) && !d.EnergyDrink && d.InstantGunSpawn);

        // Switched on again before the restart, because the title shows the drink only from what
        // the file holds.
        r.EnergySwitch.isOn = true;
        m.Restart();
        var again = TitleRig.Load(m.Host);
        Assert.True(again.Drink.activeSelf);
        Assert.True(again.Lamp.activeSelf);
        Assert.True(again.EnergySwitch.isOn && again.GunSwitch.isOn);
    }
}
