namespace Engine.Timeline;

/// <summary>Plays a timeline on the game clock in the frame's timeline stage, with each track bound to a scene object.</summary>
public sealed class PlayableDirector : Behaviour
{
    private readonly Dictionary<TrackAsset, EngineObject?> _bindings = new();
    private readonly List<TrackRuntime> _runtimes = new();
    private readonly HashSet<TrackAsset> _warned = new();
    private TimelineAsset? _asset;
    private bool _fresh;
    private bool _clockHeld; // the game clock stood still last frame and the tracks were paused for it
    private int _generation;

    /// <summary>The timeline played; a new one stops the old one first.</summary>
    public TimelineAsset? playableAsset
    {
        get => _asset;
        set
        {
            if (_asset == value) return;
            if (state != PlayState.Stopped) Stop();
            _asset = value;
        }
    }

    /// <summary>Starts playing at the first frame when an asset is set (default on).</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>What happens at the timeline's end (default: stop).</summary>
    public DirectorWrapMode extrapolationMode { get; set; } = DirectorWrapMode.None;

    /// <summary>Where Play starts, in seconds.</summary>
    public double initialTime { get; set; }

    /// <summary>Seconds into the timeline; setting it jumps there (what lies between is not fired).</summary>
    public double time { get; set; }

    /// <summary>The asset's duration in seconds (0 with none).</summary>
    public double duration => _asset?.duration ?? 0;

    /// <summary>Stopped, playing or paused.</summary>
    public PlayState state { get; private set; }

    /// <summary>Raised when playback starts (not on resume).</summary>
    public event Action<PlayableDirector>? played;

    /// <summary>Raised when paused.</summary>
    public event Action<PlayableDirector>? paused;

    /// <summary>Raised when playback stops: by Stop, by reaching the end without wrapping, by a new asset, or by switching the director off.</summary>
    public event Action<PlayableDirector>? stopped;

    /// <summary>Binds a track to a scene object (a GameObject stands for the component the track needs).</summary>
    public void SetGenericBinding(TrackAsset track, EngineObject? value)
    {
        ArgumentNullException.ThrowIfNull(track);
        if (value != null && track.Resolve(value) == null)
            throw new ArgumentException($"Track '{track.name}' binds {track.BindingDescription}; {value.GetType().Name} '{value.name}' does not fit.", nameof(value));
        _bindings[track] = value;
    }

    /// <summary>The object bound to a track, or null.</summary>
    public EngineObject? GetGenericBinding(TrackAsset track) => _bindings.GetValueOrDefault(track);

    /// <summary>Unbinds a track.</summary>
    public void ClearGenericBinding(TrackAsset track) => _bindings.Remove(track);

    /// <summary>Plays from <see cref="initialTime"/>; resumes when paused; does nothing while playing.</summary>
    public void Play()
    {
        if (state == PlayState.Paused)
        {
            Resume();
            return;
        }
        if (state == PlayState.Playing) return;
        if (_asset == null)
        {
            EngineLoop.Current.Log.Warning($"The director on '{name}' has no timeline to play; set playableAsset first.");
            return;
        }
        if (!isActiveAndEnabled)
        {
            EngineLoop.Current.Log.Warning($"The director on '{name}' is switched off or inactive; it cannot play.");
            return;
        }
        time = initialTime;
        state = PlayState.Playing;
        _fresh = true;
        _clockHeld = false;
        BuildRuntimes();
        foreach (var rt in _runtimes) rt.Track.Begin(rt);
        EngineLoop.Current.Timelines.Register(this);
        Raise(played);
    }

    /// <summary>Sets the asset (stopping the old one) and plays it from the start.</summary>
    public void Play(TimelineAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (_asset == asset && state != PlayState.Stopped) Stop();
        playableAsset = asset;
        Play();
    }

    /// <summary>Sets the asset and its wrap mode, and plays it from the start.</summary>
    public void Play(TimelineAsset asset, DirectorWrapMode mode)
    {
        extrapolationMode = mode;
        Play(asset);
    }

