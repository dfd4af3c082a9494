using System.Numerics;
using Content.House.Doors;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Navigation;
using Engine.Physics;
using Xunit.Abstractions;

namespace Content.Tests.Playthrough;

/// <summary>Plays the real scenes as a player does: the keys walk, the captured mouse turns the view, E, Q and F press the HUD's buttons.
/// It reads the scene to find its way (nav paths, where an item lies, which door is shut) and writes nothing of the game's state.
/// Every step is logged with its day, so a run that sticks says where.</summary>
public sealed class Playthrough : IDisposable
{
    /// <summary>How close to a waypoint counts as there (units, flat).</summary>
    public const float Reach = 3f;

    private readonly ITestOutputHelper? _output;
    private readonly List<string> _log = new();

    public Playthrough(ITestOutputHelper? output, int seed = 7)
    {
        _output = output;
        DataDir = Directory.CreateTempSubdirectory("five-days-play-").FullName;
        Host = new HeadlessHost(seed: seed, catalog: GameCatalog.Create());
        Host.Engine.DataFolder = DataDir;
    }

    public HeadlessHost Host { get; }
    public string DataDir { get; }
    public ScriptedInput Keys => Host.Input;
    public IReadOnlyList<string> Log => _log;

    public FPSController Player => EngineObject.FindObjectOfType<FPSController>()!;
    public FpsPickupDrop Hand => Player.GetComponent<FpsPickupDrop>()!;
    public Content.House.House House => EngineObject.FindObjectOfType<Content.House.House>()!;
    public int Day => GameManager.instance is { } g && g.IsAlive() ? g.GameCount : 0;

    /// <summary>Logs a step as "day N: what" (day 0 outside the house).</summary>
    public void Step(string what)
    {
        var line = $"day {Day}: {what}";
        _log.Add(line);
        _output?.WriteLine($"[{Time.time,7:F1}] {line}");
    }

    /// <summary>Fails with the step log, so the failure says where the run stuck.</summary>
    public void Check(bool ok, string what)
    {
        if (ok) return;
        Step("STUCK: " + what);
        Assert.Fail(what + "\n" + string.Join("\n", _log.TakeLast(12)));
    }

    /// <summary>Runs until the condition holds; fails with the log otherwise.</summary>
    public void Until(Func<bool> condition, float seconds, string what) => Check(Host.RunUntil(condition, seconds), what);

    /// <summary>The monster as the log tells it: its state and where it is.</summary>
    public string MonsterNote => GameManager.instance?.Monster is { } m && m.IsAlive() && m.gameObject.activeInHierarchy
        ? $"; the monster {m.monsterState} at {Metres(m.transform.position)} in {RoomOf(m.transform.position)}" : "";

    /// <summary>The player walks: the day's clock and wake-up are over and no death scene is under way.</summary>
    public bool InPlay => GameOverPanel.instance is { } p && p.IsAlive() && !p.gameObject.activeSelf
        && !Player.isOnTimelineAnimation && !Player.IsDeathUnderWay && !Player.IsSleeping;

    /// <summary>Thrown out of a step when the monster ends the day; the goal is tried again after the wake-up.</summary>
    public sealed class Caught : Exception
    {
        public Caught() : base("caught") { }
    }

    // A landing or a fixture's short scene holds him a moment: waited out. A death ends the step.
    private void ThrowIfCaught()
    {
        if (InPlay) return;
        Keys.KeyUp(KeyCode.W);
        if (!Dying) Host.RunUntil(() => InPlay || Dying, 10f);
        if (!InPlay) throw new Caught();
    }

    /// <summary>A death scene or the day's clock is under way.</summary>
    public bool Dying => Player.IsDeathUnderWay || GameOverPanel.instance is { } p && p.IsAlive() && p.gameObject.activeSelf;

