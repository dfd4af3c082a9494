using System.Numerics;
using Engine;
using Engine.Input;

namespace Play.Driver;

/// <summary>A ladder climbed on the way somewhere (the attic's, up through its hatch and back down), and the walk on a floor the nav
/// mesh leaves out (the attic, under its low roof).</summary>
public sealed partial class Playthrough
{
    /// <summary>Up or down the named ladder: to its end on his storey (by the nav mesh where that end lies on it, else a straight step),
    /// facing the rungs to go up or away from them to go down, F on the offered climb, W or S held to the other end and, going up, a
    /// step off the top. True once he stands off the ladder at its other end.</summary>
    public bool ClimbLadder(string name, bool up)
    {
        var pack = EngineObject.FindObjectOfType<FpsLadderPackManager>();
        var ladder = EngineObject.FindObjectsOfType<FpsLadder>().FirstOrDefault(l => l.name == name && l.gameObject.activeInHierarchy);
        Check(pack?.climbButton != null && ladder?.startPoint != null && ladder.endPoint != null, $"no ladder {name} to climb");
        var button = pack!.climbButton!;
        var end = (up ? ladder!.startPoint! : ladder!.endPoint!).transform.position;
        Step($"climb {(up ? "up" : "down")} {name}");
        if (PathTo(end).Length > 0) TryWalkTo(end, $"the foot of {name}", within: 4f, seconds: 60f, arrived: () => button.activeInHierarchy && Flat(Player.transform.position - end) < 5f);
        else WalkWay(new[] { end with { Y = Player.transform.position.Y } }, $"to the top of {name}", 10f);
        var lean = ladder.ClimbForwardDir with { Y = 0f };
        var dir = lean.LengthSquared() > 1e-4f ? Vector3.Normalize(lean) : Vector3.UnitX;
        var look = Player.transform.position + (up ? dir : -dir) * 40f;
        for (int i = 0; i < 60 && !button.activeInHierarchy; i++) TurnStep(look with { Y = Eye.transform.position.Y }, true);
        Check(button.activeInHierarchy, $"no climb offered at {name} from {Metres(Player.transform.position)}");
        float from = Feet.Y;
        Tap(KeyCode.F, 5); // the arrows take the held key once they have been drawn
        Check(pack.IsClimbing, $"the climb did not start on {name}");
        var key = up ? KeyCode.W : KeyCode.S;
        Keys.KeyDown(key);
        Host.RunUntil(() => !pack.IsClimbing || Player.IsMonsterCaught || Player.IsDeathUnderWay, 15f); // on the rungs he is frozen: not yet in play
        Keys.KeyUp(key);
        Step($"  the climb ended ({pack.Output}) at {Metres(Player.transform.position)} on {pack.GetCurrentLadder()?.name}, hatch open {Door("AtticHatch").isDoorOpen}");
        ThrowIfCaught();
        if (up)
        {
            Host.RunFrames(1);
            Keys.KeyDown(KeyCode.W); // off the top onto the floor
            Host.RunSeconds(1f);
            Keys.KeyUp(KeyCode.W);
            Host.RunSeconds(0.5f);
        }
        bool off = !pack.IsClimbing && MathF.Abs(Feet.Y - from) > Content.House.Metres.ToUnits(2f);
        Step($"  off {name} at {Metres(Player.transform.position)} in {RoomOf(Player.transform.position)}");
        return off;
    }

    /// <summary>The point at metres (x, z) on the floor at <paramref name="floor"/> metres, at the eye capsule's height.</summary>
    public static Vector3 OnFloor(float x, float floor, float z) => On(x, floor, z);
}
