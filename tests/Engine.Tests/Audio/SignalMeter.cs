namespace Engine.Tests.Audio;

/// <summary>Measures a signal: amplitude of one frequency (Goertzel) and steady level after a filter settles.</summary>
internal static class SignalMeter
{
    /// <summary>Amplitude of the sinusoid at <paramref name="hz"/> in the samples (1 for a full-scale sine).</summary>
    public static double Amplitude(float[] x, int rate, double hz)
    {
        double w = 2 * Math.PI * hz / rate, c = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        foreach (var v in x)
        {
            double s0 = v + c * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        double re = s1 - s2 * Math.Cos(w), im = s2 * Math.Sin(w);
        return 2 * Math.Sqrt(re * re + im * im) / x.Length;
    }

    /// <summary>Peak of the second half (once a filter has settled).</summary>
    public static float TailPeak(float[] x) => x.Skip(x.Length / 2).Max(MathF.Abs);
}
