namespace Engine.Rendering;

/// <summary>How a material's colour meets what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Writes depth and replaces the colour.</summary>
    Opaque,
    /// <summary>Blended by alpha, drawn after opaque geometry from back to front.</summary>
    Transparent,
}
