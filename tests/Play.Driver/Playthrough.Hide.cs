using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using MonsterBehaviour;

namespace Play.Driver;

/// <summary>The driver hides as a player learns to: never in the monster's sight (it would pull him out), out of it when it runs to a
/// noise he made or when he has shaken it off in a chase; and he stays in until it has gone off.</summary>
public sealed partial class Playthrough
{
    /// <summary>How far a player trusts the monster to see him across a clear room (units); farther, or behind a wall, it does not.</summary>
    public const float SightReach = 180f;

    /// <summary>How often a day he hides at most (a player who hides at every sound never gets on).</summary>
    public int HidesADay { get; set; } = 12;

    /// <summary>The longest he stays in a hiding place (seconds of play).</summary>
    public float LongestHide { get; set; } = 150f;

    private float _noHideUntil;
    private readonly List<int> _hides = new(); // the day of each hide
    private bool _evading; // on the way to a hiding place: no second plan on top
    private float _lastSeen = float.MinValue;

    private int HidesToday() => _hides.Count(d => d == Day);

    /// <summary>Whether the monster can see him now, as he judges it: near enough, its head turned his way, and nothing solid between
    /// its head and his head or body.</summary>
    public bool InItsView(MonsterController m) => InItsView(m, facing: true);

    /// <summary>How far off he watches for a monster coming his way with nothing between (units): beyond where it can see him.</summary>
    public const float LookOut = 280f;

    // The monster runs to a noise whose spot lies near him: it comes to where he is, within half a minute at its pace (a slow
    // monster far off leaves him time to be gone).
    private bool CalledToHim(MonsterController m)
    {
        if (m.Agent is not { } agent) return false;
        var spot = agent.destination;
        var d = spot - Feet;
        if (Flat(d) > 150f || d.Y < -15f || d.Y > 30f) return false;
        var path = new Engine.Navigation.NavMeshPath();
        float theirs = Engine.Navigation.NavMesh.CalculatePath(m.transform.position, spot, Engine.Navigation.NavMesh.AllAreas, path)
            && path.status == Engine.Navigation.NavMeshPathStatus.PathComplete ? Length(path.corners) : Flat(m.transform.position - spot);
        return theirs < 25f * MathF.Max(m.chaseSpeed, 1f);
    }

    // As above; without facing, whether it would see him on turning his way (he can see it).
    private bool InItsView(MonsterController m, bool facing, float reach = SightReach)
    {
        var eye = m.headTransform != null ? m.headTransform.position : m.transform.position + new Vector3(0f, 20f, 0f);
        var look = m.headTransform != null ? m.headTransform.forward : m.transform.forward;
        bool seen = false;
        foreach (var me in new[] { Player.headTransform != null ? Player.headTransform.position : Player.transform.position, Player.transform.position })
        {
            var d = me - eye;
            float dist = d.Length();
            if (dist > reach || dist < 1e-3f) continue;
            float flat = Flat(d);
            if (facing && flat > 30f && (look.X * d.X + look.Z * d.Z) / (flat * MathF.Max(Flat(look), 1e-3f)) < 0.3f) continue; // it looks away
            if (Physics.Raycast(eye, d / dist, out var hit, dist + 5f, m.VisibleLayers) && hit.collider.transform.IsChildOf(Player.transform)) { seen = true; break; }
        }
        if (seen && facing) _lastSeen = Time.time;
        return seen;
    }

    // Seconds since the monster last had him in view (as far as he could tell); asked each frame while it matters.
    private float UnseenFor(MonsterController m)
    {
        InItsView(m);
        return Time.time - _lastSeen;
    }

