namespace Engine.Audio;

/// <summary>The device used with no sound card (headless, or a device that failed to open): playback advances with real time; tests can record what was mixed.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private float[] _recorded = Array.Empty<float>();
    private int _recordedCount;

    /// <summary>Creates a null device at <paramref name="sampleRate"/> frames per second.</summary>
    public NullAudioDevice(int sampleRate = 48000)
    {
        if (sampleRate is < 1000 or > 384000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be between 1000 and 384000 Hz.");
        SampleRate = sampleRate;
    }

    /// <inheritdoc/>
    public int SampleRate { get; }

    /// <inheritdoc/>
    public bool IsOpen => true;

    /// <summary>When true, every submitted block is kept for <see cref="TakeRecorded"/> (tests only: it grows without bound).</summary>
    public bool Record { get; set; }

    /// <summary>Frames mixed since the device was made (recorded or not).</summary>
    public long FramesPlayed { get; private set; }

    /// <summary>Frames kept so far while recording.</summary>
    public int RecordedFrames => _recordedCount / 2;

    /// <inheritdoc/>
    public int FramesToMix(int framesDue) => framesDue;

    /// <inheritdoc/>
    public void Submit(ReadOnlySpan<float> stereo)
    {
        FramesPlayed += stereo.Length / 2;
        if (!Record) return;
        if (_recordedCount + stereo.Length > _recorded.Length)
            Array.Resize(ref _recorded, Math.Max(_recorded.Length * 2, _recordedCount + stereo.Length));
        stereo.CopyTo(_recorded.AsSpan(_recordedCount));
        _recordedCount += stereo.Length;
    }

    /// <summary>Returns the recorded interleaved stereo frames and starts a new recording.</summary>
    public float[] TakeRecorded()
    {
        var result = _recorded.AsSpan(0, _recordedCount).ToArray();
        _recordedCount = 0;
        return result;
    }

    /// <summary>Nothing to release.</summary>
    public void Dispose() { }
}
