namespace Engine.Audio;

/// <summary>Converts between decibels and linear gain; -80 dB and below is silence.</summary>
public static class Decibels
{
    /// <summary>The level treated as silent.</summary>
    public const float Silent = -80f;

    /// <summary>Linear gain of a level in dB (0 dB is 1; -80 dB or less is exactly 0).</summary>
    public static float ToGain(float db) => float.IsNaN(db) || db <= Silent ? 0f : MathF.Pow(10f, db / 20f);

    /// <summary>Level in dB of a linear gain (0 or less gives -80).</summary>
    public static float FromGain(float gain) => gain <= 0f ? Silent : MathF.Max(Silent, 20f * MathF.Log10(gain));
}
