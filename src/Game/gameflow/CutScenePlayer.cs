using Engine.Timeline;

/// <summary>A cut scene on a scene object. So far it plays its timeline on the director of its own object.</summary>
public class CutScenePlayer : Behaviour
{
    /// <summary>The scene to play; callers may replace it before playing.</summary>
    public TimelineAsset? playableClip;

    /// <summary>Plays <see cref="playableClip"/>.</summary>
    public void ScenePlay()
    {
        var director = GetComponent<PlayableDirector>();
        if (director == null || playableClip == null)
        {
            Debug.LogWarning($"CutScenePlayer on '{name}' has no director or no scene to play.");
            return;
        }
        director.Play(playableClip);
    }

    /// <summary>Sets the scene, then plays it.</summary>
    public void ScenePlay(TimelineAsset playable)
    {
        playableClip = playable;
        ScenePlay();
    }
}
