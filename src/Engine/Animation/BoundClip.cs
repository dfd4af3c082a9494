namespace Engine.Animation;

/// <summary>A clip resolved against one animated object: each channel's target found once and kept until the clip changes; a target
/// moved out from under the object (an item taken off a hook) is left alone while it is away.</summary>
internal sealed class BoundClip
{
    private object?[] _targets = Array.Empty<object?>();
    private Transform?[] _at = Array.Empty<Transform?>();
    private bool[] _under = Array.Empty<bool>();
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
        // parents change rarely: whether each target still hangs under the object is looked at only after a change
        long structure = EngineLoop.CurrentOrNull?.StructureVersion ?? 0;
        if (structure != _structure)
        {
            _structure = structure;
            for (int i = 0; i < _at.Length; i++) _under[i] = _at[i] is { } t && t.IsChildOf(Root);
        }
        var channels = Clip.Channels;
        for (int i = 0; i < _targets.Length; i++)
        {
            var target = _targets[i];
            if (target == null || !_under[i]) continue;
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
        _at = new Transform?[channels.Count];
        _under = new bool[channels.Count];
        _structure = -1;
        for (int i = 0; i < channels.Count; i++)
        {
            var ch = channels[i];
            var at = ch.Path.Length == 0 ? Root : Root.Find(ch.Path);
            _at[i] = at;
            string? problem = "no child at that path";
            var target = at == null ? null : ch.Resolve(at, out problem);
            if (target == null)
                EngineLoop.Current.Log.Warning($"Clip '{Clip.name}' on '{Root.name}' animates '{ch.Path}' but finds {problem}; that curve is skipped.");
            _targets[i] = target;
        }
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
