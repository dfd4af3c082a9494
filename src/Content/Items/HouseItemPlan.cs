/*
 * Holds the placement tables that HouseItems.Build turns into scene objects, one root per table.
 * For each spot, Lay looks up the anchor by name, moves Front units along its forward, turns the
 * item by Yaw degrees and rests its collider on the surface. Spots in one table that share an
 * anchor are spread to its right by ShellSpacing in table order, so the order of entries affects
 * positions. That count starts again for each table, so items from different tables can meet at
 * one anchor.
 */
namespace Content.Items;

/// <summary>The items of the three house scenes: the fixed ones and the twenty of each of the three layouts. An item lies at or on
/// its holder's anchor (drawer, pot, target, pipe, hook, chest, bell box, locker) until the holder takes it.</summary>
public static class HouseItemPlan
{
    /// <summary>
    /// Lay gives these names to the root objects it creates: FixedRoot for Fixed, and the other
    /// three through Layouts, which pairs each name with its table.
    /// </summary>
    public const string FixedRoot = "Items", LayoutARoot = "ItemsLayoutA", LayoutBRoot = "ItemsLayoutB", LayoutCRoot = "ItemsLayoutC";

    /// <summary>The anchors of the four slots every layout fills: the kitchen pot, the range and yard boards, the big pipe.</summary>
    public const string PotSpot = "Pot", RangeSpot = "RangeTargetFloor", YardSpot = "YardTargetFloor", PipeSpot = "BigWaterPipe";

    /// <summary>Shells lie two to a place, one unit apart.</summary>
    public const float ShellSpacing = 1f;

    /// <summary>
    /// Order matters where an anchor repeats. At GunLockerDoor the shotgun is first and gets no
    /// sideways shift, so the two Ammo entries land 1 and 2 units to the right. At TreasureChestLid
    /// the shells take 0 and 1, which puts the coin bag at 2; listing the bag earlier would move
    /// all three.
    /// </summary>
    public static readonly ItemSpot[] Fixed =
    {
        new(Tools.Shotgun, "GunLockerDoor", 4f, 90f),
        new(Tools.Ammo, "GunLockerDoor", 9f), new(Tools.Ammo, "GunLockerDoor", 9f),
        new(Tools.Ammo, "VaultShelfTop"), new(Tools.Ammo, "VaultShelfTop"),
        new(Tools.Ammo, "StudyDeskShells"), new(Tools.Ammo, "StudyDeskShells"),
        new(Tools.Ammo, "PantryShelfFloor"), new(Tools.Ammo, "PantryShelfFloor"),
        new(Tools.Ammo, "TreasureChestLid", -3f, 90f), new(Tools.Ammo, "TreasureChestLid", -3f, 90f),
        new(Tools.Ammo, "ScrewPanelFloor"), new(Tools.Ammo, "ScrewPanelFloor"),
        new(Tools.Ammo, "CarportLockerFront"), new(Tools.Ammo, "CarportLockerFront"),
        new(Tools.Ammo, "StorageShells"), new(Tools.Ammo, "StorageShells"),
        new(Tools.ElectricSwitch, "BellBoxTop", 0f, 90f),
        new(Tools.TreasureKey, "TreasureKeyHook"),
        new(Tools.BagOfGoldCoins, "TreasureChestLid", 0f, -20f),
        new(Tools.BikeKey, "BikeKey", 0f, 40f),
        new(Tools.Clue, "Clue", 0f, 10f),
        new(Tools.BrotherClue, "BrotherClue", 0f, 80f),
        new(Tools.WoodenPlank, "WoodenPlank"),
        new(Tools.Meat, "Meat", 0f, 30f),
    };

    /// <summary>
    /// Holds the same twenty kinds as LayoutB and LayoutC, each once, and none of them is in Fixed.
    /// The first four anchors are literals equal to PotSpot, RangeSpot, YardSpot and PipeSpot, so a
    /// renamed anchor must be changed in both places. No anchor repeats here, so nothing is shifted
    /// sideways.
    /// </summary>
    public static readonly ItemSpot[] LayoutA =
    {
        new(Tools.FridgeKey, "Pot", 0f, 20f),
        new(Tools.Screwdriver, "RangeTargetFloor"),
        new(Tools.LockerKey, "YardTargetFloor"),
        new(Tools.WoodenLever, "BigWaterPipe", 0f, 90f),
        new(Tools.CuttingPlier, "PersonalLockerDoor", 4f, 30f),
        new(Tools.Oil, "FridgeDoor", 6f, 90f),
        new(Tools.HeaterValve, "GuestDrawersTop"),
        new(Tools.RemoteController, "TvDrawerTop", 0f, 10f),
        new(Tools.GeneratorKey, "SideboardTop", 0f, -30f),
        new(Tools.FlameGun, "GeneratorShelf"),
        new(Tools.CrystalHand, "NightstandTop"),
        new(Tools.Crowbar, "LadderRoomItem"),
        new(Tools.BikeFuel, "KillingRoomItem"),
        new(Tools.CogWheel, "WorkbenchTop"),
        new(Tools.OldLever, "HeaterRoomItem"),
        new(Tools.TapLever, "NurseryItem"),
        new(Tools.PadlockKey, "GeneratorRoomItem"),
        new(Tools.RustyLever, "ClockItem"),
        new(Tools.RustyKey, "SofaSeat"),
        new(Tools.GeneratorLever, "RangeItem"),
    };

