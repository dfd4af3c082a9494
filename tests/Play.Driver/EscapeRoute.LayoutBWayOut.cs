using Content.Items;
using Engine;

namespace Play.Driver;

public static partial class EscapeRoute
{
    /// <summary>The second layout from the open lever box to the attic: the underground door, the generator's flood and the treasure key
    /// from the well; the gun locker's shotgun; the yard's board shot from the back yard (the main door is open: its fuel can drops there
    /// and waits for the scooter); the range's board for the tap lever; the heater valve the flood washed out, on the heater; the shelf;
    /// the study's wooden lever in the shelf and up through the attic hatch.</summary>
    public static void LayoutBToTheAttic(Playthrough p, FpsFunctionalLever lever)
    {
        Underground(p, lever);
        Generator(p);
        Flood(p); // the treasure key; the heater valve stays in the generator room for the shelf
        GunLocker(p);
        YardTargetFromTheYard(p);
        RangeTarget(p, Tools.TapLever);
        Shelf(p);
        Attic(p);
    }

    // Where he stands in the back yard to shoot its board: the lane before it, a few metres south (metres).
    private static System.Numerics.Vector3 TheYardLane => Playthrough.OnFloor(33f, 0f, 33f);

    /// <summary>The back yard's board shot from the yard itself, walked to through the open main door, so what it held drops there.</summary>
    public static void YardTargetFromTheYard(Playthrough p) =>
        ShootTheYardBoard(p, "the yard target shot from the yard", TheYardLane, "the back yard's lane before its board", 2f, "the yard target from its lane");
}
