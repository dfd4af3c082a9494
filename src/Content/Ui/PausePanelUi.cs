using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.UI;
using Tarvesk.ClueTrackers;

namespace Content.Ui;

/// <summary>The house's pause panel over the HUD: Resume (Esc), Restart, Home, the look-sensitivity slider, the hint box with
/// "Get a hint (ad)" and the panel's banner; above it the restart's full-screen loading screen with its bar and a spinner a
/// real-time animator on the panel turns.</summary>
public static class PausePanelUi
{
    public const string ResumeName = "ResumeButton", RestartName = "RestartButton", HomeName = "HomeButton", HintAdName = "HintAdButton";
    public const string SpinState = "Spin";
    public const int SortingOrder = 40;

    /// <summary>What the scene gets back, for tests and tools.</summary>
    public sealed record Built(GamePausePanel Panel, Button Resume, Button Restart, Button Home, Slider Sensitivity, GameObject HintBox, Text Hint,
        GameObject Loading, Image Bar, Animator Spinner, ClueRewardManager Hints);

    /// <summary>Builds the panel for <paramref name="player"/>; <paramref name="pauseButton"/> is the HUD's, whose click pauses.</summary>
    public static Built Build(Button pauseButton, Image[] strikes, FPSController player)
    {
        var canvas = new GameObject("PauseCanvas").AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        var root = canvas.gameObject;
        var pause = root.AddComponent<GamePausePanel>();
        (pause.PauseButton, pause.pauseButtonStrikes, pause.Player) = (pauseButton, strikes, player);
        (pause.minimumSensitivity, pause.defaultSensitivity, pause.maximumSensitivity, pause.waitForGameplay) = (5f, 50f, 100f, 3f);

        var panel = MenuWidgets.Panel(canvas, "PausePanel", new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(1240f, 800f));
        pause.PausePanel = panel.gameObject;
        var top = new Vector2(0.5f, 1f);
        MenuWidgets.Text(panel, "Heading", "Paused", 70, top, new Vector2(0f, -70f), new Vector2(900f, 100f));
        var resume = MenuWidgets.Button(panel, ResumeName, "Resume (Esc)", top, new Vector2(-390f, -190f), new Vector2(360f, 100f), pause.Resume);
        var restart = MenuWidgets.Button(panel, RestartName, "Restart", top, new Vector2(0f, -190f), new Vector2(360f, 100f), pause.ReStart);
        var home = MenuWidgets.Button(panel, HomeName, "Home", top, new Vector2(390f, -190f), new Vector2(360f, 100f), pause.GoHome);

        MenuWidgets.Text(panel, "SensitivityLabel", "Look sensitivity", 36, top, new Vector2(-380f, -310f), new Vector2(420f, 60f), TextAnchor.MiddleLeft);
        var slider = MenuWidgets.Slider(panel, "sliderSen", top, new Vector2(120f, -310f), new Vector2(520f, 40f), 0f, 1f, false, 0.5f);
        slider.onValueChanged.AddListener(pause.AdjustPlayerSensitivity);
        pause.sliderSen = slider;
        pause.sliderValueText = MenuWidgets.Text(panel, "sliderValueText", "50", 40, top, new Vector2(470f, -310f), new Vector2(140f, 60f));

        var box = MenuWidgets.Panel(panel, "clueShowObject", top, new Vector2(0f, -490f), new Vector2(1120f, 210f), tint: new Color(0.14f, 0.13f, 0.1f, 0.95f));
        var hint = MenuWidgets.Text(box, "clueText", "", 36, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1060f, 190f));
        (pause.clueShowObject, pause.clueText) = (box.gameObject, hint);

        var hints = root.AddComponent<ClueRewardManager>();
        var ad = AdWidgets.RewardedButton(panel, HintAdName, "Get a hint (ad)", top, new Vector2(0f, -690f), new Vector2(560f, 100f));
        ad.OnWatchAdSuccessFully.AddListener(hints.GiveNewClueForPlayer);
        pause.rewardedAd = ad;
        // The panel's banner shows while the panel is open, in the strip below it.
        AdWidgets.Banner(panel, "PauseBanner", hideWhenDisable: true);

        var (loading, bar) = LoadingScreen(canvas, "LoadSceneUI", "Restarting...");
        (pause.LoadSceneUI, pause.progressBarMask) = (loading, bar);
        var spinner = root.AddComponent<Animator>();
        spinner.runtimeAnimatorController = SpinController("LoadSceneUI/Spinner");
        spinner.updateMode = AnimatorUpdateMode.UnscaledTime;
        spinner.enabled = false;

        // Esc presses the pause button in play and, once the panel is open, Resume.
        EngineLoop.Current.UI.KeyMap.Bind(KeyCode.Escape, ResumeName);
        pauseButton.onClick.AddListener(() => EventSystem.current.SetSelectedGameObject(resume.gameObject));
        return new Built(pause, resume, restart, home, slider, box.gameObject, hint, loading, bar, spinner, hints);
    }

    /// <summary>Captures the mouse while the house is in play: the open panel and the restart's loading screen free it.</summary>
    public static Content.Player.PlayCursor Cursor(Built built)
    {
        var cursor = built.Panel.gameObject.AddComponent<Content.Player.PlayCursor>();
        cursor.Stoppers.AddRange(new[] { built.Panel.PausePanel!, built.Loading });
        return cursor;
    }

    /// <summary>A full-screen loading screen, hidden: its line, the bar (a horizontal fill) and a spinner ring.</summary>
    public static (GameObject Screen, Image Bar) LoadingScreen(Component parent, string name, string line)
    {
        var screen = MenuWidgets.Panel(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, tint: new Color(0.02f, 0.02f, 0.03f, 1f));
        screen.Stretch();
        MenuWidgets.Text(screen, "Line", line, 60, new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(1200f, 100f));
        var frame = RectTransform.CreateChild(screen, "BarFrame", new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(1100f, 36f));
        frame.gameObject.AddComponent<Image>().color = MenuWidgets.Dim;
        var fill = RectTransform.CreateChild(frame, "progressBarMask", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fill.Stretch();
        var bar = fill.gameObject.AddComponent<Image>();
        bar.color = MenuWidgets.Accent;
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;
        var ring = RectTransform.CreateChild(screen, "Spinner", new Vector2(1f, 0f), new Vector2(-140f, 140f), new Vector2(90f, 90f));
        var disc = UiWidgets.Disc(ring.gameObject, MenuWidgets.Pale);
        disc.fillAmount = 0.75f;
        var hole = RectTransform.CreateChild(ring, "Hole", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(58f, 58f));
        UiWidgets.Disc(hole.gameObject, new Color(0.02f, 0.02f, 0.03f, 1f));
        return (screen.gameObject, bar);
    }

    /// <summary>One turn a second of the object at <paramref name="path"/>.</summary>
    public static AnimatorController SpinController(string path)
    {
        var clip = new AnimationClip(SpinState, loop: true) { length = 1f };
        clip.SetEulerKeys(path, (0f, Vector3.Zero), (0.5f, new Vector3(0f, 0f, -180f)), (1f, new Vector3(0f, 0f, -360f)));
        var controller = new AnimatorController("Loading spinner");
        controller.baseLayer.AddState(SpinState, clip);
        return controller;
    }
}
