using System.Numerics;

namespace Content.House.Doors;

/// <summary>Every door leaf of the house as data: an unlocked wooden leaf in each doorway of the plan, the named doors with their locks and texts, and the furniture doors at their anchors.</summary>
public static class HouseDoorTable
{
    /// <summary>The hiding cupboards' doors (tagged "HideAble").</summary>
    public static readonly string[] HidingCupboards = { "CoatClosetDoor", "GunRoomClosetDoor", "LinenClosetDoor", "NurseryClosetDoor", "StorageCupboard", "BroomCupboardDoor" };

    /// <summary>Doorways with something else than a leaf: the gate has its own part, the estate gate stays open.</summary>
    public static readonly HashSet<string> NotLeaves = new() { "JailGate", "EstateGate" };

    public static List<DoorPlan> Create(HouseLayout layout)
    {
        var doors = new List<DoorPlan>();
        foreach (var (level, o) in layout.Plan.Openings)
        {
            if (o.Kind != OpeningKind.Door || NotLeaves.Contains(o.Name)) continue;
            doors.Add(Doorway(layout, level, o));
        }
        // Double doors: two half leaves hinged at the outer edges (yaw 90: the kitchen side; x across runs south).
        var cupboard = Partition(layout, "KitchenCupboard", 24.25f, 14.9f, 0f, 90f, 1.2f, 2.5f, false);
        doors.Add(cupboard with { Width = 0.59f, Position = cupboard.Position + new Vector3(0f, 0f, 0.3f) });
        doors.Add(cupboard with { Name = "KitchenCupboard 2", Width = 0.59f, Motion = DoorMotion.SwingRight, Position = cupboard.Position - new Vector3(0f, 0f, 0.3f) });
        doors.Add(Partition(layout, "NurseryClosetDoor", 10f, 2.2f, 3.6f, 0f, 1.0f, 2.2f, true));
        // Upright across the head of the basement stairs, so the monster's head-height ray meets it.
        // Hinged on the west wall, so it swings open against it and clear of the cupboard's own doors.
        doors.Add(new DoorPlan("UnderGroundDoor", "Kitchen", DoorMaterial.Hatch, DoorMotion.SwingRight, new Vector3(22.9f, 0f, 15.95f), 180f, 1.6f, 2.5f)
        {
            Locked = true, RequireTool = Tools.nulledObject, Message = "Blocked. Some mechanism holds it shut.", Events = true, Hearable = true, Doorway = "UnderGroundDoor",
        });
        Furniture(layout, doors);
        return doors;
    }

