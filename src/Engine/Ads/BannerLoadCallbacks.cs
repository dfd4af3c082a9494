namespace Engine.Ads;

/// <summary>What to call when a banner load ends; called on the main thread during a frame.</summary>
public sealed class BannerLoadCallbacks
{
    /// <summary>The banner loaded.</summary>
    public Action? loadCallback;

    /// <summary>The banner failed to load, with a message.</summary>
    public Action<string>? errorCallback;
}
