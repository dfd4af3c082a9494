namespace Engine;

/// <summary>
/// A keyframed curve from scene data (head bob, shakes): cubic Hermite between keys using their tangents,
/// constant before the first key and after the last. An infinite tangent makes its segment a step.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new();

    /// <summary>An empty curve (evaluates to 0).</summary>
    public AnimationCurve() { }

    /// <summary>A curve through the given keys, in any order.</summary>
    public AnimationCurve(params Keyframe[] keys) => this.keys = keys;

    /// <summary>A copy of the keys, sorted by time; setting replaces them all (sorted on the way in).</summary>
    public Keyframe[] keys
    {
        get => _keys.ToArray();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var sorted = value.OrderBy(k => k.time).ToArray(); // stable: keys sharing a time keep their order
            _keys.Clear();
            _keys.AddRange(sorted);
        }
    }

    /// <summary>Number of keys.</summary>
    public int length => _keys.Count;

    /// <summary>The key at an index (sorted by time).</summary>
    public Keyframe this[int index] => _keys[index];

    /// <summary>Adds a key with smooth tangents (the slope across its neighbours); returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(float time, float value)
    {
        int i = AddKey(new Keyframe(time, value));
        if (i >= 0) SmoothTangents(i);
        return i;
    }

    /// <summary>Adds a key as given; returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        int i = LowerBound(key.time);
        if (i < _keys.Count && _keys[i].time == key.time) return -1;
        _keys.Insert(i, key);
        return i;
    }

    /// <summary>Replaces the key at an index and re-sorts; returns its new index. A time taken by another key keeps the old time.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        CheckIndex(index);
        var old = _keys[index];
        _keys.RemoveAt(index);
        int i = LowerBound(key.time);
        if (i < _keys.Count && _keys[i].time == key.time)
        {
            key.time = old.time;
            i = LowerBound(key.time);
        }
        _keys.Insert(i, key);
        return i;
    }

    /// <summary>Removes the key at an index.</summary>
    public void RemoveKey(int index)
    {
        CheckIndex(index);
        _keys.RemoveAt(index);
    }

    /// <summary>The curve's value at a time.</summary>
    public float Evaluate(float time)
    {
        int n = _keys.Count;
        if (n == 0) return 0f;
        var first = _keys[0];
        if (n == 1 || time <= first.time) return first.value;
        var last = _keys[n - 1];
        if (time >= last.time) return last.value;

        int hi = LowerBound(time); // first key with key.time >= time; 1..n-1 here
        if (_keys[hi].time == time) return _keys[hi].value;
        var a = _keys[hi - 1];
        var b = _keys[hi];
        return Hermite(a, b, time);
    }

    private static float Hermite(in Keyframe a, in Keyframe b, float time)
    {
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;
        float dt = b.time - a.time;
        float t = (time - a.time) / dt;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f;
        float h10 = t3 - 2f * t2 + t;
        float h01 = -2f * t3 + 3f * t2;
        float h11 = t3 - t2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1); a zero span gives a constant.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-curve from (t0, v0) to (t1, v1), flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    /// <summary>A flat curve holding one value from t0 to t1.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
        => Linear(timeStart, value, timeEnd, value);

    private void SmoothTangents(int i)
    {
        var k = _keys[i];
        float slope = 0f;
        bool hasPrev = i > 0, hasNext = i < _keys.Count - 1;
        if (hasPrev && hasNext) slope = (_keys[i + 1].value - _keys[i - 1].value) / (_keys[i + 1].time - _keys[i - 1].time);
        else if (hasPrev) slope = (k.value - _keys[i - 1].value) / (k.time - _keys[i - 1].time);
        else if (hasNext) slope = (_keys[i + 1].value - k.value) / (_keys[i + 1].time - k.time);
        k.inTangent = k.outTangent = slope;
        _keys[i] = k;
    }

    private int LowerBound(float time)
    {
        int lo = 0, hi = _keys.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_keys[mid].time < time) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_keys.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"Key index {index} is outside the curve's {_keys.Count} keys; use an index from 0 to length - 1.");
    }
}
