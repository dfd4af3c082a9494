namespace Engine.Audio.Synthesis;

/// <summary>The shapes an <see cref="Oscillator"/> makes.</summary>
public enum Waveform
{
    Sine,
    /// <summary>Band-limited square (odd harmonics).</summary>
    Square,
    /// <summary>Band-limited rising saw (all harmonics).</summary>
    Saw,
    Triangle,
}