    /// <summary>
    /// The first six anchors, with their Front and Yaw, match LayoutA, but only the CuttingPlier
    /// keeps its place there; the other five anchors hold different kinds.
    /// </summary>
    public static readonly ItemSpot[] LayoutB =
    {
        new(Tools.GeneratorKey, "Pot", 0f, 20f),
        new(Tools.TapLever, "RangeTargetFloor"),
        new(Tools.BikeFuel, "YardTargetFloor"),
        new(Tools.HeaterValve, "BigWaterPipe", 0f, 90f),
        new(Tools.CuttingPlier, "PersonalLockerDoor", 4f, 30f),
        new(Tools.LockerKey, "FridgeDoor", 6f, 90f),
        new(Tools.FlameGun, "CoatClosetDoor"),
        new(Tools.CrystalHand, "SideboardTop", 0f, -30f),
        new(Tools.Crowbar, "PantryCupboard"),
        new(Tools.Oil, "GeneratorRoomItem"),
        new(Tools.FridgeKey, "BedroomDeskItem", 0f, 40f),
        new(Tools.CogWheel, "LadderRoomItem"),
        new(Tools.OldLever, "TvRoomItem", 0f, 30f),
        new(Tools.PadlockKey, "HeaterRoomItem"),
        new(Tools.RemoteController, "KillingRoomItem"),
        new(Tools.RustyLever, "GunRoomItem", 0f, 60f),
        new(Tools.WoodenLever, "StudyItem", 0f, 20f),
        new(Tools.Screwdriver, "ClockItem"),
        new(Tools.RustyKey, "HallwayItem"),
        new(Tools.GeneratorLever, "RangeItem"),
    };

    /// <summary>
    /// ScrewPanelFloor also carries two shells from Fixed, at shifts 0 and 1. The lever's own count
    /// starts at 0, so its Front of -1 sets it one unit behind the first shell instead of on the
    /// same point. The three layout arrays must stay above Layouts, because static initialisers run
    /// in textual order and Layouts would otherwise capture null.
    /// </summary>
    public static readonly ItemSpot[] LayoutC =
    {
        new(Tools.PadlockKey, "Pot", 0f, 20f),
        new(Tools.OldLever, "RangeTargetFloor"),
        new(Tools.Screwdriver, "YardTargetFloor"),
        new(Tools.BikeFuel, "BigWaterPipe", 0f, 90f),
        new(Tools.CuttingPlier, "PersonalLockerDoor", 4f, 30f),
        new(Tools.TapLever, "FridgeDoor", 6f, 90f),
        new(Tools.GeneratorKey, "GuestDrawersTop"),
        new(Tools.RemoteController, "CoatClosetDoor"),
        new(Tools.LockerKey, "TvDrawerTop", 0f, 10f),
        new(Tools.FlameGun, "KillingRoomItem"),
        new(Tools.FridgeKey, "DiningItem"),
        new(Tools.CrystalHand, "HeaterRoomItem"),
        new(Tools.Crowbar, "GeneratorRoomItem"),
        new(Tools.Oil, "RangeItem"),
        new(Tools.HeaterValve, "BedroomItem"),
        new(Tools.CogWheel, "HallwayItem"),
        new(Tools.RustyLever, "LadderRoomItem"),
        new(Tools.WoodenLever, "VaultItem", 0f, 90f),
        new(Tools.RustyKey, "KitchenItem", 0f, 50f),
        new(Tools.GeneratorLever, "ScrewPanelFloor", -1f, 90f),
    };

    /// <summary>The three layouts in the order the placement manager holds them, each with the root of its loose items.</summary>
    public static readonly (string Root, ItemSpot[] Spots)[] Layouts = { (LayoutARoot, LayoutA), (LayoutBRoot, LayoutB), (LayoutCRoot, LayoutC) };
}
