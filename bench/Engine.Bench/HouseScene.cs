using Content;
using Engine.Hosting;
using MonsterBehaviour;

namespace Engine.Bench;

/// <summary>The real house (scene 2) on a headless host, as the house benchmarks start from.</summary>
internal static class HouseScene
{
    /// <summary>A host with the game's scenes, scene 2 loaded and run for <paramref name="frames"/> frames.</summary>
    public static HeadlessHost Open(int frames, int seed = 0)
    {
        var host = new HeadlessHost(seed: seed, catalog: GameCatalog.Create());
        host.LoadScene(2);
        host.RunFrames(frames);
        return host;
    }

    /// <summary>Scene 2 (seed 5) run until its monster, built after the day's wake-up scene, is active.</summary>
    public static (HeadlessHost host, MonsterController monster) WithMonster()
    {
        var host = Open(3, seed: 5);
        var m = EngineObject.FindObjectOfType<GameManager>()!.Monster!;
        host.RunUntil(() => m.isActive, 30f);
        return (host, m);
    }

    /// <summary>Runs until the player has woken into day 1 (the clock panel shown and gone, the wake-up scene over).</summary>
    public static FPSController WakeUp(HeadlessHost host)
    {
        host.RunFrames(5); // the day begins when the player starts
        var player = EngineObject.FindObjectOfType<FPSController>()!;
        if (!host.RunUntil(() => GameOverPanel.instance is { } clock && clock.IsAlive() && !clock.gameObject.activeSelf && !player.isOnTimelineAnimation, 60f))
            Console.WriteLine("note: the player did not wake into day 1 in time");
        return player;
    }
}
