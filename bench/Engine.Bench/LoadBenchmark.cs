using System.Diagnostics;
using System.Runtime.InteropServices;
using Content;
using Engine.Hosting;

namespace Engine.Bench;

/// <summary>Loading a house scene as the game does (goal 200 ms in all): the scene built and woken, its colliders
/// registered, its nav mesh baked, and its first frame; each part timed apart, over fresh hosts (a start straight into the
/// house); then the same scene loaded again on that host, with what is kept across loads; then, on another fresh host, the
/// house loaded from the title once the sets the menus begin are made (a game started from the menus).</summary>
public sealed class LoadBenchmark : IBenchmark
{
    public string Name => "load";

    // One load's figures.
    private sealed record Load(double Build, double Colliders, double Nav, double First, double Total, double MiB, double MainCpu,
        double AllCpu, double Collections, double Full, double Paused);

    private sealed class Rows
    {
        private readonly List<Load> _loads = new();
        public void Add(Load l) => _loads.Add(l);

        public void Print(string heading, bool parts)
        {
            Console.WriteLine($"  {heading}");
            if (parts)
            {
                Stats.Report("    built and woken", Of(l => l.Build), "ms");
                Stats.Report("    colliders registered", Of(l => l.Colliders), "ms");
                Stats.Report("    nav mesh baked", Of(l => l.Nav), "ms");
                Stats.Report("    first frame", Of(l => l.First), "ms");
            }
            Stats.Report("    whole load", Of(l => l.Total), "ms");
            Stats.Report("    allocated", Of(l => l.MiB), "MiB");
            // CPU time tells the work apart from the machine's load: the main thread's own, and every thread's (the workers' sounds).
            Stats.Report("    main thread CPU", Of(l => l.MainCpu), "ms");
            Stats.Report("    all threads CPU", Of(l => l.AllCpu), "ms");
            Stats.Report("    collections", Of(l => l.Collections), "");
            Stats.Report("    of them full", Of(l => l.Full), "");
            Stats.Report("    paused for collections", Of(l => l.Paused), "ms");
        }

        public double Median => Stats.Percentile(Of(l => l.Total), 50);

        private List<double> Of(Func<Load, double> f) => _loads.Select(f).ToList();
    }

    public void Run()
    {
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("LOAD_ROUNDS"), out var r) ? r : 6;
        bool titleOnly = Environment.GetEnvironmentVariable("LOAD_ONLY") == "title"; // for profiling that load alone
        foreach (int scene in new[] { 2, 3, 4 })
        {
            var fresh = new Rows();
            var again = new Rows();
            var title = new Rows();
            var ready = new List<double>();
            for (int round = 0; round < rounds; round++)
            {
                Load f = default!, a = default!, t;
                if (!titleOnly)
                using (var host = new HeadlessHost(catalog: GameCatalog.Create(), quiet: true))
                {
                    f = Measure(host, scene);
                    // The same scene again on the same engine (home and play again, or a restart): what is kept across loads is there.
                    a = Measure(host, scene);
                }

                double readyMs;
                using (var host = new HeadlessHost(catalog: GameCatalog.Create(), quiet: true))
                {
                    // From the title: the menus begin the house's sets after their first frame; a player on them for this long finds them made.
                    long s0 = Stopwatch.GetTimestamp();
                    host.LoadScene(1);
                    host.RunFrames(3);
                    SoundBanks.Get().Ready().GetAwaiter().GetResult();
                    readyMs = Ms(s0, Stopwatch.GetTimestamp());
                    host.RunFrames(1);
                    t = Measure(host, scene);
                }
                if (round == 0) continue; // the first round pays for the textures, templates and compiling
                if (!titleOnly) { fresh.Add(f); again.Add(a); }
                title.Add(t);
                ready.Add(readyMs);
            }
            Console.WriteLine($"scene {scene} ({rounds - 1} rounds after one to warm)");
            fresh.Print("on a fresh engine (a start straight into the house)", parts: true);
            again.Print("loaded again on the same engine", parts: false);
            title.Print("from the title, its sets made", parts: true);
            Stats.Report("    title shown to its sets made", ready, "ms");
            Console.WriteLine($"  goal: whole load <= 200 ms (fresh {Verdict(fresh)}, again {Verdict(again)}, from the title {Verdict(title)})");
        }
    }

    private static string Verdict(Rows rows) => rows.Median <= 200 ? "met" : "missed";

    private static Load Measure(HeadlessHost host, int scene)
    {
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
        return new Load(Ms(t0, t1), Ms(t1, t2), Ms(t2, t3), Ms(t3, t4), Ms(t0, t4),
            (GC.GetAllocatedBytesForCurrentThread() - b0) / (1024.0 * 1024.0), ThreadCpuMs() - c0,
            (Process.GetCurrentProcess().TotalProcessorTime - p0).TotalMilliseconds,
            GC.CollectionCount(0) - gc0, GC.CollectionCount(2) - gc2, (GC.GetTotalPauseDuration() - pause0).TotalMilliseconds);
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
