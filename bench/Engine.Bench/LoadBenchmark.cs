using System.Diagnostics;
using System.Runtime.InteropServices;
using Content;
using Engine.Hosting;

namespace Engine.Bench;

/// <summary>Loading a house scene as the game does (goal 200 ms in all): the scene built and woken, its colliders
/// registered, its nav mesh baked, and its first frame; each part timed apart, over fresh hosts; then the same scene loaded
/// again on that host, with what is kept across loads.</summary>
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
            var mainCpu = new List<double>();
            var allCpu = new List<double>();
            var gcs = new List<double>();
            var fullGcs = new List<double>();
            var paused = new List<double>();
            var again = new List<double>();
            var againCpu = new List<double>();
            for (int round = 0; round < rounds; round++)
            {
                using var host = new HeadlessHost(catalog: GameCatalog.Create(), quiet: true);
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                int gc0 = GC.CollectionCount(0), gc2 = GC.CollectionCount(2);
                var pause0 = GC.GetTotalPauseDuration();
                double c0 = ThreadCpuMs();
                var p0 = Process.GetCurrentProcess().TotalProcessorTime;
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
                double main = ThreadCpuMs() - c0;
                double all = (Process.GetCurrentProcess().TotalProcessorTime - p0).TotalMilliseconds;
                int collections = GC.CollectionCount(0) - gc0, full = GC.CollectionCount(2) - gc2;
                double pausedMs = (GC.GetTotalPauseDuration() - pause0).TotalMilliseconds;
                // The same scene again on the same engine (home and play again, or a restart): what is kept across loads is there.
                double a0 = ThreadCpuMs();
                long r0 = Stopwatch.GetTimestamp();
                host.LoadScene(scene);
                Engine.Physics.Physics.SyncTransforms();
                Engine.Navigation.NavMesh.SamplePosition(default, out _, 0.1f, -1);
                host.RunFrames(1);
                long r1 = Stopwatch.GetTimestamp();
                double againMain = ThreadCpuMs() - a0;
                if (round == 0) continue; // the first round pays for the textures, templates and compiling
                again.Add(Ms(r0, r1));
                againCpu.Add(againMain);
                build.Add(Ms(t0, t1));
                colliders.Add(Ms(t1, t2));
                nav.Add(Ms(t2, t3));
                first.Add(Ms(t3, t4));
                total.Add(Ms(t0, t4));
                mib.Add(allocated);
                mainCpu.Add(main);
                allCpu.Add(all);
                gcs.Add(collections);
                fullGcs.Add(full);
                paused.Add(pausedMs);
            }
            Console.WriteLine($"scene {scene} ({rounds - 1} rounds after one to warm)");
            Stats.Report("  built and woken", build, "ms");
            Stats.Report("  colliders registered", colliders, "ms");
            Stats.Report("  nav mesh baked", nav, "ms");
            Stats.Report("  first frame", first, "ms");
            Stats.Report("  whole load", total, "ms");
            Stats.Report("  allocated", mib, "MiB");
            // CPU time tells the work apart from the machine's load: the main thread's own, and every thread's (the workers' sounds).
            Stats.Report("  main thread CPU", mainCpu, "ms");
            Stats.Report("  all threads CPU", allCpu, "ms");
            Stats.Report("  collections", gcs, "");
            Stats.Report("  of them full", fullGcs, "");
            Stats.Report("  paused for collections", paused, "ms");
            Stats.Report("  loaded again on the same engine", again, "ms");
            Stats.Report("  loaded again, main thread CPU", againCpu, "ms");
            Console.WriteLine($"  goal: whole load <= 200 ms ({(Stats.Percentile(total, 50) <= 200 ? "met" : "missed")})");
        }
    }

    // The calling thread's CPU time (Linux and other POSIX systems; NaN where the call is missing).
    private static double ThreadCpuMs()
    {
        try { return clock_gettime(3 /* CLOCK_THREAD_CPUTIME_ID */, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : double.NaN; }
        catch (EntryPointNotFoundException) { return double.NaN; }
        catch (DllNotFoundException) { return double.NaN; }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec { public long Seconds; public long Nanoseconds; }

    [DllImport("libc", SetLastError = false)]
    private static extern int clock_gettime(int clock, out TimeSpec time);

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