    // The monster on his storey, not yet on him: running to a noise, or walking his way in plain sight of him.
    private MonsterController? Hunting()
    {
        if (!Runs || Monster is not { } m) return null;
        var d = m.transform.position - Player.transform.position;
        // a noise near him (a door he opened, a duck, a creaking board) brings it to him from anywhere in the house: he hides before
        // it comes, not once it is in sight
        if (m.monsterState == MonsterController.MonsterState.ChasingSound && Flat(d) >= 35f && Time.time > _passUntil && CalledToHim(m)) return m;
        if (Flat(d) > 250f || Flat(d) < 35f || MathF.Abs(d.Y) > 25f) return null;
        if (m.monsterState == MonsterController.MonsterState.ChasingSound) return Flat(d) < 180f ? m : null;
        if (m.monsterState is MonsterController.MonsterState.Chasing or MonsterController.MonsterState.Attacking or MonsterController.MonsterState.sleeping) return null;
        // it comes his way (its body faces him) with nothing between: it will see him as soon as he is in its cone and reach
        var f = m.transform.forward;
        bool coming = (f.X * -d.X + f.Z * -d.Z) / (Flat(d) * MathF.Max(Flat(f), 1e-3f)) > 0.5f;
        // down a long corridor he sees it walking his way well before it sees him: hidden then, he is not seen running off
        if (coming && InItsView(m, facing: false, reach: m.monsterState == MonsterController.MonsterState.Patrolling ? LookOut : SightReach)) return m;
        // near and heading his way round a corner or through a door: it will be on him before either sees the other
        if (!coming || Flat(d) > 120f) return null;
        var path = new Engine.Navigation.NavMeshPath();
        return Engine.Navigation.NavMesh.CalculatePath(m.transform.position, Feet, Engine.Navigation.NavMesh.AllAreas, path)
            && path.status == Engine.Navigation.NavMeshPathStatus.PathComplete && Length(path.corners) < 170f ? m : null;
    }

    // The hiding place he stands at (its hide button shown) while the monster has not seen him for a moment, or null.
    private HideableObject? HidingChance(MonsterController m)
    {
        if (HidesToday() >= HidesADay || UnseenFor(m) < 0.35f) return null;
        return EngineObject.FindObjectsOfType<HideableObject>().FirstOrDefault(h => h.HideButton is { activeInHierarchy: true } && !h.IsBlocked);
    }

    // The hiding places he could use now, by the way to each; a shut door on the way (opening it is heard, and holds him up) rules one out.
    private IEnumerable<(HideableObject Place, Vector3[] Path)> Places()
    {
        var shut = EngineObject.FindObjectsOfType<FpsDoorController>().Where(d => !d.isDoorOpen && d.gameObject.activeInHierarchy).Select(DoorCentre).ToList();
        return EngineObject.FindObjectsOfType<HideableObject>()
            .Where(h => !h.IsBlocked && h.HideButton != null && h.gameObject.activeInHierarchy)
            .Select(h => (h, PathTo(h.transform.position)))
            .Where(x => x.Item2.Length > 0 && !shut.Any(d => DoorOnWay(x.Item2, d, 8f)));
    }

    /// <summary>Chased: into a hiding place he stands at once out of its sight, or one near he reaches well before it by a way clear of
    /// it; stays in until it has gone. False when none serves (he runs on).</summary>
    public bool HideWhileChased(MonsterController m)
    {
        if (HidesToday() >= HidesADay) return false;
        if (HidingChance(m) is { } here) return StayHidden(here, m);
        var path = new Engine.Navigation.NavMeshPath();
        var best = Places()
            .Where(x => Length(x.Path) < 260f && Clearance(x.Path, m.transform.position) > 30f)
            .Select(x => (x.Place, x.Path, Theirs: Engine.Navigation.NavMesh.CalculatePath(m.transform.position, x.Path[^1], Engine.Navigation.NavMesh.AllAreas, path)
                && path.status == Engine.Navigation.NavMeshPathStatus.PathComplete ? Length(path.corners) : 1000f))
            .Where(x => Length(x.Path) < 0.7f * x.Theirs)
            .OrderBy(x => Length(x.Path)).FirstOrDefault();
        // a cupboard nearer than any hiding place: shut in it unseen, its door holds against the chase
        if (CupboardBefore(m, 0.7f, 260f) is { } cupboard && (best.Place == null || Length(cupboard.Path) < Length(best.Path)))
            return ShutInCupboard(cupboard.Cupboard, cupboard.Path, m);
        if (best.Place == null) return false;
        float began = Time.time;
        Step($"run to hide in {best.Place.name} from the monster ({m.monsterState}, {Flat(m.transform.position - Player.transform.position) / 10f:F1} m off; {Length(best.Path) / 10f:F1} m for him, {best.Theirs / 10f:F1} m for it)");
        RunAlong(best.Path.Append(best.Place.transform.position).ToArray(), 12f, () => best.Place.HideButton!.activeInHierarchy && UnseenFor(m) > 0.35f);
        _walkEnd += Time.time - began;
        if (!best.Place.HideButton!.activeInHierarchy) { Step($"  did not reach {best.Place.name}"); return false; }
        // at the place with it still in sight: hiding now would be hiding in front of it
        if (!Host.RunUntil(() => { ThrowIfCaught(); return UnseenFor(m) > 0.35f; }, 0.6f)) { Step($"  the monster has him in view at {best.Place.name}"); return false; }
        return StayHidden(best.Place, m);
    }

