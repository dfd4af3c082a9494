using System.Numerics;
using Content.House;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Items;

/// <summary>Builds one item: the root carries the item, its body, its one collider and its sound; the first child is the sparkle,
/// then the grey-box model (and the few extras some kinds have).</summary>
public static class ItemFactory
{
    public const string SparkleName = "Sparkle", ModelName = "Model", FloatBallName = "FloatBall", StrapName = "Strap";

    public static GameObject Build(ItemKind kind, ItemLibrary lib)
    {
        var root = new GameObject(kind.Kind.ToString()) { layer = HouseLayers.Item };
        AddSparkle(root.transform);
        if (kind.Kind == Tools.TreasureKey) AddFloatBall(root.transform, lib);

        var model = new GameObject(ModelName);
        model.transform.SetParent(root.transform, false);
        foreach (var part in kind.Parts)
        {
            var go = Primitives.Create(part.Shape, part.Shape.ToString(), lib.Paint(part.Colour), model.transform);
            go.transform.localPosition = part.At;
            go.transform.localRotation = part.Rotation;
            go.transform.localScale = part.Scale;
        }

        var body = root.AddComponent<Rigidbody>();
        body.mass = kind.Mass;
        var box = root.AddComponent<BoxCollider>();
        (box.center, box.size) = kind.ColliderBox();

        var sound = root.AddComponent<SoundSource>();
        sound.soundType = SoundMaker.SoundType.Hearable;
        sound.soundProperty = SoundMaker.SoundProperty.UnWanted;
        var voice = sound.GetAudioSource();
        voice.spatialBlend = 1f;
        voice.minDistance = 10f;
        voice.maxDistance = 250f;

        var item = root.AddComponent<PickAbleObject>();
        item.ObjectType = kind.Kind;
        item.useNickName = kind.Nickname != null;
        item.nickName = kind.Nickname;
        item.soundDClip = lib.Sounds.ImpactOf(kind.Material);
        item.soundPClip = lib.Sounds.PickupOf(kind.Material);
        (item.ObjOffcet, item.ObjRotation) = HoldPoses.Of(kind.Pose);
        root.AddComponent<RoomLightFollower>();

        switch (kind.Kind)
        {
            case Tools.Ammo:
                item.isLoadObject = true;
                item.requireObjectToLoad = Tools.Shotgun;
                WeaponRig.Shell(root, lib);
                break;
            case Tools.Shotgun:
                WeaponRig.Shotgun(root, item, lib);
                AddStrap(root.transform, item, box);
                break;
            case Tools.FlameGun:
                WeaponRig.FlameGun(root, item, box, lib);
                break;
        }
        // Far across the house an item is a speck; its sparkle still shows where it lies.
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true)) r.drawDistance = ItemDrawDistance;
        return root;
    }

    /// <summary>How far (scene units) an item's model is drawn.</summary>
    public const float ItemDrawDistance = 300f;

    // A slow drift of warm motes round the item: enough to find it in a dark room, not enough to light it.
    private static void AddSparkle(Transform root)
    {
        var go = new GameObject(SparkleName) { layer = HouseLayers.Item };
        go.transform.SetParent(root, false);
        var p = go.AddComponent<ParticleSystem>();
        p.loop = true;
        p.playOnAwake = true;
        p.worldSpace = false;
        p.shape = ParticleShape.Sphere;
        p.shapeRadius = 0.8f;
        p.startLifetime = 1.4f;
        p.startSpeed = 0.6f;
        p.startSize = 0.45f;
        p.rateOverTime = 9f;
        p.maxParticles = 20;
        p.additive = true;
        p.startColor = ItemColours.Sparkle;
        p.colorOverLifetime = new[] { new Color(1f, 1f, 1f, 0f), Color.white, new Color(1f, 1f, 1f, 0f) };
        go.AddComponent<PickableObjectVisualHelper>().isStyleOnAwake = true;
    }

    // The golden key is tied to a yellow float ball, so it can be seen bobbing on the water.
    private static void AddFloatBall(Transform root, ItemLibrary lib)
    {
        var group = new GameObject(FloatBallName) { layer = HouseLayers.Item };
        group.transform.SetParent(root, false);
        group.transform.localPosition = new Vector3(0.9f, 0.2f, -1.2f);
        var ball = Primitives.Create(PrimitiveType.Sphere, "Ball", lib.Paint(ItemColours.Yellow), group.transform);
        ball.transform.localScale = new Vector3(0.8f, 0.8f, 0.8f);
        var cord = Primitives.Create(PrimitiveType.Cube, "Cord", lib.Paint(ItemColours.White), group.transform);
        cord.transform.localPosition = new Vector3(-0.45f, -0.15f, 0.5f);
        cord.transform.localRotation = Rotations.FromEuler(0f, -40f, 0f);
        cord.transform.localScale = new Vector3(0.05f, 0.05f, 1.1f);
    }

    // The sling under the gun: a second collider the hand treats as the gun itself.
    private static void AddStrap(Transform root, PickAbleObject gun, BoxCollider body)
    {
        var go = new GameObject(StrapName) { layer = HouseLayers.Item };
        go.transform.SetParent(root, false);
        go.transform.localPosition = body.center + new Vector3(0f, -body.size.Y * 0.5f - 0.3f, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.6f, body.size.Z * 0.6f);
        var helper = go.AddComponent<PickableHelper>();
        helper.basePickup = gun;
        helper.AssignLayerOnAwake = true;
        helper.layer = HouseLayers.Item;
    }
}
