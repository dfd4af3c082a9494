namespace Engine.Navigation;

/// <summary>The agent a nav mesh is built for and the voxel grid it is built on. Lengths in scene units.</summary>
public sealed class NavMeshBuildSettings
{
    /// <summary>Walls and ledges are kept this far from the walkable area.</summary>
    public float agentRadius { get; set; } = 4f;

    /// <summary>Free height a cell needs above its floor.</summary>
    public float agentHeight { get; set; } = 24f;

    /// <summary>Largest step up or down between neighbouring cells (stairs).</summary>
    public float agentClimb { get; set; } = 4f;

    /// <summary>Steepest walkable surface, in degrees.</summary>
    public float agentSlope { get; set; } = 45f;

    /// <summary>Horizontal voxel size.</summary>
    public float voxelSize { get; set; } = 2f;

    /// <summary>Vertical voxel size.</summary>
    public float voxelHeight { get; set; } = 0.5f;

    /// <summary>Throws when a value cannot build a mesh.</summary>
    internal void Validate()
    {
        if (!(voxelSize > 0f) || !(voxelHeight > 0f)) throw new ArgumentException("NavMeshBuildSettings: voxelSize and voxelHeight must be positive (try 2 and 0.5).");
        if (agentRadius < 0f || !(agentHeight > 0f) || agentClimb < 0f) throw new ArgumentException("NavMeshBuildSettings: agentHeight must be positive and agentRadius, agentClimb not negative.");
        if (agentSlope < 0f || agentSlope >= 90f) throw new ArgumentException("NavMeshBuildSettings: agentSlope must be in [0, 90) degrees.");
    }

    /// <summary>A copy, so a later change does not alter a built mesh's record.</summary>
    public NavMeshBuildSettings Clone() => (NavMeshBuildSettings)MemberwiseClone();
}
