using System.Numerics;
using Content;
using Content.House.Doors;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Navigation;
using Engine.Physics;

namespace Play.Driver;

/// <summary>Plays the real scenes as a player does: the keys walk, the captured mouse turns the view, E, Q and F press the HUD's buttons.
/// It reads the scene to find its way (nav paths, where an item lies, which door is shut) and writes nothing of the game's state.
/// Every step is logged with its day, so a run that sticks says where.</summary>
public sealed partial class Playthrough : IDisposable
{
    /// <summary>How close to a waypoint counts as there (units, flat).</summary>
    public const float Reach = 3f;

    private readonly Action<string>? _output;
    private readonly List<string> _log = new();

    /// <summary>A run on its own headless host and data folder; each step's line goes to <paramref name="output"/> as well.</summary>
    public Playthrough(Action<string>? output, int seed = 7)
    {
        _output = output;
        DataDir = Directory.CreateTempSubdirectory("five-days-play-").FullName;
        Host = new HeadlessHost(seed: seed, catalog: GameCatalog.Create());
        Host.Engine.DataFolder = DataDir;
    }

    public HeadlessHost Host { get; }
    public string DataDir { get; }
    public ScriptedInput Keys => Host.Input;
    /// <summary>The last steps (a long run keeps only the latest <see cref="LogKept"/>).</summary>
    public IReadOnlyList<string> Log => _log;

    /// <summary>How many of the latest steps the log keeps.</summary>
    public const int LogKept = 400;

    public FPSController Player => EngineObject.FindObjectOfType<FPSController>()!;
    public FpsPickupDrop Hand => Player.GetComponent<FpsPickupDrop>()!;
    public Content.House.House House => EngineObject.FindObjectOfType<Content.House.House>()!;
    public int Day => GameManager.instance is { } g && g.IsAlive() ? g.GameCount : 0;

    /// <summary>Logs a step as "day N: what" (day 0 outside the house).</summary>
    public void Step(string what)
    {
        var line = $"day {Day}: {what}";
        if (_log.Count >= LogKept) _log.RemoveRange(0, LogKept / 2);
        _log.Add(line);
        _output?.Invoke($"[{Time.time,7:F1}] {line}");
    }

    /// <summary>Throws <see cref="Stuck"/> with the step log, so the failure says where the run stuck.</summary>
    public void Check(bool ok, string what)
    {
        if (ok) return;
        Step("STUCK: " + what);
        throw new Stuck(what + "\n" + string.Join("\n", _log.TakeLast(12)));
    }

    /// <summary>A step that did not come about: what was awaited and the last steps before it.</summary>
    public sealed class Stuck(string message) : Exception(message);

    /// <summary>Runs until the condition holds; fails with the log otherwise.</summary>
    public void Until(Func<bool> condition, float seconds, string what) => Check(Host.RunUntil(condition, seconds), what);

    /// <summary>The monster as the log tells it: its state and where it is.</summary>
    public string MonsterNote => GameManager.instance?.Monster is { } m && m.IsAlive() && m.gameObject.activeInHierarchy
        ? $"; the monster {m.monsterState} at {Metres(m.transform.position)} in {RoomOf(m.transform.position)}" : "";

    /// <summary>The player walks (or rides the scooter, frozen on its seat): the day's clock and wake-up are over and no death scene is under way.</summary>
    public bool InPlay => GameOverPanel.instance is { } p && p.IsAlive() && !p.gameObject.activeSelf
        && !Player.isOnTimelineAnimation && !Player.IsDeathUnderWay && (!Player.IsSleeping || Riding);

    /// <summary>On the scooter's seat.</summary>
    public bool Riding => Player.transform.parent?.GetComponentInParent<ScootyController>() != null;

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

    /// <summary>The end panel after the last day is up.</summary>
    public static bool GameOver => EngineObject.FindObjectOfType<Content.Flow.FlowRig>()?.Wired?.Hud.GameOver is { } g && g.activeInHierarchy;

    /// <summary>A death scene or the day's clock is under way.</summary>
    public bool Dying => Player.IsDeathUnderWay || GameOverPanel.instance is { } p && p.IsAlive() && p.gameObject.activeSelf;

    /// <summary>Waits through a death scene, the clock and the next wake-up (or the end panel after the last day); logs them.</summary>
    public void SitOutTheDay()
    {
        Keys.ReleaseAll();
        int day = Day;
        Step($"caught by the monster at {Metres(Player.transform.position)} in {RoomOf(Player.transform.position)}{MonsterNote}; timeline {Player.isOnTimelineAnimation} death {Player.IsDeathUnderWay} sleeping {Player.IsSleeping} scenes {string.Join(",", EngineObject.FindObjectsOfType<Engine.Timeline.PlayableDirector>().Where(d => d.state == Engine.Timeline.PlayState.Playing).Select(d => d.name + ":" + d.playableAsset?.name))}");
        // a try that noticed the death late finds the next day's wake-up already under way: nothing more to wait for but the wake-up
        if (Dying) Until(() => Day != day || GameOverPanel.instance is { } p && p.IsAlive() && p.gameObject.activeSelf || GameOver, 60f, "no day followed the death");
        if (GameOver) { Step("the end panel"); return; }
        Until(() => InPlay, 40f, "the player did not wake after the death");
        Step("wake-up");
    }

    /// <summary>A goal reached by repeating its act until it holds; a day lost to the monster is sat out and the act tried again (as
    /// long as days are left), and so is an act that stuck, up to <paramref name="tries"/> times (the last try's failure stands).</summary>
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
                if (GameOver) break;
                i--; // a day lost to the monster is no failed try: the game's five days bound them
            }
            catch (Stuck e) when (i < tries - 1)
            {
                // a walk run past its time by evading the monster, or the way blocked for now (the monster standing in a
                // doorway): he waits a little and tries again from where he stands
                Keys.ReleaseAll();
                Step($"  again ({name}): {e.Message.Split('\n')[0]}; wait and try again");
                Host.RunSeconds(10f);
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

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
