namespace Engine.Ads;

/// <summary>The advertising SDK surface the game calls. Every callback comes on the main thread during a later frame, never inside the call that caused it.</summary>
public interface IAdService
{
    /// <summary>True once initialisation has completed.</summary>
    bool isInitialized { get; }

    /// <summary>True when ads can run on this device.</summary>
    bool isSupported { get; }

    /// <summary>The test-mode flag given to <see cref="Initialize"/>.</summary>
    bool testMode { get; }

    /// <summary>Starts initialisation with the game identifier (never logged) and reports to the listener.</summary>
    void Initialize(string gameId, bool testMode, IAdInitializationListener? listener);

    /// <summary>Loads a placement and reports to the listener.</summary>
    void Load(string placementId, IAdLoadListener? listener);

    /// <summary>Shows a loaded placement full-screen and reports to the listener.</summary>
    void Show(string placementId, IAdShowListener? listener);

    /// <summary>Where banners appear.</summary>
    void SetBannerPosition(BannerPosition position);

    /// <summary>Loads a banner placement.</summary>
    void LoadBanner(string placementId, BannerLoadCallbacks? callbacks);

    /// <summary>Shows a loaded banner.</summary>
    void ShowBanner(string placementId, BannerShowCallbacks? callbacks);

    /// <summary>Hides the banner; with <paramref name="destroy"/> it must be loaded again.</summary>
    void HideBanner(bool destroy = false);
}
