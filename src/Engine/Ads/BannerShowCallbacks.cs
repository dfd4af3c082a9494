namespace Engine.Ads;

/// <summary>What to call while a banner is shown; called on the main thread during a frame.</summary>
public sealed class BannerShowCallbacks
{
    /// <summary>The player clicked the banner.</summary>
    public Action? clickCallback;

    /// <summary>The banner was hidden.</summary>
    public Action? hideCallback;

    /// <summary>The banner is on screen.</summary>
    public Action? showCallback;
}
