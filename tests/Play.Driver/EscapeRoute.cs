using Content.House.Doors;
using Engine;

namespace Play.Driver;

/// <summary>The escape's goal tree solved in the order each item layout allows, one goal at a time (each tried again after a lost
/// day): what a player who knows the house does.</summary>
public static class EscapeRoute
{
    /// <summary>The third layout, as far as the route goes yet: the letter; the locker key from the TV room's drawer, through the portrait
    /// to the locker's pliers; the flame thrower from the killing room: the main door opens early; then the basement's power.</summary>
    public static void LayoutC(Playthrough p)
    {
        p.Take(Tools.BrotherClue);
        Pliers(p, () => p.Take(Tools.LockerKey));
        MainDoor(p);
        Power(p);
    }

    /// <summary>The basement's power: the bell box's stick pulled (held still: it rings), its lid opened, the breaker switch it holds fitted
    /// in the kitchen's fuse box and turned on.</summary>
    public static void Power(Playthrough p)
    {
        var box = EngineObject.FindObjectOfType<BellStickController>();
        var lid = p.Door("BellBoxLid");
        p.Goal("the bell box's stick pulled out", () => lid.interactable, () =>
        {
            p.EmptyHand();
            p.HoldOn(box!.gameObject, "reach into the bell box", () => lid.interactable);
        });
        p.Open("BellBoxLid");
        p.Take(Tools.ElectricSwitch);
        var breaker = p.Fit(Tools.ElectricSwitch, "fit the breaker switch in the fuse box").GetComponent<SwitchController>()!;
        p.Goal("the main breaker on", () => breaker.IsOn, () => p.Use(breaker.gameObject, "turn the main breaker on"));
    }

    /// <summary>The pliers from the personal locker in the range, reached through the portrait with the locker key; the range's bolt
    /// drawn so its door opens from the corridor from now on.</summary>
    public static void Pliers(Playthrough p, Action takeTheKey)
    {
        var locker = p.Door("PersonalLockerDoor");
        p.Goal("the personal locker unlocked", () => !locker.isDoorLocked, () =>
        {
            takeTheKey();
            if (p.RoomOf(p.Player.transform.position) != "Target-shoot room") p.ThroughThePortrait();
            p.Use(locker.gameObject, "unlock the personal locker with the LockerKey");
            p.Host.RunSeconds(1f);
        });
        var range = p.Door("RangeDoor");
        p.Goal("the range's bolt drawn", () => !range.isDoorLocked, () =>
        {
            p.Use(p.LeverOf("RangeDoor"), "draw the range's bolt");
            p.Host.RunSeconds(1f);
        });
        p.Take(Tools.CuttingPlier);
    }

    /// <summary>The main door's chain cut with the pliers, its tape burnt off with the flame thrower, the door opened.</summary>
    public static void MainDoor(Playthrough p)
    {
        var chain = p.Thing("MainDoorChain").GetComponent<ChainCut>()!;
        p.Goal("the main door's chain cut", () => chain.SuccessFullyRemoved, () =>
        {
            if (!p.Hand.GetCurrentObjectInHandAndCheckType(Tools.CuttingPlier)) p.PickUp(Tools.CuttingPlier);
            p.Use(chain.gameObject, "cut the main door's chain");
            p.Host.RunSeconds(1f);
        });
        p.BurnAway(p.Thing("MainDoorTape"), "the main door's tape burnt");
        p.Open("MainDoor");
    }
}
