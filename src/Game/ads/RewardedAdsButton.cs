using Engine.Ads;
using Engine.Animation;
using Engine.UI;

namespace GameTools.AdLegacy;

/// <summary>A button that shows a rewarded ad; a view watched to its end raises <see cref="OnWatchAdSuccessFully"/>.
/// Every button of the run shares one ad: one issues the load, the others wait for it. A spinner turns while the ad
/// loads, and offline a no-network button takes the button's place and puts up a short popup when tapped.</summary>
public class RewardedAdsButton : IAdUnit, IAdLoadListener, IAdShowListener
{
    public const float ShowRetrySeconds = 0.1f, LoadRetrySeconds = 3f;

    /// <summary>The button that shows the ad; the button on this object when the scene leaves it empty.</summary>
    public Button? _showAdButton;

    /// <summary>The reward: raised once per view the ad service reports completed.</summary>
    public GameEvent OnWatchAdSuccessFully = new();

    /// <summary>The spinner's animator; its object is shown while the shared ad loads.</summary>
    public Animator? spinner;

    /// <summary>Shown in the button's place while the device is offline.</summary>
    public Button? NoNetworkPopUpButton;

    private bool RequestedForDelayedCallBack;
    private Canvas? canvas;
    private float cooldown = 1f;
    private float cooledTime;
    private bool _setUp;
    private readonly RepeatedLine _failures = new();

    /// <summary>A rewarded ad is loaded and not yet shown.</summary>
    public static bool AdReadyToShow
    {
        get => AdsRunState.Current.RewardedReady;
        private set => AdsRunState.Current.RewardedReady = value;
    }

    /// <summary>The shared load is in flight.</summary>
    public static bool AdRequestedToLoad
    {
        get => AdsRunState.Current.RewardedRequested;
        private set => AdsRunState.Current.RewardedRequested = value;
    }

    /// <summary>The button that issued the load in flight.</summary>
    public static RewardedAdsButton? RequestedScript
    {
        get => AdsRunState.Current.RewardedRequester;
        private set => AdsRunState.Current.RewardedRequester = value;
    }

    /// <summary>The buttons waiting for the shared load.</summary>
    public static event Action? OnAdLoadedSuccessfully
    {
        add => AdsRunState.Current.RewardedLoaded += value;
        remove => AdsRunState.Current.RewardedLoaded -= value;
    }

    /// <summary>True while this button waits for another button's load.</summary>
    internal bool WaitsForSharedLoad => RequestedForDelayedCallBack;

    protected override void Awake() => SetUp();

    // Also run on first use: a run tool may wake and call before this button has.
    private void SetUp()
    {
        if (_setUp) return;
        _setUp = true;
        canvas = FindObjectOfType<Canvas>();
        if (NoNetworkPopUpButton != null)
        {
            NoNetworkPopUpButton.gameObject.SetActive(false);
            NoNetworkPopUpButton.interactable = false;
            NoNetworkPopUpButton.onClick.AddListener(PopUpError);
        }
        if (_showAdButton == null) _showAdButton = GetComponent<Button>();
        _showAdButton?.onClick.AddListener(ShowAd);
        var missing = new List<string>();
        if (_showAdButton == null) missing.Add("show button");
        if (spinner == null) missing.Add("spinner");
        if (NoNetworkPopUpButton == null) missing.Add("no-network button");
        if (missing.Count > 0) Debug.LogWarning($"Rewarded ad button '{name}' has no {string.Join(", no ", missing)}; it works without.");
    }

    protected override void OnEnable()
    {
        SetUp();
        ShowSpinner(!AdReadyToShow);
        SetShowButton(AdReadyToShow);
    }

    protected override void OnDestroy()
    {
        _showAdButton?.onClick.RemoveAllListeners();
        LeaveWaiting();
        _failures.End();
    }

    public override void AdsBlocked() => Debug.LogWarning("Blocking rewarded ads is not supported (not implemented).");

    public override void LoadAdOrShowAd()
    {
        SetUp();
        if (!NetworkReachable)
        {
            SetNoNetworkButton(true);
            StartNetworkWait();
            return;
        }
        SetNoNetworkButton(false);
        if (AdRequestedToLoad)
        {
            if (RequestedScript != this && !RequestedForDelayedCallBack)
            {
                OnAdLoadedSuccessfully += LoadAdOrShowAd;
                RequestedForDelayedCallBack = true;
            }
            // No ad is ready while one loads: a waiting button looks it, so a tap cannot ask for a show that fails.
            ShowSpinner(true);
            SetShowButton(false);
            return;
        }
        LeaveWaiting();
        if (Advertising.isInitialized && AdReadyToShow)
        {
            ShowSpinner(false);
            SetShowButton(true);
        }
        else if (Advertising.isInitialized)
        {
            RequestedScript = this;
            AdRequestedToLoad = true;
            LoadAd();
            ShowSpinner(true);
            SetShowButton(false);
        }
        else StartServiceWait();
    }

