/*
 * Takes a flat snapshot of a MonsterSettings asset, so custom mode values can be stored apart from
 * it. The public constructor copies the values one by one and takes the dark mode flag from its
 * caller; the empty one leaves a blank record to be filled. Nothing here writes the values back to
 * an asset.
 */
using MonsterBehaviour;

/// <summary>"customMonsterSettings.data": the custom mode's copy of a monster settings asset.</summary>
[Serializable]
public class MonsterSettingAdjustmentsData
{
    /// <summary>
    /// Values are held as given, with no range check. Current and base speeds are separate: a
    /// patrollSpeed of 3 with a basePatrollSpeed of 2 is kept as 3 and 2.
    /// </summary>
    public float patrollSpeed;
    public float chaseSpeed;
    public float idleDuration;
    public float respawnDuration;
    public float chaseAfterMissedDuration;
    public float lookDistance;
    public float lookAngle;
    public int spotIntrest;
    public bool AbleToPickObjectsNear;
    public bool AbleToUseObjects;
    public bool canSleep;
    public bool canCook;
    public bool CanPredictMoves;
    public int MaxDuckSpawn;
    public float followRangeduck;
    public float basePatrollSpeed;
    public float baseChaseSpeed;
    public float baseSpeedDuck;
    public float currentSpeedDuck;
    public float lifeTimeDuck;
    public bool HammerMode;
    public bool darkMode;

    // The loader fills a record read from a file member by member.
    internal MonsterSettingAdjustmentsData() { }

    /// <summary>Copies every like-named value of the settings; the hammer flag stays false.</summary>
    public MonsterSettingAdjustmentsData(MonsterSettings settings, bool isDarkMode)
    {
        // Null settings throw here. A value added to the class needs its own line below, or the
        // copy keeps 0 or false.
        patrollSpeed = settings.patrollSpeed;
        chaseSpeed = settings.chaseSpeed;
        idleDuration = settings.idleDuration;
        respawnDuration = settings.respawnDuration;
        chaseAfterMissedDuration = settings.chaseAfterMissedDuration;
        lookDistance = settings.lookDistance;
        lookAngle = settings.lookAngle;
        spotIntrest = settings.spotIntrest;
        AbleToPickObjectsNear = settings.AbleToPickObjectsNear;
        AbleToUseObjects = settings.AbleToUseObjects;
        canSleep = settings.canSleep;
        canCook = settings.canCook;
        CanPredictMoves = settings.CanPredictMoves;
        MaxDuckSpawn = settings.MaxDuckSpawn;
        followRangeduck = settings.followRangeduck;
        basePatrollSpeed = settings.basePatrollSpeed;
        baseChaseSpeed = settings.baseChaseSpeed;
        baseSpeedDuck = settings.baseSpeedDuck;
        currentSpeedDuck = settings.currentSpeedDuck;
        lifeTimeDuck = settings.lifeTimeDuck;
        // Comes from the argument, not from the settings.
        darkMode = isDarkMode;
    }
}
