using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Navigation;
using MonsterBehaviour;

namespace Play.Driver;

/// <summary>The ladder-room shaft as a refuge: the monster cannot climb, so a ladder reached ahead of it puts a storey between them
/// and sends it the long way round by the stairs.</summary>
public sealed partial class Playthrough
{
    /// <summary>The shaft ladders a player may climb to get away (the attic's needs its hatch open, the window's its way out).</summary>
    public static readonly string[] RefugeLadders = { "ShaftLadder1", "ShaftLadder2" };

    /// <summary>Chased near the shaft: to the end of a ladder on his storey that he reaches well before the monster, up or down it with
    /// F and W or S, and off at the other end. False when no ladder serves.</summary>
    public bool ClimbAway(MonsterController m)
    {
        var pack = EngineObject.FindObjectOfType<FpsLadderPackManager>();
        if (pack?.climbButton == null) return false;
        var feet = Feet;
        var path = new NavMeshPath();
        var choice = EngineObject.FindObjectsOfType<FpsLadder>()
            .Where(l => RefugeLadders.Contains(l.name) && l.startPoint != null && l.endPoint != null && l.gameObject.activeInHierarchy)
            .SelectMany(l => new[] { (Ladder: l, End: l.startPoint!.transform.position, Up: true), (Ladder: l, End: l.endPoint!.transform.position, Up: false) })
            .Where(c => MathF.Abs(c.End.Y - feet.Y) < 12f)
            .Select(c => (c.Ladder, c.End, c.Up, Path: PathTo(c.End)))
            .Where(c => c.Path.Length > 0 && Length(c.Path) < 140f && Clearance(c.Path, m.transform.position) > 20f)
            .Select(c => (c.Ladder, c.End, c.Up, c.Path, Theirs: NavMesh.CalculatePath(m.transform.position, c.End, NavMesh.AllAreas, path)
                && path.status == NavMeshPathStatus.PathComplete ? Length(path.corners) : 1000f))
            .Where(c => Length(c.Path) < 0.8f * c.Theirs)
            .OrderBy(c => Length(c.Path)).FirstOrDefault();
        if (choice.Ladder == null) return false;
        float began = Time.time;
        Step($"run to climb {(choice.Up ? "up" : "down")} {choice.Ladder.name} from the monster ({m.monsterState}, {Flat(m.transform.position - Player.transform.position) / 10f:F1} m off)");
        var button = pack.climbButton;
        RunAlong(choice.Path.Append(choice.End).ToArray(), 8f, () => button.activeInHierarchy && Flat(Player.transform.position - choice.End) < 6f);
        // face the rungs going up, the shaft going down
        var lean = choice.Ladder.ClimbForwardDir with { Y = 0f };
        var dir = lean.LengthSquared() > 1e-4f ? Vector3.Normalize(lean)
            : Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(choice.Ladder.startRotation.Y * MathF.PI / 180f, 0f, 0f));
        var look = Player.transform.position + (choice.Up ? dir : -dir) * 40f;
        for (int i = 0; i < 40 && !button.activeInHierarchy; i++) TurnStep(look with { Y = Eye.transform.position.Y }, true);
        if (!button.activeInHierarchy) { Step($"  no climb offered at {choice.Ladder.name}"); _walkEnd += Time.time - began; return false; }
        Tap(KeyCode.F, 2);
        if (!pack.IsClimbing) { Step($"  the climb did not start on {choice.Ladder.name}"); _walkEnd += Time.time - began; return false; }
        var key = choice.Up ? KeyCode.W : KeyCode.S;
        Keys.KeyDown(key);
        Host.RunUntil(() => !pack.IsClimbing || Player.IsMonsterCaught, 10f);
        Keys.KeyUp(key);
        if (choice.Up)
        {
            Host.RunFrames(1);
            Keys.KeyDown(KeyCode.W); // off the top onto the floor
            Host.RunSeconds(0.8f);
            Keys.KeyUp(KeyCode.W);
        }
        ThrowIfCaught();
        _walkEnd += Time.time - began;
        Step($"  off {choice.Ladder.name} at {Metres(Player.transform.position)} in {RoomOf(Player.transform.position)}{MonsterNote}");
        return true;
    }
}
