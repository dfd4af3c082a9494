/*
 * Checks when interstitial ads load, show, retry and log, by driving an ad unit against a scripted
 * ad service on a headless host. A test scripts the answers through `_f.Ads`, calls the unit,
 * advances frames or seconds, then counts the service calls named by `Load` and `Show`. Answers
 * arrive on later frames, so the host must run before a result can be asserted. Readiness is
 * static on `InterstitialAd`, not held by one unit, so an ad can outlive the unit that loaded it.
 */
using Engine.Ads;
using GameTools.AdLegacy;

namespace Game.Tests.ads;

public sealed class InterstitialAdTests : IDisposable
{
    private const string Load = "Load Interstitial_Android", Show = "Show Interstitial_Android";
    private readonly AdsFixture _f = new();

    /// <summary>
    /// xUnit builds a new instance per test case, so each row gets its own fixture, initialised and
    /// one frame old, before its script is set.
    /// </summary>
    public InterstitialAdTests()
    {
        _f.Ads.Initialize("test", true, null);
        _f.Host.RunFrames(1);
    }

    public void Dispose() => _f.Dispose();

    private static InterstitialAd Unit(Action<InterstitialAd>? tune = null) => AdsFixture.Unit<InterstitialAd>("adBoring", tune: tune);

    [Theory]
    [InlineData(AdLoadError.InitializationFailed, -1f)]
    [InlineData(AdLoadError.InternalError, 5f)]
    [InlineData(AdLoadError.InvalidArgument, 0f)]
    [InlineData(AdLoadError.NoFill, 3f)]
    [InlineData(AdLoadError.Timeout, 3f)]
    [InlineData(AdLoadError.Unknown, 3f)]
    public void A_load_failure_is_retried_after_its_kinds_delay_on_the_game_clock(AdLoadError error, float delay)
    {
        int failures = 1;
        // The post-decrement fails just the first load: 1 > 0 returns the error, then 0 > 0 is
        // false and null means success.
        _f.Ads.LoadAnswer = _ => failures-- > 0 ? error : null;
        var unit = Unit();
        unit.LoadAdOrShowAd();
        _f.Host.RunFrames(1); // the failure arrives
        _f.Paused = true;
        // Ten seconds outlasts the longest delay in the table, 5 s, so a retry timed on real time
        // would show up here as a second load.
        _f.Host.RunSeconds(10f);
        Assert.Equal(1, _f.Count(Load));
        _f.Paused = false;
        // A negative delay in the table means that no retry may come at all.
        if (delay < 0)
        {
            _f.Host.RunSeconds(10f);
            Assert.Equal(1, _f.Count(Load));
            return;
        }
        if (delay > 0)
        {
            // Brackets the retry: for a 3 s delay the count is still 1 at 2.9 s and must be 2 at
            // 3.05 s.
            _f.Host.RunSeconds(delay - 0.1f);
            Assert.Equal(1, _f.Count(Load));
        }
        _f.Host.RunSeconds(0.15f);
        Assert.Equal(2, _f.Count(Load));
        _f.Host.RunFrames(2);
        Assert.True(InterstitialAd.AdReadyToShow);
    }

    [Theory]
    [InlineData(AdShowError.NotInitialized, false)]
    [InlineData(AdShowError.NotReady, true)]
    [InlineData(AdShowError.VideoPlayerError, true)]
    [InlineData(AdShowError.InvalidArgument, true)]
    [InlineData(AdShowError.NoConnection, false)]
    [InlineData(AdShowError.AlreadyShowing, false)]
    [InlineData(AdShowError.InternalError, true)]
    [InlineData(AdShowError.Unknown, false)]
    public void A_show_failure_readies_again_at_once_only_for_its_kinds(AdShowError error, bool reloads)
    {
        _f.Ads.ShowAnswer = _ => ScriptedShowAnswer.Fails(error);
        var unit = Unit();
        unit.LoadAdOrShowAd();
        _f.Host.RunFrames(1);
        unit.LoadAdOrShowAd(); // ready: shows
        // Readiness drops when the show is asked for, before the scripted failure arrives in the
        // next frame.
        Assert.False(InterstitialAd.AdReadyToShow);
        _f.Host.RunFrames(1);
        Assert.Equal(reloads ? 2 : 1, _f.Count(Load));
        Assert.Equal(1, _f.Count(Show));
    }

