/*
 * Assembles a test scene in code: a camera and canvas, then the ad manager, the rewarded buttons,
 * an interstitial button and a panel with a banner. Each rewarded button raises its own entry in
 * the status line's reward list, and the status line polls that list and the ad flags to refresh
 * the texts. Control otherwise runs through UI events: a click goes to the interstitial ad, and
 * the toggle switches the panel on and off. The whole scene is built in a single step of the
 * iterator.
 */
using System.Numerics;
using Content.Ui;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using GameTools.AdLegacy;

namespace Content.Scenes;

/// <summary>Named scene "ads", for looking at the ad widgets: its own manager, three rewarded buttons sharing one ad
/// (each readied when enabled, each counting its rewards), an interstitial button, a panel with its own banner and a
/// toggle that hides the panel, and a line with the network and the units' flags.</summary>
public sealed class AdsScene : SceneBuilder
{
    public const string SceneName = "ads", InterstitialButtonName = "InterstitialButton", PanelName = "BannerPanel", ToggleName = "BannerToggle";

    private static readonly Color Pale = new(0.92f, 0.9f, 0.85f, 0.95f);

    public override string Name => SceneName;

    /// <summary>
    /// Being an iterator, this does nothing until the caller enumerates it. The whole scene then
    /// exists by the time the one value is yielded.
    /// </summary>
    public override IEnumerable<float> Build()
    {
        EngineLoop.Current.Audio.DefaultOutput = null;
        var eye = new GameObject("Main Camera") { tag = "MainCamera" };
        eye.AddComponent<Camera>().backgroundColor = new Color(0.05f, 0.06f, 0.08f);
        eye.AddComponent<AudioListener>();

        var canvas = new GameObject("Ads Canvas").AddComponent<Canvas>();
        UiWidgets.Label(RectTransform.CreateChild(canvas, "Heading", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(1400f, 90f)),
            "Ad check", 64, TextAnchor.MiddleCenter, Pale);
        // The status component sits on an object of its own and is handed its labels and counts
        // from here. Until its line is set it does nothing.
        var status = new GameObject("AdsStatus").AddComponent<AdsStatusLine>();
        status.line = UiWidgets.Label(RectTransform.CreateChild(canvas, "Status", new Vector2(0.5f, 1f), new Vector2(0f, -165f), new Vector2(1800f, 100f)),
            "", 30, TextAnchor.MiddleCenter, Pale);

        AdWidgets.Manager();
        for (int i = 0; i < 3; i++)
        {
            // The listener below runs long after the loop has ended, so it needs its own copy of
            // the index. Capturing i itself would leave all three listeners sharing its final
            // value, 3, which is past the end of the reward list.
            int index = i;
            // Rows are 170 apart, at 200, 30 and -140, which leaves a gap of 40 between buttons
            // 130 high.
            var y = 200f - i * 170f;
            var button = AdWidgets.RewardedButton(canvas, "RewardedButton" + (i + 1), "Watch ad " + (i + 1), new Vector2(0.5f, 0.5f), new Vector2(-420f, y), new Vector2(520f, 130f));
            AdWidgets.RunTool(button, AdToolsAdExucuteRuntime.OnEnable);
            // The count is added before the listener that increments it, and the matching label
            // right after. Both lists therefore share one index per button, which the status line
            // relies on when it pairs them.
            status.rewards.Add(0);
            button.OnWatchAdSuccessFully.AddListener(() => status.rewards[index]++);
            status.counters.Add(UiWidgets.Label(RectTransform.CreateChild(canvas, "Rewards" + (i + 1), new Vector2(0.5f, 0.5f), new Vector2(-20f, y), new Vector2(240f, 60f)),
                "Rewards: 0", 34, TextAnchor.MiddleLeft, Pale));
        }

        var boring = new GameObject(TitleAds.InterstitialName).AddComponent<InterstitialAd>();
        // Set before the ad's tool is run, so that the setting is already in place when the tool
        // acts.
        boring.LoadAdAfterShow = true;
        AdWidgets.RunTool(boring, AdToolsAdExucuteRuntime.AfterInitialiseComplete);
        var show = RectTransform.CreateChild(canvas, InterstitialButtonName, new Vector2(0.5f, 0.5f), new Vector2(460f, 200f), new Vector2(520f, 130f));
        show.gameObject.AddComponent<Image>().color = new Color(0.25f, 0.2f, 0.35f, 0.95f);
        show.gameObject.AddComponent<Button>().onClick.AddListener(boring.LoadAdOrShowAd);
        UiWidgets.Label(RectTransform.CreateChild(show, "Label", Vector2.Zero, Vector2.Zero, Vector2.Zero), "Show interstitial", 40, TextAnchor.MiddleCenter, Pale).rectTransform.Stretch();

        var panel = RectTransform.CreateChild(canvas, PanelName, new Vector2(0.5f, 0.5f), new Vector2(460f, 10f), new Vector2(520f, 130f));
        panel.gameObject.AddComponent<Image>().color = new Color(0.12f, 0.14f, 0.18f, 0.9f);
        UiWidgets.Label(RectTransform.CreateChild(panel, "Label", Vector2.Zero, Vector2.Zero, Vector2.Zero), "Panel with a banner", 36, TextAnchor.MiddleCenter, Pale).rectTransform.Stretch();
        AdWidgets.Banner(panel, "PanelBanner", hideWhenDisable: true);
        // The toggle is parented to the canvas, not to the panel. As a child of the panel it would
        // vanish with it and could not bring it back.
        Toggle(canvas, panel.gameObject);
        // Reports the build as complete: the yielded values are progress from 0 to 1.
        yield return 1f;
    }

    /// <summary>
    /// Builds the row from a nearly transparent background, a box and a checkmark, and ties its
    /// value to the panel's active state.
    /// </summary>
    private static void Toggle(Canvas canvas, GameObject panel)
    {
        var row = RectTransform.CreateChild(canvas, ToggleName, new Vector2(0.5f, 0.5f), new Vector2(460f, -150f), new Vector2(520f, 90f));
        row.gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.01f);
        var toggle = row.gameObject.AddComponent<Toggle>();
        var box = RectTransform.CreateChild(row, "Box", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(56f, 56f));
        toggle.targetGraphic = box.gameObject.AddComponent<Image>();
        var mark = RectTransform.CreateChild(box, "Checkmark", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34f, 34f)).gameObject.AddComponent<Image>();
        mark.color = new Color(0.2f, 0.6f, 0.3f);
        // The checkmark is the toggle's graphic, so it shows or hides with the value, while the
        // box stays visible as the target graphic.
        toggle.graphic = mark;
        var label = UiWidgets.Label(RectTransform.CreateChild(row, "Label", new Vector2(0f, 0.5f), new Vector2(300f, 0f), new Vector2(420f, 80f)), "Banner panel shown", 34, TextAnchor.MiddleLeft, Pale);
        // The label takes no pointer hits, leaving them to the row behind it.
        label.raycastTarget = false;
        // The value is set before the listener is attached, so this assignment does not reach the
        // panel, which is already active. The two start out in agreement, and later changes pass
        // straight to SetActive.
        toggle.isOn = true;
        toggle.onValueChanged.AddListener(panel.SetActive);
    }
}
