/*
 * Copies the keys in time order and computes one slope per key up front, so that Evaluate only has
 * to find the segment around a time and blend its two ends. The arrays run in parallel and stay
 * unchanged after construction.
 */
namespace Engine.Animation;

/// <summary>Keyed float values sampled as a Hermite spline with auto-smooth tangents, clamped outside the keys.</summary>
internal sealed class CurveKeys
{
    private readonly float[] _times;
    private readonly float[] _values;
    private readonly float[] _tangents;

    public CurveKeys(ReadOnlySpan<(float time, float value)> keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        var sorted = keys.ToArray();
        Array.Sort(sorted, static (x, y) => x.time.CompareTo(y.time));
        _times = new float[sorted.Length];
        _values = new float[sorted.Length];
        for (int i = 0; i < sorted.Length; i++) (_times[i], _values[i]) = sorted[i];
        _tangents = new float[sorted.Length];
        for (int i = 0; i < sorted.Length; i++)
        {
            // flat at the ends, central slope between: no overshoot past the end keys
            if (i == 0 || i == sorted.Length - 1) continue;
            float dt = _times[i + 1] - _times[i - 1];
            // Neighbours at the same time would divide by zero, so the slope is flat there.
            _tangents[i] = dt > 0f ? (_values[i + 1] - _values[i - 1]) / dt : 0f;
        }
    }

    /// <summary>Time of the last key.</summary>
    public float EndTime => _times[^1];

    public float Evaluate(float t)
    {
        if (t <= _times[0]) return _values[0];
        int n = _times.Length;
        if (t >= _times[n - 1]) return _values[n - 1];
        int i = Array.BinarySearch(_times, t);
        if (i >= 0) return _values[i];
        // A miss returns the complement of the first later key's index; the end checks above keep
        // both neighbours in range and span positive.
        int hi = ~i, lo = hi - 1;
        float span = _times[hi] - _times[lo];
        float u = (t - _times[lo]) / span;
        float u2 = u * u, u3 = u2 * u;
        float h00 = 2f * u3 - 3f * u2 + 1f, h10 = u3 - 2f * u2 + u, h01 = -2f * u3 + 3f * u2, h11 = u3 - u2;
        // Slopes are per second, so span scales them to u. Keys (0,0), (1,1), (2,4) give a middle
        // slope of 2, and t = 0.5 yields 0.5 - 0.125 * 2 = 0.25.
        return h00 * _values[lo] + h10 * span * _tangents[lo] + h01 * _values[hi] + h11 * span * _tangents[hi];
    }
}
