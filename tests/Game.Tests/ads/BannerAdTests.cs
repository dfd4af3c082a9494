/*
 * Checks the banner unit against a service that is already initialised, without a manager or
 * tools, so the tests ready the units themselves. The loaded and requested flags are static and
 * shared by all banner units, while showing and hiding depend on the state of the single unit. The
 * tests use load and show delays to let a unit be disabled or destroyed before its answer arrives.
 */
using GameTools.AdLegacy;

namespace Game.Tests.ads;

public sealed class BannerAdTests : IDisposable
{
    private readonly AdsFixture _f = new();

    public BannerAdTests()
    {
        _f.Ads.Initialize("test", true, null);
        // A frame lets the initialisation finish, so that readying a unit goes straight to its own
        // step.
        _f.Host.RunFrames(1);
    }

    public void Dispose() => _f.Dispose();

    private static BannerAd Banner(string name, bool afterLoad = true, bool hideWhenDisable = false) =>
        AdsFixture.Unit<BannerAd>(name, tune: b => (b.ShowBannerAfterLoad, b.HideWhenDisable) = (afterLoad, hideWhenDisable));

    [Fact]
    public void Two_units_asking_at_once_make_one_load_and_only_the_asker_shows_it_the_other_on_its_next_readying()
    {
        // The delay keeps the first load open while the second unit asks.
        _f.Ads.LoadDelay = 0.5f;
        var asker = Banner("asker");
        var other = Banner("other");
        asker.LoadAdOrShowAd();
        other.LoadAdOrShowAd();
        Assert.True(BannerAd.AdRequestedToLoad);
        _f.Host.RunSeconds(0.6f);
        Assert.Equal(1, _f.Count("LoadBanner Banner_Android"));
        Assert.Equal(1, _f.Count("ShowBanner Banner_Android"));
        Assert.True(BannerAd.AdReadyToShow);
        Assert.False(BannerAd.AdRequestedToLoad);
        // The banner is loaded by now, so this readying shows it at once, and the show count goes
        // from 1 to 2.
        other.LoadAdOrShowAd();
        Assert.Equal(2, _f.Count("ShowBanner Banner_Android"));
        Assert.Equal("SetBannerPosition BottomCenter", _f.Ads.Calls.First(c => c.StartsWith("SetBanner")));
    }

    [Fact]
    public void A_banner_tied_to_its_object_shows_when_enabled_hides_when_disabled_and_hides_when_shown_after_its_object_went_off()
    {
        _f.Ads.ShowDelay = 0.5f;
        BannerAd unit = null!;
        // Building inside a scene load puts the two settings in place before the unit is enabled,
        // which is what starts the load here.
        _f.Host.LoadScene("pause", () => unit = Banner("panel", afterLoad: true, hideWhenDisable: true));
        _f.Host.RunFrames(2);
        // Two frames are far less than the show delay of 0.5 s: the banner counts as visible from
        // the show call, before the shown answer.
        Assert.True(_f.Ads.BannerVisible, "enabled: loaded and shown");
        unit.gameObject.SetActive(false);
        Assert.False(_f.Ads.BannerVisible);
        unit.gameObject.SetActive(true);
        Assert.True(_f.Ads.BannerVisible);
        unit.gameObject.SetActive(false);
        unit.gameObject.SetActive(true);
        unit.gameObject.SetActive(false); // off again before the shown answer of the last show came
        // Disabling has just hidden the banner. Showing it directly, with no callback, makes it
        // visible again, so only the unit's late shown answer can hide it below.
        _f.Ads.ShowBanner("Banner_Android", null); // the service still shows it
        _f.Host.RunSeconds(0.6f);
        Assert.False(_f.Ads.BannerVisible);
    }

    [Fact]
    public void An_error_clears_the_request_logs_its_message_and_is_not_retried()
    {
        using var log = _f.Host.Engine.Log.Capture();
        _f.Ads.BannerLoadAnswer = _ => "no banner today";
        var unit = Banner("title");
        unit.LoadAdOrShowAd();
        // Ten seconds leave room for a retry, and the load count must still be one.
        _f.Host.RunSeconds(10f);
        Assert.False(BannerAd.AdRequestedToLoad);
        Assert.False(BannerAd.AdReadyToShow);
        Assert.Equal(1, _f.Count("LoadBanner Banner_Android"));
        Assert.True(log.Contains("Banner Error: no banner today"));
        // Since the error cleared the request flag, readying the unit again asks for a new load.
        unit.LoadAdOrShowAd();
        Assert.Equal(2, _f.Count("LoadBanner Banner_Android"));
    }

    [Fact]
    public void Answers_that_reach_a_destroyed_unit_show_nothing_and_hide_a_banner_reported_shown()
    {
        _f.Ads.LoadDelay = 1f;
        var title = Banner("title");
        title.LoadAdOrShowAd();
        EngineObject.Destroy(title.gameObject); // the house loads before the banner comes
        _f.Host.RunSeconds(1.1f);
        // The answer still sets the shared flag, so a later unit can show this banner without
        // loading it.
        Assert.True(BannerAd.AdReadyToShow);
        Assert.Equal(0, _f.Count("ShowBanner Banner_Android"));

        _f.Ads.ShowDelay = 0.5f;
        var second = Banner("second");
        second.ShowBannerAd();
        EngineObject.Destroy(second.gameObject);
        _f.Host.RunFrames(1);
        _f.Ads.ShowBanner("Banner_Android", null);
        // Called by hand on the destroyed unit, in place of waiting for the delayed answer; it
        // must hide what the line above showed.
        second.OnBannerShown(); // the shown answer of a unit now gone
        Assert.False(_f.Ads.BannerVisible);
    }

    [Fact]
    public void Hiding_before_any_banner_loaded_asks_nothing_of_the_service()
    {
        var unit = Banner("title", afterLoad: false);
        // Both ways of hiding are tried, and neither may reach the service while no banner is
        // loaded.
        unit.HideBannerAd();
        unit.AdsBlocked();
        Assert.DoesNotContain(_f.Ads.Calls, c => c.StartsWith("HideBanner"));
    }
}
