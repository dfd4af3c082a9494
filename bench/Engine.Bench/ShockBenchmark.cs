using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Content;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using MonsterBehaviour;

namespace Engine.Bench;

/// <summary>The headless house frame with the electrified water shocking the player and the monster at once (the shock made long, so neither dies): the frame against the same frame before, and the bytes a shocked frame makes.</summary>
public sealed class ShockBenchmark : IBenchmark
{
    private const int Warmup = 300, Measured = 1200;

    public string Name => "shock";

    public void Run()
    {
        using var host = new HeadlessHost(catalog: GameCatalog.Create());
        host.LoadScene(2);
        host.RunFrames(Warmup);
        var player = EngineObject.FindObjectOfType<FPSController>()!;
        var monster = EngineObject.FindObjectOfType<MonsterController>();
        Measure(host, Measured);
        var (calm, calmBytes) = Measure(host, Measured);
        Stats.Report("frame, scene 2 before the shock", calm, "µs");

        var water = Water("Bench water (player)", player.transform.position);
        host.RunFrames(3);
        Measure(host, Measured);
        var (playerOnly, playerBytes) = Measure(host, Measured);
        Stats.Report($"frame, the player shocked ({water.IsShockingPlayer})", playerOnly, "µs");
        Console.WriteLine($"crackle playing: {water.electricSoundSource!.IsPlaying}");
        bool monsterShocked = false;
        if (monster != null)
        {
            var second = Water("Bench water (monster)", monster.transform.position + new Vector3(0f, 5f, 0f));
            host.RunFrames(3);
            monsterShocked = second.IsShockingMonster;
        }
        Measure(host, Measured);
        var (both, bothBytes) = Measure(host, Measured);
        Stats.Report($"frame, the monster shocked too ({monsterShocked})", both, "µs");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"allocated: {calmBytes:0.#} bytes per frame before, {playerBytes:0.#} with the player shocked, {bothBytes:0.#} with both"));
    }

    /// <summary>A long-shocking water box at a point, standing in for the cistern's where the bench needs one elsewhere.</summary>
    internal static WaterBehaviour Water(string name, Vector3 at)
    {
        var go = new GameObject(name) { layer = 17 };
        go.SetActive(false);
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        (box.size, box.isTrigger) = (new Vector3(30f, 30f, 30f), true);
        go.AddComponent<SoundSource>().soundType = SoundMaker.SoundType.NonHearable;
        var water = go.AddComponent<WaterBehaviour>();
        water.shockDuration = 1e6f;
        var electric = new GameObject(name + " electric");
        electric.transform.SetParent(go.transform, false);
        water.electricSoundSource = electric.AddComponent<SoundSource>();
        water.electricShockSound = Engine.Audio.AudioClip.Create("crackle", 44100, 1, 44100);
        go.SetActive(true);
        return water;
    }

    private static (List<double> micros, double bytes) Measure(HeadlessHost host, int frames)
    {
        var samples = new List<double>(frames);
        var sw = new Stopwatch();
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            host.RunFrames(1);
            sw.Stop();
            samples.Add(sw.Elapsed.TotalMilliseconds * 1000.0);
        }
        return (samples, (double)(GC.GetAllocatedBytesForCurrentThread() - a0) / frames);
    }
}
