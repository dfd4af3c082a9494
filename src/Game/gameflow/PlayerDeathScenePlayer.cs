using Engine.Navigation;
using Engine.Timeline;
using MonsterBehaviour;

/// <summary>The death and ending scenes: kill scenes for the monster's attack, shot, fire, hurt, quitting and the last day. One death per life.</summary>
public class PlayerDeathScenePlayer : Behaviour
{
    private readonly OnceWarnings warnings = new();

    /// <summary>The scene's death-scene player, written on wake.</summary>
    public static PlayerDeathScenePlayer? Instance;

    /// <summary>The monster's kill scenes by attack count, and on the scooter.</summary>
    public TimelineAsset? MHone, MHtwo, MHthree, MHfour, MHfive, MHBOne;

    /// <summary>Plays every death and ending scene.</summary>
    public CutScenePlayer? cutScenePlayer;

    /// <summary>Shot deaths.</summary>
    public TimelineAsset? Scone, Sctwo, Scthree, Scfour, Scfive;

    /// <summary>Fire deaths.</summary>
    public TimelineAsset? FHone, FHtwo;

    /// <summary>The escape on foot.</summary>
    public TimelineAsset? KLOne;

    /// <summary>The last-day kills.</summary>
    public TimelineAsset? KLTwo, KLThree, KLFour, KLFive, KLSix, KLSeven, KLEight, KLNine;

    /// <summary>The player stops playing (home from the pause panel).</summary>
    public TimelineAsset? EFGame;

    /// <summary>Hurt scenes.</summary>
    public TimelineAsset? hurt1, hurt2;

    /// <summary>Plays the hurt scenes.</summary>
    public CutScenePlayer? hurtCutScenePlayer;

    /// <summary>The monster; also written by its first build.</summary>
    public MonsterController? monsterController;

    public FPSController? fPSController;

    private bool StopPlayingAnyMore;

    // The day (SpawnCount) whose shot or fire death has begun; a later cause in the same life does nothing.
    private int deathBegunOnDay = -1;

    protected override void Awake() => Instance = this;

    /// <summary>The game has ended, lost or won; no further day or death starts.</summary>
    public bool HasGameEnded => StopPlayingAnyMore;

    /// <summary>Marks the game as ended without a last-day scene (the scooter escape).</summary>
    public void MarkGameEnded() => StopPlayingAnyMore = true;

    /// <summary>Plays a kill scene of the monster's attack; the attack ends the day itself after the scene.</summary>
    public void PlayScene(TimelineAsset? playable)
    {
        if (cutScenePlayer.IsAlive() && playable != null) cutScenePlayer!.ScenePlay(playable);
        else warnings.Warn("PlayerDeathScenePlayer has no cut-scene player or no scene to play; the scene does not show.");
    }

    /// <summary>Plays like <see cref="PlayScene(TimelineAsset?)"/>; the flag changes nothing.</summary>
    public void PlayScene(TimelineAsset? playable, bool callBackToPlayer) => PlayScene(playable);

    /// <summary>The player was shot: frozen, the held item dropped, one of five shot scenes, then the death.</summary>
    public void PlayDeathSceneHitByShotgun()
    {
        if (!BeginDeath("shot")) return;
        if (fPSController.IsAlive())
        {
            fPSController!.Freeze(true);
            fPSController.GetPickupDrop()?.DropObject();
        }
        var scene = ShotScene(Random.Range(0, 16));
        PlayScene(scene, false);
        Invoke(nameof(InvokePlayerDeath), CutSceneDirector.Length(scene));
    }

    /// <summary>The player burnt to death: one of two fire scenes, then the death.</summary>
    public void PlaySceneHurtByFire()
    {
        if (!BeginDeath("fire")) return;
        var scene = Random.Range(0, 2) == 0 ? FHone : FHtwo;
        PlayScene(scene);
        // Nothing else ends a fire death, and a frozen player would never see the next day.
        Invoke(nameof(InvokePlayerDeath), CutSceneDirector.Length(scene));
    }

    /// <summary>A hurt scene, unless this life is already ending.</summary>
    public void PlayHurtScene()
    {
        if (LifeIsEnding()) return;
        var scene = HurtScene(Random.Range(0, 5));
        if (hurtCutScenePlayer.IsAlive() && scene != null) hurtCutScenePlayer!.ScenePlay(scene);
        else warnings.Warn("PlayerDeathScenePlayer has no hurt-scene player or no hurt scene; the hurt scene does not show.");
    }

    /// <summary>The player goes home from the pause panel: the monster off, the player frozen, the quit scene. Returns its length.</summary>
    public float PlayPlayerStoppedPlayingGame()
    {
        if (monsterController.IsAlive()) monsterController!.DisableAndReEnable();
        if (fPSController.IsAlive())
        {
            fPSController!.Freeze(true);
            fPSController.GetPickupDrop()?.DropObject();
        }
        PlayScene(EFGame);
        return CutSceneDirector.Length(EFGame);
    }

