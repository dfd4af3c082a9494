namespace Engine.Audio.Synthesis;

/// <summary>Periodic tones: fixed, swept, or following any pitch curve. Square and saw are band-limited (PolyBLEP) so high notes do not alias.</summary>
public static class Oscillator
{
    /// <summary>A tone at a fixed frequency; <paramref name="phase"/> is in cycles (0..1).</summary>
    public static Signal Tone(Waveform wave, float seconds, float hz, float amplitude = 1f, float phase = 0f, int sampleRate = Signal.DefaultRate)
    {
        // Render's loop with the step worked out once: the same samples without a call per sample.
        var s = Signal.Silence(seconds, sampleRate);
        var d = s.Samples;
        double p = phase - Math.Floor(phase);
        double dt = Math.Clamp(hz, 0f, sampleRate * 0.5f) / sampleRate;
        for (int i = 0; i < d.Length; i++)
        {
            d[i] = amplitude * Sample(wave, p, dt);
            p += dt;
            if (p >= 1.0) p -= Math.Floor(p);
        }
        return s;
    }

    /// <summary>A tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> over its length.</summary>
    public static Signal Sweep(Waveform wave, float seconds, float fromHz, float toHz, SweepCurve curve = SweepCurve.Exponential, float amplitude = 1f, int sampleRate = Signal.DefaultRate)
    {
        if (curve == SweepCurve.Exponential && (fromHz <= 0f || toHz <= 0f))
            throw new ArgumentOutOfRangeException(nameof(fromHz), "An exponential sweep needs frequencies above 0; use SweepCurve.Linear to reach 0 Hz.");
        float ratio = toHz / fromHz;
        return Render(wave, seconds, u => curve == SweepCurve.Exponential ? fromHz * MathF.Pow(ratio, u) : fromHz + (toHz - fromHz) * u, amplitude, 0f, sampleRate);
    }

    /// <summary>A tone whose frequency at each moment is <paramref name="hzAt"/>(u), u going 0..1 over the length (vibrato, warbles, glides).</summary>
    public static Signal Render(Waveform wave, float seconds, Func<float, float> hzAt, float amplitude = 1f, float phase = 0f, int sampleRate = Signal.DefaultRate)
    {
        var s = Signal.Silence(seconds, sampleRate);
        var d = s.Samples;
        double p = phase - Math.Floor(phase);
        float nyquist = sampleRate * 0.5f;
        for (int i = 0; i < d.Length; i++)
        {
            float u = d.Length > 1 ? (float)i / (d.Length - 1) : 0f;
            double dt = Math.Clamp(hzAt(u), 0f, nyquist) / sampleRate;
            d[i] = amplitude * Sample(wave, p, dt);
            p += dt;
            if (p >= 1.0) p -= Math.Floor(p);
        }
        return s;
    }

    private static float Sample(Waveform wave, double p, double dt)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return (float)Math.Sin(2 * Math.PI * p);
            case Waveform.Saw:
                return (float)(2 * p - 1 - Blep(p, dt));
            case Waveform.Square:
            {
                double v = p < 0.5 ? 1 : -1;
                v += Blep(p, dt);
                double q = p + 0.5;
                v -= Blep(q - Math.Floor(q), dt);
                return (float)v;
            }
            default:
                return (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p);
        }
    }

    // smooths a unit step at phase 0 over one sample either side
    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
