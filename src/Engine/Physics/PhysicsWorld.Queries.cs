/*
 * Answers ray casts, sphere casts and overlap tests against the dynamic tree of the physics world.
 * A query checks its input, gets the world from PrepareQuery and stores its mask, trigger rule and
 * skipped collider through BeginQuery; AcceptProxy then reads those fields to filter candidates.
 * Single-hit casts take the nearest hit from the tree, while the collecting ones gather hits
 * through a callback and let FinishHits sort and thin them. The Shared methods return lists that a
 * later query clears, so results must be used or copied before the next one.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Per-query state read by cached filter delegates (a capturing lambda would allocate on every query).
    private int _qMask;
    private bool _qTriggers;
    private Collider? _qSkip;
    /// <summary>
    /// Set by the two collecting casts: CollectRay forms the hit point from both, and CollectSweep
    /// uses the direction as the normal of a start overlap.
    /// </summary>
    private Vector3 _qOrigin, _qDir;
    private bool _qKeepStartOverlaps;
    private DynamicTree.RayCastFilterPre? _rayPre;
    private DynamicTree.RayCastFilterPost? _rayCollect;
    private DynamicTree.SweepCastFilterPre? _sweepPre;
    private DynamicTree.SweepCastFilterPost? _sweepCollect, _sweepSkipStart;
    private readonly List<RaycastHit> _hits = new();
    private readonly List<IDynamicTreeProxy> _proxies = new();
    private readonly List<Collider> _found = new();

    /// <summary>
    /// List.Sort is not stable, so equal distances are settled by instance id; otherwise the order
    /// of ties could change between runs.
    /// </summary>
    private static readonly Comparison<RaycastHit> ByDistance = (a, b) =>
    {
        int c = a.distance.CompareTo(b.distance);
        return c != 0 ? c : a.collider.InstanceId.CompareTo(b.collider.InstanceId);
    };

    private static readonly Comparison<Collider> ById = (a, b) => a.InstanceId.CompareTo(b.InstanceId);

    /// <summary>
    /// Must run before the tree is searched or AcceptProxy is called. The delegates are made on the
    /// first query and reused, which works because they read fields instead of capturing arguments.
    /// </summary>
    private void BeginQuery(int mask, QueryTriggerInteraction triggers, Collider? skip = null)
    {
        _qMask = mask;
        _qTriggers = triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);
        _qSkip = skip;
        _rayPre ??= AcceptProxy;
        _sweepPre ??= AcceptProxy;
        _rayCollect ??= CollectRay;
        _sweepCollect ??= CollectSweep;
        _sweepSkipStart ??= SkipStartOverlap;
    }

    internal bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        // Proxies without an owning collider stop here, so the casts to IColliderShape made on
        // accepted proxies cannot fail.
        if (proxy is not IColliderShape { Owner: var c }) return false;
        // The mask holds one bit per layer: a mask of 5 accepts layers 0 and 2.
        if (c == _qSkip || (_qMask & (1 << c.Layer)) == 0 || c.IsDestroyed) return false; // destroyed: empty at once, though removed at the end of the frame
        if (_qSkip != null && c.Tf == _qSkip.Tf) return false; // a controller's probes pass its object's other colliders
        // TriggerNow is the state taken when the collider was last built into the world, not the
        // live isTrigger value.
        return _qTriggers || !c.TriggerNow;
    }

    /// <summary>
    /// Gives a unit vector, so that hit distances are in world units whatever length was passed:
    /// (0, 0, 5) becomes (0, 0, 1). The negated comparison also catches NaN, for which every
    /// ordering test is false.
    /// </summary>
    private static Vector3 Direction(Vector3 d, string what)
    {
        float len = d.Length();
        if (!(len > 0f) || !float.IsFinite(len)) throw new ArgumentException($"A {what} needs a non-zero, finite direction.", nameof(d));
        return d / len;
    }

    /// <summary>
    /// NaN, infinity and huge values become the finite limit 1e30. Negative values pass through
    /// unchanged, so the casts return before they get here with one.
    /// </summary>
    private static float Range(float maxDistance) => float.IsNaN(maxDistance) || maxDistance > 1e30f ? 1e30f : maxDistance;

    /// <summary>The nearest hit along a ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
        => Raycast(origin, direction, out hit, maxDistance, layerMask, triggers, null);

    /// <summary>
    /// The direction is checked before the early return, so a zero direction throws even when there
    /// is no world. A negative maxDistance is a miss, not an error.
    /// </summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers, Collider? skip)
    {
        hit = default;
        var dir = Direction(direction, "ray");
        var w = PrepareQuery();
        if (w == null || maxDistance < 0f) return false;
        BeginQuery(layerMask, triggers, skip);
        // With no post filter, the tree itself keeps the closest of the proxies that AcceptProxy
        // lets through.
        if (!w.DynamicTree.RayCast(origin, dir, Range(maxDistance), _rayPre, null, out var proxy, out var normal, out float lambda)) return false;
        hit = new RaycastHit { collider = ((IColliderShape)proxy!).Owner, point = origin + dir * lambda, normal = normal, distance = lambda };
        return true;
    }

    private bool CollectRay(DynamicTree.RayCastResult r)
    {
        if (r.Entity is IColliderShape { Owner: var c })
            _hits.Add(new RaycastHit { collider = c, point = _qOrigin + _qDir * r.Lambda, normal = r.Normal, distance = r.Lambda });
        return false; // keep searching: every hit is wanted
    }

    /// <summary>Every hit along a ray, nearest first (one per collider); fills the shared list <see cref="_hits"/>.</summary>
    internal List<RaycastHit> RaycastAllShared(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        _hits.Clear();
        var dir = Direction(direction, "ray");
        var w = PrepareQuery();
        if (w == null || maxDistance < 0f) return _hits;
        BeginQuery(layerMask, triggers);
        _qOrigin = origin; _qDir = dir;
        w.DynamicTree.RayCast(origin, dir, Range(maxDistance), _rayPre, _rayCollect, out _, out _, out _);
        return FinishHits();
    }

    /// <summary>
    /// Sorting must come first: in a list ordered by distance, an entry with an earlier one of the
    /// same collider is the farther duplicate. Hits A at 2, B at 3 and A at 5 become A at 2 and B
    /// at 3. Walking from the back keeps removals from shifting entries still to be checked.
    /// </summary>
    private List<RaycastHit> FinishHits()
    {
        _hits.Sort(ByDistance);
        // A mesh collider is many shapes: keep its nearest hit only.
        for (int i = _hits.Count - 1; i > 0; i--)
            for (int j = 0; j < i; j++)
                if (_hits[j].collider == _hits[i].collider) { _hits.RemoveAt(i); break; }
        return _hits;
    }

    /// <summary>The nearest hit of a sphere swept along a direction; colliders the sphere already overlaps at the start are not reported.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        var dir = Direction(direction, "sphere cast");
        var w = PrepareQuery();
        if (w == null || maxDistance < 0f) return false;
        CheckRadius(radius);
        BeginQuery(layerMask, triggers);
        if (!w.DynamicTree.SweepCastSphere(radius, origin, dir, Range(maxDistance), _sweepPre, _sweepSkipStart,
                out var proxy, out _, out var pointB, out var normal, out float lambda)) return false;
        // The normal from the sweep is reversed and brought to unit length, the same form
        // CollectSweep stores.
        hit = new RaycastHit { collider = ((IColliderShape)proxy!).Owner, point = pointB, normal = -Vector3.Normalize(normal), distance = lambda };
        return true;
    }

    /// <summary>
    /// A collider overlapped at the start shows up as distance 0 with a zero normal. Refusing it
    /// lets the search go on to colliders further along; a touch at distance 0 with a real normal
    /// is kept.
    /// </summary>
    private static bool SkipStartOverlap(DynamicTree.SweepCastResult r) => !(r.Lambda <= 0f && r.Normal.LengthSquared() < 1e-12f);

    private bool CollectSweep(DynamicTree.SweepCastResult r)
    {
        if (r.Entity is not IColliderShape { Owner: var c }) return false;
        bool start = r.Lambda <= 0f && r.Normal.LengthSquared() < 1e-12f;
        if (start && !_qKeepStartOverlaps) return false;
        // A start overlap has no usable normal, and normalizing a zero vector would give NaN, so
        // the reversed sweep direction stands in. Its point stays at the zero vector and does not
        // mark a place on the collider.
        _hits.Add(start
            ? new RaycastHit { collider = c, point = Vector3.Zero, normal = -_qDir, distance = 0f }
            : new RaycastHit { collider = c, point = r.PointB, normal = -Vector3.Normalize(r.Normal), distance = r.Lambda });
        return false;
    }

    /// <summary>Every collider a swept sphere touches, nearest first, including those it overlaps at the start (distance 0, normal against the sweep).</summary>
    internal List<RaycastHit> SphereCastAllShared(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        _hits.Clear();
        var dir = Direction(direction, "sphere cast");
        var w = PrepareQuery();
        if (w == null || maxDistance < 0f) return _hits;
        CheckRadius(radius);
        BeginQuery(layerMask, triggers);
        _qOrigin = origin; _qDir = dir; _qKeepStartOverlaps = true;
        w.DynamicTree.SweepCastSphere(radius, origin, dir, Range(maxDistance), _sweepPre, _sweepCollect, out _, out _, out _, out _, out _);
        return FinishHits();
    }

    /// <summary>
    /// The negated comparison refuses NaN as well as negative values. Zero is allowed.
    /// </summary>
    private static void CheckRadius(float radius)
    {
        if (!(radius >= 0f) || !float.IsFinite(radius)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "A query radius must be zero or more, and finite.");
    }

    /// <summary>Colliders overlapping a sphere, in a stable order (by instance id); fills the shared list.</summary>
    internal List<Collider> OverlapSphereShared(Vector3 position, float radius, int layerMask, QueryTriggerInteraction triggers, bool firstOnly = false)
    {
        CheckRadius(radius);
        // A zero radius is raised to 1e-5, so a point query still has a shape with some volume to
        // test.
        var support = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        var box = new JBoundingBox(position - new Vector3(radius), position + new Vector3(radius));
        return Overlap(ref support, JQuaternion.Identity, position, box, layerMask, triggers, firstOnly);
    }

    /// <summary>Colliders overlapping an oriented box given by its half sizes; fills the shared list.</summary>
    internal List<Collider> OverlapBoxShared(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, QueryTriggerInteraction triggers, bool firstOnly = false)
    {
        if (halfExtents.X < 0 || halfExtents.Y < 0 || halfExtents.Z < 0) throw new ArgumentOutOfRangeException(nameof(halfExtents), halfExtents, "A box's half sizes cannot be negative.");
        var support = SupportPrimitives.CreateBox(Vector3.Max(halfExtents, new Vector3(1e-5f)));
        var m = JMatrix.CreateFromQuaternion(orientation);
        var local = new JBoundingBox(-halfExtents, halfExtents);
        // The box is turned about its own origin first and moved to the centre afterwards. The
        // result is the axis-aligned box around the turned one: half sizes of 1 turned 45° about Y
        // reach about 1.41 along X and Z.
        var box = JBoundingBox.CreateTransformed(local, m);
        box.Min += (JVector)center; box.Max += (JVector)center;
        return Overlap(ref support, orientation, center, box, layerMask, triggers, firstOnly);
    }

    /// <summary>Colliders overlapping a capsule between two points; fills the shared list.</summary>
    internal List<Collider> OverlapCapsuleShared(Vector3 point0, Vector3 point1, float radius, int layerMask, QueryTriggerInteraction triggers, bool firstOnly = false)
    {
        CheckRadius(radius);
        var axis = point1 - point0;
        float half = axis.Length() * 0.5f;
        // The capsule stands along Y in its own frame, so it is turned from Y onto the segment.
        // Points no more than 2e-6 apart give no reliable direction and keep the identity, which
        // makes the capsule practically a sphere.
        var rot = half > 1e-6f ? (Quaternion)JQuaternion.CreateFromToRotation(JVector.UnitY, Vector3.Normalize(axis)) : Quaternion.Identity;
        var support = SupportPrimitives.CreateCapsule(MathF.Max(radius, 1e-5f), half);
        var box = new JBoundingBox(Vector3.Min(point0, point1) - new Vector3(radius), Vector3.Max(point0, point1) + new Vector3(radius));
        return Overlap(ref support, rot, (point0 + point1) * 0.5f, box, layerMask, triggers, firstOnly);
    }

    /// <summary>
    /// Works in two stages: the tree returns proxies whose bounds meet the box, then NarrowPhase
    /// tests the real shapes. With firstOnly the search ends at the first overlap in tree order,
    /// which need not be the collider with the lowest id.
    /// </summary>
    private List<Collider> Overlap<T>(ref T support, JQuaternion orientation, JVector position, JBoundingBox box, int layerMask, QueryTriggerInteraction triggers, bool firstOnly)
        where T : struct, ISupportMappable
    {
        _found.Clear();
        var w = PrepareQuery();
        if (w == null) return _found;
        BeginQuery(layerMask, triggers);
        _proxies.Clear();
        w.DynamicTree.Query(_proxies, box);
        foreach (var proxy in _proxies)
        {
            // The box search takes no filter here, so the mask, trigger and destroyed checks are
            // made by hand before the costlier shape test.
            if (!AcceptProxy(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            var c = ((IColliderShape)proxy).Owner;
            // A collider made of many shapes is listed once, and its remaining shapes skip the
            // exact test.
            if (_found.Contains(c)) continue;
            var body = shape.RigidBody;
            if (!NarrowPhase.Overlap(support, shape, orientation, body.Orientation, position, body.Position)) continue;
            _found.Add(c);
            if (firstOnly) break;
        }
        _found.Sort(ById);
        return _found;
    }

    /// <summary>
    /// Copies what fits and returns that count: 5 results into an array of 3 copy the first 3 and
    /// return 3. Elements past the count keep their old contents.
    /// </summary>
    internal static int Copy<T>(List<T> from, T[] to)
    {
        ArgumentNullException.ThrowIfNull(to);
        int n = Math.Min(from.Count, to.Length);
        from.CopyTo(0, to, 0, n);
        return n;
    }
}
