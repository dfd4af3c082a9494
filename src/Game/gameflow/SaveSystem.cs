/*
 * Moves game state between live objects and five record files. A save copies its source into a
 * plain data object, sets each value by member name on a new record from SaveRecordSchemas, and
 * hands it to Write. A load goes through Read with the accepted forms of that record, then
 * rebuilds the data object, or returns false with null data. The only state kept here is the
 * folder path and the form arrays, both set when the class initializes. Member names are plain
 * strings repeated in the schema, the save and the load, so a change to one has to be made in all
 * three.
 */
using System.Diagnostics.CodeAnalysis;
using Engine.Storage;
using MonsterBehaviour;

/// <summary>Writes and reads the five save files, one record each, in the app's private folder.</summary>
public static class SaveSystem
{
    /// <summary>The folder of the save files inside the app's private data folder.</summary>
    public static readonly string AndroidStoreId = "data/data/" + Identifier() + "/files/";

    /// <summary>
    /// Built once and reused by each load. ReadForms returns two layouts here, the plain member
    /// names first and then the property-backed names, so a settings file stored either way can be
    /// read. Saving uses the plain layout only.
    /// </summary>
    private static readonly NrbfRecordSchema[] SettingsForms = SaveRecordSchemas.ReadForms(SaveRecordSchemas.Settings);
    private static readonly NrbfRecordSchema[] OptionsForms = SaveRecordSchemas.ReadForms(SaveRecordSchemas.Options);
    private static readonly NrbfRecordSchema[] SupportForms = SaveRecordSchemas.ReadForms(SaveRecordSchemas.Support);
    /// <summary>
    /// ReadForms returns a single layout for this record and for the monster values, so only the
    /// plain member names are accepted for these two.
    /// </summary>
    private static readonly NrbfRecordSchema[] AchivementForms = SaveRecordSchemas.ReadForms(SaveRecordSchemas.Achivements);
    private static readonly NrbfRecordSchema[] MonsterForms = SaveRecordSchemas.ReadForms(SaveRecordSchemas.MonsterAdjustments);

    /// <summary>
    /// These names locate saves already on a device; after a rename, the existing file would no
    /// longer be found and its values would read as missing.
    /// </summary>
    public const string SettingsFile = "settings.data";
    public const string OptionsFile = "options.data";
    public const string SupportFile = "SupportMenu.data";
    public const string AchivementsFile = "achivements.data";
    public const string CustomMonsterFile = "customMonsterSettings.data";

    /// <summary>
    /// Joins by plain concatenation. The folder already ends in a slash, so the file name must be
    /// bare: "settings.data" gives "data/data/&lt;identifier&gt;/files/settings.data".
    /// </summary>
    public static string GetPath(string fileName) => AndroidStoreId + fileName;

    public static void SaveSettingsData(GamTittleMenuManager menuManager)
    {
        var d = new SettingsData(menuManager);
        Write(SettingsFile, SaveRecordSchemas.Settings.NewRecord().Set("GameMode", d.GameMode).Set("DarkMode", d.DarkMode)
            .Set("HammerMode", d.HammerMode).Set("HammerModeUnlocked", d.HammerModeUnlocked).Set("CustomeModeUnlocked", d.CustomeModeUnlocked));
    }

    /// <summary>
    /// True only when a record was read; otherwise data is null and no default values are supplied,
    /// so the caller must handle the first start itself.
    /// </summary>
    public static bool LoadSettingsData([NotNullWhen(true)] out SettingsData? data)
    {
        // The four flags go to the constructor by position. Swapping two of them, say DarkMode and
        // HammerMode, would still compile and quietly exchange the player's choices.
        data = Read(SettingsFile, SettingsForms, out var r)
            ? new SettingsData(r.GetInt32("GameMode"), r.GetBoolean("DarkMode"), r.GetBoolean("HammerMode"),
                r.GetBoolean("HammerModeUnlocked"), r.GetBoolean("CustomeModeUnlocked"))
            : null;
        return data != null;
    }

    public static void SaveOptionsData(OptionsMenuManager menuManager)
    {
        var d = new OptionMenuData(menuManager);
        Write(OptionsFile, SaveRecordSchemas.Options.NewRecord().Set("InvisiblePauseButton", d.InvisiblePauseButton)
            .Set("InvisibleCrounchButton", d.InvisibleCrounchButton).Set("InvisibleJoysticButton", d.InvisibleJoysticButton)
            .Set("QualityLevel", d.QualityLevel));
    }

