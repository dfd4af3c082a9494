using System.Numerics;
using Content.House;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Monster;

/// <summary>The monster's body as scene objects: the root (agent, capsule, kinematic body, the kill scenes' base animator and rig
/// builder, off), its points, the look rigs, and <c>Model</c> with the body animator, rig builder and footfall relay over <c>Body</c>
/// (the renderer whose three material slots every limb shares) and the bones. The game's components go on in <see cref="MonsterTemplate"/>.</summary>
public static class MonsterRig
{
    /// <summary>The monster's tag.</summary>
    public const string Tag = "Brakmor";

    /// <summary>The skin, trousers and hair colours; the hair material carries "_UseMask".</summary>
    public static readonly Color SkinColor = new(0.42f, 0.47f, 0.38f), BlackColor = new(0.05f, 0.05f, 0.05f), HairColor = new(0.06f, 0.05f, 0.05f),
        EyeColor = new(1f, 0.25f, 0.1f);

    /// <summary>What the game's components are wired to.</summary>
    public sealed record Parts(GameObject Root, GameObject Model, MeshRenderer Body, Dictionary<string, Transform> Bones,
        Animator BodyAnimator, Animator BaseAnimator, RigBuilder BodyRigs, RigBuilder BaseRigs,
        Rig HeadRig, Transform HeadTarget, Rig HandRig, Transform HandTarget, Rig HeadRigBase, Transform HeadTargetBase,
        Transform LegPoint, Transform DuckDrop, Transform PickupCast, GameObject AttackVoice, GameObject EyeGlow);

    /// <summary>Builds the body at the origin; <paramref name="hammer"/> puts the hammer prop in the left hand.</summary>
    public static Parts Build(MonsterMeshes meshes, AnimatorController body, AnimatorController bases, bool hammer, bool glowingEyes)
    {
        var root = new GameObject(Tag) { tag = Tag, layer = HouseLayers.Monster };
        var agent = root.AddComponent<NavMeshAgent>();
        agent.radius = 4f;
        agent.height = 24f;
        agent.acceleration = 120f;
        agent.angularSpeed = 360f;
        agent.stoppingDistance = 5f;
        var baseAnimator = root.AddComponent<Animator>();
        baseAnimator.runtimeAnimatorController = bases;
        baseAnimator.enabled = false;
        var baseRigs = root.AddComponent<RigBuilder>();
        baseRigs.enabled = false;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.height = 24f;
        capsule.radius = 4f;
        capsule.center = new Vector3(0f, 12f, 0f);
        // A body, so the house's trigger volumes meet the monster; the agent moves it.
        var rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;

        var voice = Child(root.transform, "AttackVoice", Vector3.Zero);
        var leg = Child(root.transform, "LegPoint", new Vector3(0, 6, 0));
        var duck = Child(root.transform, "DuckDrop", new Vector3(0, 10, -4));
        var cast = Child(root.transform, "PickupCast", new Vector3(0, 14, 6));
        var rigs = Child(root.transform, "Rigs", Vector3.Zero);

        var model = Child(root.transform, "Model", Vector3.Zero);
        var bodyAnimator = model.AddComponent<Animator>();
        bodyAnimator.runtimeAnimatorController = body;
        var bodyRigs = model.AddComponent<RigBuilder>();

        // The body's renderer draws nothing itself: its material instances are what every limb shows, so one tint reaches them all.
        var bodyGo = Child(model.transform, "Body", Vector3.Zero);
        var bodyRenderer = bodyGo.AddComponent<MeshRenderer>();
        bodyRenderer.sharedMaterials = new Material?[] { Skin(), Black(), Hair() };
        var slots = bodyRenderer.materials;
        // The eyes glow only in the dark houses; in the lit one they are a dull red in black sockets.
        var eyes = new Material("Monster eyes") { color = glowingEyes ? EyeColor : new Color(EyeColor.r * 0.35f, EyeColor.g * 0.35f, EyeColor.b * 0.35f) };
        if (glowingEyes)
        {
            eyes.emissionColor = EyeColor;
            eyes.EnableKeyword(Material.EmissionKeyword);
        }
        var bones = MonsterSkeleton.Build(model.transform, meshes, slots, eyes);
        var eyeGlow = bones["Head"].Find("EyeGlow")!.gameObject;

        if (hammer)
        {
            var prop = Child(bones["LeftHand"], "HammerProp", new Vector3(0, -2.4f, 0.6f));
            prop.transform.localRotation = Rotations.FromEuler(90f, 0f, 0f);
            prop.AddComponent<MeshFilter>().sharedMesh = meshes.Hammer;
            prop.AddComponent<MeshRenderer>().sharedMaterial = slots[MonsterSkeleton.Black];
        }

        var (headRig, headTarget) = AimRig(rigs.transform, "HeadRig", "HeadTarget", bones["Head"], Vector3.UnitZ, 80f);
        var (handRig, handTarget) = AimRig(rigs.transform, "HandRig", "HandTarget", bones["RightArm"], -Vector3.UnitY, 180f);
        var (baseRig, baseTarget) = AimRig(rigs.transform, "HeadRigBase", "HeadTargetBase", bones["Head"], Vector3.UnitZ, 80f);
        bodyRigs.layers.Add(headRig);
        bodyRigs.layers.Add(handRig);
        baseRigs.layers.Add(baseRig);
        baseRig.gameObject.SetActive(false);

        SetLayer(root.transform, HouseLayers.Monster);
        return new Parts(root, model, bodyRenderer, bones, bodyAnimator, baseAnimator, bodyRigs, baseRigs,
            headRig, headTarget, handRig, handTarget, baseRig, baseTarget, leg.transform, duck.transform, cast.transform, voice, eyeGlow);
    }

    // The body's three materials fade: opaque while alive, blended as a dead body fades away.
    private static Material Skin() => new("Monster skin") { color = SkinColor, blendMode = BlendMode.Fade };

    private static Material Black() => new("Monster standard") { color = BlackColor, blendMode = BlendMode.Fade };

    private static Material Hair()
    {
        var m = new Material("Monster hair") { color = HairColor, blendMode = BlendMode.Fade };
        m.SetFloat("_UseMask", 1f);
        return m;
    }

    private static (Rig, Transform) AimRig(Transform parent, string name, string targetName, Transform bone, Vector3 axis, float maxAngle)
    {
        var go = Child(parent, name, Vector3.Zero);
        var rig = go.AddComponent<Rig>();
        rig.weight = 0f;
        var target = Child(go.transform, targetName, new Vector3(0, 20, 20));
        var aim = Child(go.transform, name + " Aim", Vector3.Zero).AddComponent<AimConstraint>();
        aim.constrainedObject = bone;
        aim.target = target.transform;
        aim.aimAxis = axis;
        aim.maxAngle = maxAngle;
        return (rig, target.transform);
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (int i = 0; i < t.childCount; i++) SetLayer(t.GetChild(i), layer);
    }

    private static GameObject Child(Transform parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go;
    }
}
