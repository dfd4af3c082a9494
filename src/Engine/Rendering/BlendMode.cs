namespace Engine.Rendering;

/// <summary>How a material's colour meets what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Writes depth and replaces the colour.</summary>
    Opaque,
    /// <summary>Blended by alpha, drawn after opaque geometry from back to front.</summary>
    Transparent,
    /// <summary>Opaque while the main colour's alpha is 1, blended (and drawn with the transparent ones) below it: a body fading out.</summary>
    Fade,
}
