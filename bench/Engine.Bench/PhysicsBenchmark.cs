/*
 * Times queries, controller moves and whole physics steps in one shared world. Run builds the
 * scene once, then hands the host and the random generator on: the queries and the walker go
 * through Per, which averages batches, while BenchStep adds falling bodies and trigger zones and
 * times single steps. The phases draw from the one generator, so adding, dropping or reordering
 * one changes the inputs of those after it. BenchStep has to come last, as its props and zones
 * stay in the world and would weigh on the queries.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Bench;

/// <summary>Physics hot paths against a static world of 1,500 boxes: ray cast, sphere cast, overlap, controller Move, and a full fixed step with 100 awake bodies and 50 triggers.</summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    public string Name => "physics";

    private const int Batches = 30;

    public void Run()
    {
        using var host = new HeadlessHost(seed: 1);
        var rng = new System.Random(7);
        var build = Stopwatch.StartNew();
        host.LoadScene("bench", () => PhysicsBenchWorld.Build(rng));
        // Runs inside the timed span, so whatever it costs counts as building and not as part of
        // the first ray cast.
        PhysicsApi.SyncTransforms();
        Console.WriteLine($"build 1,501 static boxes: {Stats.Format(build.Elapsed.TotalMilliseconds, "ms")} (cold, JIT included)");

        Per("ray cast (300 units, default mask)", 1000, () =>
            PhysicsApi.Raycast(PhysicsBenchWorld.Point(rng, 1, 30), PhysicsBenchWorld.Direction(rng), out _, 300f));
        Per("ray cast (unlimited)", 1000, () =>
            PhysicsApi.Raycast(PhysicsBenchWorld.Point(rng, 1, 30), PhysicsBenchWorld.Direction(rng), out _));
        // Made once out here and shared by the two cast-all runs, so the array stays out of the
        // bytes counted per query.
        var hits = new RaycastHit[32];
        Per("ray cast all (300 units, non-alloc)", 1000, () =>
            PhysicsApi.RaycastNonAlloc(new Ray(PhysicsBenchWorld.Point(rng, 1, 30), PhysicsBenchWorld.Direction(rng)), hits, 300f));
        Per("sphere cast (r 3, 200 units)", 200, () =>
            PhysicsApi.SphereCast(PhysicsBenchWorld.Point(rng, 3, 30), 3f, PhysicsBenchWorld.Direction(rng), out _, 200f));
        Per("sphere cast all (r 3, 200 units, non-alloc)", 200, () =>
            PhysicsApi.SphereCastNonAlloc(PhysicsBenchWorld.Point(rng, 3, 30), 3f, PhysicsBenchWorld.Direction(rng), hits, 200f));
        var found = new Collider[64];
        Per("overlap sphere (r 10, non-alloc)", 1000, () =>
            PhysicsApi.OverlapSphereNonAlloc(PhysicsBenchWorld.Point(rng, 0, 30), 10f, found));
        Per("check sphere (r 10)", 1000, () => PhysicsApi.CheckSphere(PhysicsBenchWorld.Point(rng, 0, 30), 10f));

        BenchMove(host, rng);
        BenchStep(host, rng);
    }

    /// <summary>
    /// A query's time and bytes include whatever else its delegate does, such as drawing random
    /// points. Each sample is the mean of one batch: 1000 queries in 4 ms give 4 µs.
    /// </summary>
    private static void Per(string label, int perBatch, Action query)
    {
        for (int i = 0; i < perBatch * 20; i++) query(); // warm up past tier-0 code
        var samples = new List<double>(Batches);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int b = 0; b < Batches; b++)
        {
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < perBatch; i++) query();
            samples.Add(sw.Elapsed.TotalMicroseconds / perBatch);
        }
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)(Batches * perBatch);
        Stats.Report(label + " per query", samples, "µs");
        Console.WriteLine($"  allocated per query: {Stats.Format(bytes, "B")}");
    }

    private static void BenchMove(HeadlessHost host, System.Random rng)
    {
        var go = new GameObject("walker");
        var cc = go.AddComponent<CharacterController>();
        cc.center = new Vector3(0, 10.8f, 0);
        void Respawn() => go.transform.position = new Vector3(PhysicsBenchWorld.Next(rng, -250, 250), 45f, PhysicsBenchWorld.Next(rng, -250, 250));
        Respawn();
        host.RunFrames(1);
        int n = 0;
        var dir = PhysicsBenchWorld.Direction(rng);
        Per("character controller Move (walk 0.5 units + gravity)", 500, () =>
        {
            // n also counts the warm-up calls. At 30, 60 and 90 only the heading changes; at 120
            // the walker is also put back at y = 45, and the heading is drawn twice, the second
            // draw winning. A leg of 30 moves covers at most 15 units.
            if (++n % 120 == 0) { Respawn(); dir = PhysicsBenchWorld.Direction(rng); }
            if (n % 30 == 0) dir = PhysicsBenchWorld.Direction(rng);
            cc.Move(new Vector3(dir.X, 0, dir.Z) * 0.5f + new Vector3(0, -1.6f, 0));
        });
        // Takes the walker out before BenchStep, whose figures would otherwise include it.
        EngineObject.DestroyImmediate(go);
    }

    private static void BenchStep(HeadlessHost host, System.Random rng)
    {
        var world = host.Engine.Physics;
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 100; i++)
        {
            var go = new GameObject("prop" + i);
            go.transform.position = PhysicsBenchWorld.Point(rng, 50, 120);
            if (i % 3 == 0) go.AddComponent<SphereCollider>().radius = 2f;
            else if (i % 3 == 1) go.AddComponent<BoxCollider>().size = new Vector3(4);
            else { var c = go.AddComponent<CapsuleCollider>(); c.radius = 1.5f; c.height = 6f; }
            var rb = go.AddComponent<Rigidbody>();
            rb.mass = 2f;
            bodies.Add(rb);
        }
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("zone" + i);
            go.transform.position = PhysicsBenchWorld.Point(rng, 0, 20);
            var t = go.AddComponent<BoxCollider>();
            t.size = new Vector3(30, 20, 30);
            t.isTrigger = true;
        }
        // Let them fall and settle among the boxes, then keep them awake.
        for (int i = 0; i < 150; i++) { world.Step(0.02f); world.DeliverContacts(); }
        void FullStep() { world.Step(0.02f); world.DeliverContacts(); }
        Stats.Report("fixed step, first 300 after loading (JIT still tiering up)", Steps(bodies, 300, FullStep).Micros, "µs");
        // The step's code runs nowhere else in this process: until the JIT has replaced its tier-0 code (after
        // ~100 ms without new methods, then in the background) a step costs about twice the steady figure.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 2) Steps(bodies, 50, FullStep);
        var steady = Steps(bodies, 300, FullStep);
        int awake = bodies.Count(b => !b.IsSleeping());
        steady.ReportSteps($"fixed step, 100 bodies ({awake} awake), 50 triggers, 1,501 static boxes, single thread, steady");
        var jitter = world.JitterWorld!;
        // Stepping Jitter2's world directly leaves out the engine's own work and the contact
        // delivery, so the gap to the full step is their cost. The false keeps it single-threaded.
        Stats.Report("  of which Jitter2's own step", Steps(bodies, 200, () => jitter.Step(0.02f, false)).Micros, "µs");
        int contacts = 0;
        // An arbiter between two props is in both bodies' sets and so counts twice; one with a box
        // or the floor counts once.
        foreach (var rb in bodies) contacts += rb.Body!.Contacts.Count;
        Console.WriteLine($"  arbiters on the bodies: {contacts}");
        world.WorkerThreads = 4;
        Stats.Report("fixed step, same scene, WorkerThreads = 4", Steps(bodies, 300, FullStep).Micros, "µs");
        world.WorkerThreads = 0;
        // Nothing wakes the bodies here, so these 3 simulated seconds give them the chance to fall
        // asleep. The sampling after it uses FrameSampler.Steps and not the local Steps, which
        // would wake them before each step.
        for (int i = 0; i < 150; i++) { world.Step(0.02f); world.DeliverContacts(); }
        var resting = FrameSampler.Steps(200, FullStep);
        Stats.Report($"fixed step, bodies left to sleep ({bodies.Count(b => b.IsSleeping())} asleep), single thread", resting.Micros, "µs");
        Stats.Report("  of which Jitter2's own step", FrameSampler.Steps(200, () => jitter.Step(0.02f, false)).Micros, "µs");
        world.WorkerThreads = 0;
    }

    /// <summary>Times <paramref name="step"/> with every body woken first (the first 20 are warm-up).</summary>
    private static FrameSampler Steps(List<Rigidbody> bodies, int count, Action step)
    {
        var samples = new FrameSampler(count);
        for (int s = 0; s < count; s++)
        {
            // Done outside the timed call, so waking isn't in the sample; without it, bodies at
            // rest could fall asleep and make the step cheaper. A count of 300 yields 280 samples,
            // and 20 or fewer yields none.
            foreach (var rb in bodies) rb.WakeUp();
            if (s >= 20) samples.Take(step);
            else step();
        }
        return samples;
    }
}
