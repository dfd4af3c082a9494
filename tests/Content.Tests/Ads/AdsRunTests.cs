/*
 * Drives the game headless through its scenes while the ad service fails, hangs or answers
 * normally. The main theory turns a fault name into service settings, then goes from splash to
 * title to house and checks that the player can walk and that no errors were logged. The other
 * tests cover the banner, a start directly in the house and the rewarded card in the ad check
 * scene. All of them step the host of one FlowRun, and any service or network override is set
 * before the first scene loads.
 */
using System.Numerics;
using Content.Scenes;
using Content.Tests.Flow;
using Engine;
using Engine.Ads;
using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;
using GameTools.AdLegacy;

namespace Content.Tests.Ads;

/// <summary>Whole runs of the game with ads failing in every way: nothing waits on an ad.</summary>
public sealed class AdsRunTests : IDisposable
{
    private readonly FlowRun _run = new();

    public void Dispose() => _run.Dispose();

    private HeadlessHost Host => _run.Host;

    /// <summary>
    /// Each string is matched by name in Ads_never_block_play; one that matches no branch there
    /// would run with no fault at all.
    /// </summary>
    public static TheoryData<string> Faults => new()
    {
        "offline", "init fails",
        "load InitializationFailed", "load InternalError", "load InvalidArgument", "load NoFill", "load Timeout", "load Unknown",
        "show never ends", "rewarded skipped",
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Ads_never_block_play(string fault)
    {
        var ads = new ScriptedAdService(Host.Engine);
        Host.Engine.Services.Ads = ads;
        var app = Host.Engine.Services.App;
        app.ReachabilityOverride = fault == "offline" ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork;
        if (fault == "init fails") ads.InitializeAnswer = () => AdInitializationError.InternalError;
        if (fault.StartsWith("load "))
        {
            // Cuts off the five characters of "load ", so "load NoFill" gives NoFill. The rest
            // must be a member name of AdLoadError, or Enum.Parse throws.
            var kind = Enum.Parse<AdLoadError>(fault[5..]);
            ads.LoadAnswer = _ => kind;
            ads.BannerLoadAnswer = _ => "scripted banner failure";
        }
        if (fault == "show never ends") ads.ShowDelay = float.PositiveInfinity;
        if (fault == "rewarded skipped") ads.ShowAnswer = _ => ScriptedShowAnswer.Ends(AdShowCompletionState.Skipped);
        // Capture starts before any scene loads, so errors during start-up count as well.
        using var log = Host.Engine.Log.Capture();
        int asked = 0;

        // These two faults only matter once an ad is shown, so the run first taps the ad scene's
        // rewarded and interstitial buttons. In the endless case the first show is still pending
        // when the second button is tapped and when scene 0 loads.
        if (fault is "show never ends" or "rewarded skipped")
        {
            Host.Engine.Scenes.LoadScene(AdsScene.SceneName);
            // The pattern is false while the object or its button is missing, so polling simply
            // goes on until the button exists and can be pressed.
            Assert.True(Host.RunUntil(() => GameObject.Find("RewardedButton1")?.GetComponent<Button>() is { interactable: true }, 6f), "the rewarded button readies");
            Tap(GameObject.Find("RewardedButton1")!);
            asked++;
            Host.RunSeconds(1f);
            Tap(GameObject.Find(AdsScene.InterstitialButtonName)!);
            asked++;
            Host.RunSeconds(1f);
            Host.Engine.Scenes.LoadScene(0);
        }
        else Host.LoadScene(0);

        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().buildIndex == 1, 8f), "the title follows the splash");
        Host.RunSeconds(3f);
        Host.Input.TapKey(KeyCode.Return);
        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().buildIndex == 2, 25f), "Play loads the house");
        Host.RunFrames(2);
        // The run has passed through several scenes by now, and just one manager may be left
        // alive.
        Assert.Single(EngineObject.FindObjectsOfType<AdsManager>());
        _run.UntilAwake(20f);
        var before = _run.Player.transform.position;
        Host.Input.KeyDown(KeyCode.W);
        Host.RunSeconds(1f);
        Host.Input.KeyUp(KeyCode.W);
        Assert.True(Vector3.Distance(before, _run.Player.transform.position) > 0.5f, "the player walks");
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("Exception", StringComparison.Ordinal));
        Assert.Empty(log.Errors);
        // The limit is 2 for the two faults that tap ad buttons and 0 for the others. It is an
        // upper bound, so a tap that leads to no show is allowed.
        Assert.True(ads.Calls.Count(c => c.StartsWith("Show ")) <= asked, "no show nobody asked for: " + string.Join(", ", ads.Calls.Where(c => c.StartsWith("Show "))));
    }

    [Fact]
    public void On_the_offline_service_the_title_shows_its_banner_within_three_seconds_with_adBoring_ready_and_the_house_hides_it()
    {
        // This test sets no service of its own; the cast throws unless the host already runs the
        // offline one.
        var ads = (OfflineAdService)Host.Engine.Services.Ads;
        Host.Engine.Services.App.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        Host.LoadScene(1);
        double from = Host.Engine.Clock.RealTime;
        Assert.True(Host.RunUntil(() => ads.BannerVisible, 3f), "the title's banner");
        Assert.True(Host.Engine.Clock.RealTime - from <= 3.0);
        // The result is ignored here because the next line asserts the same condition with a
        // message.
        Host.RunUntil(() => InterstitialAd.AdReadyToShow, 1f);
        Assert.True(InterstitialAd.AdReadyToShow, "adBoring is loaded before the title asks");
        Assert.True(ads.Overlay!.BannerShown);
        Host.Input.TapKey(KeyCode.Return);
        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().buildIndex == 2, 25f));
        Host.RunFrames(3);
        Assert.False(ads.BannerVisible, "the house load hides the banner");
    }

    [Fact]
    public void A_start_in_the_house_still_has_ads()
    {
        var ads = new ScriptedAdService(Host.Engine);
        Host.Engine.Services.Ads = ads;
        Host.Engine.Services.App.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        Host.LoadScene(2);
        Assert.True(Host.RunUntil(() => AdsManager.IsReady, 2f), "the house's manager initialises the ads");
        // The static Instance must be the manager living in this scene, since no title scene ran
        // before it.
        Assert.Same(EngineObject.FindObjectOfType<AdsManager>(), AdsManager.Instance);
        Assert.True(AdsManager.Instance!.testMode);
        Assert.NotNull(AdsManager.Instance.NoNetworkPopupObject);
    }

    [Fact]
    public void In_the_ad_check_a_click_shows_the_five_second_card_rewards_once_a_skip_gives_nothing_and_the_buttons_go_together()
    {
        var ads = (OfflineAdService)Host.Engine.Services.Ads;
        Host.Engine.Services.App.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        Host.Engine.Scenes.LoadScene(AdsScene.SceneName);
        Host.RunFrames(1);
        var buttons = Enumerable.Range(1, 3).Select(i => GameObject.Find("RewardedButton" + i)!).ToArray();
        var rewards = buttons.Select(b => 0).ToArray();
        for (int i = 0; i < 3; i++)
        {
            // A lambda captures the loop variable itself, which is 3 once the loop ends, so each
            // listener needs its own copy to count in the right slot.
            int k = i;
            buttons[i].GetComponent<RewardedAdsButton>()!.OnWatchAdSuccessFully.AddListener(() => rewards[k]++);
        }
        // AllReady and AllDim are not opposites: with one button ready and two dim both are false,
        // which is how buttons that change separately would be caught.
        bool AllReady() => buttons.All(b => b.GetComponent<Button>()!.interactable);
        bool AllDim() => buttons.All(b => !b.GetComponent<Button>()!.interactable);
        Assert.True(Host.RunUntil(AllReady, 6f), "the three buttons ready together");

        Tap(buttons[1]);
        Assert.NotNull(ads.Presentation);
        Assert.Equal(AdFormat.Rewarded, ads.Presentation!.Format);
        // The 0.2 s on top leaves room for the frames around the card's end.
        Assert.True(Host.RunUntil(() => ads.Presentation == null, 5.2f), "the card ends after its five seconds");
        Host.RunFrames(2);
        Assert.Equal(new[] { 0, 1, 0 }, rewards);
        foreach (var b in buttons) b.GetComponent<RewardedAdsButton>()!.LoadAdOrShowAd();
        // Checked without running a frame, so the dimming has to happen within the calls
        // themselves.
        Assert.True(AllDim(), "the three dim while the next ad loads");
        Assert.True(Host.RunUntil(AllReady, 3f), "and come back together");

        Assert.True(ads.BannerVisible, "the panel's banner");
        Tap(GameObject.Find(AdsScene.ToggleName)!);
        Assert.False(ads.BannerVisible, "hiding the panel hides its banner");
        Tap(GameObject.Find(AdsScene.ToggleName)!);
        Assert.True(Host.RunUntil(() => ads.BannerVisible, 1f));

        Tap(buttons[0]);
        Host.RunSeconds(1f);
        Tap(ads.Overlay!.CloseButton.gameObject); // skip
        Host.RunSeconds(1f);
        Assert.Null(ads.Presentation);
        // The counts are the same as after the watched ad, so closing the card after about a
        // second added no reward.
        Assert.Equal(new[] { 0, 1, 0 }, rewards);
    }

    /// <summary>
    /// Presses the centre of the target through touch input, so the game's own hit testing is used.
    /// Down and up fall in separate frames because the engine has to see the touch held before it
    /// ends. The target needs a RectTransform.
    /// </summary>
    private void Tap(GameObject target)
    {
        Host.RunFrames(1); // the draw list knows the target's place
        var at = target.GetComponent<RectTransform>()!.GetScreenRect().center;
        Host.Input.TouchDown(0, at);
        Host.RunFrames(1);
        Host.Input.TouchUp(0);
        Host.RunFrames(1);
    }
}
