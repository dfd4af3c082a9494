using Engine.Ads;

namespace GameTools.AdLegacy;

/// <summary>The bottom banner. One banner load is in flight at a time for the whole run, whichever unit asked;
/// once loaded it stays loaded, and each unit shows or hides it.</summary>
public class BannerAd : IAdUnit
{
    private BannerPosition _bannerPosition = BannerPosition.BottomCenter;

    /// <summary>Show the banner as soon as it has loaded.</summary>
    public bool ShowBannerAfterLoad;

    /// <summary>Tie the banner to this object: shown while it is enabled, hidden when it is disabled.</summary>
    public bool HideWhenDisable;

    /// <summary>A banner has loaded in this run.</summary>
    public static bool AdReadyToShow
    {
        get => AdsRunState.Current.BannerReady;
        private set => AdsRunState.Current.BannerReady = value;
    }

    /// <summary>A banner load is in flight.</summary>
    public static bool AdRequestedToLoad
    {
        get => AdsRunState.Current.BannerRequested;
        private set => AdsRunState.Current.BannerRequested = value;
    }

    public override void AdsBlocked()
    {
        if (AdReadyToShow && EngineLoop.CurrentOrNull != null) Advertising.HideBanner(false);
    }

    public override void LoadAdOrShowAd() => LoadByCommonPattern(OwnStep);

    private void OwnStep()
    {
        Advertising.SetBannerPosition(_bannerPosition);
        if (AdReadyToShow) ShowBannerAd();
        else LoadBanner();
    }

    public void ShowBannerAd()
    {
        if (IsDestroyed) return;
        if (!AdReadyToShow)
        {
            LoadAdOrShowAd();
            return;
        }
        Advertising.SetBannerPosition(_bannerPosition);
        Advertising.ShowBanner(AdsSettings.BannerPlacement, new BannerShowCallbacks
        {
            clickCallback = OnBannerClicked,
            hideCallback = OnBannerHidden,
            showCallback = OnBannerShown,
        });
    }

    public void HideBannerAd() => AdsBlocked();

    public void LoadBanner()
    {
        if (AdRequestedToLoad) return;
        AdRequestedToLoad = true;
        Advertising.LoadBanner(AdsSettings.BannerPlacement, new BannerLoadCallbacks { loadCallback = OnBannerLoaded, errorCallback = OnBannerError });
    }

    public void OnBannerLoaded()
    {
        Debug.Log("Banner loaded");
        AdReadyToShow = true;
        AdRequestedToLoad = false;
        // A unit gone with its scene shows nothing: there would be no one left to hide the banner.
        if (IsDestroyed) return;
        if (ShowBannerAfterLoad && (!HideWhenDisable || gameObject.activeInHierarchy)) ShowBannerAd();
    }

    public void OnBannerError(string message)
    {
        Debug.Log("Banner Error: " + message);
        AdRequestedToLoad = false;
    }

    public void OnBannerShown()
    {
        if (IsDestroyed || (HideWhenDisable && !gameObject.activeInHierarchy)) HideBannerAd();
    }

    public void OnBannerClicked() { }

    public void OnBannerHidden() { }

    protected override void OnEnable()
    {
        if (HideWhenDisable) ShowBannerAd();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (HideWhenDisable) HideBannerAd();
    }

    protected override void OnDestroy() => HideBannerAd();
}
