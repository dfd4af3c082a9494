using Engine.Ads;

namespace GameTools.AdLegacy;

/// <summary>Base of the banner, interstitial and rewarded units: the network wait, the wait for the ad service, and
/// the three-way readying every unit shares.</summary>
public abstract class IAdUnit : Behaviour
{
    public const float NetworkPollSeconds = 2f, ServicePollSeconds = 1f;

    private static readonly WaitForSecondsRealtime NetworkPoll = new(NetworkPollSeconds);
    private static readonly WaitForSecondsRealtime ServicePoll = new(ServicePollSeconds);

    /// <summary>A network wait is running on this unit.</summary>
    protected bool WaitingForNetworkReach;

    /// <summary>Blocking is not something the game does; units answer it each in their own way.</summary>
    public abstract void AdsBlocked();

    /// <summary>Readies the unit, or shows it when that is its job; waits for the network or the ad service first.</summary>
    public abstract void LoadAdOrShowAd();

    public void BlockAds() => AdsBlocked();

    /// <summary>The device reports any internet reachability.</summary>
    public bool NetworkReachable => Engine.Application.internetReachability != NetworkReachability.NotReachable;

    /// <summary>True while this unit's network wait runs (for tests and the window check).</summary>
    internal bool IsWaitingForNetwork => WaitingForNetworkReach;

    /// <summary>Polls every 2 s of real time until the network is reachable, then calls back.</summary>
    public IEnumerator WaitForNetworkReach(Action CallBackOnReach)
    {
        WaitingForNetworkReach = true;
        while (!NetworkReachable) yield return NetworkPoll;
        WaitingForNetworkReach = false;
        CallBackOnReach();
    }

    /// <summary>Polls every second of real time until the ad service is initialised, then calls back.</summary>
    public IEnumerator StartWaitForAdsManagerInitialise(Action callBack)
    {
        while (!Advertising.isInitialized) yield return ServicePoll;
        callBack();
    }

    /// <summary>The readying every unit shares: its own step once the network and the service are there, else the
    /// matching wait, one network wait at a time.</summary>
    protected void LoadByCommonPattern(Action ownStep)
    {
        if (NetworkReachable && Advertising.isInitialized) ownStep();
        else if (NetworkReachable) StartServiceWait();
        else StartNetworkWait();
    }

    /// <summary>Replaces this unit's routines with the wait for the ad service.</summary>
    protected void StartServiceWait()
    {
        StopUnitRoutines();
        if (CanRunRoutines) StartCoroutine(StartWaitForAdsManagerInitialise(LoadAdOrShowAd));
    }

    /// <summary>Starts the network wait unless one is running.</summary>
    protected void StartNetworkWait()
    {
        if (WaitingForNetworkReach || !CanRunRoutines) return;
        StartCoroutine(WaitForNetworkReach(LoadAdOrShowAd));
    }

    /// <summary>Every unit stops its routines when it is switched off.</summary>
    protected override void OnDisable() => StopUnitRoutines();

    /// <summary>Stops the unit's routines; a network wait stopped this way no longer counts as running.</summary>
    protected void StopUnitRoutines()
    {
        StopAllCoroutines();
        WaitingForNetworkReach = false;
    }

    // A switched-off unit starts no wait; it is readied again when it is next enabled or asked.
    private bool CanRunRoutines => !IsDestroyed && gameObject.activeInHierarchy;
}
