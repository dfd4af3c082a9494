namespace Engine.Animation;

/// <summary>What a layer is playing, as of the last animation stage: the state's names, length in seconds and normalised time.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string _name;

    internal AnimatorStateInfo(AnimatorState? state, float length, float normalizedTime, float speed)
    {
        _name = state?.name ?? "";
        shortNameHash = state?.nameHash ?? 0;
        fullPathHash = state?.fullPathHash ?? 0;
        loop = state?.loop ?? false;
        this.length = length;
        this.normalizedTime = normalizedTime;
        this.speed = speed;
    }

    /// <summary>True if <paramref name="name"/> is the state's name or its "Layer.State" path.</summary>
    public bool IsName(string name) => !string.IsNullOrEmpty(_name) && (name == _name || Animator.StringToHash(name) == fullPathHash);

    /// <summary>Hash of the state's short name.</summary>
    public int shortNameHash { get; }
    /// <summary>Hash of "Layer.State".</summary>
    public int fullPathHash { get; }

    /// <summary>Seconds one pass takes at the state's speed (the clip's length divided by the state's speed).</summary>
    public float length { get; }

    /// <summary>Passes played: the fraction is the position in the clip, the whole part the loops done; grows past 1 when the state does not loop.</summary>
    public float normalizedTime { get; }

    /// <summary>Whether the state loops.</summary>
    public bool loop { get; }

    /// <summary>The state's own speed.</summary>
    public float speed { get; }

    /// <summary>Name and normalised time, for logs.</summary>
    public override string ToString() => $"{_name} ({normalizedTime.ToString(System.Globalization.CultureInfo.InvariantCulture)})";
}
