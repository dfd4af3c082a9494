using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

/// <summary>Small grey-box levels built from boxes: floors have their top at the given height.</summary>
internal static class NavLevels
{
    public static NavMeshBuildSettings Settings => new() { agentRadius = 4f, agentHeight = 24f, agentClimb = 4f, agentSlope = 45f, voxelSize = 2f, voxelHeight = 0.5f };

    public static NavMeshBuildSource Floor(float x0, float z0, float x1, float z1, float top = 0f)
        => NavMeshBuildSource.BoxMinMax(new Vector3(x0, top - 4f, z0), new Vector3(x1, top, z1));

    public static NavMeshBuildSource Wall(float x0, float z0, float x1, float z1, float bottom = 0f, float height = 32f)
        => NavMeshBuildSource.BoxMinMax(new Vector3(x0, bottom, z0), new Vector3(x1, bottom + height, z1));

    /// <summary>A 100×100 room with its outer walls.</summary>
    public static List<NavMeshBuildSource> Room(float size = 100f)
        => new() { Floor(0, 0, size, size), Wall(-2, -2, 0, size + 2), Wall(size, -2, size + 2, size + 2), Wall(0, -2, size, 0), Wall(0, size, size, size + 2) };

    /// <summary>The room split at x 49..51 by a wall that leaves a gap at z 80..100.</summary>
    public static List<NavMeshBuildSource> WallWithGap()
    {
        var l = Room();
        l.Add(Wall(49, 0, 51, 80));
        return l;
    }

    /// <summary>The room split at x 49..51 by a full wall with a doorway of the given width centred on z 50.</summary>
    public static List<NavMeshBuildSource> Doorway(float width)
    {
        var l = Room();
        l.Add(Wall(49, 0, 51, 50 - width / 2));
        l.Add(Wall(49, 50 + width / 2, 51, 100));
        return l;
    }

    /// <summary>A ground floor 0..120 × 0..60, a second floor (top 36) over x 80..120, and a straight stair of 20 steps up +x from x 30 to 70 at z 20..40, landing on a platform 70..80.</summary>
    public static List<NavMeshBuildSource> TwoFloors()
    {
        var l = new List<NavMeshBuildSource> { Floor(0, 0, 120, 60), Floor(70, 0, 120, 60, 36f) };
        for (int i = 0; i < 20; i++)
            l.Add(NavMeshBuildSource.BoxMinMax(new Vector3(30 + i * 2, 0, 20), new Vector3(32 + i * 2, (i + 1) * 1.8f, 40)));
        // Walls along the stair so the ground floor under the landing is only reached around them.
        l.Add(Wall(30, 18, 70, 20, 0, 60));
        l.Add(Wall(30, 40, 70, 42, 0, 60));
        return l;
    }

    /// <summary>Builds a nav mesh from the sources on the running engine.</summary>
    public static void Build(List<NavMeshBuildSource> sources, NavMeshBuildSettings? settings = null)
        => EngineLoop.Current.Navigation.Build(settings ?? Settings, sources);

    public static float Length(Vector3[] corners)
    {
        float d = 0;
        for (int i = 1; i < corners.Length; i++) d += Vector3.Distance(corners[i - 1], corners[i]);
        return d;
    }
}
