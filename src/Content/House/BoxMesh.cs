using System.Numerics;
using Engine.Rendering;

namespace Content.House;

/// <summary>Box meshes for blocks, with texture coordinates in metres so textures repeat at their real size instead of stretching. Upright boxes take world-aligned coordinates, so the pieces of a cut wall line up.</summary>
public static class BoxMesh
{
    private static readonly int[] Quad = { 0, 1, 2, 0, 2, 3 };

    /// <summary>A box of <paramref name="sizeUnits"/> centred on the object; <paramref name="worldOrigin"/> (units) offsets the texture coordinates; <paramref name="tileMetres"/> is one texture repeat.</summary>
    public static Mesh Create(string name, Vector3 sizeUnits, Vector3 worldOrigin, float tileMetres)
    {
        var v = new Vector3[24];
        var n = new Vector3[24];
        var uv = new Vector2[24];
        var t = new int[36];
        var h = sizeUnits * 0.5f;
        float perUnit = 1f / Metres.ToUnits(tileMetres);
        int f = 0;
        for (int axis = 0; axis < 3; axis++)
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var normal = Axis(axis) * sign;
                // Sides run u along the horizontal and v up; tops and bottoms run u east and v north.
                var (ua, va) = axis switch { 0 => (2, 1), 1 => (0, 2), _ => (0, 1) };
                var du = Axis(ua) * Comp(h, ua);
                var dv = Axis(va) * Comp(h, va);
                var c = normal * Comp(h, axis);
                var corners = new[] { c - du - dv, c + du - dv, c + du + dv, c - du + dv };
                int b = f * 4;
                for (int k = 0; k < 4; k++)
                {
                    v[b + k] = corners[k];
                    n[b + k] = normal;
                    var w = corners[k] + worldOrigin;
                    uv[b + k] = new Vector2(Comp(w, ua), Comp(w, va)) * perUnit;
                }
                var face = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
                bool flip = Vector3.Dot(face, normal) < 0;
                int[] order = flip ? new[] { 0, 2, 1, 0, 3, 2 } : Quad;
                for (int k = 0; k < 6; k++) t[f * 6 + k] = b + order[k];
                f++;
            }
        return Mesh.FromArrays(name, v, t, n, uv);
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
    private static float Comp(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
