using System.Numerics;

namespace Content.House;

/// <summary>Cuts a straight wall into solid boxes around its openings: full-height piers between holes, a sill below and a lintel above each hole.</summary>
public static class WallCutter
{
    /// <summary>The boxes of one wall. <paramref name="across0"/>..<paramref name="across1"/> is its thickness (z for east–west walls, x for north–south ones).</summary>
    public static IEnumerable<Block> Cut(string name, Surface surface, bool alongX, float across0, float across1, float from, float to,
        float floorY, float y0, float y1, IEnumerable<Opening> openings, BlockKind kind = BlockKind.Wall, string? tag = null)
    {
        var holes = openings.Where(o => o.To > from + 1e-3f && o.From < to - 1e-3f).OrderBy(o => o.From).ToList();
        float at = from;
        int piece = 0;
        Block Box(float a0, float a1, float b0, float b1)
        {
            var min = alongX ? new Vector3(a0, b0, across0) : new Vector3(across0, b0, a0);
            var max = alongX ? new Vector3(a1, b1, across1) : new Vector3(across1, b1, a1);
            var b = Block.Between($"{name} {++piece}", kind, surface, min, max);
            return tag == null ? b : b with { Tag = tag };
        }
        foreach (var h in holes)
        {
            float h0 = MathF.Max(from, h.From), h1 = MathF.Min(to, h.To);
            if (h0 > at + 1e-3f) yield return Box(at, h0, y0, y1);
            float bottom = floorY + h.Bottom, top = floorY + h.Top;
            if (bottom > y0 + 1e-3f) yield return Box(h0, h1, y0, MathF.Min(bottom, y1));
            if (top < y1 - 1e-3f) yield return Box(h0, h1, MathF.Max(top, y0), y1);
            at = MathF.Max(at, h1);
        }
        if (to > at + 1e-3f) yield return Box(at, to, y0, y1);
    }
}
