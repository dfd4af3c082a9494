namespace Engine.Animation;

/// <summary>One animated value of a clip: where it lives (a child path) and how a sample is written there.</summary>
internal abstract class ClipChannel
{
    protected ClipChannel(string path) => Path = path;

    /// <summary>Child path from the animated root ("" is the root itself).</summary>
    public string Path { get; }

    /// <summary>Identity within a clip: a second channel with the same key replaces the first.</summary>
    public abstract string Key { get; }

    public abstract float EndTime { get; }

    /// <summary>The object samples are written to, found under <paramref name="at"/>; null with a reason when it is missing.</summary>
    public abstract object? Resolve(Transform at, out string? problem);

    /// <summary>Writes the value at <paramref name="time"/>, blended over the current value by <paramref name="weight"/>.</summary>
    public abstract void Apply(object target, float time, float weight);
}
