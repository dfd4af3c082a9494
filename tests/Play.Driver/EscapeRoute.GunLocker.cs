using Engine;

namespace Play.Driver;

public static partial class EscapeRoute
{
    // Where the locker's code may be written, in the order he looks: the gun room's wall, above the heater, the vault's wall.
    private static readonly (string Label, string Anchor)[] CodeLabels = { ("CodeLabel1", "CodeLabel 1"), ("CodeLabel2", "CodeLabel 2"), ("CodeLabel3", "CodeLabel 3") };

    /// <summary>The gun locker: its code read off the label it is written on, the nine switches set to it by pressing them, the locker
    /// open; the shotgun taken and the two shells beside it loaded.</summary>
    public static void GunLocker(Playthrough p)
    {
        var locker = p.Door("GunLockerDoor");
        string? code = null;
        p.Goal("the gun locker open", () => locker.isDoorOpen || p.Hand.CheckObjectPickuped(Tools.Shotgun), () =>
        {
            code ??= TheLockerCode(p);
            for (int i = 1; i <= 9; i++)
            {
                var s = p.Thing("GunSwitch" + i).GetComponent<SwitchController>()!;
                bool wanted = code.Contains((char)('0' + i));
                if (s.IsOn != wanted) p.Use(s.gameObject, $"turn switch {i} {(wanted ? "on" : "off")}", within: 8f);
            }
            p.Host.RunSeconds(1f);
        });
        p.Take(Tools.Shotgun);
        p.Goal("the locker's shells in the shotgun", () => p.Gun is { CurrentAmmo: 2 }, () =>
        {
            if (p.Gun == null) p.PickUp(Tools.Shotgun);
            p.LoadShells(2, s => p.RoomOf(s.transform.position) == "Gun room");
        });
    }

    // Looks for the writing where a label may be, and reads the first one he finds written.
    private static string TheLockerCode(Playthrough p)
    {
        foreach (var (name, anchor) in CodeLabels)
        {
            var spot = p.House.Anchor(anchor).position;
            var label = EngineObject.FindObjectsOfType<Engine.Rendering.TextMesh>().FirstOrDefault(t => t.name == name && t.gameObject.activeInHierarchy);
            if (label == null)
            {
                // nothing written there: he has a look and goes on
                if (name != "CodeLabel3") p.WalkTo(spot, $"the wall of {name} in {p.RoomOf(spot)}", within: 25f);
                p.Step($"  nothing written at {name}");
                continue;
            }
            if (name == "CodeLabel3") OpenTheVault(p); // written on the vault's wall: the vault is opened first
            var code = p.Read(label.gameObject).Trim();
            p.Check(code.Length > 0 && code.All(char.IsAsciiDigit), $"{name} says \"{code}\", not a code");
            return code;
        }
        p.Check(false, "no label shows the locker's code");
        return "";
    }
}