    // A doorway between rooms: opens into +z or +x unless its named door says otherwise.
    private static DoorPlan Doorway(HouseLayout layout, Level level, Opening o)
    {
        float y = Levels.FloorY(level);
        var centre = o.AlongX ? new Vector3(o.Centre, y, o.Line) : new Vector3(o.Line, y, o.Centre);
        var named = Named(o.Name);
        float yaw = named?.Yaw ?? (o.AlongX ? 0f : 90f);
        var facing = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));
        string room = RoomAt(layout, centre + facing * 0.5f) ?? RoomAt(layout, centre - facing * 0.5f)
            ?? throw new InvalidOperationException($"Doorway {o.Name} at {centre} opens into no room of the plan.");
        var plan = new DoorPlan(o.Name, room, named?.Material ?? DoorMaterial.Wood, DoorMotion.Swing, centre, yaw, o.Width - 0.02f, o.Top - o.Bottom - 0.02f)
        {
            Hearable = true, Doorway = o.Name,
        };
        return named?.Configure(plan) ?? plan;
    }

    private sealed record NamedDoor(float Yaw, DoorMaterial Material, Func<DoorPlan, DoorPlan> Configure);

    private static DoorPlan Lock(DoorPlan d, Tools tool, string message) => d with { Locked = true, RequireTool = tool, Message = message };

    private static NamedDoor? Named(string name) => name switch
    {
        "MainDoor" => new(0f, DoorMaterial.Wood, d => Lock(d, Tools.nulledObject, "Chained and taped shut from the inside.")),
        "RangeDoor" => new(90f, DoorMaterial.Wood, d => Lock(d, Tools.nulledObject, "Bolted from the other side.")),
        "StorageDoor" => new(180f, DoorMaterial.Wood, d => Lock(d, Tools.Crowbar, "Nailed shut. I could pry the boards off.") with { KeepObject = true, Pried = true }),
        "CisternDoor" => new(0f, DoorMaterial.Metal, d => Lock(d, Tools.RustyKey, "Locked. A rusty old keyhole.")),
        "PantryDoor" => new(90f, DoorMaterial.Wood, d => Lock(d, Tools.nulledObject, "Jammed. The lever beside it is broken.")),
        "VaultDoor" => new(180f, DoorMaterial.Metal, d => Lock(d, Tools.nulledObject, "No handle, no keyhole.")),
        "StudyDoor" => new(180f, DoorMaterial.Wood, d => Lock(d, Tools.nulledObject, "Taped and chained. Burn the tape, cut the chain.")),
        "DuckFrameDoor" => new(180f, DoorMaterial.Wood, d => d with { Events = true }),
        // Doorways a player's width from a corner: hinged at the jamb by the corner, the open leaf left a slot barely wider than
        // the player against the wall, and a leaf swung open against him shut him in it. Hinged at the other jamb they open clear.
        "Door GenatorRoom-StairHall" or "Door WestCorridor-HallWay" or "Door 3FHall-3FEastCorridor" => new(90f, DoorMaterial.Wood, HingedAwayFromTheCorner),
        "Door LadderRoom-EastCorridor" => new(0f, DoorMaterial.Wood, HingedAwayFromTheCorner),
        _ => null,
    };

    private static DoorPlan HingedAwayFromTheCorner(DoorPlan d) => d with { Motion = DoorMotion.SwingRight };

    // A door in a room's own partition (closet fronts): the plan keeps no opening for it.
    private static DoorPlan Partition(HouseLayout layout, string name, float x, float z, float y, float yaw, float width, float height, bool hide)
    {
        var centre = new Vector3(x, y, z);
        var facing = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));
        string room = RoomAt(layout, centre + facing * 0.5f) ?? throw new InvalidOperationException($"{name} opens into no room.");
        return new DoorPlan(name, room, DoorMaterial.Cupboard, DoorMotion.Swing, centre, yaw, width - 0.02f, height - 0.02f)
        {
            HideAble = hide, Events = hide,
        };
    }

    private static void Furniture(HouseLayout layout, List<DoorPlan> doors)
    {
        void Door(string name, string block, DoorMaterial material, Func<DoorPlan, DoorPlan>? configure = null)
            => doors.Add((configure ?? (d => d))(FrontDoor(layout, name, block, material, name)));
        void Drawer(string name, string block, float height = 0.22f)
            => doors.Add(DrawerFront(layout, name, block, height));

        Door("FridgeDoor", "Fridge", DoorMaterial.Metal, d => Lock(d, Tools.FridgeKey, "The fridge is locked. A tiny keyhole."));
        Door("PersonalLockerDoor", "Personal locker", DoorMaterial.Metal, d => Lock(d, Tools.LockerKey, "A personal locker. Locked.") with { Events = true });
        Door("GunLockerDoor", "Gun locker", DoorMaterial.Metal, d => Lock(d, Tools.nulledObject, "Nine switches... it needs the right code."));
        Door("CarportLockerDoor", "Carport tool locker", DoorMaterial.Metal, d => Lock(d, Tools.nulledObject, "Chained."));
        Door("ShelfCabinet", "Shelf cabinet", DoorMaterial.Cupboard, d => Lock(d, Tools.nulledObject, "Stuck. Something behind it waits for the water."));
        Door("BellBoxLid", "Bell-stick box", DoorMaterial.Cupboard, d => d with { Interactable = false });
        Door("PantryCupboard", "Pantry cupboard", DoorMaterial.Cupboard);
        Door("CoatClosetDoor", "Coat closet", DoorMaterial.Cupboard, Hide);
        Door("GunRoomClosetDoor", "Gun room closet", DoorMaterial.Cupboard, Hide);
        Door("LinenClosetDoor", "Linen closet", DoorMaterial.Cupboard, Hide);
        Door("StorageCupboard", "Storage cupboard", DoorMaterial.Cupboard, Hide);
        Door("BroomCupboardDoor", "Broom cupboard", DoorMaterial.Cupboard, Hide);
        Drawer("TvDrawer", "TV drawer");
        Drawer("SideboardDrawer", "Sideboard");
        Drawer("GuestDrawers", "Guest drawers");
        Drawer("NightstandDrawer", "Nightstand", 0.18f);
        doors.Add(Lid(layout, "TreasureChestLid", "Treasure chest") with { Locked = true, RequireTool = Tools.TreasureKey, Message = "A heavy chest. A golden keyhole." });
        doors.Add(GeneratorCover(layout));
        // The hatch hangs under its slab hole in the ladder room's 3F ceiling and drops open.
        doors.Add(new DoorPlan("AtticHatch", "Ladder room 3F", DoorMaterial.Hatch, DoorMotion.Drop, new Vector3(34.0f, 10.8f - Levels.FloorSlab - Levels.CeilingSlab, 16.22f), 0f, 1.16f, 1.16f)
        {
            Locked = true, RequireTool = Tools.nulledObject, Message = "Bolted from somewhere else.",
        });
    }

    // A walk-in door, 1 m wide (the rails of the carcass front take the rest) and down to the floor.
    private static DoorPlan Hide(DoorPlan d) => d with
    {
        HideAble = true, Events = true, Width = MathF.Min(d.Width, 1.0f), Position = d.Position with { Y = d.Position.Y - 0.02f }, Height = d.Height + 0.02f,
    };

    // A leaf across a block's front face, inside its carcass frame.
    private static DoorPlan FrontDoor(HouseLayout layout, string name, string blockName, DoorMaterial material, string anchor)
    {
        var (room, block, yaw) = Find(layout, blockName, anchor);
        var (n, centre, span) = Carcass.Face(block, yaw);
        float t = 0.04f;
        return new DoorPlan(name, room, material, DoorMotion.Swing, centre - n * (t * 0.5f) + new Vector3(0f, 0.04f, 0f), yaw, span - 0.08f, block.Size.Y - 0.08f)
        {
            Thickness = t, Carcass = blockName,
        };
    }

    private static DoorPlan DrawerFront(HouseLayout layout, string name, string blockName, float height)
    {
        var (room, block, yaw) = Find(layout, blockName, name);
        var (n, centre, span) = Carcass.Face(block, yaw);
        float t = 0.03f;
        return new DoorPlan(name, room, DoorMaterial.Drawer, DoorMotion.Slide, centre - n * (t * 0.5f) + new Vector3(0f, block.Size.Y - 0.06f - height, 0f), yaw, MathF.Min(span - 0.1f, 1.2f), height)
        {
            Thickness = t, Carcass = blockName,
        };
    }

    private static DoorPlan Lid(HouseLayout layout, string name, string blockName)
    {
        var (room, block, yaw) = Find(layout, blockName, name);
        var (n, _, _) = Carcass.Face(block, yaw);
        var back = block.Center - n * (n.X != 0 ? block.Size.X : block.Size.Z) * 0.5f;
        float depth = n.X != 0 ? block.Size.X : block.Size.Z, width = n.X != 0 ? block.Size.Z : block.Size.X;
        return new DoorPlan(name, room, DoorMaterial.Hatch, DoorMotion.Lift, back with { Y = block.Max.Y }, yaw, width, depth) { Thickness = 0.05f, Carcass = blockName };
    }

    // A small steel panel on the generator's east side over the oil filler.
    private static DoorPlan GeneratorCover(HouseLayout layout)
    {
        var (room, block, yaw) = Find(layout, "Generator", "GeneratorCover");
        var (n, centre, _) = Carcass.Face(block, yaw);
        return new DoorPlan("GeneratorCover", room, DoorMaterial.Metal, DoorMotion.Swing, centre + n * 0.015f + new Vector3(0f, 0.55f, 0f), yaw, 0.5f, 0.5f)
        {
            Thickness = 0.03f, Locked = true, RequireTool = Tools.GeneratorKey, Message = "The panel is locked. It needs the generator key.",
        };
    }

    private static (string Room, Block Block, float Yaw) Find(HouseLayout layout, string blockName, string anchor)
    {
        foreach (var r in layout.Rooms)
        {
            var b = r.Plan.Extras.FirstOrDefault(x => x.Name == blockName);
            if (b.Name == null) continue;
            var a = r.Plan.Anchors.FirstOrDefault(x => x.Name == anchor);
            if (a.Name == null) throw new InvalidOperationException($"Room {r.Name} has the {blockName} but no anchor {anchor} for its door.");
            return (r.Name, b, a.Yaw);
        }
        throw new InvalidOperationException($"No room of the plan has a furniture block '{blockName}' for {anchor}.");
    }

    private static string? RoomAt(HouseLayout layout, Vector3 p) =>
        layout.Rooms.FirstOrDefault(r => r.Plan.Rect.Contains(p.X, p.Z) && p.Y >= r.Plan.FloorY - 0.5f && p.Y <= r.Plan.FloorY + r.Plan.Height)?.Name;
}
