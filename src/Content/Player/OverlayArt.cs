using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Content.Player;

/// <summary>Seeded pictures for the overlays: blood splashes, lasting marks at the screen's edges, and flames.</summary>
public static class OverlayArt
{
    private const int Size = 128;

    /// <summary>Blobs of dark red scattered over the screen, denser toward one corner.</summary>
    public static Sprite Splash(int seed)
    {
        var rng = new RandomSource(seed);
        var blobs = Enumerable.Range(0, 14).Select(_ => (c: new Vector2(rng.Range(0f, Size), rng.Range(0f, Size)), r: rng.Range(4f, 22f))).ToArray();
        return Paint("blood splash " + seed, (x, y) =>
        {
            float a = 0f;
            foreach (var (c, r) in blobs) a = MathF.Max(a, 1f - Vector2.Distance(new Vector2(x, y), c) / r);
            return new Color(0.45f, 0.02f, 0.02f, Math.Clamp(a * 2.5f, 0f, 0.85f));
        });
    }

    /// <summary>Dried blood creeping in from the edges; stronger for a later day.</summary>
    public static Sprite Marks(int seed, float strength)
    {
        var rng = new RandomSource(100 + seed);
        float wobble = rng.Range(3f, 7f);
        return Paint("blood marks " + seed, (x, y) =>
        {
            float edge = MathF.Min(MathF.Min(x, Size - 1 - x), MathF.Min(y, Size - 1 - y)) / (Size * 0.5f);
            float n = 0.5f + 0.5f * MathF.Sin(x / wobble + MathF.Cos(y / (wobble * 1.7f)) * 2f);
            float a = Math.Clamp((0.22f + 0.12f * n - edge) * 4f, 0f, 1f) * strength;
            return new Color(0.3f, 0.01f, 0.01f, a);
        });
    }

    /// <summary>Flames rising from the bottom of the screen.</summary>
    public static Sprite Flames() => Paint("flames", (x, y) =>
    {
        float h = y / (float)Size;
        float tongue = 0.35f + 0.2f * MathF.Sin(x * 0.21f) + 0.1f * MathF.Sin(x * 0.57f + 1.3f);
        float a = Math.Clamp((tongue - h) * 3f, 0f, 0.9f);
        return new Color(1f, 0.35f + 0.5f * (1f - h), 0.05f, a);
    });

    private static Sprite Paint(string name, Func<int, int, Color> pixel)
    {
        var tex = new Texture2D(Size, Size, name) { repeat = false };
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                tex.SetPixel(x, y, pixel(x, y));
        tex.Apply();
        var sprite = Sprite.Create(tex);
        sprite.name = name;
        return sprite;
    }
}
