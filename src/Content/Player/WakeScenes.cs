using Engine;
using Engine.Timeline;

namespace Content.Player;

/// <summary>Until the day's own wake-up scenes come with the game's flow: each day the black sleep overlay holds for a moment, then the
/// eyes are open. The monster comes when the scene ends.</summary>
public static class WakeScenes
{
    /// <summary>Seconds of black before the view shows.</summary>
    public const float Length = 1f;

    /// <summary>Gives the day sequence its five wake-up players (one scene for every day) on a child of its object; the scene plays on the scene's director.</summary>
    public static void AddTo(PlayerReSpawnManager days, FpsVisualEffectController overlays, PlayableDirector director)
    {
        var go = new GameObject("WakeScenePlayer");
        go.transform.SetParent(days.transform, false);
        var scene = new TimelineAsset("Wake");
        var black = scene.AddTrack(new ActivationTrack("SleepOverlay") { postPlaybackState = ActivationPostPlayback.Inactive });
        black.AddSpan(0, Length);
        scene.duration = Length;
        if (overlays.sleepUI != null) director.SetGenericBinding(black, overlays.sleepUI.gameObject);
        var player = go.AddComponent<CutScenePlayer>();
        player.playableClip = scene;
        days.spawn1 = days.spawn2 = days.spawn3 = days.spawn4 = days.spawn5 = player;
    }
}
