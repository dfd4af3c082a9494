using System.Numerics;
using Content.House.Doors;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Navigation;
using Engine.Physics;

namespace Play.Driver;

/// <summary>The driver and the monster: when it is after him he runs by a way clear of it; after a noise he may hide.</summary>
public sealed partial class Playthrough
{
    /// <summary>How near the monster may come, chasing him, before he runs (units).</summary>
    public const float Danger = 110f;

    /// <summary>The monster while it is about in the house.</summary>
    public static MonsterBehaviour.MonsterController? Monster =>
        GameManager.instance?.Monster is { } m && m.IsAlive() && m.gameObject.activeInHierarchy && m.isActive ? m : null;

    /// <summary>False when he means to be caught (a run that loses): he no longer runs from the monster.</summary>
    public bool Runs { get; set; } = true;

    // The monster after him and near, on his storey.
    private MonsterBehaviour.MonsterController? Threat()
    {
        if (!Runs || Monster is not { } m) return null;
        var d = m.transform.position - Player.transform.position;
        bool after = m.monsterState is MonsterBehaviour.MonsterController.MonsterState.Chasing or MonsterBehaviour.MonsterController.MonsterState.Attacking
            || m.monsterState == MonsterBehaviour.MonsterController.MonsterState.ChasingSound && Flat(d) < Danger * 0.5f;
        return after && Flat(d) < Danger && MathF.Abs(d.Y) < 25f ? m : null;
    }

    /// <summary>Runs from the monster, as a player would: to the patrol point he reaches well before it, by a way that does not pass it,
    /// the farthest from it of those; again from there while it is still after him.</summary>
    public void Flee(MonsterBehaviour.MonsterController m)
    {
        for (int leg = 0; leg < 5; leg++)
        {
            var at = Player.transform.position;
            var away = m.transform.position;
            // the strict choice first; with none, any way that does not run into it beats standing still
            var best = FleeTarget(away, strict: true) ?? FleeTarget(away, strict: false);
            if (best == null) { Step($"  nowhere to run from the monster ({m.monsterState}, {Flat(away - at) / 10f:F1} m off)"); return; }
            float began = Time.time;
            Step($"run from the monster ({m.monsterState}, {Flat(away - at) / 10f:F1} m off) towards {Metres(best[^1])} in {RoomOf(best[^1])} ({WaysOut(best[^1])} ways out)");
            var doorsOnWay = EngineObject.FindObjectsOfType<FpsDoorController>().Where(d => !d.isDoorOpen && d.gameObject.activeInHierarchy && DoorOnWay(best, DoorCentre(d), 12f)).Select(d => d.name).ToList();
            if (doorsOnWay.Count > 0) Step($"  shut on the way: {string.Join(", ", doorsOnWay)}");
            float end = Time.time + 15f, moved = Time.time, told = Time.time;
            int next = 1;
            var last = at;
            while (Time.time < end && next < best.Length)
            {
                ThrowIfCaught();
                var p = Player.transform.position;
                if (Vector3.Distance(p, last) > 1.5f) (last, moved) = (p, Time.time);
                else if (Time.time - moved > 0.6f)
                {
                    Keys.KeyUp(KeyCode.W);
                    if (!OpenDoorAhead(20f)) SideStep(0);
                    moved = Time.time;
                }
                if (Time.time - told > 2f) { told = Time.time; Step($"  running at {Metres(p)} in {RoomOf(p)}{MonsterNote}"); }
                if (Flat(p - best[next]) < Reach) { next++; continue; }
                var (yaw, _) = TurnStep(best[next], true);
                if (MathF.Abs(yaw) < 50f) Keys.KeyDown(KeyCode.W); else Keys.KeyUp(KeyCode.W);
                if (Threat() == null && Flat(m.transform.position - p) > Danger) break;
            }
            Keys.KeyUp(KeyCode.W);
            _walkEnd += Time.time - began;
            Step($"  stopped running at {Metres(Player.transform.position)}{MonsterNote}");
            if (Threat() == null) return;
        }
    }

