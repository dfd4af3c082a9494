namespace Engine.Animation;

/// <summary>A clip resolved against one animated object: each channel's target found once and kept until the clip changes.</summary>
internal sealed class BoundClip
{
    private object?[] _targets = Array.Empty<object?>();
    private Transform?[] _holders = Array.Empty<Transform?>();
    private bool[] _inside = Array.Empty<bool>();
    private int _version = -1;
    private long _structure = -1;

    public BoundClip(AnimationClip clip, Transform root)
    {
        Clip = clip;
        Root = root;
    }

    public AnimationClip Clip { get; }
    public Transform Root { get; }

    /// <summary>Writes the clip at <paramref name="time"/> seconds (already wrapped or clamped) with a weight; <paramref name="mask"/> limits it to some paths.</summary>
    public void Sample(float time, float weight, IReadOnlySet<string>? mask)
    {
        if (weight <= 0f) return;
        if (_version != Clip.Version) Bind();
        // a child taken out from under the animated object (an item lifted off its hook) is no longer its to move
        long structure = EngineLoop.Current.StructureVersion;
        if (_structure != structure)
        {
            _structure = structure;
            for (int i = 0; i < _holders.Length; i++) _inside[i] = _holders[i] is { } h && Under(h, Root);
        }
        var channels = Clip.Channels;
        for (int i = 0; i < _targets.Length; i++)
        {
            var target = _targets[i];
            if (target == null || !_inside[i]) continue;
            var ch = channels[i];
            if (mask != null && !mask.Contains(ch.Path)) continue;
            ch.Apply(target, time, weight);
        }
    }

    private void Bind()
    {
        _version = Clip.Version;
        var channels = Clip.Channels;
        _targets = new object?[channels.Count];
        _holders = new Transform?[channels.Count];
        _inside = new bool[channels.Count];
        _structure = -1;
        for (int i = 0; i < channels.Count; i++)
        {
            var ch = channels[i];
            var at = ch.Path.Length == 0 ? Root : Root.Find(ch.Path);
            string? problem = "no child at that path";
            var target = at == null ? null : ch.Resolve(at, out problem);
            if (target == null)
                EngineLoop.Current.Log.Warning($"Clip '{Clip.name}' on '{Root.name}' animates '{ch.Path}' but finds {problem}; that curve is skipped.");
            _targets[i] = target;
            _holders[i] = target == null ? null : at;
        }
    }

    private static bool Under(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>Clip-local time for a state's running time: wrapped when looping, else clamped to the clip.</summary>
    public static float LocalTime(AnimationClip clip, bool loop, double stateTime)
    {
        float len = clip.length;
        if (len <= 0f) return 0f;
        if (!loop) return (float)Math.Clamp(stateTime, 0.0, len);
        double w = stateTime % len;
        if (w < 0) w += len;
        return (float)w;
    }
}
