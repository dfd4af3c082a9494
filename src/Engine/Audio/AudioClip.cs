namespace Engine.Audio;

/// <summary>A sound in memory: interleaved float PCM (mono or stereo) at its own sample rate.</summary>
public sealed class AudioClip : Asset
{
    private readonly float[] _data;

    private AudioClip(string clipName, float[] data, int channels, int frequency)
    {
        name = clipName;
        _data = data;
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>Channels per frame: 1 (mono) or 2 (stereo, left first).</summary>
    public int channels { get; }

    /// <summary>Sample rate in frames per second.</summary>
    public int frequency { get; }

    /// <summary>Length in frames (one sample per channel each).</summary>
    public int samples => _data.Length / channels;

    /// <summary>Length in seconds.</summary>
    public float length => (float)samples / frequency;

    /// <summary>The interleaved samples the mixer reads; never resized.</summary>
    internal float[] Data => _data;

    /// <summary>Makes a silent clip of <paramref name="lengthSamples"/> frames, to be filled with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        Validate(channels, frequency);
        if (lengthSamples < 0) throw new ArgumentOutOfRangeException(nameof(lengthSamples), lengthSamples, "A clip has 0 or more frames.");
        return new AudioClip(name, new float[checked(lengthSamples * channels)], channels, frequency);
    }

    /// <summary>Makes a clip from interleaved samples (copied); the length must be a whole number of frames.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> interleaved, int channels, int frequency)
    {
        Validate(channels, frequency);
        if (interleaved.Length % channels != 0)
            throw new ArgumentException($"{interleaved.Length} samples do not make whole {channels}-channel frames; pass a multiple of {channels}.", nameof(interleaved));
        var data = interleaved.ToArray();
        for (int i = 0; i < data.Length; i++)
            if (!float.IsFinite(data[i])) data[i] = 0f; // a NaN would poison the whole mix
        return new AudioClip(name, data, channels, frequency);
    }

    /// <summary>Makes a clip that takes <paramref name="interleaved"/> as its own data, uncopied: the caller writes to it no more.</summary>
    internal static AudioClip Adopt(string name, float[] interleaved, int channels, int frequency)
    {
        Validate(channels, frequency);
        if (interleaved.Length % channels != 0)
            throw new ArgumentException($"{interleaved.Length} samples do not make whole {channels}-channel frames; pass a multiple of {channels}.", nameof(interleaved));
        for (int i = 0; i < interleaved.Length; i++)
            if (!float.IsFinite(interleaved[i])) interleaved[i] = 0f;
        return new AudioClip(name, interleaved, channels, frequency);
    }

    /// <summary>Decodes a RIFF/WAV file (8/16/24/32-bit PCM or 32-bit float, mono or stereo); throws <see cref="InvalidDataException"/> for anything else.</summary>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> wav)
    {
        var (data, ch, rate) = WavDecoder.Decode(wav);
        return new AudioClip(name, data, ch, rate);
    }

    /// <summary>Copies samples out, starting at frame <paramref name="offsetSamples"/>; false if the offset is outside the clip.</summary>
    public bool GetData(Span<float> destination, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples > samples) return false;
        int start = offsetSamples * channels;
        int n = Math.Min(destination.Length, _data.Length - start);
        _data.AsSpan(start, n).CopyTo(destination);
        return true;
    }

    /// <summary>Overwrites samples from frame <paramref name="offsetSamples"/>; what does not fit is dropped. False if the offset is outside.</summary>
    public bool SetData(ReadOnlySpan<float> source, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples > samples) return false;
        int start = offsetSamples * channels;
        int n = Math.Min(source.Length, _data.Length - start);
        for (int i = 0; i < n; i++) _data[start + i] = float.IsFinite(source[i]) ? source[i] : 0f;
        return true;
    }

    private static void Validate(int channels, int frequency)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Clips are mono (1) or stereo (2).");
        if (frequency is < 1000 or > 384000) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "The sample rate must be between 1000 and 384000 Hz.");
    }

    public override string ToString() => $"{name} (AudioClip {channels} ch, {frequency} Hz, {length:0.###} s)";
}
