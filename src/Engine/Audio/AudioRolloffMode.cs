namespace Engine.Audio;

/// <summary>How a 3D source fades between its min and max distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Full level up to the min distance, then min/distance, held from the max distance on.</summary>
    Logarithmic,
    /// <summary>Full level at the min distance falling in a straight line to silence at the max distance.</summary>
    Linear,
}
