namespace Engine.Audio.Synthesis;

/// <summary>
/// A mono sound being built: samples at a sample rate. Operations change it in place and return it,
/// so a sound reads as a chain (<c>Oscillator.Tone(...).Adsr(...).LowPass(...).ToClip("beep")</c>);
/// <see cref="Copy"/> branches one.
/// </summary>
public sealed class Signal
{
    /// <summary>Wraps samples (not copied) at a sample rate.</summary>
    public Signal(int sampleRate, float[] samples)
    {
        if (sampleRate is < 1000 or > 384000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be between 1000 and 384000 Hz.");
        SampleRate = sampleRate;
        _samples = samples ?? throw new ArgumentNullException(nameof(samples));
    }

    private float[] _samples;

    // Set once a clip has taken the samples as its own (ToClip hands them over uncopied, the usual last step of a chain);
    // the signal then copies them back before anything can read or change them through it.
    private bool _lent;

    /// <summary>The sample rate Content builds the game's sounds at.</summary>
    public const int DefaultRate = 44100;

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The samples; replaced (not resized) by operations that change the length.</summary>
    public float[] Samples
    {
        get
        {
            if (_lent) (_samples, _lent) = ((float[])_samples.Clone(), false);
            return _samples;
        }
        private set => (_samples, _lent) = (value, false);
    }

    /// <summary>Length in samples.</summary>
    public int Length => _samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Duration => (float)_samples.Length / SampleRate;

    /// <summary>Sample count of a duration at this signal's rate.</summary>
    public int Frames(float seconds) => Frames(SampleRate, seconds);

    internal static int Frames(int rate, float seconds)
    {
        if (float.IsNaN(seconds) || seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A duration is 0 seconds or more.");
        return (int)Math.Round((double)seconds * rate);
    }

    /// <summary>Silence of a given length.</summary>
    public static Signal Silence(float seconds, int sampleRate = DefaultRate) => new(sampleRate, new float[Frames(sampleRate, seconds)]);

    /// <summary>An independent copy.</summary>
    public Signal Copy() => new(SampleRate, (float[])_samples.Clone());

    /// <summary>Multiplies every sample.</summary>
    public Signal Gain(float gain)
    {
        var d = Samples;
        for (int i = 0; i < d.Length; i++) d[i] *= gain;
        return this;
    }

    /// <summary>Multiplies by a level in dB.</summary>
    public Signal GainDb(float db) => Gain(Decibels.ToGain(db));

    /// <summary>Scales so the loudest sample is <paramref name="peak"/> (silence stays silent).</summary>
    public Signal Normalize(float peak = 1f)
    {
        float p = Peak();
        return p > 0f ? Gain(peak / p) : this;
    }

    /// <summary>Soft saturation, tanh(drive x): grit for voices and growls; quiet parts gain the drive, the output stays within -1..1.</summary>
    public Signal Saturate(float drive = 2f)
    {
        var d = Samples;
        for (int i = 0; i < d.Length; i++) d[i] = MathF.Tanh(d[i] * drive);
        return this;
    }

    /// <summary>Hard limit to -limit..limit.</summary>
    public Signal Clip(float limit = 1f)
    {
        var d = Samples;
        for (int i = 0; i < d.Length; i++) d[i] = Math.Clamp(d[i], -limit, limit);
        return this;
    }

    /// <summary>Adds another signal (same rate) starting at <paramref name="atSeconds"/>, growing this one if it runs past the end.</summary>
    public Signal Mix(Signal other, float gain = 1f, float atSeconds = 0f)
    {
        RequireRate(other);
        int at = Frames(atSeconds);
        EnsureLength(at + other.Length);
        var d = Samples;
        var o = other._samples; // read only: a clip may hold it
        for (int i = 0; i < o.Length; i++) d[at + i] += o[i] * gain;
        return this;
    }

    /// <summary>Multiplies sample by sample with another signal (an envelope, ring modulation); past its end the other counts as 0.</summary>
    public Signal Multiply(Signal other)
    {
        RequireRate(other);
        var d = Samples;
        var o = other._samples;
        for (int i = 0; i < d.Length; i++) d[i] *= i < o.Length ? o[i] : 0f;
        return this;
    }

    /// <summary>Puts another signal (same rate) after this one.</summary>
    public Signal Append(Signal other)
    {
        RequireRate(other);
        int start = Length;
        EnsureLength(start + other.Length);
        var d = Samples;
        other._samples.CopyTo(d, start);
        return this;
    }

    /// <summary>Joins signals of one rate end to end into a new signal.</summary>
    public static Signal Concat(params Signal[] parts)
    {
        if (parts.Length == 0) throw new ArgumentException("Concat needs at least one signal.", nameof(parts));
        var result = Silence(0f, parts[0].SampleRate);
        foreach (var p in parts) result.Append(p);
        return result;
    }

    /// <summary>Sums signals of one rate, all starting at 0, into a new signal as long as the longest.</summary>
    public static Signal MixAll(params Signal[] parts)
    {
        if (parts.Length == 0) throw new ArgumentException("MixAll needs at least one signal.", nameof(parts));
        var result = Silence(0f, parts[0].SampleRate);
        foreach (var p in parts) result.Mix(p);
        return result;
    }

    /// <summary>Keeps only the part from <paramref name="startSeconds"/> for <paramref name="seconds"/> (clamped to what exists).</summary>
    public Signal Trim(float startSeconds, float seconds)
    {
        int start = Math.Min(Frames(startSeconds), Length);
        int n = Math.Min(Frames(seconds), Length - start);
        Samples = Samples.AsSpan(start, n).ToArray();
        return this;
    }

    /// <summary>Makes the signal exactly this long, cutting or padding with silence.</summary>
    public Signal Resize(float seconds)
    {
        var s = Samples;
        Array.Resize(ref s, Frames(seconds));
        Samples = s;
        return this;
    }

    /// <summary>Plays backwards.</summary>
    public Signal Reverse()
    {
        Array.Reverse(Samples);
        return this;
    }

    /// <summary>Plays faster (speed &gt; 1: shorter and higher) or slower, with linear interpolation.</summary>
    public Signal Resample(float speed)
    {
        if (!(speed > 0f)) throw new ArgumentOutOfRangeException(nameof(speed), speed, "The speed must be above 0.");
        int n = (int)(Length / (double)speed);
        var o = new float[n];
        for (int i = 0; i < n; i++)
        {
            double pos = i * (double)speed;
            int a = (int)pos;
            int b = Math.Min(a + 1, Length - 1);
            float frac = (float)(pos - a);
            o[i] = Samples[a] + (Samples[b] - Samples[a]) * frac;
        }
        Samples = o;
        return this;
    }

    /// <summary>Adds repeats <paramref name="delaySeconds"/> apart, each <paramref name="feedback"/> times the last, extending the tail until they fall below -60 dB.</summary>
    public Signal Echo(float delaySeconds, float feedback, float wet = 0.5f)
    {
        int d = Math.Max(1, Frames(delaySeconds));
        feedback = Math.Clamp(feedback, 0f, 0.95f);
        int repeats = feedback <= 0f ? 1 : (int)Math.Ceiling(Math.Log(0.001) / Math.Log(feedback));
        int dry = Length;
        EnsureLength(dry + d * repeats);
        var src = Samples.AsSpan(0, dry).ToArray();
        float g = wet;
        for (int r = 1; r <= repeats; r++, g *= feedback)
            for (int i = 0; i < dry; i++) Samples[i + r * d] += src[i] * g;
        return this;
    }

    /// <summary>The largest absolute sample.</summary>
    public float Peak()
    {
        float p = 0f;
        foreach (var x in _samples) p = MathF.Max(p, MathF.Abs(x));
        return p;
    }

    /// <summary>Root mean square level.</summary>
    public float Rms()
    {
        if (Length == 0) return 0f;
        double sum = 0;
        foreach (var x in _samples) sum += (double)x * x;
        return (float)Math.Sqrt(sum / Length);
    }

    /// <summary>Makes a mono clip of this signal.</summary>
    public AudioClip ToClip(string name)
    {
        var clip = AudioClip.Adopt(name, _samples, 1, SampleRate);
        _lent = true;
        return clip;
    }

    /// <summary>Makes a stereo clip from two signals of one rate (the shorter is padded with silence).</summary>
    public static AudioClip ToStereoClip(string name, Signal left, Signal right)
    {
        left.RequireRate(right);
        int n = Math.Max(left.Length, right.Length);
        var data = new float[2 * n];
        for (int i = 0; i < n; i++)
        {
            data[2 * i] = i < left.Length ? left._samples[i] : 0f;
            data[2 * i + 1] = i < right.Length ? right._samples[i] : 0f;
        }
        return AudioClip.Adopt(name, data, 2, left.SampleRate);
    }

    private void EnsureLength(int n)
    {
        if (n <= Samples.Length) return;
        var s = Samples;
        Array.Resize(ref s, n);
        Samples = s;
    }

    private void RequireRate(Signal other)
    {
        if (other.SampleRate != SampleRate)
            throw new ArgumentException($"Signals at {SampleRate} Hz and {other.SampleRate} Hz cannot be combined; resample or build both at one rate.", nameof(other));
    }
}
