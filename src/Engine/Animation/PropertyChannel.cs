/*
 * Drives one component member from a clip: Resolve binds the channel to a component and a compiled
 * accessor, and Apply then writes the sampled value through that binding. Sampling, blending and
 * the end time come in as delegates, so the class does not depend on how the keys are stored.
 */
namespace Engine.Animation;

/// <summary>A keyed member of a component found by type name ("Light" + "intensity", "MeshRenderer" + "material.color").</summary>
internal sealed class PropertyChannel<T> : ClipChannel
{
    private readonly Func<float, T> _sample;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<float> _endTime;

    public PropertyChannel(string path, string componentType, string memberPath, Func<float> endTime, Func<float, T> sample, Func<T, T, float, T> lerp) : base(path)
    {
        ComponentType = componentType;
        MemberPath = memberPath;
        _endTime = endTime;
        _sample = sample;
        _lerp = lerp;
    }

    public string ComponentType { get; }
    public string MemberPath { get; }

    public override string Key => Path + "#" + ComponentType + "." + MemberPath;

    public override float EndTime => _endTime();

    public override object? Resolve(Transform at, out string? problem)
    {
        problem = null;
        foreach (var c in at.gameObject.Components)
        {
            // The first live component with a matching name decides; if it lacks the member, later
            // matches are not tried.
            if (c.IsDestroyed || !NameMatches(c.GetType())) continue;
            var accessor = PropertyAccessor<T>.For(c.GetType(), MemberPath);
            if (accessor != null) return new PropertyTarget<T>(c, accessor);
            problem = $"{c.GetType().Name} has no writable member '{MemberPath}' of a {typeof(T).Name} value";
            return null;
        }
        problem = $"no {ComponentType} component";
        return null;
    }

    private bool NameMatches(Type t)
    {
        // Base class names match as well, so a clip can name a shared base type; Component itself
        // does not match.
        for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
            if (x.Name == ComponentType || x.FullName == ComponentType) return true;
        return false;
    }

    public override void Apply(object target, float time, float weight)
    {
        var p = (PropertyTarget<T>)target;
        if (p.Component.IsDestroyed) return;
        var v = _sample(time);
        // Below full weight the value blends from what the member holds now, so earlier writes
        // matter: 2 toward 4 at 0.25 gives 2.5 with a linear lerp.
        p.Accessor.Set(p.Component, weight >= 1f ? v : _lerp(p.Accessor.Get(p.Component), v, weight));
    }
}
