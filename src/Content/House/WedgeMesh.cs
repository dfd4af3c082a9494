using System.Numerics;
using Engine.Rendering;

namespace Content.House;

/// <summary>The triangular prism of a wedge block (a spiral step), in scene units: point at −x, wide end across z at +x, flat top and bottom.</summary>
public static class WedgeMesh
{
    /// <summary>The prism's six corners: bottom point, bottom wide ends, then the same on top.</summary>
    public static Vector3[] Corners(Vector3 size)
    {
        var h = size * 0.5f;
        return new[]
        {
            new Vector3(-h.X, -h.Y, 0), new Vector3(h.X, -h.Y, -h.Z), new Vector3(h.X, -h.Y, h.Z),
            new Vector3(-h.X, h.Y, 0), new Vector3(h.X, h.Y, -h.Z), new Vector3(h.X, h.Y, h.Z),
        };
    }

    /// <summary>Triangles over <see cref="Corners"/> facing outward (for the collider).</summary>
    public static int[] Triangles(Vector3[] c)
    {
        var list = new List<int>();
        var centroid = c.Aggregate(Vector3.Zero, (a, b) => a + b) / c.Length;
        void Tri(int a, int b, int d)
        {
            var n = Vector3.Cross(c[b] - c[a], c[d] - c[a]);
            if (Vector3.Dot(n, c[a] - centroid) < 0) (b, d) = (d, b);
            list.Add(a); list.Add(b); list.Add(d);
        }
        Tri(0, 2, 1);
        Tri(3, 4, 5);
        foreach (var (a, b, d, e) in new[] { (0, 1, 4, 3), (1, 2, 5, 4), (2, 0, 3, 5) }) { Tri(a, b, d); Tri(a, d, e); }
        return list.ToArray();
    }

    /// <summary>A flat-shaded render mesh of the prism, texture coordinates in metres.</summary>
    public static Mesh Create(string name, Vector3 size, float tileMetres)
    {
        var c = Corners(size);
        var shared = Triangles(c);
        var v = new Vector3[shared.Length];
        var n = new Vector3[shared.Length];
        var uv = new Vector2[shared.Length];
        var t = new int[shared.Length];
        float perUnit = 1f / Metres.ToUnits(tileMetres);
        for (int i = 0; i < shared.Length; i += 3)
        {
            var normal = Vector3.Normalize(Vector3.Cross(c[shared[i + 1]] - c[shared[i]], c[shared[i + 2]] - c[shared[i]]));
            bool flat = MathF.Abs(normal.Y) > 0.5f;
            for (int k = 0; k < 3; k++)
            {
                var p = c[shared[i + k]];
                v[i + k] = p;
                n[i + k] = normal;
                uv[i + k] = (flat ? new Vector2(p.X, p.Z) : new Vector2(p.X + p.Z, p.Y)) * perUnit;
                t[i + k] = i + k;
            }
        }
        return Mesh.FromArrays(name, v, t, n, uv);
    }
}
