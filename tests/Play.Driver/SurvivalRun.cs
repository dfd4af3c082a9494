using System.Globalization;
using Content;
using Engine;
using Play.Driver;

namespace Play.Driver;

/// <summary>A measure of how long the driver lives with the monster about: he wanders between the goal tree's items, fixtures and rooms
/// for a span of play, and each death is kept with how long that life lasted and what the monster did before it.</summary>
public sealed class SurvivalRun
{
    /// <summary>One death: its day, the seconds of play it ended, where, and the monster's last states.</summary>
    public sealed record Death(int Day, float Lived, string Where, string Story, string LastSteps);

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    private readonly Playthrough _p;
    private readonly System.Random _rng;
    private readonly MonsterWatch _watch;

    /// <summary>The deaths so far.</summary>
    public List<Death> Deaths { get; } = new();
    /// <summary>Seconds of play (walking, not the death scenes, the clock or the wake-ups).</summary>
    public float PlaySeconds { get; private set; }
    /// <summary>Acts tried and acts that came about.</summary>
    public int Acts { get; private set; }
    public int ActsDone { get; private set; }

    /// <summary>A run in a house already loaded and woken.</summary>
    public SurvivalRun(Playthrough p, int seed)
    {
        _p = p;
        _rng = new System.Random(seed);
        var go = new GameObject("Monster watch");
        _watch = go.AddComponent<MonsterWatch>();
        _watch.Run = p;
    }

    // Fixtures of the goal tree a player walks up to.
    private static readonly string[] Fixtures =
    {
        "HeaterValveSocket", "TapSocket", "FuseBoxSlot", "GunLocker", "KitchenPadlock", "Generator", "CrystalPhotoFrame", "WoodenLeverSocket",
        "GeneratorLeverSocket", "PantryLeverSocket", "BellStickBox", "JailGate",
    };

    /// <summary>Plays until <paramref name="seconds"/> of play have passed or the game is over; false when it ended early.</summary>
    public bool Play(float seconds)
    {
        float lifeStart = Now;
        while (PlaySeconds < seconds && !Playthrough.GameOver)
        {
            float actStart = Now;
            try
            {
                if (!_p.InPlay) { SitOut(ref lifeStart); continue; }
                Acts++;
                if (Act()) ActsDone++;
            }
            catch (Playthrough.Caught)
            {
                PlaySeconds += Now - actStart;
                actStart = Now;
                Died(Now - lifeStart);
                SitOut(ref lifeStart);
                continue;
            }
            catch (Playthrough.Stuck) { _p.Keys.ReleaseAll(); }
            catch (InvalidOperationException) { _p.Keys.ReleaseAll(); }
            PlaySeconds += Now - actStart;
        }
        return !Playthrough.GameOver;
    }

    private float Now => _p.Host.FramesRun * _p.Host.FrameTime;

    private void SitOut(ref float lifeStart)
    {
        _p.SitOutTheDay();
        lifeStart = Now;
    }

    private void Died(float lived)
    {
        var at = _p.Player.transform.position;
        var steps = string.Join(" | ", _p.Log.TakeLast(8).Select(l => l.Length > 160 ? l[..160] : l));
        var d = new Death(_p.Day, lived, _p.RoomOf(at), _watch.Story(), steps);
        Deaths.Add(d);
        Console.WriteLine(string.Create(Inv, $"  death {Deaths.Count}: day {d.Day} after {d.Lived:F0} s in {d.Where}\n    monster: {d.Story}\n    steps: {d.LastSteps}"));
    }

    // One wander: to an item of the layout (taken), to a fixture, or to a room.
    private bool Act()
    {
        int pick = _rng.Next(3);
        if (pick == 0)
        {
            var items = EngineObject.FindObjectsOfType<PickAbleObject>()
                .Where(i => i.gameObject.activeInHierarchy && !i.transform.IsChildOf(_p.Player.transform)
                    && i.ObjectType is not (Tools.nulledObject or Tools.Ammo or Tools.GoldCoin)
                    && _p.Item(i.ObjectType) == i
                    && i.transform.parent?.GetComponentInParent<FpsDoorController>() is not { isDoorLocked: true }
                    && _p.PathTo(i.transform.position).Length > 0)
                .ToList();
            if (items.Count > 0)
            {
                var kind = items[_rng.Next(items.Count)].ObjectType;
                _p.PickUp(kind);
                return true;
            }
        }
        if (pick == 1)
        {
            var fixtures = Fixtures.Select(GameObject.Find).Where(f => f != null && _p.PathTo(f!.transform.position).Length > 0).ToList();
            if (fixtures.Count > 0)
            {
                var f = fixtures[_rng.Next(fixtures.Count)]!;
                return _p.TryWalkTo(f.transform.position, f.name + " in " + _p.RoomOf(f.transform.position), within: 9f, seconds: 60f);
            }
        }
        var spot = _p.House.Anchor($"PatrolPoint {_rng.Next(1, 19):00}");
        return _p.TryWalkTo(spot.position, _p.RoomOf(spot.position), within: 8f, seconds: 60f);
    }

    /// <summary>The figures: deaths, the mean life, deaths per ten minutes of play.</summary>
    public string Figures()
    {
        string mean = Deaths.Count > 0 ? Deaths.Average(d => d.Lived).ToString("F0", Inv) + " s" : "none ended";
        return string.Create(Inv, $"{PlaySeconds / 60f:F1} min of play, {Deaths.Count} deaths, mean life {mean}, {Deaths.Count / MathF.Max(PlaySeconds / 600f, 1e-3f):F1} deaths per 10 min, acts {ActsDone}/{Acts}");
    }
}
