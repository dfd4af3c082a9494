namespace Engine.Ads;

/// <summary>Why the ad service failed to initialise.</summary>
public enum AdInitializationError
{
    Unknown = 0,
    InternalError = 1,
    InvalidArgument = 2,
}
