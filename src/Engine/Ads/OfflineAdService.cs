namespace Engine.Ads;

/// <summary>The ad service the game runs with: no network of its own; test ads that initialise and load after short real-time delays and are drawn by the engine's UI over the game.</summary>
public sealed class OfflineAdService : AdServiceBase
{
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AdFormat> _formats = new(StringComparer.Ordinal);
    private readonly List<IAdInitializationListener?> _waitingForInit = new();
    private bool _initializing;
    private bool _initialized;
    private BannerShowCallbacks? _bannerCallbacks;

    /// <summary>Creates the service for an engine; nothing runs until the game calls it.</summary>
    public OfflineAdService(EngineLoop engine) : base(engine) { }

    /// <summary>Real seconds from Initialize to complete.</summary>
    public float InitializeDelay { get; set; } = 0.5f;

    /// <summary>Real seconds from Load to loaded (banners too).</summary>
    public float LoadDelay { get; set; } = 1f;

    /// <summary>Real seconds before an interstitial's close button works.</summary>
    public float InterstitialCloseDelay { get; set; } = 3f;

    /// <summary>Real seconds of a rewarded ad's countdown; closing earlier skips it.</summary>
    public float RewardedDuration { get; set; } = 5f;

    /// <summary>The full-screen ad on screen, or null. While one is shown it owns the input (see <see cref="Engine.Input.InputSystem.HeldByFullScreen"/>).</summary>
    public OfflineAdPresentation? Presentation
    {
        get => _presentation;
        private set
        {
            if ((_presentation == null) != (value == null))
            {
                if (value != null) Engine.Input.Hold();
                else Engine.Input.ReleaseHold();
            }
            _presentation = value;
        }
    }

    private OfflineAdPresentation? _presentation;

    /// <summary>True while the banner is on screen.</summary>
    public bool BannerVisible { get; private set; }

    /// <summary>The loaded banner placement, or null.</summary>
    public string? BannerPlacement { get; private set; }

    /// <summary>Where the banner is drawn.</summary>
    public BannerPosition BannerPosition { get; private set; } = BannerPosition.BottomCenter;

    /// <summary>Real time now, for views that draw the countdown.</summary>
    public double RealTime => Now;

    /// <inheritdoc/>
    public override bool isInitialized => _initialized;
    /// <inheritdoc/>
    public override bool isSupported => true;

    /// <summary>Declares a placement's kind; unnamed ones are rewarded when their name says "reward", a banner when it says "banner", else interstitial.</summary>
    public void SetFormat(string placementId, AdFormat format) => _formats[placementId] = format;

    /// <summary>The kind of ad a placement shows.</summary>
    public AdFormat FormatOf(string placementId)
    {
        if (_formats.TryGetValue(placementId, out var f)) return f;
        if (placementId.Contains("reward", StringComparison.OrdinalIgnoreCase)) return AdFormat.Rewarded;
        if (placementId.Contains("banner", StringComparison.OrdinalIgnoreCase)) return AdFormat.Banner;
        return AdFormat.Interstitial;
    }

    /// <inheritdoc/>
    public override void Initialize(string gameId, bool testMode, IAdInitializationListener? listener)
    {
        ArgumentNullException.ThrowIfNull(gameId);
        if (gameId.Length == 0)
        {
            Post(0f, "initialisation failed", () => listener?.OnInitializationFailed(AdInitializationError.InvalidArgument, "The game identifier is empty."));
            return;
        }
        if (_initialized)
        {
            Post(0f, "initialisation complete", () => listener?.OnInitializationComplete());
            return;
        }
        _waitingForInit.Add(listener);
        if (_initializing) return;
        _initializing = true;
        this.testMode = testMode;
        Post(InitializeDelay, "initialisation complete", CompleteInitialisation);
    }

    private void CompleteInitialisation()
    {
        _initializing = false;
        _initialized = true;
        Engine.Log.Info($"Offline ad service initialised (test mode {(testMode ? "on" : "off")}).");
        var listeners = _waitingForInit.ToArray();
        _waitingForInit.Clear();
        foreach (var l in listeners)
        {
            try { l?.OnInitializationComplete(); }
            catch (Exception ex) { Engine.Log.Exception(ex, null, "ad initialisation listener"); }
        }
    }

