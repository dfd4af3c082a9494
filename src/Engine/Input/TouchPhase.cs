namespace Engine.Input;

/// <summary>What a finger did this frame. Began and Ended (or Canceled) come exactly once per touch.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
