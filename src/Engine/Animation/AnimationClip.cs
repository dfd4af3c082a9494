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
    {
        var curve = new CurveKeys(keys);
        Add(new PropertyChannel<float>(path, componentType, memberPath, curve.EndTime, t => SampleCurve(curve, t), Lerp));
    }

    /// <summary>Keys a colour member of a component found by type name, e.g. ("MeshRenderer", "material.color").</summary>
    public void SetColorKeys(string path, string componentType, string memberPath, params (float time, Color color)[] keys)
    {
        var track = new KeyTrack<Color>(keys, Color.Lerp);
        Add(new PropertyChannel<Color>(path, componentType, memberPath, track.EndTime, track.Evaluate, Color.Lerp));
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

    // The one place a float curve is sampled.
    private static float SampleCurve(CurveKeys curve, float t) => curve.Evaluate(t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
