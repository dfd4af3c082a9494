using System.Numerics;
using Content.House.Doors;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Navigation;
using Engine.Physics;

namespace Play.Driver;

/// <summary>The driver's legs: nav paths from where he stands, followed with W and the mouse, doors opened and leaves stepped round.</summary>
public sealed partial class Playthrough
{
    private Func<bool>? _arrived;
    private float _walkEnd; // time hidden or run from the monster is added: it is not the walk's
    private float _noFleeUntil;
    private bool _onFixedWay; // walking a fixed way off the nav mesh: no flight, hide or wait planned on it

    private Vector3 Feet => Player.transform.position - new Vector3(0f, Player.GetComponent<CharacterController>()!.height * 0.5f, 0f);

    /// <summary>The nav path from the player's feet to a point, as corners; empty when there is none. Standing on an island of the
    /// mesh (a bed, a table), the path starts from the floor around him that leads there.</summary>
    public Vector3[] PathTo(Vector3 target, float snap = 20f)
    {
        var feet = Feet;
        var path = new NavMeshPath();
        // on the floor, a start is taken on his side of the walls only; off it (in a closet) any floor near will do
        bool onFloor = NavMesh.SamplePosition(feet, out var under, 12f, NavMesh.AllAreas) && !BehindAWall(feet, under.position);
        // the starts round him are the same for every end: each is sampled once, when first tried
        Array.Clear(_startTried);
        // the nearest floor beside the target (a thing on a sofa or a shelf stands on an island of the mesh)
        foreach (var end in Starts(target))
        {
            if (!NavMesh.SamplePosition(end, out var to, snap, NavMesh.AllAreas)) continue;
            // the floor found round the target must be in its room: a floor behind the wall leads nowhere near it
            if (House.RoomAt(to.position) is { } near && House.RoomAt(target) is { } room && near != room) continue;
            for (int i = 0; i < StartRing.Length; i++)
            {
                if (!_startTried[i])
                {
                    _startTried[i] = true;
                    // the floor found round him must be on his side of the walls: the yard behind the kitchen wall is no start
                    _startOk[i] = NavMesh.SamplePosition(feet + StartRing[i], out var from, 12f, NavMesh.AllAreas) && !(onFloor && BehindAWall(feet, from.position));
                    _startFrom[i] = from.position;
                }
                if (!_startOk[i]) continue;
                if (!NavMesh.CalculateCompletePath(_startFrom[i], to.position, NavMesh.AllAreas, path) || path.status != NavMeshPathStatus.PathComplete) continue;
                return Flat(feet - _startFrom[i]) > Reach ? path.corners.Prepend(feet).ToArray() : path.corners;
            }
        }
        return Array.Empty<Vector3>();
    }

    private static readonly Vector3[] StartRing = Starts(Vector3.Zero).ToArray();
    private readonly bool[] _startTried = new bool[StartRing.Length], _startOk = new bool[StartRing.Length];
    private readonly Vector3[] _startFrom = new Vector3[StartRing.Length];

    // A wall stands between his feet and a point of the floor (seen at knee height).
    private static bool BehindAWall(Vector3 feet, Vector3 floor)
    {
        var a = feet + new Vector3(0f, 5f, 0f);
        var d = floor + new Vector3(0f, 5f, 0f) - a;
        float length = d.Length();
        return length > 1e-3f && Physics.Raycast(a, d / length, out _, length, 1 << Content.House.HouseLayers.Wall);
    }

