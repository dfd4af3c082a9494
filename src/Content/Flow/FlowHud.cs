using System.Globalization;
using System.Numerics;
using Content.Ui;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.UI;

namespace Content.Flow;

/// <summary>The day cycle's screens over the house HUD: the clock panel of each day start (the hour large, a round clock filling to it, ticks
/// and a chime; inactive until a day starts), the game-over panel and the completion panel with the escape time. Their sounds go through
/// the mixer the house's "volume" leaves alone, since each plays while the house is muted.</summary>
public sealed class FlowHud
{
    public const string PanelState = "play";
    public const float PanelSeconds = 4f;
    public const string GameOverText = "You did not escape.", CompletedText = "You escaped!";
    public const string MainMenuName = "EndMainMenuButton", QuitName = "EndQuitButton";

    public GameOverPanel Clock { get; private set; } = null!;
    public Animator ClockAnimator { get; private set; } = null!;
    public GameObject GameOver { get; private set; } = null!;
    public GameObject Completed { get; private set; } = null!;
    public Text CompletedTime { get; private set; } = null!;
    public GameEndPanel GameOverEnd { get; private set; } = null!;
    public GameEndPanel CompletedEnd { get; private set; } = null!;

    private static readonly Color Pale = new(0.92f, 0.9f, 0.85f, 1f);

    public static FlowHud Build(FlowSounds sounds, AudioMixerGroup endOutput)
    {
        var hud = new FlowHud();
        var canvas = new GameObject("Flow Panels").AddComponent<Canvas>();
        canvas.sortingOrder = 30; // over the sleep overlay
        hud.BuildClock(canvas, sounds, endOutput);
        hud.GameOver = Screen(canvas, "GameOverPanel", GameOverText, new Color(0.35f, 0.02f, 0.02f, 0.85f), sounds.GameOver, endOutput).gameObject;
        var done = Screen(canvas, "GameCompletedPanel", CompletedText, new Color(0.05f, 0.12f, 0.08f, 0.85f), sounds.Completion, endOutput);
        hud.CompletedTime = UiWidgets.Label(RectTransform.CreateChild(done, "Time", new Vector2(0.5f, 0.5f), new Vector2(0f, -90f), new Vector2(1200f, 90f)),
            "", 64, TextAnchor.MiddleCenter, Pale);
        hud.Completed = done.gameObject;
        hud.GameOverEnd = EndButtons(hud.GameOver.GetComponent<RectTransform>()!, sounds);
        hud.CompletedEnd = EndButtons(done, sounds);
        // Esc reaches Main menu only after the pause bindings, which the end panels cover.
        var keys = EngineLoop.Current.UI.KeyMap;
        keys.Bind(Engine.Input.KeyCode.M, MainMenuName);
        keys.Bind(Engine.Input.KeyCode.Escape, MainMenuName);
        keys.Bind(Engine.Input.KeyCode.Return, QuitName, KeyPressMode.Hold);
        keys.Bind(Engine.Input.KeyCode.KeypadEnter, QuitName, KeyPressMode.Hold);
        return hud;
    }

    /// <summary>Writes the time of the game that has just been won, as the best-time panel will show it.</summary>
    public void ShowEscapeTime()
    {
        var manager = GameManager.instance;
        double seconds = manager.IsAlive() ? Time.time - manager!.GameStartTime : 0;
        CompletedTime.text = "Time " + GameAchivements.TimeText(seconds);
    }

