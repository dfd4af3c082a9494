using System.Diagnostics;
using System.Numerics;
using Content.House;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Bench;

/// <summary>Twenty light items thrown across a room one after another (26 to 46 units per second, with the hand's spin) until they settle: the cost
/// of a fixed step while they fly, land and come to rest, and how the solver copes with bodies of a few tens of grams (the same
/// throws with ten and a hundred times the masses, and with Jitter2's default velocity relaxation, for comparison).</summary>
public sealed class ThrownItemsBenchmark : IBenchmark
{
    public string Name => "thrown-items";

    private const int Items = 20, Rounds = 12, StepsPerRound = 300; // 6 s a round
    private const int ThrowEvery = 5, LastThrow = (Items - 1) * ThrowEvery; // one throw every 0.1 s, as fast as a player could
    private const float Dt = 0.02f;

    // The item kinds' boxes (units) and masses: small things, tools and levers, cans, guns, planks, the bag.
    private static readonly (Vector3 Size, float Mass)[] Kinds =
    {
        (new(0.6f, 0.6f, 2f), 0.02f), (new(0.8f, 0.8f, 4f), 0.035f), (new(2f, 3f, 2f), 0.035f),
        (new(1f, 2f, 10f), 0.06f), (new(0.6f, 3f, 14f), 0.06f), (new(3f, 3f, 3f), 0.06f),
    };

    public void Run()
    {
        RunWith(1f, relaxation: 0);
        RunWith(10f, relaxation: 0);
        RunWith(100f, relaxation: 0);
        RunWith(1f, relaxation: 4); // Jitter2's default: items stay stuck in the floor
        RunWith(100f, relaxation: 4);
    }

    private static void RunWith(float massScale, int relaxation)
    {
        using var host = new HeadlessHost(seed: 1);
        var world = host.Engine.Physics;
        var bodies = new List<Rigidbody>();
        host.LoadScene("thrown items", () =>
        {
            HouseLayers.SetCollisions(world);
            Room();
            for (int i = 0; i < Items; i++) bodies.Add(Item(i, massScale));
        });
        world.SyncTransforms();
        world.JitterWorld!.SolverIterations = (6, relaxation);
        var rng = new System.Random(5);
        void FullStep() { world.Step(Dt); world.DeliverContacts(); }

        var samples = new List<double>(Rounds * StepsPerRound);
        var settleSteps = new List<double>();
        int lost = 0, stillAwake = 0, sunk = 0, measured = 0;
        float worstSink = 0f, worstRestSpeed = 0f;
        long bytes = 0;
        for (int round = 0; round < Rounds; round++)
        {
            bool timed = round >= 2; // the first rounds run on tier-0 code
            if (round == 2) { var warm = Stopwatch.StartNew(); while (warm.Elapsed.TotalSeconds < 2) FullStep(); }
            int settledAt = -1;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int s = 0; s < StepsPerRound; s++)
            {
                if (s % ThrowEvery == 0 && s / ThrowEvery < Items) Throw(bodies[s / ThrowEvery], rng);
                long t0 = Stopwatch.GetTimestamp(); // a Stopwatch object would be counted as the step's garbage
                FullStep();
                if (timed) samples.Add(Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
                if (settledAt < 0 && s >= LastThrow && bodies.TrueForAll(b => b.IsSleeping())) settledAt = s - LastThrow + 1;
            }
            if (timed) { bytes += GC.GetAllocatedBytesForCurrentThread() - before; measured += StepsPerRound; }
            settleSteps.Add(settledAt < 0 ? StepsPerRound - LastThrow : settledAt);
            foreach (var b in bodies)
            {
                var p = b.transform.position;
                if (p.Y < -1f || MathF.Abs(p.X) > 50f || MathF.Abs(p.Z) > 50f) { lost++; continue; }
                float sink = -LowestCorner(b);
                worstSink = MathF.Max(worstSink, sink);
                if (sink > 0.1f) sunk++;
                if (!b.IsSleeping()) { stillAwake++; worstRestSpeed = MathF.Max(worstRestSpeed, b.velocity.Length()); }
            }
        }
        string masses = massScale == 1f ? "game masses 0.02-0.06" : $"masses x{massScale:0} ({0.02f * massScale:0.##}-{0.06f * massScale:0.##})";
        string sub = relaxation == 0 ? "" : $", {relaxation} relaxation iterations";
        Stats.Report($"fixed step, {Items} items thrown and settling in a room, {masses}{sub}", samples, "µs");
        Console.WriteLine($"  allocated per step: {Stats.Format(bytes / (double)Math.Max(1, measured), "B")}");
        Console.WriteLine($"  steps from the last throw until all asleep: median {Stats.Percentile(settleSteps, 50):0}, fewest {settleSteps.Min():0} (of {StepsPerRound - LastThrow})");
        Console.WriteLine($"  after {StepsPerRound * Dt:0} s, of {Rounds * Items} throws: {lost} through a wall or the floor, {sunk} stuck more than 0.1 u deep in the floor " +
            $"(deepest {worstSink:0.##} u), {stillAwake} still awake (fastest {worstRestSpeed:0.##} u/s)");
    }

