using System.Numerics;
using Engine;
using Engine.Physics;

namespace Content.Monster;

/// <summary>The monster's ragdoll: a body, a collider and a joint on every bone from the hips down, kinematic with the collider off
/// while it lives. Elbows and knees are hinges; the rest swing in cones. The death lets them go.</summary>
public static class MonsterRagdoll
{
    /// <summary>A limb's shape: a capsule from the bone towards its child, or a box or ball about a centre (bone space, units).</summary>
    private readonly record struct Part(float Mass, float Radius, Vector3 Centre, Vector3 Size, bool Ball = false);

    private static readonly Dictionary<string, Part> Parts = new(StringComparer.Ordinal)
    {
        ["Hips"] = new(12f, 0, new(0, 0.2f, 0), new(5, 2.4f, 3)),
        ["Spine"] = new(8f, 0, new(0, 1.3f, 0), new(5, 2.6f, 3)),
        ["Spine1"] = new(8f, 0, new(0, 1.3f, 0), new(5.4f, 2.6f, 3.2f)),
        ["Spine2"] = new(8f, 0, new(0, 1.4f, 0), new(5.8f, 2.8f, 3.4f)),
        ["Neck"] = new(2f, 0.8f, default, default),
        ["Head"] = new(4f, 1.6f, new(0, 1.2f, 0.4f), default, Ball: true),
        ["LeftShoulder"] = new(2f, 0.8f, default, default),
        ["RightShoulder"] = new(2f, 0.8f, default, default),
        ["LeftArm"] = new(3f, 0.9f, default, default),
        ["RightArm"] = new(3f, 0.9f, default, default),
        ["LeftForeArm"] = new(2.5f, 0.8f, default, default),
        ["RightForeArm"] = new(2.5f, 0.8f, default, default),
        ["LeftHand"] = new(1f, 0, new(0, -1.2f, 0.3f), new(1.6f, 2.4f, 1f)),
        ["RightHand"] = new(1f, 0, new(0, -1.2f, 0.3f), new(1.6f, 2.4f, 1f)),
        ["LeftUpLeg"] = new(6f, 1.2f, default, default),
        ["RightUpLeg"] = new(6f, 1.2f, default, default),
        ["LeftLeg"] = new(4f, 1f, default, default),
        ["RightLeg"] = new(4f, 1f, default, default),
        ["LeftFoot"] = new(1.5f, 0, new(0, -0.6f, 1f), new(1.6f, 1.2f, 3f)),
        ["RightFoot"] = new(1.5f, 0, new(0, -0.6f, 1f), new(1.6f, 1.2f, 3f)),
    };

    // the joints that bend one way only
    private static readonly HashSet<string> Hinges = new(StringComparer.Ordinal) { "LeftForeArm", "RightForeArm", "LeftLeg", "RightLeg" };

    /// <summary>Names of the bones that carry ragdoll parts, parents first.</summary>
    public static IEnumerable<string> Bones => MonsterSkeleton.Bones.Select(b => b.Name).Where(Parts.ContainsKey);

    /// <summary>Puts the ragdoll parts on <paramref name="bones"/>, at rest.</summary>
    public static void Build(IReadOnlyDictionary<string, Transform> bones)
    {
        var bodies = new Dictionary<string, Rigidbody>(StringComparer.Ordinal);
        bones["Hips"].gameObject.AddComponent<RagdollSettler>();
        foreach (var b in MonsterSkeleton.Bones)
        {
            if (!Parts.TryGetValue(b.Name, out var part)) continue;
            var go = bones[b.Name].gameObject;
            var body = go.AddComponent<Rigidbody>();
            body.mass = part.Mass;
            body.isKinematic = true;
            Shape(go, b.Name, part).enabled = false;
            bodies[b.Name] = body;
            if (b.Parent == "" || !bodies.TryGetValue(b.Parent, out var parent)) continue;
            var along = Along(b.Name);
            if (Hinges.Contains(b.Name))
            {
                var hinge = go.AddComponent<HingeJoint>();
                hinge.connectedBody = parent;
                hinge.axis = Vector3.UnitX;
                hinge.useLimits = true;
                // the fore-arm folds forward, the shin back
                hinge.limits = b.Name.EndsWith("ForeArm", StringComparison.Ordinal) ? new JointLimits { min = -130f, max = 0f } : new JointLimits { min = 0f, max = 130f };
            }
            else
            {
                var joint = go.AddComponent<CharacterJoint>();
                joint.connectedBody = parent;
                joint.axis = along;
                (joint.swingLimit, joint.twistLimits) = b.Name switch
                {
                    "Neck" or "Head" => (35f, new JointLimits { min = -30f, max = 30f }),
                    "LeftArm" or "RightArm" => (80f, new JointLimits { min = -40f, max = 40f }),
                    "LeftUpLeg" or "RightUpLeg" => (60f, new JointLimits { min = -20f, max = 20f }),
                    _ => (20f, new JointLimits { min = -10f, max = 10f }),
                };
            }
        }
    }

    // from a bone to its first child bone, in its own space (down for a bone without one)
    private static Vector3 Along(string bone)
    {
        foreach (var b in MonsterSkeleton.Bones)
            if (b.Parent == bone && b.Name != "HandGrip" && b.Position.LengthSquared() > 0f) return Vector3.Normalize(b.Position);
        return -Vector3.UnitY;
    }

    private static float LengthTo(string bone)
    {
        foreach (var b in MonsterSkeleton.Bones)
            if (b.Parent == bone && b.Name != "HandGrip") return b.Position.Length();
        return 2f;
    }

    private static Collider Shape(GameObject go, string bone, Part part)
    {
        if (part.Ball)
        {
            var ball = go.AddComponent<SphereCollider>();
            ball.radius = part.Radius;
            ball.center = part.Centre;
            return ball;
        }
        if (part.Radius <= 0f)
        {
            var box = go.AddComponent<BoxCollider>();
            box.size = part.Size;
            box.center = part.Centre;
            return box;
        }
        var along = Along(bone);
        float length = LengthTo(bone);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = part.Radius;
        capsule.height = MathF.Max(length, part.Radius * 2f);
        capsule.direction = MathF.Abs(along.Y) >= MathF.Abs(along.X) ? 1 : 0;
        capsule.center = along * (length * 0.5f);
        return capsule;
    }
}