    private void BuildClock(Canvas canvas, FlowSounds sounds, AudioMixerGroup endOutput)
    {
        var panel = RectTransform.CreateChild(canvas, "ClockPanel", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        panel.Stretch();
        panel.gameObject.AddComponent<Image>().color = new Color(0.01f, 0.01f, 0.015f, 1f);
        var clock = RectTransform.CreateChild(panel, "Clock", new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(360f, 360f));
        UiWidgets.Disc(clock.gameObject, new Color(0.16f, 0.15f, 0.14f, 1f));
        var hour = RectTransform.CreateChild(clock, "Hour", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        hour.Stretch();
        var face = UiWidgets.Disc(hour.gameObject, new Color(0.7f, 0.12f, 0.08f, 0.9f));
        face.fillOrigin = 2; // from twelve o'clock, clockwise
        face.fillAmount = 0.5f;
        var text = UiWidgets.Label(RectTransform.CreateChild(panel, "timeText", new Vector2(0.5f, 0.5f), new Vector2(0f, -230f), new Vector2(800f, 220f)),
            "7", 200, TextAnchor.MiddleCenter, Pale);

        // The clock's face fills from the last hour to this one; "7" is day 1.
        var hours = new AnimatorController("Clock");
        for (int h = 7; h <= 11; h++)
        {
            var fill = new AnimationClip(h.ToString(CultureInfo.InvariantCulture)) { length = 3f };
            fill.SetCurve("Hour", nameof(Image), "fillAmount", (0f, (h - 1) / 12f), (2.5f, h / 12f), (3f, h / 12f));
            hours.baseLayer.AddState(fill.name, fill);
        }
        ClockAnimator = clock.gameObject.AddComponent<Animator>();
        ClockAnimator.runtimeAnimatorController = hours;

        var play = new AnimationClip(PanelState) { length = PanelSeconds };
        play.SetColorKeys("timeText", nameof(Text), "color", (0f, Pale with { a = 0f }), (0.6f, Pale), (PanelSeconds - 0.5f, Pale), (PanelSeconds, Pale with { a = 0f }));
        play.AddEvent(PanelSeconds, nameof(GameOverPanel.OnPanelAnimationOver));
        var states = new AnimatorController("ClockPanel");
        states.baseLayer.AddState(PanelState, play);
        var animator = panel.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = states;

        var ticks = panel.gameObject.AddComponent<AudioSource>();
        ticks.clip = sounds.ClockPanel;
        ticks.spatialBlend = 0f;
        ticks.outputAudioMixerGroup = endOutput;

        Clock = panel.gameObject.AddComponent<GameOverPanel>();
        Clock.timeText = text;
        Clock.animator = animator;
        panel.gameObject.SetActive(false);
    }

    // Main menu and the held Quit, an interstitial when the panel opens, and the focus on Main menu.
    private static GameEndPanel EndButtons(RectTransform panel, FlowSounds sounds)
    {
        var end = panel.gameObject.AddComponent<GameEndPanel>();
        end.interstitialAd = new GameObject("EndInterstitial").AddComponent<GameTools.AdLegacy.InterstitialAd>();
        end.interstitialAd.transform.SetParent(panel.transform, false);
        (end.endClip, end.beginClip) = (sounds.EndClip, sounds.BeginClip);
        var menu = MenuWidgets.Button(panel, MainMenuName, "Main menu (M)", new Vector2(0.5f, 0f), new Vector2(-260f, 300f), new Vector2(440f, 110f), end.ChapterBegin);
        var quit = MenuWidgets.Button(panel, QuitName, "Quit (hold Enter)", new Vector2(0.5f, 0f), new Vector2(260f, 300f), new Vector2(440f, 110f));
        var hold = quit.gameObject.AddComponent<CustomButton>();
        (hold.HoldableButton, hold.RequireEndEvent) = (true, true);
        hold.OnAction.AddListener(end.ChapterClose);
        hold.OnEnd.AddListener(end.MouseUp);
        panel.gameObject.AddComponent<FocusOnShow>().First = menu;
        return end;
    }

    // A full-screen end panel with its line and the stinger it plays when shown.
    private static RectTransform Screen(Canvas canvas, string name, string line, Color tint, AudioClip stinger, AudioMixerGroup endOutput)
    {
        var panel = RectTransform.CreateChild(canvas, name, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        panel.Stretch();
        panel.gameObject.AddComponent<Image>().color = tint;
        UiWidgets.Label(RectTransform.CreateChild(panel, "Line", new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(1600f, 160f)),
            line, 110, TextAnchor.MiddleCenter, Pale);
        var source = panel.gameObject.AddComponent<AudioSource>();
        source.clip = stinger;
        source.spatialBlend = 0f;
        source.outputAudioMixerGroup = endOutput;
        panel.gameObject.SetActive(false);
        return panel;
    }
}
