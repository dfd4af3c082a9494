/*
 * Checks when the run tool readies the unit on its object: on waking, on enabling or once the ad
 * service is initialised. A counting unit records the calls for each mode. The other tests cover a
 * tool that finds no unit and one that wakes before its unit has set itself up.
 */
using GameTools.AdLegacy;

namespace Game.Tests.ads;

public sealed class AdsRunToolTests : IDisposable
{
    private readonly AdsFixture _f = new();

    public void Dispose() => _f.Dispose();

    // The unit's calls after the scene wakes, after it is switched off and on again, and after the service is ready.
    [Theory]
    [InlineData(AdToolsAdExucuteRuntime.AfterInitialiseComplete, 0, 0, 1)]
    [InlineData(AdToolsAdExucuteRuntime.OnAwake, 1, 1, 1)]
    [InlineData(AdToolsAdExucuteRuntime.OnEnable, 1, 2, 2)]
    public void Each_mode_triggers_its_unit_at_its_moment(AdToolsAdExucuteRuntime mode, int afterWake, int afterEnable, int afterReady)
    {
        // With the service a second away, the calls counted before UntilReady can come only from
        // waking and enabling.
        _f.Ads.InitializeDelay = 1f;
        CountingUnit unit = null!;
        _f.Scene("title", () => unit = AdsFixture.Unit<CountingUnit>("unit", mode));
        Assert.Equal(afterWake, unit.Calls);
        unit.gameObject.SetActive(false);
        // Only OnEnable counts this again: its calls go from 1 to 2, while OnAwake stays at 1.
        unit.gameObject.SetActive(true);
        Assert.Equal(afterEnable, unit.Calls);
        _f.UntilReady();
        _f.Host.RunFrames(1);
        Assert.Equal(afterReady, unit.Calls);
    }

    [Theory]
    [InlineData(AdToolsAdExucuteRuntime.AfterInitialiseComplete)]
    [InlineData(AdToolsAdExucuteRuntime.OnAwake)]
    [InlineData(AdToolsAdExucuteRuntime.OnEnable)]
    public void A_tool_without_a_unit_says_so_once_and_removes_itself(AdToolsAdExucuteRuntime mode)
    {
        using var log = _f.Host.Engine.Log.Capture();
        GameObject bare = null!;
        _f.Scene("title", () =>
        {
            bare = new GameObject("bare");
            bare.AddComponent<AdsRunTool>().runtime = mode;
        });
        _f.UntilReady();
        _f.Host.RunFrames(2);
        // Switching the object off and on would make a tool that was still there run, and perhaps
        // log, a second time.
        bare.SetActive(false);
        bare.SetActive(true);
        _f.Host.RunFrames(1);
        Assert.Null(bare.GetComponent<AdsRunTool>());
        Assert.Single(log.Lines, l => l.Message == AdsRunTool.NoUnitMessage);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_tool_that_wakes_before_its_unit_readies_it_and_the_unit_sets_itself_up_on_first_use()
    {
        AdsFixture.Rewarded button = null!;
        _f.Scene("title", () =>
        {
            var go = new GameObject("early");
            go.AddComponent<AdsRunTool>().runtime = AdToolsAdExucuteRuntime.OnAwake; // wakes first: added first
            var canvas = new GameObject("Canvas").AddComponent<Engine.UI.Canvas>();
            go.AddComponent<Engine.UI.RectTransform>();
            go.transform.SetParent(canvas.transform, false);
            go.AddComponent<Engine.UI.Image>();
            var show = go.AddComponent<Engine.UI.Button>();
            var unit = go.AddComponent<RewardedAdsButton>();
            // The button has no spinner and no offline button; only Ready and the click listeners
            // are looked at.
            button = new AdsFixture.Rewarded(unit, show, null, null);
        });
        _f.UntilReady();
        Assert.True(_f.Host.RunUntil(() => button.Ready, 2f));
        Assert.Equal(1, _f.Count("Load Rewarded_Android"));
        // One listener shows that the set-up on first use was not repeated when the unit itself
        // woke.
        Assert.Equal(1, button.Show.onClick.ListenerCount);
    }
}
