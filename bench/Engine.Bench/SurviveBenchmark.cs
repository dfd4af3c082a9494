/*
 * Plays whole games with the automatic driver, mode by mode, until each mode has used its minutes,
 * and prints how long the player survived. Each game gets a fresh Playthrough, which TitleRun
 * takes from the title into the house before SurvivalRun plays it; the run's figures are then
 * added to the mode's totals.
 */
using System.Globalization;
using Play.Driver;

namespace Engine.Bench;

/// <summary>`survive [--minutes M] [--seed S] [--mode normal|dark|hammer] [--difficulty 0-3] [--log FILE]`: the playthrough driver wanders the goal tree
/// in a real house with the monster about; prints each death (the monster's last states, his last steps) and the survival figures.</summary>
public sealed class SurviveBenchmark : IBenchmark
{
    public string Name => "survive";

    public void Run()
    {
        var args = Environment.GetCommandLineArgs();
        float minutes = SoakBenchmark.Option(args, "--minutes", 10f);
        int seed = (int)SoakBenchmark.Option(args, "--seed", 7f);
        int difficulty = (int)SoakBenchmark.Option(args, "--difficulty", 0f);
        int i = Array.IndexOf(args, "--mode");
        int l = Array.IndexOf(args, "--log");
        // An option given last, without a value, is treated as absent; a null log is fine for the
        // using.
        using var log = l >= 0 && l + 1 < args.Length ? new StreamWriter(args[l + 1]) : null;
        var modes = i >= 0 && i + 1 < args.Length ? new[] { args[i + 1] } : new[] { "normal", "dark", "hammer" };
        foreach (var mode in modes)
        {
            float played = 0f, lived = 0f;
            int deaths = 0, games = 0, acts = 0, done = 0;
            // The minutes are shared by the mode's games: of 600 s, a first game lasting 240 s
            // leaves 360 s for the next.
            while (played < minutes * 60f)
            {
                // Each game shifts the seed by one, 7, 8, 9 and so on, and every mode starts again
                // from the first.
                using var p = new Playthrough(log == null ? null : log.WriteLine, seed + games);
                p.Host.Engine.Services.App.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
                TitleRun.ToTitle(p);
                if (mode == "hammer") TitleRun.UnlockHammer(p);
                // Hammer mode fixes the difficulty at 1, whatever --difficulty says, and is also
                // played dark.
                TitleRun.Play(p, mode == "hammer" ? 1 : difficulty, dark: mode != "normal", hammer: mode == "hammer");
                TitleRun.WakeUp(p);
                Console.WriteLine($"-- {mode}, game {games + 1}, monster {GameManager.instance!.settings!.monsterSettings!.name}");
                var run = new SurvivalRun(p, seed + games);
                run.Play(minutes * 60f - played);
                Console.WriteLine("  " + run.Figures());
                played += run.PlaySeconds;
                deaths += run.Deaths.Count;
                // Only lives that ended in death add up here, so the mean life leaves out the one
                // still going when time ran out.
                lived += run.Deaths.Sum(d => d.Lived);
                acts += run.Acts;
                done += run.ActsDone;
                games++;
            }
            // The rate scales to 600 s: 3 deaths in 1200 s print as 1.5.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"== {mode}: {played / 60f:F1} min of play in {games} games, {deaths} deaths, mean life {(deaths > 0 ? (lived / deaths).ToString("F0", CultureInfo.InvariantCulture) + " s" : "none ended")}, {deaths / (played / 600f):F1} deaths per 10 min, acts done {done}/{acts}"));
        }
    }
}
