/*
 * Ends the game when the player's collider enters the exit. OnTriggerEnter first refuses a player
 * already caught or a game already over, then latches, raises OnGameEnd and silences the house.
 * From there the path splits: on foot PlayerDeathScenePlayer plays the escape and ends the game,
 * while on the scooter RideOut records the win, shuts the monster down, plays the exit scene and
 * shows the completion panel after it.
 */
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using MonsterBehaviour;

/// <summary>The house exit: on the scooter the game is won, on foot it is lost with the escape scene.</summary>
public class HouseExitTrigger : Behaviour
{
    private readonly OnceWarnings warnings = new();

    /// <summary>The exit scene.</summary>
    public CutScenePlayer? player;

    /// <summary>Shown after the exit scene.</summary>
    public GameObject? GameCompletedPanel;

    public MonsterController? monster;

    /// <summary>Raised when the exit is taken.</summary>
    public GameEvent OnGameEnd = new();

    /// <summary>
    /// Latches the exit for the life of this component; nothing here clears it.
    /// </summary>
    private bool triggeredOnce;

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggeredOnce || !other.gameObject.CompareTag("Player")) return;
        var deaths = PlayerDeathScenePlayer.Instance;
        var fps = deaths.IsAlive() ? deaths!.fPSController : null;
        // Returns before the latch is set, so an entry refused here does not use up the exit.
        if (fps.IsAlive() && fps!.IsMonsterCaught) return;
        // A game already lost (or won) is not taken again.
        if (deaths.IsAlive() && deaths!.HasGameEnded) return;
        // Set before OnGameEnd is raised, so a listener that causes another entry cannot run the
        // ending twice.
        triggeredOnce = true;
        if (monster.IsAlive()) monster!.StopMakingAnyAction = true;
        else warnings.Warn("HouseExitTrigger has no monster to stop at the exit.");
        OnGameEnd.Invoke();
        var manager = GameManager.instance;
        if (manager.IsAlive()) manager!.MuteSounds();
        if (SoundMaker.instance.IsAlive()) SoundMaker.instance!.mimicSound = true;
        var pause = GamePausePanel.Instance;
        if (pause.IsAlive() && pause!.PauseButton.IsAlive()) pause.PauseButton!.gameObject.SetActive(false);
        else warnings.Warn("HouseExitTrigger found no pause button to hide.");
        if (monster.IsAlive())
        {
            monster!.gameObject.SetActive(true);
            if (monster.pickupSystem.GetCurrentObjectInHand(out var held) && held != null) held.gameObject.SetActive(false);
        }
        // The escape on foot clears this flag again in PlaySceneLastDayDeath, but the ride has
        // only this line to stop the security room shooting.
        if (manager.IsAlive() && manager!.Resources.SecurityRoom.IsAlive()) manager.Resources.SecurityRoom!.ableToShootMonster = false;
        // The search goes up the hierarchy, so a player counts as riding while parented under the
        // scooter.
        if (other.GetComponentInParent<ScootyController>() != null) RideOut(manager, deaths);
        else if (deaths.IsAlive()) deaths!.PlaySceneLastDayDeath(true);
        else warnings.Warn("HouseExitTrigger found no PlayerDeathScenePlayer; the escape on foot shows no scene.");
    }

    private void RideOut(GameManager? manager, PlayerDeathScenePlayer? deaths)
    {
        // Missing settings count as a normal game, so the win is still recorded; only a set
        // IsCustomeMode prevents it.
        if (manager.IsAlive() && !(manager!.settings != null && manager.settings.IsCustomeMode)) GameAchivements.SaveGameWinStatus(true, manager);
        if (deaths.IsAlive()) deaths!.MarkGameEnded();
        if (MonsterReSpawnManager.Instance.IsAlive()) MonsterReSpawnManager.Instance!.CancelInvoke();
        var m = monster;
        if (m.IsAlive())
        {
            // Coroutines and delayed calls are cancelled first, so none of them can drive the
            // monster during the exit scene.
            m!.StopAllCoroutines();
            m.CancelInvoke();
            m.VisibleMonster();
            m.rigController.ReleaseRagdoll();
            m.soundSystem.StopUpdate();
            m.DisableHearing();
            var agent = m.GetComponent<NavMeshAgent>();
            if (agent != null) agent.enabled = false;
            m.enabled = false;
            var root = m.rigController.root;
            if (m.animator != null) m.animator.enabled = true;
            var baseAnimator = m.GetComponent<Animator>();
            if (baseAnimator != null) baseAnimator.enabled = true;
            var rig = m.GetComponent<RigBuilder>();
            if (rig != null) rig.enabled = false;
            var bodyRig = root != null ? root.GetComponent<RigBuilder>() : null;
            if (bodyRig != null) bodyRig.enabled = false;
        }
        // Stays 0 without a scene; with a clip of 12 seconds the panel follows 12 seconds after
        // the scene starts.
        float length = 0f;
        if (player.IsAlive())
        {
            player!.ScenePlay();
            length = CutSceneDirector.Length(player.playableClip);
        }
        else warnings.Warn("HouseExitTrigger has no exit scene; the completion panel shows at once.");
        Invoke(nameof(MovetToHome), length);
    }

    /// <summary>
    /// Reached only through the delayed Invoke in RideOut, so the escape on foot never opens this
    /// panel.
    /// </summary>
    private void MovetToHome()
    {
        if (GameCompletedPanel != null) GameCompletedPanel.SetActive(true);
        else warnings.Warn("HouseExitTrigger has no completion panel to show.");
    }
}
