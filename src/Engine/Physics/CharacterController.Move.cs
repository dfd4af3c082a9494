using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class CharacterController
{
    private const int MaxSlides = 4;
    private Vector3 _pushDelta, _movedDelta;
    private float _fallSpeed;
    private readonly List<ControllerColliderHit> _moveHits = new(), _steppedHits = new();
    private readonly List<IDynamicTreeProxy> _near = new();
    private DynamicTree.SweepCastFilterPre? _pre;
    private DynamicTree.SweepCastFilterPost? _post;
    private Vector3 _sweepFrom, _sweepDir;
    private float _r, _half;
    private bool _wantsHits;
    private ControllerColliderHit? _lastHit;

    /// <summary>Moves at <paramref name="speed"/> (units per second) over the frame, with world gravity added; returns whether it is grounded.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = EngineLoop.Current.Clock.DeltaTime;
        _fallSpeed = isGrounded ? 0f : _fallSpeed + EngineLoop.Current.Physics.gravity.Y * dt;
        Move(new Vector3(speed.X, 0f, speed.Z) * dt + new Vector3(0f, _fallSpeed * dt, 0f));
        return isGrounded;
    }

    /// <summary>Moves by <paramref name="motion"/> (world units): out of overlaps, up a step, along walls and walkable slopes, then down; calls OnControllerColliderHit for what it touched. A disabled controller does nothing.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var world = World;
        if (world == null || !isActiveAndEnabled)
        {
            EngineLoop.Current.Log.Warning($"Move was called on the disabled character controller of '{(OwnerOrNull?.name ?? "?")}'; move its transform instead.");
            return CollisionFlags.None;
        }
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) return collisionFlags;
        if (transform.lossyScale != SeenScale) world.MarkDirty(this);
        world.PrepareQuery();
        float dt = EngineLoop.Current.Clock.DeltaTime;
        if (motion.Length() < minMoveDistance)
        {
            velocity = Vector3.Zero;
            return collisionFlags;
        }
        (_r, float cyl) = WorldDimensions();
        _half = cyl * 0.5f;
        float scaleY = MathF.Abs(transform.lossyScale.Y);
        float step = _stepOffset * scaleY, skin = _skinWidth * scaleY;
        float cosLimit = MathF.Cos(_slopeLimit * MathF.PI / 180f);
        _pre ??= AcceptProxy;
        _post ??= AcceptHit;
        _moveHits.Clear();
        _wantsHits = (ContactMethods.OnObject(gameObject) & ContactKind.ControllerHit) != 0;

        var start = WorldCenter;
        var pos = start;
        Depenetrate(ref pos, skin);
        var flags = MoveOnce(ref pos, motion, step, skin, cosLimit, out bool steepAfterStep, out bool bumpedAbove);
        if (steepAfterStep)
        {
            // Climbing put us on a slope too steep to stand on: try the move without the step.
            _moveHits.Clear();
            pos = start;
            Depenetrate(ref pos, skin);
            flags = MoveOnce(ref pos, motion, 0f, skin, cosLimit, out _, out _);
        }
        else if (bumpedAbove)
        {
            // The lift for a step pushed the top of the capsule into a low ceiling's edge (walking down stairs under a
            // ceiling, say): the walk without the lift may get further.
            var stepped = pos;
            var steppedFlags = flags;
            _steppedHits.Clear();
            _steppedHits.AddRange(_moveHits);
            _moveHits.Clear();
            pos = start;
            Depenetrate(ref pos, skin);
            flags = MoveOnce(ref pos, motion, 0f, skin, cosLimit, out _, out _);
            if (HorizontalDistance(pos, start) < HorizontalDistance(stepped, start) + 1e-4f)
            {
                pos = stepped;
                flags = steppedFlags;
                _moveHits.Clear();
                _moveHits.AddRange(_steppedHits);
            }
        }

        var delta = pos - start;
        transform.position += delta;
        SeenPose = transform.PoseVersion;
        if (OwnBody != null) OwnBody.Position = pos;
        _movedDelta += delta;
        // The body pushes with the walk it was asked for, not the distance it got: a crate in the way stops the move but must still be shoved.
        _pushDelta += new Vector3(motion.X, delta.Y, motion.Z);
        collisionFlags = flags;
        isGrounded = (flags & CollisionFlags.Below) != 0;
        velocity = dt > 0f ? delta / dt : Vector3.Zero;
        foreach (var hit in _moveHits)
            world.Contacts.Dispatch(this, ContactKind.ControllerHit, hit, null);
        _moveHits.Clear();
        return flags;
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private CollisionFlags MoveOnce(ref Vector3 pos, Vector3 motion, float step, float skin, float cosLimit, out bool steepAfterStep, out bool bumpedAbove)
    {
        steepAfterStep = false;
        bumpedAbove = false;
        var flags = CollisionFlags.None;
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        float rise = MathF.Max(motion.Y, 0f);
        float stepUp = horizontal.LengthSquared() > 1e-12f ? step : 0f;
        var feet0 = pos.Y - _half - _r;

        // 1. Up: the jump, plus room to climb a step.
        float up = rise + stepUp;
        float climbed = 0f;
        if (up > 0f)
        {
            float moved = Sweep(ref pos, Vector3.UnitY, up, skin, out var ceiling);
            if (ceiling != null && moved < rise - 1e-4f) flags |= CollisionFlags.Above;
            climbed = MathF.Max(0f, moved - rise);
        }

        // 2. Sideways: collide and slide.
        var remaining = horizontal;
        var firstPlane = Vector3.Zero;
        for (int i = 0; i < MaxSlides && remaining.LengthSquared() > 1e-10f; i++)
        {
            float len = remaining.Length();
            var dir = remaining / len;
            float moved = Sweep(ref pos, dir, len, skin, out var hit);
            if (hit == null) break;
            remaining -= dir * moved;
            var n = hit.normal;
            if (n.Y < cosLimit)
            {
                if (n.Y < -1e-3f && climbed > 1e-4f) bumpedAbove = true;
                flags |= CollisionFlags.Sides;
                n = new Vector3(n.X, 0f, n.Z);
                if (n.LengthSquared() < 1e-8f) break;
                n = Vector3.Normalize(n);
            }
            remaining -= n * Vector3.Dot(remaining, n);
            if (i == 0) firstPlane = n;
            else if (Vector3.Dot(remaining, firstPlane) < 0f)
            {
                // Pushed back into the first plane: follow the crease between the two.
                var crease = Vector3.Cross(firstPlane, n);
                remaining = crease.LengthSquared() > 1e-8f ? Vector3.Normalize(crease) * Vector3.Dot(remaining, Vector3.Normalize(crease)) : Vector3.Zero;
            }
        }

        // 3. Down: undo the climb, fall, land.
        float down = climbed + MathF.Max(-motion.Y, 0f);
        if (down > 0f)
        {
            float moved = Sweep(ref pos, -Vector3.UnitY, down, skin, out var ground);
            if (ground != null)
            {
                var n = ground.normal;
                if (n.Y < cosLimit && ground.point.Y <= feet0 + step + skin && ProbeGround(ground.point, out var trueNormal)) n = trueNormal;
                if (n.Y >= cosLimit) flags |= CollisionFlags.Below;
                else
                {
                    flags |= CollisionFlags.Sides;
                    if (climbed > 1e-4f) steepAfterStep = true;
                    else
                    {
                        // Too steep to stand on: slide down along it with what is left of the fall.
                        var slide = new Vector3(0f, -(down - moved), 0f);
                        slide -= n * Vector3.Dot(slide, n);
                        if (slide.LengthSquared() > 1e-10f) Sweep(ref pos, Vector3.Normalize(slide), slide.Length(), skin, out _);
                    }
                }
            }
        }
        return flags;
    }

    // The bottom of the capsule resting on a step's edge reads the edge's rounded normal: look just past it for the real surface.
    private bool ProbeGround(Vector3 contact, out Vector3 normal)
    {
        normal = Vector3.UnitY;
        var world = World!;
        var from = contact + new Vector3(0f, 1f, 0f) + Vector3.Normalize(new Vector3(contact.X - _sweepFrom.X, 0f, contact.Z - _sweepFrom.Z) + new Vector3(1e-6f, 0, 0)) * 0.1f;
        if (!world.Raycast(from, -Vector3.UnitY, out var hit, 2f, ~excludeLayers.value, QueryTriggerInteraction.Ignore, skip: this)) return false;
        normal = hit.normal;
        return true;
    }

    /// <summary>Sweeps the capsule; advances <paramref name="pos"/> to keep <paramref name="skin"/> from what it hits; returns the distance moved.</summary>
    private float Sweep(ref Vector3 pos, Vector3 dir, float distance, float skin, out ControllerColliderHit? hit)
    {
        hit = null;
        var tree = World!.JitterWorld!.DynamicTree;
        _sweepFrom = pos; _sweepDir = dir;
        if (!tree.SweepCastCapsule(_r, _half, JQuaternion.Identity, pos, dir, distance + skin, _pre, _post,
                out var proxy, out _, out var pointB, out var sweepNormal, out float lambda))
        {
            pos += dir * distance;
            return distance;
        }
        var other = ((IColliderShape)proxy!).Owner;
        Vector3 n;
        if (lambda <= 0f && sweepNormal.LengthSquared() < 1e-12f)
        {
            n = StartOverlapNormal((RigidBodyShape)proxy!, pos, out var p);
            pointB = p;
        }
        else n = -Vector3.Normalize(sweepNormal);
        float moved = Math.Clamp(lambda - skin, 0f, distance);
        pos += dir * moved;
        // Hit objects are made only when someone listens; the move itself needs just the normal and point.
        hit = _wantsHits || _lastHit == null ? new ControllerColliderHit(this, other, pointB, n, dir, moved) : _lastHit.Reuse(this, other, pointB, n, dir, moved);
        if (_wantsHits) _moveHits.Add(hit);
        else _lastHit = hit;
        return moved;
    }

    private bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape { Owner: var c } || c == this || c.TriggerNow || c.IsDestroyed) return false;
        // the object's own colliders (an extra capsule beside the controller) move with it and are never in the way
        if (c.Tf == Tf) return false;
        return MayPair(this, c, World!.Matrix);
    }

    // A sweep that starts touching reports no normal; such a hit counts only when the move goes into it.
    private bool AcceptHit(DynamicTree.SweepCastResult r)
    {
        if (!(r.Lambda <= 0f && r.Normal.LengthSquared() < 1e-12f)) return true;
        var n = StartOverlapNormal((RigidBodyShape)r.Entity!, _sweepFrom, out _);
        return Vector3.Dot(n, _sweepDir) < -1e-3f;
    }

    private Vector3 StartOverlapNormal(RigidBodyShape shape, Vector3 pos, out Vector3 point)
    {
        var capsule = SupportPrimitives.CreateCapsule(_r, _half);
        var body = shape.RigidBody;
        point = pos;
        if (!NarrowPhase.MprEpa(capsule, shape, JQuaternion.Identity, body.Orientation, pos, body.Position,
                out _, out var pB, out var normal, out _)) return Vector3.Zero;
        point = pB;
        // The normal points from the other shape's deepest point toward ours: moving us against it separates.
        return -(Vector3)normal;
    }

    /// <summary>Pushes the capsule out of anything it overlaps (spawned inside a wall, a door swung into it).</summary>
    private void Depenetrate(ref Vector3 pos, float skin)
    {
        var world = World!;
        var tree = world.JitterWorld!.DynamicTree;
        var capsule = SupportPrimitives.CreateCapsule(_r, _half);
        for (int iteration = 0; iteration < 4; iteration++)
        {
            var ext = new Vector3(_r + skin, _half + _r + skin, _r + skin);
            var box = new JBoundingBox(pos - ext, pos + ext);
            _near.Clear();
            tree.Query(_near, box);
            bool moved = false;
            var before = pos;
            foreach (var proxy in _near)
            {
                if (!AcceptProxy(proxy)) continue;
                var shape = (RigidBodyShape)proxy;
                if (!Penetration(capsule, shape, pos, out var normal, out float depth) || depth <= 1e-4f) continue;
                pos -= normal * (depth + skin * 0.5f);
                moved = true;
            }
            // Wedged between two things that push back and forth (a wall and the monster pressing in): another round would
            // only repeat this one.
            if (!moved || Vector3.DistanceSquared(pos, before) < 1e-10f) return;
        }
    }

    private bool Penetration(in SupportPrimitives.Capsule capsule, RigidBodyShape shape, Vector3 pos, out Vector3 normal, out float depth)
    {
        var body = shape.RigidBody;
        if (shape is ColliderCapsuleShape other)
        {
            var axis = JVector.Transform(JVector.UnitY, body.Orientation) * (other.Length * 0.5f);
            Vector3 centre = body.Position, half = axis, own = new(0f, _half, 0f);
            if (CapsulePenetration.Overlap(pos - own, pos + own, _r, centre - half, centre + half, other.Radius, out normal, out depth)) return true;
        }
        bool hit = NarrowPhase.MprEpa(capsule, shape, JQuaternion.Identity, body.Orientation, pos, body.Position,
            out _, out _, out var n, out depth);
        normal = n;
        return hit;
    }

    /// <summary>Before a step: the kinematic body gets the velocity of the moves since the last step, so the solver pushes dynamic bodies in the way.</summary>
    internal void PrepareStep(float dt)
    {
        var body = OwnBody;
        if (body == null) return;
        var target = WorldCenter;
        if (transform.PoseVersion != SeenPose)
        {
            // Placed by code: teleport, push nothing.
            SeenPose = transform.PoseVersion;
            _pushDelta = _movedDelta = Vector3.Zero;
            body.Position = target;
        }
        if (_pushDelta == Vector3.Zero || !PushesBodies)
        {
            if (body.Velocity != JVector.Zero) body.Velocity = JVector.Zero;
            _pushDelta = _movedDelta = Vector3.Zero;
            return;
        }
        body.Position = target - _movedDelta;
        body.Velocity = _pushDelta / dt;
    }

    /// <summary>After a step: the body stands exactly where the controller is.</summary>
    internal void FinishStep()
    {
        var body = OwnBody;
        if (body == null) return;
        if (_pushDelta != Vector3.Zero)
        {
            body.Position = WorldCenter;
            body.Velocity = JVector.Zero;
            _pushDelta = _movedDelta = Vector3.Zero;
        }
    }
}
