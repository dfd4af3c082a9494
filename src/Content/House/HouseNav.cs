using Engine.Navigation;

namespace Content.House;

/// <summary>The monster's nav mesh of the house: its agent (24 units tall, radius 4) and the blocks as solid boxes.</summary>
public static class HouseNav
{
    /// <summary>The monster's agent.</summary>
    public static NavMeshBuildSettings Settings() => new() { agentRadius = 4f, agentHeight = 24f, agentClimb = 4f, agentSlope = 45f, voxelSize = 2f, voxelHeight = 0.5f };

    /// <summary>Every block as a box source in scene units; tree crowns and roofs only block (nobody walks up there).</summary>
    public static List<NavMeshBuildSource> Sources(HouseLayout layout)
    {
        var list = new List<NavMeshBuildSource>();
        foreach (var b in layout.AllBlocks)
        {
            int area = b.Kind is BlockKind.Roof ? NavArea.NotWalkable : NavArea.Walkable;
            list.Add(NavMeshBuildSource.Box(Metres.ToUnits(b.Center), Metres.ToUnits(b.Size), b.Rotation, area));
        }
        return list;
    }
}
