/*
 * Builds a small UI tree in code and keeps it matched to the state of OfflineAdService. The
 * service adds this component to its pump object and calls Build straight away, before the tree is
 * used. From then on Sync copies the service's state to the view every frame, while clicks and
 * keys go the other way, as calls to ClickAd and CloseAd. The service alone decides whether an ad
 * closes and how it ended; nothing here changes that state directly.
 */
using System.Globalization;
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Ads;

/// <summary>Draws the offline service's test ads with the engine's UI, above everything: the banner, and full-screen interstitial and rewarded ads with their close button and countdown.</summary>
public sealed class OfflineAdOverlay : Behaviour
{
    /// <summary>Above every game canvas.</summary>
    public const int SortingOrder = 30000;

    private static readonly Color Backdrop = new(0.05f, 0.05f, 0.09f, 0.96f);
    private static readonly Color Panel = new(0.16f, 0.32f, 0.42f, 1f);
    private static readonly Color ButtonColor = new(0.9f, 0.9f, 0.92f, 1f);

    /// <summary>
    /// Null until Build runs; Update and Sync do nothing while it is.
    /// </summary>
    private OfflineAdService? _service;
    private RectTransform _banner = null!;
    private GameObject _fullScreen = null!;
    private Text _title = null!, _countdown = null!, _closeLabel = null!;

    /// <summary>The full-screen ad's close (or skip) button.</summary>
    public Button CloseButton { get; private set; } = null!;

    /// <summary>The full-screen ad's body, a click on the ad.</summary>
    public Button AdBody { get; private set; } = null!;

    /// <summary>The banner, a click on it.</summary>
    public Button BannerButton { get; private set; } = null!;

    /// <summary>True while the full-screen ad is drawn.</summary>
    public bool FullScreenShown => _fullScreen.activeSelf;

    /// <summary>True while the banner is drawn.</summary>
    public bool BannerShown => _banner.gameObject.activeSelf;

    internal void Build(OfflineAdService service)
    {
        _service = service;
        var canvasObject = new GameObject("[Ad overlay]");
        // Hangs the canvas under the service's pump object, which is kept across scene loads, so
        // the ads outlive a scene change as well.
        canvasObject.transform.SetParent(transform, false);
        canvasObject.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var root = canvasObject.GetComponent<RectTransform>()!;

        _banner = Rect(root, "Test banner", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(960f, 140f));
        _banner.pivot = new Vector2(0.5f, 0f);
        _banner.gameObject.AddComponent<Image>().color = Panel;
        BannerButton = _banner.gameObject.AddComponent<Button>();
        BannerButton.onClick.AddListener(service.ClickAd);
        Label(_banner, "TEST AD  -  banner", 44, TextAnchor.MiddleCenter).rectTransform.Stretch();

        var full = Rect(root, "Test full-screen ad", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        full.Stretch();
        full.gameObject.AddComponent<Image>().color = Backdrop; // takes every touch, so the game below gets none
        _fullScreen = full.gameObject;
        _title = Label(Rect(full, "Title", new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(1400f, 140f)), "", 80, TextAnchor.MiddleCenter);
        var body = Rect(full, "Body", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 360f));
        body.gameObject.AddComponent<Image>().color = Panel;
        AdBody = body.gameObject.AddComponent<Button>();
        AdBody.onClick.AddListener(service.ClickAd);
        Label(body, "Your product here\n(click)", 56, TextAnchor.MiddleCenter).rectTransform.Stretch();
        _countdown = Label(Rect(full, "Countdown", new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(1200f, 100f)), "", 56, TextAnchor.MiddleCenter);
        // Anchor and pivot are both the top right corner, so the offset of -40 keeps the button 40
        // units inside both edges whatever its size.
        var close = Rect(full, "Close", new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(300f, 110f));
        close.pivot = new Vector2(1f, 1f);
        close.gameObject.AddComponent<Image>().color = ButtonColor;
        CloseButton = close.gameObject.AddComponent<Button>();
        CloseButton.onClick.AddListener(service.CloseAd);
        _closeLabel = Label(close, "", 48, TextAnchor.MiddleCenter);
        _closeLabel.color = Color.black;
        _closeLabel.rectTransform.Stretch();
        // Matches the new objects to the service at once, so banner and full-screen ad do not wait
        // for the first LateUpdate to be hidden or shown.
        Sync();
    }

