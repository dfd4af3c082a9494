using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>Base of every collider component. Registers with the physics world while enabled; static unless a <see cref="Rigidbody"/> is on its object or a parent.</summary>
public abstract partial class Collider : Behaviour
{
    private bool _isTrigger;

    internal PhysicsWorld? World;
    internal bool Dirty;
    internal int RegistryIndex = -1;
    internal RigidBody? OwnBody;
    internal Rigidbody? Attached;
    internal readonly List<RigidBodyShape> Shapes = new();
    internal int SeenPose = int.MinValue;
    internal Vector3 SeenScale;
    /// <summary>The object's layer, read live (also from Jitter2's worker threads during a step, when nothing writes it).</summary>
    internal int Layer => Tf!.OwnerOrNull!.layer;
    internal bool TriggerNow;
    internal Transform? Tf;
    /// <summary>The transforms from this collider's up to (not including) its rigid body's, which it watches for local moves.</summary>
    internal readonly List<Transform> Path = new();
    internal bool PartQueued;
    // Counts the moves of this collider's shapes on its body, which leave the body's own pose as it was.
    internal int PartMoves;
    internal ContactKind ReceiverMask;
    internal int ReceiverStamp = -1;
    // The structure version and body the mask was last worked out for: components come and go with the version, a body's
    // enabling does not.
    internal long ReceiverVersion = -1;
    internal Rigidbody? ReceiverBody;

    /// <summary>A trigger reports overlaps and never pushes; may be changed at any time.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.MarkDirty(this);
        }
    }

    /// <summary>The rigid body this collider moves with, or null when it is static.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (Dirty) World?.Flush();
            return Attached;
        }
    }

    /// <summary>True while the collider is in the physics world with no rigid body (walls, floors: what a nav mesh is built from).</summary>
    public bool IsStatic => World != null && attachedRigidbody == null && this is not CharacterController;

    /// <summary>True while the collider is enabled and in the physics world.</summary>
    public bool IsRegistered => World != null;

    /// <summary>The object's layer (0–31), which the collision matrix and query masks test.</summary>
    public int layer => gameObject.layer;

    /// <summary>The world-space box around the collider's current shape.</summary>
    public Bounds bounds
    {
        get
        {
            if (World != null)
            {
                World.Flush();
                if (Shapes.Count > 0)
                {
                    var box = Shapes[0].WorldBoundingBox;
                    for (int i = 1; i < Shapes.Count; i++)
                    {
                        var b = Shapes[i].WorldBoundingBox;
                        Jitter2.LinearMath.JBoundingBox.CreateMerged(box, b, out box);
                    }
                    return Bounds.FromMinMax(box.Min, box.Max);
                }
            }
            return ComputeLocalBoundsInWorld();
        }
    }

    /// <summary>Centre of the shape in the object's local space (scaled and rotated with the transform).</summary>
    internal virtual Vector3 LocalCenter => Vector3.Zero;

    /// <summary>World position of the shape's centre.</summary>
    internal Vector3 WorldCenter => transform.TransformPoint(LocalCenter);

    /// <summary>World rotation of the shape.</summary>
    internal virtual Quaternion WorldRotation => transform.rotation;

    /// <summary>Whether this collider may sit on a rigid body (mesh colliders are static only).</summary>
    internal virtual bool CanAttach => true;

    /// <summary>Makes the Jitter2 shapes, sized for <paramref name="scale"/>, centred on <see cref="WorldCenter"/> in the collider's own axes.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, Vector3 scale);

    /// <summary>Adds the collider's surface as world-space triangles (three points each); boxes and meshes only, others add nothing.</summary>
    public virtual void CollectWorldTriangles(List<Vector3> into) { }

    /// <summary>Appends the collider's wire outline as world-space segments (pairs of points).</summary>
    internal abstract void CollectWire(List<Vector3> into);

    private Bounds ComputeLocalBoundsInWorld()
    {
        var pts = new List<Vector3>();
        CollectWire(pts);
        if (pts.Count == 0) return new Bounds(transform.position, Vector3.Zero);
        var b = new Bounds(pts[0], Vector3.Zero);
        foreach (var p in pts) b.Encapsulate(p);
        return b;
    }

    /// <summary>Called when the collider becomes enabled: it joins the physics world.</summary>
    protected internal sealed override void OnEnable() => EngineLoop.Current.Physics.Register(this);

    /// <summary>Called when the collider is disabled: it leaves the world, and its overlaps end.</summary>
    protected internal sealed override void OnDisable() => World?.Unregister(this);

    /// <summary>Called when the collider is destroyed: it leaves the world.</summary>
    protected internal sealed override void OnDestroy() => World?.Unregister(this);

    /// <summary>Checks a size given to a collider: zero or more, and finite.</summary>
    internal static float NonNegative(float value, string what, string owner)
        => value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(what, value, $"A {owner}'s {what} must be zero or more, and finite.");

    /// <summary>Marks the shape for a rebuild after a size change.</summary>
    protected void ShapeChanged() => World?.MarkDirty(this);

    // A size of the shape set: an unchanged value changes nothing, a new one resizes the shape.
    private protected void SetSize(ref float field, float value, string what, string owner)
    {
        float v = NonNegative(value, what, owner);
        if (v == field) return;
        field = v;
        Resized();
    }

    // The shape's offset set: an unchanged value changes nothing.
    private protected void SetCenter(ref Vector3 field, Vector3 value)
    {
        if (value == field) return;
        field = value;
        ShapeChanged();
    }

    // A new size: rebuilt, unless the shape can take it where it stands.
    private protected virtual void Resized() => ShapeChanged();
}
