/*
 * Makes one mesh triangle a collider shape, with a two-sided Möller–Trumbore ray test in place of
 * the inherited one.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

internal sealed class ColliderTriangleShape(Collider owner, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Owner { get; } = owner;

    // Two-sided, unlike Jitter2's own test: level geometry is not always wound one way, and a floor must stop rays from above.
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        ref readonly var t = ref Mesh.Indices[Index];
        var verts = Mesh.Vertices;
        JVector a = verts[t.IndexA], b = verts[t.IndexB], c = verts[t.IndexC];
        JVector e1 = b - a, e2 = c - a;
        // Between JVectors, % is the cross product and * the dot product.
        JVector p = direction % e2;
        float det = e1 * p;
        // Near zero the ray runs parallel to the triangle or the triangle has no area; dividing
        // would blow up.
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        JVector s = origin - a;
        float u = (s * p) * inv;
        if (u < 0f || u > 1f) return false;
        JVector q = s % e1;
        float v = (direction * q) * inv;
        // u and v weigh b and c; a sum above 1 lies beyond edge b-c.
        if (v < 0f || u + v > 1f) return false;
        float dist = (e2 * q) * inv;
        if (dist < 0f) return false;
        // Counted in lengths of direction, which is not normalized here: the hit is origin +
        // direction * lambda.
        lambda = dist;
        var n = JVector.Normalize(e1 % e2);
        // Turned to face the ray: direction (0,-1,0) against n (0,-1,0) gives dot 1, so (0,1,0) is
        // returned.
        normal = n * direction > 0f ? -n : n;
        return true;
    }
}
