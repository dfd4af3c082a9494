/// <summary>"settings.data": the title menu's difficulty and mode choices and unlocks.</summary>
[Serializable]
public class SettingsData
{
    /// <summary>Difficulty: 0 Easy, 1 Normal, 2 Medium, 3 Hard.</summary>
    public int GameMode { get; set; }
    public bool DarkMode { get; set; }
    public bool HammerMode { get; set; }
    public bool HammerModeUnlocked { get; set; }
    public bool CustomeModeUnlocked { get; set; }


    /// <summary>Copies the title menu's five choices.</summary>
    public SettingsData(GamTittleMenuManager menuManager)
    {
        GameMode = menuManager.GameMode;
        DarkMode = menuManager.DarkMode;
        HammerMode = menuManager.HammerMode;
        HammerModeUnlocked = menuManager.HammerModeUnlocked;
        CustomeModeUnlocked = menuManager.CustomeModeUnlocked;
    }

    /// <summary>The values as read from a file.</summary>
    public SettingsData(int gameMode, bool darkMode, bool hammerMode, bool hammerModeUnlocked, bool customeModeUnlocked)
    {
        GameMode = gameMode;
        DarkMode = darkMode;
        HammerMode = hammerMode;
        HammerModeUnlocked = hammerModeUnlocked;
        CustomeModeUnlocked = customeModeUnlocked;
    }
}
