using System.Numerics;
using Engine;
using MonsterBehaviour;

namespace Play.Driver;

/// <summary>Keeps, frame by frame, what a player could tell of the monster: its state, where it is and how far from him, and
/// whether he was hidden; and logs each sound the house lets the monster hear (what he hears too). Reads only; a survival run asks it what led up to a death.</summary>
public sealed class MonsterWatch : Behaviour
{
    /// <summary>One change of the monster's state (or of his hiding).</summary>
    public readonly record struct Change(float Time, MonsterController.MonsterState State, Vector3 Monster, Vector3 Player, float Distance, bool Hidden, string Room);

    private readonly List<Change> _changes = new();
    private MonsterController.MonsterState? _last;
    private bool _lastHidden;

    /// <summary>The run whose scene it watches.</summary>
    public Playthrough? Run { get; set; }

    /// <summary>The latest changes, oldest first (the last 60 kept).</summary>
    public IReadOnlyList<Change> Changes => _changes;

    private SoundMaker? _hub;
    private readonly Action<SoundMaker.SoundData> _heard;

    public MonsterWatch() => _heard = d => Run?.Step($"  heard {d.SoundMakedObject?.name ?? "?"} at {Run.RoomOf(d.SoundPosition)}");

    protected override void Update()
    {
        if (SoundMaker.instance is { } hub && hub != _hub && hub.IsAlive())
        {
            _hub = hub;
            hub.SoundMaked.AddListener(_heard);
        }
        if (Run == null || Playthrough.Monster is not { } m || EngineObject.FindObjectOfType<FPSController>() is not { } player) return;
        bool hidden = player.IsHide;
        if (_last == m.monsterState && hidden == _lastHidden) return;
        (_last, _lastHidden) = (m.monsterState, hidden);
        if (_changes.Count >= 60) _changes.RemoveRange(0, 30);
        var d = m.transform.position - player.transform.position;
        _changes.Add(new Change(Time.time, m.monsterState, m.transform.position, player.transform.position, MathF.Sqrt(d.X * d.X + d.Z * d.Z), hidden,
            Run.RoomOf(m.transform.position)));
    }

    /// <summary>The monster's states over the last seconds before now, as "Chasing 12.3 m (Kitchen) 4.1 s ago".</summary>
    public string Story(float seconds = 25f)
    {
        float now = Time.time;
        return string.Join(" > ", _changes.Where(c => now - c.Time <= seconds).Select(c =>
            string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{c.State}{(c.Hidden ? " (he hid)" : "")} {c.Distance / 10f:F1} m in {c.Room} {now - c.Time:F1} s ago")));
    }
}
