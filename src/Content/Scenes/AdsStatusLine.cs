/*
 * Polls the network state, the ad flags and the reward counts each frame and packs them into one
 * number. Only when that number differs from the last one shown are the status text and the reward
 * labels rewritten, which spares building strings on unchanged frames. The counts are raised from
 * outside by the buttons' listeners and picked up at the next update.
 */
using System.Globalization;
using Engine;
using Engine.Ads;
using Engine.UI;
using GameTools.AdLegacy;

namespace Content.Scenes;

/// <summary>The window check's line: reachability, the ad service and every unit kind's shared flags, and each
/// rewarded button's reward count. The text is rebuilt only when something on it changed.</summary>
public sealed class AdsStatusLine : Behaviour
{
    public Text? line;
    public readonly List<Text> counters = new();
    public readonly List<int> rewards = new();
    /// <summary>
    /// A packed state is not negative while the counts stay in range, so -1 makes the first update
    /// write the texts.
    /// </summary>
    private long _shown = -1;

    protected override void Update()
    {
        if (line == null) return;
        var reach = Application.internetReachability;
        long state = (long)reach
            | (Advertising.isInitialized ? 1L << 4 : 0) | (AdsManager.IsReady ? 1L << 5 : 0)
            | (BannerAd.AdReadyToShow ? 1L << 6 : 0) | (BannerAd.AdRequestedToLoad ? 1L << 7 : 0)
            | (InterstitialAd.AdReadyToShow ? 1L << 8 : 0)
            | (RewardedAdsButton.AdReadyToShow ? 1L << 9 : 0) | (RewardedAdsButton.AdRequestedToLoad ? 1L << 10 : 0);
        // Each count gets eight bits, starting at bit 12, above the flags. Counts of 2, 0 and 1
        // add 2 << 12 and 1 << 28. A count above 255 would carry into its neighbour's bits.
        for (int i = 0; i < rewards.Count; i++) state += (long)rewards[i] << (12 + 8 * i);
        if (state == _shown) return;
        _shown = state;
        line.text = string.Create(CultureInfo.InvariantCulture,
            $"Network: {reach}   Service: {(Advertising.isInitialized ? "ready" : "not ready")}   Manager ready: {AdsManager.IsReady}\n" +
            $"Banner loaded {BannerAd.AdReadyToShow}, loading {BannerAd.AdRequestedToLoad}   Interstitial ready {InterstitialAd.AdReadyToShow}   " +
            $"Rewarded ready {RewardedAdsButton.AdReadyToShow}, loading {RewardedAdsButton.AdRequestedToLoad}");
        for (int i = 0; i < counters.Count && i < rewards.Count; i++)
            counters[i].text = string.Create(CultureInfo.InvariantCulture, $"Rewards: {rewards[i]}");
    }
}
