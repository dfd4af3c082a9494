/*
 * Checks how best times pass from a finished game to the title menu. Keys written to PlayerPrefs
 * record a mode and a win, Load builds a title scene whose GameAchivements panel merges them with
 * the best-time file, and Bests, Shown and the marker read the outcome. Keys and file both live in
 * a SaveFolder, so a second host on the same folder acts as the next start of the game. The tests
 * write keys and bests after opening a host and before Load, because the merge is finished when
 * Load returns.
 */
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;

namespace Game.Tests.gameflow;

public class BestTimeTests
{
    private sealed class Title
    {
        public GameAchivements Panel = null!;
        public readonly Text[] Texts = new Text[7]; // overall, Easy, Normal, Medium, Hard, dark, hammer
        public GameObject Marker = null!;
        /// <summary>
        /// The panel switches on a text's parent only when there is a best to show, so an inactive
        /// parent reads as "-" whatever the text holds.
        /// </summary>
        public string Shown(int i) => Texts[i].transform.parent!.gameObject.activeSelf ? Texts[i].text : "-";
    }

    /// <summary>
    /// The panel's fields are filled after AddComponent, so the panel may use them only later in
    /// the load. The tests look at the results without running a frame, so that work must be done
    /// before LoadScene returns.
    /// </summary>
    private static Title Load(HeadlessHost host)
    {
        var t = new Title();
        host.LoadScene("TitleMenu", () =>
        {
            var go = new GameObject("BestTimes");
            for (int i = 0; i < 7; i++)
            {
                var parent = new GameObject("Best " + i);
                // Starts hidden, so a visible entry after the load proves that the panel turned it
                // on.
                parent.SetActive(false);
                var text = new GameObject("Text " + i);
                text.transform.SetParent(parent.transform, false);
                t.Texts[i] = text.AddComponent<Text>();
            }
            t.Marker = new GameObject("NewScoreMarker");
            t.Marker.SetActive(false);
            t.Panel = go.AddComponent<GameAchivements>();
            var p = t.Panel;
            (p.BestTimingTextOverAll, p.BestTimingTextEasy, p.BestTimingTextNormal, p.BestTimingTextMedium) = (t.Texts[0], t.Texts[1], t.Texts[2], t.Texts[3]);
            (p.BestTimingTextHard, p.BestTimingTextDarkmode, p.BestTimingTextHammerMode, p.NewScoreMarker) = (t.Texts[4], t.Texts[5], t.Texts[6], t.Marker);
        });
        return t;
    }

    /// <summary>
    /// Writes the three keys directly instead of going through SaveGameWinStatus, which lets a test
    /// store a mode code or a time that no played game would give, such as code 7 or NaN.
    /// </summary>
    private static void Won(int mode, float seconds)
    {
        PlayerPrefs.SetInt(GameAchivements.GameModeSaveKey, mode);
        PlayerPrefs.SetInt(GameAchivements.GameWinSaveKey, 1);
        PlayerPrefs.SetFloat(GameAchivements.GameWinTimeSaveKey, seconds);
    }

    /// <summary>
    /// The order matches Texts and the arguments of SaveAchivementsData: index 0 is the overall
    /// best and mode code n, from 0 to 5, sits at index n + 1. Hard is code 3, so its best is at
    /// index 4.
    /// </summary>
    private static float[] Bests(GameAchivements p) => new[]
    {
        p.lastCompletitionBestTime, p.lastCompletitionTimeEasy, p.lastCompletitionTimeNormal, p.lastCompletitionTimeMedium,
        p.lastCompletitionTimeHard, p.lastCompletitionTimeDarkMode, p.lastCompletitionTimeHammerMode,
    };

