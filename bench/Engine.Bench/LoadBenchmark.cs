using System.Diagnostics;
using Content;
using Engine.Hosting;

namespace Engine.Bench;

/// <summary>Loading a house scene as the game does (goal 200 ms in all): the scene built and woken, its colliders
/// registered, its nav mesh baked, and its first frame; each part timed apart, over fresh hosts.</summary>
public sealed class LoadBenchmark : IBenchmark
{
    public string Name => "load";

    public void Run()
    {
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("LOAD_ROUNDS"), out var r) ? r : 6;
        foreach (int scene in new[] { 2, 3, 4 })
        {
            var build = new List<double>();
            var colliders = new List<double>();
            var nav = new List<double>();
            var first = new List<double>();
            var total = new List<double>();
            var mib = new List<double>();
            for (int round = 0; round < rounds; round++)
            {
                using var host = new HeadlessHost(catalog: GameCatalog.Create(), quiet: true);
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                host.LoadScene(scene);
                long t1 = Stopwatch.GetTimestamp();
                Engine.Physics.Physics.SyncTransforms();
                long t2 = Stopwatch.GetTimestamp();
                Engine.Navigation.NavMesh.SamplePosition(default, out _, 0.1f, -1); // the first query bakes the mesh
                long t3 = Stopwatch.GetTimestamp();
                host.RunFrames(1);
                long t4 = Stopwatch.GetTimestamp();
                double allocated = (GC.GetAllocatedBytesForCurrentThread() - b0) / (1024.0 * 1024.0);
                if (round == 0) continue; // the first round pays for the textures, templates and compiling
                build.Add(Ms(t0, t1));
                colliders.Add(Ms(t1, t2));
                nav.Add(Ms(t2, t3));
                first.Add(Ms(t3, t4));
                total.Add(Ms(t0, t4));
                mib.Add(allocated);
            }
            Console.WriteLine($"scene {scene} ({rounds - 1} rounds after one to warm)");
            Stats.Report("  built and woken", build, "ms");
            Stats.Report("  colliders registered", colliders, "ms");
            Stats.Report("  nav mesh baked", nav, "ms");
            Stats.Report("  first frame", first, "ms");
            Stats.Report("  whole load", total, "ms");
            Stats.Report("  allocated", mib, "MiB");
            Console.WriteLine($"  goal: whole load <= 200 ms ({(Stats.Percentile(total, 50) <= 200 ? "met" : "missed")})");
        }
    }

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
