using Engine.Timeline;

/// <summary>One cut scene and how it treats the player; the scene's <see cref="CutSceneDirector"/> plays it.</summary>
public class CutScenePlayer : Behaviour
{
    private readonly OnceWarnings warnings = new();

    /// <summary>An end callback.</summary>
    public delegate void OnDelegates();

    /// <summary>The scene to play; callers may replace it before playing.</summary>
    public TimelineAsset? playableClip;

    /// <summary>Take the player over while the scene plays.</summary>
    public bool AffectPlayer;

    /// <summary>When the scene is stopped, hand the player back and show the held item.</summary>
    public bool afterPlayableGame;

    /// <summary>Stop the scene, and run the end callbacks, after the asset's duration.</summary>
    public bool AutomaticStop;

    /// <summary>One-shot: after the first play or stop further plays and stops are ignored.</summary>
    public bool DestroyAfterTrigger;

    private bool isDestroyed;
    private readonly List<OnDelegates> OnEndMessageReceiver = new();
    private bool cancelEventDestroy;

    /// <summary>Plays <see cref="playableClip"/> on the scene's director.</summary>
    public void ScenePlay()
    {
        if (isDestroyed) return;
        if (playableClip == null) warnings.Warn($"CutScenePlayer on '{name}' has no scene to play.");
        var director = CutSceneDirector.instance;
        if (director.IsAlive()) director!.PlayCutScene(this);
        else
        {
            warnings.Warn($"CutScenePlayer on '{name}' found no CutSceneDirector in the scene; its scene does not show.");
        }
        if (AutomaticStop) Invoke(nameof(OnEnd), CutSceneDirector.Length(playableClip));
        if (DestroyAfterTrigger) isDestroyed = true;
    }

    /// <summary>Sets the scene, then plays it.</summary>
    public void ScenePlay(TimelineAsset? playable)
    {
        playableClip = playable;
        ScenePlay();
    }

    /// <summary>Sets the scene, plays it, and returns its length in seconds.</summary>
    public float ScenePlayReturn(TimelineAsset? playable)
    {
        ScenePlay(playable);
        return CutSceneDirector.Length(playable);
    }

    /// <summary>Stops the scene if the director still plays it.</summary>
    public void SceneStop()
    {
        if (isDestroyed) return;
        var director = CutSceneDirector.instance;
        if (director.IsAlive()) director!.StopCutScene(playableClip, afterPlayableGame);
        if (DestroyAfterTrigger) isDestroyed = true;
    }

    /// <summary>Adds an end callback.</summary>
    public void SubscribeOnEndEvent(OnDelegates methodToCall) => OnEndMessageReceiver.Add(methodToCall);

    /// <summary>Keeps the end callbacks after they have run.</summary>
    public void StopDestroyEventsAfterCall() => cancelEventDestroy = true;

    private void OnEnd()
    {
        // A callback may subscribe another; only those present now run.
        foreach (var callback in OnEndMessageReceiver.ToArray()) callback();
        if (!cancelEventDestroy) OnEndMessageReceiver.Clear();
    }
}
