namespace Engine.Ads;

/// <summary>Why a placement failed to load.</summary>
public enum AdLoadError
{
    InitializationFailed = 0,
    InternalError = 1,
    InvalidArgument = 2,
    NoFill = 3,
    Timeout = 4,
    Unknown = 5,
}
