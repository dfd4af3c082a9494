/*
 * Computes each texture pixel by pixel from its kind, its position and seeded noise. Make fills a
 * square array by calling Pixel for each point, then hands it to a repeating, smoothed Texture2D.
 * Built surfaces come out as grey levels through Grey, while grass and gravel carry their own
 * colour. Calls share no state, which lets HouseMaterials run them side by side.
 */
using Engine;
using Engine.Rendering;

namespace Content.House;

/// <summary>Draws the house's tiling textures from seeds: wood planks, striped wallpaper, plaster, stone blocks, brick, tiles, grass and gravel.</summary>
public static class HouseTextures
{
    /// <summary>
    /// Pixels per side. Wallpaper, brick and tile lines repeat every 32 pixels across, so they meet
    /// at the edges only while this is a multiple of 32.
    /// </summary>
    public const int Size = 128;

    /// <summary>A new texture of the kind; the same seed gives the same pixels.</summary>
    public static Texture2D Make(TextureKind kind, int seed)
    {
        // Mixing in the kind gives each texture its own noise under one seed: seed 5 starts from
        // 155 plus the kind's number.
        var noise = new TextureNoise(seed * 31 + (int)kind);
        var px = new Color[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                px[y * Size + x] = Pixel(kind, noise, x, y);
        var t = new Texture2D(Size, Size, kind + " texture") { repeat = true, smooth = true };
        t.SetPixels(px);
        t.Apply();
        return t;
    }

    private static Color Pixel(TextureKind kind, TextureNoise n, int x, int y)
    {
        float f = n.Fractal(x, y, Size, 4);
        switch (kind)
        {
            case TextureKind.Wood:
            {
                // Eight planks across, each with its own shade, long grain and a dark seam.
                int plank = y / (Size / 8);
                float shade = 0.8f + 0.35f * n.Hash(plank, 7);
                float grain = 0.75f + 0.25f * n.Smooth(x * 2f / Size, y * 24f / Size, 2);
                bool seam = y % (Size / 8) == 0 || (x + plank * 37) % Size == 0;
                float k = seam ? 0.45f : shade * grain * (0.9f + 0.1f * f);
                return Grey(k);
            }
            case TextureKind.Wallpaper:
            {
                // Broad stripes with a faint dotted pattern between them.
                float stripe = (x % 32) < 12 ? 0.82f : 0.95f;
                bool dot = (x % 32) is > 18 and < 26 && (y % 16) is > 5 and < 10;
                return Grey(stripe * (dot ? 0.85f : 1f) * (0.93f + 0.07f * f));
            }
            case TextureKind.Plaster:
                return Grey(0.86f + 0.14f * f);
            case TextureKind.Stone:
            {
                // Odd rows shift by half a block. At x = 30, y = 40 the row is 1 and the column
                // (30 + 24) / 48 = 1.
                int row = y / 32, col = (x + (row % 2) * 24) / 48;
                bool mortar = y % 32 < 2 || (x + (row % 2) * 24) % 48 < 2;
                float k = mortar ? 0.55f : (0.75f + 0.2f * n.Hash(col, row)) * (0.8f + 0.2f * f);
                return Grey(k);
            }
            case TextureKind.Brick:
            {
                int row = y / 16, col = (x + (row % 2) * 16) / 32;
                bool mortar = y % 16 < 2 || (x + (row % 2) * 16) % 32 < 2;
                // Mortar goes over 1 and relies on Grey's clamp to end as full white.
                float k = mortar ? 1.25f : (0.8f + 0.25f * n.Hash(col, row)) * (0.85f + 0.15f * f);
                return Grey(k);
            }
            case TextureKind.Tiles:
            {
                bool grout = x % 32 < 2 || y % 32 < 2;
                return Grey(grout ? 0.6f : 0.92f + 0.08f * f);
            }
            case TextureKind.Grass:
            {
                float blade = n.Hash(x, y);
                float g = 0.55f + 0.35f * f + (blade > 0.85f ? 0.15f : 0f);
                return new Color(0.22f * g, 0.42f * g, 0.16f * g);
            }
            case TextureKind.Gravel:
            {
                // Squaring the noise darkens its middle values, 0.5 becoming 0.25, so the bright
                // spots stand apart as pebbles.
                float stone = n.Smooth(x * 16f / Size, y * 16f / Size, 16);
                float k = 0.45f + 0.4f * stone * stone + 0.1f * n.Hash(x, y);
                return new Color(0.62f * k + 0.1f, 0.6f * k + 0.1f, 0.56f * k + 0.1f);
            }
            default:
                return Color.white;
        }
    }

    private static Color Grey(float k) => new(Math.Clamp(k, 0f, 1f), Math.Clamp(k, 0f, 1f), Math.Clamp(k, 0f, 1f));
}
