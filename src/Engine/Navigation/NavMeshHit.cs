using System.Numerics;

namespace Engine.Navigation;

/// <summary>The result of a nav-mesh sample or ray cast.</summary>
public struct NavMeshHit
{
    /// <summary>The point found on the mesh (sample), or where the ray stopped.</summary>
    public Vector3 position;
    /// <summary>Up for a sample; the blocking edge's outward normal for a ray cast that hit.</summary>
    public Vector3 normal;
    /// <summary>Distance from the query point to <see cref="position"/>.</summary>
    public float distance;
    /// <summary>Area bit of the surface at <see cref="position"/>.</summary>
    public int mask;
    /// <summary>True when something was found (sample) or an edge was hit (ray cast).</summary>
    public bool hit;
}
