using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A kinematic capsule moved by code with <see cref="Move"/>: it slides along walls, climbs steps, keeps to the slope limit and pushes dynamic bodies.</summary>
public sealed partial class CharacterController : Collider
{
    private Vector3 _center;
    private float _radius = 5f, _height = 20f, _slopeLimit = 45f, _stepOffset = 3f, _skinWidth = 0.8f;

    /// <summary>Centre of the capsule in local space.</summary>
    public Vector3 center { get => _center; set => SetCenter(ref _center, value); }

    /// <summary>Radius in local space (scaled by the larger horizontal scale).</summary>
    public float radius { get => _radius; set => SetSize(ref _radius, value, "radius", "character controller"); }

    /// <summary>Full height in local space (scaled by the vertical scale).</summary>
    public float height { get => _height; set => SetSize(ref _height, value, "height", "character controller"); }

    /// <summary>Steepest walkable slope, in degrees.</summary>
    public float slopeLimit { get => _slopeLimit; set => _slopeLimit = Math.Clamp(value, 0f, 180f); }

    /// <summary>Highest step climbed without jumping, in local units.</summary>
    public float stepOffset { get => _stepOffset; set => _stepOffset = MathF.Max(0f, value); }

    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float skinWidth { get => _skinWidth; set => _skinWidth = MathF.Max(0.0001f, value); }

    /// <summary>Moves shorter than this are ignored.</summary>
    public float minMoveDistance { get; set; }

    /// <summary>True when the last move ended standing on something.</summary>
    public bool isGrounded { get; private set; }

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags collisionFlags { get; private set; }

    /// <summary>Velocity of the last move (distance moved over the frame time).</summary>
    public Vector3 velocity { get; private set; }

    internal override Vector3 LocalCenter => _center;

    // The capsule stays upright whatever the transform's rotation.
    internal override Quaternion WorldRotation => Quaternion.Identity;

    internal override bool CanAttach => false;

    internal (float radius, float cylinder) WorldDimensions()
    {
        var s = Vector3.Abs(transform.lossyScale);
        float r = MathF.Max(_radius * MathF.Max(s.X, s.Z), 1e-3f);
        return (r, MathF.Max(0f, _height * s.Y - 2f * r));
    }

    /// <summary>Whether the controller's body shoves dynamic bodies it walks into with its walking speed. Off by default: game code pushes
    /// from OnControllerColliderHit (and leaves some bodies alone), and two pushes at once would double the shove.</summary>
    public bool PushesBodies { get => _pushes; set { _pushes = value; ShapeChanged(); } }

    private bool _pushes;

    // A pushing body includes the skin, so that it touches what the controller walks into; otherwise it keeps the skin's gap and never shoves.
    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        var (r, len) = BodyDimensions();
        into.Add(new ColliderCapsuleShape(this, r, len));
    }

    private (float radius, float cylinder) BodyDimensions()
    {
        var (r, len) = WorldDimensions();
        return (_pushes ? r + _skinWidth * MathF.Abs(transform.lossyScale.Y) : r, len);
    }

    // A taller or wider capsule, resized on its body where it can be: a crouch or a low ceiling changes the height every frame.
    private protected override void Resized()
    {
        var (r, len) = BodyDimensions();
        if (World == null || !World.TryResizeCapsule(this, r, len)) ShapeChanged();
    }

    internal override void CollectWire(List<Vector3> into)
    {
        var (r, len) = WorldDimensions();
        WireShapes.Capsule(into, WorldCenter, Quaternion.Identity, r, len);
    }
}
