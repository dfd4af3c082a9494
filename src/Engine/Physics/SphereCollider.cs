using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A sphere collider; its radius scales with the largest axis of the transform's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    /// <summary>Centre of the sphere in local space.</summary>
    public Vector3 center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>Radius in local space (before scale).</summary>
    public float radius
    {
        get => _radius;
        set { _radius = NonNegative(value, "radius", "sphere collider"); ShapeChanged(); }
    }

    /// <summary>Radius in world units.</summary>
    public float WorldRadius => _radius * MaxAbs(transform.lossyScale);

    internal override Vector3 LocalCenter => _center;

    internal static float MaxAbs(Vector3 s) => MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale)
        => into.Add(new ColliderSphereShape(this, MathF.Max(_radius * MaxAbs(scale), 1e-4f)));

    internal override void CollectWire(List<Vector3> into) => WireShapes.Sphere(into, WorldCenter, WorldRadius);
}
