namespace Engine.Timeline;

/// <summary>A timeline: tracks over time, played by a <see cref="PlayableDirector"/> that binds each track to a scene object.</summary>
public sealed class TimelineAsset : Asset
{
    private readonly List<TrackAsset> _tracks = new();
    private double? _duration;

    /// <summary>An empty timeline; add tracks.</summary>
    public TimelineAsset(string name = "") => this.name = name;

    /// <summary>Seconds; the end of the last track unless set.</summary>
    public double duration
    {
        get
        {
            if (_duration is { } d) return d;
            double end = 0;
            foreach (var t in _tracks) end = Math.Max(end, t.end);
            return end;
        }
        set
        {
            if (value < 0 || double.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A timeline's duration is 0 seconds or more.");
            _duration = value;
        }
    }

    /// <summary>Tracks, evaluated in this order.</summary>
    public IReadOnlyList<TrackAsset> tracks => _tracks;

    /// <summary>Adds a track; tracks are evaluated in the order added.</summary>
    public T AddTrack<T>(T track) where T : TrackAsset
    {
        ArgumentNullException.ThrowIfNull(track);
        if (_tracks.Contains(track)) throw new ArgumentException($"Track '{track.name}' is already on timeline '{name}'.", nameof(track));
        _tracks.Add(track);
        return track;
    }

    /// <summary>The first track of that name, or null.</summary>
    public TrackAsset? FindTrack(string trackName) => _tracks.Find(t => t.name == trackName);
}
