using System.Globalization;
using Engine.Storage;
using Engine.UI;

/// <summary>The title's best-time panel: takes a won game from the preference keys, updates and shows the bests, and rewrites the best-time file.</summary>
public class GameAchivements : Behaviour
{
    public const string GameModeSaveKey = "currentGameMode";
    public const string GameWinSaveKey = "currentGameWin";
    public const string GameWinTimeSaveKey = "currentGameWinTime";

    private bool IsGameWin;

    /// <summary>The time of the won game taken from the keys.</summary>
    public float lastCompletitionTime;

    public float lastCompletitionBestTime;
    public float lastCompletitionTimeEasy;
    public float lastCompletitionTimeNormal;
    public float lastCompletitionTimeMedium;
    public float lastCompletitionTimeHard;
    public float lastCompletitionTimeDarkMode;
    public float lastCompletitionTimeHammerMode;

    private int gameMode;

    public Text? BestTimingTextOverAll;
    public Text? BestTimingTextEasy;
    public Text? BestTimingTextNormal;
    public Text? BestTimingTextMedium;
    public Text? BestTimingTextHard;
    public Text? BestTimingTextDarkmode;
    public Text? BestTimingTextHammerMode;

    /// <summary>Shown when the won game is a new overall best.</summary>
    public GameObject? NewScoreMarker;

    private bool warnedBadTime;

    protected override void Awake()
    {
        bool read = SaveSystem.LoadAchivementsData(out var data);
        if (!read && SaveFile.Exists(SaveSystem.GetPath(SaveSystem.AchivementsFile)))
        {
            // The file is there but could not be read just now (a refused one is moved aside): rewriting it would wipe the
            // bests, so the file and a pending win wait for the next title load.
            Debug.LogWarning("GameAchivements could not read the best-time file; the bests are not shown and the file is left as it is.");
            return;
        }
        if (read && data != null)
        {
            lastCompletitionBestTime = Checked(data.lastCompletitionBestTime);
            lastCompletitionTimeEasy = Checked(data.lastCompletitionTimeEasy);
            lastCompletitionTimeNormal = Checked(data.lastCompletitionTimeNormal);
            lastCompletitionTimeMedium = Checked(data.lastCompletitionTimeMedium);
            lastCompletitionTimeHard = Checked(data.lastCompletitionTimeHard);
            lastCompletitionTimeDarkMode = Checked(data.lastCompletitionTimeDarkMode);
            lastCompletitionTimeHammerMode = Checked(data.lastCompletitionTimeHammerMode);
        }
        if (PlayerPrefs.HasKey(GameWinSaveKey))
        {
            IsGameWin = true;
            lastCompletitionTime = Checked(PlayerPrefs.GetFloat(GameWinTimeSaveKey, 0f));
            gameMode = PlayerPrefs.GetInt(GameModeSaveKey, 0);
            // A win without a usable time would read as 0 and wipe the bests it is compared with.
            if (lastCompletitionTime > 0f) ApplyWin();
            else if (!warnedBadTime) Debug.LogWarning("GameAchivements found a won game without a time; no best changes.");
            PlayerPrefs.DeleteKey(GameWinSaveKey);
            PlayerPrefs.DeleteKey(GameWinTimeSaveKey);
            PlayerPrefs.DeleteKey(GameModeSaveKey);
        }
        ShowIfSet(BestTimingTextOverAll, lastCompletitionBestTime);
        ShowIfSet(BestTimingTextEasy, lastCompletitionTimeEasy);
        ShowIfSet(BestTimingTextNormal, lastCompletitionTimeNormal);
        ShowIfSet(BestTimingTextMedium, lastCompletitionTimeMedium);
        ShowIfSet(BestTimingTextHard, lastCompletitionTimeHard);
        ShowIfSet(BestTimingTextDarkmode, lastCompletitionTimeDarkMode);
        ShowIfSet(BestTimingTextHammerMode, lastCompletitionTimeHammerMode);
        PlayerPrefs.Save();
        SaveChanges();
    }

