namespace Engine.Audio.Synthesis;

/// <summary>Level shapes applied to a <see cref="Signal"/> in place.</summary>
public static class Envelopes
{
    /// <summary>Attack to full, decay to the sustain level, hold, then release to silence at the very end (times in seconds).</summary>
    public static Signal Adsr(this Signal s, float attack, float decay, float sustain, float release)
    {
        int a = s.Frames(attack), d = s.Frames(decay), r = Math.Min(s.Frames(release), s.Length);
        int releaseStart = s.Length - r;
        float levelAtRelease = AttackDecay(releaseStart, a, d, sustain);
        var x = s.Samples;
        for (int i = 0; i < x.Length; i++)
        {
            float level = i < releaseStart
                ? AttackDecay(i, a, d, sustain)
                : levelAtRelease * (1f - (float)(i - releaseStart + 1) / r);
            x[i] *= level;
        }
        return s;
    }

    private static float AttackDecay(int i, int a, int d, float sustain)
    {
        if (i < a) return (float)i / a;
        if (i < a + d) return 1f - (1f - sustain) * (i - a) / d;
        return sustain;
    }

    /// <summary>Exponential fall from full level, reaching -60 dB after <paramref name="t60"/> seconds (plucks, knocks, bells).</summary>
    public static Signal ExpDecay(this Signal s, float t60)
    {
        if (!(t60 > 0f)) throw new ArgumentOutOfRangeException(nameof(t60), t60, "The decay time must be above 0 seconds.");
        double k = Math.Pow(0.001, 1.0 / (t60 * s.SampleRate)), g = 1;
        for (int i = 0; i < s.Length; i++, g *= k) s.Samples[i] *= (float)g;
        return s;
    }

    /// <summary>Exponential rise that reaches full level at <paramref name="seconds"/> from -60 dB (swells).</summary>
    public static Signal ExpAttack(this Signal s, float seconds)
    {
        int n = Math.Min(s.Frames(seconds), s.Length);
        for (int i = 0; i < n; i++) s.Samples[i] *= (float)Math.Pow(0.001, 1.0 - (double)i / n);
        return s;
    }

    /// <summary>Linear rise from silence over the first <paramref name="seconds"/>.</summary>
    public static Signal FadeIn(this Signal s, float seconds)
    {
        int n = Math.Min(s.Frames(seconds), s.Length);
        for (int i = 0; i < n; i++) s.Samples[i] *= (float)i / n;
        return s;
    }

    /// <summary>Linear fall to silence over the last <paramref name="seconds"/> (the last sample is 0).</summary>
    public static Signal FadeOut(this Signal s, float seconds)
    {
        int n = Math.Min(s.Frames(seconds), s.Length);
        for (int i = 0; i < n; i++) s.Samples[s.Length - 1 - i] *= (float)i / n;
        return s;
    }

    /// <summary>Level wobble at <paramref name="hz"/>: depth 0 none, 1 down to silence.</summary>
    public static Signal Tremolo(this Signal s, float hz, float depth)
    {
        depth = Math.Clamp(depth, 0f, 1f);
        for (int i = 0; i < s.Length; i++)
            s.Samples[i] *= 1f - depth * 0.5f * (1f - MathF.Cos(2f * MathF.PI * hz * i / s.SampleRate));
        return s;
    }
}
