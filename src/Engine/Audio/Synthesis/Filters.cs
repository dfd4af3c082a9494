namespace Engine.Audio.Synthesis;

/// <summary>Filters applied to a <see cref="Signal"/> in place: gentle one-pole ones and steeper biquads.</summary>
public static class Filters
{
    /// <summary>One-pole low-pass (-6 dB per octave above <paramref name="hz"/>): softens.</summary>
    public static Signal OnePoleLowPass(this Signal s, float hz)
    {
        float k = OnePole(s.SampleRate, hz), y = 0f;
        for (int i = 0; i < s.Length; i++) s.Samples[i] = y += k * (s.Samples[i] - y);
        return s;
    }

    /// <summary>One-pole high-pass (-6 dB per octave below <paramref name="hz"/>): thins, removes rumble and offset.</summary>
    public static Signal OnePoleHighPass(this Signal s, float hz)
    {
        float k = OnePole(s.SampleRate, hz), low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            low += k * (s.Samples[i] - low);
            s.Samples[i] -= low;
        }
        return s;
    }

    /// <summary>Biquad low-pass at <paramref name="hz"/>.</summary>
    public static Signal LowPass(this Signal s, float hz, float q = 0.7071f) => s.Apply(Biquad.LowPass(s.SampleRate, hz, q));

    /// <summary>Biquad high-pass at <paramref name="hz"/>.</summary>
    public static Signal HighPass(this Signal s, float hz, float q = 0.7071f) => s.Apply(Biquad.HighPass(s.SampleRate, hz, q));

    /// <summary>Biquad band-pass around <paramref name="hz"/>.</summary>
    public static Signal BandPass(this Signal s, float hz, float q = 1f) => s.Apply(Biquad.BandPass(s.SampleRate, hz, q));

    /// <summary>A low-pass whose cutoff glides exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/> (whooshes, muffling).</summary>
    public static Signal LowPassSweep(this Signal s, float fromHz, float toHz, float q = 0.7071f)
    {
        var f = Biquad.LowPass(s.SampleRate, fromHz, q);
        const int Chunk = 32;
        for (int i = 0; i < s.Length; i++)
        {
            if (i % Chunk == 0 && i > 0)
            {
                float u = (float)i / (s.Length - 1);
                f = f.Retuned(Biquad.LowPass(s.SampleRate, fromHz * MathF.Pow(toHz / fromHz, u), q));
            }
            s.Samples[i] = f.Process(s.Samples[i]);
        }
        return s;
    }

    /// <summary>Runs a prepared biquad over the signal.</summary>
    public static Signal Apply(this Signal s, Biquad filter)
    {
        for (int i = 0; i < s.Length; i++) s.Samples[i] = filter.Process(s.Samples[i]);
        return s;
    }

    private static float OnePole(int rate, float hz)
    {
        if (!(hz > 0f)) throw new ArgumentOutOfRangeException(nameof(hz), hz, "The filter frequency must be above 0 Hz.");
        return 1f - MathF.Exp(-2f * MathF.PI * hz / rate);
    }
}
