using System.Numerics;

namespace Content.House.Doors;

/// <summary>The hollow body that replaces a solid furniture block behind a door: back, sides, top, an optional bottom, and front rails round the door's hole. Plain blocks, so tests can read them.</summary>
public static class Carcass
{
    /// <summary>Board thickness in metres.</summary>
    public const float Board = 0.03f;

    /// <summary>The face of a block that looks along a yaw (0 north): its outward normal and its centre.</summary>
    public static (Vector3 Normal, Vector3 Centre, float Span) Face(Block block, float yaw)
    {
        var f = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));
        var (min, max) = (block.Min, block.Max);
        var c = block.Center;
        if (MathF.Abs(f.X) > MathF.Abs(f.Z))
            return (new Vector3(MathF.Sign(f.X), 0f, 0f), new Vector3(f.X > 0 ? max.X : min.X, min.Y, c.Z), max.Z - min.Z);
        return (new Vector3(0f, 0f, MathF.Sign(f.Z)), new Vector3(c.X, min.Y, f.Z > 0 ? max.Z : min.Z), max.X - min.X);
    }

    /// <summary>The boards of a hollow block whose front (facing <paramref name="yaw"/>) has a hole from <paramref name="holeBottom"/> to <paramref name="holeTop"/> (metres above the block's bottom), <paramref name="holeWidth"/> wide and centred.</summary>
    public static IEnumerable<Block> Boards(Block block, float yaw, float holeBottom, float holeTop, float holeWidth, bool bottom, bool top = true)
    {
        var (min, max) = (block.Min, block.Max);
        var (n, _, span) = Face(block, yaw);
        string name = block.Name;
        var s = block.Surface;
        Block B(string part, Vector3 a, Vector3 b) => Block.Between($"{name} {part}", BlockKind.Furniture, s, Vector3.Min(a, b), Vector3.Max(a, b));

        if (top) yield return B("top", new Vector3(min.X, max.Y - Board, min.Z), max);
        if (bottom) yield return B("bottom", min, new Vector3(max.X, min.Y + Board, max.Z));
        bool alongZ = n.X != 0f; // the front runs along z
        float y0 = min.Y, y1 = top ? max.Y - Board : max.Y;
        if (alongZ)
        {
            float front = n.X > 0 ? max.X : min.X, back = n.X > 0 ? min.X : max.X;
            float inward = -MathF.Sign(n.X);
            yield return B("back", new Vector3(back, y0, min.Z), new Vector3(back - inward * Board, y1, max.Z));
            yield return B("side S", new Vector3(min.X, y0, min.Z), new Vector3(max.X, y1, min.Z + Board));
            yield return B("side N", new Vector3(min.X, y0, max.Z - Board), new Vector3(max.X, y1, max.Z));
            foreach (var r in Rails(span, holeBottom, holeTop, holeWidth, y0, y1 - y0))
                yield return B("front " + r.Part, new Vector3(front, r.Y0, min.Z + r.A0), new Vector3(front + inward * Board, r.Y1, min.Z + r.A1));
        }
        else
        {
            float front = n.Z > 0 ? max.Z : min.Z, back = n.Z > 0 ? min.Z : max.Z;
            float inward = -MathF.Sign(n.Z);
            yield return B("back", new Vector3(min.X, y0, back), new Vector3(max.X, y1, back - inward * Board));
            yield return B("side W", new Vector3(min.X, y0, min.Z), new Vector3(min.X + Board, y1, max.Z));
            yield return B("side E", new Vector3(max.X - Board, y0, min.Z), new Vector3(max.X, y1, max.Z));
            foreach (var r in Rails(span, holeBottom, holeTop, holeWidth, y0, y1 - y0))
                yield return B("front " + r.Part, new Vector3(min.X + r.A0, r.Y0, front), new Vector3(min.X + r.A1, r.Y1, front + inward * Board));
        }
    }

    // The front's pieces round a centred hole, along the face from its low end (a) and up from the bottom (y).
    private static IEnumerable<(string Part, float A0, float A1, float Y0, float Y1)> Rails(float span, float holeBottom, float holeTop, float holeWidth, float y0, float height)
    {
        float a0 = (span - holeWidth) * 0.5f, a1 = a0 + holeWidth;
        if (holeBottom > 0.005f) yield return ("below", 0f, span, y0, y0 + holeBottom);
        if (holeTop < height - 0.005f) yield return ("above", 0f, span, y0 + holeTop, y0 + height);
        if (a0 > 0.005f)
        {
            yield return ("left", 0f, a0, y0 + holeBottom, y0 + holeTop);
            yield return ("right", a1, span, y0 + holeBottom, y0 + holeTop);
        }
    }
}
