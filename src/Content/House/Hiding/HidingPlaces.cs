using System.Numerics;
using Content.House.Doors;
using Content.Player;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Audio.Synthesis;
using MonsterBehaviour;

namespace Content.House.Hiding;

/// <summary>The eight places the player hides in: a trigger volume on HidePlace in front of each, a hide point inside a
/// hollow body (or low under the guest bed's frame) where the standing camera sees the inside, a place in front to be
/// pulled out to, rustles, and the place's own Hide and Unhide buttons.</summary>
public static class HidingPlaces
{
    /// <summary>One place: its anchor, the furniture block made hollow (null: none or already hollow), the way out (yaw, degrees), and how far below the floor the player's root sits so the eye is low enough (0: standing).</summary>
    public sealed record Spot(string Name, string? Body, float OutYaw, float RootDrop, Shell Shell);

    /// <summary>How the place's body is made.</summary>
    public enum Shell { Wardrobe, OpenTop, Curtain, Bed, None }

    // Eye height above the player's root (the head's offset).
    private const float Eye = 0.7f;
    private const float RootHeight = 1f;
    // The gap between a wardrobe's doors left ajar.
    private const float SlitWidth = 0.4f;

    public static readonly Spot[] Spots =
    {
        new("GuestWardrobeDoor", "Guest wardrobe", 0f, 0f, Shell.Wardrobe),
        new("BedroomWardrobeDoor", "Bedroom wardrobe", 180f, 0f, Shell.Wardrobe),
        new("BasementLockerDoor", "Basement locker", 180f, 0f, Shell.Wardrobe),
        new("TvCurtain", null, 0f, 0f, Shell.Curtain),
        new("Bathtub", "Bathtub", 180f, 0f, Shell.OpenTop),
        // The trunk and the bed are too low to stand in: the eye sits 0.35 and 0.2 m above the floor.
        new("AtticTrunk", "Attic trunk", 0f, RootHeight + Eye - 0.35f, Shell.Wardrobe),
        new("Shed", null, 180f, 0f, Shell.None),
        new("UnderBed", "Guest bed", 90f, RootHeight + Eye - 0.2f, Shell.Bed),
    };

    public static List<HideableObject> Build(House house, PlayerHud hud, FPSController player, MonsterController? monster)
    {
        var materials = HouseMaterials.Get();
        var sounds = (Hide: Rustle(8101, 0.55f), Unhide: Rustle(8111, 0.45f));
        var places = new List<HideableObject>();
        foreach (var s in Spots)
            if (Place(house, materials, hud, player, monster, s, sounds.Hide, sounds.Unhide) is { } place) places.Add(place);
        return places;
    }

    private static HideableObject? Place(House house, HouseMaterials materials, PlayerHud hud, FPSController player, MonsterController? monster,
        Spot s, AudioClip hideSound, AudioClip unhideSound)
    {
        var anchor = house.Anchor(s.Name);
        var outward = new Vector3(MathF.Sin(s.OutYaw * MathF.PI / 180f), 0f, MathF.Cos(s.OutYaw * MathF.PI / 180f));
        var room = house.RoomAt(anchor.position);
        if (room == null)
        {
            Debug.LogWarning($"Hiding place {s.Name} stands in no room of the house; it is left out. Move its anchor into a room.");
            return null;
        }
        float floor = room.Plan.FloorY;
        Block? body = s.Body == null ? null : room.Plan.Extras.First(b => b.Name == s.Body);
        // The inside: the body's centre, or for the curtain and the shed the anchor itself (a curtain hangs 0.5 m out).
        var front = Metres.FromUnits(anchor.position) with { Y = floor };
        Vector3 inside;
        if (body is { } b)
        {
            var (n, centre, _) = Carcass.Face(b, s.OutYaw);
            front = centre with { Y = floor };
            inside = b.Center with { Y = floor };
            if (s.Shell != Shell.None) Hollow(room, b, s, materials);
            // The tub's curtain hangs along its front, from its rim up.
            if (s.Shell == Shell.OpenTop) Curtain(room, s.Name, front - outward * 0.05f, s.OutYaw, Carcass.Face(b, s.OutYaw).Span, b.Size.Y, 2.2f, materials);
        }
        // Behind the curtain, between it and the wall; in the shed, at its back.
        else inside = front + (s.Shell == Shell.Curtain ? outward * 0.25f : -outward * 0.8f);
        if (s.Shell == Shell.Curtain) Curtain(room, s.Name, front + outward * 0.5f, s.OutYaw, 1.4f, 0.05f, 2.3f, materials);
        // Stand in front of the way in: a bathtub's and a curtain's front is its curtain.
        float standOff = s.Shell == Shell.Curtain ? 0.5f : 0f;

        var root = new GameObject(s.Name + " Hide");
        root.SetActive(false);
        root.transform.SetParent(room.transform, false);
        root.layer = HouseLayers.HidePlace;
        root.transform.SetPositionAndRotation(Metres.ToUnits(front + outward * (standOff + 0.55f) + new Vector3(0f, 1f, 0f)), Yaw(s.OutYaw));
        var volume = root.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = Metres.At(1.2f, 2f, 1f);

        var hidePoint = Point(root, "HidePoint", inside + new Vector3(0f, RootHeight - s.RootDrop, 0f));
        var outside = Point(root, "DefaultPositionHO", front + outward * (standOff + 0.9f) + new Vector3(0f, RootHeight, 0f));

        var place = root.AddComponent<HideableObject>();
        place.player = player;
        place.monsterController = monster;
        place.HidePoint = hidePoint;
        place.DefaultPositionHO = outside;
        place.hideRot = s.OutYaw;
        place.hideOutRot = s.OutYaw;
        place.hidesound = hideSound;
        place.unhidesound = unhideSound;
        var hide = hud.ContextButton("HideButton " + s.Name, "Hide (F)");
        var unhide = hud.FrozenContextButton("UnHideButton " + s.Name, "Unhide (F)");
        hide.onClick.AddListener(place.Hide);
        unhide.onClick.AddListener(place.HideOut);
        place.HideButton = hide.gameObject;
        place.UnHideButton = unhide.gameObject;
        root.SetActive(true);
        return place;
    }

