using System.Numerics;
using Content;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Bench;

/// <summary>
/// The flame thrower at full rate in the real house (scene 2): its two systems spray the standing monster 2 m ahead and a
/// landed duck, one after the other. The particle stage (both systems' Simulate, with every contact's answer) is timed each
/// frame inside whole frames; bytes are those of the stage, per frame.
/// </summary>
public sealed class HouseFlameBenchmark : IBenchmark
{
    public string Name => "house-flame";

    private const int Frames = 900;

    private sealed class Hits : Behaviour
    {
        public int Contacts;
        protected internal override void OnParticleCollision(GameObject other) => Contacts++;
    }

    public void Run()
    {
        var (host, m) = HouseScene.WithMonster();
        using var _ = host;
        m.StopMakingAnyAction = true;
        m.canHurtByFlame = false; // it burns on, but stays standing through the run
        if (m.Agent != null) m.Agent.enabled = false;
        host.RunFrames(2);

        var gun = EngineObject.FindObjectsOfType<FlameGunController>(true).First(f => !f.dummy);
        var ahead = Vector3.Normalize(m.transform.forward with { Y = 0f });
        var nozzleAt = m.transform.position + ahead * 20f + new Vector3(0, 12, 0);
        var duckAt = m.transform.position + ahead * 8f + Vector3.Cross(ahead, Vector3.UnitY) * 6f + new Vector3(0, 3, 0);
        var duck = EngineObject.Instantiate(m.psyDuck!, duckAt, Quaternion.Identity).GetComponent<PsyDuck>()!;
        (duck.lifeTime, duck.sucideTime, duck.ObjTrackDelayAfSpawn) = (1e6f, 1e6f, 1e6f);
        host.RunSeconds(2f);

        var flame = gun.flameObject!;
        flame.transform.SetParent(null, true);
        // the burn as the held button starts it, without the hand that would aim it
        gun.Pickuped();
        gun.Burn();
        var systems = flame.GetComponentsInChildren<ParticleSystem>(true);
        var onMonster = m.gameObject.AddComponent<Hits>();
        Measure("on the monster", host, flame.transform, nozzleAt, m.transform.position + new Vector3(0, 12, 0), systems, onMonster, () => m.canHurtByFlame = false);
        Console.WriteLine($"  the monster is now {m.monsterState}");
        // a duck burns away at its first contact: a fresh one is dropped on the spot whenever it has gone
        var spot = duck.transform.position;
        int burnt = 0;
        Measure("on ducks", host, flame.transform, spot + new Vector3(0, 14, 0) - ahead * 14f, spot + new Vector3(0, 2.5f, 0), systems, null, () =>
        {
            if (duck.IsAlive()) return;
            burnt++;
            duck = EngineObject.Instantiate(m.psyDuck!, spot + new Vector3(0, 1, 0), Quaternion.Identity).GetComponent<PsyDuck>()!;
            (duck.lifeTime, duck.sucideTime, duck.ObjTrackDelayAfSpawn) = (1e6f, 1e6f, 1e6f);
        });
        Console.WriteLine($"  ducks burnt: {burnt} in {Frames / 60} s");
    }

    private static void Measure(string label, HeadlessHost host, Transform nozzle, Vector3 from, Vector3 at, ParticleSystem[] systems, Hits? hits, Action eachFrame)
    {
        nozzle.SetPositionAndRotation(from, Rotations.LookRotation(Vector3.Normalize(at - from)));
        foreach (var s in systems) s.enabled = true;
        host.RunSeconds(1f);
        // from here the bench steps the systems itself, once a frame, to time them apart from the rest of the frame
        foreach (var s in systems) s.enabled = false;
        int contacts0 = hits?.Contacts ?? 0;
        var stage = new FrameSampler(Frames);
        for (int i = 0; i < Frames; i++)
        {
            eachFrame();
            stage.Take(systems, static all => { foreach (var s in all) s.Simulate(1f / 60f); });
            host.RunFrames(1);
        }
        Stats.Report($"particle stage {label}, {systems.Length} systems ({systems.Sum(s => s.particleCount)} alive)", stage.Micros, "µs");
        if (hits != null) Console.WriteLine($"  contacts a second: {Stats.Format((hits.Contacts - contacts0) / (Frames / 60f), "")}");
        Console.WriteLine($"  the stage allocated {Stats.Format(stage.BytesPerStep, "B")} a frame");
    }
}
