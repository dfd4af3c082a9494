using MonsterBehaviour;

/// <summary>The run-wide settings the menus write and the game scene reads: the monster values of the chosen difficulty or mode, the HUD's transparent-control flags and the custom-mode flag.</summary>
public class GameSettings : Asset
{
    public MonsterSettings? monsterSettings;
    public bool InvisiblePauseButton;
    public bool InvisibleJoysticButton;
    public bool InvisibleCrounchButton;

    /// <summary>The game was started from the custom mode menu; its wins are not recorded.</summary>
    public bool IsCustomeMode;
}
