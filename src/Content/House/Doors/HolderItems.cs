using System.Numerics;
using Engine;

namespace Content.House.Doors;

/// <summary>Moves the items laid at a holder's anchor inside it: into a drawer's tray as children of the drawer (they ride out with it), or onto the floor of a locker, fridge, chest or box as children of its door's root (a swinging leaf must not carry them).</summary>
public static class HolderItems
{
    /// <summary>Holder door, the anchor its items were laid at.</summary>
    public static readonly (string Door, string Anchor)[] Holders =
    {
        ("GunLockerDoor", "GunLockerDoor"), ("TreasureChestLid", "TreasureChestLid"), ("CarportLockerDoor", "CarportLockerFront"),
        ("BellBoxLid", "BellBoxTop"), ("PersonalLockerDoor", "PersonalLockerDoor"), ("FridgeDoor", "FridgeDoor"),
        ("GuestDrawers", "GuestDrawersTop"), ("TvDrawer", "TvDrawerTop"), ("SideboardDrawer", "SideboardTop"), ("NightstandDrawer", "NightstandDrawer"),
        ("PantryCupboard", "PantryCupboard"), ("CoatClosetDoor", "CoatClosetDoor"),
    };

    /// <summary>How far from its anchor an item may lie and still be that holder's (metres).</summary>
    public const float Reach = 0.8f;

    public static void Stow(House house, HouseDoors doors)
    {
        var items = EngineObject.FindObjectsOfType<PickAbleObject>(includeInactive: true);
        // a layout's item laid at a spot of its own near a holder (the crystal hand on the nightstand's top) is not the holder's
        var laidAt = new Dictionary<PickAbleObject, string>();
        foreach (var laid in EngineObject.FindObjectsOfType<Content.Items.LaidItems>(includeInactive: true))
            foreach (var (spot, item) in laid.Items) laidAt[item] = spot.Anchor;
        foreach (var (doorName, anchorName) in Holders)
        {
            if (!house.Rooms.Any(r => r.TryGetAnchor(anchorName, out _))) continue;
            var anchor = house.Anchor(anchorName);
            var plan = doors.Plans[doorName];
            var door = doors.Door(doorName);
            var mine = items.Where(i => i.transform.parent?.GetComponentInParent<FpsDoorController>() == null && Near(i.transform.position, anchor.position)
                    && (!laidAt.TryGetValue(i, out var spot) || spot == anchorName))
                .OrderBy(i => i.GetInstanceID()).ToList();
            for (int n = 0; n < mine.Count; n++) Move(mine[n], n, mine.Count, anchor, plan, door, house);
        }
    }

    /// <summary>Holders taller than this (metres) get a shelf at <see cref="ShelfHeight"/>.</summary>
    public const float Shelved = 1.4f, ShelfHeight = 1.0f;

    // Builds the shelf board once per holder (it may be asked again for the next item) and returns its top.
    private static float Shelf(House house, Block block)
    {
        var room = house.Rooms.First(r => r.Plan.Extras.Any(e => e.Name == block.Name));
        string name = block.Name + " shelf";
        float y = block.Min.Y + ShelfHeight;
        if (room.transform.Find(name) == null)
        {
            var board = Block.Between(name, BlockKind.Furniture, block.Surface, new Vector3(block.Min.X + Carcass.Board, y - Carcass.Board, block.Min.Z + Carcass.Board),
                new Vector3(block.Max.X - Carcass.Board, y, block.Max.Z - Carcass.Board));
            HouseBuilder.BuildBlock(board, room.transform, HouseMaterials.Get().For(board.Surface), room.BatchGroup);
        }
        return y;
    }

    private static bool Near(Vector3 a, Vector3 b)
    {
        var d = Metres.FromUnits(a - b);
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z) < Reach && MathF.Abs(d.Y) < Reach;
    }

    private static void Move(PickAbleObject item, int n, int count, Transform anchor, DoorPlan plan, FpsDoorController door, House house)
    {
        float rest = item.transform.position.Y - anchor.position.Y; // how high it sat on its surface
        var across = Vector3.Transform(Vector3.UnitX, plan.Rotation);
        float spread = (n - (count - 1) * 0.5f) * 0.22f;
        Vector3 at;
        Transform parent;
        if (plan.Motion == DoorMotion.Slide)
        {
            // On the tray's bottom, halfway back (the tray is the leaf's own child).
            var leaf = door.transform;
            at = leaf.TransformPoint(Metres.At(spread * 0.5f, 0.03f, -0.2f));
            parent = leaf;
        }
        else
        {
            var block = house.Layout.AllBlocks.First(b => b.Name == plan.Carcass);
            // A walk-in hiding closet has no bottom board, and a shelf would bar the way in: its things lie on the floor.
            var floor = plan.HideAble ? block.Min.Y : block.Min.Y + Carcass.Board;
            // A tall locker or the fridge keeps its things on a shelf at hand height.
            if (block.Size.Y > Shelved && !plan.HideAble) floor = Shelf(house, block);
            at = Metres.ToUnits(new Vector3(block.Center.X, floor, block.Center.Z) + across * spread);
            parent = door.transform.parent!; // the door's root, at the hinge
        }
        item.transform.SetParent(parent, true);
        item.transform.position = at + Vector3.UnitY * MathF.Max(rest, 0.1f);
        item.isKinamaticOnAwake = true;
        if (item.GetComponent<Engine.Physics.Rigidbody>() is { } body) body.isKinematic = true;
    }
}
