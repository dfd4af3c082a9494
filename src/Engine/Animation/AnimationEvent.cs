namespace Engine.Animation;

/// <summary>A call by name at a time of a clip, made on the animated object's behaviours each time playback crosses it.</summary>
public sealed class AnimationEvent
{
    /// <summary>Creates an event; <paramref name="argument"/> may be an int, float, string or any object, or null for none.</summary>
    public AnimationEvent(float time, string functionName, object? argument = null)
    {
        if (string.IsNullOrEmpty(functionName)) throw new ArgumentException("An animation event needs the name of the method to call.", nameof(functionName));
        if (time < 0f || float.IsNaN(time)) throw new ArgumentOutOfRangeException(nameof(time), time, "An animation event's time is seconds from the clip's start (0 or more).");
        this.time = time;
        this.functionName = functionName;
        this.argument = argument;
    }

    /// <summary>Seconds from the start of the clip.</summary>
    public float time { get; }

    /// <summary>The method called on every behaviour of the animated object that has it.</summary>
    public string functionName { get; }

    /// <summary>Passed to a one-parameter overload that takes it; null calls the parameterless one.</summary>
    public object? argument { get; }

    /// <summary>Set once the missing-receiver warning was logged, so it is said only once.</summary>
    internal bool WarnedNoReceiver;
}
