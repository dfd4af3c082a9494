/*
 * Plays two runs on one temporary data folder: the first saves a game, the test then damages some
 * of its files, and the second must reach the title and start a game. Each check takes its
 * expected value from whether that file was damaged. The order of Files matters, because both the
 * theory's words and the checks pick files by position.
 */
using Content.Flow;
using Content.Scenes;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;
using Engine.Storage;

namespace Content.Tests.Flow;

/// <summary>The app started on a data folder whose files a crash or a bad disk left damaged: the title comes up on defaults
/// for what it could not read and on the saved values for the rest, the damaged files are kept aside, and a game still starts.</summary>
public sealed class DamagedSavesRunTests : IDisposable
{
    /// <summary>
    /// Made afresh for each test case, as xUnit creates a new instance per case, so damage from one
    /// case cannot reach another.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("five-days-damaged-").FullName;

    public void Dispose()
    {
        // A file still held open must not turn a finished test into a failure, so the folder is
        // then left behind.
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    // Every file the title reads when it starts, with what a saved game wrote there.
    private static readonly string[] Files =
    {
        SaveSystem.GetPath(SaveSystem.SettingsFile), SaveSystem.GetPath(SaveSystem.OptionsFile), SaveSystem.GetPath(SaveSystem.SupportFile),
        SaveSystem.GetPath(SaveSystem.AchivementsFile), PreferenceStore.FileName,
    };

    /// <summary>
    /// Both runs open their host here, on the same folder, which is how the second one finds what
    /// the first one saved.
    /// </summary>
    private HeadlessHost Open()
    {
        var host = new HeadlessHost(seed: 3, catalog: GameCatalog.Create());
        host.Engine.DataFolder = _data;
        RunSettings.StartRun();
        return host;
    }

    /// <summary>
    /// Save paths use forward slashes; this turns one into a full path under the data folder with
    /// the platform's separator.
    /// </summary>
    private string OnDisk(string path) => Path.Combine(_data, path.Replace('/', Path.DirectorySeparatorChar));

    private static TitleMenus ToTitle(HeadlessHost host)
    {
        host.LoadScene(1);
        host.RunFrames(3);
        return TitleScene.Last!;
    }

    // A first run that leaves a non-default value in every file.
    private void SaveAGame()
    {
        // The host is disposed when this method returns, so the saving run has ended before the
        // test touches its files.
        using var host = Open();
        var menus = ToTitle(host);
        menus.Title.ChangeGameMode(3);
        menus.Options.OnIJBToggleClick(true);
        SaveSystem.SaveSupportMenuData(new SupportMenu.SaveDataPack { timesSupport = 40, energyDrink = true });
        SaveSystem.SaveAchivementsData(100f, 100f, 0f, 0f, 0f, 0f, 0f);
        PlayerPrefs.SetFloat("PlayerSensitivity", 80f);
        PlayerPrefs.Save();
    }

    public static TheoryData<string, string> Faults() => new()
    {
        { "truncated", "all" }, { "garbled", "all" }, { "truncated", "first, third, fifth" }, { "garbled", "second, fourth" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_title_starts_on_defaults_for_each_damaged_file_keeps_it_aside_reads_the_good_ones_and_Play_starts_a_game(string fault, string which)
    {
        SaveAGame();
        // Turns the words into positions: "first, third, fifth" picks Files[0], Files[2] and
        // Files[4], while "all" picks the five.
        var damaged = Files.Where((_, i) => which == "all" || which.Split(", ").Contains(new[] { "first", "second", "third", "fourth", "fifth" }[i])).ToHashSet();
        var good = new Dictionary<string, byte[]>();
        var bad = new Dictionary<string, byte[]>();
        foreach (var file in Files)
        {
            byte[] bytes = File.ReadAllBytes(OnDisk(file));
            // and the process was killed while rewriting each of them: half a temporary file beside it
            File.WriteAllBytes(Path.Combine(Path.GetDirectoryName(OnDisk(file))!, "." + Path.GetFileName(file) + ".writing"), bytes[..(bytes.Length / 2)]);
            if (!damaged.Contains(file)) { good[file] = bytes; continue; }
            // Truncating keeps the first half, so 100 bytes become 50; garbling keeps the length
            // and changes the middle.
            bad[file] = fault == "truncated" ? bytes[..(bytes.Length / 2)] : Garbled(bytes);
            File.WriteAllBytes(OnDisk(file), bad[file]);
        }

        using var host = Open();
        using var log = host.Engine.Log.Capture();
        var menus = ToTitle(host);

        bool Read(string file) => !damaged.Contains(file);
        // The saving run chose mode 3 and the default is 1, so the value shows whether the file
        // was read. The checks below work the same way.
        Assert.Equal(Read(Files[0]) ? 3 : 1, menus.Title.GameMode);
        Assert.Equal(Read(Files[1]), RunSettings.Get().InvisibleJoysticButton);
        Assert.Equal(Read(Files[2]), menus.Support.DrinkObject!.activeSelf);
        Assert.Equal(Read(Files[3]) ? 100f : 0f, menus.Bests.lastCompletitionBestTime);
        Assert.Equal(Read(Files[4]) ? 80f : 0f, PlayerPrefs.GetFloat("PlayerSensitivity"));
        foreach (var (file, bytes) in bad) Assert.Equal(bytes, File.ReadAllBytes(OnDisk(file) + ".damaged"));
        foreach (var (file, bytes) in good) Assert.Equal(bytes, File.ReadAllBytes(OnDisk(file)));
        // One warning per damaged file and no more, so the half-written temporary files must not
        // raise warnings of their own.
        Assert.True(damaged.Count == log.Warnings.Count(), string.Join("\n", log.Warnings.Select(w => w.Message)));
        Assert.All(damaged, file => Assert.Contains(log.Warnings, w => w.Message.Contains(file, StringComparison.Ordinal)));
        Assert.Empty(log.Errors);

        host.Input.TapKey(KeyCode.Return);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().buildIndex == 2, 30f), "Play loads the house");
        Assert.True(SaveSystem.LoadSettingsData(out var settings), "Play wrote a readable settings file");
        // Play has just rewritten the settings, so the mode must have come through from the title:
        // 3 if it was read, 1 if it fell back.
        Assert.Equal(Read(Files[0]) ? 3 : 1, settings.GameMode);
        // Saving new files over the damaged ones must not remove the copies set aside.
        foreach (var file in bad.Keys) Assert.True(File.Exists(OnDisk(file) + ".damaged"), file + " is still kept");
    }

    private static byte[] Garbled(byte[] bytes)
    {
        var copy = (byte[])bytes.Clone();
        var random = new System.Random(bytes.Length);
        // Changes the middle half, places 25 to 74 of 100 bytes. The random value runs from 1 to
        // 255 and is never 0, so each byte touched really differs, and seeding by length makes the
        // damage repeatable.
        for (int i = copy.Length / 4; i < copy.Length * 3 / 4; i++) copy[i] ^= (byte)random.Next(1, 256);
        return copy;
    }
}
