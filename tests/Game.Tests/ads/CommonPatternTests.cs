/*
 * Checks the readying shared by the units, which runs the unit's own step, waits for the service
 * or waits for the network. The service wait runs the own step when it ends, whereas the network
 * wait calls LoadAdOrShowAd again and so chooses anew. The tests also check that only one network
 * wait runs at a time and that disabling the unit ends it.
 */
using GameTools.AdLegacy;

namespace Game.Tests.ads;

public sealed class CommonPatternTests : IDisposable
{
    private readonly AdsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Reachability is looked at first: offline gives the network wait even when the service is
    /// initialised.
    /// </summary>
    [Theory]
    [InlineData(true, true, "own")]
    [InlineData(true, false, "service wait")]
    [InlineData(false, true, "network wait")]
    [InlineData(false, false, "network wait")]
    public void Reachability_and_initialisation_pick_the_step(bool reachable, bool initialised, string expected)
    {
        if (initialised) _f.Ads.Initialize("test", true, null);
        _f.Host.RunFrames(1);
        _f.Online = reachable;
        var unit = AdsFixture.Unit<PatternUnit>("unit");
        unit.LoadAdOrShowAd();
        string step = unit.OwnSteps == 1 ? "own" : unit.IsWaitingForNetwork ? "network wait" : "service wait";
        Assert.Equal(expected, step);
        if (expected == "service wait")
        {
            _f.Ads.Initialize("test", true, null);
            Assert.True(_f.Host.RunUntil(() => unit.OwnSteps == 1, 1.1f), "the service wait polls every second");
        }
        if (expected == "network wait")
        {
            _f.Online = true;
            // The service must be ready as well, or the readying after the network wait would only
            // move on to the service wait.
            _f.Ads.Initialize("test", true, null);
            Assert.True(_f.Host.RunUntil(() => unit.OwnSteps == 1, 2.1f), "the network wait polls every two seconds");
        }
    }

    [Fact]
    public void One_network_wait_at_a_time_and_a_stopped_wait_frees_the_flag()
    {
        _f.Online = false;
        var unit = AdsFixture.Unit<PatternUnit>("unit");
        unit.LoadAdOrShowAd();
        unit.LoadAdOrShowAd();
        unit.LoadAdOrShowAd();
        _f.Host.RunSeconds(5f);
        // The three calls are the test's own.
        Assert.Equal(3, unit.Calls); // the one wait has not called back yet
        unit.gameObject.SetActive(false);
        Assert.False(unit.IsWaitingForNetwork);
        unit.gameObject.SetActive(true);
        unit.LoadAdOrShowAd();
        Assert.True(unit.IsWaitingForNetwork, "readied offline again, it starts a new wait");
        _f.Online = true;
        // Three calls at first, one after enabling and one from the wait make five.
        Assert.True(_f.Host.RunUntil(() => unit.Calls == 5, 2.1f)); // one callback from the one running wait
        // Longer than one two-second poll, so a leftover wait would show up as a sixth call.
        _f.Host.RunSeconds(3f);
        Assert.Equal(5, unit.Calls);
    }

    [Fact]
    public void A_unit_readied_while_switched_off_starts_no_wait()
    {
        using var log = _f.Host.Engine.Log.Capture();
        _f.Online = false;
        var unit = AdsFixture.Unit<PatternUnit>("unit");
        unit.gameObject.SetActive(false);
        unit.LoadAdOrShowAd();
        // A flag set without a running wait would keep later readyings from starting one.
        Assert.False(unit.IsWaitingForNetwork);
        Assert.Empty(log.Warnings);
    }
}
