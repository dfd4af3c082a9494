using Engine.Scenes;
using Engine.Audio;
using GameTools.AdLegacy;
using System.Globalization;
using Engine.Animation;
using Engine.Storage;
using Engine.UI;
using Tarvesk.RythemControlls;

/// <summary>The house's pause panel: the pause button stops the game clock, quiets the house and pauses the music; the open
/// panel resumes, goes home, restarts behind the loading bar on real time, sets the look sensitivity and shows the last hint.</summary>
public class GamePausePanel : Behaviour
{
    /// <summary>The scene's pause panel, written on wake.</summary>
    public static GamePausePanel? Instance;

    public const string SenSaveKey = "PlayerSensitivity";
    public const int TitleScene = 1;

    public GameObject? LoadSceneUI;
    public Image? progressBarMask;
    public float waitForGameplay;
    public GameObject? PausePanel;
    /// <summary>The HUD's pause button; the house exit hides it too.</summary>
    public Button? PauseButton;
    public Image[] pauseButtonStrikes = Array.Empty<Image>();
    public Slider? sliderSen;
    public Text? sliderValueText;
    public float minimumSensitivity;
    public float defaultSensitivity = 50f;
    public float maximumSensitivity = 100f;
    public FPSController? Player;
    public float SoundOnPauseGame = -60f;
    /// <summary>A hint has been shown in this game.</summary>
    public bool clueWatched;
    /// <summary>The hint box.</summary>
    public GameObject? clueShowObject;
    /// <summary>The hint text in the box.</summary>
    public Text? clueText;
    public RewardedAdsButton? rewardedAd;

    private float volumeBeforePause;
    private readonly OnceWarnings warnings = new();

    /// <summary>The panel is open: the game clock stands.</summary>
    public bool IsPaused => PausePanel.IsAlive() && PausePanel!.activeSelf;

    /// <summary>The restart's loading screen is up.</summary>
    public bool IsRestarting { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        float sensitivity = StoredSensitivity();
        if (Player.IsAlive()) Player!.touchSensitivity = sensitivity;
        else Missing(nameof(Player));
        if (PauseButton.IsAlive()) PauseButton!.onClick.AddListener(PauseGame);
        else Missing(nameof(PauseButton));
        float span = maximumSensitivity - minimumSensitivity;
        float slider = span == 0f ? 0f : Math.Clamp((sensitivity - minimumSensitivity) / span, 0f, 1f);
        if (sliderSen.IsAlive()) sliderSen!.SetValueWithoutNotify(slider);
        else Missing(nameof(sliderSen));
        ShowSensitivity(slider);
    }

    protected override void Start()
    {
        var manager = GameManager.instance;
        if (!manager.IsAlive() || !manager!.settings.IsAlive())
        {
            Missing("game manager with its settings");
            return;
        }
        if (!manager.settings!.InvisiblePauseButton) return;
        foreach (var strike in pauseButtonStrikes)
            if (strike.IsAlive()) strike.color = new Color(1f, 1f, 1f, 0f);
    }

    /// <summary>The pause button.</summary>
    public void PauseGame()
    {
        Show(PausePanel, true, nameof(PausePanel));
        if (PauseButton.IsAlive()) PauseButton!.gameObject.SetActive(false);
        if (Mixer() is { } mixer)
        {
            // Remembered so a pause in a muted stretch (the clock panel, the last day) stays muted after it.
            volumeBeforePause = mixer.GetFloat(AudioMixer.VolumeParameter, out float v) ? v : 0f;
            mixer.SetFloat(AudioMixer.VolumeParameter, SoundOnPauseGame);
        }
        BackgroundRythemController.RythemController?.Pause();
        if (clueWatched) Show(clueShowObject, true, nameof(clueShowObject));
        if (rewardedAd.IsAlive()) rewardedAd!.LoadAdOrShowAd();
        else Missing(nameof(rewardedAd));
        Time.timeScale = 0f;
    }

    /// <summary>Resume: the house as it was before the pause.</summary>
    public void Resume()
    {
        Mixer()?.SetFloat(AudioMixer.VolumeParameter, volumeBeforePause);
        if (clueShowObject.IsAlive()) clueShowObject!.SetActive(false);
        Show(PausePanel, false, nameof(PausePanel));
        if (PauseButton.IsAlive()) PauseButton!.gameObject.SetActive(true);
        Time.timeScale = 1f;
        BackgroundRythemController.RythemController?.ReleasePause();
    }

