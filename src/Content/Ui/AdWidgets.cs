using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Audio.Synthesis;
using Engine.UI;
using GameTools.AdLegacy;

namespace Content.Ui;

/// <summary>The ad widgets the screens place: the run's ad manager with its no-network popup, a rewarded button
/// (button, label, spinner, no-network button over it) and a banner object. The banner covers
/// <see cref="BannerSize"/> reference pixels at the bottom centre; screens keep their controls out of it.</summary>
public static class AdWidgets
{
    public static readonly Vector2 BannerSize = new(960f, 140f);
    public const string SpinState = "Spin", PopState = "Pop", NoInternetText = "No internet connection";
    public const float PopupSeconds = 2f, PopSeconds = 0.2f;

    private static readonly Color Face = new(0.18f, 0.3f, 0.2f, 0.95f);
    private static readonly Color Offline = new(0.32f, 0.3f, 0.3f, 1f);
    private static readonly Color Pale = new(0.92f, 0.9f, 0.85f, 1f);

    /// <summary>The root object "AdsManager" (test mode, diagnostics on, the popup template). In a later scene it
    /// removes itself when the run's manager already exists.</summary>
    public static AdsManager Manager()
    {
        var manager = new GameObject("AdsManager").AddComponent<AdsManager>();
        manager.testMode = true;
        manager.DeepDebug = true;
        manager.NoNetworkPopupObject = NoNetworkPopup();
        return manager;
    }

    /// <summary>A rewarded button under <paramref name="parent"/>: the show button with its label, a spinner ring
    /// ("Spin", one turn a second, also while paused) and the no-network button stacked over it. Attach the reward to
    /// <see cref="RewardedAdsButton.OnWatchAdSuccessFully"/>; add an <see cref="AdsRunTool"/> to ready it when the
    /// screen shows, or call <see cref="IAdUnit.LoadAdOrShowAd"/>.</summary>
    public static RewardedAdsButton RewardedButton(Component parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.CreateChild(parent, name, anchor, position, size);
        rt.gameObject.AddComponent<Image>().color = Face;
        var show = rt.gameObject.AddComponent<Button>();
        UiWidgets.Label(RectTransform.CreateChild(rt, "Label", Vector2.Zero, Vector2.Zero, Vector2.Zero), label, 40, TextAnchor.MiddleCenter, Pale).rectTransform.Stretch();

        var ring = RectTransform.CreateChild(rt, "Spinner", new Vector2(1f, 0.5f), new Vector2(-size.Y * 0.5f, 0f), new Vector2(size.Y * 0.55f, size.Y * 0.55f));
        var disc = UiWidgets.Disc(ring.gameObject, Pale);
        disc.fillAmount = 0.75f;
        disc.raycastTarget = false;
        var hole = RectTransform.CreateChild(ring, "Hole", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size.Y * 0.36f, size.Y * 0.36f));
        UiWidgets.Disc(hole.gameObject, Face with { a = 1f }).raycastTarget = false;
        var spinner = ring.gameObject.AddComponent<Animator>();
        spinner.runtimeAnimatorController = SpinController();
        ring.gameObject.AddComponent<PausedAnimation>().animator = spinner;

        var off = RectTransform.CreateChild(rt, "NoNetworkButton", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        off.Stretch();
        off.gameObject.AddComponent<Image>().color = Offline;
        var offButton = off.gameObject.AddComponent<Button>();
        UiWidgets.Label(RectTransform.CreateChild(off, "Label", Vector2.Zero, Vector2.Zero, Vector2.Zero), "Offline - tap", 36, TextAnchor.MiddleCenter, Pale).rectTransform.Stretch();

        var unit = rt.gameObject.AddComponent<RewardedAdsButton>();
        unit._showAdButton = show;
        unit.spinner = spinner;
        unit.NoNetworkPopUpButton = offButton;
        return unit;
    }

    /// <summary>A banner object under <paramref name="parent"/> that shows the banner while it is enabled and hides it
    /// when it is switched off (a panel's banner).</summary>
    public static BannerAd Banner(Component parent, string name = "Banner", bool hideWhenDisable = true, bool showAfterLoad = true)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var banner = go.AddComponent<BannerAd>();
        banner.HideWhenDisable = hideWhenDisable;
        banner.ShowBannerAfterLoad = showAfterLoad;
        return banner;
    }

    /// <summary>Adds a run tool to a unit's object.</summary>
    public static AdsRunTool RunTool(IAdUnit unit, AdToolsAdExucuteRuntime runtime)
    {
        var tool = unit.gameObject.AddComponent<AdsRunTool>();
        tool.runtime = runtime;
        return tool;
    }

    /// <summary>The no-network popup: its text, gone after 2 s, scaled in by "Pop" (on real time while paused), a click;
    /// it takes no touches.</summary>
    public static Template NoNetworkPopup() => new("NoNetworkPopup", () =>
    {
        var go = new GameObject("NoNetworkPopup");
        var rt = go.AddComponent<RectTransform>();
        rt.SetAnchors(new Vector2(0.5f, 0.5f));
        rt.anchoredPosition = new Vector2(0f, -300f);
        rt.sizeDelta = new Vector2(720f, 120f);
        go.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var back = go.AddComponent<Image>();
        back.color = new Color(0.08f, 0.08f, 0.1f, 0.92f);
        back.raycastTarget = false;
        var text = UiWidgets.Label(RectTransform.CreateChild(rt, "Text", Vector2.Zero, Vector2.Zero, Vector2.Zero), NoInternetText, 44, TextAnchor.MiddleCenter, Pale);
        text.rectTransform.Stretch();
        text.raycastTarget = false;
        go.AddComponent<DelayDestroy>().Delay = PopupSeconds;
        var pop = go.AddComponent<Animator>();
        pop.runtimeAnimatorController = PopController();
        go.AddComponent<PausedAnimation>().animator = pop;
        var click = go.AddComponent<AudioSource>();
        click.clip = Noise.White(0.012f, 9101, 0.6f).BandPass(2400f, 2f).FadeOut(0.01f).ToClip("ui popup");
        click.playOnAwake = true;
        return go;
    });

    private static AnimatorController SpinController()
    {
        var clip = new AnimationClip(SpinState, loop: true) { length = 1f };
        clip.SetEulerKeys("", (0f, Vector3.Zero), (0.5f, new Vector3(0f, 0f, -180f)), (1f, new Vector3(0f, 0f, -360f)));
        var controller = new AnimatorController("Spinner");
        controller.baseLayer.AddState(SpinState, clip);
        return controller;
    }

    private static AnimatorController PopController()
    {
        var clip = new AnimationClip(PopState) { length = PopSeconds };
        clip.SetScaleKeys("", (0f, new Vector3(0.6f)), (PopSeconds, Vector3.One));
        var controller = new AnimatorController("Popup");
        controller.baseLayer.AddState(PopState, clip);
        return controller;
    }
}
