namespace Engine.Ads;

/// <summary>Facade over the current engine's ad service (<see cref="AppServices.Ads"/>) for game code.</summary>
public static class Advertising
{
    private static IAdService Service => EngineLoop.Current.Services.Ads;

    /// <summary>True once initialisation has completed.</summary>
    public static bool isInitialized => Service.isInitialized;

    /// <summary>True when ads can run on this device.</summary>
    public static bool isSupported => Service.isSupported;

    /// <summary>Starts initialisation; the listener hears complete or failed in a later frame.</summary>
    public static void Initialize(string gameId, bool testMode = false, IAdInitializationListener? listener = null) => Service.Initialize(gameId, testMode, listener);

    /// <summary>Loads a placement; the listener hears loaded or failed in a later frame.</summary>
    public static void Load(string placementId, IAdLoadListener? listener = null) => Service.Load(placementId, listener);

    /// <summary>Shows a loaded placement; the listener hears failure, or start, click and complete, in later frames.</summary>
    public static void Show(string placementId, IAdShowListener? listener = null) => Service.Show(placementId, listener);

    /// <summary>Where banners appear (the game uses bottom centre).</summary>
    public static void SetBannerPosition(BannerPosition position) => Service.SetBannerPosition(position);

    /// <summary>Loads a banner placement.</summary>
    public static void LoadBanner(string placementId, BannerLoadCallbacks? callbacks = null) => Service.LoadBanner(placementId, callbacks);

    /// <summary>Shows a loaded banner.</summary>
    public static void ShowBanner(string placementId, BannerShowCallbacks? callbacks = null) => Service.ShowBanner(placementId, callbacks);

    /// <summary>Hides the banner without destroying it (unless asked).</summary>
    public static void HideBanner(bool destroy = false) => Service.HideBanner(destroy);
}
