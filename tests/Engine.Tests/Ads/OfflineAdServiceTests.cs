/*
 * Checks the offline ad service by calling it directly and comparing the exact callback lines a
 * recording listener collects. Start gives a service that is not yet initialised, Initialise
 * brings it up and empties the list, and LoadAndShow takes one placement to the screen. State such
 * as Presentation or BannerVisible is read straight after a call, while callbacks are read after
 * at least one more frame, because the service delivers them from its pump and not inside the
 * call.
 */
using Engine.Ads;
using Engine.Hosting;

namespace Engine.Tests.Ads;

public class OfflineAdServiceTests
{
    private const string Interstitial = "Interstitial_Android", Rewarded = "Rewarded_Android", Banner = "Banner_Android";

    /// <summary>
    /// Leaves the service uninitialised so tests can also see how early calls fail. The caller
    /// disposes the host.
    /// </summary>
    private static (HeadlessHost Host, OfflineAdService Ads, RecordingAdListener L) Start(bool paused = true)
    {
        var host = new HeadlessHost();
        if (paused) host.Engine.Clock.TimeScale = 0f; // every flow runs on real time, also while the game is paused
        var ads = (OfflineAdService)host.Engine.Services.Ads;
        return (host, ads, new RecordingAdListener());
    }

    /// <summary>
    /// The extra frame lets the "init complete" callback arrive before the list is cleared;
    /// otherwise it could turn up later and break the exact sequences the tests compare.
    /// </summary>
    private static void Initialise(HeadlessHost host, OfflineAdService ads, RecordingAdListener l)
    {
        ads.Initialize("1234567", true, l);
        Assert.True(host.RunUntil(() => ads.isInitialized, 2f));
        host.RunFrames(1);
        l.Events.Clear();
    }

    /// <summary>
    /// Needs an initialised service and no earlier "loaded" line for this placement in Events,
    /// since an old line would end the wait at once. The last frame delivers the "start" callback.
    /// </summary>
    private static void LoadAndShow(HeadlessHost host, OfflineAdService ads, RecordingAdListener l, string placement)
    {
        ads.Load(placement, l);
        Assert.True(host.RunUntil(() => l.Events.Contains($"loaded {placement}"), 2f));
        ads.Show(placement, l);
        host.RunFrames(1);
    }

    [Fact]
    public void Initialisation_completes_after_a_short_real_delay_never_inside_the_call_and_hides_the_game_id()
    {
        var (host, ads, l) = Start();
        using var _ = host;
        using var log = host.Engine.Log.Capture();
        Assert.True(Advertising.isSupported);
        ads.Initialize("1234567", true, l);
        ads.Initialize("1234567", true, l); // a second call while pending waits with the first
        Assert.Empty(l.Events);
        Assert.False(ads.isInitialized);
        // Half the delay must bring nothing; the full delay after it makes one and a half in
        // total, safely past the end. Each of the two calls then gets its own callback.
        host.RunSeconds(ads.InitializeDelay * 0.5f);
        Assert.Empty(l.Events);
        host.RunSeconds(ads.InitializeDelay);
        Assert.Equal(new[] { "init complete", "init complete" }, l.Events);
        Assert.True(ads.isInitialized && ads.testMode);
        Assert.DoesNotContain(log.Lines, line => line.Message.Contains("1234567"));
    }

    [Fact]
    public void Calls_before_initialisation_fail_with_their_kinds_on_the_next_frame()
    {
        var (host, ads, l) = Start();
        using var _ = host;
        ads.Load(Interstitial, l);
        ads.Show(Interstitial, l);
        ads.LoadBanner(Banner, l.BannerLoad);
        Assert.Empty(l.Events);
        host.RunFrames(1);
        // The failures arrive in the order of the calls, and the same cause has a different error
        // kind for a load than for a show.
        Assert.Equal(new[] { $"load failed {Interstitial} InitializationFailed", $"show failed {Interstitial} NotInitialized", "banner error" }, l.Events);
    }

