namespace Engine.Audio.Synthesis;

/// <summary>Seeded noises: the same seed always gives the same samples.</summary>
public static class Noise
{
    /// <summary>Flat spectrum, uniform in -amplitude..amplitude.</summary>
    public static Signal White(float seconds, int seed, float amplitude = 1f, int sampleRate = Signal.DefaultRate)
    {
        var s = Signal.Silence(seconds, sampleRate);
        var rng = new RandomSource(seed);
        for (int i = 0; i < s.Length; i++) s.Samples[i] = amplitude * (rng.Value() * 2f - 1f);
        return s;
    }

    /// <summary>-3 dB per octave (rain, wind, distant rumble), peak-normalised to the amplitude.</summary>
    public static Signal Pink(float seconds, int seed, float amplitude = 1f, int sampleRate = Signal.DefaultRate)
    {
        var s = White(seconds, seed, 1f, sampleRate);
        // a sum of one-pole low-passes whose poles are spread over the audio band approximates 1/f
        double b0 = 0, b1 = 0, b2 = 0, b3 = 0, b4 = 0, b5 = 0, b6 = 0;
        var d = s.Samples;
        for (int i = 0; i < d.Length; i++)
        {
            double w = d[i];
            b0 = 0.99886 * b0 + w * 0.0555179;
            b1 = 0.99332 * b1 + w * 0.0750759;
            b2 = 0.96900 * b2 + w * 0.1538520;
            b3 = 0.86650 * b3 + w * 0.3104856;
            b4 = 0.55000 * b4 + w * 0.5329522;
            b5 = -0.7616 * b5 - w * 0.0168980;
            d[i] = (float)(b0 + b1 + b2 + b3 + b4 + b5 + b6 + w * 0.5362);
            b6 = w * 0.115926;
        }
        return s.Normalize(amplitude);
    }

    /// <summary>-6 dB per octave (rumble, surf), a leaky running sum of white noise, peak-normalised to the amplitude.</summary>
    public static Signal Brown(float seconds, int seed, float amplitude = 1f, int sampleRate = Signal.DefaultRate)
    {
        var s = White(seconds, seed, 1f, sampleRate);
        var d = s.Samples;
        // the leak (a pole near 20 Hz) stops the walk drifting away from zero
        double leak = Math.Exp(-2 * Math.PI * 20.0 / sampleRate), y = 0;
        for (int i = 0; i < d.Length; i++)
        {
            y = leak * y + d[i] * 0.1;
            d[i] = (float)y;
        }
        return s.Normalize(amplitude);
    }

    /// <summary>Sparse random clicks of random height, <paramref name="perSecond"/> on average (crackle, creak grain, ticking).</summary>
    public static Signal Dust(float seconds, float perSecond, int seed, float amplitude = 1f, int sampleRate = Signal.DefaultRate)
    {
        var s = Signal.Silence(seconds, sampleRate);
        var rng = new RandomSource(seed);
        float chance = Math.Clamp(perSecond / sampleRate, 0f, 1f);
        for (int i = 0; i < s.Length; i++)
            if (rng.Value() < chance) s.Samples[i] = amplitude * (rng.Value() * 2f - 1f);
        return s;
    }
}
