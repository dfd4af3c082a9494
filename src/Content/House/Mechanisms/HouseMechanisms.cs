using Content.House.Doors;
using Content.Player;
using Engine;

namespace Content.House.Mechanisms;

/// <summary>The house's generator room and cistern, with the HUD's fill panel given to the fuel points. Run after the doors,
/// items, sockets and the scooter.</summary>
public static class HouseMechanisms
{
    /// <summary>What the scene wired, for tests and views.</summary>
    public sealed record Wired(GeneratorController Generator, GeneratorWaterAndGateController Flood, FuelController? ScooterFiller);

    public static Wired Build(House house, PlayerHud? hud, ScootyController? scooter)
    {
        var doors = house.GetComponent<HouseDoors>() ?? throw new InvalidOperationException("Build the house's doors before its mechanisms.");
        var assets = MechanismAssets.Get();
        HintBindings.Tracker();
        var flood = CisternRoom.Build(house, doors, assets);
        var generator = GeneratorRoom.Build(house, doors, flood, assets);
        var filler = scooter != null ? ScooterFuel.Build(scooter, assets) : null;
        if (hud != null)
            foreach (var fuel in EngineObject.FindObjectsOfType<FuelController>(includeInactive: true))
                (fuel.OilUi, fuel.fillBar) = (hud.FillPanel.OilUi, hud.FillPanel.FillBar);
        return new Wired(generator, flood, filler);
    }
}
