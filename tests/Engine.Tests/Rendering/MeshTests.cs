/*
 * Checks the geometry of generated primitives and of meshes built from arrays. Facing is judged
 * from the vertices themselves, by the cross product of two triangle edges taken in index order,
 * so a change of winding fails these tests even if the stored normals stay right.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<PrimitiveType> Shapes => new() { PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Capsule, PrimitiveType.Cylinder };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Closed_primitives_face_outwards_with_unit_normals(PrimitiveType type)
    {
        var m = MeshBuilder.Create(type);
        Assert.True(m.triangleCount > 0);
        var v = m.vertices;
        for (int t = 0; t < m.triangles.Length; t += 3)
        {
            Vector3 a = v[m.triangles[t]], b = v[m.triangles[t + 1]], c = v[m.triangles[t + 2]];
            // For a convex solid around the origin, the vector from the origin to a triangle's
            // centroid points outwards, so a positive dot product means the face does too. A
            // triangle with no area gives zero and fails.
            var face = Vector3.Cross(b - a, c - a);
            var centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, centroid) > 0, $"{type}: triangle {t / 3} faces inwards");
        }
        Assert.All(m.normals, n => Assert.Equal(1f, n.Length(), 3));
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
    public void Primitives_have_their_unit_sizes(PrimitiveType type, float x, float y, float z)
    {
        var size = MeshBuilder.Create(type).bounds.size;
        Assert.True(Vector3.Distance(new Vector3(x, y, z), size) < 1e-3f, $"{type}: {size}");
    }

    [Fact]
    public void The_plane_faces_up_and_the_quad_faces_the_viewer_behind_it()
    {
        foreach (var (type, facing) in new[] { (PrimitiveType.Plane, Vector3.UnitY), (PrimitiveType.Quad, -Vector3.UnitZ) })
        {
            var m = MeshBuilder.Create(type);
            var v = m.vertices;
            var face = Vector3.Cross(v[m.triangles[1]] - v[m.triangles[0]], v[m.triangles[2]] - v[m.triangles[0]]);
            Assert.True(Vector3.Dot(face, facing) > 0, type.ToString());
        }
    }

    [Fact]
    public void Meshes_from_arrays_check_their_indices_and_get_face_normals()
    {
        // The edges from vertex 0 are +Y and +X, and Y cross X is -Z, the normal expected below.
        var verts = new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX };
        var m = Mesh.FromArrays("tri", verts, new[] { 0, 1, 2 });
        Assert.True(Vector3.Distance(-Vector3.UnitZ, m.normals[0]) < 1e-5f);
        // Three vertices allow indices 0 to 2, so 3 is rejected. Two indices do not make a whole
        // triangle.
        Assert.Throws<ArgumentException>(() => Mesh.FromArrays("bad", verts, new[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => Mesh.FromArrays("bad", verts, new[] { 0, 1 }));
    }
}