    // A 10 m room with 0.1 m walls (the house's thinnest) and a table to land on.
    private static void Room()
    {
        Static("floor", new Vector3(0, -5, 0), new Vector3(120, 10, 120), HouseLayers.Ground);
        foreach (var (x, z, sx, sz) in new[] { (0f, 50.5f, 102f, 1f), (0f, -50.5f, 102f, 1f), (50.5f, 0f, 1f, 102f), (-50.5f, 0f, 1f, 102f) })
            Static("wall", new Vector3(x, 20, z), new Vector3(sx, 40, sz), HouseLayers.Wall);
        Static("table", new Vector3(0, 4, 10), new Vector3(20, 8, 12), HouseLayers.Default);
    }

    private static void Static(string name, Vector3 at, Vector3 size, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = size;
    }

    private static Rigidbody Item(int i, float massScale)
    {
        var (size, mass) = Kinds[i % Kinds.Length];
        var go = new GameObject("item" + i) { layer = HouseLayers.Item };
        go.AddComponent<BoxCollider>().size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass * massScale;
        rb.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        return rb;
    }

    // From the eye at the room's south end, forward give or take 30 degrees, a little up or down, with the hand's spin (7 rad/s).
    private static void Throw(Rigidbody b, System.Random rng)
    {
        float yaw = PhysicsBenchWorld.Next(rng, -0.5f, 0.5f), pitch = PhysicsBenchWorld.Next(rng, -0.15f, 0.35f);
        var dir = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(yaw, -pitch, 0));
        b.transform.SetPositionAndRotation(new Vector3(PhysicsBenchWorld.Next(rng, -3, 3), 17f, -40f), Quaternion.CreateFromYawPitchRoll(yaw, 0, 0));
        b.velocity = Vector3.Zero;
        b.angularVelocity = Vector3.Zero;
        b.WakeUp();
        b.AddForce(dir * PhysicsBenchWorld.Next(rng, 26f, 46f), ForceMode.VelocityChange);
        var spin = Vector3.UnitX + Vector3.UnitY * PhysicsBenchWorld.Next(rng, 0f, 0.65f);
        b.AddTorque(Vector3.Normalize(spin) * 7f, ForceMode.VelocityChange);
    }

    // The lowest corner of the item's box (below 0 means it lies partly inside the floor).
    private static float LowestCorner(Rigidbody b)
    {
        var size = b.GetComponent<BoxCollider>()!.size;
        float low = float.MaxValue;
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? -0.5f : 0.5f, (k & 2) == 0 ? -0.5f : 0.5f, (k & 4) == 0 ? -0.5f : 0.5f) * size;
            low = MathF.Min(low, b.transform.TransformPoint(corner).Y);
        }
        return low;
    }
}
