using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A box collider: <see cref="center"/> and <see cref="size"/> in the object's local space, scaled with the transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre of the box in local space.</summary>
    public Vector3 center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>Full size of the box in local space (before scale).</summary>
    public Vector3 size
    {
        get => _size;
        set
        {
            if (value.X < 0 || value.Y < 0 || value.Z < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "A box collider's size cannot be negative.");
            _size = value;
            ShapeChanged();
        }
    }

    /// <summary>Full size of the box in world units (size times the transform's scale).</summary>
    public Vector3 WorldSize => _size * Vector3.Abs(transform.lossyScale);

    internal override Vector3 LocalCenter => _center;

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        var s = Vector3.Max(_size * Vector3.Abs(scale), new Vector3(1e-4f));
        into.Add(new ColliderBoxShape(this, s));
    }

    public override void CollectWorldTriangles(List<Vector3> into)
    {
        var m = transform.localToWorldMatrix;
        var h = _size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            c[i] = Vector3.Transform(_center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z), m);
        // Faces as corner quads (bit 0: x, bit 1: y, bit 2: z), wound outward.
        ReadOnlySpan<int> quads = [0, 2, 6, 4, 1, 5, 7, 3, 0, 4, 5, 1, 2, 3, 7, 6, 0, 1, 3, 2, 4, 6, 7, 5];
        for (int f = 0; f < 6; f++)
        {
            int a = quads[f * 4], b = quads[f * 4 + 1], cc = quads[f * 4 + 2], d = quads[f * 4 + 3];
            into.Add(c[a]); into.Add(c[b]); into.Add(c[cc]);
            into.Add(c[a]); into.Add(c[cc]); into.Add(c[d]);
        }
    }

    internal override void CollectWire(List<Vector3> into)
        => WireShapes.Box(into, WorldCenter, WorldRotation, WorldSize * 0.5f);
}
