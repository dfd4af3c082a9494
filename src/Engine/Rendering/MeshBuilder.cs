/*
 * Builds primitive meshes by appending vertices and triangle indices to growing lists. Create
 * starts a fresh builder, runs the one shape method that fits the type, and ToMesh copies the
 * lists into a Mesh, passing the normals along so that they are not recomputed. Shape methods note
 * the vertex count before they append, so their indices stay right when several shapes go into one
 * builder. Winding is decided in one place, Triangle, which needs its vertices added first and a
 * rough outward direction.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Makes the primitive meshes (unit sizes: cube 1, sphere diameter 1, cylinder and capsule 2 tall, plane 10 by 10 facing up, quad 1 by 1 facing -Z).</summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// The vertex, normal and texture coordinate lists run in parallel: each vertex adds one entry
    /// to all three. The last list holds indices into them, three per triangle.
    /// </summary>
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _t = new();

    /// <summary>A new mesh of the given shape.</summary>
    public static Mesh Create(PrimitiveType type)
    {
        var b = new MeshBuilder();
        switch (type)
        {
            case PrimitiveType.Cube: b.Box(Vector3.Zero, Vector3.One); break;
            case PrimitiveType.Sphere: b.Revolve(16, 24, 0.5f, 0f); break;
            // Radius 0.5 plus a half length of 0.5 reaches 1 above and below the centre, hence 2
            // tall.
            case PrimitiveType.Capsule: b.Revolve(16, 24, 0.5f, 0.5f); break;
            case PrimitiveType.Cylinder: b.Cylinder(24, 0.5f, 1f); break;
            case PrimitiveType.Plane: b.Grid(10f, 10); break;
            case PrimitiveType.Quad:
                b.Quad(new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0), -Vector3.UnitZ);
                break;
            default: throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown primitive.");
        }
        return b.ToMesh(type.ToString());
    }

    /// <summary>The collected geometry as a mesh.</summary>
    public Mesh ToMesh(string name) => Mesh.FromArrays(name, _v.ToArray(), _t.ToArray(), _n.ToArray(), _uv.ToArray());

    /// <summary>An axis-aligned box with flat faces.</summary>
    public void Box(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                // The other two axes follow cyclically and span the face: for axis 2 (Z) they are
                // X and Y.
                var u = Axis((axis + 1) % 3);
                var w = Axis((axis + 2) % 3);
                var c = center + n * Comp(h, axis);
                var du = u * Comp(h, (axis + 1) % 3);
                var dw = w * Comp(h, (axis + 2) % 3);
                // Each face gets four vertices of its own, 24 for the box, because a shared corner
                // could hold only one normal and the edges would shade smooth.
                Quad(c - du - dw, c - du + dw, c + du + dw, c + du - dw, n);
            }
        }
    }

    /// <summary>A four-cornered face; corners go round the edge, the winding is chosen so the face looks along <paramref name="normal"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        int i = _v.Count;
        _v.Add(a); _v.Add(b); _v.Add(c); _v.Add(d);
        for (int k = 0; k < 4; k++) _n.Add(normal);
        _uv.Add(new(0, 0)); _uv.Add(new(0, 1)); _uv.Add(new(1, 1)); _uv.Add(new(1, 0));
        // Both triangles share the diagonal from a to c, so corners that don't go round the edge
        // would give overlapping triangles.
        Triangle(i, i + 1, i + 2, normal);
        Triangle(i, i + 2, i + 3, normal);
    }

    /// <summary>Adds a triangle of existing vertices, flipped if needed so its front looks along <paramref name="outward"/>.</summary>
    private void Triangle(int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
        // Only the sign counts, so the outward vector need not have unit length. Swapping two
        // corners reverses the facing; a dot product of exactly 0 keeps the given order.
        if (Vector3.Dot(face, outward) < 0) (b, c) = (c, b);
        _t.Add(a); _t.Add(b); _t.Add(c);
    }

    private void Grid(float size, int cells)
    {
        int start = _v.Count;
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                // The float cast avoids integer division. With size 10 and 10 cells, x runs from
                // -5 to 5 in steps of 1.
                _v.Add(new((x / (float)cells - 0.5f) * size, 0, (z / (float)cells - 0.5f) * size));
                _n.Add(Vector3.UnitY);
                _uv.Add(new(x / (float)cells, z / (float)cells));
            }
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // A row holds cells + 1 vertices. With 10 cells and start 0, cell x 2, z 1 has i =
                // 13, its neighbour 14, and 24 and 25 in the next row.
                int i = start + z * (cells + 1) + x;
                Triangle(i, i + cells + 1, i + cells + 2, Vector3.UnitY);
                Triangle(i, i + cells + 2, i + 1, Vector3.UnitY);
            }
    }

    // A sphere (halfLength 0) or a capsule: hemispheres pushed apart along Y by halfLength each.
    private void Revolve(int rings, int segments, float radius, float halfLength)
    {
        int start = _v.Count;
        // A capsule has one extra row because its equator appears twice, once for each hemisphere.
        int rows = rings + 1 + (halfLength > 0 ? 1 : 0);
        for (int r = 0; r < rows; r++)
        {
            // With 16 rings, rows 8 and 9 both give ring 8: the first is shifted up and the second
            // down, and the quads between them form the straight wall. This needs an even ring
            // count, so that the middle ring lies on the equator.
            int ring = halfLength > 0 && r > rings / 2 ? r - 1 : r;
            float phi = MathF.PI * ring / rings;
            float y = MathF.Cos(phi) * radius + (halfLength > 0 ? (r <= rings / 2 ? halfLength : -halfLength) : 0);
            float ringRadius = MathF.Sin(phi) * radius;
            // The last column repeats the first one's place with u = 1; sharing vertices there
            // would squeeze the whole texture backwards into the last segment.
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2 * MathF.PI * s / segments;
                var dir = new Vector3(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(phi), MathF.Cos(theta) * MathF.Sin(phi));
                _v.Add(new(MathF.Sin(theta) * ringRadius, y, MathF.Cos(theta) * ringRadius));
                _n.Add(dir);
                _uv.Add(new(s / (float)segments, 1f - r / (float)(rows - 1)));
            }
        }
        for (int r = 0; r < rows - 1; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = start + r * (segments + 1) + s, b = a + segments + 1;
                // Normals of two opposite corners, added, point roughly out of the middle of the
                // quad, which is enough to choose the winding.
                var outward = _n[a] + _n[b + 1];
                // In the top row the sine is 0 and all points coincide, so this triangle would
                // have no area and is skipped.
                if (_v[a] != _v[a + 1]) Triangle(a, b, a + 1, outward);
                if (_v[b] != _v[b + 1]) Triangle(a + 1, b, b + 1, outward);
            }
    }

    private void Cylinder(int segments, float radius, float halfHeight)
    {
        for (int s = 0; s < segments; s++)
        {
            float t0 = 2 * MathF.PI * s / segments, t1 = 2 * MathF.PI * (s + 1) / segments;
            var d0 = new Vector3(MathF.Sin(t0), 0, MathF.Cos(t0));
            var d1 = new Vector3(MathF.Sin(t1), 0, MathF.Cos(t1));
            int i = _v.Count;
            _v.Add(d0 * radius - Vector3.UnitY * halfHeight); _v.Add(d0 * radius + Vector3.UnitY * halfHeight);
            _v.Add(d1 * radius + Vector3.UnitY * halfHeight); _v.Add(d1 * radius - Vector3.UnitY * halfHeight);
            // Radial normals match those of the neighbouring segment at the shared edge, so the
            // side shades as round.
            _n.Add(d0); _n.Add(d0); _n.Add(d1); _n.Add(d1);
            float u0 = s / (float)segments, u1 = (s + 1f) / segments;
            _uv.Add(new(u0, 0)); _uv.Add(new(u0, 1)); _uv.Add(new(u1, 1)); _uv.Add(new(u1, 0));
            var outward = d0 + d1;
            Triangle(i, i + 1, i + 2, outward);
            Triangle(i, i + 2, i + 3, outward);
            for (int cap = -1; cap <= 1; cap += 2)
            {
                var n = Vector3.UnitY * cap;
                int c = _v.Count;
                // Caps have their own vertices, since their normals point along Y instead of
                // outwards. Both use the same corner order, and Triangle flips the one that would
                // face inwards.
                _v.Add(n * halfHeight); _v.Add(d0 * radius + n * halfHeight); _v.Add(d1 * radius + n * halfHeight);
                _n.Add(n); _n.Add(n); _n.Add(n);
                _uv.Add(new(0.5f, 0.5f)); _uv.Add(new(0.5f + d0.X * 0.5f, 0.5f + d0.Z * 0.5f)); _uv.Add(new(0.5f + d1.X * 0.5f, 0.5f + d1.Z * 0.5f));
                Triangle(c, c + 1, c + 2, n);
            }
        }
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static float Comp(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
