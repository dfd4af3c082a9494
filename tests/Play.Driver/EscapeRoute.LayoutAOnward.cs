using Engine;

namespace Play.Driver;

public static partial class EscapeRoute
{
    /// <summary>The first layout from the yard's locker key to the open attic hatch: the pliers; the padlock key brought up from the
    /// generator room by the crawl under the dining table; the lever box opened (the pot's fridge key knocked down on the way); the jail
    /// gate opened with the TV room's remote for the rusty lever by the clock; the underground door; the flame thrower from the
    /// generator room's shelf and the main door; the power, the fridge's oil and the sideboard's generator key: the flood, its
    /// wooden lever and the treasure key; the shelf and the attic hatch.</summary>
    public static void LayoutAToTheAttic(Playthrough p)
    {
        p.Take(Tools.BrotherClue); // the letter goes in its slot: the hand keeps what it holds
        Pliers(p, () => p.Take(Tools.LockerKey));
        PadlockKeyByTheCrawl(p);
        var lever = LeverBox(p);
        RustyLeverFromTheJail(p);
        Underground(p, lever);
        p.Take(Tools.FlameGun);
        MainDoor(p);
        Power(p);
        UnlockTheFridge(p, () => false);
        Generator(p);
        Flood(p);
        Shelf(p);
        Attic(p);
    }

    /// <summary>The padlock key from the generator room, before the underground door opens: down the hole under the dining table and
    /// along the crawl tunnel, and back up the same way with the key.</summary>
    public static void PadlockKeyByTheCrawl(Playthrough p)
    {
        var joint = p.Thing("LeverBoxHasp").GetComponent<PadlockJoint>()!;
        bool opened() => !joint.IsAlive() || !joint.IsLocked;
        p.Goal("the PadlockKey brought up from the generator room", () => opened() || p.Hand.GetCurrentObjectInHandAndCheckType(Tools.PadlockKey) && !p.InTheBasement, () =>
        {
            var key = p.Hand.GetCurrentObjectInHandAndCheckType(Tools.PadlockKey) ? null : p.Item(Tools.PadlockKey);
            if (key != null && key.transform.position.Y > Content.House.Metres.ToUnits(-1.5f))
            {
                p.PickUp(Tools.PadlockKey); // dropped up in the house at a death: taken where it lies
                return;
            }
            if (key != null)
            {
                p.DownTheCrawl();
                p.PickUp(Tools.PadlockKey);
            }
            p.UpTheCrawl();
        });
    }

    /// <summary>The rusty lever from beside the clock in the jail room: the gate opened with the remote from the TV room's drawer.</summary>
    public static void RustyLeverFromTheJail(Playthrough p)
    {
        var gate = EngineObject.FindObjectOfType<JailGateController>()!;
        var socket = EngineObject.FindObjectsOfType<Placement>(true).First(s => s.requireObject == Tools.RustyLever);
        var placed = socket.PlacingObject!;
        p.Goal("take the RustyLever", () => p.Hand.GetCurrentObjectInHandAndCheckType(Tools.RustyLever) || placed.IsAlive() && placed.activeInHierarchy, () =>
        {
            bool inJail = p.RoomOf(p.Item(Tools.RustyLever).transform.position) == "Jail room";
            if (inJail && gate.IsClosed)
            {
                p.OpenTheJailGate();
                p.EmptyHand();
            }
            p.PickUp(Tools.RustyLever);
        });
    }

    /// <summary>The fridge unlocked with the fridge key (wherever it lies: in the first layout it fell out of the kitchen pot).</summary>
    public static void UnlockTheFridge(Playthrough p, Func<bool> needless)
    {
        var fridge = p.Door("FridgeDoor");
        p.Goal("the fridge unlocked", () => !fridge.isDoorLocked || needless(), () =>
        {
            if (!p.Hand.GetCurrentObjectInHandAndCheckType(Tools.FridgeKey)) p.PickUp(Tools.FridgeKey);
            p.Use(fridge.gameObject, "unlock the fridge with the FridgeKey");
            p.Host.RunSeconds(1f);
        });
    }
}
