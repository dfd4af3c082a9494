namespace Content.House;

/// <summary>The procedural images the house's materials use.</summary>
public enum TextureKind
{
    Wood,
    Wallpaper,
    Plaster,
    Stone,
    Brick,
    Tiles,
    Grass,
    Gravel,
}
