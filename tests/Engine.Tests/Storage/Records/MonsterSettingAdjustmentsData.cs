// Mirror of the game's record class, serialised by the reference serializer for the byte-for-byte test.
[Serializable]
public class MonsterSettingAdjustmentsData
{
    /// <summary>
    /// These are fields, so RecordSchemas.ToMirror sets them through GetField. Names and types have
    /// to match the members of RecordSchemas.Monster, which lists them in this order.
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
    /// <summary>
    /// The lookup by name is case-sensitive, so this spelling differs from DarkMode in SettingsData
    /// on purpose of matching its schema.
    /// </summary>
    public bool darkMode;
}
