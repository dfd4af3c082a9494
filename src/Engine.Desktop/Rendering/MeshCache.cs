using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>GPU copies of engine meshes, uploaded on first draw and again when the mesh changes; copies unused for a while after a scene change are freed.</summary>
internal sealed class MeshCache : IDisposable
{
    private sealed class Entry
    {
        public required List<Raylib_cs.Mesh> Pieces;
        public int Version;
        public int LastUsed;
    }

    private readonly Dictionary<(Engine.Rendering.Mesh, int), Entry> _entries = new(KeyComparer.Instance);

    // Meshes are compared by reference, whatever equality they may define.
    private sealed class KeyComparer : IEqualityComparer<(Engine.Rendering.Mesh, int)>
    {
        public static readonly KeyComparer Instance = new();
        public bool Equals((Engine.Rendering.Mesh, int) a, (Engine.Rendering.Mesh, int) b) => ReferenceEquals(a.Item1, b.Item1) && a.Item2 == b.Item2;
        public int GetHashCode((Engine.Rendering.Mesh, int) k) => HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(k.Item1), k.Item2);
    }

    /// <summary>The uploaded pieces of a mesh (usually one), or of one of its sub-meshes (-1: all of it).</summary>
    public List<Raylib_cs.Mesh> Get(Engine.Rendering.Mesh mesh, int frame, int subMesh = -1)
    {
        if (subMesh >= mesh.subMeshCount) subMesh = -1;
        var key = (mesh, subMesh);
        if (_entries.TryGetValue(key, out var e) && e.Version == mesh.Version)
        {
            e.LastUsed = frame;
            return e.Pieces;
        }
        if (e != null) Unload(e);
        e = new Entry
        {
            Pieces = GpuMesh.Upload(mesh.vertices, mesh.normals, mesh.uv, mesh.colors, mesh.SubMeshTriangles(subMesh)),
            Version = mesh.Version,
            LastUsed = frame,
        };
        _entries[key] = e;
        return e.Pieces;
    }

    /// <summary>Frees meshes not drawn since <paramref name="frame"/>.</summary>
    public void ReleaseUnusedSince(int frame)
    {
        foreach (var kv in _entries.Where(kv => kv.Value.LastUsed < frame).ToList())
        {
            Unload(kv.Value);
            _entries.Remove(kv.Key);
        }
    }

    private static void Unload(Entry e)
    {
        foreach (var p in e.Pieces) Raylib.UnloadMesh(p);
        e.Pieces.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Unload(e);
        _entries.Clear();
    }
}
