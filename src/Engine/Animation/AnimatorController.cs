namespace Engine.Animation;

/// <summary>A state machine asset built in code: parameters and layers of states. Shared by every animator that uses it.</summary>
public sealed class AnimatorController : Asset
{
    private readonly List<AnimatorControllerLayer> _layers = new();
    private readonly List<AnimatorControllerParameter> _parameters = new();

    /// <summary>Creates a controller with a "Base Layer".</summary>
    public AnimatorController(string name = "")
    {
        this.name = name;
        AddLayer("Base Layer", 1f);
    }

    /// <summary>Layers, base first; later layers override earlier ones.</summary>
    public IReadOnlyList<AnimatorControllerLayer> layers => _layers;
    /// <summary>Parameters, in the order added.</summary>
    public IReadOnlyList<AnimatorControllerParameter> parameters => _parameters;

    /// <summary>Grows on structural change, so animators using it rebuild.</summary>
    internal int Version { get; private set; }

    internal void Changed() => Version++;

    /// <summary>Adds a layer above the existing ones; it overrides them by its weight.</summary>
    public AnimatorControllerLayer AddLayer(string name, float weight = 0f)
    {
        if (_layers.Exists(l => l.name == name)) throw new ArgumentException($"The controller already has a layer '{name}'.", nameof(name));
        var l = new AnimatorControllerLayer(this, name, weight);
        _layers.Add(l);
        Changed();
        return l;
    }

    /// <summary>Adds a parameter with its starting value (bools and triggers: 0 or 1).</summary>
    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A parameter needs a name.", nameof(name));
        if (_parameters.Exists(p => p.name == name)) throw new ArgumentException($"The controller already has a parameter '{name}'.", nameof(name));
        var p = new AnimatorControllerParameter(name, type, defaultValue);
        _parameters.Add(p);
        Changed();
        return p;
    }

    /// <summary>The base layer ("Base Layer", index 0).</summary>
    public AnimatorControllerLayer baseLayer => _layers[0];
}
