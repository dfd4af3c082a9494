namespace Engine.Audio.Synthesis;

/// <summary>How a pitch sweep moves from its first frequency to its last.</summary>
public enum SweepCurve
{
    /// <summary>Equal musical steps per second (the natural sound of a falling or rising tone).</summary>
    Exponential,
    /// <summary>Equal hertz per second.</summary>
    Linear,
}
