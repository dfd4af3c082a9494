namespace Engine.Animation;

/// <summary>A set of constraints (the components below this object) with one weight; a <see cref="RigBuilder"/> applies it after animation.</summary>
public sealed class Rig : Behaviour
{
    private float _weight = 1f;
    private RigConstraint[]? _constraints;

    /// <summary>0-1, multiplies every constraint's weight.</summary>
    public float weight
    {
        get => _weight;
        set => _weight = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The constraints on this object and below, gathered on first use; call after adding or removing some.</summary>
    public void Build() => _constraints = GetComponentsInChildren<RigConstraint>(includeInactive: true);

    internal void Apply(bool on)
    {
        if (_constraints == null) Build();
        float w = on && isActiveAndEnabled ? _weight : 0f;
        foreach (var c in _constraints!)
        {
            if (c.IsDestroyed || c.LeftToPhysics()) continue;
            bool live = c.isActiveAndEnabled;
            if (live && on) c.Solve(w * c.weight);
            else c.Restore();
        }
    }
}