    /// <summary>Into the nearest hiding place he reaches before the monster, F to hide, F again once it has gone off; with none, he runs
    /// out of its way when it is near. False when he did neither.</summary>
    public bool HideUntilGone(MonsterController m)
    {
        // its way there against his, at its pace against his: the hammer's monster runs at 1.4 times his speed
        float pace = MathF.Max(Player.movementSpeed, 1f) / MathF.Max(m.monsterState == MonsterController.MonsterState.ChasingSound ? m.chaseSpeed : m.patrollingSpeed * 1.3f, 1f);
        var path = new Engine.Navigation.NavMeshPath();
        var place = Places()
            .Where(x => Length(x.Path) < 220f && Clearance(x.Path, m.transform.position) > 40f && !SeenOnTheWay(x.Path, m))
            .Where(x => Length(x.Path) < 0.8f * MathF.Min(1f, pace) * MathF.Max(Vector3.Distance(m.transform.position, x.Place.transform.position),
                Engine.Navigation.NavMesh.CalculatePath(m.transform.position, x.Path[^1], Engine.Navigation.NavMesh.AllAreas, path)
                    && path.status == Engine.Navigation.NavMeshPathStatus.PathComplete ? Length(path.corners) : 0f))
            .OrderBy(x => Length(x.Path)).FirstOrDefault();
        if (CupboardBefore(m, 0.8f, 220f) is { } cupboard && (place.Place == null || Length(cupboard.Path) < Length(place.Path)))
            return ShutInCupboard(cupboard.Cupboard, cupboard.Path, m);
        return HideIn(place.Place, m);
    }

    // A way that runs on in the sight of a monster near enough to see him: he would be seen running down it (a long corridor).
    private bool SeenOnTheWay(Vector3[] way, MonsterController m)
    {
        if (Flat(m.transform.position - Player.transform.position) > m.look_distance + 80f) return false;
        var eye = m.headTransform != null ? m.headTransform.position : m.transform.position + new Vector3(0f, 20f, 0f);
        return InSightFor(way, eye) > 30f;
    }

    // Into the place he reaches first (or out of the monster's way when there is none).
    private bool HideIn(HideableObject? place, MonsterController m)
    {
        if (place == null)
        {
            // nowhere to hide: out of its way rather than on into it
            if (Flat(m.transform.position - Player.transform.position) > 120f) return false;
            Step($"  no hiding place near: out of the way of the monster ({m.monsterState}, {Flat(m.transform.position - Player.transform.position) / 10f:F1} m off)");
            // near one that has not seen him, a step behind a wall beats a run it may see down a corridor
            if (m.monsterState is not (MonsterController.MonsterState.Chasing or MonsterController.MonsterState.Attacking)
                && Flat(m.transform.position - Player.transform.position) < m.look_distance + 60f && DuckOutOfSight(m)) return true;
            return Flee(m);
        }
        float began = Time.time, walkEnd = _walkEnd;
        try
        {
            Step($"hide in {place.name} from the monster ({m.monsterState}, {Flat(m.transform.position - Player.transform.position) / 10f:F1} m off)");
            _evading = true;
            try
            {
                if (!TryWalkTo(place.transform.position, place.name, within: 2f, seconds: 10f, () => place.HideButton!.activeInHierarchy)) return false;
            }
            finally { _evading = false; _arrived = null; }
            if (!Host.RunUntil(() => place.HideButton!.activeInHierarchy, 1f)) return false;
            if (!Host.RunUntil(() => UnseenFor(m) > 0.35f, 1f)) { Step($"  the monster has him in view at {place.name}"); return false; }
            return StayHidden(place, m);
        }
        finally { _walkEnd = walkEnd + (Time.time - began); }
    }

