/*
 * Splits each frame's time into update and draw and pairs it with what the runtime did meanwhile,
 * so a slow frame can be traced to a cause. FrameBegun stores starting values in fields, and
 * StageEnded turns them into differences when the frame ends. Those fields are overwritten every
 * frame, so FrameBegun has to come first in each. Report sums up the kept records once the run is
 * over.
 */
using System.Diagnostics;
using System.Globalization;

namespace Engine.Desktop;

/// <summary>In --bench runs only: each frame's update (everything before the draw) and draw times, physics steps,
/// collections and methods compiled on the main thread, so the slowest frames can be told apart.</summary>
internal sealed class BenchFrameProbe : IFrameProbe
{
    private readonly EngineLoop _engine;
    private readonly List<Frame> _frames = new(4096);
    private long _begin, _beforeRender;
    private int _g0, _g1, _g2;
    private long _jitted;
    private TimeSpan _pause;

    /// <summary>
    /// The runtime counts a collection in its own generation and all lower ones, so a single gen 2
    /// collection gives 1/1/1 here; the sum of the three only tells whether there was any.
    /// </summary>
    private readonly record struct Frame(int Index, double UpdateMs, double RenderMs, double TotalMs, int Steps, int Gen0, int Gen1, int Gen2, double PauseMs, long Jitted);

    public BenchFrameProbe(EngineLoop engine) => _engine = engine;

    /// <summary>Frames are kept only while true (after the warm-up).</summary>
    public bool Keeping { get; set; }

    public void FrameBegun()
    {
        _g0 = GC.CollectionCount(0); _g1 = GC.CollectionCount(1); _g2 = GC.CollectionCount(2);
        _pause = GC.GetTotalPauseDuration();
        _jitted = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        // Read last, so the counter reads above stay out of the measured time.
        _begin = Stopwatch.GetTimestamp();
    }

    public void StageEnded(FrameStage stage)
    {
        // The end of the audio stage is the border: time before it counts as update, time after it
        // as draw.
        if (stage == FrameStage.Audio) _beforeRender = Stopwatch.GetTimestamp();
        if (stage != FrameStage.EndOfFrame || !Keeping) return;
        // Taken before the record is built, which keeps that work out of the frame's time.
        long end = Stopwatch.GetTimestamp();
        _frames.Add(new Frame(_engine.Clock.FrameCount, Stopwatch.GetElapsedTime(_begin, _beforeRender).TotalMilliseconds,
            Stopwatch.GetElapsedTime(_beforeRender, end).TotalMilliseconds, Stopwatch.GetElapsedTime(_begin, end).TotalMilliseconds,
            _engine.LastFixedSteps, GC.CollectionCount(0) - _g0, GC.CollectionCount(1) - _g1, GC.CollectionCount(2) - _g2,
            (GC.GetTotalPauseDuration() - _pause).TotalMilliseconds, System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - _jitted));
    }

    public void BehaviourBegun() { }

    public void BehaviourEnded(Behaviour behaviour) { }

    /// <summary>Lines for the bench report: the medians, then what the slowest 1 % of frames held.</summary>
    public IEnumerable<string> Report()
    {
        // The median and averages below need at least one frame.
        if (_frames.Count == 0) yield break;
        var inv = CultureInfo.InvariantCulture;
        // An even count gives the upper middle value: of 4 samples, the third.
        static double Median(IEnumerable<double> v) { var s = v.OrderBy(x => x).ToList(); return s[s.Count / 2]; }
        yield return string.Create(inv, $"bench split: update median {Median(_frames.Select(f => f.UpdateMs)):0.00} ms, draw median {Median(_frames.Select(f => f.RenderMs)):0.00} ms; "
            + $"frames with 2+ physics steps {_frames.Count(f => f.Steps > 1)}, with a collection {_frames.Count(f => f.Gen0 + f.Gen1 + f.Gen2 > 0)}, compiling {_frames.Count(f => f.Jitted > 0)} of {_frames.Count}");
        // 250 frames give 2 and fewer than 200 give 1, never 0, which Average would throw on.
        var slow = _frames.OrderByDescending(f => f.TotalMs).Take(Math.Max(1, _frames.Count / 100)).ToList();
        yield return string.Create(inv, $"bench slowest 1 %: update {slow.Average(f => f.UpdateMs):0.00} ms and draw {slow.Average(f => f.RenderMs):0.00} ms on average; "
            + $"with 2+ steps {slow.Count(f => f.Steps > 1)}, with a collection {slow.Count(f => f.Gen0 + f.Gen1 + f.Gen2 > 0)} (gen2 {slow.Count(f => f.Gen2 > 0)}, pauses {slow.Sum(f => f.PauseMs):0.0} ms), compiling {slow.Count(f => f.Jitted > 0)}");
        // Slowest first, so a longer list loses its milder frames.
        foreach (var f in slow.Take(9))
            yield return string.Create(inv, $"  slow frame {f.Index}: {f.TotalMs:0.0} ms = update {f.UpdateMs:0.0} + draw {f.RenderMs:0.0}; steps {f.Steps}, GC {f.Gen0}/{f.Gen1}/{f.Gen2} ({f.PauseMs:0.0} ms), {f.Jitted} compiled");
    }
}
