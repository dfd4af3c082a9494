namespace Engine.Animation;

/// <summary>Parameter values of an animator (bool, int, float, trigger), read by transition conditions.</summary>
public sealed partial class Animator
{
    private float[] _values = Array.Empty<float>();
    private AnimatorControllerParameter[] _params = Array.Empty<AnimatorControllerParameter>();
    private readonly Dictionary<int, int> _paramIndex = new();
    private HashSet<string>? _warnedParams;

    /// <summary>The controller's parameters.</summary>
    public AnimatorControllerParameter[] parameters => (AnimatorControllerParameter[])_params.Clone();

    /// <summary>Sets a bool parameter; transitions read it in the next animation stage.</summary>
    public void SetBool(string name, bool value) => Set(StringToHash(name), name, value ? 1f : 0f, AnimatorControllerParameterType.Bool);
    /// <summary>Sets a bool parameter by hash.</summary>
    public void SetBool(int id, bool value) => Set(id, null, value ? 1f : 0f, AnimatorControllerParameterType.Bool);
    /// <summary>A bool or trigger parameter's value (false, with a warning, when missing).</summary>
    public bool GetBool(string name) => Get(StringToHash(name), name) != 0f;
    /// <summary>A bool or trigger parameter's value by hash.</summary>
    public bool GetBool(int id) => Get(id, null) != 0f;

    /// <summary>Sets an int parameter.</summary>
    public void SetInteger(string name, int value) => Set(StringToHash(name), name, value, AnimatorControllerParameterType.Int);
    /// <summary>Sets an int parameter by hash.</summary>
    public void SetInteger(int id, int value) => Set(id, null, value, AnimatorControllerParameterType.Int);
    /// <summary>An int parameter's value.</summary>
    public int GetInteger(string name) => (int)Get(StringToHash(name), name);
    /// <summary>An int parameter's value by hash.</summary>
    public int GetInteger(int id) => (int)Get(id, null);

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) => Set(StringToHash(name), name, value, AnimatorControllerParameterType.Float);
    /// <summary>Sets a float parameter by hash.</summary>
    public void SetFloat(int id, float value) => Set(id, null, value, AnimatorControllerParameterType.Float);
    /// <summary>A float parameter's value.</summary>
    public float GetFloat(string name) => Get(StringToHash(name), name);
    /// <summary>A float parameter's value by hash.</summary>
    public float GetFloat(int id) => Get(id, null);

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => Set(StringToHash(name), name, 1f, AnimatorControllerParameterType.Trigger);
    /// <summary>Sets a trigger by hash.</summary>
    public void SetTrigger(int id) => Set(id, null, 1f, AnimatorControllerParameterType.Trigger);
    /// <summary>Clears a trigger that no transition has used yet.</summary>
    public void ResetTrigger(string name) => Set(StringToHash(name), name, 0f, AnimatorControllerParameterType.Trigger);
    /// <summary>Clears a trigger by hash.</summary>
    public void ResetTrigger(int id) => Set(id, null, 0f, AnimatorControllerParameterType.Trigger);

    private void ResetParameters(AnimatorController? controller)
    {
        _paramIndex.Clear();
        _params = controller == null ? Array.Empty<AnimatorControllerParameter>() : controller.parameters.ToArray();
        _values = new float[_params.Length];
        for (int i = 0; i < _params.Length; i++)
        {
            _paramIndex[_params[i].nameHash] = i;
            _values[i] = _params[i].defaultValue;
        }
    }

    private int Index(int id, string? name)
    {
        if (_controller != null && _controller.Version != _controllerVersion) Rebuild();
        if (_paramIndex.TryGetValue(id, out int i)) return i;
        string label = name ?? "#" + id;
        _warnedParams ??= new HashSet<string>();
        if (_warnedParams.Add(label)) EngineLoop.Current.Log.Warning($"Animator on '{this.name}' has no parameter '{label}'; the call is ignored.");
        return -1;
    }

    private void Set(int id, string? name, float value, AnimatorControllerParameterType type)
    {
        int i = Index(id, name);
        if (i < 0) return;
        var p = _params[i];
        bool boolish = type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
        bool isBoolish = p.type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
        if (p.type != type && !(boolish && isBoolish))
            throw new InvalidOperationException($"Parameter '{p.name}' of the animator on '{this.name}' is a {p.type}; use Set{(p.type == AnimatorControllerParameterType.Int ? "Integer" : p.type.ToString())}.");
        _values[i] = value;
    }

    private float Get(int id, string? name)
    {
        int i = Index(id, name);
        return i < 0 ? 0f : _values[i];
    }

    internal bool Holds(AnimatorCondition c)
    {
        if (!_paramIndex.TryGetValue(StringToHash(c.parameter), out int i)) return false;
        float v = _values[i];
        return c.mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.threshold,
            AnimatorConditionMode.Less => v < c.threshold,
            AnimatorConditionMode.Equals => v == c.threshold,
            _ => v != c.threshold,
        };
    }

    internal void ConsumeTrigger(string parameter)
    {
        if (_paramIndex.TryGetValue(StringToHash(parameter), out int i) && _params[i].type == AnimatorControllerParameterType.Trigger) _values[i] = 0f;
    }
}