    public static bool LoadOptionsData([NotNullWhen(true)] out OptionMenuData? data)
    {
        // The constructor takes its three flags first and the quality level last, the same order
        // as the schema.
        data = Read(OptionsFile, OptionsForms, out var r)
            ? new OptionMenuData(r.GetBoolean("InvisiblePauseButton"), r.GetBoolean("InvisibleCrounchButton"),
                r.GetBoolean("InvisibleJoysticButton"), r.GetInt32("QualityLevel"))
            : null;
        return data != null;
    }

    public static void SaveSupportMenuData(SupportMenu.SaveDataPack dataPack)
    {
        // The data pack uses other names than the record: timesSupport becomes SupportedTimes,
        // hallLight becomes HallLightUnlocked and instantGun becomes InstantGunSpawn.
        var d = new SupportMenuData(dataPack);
        Write(SupportFile, SaveRecordSchemas.Support.NewRecord().Set("SupportedTimes", d.SupportedTimes)
            .Set("HallLightUnlocked", d.HallLightUnlocked).Set("EnergyDrink", d.EnergyDrink).Set("InstantGunSpawn", d.InstantGunSpawn));
    }

    public static bool LoadSupportMenuData([NotNullWhen(true)] out SupportMenuData? data)
    {
        // The support level is passed on as stored; neither this load nor the SupportMenuData
        // constructor limits it to 0 to 100.
        data = Read(SupportFile, SupportForms, out var r)
            ? new SupportMenuData(r.GetInt32("SupportedTimes"), r.GetBoolean("HallLightUnlocked"), r.GetBoolean("EnergyDrink"),
                r.GetBoolean("InstantGunSpawn"))
            : null;
        return data != null;
    }

    public static void SaveAchivementsData(GameAchivements achivement) => SaveAchivementsData(new AchivementMenuData(achivement));

    /// <summary>Writes the seven given times in the record's order.</summary>
    public static void SaveAchivementsData(float o, float e, float n, float m, float h, float d, float hd)
        => SaveAchivementsData(new AchivementMenuData(o, e, n, m, h, d, hd));

    public static bool LoadAchivementsData([NotNullWhen(true)] out AchivementMenuData? data)
    {
        // Seven floats are passed by position in schema order: best, easy, normal, medium, hard,
        // dark mode, hammer mode. The compiler cannot catch two that are swapped.
        data = Read(AchivementsFile, AchivementForms, out var r)
            ? new AchivementMenuData(r.GetSingle("lastCompletitionBestTime"), r.GetSingle("lastCompletitionTimeEasy"),
                r.GetSingle("lastCompletitionTimeNormal"), r.GetSingle("lastCompletitionTimeMedium"), r.GetSingle("lastCompletitionTimeHard"),
                r.GetSingle("lastCompletitionTimeDarkMode"), r.GetSingle("lastCompletitionTimeHammerMode"))
            : null;
        return data != null;
    }

    /// <summary>Writes the custom mode's monster values; <paramref name="value"/> is the dark-mode flag.</summary>
    public static void SaveCustomMonsterAdjustmentData(MonsterSettings monsterData, bool value)
    {
        // The data object is built first so that the record gets one consistent set of 22 values.
        // A new value needs a schema entry, a Set here and a line in the load's initializer.
        var d = new MonsterSettingAdjustmentsData(monsterData, value);
        Write(CustomMonsterFile, SaveRecordSchemas.MonsterAdjustments.NewRecord()
            .Set("patrollSpeed", d.patrollSpeed).Set("chaseSpeed", d.chaseSpeed).Set("idleDuration", d.idleDuration)
            .Set("respawnDuration", d.respawnDuration).Set("chaseAfterMissedDuration", d.chaseAfterMissedDuration)
            .Set("lookDistance", d.lookDistance).Set("lookAngle", d.lookAngle).Set("spotIntrest", d.spotIntrest)
            .Set("AbleToPickObjectsNear", d.AbleToPickObjectsNear).Set("AbleToUseObjects", d.AbleToUseObjects)
            .Set("canSleep", d.canSleep).Set("canCook", d.canCook).Set("CanPredictMoves", d.CanPredictMoves)
            .Set("MaxDuckSpawn", d.MaxDuckSpawn).Set("followRangeduck", d.followRangeduck).Set("basePatrollSpeed", d.basePatrollSpeed)
            .Set("baseChaseSpeed", d.baseChaseSpeed).Set("baseSpeedDuck", d.baseSpeedDuck).Set("currentSpeedDuck", d.currentSpeedDuck)
            .Set("lifeTimeDuck", d.lifeTimeDuck).Set("HammerMode", d.HammerMode).Set("darkMode", d.darkMode));
    }

