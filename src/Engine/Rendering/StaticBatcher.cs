/*
 * Merges static renderers into world-space meshes, so that many objects can be drawn as few. Build
 * filters with CanBatch, picks a batch for each material slot by its look, and has Append bake
 * that slot's geometry and colour into it. Bounds come last, once all positions are in.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Merges static renderers into <see cref="StaticBatch"/>es: one per batch group and look (texture, emission, queue), split before 65,535 vertices would be exceeded only by the backend.</summary>
public static class StaticBatcher
{
    /// <summary>True when a renderer can be merged: static, with a mesh, opaque materials and no property block.</summary>
    public static bool CanBatch(MeshRenderer r)
    {
        if (!r.isStatic || r.mesh is not { triangleCount: > 0 } || r.HasPropertyBlock() || r.materialCount == 0) return false;
        // A null material fails this pattern as well as a transparent one, and one such slot keeps
        // the whole renderer out.
        for (int i = 0; i < r.materialCount; i++)
            if (r.MaterialAt(i) is not { isTransparent: false }) return false;
        return true;
    }

    /// <summary>Merges the batchable renderers, in order; others are ignored.</summary>
    public static List<StaticBatch> Build(IEnumerable<MeshRenderer> renderers)
    {
        var byKey = new Dictionary<(string, Texture2D?, Color, Texture2D?, int), StaticBatch>();
        var result = new List<StaticBatch>();
        foreach (var r in renderers)
        {
            if (!CanBatch(r)) continue;
            var mesh = r.mesh!;
            var model = r.transform.localToWorldMatrix;
            for (int slot = 0; slot < r.materialCount; slot++)
            {
                var m = r.MaterialAt(slot)!;
                // Emission counts only while the material emits, so leftover values on other
                // materials don't split a batch. Colour is left out because Append writes it per
                // vertex: red and blue walls with the same texture can share a batch.
                var key = (r.batchGroup ?? "", m.mainTexture, m.emits ? m.emissionColor : Color.black, m.emits ? m.emissionMap : null, m.renderQueue);
                if (!byKey.TryGetValue(key, out var batch))
                {
                    byKey[key] = batch = new StaticBatch(key.Item1, m);
                    result.Add(batch);
                }
                Append(batch, mesh, model, m.color, DrawList.SubMeshOf(mesh, slot));
                batch.Layers |= 1 << r.gameObject.layer;
                if (slot == 0) batch.Sources.Add(r);
                else if (!batch.Sources.Contains(r)) batch.Sources.Add(r);
            }
        }
        foreach (var b in result) b.bounds = BoundsOf(b.Positions);
        return result;
    }

    private static void Append(StaticBatch b, Mesh mesh, Matrix4x4 model, Color color, int subMesh)
    {
        // Each call copies all of the mesh's vertices, whatever the slot uses, so its indices only
        // need shifting by this offset.
        int start = b.Positions.Count;
        Matrix4x4.Invert(model, out var inv);
        // The inverse transpose keeps normals perpendicular under uneven scale. A matrix with no
        // inverse gives NaN, which fails the length test below and falls back to straight up.
        var normalMatrix = Matrix4x4.Transpose(inv);
        var v = mesh.vertices;
        var n = mesh.normals;
        var uv = mesh.uv;
        var vc = mesh.colors;
        for (int i = 0; i < v.Length; i++)
        {
            b.Positions.Add(Vector3.Transform(v[i], model));
            var wn = i < n.Length ? Vector3.TransformNormal(n[i], normalMatrix) : Vector3.UnitY;
            b.Normals.Add(wn.LengthSquared() > 0 ? Vector3.Normalize(wn) : Vector3.UnitY);
            b.Uv.Add(i < uv.Length ? uv[i] : Vector2.Zero);
            b.Colors.Add(i < vc.Length ? vc[i] * color : color);
        }
        bool mirrored = model.GetDeterminant() < 0; // a negative scale turns faces inside out
        var t = mesh.SubMeshTriangles(subMesh);
        for (int i = 0; i < t.Length; i += 3)
        {
            // With start 100, triangle 0, 1, 2 becomes 100, 102, 101 when mirrored, which restores
            // its winding.
            b.Triangles.Add(start + t[i]);
            b.Triangles.Add(start + (mirrored ? t[i + 2] : t[i + 1]));
            b.Triangles.Add(start + (mirrored ? t[i + 1] : t[i + 2]));
        }
    }

    private static Bounds BoundsOf(List<Vector3> points)
    {
        if (points.Count == 0) return default;
        // Starting from a real point, not zero, avoids stretching the box to the origin.
        Vector3 min = points[0], max = points[0];
        foreach (var p in points) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        return Bounds.FromMinMax(min, max);
    }
}
