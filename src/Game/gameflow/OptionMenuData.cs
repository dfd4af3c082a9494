/// <summary>"options.data": the options menu's transparent-control flags and quality level.</summary>
[Serializable]
public class OptionMenuData
{
    public bool InvisiblePauseButton { get; set; }
    public bool InvisibleCrounchButton { get; set; }
    public bool InvisibleJoysticButton { get; set; }
    public int QualityLevel { get; set; }


    /// <summary>Copies the options menu's three flags and its quality index.</summary>
    public OptionMenuData(OptionsMenuManager menuManager)
    {
        InvisiblePauseButton = menuManager.InvisiblePauseButton;
        InvisibleCrounchButton = menuManager.InvisibleCrounchButton;
        InvisibleJoysticButton = menuManager.InvisibleJoysticButton;
        QualityLevel = menuManager.currentQulityValue;
    }

    /// <summary>The values as read from a file.</summary>
    public OptionMenuData(bool invisiblePauseButton, bool invisibleCrounchButton, bool invisibleJoysticButton, int qualityLevel)
    {
        InvisiblePauseButton = invisiblePauseButton;
        InvisibleCrounchButton = invisibleCrounchButton;
        InvisibleJoysticButton = invisibleJoysticButton;
        QualityLevel = qualityLevel;
    }
}