    // The patrol point to run to: the one he reaches well before the monster, by a way clear of it (and, strictly, of shut doors and
    // rooms with one door), the farthest ahead of it; null when none qualifies.
    private Vector3[]? FleeTarget(Vector3 away, bool strict)
    {
        Vector3[]? best = null;
        float bestScore = float.MinValue;
        var monsterPath = new NavMeshPath();
        var shut = EngineObject.FindObjectsOfType<FpsDoorController>().Where(d => !d.isDoorOpen && d.gameObject.activeInHierarchy).Select(DoorCentre).ToList();
        bool gateShut = EngineObject.FindObjectOfType<JailGateController>() is { IsClosed: true };
        foreach (var spot in Enumerable.Range(1, 40).Select(i => $"PatrolPoint {i:00}"))
        {
            Transform? t;
            try { t = House.Anchor(spot); } catch (KeyNotFoundException) { continue; }
            if (gateShut && RoomOf(t.position) == "Jail room") continue; // behind the bars he cannot open
            var corners = PathTo(t.position);
            if (corners.Length < 2 || Length(corners) < 40f) continue;
            if (Clearance(corners, away) < (strict ? 30f : 15f)) continue; // the way passes it
            if (strict && shut.Any(d => DoorOnWay(corners, d, 8f))) continue; // a shut door on the way would hold him up
            float theirs = NavMesh.CalculatePath(away, corners[^1], NavMesh.AllAreas, monsterPath) && monsterPath.status == NavMeshPathStatus.PathComplete
                ? Length(monsterPath.corners) : 1000f;
            float mine = Length(corners);
            // a room with one door is a trap once it follows him in: only worth it with a long lead
            bool deadEnd = WaysOut(corners[^1]) < 2;
            if (strict && deadEnd && theirs < 2.5f * mine) continue;
            float score = theirs - mine * 0.5f - (deadEnd ? 60f : 0f);
            if (theirs > mine * (strict ? 1.2f : 0.8f) && score > bestScore) (bestScore, best) = (score, corners);
        }
        return best;
    }

    /// <summary>How often a day he hides from a monster after a noise (none by default: in this house it hears him come out and
    /// waits near, so the day is lost sitting under a bed).</summary>
    public int HidesADay { get; set; }

    private float _noHideUntil;
    private readonly List<int> _hides = new(); // the day of each hide: a player who keeps hiding never gets on

    private int HidesToday() => _hides.Count(d => d == Day);
    private bool _evading; // on the way to a hiding place: no second plan on top

    // The monster on his storey, coming after a noise, not yet on him.
    private MonsterBehaviour.MonsterController? Hunting()
    {
        if (!Runs || Monster is not { } m || m.monsterState != MonsterBehaviour.MonsterController.MonsterState.ChasingSound) return null;
        var d = m.transform.position - Player.transform.position;
        return Flat(d) < 180f && Flat(d) > 35f && MathF.Abs(d.Y) < 25f ? m : null;
    }

    /// <summary>Into the nearest hiding place he reaches before the monster, F to hide, F again once it has gone off; false when none is near.</summary>
    public bool HideUntilGone(MonsterBehaviour.MonsterController m)
    {
        var at = Player.transform.position;
        var place = EngineObject.FindObjectsOfType<HideableObject>()
            .Where(h => !h.IsBlocked && h.HideButton != null && h.gameObject.activeInHierarchy)
            .Select(h => (h, path: PathTo(h.transform.position)))
            .Where(x => x.path.Length > 0 && Length(x.path) < 220f && Clearance(x.path, m.transform.position) > 40f
                && Length(x.path) < 0.8f * Vector3.Distance(m.transform.position, x.h.transform.position))
            .OrderBy(x => Length(x.path)).Select(x => x.h).FirstOrDefault();
        if (place == null)
        {
            Step($"  no hiding place near: {string.Join(", ", EngineObject.FindObjectsOfType<HideableObject>().Select(h => $"{h.name} blocked {h.IsBlocked} button {h.HideButton != null} path {Length(PathTo(h.transform.position)):F0} clear {Clearance(PathTo(h.transform.position), m.transform.position):F0}"))}");
            return false;
        }
        float began = Time.time, walkEnd = _walkEnd;
        try { return HideIn(place, m); }
        finally { _walkEnd = walkEnd + (Time.time - began); }
    }

