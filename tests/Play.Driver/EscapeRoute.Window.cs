using System.Numerics;
using Content.House;
using Content.House.Puzzles;
using Engine;

namespace Play.Driver;

public static partial class EscapeRoute
{
    // The killing room's floor, and where he stands before its window (a step in from the sill, square to it).
    private const float SecondFloor = 3.6f;
    private static Vector3 BeforeTheWindow => Metres.At(33.5f, SecondFloor + 1.05f, 22.8f);

    /// <summary>The killing room's window opened: the crowbar from the ladder room pries the storage room's boards (its shells)
    /// and the window's three planks; then the shotgun breaks the glass with four shots, loaded again from the shells nearest.</summary>
    public static void Window(Playthrough p)
    {
        var storage = p.Door("StorageDoor");
        p.Goal("the storage room's boards pried off", () => !storage.isDoorLocked, () =>
        {
            if (!p.Hand.GetCurrentObjectInHandAndCheckType(Tools.Crowbar)) p.PickUp(Tools.Crowbar);
            p.Use(storage.gameObject, "pry the storage room's boards off with the Crowbar");
            p.Host.RunSeconds(1f);
        });
        foreach (var name in new[] { "PlankTop1", "PlankBottom1", "PlankTop2" })
        {
            var plank = p.Thing(name);
            p.Goal($"the window's {name} pried off", () => !plank.IsAlive(), () =>
            {
                if (!p.Hand.GetCurrentObjectInHandAndCheckType(Tools.Crowbar)) p.PickUp(Tools.Crowbar);
                p.Use(plank, $"pry {name} off the killing room's window", from: BeforeTheWindow);
                p.Host.RunSeconds(0.5f);
            });
        }
        var window = EngineObject.FindObjectOfType<WindowControl>()!; // the room's anchor shares the pane's name
        p.Goal("the killing room's window broken", () => !window.IsAlive(), () =>
        {
            while (window.IsAlive())
            {
                Armed(p);
                p.WalkTo(BeforeTheWindow, "the spot before the killing room's window", within: 3f);
                int before = window.TryCount;
                bool last = window.IsLast;
                p.Check(p.Shoot(window.GetComponent<Engine.Physics.Collider>()!.bounds.center, "the killing room's window"), "the shotgun did not go off");
                p.Check(!window.IsAlive() || window.TryCount > before || last, "the shot missed the glass");
            }
        });
        var wayOut = EngineObject.FindObjectsOfType<Transform>(true).First(t => t.name == KillingWindow.WayOutName).gameObject;
        p.Check(wayOut.activeInHierarchy, "the window is open but offers no way out");
    }

    /// <summary>The shotgun in the hand with a shell in it: fetched from where it lies, loaded from the shells nearest.</summary>
    public static void Armed(Playthrough p)
    {
        if (p.Gun == null) p.PickUp(Tools.Shotgun);
        if (p.Gun!.CurrentAmmo == 0) p.LoadShells(2);
        p.Check(p.Gun!.CurrentAmmo > 0, "no shell left in reach for the shotgun");
    }
}
