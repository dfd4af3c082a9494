using Engine.Timeline;
using MonsterBehaviour;

/// <summary>The death and ending scenes. So far: the monster's kill scenes are played for its attack, and the shot, fire and last-day scenes are chosen and played.</summary>
public class PlayerDeathScenePlayer : Behaviour
{
    /// <summary>The scene's death-scene player, written on wake.</summary>
    public static PlayerDeathScenePlayer? Instance;

    /// <summary>The monster's kill scenes by attack count, and on the scooter.</summary>
    public TimelineAsset? MHone, MHtwo, MHthree, MHfour, MHfive, MHBOne;

    public CutScenePlayer? cutScenePlayer;

    public TimelineAsset? Scone, Sctwo, Scthree, Scfour, Scfive;
    public TimelineAsset? FHone, FHtwo;
    public TimelineAsset? KLOne, KLTwo, KLThree, KLFour, KLFive, KLSix, KLSeven, KLEight, KLNine;

    /// <summary>The monster; written by its first build.</summary>
    public MonsterController? monsterController;

    public FPSController? fPSController;

    private bool StopPlayingAnyMore;

    protected override void Awake() => Instance = this;

    /// <summary>Plays a kill scene of the monster's attack; the attack ends the day itself after the scene.</summary>
    public void PlayScene(TimelineAsset? playable)
    {
        if (cutScenePlayer.IsAlive() && playable != null) cutScenePlayer!.ScenePlay(playable);
        else Debug.LogWarning("PlayerDeathScenePlayer has no cut-scene player or no scene to play; the kill scene does not show.");
    }

    /// <summary>The player was shot: frozen, the held item dropped, one of five shot scenes.</summary>
    public void PlayDeathSceneHitByShotgun()
    {
        if (fPSController.IsAlive())
        {
            fPSController!.Freeze(true);
            fPSController.GetPickupDrop()?.DropObject();
        }
        var scene = Random.Range(0, 16) switch
        {
            0 or 1 or 6 => Scone,
            10 or 11 or 15 => Sctwo,
            3 or 4 or 8 or 14 => Scthree,
            5 or 7 or 9 => Scfour,
            _ => Scfive,
        };
        Play(scene);
    }

    /// <summary>The player burnt to death: one of two fire scenes.</summary>
    public void PlaySceneHurtByFire() => Play(Random.Range(0, 2) == 0 ? FHone : FHtwo);

    /// <summary>Ends the game once with a last-day scene.</summary>
    public void PlaySceneLastDayDeath(bool triedToEscape)
    {
        if (StopPlayingAnyMore) return;
        StopPlayingAnyMore = true;
        Tarvesk.RythemControlls.BackgroundRythemController.RythemController?.StopCompletely();
        var scene = triedToEscape ? KLOne : ((Random.Range(3, 19) - 3) / 2) switch
        {
            0 => KLTwo, 1 => KLThree, 2 => KLFour, 3 => KLFive, 4 => KLSix, 5 => KLSeven, 6 => KLEight, _ => KLNine,
        };
        Play(scene);
    }

    private void Play(TimelineAsset? scene)
    {
        if (cutScenePlayer.IsAlive() && scene != null) cutScenePlayer!.ScenePlay(scene);
    }
}
