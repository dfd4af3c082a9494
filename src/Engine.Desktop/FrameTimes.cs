using System.Globalization;

namespace Engine.Desktop;

/// <summary>Frame times gathered for --bench, grouped under a label (so one run can compare two ways of drawing), printed as median and 99th percentile.</summary>
public sealed class FrameTimes
{
    private readonly Dictionary<string, List<double>> _samples = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();

    /// <summary>Adds one frame's time in milliseconds under a label.</summary>
    public void Add(string label, double milliseconds)
    {
        if (!_samples.TryGetValue(label, out var list))
        {
            _samples[label] = list = new List<double>();
            _order.Add(label);
        }
        list.Add(milliseconds);
    }

    public int Count(string label) => _samples.TryGetValue(label, out var l) ? l.Count : 0;

    /// <summary>The p-th percentile (0..100) of a label's samples, interpolated; NaN when there are none.</summary>
    public double Percentile(string label, double p)
    {
        if (!_samples.TryGetValue(label, out var list) || list.Count == 0) return double.NaN;
        var s = list.ToArray();
        Array.Sort(s);
        double idx = p / 100.0 * (s.Length - 1);
        int lo = (int)Math.Floor(idx), hi = (int)Math.Ceiling(idx);
        return s[lo] + (s[hi] - s[lo]) * (idx - lo);
    }

    /// <summary>One line per label: frames, median and p99 frame time, and the frame rates they mean.</summary>
    public IEnumerable<string> Report()
    {
        foreach (var label in _order)
        {
            double med = Percentile(label, 50), p99 = Percentile(label, 99);
            yield return string.Create(CultureInfo.InvariantCulture,
                $"bench {label}: {Count(label)} frames, median {med:0.00} ms ({1000 / med:0.0} fps), p99 {p99:0.00} ms ({1000 / p99:0.0} fps)");
        }
    }
}
