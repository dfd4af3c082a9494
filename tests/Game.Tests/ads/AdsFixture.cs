using Engine.Ads;
using Engine.Animation;
using Engine.Hosting;
using Engine.UI;
using GameTools.AdLegacy;

namespace Game.Tests.ads;

/// <summary>A headless engine on the scripted ad service with the network as the test sets it, and builders for the
/// manager, the units and a rewarded button with its spinner, no-network button and canvas.</summary>
internal sealed class AdsFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public AdsFixture(bool online = true)
    {
        Host = new HeadlessHost(frameTime: Frame);
        Ads = new ScriptedAdService(Host.Engine);
        Host.Engine.Services.Ads = Ads;
        Online = online;
    }

    public HeadlessHost Host { get; }
    public ScriptedAdService Ads { get; }

    public bool Online
    {
        set => Host.Engine.Services.App.ReachabilityOverride = value ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
    }

    public bool Paused
    {
        set => Time.timeScale = value ? 0f : 1f;
    }

    /// <summary>How many calls of the ad service were exactly this one.</summary>
    public int Count(string call) => Ads.Calls.Count(c => c == call);

    /// <summary>The popup template: a DelayDestroy of 2 s.</summary>
    public static Template Popup() => new("NoNetworkPopup", () =>
    {
        var go = new GameObject("NoNetworkPopup");
        go.AddComponent<RectTransform>();
        go.AddComponent<DelayDestroy>().Delay = 2f;
        return go;
    });

    /// <summary>Loads a scene holding a manager (and whatever else <paramref name="more"/> makes) and returns the manager.</summary>
    public AdsManager Scene(string name, Action? more = null, bool manager = true)
    {
        AdsManager? m = null;
        Host.LoadScene(name, () =>
        {
            if (manager)
            {
                m = new GameObject("AdsManager").AddComponent<AdsManager>();
                m.testMode = true;
                m.NoNetworkPopupObject = Popup();
            }
            more?.Invoke();
        });
        return m!;
    }

    /// <summary>Runs until the ad service has initialised.</summary>
    public void UntilReady() => Assert.True(Host.RunUntil(() => Advertising.isInitialized, 5f), "the ad service did not initialise");

    public static T Unit<T>(string name, AdToolsAdExucuteRuntime? tool = null, Action<T>? tune = null) where T : IAdUnit, new()
    {
        var go = new GameObject(name);
        var unit = go.AddComponent<T>();
        tune?.Invoke(unit);
        if (tool is { } runtime) go.AddComponent<AdsRunTool>().runtime = runtime;
        return unit;
    }

    /// <summary>A canvas (if none yet) and a rewarded button under it: show button, spinner, no-network button.</summary>
    public static Rewarded Button(string name, bool parts = true)
    {
        var canvas = EngineObject.FindObjectOfType<Canvas>() ?? new GameObject("Canvas").AddComponent<Canvas>();
        var rt = RectTransform.CreateChild(canvas, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 120f));
        rt.gameObject.AddComponent<Image>();
        var show = rt.gameObject.AddComponent<Button>();
        Animator? spinner = null;
        Button? offline = null;
        if (parts)
        {
            var s = RectTransform.CreateChild(rt, "Spinner", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, 60f));
            spinner = s.gameObject.AddComponent<Animator>();
            var o = RectTransform.CreateChild(rt, "NoNetwork", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 120f));
            o.gameObject.AddComponent<Image>();
            offline = o.gameObject.AddComponent<Button>();
        }
        var unit = rt.gameObject.AddComponent<RewardedAdsButton>();
        unit.spinner = spinner;
        unit.NoNetworkPopUpButton = offline;
        var r = new Rewarded(unit, show, spinner, offline);
        unit.OnWatchAdSuccessFully.AddListener(() => r.Rewards++);
        return r;
    }

    public sealed class Rewarded
    {
        public Rewarded(RewardedAdsButton unit, Button show, Animator? spinner, Button? offline) => (Unit, Show, Spinner, Offline) = (unit, show, spinner, offline);
        public RewardedAdsButton Unit { get; }
        public Button Show { get; }
        public Animator? Spinner { get; }
        public Button? Offline { get; }
        public int Rewards;
        public bool Ready => Show.interactable;
        public bool Spinning => Spinner != null && Spinner.gameObject.activeSelf;
        public bool OfflineShown => Offline != null && Offline.gameObject.activeSelf && Offline.interactable;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>A unit that counts how often it is readied.</summary>
internal sealed class CountingUnit : IAdUnit
{
    public int Calls;
    public Action<CountingUnit>? Called;
    public override void AdsBlocked() { }
    public override void LoadAdOrShowAd()
    {
        Calls++;
        Called?.Invoke(this);
    }
}

/// <summary>A unit that runs the shared three-way readying and counts its own steps.</summary>
internal sealed class PatternUnit : IAdUnit
{
    public int OwnSteps, Calls;
    public override void AdsBlocked() { }
    public override void LoadAdOrShowAd()
    {
        Calls++;
        LoadByCommonPattern(() => OwnSteps++);
    }
    public void Stop() => StopUnitRoutines();
}
