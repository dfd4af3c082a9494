using System.Numerics;
using Content.House.Doors;
using Engine;
using Engine.Input;
using Engine.Physics;

namespace Play.Driver;

/// <summary>The driver's shotgun and what a label says: a text on a wall read with its button, shells taken into the held gun, a
/// shot aimed with the view and fired with the left button.</summary>
public sealed partial class Playthrough
{
    /// <summary>The shotgun in the hand, or null.</summary>
    public GunController? Gun => Hand.TryGetCurrentGameObjectInHand(out var held) && held != null ? held.GetComponent<GunController>() : null;

    /// <summary>Walks to a written label, looks at it, presses its Read button (F) and returns what the message line shows.</summary>
    public string Read(GameObject label)
    {
        var at = label.GetComponent<Collider>() is { } c ? c.bounds.center : label.transform.position;
        WalkTo(at, $"{label.name} in {RoomOf(at)}", within: 12f);
        Step($"read {label.name} in {RoomOf(at)}");
        var button = label.GetComponent<FpsInteractableTrigger>()?.button;
        Check(button != null, $"{label.name} has no Read button");
        bool aimed = AimAt(label, 6f);
        if (!aimed && TryWalkTo(at, $"nearer {label.name}", within: 6f, seconds: 15f)) aimed = AimAt(label, 6f);
        Check(aimed, $"could not look at {label.name} at {Metres(at)} from {Metres(Eye.transform.position)}: the view meets {CentreHit(40f)?.name ?? "nothing"}");
        int steady = 0;
        for (int i = 0; i < 90 && steady < 3; i++)
        {
            TurnStep(Aimed, false);
            steady = button!.activeInHierarchy ? steady + 1 : 0;
        }
        Check(steady >= 3, $"no Read button on {label.name}");
        Keys.TapKey(KeyCode.F);
        Host.RunFrames(3);
        var line = MessageDebugger.instance?.Message;
        Check(line != null && line.enabled && !string.IsNullOrEmpty(line.text), $"reading {label.name} showed nothing");
        Step($"  it says \"{line!.text}\"");
        return line.text;
    }

    /// <summary>Shells taken into the held shotgun from where they lie (a locker opened first) until it holds <paramref name="upTo"/>
    /// or none is left that <paramref name="where"/> allows; the nearest first. Returns the shells loaded.</summary>
    public int LoadShells(int upTo = 2, Func<PickAbleObject, bool>? where = null)
    {
        int loaded = 0, lost = 0;
        while (Gun is { } gun && gun.CurrentAmmo < Math.Min(upTo, gun.MaxAmmo))
        {
            var at = Player.transform.position;
            var shell = EngineObject.FindObjectsOfType<PickAbleObject>()
                .Where(i => i.ObjectType == Tools.Ammo && i.gameObject.activeInHierarchy && !i.transform.IsChildOf(Player.transform))
                .Where(i => i.transform.parent?.GetComponentInParent<FpsDoorController>() is not { isDoorOpen: false, isDoorLocked: true })
                .Where(i => where?.Invoke(i) ?? true)
                .OrderBy(i => Vector3.Distance(i.transform.position, at))
                .FirstOrDefault(i => PathTo(i.transform.position).Length > 0); // not behind a door still shut to him
            // standing where no path starts (a corner behind an open leaf), a step aside first
            if (shell == null && lost++ < 2) { SideStep(lost); continue; }
            if (shell == null)
            {
                Step("  no shell in reach: " + string.Join("; ", EngineObject.FindObjectsOfType<PickAbleObject>(true).Where(i => i.ObjectType == Tools.Ammo)
                    .Select(i => $"{RoomOf(i.transform.position)} {Metres(i.transform.position)}{(i.gameObject.activeInHierarchy ? "" : " hidden")}{(PathTo(i.transform.position).Length > 0 ? "" : " no path")}")));
                break;
            }
            int before = gun.CurrentAmmo;
            PickUp(Tools.Ammo, shell, () => gun.CurrentAmmo > before);
            loaded++;
            Step($"  the shotgun holds {gun.CurrentAmmo}");
        }
        return loaded;
    }

    /// <summary>Turns the view onto a point of a shootable thing until the cross-hair shows, then fires with the left button; true
    /// when the gun went off (a shell fewer).</summary>
    public bool Shoot(Vector3 point, string what)
    {
        var gun = Gun;
        Check(gun != null, "no shotgun in the hand to shoot " + what);
        Check(gun!.CurrentAmmo > 0, "the shotgun is empty before " + what);
        Step($"shoot {what}");
        Check(TurnTo(point, 4f), $"could not aim at {what}");
        var cross = gun.crossHairObject;
        int steady = 0;
        for (int i = 0; i < 90 && steady < 4; i++)
        {
            TurnStep(point, false);
            steady = cross == null || cross.activeInHierarchy ? steady + 1 : 0;
        }
        Check(steady >= 4, $"no cross-hair on {what}: the view meets {CentreHit(300f)?.name ?? "nothing"}");
        // the gun takes a breath between shots
        Host.RunUntil(() => Time.time - gun.LastShootTime >= gun.Shootelay + 0.05f, 2f);
        int before = gun.CurrentAmmo;
        Keys.MouseDown();
        Host.RunFrames(2);
        Keys.MouseUp();
        Host.RunFrames(3);
        return gun.CurrentAmmo < before;
    }
}
