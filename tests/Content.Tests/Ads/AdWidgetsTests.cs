/*
 * Checks that the no-network popup and the loading spinner keep moving at time scale 0, when
 * scaled game time stands still. The constructor gives a headless engine a scripted ad service and
 * an unreachable network, which the spinner test then overrides. Both tests build the button
 * inside the scene callback, ask it for an ad and step the host to watch the transform change.
 */
using System.Numerics;
using Content.Ui;
using Engine;
using Engine.Ads;
using Engine.Hosting;
using Engine.UI;
using GameTools.AdLegacy;

namespace Content.Tests.Ads;

/// <summary>The ad widgets as the screens place them, offline.</summary>
public sealed class AdWidgetsTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 1f / 60f);

    public AdWidgetsTests()
    {
        _host.Engine.Services.Ads = new ScriptedAdService(_host.Engine);
        _host.Engine.Services.App.ReachabilityOverride = NetworkReachability.NotReachable;
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_no_network_popup_scales_in_also_while_the_game_is_paused(bool paused)
    {
        RewardedAdsButton? button = null;
        _host.LoadScene("menu", () =>
        {
            AdWidgets.Manager();
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            button = AdWidgets.RewardedButton(canvas, "Reward", "Watch", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 130f));
        });
        _host.RunSeconds(1.5f);
        button!.LoadAdOrShowAd();
        if (paused) Time.timeScale = 0f;
        // The popup is raised after time has stopped, so in the paused case its whole scale-in has
        // to run on real time.
        button.PopUpError();
        _host.RunFrames(1);
        var popup = GameObject.Find("NoNetworkPopup");
        Assert.NotNull(popup);
        Assert.True(popup!.transform.localScale.X < 0.9f, "it starts small");
        // The extra 0.1 s puts the check past the end of the animation.
        _host.RunSeconds(AdWidgets.PopSeconds + 0.1f);
        Assert.Equal(1f, popup.transform.localScale.X, 3);
    }

    [Fact]
    public void The_spinner_turns_while_the_game_is_paused()
    {
        var ads = (ScriptedAdService)_host.Engine.Services.Ads;
        // With an endless load the spinner has no reason to stop during the test.
        ads.LoadDelay = float.PositiveInfinity; // the ad keeps loading
        _host.Engine.Services.App.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        RewardedAdsButton? button = null;
        _host.LoadScene("menu", () =>
        {
            AdWidgets.Manager();
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            button = AdWidgets.RewardedButton(canvas, "Reward", "Watch", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 130f));
        });
        // Initialisation has to finish before the pause, so that the button can go on to load an
        // ad.
        Assert.True(_host.RunUntil(() => Advertising.isInitialized, 3f));
        Time.timeScale = 0f; // the pause panel readies its button
        button!.LoadAdOrShowAd();
        var ring = button.spinner!.transform;
        Assert.True(ring.gameObject.activeInHierarchy, "the spinner shows while the ad loads");
        _host.RunFrames(1);
        var before = ring.localRotation;
        _host.RunSeconds(0.25f);
        // The dot product of two unit quaternions is the cosine of half the angle between them;
        // the absolute value is taken because q and -q are the same rotation. No turn gives 1, a
        // quarter turn about 0.71, and 0.95 is a turn of roughly 36 degrees.
        float turned = MathF.Abs(Quaternion.Dot(before, ring.localRotation));
        Assert.True(turned < 0.95f, "a quarter second of real time turns the ring about a quarter turn");
    }
}
