/*
 * Checks how the ads manager starts the ad service, retries it and tells the tools of the loaded
 * scene when it is ready. Each test sets the scripted service's answers and delays, loads scenes
 * through the fixture, steps the headless engine, and then reads the recorded service calls and
 * the static state. The manager outlives the scene that made it, so several tests load a second
 * scene and look at what the first manager does with it.
 */
using Engine.Ads;
using Engine.Scenes;
using GameTools.AdLegacy;

namespace Game.Tests.ads;

public sealed class AdsManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the test class anew for each test case, so each one runs on its own engine and
    /// scripted service, which Dispose shuts down.
    /// </summary>
    private readonly AdsFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_later_duplicate_goes_before_collecting_or_starting_and_the_first_keeps_its_settings()
    {
        var first = _f.Scene("title");
        _f.UntilReady();
        // This scene brings its own manager while the first is still alive, and Scene returns the
        // new one, the duplicate.
        var second = _f.Scene("house", () => AdsFixture.Unit<CountingUnit>("unit", AdToolsAdExucuteRuntime.AfterInitialiseComplete));
        _f.Host.RunFrames(2);
        Assert.True(second.IsDestroyed);
        Assert.Same(first, AdsManager.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<AdsManager>());
        // Still one call after the second manager woke, so the duplicate went before it could
        // start the service.
        Assert.Equal(1, _f.Count("Initialize test=True"));
        Assert.Single(first.Tools); // the house's tool, collected by the first manager at the load
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Offline_at_the_start_it_initialises_within_two_real_seconds_of_the_network_coming_also_while_paused(bool paused)
    {
        _f.Online = false;
        _f.Paused = paused;
        _f.Scene("title");
        _f.Host.RunSeconds(7f);
        // Seven seconds offline span several two-second checks, and none of them may touch the
        // service.
        Assert.Empty(_f.Ads.Calls);
        _f.Online = true;
        // The limit is the two-second check plus 0.05 s, which is three frames at 1/60 s. The
        // paused case passes only if the check runs on real time.
        Assert.True(_f.Host.RunUntil(() => Advertising.isInitialized, 2.05f));
        Assert.True(AdsManager.IsReady);
        Assert.Equal(1, _f.Count("Initialize test=True"));
    }

    [Fact]
    public void An_unsupported_service_is_never_initialised_and_the_units_keep_polling()
    {
        _f.Ads.Supported = false;
        PatternUnit unit = null!;
        _f.Scene("title", () => unit = AdsFixture.Unit<PatternUnit>("unit", AdToolsAdExucuteRuntime.OnAwake));
        _f.Host.RunSeconds(10f);
        // This has to be asserted before the direct Initialize call below, which could otherwise
        // be counted as the manager's.
        Assert.DoesNotContain(_f.Ads.Calls, c => c.StartsWith("Initialize"));
        Assert.False(AdsManager.IsReady);
        Assert.Equal(0, unit.OwnSteps);
        // Ten seconds of waiting have not gone through LoadAdOrShowAd again; the wait polls
        // without readying the unit anew.
        Assert.Equal(1, unit.Calls);
        _f.Ads.Supported = true;
        _f.Ads.Initialize("test", true, null); // someone else initialises: the waiting unit goes on within a second
        Assert.True(_f.Host.RunUntil(() => unit.OwnSteps == 1, 1.1f));
    }

    [Fact]
    public void A_failed_initialisation_is_tried_again_after_six_seconds_of_game_time_and_not_while_paused()
    {
        // Two failures and then a success. A fourth attempt would throw, because Dequeue fails on
        // an empty queue.
        var answers = new Queue<AdInitializationError?>(new AdInitializationError?[] { AdInitializationError.InternalError, AdInitializationError.Unknown, null });
        _f.Ads.InitializeAnswer = () => answers.Dequeue();
        _f.Scene("title");
        _f.Host.RunFrames(2);
        Assert.Equal(1, _f.Count("Initialize test=True"));
        // 5.9 s stays just short of the six-second wait, and the 0.2 s below carries it past, to
        // 6.1 s.
        _f.Host.RunSeconds(5.9f);
        Assert.Equal(1, _f.Count("Initialize test=True"));
        _f.Host.RunSeconds(0.2f);
        Assert.Equal(2, _f.Count("Initialize test=True"));
        _f.Paused = true;
        // Thirty real seconds would fit several retries, but game time stands still at a time
        // scale of 0.
        _f.Host.RunSeconds(30f);
        Assert.Equal(2, _f.Count("Initialize test=True"));
        Assert.False(AdsManager.IsReady);
        _f.Paused = false;
        // 6.1 s of game time covers a full wait, however little of it had passed before the pause.
        _f.Host.RunSeconds(6.1f);
        Assert.Equal(3, _f.Count("Initialize test=True"));
        _f.Host.RunFrames(2);
        Assert.True(AdsManager.IsReady);
    }

    [Fact]
    public void Completion_tells_the_tools_in_list_order_skips_those_gone_and_never_those_of_a_later_scene()
    {
        // The delay leaves time to destroy a unit between the collecting of the tools and the
        // completion.
        _f.Ads.InitializeDelay = 1f;
        var order = new List<string>();
        var units = new List<CountingUnit>();
        _f.Scene("title", () =>
        {
            foreach (var n in new[] { "a", "b", "c", "d" })
                units.Add(AdsFixture.Unit<CountingUnit>(n, AdToolsAdExucuteRuntime.AfterInitialiseComplete, u => u.Called = c => order.Add(c.name)));
        });
        var manager = AdsManager.Instance!;
        // The order comes from the manager's own list, not from the order of creation. ToList
        // fixes the names now, before "b" is destroyed; a lazy query would read the list only at
        // the assertion.
        var expected = manager.Tools.Select(t => t.name).Where(n => n != "b").ToList();
        EngineObject.Destroy(units[1].gameObject);
        _f.Host.RunFrames(1);
        _f.UntilReady();
        _f.Host.RunFrames(1);
        Assert.Equal(expected, order);
        // Units stand in creation order here, so the zero belongs to "b".
        Assert.Equal(new[] { 1, 0, 1, 1 }, units.Select(u => u.Calls));

        CountingUnit late = null!;
        // No second manager is made, so the first one is still in charge; its completion has
        // already been told and is not repeated for this scene.
        _f.Scene("house", () => late = AdsFixture.Unit<CountingUnit>("late", AdToolsAdExucuteRuntime.AfterInitialiseComplete), manager: false);
        _f.Host.RunSeconds(3f);
        Assert.Equal(0, late.Calls);
    }

    [Fact]
    public void A_scene_loaded_while_the_initialisation_is_pending_has_its_tools_told_when_it_completes()
    {
        // Two seconds keep the initialisation open while the second scene loads, so the tool must
        // be found at that load and not at the manager's start.
        _f.Ads.InitializeDelay = 2f;
        _f.Scene("title");
        _f.Host.RunFrames(1);
        CountingUnit unit = null!;
        _f.Scene("house", () => unit = AdsFixture.Unit<CountingUnit>("unit", AdToolsAdExucuteRuntime.AfterInitialiseComplete), manager: false);
        _f.UntilReady();
        _f.Host.RunFrames(1);
        Assert.Equal(1, unit.Calls);
    }

    [Fact]
    public void A_destroyed_manager_leaves_the_scene_loaded_list_and_the_game_identifier_is_never_logged()
    {
        // Capturing starts before the scene loads, so the messages of the manager's start are
        // searched too.
        using var log = _f.Host.Engine.Log.Capture();
        var m = _f.Scene("title");
        m.gameIdentifier = "7654321";
        // Starting by hand with a recognisable identifier gives the code a chance to log it.
        m.InitAdSdk();
        _f.Host.RunFrames(2);
        EngineObject.Destroy(m.gameObject);
        _f.Host.RunFrames(1);
        _f.Scene("house", manager: false);
        Assert.Null(AdsManager.Instance);
        // A manager still subscribed to scene loads would have logged this one.
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("scene 'house' loaded"));
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains(AdsSettings.GameIdentifier) || l.Message.Contains("7654321"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_shared_flags_survive_scene_loads_and_the_run_reset_clears_them()
    {
        var m = _f.Scene("title", () => AdsFixture.Unit<BannerAd>("banner", AdToolsAdExucuteRuntime.AfterInitialiseComplete));
        _f.UntilReady();
        _f.Host.RunFrames(2);
        Assert.True(BannerAd.AdReadyToShow);
        BannerAd later = null!;
        _f.Scene("house", () => later = AdsFixture.Unit<BannerAd>("banner"), manager: false);
        // This unit has no tool, so the test readies it by hand. It finds the static ready flag
        // that the title's banner set.
        later.LoadAdOrShowAd();
        Assert.Equal(1, _f.Count("LoadBanner Banner_Android")); // found loaded: shown without a new load
        Assert.Equal(1, _f.Count("ShowBanner Banner_Android"));
        Assert.Same(m, AdsManager.Instance);
        Assert.True(AdsManager.IsReady);

        AdsManager.ResetRun();
        // The flags are joined with "or", so a single one left set fails the check.
        Assert.False(BannerAd.AdReadyToShow || AdsManager.IsReady || InterstitialAd.AdReadyToShow || RewardedAdsButton.AdReadyToShow);
        Assert.Null(AdsManager.Instance);
    }
}
