namespace Engine.Timeline;

/// <summary>One track as one director plays it: the resolved binding and the track's per-playback state.</summary>
internal sealed class TrackRuntime
{
    public TrackRuntime(TrackAsset track, object? target, PlayableDirector director)
    {
        Track = track;
        Target = target;
        Director = director;
    }

    public TrackAsset Track { get; }
    /// <summary>What the track acts on (already resolved: a Transform, an Animator, ...), or null.</summary>
    public object? Target { get; }
    public PlayableDirector Director { get; }
    /// <summary>Whatever the track keeps between frames of one playback.</summary>
    public object? State;
}
