using System.Globalization;

namespace Engine.Bench;

/// <summary>Median and percentiles of timings, printed with the invariant culture.</summary>
public static class Stats
{
    public static double Percentile(IReadOnlyList<double> samples, double p)
    {
        if (samples.Count == 0) return double.NaN;
        var s = samples.OrderBy(x => x).ToArray();
        double idx = p / 100.0 * (s.Length - 1);
        int lo = (int)Math.Floor(idx), hi = (int)Math.Ceiling(idx);
        return s[lo] + (s[hi] - s[lo]) * (idx - lo);
    }

    public static string Format(double value, string unit) => value.ToString("0.###", CultureInfo.InvariantCulture) + " " + unit;

    /// <summary>Prints "label: median X unit, p99 Y unit".</summary>
    public static void Report(string label, IReadOnlyList<double> samples, string unit)
        => Console.WriteLine($"{label}: median {Format(Percentile(samples, 50), unit)}, p99 {Format(Percentile(samples, 99), unit)}");
}