    /// <summary>Waits through a death scene, the clock and the next wake-up; logs them.</summary>
    public void SitOutTheDay()
    {
        Keys.ReleaseAll();
        int day = Day;
        Step($"caught by the monster at {Metres(Player.transform.position)} in {RoomOf(Player.transform.position)}{MonsterNote}; timeline {Player.isOnTimelineAnimation} death {Player.IsDeathUnderWay} sleeping {Player.IsSleeping} scenes {string.Join(",", EngineObject.FindObjectsOfType<Engine.Timeline.PlayableDirector>().Where(d => d.state == Engine.Timeline.PlayState.Playing).Select(d => d.name + ":" + d.playableAsset?.name))}");
        Until(() => Day != day || GameOverPanel.instance is { } p && p.IsAlive() && p.gameObject.activeSelf, 60f, "no day followed the death");
        Until(() => InPlay, 40f, "the player did not wake after the death");
        Step("wake-up");
    }

    /// <summary>A goal reached by repeating its act until it holds; a day lost to the monster is sat out and the act tried again.</summary>
    public void Goal(string name, Func<bool> done, Action act, int tries = 4)
    {
        for (int i = 0; i < tries && !done(); i++)
        {
            try
            {
                if (!InPlay) SitOutTheDay();
                act();
            }
            catch (Caught)
            {
                SitOutTheDay();
            }
        }
        Check(done(), "goal not reached: " + name);
        Step("done: " + name);
    }

    // ---- buttons ----

    /// <summary>Taps a key once the frame before has drawn the buttons (a key goes to what was shown).</summary>
    public void Tap(KeyCode key, int after = 3)
    {
        Host.RunFrames(1);
        Keys.TapKey(key);
        Host.RunFrames(after);
    }

    /// <summary>The hand's button (E) once it has stood shown for a few frames: the aim classifies its target first.</summary>
    public bool PressHand()
    {
        var button = Hand.HandButton!.gameObject;
        int steady = 0;
        for (int i = 0; i < 60 && steady < 3; i++)
        {
            Host.RunFrames(1);
            steady = button.activeInHierarchy ? steady + 1 : 0;
        }
        if (steady < 3) return false;
        Keys.TapKey(KeyCode.E);
        Host.RunFrames(3);
        return true;
    }

    /// <summary>A full-screen ad on screen is closed as a player does: Esc once its close button works.</summary>
    public void CloseAnyAd(float seconds = 10f)
    {
        if (!EngineLoop.Current.Input.HeldByFullScreen) return;
        Step("close the ad");
        float end = Time.time + seconds;
        while (EngineLoop.Current.Input.HeldByFullScreen && Time.time < end)
        {
            Keys.TapKey(KeyCode.Escape);
            Host.RunSeconds(0.5f);
        }
        Check(!EngineLoop.Current.Input.HeldByFullScreen, "the ad did not close");
        Host.RunFrames(2);
    }

    /// <summary>The drop button (Q): the item in hand is thrown ahead.</summary>
    public void PressDrop() => Tap(KeyCode.Q);

    // ---- the view ----

    private Engine.Rendering.Camera Eye => Player.playerCamera!;

    /// <summary>The object the centre of the view meets within the hand's reach, or null.</summary>
    public Collider? CentreHit(float reach = -1f)
    {
        var ray = Eye.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        return Physics.Raycast(ray, out var hit, reach > 0f ? reach : Hand.PickupDistance, Hand.InteractAffectLayerMask) ? hit.collider : null;
    }

    private static float SignedYaw(Vector3 from, Vector3 to)
    {
        from.Y = 0f;
        to.Y = 0f;
        if (from.LengthSquared() < 1e-8f || to.LengthSquared() < 1e-8f) return 0f;
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float cross = from.Z * to.X - from.X * to.Z; // positive: the target is to the right
        return MathF.Atan2(cross, Vector3.Dot(from, to)) * 180f / MathF.PI;
    }

    private static float Pitch(Vector3 d) => MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI;

    // One frame of turning towards a point with the mouse; returns the yaw and pitch errors left in degrees.
    private (float yaw, float pitch) TurnStep(Vector3 point, bool level)
    {
        ThrowIfCaught();
        var eye = Eye.transform.position;
        var look = Eye.transform.forward;
        float yaw = SignedYaw(look, point - eye);
        float pitch = level ? -Pitch(look) : Pitch(point - eye) - Pitch(look);
        // proportional, clamped: the view is smoothed, so a gentle gain settles without swinging past
        var move = new Vector2(Math.Clamp(yaw * 1.2f, -60f, 60f), Math.Clamp(pitch * 1.2f, -40f, 40f));
        if (move.LengthSquared() > 0.01f) Keys.MoveMouseBy(move);
        Host.RunFrames(1);
        return (yaw, pitch);
    }

