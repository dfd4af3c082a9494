using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A capsule collider along one local axis (<see cref="direction"/>: 0 = X, 1 = Y, 2 = Z).</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    /// <summary>Centre of the capsule in local space.</summary>
    public Vector3 center
    {
        get => _center;
        set => SetCenter(ref _center, value);
    }

    /// <summary>Radius in local space.</summary>
    public float radius
    {
        get => _radius;
        set => SetSize(ref _radius, value, "radius", "capsule collider");
    }

    /// <summary>Full height (caps included) in local space.</summary>
    public float height
    {
        get => _height;
        set => SetSize(ref _height, value, "height", "capsule collider");
    }

    // Resized on its body where it can be: the player's capsules follow his crouch and the low ceilings frame by frame.
    private protected override void Resized()
    {
        var (r, len) = WorldDimensions(transform.lossyScale);
        if (World == null || !World.TryResizeCapsule(this, r, len)) ShapeChanged();
    }

    /// <summary>The local axis the capsule lies along: 0 = X, 1 = Y, 2 = Z.</summary>
    public int direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule's direction is 0 (X), 1 (Y) or 2 (Z).");
            _direction = value;
            ShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;

    // Jitter2 capsules lie along Y; turn Y onto the chosen axis.
    internal override Quaternion WorldRotation => _direction switch
    {
        0 => transform.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => transform.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => transform.rotation,
    };

    internal (float radius, float cylinder) WorldDimensions(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float along = _direction switch { 0 => s.X, 2 => s.Z, _ => s.Y };
        float across = _direction switch { 0 => MathF.Max(s.Y, s.Z), 2 => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
        float r = MathF.Max(_radius * across, 1e-4f);
        return (r, MathF.Max(0f, _height * along - 2f * r));
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        var (r, len) = WorldDimensions(scale);
        into.Add(new ColliderCapsuleShape(this, r, len));
    }

    internal override void CollectWire(List<Vector3> into)
    {
        var (r, len) = WorldDimensions(transform.lossyScale);
        WireShapes.Capsule(into, WorldCenter, WorldRotation, r, len);
    }
}