    /// <summary>Writes the mode of the game about to start: hammer 5, else dark 4, else the difficulty.</summary>
    public static void SaveGameMode(int gamemode, bool darkMode, bool hammerMode)
    {
        PlayerPrefs.SetInt(GameModeSaveKey, hammerMode ? 5 : darkMode ? 4 : gamemode);
        PlayerPrefs.Save();
    }

    /// <summary>Records a won game and its time since the best-time clock started; a lost game records nothing.</summary>
    public static void SaveGameWinStatus(bool Win, GameManager manager)
    {
        if (!Win) return;
        if (manager == null)
        {
            Debug.LogWarning("GameAchivements was given no game manager; the win is recorded without its time.");
        }
        PlayerPrefs.SetInt(GameWinSaveKey, 1);
        PlayerPrefs.SetFloat(GameWinTimeSaveKey, Time.time - (manager != null ? manager.GameStartTime : Time.time));
        PlayerPrefs.Save();
    }

    /// <summary>Writes the seven bests to the best-time file.</summary>
    public void SaveChanges() => SaveSystem.SaveAchivementsData(this);

    /// <summary>"H : M : S : ms" of a time in seconds, rounded to the millisecond; whole days are dropped.</summary>
    public static string TimeText(double seconds)
    {
        if (!IsShowableTime(seconds)) seconds = 0;
        long ms = (long)Math.Round(seconds * 1000.0, MidpointRounding.AwayFromZero);
        var c = CultureInfo.InvariantCulture;
        return string.Join(" : ", ((ms / 3_600_000) % 24).ToString(c), ((ms / 60_000) % 60).ToString(c),
            ((ms / 1000) % 60).ToString(c), (ms % 1000).ToString(c));
    }

    // A time the panel can show: finite, not negative and within what a duration can hold.
    private static bool IsShowableTime(double seconds) => double.IsFinite(seconds) && seconds >= 0 && seconds < TimeSpan.MaxValue.TotalSeconds;

    private void ApplyWin()
    {
        float won = lastCompletitionTime;
        switch (gameMode)
        {
            case 0: TakeModeBest(ref lastCompletitionTimeEasy, BestTimingTextEasy, won); break;
            case 1: TakeModeBest(ref lastCompletitionTimeNormal, BestTimingTextNormal, won); break;
            case 2: TakeModeBest(ref lastCompletitionTimeMedium, BestTimingTextMedium, won); break;
            case 3: TakeModeBest(ref lastCompletitionTimeHard, BestTimingTextHard, won); break;
            case 4: TakeModeBest(ref lastCompletitionTimeDarkMode, BestTimingTextDarkmode, won); break;
            case 5: TakeModeBest(ref lastCompletitionTimeHammerMode, BestTimingTextHammerMode, won); break;
        }
        if (!IsGameWin) return;
        if (lastCompletitionBestTime == 0f || lastCompletitionBestTime > won)
        {
            Show(BestTimingTextOverAll, won);
            if (NewScoreMarker != null) NewScoreMarker.SetActive(true);
            lastCompletitionBestTime = won;
        }
    }

    private static void TakeModeBest(ref float best, Text? text, float won)
    {
        if (best != 0f && !(won < best)) return;
        Show(text, won);
        best = won;
    }

    private static void ShowIfSet(Text? text, float best)
    {
        if (best != 0f) Show(text, best);
    }

    private static void Show(Text? text, float seconds)
    {
        if (text == null) return;
        var parent = text.transform.parent;
        if (parent != null && !parent.gameObject.activeSelf) parent.gameObject.SetActive(true);
        text.text = TimeText(seconds);
    }

    // A time that cannot be shown (damaged file or key) counts as none, so the title still loads.
    private float Checked(float seconds)
    {
        if (IsShowableTime(seconds)) return seconds;
        if (!warnedBadTime) Debug.LogWarning($"GameAchivements found a time it cannot show ({seconds.ToString(CultureInfo.InvariantCulture)} s); it counts as no time.");
        warnedBadTime = true;
        return 0f;
    }
}
