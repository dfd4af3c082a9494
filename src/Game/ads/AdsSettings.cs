namespace GameTools.AdLegacy;

/// <summary>The advertising layer's fixed settings. The game identifier is a setting, not a secret; it is still
/// never written to the log, and a scene may give its manager another (<see cref="AdsManager.gameIdentifier"/>).</summary>
public static class AdsSettings
{
    /// <summary>The ad service's identifier of this game.</summary>
    public const string GameIdentifier = "5184207";

    public const string BannerPlacement = "Banner_Android";
    public const string InterstitialPlacement = "Interstitial_Android";
    public const string RewardedPlacement = "Rewarded_Android";
}
