using System.Numerics;

namespace Engine.Navigation;

/// <summary>String pulling through a corridor of portals (the funnel algorithm), in x/z.</summary>
internal static class Funnel
{
    /// <summary>Portal i is (left[i], right[i]) seen walking through; the first is the start, the last the goal. Writes each corner as portal index × 2 + side (0 left, 1 right).</summary>
    public static void Pull(List<Vector2> left, List<Vector2> right, List<int> cornerPortals)
    {
        cornerPortals.Clear();
        int n = left.Count;
        Vector2 apex = left[0], pl = left[0], pr = right[0];
        int apexIndex = 0, li = 0, ri = 0;
        cornerPortals.Add(0);
        for (int i = 1; i < n; i++)
        {
            var l = left[i];
            var r = right[i];
            // An apex standing on the portal (an agent on the edge between two rectangles) has crossed it already:
            // everything there is in line, and narrowing to it would turn the path back to one of its ends.
            if (apex == pl && apex == pr && OnSegment(apex, l, r)) continue;
            if (Tri(apex, pr, r) <= 0f)
            {
                if (apex == pr || Tri(apex, pl, r) > 0f) { pr = r; ri = i; }
                else
                {
                    apex = pl; apexIndex = li;
                    AddCorner(cornerPortals, li * 2);
                    pl = pr = apex; li = ri = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
            if (Tri(apex, pl, l) >= 0f)
            {
                if (apex == pl || Tri(apex, pr, l) < 0f) { pl = l; li = i; }
                else
                {
                    apex = pr; apexIndex = ri;
                    AddCorner(cornerPortals, ri * 2 + 1);
                    pl = pr = apex; li = ri = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        AddCorner(cornerPortals, (n - 1) * 2);
    }

    private static void AddCorner(List<int> corners, int code)
    {
        if (corners[^1] >> 1 != code >> 1) corners.Add(code);
    }

    private static bool OnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 <= 1e-12f) return Vector2.DistanceSquared(p, a) <= 1e-6f;
        float t = Vector2.Dot(p - a, ab) / len2;
        if (t < 0f || t > 1f) return false;
        return Vector2.DistanceSquared(p, a + ab * t) <= 1e-6f;
    }

    // Twice the signed area of (a, b, c), negative when c lies left of a→b.
    private static float Tri(Vector2 a, Vector2 b, Vector2 c)
        => (c.X - a.X) * (b.Y - a.Y) - (b.X - a.X) * (c.Y - a.Y);
}
