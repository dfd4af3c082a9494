using MonsterBehaviour;

/// <summary>Lets a cut scene end with the player's death: in kill mode its scene's end runs the monster's kill ending.</summary>
public class KillPlayerCode : Behaviour
{
    private readonly OnceWarnings warnings = new();

    /// <summary>Kill mode.</summary>
    public bool KillModeMonsScenePlayer;

    public MonsterController? Monster;

    private CutScenePlayer? cutScenePlayer;

    protected override void Awake()
    {
        cutScenePlayer = GetComponent<CutScenePlayer>();
        if (cutScenePlayer == null)
        {
            warnings.Warn($"KillPlayerCode on '{name}' has no CutScenePlayer beside it; its scene cannot end the life.");
            return;
        }
        cutScenePlayer.StopDestroyEventsAfterCall();
        if (KillModeMonsScenePlayer) cutScenePlayer.SubscribeOnEndEvent(Kill);
    }

    /// <summary>End callback of the scene: in kill mode the monster's kill ending.</summary>
    public void Kill()
    {
        if (!KillModeMonsScenePlayer) return;
        if (Monster.IsAlive()) Monster!.attackManager.PlayerDeath();
        else warnings.Warn($"KillPlayerCode on '{name}' has no monster; the scene ends without a death.");
    }
}