    /// <inheritdoc/>
    public override void Load(string placementId, IAdLoadListener? listener)
    {
        string id = placementId ?? "";
        if (!_initialized)
            Post(0f, "load failed", () => listener?.OnAdFailedToLoad(id, AdLoadError.InitializationFailed, "The ad service is not initialised yet."));
        else if (id.Length == 0)
            Post(0f, "load failed", () => listener?.OnAdFailedToLoad(id, AdLoadError.InvalidArgument, "The placement name is empty."));
        else
            Post(LoadDelay, "loaded", () =>
            {
                _loaded.Add(id);
                listener?.OnAdLoaded(id);
            });
    }

    /// <inheritdoc/>
    public override void Show(string placementId, IAdShowListener? listener)
    {
        string id = placementId ?? "";
        AdShowError? error = !_initialized ? AdShowError.NotInitialized
            : id.Length == 0 ? AdShowError.InvalidArgument
            : Presentation != null ? AdShowError.AlreadyShowing
            : !_loaded.Contains(id) ? AdShowError.NotReady
            : null;
        if (error is { } e)
        {
            Post(0f, "show failed", () => listener?.OnShowFailure(id, e, $"Placement '{id}' cannot be shown: {e}."));
            return;
        }
        _loaded.Remove(id);
        var format = FormatOf(id) == AdFormat.Rewarded ? AdFormat.Rewarded : AdFormat.Interstitial;
        Presentation = format == AdFormat.Rewarded
            ? new OfflineAdPresentation(id, format, Now, 0f, RewardedDuration, listener)
            : new OfflineAdPresentation(id, format, Now, InterstitialCloseDelay, 0f, listener);
        Post(0f, "show start", () => listener?.OnShowStart(id));
    }

    /// <summary>The close button: ends an interstitial once its close delay has passed; skips a rewarded ad whose countdown is still running.</summary>
    public void CloseAd()
    {
        var p = Presentation;
        if (p == null || !p.CanClose(Now)) return;
        Finish(p, p.Format == AdFormat.Rewarded ? AdShowCompletionState.Skipped : AdShowCompletionState.Completed);
    }

    /// <summary>The player clicked the full-screen ad or the banner.</summary>
    public void ClickAd()
    {
        if (Presentation is { } p) Post(0f, "show click", () => p.Listener?.OnShowClick(p.PlacementId));
        else if (BannerVisible && _bannerCallbacks is { } cb) Post(0f, "banner click", () => cb.clickCallback?.Invoke());
    }

    /// <summary>The drawn test ads, made with the service's hidden object on first use.</summary>
    public OfflineAdOverlay? Overlay { get; private set; }

    protected override void OnPumpCreated(GameObject pumpObject)
    {
        Overlay = pumpObject.AddComponent<OfflineAdOverlay>();
        Overlay.Build(this);
    }

    protected override void OnTick()
    {
        if (Presentation is { Format: AdFormat.Rewarded } p && p.Elapsed(Now) >= p.Duration)
            Finish(p, AdShowCompletionState.Completed);
    }

    private void Finish(OfflineAdPresentation p, AdShowCompletionState state)
    {
        Presentation = null;
        Post(0f, "show complete", () => p.Listener?.OnShowComplete(p.PlacementId, state));
    }

    /// <inheritdoc/>
    public override void SetBannerPosition(BannerPosition position) => BannerPosition = position;

    /// <inheritdoc/>
    public override void LoadBanner(string placementId, BannerLoadCallbacks? callbacks)
    {
        string id = placementId ?? "";
        if (!_initialized)
            Post(0f, "banner error", () => callbacks?.errorCallback?.Invoke("The ad service is not initialised yet."));
        else if (id.Length == 0)
            Post(0f, "banner error", () => callbacks?.errorCallback?.Invoke("The banner placement name is empty."));
        else
            Post(LoadDelay, "banner loaded", () =>
            {
                BannerPlacement = id;
                callbacks?.loadCallback?.Invoke();
            });
    }

    /// <inheritdoc/>
    public override void ShowBanner(string placementId, BannerShowCallbacks? callbacks)
    {
        if (BannerPlacement == null || BannerPlacement != placementId)
        {
            Engine.Log.Warning($"Banner '{placementId}' was asked to show before it loaded; load it first.");
            return;
        }
        BannerVisible = true;
        _bannerCallbacks = callbacks;
        Post(0f, "banner shown", () => callbacks?.showCallback?.Invoke());
    }

    /// <inheritdoc/>
    public override void HideBanner(bool destroy = false)
    {
        if (destroy) BannerPlacement = null;
        if (!BannerVisible) return;
        BannerVisible = false;
        var callbacks = _bannerCallbacks;
        Post(0f, "banner hidden", () => callbacks?.hideCallback?.Invoke());
    }
}
