using System.Numerics;
using Jitter2.Dynamics;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private bool _jointsDirty;
    private readonly List<(Jitter2.Dynamics.Constraints.BallSocket socket, bool first, Vector3 local)> _anchorBuffer = new();

    /// <summary>Joints now in the world (built or waiting for their bodies).</summary>
    public IReadOnlyList<Joint> Joints => _joints;

    internal void Register(Joint j)
    {
        if (j.World != null) return;
        j.World = this;
        _joints.Add(j);
        _jointsDirty = true;
    }

    internal void Unregister(Joint j)
    {
        if (j.World != this) return;
        Unbuild(j);
        _joints.Remove(j);
        j.World = null;
    }

    internal void RebuildJoint(Joint j)
    {
        Unbuild(j);
        _jointsDirty = true;
    }

    private static void Unbuild(Joint j)
    {
        Unpair(j);
        if (j.Built == null) return;
        if (j.BuiltOn is { IsValid: true } && (j.BuiltTo == null || j.BuiltTo.IsValid)) j.Built.Remove();
        j.Built = null;
        j.BuiltOn = j.BuiltTo = null;
    }

    /// <summary>Builds joints whose bodies exist now.</summary>
    private void FlushJoints()
    {
        if (!_jointsDirty) return;
        _jointsDirty = false;
        foreach (var j in _joints)
        {
            if (j.Built != null) continue;
            var own = j.GetComponent<Rigidbody>();
            if (own?.Body == null || own.World != this) { _jointsDirty = true; continue; }
            var other = j.connectedBody;
            RigidBody otherBody;
            if (other == null) otherBody = _world!.NullBody;
            else if (other.Body != null && other.World == this) otherBody = other.Body;
            else { _jointsDirty = true; continue; }
            if (otherBody == own.Body)
            {
                _engine.Log.Warning($"Joint on '{j.name}' is connected to its own body; set connectedBody to another body or to null for the world.");
                continue;
            }
            j.Built = j.Create(_world!, otherBody, own.Body, j.WorldAnchor, j.WorldAxis);
            j.BuiltOn = own.Body;
            j.BuiltTo = other == null ? null : otherBody;
            j.BuiltLive = true;
            j.ApplySettings();
            if (!j.enableCollision && other != null)
            {
                (own.NoCollide ??= new()).Add(other);
                (other.NoCollide ??= new()).Add(own);
                j.PairedOwn = own;
                j.PairedOther = other;
            }
        }
    }

    // Jointed limbs overlap at their sockets: the broad-phase filter skips such pairs.
    private static void Unpair(Joint j)
    {
        if (j.PairedOwn == null || j.PairedOther == null) return;
        j.PairedOwn.NoCollide?.Remove(j.PairedOther);
        j.PairedOther.NoCollide?.Remove(j.PairedOwn);
        j.PairedOwn = j.PairedOther = null;
    }

    /// <summary>Before a body's centre moves (its shapes rebuilt): where the joints on it hold it, in its own frame.</summary>
    private void SaveAnchors(RigidBody body)
    {
        _anchorBuffer.Clear();
        var inv = Quaternion.Inverse(body.Orientation);
        foreach (var j in _joints)
        {
            if (j.Built == null || (j.BuiltOn != body && j.BuiltTo != body) || j.Socket is not { IsValid: true } s) continue;
            bool first = s.Body1 == body;
            Vector3 world = first ? s.Anchor1 : s.Anchor2;
            _anchorBuffer.Add((s, first, Vector3.Transform(world - (Vector3)body.Position, inv)));
        }
    }

    /// <summary>After the move: each anchor on the same point of the object as before (the centre moved by <paramref name="shift"/> in the body's frame), whatever pose the body was put in.</summary>
    private void RestoreAnchors(RigidBody body, Vector3 shift)
    {
        foreach (var (s, first, local) in _anchorBuffer)
        {
            var world = (Vector3)body.Position + Vector3.Transform(local + shift, body.Orientation);
            if (first) s.Anchor1 = world;
            else s.Anchor2 = world;
        }
        _anchorBuffer.Clear();
    }

    /// <summary>A body leaves the world: joints on it let go now and are rebuilt if it comes back.</summary>
    private void BodyRemoved(Rigidbody rb)
    {
        if (rb.Body == null) return;
        foreach (var j in _joints)
        {
            if (j.BuiltOn != rb.Body && j.BuiltTo != rb.Body) continue;
            Unbuild(j);
            _jointsDirty = true;
        }
    }

    /// <summary>Before a step: a joint whose bodies are both kinematic (a ragdoll at rest) is switched off, since neither can
    /// answer it and its solver state only grows; it comes back with a fresh start once one of them is dynamic.</summary>
    private void UpdateJointActivity()
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (j.Built == null || j.BuiltOn is not { IsValid: true } own) continue;
            bool live = own.MotionType == MotionType.Dynamic || j.BuiltTo is { MotionType: MotionType.Dynamic };
            if (live == j.BuiltLive) continue;
            j.BuiltLive = live;
            foreach (var c in j.Built.Constraints)
            {
                c.ResetWarmStart();
                c.IsEnabled = live;
            }
        }
    }

    /// <summary>After a step: joints pulled harder than their break force or torque break (OnJointBreak, then destroyed).</summary>
    private void CheckJointBreaks(float dt)
    {
        for (int i = _joints.Count - 1; i >= 0; i--)
        {
            if (i >= _joints.Count) continue;
            var j = _joints[i];
            if (j.Built == null) continue;
            var (lin, ang) = j.Impulses();
            j.currentForce = lin / dt;
            j.currentTorque = ang / dt;
            float force = j.currentForce.Length(), torque = j.currentTorque.Length();
            if (force <= j.breakForce && torque <= j.breakTorque) continue;
            Unbuild(j);
            j.gameObject.SendMessage("OnJointBreak", force > j.breakForce ? force : torque);
            EngineObject.Destroy(j);
            j.World = null;
            _joints.Remove(j);
        }
    }
}