    /// <summary>
    /// A stored 0 means no best yet. The marker follows the overall best alone: 70 in Normal
    /// against an overall 50 fills the empty Normal slot but shows no marker, and an equal time is
    /// no improvement. Code 7 has no slot of its own, so 40 only lowers the overall 50.
    /// </summary>
    public static TheoryData<string, float[], int, float, float[], bool> Wins() => new()
    {
        // case, stored bests (overall, E, N, M, H, dark, hammer), mode code, won time, bests after, marker
        { "first win ever, in Hard", new float[7], 3, 100f, new float[] { 100, 0, 0, 0, 100, 0, 0 }, true },
        { "slower than the mode's best", new float[] { 50, 0, 0, 0, 60, 0, 0 }, 3, 70f, new float[] { 50, 0, 0, 0, 60, 0, 0 }, false },
        { "new mode, slower than overall", new float[] { 50, 0, 0, 0, 60, 0, 0 }, 1, 70f, new float[] { 50, 0, 70, 0, 60, 0, 0 }, false },
        { "equal to both bests", new float[] { 50, 50, 0, 0, 0, 0, 0 }, 0, 50f, new float[] { 50, 50, 0, 0, 0, 0, 0 }, false },
        { "faster than both, dark mode", new float[] { 50, 0, 0, 0, 0, 60, 0 }, 4, 45f, new float[] { 45, 0, 0, 0, 0, 45, 0 }, true },
        { "hammer mode", new float[7], 5, 30.5f, new float[] { 30.5f, 0, 0, 0, 0, 0, 30.5f }, true },
        { "mode code 7", new float[] { 50, 0, 0, 0, 0, 0, 0 }, 7, 40f, new float[] { 40, 0, 0, 0, 0, 0, 0 }, true },
        { "a win without a time keeps the bests", new float[] { 50, 0, 60, 0, 0, 0, 0 }, 1, 0f, new float[] { 50, 0, 60, 0, 0, 0, 0 }, false },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void A_won_game_updates_the_bests_shows_them_and_marks_a_new_overall_best(string what, float[] stored, int mode, float won, float[] after, bool marker)
    {
        using var folder = new SaveFolder();
        // This host is closed before the second one opens, so the later load can only know what
        // reached the disk.
        using (var host = folder.Host())
        {
            SaveSystem.SaveAchivementsData(stored[0], stored[1], stored[2], stored[3], stored[4], stored[5], stored[6]);
            Won(mode, won);
            var t = Load(host);
            Assert.Equal(after, Bests(t.Panel));
            Assert.Equal(marker, t.Marker.activeSelf);
            Assert.Equal(won, t.Panel.lastCompletitionTime);
            for (int i = 0; i < 7; i++) Assert.Equal(after[i] == 0 ? "-" : GameAchivements.TimeText(after[i]), t.Shown(i));
            // The case name serves only as the failure message here.
            Assert.True(SaveSystem.LoadAchivementsData(out var file), what);
            Assert.Equal(after, Bests(FromFile(file)));
            // The load uses up all three keys; if they stayed, the next title load would process
            // the same win again.
            Assert.False(PlayerPrefs.HasKey(GameAchivements.GameWinSaveKey) || PlayerPrefs.HasKey(GameAchivements.GameWinTimeSaveKey) || PlayerPrefs.HasKey(GameAchivements.GameModeSaveKey));
        }

        // the next title load finds no keys: the same bests, no marker
        using var again = folder.Host();
        var second = Load(again);
        Assert.Equal(after, Bests(second.Panel));
        Assert.False(second.Marker.activeSelf);
    }

    [Fact]
    public void A_lone_game_mode_key_is_left_for_the_next_play_and_the_file_is_rewritten_anyway()
    {
        using var folder = new SaveFolder();
        using var host = folder.Host();
        // With neither dark nor hammer set, the mode is stored as its own code, 2.
        GameAchivements.SaveGameMode(2, false, false);
        var t = Load(host);
        Assert.Equal(2, PlayerPrefs.GetInt(GameAchivements.GameModeSaveKey, -1));
        Assert.All(Bests(t.Panel), b => Assert.Equal(0f, b));
        // The test saves no bests itself, so a readable file can only come from the load.
        Assert.True(SaveSystem.LoadAchivementsData(out _));
        Assert.False(t.Marker.activeSelf);
    }

    [Fact]
    public void A_best_time_file_that_cannot_be_read_now_is_neither_overwritten_nor_robbed_of_the_win()
    {
        using var folder = new SaveFolder();
        using (var host = folder.Host())
        {
            SaveSystem.SaveAchivementsData(50f, 0f, 60f, 0f, 0f, 0f, 0f);
            Won(1, 55f);
            PlayerPrefs.Save();
            // another program holds the file: reading it fails, though it is there and sound
            using (new FileStream(folder.OnDisk(SaveSystem.AchivementsFile), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            {
                using var log = host.Engine.Log.Capture();
                Load(host);
                Assert.NotEmpty(log.Warnings);
            }
            // The win must outlive the failed read, because the next load is its only chance to be
            // counted.
            Assert.True(PlayerPrefs.HasKey(GameAchivements.GameWinSaveKey));
        }
        using var again = folder.Host();
        var t = Load(again);
        // The kept win of 55 in Normal beats the stored 60, while the overall 50 stays. An
        // overwritten file would have lost that 50.
        Assert.Equal(new float[] { 50, 0, 55, 0, 0, 0, 0 }, Bests(t.Panel));
    }

    /// <summary>
    /// The time is rounded to whole milliseconds before it is split, which is why 3599.9996 carries
    /// all the way up to one hour. Half a millisecond rounds up to 1. 90061.001 seconds are 25
    /// hours, 1 minute and 1.001 seconds, and the text shows hour 1, so whole days drop out.
    /// </summary>
    [Theory]
    [InlineData(65.4321, "0 : 1 : 5 : 432")]
    [InlineData(90061.001, "1 : 1 : 1 : 1")]
    [InlineData(0.0004, "0 : 0 : 0 : 0")]
    [InlineData(0.0005, "0 : 0 : 0 : 1")]
    [InlineData(3599.9996, "1 : 0 : 0 : 0")]
    public void The_time_text_is_hours_minutes_seconds_and_milliseconds_rounded(double seconds, string text)
        => Assert.Equal(text, GameAchivements.TimeText(seconds));

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-5f)]
    [InlineData(1e30f)]
    public void A_time_that_cannot_be_shown_counts_as_none_with_one_warning_and_the_title_still_loads(float bad)
    {
        using var folder = new SaveFolder();
        using var host = folder.Host();
        SaveSystem.SaveAchivementsData(bad, bad, 12f, 0f, 0f, 0f, 0f);
        Won(1, bad);
        // Capture starts after the bad values are stored, so the count below covers the load
        // alone.
        using var log = host.Engine.Log.Capture();
        var t = Load(host);
        // The two bad stored bests and the bad win all become 0, while the sound 12 in Normal is
        // neither lost nor replaced by the win.
        Assert.Equal(new float[] { 0, 0, 12, 0, 0, 0, 0 }, Bests(t.Panel));
        Assert.Equal("-", t.Shown(0));
        Assert.Equal("-", t.Shown(1));
        Assert.Equal(GameAchivements.TimeText(12), t.Shown(2));
        // Three bad values in one load still give a single warning.
        Assert.Single(log.Warnings);
        Assert.Equal("0 : 0 : 0 : 0", GameAchivements.TimeText(bad));
    }

    [Fact]
    public void The_mode_and_a_win_are_saved_to_disk_at_once_and_a_lost_game_writes_nothing()
    {
        using var folder = new SaveFolder();
        // Dark turns any mode into code 4 and hammer into code 5. Hammer wins when both are set,
        // as the third row shows.
        var rows = new (int mode, bool dark, bool hammer, int code)[] { (1, false, false, 1), (2, true, false, 4), (0, true, true, 5), (3, false, true, 5) };
        foreach (var (mode, dark, hammer, code) in rows)
        {
            using (var host = folder.Host()) GameAchivements.SaveGameMode(mode, dark, hammer);
            using var next = folder.Host(); // a new store reads what the last one saved
            Assert.Equal(code, PlayerPrefs.GetInt(GameAchivements.GameModeSaveKey, -1));
        }
        using (var host = folder.Host())
        {
            GameManager manager = null!;
            host.LoadScene("house", () => manager = new GameObject("GameManager").AddComponent<GameManager>());
            host.RunSeconds(2f);
            // The saved time is the clock minus GameStartTime: about 2 - 0.5 = 1.5 seconds. The
            // range checked below leaves room for frame steps.
            manager.GameStartTime = 0.5f;
            // The lost game comes first, while no win key exists, so a key found afterwards would
            // have to be its doing.
            GameAchivements.SaveGameWinStatus(false, manager);
            Assert.False(PlayerPrefs.HasKey(GameAchivements.GameWinSaveKey));
            GameAchivements.SaveGameWinStatus(true, manager);
        }
        using var last = folder.Host();
        Assert.Equal(1, PlayerPrefs.GetInt(GameAchivements.GameWinSaveKey));
        Assert.InRange(PlayerPrefs.GetFloat(GameAchivements.GameWinTimeSaveKey), 1.45f, 1.55f);
    }

    /// <summary>
    /// Copies the file's values into a throwaway component so that Bests can read file and panel in
    /// the same order. It needs an open host, since it creates a GameObject.
    /// </summary>
    private static GameAchivements FromFile(AchivementMenuData d)
    {
        var p = new GameObject("probe").AddComponent<GameAchivements>();
        (p.lastCompletitionBestTime, p.lastCompletitionTimeEasy, p.lastCompletitionTimeNormal, p.lastCompletitionTimeMedium) = (d.lastCompletitionBestTime, d.lastCompletitionTimeEasy, d.lastCompletitionTimeNormal, d.lastCompletitionTimeMedium);
        (p.lastCompletitionTimeHard, p.lastCompletitionTimeDarkMode, p.lastCompletitionTimeHammerMode) = (d.lastCompletitionTimeHard, d.lastCompletitionTimeDarkMode, d.lastCompletitionTimeHammerMode);
        return p;
    }
}
