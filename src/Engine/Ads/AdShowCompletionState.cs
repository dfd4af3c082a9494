namespace Engine.Ads;

/// <summary>How a shown ad ended.</summary>
public enum AdShowCompletionState
{
    Skipped = 0,
    Completed = 1,
    Unknown = 2,
}