    /// <summary>The sensitivity slider, 0 to 1, shown as 1 to 100.</summary>
    public void AdjustPlayerSensitivity(float playerSensitivity)
    {
        float v = float.IsFinite(playerSensitivity) ? Math.Clamp(playerSensitivity, 0f, 1f) : 0f;
        float sensitivity = minimumSensitivity + v * (maximumSensitivity - minimumSensitivity);
        if (Player.IsAlive()) Player!.touchSensitivity = sensitivity;
        else Missing(nameof(Player));
        PlayerPrefs.SetFloat(SenSaveKey, sensitivity);
        PlayerPrefs.Save();
        ShowSensitivity(v);
    }

    /// <summary>Home: the title, through the quit scene unless the player is asleep.</summary>
    public void GoHome()
    {
        Mixer()?.SetFloat(AudioMixer.VolumeParameter, 0f);
        Time.timeScale = 1f;
        var deaths = PlayerDeathScenePlayer.Instance;
        var player = deaths.IsAlive() ? deaths!.fPSController : null;
        if (!player.IsAlive() || player!.IsSleeping)
        {
            if (!player.IsAlive()) Missing("death-scene player");
            Show(PausePanel, false, nameof(PausePanel));
            if (FpsVisualEffectController.Instance.IsAlive()) FpsVisualEffectController.Instance!.Sleep();
            LoadMainScene();
            return;
        }
        if (player.IsCrounching) player.Uncrounch(true);
        Show(PausePanel, false, nameof(PausePanel));
        float length = deaths!.PlayPlayerStoppedPlayingGame();
        Invoke(nameof(LoadMainScene), length);
    }

    /// <summary>Restart: the house scene of the saved choices, behind the loading bar on real time.</summary>
    public void ReStart() => StartCoroutine(Restarting());

    /// <summary>The hint giver's hint, shown in the hint box.</summary>
    public void LoadClue(string message)
    {
        clueWatched = true;
        Show(clueShowObject, true, nameof(clueShowObject));
        if (clueText.IsAlive()) clueText!.text = message;
        else Missing(nameof(clueText));
    }

    /// <summary>The house scene a restart loads: 3 for dark, 4 for dark and hammer, else 2.</summary>
    public static int RestartScene()
        => SaveSystem.LoadSettingsData(out var data) && data.DarkMode ? (data.HammerMode ? 4 : 3) : 2;

    private IEnumerator Restarting()
    {
        IsRestarting = true;
        var spinner = GetComponentInChildren<Animator>();
        if (spinner != null) spinner.enabled = true;
        Show(LoadSceneUI, true, nameof(LoadSceneUI));
        if (!progressBarMask.IsAlive()) Missing(nameof(progressBarMask));
        yield return SceneLoadingBar.Run(RestartScene(), progressBarMask, waitForGameplay, waitForGameplay, realTime: true, () =>
        {
            Mixer()?.SetFloat(AudioMixer.VolumeParameter, 0f);
            Time.timeScale = 1f;
        });
    }

    private void LoadMainScene() => SceneManager.LoadScene(TitleScene);

    private float StoredSensitivity()
    {
        if (!PlayerPrefs.HasKey(SenSaveKey)) return defaultSensitivity;
        float stored = PlayerPrefs.GetFloat(SenSaveKey, defaultSensitivity);
        if (!float.IsFinite(stored))
        {
            warnings.Warn($"GamePausePanel read a sensitivity that is not a number; {defaultSensitivity.ToString(CultureInfo.InvariantCulture)} is used.");
            return defaultSensitivity;
        }
        float low = Math.Min(minimumSensitivity, maximumSensitivity), high = Math.Max(minimumSensitivity, maximumSensitivity);
        return Math.Clamp(stored, low, high);
    }

    private void ShowSensitivity(float slider)
    {
        if (sliderValueText.IsAlive()) sliderValueText!.text = ((int)(Math.Clamp(slider, 0f, 1f) * 99f + 1f)).ToString(CultureInfo.InvariantCulture);
        else Missing(nameof(sliderValueText));
    }

    private AudioMixer? Mixer()
    {
        var manager = GameManager.instance;
        if (manager.IsAlive() && manager!.audioMixer.IsAlive()) return manager.audioMixer;
        Missing("game manager with its mixer");
        return null;
    }

    private void Show(GameObject? go, bool shown, string what)
    {
        if (go.IsAlive()) go!.SetActive(shown);
        else Missing(what);
    }

    private void Missing(string what) => warnings.Warn($"GamePausePanel on '{name}' has no {what}; its steps are skipped.");
}
