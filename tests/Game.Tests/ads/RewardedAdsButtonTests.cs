/*
 * Checks rewarded ad buttons, which share one load through static state while each keeps its own
 * look, spinner and reward. The first button to ask becomes the requester, and others asking
 * meanwhile wait on `AdsRunState.Current.RewardedLoaded` until the answer refreshes them. Tests
 * build buttons with `Buttons`, ask through `LoadAdOrShowAd`, tap through the `onClick` events and
 * advance the host so that scripted answers and timers can arrive. Later tests take away the
 * network, the parts, the manager or the button itself partway through that path. Timing matters:
 * some delays follow the game clock, which `_f.Paused` stops, while a popup's removal follows real
 * time.
 */
using Engine.Ads;
using Engine.UI;
using GameTools.AdLegacy;

namespace Game.Tests.ads;

public sealed class RewardedAdsButtonTests : IDisposable
{
    private const string Load = "Load Rewarded_Android", Show = "Show Rewarded_Android";
    private readonly AdsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The scene callback fills the array, so the buttons exist on return. Pass `ready: false` when
    /// ads are not expected to become ready, as in the offline tests, to skip the wait.
    /// </summary>
    private AdsFixture.Rewarded[] Buttons(int n, bool ready = true)
    {
        var list = new AdsFixture.Rewarded[n];
        _f.Scene("menu", () =>
        {
            for (int i = 0; i < n; i++) list[i] = AdsFixture.Button("Reward" + i);
        });
        if (ready) _f.UntilReady();
        return list;
    }

    [Fact]
    public void Three_buttons_readied_at_once_issue_one_load_and_all_become_tappable_together()
    {
        // Keeps the first load in flight while the other buttons ask; an instant answer would
        // leave nothing to wait for.
        _f.Ads.LoadDelay = 0.5f;
        var b = Buttons(3);
        Assert.All(b, x => Assert.True(x.Spinning && !x.Ready, "no ad yet: spinner on, button dim"));
        foreach (var x in b) x.Unit.LoadAdOrShowAd();
        foreach (var x in b) x.Unit.LoadAdOrShowAd(); // a second ask while waiting waits once
        Assert.Same(b[0].Unit, RewardedAdsButton.RequestedScript);
        Assert.True(b[1].Unit.WaitsForSharedLoad && b[2].Unit.WaitsForSharedLoad);
        // Two entries, for `b[1]` and `b[2]`: the requester does not subscribe, and the second
        // round of asks added no duplicates.
        Assert.Equal(2, AdsRunState.Current.RewardedLoaded!.GetInvocationList().Length); // each waits once
        _f.Host.RunSeconds(0.6f);
        Assert.Equal(1, _f.Count(Load));
        Assert.All(b, x => Assert.True(x.Ready && !x.Spinning));
        Assert.All(b, x => Assert.False(x.Unit.WaitsForSharedLoad));
        Assert.Null(RewardedAdsButton.RequestedScript);

        b[1].Show.onClick.Invoke(); // tapping clears the shared readiness at once; the others keep their look till readied
        Assert.False(RewardedAdsButton.AdReadyToShow);
        Assert.True(b[0].Ready);
        _f.Host.RunFrames(2);
        Assert.Equal(1, b[1].Rewards);
        Assert.Equal(0, b[0].Rewards + b[2].Rewards);
        _f.Host.RunSeconds(0.7f); // 0.1 s, then the next load
        // The reload starts about 0.1 s after the showing and takes 0.5 s, so its ad has arrived
        // within the 0.7 s run and the asks below find it ready without another frame.
        Assert.Equal(2, _f.Count(Load));
        foreach (var x in b) x.Unit.LoadAdOrShowAd();
        Assert.All(b, x => Assert.True(x.Ready));
    }

    [Fact]
    public void A_button_that_joins_a_load_in_flight_dims_and_spins_until_it_comes()
    {
        // The delay also holds the second load open: it starts within the 0.2 s run after the tap
        // and is still pending when `b[1]` joins it.
        _f.Ads.LoadDelay = 0.5f;
        var b = Buttons(2);
        b[0].Unit.LoadAdOrShowAd();
        b[1].Unit.LoadAdOrShowAd();
        _f.Host.RunSeconds(0.6f);
        b[0].Show.onClick.Invoke();
        _f.Host.RunSeconds(0.2f); // the reward, then the requester's next load
        Assert.True(b[1].Ready, "not readied since: it keeps its look");
        // Asking is what refreshes the look. Until this call `b[1]` still appears ready, though
        // the shared ad has been used.
        b[1].Unit.LoadAdOrShowAd();
        Assert.True(b[1].Spinning && !b[1].Ready);
        _f.Host.RunSeconds(0.6f);
        Assert.True(b[1].Ready && !b[1].Spinning);
    }

