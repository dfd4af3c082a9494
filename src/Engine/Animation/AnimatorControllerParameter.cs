namespace Engine.Animation;

/// <summary>A named parameter of a controller, with its type and starting value.</summary>
public sealed class AnimatorControllerParameter
{
    internal AnimatorControllerParameter(string name, AnimatorControllerParameterType type, float defaultValue)
    {
        this.name = name;
        this.type = type;
        this.defaultValue = defaultValue;
        nameHash = Animator.StringToHash(name);
    }

    /// <summary>The name the setters take.</summary>
    public string name { get; }
    /// <summary>Bool, int, float or trigger.</summary>
    public AnimatorControllerParameterType type { get; }
    /// <summary>The hash that the hash overloads of the setters take.</summary>
    public int nameHash { get; }
    /// <summary>The starting value (bools and triggers: 0 or 1).</summary>
    public float defaultValue { get; }
}
