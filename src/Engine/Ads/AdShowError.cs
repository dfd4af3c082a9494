namespace Engine.Ads;

/// <summary>Why a placement failed to show.</summary>
public enum AdShowError
{
    NotInitialized = 0,
    NotReady = 1,
    VideoPlayerError = 2,
    InvalidArgument = 3,
    NoConnection = 4,
    AlreadyShowing = 5,
    InternalError = 6,
    Unknown = 7,
}
