/*
 * Records what each stage of a frame costs and prints where the time and memory went. The engine
 * calls back into the probe: FrameBegun takes the baselines, BehaviourBegun and BehaviourEnded
 * bracket each behaviour's call, and StageEnded stores the difference since the previous stage.
 * The EndOfFrame stage closes the frame's row and moves on to the next, until the capacity given
 * at construction is used up. Report and ReportRuns then read the filled rows, so they belong
 * after the run.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Runtime.InteropServices;

namespace Engine.Bench;

/// <summary>Times and weighs each stage of every frame the engine runs while attached: microseconds and bytes a stage,
/// and a frame's collections, GC pause, methods compiled and physics steps; then names what the slowest and the
/// allocating frames spent it on.</summary>
internal sealed class StageProbe : IFrameProbe
{
    /// <summary>
    /// Stage numbers serve as array offsets, so the enum's values must run from 0 without gaps.
    /// </summary>
    private static readonly int Stages = Enum.GetValues<FrameStage>().Length;
    private readonly EngineLoop _engine;
    /// <summary>
    /// One flat row of stages per frame: frame f, stage s sits at f * Stages + s. With 10 stages,
    /// stage 3 of frame 2 would be at 23.
    /// </summary>
    private readonly double[] _micros;
    private readonly long[] _bytes;
    private readonly Frame[] _frames;
    private int _count;
    /// <summary>
    /// Clock and allocation counter at the start of the current stage; StageEnded moves both
    /// forward.
    /// </summary>
    private long _t, _b;

    /// <summary>
    /// TopType and TopBytesType are indices into _types, -1 when no behaviour counted.
    /// PhysicsMicros covers the last physics step alone, even in a frame that ran several.
    /// </summary>
    private readonly record struct Frame(int Steps, int Gen0, int Gen1, int Gen2, double PauseMs, long Jitted, double JitMs,
        double CpuMicros, double PhysicsMicros, int TopType, double TopMicros, int TopBytesType, long TopBytes);

    // behaviours by type: the slowest and the most allocating of the current frame, and each type's total
    private readonly Dictionary<Type, int> _typeIndex = new(512);
    /// <summary>
    /// Indexed by the numbers _typeIndex hands out; the length also caps how many types are
    /// tracked.
    /// </summary>
    private readonly Type[] _types = new Type[512];
    private readonly double[] _typeMicros = new double[512];
    /// <summary>
    /// A single pair of start values, so one behaviour's bracket must end before the next begins.
    /// </summary>
    private long _bt, _bb;
    private int _topType = -1, _topBytesType = -1;
    private double _topMicros;
    private long _topBytes;
    private double _cpu0;

    /// <summary>
    /// The native call fills this by position, so the fields must keep their order and width.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec { public long Seconds; public long Nanos; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>This thread's CPU time in microseconds (Linux), or NaN: a stage far longer in wall time than in CPU time was waiting
    /// for the processor, not working.</summary>
    private static double ThreadCpuMicros()
    {
        // Seconds and nanoseconds both become microseconds: 2 s and 500,000 ns give 2,000,500. A
        // failed call or a missing libc gives NaN, which carries through the subtraction into the
        // report instead of stopping the run.
        try { return ClockGetTime(3, out var t) == 0 ? t.Seconds * 1e6 + t.Nanos / 1e3 : double.NaN; }
        catch (DllNotFoundException) { return double.NaN; }
    }
    private int _g0, _g1, _g2;
    private TimeSpan _pause, _jitTime;
    private long _jitted;

    public StageProbe(EngineLoop engine, int capacity)
    {
        // The row storage is allocated here once, so storing a frame never grows a list inside the
        // measured time.
        _engine = engine;
        _micros = new double[capacity * Stages];
        _bytes = new long[capacity * Stages];
        _frames = new Frame[capacity];
    }

    public int Count => _count;

    /// <summary>
    /// Attach between frames: StageEnded measures against baselines that only FrameBegun sets.
    /// </summary>
    public void Attach() => _engine.Probe = this;

    public void Detach() => _engine.Probe = null;

    public void FrameBegun()
    {
        // The slower counters are read first and the clock last, which keeps the probe's own reads
        // out of the first stage.
        _g0 = GC.CollectionCount(0); _g1 = GC.CollectionCount(1); _g2 = GC.CollectionCount(2);
        _pause = GC.GetTotalPauseDuration();
        // Only methods compiled on this thread count, whereas the collection counts and the pause
        // above are for the whole process.
        _jitted = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true); _jitTime = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        _topType = _topBytesType = -1; _topMicros = 0; _topBytes = 0;
        _cpu0 = ThreadCpuMicros();
        _b = GC.GetAllocatedBytesForCurrentThread();
        _t = Stopwatch.GetTimestamp();
    }

    public void BehaviourBegun()
    {
        _bb = GC.GetAllocatedBytesForCurrentThread();
        _bt = Stopwatch.GetTimestamp();
    }

    public void BehaviourEnded(Behaviour behaviour)
    {
        // Both counters are read before the type lookup, so the bookkeeping below is not charged
        // to the behaviour, though it still falls within the running stage.
        long t = Stopwatch.GetTimestamp(), b = GC.GetAllocatedBytesForCurrentThread();
        double us = Stopwatch.GetElapsedTime(_bt, t).TotalMicroseconds;
        var type = behaviour.GetType();
        if (!_typeIndex.TryGetValue(type, out int k))
        {
            // With the table full, a new type is left out of the totals and of the frame's top
            // entries; known types go on counting.
            if (_typeIndex.Count >= _types.Length) return;
            k = _typeIndex.Count;
            _typeIndex[type] = k;
            _types[k] = type;
        }
        // The total adds up all instances and calls of a type, while the two top entries below
        // compare single calls.
        _typeMicros[k] += us;
        if (us > _topMicros) { _topMicros = us; _topType = k; }
        if (b - _bb > _topBytes) { _topBytes = b - _bb; _topBytesType = k; }
    }

    public void StageEnded(FrameStage stage)
    {
        long t = Stopwatch.GetTimestamp(), b = GC.GetAllocatedBytesForCurrentThread();
        if (_count >= _frames.Length) return;
        // _count is still the index of the frame in progress; it rises only when EndOfFrame is
        // stored.
        int i = _count * Stages + (int)stage;
        _micros[i] = Stopwatch.GetElapsedTime(_t, t).TotalMicroseconds;
        _bytes[i] = b - _b;
        if (stage == FrameStage.EndOfFrame)
        {
            // EndOfFrame must be the last stage reported, since any later one would land in the
            // next frame's row.
            _frames[_count++] = new Frame(_engine.LastFixedSteps,
                GC.CollectionCount(0) - _g0, GC.CollectionCount(1) - _g1, GC.CollectionCount(2) - _g2,
                (GC.GetTotalPauseDuration() - _pause).TotalMilliseconds,
                System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - _jitted, (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - _jitTime).TotalMilliseconds,
                ThreadCpuMicros() - _cpu0, _engine.Physics.lastStep.microseconds, _topType, _topMicros, _topBytesType, _topBytes);
        }
        // the probe's own reads stay out of the next stage
        _b = GC.GetAllocatedBytesForCurrentThread();
        _t = Stopwatch.GetTimestamp();
    }

    private double FrameMicros(int f)
    {
        // Adds up the stages only, so the probe's reads between them are left out. A stage that
        // was not reported counts as 0.
        double sum = 0;
        for (int s = 0; s < Stages; s++) sum += _micros[f * Stages + s];
        return sum;
    }

    private long FrameBytes(int f)
    {
        long sum = 0;
        for (int s = 0; s < Stages; s++) sum += _bytes[f * Stages + s];
        return sum;
    }

    /// <summary>Prints one stage's median in runs of <paramref name="run"/> frames (how a cost fades after a load).</summary>
    public void ReportRuns(FrameStage stage, int run)
    {
        var inv = CultureInfo.InvariantCulture;
        var parts = new List<string>();
        // Only whole runs are printed: 1050 frames in runs of 100 give ten medians and leave out
        // the last 50. The run length must be above 0, or start would not advance.
        for (int start = 0; start + run <= _count; start += run)
            parts.Add(string.Create(inv, $"{Stats.Percentile(Enumerable.Range(start, run).Select(f => _micros[f * Stages + (int)stage]).ToList(), 50):0}"));
        Console.WriteLine($"  {stage} median µs, by runs of {run} frames: {string.Join(" ", parts)}");
    }

    /// <summary>Prints each stage's median and p99, then the slowest 1 % of frames and every allocating frame, stage by stage.</summary>
    public void Report(string label)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"{label}: stages over {_count} frames (median / p99 µs)");
        // Kept for Describe, which judges a slow frame's stages against them.
        var medians = new double[Stages];
        for (int s = 0; s < Stages; s++)
        {
            var v = Enumerable.Range(0, _count).Select(f => _micros[f * Stages + s]).ToList();
            medians[s] = Stats.Percentile(v, 50);
            Console.WriteLine(string.Create(inv, $"  {(FrameStage)s,-12} {medians[s],8:0.0} / {Stats.Percentile(v, 99),8:0.0}"));
        }
        var frames = Enumerable.Range(0, _count).ToList();
        // Take stops at the filled rows; the rest of the array is still zeros and would pull the
        // figures down.
        var cpu = _frames.Take(_count).Select(f => f.CpuMicros).ToList();
        var wall = frames.Select(FrameMicros).ToList();
        // thread CPU leaves out the time the thread waited for a processor: on a busy machine it is the steadier figure
        Console.WriteLine(string.Create(inv, $"  frame: wall median {Stats.Percentile(wall, 50):0} / p99 {Stats.Percentile(wall, 99):0} µs; thread CPU median {Stats.Percentile(cpu, 50):0} / p99 {Stats.Percentile(cpu, 99):0} µs"));
        // A higher-generation collection also raises the lower counts, so the sum says whether one
        // happened, not how many.
        int collections = _frames.Take(_count).Count(f => f.Gen0 + f.Gen1 + f.Gen2 > 0);
        int jitting = _frames.Take(_count).Count(f => f.Jitted > 0);
        Console.WriteLine($"  frames with a collection: {collections}; frames that compiled methods: {jitting}; frames with more than one physics step: {_frames.Take(_count).Count(f => f.Steps > 1)}");
        Console.WriteLine("  behaviours' Update and LateUpdate, µs a frame on average: " + string.Join(", ",
            Enumerable.Range(0, _typeIndex.Count).OrderByDescending(k => _typeMicros[k]).Take(8)
                .Select(k => string.Create(inv, $"{_types[k].Name} {_typeMicros[k] / _count:0.0}"))));
        // One frame in a hundred, but at least one: 50 frames give 1 and 1250 give 12.
        int slow = Math.Max(1, _count / 100);
        Console.WriteLine($"  the {slow} slowest frames (stages over twice their median and 50 µs above it):");
        foreach (int f in frames.OrderByDescending(FrameMicros).Take(slow)) Console.WriteLine("    " + Describe(f, medians, bytes: false));
        var allocating = frames.Where(f => FrameBytes(f) > 0).ToList();
        Console.WriteLine($"  {allocating.Count} frames that allocated (stage: bytes):");
        // The count above covers every allocating frame, but only the first 40 in frame order are
        // described.
        foreach (int f in allocating.Take(40)) Console.WriteLine("    " + Describe(f, medians, bytes: true));
    }

    private string Describe(int f, double[] medians, bool bytes)
    {
        var inv = CultureInfo.InvariantCulture;
        var fr = _frames[f];
        var parts = new List<string>();
        for (int s = 0; s < Stages; s++)
        {
            int i = f * Stages + s;
            // Both limits must be passed. For a median of 10 µs the 50 µs margin decides, at 60;
            // for 200 µs the doubling does, at 400. This keeps jitter in tiny stages out of the
            // list.
            if (bytes ? _bytes[i] > 0 : _micros[i] > 2 * medians[s] && _micros[i] > medians[s] + 50)
                parts.Add(bytes ? $"{(FrameStage)s} {_bytes[i]} B" : string.Create(inv, $"{(FrameStage)s} {_micros[i]:0} µs"));
        }
        string gc = fr.Gen0 + fr.Gen1 + fr.Gen2 > 0 ? string.Create(inv, $", GC {fr.Gen0}/{fr.Gen1}/{fr.Gen2} pause {fr.PauseMs:0.00} ms") : "";
        string jit = fr.Jitted > 0 ? string.Create(inv, $", {fr.Jitted} methods compiled ({fr.JitMs:0.00} ms)") : "";
        // The behaviour named matches the list being printed: the largest allocator for bytes, the
        // slowest call for time.
        string top = bytes
            ? (fr.TopBytesType >= 0 ? $"; most by {_types[fr.TopBytesType].Name} ({fr.TopBytes} B)" : "")
            : (fr.TopType >= 0 ? string.Create(inv, $"; slowest behaviour {_types[fr.TopType].Name} ({fr.TopMicros:0} µs)") : "");
        return string.Create(inv, $"frame {f}: {FrameMicros(f):0} µs (thread CPU {fr.CpuMicros:0}), {FrameBytes(f)} B, {fr.Steps} steps (last {fr.PhysicsMicros:0} µs){gc}{jit}: {string.Join(", ", parts)}{top}");
    }
}
