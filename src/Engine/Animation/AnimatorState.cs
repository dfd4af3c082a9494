namespace Engine.Animation;

/// <summary>A named state of a layer: the clip it plays, its speed and loop, its transitions and behaviours.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = new();
    private readonly List<Func<StateMachineBehaviour>> _behaviours = new();
    private bool? _loop;

    internal AnimatorState(AnimatorControllerLayer layer, string name, AnimationClip? clip)
    {
        this.layer = layer;
        this.name = name;
        motion = clip;
        nameHash = Animator.StringToHash(name);
        fullPathHash = Animator.StringToHash(layer.name + "." + name);
    }

    /// <summary>The layer the state belongs to.</summary>
    public AnimatorControllerLayer layer { get; }
    /// <summary>The short name Play and IsName take.</summary>
    public string name { get; }
    /// <summary>Hash of the short name.</summary>
    public int nameHash { get; }
    /// <summary>Hash of "Layer.State".</summary>
    public int fullPathHash { get; }

    /// <summary>The clip played; a state without one just holds the pose for <see cref="AnimatorStateInfo.length"/> = 0.</summary>
    public AnimationClip? motion { get; set; }

    /// <summary>Playback speed of this state (multiplied by the animator's speed).</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Loops when set; by default the clip's own loop flag.</summary>
    public bool loop
    {
        get => _loop ?? motion?.loop ?? false;
        set => _loop = value;
    }

    /// <summary>Ways out, tested in order after the layer's any-state transitions.</summary>
    public IReadOnlyList<AnimatorStateTransition> transitions => _transitions;

    internal IReadOnlyList<Func<StateMachineBehaviour>> BehaviourFactories => _behaviours;

    /// <summary>Adds a transition to another state of the same layer.</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        if (destination.layer != layer) throw new ArgumentException($"State '{destination.name}' is on another layer; transitions stay within a layer.", nameof(destination));
        var t = new AnimatorStateTransition(destination);
        _transitions.Add(t);
        return t;
    }

    /// <summary>Adds a behaviour type; each animator gets its own instance, configured by <paramref name="setup"/>.</summary>
    public void AddStateMachineBehaviour<T>(Action<T>? setup = null) where T : StateMachineBehaviour, new()
        => _behaviours.Add(() =>
        {
            var b = new T();
            setup?.Invoke(b);
            return b;
        });
}
