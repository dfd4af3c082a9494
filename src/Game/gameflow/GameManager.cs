using MonsterBehaviour;

/// <summary>The game scene's coordinator. So far the start of the day sequence, the day count, the monster's build handshake and the references the player's HUD reads.</summary>
public class GameManager : Behaviour
{
    /// <summary>The scene's manager, written on wake.</summary>
    public static GameManager? instance;

    /// <summary>Development switch: the player wakes at once and no day sequence follows.</summary>
    public bool DisableSpawn;

    public GameSettings? settings;

    /// <summary>Days started so far (1 on day 1).</summary>
    public int GameCount;

    public FpsVisualEffectController? VFX;

    /// <summary>The monster; item pick-ups feed its prediction.</summary>
    public MonsterController? Monster;

    private bool buildRequested;
    private MonsterController? requestedMonster;

    protected override void Awake() => instance = this;

    /// <summary>An item starts: its pick-up feeds the monster's move prediction.</summary>
    public void AssignSomethings(PickAbleObject pickAble)
    {
        if (Monster.IsAlive()) pickAble.OnPickup.AddListener(Monster!.PredictPlayerMoves);
    }

    /// <summary>The player has started: begin day 1, or with spawning disabled wake the player at once.</summary>
    public void OnCompletePlayerSettings()
    {
        var respawn = PlayerReSpawnManager.Instance;
        if (!DisableSpawn)
        {
            if (respawn.IsAlive()) respawn!.PlayerReSpawn();
            else Debug.LogWarning("GameManager found no PlayerReSpawnManager in the scene; the day sequence does not start.");
            return;
        }
        if (respawn.IsAlive()) respawn!.MakeSpawnDisable();
        FindObjectOfType<FPSController>()?.PlayerAwake();
    }

    /// <summary>A monster asks to be built (or brought back) after the next wake-up scene; a later request replaces an earlier one.</summary>
    public bool RequestToBuildMonster(MonsterController controller)
    {
        if (controller.settings == null) controller.settings = settings?.monsterSettings;
        requestedMonster = controller;
        buildRequested = true;
        var respawn = MonsterReSpawnManager.Instance;
        return !respawn.IsAlive() || respawn!.BuildAllow_Monster;
    }

    /// <summary>After a wake-up scene: day 1 builds the requested monster, later days re-enable it.</summary>
    public void ProcessBuildRequestMonster()
    {
        if (!buildRequested) return;
        buildRequested = false;
        var monster = requestedMonster;
        if (!monster.IsAlive())
        {
            Debug.LogWarning("GameManager's requested monster is gone; no monster is built.");
            return;
        }
        monster!.gameObject.SetActive(true);
        if (GameCount == 1)
        {
            monster.Build_Monster();
            var deaths = PlayerDeathScenePlayer.Instance;
            if (deaths.IsAlive()) deaths!.monsterController = monster;
        }
        else monster.EnableMonster();
    }

    public void IncreaseGameCount() => GameCount += 1;
}
