using Engine.Animation;
using Engine.UI;

/// <summary>The clock panel of each day start: shows the hour and, when its animation ends, wakes the player.</summary>
public class GameOverPanel : Behaviour
{
    private readonly OnceWarnings warnings = new();

    /// <summary>The scene's clock panel, written on wake.</summary>
    public static GameOverPanel? instance;

    /// <summary>Shows the hour.</summary>
    public Text? timeText;

    /// <summary>The hour; one more at each day start, so day n shows 6 + n.</summary>
    public int time = 6;

    /// <summary>The panel's animation, with the state "play" whose end raises OnPanelAnimationOver.</summary>
    public Animator? animator;

    protected override void Awake()
    {
        instance = this;
        // Enabled only by the day start.
        enabled = false;
    }

    protected override void OnEnable()
    {
        if (timeText != null) timeText.text = time.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (AnimatorStates.CanPlay(animator, "play"))
        {
            animator!.Play("play", -1, 0f);
            return;
        }
        // Without its animation the panel would never end and the player would never wake.
        warnings.Warn($"GameOverPanel on '{name}' has no animation state \"play\"; the clock panel ends at once.");
        OnPanelAnimationOver();
    }

    /// <summary>Clip event at the end of the panel's animation.</summary>
    public void OnPanelAnimationOver()
    {
        var respawn = PlayerReSpawnManager.Instance;
        if (respawn.IsAlive()) respawn!.GameOverPanelOvered();
        else warnings.Warn("GameOverPanel found no PlayerReSpawnManager; the player does not wake.");
        enabled = false;
    }
}
