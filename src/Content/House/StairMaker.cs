using System.Numerics;

namespace Content.House;

/// <summary>Stairs as stacked step blocks tagged "Staircase": straight flights and the secret spiral.</summary>
public static class StairMaker
{
    /// <summary>A straight flight climbing from (<paramref name="startX"/>, <paramref name="startZ"/>) along <paramref name="dir"/> (a unit axis) from <paramref name="y0"/> to <paramref name="y1"/>; the last riser steps onto the upper floor. Each step is solid down to the bottom.</summary>
    public static IEnumerable<Block> Straight(string name, float startX, float startZ, Vector2 dir, float width, float run, int risers, float y0, float y1, Surface surface = Surface.DarkWood)
    {
        float rise = (y1 - y0) / risers;
        var side = new Vector2(-dir.Y, dir.X) * (width * 0.5f);
        for (int i = 0; i < risers - 1; i++)
        {
            var a = new Vector2(startX, startZ) + dir * (run * i);
            var b = a + dir * run;
            var p0 = Vector2.Min(Vector2.Min(a - side, a + side), Vector2.Min(b - side, b + side));
            var p1 = Vector2.Max(Vector2.Max(a - side, a + side), Vector2.Max(b - side, b + side));
            yield return Block.Between($"{name} step {i + 1}", BlockKind.Stair, surface, new Vector3(p0.X, y0, p0.Y), new Vector3(p1.X, y0 + rise * (i + 1), p1.Y));
        }
    }

    /// <summary>The horizontal length a straight flight covers.</summary>
    public static float Length(float run, int risers) => run * (risers - 1);

    /// <summary>A spiral (no post, so a player fits in a narrow shaft) round (<paramref name="cx"/>, <paramref name="cz"/>): thin wedge-like steps turning <paramref name="degreesPerStep"/> anticlockwise seen from above, first step towards <paramref name="startDegrees"/> (0 = east).</summary>
    public static IEnumerable<Block> Spiral(string name, float cx, float cz, float radius, float y0, float y1, int risers, float startDegrees, float degreesPerStep, Surface surface = Surface.Stone)
    {
        float rise = (y1 - y0) / risers;
        // Wedges meeting at the centre (with half a degree of overlap), so the middle of the well stays walkable.
        float width = 2f * radius * MathF.Tan((degreesPerStep * 0.5f + 0.5f) * MathF.PI / 180f);
        for (int i = 0; i < risers; i++) // the last step is flush with the upper floor, bridging to the hole's edge
        {
            float deg = startDegrees + degreesPerStep * i;
            float a = deg * MathF.PI / 180f;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            float top = y0 + rise * (i + 1);
            var centre = new Vector3(cx, top - rise * 0.5f, cz) + dir * (radius * 0.5f); // thin treads: the turn above needs the headroom
            // The box's +x runs out along the step; turning +x towards +z is a negative turn about +y.
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a);
            yield return new Block($"{name} step {i + 1}", BlockKind.Stair, surface, centre, new Vector3(radius, rise, width), rot, HouseLayers.Ground, HouseTags.Staircase) { IsWedge = true };
        }
    }
}
