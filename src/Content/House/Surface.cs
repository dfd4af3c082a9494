namespace Content.House;

/// <summary>What a block is made of: picks its texture, tint and texture scale.</summary>
public enum Surface
{
    WoodFloor,
    DarkWood,
    Wallpaper,
    WallpaperGreen,
    WallpaperBlue,
    WallpaperOchre,
    Plaster,
    Stone,
    Tiles,
    Brick,
    Roof,
    Grass,
    Gravel,
    Mud,
    Metal,
    Fabric,
    Concrete,
    Lamp,
}
