/// <summary>The pause panel. So far only its slot and the pause button the house exit hides.</summary>
public class GamePausePanel : Behaviour
{
    /// <summary>The scene's pause panel, written on wake.</summary>
    public static GamePausePanel? Instance;

    /// <summary>The HUD's pause button.</summary>
    public GameObject? PauseButton;

    protected override void Awake() => Instance = this;
}
