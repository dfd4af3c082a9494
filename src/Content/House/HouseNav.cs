using Engine;
using Engine.Navigation;

namespace Content.House;

/// <summary>The monster's nav mesh of the house: its agent (24 units tall, radius 4) and the layers it walks on or is blocked by.</summary>
public static class HouseNav
{
    /// <summary>The monster's agent.</summary>
    public static NavMeshBuildSettings Settings() => new() { agentRadius = 4f, agentHeight = 24f, agentClimb = 4f, agentSlope = 45f, voxelSize = 2f, voxelHeight = 0.5f };

    /// <summary>Floors and stairs carry it; walls, ceilings and furniture block it.</summary>
    public static LayerMask Layers => new((1 << HouseLayers.Ground) | (1 << HouseLayers.Wall) | (1 << HouseLayers.Default));
}
