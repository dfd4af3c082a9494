using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Navigation;
using MonsterBehaviour;

namespace Play.Driver;

/// <summary>The cupboards a player shuts himself into: walked into, the door pulled shut behind him out of the monster's sight, and
/// opened again once it has gone. Shut while it chases him unseen, the door holds against it; shut before it comes, its leaf hides
/// him from a monster that walks by, which opens a cupboard only while it chases or has just lost him.</summary>
public sealed partial class Playthrough
{
    // The cupboard's box (centre and half size, units), the floor before its door and the spot inside.
    private static (Vector3 Front, Vector3 Inside) CupboardSpots(EffectorHideableCubord c)
    {
        var body = c.CuboardObject!.transform.position;
        var half = (c.CuboardObject.GetComponent<NavMeshObstacle>()?.size ?? new Vector3(10f, 22f, 10f)) * 0.5f;
        // the door's face: the side of the box the middle of its shut leaf stands on (the leaf turns on its frame at the hinge)
        var leaf = c.FpsDoor!.transform;
        var shut = leaf.parent != null && c.FpsDoor.GetComponent<Engine.Physics.BoxCollider>() is { } box
            ? leaf.parent.TransformPoint(leaf.localPosition + box.center) : leaf.position;
        var off = shut - body;
        var normal = MathF.Abs(off.X) / MathF.Max(half.X, 1f) > MathF.Abs(off.Z) / MathF.Max(half.Z, 1f)
            ? new Vector3(MathF.Sign(off.X), 0f, 0f) : new Vector3(0f, 0f, MathF.Sign(off.Z));
        // straight before the leaf, clear of its swing, and half a metre in behind it
        var floor = shut with { Y = body.Y - half.Y };
        return (floor + normal * 13f, floor - normal * 5f);
    }

    // The cupboards he could use now, by the way to the floor before each.
    // A shut door on the way there (other than the cupboard's own) rules one out: opening it is heard, and holds him up.
    private IEnumerable<(EffectorHideableCubord Cupboard, Vector3[] Path)> CupboardWays()
    {
        var doors = EngineObject.FindObjectsOfType<FpsDoorController>().Where(d => !d.isDoorOpen && d.gameObject.activeInHierarchy).ToList();
        foreach (var c in EngineObject.FindObjectsOfType<EffectorHideableCubord>())
        {
            if (c.FpsDoor == null || c.CuboardObject == null || !c.gameObject.activeInHierarchy || !c.FpsDoor.gameObject.activeInHierarchy) continue;
            if (MathF.Abs(c.CuboardObject.transform.position.Y - Player.transform.position.Y) > 30f) continue;
            var path = PathTo(CupboardSpots(c).Front);
            if (path.Length == 0 || doors.Any(d => d != c.FpsDoor && DoorOnWay(path, DoorCentre(d), 8f))) continue;
            yield return (c, path);
        }
    }

    /// <summary>The nearest cupboard he reaches well before the monster (by <paramref name="lead"/> of its way) along a way clear of it;
    /// with the way there, or null.</summary>
    public (EffectorHideableCubord Cupboard, Vector3[] Path)? CupboardBefore(MonsterController m, float lead, float within)
    {
        var path = new NavMeshPath();
        var best = CupboardWays()
            .Where(x => Length(x.Path) < within && Clearance(x.Path, m.transform.position) > 30f && !Cut(x.Path, m.transform.position, 10f))
            .Select(x => (x.Cupboard, x.Path, Theirs: NavMesh.CalculatePath(m.transform.position, x.Path[^1], NavMesh.AllAreas, path)
                && path.status == NavMeshPathStatus.PathComplete ? Length(path.corners) : 1000f))
            .Where(x => Length(x.Path) < lead * x.Theirs)
            .OrderBy(x => Length(x.Path)).FirstOrDefault();
        return best.Cupboard == null ? null : (best.Cupboard, best.Path);
    }

