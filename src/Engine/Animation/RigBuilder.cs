namespace Engine.Animation;

/// <summary>Applies its rigs, in order, after every animator has been evaluated; switching it off gives the bones back to animation.</summary>
public sealed class RigBuilder : Behaviour
{
    private bool _applied, _searched;

    /// <summary>Made by AddComponent; the animation stage applies it after the animators.</summary>
    public RigBuilder() => EngineLoop.CurrentOrNull?.Animation.Register(this);

    /// <summary>The rigs applied, in order; empty: every rig on this object and below (found on first use).</summary>
    public List<Rig> layers { get; } = new();

    /// <summary>Animation stage, after the animators.</summary>
    internal void Apply()
    {
        bool on = isActiveAndEnabled;
        if (!on && !_applied) return;
        if (layers.Count == 0 && !_searched)
        {
            _searched = true;
            layers.AddRange(GetComponentsInChildren<Rig>(includeInactive: true));
        }
        foreach (var rig in layers)
            if (rig.IsAlive()) rig.Apply(on);
        _applied = on;
    }
}
