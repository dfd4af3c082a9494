using System.Numerics;

namespace Engine.Rendering;

/// <summary>Triangles with positions, normals, texture coordinates and optional vertex colours. Front faces wind clockwise as seen from outside.</summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Color[] _colors = Array.Empty<Color>();
    private int[] _triangles = Array.Empty<int>();
    private SubMeshRange[] _subMeshes = Array.Empty<SubMeshRange>();

    /// <summary>An empty mesh.</summary>
    public Mesh(string name = "Mesh") => this.name = name;

    /// <summary>For logs.</summary>
    public string name { get; set; }

    /// <summary>Grows whenever the data changes; the renderer re-uploads when it sees a new value.</summary>
    public int Version { get; private set; }

    /// <summary>Local-space box around every vertex; recomputed when vertices are set.</summary>
    public Bounds bounds { get; private set; }

    /// <summary>Vertex positions in local space; setting them recomputes the bounds.</summary>
    public Vector3[] vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? throw new ArgumentNullException(nameof(value), "Pass an empty array to clear a mesh's vertices.");
            RecalculateBounds();
            Version++;
        }
    }

    /// <summary>Per-vertex normals (unit length).</summary>
    public Vector3[] normals { get => _normals; set { _normals = value ?? Array.Empty<Vector3>(); Version++; } }
    /// <summary>Per-vertex texture coordinates, (0, 0) at the bottom left of a texture.</summary>
    public Vector2[] uv { get => _uv; set { _uv = value ?? Array.Empty<Vector2>(); Version++; } }

    /// <summary>Per-vertex colours (multiplied with the material colour); empty means white.</summary>
    public Color[] colors { get => _colors; set { _colors = value ?? Array.Empty<Color>(); Version++; } }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] triangles
    {
        get => _triangles;
        set
        {
            value ??= Array.Empty<int>();
            if (value.Length % 3 != 0) throw new ArgumentException("Triangles need three indices each; the array length must be a multiple of 3.", nameof(value));
            foreach (int i in value)
                if ((uint)i >= (uint)_vertices.Length) throw new ArgumentException($"Triangle index {i} is outside the {_vertices.Length} vertices; set vertices before triangles.", nameof(value));
            _triangles = value;
            _subMeshes = Array.Empty<SubMeshRange>();
            Version++;
        }
    }

    /// <summary>Number of index ranges; material slot i of a renderer draws range i. A mesh set through <see cref="triangles"/> has one.</summary>
    public int subMeshCount => _subMeshes.Length == 0 ? 1 : _subMeshes.Length;

    /// <summary>Sets the triangles as several index ranges, one per material slot, in order.</summary>
    public void SetSubMeshes(params int[][] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        if (parts.Length == 0) throw new ArgumentException("Give at least one triangle list; an empty one clears the mesh.", nameof(parts));
        var all = new List<int>();
        var ranges = new SubMeshRange[parts.Length];
        for (int p = 0; p < parts.Length; p++)
        {
            var part = parts[p] ?? Array.Empty<int>();
            if (part.Length % 3 != 0) throw new ArgumentException($"Sub-mesh {p} has {part.Length} indices; each needs a multiple of 3.", nameof(parts));
            ranges[p] = new SubMeshRange(all.Count, part.Length);
            all.AddRange(part);
        }
        triangles = all.ToArray();
        _subMeshes = parts.Length == 1 ? Array.Empty<SubMeshRange>() : ranges;
    }

    /// <summary>The index range of a sub-mesh (the whole triangle list for a mesh with one).</summary>
    public SubMeshRange GetSubMesh(int index)
    {
        if (_subMeshes.Length == 0)
        {
            if (index != 0) throw new ArgumentOutOfRangeException(nameof(index), $"Mesh '{name}' has one sub-mesh; use index 0.");
            return new SubMeshRange(0, _triangles.Length);
        }
        if ((uint)index >= (uint)_subMeshes.Length) throw new ArgumentOutOfRangeException(nameof(index), $"Mesh '{name}' has {_subMeshes.Length} sub-meshes.");
        return _subMeshes[index];
    }

    /// <summary>The vertex indices of one sub-mesh; -1 gives every triangle.</summary>
    public ReadOnlySpan<int> SubMeshTriangles(int index)
    {
        if (index < 0) return _triangles;
        var r = GetSubMesh(index);
        return _triangles.AsSpan(r.IndexStart, r.IndexCount);
    }

    /// <summary>Number of vertices.</summary>
    public int vertexCount => _vertices.Length;

    /// <summary>Number of triangles.</summary>
    public int triangleCount => _triangles.Length / 3;

    /// <summary>Builds a mesh from arrays; normals are computed from the faces when none are given.</summary>
    public static Mesh FromArrays(string name, Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uv = null, Color[]? colors = null)
    {
        var m = new Mesh(name) { vertices = vertices, triangles = triangles };
        if (uv != null) m.uv = uv;
        if (colors != null) m.colors = colors;
        if (normals != null) m.normals = normals;
        else m.RecalculateNormals();
        return m;
    }

    /// <summary>Smooth normals from the faces around each vertex.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int t = 0; t < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i] == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(n[i]);
        normals = n;
    }

    /// <summary>Recomputes the local box from the vertices.</summary>
    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { bounds = default; return; }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        bounds = Bounds.FromMinMax(min, max);
    }
}
