namespace Engine.Animation;

/// <summary>Advances every animator (on the game clock, or real time by its update mode), then applies every rig.</summary>
public sealed class AnimationSystem
{
    private readonly EngineLoop _engine;
    private readonly List<Animator> _animators = new();
    private readonly List<RigBuilder> _rigs = new();

    internal AnimationSystem(EngineLoop engine) => _engine = engine;

    /// <summary>Animators alive in the loaded scenes (disabled ones included).</summary>
    public int AnimatorCount => _animators.Count;

    internal void Register(Animator animator) => _animators.Add(animator);

    internal void Register(RigBuilder rig) => _rigs.Add(rig);

    /// <summary>Frame stage: evaluates animators, fires clip events, applies rigs.</summary>
    internal void Advance(float dt, float unscaledDt)
    {
        int w = 0;
        for (int r = 0; r < _animators.Count; r++)
        {
            var a = _animators[r];
            if (a.IsDestroyed) continue;
            _animators[w++] = a;
            try { a.Advance(a.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDt : dt); }
            catch (Exception ex) { _engine.Log.Exception(ex, a, "Animator"); }
        }
        // animators made during the loop were appended past r and kept by the copy above
        _animators.RemoveRange(w, _animators.Count - w);

        w = 0;
        for (int r = 0; r < _rigs.Count; r++)
        {
            var rig = _rigs[r];
            if (rig.IsDestroyed) continue;
            _rigs[w++] = rig;
            try { rig.Apply(); }
            catch (Exception ex) { _engine.Log.Exception(ex, rig, "RigBuilder"); }
        }
        _rigs.RemoveRange(w, _rigs.Count - w);
    }
}