    // The solid block goes; a hollow body with an open front (or top) takes its place.
    private static void Hollow(HouseRoom room, Block b, Spot s, HouseMaterials materials)
    {
        // Not the anchor of the same name: the block is the one with a collider.
        foreach (var solid in Solids(room, b.Name).ToList()) EngineObject.DestroyImmediate(solid);
        IEnumerable<Block> parts = s.Shell switch
        {
            Shell.OpenTop => Carcass.Boards(b, s.OutYaw, 0f, 0f, 0f, bottom: true, top: false),
            // A frame on four legs, open beneath.
            Shell.Bed => new[]
            {
                Block.Between(b.Name + " frame", BlockKind.Furniture, b.Surface, b.Min with { Y = b.Max.Y - 0.2f }, b.Max),
                Leg(b, b.Min.X, b.Min.Z), Leg(b, b.Max.X - 0.08f, b.Min.Z), Leg(b, b.Min.X, b.Max.Z - 0.08f), Leg(b, b.Max.X - 0.08f, b.Max.Z - 0.08f),
            },
            // Doors left ajar: a slit in the front to look out through (the trunk's at the hidden eye).
            _ => s.RootDrop > 0f
                ? Carcass.Boards(b, s.OutYaw, 0.28f, 0.42f, 0.4f, bottom: true)
                : Carcass.Boards(b, s.OutYaw, 0f, b.Size.Y - 0.1f, SlitWidth, bottom: true),
        };
        foreach (var p in parts) HouseBuilder.BuildBlock(p, room.transform, materials.For(p.Surface), room.BatchGroup);
    }

    /// <summary>The built blocks of this name in a room (the solid a hiding place hollows; none once it is hollow).</summary>
    public static IEnumerable<GameObject> Solids(HouseRoom room, string name)
    {
        foreach (var child in room.transform.GetComponentsInChildren<Transform>(true))
            if (child.parent == room.transform && child.name == name && child.GetComponent<BoxCollider>() != null) yield return child.gameObject;
    }

    private static Block Leg(Block b, float x, float z) =>
        Block.Between(b.Name + $" leg {x:0.00},{z:0.00}", BlockKind.Furniture, b.Surface, new Vector3(x, b.Min.Y, z), new Vector3(x + 0.08f, b.Max.Y - 0.2f, z + 0.08f));

    // A cloth hung across the way in, from bottom to top (metres above the floor under it).
    private static void Curtain(HouseRoom room, string name, Vector3 at, float yaw, float width, float bottom, float top, HouseMaterials materials)
    {
        var across = new Vector3(MathF.Cos(yaw * MathF.PI / 180f), 0f, -MathF.Sin(yaw * MathF.PI / 180f));
        var half = across * (width * 0.5f);
        var thin = Vector3.Cross(across, Vector3.UnitY) * 0.015f;
        var a = at - half - thin + new Vector3(0f, bottom, 0f);
        var c = at + half + thin + new Vector3(0f, top, 0f);
        var curtain = Block.Between(name + " curtain", BlockKind.Furniture, Surface.Fabric, Vector3.Min(a, c), Vector3.Max(a, c));
        HouseBuilder.BuildBlock(curtain, room.transform, materials.For(curtain.Surface), room.BatchGroup);
    }

    private static GameObject Point(GameObject parent, string name, Vector3 metres)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.position = Metres.ToUnits(metres);
        return go;
    }

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    // Cloth and wood brushed: pink noise in a soft band, a quick swell and fall.
    private static AudioClip Rustle(int seed, float seconds) =>
        Noise.Pink(seconds, seed, 1f).BandPass(1400f, 0.8f).Tremolo(11f, 0.5f).Adsr(0.04f, seconds * 0.3f, 0.5f, seconds * 0.4f).Normalize(0.5f).ToClip("rustle " + seed);
}
