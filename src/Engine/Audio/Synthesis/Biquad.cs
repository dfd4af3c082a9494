namespace Engine.Audio.Synthesis;

/// <summary>A second-order filter section (low-pass, high-pass or band-pass) with its running state; feed it one sample at a time.</summary>
public struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    private static Biquad Make(double b0, double b1, double b2, double a0, double a1, double a2) => new()
    {
        _b0 = (float)(b0 / a0), _b1 = (float)(b1 / a0), _b2 = (float)(b2 / a0),
        _a1 = (float)(a1 / a0), _a2 = (float)(a2 / a0),
    };

    private static (double cos, double alpha) Prepare(int rate, float hz, float q)
    {
        if (!(hz > 0f) || hz >= rate * 0.5f) throw new ArgumentOutOfRangeException(nameof(hz), hz, $"The filter frequency must be between 0 and {rate / 2} Hz (half the sample rate).");
        if (!(q > 0f)) throw new ArgumentOutOfRangeException(nameof(q), q, "Q must be above 0 (0.707 is flat).");
        double w = 2 * Math.PI * hz / rate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    /// <summary>Passes below <paramref name="hz"/>, -12 dB per octave above; Q 0.707 is flat.</summary>
    public static Biquad LowPass(int rate, float hz, float q = 0.7071f)
    {
        var (c, a) = Prepare(rate, hz, q);
        return Make((1 - c) / 2, 1 - c, (1 - c) / 2, 1 + a, -2 * c, 1 - a);
    }

    /// <summary>Passes above <paramref name="hz"/>, -12 dB per octave below.</summary>
    public static Biquad HighPass(int rate, float hz, float q = 0.7071f)
    {
        var (c, a) = Prepare(rate, hz, q);
        return Make((1 + c) / 2, -(1 + c), (1 + c) / 2, 1 + a, -2 * c, 1 - a);
    }

    /// <summary>Passes a band around <paramref name="hz"/> at full level; higher Q is narrower.</summary>
    public static Biquad BandPass(int rate, float hz, float q = 1f)
    {
        var (c, a) = Prepare(rate, hz, q);
        return Make(a, 0, -a, 1 + a, -2 * c, 1 - a);
    }

    /// <summary>Filters one sample.</summary>
    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        if (!float.IsFinite(y) || MathF.Abs(y) < 1e-30f) y = 0f; // no denormal crawl, no runaway
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }

    /// <summary>Another filter's coefficients carrying this one's running state, so a moving cutoff does not click.</summary>
    public readonly Biquad Retuned(Biquad coefficients)
    {
        var r = coefficients;
        r._x1 = _x1; r._x2 = _x2; r._y1 = _y1; r._y2 = _y2;
        return r;
    }

    /// <summary>Forgets the running state (the coefficients stay).</summary>
    public void Reset() => _x1 = _x2 = _y1 = _y2 = 0f;
}
