/// <summary>"achivements.data": the seven best times in seconds of game time, 0 meaning none yet.</summary>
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


    /// <summary>Copies the best-time panel's seven bests.</summary>
    public AchivementMenuData(GameAchivements achivements)
        : this(achivements.lastCompletitionBestTime, achivements.lastCompletitionTimeEasy, achivements.lastCompletitionTimeNormal,
            achivements.lastCompletitionTimeMedium, achivements.lastCompletitionTimeHard, achivements.lastCompletitionTimeDarkMode,
            achivements.lastCompletitionTimeHammerMode)
    {
    }

    /// <summary>The seven times: overall, Easy, Normal, Medium, Hard, dark mode, hammer mode.</summary>
    public AchivementMenuData(float overall, float easy, float normal, float medium, float hard, float dark, float hammer)
    {
        lastCompletitionBestTime = overall;
        lastCompletitionTimeEasy = easy;
        lastCompletitionTimeNormal = normal;
        lastCompletitionTimeMedium = medium;
        lastCompletitionTimeHard = hard;
        lastCompletitionTimeDarkMode = dark;
        lastCompletitionTimeHammerMode = hammer;
    }
}
