using System.Numerics;
using Engine.Rendering;

namespace Content.House.Mechanisms;

/// <summary>Builds one mesh out of boxes, each box in a sub-mesh of its own, so one renderer can draw them with different materials.</summary>
internal sealed class MeshParts
{
    private readonly List<Vector3> _v = new(), _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int[]> _parts = new();
    private readonly Mesh _unit = MeshBuilder.Create(PrimitiveType.Cube);

    /// <summary>Adds a box (units, in the mesh's frame) as the next sub-mesh.</summary>
    public MeshParts Box(Vector3 centre, Vector3 size)
    {
        int b = _v.Count;
        var v = _unit.vertices;
        for (int i = 0; i < v.Length; i++)
        {
            _v.Add(centre + v[i] * size);
            _n.Add(_unit.normals[i]);
            _uv.Add(i < _unit.uv.Length ? _unit.uv[i] : Vector2.Zero);
        }
        _parts.Add(_unit.triangles.Select(t => t + b).ToArray());
        return this;
    }

    public Mesh Build(string name)
    {
        var m = new Mesh(name) { vertices = _v.ToArray() };
        m.SetSubMeshes(_parts.ToArray());
        m.normals = _n.ToArray();
        m.uv = _uv.ToArray();
        return m;
    }
}
