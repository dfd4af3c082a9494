namespace Engine.Timeline;

/// <summary>Whether a director is playing its timeline.</summary>
public enum PlayState
{
    Stopped,
    Playing,
    Paused,
}
