namespace Engine.Rendering;

/// <summary>Ambient light and fog for the whole scene (read by the renderer every frame).</summary>
public sealed class EnvironmentSettings
{
    /// <summary>Light that reaches every surface from nowhere in particular.</summary>
    public Color ambientLight { get; set; } = new(0.2f, 0.2f, 0.2f);
    /// <summary>Whether distant surfaces fade into the fog colour.</summary>
    public bool fog { get; set; }
    /// <summary>The colour far surfaces fade to.</summary>
    public Color fogColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    /// <summary>Exponential-squared fog density per scene unit.</summary>
    public float fogDensity { get; set; } = 0.01f;
}
