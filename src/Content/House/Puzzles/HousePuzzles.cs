using Content.House.Doors;
using Engine;

namespace Content.House.Puzzles;

/// <summary>The killing-room window with its planks and way out, the bell box and the crystal pedestals. Run after the doors.</summary>
public static class HousePuzzles
{
    public static void Build(House house)
    {
        var doors = house.GetComponent<HouseDoors>() ?? throw new InvalidOperationException("Build the house's doors before its puzzles.");
        var sounds = PuzzleSounds.Get();
        KillingWindow.Build(house, sounds);
        BellBox.Build(house, doors, sounds);
        CrystalPedestals.Build(house, doors, sounds);
    }
}
