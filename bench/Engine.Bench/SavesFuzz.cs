/*
 * Run writes random records with the game's own savers, mutates their bytes, puts them back in
 * place of the save and calls the matching loader, counting each case as read, refused or escaped.
 * Loaders pairs each save file with its load and save calls, so one loop serves all five. The data
 * folder is pointed at a temporary one before the first save is written. One seeded generator
 * feeds the savers, the choice of files and the mutations, so adding or removing a draw changes
 * the cases after it.
 */
using System.Diagnostics;
using System.Globalization;
using Engine.Hosting;
using Engine.Storage;
using MonsterBehaviour;

namespace Engine.Bench;

/// <summary>
/// The game's five loaders on mutated save files in a private folder: how many read as a record, how many were refused
/// (and set aside), and any exception that escaped a loader. The seeds are the game's own files with random values.
/// Last measured (4,000 files a loader): read 44 / 27 / 40 / 49 / 48, refused 3956 / 3973 / 3960 / 3951 / 3952 (settings,
/// options, support, best times, custom monster), 0 exceptions escaped, one warning per refused file.
/// </summary>
public sealed class SavesFuzz : IBenchmark
{
    private const int CasesPerLoader = 4000;
    private const int Seed = 20261227;

    public string Name => "saves-fuzz";

    /// <summary>
    /// Load returns true when the file read as a record. Save must write to the path SaveSystem
    /// gives for File, because Run reads the seed bytes back from there.
    /// </summary>
    private sealed record Loader(string File, Func<bool> Load, Action<System.Random> Save);

    public void Run()
    {
        string folder = Directory.CreateTempSubdirectory("five-days-saves-fuzz-").FullName;
        try
        {
            using var host = new HeadlessHost();
            // The host belongs to the try block, so it is disposed before the finally deletes this
            // folder.
            host.Engine.DataFolder = folder;
            host.LoadScene("saves", () => { });
            var loaders = Loaders(host);
            var rng = new System.Random(Seed);
            var inv = CultureInfo.InvariantCulture;
            int escapedTotal = 0;
            var clock = Stopwatch.StartNew();
            using var quiet = host.Engine.Log.Capture();
            foreach (var l in loaders)
            {
                string path = SaveSystem.GetPath(l.File);
                // Each save overwrites the last, so its bytes are read back at once. ToArray makes
                // all eight saves happen here, before mutated files take over the path.
                var seeds = Enumerable.Range(0, 8).Select(_ => { l.Save(rng); return Files.ReadAllBytes(path); }).ToArray();
                var others = loaders.Select(o => { o.Save(rng); return Files.ReadAllBytes(SaveSystem.GetPath(o.File)); }).ToArray();
                int read = 0, refused = 0, escaped = 0;
                string? example = null;
                for (int n = 0; n < CasesPerLoader; n++)
                {
                    var source = seeds[rng.Next(seeds.Length)];
                    // About one case in four takes its second file from the five kinds, the others
                    // from this loader's own seeds. One of the five is the loader's own kind, so a
                    // foreign file turns up in about 1/4 × 4/5, a fifth of the cases.
                    var other = rng.Next(4) == 0 ? others[rng.Next(others.Length)] : seeds[rng.Next(seeds.Length)];
                    byte[] bytes = NrbfFuzzMutator.Mutate(rng, source, other);
                    Files.WriteAllBytes(path, bytes);
                    try
                    {
                        // A false return counts as a refusal. A throw adds to neither count, so
                        // read, refused and escaped add up to CasesPerLoader.
                        if (l.Load()) read++;
                        else refused++;
                    }
                    catch (Exception ex)
                    {
                        escaped++;
                        // Only the first escape is kept, with the whole file in hex so that the
                        // case can be repeated.
                        example ??= ex.GetType().Name + ": " + ex.Message + " on " + Convert.ToHexString(bytes);
                    }
                    // a refused file is set aside; clear it so the names do not pile up over the run
                    if (Files.Exists(path + SaveFile.DamagedSuffix)) Files.Delete(path + SaveFile.DamagedSuffix);
                }
                escapedTotal += escaped;
                Console.WriteLine(string.Create(inv, $"{l.File}: {CasesPerLoader} mutated files, read as a record: {read}, refused: {refused}, escaped exceptions: {escaped}"));
                if (example != null) Console.WriteLine("  ESCAPED e.g. " + example);
            }
            clock.Stop();
            Console.WriteLine(string.Create(inv, $"time: {clock.Elapsed.TotalSeconds:0.00} s, warnings logged: {quiet.Warnings.Count()}"));
            // Thrown after the last loader has printed, so a failure in one does not hide the
            // counts of the others.
            if (escapedTotal > 0) throw new InvalidOperationException("Exceptions escaped a save loader; see above.");
        }
        finally
        {
            // A folder that cannot be deleted is left behind: an IOException thrown from here
            // would replace the one that ended the run.
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    private static Loader[] Loaders(HeadlessHost host)
    {
        var title = new GameObject("Title").AddComponent<GamTittleMenuManager>();
        var options = new GameObject("Options").AddComponent<OptionsMenuManager>();
        return new[]
        {
            new Loader(SaveSystem.SettingsFile, () => SaveSystem.LoadSettingsData(out _), r =>
            {
                (title.GameMode, title.DarkMode, title.HammerMode, title.HammerModeUnlocked, title.CustomeModeUnlocked) = (r.Next(4), r.Next(2) == 0, r.Next(2) == 0, r.Next(2) == 0, r.Next(2) == 0);
                // The saver takes the menu object itself, so the random values go into its fields
                // first.
                SaveSystem.SaveSettingsData(title);
            }),
            new Loader(SaveSystem.OptionsFile, () => SaveSystem.LoadOptionsData(out _), r =>
            {
                (options.InvisiblePauseButton, options.InvisibleCrounchButton, options.InvisibleJoysticButton, options.currentQulityValue) = (r.Next(2) == 0, r.Next(2) == 0, r.Next(2) == 0, r.Next(6));
                SaveSystem.SaveOptionsData(options);
            }),
            new Loader(SaveSystem.SupportFile, () => SaveSystem.LoadSupportMenuData(out _), r =>
                SaveSystem.SaveSupportMenuData(new SupportMenu.SaveDataPack { timesSupport = r.Next(101), hallLight = r.Next(2) == 0, energyDrink = r.Next(2) == 0, instantGun = r.Next(2) == 0 })),
            new Loader(SaveSystem.AchivementsFile, () => SaveSystem.LoadAchivementsData(out _), r =>
                SaveSystem.SaveAchivementsData(F(r), F(r), F(r), F(r), F(r), F(r), F(r))),
            new Loader(SaveSystem.CustomMonsterFile, () => SaveSystem.LoadCustomMonsterAdjustmentData(out _), r =>
                SaveSystem.SaveCustomMonsterAdjustmentData(new MonsterSettings { patrollSpeed = F(r), chaseSpeed = F(r), spotIntrest = r.Next(100), canSleep = r.Next(2) == 0, lifeTimeDuck = F(r) }, r.Next(2) == 0)),
        };
    }

    private static float F(System.Random r) => (float)(r.NextDouble() * 5000);
}
