/*
 * Looks up a value at a time from keys kept in two parallel arrays, sorted once in the constructor
 * and not changed afterwards, which is what lets Evaluate use a binary search.
 */
namespace Engine.Animation;

/// <summary>Keyed values of any type, blended between neighbours by a lerp; clamped outside the keys.</summary>
internal sealed class KeyTrack<T>
{
    private readonly float[] _times;
    private readonly T[] _values;
    private readonly Func<T, T, float, T> _lerp;

    public KeyTrack(ReadOnlySpan<(float time, T value)> keys, Func<T, T, float, T> lerp)
    {
        if (keys.Length == 0) throw new ArgumentException("A key track needs at least one key.", nameof(keys));
        var sorted = keys.ToArray();
        Array.Sort(sorted, static (x, y) => x.time.CompareTo(y.time));
        _times = new float[sorted.Length];
        _values = new T[sorted.Length];
        for (int i = 0; i < sorted.Length; i++) (_times[i], _values[i]) = sorted[i];
        _lerp = lerp;
    }

    public float EndTime => _times[^1];

    public T Evaluate(float t)
    {
        int n = _times.Length;
        if (t <= _times[0]) return _values[0];
        if (t >= _times[n - 1]) return _values[n - 1];
        int i = Array.BinarySearch(_times, t);
        if (i >= 0) return _values[i];
        // A missed search returns the complement of the first later key's index. With keys at 0
        // and 2, t = 0.5 gives hi = 1, lo = 0 and a blend of 0.25.
        int hi = ~i, lo = hi - 1;
        return _lerp(_values[lo], _values[hi], (t - _times[lo]) / (_times[hi] - _times[lo]));
    }
}
