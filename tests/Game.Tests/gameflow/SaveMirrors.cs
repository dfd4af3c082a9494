/*
 * Holds data classes with no behaviour, where the member names, types and declaration order are
 * the whole content. The first five classes use public fields, so the stored field names are the
 * ones written here. The three Hidden classes declare the same members as auto-properties, whose
 * backing fields have different names, so a serializer that works on fields sees another layout.
 * Misspelt names are part of that layout, and correcting one changes it.
 */
namespace Game.Tests.gameflow.Mirrors;

// Mirrors of the five records with the file's plain member names, in file order, for the reference serializer.
[Serializable] public class SettingsData { public int GameMode; public bool DarkMode, HammerMode, HammerModeUnlocked, CustomeModeUnlocked; }
[Serializable] public class OptionMenuData { public bool InvisiblePauseButton, InvisibleCrounchButton, InvisibleJoysticButton; public int QualityLevel; }
[Serializable] public class SupportMenuData { public int SupportedTimes; public bool HallLightUnlocked, EnergyDrink, InstantGunSpawn; }

[Serializable]
public class AchivementMenuData
{
    public float lastCompletitionBestTime, lastCompletitionTimeEasy, lastCompletitionTimeNormal, lastCompletitionTimeMedium,
        lastCompletitionTimeHard, lastCompletitionTimeDarkMode, lastCompletitionTimeHammerMode;
}

/// <summary>
/// Field order counts here: the bools and floats come in separate runs, and merging runs of the
/// same type would move fields.
/// </summary>
[Serializable]
public class MonsterSettingAdjustmentsData
{
    public float patrollSpeed, chaseSpeed, idleDuration, respawnDuration, chaseAfterMissedDuration, lookDistance, lookAngle;
    public int spotIntrest;
    public bool AbleToPickObjectsNear, AbleToUseObjects, canSleep, canCook, CanPredictMoves;
    public int MaxDuckSpawn;
    public float followRangeduck, basePatrollSpeed, baseChaseSpeed, baseSpeedDuck, currentSpeedDuck, lifeTimeDuck;
    public bool HammerMode, darkMode;
}

// Earlier builds stored the three property records under the hidden field names of auto-properties.
[Serializable] public class HiddenSettingsData { public int GameMode { get; set; } public bool DarkMode { get; set; } public bool HammerMode { get; set; } public bool HammerModeUnlocked { get; set; } public bool CustomeModeUnlocked { get; set; } }
/// <summary>
/// QualityLevel stays last, after the three bools, as in OptionMenuData.
/// </summary>
[Serializable] public class HiddenOptionMenuData { public bool InvisiblePauseButton { get; set; } public bool InvisibleCrounchButton { get; set; } public bool InvisibleJoysticButton { get; set; } public int QualityLevel { get; set; } }
[Serializable] public class HiddenSupportMenuData { public int SupportedTimes { get; set; } public bool HallLightUnlocked { get; set; } public bool EnergyDrink { get; set; } public bool InstantGunSpawn { get; set; } }
