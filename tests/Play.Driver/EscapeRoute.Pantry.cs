using Engine;

namespace Play.Driver;

public static partial class EscapeRoute
{
    /// <summary>The pantry opened: the old lever fitted in the broken lever's socket beside its door, the cog wheel in the gearbox,
    /// the lever pulled; its shelf's shells are then within reach.</summary>
    public static void Pantry(Playthrough p)
    {
        var door = p.Door("PantryDoor");
        if (door.isDoorOpen) return;
        p.Fit(Tools.OldLever, "fit the old lever beside the pantry door");
        p.Fit(Tools.CogWheel, "fit the cog wheel in the pantry lever's gearbox");
        var lever = EngineObject.FindObjectsOfType<FpsLeverController>().First(l => l.name == "PantryLever");
        p.Goal("the pantry lever pulled", () => door.isDoorOpen, () =>
        {
            p.EmptyHand();
            p.Use(lever.gameObject, "pull the pantry lever");
            p.Host.RunSeconds(2f);
        });
    }

    /// <summary>The pantry's shells loaded into the shotgun (fetched first).</summary>
    public static void PantryShells(Playthrough p)
    {
        p.Goal("the pantry's shells in the shotgun", () => p.Gun is { CurrentAmmo: 2 } || !ShellsIn(p, "Pantry"), () =>
        {
            if (p.Gun == null) p.PickUp(Tools.Shotgun);
            p.LoadShells(2, s => p.RoomOf(s.transform.position) == "Pantry");
        });
    }

    private static bool ShellsIn(Playthrough p, string room) =>
        EngineObject.FindObjectsOfType<PickAbleObject>().Any(i => i.ObjectType == Tools.Ammo && i.gameObject.activeInHierarchy && p.RoomOf(i.transform.position) == room);
}
