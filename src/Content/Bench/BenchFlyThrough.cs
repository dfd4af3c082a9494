using System.Numerics;
using Engine;

namespace Content.Bench;

/// <summary>Flies the camera through the bench house room by room, glancing left and right; laps alternate between batched drawing and every renderer on its own, then the game quits.</summary>
public sealed class BenchFlyThrough : Behaviour
{
    /// <summary>The points visited in order (room centres at eye height); a jump between floors is a cut.</summary>
    public List<Vector3> path = new();

    /// <summary>Scene units per second (5 m/s).</summary>
    public float speed = 50f;

    /// <summary>Laps to fly, alternating batched and unbatched drawing (so both see the same load); after the last one the game quits.</summary>
    public int laps = 4;

    private int _leg;
    private float _along;
    private float _clock;
    private int _lap;

    protected override void Start()
    {
        if (path.Count > 0) transform.position = path[0];
        EngineLoop.Current.Rendering.Batching = true;
    }

    protected override void Update()
    {
        if (path.Count < 2) return;
        float dt = Time.deltaTime;
        _clock += dt;
        var from = path[_leg];
        var to = path[(_leg + 1) % path.Count];
        float length = Vector3.Distance(from, to);
        bool cut = MathF.Abs(to.Y - from.Y) > 1f;
        _along += speed * dt;
        if (cut || _along >= length)
        {
            _along = cut ? 0 : _along - length;
            _leg = (_leg + 1) % path.Count;
            if (_leg == 0) NextLap();
            from = path[_leg];
            to = path[(_leg + 1) % path.Count];
            length = Math.Max(Vector3.Distance(from, to), 1e-3f);
        }
        var dir = Vector3.Normalize(to - from);
        transform.position = from + dir * Math.Min(_along, length);
        float yaw = MathF.Atan2(dir.X, dir.Z) + MathF.Sin(_clock * 0.9f) * 1.1f;
        transform.rotation = Quaternion.CreateFromYawPitchRoll(yaw, 0.08f, 0);
    }

    private void NextLap()
    {
        _lap++;
        var engine = EngineLoop.Current;
        if (_lap >= laps) engine.Quit();
        else engine.Rendering.Batching = !engine.Rendering.Batching;
    }
}