    [Theory]
    [InlineData(AdShowCompletionState.Completed, 1, true)]
    [InlineData(AdShowCompletionState.Skipped, 0, false)]
    [InlineData(AdShowCompletionState.Unknown, 0, false)]
    public void Only_a_completed_view_rewards_and_loads_the_next_ad(AdShowCompletionState state, int rewards, bool reloads)
    {
        _f.Ads.ShowAnswer = _ => ScriptedShowAnswer.Ends(state);
        var b = Buttons(1)[0];
        b.Unit.LoadAdOrShowAd();
        _f.Host.RunFrames(2);
        b.Show.onClick.Invoke();
        // One second is ample for the 0.1 s reload delay, so a count still at 1 means that no
        // reload was scheduled.
        _f.Host.RunSeconds(1f);
        Assert.Equal(rewards, b.Rewards);
        Assert.Equal(reloads ? 2 : 1, _f.Count(Load));
        Assert.Equal(reloads, b.Ready);
        // After a skipped or unknown ending this ask starts the missing load; after a completed
        // one it finds the next ad ready.
        b.Unit.LoadAdOrShowAd(); // readied again, a skipped button loads
        _f.Host.RunFrames(2);
        Assert.True(b.Ready);
    }

    [Theory]
    [InlineData(AdLoadError.InitializationFailed, false)]
    [InlineData(AdLoadError.InternalError, true)]
    [InlineData(AdLoadError.InvalidArgument, false)]
    [InlineData(AdLoadError.NoFill, true)]
    [InlineData(AdLoadError.Timeout, true)]
    [InlineData(AdLoadError.Unknown, false)]
    public void Some_load_failures_are_retried_after_three_seconds_of_game_time(AdLoadError error, bool retried)
    {
        int failures = 1;
        _f.Ads.LoadAnswer = _ => failures-- > 0 ? error : null;
        var b = Buttons(2);
        b[0].Unit.LoadAdOrShowAd();
        b[1].Unit.LoadAdOrShowAd();
        _f.Host.RunFrames(2);
        // The failure releases the shared request at once, before any retry, so the static state
        // does not point at a requester with no load running.
        Assert.False(RewardedAdsButton.AdRequestedToLoad);
        Assert.Null(RewardedAdsButton.RequestedScript);
        _f.Paused = true;
        // Five paused seconds exceed the three second delay, yet no retry may come, because the
        // delay counts game time.
        _f.Host.RunSeconds(5f);
        Assert.Equal(1, _f.Count(Load));
        _f.Paused = false;
        // With the clock going again the retry must fall between 2.9 s and 3.2 s. The single
        // scripted failure is spent, so that second load succeeds.
        _f.Host.RunSeconds(2.9f);
        Assert.Equal(1, _f.Count(Load));
        _f.Host.RunSeconds(0.3f);
        Assert.Equal(retried ? 2 : 1, _f.Count(Load));
        // `b[1]` never asks again: it gets ready through the retry of `b[0]`. Where no retry
        // comes, the requester is left spinning.
        Assert.Equal(retried, b[0].Ready && b[1].Ready);
        Assert.Equal(!retried, b[0].Spinning);
    }

    [Theory]
    [InlineData(AdShowError.NotReady)]
    [InlineData(AdShowError.NoConnection)]
    [InlineData(AdShowError.AlreadyShowing)]
    public void A_show_failure_reloads_after_a_tenth_of_a_second_whatever_its_kind(AdShowError error)
    {
        _f.Ads.ShowAnswer = _ => ScriptedShowAnswer.Fails(error);
        var b = Buttons(1)[0];
        b.Unit.LoadAdOrShowAd();
        _f.Host.RunFrames(2);
        b.Show.onClick.Invoke();
        _f.Host.RunFrames(2);
        // Two frames are enough for the failure to arrive but fall short of the 0.1 s delay, so
        // the reload must not have started yet.
        Assert.Equal(1, _f.Count(Load));
        _f.Host.RunSeconds(0.12f);
        Assert.Equal(2, _f.Count(Load));
        Assert.Equal(0, b.Rewards);
    }

