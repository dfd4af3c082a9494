using System.Numerics;

namespace Engine.Animation;

/// <summary>Keyed transform, active-flag and property values on child paths of an animated object, with events at times.</summary>
public sealed class AnimationClip : Asset
{
    private readonly List<ClipChannel> _channels = new();
    private readonly List<AnimationEvent> _events = new();
    private float? _length;

    /// <summary>Creates an empty clip.</summary>
    public AnimationClip(string name = "", bool loop = false)
    {
        this.name = name;
        this.loop = loop;
    }

    /// <summary>Seconds; the last key or event unless set.</summary>
    public float length
    {
        get
        {
            if (_length is { } l) return l;
            float end = 0f;
            foreach (var c in _channels) end = MathF.Max(end, c.EndTime);
            foreach (var e in _events) end = MathF.Max(end, e.time);
            return end;
        }
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A clip's length is 0 seconds or more.");
            _length = value;
        }
    }

    /// <summary>Wraps to the start after its end (a state can override it).</summary>
    public bool loop { get; set; }

    /// <summary>Events, in time order.</summary>
    public IReadOnlyList<AnimationEvent> events => _events;

    /// <summary>Grows when channels change, so animators bind again.</summary>
    internal int Version { get; private set; }

    internal IReadOnlyList<ClipChannel> Channels => _channels;

    /// <summary>Keys the local position of the child at <paramref name="path"/> ("" for the animated object itself).</summary>
    public void SetPositionKeys(string path, params (float time, Vector3 position)[] keys) => Add(new TransformChannel(path, TransformChannelKind.Position, keys));

    /// <summary>Keys the local rotation (spherical blend between keys).</summary>
    public void SetRotationKeys(string path, params (float time, Quaternion rotation)[] keys) => Add(new TransformChannel(path, keys));

    /// <summary>Keys the local rotation as Euler degrees, blended per angle (so a door can swing past 180°).</summary>
    public void SetEulerKeys(string path, params (float time, Vector3 degrees)[] keys) => Add(new TransformChannel(path, TransformChannelKind.Euler, keys));

    /// <summary>Keys the local scale.</summary>
    public void SetScaleKeys(string path, params (float time, Vector3 scale)[] keys) => Add(new TransformChannel(path, TransformChannelKind.Scale, keys));

    /// <summary>Keys the active flag; each key holds until the next.</summary>
    public void SetActiveKeys(string path, params (float time, bool active)[] keys) => Add(new ActiveChannel(path, keys));

    /// <summary>Keys a float (or int/bool) member of a component found by type name, e.g. ("Light", "intensity"), as a smooth curve.</summary>
    public void SetCurve(string path, string componentType, string memberPath, params (float time, float value)[] keys)
        => SetCurve(path, componentType, memberPath, SmoothCurve(keys));

    /// <summary>Drives a float (or int/bool) member of a component found by type name with a curve (read live, so later key edits show).</summary>
    public void SetCurve(string path, string componentType, string memberPath, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (curve.length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(curve));
        Add(new PropertyChannel<float>(path, componentType, memberPath, () => curve[curve.length - 1].time, curve.Evaluate, Lerp));
    }

    /// <summary>Keys a colour member of a component found by type name, e.g. ("MeshRenderer", "material.color").</summary>
    public void SetColorKeys(string path, string componentType, string memberPath, params (float time, Color color)[] keys)
    {
        var track = new KeyTrack<Color>(keys, Color.Lerp);
        Add(new PropertyChannel<Color>(path, componentType, memberPath, () => track.EndTime, track.Evaluate, Color.Lerp));
    }

    /// <summary>Adds an event; events at the same time fire in the order added.</summary>
    public void AddEvent(AnimationEvent animationEvent)
    {
        int i = _events.Count;
        while (i > 0 && _events[i - 1].time > animationEvent.time) i--;
        _events.Insert(i, animationEvent);
    }

    /// <summary>Adds an event that calls <paramref name="functionName"/> at <paramref name="time"/> seconds.</summary>
    public void AddEvent(float time, string functionName, object? argument = null) => AddEvent(new AnimationEvent(time, functionName, argument));

    /// <summary>Removes every curve; events stay.</summary>
    public void ClearCurves()
    {
        _channels.Clear();
        Version++;
    }

    private void Add(ClipChannel channel)
    {
        if (channel.Path == null) throw new ArgumentNullException(nameof(channel), "A curve needs a child path; use \"\" for the animated object itself.");
        _channels.RemoveAll(c => c.Key == channel.Key);
        _channels.Add(channel);
        Version++;
    }

    /// <summary>A curve through the keys with auto-smooth tangents: flat at the ends and at no key beyond its neighbours' slope.</summary>
    internal static AnimationCurve SmoothCurve(ReadOnlySpan<(float time, float value)> keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        var k = new Keyframe[keys.Length];
        for (int i = 0; i < k.Length; i++) k[i] = new Keyframe(keys[i].time, keys[i].value);
        Array.Sort(k, static (a, b) => a.time.CompareTo(b.time));
        for (int i = 1; i < k.Length - 1; i++)
        {
            float dt = k[i + 1].time - k[i - 1].time;
            float slope = dt > 0f ? (k[i + 1].value - k[i - 1].value) / dt : 0f;
            // a peak or a trough stays flat, so the curve never overshoots its keys
            if ((k[i].value - k[i - 1].value) * (k[i + 1].value - k[i].value) <= 0f) slope = 0f;
            k[i].inTangent = k[i].outTangent = slope;
        }
        return new AnimationCurve(k);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
