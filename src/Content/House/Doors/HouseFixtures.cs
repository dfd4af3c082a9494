namespace Content.House.Doors;

/// <summary>The fixtures that free doors, the jail gate and the portrait, and the items moved into their holders. Run after the doors, the items and the sockets.</summary>
public static class HouseFixtures
{
    public static void Build(House house)
    {
        var doors = house.GetComponent<HouseDoors>() ?? throw new InvalidOperationException("Build the house's doors before its fixtures.");
        var assets = DoorAssets.Get();
        var materials = HouseMaterials.Get();
        LockFixtures.LeverBox(house, doors, assets, materials);
        LockFixtures.RangeBolt(house, doors, assets, materials);
        ChainFixtures.Build(house, doors, assets, materials);
        ScrewPanel.Build(house, assets, materials);
        GateAndPortrait.JailGate(house, assets, materials);
        GateAndPortrait.Portrait(house, assets, materials);
        HolderItems.Stow(house, doors);
    }
}
