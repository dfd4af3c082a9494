using System.Numerics;
using Content.House.Ladders;
using Engine;
using Engine.Input;

namespace Play.Driver;

/// <summary>The way out by the killing room's window: its ladder down the outside wall to the back yard, and up it again.</summary>
public sealed partial class Playthrough
{
    private FpsLadder WindowLadder => EngineObject.FindObjectsOfType<FpsLadder>().FirstOrDefault(l => l.name == WayOutLadder.Name)
        ?? throw new InvalidOperationException("The window offers no ladder yet.");

    /// <summary>From the spot before the open window: walks into it until the climb is offered, climbs on (F) and down (S) to the yard.</summary>
    public void ClimbDownTheWindow(Vector3 before)
    {
        var ladder = WindowLadder;
        var pack = EngineObject.FindObjectOfType<FpsLadderPackManager>()!;
        var top = ladder.endPoint!.transform.position;
        WalkTo(before, "the spot before the open window", within: 3f);
        Step("climb out of the window");
        Check(TurnTo(top with { Y = Eye.transform.position.Y }), "could not face the window");
        Keys.KeyDown(KeyCode.W);
        bool offered = Host.RunUntil(() => pack.climbButton!.activeInHierarchy, 4f);
        Keys.KeyUp(KeyCode.W);
        Check(offered, $"no climb offered at the window from {Metres(Player.transform.position)}");
        Tap(KeyCode.F, 4);
        Check(pack.IsClimbing, "the climb out of the window did not start");
        Host.RunFrames(2); // a held key goes to the arrows once they have been drawn
        Keys.KeyDown(KeyCode.S);
        Host.RunUntil(() => !pack.IsClimbing || Dying, 15f);
        Keys.KeyUp(KeyCode.S);
        ThrowIfCaught();
        Host.RunSeconds(0.5f);
        ThrowIfCaught();
        Check(!pack.IsClimbing && InTheBackYard, $"not down in the yard: at {Metres(Player.transform.position)} in {RoomOf(Player.transform.position)} ({pack.Output})");
        Step($"  down in the back yard at {Metres(Player.transform.position)}");
    }

    /// <summary>He stands outside, behind the house (north of its footprint, on the ground).</summary>
    public bool InTheBackYard => Content.House.Metres.FromUnits(Player.transform.position) is var m && m.Z > 24f && m.Y < 2f;

    /// <summary>From the back yard: to the window ladder's foot, on it (F) and up (W) until he is through the window in the killing room.</summary>
    public void ClimbInTheWindow()
    {
        var ladder = WindowLadder;
        var pack = EngineObject.FindObjectOfType<FpsLadderPackManager>()!;
        var foot = ladder.startPoint!.transform.position;
        WalkTo(foot, "the foot of the window ladder", within: 4f);
        Step("climb the window ladder");
        // the house lies to the south of the yard: he faces the wall and the rungs
        for (int i = 0; i < 120 && !pack.climbButton!.activeInHierarchy; i++) TurnStep(Eye.transform.position - Vector3.UnitZ * 40f, true);
        if (!pack.climbButton!.activeInHierarchy)
        {
            Keys.KeyDown(KeyCode.W);
            Host.RunUntil(() => pack.climbButton.activeInHierarchy, 3f);
            Keys.KeyUp(KeyCode.W);
        }
        Check(pack.climbButton.activeInHierarchy, $"no climb offered at the window ladder's foot from {Metres(Player.transform.position)}");
        Tap(KeyCode.F, 4);
        Check(pack.IsClimbing, "the climb up the window ladder did not start");
        Host.RunFrames(2);
        Keys.KeyDown(KeyCode.W);
        Host.RunUntil(() => !pack.IsClimbing || !InPlay && Dying, 15f);
        Keys.KeyUp(KeyCode.W);
        ThrowIfCaught();
        Host.RunSeconds(0.5f);
        Check(RoomOf(Player.transform.position) == "Killing room", $"not in through the window: at {Metres(Player.transform.position)} ({pack.Output})");
        Step($"  in through the window at {Metres(Player.transform.position)}");
    }
}
