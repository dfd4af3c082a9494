using Engine.Ads;

namespace GameTools.AdLegacy;

/// <summary>The full-screen ad. Readiness is shared by every interstitial unit of the run; load failures are retried
/// after a delay chosen by their kind, on the game clock.</summary>
public class InterstitialAd : IAdUnit, IAdLoadListener, IAdShowListener
{
    /// <summary>Show the ad when a load completes, subject to the train count.</summary>
    public bool ShowAdAfterLoad;

    /// <summary>Load the next ad when a showing completes.</summary>
    public bool LoadAdAfterShow;

    /// <summary>How many loads in a row are shown before one is skipped.</summary>
    public int TrainAds = 1;

    private int currentTrainCount;
    private readonly RepeatedLine _failures = new();

    /// <summary>An interstitial is loaded and not yet shown.</summary>
    public static bool AdReadyToShow
    {
        get => AdsRunState.Current.InterstitialReady;
        private set => AdsRunState.Current.InterstitialReady = value;
    }

    /// <summary>Seconds of game time before a load failure of this kind is retried; null for no retry.</summary>
    public static float? RetryDelay(AdLoadError error) => error switch
    {
        AdLoadError.InitializationFailed => null,
        AdLoadError.InternalError => 5f,
        AdLoadError.InvalidArgument => 0f,
        _ => 3f,
    };

    /// <summary>True when a show failure of this kind is answered by readying again at once.</summary>
    public static bool ReloadsAfter(AdShowError error) =>
        error is AdShowError.NotReady or AdShowError.VideoPlayerError or AdShowError.InvalidArgument or AdShowError.InternalError;

    public override void AdsBlocked() { }

    public override void LoadAdOrShowAd() => LoadByCommonPattern(OwnStep);

    private void OwnStep()
    {
        if (AdReadyToShow) ShowAd();
        else LoadAd();
    }

    public void LoadAd()
    {
        if (!_failures.Open) Debug.Log("Loading Ad: " + AdsSettings.InterstitialPlacement);
        Advertising.Load(AdsSettings.InterstitialPlacement, this);
    }

    public void ShowAd()
    {
        AdReadyToShow = false;
        Debug.Log("Showing Ad: " + AdsSettings.InterstitialPlacement);
        Advertising.Show(AdsSettings.InterstitialPlacement, this);
    }

    public void OnShowFailure(string placementId, AdShowError error, string message)
    {
        Debug.Log($"Error showing Ad Unit {placementId}: {error} - {message}");
        if (!IsDestroyed && ReloadsAfter(error)) LoadAdOrShowAd();
    }

    public void OnShowStart(string placementId) { }

    public void OnShowClick(string placementId) { }

    public void OnShowComplete(string placementId, AdShowCompletionState state)
    {
        if (!IsDestroyed && LoadAdAfterShow) LoadAdOrShowAd();
    }

    public void OnAdLoaded(string placementId)
    {
        _failures.End();
        AdReadyToShow = true;
        // A unit gone with its scene (the end panel after going home) never puts its ad over the next scene.
        if (IsDestroyed || !ShowAdAfterLoad) return;
        if (currentTrainCount < TrainAds)
        {
            currentTrainCount++;
            ShowAd();
        }
        else if (currentTrainCount == TrainAds) currentTrainCount = 0;
    }

    public void OnAdFailedToLoad(string placementId, AdLoadError error, string message)
    {
        _failures.Write($"Error loading Ad Unit: {placementId} - {error} - {message}");
        if (!IsDestroyed && RetryDelay(error) is { } delay) Invoke(nameof(LoadAdOrShowAd), delay);
    }

    protected override void OnDestroy() => _failures.End();
}
