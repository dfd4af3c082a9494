using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

namespace Content.House.Doors;

/// <summary>Builds one door leaf: a frame at the hinge (the door's root, left out of the nav mesh) holding the leaf, which carries the door, its box collider on Door, its sound, its animator (over its own pose, its "Handle" and its "Key") and its panel.</summary>
public static class DoorBuilder
{
    public static FpsDoorController Build(DoorPlan d, Transform parent, HouseMaterials materials, DoorAssets assets)
    {
        var frame = new GameObject(d.Name + " Frame");
        frame.transform.SetParent(parent, false);
        frame.transform.SetPositionAndRotation(Metres.ToUnits(d.Hinge), d.Rotation);
        frame.AddComponent<NavMeshModifier>().ignoreFromBuild = true;

        var leaf = new GameObject(d.Name) { layer = HouseLayers.Door, tag = d.HideAble ? DoorTags.HideAble : HouseTags.Untagged };
        leaf.transform.SetParent(frame.transform, false);
        var (centre, size) = d.LeafBox;
        var box = leaf.AddComponent<BoxCollider>();
        box.center = Metres.ToUnits(centre);
        box.size = Metres.ToUnits(size);

        var look = materials.For(Look(d.Material));
        Part("Panel", leaf.transform, centre, size, look);
        if (d.Motion == DoorMotion.Slide) Tray(d, leaf.transform, look);
        var (handleAt, keyAt) = Fittings(d);
        var metal = materials.For(Surface.Metal);
        Fitting(Part("Handle", leaf.transform, handleAt, d.Motion == DoorMotion.Slide ? new Vector3(0.12f, 0.03f, 0.04f) : new Vector3(0.14f, 0.03f, 0.06f), metal));
        Fitting(Part("Key", leaf.transform, keyAt, new Vector3(0.03f, 0.05f, 0.02f), metal));

        var animator = leaf.AddComponent<Animator>();
        animator.runtimeAnimatorController = assets.For(d.Motion);

        var sound = leaf.AddComponent<SoundSource>();
        sound.soundType = d.Hearable ? SoundMaker.SoundType.Hearable : SoundMaker.SoundType.NonHearable;
        sound.soundProperty = SoundMaker.SoundProperty.Wanted;
        var audio = sound.GetAudioSource();
        audio.spatialBlend = 1f;
        audio.minDistance = 10f;
        audio.maxDistance = 250f;

        if (d.Events) leaf.AddComponent<FpsDoorEvents>(); // before the door, which looks for it when it wakes
        var door = leaf.AddComponent<FpsDoorController>();
        DoorWiring.Apply(door, d, assets.Sounds, animator);
        return door;
    }

    private static Surface Look(DoorMaterial m) => m switch
    {
        DoorMaterial.Metal => Surface.Metal,
        DoorMaterial.Hatch => Surface.DarkWood,
        _ => Surface.DarkWood,
    };

    // A box mesh (no collider): the leaf's own collider covers it.
    private static GameObject Part(string name, Transform leaf, Vector3 centre, Vector3 size, Material material)
    {
        var go = Primitives.Box(name, Metres.ToUnits(centre), Metres.ToUnits(size), material, leaf);
        go.layer = HouseLayers.Door;
        return go;
    }

    // A handle or key is a few pixels from across a room: past that it is not worth a draw of its own.
    private static void Fitting(GameObject part) => part.GetComponent<MeshRenderer>()!.drawDistance = FittingDrawDistance;

    /// <summary>How far (scene units) a door's handle and key are drawn.</summary>
    public const float FittingDrawDistance = 120f;

    // The handle sits near the free edge at hand height on the front, the key just under it; for lids, at the front edge.
    private static (Vector3 Handle, Vector3 Key) Fittings(DoorPlan d)
    {
        float front = d.Thickness * 0.5f + 0.03f;
        return d.Motion switch
        {
            DoorMotion.Swing => (new Vector3(d.Width - 0.1f, MathF.Min(1.0f, d.Height * 0.5f), front), new Vector3(d.Width - 0.1f, MathF.Min(0.9f, d.Height * 0.4f), front)),
            DoorMotion.SwingRight => (new Vector3(-d.Width + 0.1f, MathF.Min(1.0f, d.Height * 0.5f), front), new Vector3(-d.Width + 0.1f, MathF.Min(0.9f, d.Height * 0.4f), front)),
            DoorMotion.Slide => (new Vector3(0f, d.Height * 0.5f, front), new Vector3(0.2f, d.Height * 0.5f, front)),
            DoorMotion.Lift => (new Vector3(0f, 0f, d.Height + 0.02f), new Vector3(0.1f, -0.03f, d.Height + 0.02f)),
            _ => (new Vector3(0f, -d.Thickness - 0.03f, d.Height - 0.1f), new Vector3(0.1f, -d.Thickness - 0.02f, d.Height - 0.1f)),
        };
    }

    // A drawer's box behind its front, so what lies in it rides out with it.
    private static void Tray(DoorPlan d, Transform leaf, Material look)
    {
        float depth = 0.4f, wall = 0.02f, h = d.Height * 0.8f;
        Part("Tray bottom", leaf, new Vector3(0f, wall * 0.5f, -depth * 0.5f), new Vector3(d.Width - 0.04f, wall, depth), look);
        Part("Tray back", leaf, new Vector3(0f, h * 0.5f, -depth), new Vector3(d.Width - 0.04f, h, wall), look);
        Part("Tray side L", leaf, new Vector3(-d.Width * 0.5f + 0.03f, h * 0.5f, -depth * 0.5f), new Vector3(wall, h, depth), look);
        Part("Tray side R", leaf, new Vector3(d.Width * 0.5f - 0.03f, h * 0.5f, -depth * 0.5f), new Vector3(wall, h, depth), look);
    }
}
