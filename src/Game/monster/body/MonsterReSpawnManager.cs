using MonsterBehaviour;

/// <summary>Brings the monster back after a death. So far: its slot, the template, the delay from the settings and the build permission.</summary>
public class MonsterReSpawnManager : Behaviour
{
    public enum DeathType
    {
        KillByPlayer = 0,
        ComitSucide = 1,
        DeathByElectricShock = 2,
        DeathByBullDog = 3,
    }

    /// <summary>The scene's respawn service, written on wake.</summary>
    public static MonsterReSpawnManager? Instance;

    public Template? MonsterPrefab;
    public float MonsterRespawnDuration = 30f;
    public bool BuildAllow_Monster = true;
    public MonsterController? monster;

    protected override void Awake() => Instance = this;

    public void LoadSettings(MonsterSettings settings) => MonsterRespawnDuration = settings.respawnDuration;

    /// <summary>The monster died by the given cause. So far it is only recorded; the respawn comes with the monster's death work.</summary>
    public void MonsterDead(MonsterController monsterController, DeathType deathType)
    {
        lastDeath = deathType;
        monster = monsterController;
    }

    /// <summary>The cause of the last death reported.</summary>
    public DeathType? lastDeath { get; private set; }
}
