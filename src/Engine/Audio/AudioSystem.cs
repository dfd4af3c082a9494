using System.Numerics;

namespace Engine.Audio;

/// <summary>Sources, the listener, the mixer and the output device. Mixes on the main thread, on real time.</summary>
public sealed class AudioSystem
{
    /// <summary>Voices that may play at once; further ones are refused with one warning.</summary>
    public const int MaxVoices = 128;

    private readonly EngineLoop _engine;
    private readonly List<Voice> _voices = new(MaxVoices);
    private readonly Stack<Voice> _pool = new();
    private readonly List<AudioListener> _listeners = new();
    private readonly List<AudioSource> _finishedTemporaries = new();
    private readonly List<AudioSource> _autoPlays = new();
    private float[] _block = new float[2 * 4096];
    private double _frameDebt;
    private float _masterVolume = 1f;
    private bool _warnedNoListener, _warnedListeners, _warnedVoices;

    internal AudioSystem(EngineLoop engine) => _engine = engine;

    /// <summary>The output device the mixed stream goes to; null (or one that failed to open) behaves as <see cref="NullDevice"/>.</summary>
    public IAudioDevice? Device { get; set; }

    /// <summary>The device mixed for when there is no open device; tests record its output.</summary>
    public NullAudioDevice NullDevice { get; } = new();

    /// <summary>The group sources without an output group play through (so one mixer's "volume" can fade everything); null sends them straight out.</summary>
    public AudioMixerGroup? DefaultOutput { get; set; }

    /// <summary>Linear level of the whole mix, 0..1 (the listener volume).</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The device actually fed this frame.</summary>
    public IAudioDevice Output => Device is { IsOpen: true } d ? d : NullDevice;

    /// <summary>Voices playing or paused now.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>The listener heard: the first enabled one, or null.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[0] : null;

    /// <summary>Frame stage: updates 3D voices and feeds the device with real time.</summary>
    internal void Mix(float realDelta)
    {
        StartAutoPlays();
        var device = Output;
        _frameDebt += Math.Max(realDelta, 0f) * (double)device.SampleRate;
        int due = (int)(_frameDebt + 1e-6);
        _frameDebt = Math.Max(0, _frameDebt - due);
        int frames = Math.Max(0, device.FramesToMix(due));
        if (_block.Length < 2 * frames) _block = new float[2 * frames];
        var span = _block.AsSpan(0, 2 * frames);
        if (frames > 0) MixBlock(span, device.SampleRate);
        device.Submit(span); // even empty: the device may have buffered frames to pass on
        DestroyFinishedTemporaries();
    }

    /// <summary>Mixes <c>stereo.Length / 2</c> frames into the span (overwriting it) and advances every voice by them.</summary>
    internal void MixBlock(Span<float> stereo, int sampleRate)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        var listener = Listener;
        Vector3 earPos = Vector3.Zero, earRight = Vector3.UnitX;
        if (listener != null)
        {
            earPos = listener.transform.position;
            earRight = listener.transform.right;
        }

        for (int v = _voices.Count - 1; v >= 0; v--)
        {
            var voice = _voices[v];
            var src = voice.Source;
            if (voice.Paused || voice.Finished) continue;
            if (listener == null && src.spatialBlend > 0f && !_warnedNoListener)
            {
                _warnedNoListener = true;
                _engine.Log.Warning($"A 3D sound ({src.name}) plays but no AudioListener is enabled; add one to the camera. It is heard as if from the origin.");
            }
            Gains(src, voice.VolumeScale, earPos, earRight, out float gl, out float gr);
            var group = src.outputAudioMixerGroup ?? DefaultOutput;
            float bus = src.mute ? 0f : group?.Gain ?? 1f;
            double step = (double)voice.Clip.frequency / sampleRate * src.pitch;
            bool loop = !voice.OneShot && src.loop;
            try { voice.MixInto(stereo, frames, step, gl, gr, bus, loop); }
            catch (Exception ex)
            {
                // one broken voice must not silence the rest or stop the frame
                _engine.Log.Exception(ex, src, "mixing " + voice.Clip.name);
                voice.Finished = true;
            }
        }

        float master = _masterVolume;
        for (int i = 0; i < stereo.Length; i++) stereo[i] = Math.Clamp(stereo[i] * master, -1f, 1f);

