using Content.Ui;
using Engine;
using GameTools.AdLegacy;

namespace Content.Scenes;

/// <summary>The title's ad objects: the run's manager, the bottom banner shown once loaded, and the interstitial
/// "adBoring" loaded as soon as the ad service is ready, so the title has it when it asks.</summary>
public static class TitleAds
{
    public const string InterstitialName = "adBoring", BannerName = "BottomBanner";

    public static void Build()
    {
        AdWidgets.Manager();
        var banner = new GameObject(BannerName).AddComponent<BannerAd>();
        banner.ShowBannerAfterLoad = true;
        AdWidgets.RunTool(banner, AdToolsAdExucuteRuntime.AfterInitialiseComplete);
        var boring = new GameObject(InterstitialName).AddComponent<InterstitialAd>();
        boring.LoadAdAfterShow = true;
        AdWidgets.RunTool(boring, AdToolsAdExucuteRuntime.AfterInitialiseComplete);
    }
}
