/// <summary>The game scene's coordinator. So far only the start of the day sequence and the references the player's HUD reads.</summary>
public class GameManager : Behaviour
{
    /// <summary>The scene's manager, written on wake.</summary>
    public static GameManager? instance;

    /// <summary>Development switch: the player wakes at once and no day sequence follows.</summary>
    public bool DisableSpawn;

    public GameSettings? settings;

    public FpsVisualEffectController? VFX;

    protected override void Awake() => instance = this;

    /// <summary>An item starts; the monster issue hooks its move prediction to the item's pick-up here.</summary>
    public void AssignSomethings(PickAbleObject pickAble) { }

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
}
