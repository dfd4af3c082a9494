using Engine.Storage;
using static Engine.Storage.NrbfMember;

/// <summary>The file layout of the five save records: class name, the game's library, members in order.</summary>
public static class SaveRecordSchemas
{
    /// <summary>The library named in every save file: the game assembly's full name.</summary>
    public static readonly string Library = typeof(SaveRecordSchemas).Assembly.FullName!;

    public static readonly NrbfRecordSchema Settings = new("SettingsData", Library,
        Int32("GameMode"), Boolean("DarkMode"), Boolean("HammerMode"), Boolean("HammerModeUnlocked"), Boolean("CustomeModeUnlocked"));

    public static readonly NrbfRecordSchema Options = new("OptionMenuData", Library,
        Boolean("InvisiblePauseButton"), Boolean("InvisibleCrounchButton"), Boolean("InvisibleJoysticButton"), Int32("QualityLevel"));

    public static readonly NrbfRecordSchema Support = new("SupportMenuData", Library,
        Int32("SupportedTimes"), Boolean("HallLightUnlocked"), Boolean("EnergyDrink"), Boolean("InstantGunSpawn"));

    public static readonly NrbfRecordSchema Achivements = new("AchivementMenuData", Library,
        Single("lastCompletitionBestTime"), Single("lastCompletitionTimeEasy"), Single("lastCompletitionTimeNormal"),
        Single("lastCompletitionTimeMedium"), Single("lastCompletitionTimeHard"), Single("lastCompletitionTimeDarkMode"),
        Single("lastCompletitionTimeHammerMode"));

    public static readonly NrbfRecordSchema MonsterAdjustments = new("MonsterSettingAdjustmentsData", Library,
        Single("patrollSpeed"), Single("chaseSpeed"), Single("idleDuration"), Single("respawnDuration"),
        Single("chaseAfterMissedDuration"), Single("lookDistance"), Single("lookAngle"), Int32("spotIntrest"),
        Boolean("AbleToPickObjectsNear"), Boolean("AbleToUseObjects"), Boolean("canSleep"), Boolean("canCook"),
        Boolean("CanPredictMoves"), Int32("MaxDuckSpawn"), Single("followRangeduck"), Single("basePatrollSpeed"),
        Single("baseChaseSpeed"), Single("baseSpeedDuck"), Single("currentSpeedDuck"), Single("lifeTimeDuck"),
        Boolean("HammerMode"), Boolean("darkMode"));

    /// <summary>The forms a file may hold: the plain member names, and for the property records also the hidden field names earlier builds stored.</summary>
    public static NrbfRecordSchema[] ReadForms(NrbfRecordSchema schema)
    {
        if (schema == Achivements || schema == MonsterAdjustments) return new[] { schema };
        return new[] { schema, new NrbfRecordSchema(schema.ClassName, schema.LibraryName, schema.Members.Select(m => m.AsProperty()).ToArray()) };
    }
}
