using System.Numerics;
using Content.House.Doors;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Navigation;
using Engine.Physics;

namespace Play.Driver;

/// <summary>The driver and the monster: when it is after him he runs by a way clear of it, out of its sight and into a hiding place
/// where one is near (the hiding in Playthrough.Hide.cs).</summary>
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

    /// <summary>Runs from the monster, as a player would: out of its sight and into a hiding place he reaches well before it when one
    /// is near; otherwise to the patrol point he reaches well before it, by a way that does not pass it, the farthest from it of those;
    /// again from there while it is still after him. Up or down a shaft ladder when one is near. False when there was nowhere to run.</summary>
    public bool Flee(MonsterBehaviour.MonsterController m)
    {
        _fled = true;
        // out of its reach, and well farther than where it was when he set off (it may have been just beyond reach, coming on)
        float clear = MathF.Max(Danger, Flat(m.transform.position - Player.transform.position) + 40f);
        for (int leg = 0; leg < 6; leg++)
        {
            var at = Player.transform.position;
            var away = m.transform.position;
            if (HideWhileChased(m)) return true;
            if (ClimbAway(m)) { if (Threat() == null) return true; continue; }
            // the strict choice first; with none, any way that does not run into it beats standing still
            // a door opened is heard all over the house: running from a monster that has not seen him, he opens none (it would
            // bring it after him); one that sees him knows where he is already
            bool quiet = m.monsterState is not (MonsterBehaviour.MonsterController.MonsterState.Chasing or MonsterBehaviour.MonsterController.MonsterState.Attacking);
            var best = FleeTarget(away, strict: true) ?? FleeTarget(away, strict: false, quiet) ?? AwayFrom(away, quiet);
            if (best == null && quiet && DuckOutOfSight(m)) return true;
            if (best == null)
            {
                Step($"  nowhere to run from the monster ({m.monsterState}, {Flat(away - at) / 10f:F1} m off)");
                _fled = leg > 0;
                return leg > 0;
            }
            float began = Time.time;
            Step($"run from the monster ({m.monsterState}, {Flat(away - at) / 10f:F1} m off) towards {Metres(best[^1])} in {RoomOf(best[^1])} ({WaysOut(best[^1])} ways out)");
            var doorsOnWay = EngineObject.FindObjectsOfType<FpsDoorController>().Where(d => !d.isDoorOpen && d.gameObject.activeInHierarchy && DoorOnWay(best, DoorCentre(d), 12f)).Select(d => d.name).ToList();
            if (doorsOnWay.Count > 0) Step($"  shut on the way: {string.Join(", ", doorsOnWay)}");
            // on the way, a hiding place he passes out of its sight serves better than running on
            RunAlong(best, 15f, () => Threat() == null && Flat(m.transform.position - Player.transform.position) > clear || HidingChance(m) != null);
            _walkEnd += Time.time - began;
            Step($"  stopped running at {Metres(Player.transform.position)}{MonsterNote}");
            // stopped by a hiding place passed out of its sight: taken now, or the walk that follows takes him back into its view
            if (HidingChance(m) is { } passed) return StayHidden(passed, m);
            if (Threat() == null) return true;
        }
        return true;
    }

    // Set by a flight: the walk that gave way to it was not stalled.
    private bool _fled;

    // Runs along corners with W and the mouse (a shut door in the way opened, a leaf stepped round) until the end, the time, or the
    // condition; logs where he is every two seconds.
    private void RunAlong(Vector3[] corners, float seconds, Func<bool> stop)
    {
        float end = Time.time + seconds, moved = Time.time, told = Time.time, leaves = Time.time;
        int next = 1, stalls = 0;
        var last = Player.transform.position;
        while (Time.time < end && next < corners.Length)
        {
            ThrowIfCaught();
            var p = Player.transform.position;
            if (Vector3.Distance(p, last) > 1.5f) (last, moved) = (p, Time.time);
            else if (Time.time - moved > 0.6f)
            {
                Keys.KeyUp(KeyCode.W);
                if (!OpenDoorOnWay(corners[(next - 1)..]) && !StepRoundLeaf(corners[next])) SideStep(stalls++);
                moved = Time.time;
            }
            // a leaf standing open across the way ahead is walked round before he runs into it
            else if (Time.time - leaves > 0.3f)
            {
                leaves = Time.time;
                if (StepRoundLeaf(corners[next])) moved = Time.time;
            }
            if (Time.time - told > 2f) { told = Time.time; Step($"  running at {Metres(p)} in {RoomOf(p)}{MonsterNote}"); }
            if (Flat(p - corners[next]) < Reach) { next++; continue; }
            var (yaw, _) = TurnStep(AroundLoose(corners[next]), true);
            if (MathF.Abs(yaw) < 50f) Keys.KeyDown(KeyCode.W); else Keys.KeyUp(KeyCode.W);
            if (stop()) break;
        }
        Keys.KeyUp(KeyCode.W);
    }

    // The nearest shut door on the way ahead, opened; false when none stands there (a leaf or a body holds him up instead).
    private bool OpenDoorOnWay(Vector3[] ahead)
    {
        var at = Player.transform.position;
        var door = EngineObject.FindObjectsOfType<FpsDoorController>()
            .Where(d => !d.isDoorOpen && !d.isDoorLocked && d.interactable && d.gameObject.activeInHierarchy
                && Vector3.Distance(DoorCentre(d), at) < 25f && DoorOnWay(ahead.Prepend(at).ToArray(), DoorCentre(d), 10f))
            .OrderBy(d => Vector3.Distance(DoorCentre(d), at)).FirstOrDefault();
        if (door == null) return false;
        Step("open " + door.name);
        return OpenDoor(door);
    }

    // The patrol point to run to: the one he reaches well before the monster, by a way clear of it (and, strictly, of shut doors and
    // rooms with one door), the farthest ahead of it; null when none qualifies. A door he cannot open on the way rules a point out.
    private Vector3[]? FleeTarget(Vector3 away, bool strict, bool quiet = false)
    {
        Vector3[]? best = null;
        float bestScore = float.MinValue;
        var monsterPath = new NavMeshPath();
        var doors = EngineObject.FindObjectsOfType<FpsDoorController>().Where(d => !d.isDoorOpen && d.gameObject.activeInHierarchy).ToList();
        var shut = doors.Select(DoorCentre).ToList();
        var locked = doors.Where(d => d.isDoorLocked || !d.interactable).Select(DoorCentre).ToList();
        bool gateShut = EngineObject.FindObjectOfType<JailGateController>() is { IsClosed: true };
        var eye = Monster?.headTransform is { } head ? head.position : away + new Vector3(0f, 20f, 0f);
        foreach (var spot in Enumerable.Range(1, 40).Select(i => $"PatrolPoint {i:00}"))
        {
            Transform? t;
            try { t = House.Anchor(spot); } catch (KeyNotFoundException) { continue; }
            if (gateShut && RoomOf(t.position) == "Jail room") continue; // behind the bars he cannot open
            var corners = PathTo(t.position);
            if (corners.Length < 2 || Length(corners) < 40f) continue;
            if (Clearance(corners, away) < (strict ? 30f : 15f)) continue; // the way passes it
            if (Cut(corners, away, strict ? 20f : 5f, shut)) continue; // it would meet him on the way
            if (CorneredAt(corners[^1], away)) continue;
            if (locked.Any(d => DoorOnWay(corners, d, 8f))) continue;
            if ((strict || quiet) && shut.Any(d => DoorOnWay(corners, d, 8f))) continue; // a shut door on the way would hold him up
            float theirs = NavMesh.CalculatePath(away, corners[^1], NavMesh.AllAreas, monsterPath) && monsterPath.status == NavMeshPathStatus.PathComplete
                ? Length(monsterPath.corners) : 1000f;
            float mine = Length(corners);
            // a room with one door is a trap once it follows him in: only worth it with a long lead
            bool deadEnd = WaysOut(corners[^1]) < 2;
            if (strict && deadEnd && theirs < 2.5f * mine) continue;
            // the sooner the way takes him out of its sight, the sooner it loses him: a long straight run in its view is a chase lost
            float score = theirs - mine * 0.5f - (deadEnd ? 60f : 0f) - 1.5f * InSightFor(corners, eye);
            if (theirs > mine * (strict ? 1.2f : 0.8f) && score > bestScore) (bestScore, best) = (score, corners);
        }
        return best;
    }

    // How far along the way he stays in sight of the monster's eye where it stands now (a wall, a door or furniture between ends it).
    private static float InSightFor(Vector3[] corners, Vector3 eye)
    {
        const int solid = 1 << Content.House.HouseLayers.Wall | 1 << Content.House.HouseLayers.Door | 1 << Content.House.HouseLayers.Ground | 1;
        for (float s = 0f; s <= 250f; s += 10f)
        {
            var point = Along(corners, s) + new Vector3(0f, 15f, 0f);
            var d = point - eye;
            float length = d.Length();
            if (length < 1e-3f) continue;
            if (Physics.Raycast(eye, d / length, out _, length, solid)) return s;
            if (s > Length(corners)) break;
        }
        return 250f;
    }

    // With no way he wins, the way whose first few metres take him farthest from it: distance and corners may yet shake it off.
    private Vector3[]? AwayFrom(Vector3 monster, bool quiet)
    {
        var shut = EngineObject.FindObjectsOfType<FpsDoorController>().Where(d => !d.isDoorOpen && d.gameObject.activeInHierarchy)
            .Where(d => quiet || d.isDoorLocked || !d.interactable).Select(DoorCentre).ToList();
        var at = Player.transform.position;
        Vector3[]? best = null;
        float bestGain = 20f;
        bool gateShut = EngineObject.FindObjectOfType<JailGateController>() is { IsClosed: true };
        foreach (var spot in Enumerable.Range(1, 40).Select(i => $"PatrolPoint {i:00}"))
        {
            Transform? t;
            try { t = House.Anchor(spot); } catch (KeyNotFoundException) { continue; }
            if (gateShut && RoomOf(t.position) == "Jail room") continue;
            var corners = PathTo(t.position);
            if (corners.Length < 2 || Length(corners) < 40f) continue;
            float gain = Flat(Along(corners, 50f) - monster) - Flat(at - monster);
            if (shut.Any(d => DoorOnWay(corners, d, 8f))) continue;
            if (CorneredAt(corners[^1], monster)) continue;
            if (gain > bestGain && Clearance(corners, monster) > 12f) (bestGain, best) = (gain, corners);
        }
        return best;
    }

    // The point a distance along the way (its end when shorter).
    private static Vector3 Along(Vector3[] corners, float distance)
    {
        for (int i = 1; i < corners.Length; i++)
        {
            float leg = Vector3.Distance(corners[i - 1], corners[i]);
            if (distance <= leg) return Vector3.Lerp(corners[i - 1], corners[i], distance / MathF.Max(leg, 1e-3f));
            distance -= leg;
        }
        return corners[^1];
    }

    // Whether the monster, running straight at any point of his way, gets there before him with less than the margin to spare: a way
    // that turns back past it, or runs across its front, is cut off however clear its corners look.
    // A shut door on the way costs him the time to turn to it, open it, wait for its leaf and step round it (nearly three seconds),
    // as if the way were that much longer.
    private bool Cut(Vector3[] corners, Vector3 monster, float margin, List<Vector3>? shut = null)
    {
        float ratio = (Monster?.chaseSpeed ?? 26f) / MathF.Max(Player.movementSpeed, 1f);
        float mine = 0f;
        for (int i = 1; i < corners.Length; i++)
        {
            var (a, b) = (corners[i - 1], corners[i]);
            float leg = Flat(b - a);
            if (shut != null && shut.Any(d => DoorOnWay(new[] { a, b }, d, 8f))) mine += 70f;
            for (float t = 10f; t < leg + 10f; t += 10f)
            {
                var point = Vector3.Lerp(a, b, MathF.Min(t, leg) / MathF.Max(leg, 1e-3f));
                float s = mine + MathF.Min(t, leg);
                if (Flat(point - monster) < s * ratio + margin) return true;
                if (t >= leg) break;
            }
            mine += leg;
            if (mine > 250f) break; // far on, it is his lead that counts
        }
        return false;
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
