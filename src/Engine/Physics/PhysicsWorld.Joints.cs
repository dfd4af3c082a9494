using Jitter2.Dynamics;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private bool _jointsDirty;
    private readonly List<(Jitter2.Dynamics.Constraints.BallSocket socket, Jitter2.LinearMath.JVector a1, Jitter2.LinearMath.JVector a2)> _anchorBuffer = new();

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

    /// <summary>Before a body's centre moves (its shapes rebuilt): the anchors of joints on it, in world space.</summary>
    private void SaveAnchors(RigidBody body)
    {
        _anchorBuffer.Clear();
        foreach (var j in _joints)
        {
            if (j.Built == null || (j.BuiltOn != body && j.BuiltTo != body) || j.Socket is not { IsValid: true } s) continue;
            _anchorBuffer.Add((s, s.Anchor1, s.Anchor2));
        }
    }

    /// <summary>After the move: the anchors back where they were, so the joint holds the same points of both bodies.</summary>
    private void RestoreAnchors()
    {
        foreach (var (s, a1, a2) in _anchorBuffer)
        {
            s.Anchor1 = a1;
            s.Anchor2 = a2;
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
