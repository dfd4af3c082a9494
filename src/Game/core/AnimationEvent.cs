/// <summary>One event of an <see cref="AnimationEventRaiser"/>: when it fires and what it raises.</summary>
[Serializable]
public struct AnimationEvent
{
    public AnimationEventCallMethod callMethod;

    /// <summary>The frame, at 60 frames per second of the state's own time (Default entries only).</summary>
    public int FramePosition;

    public GameEvent OnFrameTrigger;

    public AnimationEvent(AnimationEventCallMethod callMethod, int framePosition, GameEvent? onFrameTrigger = null)
    {
        this.callMethod = callMethod;
        FramePosition = framePosition;
        OnFrameTrigger = onFrameTrigger ?? new GameEvent();
    }
}
