/*
 * Appends line segments to a list the caller owns without clearing it, so mesh and path lines can
 * share one list. Rectangle outlines come from the mesh data, paths from each agent's remaining
 * corners.
 */
using System.Numerics;

namespace Engine.Navigation;

/// <summary>Lines a renderer can draw to show the mesh's rectangles and the agents' paths.</summary>
internal static class NavDebugDraw
{
    /// <summary>
    /// Added to both ends of a line, in world units, so that it does not lie in the surface.
    /// </summary>
    private const float Lift = 0.2f;

    public static void MeshEdges(NavMeshData m, List<NavDebugLine> into)
    {
        var f = m.Field;
        for (int r = 0; r < m.Rects.Length; r++)
        {
            ref var rect = ref m.Rects[r];
            float x0 = f.Origin.X + rect.X0 * f.Cs, x1 = f.Origin.X + rect.X1 * f.Cs;
            float z0 = f.Origin.Z + rect.Z0 * f.Cs, z1 = f.Origin.Z + rect.Z1 * f.Cs;
            var a = Corner(m, r, x0, z0); var b = Corner(m, r, x1, z0);
            var c = Corner(m, r, x1, z1); var d = Corner(m, r, x0, z1);
            into.Add(new NavDebugLine(a, b)); into.Add(new NavDebugLine(b, c));
            into.Add(new NavDebugLine(c, d)); into.Add(new NavDebugLine(d, a));
        }
    }

    public static void AgentPaths(IReadOnlyList<NavMeshAgent> agents, List<NavDebugLine> into)
    {
        foreach (var a in agents)
        {
            if (!a.hasPath) continue;
            // The path getter builds a new copy at each read, so it is read once per agent.
            var corners = a.path.corners;
            // nextPosition includes baseOffset; taking it off starts the line at the agent's
            // surface position.
            var from = a.nextPosition - new Vector3(0f, a.baseOffset, 0f);
            // Starting at the corner being walked to leaves out those already passed.
            for (int i = a.NextCorner; i < corners.Length; i++)
            {
                into.Add(new NavDebugLine(from + Vector3.UnitY * Lift, corners[i] + Vector3.UnitY * Lift));
                from = corners[i];
            }
        }
    }

    private static Vector3 Corner(NavMeshData m, int r, float x, float z)
        => m.ClampToRect(r, new Vector3(x, 0f, z), out _) + Vector3.UnitY * Lift;
}
