namespace Play.Driver;

public static partial class EscapeRoute
{
    /// <summary>The first layout, as far as the route goes yet: the gun locker's code and the shotgun; the crowbar on the storage room's
    /// boards and the window's planks, the window's glass shot out; the pantry opened for more shells; the yard's board shot from the
    /// window, down its ladder for the locker key it dropped and back in by it. Then <see cref="LayoutAToTheAttic"/>; written, not
    /// played: <see cref="RangeTarget"/> (its screwdriver is needed nowhere on the way out).</summary>
    public static void LayoutA(Playthrough p)
    {
        GunLocker(p);
        Window(p);
        Pantry(p);
        PantryShells(p);
        YardTarget(p);
        FromTheYard(p, Tools.LockerKey);
        p.Goal("back in by the window", () => !p.InTheBackYard, p.ClimbInTheWindow);
    }
}
