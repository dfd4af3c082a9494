namespace Engine.Animation;

/// <summary>Plays a controller's states on this object and its children in the frame's animation stage, on the game clock or real time.</summary>
public sealed partial class Animator : Behaviour
{
    private AnimatorController? _controller;
    private int _controllerVersion = -1;
    private LayerPlayback[] _layers = Array.Empty<LayerPlayback>();
    private readonly Dictionary<AnimationClip, BoundClip> _bound = new();
    private readonly Dictionary<AnimatorState, StateMachineBehaviour[]> _behaviours = new();

    /// <summary>Made by AddComponent; the animation stage sees it from then on, enabled or not.</summary>
    public Animator() => EngineLoop.CurrentOrNull?.Animation.Register(this);

    /// <summary>The state machine played; setting one starts every layer at its entry state.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            _controller = value;
            Rebuild();
        }
    }

    /// <summary>Multiplies the speed of every state (0 freezes the animator, fades included).</summary>
    public float speed { get; set; } = 1f;

    /// <summary>The clock the animator plays on: the game's (default) or real time.</summary>
    public AnimatorUpdateMode updateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Number of layers of the controller.</summary>
    public int layerCount => Layers.Length;

    /// <summary>Hash of a state, layer or parameter name, as the hash overloads take it.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) h = (h ^ c) * 16777619;
            return (int)h;
        }
    }

    private LayerPlayback[] Layers
    {
        get
        {
            if (_controller != null && _controller.Version != _controllerVersion) Rebuild();
            return _layers;
        }
    }

    /// <summary>Plays a state by name ("State" or "Layer.State") from <paramref name="normalizedTime"/>, restarting it if current; queries report it from the next animation stage. Works while disabled.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        var (lp, state) = Find(stateName, layer, nameof(Play));
        if (state != null) lp!.RequestPlay(state, normalizedTime);
    }

    /// <summary>Plays a state by name on the first layer that has it, from its start (for calls by name).</summary>
    public void Play(string stateName) => Play(stateName, -1, 0f);

    /// <summary>Plays a state by hash.</summary>
    public void Play(int stateNameHash, int layer = -1, float normalizedTime = 0f)
    {
        var (lp, state) = Find(stateNameHash, layer);
        if (state != null) lp!.RequestPlay(state, normalizedTime);
    }

    /// <summary>Blends to a state over <paramref name="normalizedTransitionDuration"/> of the current state's length; the new state is current from the next stage. Nothing happens if it is already the state being played.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = 0f)
    {
        var (lp, state) = Find(stateName, layer, nameof(CrossFade));
        if (state == null) return;
        var cur = lp!.Info;
        float seconds = normalizedTransitionDuration * (cur.length > 0f ? cur.length : 0f);
        CrossFadeLayer(lp, state, seconds, normalizedTimeOffset);
    }

    /// <summary>Blends to a state over <paramref name="fixedTransitionDuration"/> seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float normalizedTimeOffset = 0f)
    {
        var (lp, state) = Find(stateName, layer, nameof(CrossFadeInFixedTime));
        if (state != null) CrossFadeLayer(lp!, state, fixedTransitionDuration, normalizedTimeOffset);
    }

    private static void CrossFadeLayer(LayerPlayback lp, AnimatorState state, float seconds, float offset)
    {
        if (lp.Target == state) return;
        lp.RequestCrossFade(state, MathF.Max(0f, seconds), offset);
    }

    /// <summary>The state a layer played in the last animation stage (the destination while blending).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) => Layer(layerIndex).Info;

    /// <summary>True while the layer blends from one state to another.</summary>
    public bool IsInTransition(int layerIndex) => Layer(layerIndex).InTransition;

    /// <summary>A layer's weight (layer 0 reports its stored value but always counts fully).</summary>
    public float GetLayerWeight(int layerIndex) => Layer(layerIndex).Weight;

    /// <summary>Sets how much a layer overrides those below it (0-1; layer 0 always counts fully).</summary>
    public void SetLayerWeight(int layerIndex, float weight) => Layer(layerIndex).Weight = Math.Clamp(weight, 0f, 1f);

    /// <summary>A layer's name.</summary>
    public string GetLayerName(int layerIndex) => Layer(layerIndex).Layer.name;

    /// <summary>Index of the layer of that name, or -1.</summary>
    public int GetLayerIndex(string layerName)
    {
        var ls = Layers;
        for (int i = 0; i < ls.Length; i++)
            if (ls[i].Layer.name == layerName) return i;
        return -1;
    }

    /// <summary>True if the layer has a state of that hash (short name or full path).</summary>
    public bool HasState(int layerIndex, int stateId) => Layer(layerIndex).Layer.FindState(stateId) != null;

    /// <summary>This animator's instance of a behaviour type on any of its states, or null.</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        foreach (var layer in Layers)
            foreach (var s in layer.Layer.states)
                foreach (var b in BehavioursOf(s))
                    if (b is T t) return t;
        return null;
    }

    /// <summary>Starts every layer again at its entry state (from the next animation stage).</summary>
    public void Rebind()
    {
        foreach (var l in Layers) l.RequestRestart();
    }

    protected internal override void OnEnable() => Rebind();

    private LayerPlayback Layer(int index)
    {
        var ls = Layers;
        if (_controller == null) throw new InvalidOperationException($"The animator on '{name}' has no controller: set runtimeAnimatorController first.");
        if ((uint)index >= (uint)ls.Length) throw new ArgumentOutOfRangeException(nameof(index), index, $"The animator on '{name}' has {ls.Length} layer(s).");
        return ls[index];
    }

    private (LayerPlayback?, AnimatorState?) Find(string stateName, int layer, string what)
    {
        if (string.IsNullOrEmpty(stateName)) throw new ArgumentException("A state name is needed.", nameof(stateName));
        var found = Find(StringToHash(stateName), layer);
        if (found.Item2 == null)
            EngineLoop.Current.Log.Warning($"Animator on '{name}' has no state '{stateName}'{(layer >= 0 ? $" on layer {layer}" : "")}; {what} is ignored.");
        return found;
    }

    private (LayerPlayback?, AnimatorState?) Find(int hash, int layer)
    {
        if (_controller == null) throw new InvalidOperationException($"The animator on '{name}' has no controller: set runtimeAnimatorController first.");
        var ls = Layers;
        if (layer >= 0)
        {
            var lp = Layer(layer);
            return (lp, lp.Layer.FindState(hash));
        }
        foreach (var lp in ls)
        {
            var s = lp.Layer.FindState(hash);
            if (s != null) return (lp, s);
        }
        return (null, null);
    }

    private void Rebuild()
    {
        _bound.Clear();
        _behaviours.Clear();
        if (_controller == null)
        {
            _layers = Array.Empty<LayerPlayback>();
            _controllerVersion = -1;
            ResetParameters(null);
            return;
        }
        _controllerVersion = _controller.Version;
        var old = _layers;
        var ls = _controller.layers;
        _layers = new LayerPlayback[ls.Count];
        for (int i = 0; i < ls.Count; i++)
        {
            _layers[i] = new LayerPlayback(this, ls[i], i);
            if (i < old.Length && old[i].Layer == ls[i]) _layers[i].Weight = old[i].Weight;
        }
        ResetParameters(_controller);
    }

    /// <summary>Animation stage: takes requests (also while disabled), then evaluates when enabled and active.</summary>
    internal void Advance(float dt)
    {
        var ls = Layers;
        if (ls.Length == 0) return;
        bool live = isActiveAndEnabled;
        for (int i = 0; i < ls.Length; i++)
        {
            ls[i].ApplyPending(live);
            if (live) ls[i].Evaluate(dt, speed);
        }
    }

    internal BoundClip? Bind(AnimationClip? clip)
    {
        if (clip == null) return null;
        if (!_bound.TryGetValue(clip, out var b)) _bound[clip] = b = new BoundClip(clip, transform);
        return b;
    }

    internal StateMachineBehaviour[] BehavioursOf(AnimatorState state)
    {
        if (_behaviours.TryGetValue(state, out var list)) return list;
        var factories = state.BehaviourFactories;
        list = new StateMachineBehaviour[factories.Count];
        for (int i = 0; i < list.Length; i++) list[i] = factories[i]();
        _behaviours[state] = list;
        return list;
    }

    /// <summary>Calls enter (0), update (1) or exit (2) on a state behaviour; an exception is logged, not thrown.</summary>
    internal void CallBehaviour(StateMachineBehaviour b, int which, AnimatorStateInfo info, int layer)
    {
        try
        {
            switch (which)
            {
                case 0: b.OnStateEnter(this, info, layer); break;
                case 1: b.OnStateUpdate(this, info, layer); break;
                default: b.OnStateExit(this, info, layer); break;
            }
        }
        catch (Exception ex)
        {
            EngineLoop.Current.Log.Exception(ex, this, b.GetType().Name + (which == 0 ? ".OnStateEnter" : which == 1 ? ".OnStateUpdate" : ".OnStateExit"));
        }
    }
}
