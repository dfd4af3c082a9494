namespace GameTools.AdLegacy;

/// <summary>The ad units' shared state for one run of the app: it survives scene loads, and a new engine (a new
/// run, or the next test) starts from a clean one.</summary>
internal sealed class AdsRunState
{
    private static AdsRunState? _current;
    private static EngineLoop? _owner;

    public AdsManager? Manager;
    public bool ManagerReady;
    public bool BannerReady, BannerRequested;
    public bool InterstitialReady;
    public bool RewardedReady, RewardedRequested;
    public RewardedAdsButton? RewardedRequester;
    public Action? RewardedLoaded;

    /// <summary>The state of the running engine's run.</summary>
    public static AdsRunState Current
    {
        get
        {
            var engine = EngineLoop.CurrentOrNull;
            if (_current == null || !ReferenceEquals(_owner, engine))
            {
                _current = new AdsRunState();
                _owner = engine;
            }
            return _current;
        }
    }

    /// <summary>Forgets everything shared, as at the start of a run.</summary>
    public static void Reset()
    {
        _current = new AdsRunState();
        _owner = EngineLoop.CurrentOrNull;
    }
}
