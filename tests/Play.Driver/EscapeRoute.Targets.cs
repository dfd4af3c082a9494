using Content.Items;
using Engine;

namespace Play.Driver;

public static partial class EscapeRoute
{
    /// <summary>The back yard's board shot from the open window of the killing room (it faces the window), so what it held drops into the
    /// yard.</summary>
    public static void YardTarget(Playthrough p) =>
        ShootTheYardBoard(p, "the yard target shot", BeforeTheWindow, "the spot before the killing room's window", 3f, "the yard target from the window");

    // The yard's board shot with the shotgun from a spot he walks to first.
    private static void ShootTheYardBoard(Playthrough p, string goal, System.Numerics.Vector3 spot, string spotName, float within, string shot)
    {
        var target = EngineObject.FindObjectsOfType<ShootingBoardTarget>().First(t => !t.InsideHouse); // an anchor shares the board's name
        var board = target.gameObject;
        p.Goal(goal, () => !target.IsAlive(), () =>
        {
            Armed(p);
            p.WalkTo(spot, spotName, within: within);
            p.Check(p.Shoot(board.GetComponent<Engine.Physics.Collider>()!.bounds.center, shot), "the shotgun did not go off");
            p.Host.RunSeconds(1.5f);
        });
    }

    /// <summary>Down the window's ladder into the back yard to take what the yard's board dropped.</summary>
    public static void FromTheYard(Playthrough p, Tools reward)
    {
        p.Goal("take the " + reward + " in the back yard", () => p.Hand.GetCurrentObjectInHandAndCheckType(reward), () =>
        {
            if (!p.InTheBackYard) p.ClimbDownTheWindow(BeforeTheWindow);
            p.PickUp(reward);
        });
    }

    /// <summary>The range's board shot from the shooting point down its lane, so what it held drops out; taken.</summary>
    public static void RangeTarget(Playthrough p, Tools reward)
    {
        var target = EngineObject.FindObjectsOfType<ShootingBoardTarget>().First(t => t.InsideHouse);
        var board = target.gameObject;
        p.Goal("the range target shot", () => !target.IsAlive(), () =>
        {
            Armed(p);
            var at = board.GetComponent<Engine.Physics.Collider>()!.bounds.center;
            p.WalkTo(Playthrough.OnFloor(32f, 0f, 6f), "the range's shooting point", within: 3f); // down the lane, square to the board
            p.Check(p.Shoot(at, "the range target"), "the shotgun did not go off");
            p.Host.RunSeconds(1.5f);
        });
        p.Take(reward);
    }
}
