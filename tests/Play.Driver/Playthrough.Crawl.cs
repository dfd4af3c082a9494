using Content.House;
using Engine;
using Engine.Physics;

namespace Play.Driver;

/// <summary>The way into the basement before its hatch is open: crouched under the dining table, the plate over the hole bumped in,
/// down the shaft's ladder and along the crawl tunnel into the generator room; and back up the same way.</summary>
public sealed partial class Playthrough
{
    // The shaft's ladder, the foot of it in the tunnel and where the tunnel gives onto the generator room (metres).
    private const float Basement = -3.6f;
    private static System.Numerics.Vector3 TunnelFoot => On(6.9f, Basement, 18.5f);
    private static System.Numerics.Vector3 TunnelEnd => On(12f, Basement, 18.5f);
    private static System.Numerics.Vector3 BesideTheTable => On(9.3f, 0f, 18.5f);

    /// <summary>In the basement (units).</summary>
    public bool InTheBasement => Player.transform.position.Y < Content.House.Metres.ToUnits(-1.5f);

    /// <summary>From the dining hall into the generator room by the hole under the table and the crawl tunnel; stands up there.</summary>
    public void DownTheCrawl()
    {
        if (InTheBasement) return;
        EmptyHand(); // nothing is carried down: what he holds waits in the dining hall
        WalkTo(BesideTheTable, "the dining table's east end", within: 3f);
        Crouch(true);
        var plate = EngineObject.FindObjectsOfType<RigidObjectController>().FirstOrDefault(o => o.name == Content.House.Props.HouseProps.PlateName);
        if (plate != null && Content.House.Metres.FromUnits(plate.transform.position.Y) > -0.5f)
        {
            // a bump from the table's east side tips it into the hole, whose ladder is then free
            var home = plate.transform.position;
            Step("crouched under the dining table, bump its plate into the hole");
            var into = On(6.9f, 0f, 18.5f) with { Y = Player.transform.position.Y };
            float end = Time.time + 8f;
            while (plate.IsAlive() && System.Numerics.Vector3.Distance(home, plate.transform.position) < Content.House.Metres.ToUnits(0.05f) && Time.time < end)
            {
                ThrowIfCaught();
                var (yaw, _) = TurnStep(into, true);
                if (MathF.Abs(yaw) < 20f) Keys.KeyDown(Engine.Input.KeyCode.W); else Keys.KeyUp(Engine.Input.KeyCode.W);
            }
            Keys.KeyUp(Engine.Input.KeyCode.W);
            Check(Host.RunUntil(() => !plate.IsAlive() || Content.House.Metres.FromUnits(plate.transform.position.Y) < -1f, 4f),
                $"the dining plate did not fall in: it lies at {Metres(plate.transform.position)}, he is at {Metres(Player.transform.position)}");
        }
        // on the hole's rim, facing it: the climb is offered; S takes him down the rungs to the tunnel
        var pack = EngineObject.FindObjectOfType<FpsLadderPackManager>()!;
        Check(Host.RunUntil(() => pack.climbButton!.activeInHierarchy, 2f), $"no climb offered over the dining hole at {Metres(Player.transform.position)}");
        float from = Feet.Y;
        Step("climb down the dining hole's ladder");
        Tap(Engine.Input.KeyCode.F, 5);
        if (pack.IsClimbing)
        {
            Keys.KeyDown(Engine.Input.KeyCode.S);
            Host.RunUntil(() => !pack.IsClimbing || Player.IsDeathUnderWay, 15f);
            Keys.KeyUp(Engine.Input.KeyCode.S);
        }
        ThrowIfCaught();
        // a climb begun at the rim may also carry him down on its own before the key is held
        Host.RunUntil(() => from - Feet.Y > Content.House.Metres.ToUnits(2f) && !pack.IsClimbing, 5f);
        Check(from - Feet.Y > Content.House.Metres.ToUnits(2f), $"the climb down the dining hole ended at {Metres(Player.transform.position)} ({pack.Output}, climbing {pack.IsClimbing})");
        WalkWay(new[] { TunnelEnd }, "crouched along the crawl tunnel to the generator room", 30f);
        Crouch(false);
        Check(InTheBasement && !Player.IsCrounching, $"not standing in the generator room: at {Metres(Player.transform.position)}");
    }

    /// <summary>From the generator room back up by the crawl tunnel and the shaft's ladder, out from under the dining table.</summary>
    public void UpTheCrawl()
    {
        if (!InTheBasement) return;
        WalkTo(TunnelEnd, "the crawl tunnel's mouth in the generator room", within: 2f);
        Crouch(true);
        WalkWay(new[] { TunnelFoot }, "crouched along the crawl tunnel to the shaft's foot", 30f);
        Check(ClimbLadder(Content.House.Ladders.HouseLadders.DiningName, up: true), "did not climb up the dining hole");
        WalkWay(new[] { On(9.3f, 0f, 19.8f) }, "crouched out from under the dining table", 15f);
        Crouch(false);
        Check(!InTheBasement && !Player.IsCrounching, $"not standing in the dining hall: at {Metres(Player.transform.position)}");
    }
}
