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
}
