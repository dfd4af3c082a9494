/*
 * Keeps the lists of colliders and rigid bodies and builds the Jitter2 bodies and shapes behind
 * them. Registering or changing an object mostly just queues it; Flush later creates missing
 * bodies, detaches and attaches the dirty colliders, rebuilds bodies whose shape sets changed, and
 * builds joints last. A collider joins the nearest registered rigid body above it or gets a body
 * of its own. Throughout, _byShapeId leads from a shape back to its collider, and _shapeSetVersion
 * rises whenever shapes are added or removed.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<CharacterController> _controllers = new();
    private readonly List<RigidBodyShape> _shapeBuffer = new();
    private readonly List<Collider> _colliderBuffer = new();

    /// <summary>
    /// Nothing is built yet: the collider gets its slot in the list and waits for the next Flush. A
    /// collider that already has a world is left alone.
    /// </summary>
    internal void Register(Collider c)
    {
        if (c.World != null) return;
        c.World = this;
        c.Tf = c.transform;
        c.RegistryIndex = _colliders.Count;
        _colliders.Add(c);
        if (c is CharacterController cc) _controllers.Add(cc);
        MarkDirty(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        Detach(c);
        // The last collider takes the freed slot, so removal needs no search but the list order is
        // not kept: removing slot 1 of 5 moves slot 4 there. The removed collider may itself be
        // the last, so its own index is set to -1 only afterwards.
        int i = c.RegistryIndex, last = _colliders.Count - 1;
        _colliders[i] = _colliders[last];
        _colliders[i].RegistryIndex = i;
        _colliders.RemoveAt(last);
        if (c is CharacterController cc) _controllers.Remove(cc);
        c.RegistryIndex = -1;
        c.World = null;
        // An entry may remain in the dirty list; Flush passes over it because World is null.
        // Clearing the flag lets the collider be queued again if it is registered anew.
        c.Dirty = false;
        Contacts.ColliderRemoved(c);
    }

    internal void MarkDirty(Collider c)
    {
        if (c.World != this || c.Dirty) return;
        c.Dirty = true;
        _dirty.Add(c);
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.World != null) return;
        rb.World = this;
        rb.RegistryIndex = _bodies.Count;
        _bodies.Add(rb);
        _bodyOrderDirty = true;
        MarkShapesDirty(rb);
        // Colliders already in the world below this body now move with it.
        _colliderBuffer.Clear();
        rb.gameObject.CollectInChildren(_colliderBuffer, false);
        // These are only candidates: at the next Flush, FindBody gives each to its nearest body,
        // which may be another one further down.
        foreach (var c in _colliderBuffer) MarkDirty(c);
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.World != this) return;
        // Detach removes the collider from this same list, so the loop runs over a copy. Marking
        // each one dirty lets the next Flush attach it to a body higher up or make it static.
        foreach (var c in rb.Colliders.ToArray())
        {
            Detach(c);
            MarkDirty(c);
        }
        rb.Colliders.Clear();
        // Joints must let go while the Jitter2 body is still valid, because they are matched by it
        // and removed from it.
        BodyRemoved(rb);
        if (rb.Body != null && _world != null) _world.Remove(rb.Body);
        rb.Body = null;
        int i = rb.RegistryIndex, last = _bodies.Count - 1;
        _bodies[i] = _bodies[last];
        _bodies[i].RegistryIndex = i;
        _bodies.RemoveAt(last);
        _bodyOrderDirty = true;
        rb.RegistryIndex = -1;
        rb.World = null;
        rb.ShapesDirty = false;
    }

    private void MarkShapesDirty(Rigidbody rb)
    {
        if (rb.ShapesDirty) return;
        rb.ShapesDirty = true;
        _dirtyBodies.Add(rb);
    }

    /// <summary>Builds what registrations and changes since the last call asked for: bodies first, then colliders, then the bodies' shape sets.</summary>
    internal void Flush()
    {
        if (_dirty.Count == 0 && _dirtyBodies.Count == 0 && !_jointsDirty) return;
        var w = EnsureWorld();
        for (int i = 0; i < _dirtyBodies.Count; i++)
        {
            var rb = _dirtyBodies[i];
            // A body queued only for a change of shapes already exists and skips creation.
            if (rb.World != this || rb.Body != null) continue;
            var body = w.CreateRigidBody();
            body.Tag = rb;
            body.Position = rb.transform.position;
            body.Orientation = rb.transform.rotation;
            rb.Body = body;
            ApplySettings(rb);
            // A new dynamic body starts with the velocities stored on the component; a kinematic
            // one starts at rest.
            if (!rb.isKinematic)
            {
                body.Velocity = rb.StoredVelocity;
                body.AngularVelocity = rb.StoredAngularVelocity;
            }
        }
        // Runs before the rebuild loop because detaching and attaching can add more bodies to the
        // queue that loop works through.
        for (int i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            // A collider that left and came back before this Flush may be listed twice; the first
            // pass clears the flag and the second is skipped.
            if (c.World != this || !c.Dirty) continue;
            c.Dirty = false;
            Detach(c);
            Attach(c);
        }
        _dirty.Clear();
        for (int i = 0; i < _dirtyBodies.Count; i++)
        {
            var rb = _dirtyBodies[i];
            if (rb.World == this && rb.Body != null) RebuildBody(rb);
            rb.ShapesDirty = false;
        }
        _dirtyBodies.Clear();
        // Joints come last because they need existing bodies with their centres already in place.
        FlushJoints();
    }

    /// <summary>
    /// Starts at the collider's own object and walks up, so a body on the same object wins over one
    /// on a parent. Null means the collider gets a body of its own.
    /// </summary>
    private Rigidbody? FindBody(Collider c)
    {
        if (!c.CanAttach || c is CharacterController) return null;
        for (var t = c.transform; t != null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb != null && rb.World == this) return rb;
        }
        return null;
    }

    private void Attach(Collider c)
    {
        c.TriggerNow = c.isTrigger;
        c.SeenPose = c.transform.PoseVersion;
        c.SeenScale = c.transform.lossyScale;
        var rb = FindBody(c);
        if (rb != null)
        {
            c.Attached = rb;
            rb.Colliders.Add(c);
            WatchPath(c, rb.transform);
            // The shapes are left to RebuildBody, since their offsets depend on a centre that is
            // known only once all colliders have joined.
            MarkShapesDirty(rb);
            return;
        }
        if (!c.CanAttach && c.GetComponentInParent<Rigidbody>() is { } ignored && ignored.World == this && !ignored.isKinematic)
            _engine.Log.Warning($"Mesh collider '{c.name}' stays static: mesh colliders do not move with rigid bodies; use box, sphere or capsule colliders on '{ignored.name}'.");
        _shapeBuffer.Clear();
        c.BuildShapes(_shapeBuffer, c.SeenScale);
        var body = _world!.CreateRigidBody();
        body.Tag = c;
        body.Position = c.WorldCenter;
        body.Orientation = c.WorldRotation;
        body.MotionType = c is CharacterController ? MotionType.Kinematic : MotionType.Static;
        if (_shapeBuffer.Count > 0) body.AddShapes(_shapeBuffer, MassInertiaUpdateMode.Preserve);
        c.OwnBody = body;
        AddShapes(c, _shapeBuffer);
    }

    /// <summary>
    /// Records shapes on the collider and in the id map only; the caller adds them to the Jitter2
    /// body.
    /// </summary>
    private void AddShapes(Collider c, List<RigidBodyShape> shapes)
    {
        _shapeSetVersion++;
        foreach (var s in shapes)
        {
            c.Shapes.Add(s);
            _byShapeId[s.ShapeId] = c;
        }
    }

    /// <summary>
    /// Undoes Attach for both kinds of collider and does no harm to one that was never attached.
    /// The shape list is cleared at the end because the id map and the rigid body are cleaned up
    /// from it.
    /// </summary>
    private void Detach(Collider c)
    {
        _shapeSetVersion++;
        UnwatchPath(c);
        foreach (var s in c.Shapes) _byShapeId.Remove(s.ShapeId);
        if (c.OwnBody != null)
        {
            _world?.Remove(c.OwnBody);
            c.OwnBody = null;
        }
        if (c.Attached != null)
        {
            var rb = c.Attached;
            rb.Colliders.Remove(c);
            if (rb.World == this && rb.Body != null)
            {
                // Mass is left as it is here, since the queued rebuild computes it again from the
                // final shapes.
                foreach (var s in c.Shapes) rb.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
                MarkShapesDirty(rb);
            }
            c.Attached = null;
        }
        c.Shapes.Clear();
    }

    /// <summary>Rebuilds a body's shapes from its colliders, placing the body's origin on their mean centre.</summary>
    /// <summary>Sets a capsule collider's new radius and cylinder length on its shape where it stands, when nothing else about it
    /// changed and its body's mass does not hang on it (its own body, or a kinematic one): no body or shape is built anew.
    /// False when it needs the full rebuild.</summary>
    internal bool TryResizeCapsule(Collider c, float radius, float cylinder)
    {
        if (c.World != this || c.Dirty || _world == null || c.Shapes.Count != 1 || c.transform.lossyScale != c.SeenScale) return false;
        if (c.OwnBody == null && c.Attached is not { isKinematic: true, Body: not null, ShapesDirty: false }) return false;
        var outer = c.Shapes[0];
        if (outer.RigidBody == null) return false;
        // The capsule is either the shape itself or the inner shape of an offset wrapper. The
        // outer one is what the tree holds, so that is the one updated below; without the update,
        // queries would search the old bounds.
        var capsule = outer as ColliderCapsuleShape ?? (outer as ColliderTransformedShape)?.OriginalShape as ColliderCapsuleShape;
        if (capsule == null) return false;
        capsule.Radius = radius;
        capsule.Length = cylinder;
        _shapesResized++;
        _world.DynamicTree.Update(outer);
        return true;
    }

    /// <summary>
    /// The order matters: old shapes go, anchors are saved, the centre moves, anchors are restored,
    /// and only then are new shapes placed relative to the new centre and the mass computed.
    /// </summary>
    private void RebuildBody(Rigidbody rb)
    {
        var body = rb.Body!;
        _shapeSetVersion++;
        foreach (var c in rb.Colliders)
        {
            foreach (var s in c.Shapes)
            {
                _byShapeId.Remove(s.ShapeId);
                if (s.RigidBody == body) body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            }
            c.Shapes.Clear();
        }
        var t = rb.transform;
        var oldCom = rb.ComLocal;
        SaveAnchors(body);
        var com = Vector3.Zero;
        // A plain mean in the body's local space, not weighted by size: centres at x = 0 and x = 2
        // give 1. Without colliders the centre is the object's origin.
        foreach (var c in rb.Colliders) com += t.InverseTransformPoint(c.WorldCenter);
        rb.ComLocal = rb.Colliders.Count > 0 ? com / rb.Colliders.Count : Vector3.Zero;
        var bodyPos = t.TransformPoint(rb.ComLocal);
        var bodyRot = t.rotation;
        body.Position = bodyPos;
        body.Orientation = bodyRot;
        // Old minus new centre, scaled to world units. At scale 1, if the centre moves from x = 0
        // to 2, an anchor at 1 becomes 1 + (0 - 2) = -1, the same point on the object.
        RestoreAnchors(body, (oldCom - rb.ComLocal) * t.lossyScale);
        var inv = Quaternion.Inverse(bodyRot);
        foreach (var c in rb.Colliders)
        {
            c.TriggerNow = c.isTrigger;
            c.SeenScale = c.transform.lossyScale;
            c.SeenPose = c.transform.PoseVersion;
            _shapeBuffer.Clear();
            c.BuildShapes(_shapeBuffer, c.SeenScale);
            var relPos = Vector3.Transform(c.WorldCenter - bodyPos, inv);
            var relRot = Quaternion.Normalize(inv * c.WorldRotation);
            // a child collider is always wrapped, so its offset can be set in place when it moves on its own
            bool offset = c.Path.Count > 0 || relPos.LengthSquared() > 1e-10f || MathF.Abs(relRot.W) < 0.999999f;
            for (int i = 0; i < _shapeBuffer.Count; i++)
            {
                // A collider on the body's own object, at the centre and not turned against it, is
                // used without a wrapper.
                if (!offset) continue;
                _shapeBuffer[i] = new ColliderTransformedShape(c, _shapeBuffer[i], relPos, JMatrix.CreateFromQuaternion(relRot));
            }
            if (_shapeBuffer.Count > 0) body.AddShapes(_shapeBuffer, MassInertiaUpdateMode.Preserve);
            AddShapes(c, _shapeBuffer);
        }
        // Shapes were added without touching the mass, so it is computed once here for the whole
        // set.
        ApplyMass(rb);
        rb.SeenPose = t.PoseVersion;
    }

    internal static void ApplyMass(Rigidbody rb)
    {
        var body = rb.Body!;
        // Shapes give the inertia when there are any. An empty body gets the identity scaled by
        // its mass, so mass 3 means inertia 3 about each axis and the body can still turn.
        if (body.Shapes.Count > 0) body.SetMassInertia(rb.mass);
        else body.SetMassInertia(JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, rb.mass), rb.mass);
    }

    /// <summary>
    /// Does nothing until the Jitter2 body exists; Flush calls it right after creating one, so
    /// earlier changes are not lost.
    /// </summary>
    internal void ApplySettings(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null) return;
        float dt = _engine.Clock.FixedDeltaTime;
        var motion = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != motion)
        {
            body.MotionType = motion;
            // Old velocities are cleared, or the body would keep drifting once forces no longer
            // act on it.
            if (motion == MotionType.Kinematic) { body.Velocity = JVector.Zero; body.AngularVelocity = JVector.Zero; }
            body.SetActivationState(true);
        }
        body.AffectedByGravity = rb.useGravity;
        // The factor is the share of velocity lost per fixed step, so it holds for the present
        // step length only. Drag 1 at a step of 0.02 gives 0.02 / 1.02, about 0.0196.
        body.Damping = (DragFactor(rb.drag, dt), DragFactor(rb.angularDrag, dt));
        body.EnableCcd = rb.collisionDetectionMode != CollisionDetectionMode.Discrete;
        body.AllowedMotion = AllowedMotion(rb.constraints);
        // Scene units are 0.1 m: sleep below about 0.32 m/s, as Jitter2 does at its own metre scale.
        body.DeactivationThreshold = (0.316f, 3.16f);
    }

    // Drag d per second gives v' = v / (1 + d·dt) per step.
    private static float DragFactor(float drag, float dt) => Math.Clamp(drag * dt / (1f + drag * dt), 0f, 1f);

    /// <summary>
    /// Starts with every axis free and clears one flag per frozen axis: freezing position Y and
    /// rotation X leaves movement along X and Z and turning about Y and Z.
    /// </summary>
    private static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }
}
