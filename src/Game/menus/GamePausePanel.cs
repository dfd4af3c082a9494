using Engine.UI;

// Stand-in: the pause button slot and the hint box; the menus' pause panel completes it with pausing, resuming,
// the sensitivity slider and the restart screen.
/// <summary>The pause panel. So far its slot, the pause button the house exit hides, and the hint box.</summary>
public class GamePausePanel : Behaviour
{
    /// <summary>The scene's pause panel, written on wake.</summary>
    public static GamePausePanel? Instance;

    /// <summary>The HUD's pause button.</summary>
    public GameObject? PauseButton;

    /// <summary>A hint has been shown in this game.</summary>
    public bool clueWatched;

    /// <summary>The hint box.</summary>
    public GameObject? clueShowObject;

    /// <summary>The hint text in the box.</summary>
    public Text? clueText;

    protected override void Awake() => Instance = this;

    /// <summary>Shows a hint in the hint box.</summary>
    public void LoadClue(string message)
    {
        clueWatched = true;
        if (clueShowObject.IsAlive()) clueShowObject!.SetActive(true);
        if (clueText.IsAlive()) clueText!.text = message;
        else Debug.LogWarning($"GamePausePanel on '{name}' has no hint text; the hint \"{message}\" is not shown.");
    }
}
