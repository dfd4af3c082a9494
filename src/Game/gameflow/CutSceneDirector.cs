using Engine.Timeline;

/// <summary>The scene's one timeline director: plays cut scenes, takes the player over for them and hands it back.</summary>
public class CutSceneDirector : Behaviour
{
    private readonly OnceWarnings warnings = new();

    /// <summary>The scene's director, written on wake.</summary>
    public static CutSceneDirector? instance;

    private PlayableDirector? director;
    private FPSController? controller;

    protected override void Awake()
    {
        instance = this;
        director = GetComponent<PlayableDirector>();
        controller = FindObjectOfType<FPSController>();
        if (director == null) warnings.Warn($"CutSceneDirector on '{name}' has no PlayableDirector; no cut scene will show.");
    }

    /// <summary>Plays an asset with no take-over; a pending automatic stop is dropped.</summary>
    public void PlayCutScene(TimelineAsset playable)
    {
        StopAllCoroutines();
        Play(playable);
    }

    /// <summary>Plays the scene player's asset, taking the player over and stopping it after its length as its flags say.</summary>
    public void PlayCutScene(CutScenePlayer player)
    {
        // No scene could ever stop and hand the player back; the scene player has said so already.
        if (player.playableClip == null) return;
        // A new scene replaces the one playing, and with it that scene's pending stop.
        StopAllCoroutines();
        Play(player.playableClip);
        if (player.AffectPlayer)
        {
            HandOf(controller)?.HideObjectInHand();
            SetupPlayer(false);
            // Played once more so the scene starts with the player already taken over.
            Play(player.playableClip);
        }
        if (player.AutomaticStop) StartCoroutine(StopAfter(player));
    }

    /// <summary>Stops the scene if it is still the director's; with <paramref name="afterPlayableGame"/> the player is handed back first.</summary>
    public void StopCutScene(TimelineAsset? playingAsset, bool afterPlayableGame)
    {
        if (!director.IsAlive() || director!.playableAsset == null || director.playableAsset != playingAsset) return;
        if (afterPlayableGame)
        {
            SetupPlayer(true);
            HandOf(controller)?.ShowObjectInHand();
        }
        director.Stop();
    }

    private IEnumerator StopAfter(CutScenePlayer player)
    {
        yield return new WaitForSeconds(Length(player.playableClip));
        StopCutScene(player.playableClip, player.afterPlayableGame);
    }

    // false takes the player over for the timeline, true hands it back.
    private void SetupPlayer(bool playableOnGame)
    {
        var c = controller;
        if (!c.IsAlive())
        {
            warnings.Warn("CutSceneDirector found no player in the scene; the cut scene leaves the player alone.");
            return;
        }
        var animator = c!.GetAnimator();
        var body = c.GetCharacterController();
        if (!playableOnGame)
        {
            c.isOnTimelineAnimation = true;
            if (animator != null) animator.enabled = true;
            c.Freeze(true);
            if (body != null) body.enabled = false;
        }
        else
        {
            if (animator != null) animator.enabled = false;
            c.isOnTimelineAnimation = false;
            c.UnFreeze(true);
            if (body != null) body.enabled = true;
        }
    }

    private void Play(TimelineAsset? asset)
    {
        if (!director.IsAlive())
        {
            warnings.Warn($"CutSceneDirector on '{name}' has no PlayableDirector; no cut scene will show.");
            return;
        }
        if (asset == null) return;
        director!.Play(asset);
    }

    private static FpsPickupDrop? HandOf(FPSController? c) => c.IsAlive() ? c!.GetPickupDrop() : null;

    internal static float Length(TimelineAsset? asset) => asset == null ? 0f : (float)asset.duration;
}
