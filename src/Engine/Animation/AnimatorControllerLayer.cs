namespace Engine.Animation;

/// <summary>A layer of a controller: states, the entry state, transitions from any state, a weight and the child paths it overrides.</summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorStateTransition> _anyState = new();
    private readonly AnimatorController _controller;
    private AnimatorState? _defaultState;

    internal AnimatorControllerLayer(AnimatorController controller, string name, float weight)
    {
        _controller = controller;
        this.name = name;
        defaultWeight = weight;
    }

    /// <summary>The layer's name, the first part of its states' full paths.</summary>
    public string name { get; }

    /// <summary>The weight a new animator starts with (layer 0 always counts as 1).</summary>
    public float defaultWeight { get; set; }

    /// <summary>Child paths this layer overrides ("" is the root); null: every path.</summary>
    public IReadOnlySet<string>? mask { get; set; }

    /// <summary>States, in the order added.</summary>
    public IReadOnlyList<AnimatorState> states => _states;

    /// <summary>Transitions tested before the current state's own, from whatever state is current.</summary>
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => _anyState;

    /// <summary>The entry state; the first state added unless set.</summary>
    public AnimatorState? defaultState
    {
        get => _defaultState;
        set
        {
            if (value != null && value.layer != this) throw new ArgumentException($"State '{value.name}' belongs to another layer.", nameof(value));
            _defaultState = value;
        }
    }

    /// <summary>Adds a state; the first one becomes the entry state.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A state needs a name.", nameof(name));
        if (FindState(name) != null) throw new ArgumentException($"Layer '{this.name}' already has a state '{name}'; state names are unique within a layer.", nameof(name));
        var s = new AnimatorState(this, name, clip);
        _states.Add(s);
        _defaultState ??= s;
        _controller.Changed();
        return s;
    }

    /// <summary>Adds a transition that can fire from any state of this layer.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        if (destination.layer != this) throw new ArgumentException($"State '{destination.name}' is on another layer.", nameof(destination));
        var t = new AnimatorStateTransition(destination);
        _anyState.Add(t);
        return t;
    }

    /// <summary>The state of that short name, or null.</summary>
    public AnimatorState? FindState(string stateName)
    {
        foreach (var s in _states)
            if (s.name == stateName) return s;
        return null;
    }

    internal AnimatorState? FindState(int hash)
    {
        foreach (var s in _states)
            if (s.nameHash == hash || s.fullPathHash == hash) return s;
        return null;
    }
}
