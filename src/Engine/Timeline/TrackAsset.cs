namespace Engine.Timeline;

/// <summary>A track of a timeline: what it does over time to the object a director binds to it.</summary>
public abstract class TrackAsset
{
    protected TrackAsset(string name) => this.name = name;

    /// <summary>The track's name, for logs.</summary>
    public string name { get; }

    /// <summary>A muted track does nothing.</summary>
    public bool muted { get; set; }

    /// <summary>Seconds: when the track's last key, clip or marker ends.</summary>
    public abstract double end { get; }

    /// <summary>What a binding must be, for error messages.</summary>
    internal abstract string BindingDescription { get; }

    /// <summary>The object acted on for a binding (a GameObject stands for its component where a component is needed), or null when it does not fit.</summary>
    internal abstract object? Resolve(EngineObject binding);

    /// <summary>False for tracks that can act without a binding (signals raising event lists).</summary>
    internal virtual bool NeedsBinding => true;

    /// <summary>Playback begins.</summary>
    internal virtual void Begin(TrackRuntime rt) { }

    /// <summary>Applies the track at <paramref name="to"/>; with <paramref name="fire"/>, runs what lies in (from, to] ([from, to] when <paramref name="includeFrom"/>).</summary>
    internal abstract void Evaluate(TrackRuntime rt, double from, double to, bool includeFrom, bool fire);

    /// <summary>The director paused (true) or resumed (false).</summary>
    internal virtual void Paused(TrackRuntime rt, bool paused) { }

    /// <summary>Playback ended (stopped).</summary>
    internal virtual void End(TrackRuntime rt) { }

    /// <summary>Throws unless <paramref name="time"/> is seconds from the timeline's start.</summary>
    protected static double CheckTime(double time, string parameter)
    {
        if (time < 0 || double.IsNaN(time)) throw new ArgumentOutOfRangeException(parameter, time, "Track times are seconds from the timeline's start (0 or more).");
        return time;
    }

    /// <summary>True if time t lies in the evaluated span.</summary>
    internal static bool Crossed(double t, double from, double to, bool includeFrom) => (t > from || (includeFrom && t == from)) && t <= to;
}
