using System.Numerics;

namespace Engine.Navigation;

/// <summary>Queries on the running engine's nav mesh.</summary>
public static class NavMesh
{
    /// <summary>Area mask with every area.</summary>
    public const int AllAreas = -1;

    private static NavigationSystem System => EngineLoop.Current.Navigation;

    /// <summary>Nearest point on the mesh within <paramref name="maxDistance"/>; false (and hit.hit false) when there is none.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
        => System.SamplePosition(sourcePosition, out hit, maxDistance, areaMask);

    /// <summary>Path between two points (A* and string pulling); partial when the target cannot be reached. False when the start is off the mesh.</summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
        => System.CalculatePath(sourcePosition, targetPosition, areaMask, path);

    /// <summary>As <see cref="CalculatePath"/> when only a path that arrives will do: an unreachable target gives a partial status and
    /// no corners, without the search that would explore every cell it can reach.</summary>
    public static bool CalculateCompletePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
        => System.CalculateCompletePath(sourcePosition, targetPosition, areaMask, path);

    /// <summary>Walks the mesh in a straight line; true when an edge stops it, with where.</summary>
    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask)
        => System.Raycast(sourcePosition, targetPosition, out hit, areaMask);
}
