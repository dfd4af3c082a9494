using Engine;
using Engine.Timeline;
using Play.Driver;

namespace Engine.Bench;

/// <summary>Watches every frame of the soak for a soft lock: the player held still outside a cut scene for more than 30 s, the
/// monster in one state for more than 120 s with the player in reach all that while. It lives across scene loads.</summary>
public sealed class SoakWatchdog : Behaviour
{
    /// <summary>How long the player may be held outside a cut scene, a pause, a hiding place or an ad (s).</summary>
    public const float FrozenLimit = 30f;

    /// <summary>How long the monster may keep one state with the player in reach (s).</summary>
    public const float MonsterLimit = 120f;

    /// <summary>The run watched; set before the first frame.</summary>
    public Playthrough? Run;

    /// <summary>Each soft lock seen, with the simulated time.</summary>
    public readonly List<string> SoftLocks = new();

    private float _heldSince = -1f, _stateSince, _reachSince = -1f;
    private MonsterBehaviour.MonsterController.MonsterState _state;
    private bool _heldTold, _monsterTold;
    private FPSController? _player; // looked up again once its scene has gone
    private PlayableDirector[] _directors = [];

    protected internal override void Update()
    {
        if (Run == null) return;
        float now = Time.unscaledTime;
        if (!_player.IsAlive()) (_player, _directors) = (EngineObject.FindObjectOfType<FPSController>(), EngineObject.FindObjectsOfType<PlayableDirector>());
        var player = _player;
        if (player == null) { _heldSince = _reachSince = -1f; return; }
        // a death with no scene playing is no excuse: that is the day that never comes
        bool excused = Run.InPlay || player.IsHide || CutScenePlaying() || GamePausePanel.Instance is { IsPaused: true }
            || EngineLoop.Current.Input.HeldByFullScreen || GameOverPanel.instance is { } g && g.IsAlive() && g.gameObject.activeSelf;
        if (excused) (_heldSince, _heldTold) = (-1f, false);
        else if (_heldSince < 0f) _heldSince = now;
        else if (!_heldTold && now - _heldSince > FrozenLimit)
        {
            _heldTold = true;
            Report($"the player held for {FrozenLimit:F0} s outside a cut scene (timeline {player.isOnTimelineAnimation}, sleeping {player.IsSleeping}, death {player.IsDeathUnderWay})");
        }

        if (Playthrough.Monster is not { } m) { _reachSince = -1f; return; }
        if (m.monsterState != _state) (_state, _stateSince, _monsterTold) = (m.monsterState, now, false);
        var d = m.transform.position - player.transform.position;
        bool reach = Run.InPlay && !player.IsHide && MathF.Sqrt(d.X * d.X + d.Z * d.Z) < Playthrough.Danger && MathF.Abs(d.Y) < 25f;
        if (!reach) _reachSince = -1f;
        else if (_reachSince < 0f) _reachSince = now;
        if (reach && !_monsterTold && now - _stateSince > MonsterLimit && now - _reachSince > MonsterLimit)
        {
            _monsterTold = true;
            Report($"the monster {m.monsterState} for {MonsterLimit:F0} s with the player in reach");
        }
    }

    /// <summary>Adds a soft lock found outside the frame watch (a scene load that did not finish).</summary>
    public void Report(string what)
    {
        var line = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"[{Time.unscaledTime / 3600f:F2} h] {what}{Run?.MonsterNote}; last steps: {string.Join(" | ", Run?.Log.TakeLast(4) ?? [])}");
        SoftLocks.Add(line);
        Console.WriteLine("SOFT LOCK " + line);
    }

    private bool CutScenePlaying()
    {
        foreach (var d in _directors)
            if (d.IsAlive() && d.state == PlayState.Playing) return true;
        return false;
    }
}
