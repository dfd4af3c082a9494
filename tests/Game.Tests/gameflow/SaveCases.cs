/*
 * Feeds the save tests from one table, so that the same test body can run over each kind of save
 * file. Save goes through the game's own writer, Mirror builds the expected values by hand, and
 * Loaded reads the file back and copies it into a mirror, which lets both directions be compared
 * as serialized bytes. The same flag must go to Save and Mirror, and their values are kept in step
 * by hand. Names differ between live objects and records, as with timesSupport and SupportedTimes,
 * so each case spells out its own mapping.
 */
using MonsterBehaviour;
using M = Game.Tests.gameflow.Mirrors;

namespace Game.Tests.gameflow;

/// <summary>One save record: how the game writes it (defaults, or every member changed), its mirror, and what loads back as a mirror.</summary>
internal sealed record SaveCase(string File, Action<bool> Save, Func<bool, object> Mirror, Func<object?> Loaded)
{
    /// <summary>
    /// The keys are used as test data and some are named in SaveFileTests, such as "options" and
    /// "custom", so renaming one means changing it there too. A new entry joins the theories built
    /// from All.Keys by itself. Loaded gives null when the loader returns false, which the tests
    /// read as a missing file.
    /// </summary>
    public static readonly Dictionary<string, SaveCase> All = new()
    {
        ["settings"] = new(SaveSystem.SettingsFile,
            changed =>
            {
                var menu = new GamTittleMenuManager(); // a carrier of values: a woken menu would save its own
                // HammerMode stays false beside a true DarkMode, so swapping the two would change
                // the bytes. The mirror leaves HammerMode out because false is already its
                // default.
                if (changed) (menu.GameMode, menu.DarkMode, menu.HammerMode, menu.HammerModeUnlocked, menu.CustomeModeUnlocked) = (3, true, false, true, true);
                SaveSystem.SaveSettingsData(menu);
            },
            changed => changed ? new M.SettingsData { GameMode = 3, DarkMode = true, HammerModeUnlocked = true, CustomeModeUnlocked = true } : new M.SettingsData(),
            () => SaveSystem.LoadSettingsData(out var d)
                ? new M.SettingsData { GameMode = d.GameMode, DarkMode = d.DarkMode, HammerMode = d.HammerMode, HammerModeUnlocked = d.HammerModeUnlocked, CustomeModeUnlocked = d.CustomeModeUnlocked }
                : null),
        ["options"] = new(SaveSystem.OptionsFile,
            changed =>
            {
                var menu = new OptionsMenuManager();
                // The menu's currentQulityValue is what the record stores as QualityLevel, so the
                // 2 set here is the 2 in the mirror. The crouch flag stays false between two true
                // ones, so a shift among the three would show.
                if (changed) (menu.InvisiblePauseButton, menu.InvisibleCrounchButton, menu.InvisibleJoysticButton, menu.currentQulityValue) = (true, false, true, 2);
                SaveSystem.SaveOptionsData(menu);
            },
            changed => changed ? new M.OptionMenuData { InvisiblePauseButton = true, InvisibleJoysticButton = true, QualityLevel = 2 } : new M.OptionMenuData(),
            () => SaveSystem.LoadOptionsData(out var d)
                ? new M.OptionMenuData { InvisiblePauseButton = d.InvisiblePauseButton, InvisibleCrounchButton = d.InvisibleCrounchButton, InvisibleJoysticButton = d.InvisibleJoysticButton, QualityLevel = d.QualityLevel }
                : null),
        ["support"] = new(SaveSystem.SupportFile,
            changed => SaveSystem.SaveSupportMenuData(changed
                ? new SupportMenu.SaveDataPack { timesSupport = 100, hallLight = true, energyDrink = false, instantGun = true }
                : new SupportMenu.SaveDataPack()),
            changed => changed ? new M.SupportMenuData { SupportedTimes = 100, HallLightUnlocked = true, InstantGunSpawn = true } : new M.SupportMenuData(),
            () => SaveSystem.LoadSupportMenuData(out var d)
                ? new M.SupportMenuData { SupportedTimes = d.SupportedTimes, HallLightUnlocked = d.HallLightUnlocked, EnergyDrink = d.EnergyDrink, InstantGunSpawn = d.InstantGunSpawn }
                : null),
        ["achivements"] = new(SaveSystem.AchivementsFile,
            changed =>
            {
                // Unlike the two menus above, this panel is added to a live GameObject, so this
                // case has to run where objects can be created; the tests call Save inside a scene
                // load.
                var panel = new GameObject("Bests").AddComponent<GameAchivements>(); // writes the file once as it wakes
                // Seven different values, so a mix-up between any two members shows. Each is a sum
                // of powers of two, such as 67.0625 = 67 + 1/16, so a float holds it exactly and
                // no rounding enters the byte comparison.
                if (changed)
                    (panel.lastCompletitionBestTime, panel.lastCompletitionTimeEasy, panel.lastCompletitionTimeNormal, panel.lastCompletitionTimeMedium,
                        panel.lastCompletitionTimeHard, panel.lastCompletitionTimeDarkMode, panel.lastCompletitionTimeHammerMode) = (61.5f, 62.25f, 63.125f, 640.5f, 65.75f, 6600.5f, 67.0625f);
                // Runs in both cases: when nothing was changed it writes the panel's values as
                // they stand after waking, which must equal an untouched mirror.
                panel.SaveChanges();
            },
            changed => changed
                ? new M.AchivementMenuData
                {
                    lastCompletitionBestTime = 61.5f, lastCompletitionTimeEasy = 62.25f, lastCompletitionTimeNormal = 63.125f, lastCompletitionTimeMedium = 640.5f,
                    lastCompletitionTimeHard = 65.75f, lastCompletitionTimeDarkMode = 6600.5f, lastCompletitionTimeHammerMode = 67.0625f,
                }
                : new M.AchivementMenuData(),
            () => SaveSystem.LoadAchivementsData(out var d)
                ? new M.AchivementMenuData
                {
                    lastCompletitionBestTime = d.lastCompletitionBestTime, lastCompletitionTimeEasy = d.lastCompletitionTimeEasy, lastCompletitionTimeNormal = d.lastCompletitionTimeNormal,
                    lastCompletitionTimeMedium = d.lastCompletitionTimeMedium, lastCompletitionTimeHard = d.lastCompletitionTimeHard,
                    lastCompletitionTimeDarkMode = d.lastCompletitionTimeDarkMode, lastCompletitionTimeHammerMode = d.lastCompletitionTimeHammerMode,
                }
                : null),
        ["custom"] = new(SaveSystem.CustomMonsterFile,
            changed => SaveSystem.SaveCustomMonsterAdjustmentData(changed ? Changed() : ZeroSettings(), changed),
            changed => changed ? ChangedMirror() : new M.MonsterSettingAdjustmentsData(),
            () => SaveSystem.LoadCustomMonsterAdjustmentData(out var d) ? ToMirror(d) : null),
    };

