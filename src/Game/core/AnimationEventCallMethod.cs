/// <summary>When an animation-state event fires: at a frame, when the state starts, or when it ends.</summary>
public enum AnimationEventCallMethod
{
    Default = 0,
    OnFrameStart = 1,
    OnFrameEnd = 2,
}
