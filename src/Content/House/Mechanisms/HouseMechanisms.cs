using Content.House.Doors;
using Content.Player;
using Engine;
using Tarvesk.ClueTrackers;

namespace Content.House.Mechanisms;

/// <summary>The gun room, the small fixtures and the cistern's water, transfer volume and key hook. Run after the doors, the items, the sockets and the door fixtures.</summary>
public static class HouseMechanisms
{
    public static void Build(House house, PlayerHud? hud, GameManager? manager)
    {
        var doors = house.GetComponent<HouseDoors>() ?? throw new InvalidOperationException("Build the house's doors before its mechanisms.");
        if (EngineObject.FindObjectOfType<GameTracker>() == null) new GameObject("GameTracker").AddComponent<GameTracker>();
        GunRoom.Build(house, doors, hud, manager, EngineObject.FindObjectOfType<JailGateController>());
        SmallFixtures.Build(house, doors);
        Cistern.Build(house);
    }
}
