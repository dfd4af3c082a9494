/*
 * Shows test ads on key presses and writes the latest event into a hint text. Awake builds the
 * text and starts the ad service, and Update ignores the keys until that service is initialized.
 * An interstitial or rewarded ad that isn't loaded yet is requested and remembered, and OnAdLoaded
 * then shows it. The banner goes through its own callbacks and two flags instead.
 */
using System.Numerics;
using Engine;
using Engine.Ads;
using Engine.Input;
using Engine.UI;

namespace Content.Demo;

/// <summary>Keys that show each kind of test ad, loading first when needed, with a line saying what happened.</summary>
public sealed class DemoAdsKeys : Behaviour, IAdInitializationListener, IAdLoadListener, IAdShowListener
{
    private const string Interstitial = "Interstitial_Android", Rewarded = "Rewarded_Android", Banner = "Banner_Android";
    /// <summary>
    /// Placements whose ad arrived with no key press waiting for it.
    /// </summary>
    private readonly HashSet<string> _loaded = new();
    /// <summary>
    /// Placements asked for by key and still waiting; OnAdLoaded shows them as they arrive.
    /// </summary>
    private readonly HashSet<string> _showWhenLoaded = new();
    private bool _bannerLoaded, _bannerOn;
    private Text _status = null!;

    protected override void Awake()
    {
        var canvas = new GameObject("Ads demo hint").AddComponent<Canvas>();
        var rt = new GameObject("Hint").AddComponent<RectTransform>();
        rt.transform.SetParent(canvas.transform, false);
        rt.SetAnchors(new Vector2(1f, 1f));
        rt.pivot = new Vector2(1f, 1f);
        rt.anchoredPosition = new Vector2(-20f, -300f); // below the HUD demo's controls at the top right
        rt.sizeDelta = new Vector2(760f, 120f);
        _status = rt.gameObject.AddComponent<Text>();
        _status.fontSize = 28;
        _status.alignment = TextAnchor.UpperRight;
        // The text has to exist before Initialize, because the listener methods write to it
        // through Say.
        Say("Ads: starting the test service");
        Advertising.Initialize("0000000", true, this);
    }

    protected override void Update()
    {
        if (!Advertising.isInitialized) return;
        if (Input.GetKeyDown(KeyCode.F5)) ShowOrLoad(Interstitial);
        if (Input.GetKeyDown(KeyCode.F6)) ShowOrLoad(Rewarded);
        if (Input.GetKeyDown(KeyCode.F7)) ToggleBanner();
    }

    private void ShowOrLoad(string placement)
    {
        // Remove both tests for a loaded ad and uses it up, so it is shown only once.
        if (_loaded.Remove(placement))
        {
            Advertising.Show(placement, this);
            return;
        }
        // Added before Load, so that OnAdLoaded finds the entry even if it is called at once.
        _showWhenLoaded.Add(placement);
        Advertising.Load(placement, this);
        Say($"Ads: loading {placement}");
    }

    private void ToggleBanner()
    {
        // The first press only loads. The callback sets the flag and calls this method again,
        // which then gets past this check and turns the banner on.
        if (!_bannerLoaded)
        {
            Advertising.SetBannerPosition(BannerPosition.BottomCenter);
            Advertising.LoadBanner(Banner, new BannerLoadCallbacks
            {
                loadCallback = () => { _bannerLoaded = true; ToggleBanner(); },
                errorCallback = m => Say("Ads: banner error: " + m),
            });
            return;
        }
        _bannerOn = !_bannerOn;
        if (_bannerOn) Advertising.ShowBanner(Banner, new BannerShowCallbacks { showCallback = () => Say("Ads: banner shown"), clickCallback = () => Say("Ads: banner clicked") });
        else Advertising.HideBanner();
    }

    private void Say(string line) => _status.text = line + "\nF5 interstitial   F6 rewarded   F7 banner";

    public void OnInitializationComplete() => Say("Ads: ready");
    public void OnInitializationFailed(AdInitializationError error, string message) => Say($"Ads: init failed ({error})");

    public void OnAdLoaded(string placementId)
    {
        if (_showWhenLoaded.Remove(placementId)) Advertising.Show(placementId, this);
        else _loaded.Add(placementId);
    }

    /// <summary>
    /// Nothing enters _loaded here, so another press of the key requests the ad again.
    /// </summary>
    public void OnAdFailedToLoad(string placementId, AdLoadError error, string message) => Say($"Ads: {placementId} failed to load ({error})");
    public void OnShowFailure(string placementId, AdShowError error, string message) => Say($"Ads: {placementId} failed to show ({error})");
    public void OnShowStart(string placementId) => Say($"Ads: showing {placementId}");
    public void OnShowClick(string placementId) => Say($"Ads: {placementId} clicked");
    public void OnShowComplete(string placementId, AdShowCompletionState state) => Say($"Ads: {placementId} ended: {state}");
}