    // F to hide; F again once the monster has gone off (not after him, out of his view and far, or on another storey, for a while),
    // it is gone from the house, or he has waited long enough and it is not in view.
    private bool StayHidden(HideableObject place, MonsterController m)
    {
        Keys.ReleaseAll();
        _hides.Add(Day);
        Tap(KeyCode.F);
        if (!Player.IsHide) { Step($"  could not hide in {place.name}"); return false; }
        float start = Time.time, clear = -1f;
        Step($"  hidden in {place.name}{MonsterNote}");
        Host.RunUntil(() =>
        {
            if (Player.IsMonsterCaught || !Player.IsHide) return true;
            if (Monster is not { } now) return Time.time - start > 2f;
            var d = now.transform.position - Player.transform.position;
            bool away = now.monsterState is not (MonsterController.MonsterState.Chasing or MonsterController.MonsterState.Attacking)
                && !(now.monsterState == MonsterController.MonsterState.ChasingSound && (CalledToHim(now) || Flat(d) < MathF.Min(300f, 12f * now.chaseSpeed))) // still coming to a noise near him
                && (Flat(d) > 200f || MathF.Abs(d.Y) > 25f && Flat(d) > 100f) && !InItsView(now); // the foot of the stairs below is not away
            if (!away) clear = -1f;
            else if (clear < 0f) clear = Time.time;
            return away && Time.time - clear > 2f || Time.time - start > LongestHide && !InItsView(now) && Flat(d) > 80f;
        }, LongestHide + 90f);
        if (Player.IsMonsterCaught) throw new Caught();
        if (!Player.IsHide) { Step($"  out of {place.name} (pulled out){MonsterNote}"); ThrowIfCaught(); return true; }
        Host.RunUntil(() => place.UnHideButton!.activeInHierarchy, 2f);
        Tap(KeyCode.F);
        Check(Host.RunUntil(() => !Player.IsHide && InPlay, 3f), $"could not come out of {place.name}: unhide shown {place.UnHideButton!.activeInHierarchy}");
        Step($"  out of {place.name} after {Time.time - start:F0} s{MonsterNote}");
        _noHideUntil = Time.time + 5f;
        return true;
    }

    // The way ahead comes within the monster's sight: near enough for it to see him there, with nothing solid between its head and
    // that point (where its head turns next is not his to know, so any way it could look counts).
    private static bool IntoItsSight(Vector3[] ahead, MonsterController m)
    {
        const int solid = 1 << Content.House.HouseLayers.Wall | 1 << Content.House.HouseLayers.Door | 1 << Content.House.HouseLayers.Ground | 1;
        var eye = m.headTransform != null ? m.headTransform.position : m.transform.position + new Vector3(0f, 20f, 0f);
        float reach = m.look_distance + 20f, length = Length(ahead);
        for (float s = 10f; s <= length; s += 10f)
        {
            var point = Along(ahead, s) + new Vector3(0f, 15f, 0f);
            var d = point - eye;
            float dist = d.Length();
            if (Flat(d) > reach || dist < 1e-3f || MathF.Abs(d.Y) > 25f) continue;
            if (!Physics.Raycast(eye, d / dist, out _, dist, solid)) return true;
        }
        return false;
    }

    /// <summary>The longest he waits in one walk for the monster to leave the way ahead (seconds).</summary>
    public float LongestWait { get; set; } = 40f;

    private float _waited;
    private float _waitFrom; // how far off the monster was when the wait began
    private Vector3[]? _waitedOn;

    // The way ahead passes the monster (not after him, near, on his storey): he stands out of its view a moment and lets it go by
    // rather than walk into it. False when the way is clear or he has waited long enough on this walk.
    private bool WaitsForTheWay(Vector3[] corners, int next)
    {
        if (!Runs || Monster is not { } m || m.monsterState is MonsterController.MonsterState.Chasing or MonsterController.MonsterState.Attacking) return false;
        if (!ReferenceEquals(_waitedOn, corners) && (_waitedOn == null || _waitedOn.Length == 0 || corners.Length == 0 || _waitedOn[^1] != corners[^1])) (_waitedOn, _waited) = (corners, 0f);
        if (_waited > LongestWait) return false;
        var at = Player.transform.position;
        var d = m.transform.position - at;
        if (Flat(d) > 300f || MathF.Abs(d.Y) > 25f) return false;
        // the next stretch of the way, about fifteen metres of it
        var ahead = new List<Vector3> { at };
        float length = 0f;
        for (int i = next; i < corners.Length && length < 150f; i++)
        {
            length += Flat(corners[i] - ahead[^1]);
            ahead.Add(corners[i]);
        }
        if (ahead.Count < 2 || Clearance(ahead.ToArray(), m.transform.position) > 50f && !IntoItsSight(ahead.ToArray(), m)) return false;
        Keys.KeyUp(KeyCode.W);
        if (_waited == 0f || _waitFrom < 0f) _waitFrom = Flat(d);
        if (_waited == 0f) Step($"  wait for the monster to leave the way ({m.monsterState}, {Flat(d) / 10f:F1} m off in {RoomOf(m.transform.position)})");
        Host.RunSeconds(0.25f);
        _waited += 0.25f;
        _walkEnd += 0.25f;
        return true;
    }
}
