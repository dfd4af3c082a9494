using Engine;
using Engine.Hosting;

namespace Content.Tests.Flow;

/// <summary>Steps a house scene through the start of day 1: the clock panel, then the wake-up scene, until the player is handed back.</summary>
public static class HouseDay
{
    /// <summary>Day 1's clock panel and wake-up scene last 12 s; a little more is allowed.</summary>
    public const float WakeSeconds = 14f;

    /// <summary>Runs until the player walks on day 1; fails if that never comes.</summary>
    public static void WakeUp(HeadlessHost host)
    {
        host.RunFrames(5); // the day begins when the player starts
        var player = EngineObject.FindObjectOfType<FPSController>()!;
        bool awake = host.RunUntil(() => GameOverPanel.instance is { } clock && clock.IsAlive() && !clock.gameObject.activeSelf && !player.isOnTimelineAnimation, WakeSeconds);
        if (!awake) throw new InvalidOperationException("The player did not wake into day 1 in time.");
    }
}
