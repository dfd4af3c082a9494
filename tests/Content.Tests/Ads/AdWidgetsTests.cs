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
        button.PopUpError();
        _host.RunFrames(1);
        var popup = GameObject.Find("NoNetworkPopup");
        Assert.NotNull(popup);
        Assert.True(popup!.transform.localScale.X < 0.9f, "it starts small");
        _host.RunSeconds(AdWidgets.PopSeconds + 0.1f);
        Assert.Equal(1f, popup.transform.localScale.X, 3);
    }
}