    public static bool LoadCustomMonsterAdjustmentData([NotNullWhen(true)] out MonsterSettingAdjustmentsData? data)
    {
        // The out parameter must be assigned before the early return, and null is what callers see
        // when the read fails.
        data = null;
        if (!Read(CustomMonsterFile, MonsterForms, out var r)) return false;
        // Filled by member name, so order does not matter here, but a member left out would
        // compile and silently keep its type's default, such as 0 or false.
        data = new MonsterSettingAdjustmentsData
        {
            patrollSpeed = r.GetSingle("patrollSpeed"), chaseSpeed = r.GetSingle("chaseSpeed"), idleDuration = r.GetSingle("idleDuration"),
            respawnDuration = r.GetSingle("respawnDuration"), chaseAfterMissedDuration = r.GetSingle("chaseAfterMissedDuration"),
            lookDistance = r.GetSingle("lookDistance"), lookAngle = r.GetSingle("lookAngle"), spotIntrest = r.GetInt32("spotIntrest"),
            AbleToPickObjectsNear = r.GetBoolean("AbleToPickObjectsNear"), AbleToUseObjects = r.GetBoolean("AbleToUseObjects"),
            canSleep = r.GetBoolean("canSleep"), canCook = r.GetBoolean("canCook"), CanPredictMoves = r.GetBoolean("CanPredictMoves"),
            MaxDuckSpawn = r.GetInt32("MaxDuckSpawn"), followRangeduck = r.GetSingle("followRangeduck"),
            basePatrollSpeed = r.GetSingle("basePatrollSpeed"), baseChaseSpeed = r.GetSingle("baseChaseSpeed"),
            baseSpeedDuck = r.GetSingle("baseSpeedDuck"), currentSpeedDuck = r.GetSingle("currentSpeedDuck"),
            lifeTimeDuck = r.GetSingle("lifeTimeDuck"), HammerMode = r.GetBoolean("HammerMode"), darkMode = r.GetBoolean("darkMode"),
        };
        return true;
    }

    /// <summary>Deletes the file at the path if it exists.</summary>
    public static void DeleteDataAt(string path) => SaveFile.Delete(path);

    /// <summary>Deletes the settings, options, support and best-time files; the custom mode's values stay.</summary>
    public static void ClearAllData()
    {
        // Removing the settings file also drops the hammer-mode and custom-mode unlocks stored in
        // it, not just the current choices.
        DeleteDataAt(GetPath(SettingsFile));
        DeleteDataAt(GetPath(OptionsFile));
        DeleteDataAt(GetPath(SupportFile));
        DeleteDataAt(GetPath(AchivementsFile));
    }

    /// <summary>
    /// Both public overloads end here. The record carries all seven times, so a caller changing one
    /// must supply the other six too.
    /// </summary>
    private static void SaveAchivementsData(AchivementMenuData d)
        => Write(AchivementsFile, SaveRecordSchemas.Achivements.NewRecord().Set("lastCompletitionBestTime", d.lastCompletitionBestTime)
            .Set("lastCompletitionTimeEasy", d.lastCompletitionTimeEasy).Set("lastCompletitionTimeNormal", d.lastCompletitionTimeNormal)
            .Set("lastCompletitionTimeMedium", d.lastCompletitionTimeMedium).Set("lastCompletitionTimeHard", d.lastCompletitionTimeHard)
            .Set("lastCompletitionTimeDarkMode", d.lastCompletitionTimeDarkMode)
            .Set("lastCompletitionTimeHammerMode", d.lastCompletitionTimeHammerMode));

    private static void Write(string fileName, NrbfRecord record) => SaveFile.Write(GetPath(fileName), record);

    // A damaged file, or one of another record, reads as missing: the engine sets it aside and logs it.
    private static bool Read(string fileName, NrbfRecordSchema[] forms, [NotNullWhen(true)] out NrbfRecord? record)
        => SaveFile.TryRead(GetPath(fileName), forms, out record);

    /// <summary>
    /// Runs once, while AndroidStoreId is initialized. With no current engine loop at that moment
    /// the default identifier is used, and the folder then stays the same for the life of the
    /// process, even if a loop starts later.
    /// </summary>
    private static string Identifier()
        => EngineLoop.CurrentOrNull != null ? Application.identifier : ApplicationState.DefaultIdentifier;
}
