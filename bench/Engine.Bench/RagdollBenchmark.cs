/*
 * Compares the cost of physics steps in a world of seeded boxes with and without one ragdoll.
 * Measure runs once for each case on a host of its own; with the ragdoll it goes on from walking,
 * through repeated falls, to lying still, each phase starting from the state the last one left.
 * Walk moves the root before it steps the world, so the falling and lying phases, where the bodies
 * are dynamic, step the world directly instead.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Bench;

/// <summary>The step with a twelve-bone ragdoll (nested bodies, character joints, hinged elbows and knees): kinematic at rest
/// following its walking root, falling after it is switched dynamic (rounds of 2 s, put back between them), and lying asleep;
/// against the same world without it.</summary>
public sealed class RagdollBenchmark : IBenchmark
{
    public string Name => "ragdoll";

    private const float Dt = 0.02f;

    public void Run()
    {
        Measure(withRagdoll: false);
        Measure(withRagdoll: true);
    }

    private static void Measure(bool withRagdoll)
    {
        using var host = new HeadlessHost(seed: 1);
        var world = host.Engine.Physics;
        Ragdoll? doll = null;
        host.LoadScene("ragdoll", () =>
        {
            var rng = new System.Random(3);
            var floor = new GameObject("floor");
            floor.transform.position = new Vector3(0, -5, 0);
            floor.AddComponent<BoxCollider>().size = new Vector3(600, 10, 600);
            for (int i = 0; i < 400; i++)
            {
                var box = new GameObject("box" + i);
                var p = PhysicsBenchWorld.Point(rng, 0, 30);
                // Clears the middle, where the figure walks and falls: a box at X = -30 goes to
                // 50.
                if (MathF.Abs(p.X) < 40 && MathF.Abs(p.Z) < 40) p.X += 80;
                box.transform.position = p;
                box.AddComponent<BoxCollider>().size = new Vector3(PhysicsBenchWorld.Next(rng, 2, 20), PhysicsBenchWorld.Next(rng, 2, 30), PhysicsBenchWorld.Next(rng, 2, 20));
            }
            // Made after the boxes and without drawing from rng, so both cases get the same boxes.
            if (withRagdoll) doll = new Ragdoll(new Vector3(0, 0, 0));
        });
        world.SyncTransforms();
        int step = 0;
        void Walk()
        {
            step++;
            if (doll != null)
            {
                // The root's pose depends on the step count alone: a sway of 10 units to either
                // side, about 314 steps to a cycle. Direct steps don't advance the count, so after
                // a fall the walk resumes where it stopped.
                doll.Root.position = new Vector3(MathF.Sin(step * Dt) * 10f, 0, 0);
                doll.Root.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, step * Dt * 0.5f);
            }
            world.Step(Dt);
            world.DeliverContacts();
        }
        if (doll == null)
        {
            Report("step, the world alone", Walk, 500);
            return;
        }
        Report("step, ragdoll kinematic at rest (colliders off) following its walking root", Walk, 500);

        // rounds: fall for 2 s (measured), then back to the standing pose
        var falling = new List<double>();
        var switches = new List<double>();
        long bytes = 0;
        int steps = 0;
        for (int round = 0; round < 12; round++)
        {
            doll.Setup();
            // Bodies[0] is the hips, the first bone made. The switch and this push lie outside the
            // timing; the work they leave to the next step shows in that step's sample, kept apart
            // in switches.
            doll.Bodies[0].AddForce(new Vector3(0, 0, 300f), ForceMode.Impulse);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                world.Step(Dt);
                world.DeliverContacts();
                // Two rounds go unrecorded as warm-up; the other ten give 10 switch samples and
                // 990 falling ones.
                if (round < 2) continue;
                (i == 0 ? switches : falling).Add(Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
            }
            if (round >= 2) { bytes += GC.GetAllocatedBytesForCurrentThread() - before; steps += 100; }
            // The last round leaves the figure on the ground for the lying phase.
            if (round < 11) { doll.Release(); for (int i = 0; i < 5; i++) Walk(); }
        }
        Stats.Report("step, ragdoll falling (2 s after the switch, 10 rounds)", falling, "µs");
        Stats.Report("  the step that takes the switch (colliders on, bodies dynamic)", switches, "µs");
        Console.WriteLine($"  allocated per step: {Stats.Format((double)bytes / steps, "B")}");
        for (int i = 0; i < 150; i++) { world.Step(Dt); world.DeliverContacts(); }
        int asleep = doll.Bodies.Count(b => b.IsSleeping());
        Report($"step, ragdoll lying ({asleep} of {doll.Bodies.Count} bodies asleep)", () => { world.Step(Dt); world.DeliverContacts(); }, 500);
        // Compares bone pivots, not box bottoms; the floor's top is at y = 0.
        Console.WriteLine($"  lowest bone at y {Stats.Format(doll.Bodies.Min(b => b.transform.position.Y), "u")}");
    }

    private static void Report(string label, Action step, int count)
    {
        for (int i = 0; i < 300; i++) step();
        FrameSampler.Steps(count, step).ReportSteps(label);
    }
}
