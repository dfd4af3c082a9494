namespace Engine.Ads;

/// <summary>Told what a shown ad does; called on the main thread during a frame.</summary>
public interface IAdShowListener
{
    /// <summary>The placement could not be shown.</summary>
    void OnShowFailure(string placementId, AdShowError error, string message);

    /// <summary>The ad is now on screen.</summary>
    void OnShowStart(string placementId);

    /// <summary>The player clicked the ad.</summary>
    void OnShowClick(string placementId);

    /// <summary>The ad left the screen, watched to its end or not.</summary>
    void OnShowComplete(string placementId, AdShowCompletionState state);
}
