namespace Engine.Timeline;

/// <summary>What an activation track leaves its object as when the director stops.</summary>
public enum ActivationPostPlayback
{
    LeaveAsIs,
    Active,
    Inactive,
    /// <summary>Back to what it was when playback began.</summary>
    Revert,
}