    public void LoadAd()
    {
        Debug.Log("Loading Ad: " + AdsSettings.RewardedPlacement);
        Advertising.Load(AdsSettings.RewardedPlacement, this);
    }

    /// <summary>The show button's click.</summary>
    public void ShowAd()
    {
        AdReadyToShow = false;
        SetShowButton(false);
        Advertising.Show(AdsSettings.RewardedPlacement, this);
    }

    public void OnAdLoaded(string placementId)
    {
        Debug.Log("Ad Loaded: " + placementId);
        if (placementId != AdsSettings.RewardedPlacement) return;
        _failures.End();
        if (!IsDestroyed)
        {
            ShowSpinner(false);
            SetShowButton(true);
        }
        RequestedScript = null;
        AdRequestedToLoad = false;
        AdReadyToShow = true;
        RaiseLoaded();
    }

    public void OnAdFailedToLoad(string placementId, AdLoadError error, string message)
    {
        _failures.Write($"Error loading Ad Unit {placementId}: {error} - {message}");
        RequestedScript = null;
        AdRequestedToLoad = false;
        if (IsDestroyed)
        {
            // Nobody is left to retry: the waiting buttons look again, and one of them asks.
            RaiseLoaded();
            return;
        }
        if (error is AdLoadError.InternalError or AdLoadError.NoFill or AdLoadError.Timeout) Invoke(nameof(LoadAdOrShowAd), LoadRetrySeconds);
    }

    public void OnShowFailure(string placementId, AdShowError error, string message)
    {
        Debug.Log($"Error showing Ad Unit {placementId}: {error} - {message}");
        if (!IsDestroyed) Invoke(nameof(LoadAdOrShowAd), ShowRetrySeconds);
    }

    public void OnShowStart(string placementId) { }

    public void OnShowClick(string placementId) { }

    public void OnShowComplete(string placementId, AdShowCompletionState state)
    {
        if (placementId != AdsSettings.RewardedPlacement || state != AdShowCompletionState.Completed) return;
        if (IsDestroyed)
        {
            Debug.Log("Rewarded ad completed after its button was gone; no reward is given.");
            return;
        }
        Debug.Log("Rewarded ad completed.");
        OnWatchAdSuccessFully.Invoke();
        Invoke(nameof(LoadAdOrShowAd), ShowRetrySeconds);
    }

    /// <summary>The no-network button's click: a popup under the canvas, at most one per second of game time.</summary>
    public void PopUpError()
    {
        if (Time.time - cooledTime < cooldown) return;
        cooledTime = Time.time;
        var template = AdsManager.Instance?.NoNetworkPopupObject;
        if (AdsManager.Instance == null) Debug.LogWarning("No ad manager in this run; the no-network popup is not shown.");
        else if (template == null) Debug.LogWarning("The ad manager has no NoNetworkPopupObject; the no-network popup is not shown.");
        else if (!canvas.IsAlive()) Debug.LogWarning($"Rewarded ad button '{name}' found no canvas; the no-network popup is not shown.");
        else ShowPopup(Instantiate(template, canvas!.transform));
    }

    // The popup goes after its delay on the game clock as made, and after as many real seconds, so one made while
    // the game is paused does not stay until play resumes.
    private static void ShowPopup(GameObject popup)
    {
        var delayed = popup.GetComponent<DelayDestroy>();
        delayed?.StartDestroy();
        var expiry = popup.GetComponent<PopupRealtimeExpiry>() ?? popup.AddComponent<PopupRealtimeExpiry>();
        expiry.Seconds = delayed?.Delay ?? expiry.Seconds;
    }

    private void LeaveWaiting()
    {
        if (!RequestedForDelayedCallBack) return;
        OnAdLoadedSuccessfully -= LoadAdOrShowAd;
        RequestedForDelayedCallBack = false;
    }

    private static void RaiseLoaded()
    {
        var waiting = AdsRunState.Current.RewardedLoaded;
        if (waiting == null) return;
        foreach (var d in waiting.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception ex) { EngineLoop.Current.Log.Exception(ex, d.Target as EngineObject, "rewarded ad loaded"); }
        }
    }

    private void ShowSpinner(bool on)
    {
        if (spinner.IsAlive() && spinner!.gameObject.activeSelf != on) spinner.gameObject.SetActive(on);
    }

    private void SetShowButton(bool on)
    {
        if (_showAdButton.IsAlive()) _showAdButton!.interactable = on;
    }

    private void SetNoNetworkButton(bool on)
    {
        if (!NoNetworkPopUpButton.IsAlive()) return;
        if (NoNetworkPopUpButton!.gameObject.activeSelf != on) NoNetworkPopUpButton.gameObject.SetActive(on);
        NoNetworkPopUpButton.interactable = on;
    }
}
