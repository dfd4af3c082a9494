using System.Numerics;

namespace Engine.Animation;

/// <summary>Turns a bone so its aim axis points at a target: a head looking, a turret turning.</summary>
public sealed class AimConstraint : RigConstraint
{
    private PoseGuard _guard;

    /// <summary>The bone turned.</summary>
    public Transform? constrainedObject { get; set; }

    /// <summary>What it looks at.</summary>
    public Transform? target { get; set; }

    /// <summary>The bone's local axis that points at the target (+Z: forward).</summary>
    public Vector3 aimAxis { get; set; } = Vector3.UnitZ;

    /// <summary>Largest turn away from the animated pose, in degrees (180: no limit).</summary>
    public float maxAngle { get; set; } = 180f;

    internal override void Solve(float w)
    {
        var bone = constrainedObject;
        if (bone == null || bone.IsDestroyed) return;
        var baseLocal = _guard.Base(bone);
        if (w <= 0f || target == null || target.IsDestroyed)
        {
            _guard.Write(bone, baseLocal);
            return;
        }
        bone.localRotation = baseLocal;
        var world = bone.rotation;
        var to = target.position - bone.position;
        if (to.LengthSquared() < 1e-10f) return;
        var delta = Mathx.FromToRotation(Vector3.Transform(Vector3.Normalize(aimAxis), world), Vector3.Normalize(to));
        if (maxAngle < 180f)
        {
            float angle = Mathx.Angle(Quaternion.Identity, delta);
            if (angle > maxAngle) delta = Quaternion.Slerp(Quaternion.Identity, delta, maxAngle / angle);
        }
        var aimedWorld = delta * world;
        var parent = bone.parent;
        var aimedLocal = parent == null ? aimedWorld : Quaternion.Inverse(parent.rotation) * aimedWorld;
        _guard.Write(bone, Quaternion.Slerp(baseLocal, aimedLocal, w));
    }

    internal override void Restore() => _guard.Restore(constrainedObject);

    internal override bool LeftToPhysics() => Simulated(constrainedObject);
}
