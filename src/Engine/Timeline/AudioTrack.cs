using Engine.Audio;

namespace Engine.Timeline;

/// <summary>Plays clips on the bound audio source at their times and stops them at their ends; pauses with the director.</summary>
public sealed class AudioTrack : TrackAsset
{
    private readonly List<(double start, double end, AudioClip? clip)> _clips = new();

    /// <summary>An empty audio track; add clips.</summary>
    public AudioTrack(string name) : base(name) { }

    /// <summary>The latest clip end.</summary>
    public override double end
    {
        get
        {
            double e = 0; // a plain loop: the director reads this every frame
            for (int i = 0; i < _clips.Count; i++) e = Math.Max(e, _clips[i].end);
            return e;
        }
    }

    internal override string BindingDescription => "an AudioSource (or its GameObject)";

    /// <summary>Plays <paramref name="clip"/> (null: the source's own clip) from <paramref name="start"/> for <paramref name="duration"/> seconds (default: the clip's length).</summary>
    public AudioTrack AddClip(double start, AudioClip? clip, double? duration = null)
    {
        CheckTime(start, nameof(start));
        double d = duration ?? clip?.length ?? throw new ArgumentException("Give a duration when the track plays the source's own clip.", nameof(duration));
        _clips.Add((start, start + d, clip));
        return this;
    }

    internal override object? Resolve(EngineObject binding) => binding switch
    {
        AudioSource s => s,
        GameObject g => g.GetComponent<AudioSource>(),
        _ => null,
    };

    internal override void Evaluate(TrackRuntime rt, double from, double to, bool includeFrom, bool fire)
    {
        if (!fire || rt.Target is not AudioSource src || src.IsDestroyed) return;
        foreach (var (s, e, clip) in _clips)
        {
            if (Crossed(s, from, to, includeFrom))
            {
                if (clip != null) src.clip = clip;
                src.Play();
                rt.State = src.clip;
            }
            if (Crossed(e, from, to, includeFrom) && rt.State != null && src.clip == rt.State)
            {
                src.Stop();
                rt.State = null;
            }
        }
    }

    internal override void Paused(TrackRuntime rt, bool paused)
    {
        if (rt.State == null || rt.Target is not AudioSource src || src.IsDestroyed) return;
        if (paused) src.Pause();
        else src.UnPause();
    }

    internal override void End(TrackRuntime rt)
    {
        if (rt.State != null && rt.Target is AudioSource src && !src.IsDestroyed && src.clip == rt.State) src.Stop();
        rt.State = null;
    }
}