    /// <summary>Ends playback: tracks finish (activation post-playback states), time goes back to 0, stopped is raised.</summary>
    public void Stop()
    {
        if (state == PlayState.Stopped) return;
        state = PlayState.Stopped;
        _clockHeld = false;
        foreach (var rt in _runtimes)
        {
            try { rt.Track.End(rt); }
            catch (Exception ex) { EngineLoop.Current.Log.Exception(ex, this, "track " + rt.Track.name); }
        }
        _runtimes.Clear();
        _generation++;
        time = 0;
        if (!IsDestroyed) Raise(stopped);
    }

    /// <summary>Holds the timeline where it is (its audio pauses too).</summary>
    public void Pause()
    {
        if (state != PlayState.Playing) return;
        state = PlayState.Paused;
        foreach (var rt in _runtimes) rt.Track.Paused(rt, true);
        Raise(paused);
    }

    /// <summary>Continues after Pause.</summary>
    public void Resume()
    {
        if (state != PlayState.Paused) return;
        state = PlayState.Playing;
        if (_clockHeld) return; // the sound waits for the game clock, as the rest of the timeline does
        foreach (var rt in _runtimes) rt.Track.Paused(rt, false);
    }

    /// <summary>Applies every track at the current time without firing signals or starting clips.</summary>
    public void Evaluate()
    {
        if (_runtimes.Count == 0) BuildRuntimes();
        Apply(time, time, includeFrom: false, fire: false);
    }

    protected internal override void Start()
    {
        if (playOnAwake && _asset != null && state == PlayState.Stopped) Play();
    }

    protected internal override void OnDisable() => Stop();

    /// <summary>Timeline stage: moves time on by the game clock's delta and applies the tracks.</summary>
    internal void Advance(float dt)
    {
        if (state != PlayState.Playing || _asset == null) return;
        // A still game clock (paused game) holds the timeline; its sounds must hold with it rather than play on in real time.
        if (dt <= 0f)
        {
            if (!_clockHeld)
            {
                _clockHeld = true;
                foreach (var rt in _runtimes) rt.Track.Paused(rt, true);
            }
            return;
        }
        if (_clockHeld)
        {
            _clockHeld = false;
            foreach (var rt in _runtimes) rt.Track.Paused(rt, false);
        }
        double from = time, to = time + dt, dur = duration;
        bool include = _fresh;
        _fresh = false;
        if (to < dur)
        {
            time = to;
            Apply(from, to, include, fire: true);
            return;
        }
        time = dur;
        Apply(from, dur, include, fire: true);
        if (state != PlayState.Playing) return; // a signal stopped or paused it
        switch (extrapolationMode)
        {
            case DirectorWrapMode.None:
                Stop();
                break;
            case DirectorWrapMode.Loop when dur > 0:
                time = (to - dur) % dur;
                Apply(0, time, includeFrom: true, fire: true);
                break;
        }
    }

    private void Apply(double from, double to, bool includeFrom, bool fire)
    {
        // by index, not over a copy (a copy per frame is garbage): a signal that stops or restarts
        // the director rebuilds the list, and the generation tells this pass to end
        int generation = _generation;
        for (int i = 0; i < _runtimes.Count && generation == _generation; i++)
        {
            var rt = _runtimes[i];
            if (rt.Track.muted) continue;
            try { rt.Track.Evaluate(rt, from, to, includeFrom, fire); }
            catch (Exception ex) { EngineLoop.Current.Log.Exception(ex, this, "track " + rt.Track.name); }
            if (fire && state == PlayState.Stopped) return;
        }
    }

    private void BuildRuntimes()
    {
        _runtimes.Clear();
        _generation++;
        if (_asset == null) return;
        foreach (var track in _asset.tracks)
        {
            var binding = _bindings.GetValueOrDefault(track);
            object? target = binding != null && binding.IsAlive() ? track.Resolve(binding) : null;
            if (target == null && track.NeedsBinding && _warned.Add(track))
                EngineLoop.Current.Log.Warning($"Track '{track.name}' of timeline '{_asset.name}' on '{name}' is bound to nothing; it does nothing.");
            _runtimes.Add(new TrackRuntime(track, target, this));
        }
    }

    private void Raise(Action<PlayableDirector>? handlers)
    {
        if (handlers == null) return;
        try { handlers(this); }
        catch (Exception ex) { EngineLoop.Current.Log.Exception(ex, this, "director event"); }
    }
}