    // Esc or Enter press the close (or skip) button whenever it works; nothing else of the game hears keys meanwhile.
    protected internal override void Update()
    {
        // A rewarded ad has a close delay of 0, so these keys can skip it from the start; an
        // interstitial ignores them until its delay has passed.
        if (_service?.Presentation is not { } p || !p.CanClose(_service.RealTime)) return;
        var input = EngineLoop.Current.Input;
        // The service holds the engine's input while an ad is up, so the keys are read through the
        // raw calls.
        if (input.RawKeyDown(KeyCode.Escape) || input.RawKeyDown(KeyCode.Return) || input.RawKeyDown(KeyCode.KeypadEnter)) _service.CloseAd();
    }

    /// <summary>
    /// Runs in the late step so that an ad closed in Update, or ended by the service's tick, leaves
    /// the view in the same frame.
    /// </summary>
    protected internal override void LateUpdate() => Sync();

    private void Sync()
    {
        if (_service == null) return;
        // Read once, so that countdown, button and label agree within a frame.
        double now = _service.RealTime;
        bool bannerOn = _service.BannerVisible;
        if (_banner.gameObject.activeSelf != bannerOn) _banner.gameObject.SetActive(bannerOn);
        // Repeated every frame because the game may move the banner while it is visible.
        if (bannerOn) Place(_banner, _service.BannerPosition);

        var p = _service.Presentation;
        if (_fullScreen.activeSelf != (p != null)) _fullScreen.SetActive(p != null);
        if (p == null) return;
        var inv = CultureInfo.InvariantCulture;
        bool rewarded = p.Format == AdFormat.Rewarded;
        _title.text = rewarded ? "TEST AD  -  rewarded" : "TEST AD  -  interstitial";
        _countdown.text = rewarded ? string.Create(inv, $"Reward in {p.SecondsLeft(now)} s") : "";
        bool canClose = p.CanClose(now);
        CloseButton.interactable = canClose;
        // Rounded up, so a delay of 3 with 0.4 seconds elapsed shows 3. While the button is still
        // locked some time is left, so the label never reads "Close in 0".
        int wait = (int)Math.Ceiling(Math.Max(0, p.CloseAfter - p.Elapsed(now)));
        _closeLabel.text = rewarded ? "Skip" : canClose ? "Close" : string.Create(inv, $"Close in {wait}");
    }

    /// <summary>
    /// Uses one point as both anchor and pivot, which sets the banner flush against its edge or
    /// corner with no offset: TopRight gives (1, 1). Values not named in either switch end at the
    /// bottom centre.
    /// </summary>
    private static void Place(RectTransform banner, BannerPosition position)
    {
        float x = position switch
        {
            BannerPosition.TopLeft or BannerPosition.BottomLeft => 0f,
            BannerPosition.TopRight or BannerPosition.BottomRight => 1f,
            _ => 0.5f,
        };
        float y = position switch
        {
            BannerPosition.TopLeft or BannerPosition.TopCenter or BannerPosition.TopRight => 1f,
            BannerPosition.Center => 0.5f,
            _ => 0f,
        };
        banner.SetAnchors(new Vector2(x, y));
        banner.pivot = new Vector2(x, y);
    }

    /// <summary>
    /// The anchor is a fraction of the parent, with (0.5, 0) the middle of its bottom edge;
    /// position is the offset from there.
    /// </summary>
    private static RectTransform Rect(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.SetAnchors(anchor);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    private static Text Label(Component parent, string text, int size, TextAnchor alignment)
    {
        // Keeps one graphic to an object. A bare parent such as the title's takes the text itself
        // and keeps its own rect; one that already has an Image or Text, such as the banner, gets
        // a child of zero size, which the caller must stretch through the returned text's
        // rectTransform.
        var t = parent.gameObject.GetComponent<Image>() == null && parent.gameObject.GetComponent<Text>() == null
            ? parent.gameObject.AddComponent<Text>()
            : Rect(parent, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = alignment;
        t.color = Color.white;
        return t;
    }
}
