using System.Numerics;

namespace Engine.Navigation;

/// <summary>One piece of level geometry given to the nav-mesh builder: world triangles or an oriented box, with its area.</summary>
public readonly struct NavMeshBuildSource
{
    private NavMeshBuildSource(NavMeshSourceShape shape, Vector3[]? triangles, Vector3 center, Vector3 size, Quaternion rotation, int area)
    {
        if (area < 0 || area > NavArea.Max) throw new ArgumentOutOfRangeException(nameof(area), $"Nav area must be 0..{NavArea.Max}.");
        this.shape = shape;
        this.triangles = triangles;
        this.center = center;
        this.size = size;
        this.rotation = rotation;
        this.area = area;
    }

    public NavMeshSourceShape shape { get; }

    /// <summary>World points, three per triangle (Triangles only).</summary>
    public Vector3[]? triangles { get; }

    /// <summary>Box centre in world space (Box only).</summary>
    public Vector3 center { get; }

    /// <summary>Full box size along its own axes (Box only).</summary>
    public Vector3 size { get; }

    /// <summary>Box orientation (Box only).</summary>
    public Quaternion rotation { get; }

    /// <summary>Area of its walkable surfaces; <see cref="NavArea.NotWalkable"/> only blocks.</summary>
    public int area { get; }

    /// <summary>A solid box, axis-aligned unless rotated.</summary>
    public static NavMeshBuildSource Box(Vector3 center, Vector3 size, Quaternion? rotation = null, int area = NavArea.Walkable)
        => new(NavMeshSourceShape.Box, null, center, Vector3.Abs(size), Quaternion.Normalize(rotation ?? Quaternion.Identity), area);

    /// <summary>A solid box given by its corners.</summary>
    public static NavMeshBuildSource BoxMinMax(Vector3 min, Vector3 max, int area = NavArea.Walkable)
        => Box((min + max) * 0.5f, max - min, null, area);

    /// <summary>World triangles (three points each); either winding.</summary>
    public static NavMeshBuildSource Mesh(Vector3[] triangles, int area = NavArea.Walkable)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangle sources need three points per triangle.", nameof(triangles));
        return new(NavMeshSourceShape.Triangles, triangles, default, default, Quaternion.Identity, area);
    }

    /// <summary>World bounds of the source.</summary>
    public Bounds GetBounds()
    {
        if (shape == NavMeshSourceShape.Box)
        {
            var h = size * 0.5f;
            var m = Matrix4x4.CreateFromQuaternion(rotation);
            var e = new Vector3(
                MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
                MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
                MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
            return new Bounds(center, e * 2f);
        }
        var tris = triangles!;
        if (tris.Length == 0) return new Bounds(Vector3.Zero, Vector3.Zero);
        Vector3 lo = tris[0], hi = tris[0];
        foreach (var p in tris) { lo = Vector3.Min(lo, p); hi = Vector3.Max(hi, p); }
        return Bounds.FromMinMax(lo, hi);
    }
}
