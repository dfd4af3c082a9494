using System.Numerics;
using Content.House;

namespace Content.Tests.House;

public class HouseDoorwayTests
{
    /// <summary>Distance along the ray to the box, or null when it misses; works for turned boxes too.</summary>
    private static float? Hit(Block b, Vector3 origin, Vector3 dir, float length)
    {
        var inv = Quaternion.Inverse(b.Rotation);
        var o = Vector3.Transform(origin - b.Center, inv);
        var d = Vector3.Transform(dir, inv);
        var h = b.Size * 0.5f;
        float t0 = 0, t1 = length;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z, di = i == 0 ? d.X : i == 1 ? d.Y : d.Z, hi = i == 0 ? h.X : i == 1 ? h.Y : h.Z;
            if (MathF.Abs(di) < 1e-6f) { if (oi < -hi || oi > hi) return null; continue; }
            float a = (-hi - oi) / di, c = (hi - oi) / di;
            if (a > c) (a, c) = (c, a);
            t0 = MathF.Max(t0, a); t1 = MathF.Min(t1, c);
            if (t0 > t1) return null;
        }
        return t0;
    }

    [Fact]
    public void A_ray_through_each_doorway_at_head_height_meets_no_block()
    {
        var layout = HouseLayout.From(HousePlan.Create());
        var blocks = layout.AllBlocks.ToList();
        var failures = new List<string>();
        foreach (var (level, o) in layout.Plan.Openings)
        {
            float head = MathF.Min(1.7f, o.Top - 0.1f);
            float y = Levels.FloorY(level) + (o.Kind == OpeningKind.Window ? (o.Bottom + o.Top) * 0.5f : head);
            var n = o.AlongX ? Vector3.UnitZ : Vector3.UnitX;
            var c = o.AlongX ? new Vector3(o.Centre, y, o.Line) : new Vector3(o.Line, y, o.Centre);
            // Through the wall's thickness and 0.4 m either side (a door leaf's swing is not furniture's place).
            var start = c - n * 0.5f;
            foreach (var b in blocks)
                if (Hit(b, start, n, 1.0f) is float t)
                    failures.Add($"{o.Name}: {b.Name} at {t:0.00} m");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void Walls_are_cut_around_an_opening_with_a_sill_and_a_lintel()
    {
        var window = Opening.WindowInZ("w", 0f, 5f, 2f);
        var pieces = WallCutter.Cut("wall", Surface.Plaster, true, 0f, 0.1f, 0f, 10f, 0f, 0f, 3.2f, new[] { window }).ToList();
        Assert.Equal(4, pieces.Count);
        Assert.Contains(pieces, p => p.Min.X == 0f && p.Max.X == 4f && p.Max.Y == 3.2f);
        Assert.Contains(pieces, p => p.Min.X == 4f && p.Max.X == 6f && p.Max.Y == 0.9f);
        Assert.Contains(pieces, p => p.Min.X == 4f && p.Max.X == 6f && p.Min.Y == 2.1f);
        Assert.Contains(pieces, p => p.Min.X == 6f && p.Max.X == 10f);
        // An opening past the wall's end leaves it whole.
        Assert.Single(WallCutter.Cut("wall", Surface.Plaster, true, 0f, 0.1f, 0f, 3f, 0f, 0f, 3.2f, new[] { window }));
    }
}
