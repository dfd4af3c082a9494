using Engine.Audio;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// Feeds the engine's mixed stream to the sound card through a Raylib audio stream. The engine
/// mixes into a ring buffer here on the main thread; whole sub-buffers are pushed to Raylib with
/// UpdateAudioStream from the same thread, so no engine object or buffer is touched by the audio
/// thread (Raylib copies and locks on its side).
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Frames in each of the stream's two sub-buffers (21 ms at 48 kHz): latency against underruns at low frame rates.</summary>
    public const int SubBufferFrames = 1024;

    private readonly float[] _ring;
    private readonly float[] _push = new float[2 * SubBufferFrames];
    private readonly int _capacity;
    private int _read, _count;
    private AudioStream _stream;
    private bool _ownsDevice, _disposed;

    /// <summary>Opens the default sound device; on failure logs one warning and stays closed (the engine then mixes for its null device).</summary>
    public RaylibAudioDevice(int sampleRate = 48000)
    {
        SampleRate = sampleRate;
        _capacity = sampleRate / 2;
        _ring = new float[2 * _capacity];
        if (!Raylib.IsAudioDeviceReady())
        {
            OpenDevice();
            _ownsDevice = true;
        }
        if (!Raylib.IsAudioDeviceReady())
        {
            Warn("No sound device could be opened; the game runs silent.");
            Close();
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(SubBufferFrames);
        _stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            Warn("The sound device opened but refused a float stereo stream; the game runs silent.");
            Close();
            return;
        }
        Raylib.PlayAudioStream(_stream);
        IsOpen = true;
    }

    /// <inheritdoc/>
    public int SampleRate { get; }

    /// <inheritdoc/>
    public bool IsOpen { get; private set; }

    /// <summary>Frames waiting here for Raylib to take them.</summary>
    public int BufferedFrames => _count;

    /// <inheritdoc/>
    public int FramesToMix(int framesDue)
    {
        if (!IsOpen) return framesDue;
        Pump();
        int want = framesDue;
        // Raylib still wants a sub-buffer: mix enough that both can be refilled this frame
        if (Raylib.IsAudioStreamProcessed(_stream)) want = Math.Max(want, 2 * SubBufferFrames - _count);
        // more waiting than one sub-buffer and this frame's share (after a stall at start): ease back to it
        else if (_count > SubBufferFrames + framesDue) want -= (_count - SubBufferFrames - framesDue) / 4;
        // ahead of the card (a fast frame clock, or a device that has not started yet): hold back
        // rather than pile up latency; playback time waits for the card
        return Math.Clamp(want, 0, Math.Max(0, 3 * SubBufferFrames - _count));
    }

    /// <inheritdoc/>
    public void Submit(ReadOnlySpan<float> stereo)
    {
        if (!IsOpen) return;
        Append(stereo);
        Pump();
    }

    /// <summary>Hands Raylib every whole sub-buffer it has room for.</summary>
    private void Pump()
    {
        while (_count >= SubBufferFrames && Raylib.IsAudioStreamProcessed(_stream))
        {
            Take(_push);
            fixed (float* p = _push) Raylib.UpdateAudioStream(_stream, p, SubBufferFrames);
        }
    }

    private void Append(ReadOnlySpan<float> stereo)
    {
        int frames = stereo.Length / 2;
        if (frames > _capacity)
        {
            stereo = stereo[^(2 * _capacity)..];
            frames = _capacity;
        }
        int overflow = _count + frames - _capacity;
        if (overflow > 0) // drop the oldest: late sound is worse than a skip
        {
            _read = (_read + overflow) % _capacity;
            _count -= overflow;
        }
        int write = (_read + _count) % _capacity;
        int first = Math.Min(frames, _capacity - write);
        stereo[..(2 * first)].CopyTo(_ring.AsSpan(2 * write));
        stereo[(2 * first)..].CopyTo(_ring);
        _count += frames;
    }

    private void Take(Span<float> into)
    {
        int frames = into.Length / 2;
        int first = Math.Min(frames, _capacity - _read);
        _ring.AsSpan(2 * _read, 2 * first).CopyTo(into);
        _ring.AsSpan(0, 2 * (frames - first)).CopyTo(into[(2 * first)..]);
        _read = (_read + frames) % _capacity;
        _count -= frames;
    }

    // The sound library's own messages (ALSA probing a missing card, raylib's "failed to initialize") go to the log file; the
    // console gets the game's one warning below when the device stays closed.
    private static void OpenDevice()
    {
        var log = EngineLoop.CurrentOrNull?.Log;
        string printed = NativeErrorOutput.Capture(() => Raylib.InitAudioDevice(), log);
        if (log == null) return;
        foreach (var line in printed.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            log.Info("sound library: " + line);
    }

    private static void Warn(string message)
    {
        var engine = EngineLoop.CurrentOrNull;
        if (engine != null) engine.Log.Warning(message);
        else Console.Error.WriteLine(message);
    }

    private void Close()
    {
        if (IsOpen)
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
        }
        IsOpen = false;
        if (_ownsDevice && Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        _ownsDevice = false;
    }

    /// <summary>Stops the stream and closes the device if this object opened it.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Close();
    }
}
