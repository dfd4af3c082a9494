using Engine.Audio;
using Engine.Animation;
using Tarvesk.RythemControlls;

/// <summary>The five-day sequence: the clock panel at each day start, the wake-up and its scene, and the monster's return after it.</summary>
public class PlayerReSpawnManager : Behaviour
{
    private readonly OnceWarnings warnings = new();

    /// <summary>Played on <see cref="sourceR"/> at each day start.</summary>
    public AudioClip? entranceHit;

    /// <summary>The clock on the clock panel, one state per hour "7" to "11".</summary>
    public Animator? clockAnimator;

    /// <summary>The scene's day sequence, written on wake.</summary>
    public static PlayerReSpawnManager? Instance;

    /// <summary>The wake-up scenes of days 1 to 5.</summary>
    public CutScenePlayer? spawn1, spawn2, spawn3, spawn4, spawn5;

    public FPSController? controller;

    /// <summary>Closed at each day start.</summary>
    public JailGateController? jailGate;

    /// <summary>Closed at each day start, silently.</summary>
    public FpsDoorController? bathroomDoor;

    /// <summary>The clock panel.</summary>
    public GameOverPanel? gameOverPanel;

    public SoundSource? sourceR;

    private bool isDisable;

    // A day has started and the player has not yet woken into it.
    private bool dayWaking;

    protected override void Awake() => Instance = this;

    /// <summary>Starts a day: silence, the gate and the bathroom door closed, the day counted, the clock panel.</summary>
    public void PlayerReSpawn()
    {
        var deaths = PlayerDeathScenePlayer.Instance;
        if (deaths.IsAlive() && deaths!.HasGameEnded)
        {
            warnings.Warn("PlayerReSpawnManager was asked for a new day after the game ended; nothing starts.");
            return;
        }
        if (dayWaking)
        {
            warnings.Warn("PlayerReSpawnManager was asked for a new day before the player woke into the last one; it is ignored.");
            return;
        }
        dayWaking = true;
        if (gameOverPanel.IsAlive()) gameOverPanel!.time += 1;
        var manager = GameManager.instance;
        if (manager.IsAlive()) manager!.MuteSounds();
        BackgroundRythemController.RythemController?.Stop();
        if (jailGate.IsAlive()) jailGate!.CloseGateMust();
        else warnings.Warn("PlayerReSpawnManager has no jail gate to close at the day start.");
        if (bathroomDoor.IsAlive()) bathroomDoor!.SimulateInteractionAsDeveloper(FpsDoorController.DoorGuardKey, false, false);
        else warnings.Warn("PlayerReSpawnManager has no bathroom door to close at the day start.");
        if (manager.IsAlive()) manager!.IncreaseGameCount();
        else warnings.Warn("PlayerReSpawnManager found no GameManager; the day is not counted and the sound stays as it is.");
        if (sourceR.IsAlive() && entranceHit != null) sourceR!.PlaySound(entranceHit);
        else warnings.Warn("PlayerReSpawnManager has no source or clip for the day's entrance hit.");
        if (!gameOverPanel.IsAlive())
        {
            warnings.Warn("PlayerReSpawnManager has no clock panel; the player wakes at once.");
            GameOverPanelOvered();
            return;
        }
        gameOverPanel!.gameObject.SetActive(true);
        var panel = GameOverPanel.instance.IsAlive() ? GameOverPanel.instance! : gameOverPanel;
        panel.enabled = true;
        string hour = panel.time.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (AnimatorStates.CanPlay(clockAnimator, hour, 0)) clockAnimator!.Play(hour, -1, 0f);
        else warnings.Warn($"PlayerReSpawnManager's clock has no state \"{hour}\"; the clock does not move.");
    }

    /// <summary>The clock panel has ended: it hides, the sleep overlay goes black and the player wakes.</summary>
    public void GameOverPanelOvered()
    {
        if (gameOverPanel.IsAlive()) gameOverPanel!.gameObject.SetActive(false);
        var vfx = GameManager.instance.IsAlive() ? GameManager.instance!.VFX : null;
        if (vfx.IsAlive() && vfx!.sleepUI != null)
        {
            vfx.sleepUI.gameObject.SetActive(true);
            vfx.sleepUI.color = new Color(0f, 0f, 0f, 1f);
        }
        dayWaking = false;
        if (controller.IsAlive()) controller!.PlayerAwake();
        else warnings.Warn("PlayerReSpawnManager has no player to wake.");
    }

    /// <summary>The day's wake-up scene, the fade-in, the house music and the day's blood marks; the monster returns after the scene.</summary>
    public void PlayAwakeScene(int spawncount)
    {
        if (isDisable) return;
        if (spawncount >= 1 && spawncount <= 5)
        {
            var scene = spawncount switch { 1 => spawn1, 2 => spawn2, 3 => spawn3, 4 => spawn4, _ => spawn5 };
            if (scene.IsAlive())
            {
                Invoke(nameof(GiveLifeToTheMonster), CutSceneDirector.Length(scene!.playableClip));
                scene.ScenePlay();
            }
            else
            {
                warnings.Warn($"PlayerReSpawnManager has no wake-up scene for day {spawncount}; the monster returns at once.");
                GiveLifeToTheMonster();
            }
        }
        if (GameManager.instance.IsAlive()) GameManager.instance!.UnMuteSounds(true);
        BackgroundRythemController.RythemController?.PlayHouseTag();
        int level = spawncount switch { 4 => 1, 5 => 2, _ => 0 };
        FpsVisualEffectController.Instance?.PlayerAwakeVE(level);
    }

    /// <summary>Wake-up scenes off (development walk-through).</summary>
    public void MakeSpawnDisable() => isDisable = true;

    private void GiveLifeToTheMonster()
    {
        if (GameManager.instance.IsAlive()) GameManager.instance!.ProcessBuildRequestMonster();
        else warnings.Warn("PlayerReSpawnManager found no GameManager; the monster does not return.");
    }
}
