using System.Numerics;
using Content.House.Doors;
using Content.House.Puzzles;
using Content.Items;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Content.House.Props;

/// <summary>The house's loose props with their fall sounds, the dining plate over the crawl hole, the kitchen pot that hides this game's
/// pot item, the scare's loose wardrobe door, the throw volumes that send items back, and what the wind sways.</summary>
public static class HouseProps
{
    public const string PlateName = "DiningPlate", PotName = "KitchenPot", WardrobeDoorName = "ScareWardrobeDoor", WellThrowerName = "WellThrower";
    public const float PotMetres = 0.9f;

    public static void Build(House house)
    {
        var lib = ItemLibrary.Get();
        var knock = PuzzleSounds.Get().SoftKnock;
        foreach (var spot in PropPlan.All)
        {
            var room = house.Room(spot.Room);
            var at = new Vector3(spot.X, room.Plan.FloorY + spot.Y + spot.Kind.Size.Y * 0.5f + 0.005f, spot.Z);
            var prop = Prop(spot.Name, room.transform, at, spot.Yaw, spot.Kind.Size, spot.Kind.Mass, lib.Sounds.ImpactOf(spot.Kind.Sound), knock, lib.Paint(spot.Kind.Colour),
                look: spot.Kind != PropKind.Chair);
            if (spot.Kind == PropKind.Chair) ChairLook(prop.transform, spot.Kind.Size, lib.Paint(spot.Kind.Colour));
        }
        Plate(house, lib, knock);
        Pot(house, lib, knock);
        WardrobeDoor(house, lib, knock);
        Throwers(house);
        Wind.Build(house);
    }

    /// <summary>A prop frozen where it stands until bumped or shot, heard by the monster when it lands.</summary>
    public static RigidObjectController Prop(string name, Transform parent, Vector3 centre, float yaw, Vector3 size, float mass,
        Engine.Audio.AudioClip fall, Engine.Audio.AudioClip knock, Material material, bool look = true)
    {
        var go = FixtureParts.Solid(name, parent, centre, yaw, size, HouseLayers.Prop);
        if (look) FixtureParts.Mesh("Look", go.transform, Vector3.Zero, size, material);
        var body = go.AddComponent<Rigidbody>();
        body.mass = mass;
        var source = go.AddComponent<SoundSource>();
        (source.soundType, source.soundProperty) = (SoundMaker.SoundType.Hearable, SoundMaker.SoundProperty.UnWanted);
        var audio = source.GetAudioSource();
        (audio.spatialBlend, audio.minDistance, audio.maxDistance) = (1f, 10f, 250f);
        var maker = go.AddComponent<ObjectFallSoundMaker>();
        (maker.DetectionLayer, maker.audioClip, maker.hitSound, maker.layerTarget) = (HouseLayers.Ground, fall, knock, HouseLayers.Debris);
        (maker.HitSoundByPlayer, maker.delayForNextHit) = (true, 0.5f);
        go.AddComponent<RoomLightFollower>();
        return go.AddComponent<RigidObjectController>();
    }

    // A seat half way up on four legs, and a back along one side, inside the chair's box.
    private static void ChairLook(Transform chair, Vector3 size, Material wood)
    {
        float seat = -0.05f, leg = size.Y * 0.5f + seat;
        FixtureParts.Mesh("Seat", chair, new Vector3(0f, seat, 0f), new Vector3(size.X, 0.05f, size.Z), wood);
        FixtureParts.Mesh("Back", chair, new Vector3(0f, seat + size.Y * 0.25f, -size.Z * 0.5f + 0.025f), new Vector3(size.X, size.Y * 0.5f, 0.05f), wood);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            FixtureParts.Mesh("Leg", chair, new Vector3(x * (size.X * 0.5f - 0.03f), seat - leg * 0.5f, z * (size.Z * 0.5f - 0.03f)), new Vector3(0.04f, leg, 0.04f), wood);
    }

    /// <summary>The dining plate's size across and along the table, metres: it rests 2 cm on the opening's west and east edges
    /// and clears its north and south ones by a decimetre, so a shove off either edge tips it in and, on edge, it cannot jam
    /// in the shaft.</summary>
    public const float PlateSize = 1.04f, PlateWidth = 0.8f;

    /// <summary>Heavier than the other props, so the player's shove moves it a hand's breadth rather than skating it across the hole.</summary>
    public const float PlateMass = 5f;

    /// <summary>Its thickness, metres: a little over the player's step, so walking into it shoves it instead of stepping onto it.</summary>
    public const float PlateThickness = 0.12f;

