using MonsterBehaviour;

namespace Content.Monster;

/// <summary>The monster's difficulties: Easy, Normal, Medium, Hard and Hammer, and the custom mode's asset, which starts as a copy of Normal.
/// Speeds in u/s (the player walks at 26); the base speeds are the natural paces of the walk and run clips.</summary>
public sealed class MonsterSettingsAssets
{
    public MonsterSettings Easy { get; }
    public MonsterSettings Normal { get; }
    public MonsterSettings Medium { get; }
    public MonsterSettings Hard { get; }
    public MonsterSettings Hammer { get; }
    public MonsterSettings Custom { get; }

    public MonsterSettingsAssets()
    {
        //            name              patrol chase idle respawn missed look angle eTag spot  pick   use    sleep/cook predict hits ducks speedDuck range life
        Easy = Make("Monster_Easy", 13, 22, 12, 240, 2, 100, 50, 30, 60, false, false, true, false, 4, 3, 14, 120, 60);
        Normal = Make("Monster_Normal", 15, 26, 10, 180, 3, 120, 60, 40, 50, false, false, true, true, 3, 5, 16, 150, 75);
        Medium = Make("Monster_Medium", 16, 29, 8, 150, 4, 130, 70, 45, 40, true, false, true, true, 3, 6, 18, 180, 90);
        Hard = Make("Monster_Hard", 18, 32, 6, 120, 5, 140, 80, 50, 30, true, true, true, true, 2, 7, 20, 200, 100);
        Hammer = Make("Monster_Hammer", 20, 36, 5, 90, 6, 150, 90, 55, 20, true, true, false, true, 2, 8, 22, 220, 110);
        Hammer.HammerMode = true;
        Custom = Copy(Normal, "Monster_Custom");
    }

    /// <summary>The five difficulties and the custom asset, in menu order.</summary>
    public IReadOnlyList<MonsterSettings> All => new[] { Easy, Normal, Medium, Hard, Hammer, Custom };

    private static MonsterSettings Make(string name, float patrol, float chase, float idle, float respawn, float missed, float look, float angle,
        float eTag, int spot, bool pick, bool use, bool sleepAndCook, bool predict, int hits, int ducks, float duckSpeed, float duckRange, float duckLife) => new()
    {
        name = name,
        patrollSpeed = patrol,
        chaseSpeed = chase,
        idleDuration = idle,
        respawnDuration = respawn,
        chaseAfterMissedDuration = missed,
        lookDistance = look,
        lookAngle = angle,
        eTagLookIntrest = eTag,
        spotIntrest = spot,
        AbleToPickObjectsNear = pick,
        AbleToUseObjects = use,
        canSleep = sleepAndCook,
        canCook = sleepAndCook,
        CanPredictMoves = predict,
        basePatrollSpeed = MonsterClips.WalkStride / MonsterClips.WalkCycle,
        baseChaseSpeed = MonsterClips.RunStride / MonsterClips.RunCycle,
        IgnoreHits = hits,
        MaxDuckSpawn = ducks,
        baseSpeedDuck = 11f,
        currentSpeedDuck = duckSpeed,
        followRangeduck = duckRange,
        lifeTimeDuck = duckLife,
    };

    private static MonsterSettings Copy(MonsterSettings s, string name) => new()
    {
        name = name,
        patrollSpeed = s.patrollSpeed, chaseSpeed = s.chaseSpeed, idleDuration = s.idleDuration, respawnDuration = s.respawnDuration,
        chaseAfterMissedDuration = s.chaseAfterMissedDuration, lookDistance = s.lookDistance, lookAngle = s.lookAngle,
        eTagLookIntrest = s.eTagLookIntrest, spotIntrest = s.spotIntrest, AbleToPickObjectsNear = s.AbleToPickObjectsNear,
        AbleToUseObjects = s.AbleToUseObjects, canSleep = s.canSleep, canCook = s.canCook, CanPredictMoves = s.CanPredictMoves,
        basePatrollSpeed = s.basePatrollSpeed, baseChaseSpeed = s.baseChaseSpeed, IgnoreHits = s.IgnoreHits, MaxDuckSpawn = s.MaxDuckSpawn,
        baseSpeedDuck = s.baseSpeedDuck, currentSpeedDuck = s.currentSpeedDuck, followRangeduck = s.followRangeduck,
        lifeTimeDuck = s.lifeTimeDuck, HammerMode = s.HammerMode,
    };
}
