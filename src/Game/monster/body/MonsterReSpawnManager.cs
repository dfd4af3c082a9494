using System.Globalization;
using MonsterBehaviour;

/// <summary>Brings the monster back after a death: tells the player how long he is free, then wakes the monster after the delay.</summary>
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

    /// <summary>The monster died: the player reads why, and the monster comes back after the respawn delay on the game clock.</summary>
    public void MonsterDead(MonsterController monsterController, DeathType deathType)
    {
        string? text = deathType switch
        {
            DeathType.KillByPlayer => string.Format(CultureInfo.InvariantCulture, "You where free for {0} seconds", MonsterRespawnDuration),
            DeathType.DeathByElectricShock => "he affected by current shock",
            _ => null,
        };
        if (text != null)
        {
            var line = MessageDebugger.instance;
            if (line.IsAlive()) line!.ShowMessage(text);
            else WarnOnce(ref warnedNoLine, "MonsterReSpawnManager found no MessageDebugger; the monster's death is not told.");
        }
        monster = monsterController;
        Invoke(nameof(MonsterAwake), MonsterRespawnDuration);
    }

    /// <summary>The delay is over: the monster's object on, and its respawn.</summary>
    public void MonsterAwake()
    {
        if (!monster.IsAlive())
        {
            Debug.LogWarning("MonsterReSpawnManager's monster is gone; nothing comes back.");
            return;
        }
        monster!.gameObject.SetActive(true);
        monster.MonsterDeathAwake();
    }

    /// <summary>Switches the last dead monster on and builds it afresh.</summary>
    public void Build()
    {
        if (!monster.IsAlive())
        {
            Debug.LogWarning("MonsterReSpawnManager has no monster to build.");
            return;
        }
        monster!.gameObject.SetActive(true);
        monster.Build_Monster();
    }

    private bool warnedNoLine;

    private static void WarnOnce(ref bool warned, string message)
    {
        if (warned) return;
        warned = true;
        Debug.LogWarning(message);
    }
}
