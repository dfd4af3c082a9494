namespace Engine.Ads;

/// <summary>Told how a load ended; called on the main thread during a frame.</summary>
public interface IAdLoadListener
{
    /// <summary>The placement is loaded and can be shown.</summary>
    void OnAdLoaded(string placementId);

    /// <summary>The placement could not be loaded.</summary>
    void OnAdFailedToLoad(string placementId, AdLoadError error, string message);
}