    /// <summary>Turns the view onto a point; true once it is within a degree or so.</summary>
    public bool TurnTo(Vector3 point, float seconds = 3f)
    {
        int frames = (int)(seconds / Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            var (yaw, pitch) = TurnStep(point, false);
            if (MathF.Abs(yaw) < 1f && MathF.Abs(pitch) < 1f) return true;
        }
        return false;
    }

    /// <summary>Turns the view until the centre ray meets the object (or one of its children) and stays on it: aims at its colliders'
    /// centres in turn. The point that met is kept in <see cref="Aimed"/>.</summary>
    public bool AimAt(GameObject target, float seconds = 4f)
    {
        var colliders = target.GetComponentsInChildren<Collider>().Where(c => c.enabled).ToList();
        // the centre, then the top of each collider: a flat thing on a table may lie half in its top
        var points = colliders.SelectMany(c => new[] { c.bounds.center, c.bounds.center + new Vector3(0f, c.bounds.extents.Y * 0.8f, 0f) })
            .DefaultIfEmpty(target.transform.position).ToList();
        int frames = (int)(seconds / Host.FrameTime), steady = 0;
        for (int i = 0; i < frames && steady < 4; i++)
        {
            var point = points[(i / 30) % points.Count];
            TurnStep(point, false);
            steady = Meets(target) ? steady + 1 : 0;
            if (steady > 0) Aimed = point;
        }
        return steady >= 4;
    }

    /// <summary>The point the last aim settled on.</summary>
    public Vector3 Aimed { get; private set; }

    /// <summary>Aimed at the object, the hand's button (E) once it has stood shown a few frames with the view still on it.</summary>
    public bool PressHandOn(GameObject target)
    {
        if (!AimAt(target)) return false;
        var button = Hand.HandButton!.gameObject;
        int steady = 0;
        for (int i = 0; i < 90 && steady < 3; i++)
        {
            TurnStep(Aimed, false);
            steady = button.activeInHierarchy && Meets(target) ? steady + 1 : 0;
        }
        if (steady < 3) return false;
        Keys.TapKey(KeyCode.E);
        Host.RunFrames(3);
        return true;
    }

    /// <summary>The centre ray meets the object or something under it.</summary>
    public bool Meets(GameObject target) => CentreHit() is { } c && (c.gameObject == target || c.transform.IsChildOf(target.transform));

    // ---- walking ----

    private Vector3 Feet => Player.transform.position - new Vector3(0f, Player.GetComponent<CharacterController>()!.height * 0.5f, 0f);

