namespace Engine.Ads;

/// <summary>An ad service for tests: every answer (success, each error kind, each completion state) and every delay is set by the test, and every call is recorded.</summary>
public sealed class ScriptedAdService : AdServiceBase
{
    private bool _initialized;

    /// <summary>Creates the service; install it with <c>engine.Services.Ads = new ScriptedAdService(engine)</c> before the game first uses ads.</summary>
    public ScriptedAdService(EngineLoop engine) : base(engine) { }

    /// <summary>Every call made, e.g. "Initialize test=True", "Load Rewarded_Android", "ShowBanner Banner_Android".</summary>
    public List<string> Calls { get; } = new();

    /// <summary>The answer to <c>isSupported</c>.</summary>
    public bool Supported { get; set; } = true;

    /// <summary>Real seconds before the initialisation answer arrives (0: the next frame).</summary>
    public float InitializeDelay { get; set; }

    /// <summary>Real seconds before a load answer (banners too) arrives.</summary>
    public float LoadDelay { get; set; }

    /// <summary>Real seconds before a show failure or completion (and a banner's shown callback) arrives.</summary>
    public float ShowDelay { get; set; }

    /// <summary>Null for success, else the failure kind; asked once per Initialize call.</summary>
    public Func<AdInitializationError?> InitializeAnswer { get; set; } = () => null;

    /// <summary>Null for loaded, else the failure kind; asked once per Load call with the placement.</summary>
    public Func<string, AdLoadError?> LoadAnswer { get; set; } = _ => null;

    /// <summary>How a show goes; asked once per Show call with the placement.</summary>
    public Func<string, ScriptedShowAnswer> ShowAnswer { get; set; } = _ => ScriptedShowAnswer.Ends(AdShowCompletionState.Completed);

    /// <summary>Null for a loaded banner, else the error message.</summary>
    public Func<string, string?> BannerLoadAnswer { get; set; } = _ => null;

    /// <summary>Where the last banner position call put banners.</summary>
    public BannerPosition BannerPosition { get; private set; } = BannerPosition.BottomCenter;

    /// <summary>True while the banner is shown.</summary>
    public bool BannerVisible { get; private set; }

    private BannerShowCallbacks? _bannerCallbacks;

    /// <inheritdoc/>
    public override bool isInitialized => _initialized;
    /// <inheritdoc/>
    public override bool isSupported => Supported;

    /// <summary>Drops initialisation, as if the app had restarted.</summary>
    public void ResetInitialization() => _initialized = false;

    /// <inheritdoc/>
    public override void Initialize(string gameId, bool testMode, IAdInitializationListener? listener)
    {
        Calls.Add($"Initialize test={testMode}");
        this.testMode = testMode;
        var answer = InitializeAnswer();
        Post(InitializeDelay, "initialisation", () =>
        {
            if (answer is { } error)
            {
                _initialized = false;
                listener?.OnInitializationFailed(error, "scripted initialisation failure");
            }
            else
            {
                _initialized = true;
                listener?.OnInitializationComplete();
            }
        });
    }

    /// <inheritdoc/>
    public override void Load(string placementId, IAdLoadListener? listener)
    {
        Calls.Add($"Load {placementId}");
        var answer = LoadAnswer(placementId);
        Post(LoadDelay, "load", () =>
        {
            if (answer is { } error) listener?.OnAdFailedToLoad(placementId, error, "scripted load failure");
            else listener?.OnAdLoaded(placementId);
        });
    }

    /// <inheritdoc/>
    public override void Show(string placementId, IAdShowListener? listener)
    {
        Calls.Add($"Show {placementId}");
        var answer = ShowAnswer(placementId);
        if (answer.Error is { } error)
        {
            Post(ShowDelay, "show failure", () => listener?.OnShowFailure(placementId, error, answer.Message));
            return;
        }
        Post(0f, "show start", () => listener?.OnShowStart(placementId));
        if (answer.Click) Post(0f, "show click", () => listener?.OnShowClick(placementId));
        Post(ShowDelay, "show complete", () => listener?.OnShowComplete(placementId, answer.State));
    }

    /// <inheritdoc/>
    public override void SetBannerPosition(BannerPosition position)
    {
        Calls.Add($"SetBannerPosition {position}");
        BannerPosition = position;
    }

    /// <inheritdoc/>
    public override void LoadBanner(string placementId, BannerLoadCallbacks? callbacks)
    {
        Calls.Add($"LoadBanner {placementId}");
        string? error = BannerLoadAnswer(placementId);
        Post(LoadDelay, "banner load", () =>
        {
            if (error != null) callbacks?.errorCallback?.Invoke(error);
            else callbacks?.loadCallback?.Invoke();
        });
    }

    /// <inheritdoc/>
    public override void ShowBanner(string placementId, BannerShowCallbacks? callbacks)
    {
        Calls.Add($"ShowBanner {placementId}");
        BannerVisible = true;
        _bannerCallbacks = callbacks;
        Post(ShowDelay, "banner shown", () => callbacks?.showCallback?.Invoke());
    }

    /// <summary>Simulates a click on the shown banner.</summary>
    public void ClickBanner()
    {
        if (BannerVisible && _bannerCallbacks is { } cb) Post(0f, "banner click", () => cb.clickCallback?.Invoke());
    }

    /// <inheritdoc/>
    public override void HideBanner(bool destroy = false)
    {
        Calls.Add($"HideBanner destroy={destroy}");
        if (!BannerVisible) return;
        BannerVisible = false;
        var cb = _bannerCallbacks;
        Post(0f, "banner hidden", () => cb?.hideCallback?.Invoke());
    }
}
