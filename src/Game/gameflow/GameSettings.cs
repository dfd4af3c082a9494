/// <summary>The run-wide settings the menus write and the game scene reads. So far only the HUD's invisible-control flags.</summary>
public class GameSettings : Asset
{
    public bool InvisiblePauseButton;
    public bool InvisibleJoysticButton;
    public bool InvisibleCrounchButton;
}
