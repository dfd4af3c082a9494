using System.Numerics;
using Engine.Navigation;

namespace Content.Demo;

/// <summary>A three-floor grey-box house, 36 × 30 m: 3 × 3 rooms a floor with doorways, two stairs, a main door and the yard around it. Shared by the navigation demo and its benchmark.</summary>
public static class NavDemoHouse
{
    /// <summary>Outer size of the house and the height of one storey, in scene units.</summary>
    public const float Width = 360f, Depth = 300f, Storey = 36f;

    /// <summary>Where the walk starts: in the yard, in front of the main door.</summary>
    public static readonly Vector3 Start = new(180f, 0f, -40f);

    /// <summary>Where the walk ends: the far corner room of the top floor.</summary>
    public static readonly Vector3 Goal = new(300f, 2f * Storey, 250f);

    /// <summary>The stairs: their west end and the floor they leave from.</summary>
    private static readonly (float X0, int Floor)[] Stairs = { (30f, 0), (250f, 1) };

    private const float StairZ0 = 130f, StairZ1 = 150f, StairRun = 40f;

    /// <summary>Every box of the house and the yard.</summary>
    public static List<NavDemoBox> Boxes()
    {
        var l = new List<NavDemoBox>
        {
            // Yard and ground floor in one slab.
            Box(NavDemoBoxKind.Ground, -100, -4, -100, Width + 100, 0, Depth + 100),
        };
        for (int floor = 0; floor < 3; floor++)
        {
            float y = floor * Storey;
            if (floor > 0) Slab(l, y, Stairs[floor - 1].X0);
            Walls(l, floor, y);
            // Some furniture per room.
            for (int rx = 0; rx < 3; rx++)
                for (int rz = 0; rz < 3; rz++)
                {
                    float cx = rx * Width / 3f + 30f, cz = rz * Depth / 3f + 70f;
                    l.Add(Box(NavDemoBoxKind.Furniture, cx, y, cz, cx + 20, y + 9, cz + 10));
                }
        }
        foreach (var (x0, floor) in Stairs)
        {
            float baseY = floor * Storey;
            for (int i = 0; i < 20; i++)
                l.Add(Box(NavDemoBoxKind.Stair, x0 + i * 2f, baseY, StairZ0, x0 + (i + 1) * 2f, baseY + (i + 1) * 1.8f, StairZ1));
        }
        return l;
    }

    /// <summary>The boxes as nav mesh sources, for building without colliders.</summary>
    public static List<NavMeshBuildSource> Sources()
    {
        var boxes = Boxes();
        var list = new List<NavMeshBuildSource>(boxes.Count);
        foreach (var b in boxes) list.Add(NavMeshBuildSource.BoxMinMax(b.Min, b.Max));
        return list;
    }

    // A floor slab with the well of the stair that arrives from below.
    private static void Slab(List<NavDemoBox> l, float y, float hx0)
    {
        float hx1 = hx0 + StairRun;
        l.Add(Box(NavDemoBoxKind.Slab, 0, y - 4, 0, hx0, y, Depth));
        l.Add(Box(NavDemoBoxKind.Slab, hx1, y - 4, 0, Width, y, Depth));
        l.Add(Box(NavDemoBoxKind.Slab, hx0, y - 4, 0, hx1, y, StairZ0));
        l.Add(Box(NavDemoBoxKind.Slab, hx0, y - 4, StairZ1, hx1, y, Depth));
    }

    private static void Walls(List<NavDemoBox> l, int floor, float y)
    {
        const NavDemoBoxKind w = NavDemoBoxKind.Wall;
        float top = y + Storey - 4f;
        // Outer walls; the ground floor has the main door in the south wall.
        if (floor == 0) { l.Add(Box(w, -2, y, -2, 170, top, 0)); l.Add(Box(w, 190, y, -2, Width + 2, top, 0)); }
        else l.Add(Box(w, -2, y, -2, Width + 2, top, 0));
        l.Add(Box(w, -2, y, Depth, Width + 2, top, Depth + 2));
        l.Add(Box(w, -2, y, 0, 0, top, Depth));
        l.Add(Box(w, Width, y, 0, Width + 2, top, Depth));
        // Inner walls on a 3 × 3 grid, a 12-wide doorway in the middle of every stretch.
        for (int i = 1; i < 3; i++)
        {
            float x = i * Width / 3f, z = i * Depth / 3f;
            for (int k = 0; k < 3; k++)
            {
                float z0 = k * Depth / 3f, z1 = (k + 1) * Depth / 3f, zm = (z0 + z1) / 2f;
                l.Add(Box(w, x - 1, y, z0, x + 1, top, zm - 6)); l.Add(Box(w, x - 1, y, zm + 6, x + 1, top, z1));
                float x0 = k * Width / 3f, x1 = (k + 1) * Width / 3f, xm = (x0 + x1) / 2f;
                l.Add(Box(w, x0, y, z - 1, xm - 6, top, z + 1)); l.Add(Box(w, xm + 6, y, z - 1, x1, top, z + 1));
            }
        }
    }

    private static NavDemoBox Box(NavDemoBoxKind kind, float x0, float y0, float z0, float x1, float y1, float z1)
        => new(kind, new Vector3(x0, y0, z0), new Vector3(x1, y1, z1));
}
