using System.Numerics;

namespace Engine.Audio;

/// <summary>Plays clips from its object: one main voice (<see cref="Play"/>) and any number of one-shots, in 2D or 3D. Runs on real time.</summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<Voice> _voices = new(2);
    private Voice? _main;
    private AudioClip? _clip;
    private double _startFrame;
    private bool _playPending, _autoPlayDue;
    private float _volume = 1f, _pitch = 1f, _spatialBlend, _panStereo;
    private float _minDistance = 1f, _maxDistance = 500f;

    /// <summary>The clip <see cref="Play"/> plays; changing it stops the main voice.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip)) return;
            StopMain();
            _clip = value;
        }
    }

    /// <summary>The main voice starts over at the end; read every block, so it can change while playing.</summary>
    public bool loop { get; set; }

    /// <summary>Level 0..1; may be set every frame (fades).</summary>
    public float volume { get => _volume; set => _volume = Clamp(value, 0f, 1f); }

    /// <summary>Playback rate (1 normal, 2 an octave up), 0..3.</summary>
    public float pitch { get => _pitch; set => _pitch = Clamp(value, 0f, 3f); }

    /// <summary>Silences the source while it keeps playing.</summary>
    public bool mute { get; set; }

    /// <summary>Plays the clip when the source is enabled (at scene start, or when its object is activated); another component waking on the object may still switch it off in its Awake.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>0: plain 2D; 1: fully 3D (distance attenuation and pan from the listener); in between, a mix.</summary>
    public float spatialBlend { get => _spatialBlend; set => _spatialBlend = Clamp(value, 0f, 1f); }

    /// <summary>Pan of the 2D part, -1 left to 1 right.</summary>
    public float panStereo { get => _panStereo; set => _panStereo = Clamp(value, -1f, 1f); }

    /// <summary>Within this distance a 3D source plays at full level.</summary>
    public float minDistance { get => _minDistance; set => _minDistance = Math.Max(0f, float.IsNaN(value) ? 0f : value); }

    /// <summary>Where the rolloff ends (silence for linear; the quietest level for logarithmic).</summary>
    public float maxDistance { get => _maxDistance; set => _maxDistance = Math.Max(0f, float.IsNaN(value) ? 0f : value); }

    /// <summary>How the level falls between the min and max distance.</summary>
    public AudioRolloffMode rolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>The mixer group this source plays through; null uses the audio system's default output.</summary>
    public AudioMixerGroup? outputAudioMixerGroup { get; set; }

    /// <summary>True while any voice of this source (main or one-shot) is playing and not paused.</summary>
    public bool isPlaying
    {
        get
        {
            StartAutoPlay();
            foreach (var v in _voices) if (!v.Paused) return true;
            return false;
        }
    }

    /// <summary>Position of the main voice in seconds; set before <see cref="Play"/> to start there.</summary>
    public float time
    {
        get
        {
            StartAutoPlay();
            return (float)((_main?.Position ?? _startFrame) / (_clip?.frequency ?? 1));
        }
        set => timeSamples = _clip == null ? 0 : (int)Math.Clamp(Math.Round((double)value * _clip.frequency), 0, _clip.samples);
    }

    /// <summary>Position of the main voice in frames of its clip.</summary>
    public int timeSamples
    {
        get
        {
            StartAutoPlay();
            return (int)(_main?.Position ?? _startFrame);
        }
        set
        {
            double frame = _clip == null ? 0 : Math.Clamp(value, 0, _clip.samples);
            if (_main != null) _main.Position = frame;
            else _startFrame = frame;
        }
    }

    /// <summary>Removed with its object once every voice has ended (one-shots at a point).</summary>
    internal bool DestroyWhenDone;

    internal int VoiceCountInternal => _voices.Count;

    /// <summary>Plays the clip from the start (or from a <see cref="time"/> set while stopped), restarting it if playing.</summary>
    public void Play()
    {
        _autoPlayDue = false;
        if (!CanPlay("Play")) return;
        if (_clip == null)
        {
            EngineLoop.Current.Log.Warning($"AudioSource on {name} has no clip to play; set clip first.");
            return;
        }
        StopMain();
        double start = _startFrame;
        _startFrame = 0;
        _main = EngineLoop.Current.Audio.StartVoice(this, _clip, false, 1f, start);
        if (_main != null) _voices.Add(_main);
    }

    /// <summary>Plays a clip once over whatever is playing, scaled by <paramref name="volumeScale"/>; several may overlap.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null)
        {
            EngineLoop.Current.Log.Warning($"PlayOneShot on {name} was given no clip; pass a clip.");
            return;
        }
        if (!CanPlay("PlayOneShot")) return;
        var v = EngineLoop.Current.Audio.StartVoice(this, oneShot, true, Clamp(volumeScale, 0f, float.MaxValue), 0);
        if (v != null) _voices.Add(v);
    }

    /// <summary>Stops every voice; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        var audio = EngineLoop.CurrentOrNull?.Audio;
        foreach (var v in _voices) audio?.StopVoice(v);
        _voices.Clear();
        _main = null;
        _startFrame = 0;
        _playPending = false;
        _autoPlayDue = false;
    }

    /// <summary>Holds every voice where it is.</summary>
    public void Pause()
    {
        StartAutoPlay();
        foreach (var v in _voices) v.Paused = true;
    }

    /// <summary>Resumes paused voices.</summary>
    public void UnPause()
    {
        foreach (var v in _voices) v.Paused = false;
    }

    /// <summary>Plays a clip once at a point from a temporary 3D source, which is removed when the clip ends. Returns it, to copy distances or route it.</summary>
    public static AudioSource PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var go = new GameObject("One shot audio");
        go.transform.position = position;
        var src = go.AddComponent<AudioSource>();
        src.clip = clip;
        src.spatialBlend = 1f;
        src.volume = volume;
        src.DestroyWhenDone = true;
        src.Play();
        return src;
    }

    protected internal override void OnEnable()
    {
        if (_playPending && _clip != null) Play();
        else if (playOnAwake && _clip != null)
        {
            // started on first look or at the next mix, so that a component waking after this one
            // on the object can still switch play-on-awake off
            _autoPlayDue = true;
            EngineLoop.Current.Audio.QueueAutoPlay(this);
        }
        _playPending = false;
    }

    /// <summary>Starts a play-on-awake that is still due, if the source still wants it.</summary>
    internal void StartAutoPlay()
    {
        if (!_autoPlayDue) return;
        _autoPlayDue = false;
        if (playOnAwake && _clip != null && isActiveAndEnabled) Play();
    }

    protected internal override void OnDisable() => Stop();

    internal void VoiceEnded(Voice voice)
    {
        _voices.Remove(voice);
        if (_main == voice) _main = null;
    }

    private void StopMain()
    {
        if (_main == null) return;
        EngineLoop.CurrentOrNull?.Audio.StopVoice(_main);
        _voices.Remove(_main);
        _main = null;
    }

    private bool CanPlay(string what)
    {
        if (isActiveAndEnabled && Awoken) return true;
        if (!IsDestroyed && enabled && OwnerOrNull is { PendingWake: true, activeInHierarchy: true })
        {
            // still being built with its scene: play once it wakes
            if (what == "Play") _playPending = true;
            return false;
        }
        EngineLoop.Current.Log.Warning($"{what} on the AudioSource of {name} was ignored: the source is disabled or its object inactive. Enable it first.");
        return false;
    }

    private static float Clamp(float v, float lo, float hi) => float.IsNaN(v) ? lo : Math.Clamp(v, lo, hi);
}