    /// <summary>Ends the game once with a last-day scene: the kill of day 5, or <see cref="KLOne"/> for an escape on foot.</summary>
    public void PlaySceneLastDayDeath(bool triedToEscape)
    {
        if (StopPlayingAnyMore) return;
        if (SoundMaker.instance.IsAlive()) SoundMaker.instance!.mimicSound = true;
        var manager = GameManager.instance;
        if (manager.IsAlive() && manager!.Resources.SecurityRoom.IsAlive()) manager.Resources.SecurityRoom!.ableToShootMonster = false;
        if (manager.IsAlive()) manager!.MuteSounds();
        Tarvesk.RythemControlls.BackgroundRythemController.RythemController?.StopCompletely();
        StopPlayingAnyMore = true;
        var scene = triedToEscape ? KLOne : LastDayScene(Random.Range(3, 19));
        ResetCamera();
        MonsterSceneMode();
        if (cutScenePlayer.IsAlive()) cutScenePlayer!.ScenePlay(scene);
        else warnings.Warn("PlayerDeathScenePlayer has no cut-scene player; the last-day scene does not show.");
        if (manager.IsAlive()) manager!.GameEnded(scene);
    }

    /// <summary>The shot scene for a draw of 0 to 15.</summary>
    public TimelineAsset? ShotScene(int draw) => draw switch
    {
        0 or 1 or 6 => Scone,
        10 or 11 or 15 => Sctwo,
        3 or 4 or 8 or 14 => Scthree,
        5 or 7 or 9 => Scfour,
        _ => Scfive,
    };

    /// <summary>The hurt scene for a draw of 0 to 4.</summary>
    public TimelineAsset? HurtScene(int draw) => draw % 2 == 0 ? hurt1 : hurt2;

    /// <summary>The last-day kill for a draw of 3 to 18, in pairs.</summary>
    public TimelineAsset? LastDayScene(int draw) => ((draw - 3) / 2) switch
    {
        0 => KLTwo, 1 => KLThree, 2 => KLFour, 3 => KLFive, 4 => KLSix, 5 => KLSeven, 6 => KLEight, _ => KLNine,
    };

    private void InvokePlayerDeath()
    {
        // The monster may have caught the player during the scene; its kill ends this life instead.
        if (fPSController.IsAlive() && fPSController!.IsMonsterCaught) return;
        if (StopPlayingAnyMore) return;
        if (monsterController.IsAlive()) monsterController!.attackManager.PlayerDeath();
        else if (fPSController.IsAlive()) fPSController!.PlayerDeath();
        else warnings.Warn("PlayerDeathScenePlayer has neither monster nor player; the death does not end the day.");
    }

    private bool BeginDeath(string cause)
    {
        if (LifeIsEnding())
        {
            Debug.Log($"PlayerDeathScenePlayer ignores a {cause} death: this life is already ending.");
            return false;
        }
        deathBegunOnDay = Day();
        return true;
    }

    private bool LifeIsEnding()
        => StopPlayingAnyMore || deathBegunOnDay == Day() || (fPSController.IsAlive() && fPSController!.IsMonsterCaught);

    private int Day() => fPSController.IsAlive() ? fPSController!.Day : 0;

    // The scene animates the camera from its rest pose, so the player's look is undone up the rig.
    private void ResetCamera()
    {
        var cam = fPSController.IsAlive() && fPSController!.playerCamera != null ? fPSController.playerCamera.transform : null;
        for (int i = 0; i < 4 && cam != null; i++, cam = cam.parent) cam.localRotation = Quaternion.Identity;
    }

    private void MonsterSceneMode()
    {
        var m = monsterController;
        if (!m.IsAlive())
        {
            warnings.Warn("PlayerDeathScenePlayer has no monster for the last-day scene.");
            return;
        }
        m!.gameObject.SetActive(true);
        if (m.pickupSystem.GetCurrentObjectInHand(out var held) && held != null) held.gameObject.SetActive(false);
        if (MonsterReSpawnManager.Instance.IsAlive()) MonsterReSpawnManager.Instance!.CancelInvoke();
        m.StopAllCoroutines();
        m.CancelInvoke();
        m.rigController.HandCancelLook();
        SetEnabled(m.GetComponent<Engine.Animation.Animator>(), true);
        var root = m.rigController.root;
        SetEnabled(root != null ? root.GetComponent<Engine.Animation.Animator>() : null, false);
        SetEnabled(m.GetComponent<Engine.Animation.RigBuilder>(), false);
        SetEnabled(root != null ? root.GetComponent<Engine.Animation.RigBuilder>() : null, false);
        m.VisibleMonster();
        m.rigController.ReleaseRagdoll();
        m.soundSystem.StopUpdate();
        m.enabled = false;
        m.DisableHearing();
        var agent = m.GetComponent<NavMeshAgent>();
        if (agent != null) agent.enabled = false;
    }

    private static void SetEnabled(Behaviour? b, bool on)
    {
        if (b != null) b.enabled = on;
    }
}
