using Content;
using Engine.Hosting;
using MonsterBehaviour;

namespace Engine.Bench;

/// <summary>
/// The physics step of the real house (scene 2) with its monster standing (ragdoll parts kinematic, colliders off) and with
/// the monster's ragdoll let go: over the fall (the first 3 s), lying after it, and once laid to rest. Bytes are per step.
/// </summary>
public sealed class MonsterRagdollBenchmark : IBenchmark
{
    public string Name => "monster-ragdoll";

    public void Run()
    {
        var (host, m) = HouseScene.WithMonster();
        using var _ = host;
        host.RunFrames(200);
        var world = host.Engine.Physics;
        // hold the body where it stands: only the physics step runs from here on
        m.enabled = false;
        Report("standing", Steps(world, 300));
        m.isActive = false;
        if (m.animator != null) m.animator.enabled = false;
        if (m.Agent != null) m.Agent.enabled = false;
        // a dead body lies on its own layer, which meets neither itself nor the player
        world.IgnoreLayerCollision(9, 9);
        world.IgnoreLayerCollision(9, 6);
        ExtenctionFunctions.ChangeGameObjectLayer(m.transform, 9);
        m.rigController.RagdollSetup();
        Report("falling, the first 150 steps", Steps(world, 150));
        Report("lying, the next 300", Steps(world, 300));
        // whole frames once more, so the settler (an update) lays the body to rest
        host.RunSeconds(5f);
        Report("laid to rest, 300 steps", Steps(world, 300));
        Console.WriteLine($"asleep: {m.rigController.rigidbodies.Count(b => b.IsSleeping())} of {m.rigController.rigidbodies.Count} parts, the fastest at {Stats.Format(m.rigController.rigidbodies.Max(b => b.velocity.Length()), "u/s")}");
    }

    private static void Report(string label, FrameSampler r) =>
        Console.WriteLine($"{label}: step median {Stats.Format(Stats.Percentile(r.Micros, 50), "µs")}, p99 {Stats.Format(Stats.Percentile(r.Micros, 99), "µs")}, {Stats.Format(r.BytesPerStep, "B")} a step");

    private static FrameSampler Steps(Engine.Physics.PhysicsWorld world, int n)
    {
        var sampler = new FrameSampler(n);
        for (int i = 0; i < n; i++) sampler.Take(world, static w => { w.Step(0.02f); w.DeliverContacts(); });
        return sampler;
    }
}
