using MonsterBehaviour;

/// <summary>The run-wide settings the menus write and the game scene reads. So far the HUD's invisible-control flags and the monster's values.</summary>
public class GameSettings : Asset
{
    public MonsterSettings? monsterSettings;
    public bool InvisiblePauseButton;
    public bool InvisibleJoysticButton;
    public bool InvisibleCrounchButton;
}
