using Engine.Animation;

namespace Engine.Timeline;

/// <summary>Drives the bound animator: plays or cross-fades states at times, and samples clips directly over its object during their spans.</summary>
public sealed class AnimatorTrack : TrackAsset
{
    private readonly List<(double time, string state, int layer, float fade)> _states = new();
    private readonly List<(double start, double end, AnimationClip clip)> _clips = new();

    /// <summary>An empty animator track; add states or clips.</summary>
    public AnimatorTrack(string name) : base(name) { }

    /// <summary>The latest state cue or clip end.</summary>
    public override double end
    {
        get
        {
            double e = 0; // plain loops: the director reads this every frame
            for (int i = 0; i < _states.Count; i++) e = Math.Max(e, _states[i].time);
            for (int i = 0; i < _clips.Count; i++) e = Math.Max(e, _clips[i].end);
            return e;
        }
    }

    internal override string BindingDescription => "an Animator (or its GameObject)";

    /// <summary>At <paramref name="time"/>, plays a state from its start (or cross-fades to it over <paramref name="fadeSeconds"/>).</summary>
    public AnimatorTrack AddState(double time, string stateName, int layer = -1, float fadeSeconds = 0f)
    {
        CheckTime(time, nameof(time));
        if (string.IsNullOrEmpty(stateName)) throw new ArgumentException("A state name is needed.", nameof(stateName));
        _states.Add((time, stateName, layer, fadeSeconds));
        return this;
    }

    /// <summary>Samples a clip over the animator's object from <paramref name="start"/> for <paramref name="duration"/> seconds (default: the clip's length), after the animator's own evaluation.</summary>
    public AnimatorTrack AddClip(double start, AnimationClip clip, double? duration = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        CheckTime(start, nameof(start));
        _clips.Add((start, start + (duration ?? clip.length), clip));
        return this;
    }

    internal override object? Resolve(EngineObject binding) => binding switch
    {
        Animator a => a,
        GameObject g => g.GetComponent<Animator>(),
        _ => null,
    };

    internal override void Evaluate(TrackRuntime rt, double from, double to, bool includeFrom, bool fire)
    {
        if (rt.Target is not Animator a || a.IsDestroyed) return;
        if (fire)
            foreach (var (t, state, layer, fade) in _states)
            {
                if (!Crossed(t, from, to, includeFrom)) continue;
                if (fade > 0f) a.CrossFadeInFixedTime(state, fade, layer);
                else a.Play(state, layer, 0f);
            }
        if (_clips.Count == 0) return;
        var bound = (Dictionary<AnimationClip, BoundClip>)(rt.State ??= new Dictionary<AnimationClip, BoundClip>());
        foreach (var (s, e, clip) in _clips)
        {
            if (to < s || (from > e && !includeFrom)) continue;
            if (!bound.TryGetValue(clip, out var b)) bound[clip] = b = new BoundClip(clip, a.transform);
            double local = Math.Min(to, e) - s;
            b.Sample(BoundClip.LocalTime(clip, clip.loop, local), 1f, null);
            if (fire) ClipEvents.Fire(clip, clip.loop, Math.Max(from - s, 0), local, includeFrom || from < s, a.gameObject);
        }
    }
}