        for (int v = _voices.Count - 1; v >= 0; v--)
        {
            var voice = _voices[v];
            if (!voice.Finished) continue;
            var src = voice.Source;
            src.VoiceEnded(voice);
            Release(voice, v);
            if (src.DestroyWhenDone && src.VoiceCountInternal == 0) _finishedTemporaries.Add(src);
        }
    }

    private void Gains(AudioSource src, float volumeScale, Vector3 earPos, Vector3 earRight, out float left, out float right)
    {
        float level = src.volume * volumeScale;

        float blend = src.spatialBlend;
        PanLaw(src.panStereo, out float l2, out float r2);
        float l3 = 0f, r3 = 0f;
        if (blend > 0f)
        {
            var offset = src.transform.position - earPos;
            float dist = offset.Length();
            float pan = dist > 1e-4f ? Math.Clamp(Vector3.Dot(offset / dist, earRight), -1f, 1f) : 0f;
            PanLaw(pan, out l3, out r3);
            float att = Attenuation(src.rolloffMode, dist, src.minDistance, src.maxDistance);
            l3 *= att;
            r3 *= att;
        }
        left = level * ((1f - blend) * l2 + blend * l3);
        right = level * ((1f - blend) * r2 + blend * r3);
    }

    /// <summary>Constant-power pan scaled so the centre keeps full level on both sides and a hard side never boosts: -1 left, 0 centre, 1 right.</summary>
    internal static void PanLaw(float pan, out float left, out float right)
    {
        if (pan == 0f) { left = right = 1f; return; }
        float angle = (pan + 1f) * (MathF.PI / 4f);
        left = MathF.Min(1f, MathF.Sqrt(2f) * MathF.Cos(angle));
        right = MathF.Min(1f, MathF.Sqrt(2f) * MathF.Sin(angle));
        if (left < 1e-6f) left = 0f;
        if (right < 1e-6f) right = 0f;
    }

    /// <summary>Distance gain between the min and max distance.</summary>
    internal static float Attenuation(AudioRolloffMode mode, float distance, float min, float max)
    {
        if (distance <= min) return 1f;
        if (mode == AudioRolloffMode.Linear)
            return max <= min ? 0f : Math.Clamp(1f - (distance - min) / (max - min), 0f, 1f);
        return min <= 0f ? 0f : min / MathF.Min(distance, MathF.Max(max, min));
    }

    internal Voice? StartVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, double startFrame)
    {
        if (_voices.Count >= MaxVoices)
        {
            if (!_warnedVoices) _engine.Log.Warning($"More than {MaxVoices} sounds at once; {clip.name} on {source.name} is not played. Stop sources that are not heard.");
            _warnedVoices = true;
            return null;
        }
        var voice = _pool.Count > 0 ? _pool.Pop() : new Voice();
        voice.Begin(source, clip, oneShot, volumeScale, startFrame);
        _voices.Add(voice);
        return voice;
    }

    internal void StopVoice(Voice voice)
    {
        int i = _voices.IndexOf(voice);
        if (i >= 0) Release(voice, i);
    }

    private void Release(Voice voice, int index)
    {
        _voices.RemoveAt(index);
        voice.Clear();
        _pool.Push(voice);
    }

    internal void QueueAutoPlay(AudioSource source) => _autoPlays.Add(source);

    private void StartAutoPlays()
    {
        if (_autoPlays.Count == 0) return;
        for (int i = 0; i < _autoPlays.Count; i++)
            if (_autoPlays[i].IsAlive()) _autoPlays[i].StartAutoPlay();
        _autoPlays.Clear();
    }

    private void DestroyFinishedTemporaries()
    {
        if (_finishedTemporaries.Count == 0) return;
        foreach (var src in _finishedTemporaries)
            if (src.IsAlive() && src.VoiceCountInternal == 0) EngineObject.Destroy(src.gameObject);
        _finishedTemporaries.Clear();
    }

    internal void AddListener(AudioListener listener)
    {
        if (_listeners.Contains(listener)) return;
        _listeners.Add(listener);
        if (_listeners.Count > 1 && !_warnedListeners)
        {
            _warnedListeners = true;
            _engine.Log.Warning($"{_listeners.Count} audio listeners are enabled; only {_listeners[0].name} is heard. Keep one, on the camera.");
        }
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);
}
