/*
 * Measures whole frames of a scene filled with FrameLoad behaviours, then the cost of destroying
 * them. Run warms the scene, samples the frames through FrameSampler and turns the growth of each
 * behaviour's Ticks into calls per frame for each mode. Build returns the list that both the tick
 * counts and DestroyAll work from, so the second teardown needs a second Build.
 */
using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Hosting;

namespace Engine.Bench;

/// <summary>Whole-frame cost of the core: 5,000 behaviours updating, looping routines, timed routines and repeating calls.</summary>
public sealed class FrameBenchmark : IBenchmark
{
    private const int Behaviours = 5000;
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 1200;

    public string Name => "frame";

    public void Run()
    {
        using var host = new HeadlessHost();
        var loads = Build(host);
        host.RunFrames(WarmupFrames);
        // Ticks also counts the warm-up; the snapshot is matched to the loads by index, so the
        // list must keep its order until the counts are printed.
        var ticksBefore = loads.Select(l => l.Ticks).ToArray();

        int gen0 = GC.CollectionCount(0);
        var frames = FrameSampler.Frames(host, MeasuredFrames);
        gen0 = GC.CollectionCount(0) - gen0;

        // The query runs only when string.Join reads it, so that must happen before the objects
        // are destroyed. With four modes, 1250 loads tick in Update, giving 1250 calls per frame.
        var work = loads.Select((l, i) => (l.Kind, Ticks: l.Ticks - ticksBefore[i])).GroupBy(x => x.Kind)
            .Select(g => string.Create(CultureInfo.InvariantCulture, $"{g.Key} {g.Sum(x => (long)x.Ticks) / (double)MeasuredFrames:0.#}"));
        Console.WriteLine("calls per frame: " + string.Join(", ", work));
        Stats.Report($"frame ({Behaviours} behaviours)", frames.Millis(), "ms");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"allocated: {frames.BytesPerStep:0.#} bytes per frame over {MeasuredFrames} frames; gen-0 collections: {gen0}"));

        // tearing down stops every routine and call of every behaviour; the second round runs warm code
        Console.WriteLine($"destroying all {Behaviours} objects, first time: {Stats.Format(DestroyAll(host, loads), "ms")}");
        loads = Build(host);
        host.RunFrames(10);
        Console.WriteLine($"destroying all {Behaviours} objects, again: {Stats.Format(DestroyAll(host, loads), "ms")}");
    }

    private static List<FrameLoad> Build(HeadlessHost host)
    {
        var loads = new List<FrameLoad>(Behaviours);
        var modes = Enum.GetValues<FrameLoad.Mode>();
        host.LoadScene("frame-bench", () =>
        {
            for (int i = 0; i < Behaviours; i++)
            {
                var load = new GameObject("load " + i).AddComponent<FrameLoad>();
                load.Kind = modes[i % modes.Length];
                // FrameLoad.Start reads this and Kind, so both must be set before it runs. Waits
                // go from 0.05 to 0.35 s.
                load.Seconds = 0.05f + (i % 7) * 0.05f; // spread the timed work over frames
                loads.Add(load);
            }
        });
        return loads;
    }

    private static double DestroyAll(HeadlessHost host, List<FrameLoad> loads)
    {
        var sw = Stopwatch.StartNew();
        foreach (var l in loads) EngineObject.Destroy(l.gameObject);
        // This frame is inside the timing, so any teardown left to it is counted.
        host.RunFrames(1);
        return sw.Elapsed.TotalMilliseconds;
    }
}
