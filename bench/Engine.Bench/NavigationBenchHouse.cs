using System.Numerics;
using Engine.Navigation;

namespace Engine.Bench;

/// <summary>A three-floor grey-box house for the navigation benchmark: 36 × 30 m, 3 × 3 rooms a floor with doorways, two stairs, a main door and the yard around it.</summary>
internal static class NavigationBenchHouse
{
    public const float Width = 360f, Depth = 300f, Storey = 36f;

    public static List<NavMeshBuildSource> Build()
    {
        var l = new List<NavMeshBuildSource>
        {
            // Yard and ground floor in one slab.
            Box(-100, -4, -100, Width + 100, 0, Depth + 100),
        };
        var stairs = new[] { (x0: 30f, floor: 0), (x0: 250f, floor: 1) };
        for (int floor = 0; floor < 3; floor++)
        {
            float y = floor * Storey;
            if (floor > 0)
            {
                // Slab with the well of the stair that arrives from below.
                var s = stairs[floor - 1];
                float hx0 = s.x0, hx1 = s.x0 + 40f, hz0 = 130f, hz1 = 150f;
                l.Add(Box(0, y - 4, 0, hx0, y, Depth));
                l.Add(Box(hx1, y - 4, 0, Width, y, Depth));
                l.Add(Box(hx0, y - 4, 0, hx1, y, hz0));
                l.Add(Box(hx0, y - 4, hz1, hx1, y, Depth));
            }
            float wallTop = y + Storey - 4f;
            // Outer walls; the ground floor has the main door in the south wall.
            if (floor == 0) { l.Add(Box(-2, y, -2, 170, wallTop, 0)); l.Add(Box(190, y, -2, Width + 2, wallTop, 0)); }
            else l.Add(Box(-2, y, -2, Width + 2, wallTop, 0));
            l.Add(Box(-2, y, Depth, Width + 2, wallTop, Depth + 2));
            l.Add(Box(-2, y, 0, 0, wallTop, Depth));
            l.Add(Box(Width, y, 0, Width + 2, wallTop, Depth));
            // Inner walls on a 3 × 3 grid, a 12-wide doorway in the middle of every stretch.
            for (int i = 1; i < 3; i++)
            {
                float x = i * Width / 3f, z = i * Depth / 3f;
                for (int k = 0; k < 3; k++)
                {
                    float z0 = k * Depth / 3f, z1 = (k + 1) * Depth / 3f, zm = (z0 + z1) / 2f;
                    l.Add(Box(x - 1, y, z0, x + 1, wallTop, zm - 6)); l.Add(Box(x - 1, y, zm + 6, x + 1, wallTop, z1));
                    float x0 = k * Width / 3f, x1 = (k + 1) * Width / 3f, xm = (x0 + x1) / 2f;
                    l.Add(Box(x0, y, z - 1, xm - 6, wallTop, z + 1)); l.Add(Box(xm + 6, y, z - 1, x1, wallTop, z + 1));
                }
            }
            // Some furniture per room.
            for (int rx = 0; rx < 3; rx++)
                for (int rz = 0; rz < 3; rz++)
                {
                    float cx = rx * Width / 3f + 30f, cz = rz * Depth / 3f + 70f;
                    l.Add(Box(cx, y, cz, cx + 20, y + 9, cz + 10));
                }
        }
        foreach (var s in stairs)
        {
            float baseY = s.floor * Storey;
            for (int i = 0; i < 20; i++)
                l.Add(Box(s.x0 + i * 2f, baseY, 130f, s.x0 + (i + 1) * 2f, baseY + (i + 1) * 1.8f, 150f));
        }
        return l;
    }

    private static NavMeshBuildSource Box(float x0, float y0, float z0, float x1, float y1, float z1)
        => NavMeshBuildSource.BoxMinMax(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1));
}