    // Where he stands, then rings around and a little below it.
    private static IEnumerable<Vector3> Starts(Vector3 feet)
    {
        yield return feet;
        foreach (float r in new[] { 8f, 14f, 20f, 28f })
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4f;
                yield return feet + new Vector3(MathF.Cos(a) * r, -6f, MathF.Sin(a) * r);
            }
    }

    /// <summary>Walks to within <paramref name="within"/> units (flat) of a point along nav paths, opening shut doors that stand in the
    /// way; the path is found again when the walk stalls. Fails with the log when no way is found in time.</summary>
    public void WalkTo(Vector3 target, string where, float within = 6f, float seconds = 60f)
    {
        if (TryWalkTo(target, where, within, seconds)) return;
        Check(false, $"did not reach {where}: at {Metres(Player.transform.position)}, {Flat(Player.transform.position - target):F1} u off");
    }

    /// <summary>As <see cref="WalkTo"/>, false when the way is not found or not walked in time.</summary>
    public bool TryWalkTo(Vector3 target, string where, float within = 6f, float seconds = 60f, Func<bool>? arrived = null)
    {
        AwayFromTheDeadEndBefore(target);
        _arrived = arrived;
        Step("walk to " + where);
        _walkEnd = Time.time + seconds;
        // evading lengthens a walk by its time, but no more than this: a chase that never ends must not hold the walk for ever
        float outerLimit = _walkLimit;
        _walkLimit = Time.time + seconds + LongestEvasion;
        try { return WalkOn(target, where, within); }
        finally { _walkLimit = outerLimit; _arrived = null; } // a later walk must not end on this one's arrival
    }

    /// <summary>The most time evading the monster (hiding, running, waiting) may add to one walk (seconds).</summary>
    public float LongestEvasion { get; set; } = 180f;

    private float _walkLimit = float.MaxValue;

    private bool Walking => Time.time < _walkEnd && Time.time < _walkLimit;

    private bool WalkOn(Vector3 target, string where, float within)
    {
        int replans = 0;
        while (Walking)
        {
            if (Near(target, within)) { Keys.KeyUp(KeyCode.W); return true; }
            var corners = PathTo(target);
            if (corners.Length == 0)
            {
                Step($"  no path to {where} from {Metres(Player.transform.position)}");
                // wedged where no floor of the mesh is found near (a corner behind a leaf): a step or two aside, then asked again
                if (replans >= 3) return false;
                SideStep(replans++);
                continue;
            }
            _fled = false;
            if (!Follow(corners, target, within) && !_fled)
            {
                Keys.KeyUp(KeyCode.W);
                Step($"  stalled at {Metres(Player.transform.position)} against {Blocker()} on the way {string.Join(" ", corners.Take(4).Select(Metres))}");
                if (!OpenDoorAhead(way: corners)) SideStep(replans);
                if (++replans > 12) break;
            }
        }
        Keys.KeyUp(KeyCode.W);
        return Near(target, within);
    }

    // Follows corners; false when the walk stalls (a shut door, a body in the way).
    private bool Follow(Vector3[] corners, Vector3 target, float within)
    {
        int next = 1;
        var last = Player.transform.position;
        float lastMoved = Time.time;
        float told = Time.time;
        while (Walking)
        {
            ThrowIfCaught();
            var at = Player.transform.position;
            if (Near(target, within)) return true;
            // a monster coming after a noise has not seen him: a hiding place near at hand serves; one after him he outruns
            if (!_evading && !_onFixedWay && Hunting() is { } hunter && Time.time > _noHideUntil && HidesToday() < HidesADay)
            {
                // a flight that gave way at once (a hiding chance seen on its first step) is no evasion: asking again at once
                // would spin without the game moving on
                float asked = Time.time;
                if (HideUntilGone(hunter) && Time.time - asked > 0.5f) return false;
                _noHideUntil = Time.time + 3f;
            }
            if (!_evading && !_onFixedWay && Threat() is { } m && Time.time > _noFleeUntil)
            {
                if (Flee(m)) return false;
                _noFleeUntil = Time.time + 1f; // nowhere to run: on along his way a moment
            }
            if (Time.time - told > 2f) { told = Time.time; Step($"  at {Metres(at)} in {RoomOf(at)}{MonsterNote}"); }
            while (next < corners.Length - 1 && Flat(at - corners[next]) < Reach) next++;
            if (!_evading && !_onFixedWay && WaitsForTheWay(corners, next))
            {
                // standing where it would see him on turning his way, or where it comes on towards him, is no wait: out of its way first
                if (Monster is { } w && Time.time > _noHideUntil && HidesToday() < HidesADay && Flat(w.transform.position - at) is var off && off < 150f
                    && (off < _waitFrom - 15f || InItsView(w, facing: false)))
                {
                    Step($"  the monster comes on while he waits ({w.monsterState}, {off / 10f:F1} m off)");
                    float began = Time.time;
                    bool evaded = HideUntilGone(w);
                    // time spent out of its way is time waited for the way: a monster that stays put does not hold the walk for ever
                    _waited += Time.time - began;
                    // the wait goes on from where he stands now, judged afresh, and not again at once: a flight that ends in its view
                    // would bring him back to the same judgement every frame
                    _waitFrom = -1f;
                    _noHideUntil = Time.time + 3f;
                    if (evaded) { _fled = true; return false; }
                }
                lastMoved = Time.time;
                continue;
            }
            var aim = next < corners.Length ? corners[next] : target;
            if (next >= corners.Length - 1 && Flat(at - corners[^1]) < Reach) aim = target;
            var (yaw, _) = TurnStep(AroundLoose(aim), true);
            if (MathF.Abs(yaw) < 35f) Keys.KeyDown(KeyCode.W);
            else Keys.KeyUp(KeyCode.W);
            if (Vector3.Distance(at, last) > 1.5f) { last = at; lastMoved = Time.time; }
            else if (Time.time - lastMoved > 1.2f)
            {
                if (!StepRoundLeaf(aim)) return false;
                lastMoved = Time.time;
            }
        }
        return false;
    }

    /// <summary>Round what the nav mesh does not know of (an open door's leaf, a body): a step back, then aside, right and left in turn.</summary>
    public void SideStep(int turn)
    {
        Step(turn % 2 == 0 ? "  step back and right" : "  step back and left");
        Keys.KeyDown(KeyCode.S);
        Host.RunSeconds(0.3f);
        Keys.KeyUp(KeyCode.S);
        var side = turn % 2 == 0 ? KeyCode.D : KeyCode.A;
        Keys.KeyDown(side);
        Host.RunSeconds(0.4f + 0.1f * (turn / 2));
        Keys.KeyDown(KeyCode.W);
        Host.RunSeconds(0.3f);
        Keys.KeyUp(side);
        Keys.KeyUp(KeyCode.W);
    }

    /// <summary>The nearest shut, unlocked door in front of the player, opened with the hand's button; with the way he means to
    /// take through it, he first lets a monster near it go off (it comes to a door it hears).</summary>
    public bool OpenDoorAhead(float range = 30f, Vector3[]? way = null)
    {
        var at = Player.transform.position;
        var door = EngineObject.FindObjectsOfType<FpsDoorController>()
            .Where(d => !d.isDoorOpen && !d.isDoorLocked && d.interactable && d.gameObject.activeInHierarchy && Ahead(DoorCentre(d) - at))
            .OrderBy(d => Vector3.Distance(DoorCentre(d), at))
            .FirstOrDefault(d => Vector3.Distance(DoorCentre(d), at) < range);
        if (door == null) return false;
        if (!QuietToOpen(door, way)) return false;
        Step("open " + door.name);
        return OpenDoor(door);
    }

    /// <summary>The longest he stands at a shut door for the monster to go off before he opens it anyway (seconds).</summary>
    public float LongestDoorWait { get; set; } = 45f;

    // A door is heard all over the house and the monster runs to it: with the monster near the door (by its way there, at its
    // running pace, less than eight seconds off, or fifteen when his way on runs towards its way here) he stands still until it has gone
    // farther, and evades it if it comes on. False when he left the door to evade (the walk finds its way again). A door opened with
    // his way on clear of the monster's way to it is one he walks on from rather than hides at.
    private bool QuietToOpen(FpsDoorController door, Vector3[]? way)
    {
        if (!Runs || _evading) return true;
        var centre = DoorCentre(door);
        var path = new NavMeshPath();
        float end = Time.time + LongestDoorWait;
        bool told = false;
        var onward = Onward(way, centre);
        while (Time.time < end && Monster is { } m && m.monsterState != MonsterBehaviour.MonsterController.MonsterState.sleeping)
        {
            bool found = NavMesh.CalculatePath(m.transform.position, centre, NavMesh.AllAreas, path) && path.status == NavMeshPathStatus.PathComplete;
            float theirs = found ? Length(path.corners) : 1000f;
            bool meets = found && onward.Length > 1 && WaysMeet(onward, path.corners);
            if (theirs > 15f * m.chaseSpeed || theirs > 8f * m.chaseSpeed && !meets)
            {
                if (found && !meets) _passUntil = Time.time + 10f;
                break;
            }
            if (!told) { Step($"  wait at {door.name} for the monster to go off ({m.monsterState}, {theirs / 10f:F1} m from the door by its way{(meets ? ", its way meets his" : "")})"); told = true; }
            Keys.ReleaseAll();
            float began = Time.time;
            if (Hunting() is { } hunter && HideUntilGone(hunter) || Threat() is { } threat && Flee(threat))
            {
                _walkEnd += Time.time - began;
                return false;
            }
            Host.RunSeconds(0.25f);
            _walkEnd += Time.time - began;
            ThrowIfCaught();
        }
        // waited long enough, but with the monster still a few seconds from the door the door stays shut: the walk gives up for now
        if (Monster is { } near && near.monsterState != MonsterBehaviour.MonsterController.MonsterState.sleeping
            && NavMesh.CalculatePath(near.transform.position, centre, NavMesh.AllAreas, path) && path.status == NavMeshPathStatus.PathComplete
            && Length(path.corners) < 6f * near.chaseSpeed)
        {
            Step($"  {door.name} left shut: the monster is {Length(path.corners) / 10f:F1} m from it by its way");
            _walkEnd = Time.time;
            return false;
        }
        return true;
    }

    private float _passUntil = float.MinValue; // a door just opened with his way on clear of the monster's: he walks on, not hides

    // His way from the door on, about twenty metres of it.
    private static Vector3[] Onward(Vector3[]? way, Vector3 door)
    {
        if (way == null || way.Length < 2) return Array.Empty<Vector3>();
        int from = 0;
        for (int i = 1; i < way.Length; i++) if (Flat(way[i] - door) < Flat(way[from] - door)) from = i;
        var onward = new List<Vector3> { door with { Y = way[from].Y } };
        float length = 0f;
        for (int i = from + 1; i < way.Length && length < 200f; i++) { length += Flat(way[i] - onward[^1]); onward.Add(way[i]); }
        return onward.ToArray();
    }

    // Whether his way on comes within a few metres of the monster's way (on the same storey): walking it, he walks into it.
    private static bool WaysMeet(Vector3[] mine, Vector3[] theirs)
    {
        for (float s = 0f; s <= Length(mine); s += 10f)
        {
            var point = Along(mine, s);
            for (int i = 1; i < theirs.Length; i++)
            {
                var (a, b) = (theirs[i - 1], theirs[i]);
                if (point.Y < MathF.Min(a.Y, b.Y) - 25f || point.Y > MathF.Max(a.Y, b.Y) + 25f) continue;
                if (Clearance(new[] { a with { Y = 0f }, b with { Y = 0f } }, point with { Y = 0f }) < 40f) return true;
            }
        }
        return false;
    }

    // Within a wide cone of where he faces: a drawer behind his back is not what stopped him.
    private bool Ahead(Vector3 d) => Flat(d) < 6f || SignedYaw(Player.transform.forward, d) is var y && MathF.Abs(y) < 70f;

    /// <summary>A door opened by aiming at it and pressing the hand's button; true when it swings open.</summary>
    public bool OpenDoor(FpsDoorController door)
    {
        if (!PressHandOn(door.gameObject)) return false;
        return Host.RunUntil(() => door.isDoorOpen, 2f);
    }

    /// <summary>The middle of a door's leaf (its drawn mesh).</summary>
    public static Vector3 DoorCentre(FpsDoorController d) =>
        d.GetComponentInChildren<Engine.Rendering.MeshRenderer>() is { } r ? r.bounds.center : d.transform.position;

    // What stands in front of the capsule, for the log.
    private string Blocker()
    {
        var fwd = Player.transform.forward;
        var hits = new[] { -6f, 0f, 6f }.SelectMany(h => Physics.SphereCastAll(Player.transform.position + new Vector3(0f, h, 0f), 3f, fwd, 3f))
            .Where(h => !h.collider.transform.IsChildOf(Player.transform)).Select(h => h.collider.name).Distinct();
        return string.Join(", ", hits) is { Length: > 0 } names ? names : "nothing";
    }

    // Within reach across the floor, on the same storey (the rooms above and below lie as near on the flat).
    private bool Near(Vector3 target, float within) => _arrived?.Invoke() == true ||
        Flat(Player.transform.position - target) <= within && target.Y > Feet.Y - 8f && target.Y < Feet.Y + 22f;

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private static string Metres(Vector3 units)
    {
        var m = Content.House.Metres.FromUnits(units);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({m.X:F1}, {m.Y:F1}, {m.Z:F1}) m");
    }
}
