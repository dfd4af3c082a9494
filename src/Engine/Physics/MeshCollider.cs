using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A static collider made of triangles in the object's local space (scaled and placed by the transform). Never moves with a rigid body.</summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();

    /// <summary>Vertex positions in local space.</summary>
    public IReadOnlyList<Vector3> vertices => _vertices;

    /// <summary>Three vertex indices per triangle.</summary>
    public IReadOnlyList<int> triangles => _triangles;

    /// <summary>Sets the triangles; indices come in threes and must point into <paramref name="vertexList"/>. Bodies collide with the side that cross(b - a, c - a) points to.</summary>
    public void SetTriangles(Vector3[] vertexList, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertexList);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(indices));
        foreach (int i in indices)
            if ((uint)i >= (uint)vertexList.Length) throw new ArgumentException($"Triangle index {i} is outside the {vertexList.Length} vertices.", nameof(indices));
        _vertices = (Vector3[])vertexList.Clone();
        _triangles = (int[])indices.Clone();
        ShapeChanged();
    }

    internal override bool CanAttach => false;

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        if (_triangles.Length == 0) return;
        var scaled = new JVector[_vertices.Length];
        for (int i = 0; i < scaled.Length; i++) scaled[i] = _vertices[i] * scale;
        TriangleMesh mesh;
        try
        {
            mesh = TriangleMesh.Create<JVector>(scaled, _triangles, true);
        }
        catch (Exception ex)
        {
            EngineLoop.Current.Log.Warning($"Mesh collider '{name}' has no usable triangles ({ex.Message}); it collides with nothing.");
            return;
        }
        for (int i = 0; i < mesh.Indices.Length; i++) into.Add(new ColliderTriangleShape(this, mesh, i));
    }

    public override void CollectWorldTriangles(List<Vector3> into)
    {
        var m = transform.localToWorldMatrix;
        foreach (int i in _triangles) into.Add(Vector3.Transform(_vertices[i], m));
    }

    internal override void CollectWire(List<Vector3> into)
    {
        var m = transform.localToWorldMatrix;
        for (int t = 0; t + 2 < _triangles.Length; t += 3)
        {
            var a = Vector3.Transform(_vertices[_triangles[t]], m);
            var b = Vector3.Transform(_vertices[_triangles[t + 1]], m);
            var c = Vector3.Transform(_vertices[_triangles[t + 2]], m);
            into.Add(a); into.Add(b); into.Add(b); into.Add(c); into.Add(c); into.Add(a);
        }
    }
}
