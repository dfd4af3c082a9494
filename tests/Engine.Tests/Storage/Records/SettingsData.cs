// Mirror of the game's record class, serialised by the reference serializer for the byte-for-byte test.
[Serializable]
public class SettingsData
{
    public int GameMode { get; set; }
    public bool DarkMode { get; set; }
    public bool HammerMode { get; set; }
    public bool HammerModeUnlocked { get; set; }
    public bool CustomeModeUnlocked { get; set; }
}
