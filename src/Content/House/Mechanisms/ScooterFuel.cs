/*
 * Turns the scooter's filler child into a fixture that can be fuelled and wires its OnMax to the
 * scooter's FuelFilled. HouseMechanisms.Build calls this before it gives the HUD's fill panel to
 * the fuel controllers, so the one added here gets it too.
 */
using Content.House.Doors;
using Content.Items;
using Engine;
using Engine.Physics;

namespace Content.House.Mechanisms;

/// <summary>The scooter's filler under its fuel cap: held with the fuel can for eight seconds, it fills the tank.</summary>
public static class ScooterFuel
{
    public const float Seconds = 8f;
    public const string Message = "Tank full";

    public static FuelController? Build(ScootyController scooter, MechanismAssets assets)
    {
        // Inactive children are searched too; without a match nothing is added and the caller gets
        // null.
        var filler = scooter.GetComponentsInChildren<Transform>(true).FirstOrDefault(t => t.name == HouseScooter.FillerName);
        if (filler == null) { Debug.LogWarning("The scooter has no filler; its tank cannot be filled."); return null; }
        filler.gameObject.layer = HouseLayers.Fixture;
        filler.gameObject.tag = HouseTags.NotMoveable;
        filler.gameObject.AddComponent<BoxCollider>().size = Metres.At(0.1f, 0.04f, 0.1f);
        FixtureParts.QuietSource(filler.gameObject);
        var fuel = filler.gameObject.AddComponent<FuelController>();
        (fuel.requiedObject, fuel.timeToReachMax, fuel.completeMessage, fuel.Fueling) = (Tools.BikeFuel, Seconds, Message, assets.Glug);
        fuel.OnMax.AddListener(scooter.FuelFilled);
        return fuel;
    }
}
