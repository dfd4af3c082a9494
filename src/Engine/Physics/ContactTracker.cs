using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>Finds trigger overlaps (by query, each step) and collision contacts (from Jitter2's arbiters), and queues enter/stay/exit calls for after the step.</summary>
internal sealed class ContactTracker
{
    private readonly EngineLoop _engine;
    private readonly Dictionary<long, ContactPair> _triggerPairs = new();
    private readonly Dictionary<long, ContactPair> _collisionPairs = new();
    private readonly List<ContactPair> _triggerOrder = new();
    private readonly List<ContactPair> _collisionOrder = new();
    private readonly List<ContactCall> _queue = new();
    private readonly List<ContactCall> _delivering = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly BoxSet _triggerBoxes = new();
    private RigidBodyShape?[] _triggerShapes = [];
    private int[] _touching = [];
    private int _triggerBoxCount;
    private readonly List<Behaviour> _receivers = new();
    private readonly Stack<ContactPair> _freePairs = new();
    private int _stamp;

    public ContactTracker(EngineLoop engine) => _engine = engine;

    /// <summary>Pairs touching after the last step (debug view and tests).</summary>
    public IReadOnlyList<ContactPair> CollisionPairs => _collisionOrder;

    public IReadOnlyList<ContactPair> TriggerPairs => _triggerOrder;

    /// <summary>After a step: finds this step's overlaps and contacts and queues their calls.</summary>
    public void Collect(PhysicsWorld world, List<Rigidbody> bodies, List<CharacterController> controllers)
    {
        _stamp++;
        var tree = world.JitterWorld!.DynamicTree;
        GatherTriggerBoxes(world);
        // Every trigger pair has a moving side (a static pair never triggers), so only moving colliders look around:
        // their boxes are small, which keeps the tree queries cheap in a house full of static walls.
        for (int i = 0; i < bodies.Count; i++)
        {
            var list = bodies[i].Colliders;
            for (int k = 0; k < list.Count; k++) FindTriggerOverlaps(world, tree, list[k]);
        }
        for (int i = 0; i < controllers.Count; i++) FindTriggerOverlaps(world, tree, controllers[i]);
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i].Body;
            if (body == null) continue;
            foreach (var arb in body.Contacts) CollectArbiter(world, arb);
        }
        Expire(_triggerPairs, _triggerOrder, trigger: true);
        Expire(_collisionPairs, _collisionOrder, trigger: false);
    }

    /// <summary>Overlaps of one moving collider: with anything when it is a trigger, else with triggers.</summary>
    private void FindTriggerOverlaps(PhysicsWorld world, DynamicTree tree, Collider mover)
    {
        if (mover.Shapes.Count == 0 || mover.IsDestroyed) return;
        var box = mover.Shapes[0].WorldBoundingBox;
        for (int i = 1; i < mover.Shapes.Count; i++)
        {
            var b = mover.Shapes[i].WorldBoundingBox;
            JBoundingBox.CreateMerged(box, b, out box);
        }
        bool isTrigger = mover.TriggerNow;
        if (!isTrigger && _triggerBoxCount >= 0)
        {
            int n = _triggerBoxes.Overlapping(box, _touching);
            for (int i = 0; i < n; i++) Consider(world, mover, false, _triggerShapes[_touching[i]]!);
            return;
        }
        _candidates.Clear();
        tree.Query(_candidates, box);
        foreach (var proxy in _candidates)
            if (proxy is RigidBodyShape shape) Consider(world, mover, isTrigger, shape);
    }

    private const int FewTriggers = 128;

    /// <summary>A solid mover only meets triggers: while they are few, testing their boxes (read once a step) beats walking a tree full of walls.</summary>
    private void GatherTriggerBoxes(PhysicsWorld world)
    {
        _triggerBoxCount = 0;
        _triggerBoxes.Clear();
        var triggers = world.Triggers;
        if (triggers.Count > FewTriggers) { _triggerBoxCount = -1; return; }
        foreach (var t in triggers)
        {
            foreach (var shape in t.Shapes)
            {
                if (_triggerBoxCount == _triggerShapes.Length)
                {
                    Array.Resize(ref _triggerShapes, _triggerBoxCount * 2 + 8);
                    Array.Resize(ref _touching, _triggerShapes.Length);
                }
                _triggerBoxes.Add(shape.WorldBoundingBox);
                _triggerShapes[_triggerBoxCount++] = shape;
            }
        }
    }

    private void Consider(PhysicsWorld world, Collider mover, bool isTrigger, RigidBodyShape shape)
    {
        if (shape is not IColliderShape { Owner: var other } || other == mover) return;
        if (!isTrigger && !other.TriggerNow) return;
        if (other.Attached != null && other.Attached == mover.Attached) return;
        if (other.IsDestroyed || !Collider.MayPair(mover, other, world.Matrix)) return;
        long key = ContactPair.Key(mover, other);
        if (_triggerPairs.TryGetValue(key, out var known) && known.Seen == _stamp) return;
        var moverBody = mover.Shapes[0].RigidBody;
        var otherBody = shape.RigidBody;
        long shapes = world.ShapeVersion;
        // A pair that overlapped last step and has not moved since still overlaps: most trigger pairs (an item lying in
        // a room's volume) are at rest, and the overlap test is the step's dearest part for them.
        bool unmoved = known != null && known.Seen == _stamp - 1 && known.SamePoses(moverBody, otherBody, shapes);
        if (!unmoved && !Overlaps(mover, shape)) return;
        if (known != null)
        {
            known.Seen = _stamp;
            if (!unmoved) known.KeepPoses(moverBody, otherBody, shapes);
            Queue(known, ContactKind.TriggerStay, null, null);
            return;
        }
        var pair = NewPair(isTrigger ? mover : other, isTrigger ? other : mover);
        pair.Seen = _stamp;
        pair.KeepPoses(moverBody, otherBody, shapes);
        _triggerPairs.Add(key, pair);
        _triggerOrder.Add(pair);
        Queue(pair, ContactKind.TriggerEnter, null, null);
    }

    private static bool Overlaps(Collider trigger, RigidBodyShape other)
    {
        var ob = other.RigidBody;
        foreach (var s in trigger.Shapes)
        {
            var sb = s.RigidBody;
            if (JBoundingBox.Disjoint(s.WorldBoundingBox, other.WorldBoundingBox)) continue;
            if (NarrowPhase.Overlap(s, other, sb.Orientation, ob.Orientation, sb.Position, ob.Position)) return true;
        }
        return false;
    }

    private void CollectArbiter(PhysicsWorld world, Arbiter arb)
    {
        ref var cd = ref arb.Handle.Data;
        if ((cd.UsageMask & 0xF) == 0) return;
        var a = world.OwnerOfShape(cd.Key.Key1);
        var b = world.OwnerOfShape(cd.Key.Key2);
        if (a == null || b == null || a is CharacterController || b is CharacterController) return;
        long key = ContactPair.Key(a, b);
        _collisionPairs.TryGetValue(key, out var pair);
        if (pair != null && pair.Seen == _stamp) return;
        bool isNew = pair == null;
        if (pair == null)
        {
            pair = NewPair(a, b);
            _collisionPairs.Add(key, pair);
            _collisionOrder.Add(pair);
        }
        pair.Seen = _stamp;
        var kind = isNew ? ContactKind.CollisionEnter : ContactKind.CollisionStay;
        var wantA = Wants(pair.A, kind);
        var wantB = Wants(pair.B, kind);
        bool aIsKey1 = pair.A == a;
        Collision? forA = null, forB = null;
        // a new pair keeps its first contact for the exit call, but only where a side takes that call
        if (wantA || wantB || (isNew && (Wants(pair.A, ContactKind.CollisionExit) || Wants(pair.B, ContactKind.CollisionExit))))
        {
            forA = Build(arb, ref cd, pair.A, pair.B, aIsKey1);
            forB = Build(arb, ref cd, pair.B, pair.A, !aIsKey1);
            pair.LastForA = forA;
            pair.LastForB = forB;
        }
        Queue(pair, kind, wantA ? forA : null, wantB ? forB : null);
    }

    private static Collision Build(Arbiter arb, ref ContactData cd, Collider self, Collider other, bool selfIsShape1)
    {
        var selfBody = selfIsShape1 ? arb.Body1 : arb.Body2;
        var count = 0;
        for (int i = 0; i < 4; i++) if ((cd.UsageMask & (1u << i)) != 0) count++;
        var points = new ContactPoint[count];
        int n = 0;
        for (int i = 0; i < 4; i++)
        {
            if ((cd.UsageMask & (1u << i)) == 0) continue;
            ref var c = ref Slot(ref cd, i);
            Vector3 p1 = arb.Body1.Position + c.RelativePosition1;
            Vector3 p2 = arb.Body2.Position + c.RelativePosition2;
            Vector3 normal = c.Normal; // pushes Body2
            float separation = Vector3.Dot(p2 - p1, normal);
            if (selfBody != arb.Body2) normal = -normal;
            points[n++] = new ContactPoint(selfIsShape1 ? p1 : p2, normal, self, other, separation);
        }
        var at = count > 0 ? points[0].point : (Vector3)selfBody.Position;
        var rel = PointVelocity(self, at) - PointVelocity(other, at);
        return new Collision(other, points, rel);
    }

    private static ref ContactData.Contact Slot(ref ContactData cd, int i)
    {
        switch (i)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    // Velocities from before the step: contact events are for impacts, and the solver has already stopped the bodies.
    private static Vector3 PointVelocity(Collider c, Vector3 point)
    {
        var rb = c.Attached;
        if (rb?.Body == null) return Vector3.Zero;
        return rb.PreStepVelocity + Vector3.Cross(rb.PreStepAngular, point - (Vector3)rb.Body.Position);
    }

    private void Expire(Dictionary<long, ContactPair> pairs, List<ContactPair> order, bool trigger)
    {
        int w = 0;
        for (int r = 0; r < order.Count; r++)
        {
            var p = order[r];
            if (p.Seen == _stamp) { order[w++] = p; continue; }
            pairs.Remove(ContactPair.Key(p.A, p.B));
            QueueExit(p, trigger);
            _freePairs.Push(p);
        }
        order.RemoveRange(w, order.Count - w);
    }

    // The exit calls hold the colliders and the last collision, not the pair: once they are queued the pair can serve again.
    private ContactPair NewPair(Collider a, Collider b) => _freePairs.TryPop(out var p) ? p.Reuse(a, b) : new ContactPair(a, b);

    private void QueueExit(ContactPair p, bool trigger)
    {
        if (trigger) Queue(p, ContactKind.TriggerExit, null, null);
        else Queue(p, ContactKind.CollisionExit,
            Wants(p.A, ContactKind.CollisionExit) ? p.LastForA ?? new Collision(p.B) : null,
            Wants(p.B, ContactKind.CollisionExit) ? p.LastForB ?? new Collision(p.A) : null);
    }

    /// <summary>A collider left the world: its pairs end, and the exit calls go out after the next step.</summary>
    public void ColliderRemoved(Collider c)
    {
        RemovePairsOf(c, _triggerPairs, _triggerOrder, trigger: true);
        RemovePairsOf(c, _collisionPairs, _collisionOrder, trigger: false);
    }

    private void RemovePairsOf(Collider c, Dictionary<long, ContactPair> pairs, List<ContactPair> order, bool trigger)
    {
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var p = order[i];
            if (p.A != c && p.B != c) continue;
            order.RemoveAt(i);
            pairs.Remove(ContactPair.Key(p.A, p.B));
            QueueExit(p, trigger);
            _freePairs.Push(p);
        }
    }

    // Which calls the collider's object and its body's object take, as they stand at the first ask of each step; worked out
    // anew only when their components may have changed since (the scenes' structure) or the collider went over to another body.
    private bool Wants(Collider c, ContactKind kind)
    {
        if (c.ReceiverStamp != _stamp)
        {
            c.ReceiverStamp = _stamp;
            long version = _engine.StructureVersion;
            if (c.ReceiverVersion == version && c.ReceiverBody == c.Attached) return (c.ReceiverMask & kind) != 0;
            c.ReceiverVersion = version;
            c.ReceiverBody = c.Attached;
            var go = c.OwnerOrNull;
            var mask = go == null ? ContactKind.None : ContactMethods.OnObject(go);
            var rbObject = c.Attached?.OwnerOrNull;
            if (rbObject != null && rbObject != go) mask |= ContactMethods.OnObject(rbObject);
            c.ReceiverMask = mask;
        }
        return (c.ReceiverMask & kind) != 0;
    }

    private void Queue(ContactPair p, ContactKind kind, Collision? forA, Collision? forB)
    {
        bool trigger = kind is ContactKind.TriggerEnter or ContactKind.TriggerStay or ContactKind.TriggerExit;
        if (trigger)
        {
            if (Wants(p.A, kind)) _queue.Add(new ContactCall(p.A, kind, p.B));
            if (Wants(p.B, kind)) _queue.Add(new ContactCall(p.B, kind, p.A));
            return;
        }
        if (forA != null) _queue.Add(new ContactCall(p.A, kind, forA));
        if (forB != null) _queue.Add(new ContactCall(p.B, kind, forB));
    }

    /// <summary>After a step: runs the queued calls on the receivers' objects and their rigid bodies' objects. Failures are logged.</summary>
    public void Deliver()
    {
        if (_queue.Count == 0) return;
        _delivering.Clear();
        _delivering.AddRange(_queue);
        _queue.Clear();
        foreach (var call in _delivering) Dispatch(call.Receiver, call.Kind, call.Argument, call.Receiver.Attached);
        _delivering.Clear();
    }

    /// <summary>Calls <paramref name="kind"/> on the behaviours of the collider's object and of its rigid body's object.</summary>
    public void Dispatch(Collider receiver, ContactKind kind, object argument, Rigidbody? body)
    {
        var go = receiver.OwnerOrNull;
        if (go == null || go.IsDestroyed) return;
        // The buffer is shared with calls made from inside these calls: each works on its own tail.
        int start = _receivers.Count;
        Gather(go, kind);
        var rbObject = body?.OwnerOrNull;
        if (rbObject != null && rbObject != go && !rbObject.IsDestroyed) Gather(rbObject, kind);
        int end = _receivers.Count;
        for (int i = start; i < end; i++)
        {
            var b = _receivers[i];
            if (b.IsDestroyed) continue;
            try { ContactMethods.Call(b, kind, argument); }
            catch (Exception ex) { _engine.Log.Exception(ex, b, ContactMethods.Name(kind)); }
        }
        _receivers.RemoveRange(start, _receivers.Count - start);
    }

    private void Gather(GameObject go, ContactKind kind)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && !b.IsDestroyed && (ContactMethods.For(b.GetType()) & kind) != 0) _receivers.Add(b);
    }
}
