using System.Numerics;

namespace Engine.Animation;

/// <summary>Bends a root-mid-tip chain (shoulder, elbow, hand) so the tip reaches a target, bending toward an optional hint.</summary>
public sealed class TwoBoneIKConstraint : RigConstraint
{
    private PoseGuard _rootGuard, _midGuard, _tipGuard;

    public Transform? root { get; set; }
    public Transform? mid { get; set; }
    public Transform? tip { get; set; }

    /// <summary>Where the tip should be.</summary>
    public Transform? target { get; set; }

    /// <summary>Which way the middle joint bends (optional).</summary>
    public Transform? hint { get; set; }

    /// <summary>How much the tip also takes the target's rotation (0: keeps its own).</summary>
    public float targetRotationWeight { get; set; }

    internal override void Solve(float w)
    {
        if (!Alive(root) || !Alive(mid) || !Alive(tip)) return;
        var rootBase = _rootGuard.Base(root!);
        var midBase = _midGuard.Base(mid!);
        var tipBase = _tipGuard.Base(tip!);
        root!.localRotation = rootBase;
        mid!.localRotation = midBase;
        tip!.localRotation = tipBase;
        if (w <= 0f || !Alive(target))
        {
            _rootGuard.Write(root, rootBase);
            _midGuard.Write(mid, midBase);
            _tipGuard.Write(tip, tipBase);
            return;
        }

        Vector3 a = root.position, b = mid.position, c = tip.position, t = target!.position;
        float lab = Vector3.Distance(a, b), lcb = Vector3.Distance(b, c);
        if (lab < 1e-5f || lcb < 1e-5f) return;
        const float eps = 1e-4f;
        float lat = Math.Clamp(Vector3.Distance(a, t), eps, lab + lcb - eps);

        // current and wanted inner angles at the root and the middle joint (law of cosines)
        float acAb0 = Angle(c - a, b - a), baBc0 = Angle(a - b, c - b), acAt0 = Angle(c - a, t - a);
        float acAb1 = MathF.Acos(Math.Clamp((lcb * lcb - lab * lab - lat * lat) / (-2f * lab * lat), -1f, 1f));
        float baBc1 = MathF.Acos(Math.Clamp((lat * lat - lab * lab - lcb * lcb) / (-2f * lab * lcb), -1f, 1f));

        var bendRef = Alive(hint) ? hint!.position - a : b - a;
        var axis0 = Vector3.Cross(c - a, bendRef);
        if (axis0.LengthSquared() < 1e-10f) axis0 = Vector3.Cross(c - a, Vector3.UnitY);
        if (axis0.LengthSquared() < 1e-10f) axis0 = Vector3.UnitX;
        axis0 = Vector3.Normalize(axis0);
        var axis1 = Vector3.Cross(c - a, t - a);
        var r2 = axis1.LengthSquared() < 1e-10f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis1), acAt0);
        var r0 = Quaternion.CreateFromAxisAngle(axis0, acAb1 - acAb0);
        var r1 = Quaternion.CreateFromAxisAngle(axis0, baBc1 - baBc0);

        var rootWorld = root.rotation;
        var midWorld = mid.rotation;
        mid.rotation = r1 * midWorld;          // bend the middle joint first, under the root's old pose
        root.rotation = r2 * r0 * rootWorld;    // then swing the whole chain toward the target
        if (targetRotationWeight > 0f) tip.rotation = Quaternion.Slerp(tip.rotation, target.rotation, Math.Clamp(targetRotationWeight, 0f, 1f));

        _rootGuard.Write(root, Quaternion.Slerp(rootBase, root.localRotation, w));
        _midGuard.Write(mid, Quaternion.Slerp(midBase, mid.localRotation, w));
        _tipGuard.Write(tip, Quaternion.Slerp(tipBase, tip.localRotation, w));
    }

    internal override void Restore()
    {
        _tipGuard.Restore(tip);
        _midGuard.Restore(mid);
        _rootGuard.Restore(root);
    }

    internal override bool LeftToPhysics() => Simulated(root) || Simulated(mid) || Simulated(tip);

    private static bool Alive(Transform? t) => t != null && !t.IsDestroyed;

    private static float Angle(Vector3 x, Vector3 y)
    {
        float d = x.Length() * y.Length();
        return d < 1e-10f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(x, y) / d, -1f, 1f));
    }
}
