namespace Engine.Timeline;

/// <summary>Keeps the bound object active during its spans and inactive outside them while the director plays.</summary>
public sealed class ActivationTrack : TrackAsset
{
    private readonly List<(double start, double end)> _spans = new();

    /// <summary>An empty activation track; add spans.</summary>
    public ActivationTrack(string name) : base(name) { }

    /// <summary>What the object is left as when the director stops.</summary>
    public ActivationPostPlayback postPlaybackState { get; set; } = ActivationPostPlayback.LeaveAsIs;

    /// <summary>The latest span end.</summary>
    public override double end
    {
        get
        {
            double e = 0; // a plain loop: the director reads this every frame
            for (int i = 0; i < _spans.Count; i++) e = Math.Max(e, _spans[i].end);
            return e;
        }
    }

    internal override string BindingDescription => "a GameObject";

    /// <summary>Adds a span during which the object is active.</summary>
    public ActivationTrack AddSpan(double start, double end)
    {
        if (CheckTime(start, nameof(start)) > end) throw new ArgumentOutOfRangeException(nameof(end), $"A span runs from a start of 0 or more to an end at or after it (got {start}..{end}).");
        _spans.Add((start, end));
        return this;
    }

    internal override object? Resolve(EngineObject binding) => binding switch
    {
        GameObject g => g,
        Component c => c.gameObject,
        _ => null,
    };

    internal override void Begin(TrackRuntime rt)
    {
        if (rt.Target is GameObject g) rt.State = g.activeSelf;
    }

    internal override void Evaluate(TrackRuntime rt, double from, double to, bool includeFrom, bool fire)
    {
        if (rt.Target is not GameObject g || g.IsDestroyed) return;
        bool on = false;
        foreach (var (s, e) in _spans)
            if (to >= s && to < e) { on = true; break; }
        g.SetActive(on);
    }

    internal override void End(TrackRuntime rt)
    {
        if (rt.Target is not GameObject g || g.IsDestroyed) return;
        switch (postPlaybackState)
        {
            case ActivationPostPlayback.Active: g.SetActive(true); break;
            case ActivationPostPlayback.Inactive: g.SetActive(false); break;
            case ActivationPostPlayback.Revert when rt.State is bool was: g.SetActive(was); break;
        }
    }
}