    /// <summary>The nav path from the player's feet to a point, as corners; empty when there is none. Standing on an island of the
    /// mesh (a bed, a table), the path starts from the floor around him that leads there.</summary>
    public Vector3[] PathTo(Vector3 target, float snap = 20f)
    {
        var feet = Feet;
        var path = new NavMeshPath();
        // the nearest floor beside the target (a thing on a sofa or a shelf stands on an island of the mesh)
        foreach (var end in Starts(target))
        {
            if (!NavMesh.SamplePosition(end, out var to, snap, NavMesh.AllAreas)) continue;
            foreach (var start in Starts(feet))
            {
                if (!NavMesh.SamplePosition(start, out var from, 12f, NavMesh.AllAreas)) continue;
                if (!NavMesh.CalculatePath(from.position, to.position, NavMesh.AllAreas, path) || path.status != NavMeshPathStatus.PathComplete) continue;
                return Flat(feet - from.position) > Reach ? path.corners.Prepend(feet).ToArray() : path.corners;
            }
        }
        return Array.Empty<Vector3>();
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
        _arrived = arrived;
        Step("walk to " + where);
        _walkEnd = Time.time + seconds;
        int replans = 0;
        while (Time.time < _walkEnd)
        {
            if (Near(target, within)) { Keys.KeyUp(KeyCode.W); return true; }
            var corners = PathTo(target);
            if (corners.Length == 0)
            {
                Step($"  no path to {where} from {Metres(Player.transform.position)}");
                return false;
            }
            if (!Follow(corners, target, within))
            {
                Keys.KeyUp(KeyCode.W);
                Step($"  stalled at {Metres(Player.transform.position)} against {Blocker()} on the way {string.Join(" ", corners.Take(4).Select(Metres))}");
                if (!OpenDoorAhead()) SideStep(replans);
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
        while (Time.time < _walkEnd)
        {
            ThrowIfCaught();
            var at = Player.transform.position;
            if (Near(target, within)) return true;
            // a monster coming after a noise has not seen him: a hiding place near at hand serves; one after him he outruns
            if (!_evading && Hunting() is { } hunter && Time.time > _noHideUntil && HidesToday() < HidesADay)
            {
                if (HideUntilGone(hunter)) return false;
                _noHideUntil = Time.time + 3f;
            }
            if (!_evading && Threat() is { } m)
            {
                Flee(m);
                return false;
            }
            if (Time.time - told > 2f) { told = Time.time; Step($"  at {Metres(at)} in {RoomOf(at)}{MonsterNote}"); }
            while (next < corners.Length - 1 && Flat(at - corners[next]) < Reach) next++;
            var aim = next < corners.Length ? corners[next] : target;
            if (next >= corners.Length - 1 && Flat(at - corners[^1]) < Reach) aim = target;
            var (yaw, _) = TurnStep(aim + new Vector3(0f, 0f, 0f), true);
            if (MathF.Abs(yaw) < 35f) Keys.KeyDown(KeyCode.W);
            else Keys.KeyUp(KeyCode.W);
            if (Vector3.Distance(at, last) > 1.5f) { last = at; lastMoved = Time.time; }
            else if (Time.time - lastMoved > 1.2f) return false;
        }
        return false;
    }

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
        for (int leg = 0; leg < 3; leg++)
        {
            var at = Player.transform.position;
            var away = m.transform.position;
            Vector3[]? best = null;
            float bestScore = float.MinValue;
            var monsterPath = new NavMeshPath();
            var shut = EngineObject.FindObjectsOfType<FpsDoorController>().Where(d => !d.isDoorOpen && d.gameObject.activeInHierarchy).Select(DoorCentre).ToList();
            foreach (var spot in Enumerable.Range(1, 40).Select(i => $"PatrolPoint {i:00}"))
            {
                Transform? t;
                try { t = House.Anchor(spot); } catch (KeyNotFoundException) { continue; }
                var corners = PathTo(t.position);
                if (corners.Length < 2 || Length(corners) < 40f) continue;
                if (Clearance(corners, away) < 30f) continue; // the way passes it
                if (shut.Any(d => Clearance(corners, d) < 8f)) continue; // a shut door on the way would hold him up
                float theirs = NavMesh.CalculatePath(away, corners[^1], NavMesh.AllAreas, monsterPath) && monsterPath.status == NavMeshPathStatus.PathComplete
                    ? Length(monsterPath.corners) : 1000f;
                float score = theirs - Length(corners) * 0.5f;
                if (theirs > Length(corners) && score > bestScore) (bestScore, best) = (score, corners);
            }
            if (best == null) return;
            float began = Time.time;
            Step($"run from the monster ({m.monsterState}, {Flat(away - at) / 10f:F1} m off) towards {Metres(best[^1])} in {RoomOf(best[^1])}");
            float end = Time.time + 15f, moved = Time.time;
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

    /// <summary>How often a day he hides from a monster after a noise (none by default: in this house it hears him come out and
    /// waits near, so the day is lost sitting under a bed).</summary>
    public int HidesADay { get; set; }

    private float _noHideUntil;
    private readonly List<int> _hides = new(); // the day of each hide: a player who keeps hiding never gets on

    private int HidesToday() => _hides.Count(d => d == Day);
    private Func<bool>? _arrived;
    private float _walkEnd; // time hidden or run from the monster is added: it is not the walk's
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

    /// <summary>The nearest shut, unlocked door in front of the player, opened with the hand's button.</summary>
    public bool OpenDoorAhead(float range = 30f)
    {
        var at = Player.transform.position;
        var door = EngineObject.FindObjectsOfType<FpsDoorController>()
            .Where(d => !d.isDoorOpen && !d.isDoorLocked && d.interactable && d.gameObject.activeInHierarchy)
            .OrderBy(d => Vector3.Distance(DoorCentre(d), at))
            .FirstOrDefault(d => Vector3.Distance(DoorCentre(d), at) < range);
        if (door == null) return false;
        Step("open " + door.name);
        return OpenDoor(door);
    }

    /// <summary>A door opened by aiming at it and pressing the hand's button; true when it swings open.</summary>
    public bool OpenDoor(FpsDoorController door)
    {
        if (!PressHandOn(door.gameObject)) return false;
        return Host.RunUntil(() => door.isDoorOpen, 2f);
    }

    private static Vector3 DoorCentre(FpsDoorController d) =>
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

    // ---- items and fixtures ----

    /// <summary>An active object of the scene by name.</summary>
    public GameObject Thing(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"No {name} stands in the scene now.");

    /// <summary>Walks to a fixture, aims at it and presses the hand's button on it (with whatever is in the hand).</summary>
    public void Use(GameObject fixture, string what, float within = 9f)
    {
        var at = fixture.GetComponentInChildren<Collider>() is { } c ? c.bounds.center : fixture.transform.position;
        WalkTo(at, $"{fixture.name} in {RoomOf(at)}", within);
        Step($"{what} ({fixture.name} in {RoomOf(at)})");
        Check(PressHandOn(fixture), $"no hand button on {fixture.name}: the view meets {CentreHit(40f)?.name ?? "nothing"}");
    }

    /// <summary>Takes an item of this kind and uses it on a fixture, as one goal: tried again after a lost day.</summary>
    public void Bring(Tools kind, Func<GameObject> fixture, string what, Func<bool> done)
    {
        Goal(what, done, () =>
        {
            if (!Hand.GetCurrentObjectInHandAndCheckType(kind)) PickUp(kind);
            Use(fixture(), what);
            Host.RunSeconds(0.5f);
        });
    }

    // ---- items ----

    /// <summary>Where an item of this kind is now (the first one shown in the scene).</summary>
    public PickAbleObject Item(Tools kind) =>
        EngineObject.FindObjectsOfType<PickAbleObject>().FirstOrDefault(i => i.ObjectType == kind && i.gameObject.activeInHierarchy && !i.transform.IsChildOf(Player.transform))
        ?? throw new InvalidOperationException($"No {kind} lies in the scene now.");

    /// <summary>The room an object stands in, for the log.</summary>
    public string RoomOf(Vector3 units) => House.RoomAt(units)?.Plan.Name ?? "the grounds";

    /// <summary>Walks to the item of this kind, aims at it and takes it with the hand's button.</summary>
    public void PickUp(Tools kind)
    {
        var item = Item(kind);
        var at = item.transform.position;
        WalkTo(at, $"{kind} in {RoomOf(at)}", within: 9f);
        // a drawer's or a locker's item is taken once its door is open
        if (item.transform.parent?.GetComponentInParent<FpsDoorController>() is { isDoorOpen: false } holder)
        {
            Check(!holder.isDoorLocked, $"{kind} lies behind {holder.name}, locked (it needs {holder.requireTool})");
            Step($"open {holder.name}");
            Check(OpenDoor(holder), $"{holder.name} did not open");
            Host.RunSeconds(0.5f);
        }
        Step($"pick up {kind} in {RoomOf(at)}");
        Check(PressHandOn(item.gameObject), $"no hand button for {kind} at {Metres(item.transform.position)} from {Metres(Eye.transform.position)}: the view meets {CentreHit(40f)?.name ?? "nothing"}, button self {Hand.HandButton!.gameObject.activeSelf}, parent {Hand.HandButton.transform.parent?.gameObject.activeInHierarchy}");
        Until(() => Hand.CheckObjectPickuped(kind), 2f, $"{kind} was not taken");
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
