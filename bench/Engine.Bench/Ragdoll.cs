/*
 * Builds a jointed figure from nested boxes and switches it between a posed and a falling state.
 * The constructor hangs each bone on one already made through Bone, which registers its body and
 * collider, and then records the local poses. Setup and Release may alternate: the bodies are
 * dynamic only between the two, and Release puts the bones back in relation to Root without moving
 * Root itself.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Bench;

/// <summary>A twelve-bone figure about 18 units tall, each bone a nested child of the one it hangs from, with a body,
/// a collider and a joint; kinematic with its colliders off until <see cref="Setup"/>.</summary>
internal sealed class Ragdoll
{
    public readonly Transform Root;
    public readonly List<Rigidbody> Bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<(Transform bone, Vector3 pos, Quaternion rot)> _pose = new();

    public Ragdoll(Vector3 at)
    {
        Root = new GameObject("figure").transform;
        Root.position = at;
        var hips = Bone("Hips", Root, new Vector3(0, 9, 0), new Vector3(3, 2, 2), Vector3.Zero, null);
        var spine = Bone("Spine", hips, new Vector3(0, 1, 0), new Vector3(2.6f, 3, 1.8f), new Vector3(0, 1.5f, 0), Swing(30, 15));
        var chest = Bone("Chest", spine, new Vector3(0, 3, 0), new Vector3(3.4f, 3, 2), new Vector3(0, 1.5f, 0), Swing(25, 10));
        Bone("Head", chest, new Vector3(0, 3, 0), new Vector3(1.8f, 2, 1.8f), new Vector3(0, 1, 0), Swing(40, 40));
        for (int side = -1; side <= 1; side += 2)
        {
            // A limb's box hangs below its pivot: 3.2 tall and centred at -1.6, the upper arm ends
            // at -3.2, where the forearm's pivot sits. The side, -1 or 1, mirrors the X offset.
            var upper = Bone("UpperArm" + side, chest, new Vector3(2.2f * side, 2.6f, 0), new Vector3(1, 3.2f, 1), new Vector3(0, -1.6f, 0), Swing(70, 40));
            Bone("ForeArm" + side, upper, new Vector3(0, -3.2f, 0), new Vector3(0.9f, 3, 0.9f), new Vector3(0, -1.5f, 0), Hinge(0, 130));
            var thigh = Bone("UpLeg" + side, hips, new Vector3(1f * side, -1, 0), new Vector3(1.4f, 4.2f, 1.4f), new Vector3(0, -2.1f, 0), Swing(50, 20));
            Bone("Leg" + side, thigh, new Vector3(0, -4.2f, 0), new Vector3(1.2f, 4, 1.2f), new Vector3(0, -2f, 0), Hinge(-130, 0));
        }
        // Has to come after the last bone and before the first Setup, or Release would miss bones
        // or restore a fallen pose.
        foreach (var b in Bodies) _pose.Add((b.transform, b.transform.localPosition, b.transform.localRotation));
    }

    /// <summary>Death: every collider on, every body dynamic.</summary>
    public void Setup()
    {
        foreach (var c in _colliders) c.enabled = true;
        foreach (var b in Bodies) b.isKinematic = false;
    }

    /// <summary>Back to the standing pose: kinematic, colliders off, each bone at its recorded local pose.</summary>
    public void Release()
    {
        foreach (var b in Bodies) b.isKinematic = true;
        foreach (var c in _colliders) c.enabled = false;
        foreach (var (bone, pos, rot) in _pose) { bone.localPosition = pos; bone.localRotation = rot; }
    }

    /// <summary>
    /// Returns a delegate because the joint needs the new bone and its parent's body, which come
    /// together only inside Bone. Twist runs both ways: 15 allows -15 to 15 about the Y axis.
    /// </summary>
    private static Action<GameObject, Rigidbody> Swing(float swing, float twist) => (go, parent) =>
    {
        var j = go.AddComponent<CharacterJoint>();
        j.connectedBody = parent;
        j.axis = Vector3.UnitY;
        j.swingLimit = swing;
        j.twistLimits = new JointLimits { min = -twist, max = twist };
    };

    /// <summary>
    /// The callers pass one-sided ranges, 0 to 130 for elbows and -130 to 0 for knees, so each
    /// bends only one way from the built pose.
    /// </summary>
    private static Action<GameObject, Rigidbody> Hinge(float min, float max) => (go, parent) =>
    {
        var j = go.AddComponent<HingeJoint>();
        j.connectedBody = parent;
        j.axis = Vector3.UnitX;
        j.useLimits = true;
        j.limits = new JointLimits { min = min, max = max };
    };

    private Transform Bone(string name, Transform parent, Vector3 local, Vector3 size, Vector3 center, Action<GameObject, Rigidbody>? joint)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = center;
        box.enabled = false;
        var rb = go.AddComponent<Rigidbody>();
        // A tenth of the box's volume: the hips, 3 × 2 × 2, weigh 1.2.
        rb.mass = size.X * size.Y * size.Z * 0.1f;
        rb.isKinematic = true;
        // Looks only at the direct parent. Root has no body, so a bone hung on it gets no joint.
        var above = parent.gameObject.GetComponent<Rigidbody>();
        if (joint != null && above != null) joint(go, above);
        Bodies.Add(rb);
        _colliders.Add(box);
        return go.transform;
    }
}
