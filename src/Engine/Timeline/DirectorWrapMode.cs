namespace Engine.Timeline;

/// <summary>What a director does when its time reaches the timeline's end.</summary>
public enum DirectorWrapMode
{
    /// <summary>Holds the last frame and keeps playing until stopped.</summary>
    Hold,
    /// <summary>Starts again from 0; signals fire again.</summary>
    Loop,
    /// <summary>Stops (raises stopped).</summary>
    None,
}