    // A wooden plate lying over the hole under the dining table, barely wider than it: a bump drops it in, and it is gone 10 s later.
    private static void Plate(House house, ItemLibrary lib, Engine.Audio.AudioClip knock)
    {
        var room = house.Room("Dining hall");
        if (!room.TryGetAnchor("DiningHole", out var hole)) { Debug.LogWarning("The house has no 'DiningHole' anchor; the dining plate is left out."); return; }
        var at = Metres.FromUnits(hole.position) + new Vector3(0f, PlateThickness * 0.5f, 0f);
        var plate = Prop(PlateName, room.transform, at, 0f, new Vector3(PlateSize, PlateThickness, PlateWidth), PlateMass, lib.Sounds.ImpactOf(ItemMaterial.HeavyWood), knock, lib.Paint(new Color(0.42f, 0.3f, 0.18f)));
        plate.destroyFirst = true;
    }

    // The pot on its stand by the fridge, at 0.9 m, jutting over the stand's front so a player walking along the counter meets it
    // first; knocked off into the gap by the fridge, it lets this game's pot item out on the floor there.
    private static void Pot(House house, ItemLibrary lib, Engine.Audio.AudioClip knock)
    {
        var room = house.Room("Kitchen");
        if (!room.TryGetAnchor("Pot", out var spot)) { Debug.LogWarning("The house has no 'Pot' anchor; the kitchen pot is left out."); return; }
        var floor = Metres.FromUnits(spot.position);
        var size = new Vector3(0.3f, 0.25f, 0.3f);
        var pot = Prop(PotName, room.transform, new Vector3(floor.X + 0.45f, floor.Y + PotMetres + size.Y * 0.5f + 0.005f, floor.Z + 0.15f), 0f, size, 1.2f,
            lib.Sounds.ImpactOf(ItemMaterial.Crystal), knock, lib.Paint(new Color(0.55f, 0.3f, 0.22f)));
        pot.gameObject.AddComponent<PotDropObjectSpawn>().groundLayer = HouseLayers.Ground;
    }

    // The killing room's loose wardrobe's door, leaning in its frame: the room scare is what pulls it.
    private static void WardrobeDoor(House house, ItemLibrary lib, Engine.Audio.AudioClip knock)
    {
        var room = house.Room("Killing room");
        var door = Prop(WardrobeDoorName, room.transform, new Vector3(35.15f, room.Plan.FloorY + 1.05f, 19.05f), 90f, new Vector3(1.4f, 2.0f, 0.04f), 8f,
            lib.Sounds.ImpactOf(ItemMaterial.HeavyWood), knock, lib.Paint(new Color(0.3f, 0.2f, 0.12f)));
        door.NeedObjectReplacement = true;
    }

    private static void Throwers(House house)
    {
        var back = house.Room("Back yard").transform;
        var beside = new GameObject("WellSide");
        beside.transform.SetParent(back, true);
        beside.transform.position = Metres.At(18.2f, 0.6f, 28f);
        // in the shaft, 0.2 to 0.7 m under the well's 0.9 m rim
        Thrower(WellThrowerName, back, new Vector3(16f, 0.45f, 28f), new Vector3(1.9f, 0.5f, 1.9f), beside.transform, new Vector3(0f, 20f, 0f));
        var front = house.Room("Front yard").transform;
        var porch = new GameObject("PorchReturn");
        porch.transform.SetParent(front, true);
        porch.transform.position = Metres.At(18f, 0.5f, -1.6f);
        // under the whole estate, below the cistern; over the flat roofs of the second and third floors
        Thrower("OutOfBoundsThrower ground", front, new Vector3(18f, -9f, -1f), new Vector3(80f, 2f, 94f), porch.transform, Vector3.Zero);
        Thrower("OutOfBoundsThrower west roof", front, new Vector3(7f, 7.8f, 12f), new Vector3(14f, 0.6f, 24f), porch.transform, Vector3.Zero);
        Thrower("OutOfBoundsThrower 3F roof", front, new Vector3(20f, 11.4f, 10f), new Vector3(12f, 0.6f, 20f), porch.transform, Vector3.Zero);
    }

    private static void Thrower(string name, Transform parent, Vector3 centre, Vector3 size, Transform to, Vector3 force)
    {
        var go = FixtureParts.Solid(name, parent, centre, 0f, size, HouseLayers.Water);
        go.GetComponent<BoxCollider>()!.isTrigger = true;
        var t = go.AddComponent<ObjectThrowe>();
        (t.TeleLocation, t.initForce) = (to, force);
    }
}