    private bool HideIn(HideableObject place, MonsterBehaviour.MonsterController m)
    {
        var at = Player.transform.position;
        _hides.Add(Day);
        Step($"hide in {place.name} from the monster ({m.monsterState}, {Flat(m.transform.position - at) / 10f:F1} m off)");
        _evading = true;
        try
        {
            if (!TryWalkTo(place.transform.position, place.name, within: 2f, seconds: 10f, () => place.HideButton!.activeInHierarchy)) return false;
        }
        finally { _evading = false; _arrived = null; }
        if (!Host.RunUntil(() => place.HideButton!.activeInHierarchy, 1f)) return false;
        Tap(KeyCode.F);
        if (!Player.IsHide) return false;
        float end = Time.time + 40f;
        Host.RunUntil(() => Player.IsMonsterCaught || Time.time > end
            || m.monsterState is MonsterBehaviour.MonsterController.MonsterState.Patrolling or MonsterBehaviour.MonsterController.MonsterState.Idle
               && Flat(m.transform.position - Player.transform.position) > 2f * Danger, 61f);
        if (Player.IsMonsterCaught) throw new Caught();
        Host.RunUntil(() => place.UnHideButton!.activeInHierarchy, 2f);
        Tap(KeyCode.F);
        Check(Host.RunUntil(() => !Player.IsHide && InPlay, 3f), $"could not come out of {place.name}: unhide shown {place.UnHideButton!.activeInHierarchy}");
        Step($"  out of {place.name}{MonsterNote}");
        return true;
    }

    /// <summary>The doors between rooms that lead out of the room at a point, as a player counts them on the walk in: a door named
    /// for the two rooms it joins, on the point's storey (a room no such door names, a stair hall or the grounds, counts as open).</summary>
    public int WaysOut(Vector3 units)
    {
        if (House.RoomAt(units) is not { } room) return 9;
        var name = room.Plan.Name.Replace(" ", "");
        var bare = name.Length > 2 && char.IsDigit(name[0]) && name[1] == 'F' ? name[2..] : name; // "2F east corridor": "EastCorridor"
        int count = 0;
        foreach (var (key, door) in House.GetComponent<Content.House.Doors.HouseDoors>()!.Doors)
        {
            if (!key.StartsWith("Door ", StringComparison.Ordinal)) continue;
            float dy = door.transform.position.Y - units.Y;
            if (dy < -8f || dy > 25f) continue;
            if (key[5..].Split('-').Any(part => part.Equals(name, StringComparison.OrdinalIgnoreCase) || part.Equals(bare, StringComparison.OrdinalIgnoreCase))) count++;
        }
        count += BackRoomDoors.Count(d => d.Room == room.Plan.Name);
        return count == 0 ? 9 : count;
    }

    // Doors named for what they are, each the one way into the room behind it.
    private static readonly (string Door, string Room)[] BackRoomDoors =
        { ("DuckFrameDoor", "Hidden bathroom"), ("VaultDoor", "Vault"), ("StudyDoor", "Study"), ("PantryDoor", "Pantry"), ("StorageDoor", "Storage"), ("JailGate", "Jail room") };

    // A door's middle stands a metre over the floor the way runs on: each leg measured on the flat, against the doors of its storey.
    private static bool DoorOnWay(Vector3[] corners, Vector3 door, float within)
    {
        for (int i = 1; i < corners.Length; i++)
        {
            var (a, b) = (corners[i - 1], corners[i]);
            if (door.Y < MathF.Min(a.Y, b.Y) - 5f || door.Y > MathF.Max(a.Y, b.Y) + 25f) continue;
            if (Clearance(new[] { a with { Y = 0f }, b with { Y = 0f } }, door with { Y = 0f }) < within) return true;
        }
        return false;
    }

    private static float Length(Vector3[] corners)
    {
        float d = 0f;
        for (int i = 1; i < corners.Length; i++) d += Vector3.Distance(corners[i - 1], corners[i]);
        return d;
    }

    // How near the way comes to a point.
    private static float Clearance(Vector3[] corners, Vector3 point)
    {
        float best = float.MaxValue;
        for (int i = 1; i < corners.Length; i++)
        {
            var a = corners[i - 1];
            var ab = corners[i] - a;
            float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(point - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(point, a + ab * t));
        }
        return best;
    }
}
