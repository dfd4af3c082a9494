namespace Content.Items;

/// <summary>The items of the three house scenes: the fixed ones and the twenty of the first layout. An item whose holder (drawer,
/// pot, target, pipe, hook, chest, bell box, locker) is not built yet lies at or on that holder's anchor.</summary>
public static class HouseItemPlan
{
    public const string FixedRoot = "Items", LayoutARoot = "ItemsLayoutA";

    /// <summary>Shells lie two to a place, one unit apart.</summary>
    public const float ShellSpacing = 1f;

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
}