    /// <summary>Runs to the cupboard, opens it, steps in, pulls the door shut out of the monster's sight and stays until it has gone;
    /// false when he could not get shut in (he runs on).</summary>
    public bool ShutInCupboard(EffectorHideableCubord c, Vector3[] path, MonsterController m)
    {
        var door = c.FpsDoor!;
        var (front, inside) = CupboardSpots(c);
        float began = Time.time;
        try
        {
            Step($"run to shut himself in {c.CuboardObject!.name} from the monster ({m.monsterState}, {Flat(m.transform.position - Player.transform.position) / 10f:F1} m off)");
            _hides.Add(Day);
            RunAlong(path.Append(front).ToArray(), 12f, () => Flat(Player.transform.position - front) < 3f);
            if (Flat(Player.transform.position - front) > 6f) { Step($"  did not reach {c.CuboardObject.name}"); return false; }
            if (!door.isDoorOpen && !OpenDoor(door)) { Step($"  {door.name} did not open"); return false; }
            Host.RunUntil(() => { ThrowIfCaught(); return !door.IsOnMovement; }, 1.5f);
            // in, past the leaf's edge
            float end = Time.time + 2f;
            while (Time.time < end && !c.IsPlayerStandingInside || Time.time < end && Flat(Player.transform.position - inside) > 2f)
            {
                var (yaw, _) = TurnStep(inside with { Y = Eye.transform.position.Y }, true);
                if (MathF.Abs(yaw) < 30f) Keys.KeyDown(KeyCode.W); else Keys.KeyUp(KeyCode.W);
            }
            Keys.KeyUp(KeyCode.W);
            if (!c.IsPlayerStandingInside) { Step($"  could not get into {c.CuboardObject.name} at {Metres(Player.transform.position)} (inside {Metres(inside)}, front {Metres(front)})"); return false; }
            // the leaf pulled shut once it cannot see him: shut in its sight, the door would not hold
            if (!Host.RunUntil(() => { ThrowIfCaught(); return Monster is not { } now || UnseenFor(now) > 0.35f; }, 1.5f))
            {
                Step("  the monster has him in view in the cupboard");
                WalkStraight(front, 1.5f);
                return false;
            }
            if (!PressHandOn(door.gameObject) || !Host.RunUntil(() => { ThrowIfCaught(); return !door.isDoorOpen; }, 2f))
            {
                Step($"  could not pull {door.name} shut");
                WalkStraight(front, 1.5f);
                return false;
            }
            float start = Time.time, clear = -1f;
            Step($"  shut in {c.CuboardObject.name}{(door.isDoorLocked ? " (it holds)" : "")}{MonsterNote}");
            Host.RunUntil(() =>
            {
                if (Player.IsMonsterCaught || door.isDoorOpen) return true;
                if (Monster is not { } now) return Time.time - start > 2f;
                var d = now.transform.position - Player.transform.position;
                bool away = now.monsterState is not (MonsterController.MonsterState.Chasing or MonsterController.MonsterState.Attacking)
                    && !(now.monsterState == MonsterController.MonsterState.ChasingSound && (CalledToHim(now) || Flat(d) < MathF.Min(300f, 12f * now.chaseSpeed))) // still coming to a noise near him
                    && (Flat(d) > 200f || MathF.Abs(d.Y) > 25f && Flat(d) > 100f);
                if (!away) clear = -1f;
                else if (clear < 0f) clear = Time.time;
                return away && Time.time - clear > 2f || Time.time - start > LongestHide && Flat(d) > 80f;
            }, LongestHide + 90f);
            ThrowIfCaught();
            if (door.isDoorOpen) { Step($"  {door.name} opened on him{MonsterNote}"); return true; }
            Check(OpenDoor(door), $"could not open {door.name} from inside");
            Step($"  out of {c.CuboardObject.name} after {Time.time - start:F0} s{MonsterNote}");
            Host.RunUntil(() => !door.IsOnMovement, 1.5f);
            WalkStraight(front, 2f);
            _noHideUntil = Time.time + 5f;
            return true;
        }
        finally { _walkEnd += Time.time - began; }
    }

    // A few steps straight to a point off the nav mesh (out of a cupboard).
    private void WalkStraight(Vector3 point, float seconds)
    {
        float end = Time.time + seconds;
        while (Time.time < end && Flat(Player.transform.position - point) > 2.5f)
        {
            var (yaw, _) = TurnStep(point with { Y = Eye.transform.position.Y }, true);
            if (MathF.Abs(yaw) < 30f) Keys.KeyDown(KeyCode.W); else Keys.KeyUp(KeyCode.W);
        }
        Keys.KeyUp(KeyCode.W);
    }
}
