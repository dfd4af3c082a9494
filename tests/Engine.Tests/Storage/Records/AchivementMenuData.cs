// Mirror of the game's record class, serialised by the reference serializer for the byte-for-byte test.
[Serializable]
public class AchivementMenuData
{
    public float lastCompletitionBestTime;
    public float lastCompletitionTimeEasy;
    public float lastCompletitionTimeNormal;
    public float lastCompletitionTimeMedium;
    public float lastCompletitionTimeHard;
    public float lastCompletitionTimeDarkMode;
    public float lastCompletitionTimeHammerMode;
}
