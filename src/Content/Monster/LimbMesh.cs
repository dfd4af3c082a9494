using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Monster;

/// <summary>Gathers the engine's primitive shapes, sized, turned and placed in a bone's space, into one mesh: a limb with its joint cap draws as one renderer.</summary>
public sealed class LimbMesh
{
    private readonly List<Vector3> _v = new(), _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _t = new();
    private readonly Func<PrimitiveType, Mesh>? _primitives;

    /// <summary>A limb drawn from <paramref name="primitives"/> (for a worker thread), or from the running engine's primitives.</summary>
    public LimbMesh(Func<PrimitiveType, Mesh>? primitives = null) => _primitives = primitives;

    /// <summary>Adds a shape; <paramref name="size"/> is its full width, height and depth in units (a capsule's height includes its caps).</summary>
    public LimbMesh Add(PrimitiveType type, Vector3 center, Vector3 size, Vector3 euler = default)
    {
        var src = _primitives?.Invoke(type) ?? EngineLoop.Current.Rendering.Primitive(type);
        // Capsules and cylinders are two units tall at scale 1; the others one unit.
        var scale = type is PrimitiveType.Capsule or PrimitiveType.Cylinder ? size with { Y = size.Y * 0.5f } : size;
        var turn = Rotations.FromEuler(euler);
        int first = _v.Count;
        var verts = src.vertices;
        var normals = src.normals;
        var uvs = src.uv;
        for (int i = 0; i < verts.Length; i++)
        {
            _v.Add(center + Vector3.Transform(verts[i] * scale, turn));
            // Normals of a stretched shape go through the inverse scale.
            var n = i < normals.Length ? normals[i] / scale : Vector3.UnitY;
            _n.Add(Vector3.Normalize(Vector3.Transform(n, turn)));
            _uv.Add(i < uvs.Length ? uvs[i] : Vector2.Zero);
        }
        foreach (var index in src.triangles) _t.Add(first + index);
        return this;
    }

    /// <summary>True when no shape was added.</summary>
    public bool IsEmpty => _v.Count == 0;

    /// <summary>The gathered shapes as one mesh.</summary>
    public Mesh ToMesh(string name) => Mesh.FromArrays(name, _v.ToArray(), _t.ToArray(), _n.ToArray(), _uv.ToArray());
}
