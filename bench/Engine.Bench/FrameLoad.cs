using System.Collections;
using System.Numerics;
using Engine;

namespace Engine.Bench;

/// <summary>A behaviour doing the kind of per-frame work game components do, in one of four ways.</summary>
internal sealed class FrameLoad : Behaviour
{
    public enum Mode { Update, NextFrameLoop, TimedLoop, Repeating }

    public Mode Kind;
    public float Seconds = 0.1f;
    public int Ticks;
    private Vector3 _position, _velocity;
    private WaitForSeconds? _wait;

    protected internal override void Start()
    {
        switch (Kind)
        {
            case Mode.NextFrameLoop: StartCoroutine(EveryFrame()); break;
            case Mode.TimedLoop: _wait = new WaitForSeconds(Seconds); StartCoroutine(Timed()); break;
            case Mode.Repeating: InvokeRepeating(nameof(Tick), 0f, Seconds); break;
        }
    }

    protected internal override void Update()
    {
        if (Kind != Mode.Update) return;
        _position = Mathx.SmoothDamp(_position, Vector3.One, ref _velocity, 0.3f, float.PositiveInfinity, 1f / 60f);
        Ticks++;
    }

    private IEnumerator EveryFrame()
    {
        while (true)
        {
            Ticks++;
            yield return null;
        }
    }

    private IEnumerator Timed()
    {
        while (true)
        {
            Ticks++;
            yield return _wait; // one wait object reused, so the figure shows the engine's own allocations
        }
    }

    public void Tick() => Ticks++;
}