    [Fact]
    public void Offline_the_no_network_button_shows_and_its_popup_comes_under_the_canvas_at_most_once_a_second_and_goes()
    {
        _f.Online = false;
        var b = Buttons(1, ready: false)[0];
        b.Unit.LoadAdOrShowAd();
        Assert.True(b.OfflineShown);
        // Takes the game clock past the one second cooldown, so the first tap is allowed and the
        // second, in the same frame, is the one refused.
        _f.Host.RunSeconds(1.1f);
        var canvas = EngineObject.FindObjectOfType<Canvas>()!;
        b.Offline!.onClick.Invoke();
        b.Offline.onClick.Invoke();
        var popups = EngineObject.FindObjectsOfType<DelayDestroy>();
        Assert.Single(popups);
        Assert.Same(canvas.transform, popups[0].transform.parent);
        // The popup removes itself, with no further call, within 2.1 s.
        _f.Host.RunSeconds(2.1f);
        Assert.Empty(EngineObject.FindObjectsOfType<DelayDestroy>());

        _f.Online = true;
        // Nothing asks the button again here; it has to notice the network by itself, load, and
        // hide the no-network button.
        Assert.True(_f.Host.RunUntil(() => b.Ready, 5f), "the network came: the button loads and readies");
        Assert.False(b.Offline.gameObject.activeSelf);
    }

    [Fact]
    public void A_popup_made_while_paused_goes_after_its_delay_of_real_time_and_later_taps_wait_for_the_game_clock()
    {
        _f.Online = false;
        var b = Buttons(1, ready: false)[0];
        b.Unit.LoadAdOrShowAd();
        _f.Host.RunSeconds(1.1f);
        _f.Paused = true;
        b.Offline!.onClick.Invoke();
        Assert.Single(EngineObject.FindObjectsOfType<DelayDestroy>());
        // The game clock stands still during this run, so only a real time delay can remove the
        // popup.
        _f.Host.RunSeconds(2.1f);
        Assert.Empty(EngineObject.FindObjectsOfType<DelayDestroy>());
        b.Offline.onClick.Invoke();
        Assert.Empty(EngineObject.FindObjectsOfType<DelayDestroy>()); // the cooldown is on the standing game clock
    }

