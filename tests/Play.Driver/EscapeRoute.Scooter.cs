using System.Numerics;
using Engine;
using Engine.Input;

namespace Play.Driver;

public static partial class EscapeRoute
{
    /// <summary>The scooter made ready and started: the fuel can poured at the filler under its cap (the screen held till the tank is
    /// full), the bag of gold coins left in the seat, the key taken from the dog house into the hand, mounted with F and started with R,
    /// again after each failed roll (half the tries fail). The letter or the map is owned by then.</summary>
    public static ScootyController Scooter(Playthrough p)
    {
        var scooter = EngineObject.FindObjectOfType<ScootyController>()!;
        p.Check(p.Hand.CheckObjectPickuped(Tools.BrotherClue) || p.Hand.CheckObjectPickuped(Tools.Clue), "no clue owned: the scooter will not start");
        var cap = scooter.fuelCap!;
        var filler = scooter.GetComponentsInChildren<FuelController>(true).First();
        p.Goal("the scooter's tank filled", () => scooter.IsFueled, () =>
        {
            if (!p.Hand.GetCurrentObjectInHandAndCheckType(Tools.BikeFuel)) p.PickUp(Tools.BikeFuel);
            p.WalkTo(BesideTheScooter(p, scooter), "beside the scooter", within: 4f);
            if (!cap.isDoorOpen)
            {
                p.Step("open the scooter's fuel cap");
                p.Check(p.OpenDoor(cap), "the fuel cap did not open");
                p.Host.RunSeconds(0.5f);
            }
            p.HoldOn(filler.gameObject, "pour the fuel into the scooter", () => scooter.IsFueled, 15f);
        });
        var seat = scooter.seat!;
        p.Goal("the bag of gold coins in the scooter's seat", () => seat.collectionCompleted, () =>
        {
            p.Check(p.Hand.CheckObjectPickuped(Tools.BagOfGoldCoins), "the bag of gold coins is not owned");
            p.Use(seat.gameObject, "open the scooter's seat and leave the bag in it", within: 6f, from: BesideTheScooter(p, scooter));
            p.Host.RunSeconds(Content.Items.HouseScooter.SeatSeconds + 0.5f);
        });
        StartUp(p, scooter);
        return scooter;
    }

    /// <summary>On the scooter (mounted again after a lost day) and its engine started with R, again after each failed roll.</summary>
    public static void StartUp(Playthrough p, ScootyController scooter)
    {
        p.Goal("the scooter's engine running", () => scooter.IsRunning && p.Player.transform.IsChildOf(scooter.transform), () =>
        {
            Mount(p, scooter);
            for (int tries = 1; !scooter.IsRunning; tries++)
            {
                p.Check(tries <= 20, "the engine never caught in 20 tries");
                p.Check(p.Hand.GetCurrentObjectInHandAndCheckType(Tools.BikeKey), "the key is not in hand on the seat");
                p.Step($"start the engine (try {tries})");
                p.Tap(KeyCode.R, 3);
                p.Check(!scooter.StartButton!.activeInHierarchy, $"the engine refused: \"{Said()}\"");
                p.Until(() => scooter.IsRunning || scooter.StartButton.activeInHierarchy || p.Dying, 8f, "the start came to nothing");
                if (p.Dying) throw new Playthrough.Caught(); // taken off the seat by the monster
                if (!scooter.IsRunning) p.Step("  it did not catch");
            }
        });
    }

    /// <summary>On the scooter with its key in hand (taken from the dog house, or where it lies): beside it, F on the Enter it shows,
    /// until Start is offered.</summary>
    public static void Mount(Playthrough p, ScootyController scooter)
    {
        p.Goal("on the scooter", () => p.Player.transform.IsChildOf(scooter.transform), () =>
        {
            BikeKey(p);
            var enter = scooter.rendereButtonScooty!.ScootyEnterButton!;
            p.WalkTo(BesideTheScooter(p, scooter), "beside the scooter", within: 4f, seconds: 40f);
            p.Until(() => enter.activeInHierarchy, 3f, "no Enter shown beside the scooter");
            p.Step("mount the scooter");
            p.Tap(KeyCode.F, 3);
            p.Until(() => p.Player.transform.IsChildOf(scooter.transform), 2f, "F did not mount the scooter");
        });
        p.Until(() => scooter.StartButton!.activeInHierarchy, 5f, "no Start after mounting");
    }

    // The spot on the scooter's flank that has the fuel cap, inside its enter zone, where the seat, the cap and Enter are all in reach.
    private static Vector3 BesideTheScooter(Playthrough p, ScootyController scooter)
    {
        var side = scooter.fuelCap!.transform.position - scooter.transform.position;
        side.Y = 0f;
        side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) : Vector3.UnitX;
        var at = scooter.transform.position + side * Content.House.Metres.ToUnits(1.1f);
        return Playthrough.OnFloor(Content.House.Metres.FromUnits(at.X), 0f, Content.House.Metres.FromUnits(at.Z)); // on the drive, from any storey
    }

    private static string Said() => MessageDebugger.instance?.Message?.text ?? "";
}
