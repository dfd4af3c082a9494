/*
 * Plain data with built-in defaults for one difficulty: nothing here computes or checks a value,
 * so a wrong number passes straight to its reader. MonsterReSpawnManager.LoadSettings is one such
 * reader.
 */
namespace MonsterBehaviour
{
    /// <summary>One difficulty's monster and duck values ("Monster/Brakmor/MonsterSettings").</summary>
    public class MonsterSettings : Asset
    {
        public float patrollSpeed = 8f;
        public float chaseSpeed = 15f;
        public float idleDuration = 10f;
        /// <summary>
        /// Seconds on the game clock. LoadSettings copies the number, so a change made here
        /// afterwards leaves the respawn delay as it was until the settings are loaded again.
        /// </summary>
        public float respawnDuration = 180f;
        public float chaseAfterMissedDuration = 3f;
        public float lookDistance = 120f;
        public float lookAngle = 0.1f;
        public float eTagLookIntrest = 40f;
        public int spotIntrest = 50;
        public bool AbleToPickObjectsNear;
        public bool AbleToUseObjects;
        public bool canSleep = true;
        public bool canCook = true;
        public bool CanPredictMoves;
        public float basePatrollSpeed;
        public float baseChaseSpeed;
        public int IgnoreHits = 3;
        public int MaxDuckSpawn = 7;
        public float baseSpeedDuck = 11f;
        public float currentSpeedDuck = 11f;
        public float followRangeduck = 180f;
        public float lifeTimeDuck = 90f;
        public bool HammerMode;

        public MonsterSettings() => name = "Monster_Settings";
    }
}