    [Theory]
    [InlineData("manager")]
    [InlineData("template")]
    [InlineData("canvas")]
    public void A_tap_offline_without_a_manager_template_or_canvas_shows_no_popup_and_says_why(string missing)
    {
        _f.Online = false;
        using var log = _f.Host.Engine.Log.Capture();
        AdsFixture.Rewarded b = null!;
        _f.Scene("menu", () =>
        {
            b = AdsFixture.Button("Reward");
            if (missing == "canvas")
            {
                // The canvas case needs a component that starts without a canvas, so this one goes
                // at once and a new one is added after the canvas itself is destroyed.
                EngineObject.DestroyImmediate(b.Unit.GetComponent<RewardedAdsButton>()!); // remade with no canvas found
            }
        }, manager: missing != "manager");
        if (missing == "template") AdsManager.Instance!.NoNetworkPopupObject = null;
        if (missing == "canvas")
        {
            EngineObject.Destroy(EngineObject.FindObjectOfType<Canvas>()!);
            // `Destroy` takes effect later, so a frame must pass before the new component is
            // added, or it could still find the canvas.
            _f.Host.RunFrames(1);
            var unit = b.Show.gameObject.AddComponent<RewardedAdsButton>();
            unit.NoNetworkPopUpButton = b.Offline;
            // Rebuilds the record so that `b.Unit` refers to the new component instead of the
            // destroyed one.
            b = new AdsFixture.Rewarded(unit, b.Show, b.Spinner, b.Offline);
        }
        _f.Host.RunSeconds(1.1f);
        // Called directly rather than by a tap, and only after 1.1 s, so the cooldown cannot be
        // the reason that no popup appears.
        b.Unit.PopUpError();
        Assert.Empty(EngineObject.FindObjectsOfType<DelayDestroy>());
        // Exactly one warning and no error: a missing piece is reported and must not end in an
        // exception.
        Assert.Single(log.Warnings, w => w.Message.Contains("popup is not shown"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_button_without_its_parts_says_so_once_and_still_loads_and_rewards()
    {
        using var log = _f.Host.Engine.Log.Capture();
        AdsFixture.Rewarded b = null!;
        _f.Scene("menu", () => b = AdsFixture.Button("Bare", parts: false));
        _f.UntilReady();
        b.Unit.LoadAdOrShowAd();
        _f.Host.RunFrames(2);
        Assert.True(b.Ready);
        b.Show.onClick.Invoke();
        _f.Host.RunFrames(2);
        Assert.Equal(1, b.Rewards);
        // Checked after two frames, a load and a showing, so the missing parts are reported once
        // and not on each use.
        Assert.Single(log.Warnings, w => w.Message.Contains("has no spinner, no no-network button"));
        _f.Online = false;
        // Takes the offline path with no no-network button to show; it must pass without an error.
        b.Unit.LoadAdOrShowAd();
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_throwing_reward_listener_is_logged_and_the_button_still_reloads()
    {
        using var log = _f.Host.Engine.Log.Capture();
        var b = Buttons(1)[0];
        // Added beside the fixture's own counting listener, so the reward still counts as 1 while
        // the exception is caught and logged. The reload must not depend on the listeners
        // succeeding.
        b.Unit.OnWatchAdSuccessFully.AddListener(() => throw new InvalidOperationException("menu broke"));
        b.Unit.LoadAdOrShowAd();
        _f.Host.RunFrames(2);
        b.Show.onClick.Invoke();
        _f.Host.RunSeconds(0.5f);
        Assert.Equal(1, b.Rewards);
        Assert.Contains(log.Errors, e => e.Message.Contains("menu broke"));
        Assert.Equal(2, _f.Count(Load));
    }

    [Fact]
    public void A_destroyed_requester_leaves_the_shared_state_right_and_the_waiting_buttons_refreshed()
    {
        _f.Ads.LoadDelay = 0.5f;
        var b = Buttons(2);
        b[0].Unit.LoadAdOrShowAd();
        b[1].Unit.LoadAdOrShowAd();
        // The requester goes while its load is in flight. The answer must still set readiness,
        // clear the request and refresh `b[1]`, or later asks would wait on a load that has
        // already ended.
        EngineObject.Destroy(b[0].Unit.gameObject);
        _f.Host.RunSeconds(0.6f);
        Assert.True(RewardedAdsButton.AdReadyToShow);
        Assert.False(RewardedAdsButton.AdRequestedToLoad);
        Assert.Null(RewardedAdsButton.RequestedScript);
        Assert.True(b[1].Ready);
        Assert.False(b[1].Unit.WaitsForSharedLoad);
    }

    [Fact]
    public void A_destroyed_requesters_failure_hands_the_load_to_a_waiting_button()
    {
        int failures = 1;
        _f.Ads.LoadAnswer = _ => failures-- > 0 ? AdLoadError.NoFill : null;
        _f.Ads.LoadDelay = 0.5f;
        var b = Buttons(2);
        b[0].Unit.LoadAdOrShowAd();
        b[1].Unit.LoadAdOrShowAd();
        EngineObject.Destroy(b[0].Unit.gameObject);
        // The failure arrives at 0.5 s and the second load needs 0.5 s more. Being ready by 1.2 s
        // shows that the waiting button takes over without the usual three second retry delay.
        _f.Host.RunSeconds(1.2f);
        Assert.Equal(2, _f.Count(Load));
        Assert.True(b[1].Ready);
    }

    [Fact]
    public void A_destroyed_waiting_button_leaves_the_list_and_a_view_completed_after_its_button_went_gives_no_reward()
    {
        using var log = _f.Host.Engine.Log.Capture();
        _f.Ads.LoadDelay = 0.5f;
        var b = Buttons(2);
        b[0].Unit.LoadAdOrShowAd();
        b[1].Unit.LoadAdOrShowAd();
        EngineObject.Destroy(b[1].Unit.gameObject);
        _f.Host.RunSeconds(0.6f);
        // If the destroyed button were still subscribed, the arriving load would refresh a dead
        // object; the empty error log shows that it left the list.
        Assert.Empty(log.Errors);
        Assert.True(b[0].Ready);

        // Holds the showing open for a second, so the button is gone before the completed view is
        // reported.
        _f.Ads.ShowDelay = 1f;
        b[0].Show.onClick.Invoke();
        EngineObject.Destroy(b[0].Unit.gameObject);
        _f.Host.RunSeconds(1.2f);
        Assert.Equal(0, b[0].Rewards);
        Assert.Single(log.Lines, l => l.Message.Contains("no reward"));
        // No button is left to reload, so the count stays at the first load.
        Assert.Equal(1, _f.Count(Load));
    }

    [Fact]
    public void Blocking_is_reported_as_not_supported()
    {
        using var log = _f.Host.Engine.Log.Capture();
        // The call is answered with a warning only, and needs no ready ads.
        Buttons(1, ready: false)[0].Unit.BlockAds();
        Assert.Single(log.Warnings, w => w.Message.Contains("not supported"));
    }
}
