/*
 * Builds raylib meshes from plain vertex arrays for the mesh and batch caches. Upload sends a
 * small mesh as it is and cuts a larger one into pieces with their own vertex lists and indices,
 * because indices are stored in 16 bits. Both paths end in UploadIndexed, which fills raylib's
 * buffers and creates the GPU copy. The caller owns the returned meshes and must unload them.
 */
using System.Numerics;
using Raylib_cs;
using EngineColor = Engine.Color;

namespace Engine.Desktop.Rendering;

/// <summary>Turns vertex arrays into raylib meshes on the GPU (indexed up to 65,535 vertices, else split into pieces).</summary>
internal static class GpuMesh
{
    public const int MaxIndexedVertices = 65535;

    /// <summary>Uploads triangles; returns one raylib mesh per piece of at most 65,535 vertices.</summary>
    public static List<Raylib_cs.Mesh> Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uv, ReadOnlySpan<EngineColor> colors, ReadOnlySpan<int> triangles)
    {
        var result = new List<Raylib_cs.Mesh>();
        if (positions.Length <= MaxIndexedVertices)
        {
            // Without triangles the list stays empty, so callers that loop over the pieces draw
            // nothing.
            if (triangles.Length > 0) result.Add(UploadIndexed(positions, normals, uv, colors, triangles));
            return result;
        }
        // Too many vertices for 16-bit indices: cut the triangle list into pieces and re-index each.
        var map = new Dictionary<int, int>();
        // Indices into the current piece's vertices, while map leads from a source index to its
        // place in that piece.
        var piece = new List<int>();
        var pos = new List<Vector3>(); var nrm = new List<Vector3>(); var tex = new List<Vector2>(); var col = new List<EngineColor>();
        // Runs one step past the last triangle so that the final piece is flushed too. The index
        // count must be a multiple of three for t to land exactly on the end.
        for (int t = 0; t <= triangles.Length; t += 3)
        {
            bool end = t == triangles.Length;
            // Assumes the worst case of three new vertices: at 65,532 a triangle still fits and
            // fills the piece to 65,535, while at 65,533 the piece is closed first.
            if (end || pos.Count + 3 > MaxIndexedVertices)
            {
                if (piece.Count > 0)
                    result.Add(UploadIndexed(pos.ToArray(), nrm.ToArray(), tex.ToArray(), col.ToArray(), piece.ToArray()));
                // The map is cleared as well, so a vertex used on both sides of a cut is copied
                // into both pieces.
                map.Clear(); piece.Clear(); pos.Clear(); nrm.Clear(); tex.Clear(); col.Clear();
                if (end) break;
            }
            for (int k = 0; k < 3; k++)
            {
                int src = triangles[t + k];
                if (!map.TryGetValue(src, out int dst))
                {
                    // The first use of a vertex in this piece appends it, so its index is the
                    // count before the add. Triangles 70000, 70001, 70002 at the start of a piece
                    // become 0, 1, 2.
                    dst = pos.Count;
                    map[src] = dst;
                    pos.Add(positions[src]);
                    if (normals.Length > 0) nrm.Add(normals[src]);
                    if (uv.Length > 0) tex.Add(uv[src]);
                    if (colors.Length > 0) col.Add(colors[src]);
                }
                piece.Add(dst);
            }
        }
        return result;
    }

    private static Raylib_cs.Mesh UploadIndexed(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uv, ReadOnlySpan<EngineColor> colors, ReadOnlySpan<int> triangles)
    {
        var m = new Raylib_cs.Mesh(positions.Length, triangles.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        var v = m.VerticesAs<Vector3>();
        var n = m.NormalsAs<Vector3>();
        var t = m.TexCoordsAs<Vector2>();
        for (int i = 0; i < positions.Length; i++)
        {
            v[i] = positions[i];
            // Missing normals point up and missing texture coordinates are zero, so a short or
            // empty array is accepted.
            n[i] = i < normals.Length ? normals[i] : Vector3.UnitY;
            t[i] = i < uv.Length ? uv[i] : Vector2.Zero;
        }
        if (colors.Length > 0)
        {
            m.AllocColors();
            var c = m.ColorsAs<Raylib_cs.Color>();
            for (int i = 0; i < positions.Length; i++) c[i] = Convert.ToRaylib(i < colors.Length ? colors[i] : EngineColor.white);
        }
        var idx = m.IndicesAs<ushort>();
        // The narrowing loses nothing, since both callers pass at most 65,535 vertices and the
        // highest index is then 65,534.
        for (int i = 0; i < triangles.Length; i++) idx[i] = (ushort)triangles[i];
        // Passed by reference because the upload writes the GPU buffer ids into m; false asks for
        // static buffers.
        Raylib.UploadMesh(ref m, false);
        return m;
    }
}
