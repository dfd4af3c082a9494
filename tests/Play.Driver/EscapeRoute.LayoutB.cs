using Content.House.Doors;
using Engine;

namespace Play.Driver;

public static partial class EscapeRoute
{
    /// <summary>The second layout, as far as the route goes yet: the letter; the fridge key from the bedroom's desk opens the fridge and its
    /// locker key, through the portrait, the locker's pliers; the flame thrower from the coat closet: the main door opens early; the
    /// study's chain and tape: the clue and the wooden lever; then the basement's power and the lever box opened (its underground lever
    /// returned).</summary>
    public static FpsFunctionalLever LayoutB(Playthrough p)
    {
        p.Take(Tools.BrotherClue);
        Fridge(p);
        Pliers(p, () => p.Take(Tools.LockerKey));
        MainDoor(p);
        Study(p);
        Power(p);
        return LeverBox(p);
    }

    /// <summary>The fridge unlocked with the fridge key wherever it lies now (its drawer item is taken after).</summary>
    public static void Fridge(Playthrough p)
    {
        var fridge = p.Door("FridgeDoor");
        p.Goal("the fridge unlocked", () => !fridge.isDoorLocked, () =>
        {
            if (!p.Hand.GetCurrentObjectInHandAndCheckType(Tools.FridgeKey)) p.PickUp(Tools.FridgeKey);
            p.Use(fridge.gameObject, "unlock the fridge with the FridgeKey");
            p.Host.RunSeconds(1f);
        });
    }

    /// <summary>The study on the third floor: its chain cut with the pliers and its tape burnt off, the door opened; the clue on its desk
    /// and the wooden lever taken.</summary>
    public static void Study(Playthrough p)
    {
        var chain = p.Thing("StudyChain").GetComponent<ChainCut>()!;
        p.Goal("the study's chain cut", () => chain.SuccessFullyRemoved, () =>
        {
            if (!p.Hand.GetCurrentObjectInHandAndCheckType(Tools.CuttingPlier)) p.PickUp(Tools.CuttingPlier);
            p.Use(chain.gameObject, "cut the study's chain");
            p.Host.RunSeconds(1f);
        });
        p.BurnAway(p.Thing("StudyTape"), "the study's tape burnt");
        p.Open("StudyDoor");
        p.Take(Tools.Clue);
        p.Take(Tools.WoodenLever);
    }
}