    [Fact]
    public void An_interstitial_closes_only_after_its_delay_and_reports_completed()
    {
        var (host, ads, l) = Start();
        using var _ = host;
        Initialise(host, ads, l);
        ads.Show(Interstitial, l);
        host.RunFrames(1);
        Assert.Equal(new[] { $"show failed {Interstitial} NotReady" }, l.Events);
        l.Events.Clear();

        LoadAndShow(host, ads, l, Interstitial);
        Assert.Equal(new[] { $"loaded {Interstitial}", $"start {Interstitial}" }, l.Events);
        Assert.Equal(AdFormat.Interstitial, ads.Presentation!.Format);
        // A second show while the ad is up fails by itself and leaves the first ad running, so the
        // click after it still counts.
        ads.Show(Interstitial, l);
        ads.ClickAd();
        ads.CloseAd(); // too early: ignored
        host.RunFrames(1);
        // Skips the "loaded" and "start" lines checked above.
        Assert.Equal(new[] { $"show failed {Interstitial} AlreadyShowing", $"click {Interstitial}" }, l.Events.Skip(2));
        host.RunSeconds(ads.InterstitialCloseDelay);
        Assert.True(ads.Presentation!.CanClose(ads.RealTime));
        ads.CloseAd();
        // The presentation is gone as soon as CloseAd returns; the completion callback follows on
        // the next frame.
        Assert.Null(ads.Presentation);
        host.RunFrames(1);
        Assert.Equal($"complete {Interstitial} Completed", l.Events[^1]);

        ads.Show(Interstitial, l); // a shown ad is used up
        host.RunFrames(1);
        Assert.Equal($"show failed {Interstitial} NotReady", l.Events[^1]);
    }

    [Theory]
    [InlineData(false, "Completed")]
    [InlineData(true, "Skipped")]
    public void A_rewarded_ad_completes_when_its_countdown_ends_and_is_skipped_when_closed_early(bool closeEarly, string expected)
    {
        var (host, ads, l) = Start();
        using var _ = host;
        Initialise(host, ads, l);
        LoadAndShow(host, ads, l, Rewarded);
        Assert.Equal(AdFormat.Rewarded, ads.Presentation!.Format);
        // The full duration is expected though a frame has run since the show, so a started second
        // counts as whole: 4.98 seconds left would read as 5.
        Assert.Equal((int)ads.RewardedDuration, ads.Presentation.SecondsLeft(ads.RealTime));
        if (closeEarly)
        {
            host.RunSeconds(ads.RewardedDuration * 0.5f);
            ads.CloseAd();
        }
        // In the early case this runs well past the original countdown, so a second completion
        // from it would show up as an extra line.
        host.RunSeconds(ads.RewardedDuration + 0.1f);
        Assert.Null(ads.Presentation);
        Assert.Equal(new[] { $"loaded {Rewarded}", $"start {Rewarded}", $"complete {Rewarded} {expected}" }, l.Events);
    }

    [Fact]
    public void A_banner_loads_shows_clicks_and_hides_with_its_callbacks()
    {
        var (host, ads, l) = Start();
        using var _ = host;
        using var log = host.Engine.Log.Capture();
        Initialise(host, ads, l);
        Advertising.SetBannerPosition(BannerPosition.BottomCenter);
        ads.ShowBanner(Banner, l.BannerShow); // not loaded: a warning, nothing shown
        // The capture began before initialisation, so this also requires that initialising logged
        // no warning.
        Assert.Single(log.Warnings);
        Assert.False(ads.BannerVisible);

        ads.LoadBanner(Banner, l.BannerLoad);
        Assert.True(host.RunUntil(() => l.Events.Contains("banner loaded"), 2f));
        ads.ShowBanner(Banner, l.BannerShow);
        Assert.True(ads.BannerVisible);
        // With no full-screen ad up, the click goes to the banner.
        ads.ClickAd();
        host.RunFrames(1);
        ads.HideBanner();
        ads.HideBanner(); // already hidden: no second callback
        host.RunFrames(1);
        Assert.Equal(new[] { "banner loaded", "banner shown", "banner click", "banner hidden" }, l.Events);
        Assert.Equal(Banner, ads.BannerPlacement); // hidden, not destroyed
        ads.HideBanner(destroy: true);
        Assert.Null(ads.BannerPlacement);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_later_callbacks_still_arrive()
    {
        var (host, ads, l) = Start(paused: false);
        using var _ = host;
        using var log = host.Engine.Log.Capture();
        // Loading before initialisation is a quick way to get a callback: both failures are due on
        // the same frame, and the first one throws.
        ads.Load("x", new ThrowingLoadListener());
        ads.Load("y", l);
        host.RunFrames(1);
        Assert.Single(log.Errors);
        Assert.Equal(new[] { "load failed y InitializationFailed" }, l.Events);
    }

    private sealed class ThrowingLoadListener : IAdLoadListener
    {
        public void OnAdLoaded(string placementId) { }
        public void OnAdFailedToLoad(string placementId, AdLoadError error, string message) => throw new InvalidOperationException("listener bug");
    }

    [Fact]
    public void The_pump_survives_scene_loads()
    {
        var (host, ads, l) = Start();
        using var _ = host;
        ads.Initialize("1234567", false, l);
        // The scene changes while initialisation is still pending. If the pump went away with the
        // old scene, the wait below would time out.
        host.LoadScene("next", () => new GameObject("x"));
        Assert.True(host.RunUntil(() => ads.isInitialized, 2f));
        host.RunFrames(1);
        Assert.Equal(new[] { "init complete" }, l.Events);
    }
}