    [Theory]
    [InlineData(1, "S-S-")]
    [InlineData(2, "SS-SS-")]
    public void With_show_after_load_loads_run_in_trains_of_shown_then_one_skipped(int train, string pattern)
    {
        var unit = Unit(u => (u.ShowAdAfterLoad, u.TrainAds) = (true, train));
        var seen = "";
        // One load per character: with a train of 2, "SS-" means two loads shown by themselves and
        // the third kept back.
        foreach (var _ in pattern)
        {
            int shows = _f.Count(Show);
            unit.LoadAd();
            _f.Host.RunFrames(2);
            seen += _f.Count(Show) > shows ? "S" : "-";
        }
        Assert.Equal(pattern, seen);
        Assert.True(InterstitialAd.AdReadyToShow, "the skipped ad stays ready");
        int before = _f.Count(Show);
        // The pattern ends on a skipped ad, so this call shows it at once, with no load or frame
        // between.
        unit.LoadAdOrShowAd();
        Assert.Equal(before + 1, _f.Count(Show));
    }

    [Fact]
    public void Load_after_show_loads_the_next_ad_when_a_showing_ends_and_an_ad_is_never_shown_twice()
    {
        var unit = Unit(u => u.LoadAdAfterShow = true);
        unit.LoadAdOrShowAd();
        _f.Host.RunFrames(1);
        unit.LoadAdOrShowAd();
        _f.Host.RunFrames(2);
        // The second load comes from the showing's end, not from a call here; its ad is left
        // ready, so shows stay at 1.
        Assert.Equal(new[] { 2, 1 }, new[] { _f.Count(Load), _f.Count(Show) });
        Assert.True(InterstitialAd.AdReadyToShow);
    }

    [Fact]
    public void An_invalid_argument_answered_every_frame_is_logged_once_then_counted()
    {
        using var log = _f.Host.Engine.Log.Capture();
        int failing = 120;
        _f.Ads.LoadAnswer = _ => failing-- > 0 ? AdLoadError.InvalidArgument : null;
        Unit().LoadAdOrShowAd();
        _f.Host.RunSeconds(8f);
        Assert.True(InterstitialAd.AdReadyToShow);
        // 120 failures plus the load that succeeds. The first failure is logged in full, which
        // leaves 119 for the repeat count.
        Assert.Equal(121, _f.Count(Load));
        Assert.Single(log.Lines, l => l.Message.StartsWith("Error loading Ad Unit: Interstitial_Android - InvalidArgument"));
        Assert.Single(log.Lines, l => l.Message.StartsWith("The last ad failure repeated 119 more times"));
        Assert.Single(log.Lines, l => l.Message == "Loading Ad: Interstitial_Android"); // the retries go quietly
    }

    [Fact]
    public void An_ad_loaded_after_its_unit_is_gone_is_not_shown_over_the_next_scene()
    {
        // The load must still be in flight when the unit is destroyed; its answer comes at 1 s,
        // inside the 1.2 s run below.
        _f.Ads.LoadDelay = 1f;
        var endPanel = Unit(u => u.ShowAdAfterLoad = true);
        endPanel.LoadAdOrShowAd();
        EngineObject.Destroy(endPanel.gameObject);
        _f.Host.RunSeconds(1.2f);
        Assert.Equal(0, _f.Count(Show));
        Assert.True(InterstitialAd.AdReadyToShow, "the ad stays ready for the next unit");
    }
}
