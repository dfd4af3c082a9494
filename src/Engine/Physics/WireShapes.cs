using System.Numerics;

namespace Engine.Physics;

/// <summary>Outlines of collider shapes as segment lists, for the debug view and for bounds of unregistered colliders.</summary>
internal static class WireShapes
{
    private const int CircleSegments = 16;

    /// <summary>The 12 edges of a box given its centre, rotation and half sizes.</summary>
    public static void Box(List<Vector3> into, Vector3 center, Quaternion rotation, Vector3 half)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            c[i] = center + Vector3.Transform(local, rotation);
        }
        for (int i = 0; i < 8; i++)
        {
            for (int bit = 1; bit < 8; bit <<= 1)
            {
                if ((i & bit) != 0) continue;
                into.Add(c[i]);
                into.Add(c[i | bit]);
            }
        }
    }

    /// <summary>A circle in the plane of the unit vectors u and v.</summary>
    public static void Circle(List<Vector3> into, Vector3 center, Vector3 u, Vector3 v, float radius)
    {
        for (int i = 0; i < CircleSegments; i++)
        {
            float a0 = i * MathF.Tau / CircleSegments, a1 = (i + 1) * MathF.Tau / CircleSegments;
            into.Add(center + (u * MathF.Cos(a0) + v * MathF.Sin(a0)) * radius);
            into.Add(center + (u * MathF.Cos(a1) + v * MathF.Sin(a1)) * radius);
        }
    }

    /// <summary>Three great circles of a sphere.</summary>
    public static void Sphere(List<Vector3> into, Vector3 center, float radius)
    {
        Circle(into, center, Vector3.UnitX, Vector3.UnitY, radius);
        Circle(into, center, Vector3.UnitY, Vector3.UnitZ, radius);
        Circle(into, center, Vector3.UnitZ, Vector3.UnitX, radius);
    }

    /// <summary>A capsule along the rotated Y axis: end circles, four side lines and the two caps' arcs.</summary>
    public static void Capsule(List<Vector3> into, Vector3 center, Quaternion rotation, float radius, float cylinderLength)
    {
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var z = Vector3.Transform(Vector3.UnitZ, rotation);
        var top = center + up * (cylinderLength * 0.5f);
        var bottom = center - up * (cylinderLength * 0.5f);
        Circle(into, top, x, z, radius);
        Circle(into, bottom, x, z, radius);
        foreach (var side in new[] { x, -x, z, -z })
        {
            into.Add(top + side * radius);
            into.Add(bottom + side * radius);
        }
        Circle(into, top, x, up, radius);
        Circle(into, top, z, up, radius);
        Circle(into, bottom, x, up, radius);
        Circle(into, bottom, z, up, radius);
    }
}
