/// <summary>The title menu. So far only the choices the settings record copies.</summary>
public class GamTittleMenuManager : Behaviour
{
    public int GameMode { get; set; }
    public bool DarkMode { get; set; }
    public bool HammerMode { get; set; }
    public bool HammerModeUnlocked { get; set; }
    public bool CustomeModeUnlocked { get; set; }
}
