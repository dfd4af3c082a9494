using System.Diagnostics;
using System.Globalization;
using Engine.Hosting;

namespace Engine.Bench;

/// <summary>One measured step: its time and the bytes the thread allocated during it.</summary>
public readonly record struct Sample(double Micros, long Bytes);

/// <summary>
/// Steps the headless host a frame at a time (or runs any step) and keeps each step's time and bytes allocated.
/// Only the step itself is inside the measurement: the bench's own work before and after it is not counted.
/// </summary>
public sealed class FrameSampler
{
    private readonly List<double> _micros;
    private readonly List<long> _bytes;

    public FrameSampler(int capacity = 0)
    {
        _micros = new List<double>(capacity);
        _bytes = new List<long>(capacity);
    }

    /// <summary>Each kept step's time in microseconds.</summary>
    public IReadOnlyList<double> Micros => _micros;

    /// <summary>Each kept step's bytes allocated.</summary>
    public IReadOnlyList<long> Bytes => _bytes;

    public int Count => _micros.Count;

    public long TotalBytes { get; private set; }

    public double BytesPerStep => Count == 0 ? 0 : (double)TotalBytes / Count;

    /// <summary>The kept times in milliseconds.</summary>
    public List<double> Millis() => _micros.Select(us => us / 1000.0).ToList();

    /// <summary>Runs one headless frame, measured and kept.</summary>
    public Sample Frame(HeadlessHost host) => Keep(OneFrame(host));

    /// <summary>Runs one headless frame, measured but not kept.</summary>
    public static Sample OneFrame(HeadlessHost host) => Measure(host, static h => h.RunFrames(1));

    /// <summary>Runs <paramref name="step"/> once, measured and kept.</summary>
    public Sample Take(Action step) => Take(step, static s => s());

    /// <summary>Runs <paramref name="step"/> on <paramref name="state"/> once, measured and kept (a static lambda allocates nothing).</summary>
    public Sample Take<T>(T state, Action<T> step) => Keep(Measure(state, step));

    /// <summary>Keeps a step measured elsewhere.</summary>
    public Sample Keep(Sample s)
    {
        _micros.Add(s.Micros);
        _bytes.Add(s.Bytes);
        TotalBytes += s.Bytes;
        return s;
    }

    /// <summary>Runs <paramref name="step"/> on <paramref name="state"/> once, measured but not kept.</summary>
    public static Sample Measure<T>(T state, Action<T> step)
    {
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp(); // a Stopwatch object would be counted as the step's garbage
        step(state);
        double us = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        return new Sample(us, GC.GetAllocatedBytesForCurrentThread() - b0);
    }

    public void Clear()
    {
        _micros.Clear();
        _bytes.Clear();
        TotalBytes = 0;
    }

    /// <summary>Runs <paramref name="count"/> headless frames, each measured, after <paramref name="warmup"/> unmeasured ones
    /// (the same frames, to warm their code); <paramref name="before"/> and <paramref name="after"/> run around every frame
    /// (given its index), outside the measurement.</summary>
    public static FrameSampler Frames(HeadlessHost host, int count, Action<int>? before = null, Action<int>? after = null, int warmup = 0)
    {
        for (int i = 0; i < warmup; i++)
        {
            before?.Invoke(i);
            host.RunFrames(1);
            after?.Invoke(i);
        }
        var sampler = new FrameSampler(count);
        for (int i = 0; i < count; i++)
        {
            before?.Invoke(i);
            sampler.Frame(host);
            after?.Invoke(i);
        }
        return sampler;
    }

    /// <summary>Runs <paramref name="step"/> <paramref name="count"/> times, each measured.</summary>
    public static FrameSampler Steps(int count, Action step)
    {
        var sampler = new FrameSampler(count);
        for (int i = 0; i < count; i++) sampler.Take(step);
        return sampler;
    }

    /// <summary>Prints "label: median X µs, p99 Y µs" and then "allocated: Z bytes per frame".</summary>
    public void Report(string label)
    {
        Stats.Report(label, _micros, "µs");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocated: {BytesPerStep:0.#} bytes per frame"));
    }

    /// <summary>Prints "label: median X µs, p99 Y µs" and then "  allocated per step: Z B".</summary>
    public void ReportSteps(string label)
    {
        Stats.Report(label, _micros, "µs");
        Console.WriteLine($"  allocated per step: {Stats.Format(BytesPerStep, "B")}");
    }
}
