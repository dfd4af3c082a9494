/*
 * Carries poses both ways between transforms and Jitter2 bodies around each fixed step. Step calls
 * SyncPoses to take in moves made by code, PrepareBodies to set velocities, then the Jitter2 step,
 * then FinishBodies to write results back; queries and SyncTransforms use SyncPoses alone.
 * PoseVersion compared with SeenPose tells a new move from one already handled, so a write to a
 * transform here must be followed by storing its new version.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> _bodyOrder = new();
    /// <summary>
    /// While false, _bodyOrder is reused as it stands, so it has to be set when bodies or their
    /// parent chains change.
    /// </summary>
    private bool _bodyOrderDirty;

    /// <summary>Follows transforms that code moved: static colliders are placed anew, dynamic bodies teleported, child colliders that moved on their body placed anew on it. Kinematic bodies wait for the step, which moves them with a velocity so they push.</summary>
    private void SyncPoses()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.OwnBody == null || c is CharacterController) continue;
            var t = c.Tf!;
            if (t.PoseVersion == c.SeenPose) continue;
            c.SeenPose = t.PoseVersion;
            // A Jitter2 pose carries no scale, so a rescaled collider is queued for the Flush
            // below instead of being moved.
            if (t.lossyScale != c.SeenScale) { MarkDirty(c); continue; }
            c.OwnBody.Position = c.WorldCenter;
            c.OwnBody.Orientation = c.WorldRotation;
        }
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Body == null || rb.isKinematic) continue;
            var t = rb.transform;
            if (t.PoseVersion == rb.SeenPose) continue;
            // Tested before SeenPose is stored, so a rescaled body still counts as moved when
            // Flush runs.
            if (ScaleChanged(rb)) continue;
            rb.SeenPose = t.PoseVersion;
            // Jitter2 places a body by its centre of mass, not by the transform's origin.
            rb.Body.Position = t.TransformPoint(rb.ComLocal);
            rb.Body.Orientation = t.rotation;
        }
        Flush();
        UpdateParts();
    }

    private bool ScaleChanged(Rigidbody rb)
    {
        foreach (var c in rb.Colliders)
        {
            if (c.transform.lossyScale == c.SeenScale) continue;
            MarkShapesDirty(rb);
            return true;
        }
        return false;
    }

    /// <summary>Before the step: forces become velocity, kinematic bodies get the velocity that takes them to their target.</summary>
    private void PrepareBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body;
            if (body == null) continue;
            // Taken before pending forces are added, so it leaves out this step's pushes.
            rb.PreStepVelocity = body.Velocity;
            rb.PreStepAngular = body.AngularVelocity;
            if (!rb.isKinematic)
            {
                // Pending values are already velocity changes: force 10 on mass 2 with a 0.02 s
                // step was stored as 0.1, so dt is not applied again.
                if (rb.PendingLinear != Vector3.Zero || rb.PendingAngular != Vector3.Zero)
                {
                    body.Velocity = body.Velocity + (JVector)rb.PendingLinear;
                    body.AngularVelocity = body.AngularVelocity + (JVector)rb.PendingAngular;
                    rb.PendingLinear = Vector3.Zero;
                    rb.PendingAngular = Vector3.Zero;
                }
                continue;
            }
            // Dropped so that forces gathered while dynamic do not fire if the body later stops
            // being kinematic.
            rb.PendingLinear = Vector3.Zero;
            rb.PendingAngular = Vector3.Zero;
            var t = rb.transform;
            Vector3 targetPos; Quaternion targetRot;
            if (rb.HasMoveTarget)
            {
                // TransformPoint would use the current pose; this applies scale, rotation and
                // position for the pose still to come.
                targetPos = Vector3.Transform(rb.ComLocal * t.lossyScale, rb.MoveTargetRotation) + rb.MoveTargetPosition;
                targetRot = rb.MoveTargetRotation;
            }
            else
            {
                targetPos = t.TransformPoint(rb.ComLocal);
                targetRot = t.rotation;
            }
            Vector3 pos = body.Position;
            Quaternion rot = body.Orientation;
            if (pos == targetPos && rot == targetRot)
            {
                if (body.Velocity != JVector.Zero) body.Velocity = JVector.Zero;
                if (body.AngularVelocity != JVector.Zero) body.AngularVelocity = JVector.Zero;
                continue;
            }
            // Covers the whole gap in one step: 0.5 units in 0.02 s gives 25 units per second.
            body.Velocity = (targetPos - pos) / dt;
            body.AngularVelocity = AngularVelocityBetween(rot, targetRot, dt);
            rb.KinematicTargetPos = targetPos;
            rb.KinematicTargetRot = targetRot;
            rb.KinematicMoving = true;
        }
    }

    /// <summary>After the step: dynamic bodies write their pose to their transforms; kinematic ones land exactly on their target. Parents go first, and a body whose transform a parent's write moved (even asleep) is put back on its own pose, so nested bodies neither drift nor take that move for code teleporting them.</summary>
    private void FinishBodies()
    {
        var order = BodiesParentsFirst();
        for (int i = 0; i < order.Count; i++)
        {
            var rb = order[i];
            var body = rb.Body;
            if (body == null) continue;
            var t = rb.transform;
            if (rb.isKinematic)
            {
                if (!rb.KinematicMoving) continue;
                rb.KinematicMoving = false;
                body.Position = rb.KinematicTargetPos;
                body.Orientation = rb.KinematicTargetRot;
                // Otherwise the body would coast on past its target in the next step.
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                if (rb.HasMoveTarget)
                {
                    rb.HasMoveTarget = false;
                    t.SetPositionAndRotation(rb.MoveTargetPosition, rb.MoveTargetRotation);
                }
                rb.SeenPose = t.PoseVersion;
                continue;
            }
            // A sleeping body is skipped only if its transform is untouched; a parent's write
            // changes the version and forces a rewrite.
            if (!body.IsActive && t.PoseVersion == rb.SeenPose) continue;
            Quaternion rot = body.Orientation;
            Vector3 pos = body.Position;
            // Undoes TransformPoint: with ComLocal (0,1,0), scale 2, no rotation and the body at
            // (0,5,0), the origin is (0,3,0).
            t.SetPositionAndRotation(pos - Vector3.Transform(rb.ComLocal * t.lossyScale, rot), rot);
            rb.SeenPose = t.PoseVersion;
        }
    }

    private List<Rigidbody> BodiesParentsFirst()
    {
        if (!_bodyOrderDirty) return _bodyOrder;
        _bodyOrderDirty = false;
        _bodyOrder.Clear();
        _bodyOrder.AddRange(_bodies);
        foreach (var rb in _bodyOrder)
        {
            int d = 0;
            for (var p = rb.transform.parent; p != null; p = p.parent) d++;
            rb.Depth = d;
        }
        // List.Sort is not stable, so RegistryIndex settles equal depths and keeps the order
        // repeatable.
        _bodyOrder.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.RegistryIndex.CompareTo(b.RegistryIndex));
        return _bodyOrder;
    }

    internal static JVector AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        // q and -q are the same rotation; a positive W picks the shorter way, so 270 degrees
        // becomes 90 the other way.
        if (d.W < 0f) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        float sinHalf = MathF.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
        // Avoids dividing by a near-zero length when the rotations match.
        if (sinHalf < 1e-7f) return JVector.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, d.W);
        var axis = new Vector3(d.X, d.Y, d.Z) / sinHalf;
        // A quarter turn in 0.02 s gives 1.571 / 0.02, about 78.5 radians per second.
        return axis * (angle / dt);
    }
}
