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
        using var host = HouseScene.Open(Warmup);
        var player = EngineObject.FindObjectOfType<FPSController>()!;
        var monster = EngineObject.FindObjectOfType<MonsterController>();
        var calm = Measure(host);
        Stats.Report("frame, scene 2 before the shock", calm.Micros, "µs");

        var water = Water("Bench water (player)", player.transform.position);
        host.RunFrames(3);
        var playerOnly = Measure(host);
        Stats.Report($"frame, the player shocked ({water.IsShockingPlayer})", playerOnly.Micros, "µs");
        Console.WriteLine($"crackle playing: {water.electricSoundSource!.IsPlaying}");
        bool monsterShocked = false;
        if (monster != null)
        {
            var second = Water("Bench water (monster)", monster.transform.position + new Vector3(0f, 5f, 0f));
            host.RunFrames(3);
            monsterShocked = second.IsShockingMonster;
        }
        var both = Measure(host);
        Stats.Report($"frame, the monster shocked too ({monsterShocked})", both.Micros, "µs");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"allocated: {calm.BytesPerStep:0.#} bytes per frame before, {playerOnly.BytesPerStep:0.#} with the player shocked, {both.BytesPerStep:0.#} with both"));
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

    private static FrameSampler Measure(HeadlessHost host) => FrameSampler.Frames(host, Measured, warmup: Measured);
}
