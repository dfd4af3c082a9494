/// <summary>The options menu. So far only the values the options record copies.</summary>
public class OptionsMenuManager : Behaviour
{
    public bool InvisiblePauseButton;
    public bool InvisibleCrounchButton;
    public bool InvisibleJoysticButton;
    public int currentQulityValue;
}
