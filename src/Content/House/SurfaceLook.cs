/*
 * Turns a Surface into drawing values through one stateless switch, in which several surfaces
 * share a TextureKind and differ only in tint and repeat length, so changing one image alters the
 * look of each surface that uses it.
 */
using Engine;

namespace Content.House;

/// <summary>How each surface is drawn: which texture, the tint over it and how many metres one repeat covers.</summary>
public readonly record struct SurfaceLook(TextureKind? Texture, Color Tint, float TileMetres)
{
    /// <summary>
    /// Roof borrows the brick image, and Mud, Metal, Fabric and Concrete borrow plaster. TileMetres
    /// sets the repeat: over 4.8 m, Brick at 1.6 shows three repeats and Roof at 1.2 shows four.
    /// Lamp has no texture, only its tint. A Surface without an arm falls to plain untextured white
    /// instead of throwing.
    /// </summary>
    public static SurfaceLook Of(Surface s) => s switch
    {
        Surface.WoodFloor => new(TextureKind.Wood, new Color(0.78f, 0.56f, 0.38f), 2.4f),
        Surface.DarkWood => new(TextureKind.Wood, new Color(0.45f, 0.3f, 0.2f), 1.2f),
        Surface.Wallpaper => new(TextureKind.Wallpaper, new Color(0.86f, 0.7f, 0.68f), 1.0f),
        Surface.WallpaperGreen => new(TextureKind.Wallpaper, new Color(0.62f, 0.76f, 0.6f), 1.0f),
        Surface.WallpaperBlue => new(TextureKind.Wallpaper, new Color(0.62f, 0.7f, 0.86f), 1.0f),
        Surface.WallpaperOchre => new(TextureKind.Wallpaper, new Color(0.92f, 0.8f, 0.52f), 1.0f),
        Surface.Plaster => new(TextureKind.Plaster, new Color(0.88f, 0.86f, 0.8f), 3f),
        Surface.Stone => new(TextureKind.Stone, new Color(0.62f, 0.6f, 0.56f), 1.6f),
        Surface.Tiles => new(TextureKind.Tiles, new Color(0.84f, 0.88f, 0.9f), 1.2f),
        Surface.Brick => new(TextureKind.Brick, new Color(0.66f, 0.36f, 0.28f), 1.6f),
        Surface.Roof => new(TextureKind.Brick, new Color(0.3f, 0.26f, 0.27f), 1.2f),
        Surface.Grass => new(TextureKind.Grass, Color.white, 3f),
        Surface.Gravel => new(TextureKind.Gravel, Color.white, 2f),
        Surface.Mud => new(TextureKind.Plaster, new Color(0.3f, 0.2f, 0.12f), 2f),
        Surface.Metal => new(TextureKind.Plaster, new Color(0.42f, 0.44f, 0.47f), 2f),
        Surface.Fabric => new(TextureKind.Plaster, new Color(0.52f, 0.2f, 0.2f), 1f),
        Surface.Concrete => new(TextureKind.Plaster, new Color(0.56f, 0.56f, 0.55f), 2f),
        Surface.Lamp => new(null, new Color(1f, 0.92f, 0.75f), 1f),
        _ => new(null, Color.white, 1f),
    };
}