    // Every member apart from the others; the settings' hammer flag is set but the record leaves it false.
    public static MonsterSettings Changed() => new()
    {
        patrollSpeed = 1.5f, chaseSpeed = 2.5f, idleDuration = 3.5f, respawnDuration = 4.5f, chaseAfterMissedDuration = 5.5f, lookDistance = 6.5f,
        lookAngle = 7.5f, spotIntrest = 8, AbleToPickObjectsNear = true, AbleToUseObjects = false, canSleep = true, canCook = false, CanPredictMoves = true,
        MaxDuckSpawn = 9, followRangeduck = 10.5f, basePatrollSpeed = 11.5f, baseChaseSpeed = 12.5f, baseSpeedDuck = 13.5f, currentSpeedDuck = 14.5f,
        lifeTimeDuck = 15.5f, HammerMode = true, eTagLookIntrest = 99f, IgnoreHits = 99,
    };

    /// <summary>
    /// Must repeat the values of Changed by hand, with two differences. HammerMode is false
    /// although the settings have it on, and darkMode is true although the settings set no such
    /// member, because it comes from the separate flag passed when saving. The two settings given
    /// as 99 have no counterpart here.
    /// </summary>
    public static M.MonsterSettingAdjustmentsData ChangedMirror() => new()
    {
        patrollSpeed = 1.5f, chaseSpeed = 2.5f, idleDuration = 3.5f, respawnDuration = 4.5f, chaseAfterMissedDuration = 5.5f, lookDistance = 6.5f,
        lookAngle = 7.5f, spotIntrest = 8, AbleToPickObjectsNear = true, AbleToUseObjects = false, canSleep = true, canCook = false, CanPredictMoves = true,
        MaxDuckSpawn = 9, followRangeduck = 10.5f, basePatrollSpeed = 11.5f, baseChaseSpeed = 12.5f, baseSpeedDuck = 13.5f, currentSpeedDuck = 14.5f,
        lifeTimeDuck = 15.5f, HammerMode = false, darkMode = true,
    };

    /// <summary>
    /// Clears the listed members so that the saved record equals an untouched mirror. Members not
    /// listed, such as basePatrollSpeed, must already start at zero or false; if one is given
    /// another default, it has to be added here or the unchanged "custom" case stops matching.
    /// </summary>
    private static MonsterSettings ZeroSettings() => new()
    {
        patrollSpeed = 0, chaseSpeed = 0, idleDuration = 0, respawnDuration = 0, chaseAfterMissedDuration = 0, lookDistance = 0, lookAngle = 0,
        spotIntrest = 0, canSleep = false, canCook = false, MaxDuckSpawn = 0, baseSpeedDuck = 0, currentSpeedDuck = 0, followRangeduck = 0, lifeTimeDuck = 0,
    };

    /// <summary>
    /// Copies member by member, so a member forgotten here keeps the mirror's default and the byte
    /// comparison fails once its value differs. HammerMode is copied rather than fixed to false, so
    /// a record that wrongly carried the flag would be noticed. Besides the "custom" case, the test
    /// of the record's constructor uses it.
    /// </summary>
    public static M.MonsterSettingAdjustmentsData ToMirror(MonsterSettingAdjustmentsData d) => new()
    {
        patrollSpeed = d.patrollSpeed, chaseSpeed = d.chaseSpeed, idleDuration = d.idleDuration, respawnDuration = d.respawnDuration,
        chaseAfterMissedDuration = d.chaseAfterMissedDuration, lookDistance = d.lookDistance, lookAngle = d.lookAngle, spotIntrest = d.spotIntrest,
        AbleToPickObjectsNear = d.AbleToPickObjectsNear, AbleToUseObjects = d.AbleToUseObjects, canSleep = d.canSleep, canCook = d.canCook,
        CanPredictMoves = d.CanPredictMoves, MaxDuckSpawn = d.MaxDuckSpawn, followRangeduck = d.followRangeduck, basePatrollSpeed = d.basePatrollSpeed,
        baseChaseSpeed = d.baseChaseSpeed, baseSpeedDuck = d.baseSpeedDuck, currentSpeedDuck = d.currentSpeedDuck, lifeTimeDuck = d.lifeTimeDuck,
        HammerMode = d.HammerMode, darkMode = d.darkMode,
    };
}
