/*
 * Run plays the game with a bot until the simulated clock passes the hours asked for, then prints
 * totals. The outer loop starts a mode from the title, and the inner loop plays house visits for
 * as long as the bot chooses Restart. The local functions share the current playthrough, log
 * capture and watchdog, which Start creates and replaces together, so Start has to run before the
 * others. When a step gets stuck or an exception comes out, Start first saves the old run's time,
 * log and soft locks, then opens a new app.
 */
using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Scenes;
using Play.Driver;

namespace Engine.Bench;

/// <summary>`soak [--hours H] [--seed S]`: seeded bot play through the title and the three house modes for hours of simulated time,
/// watched for soft locks; prints the scene loads, exceptions logged, soft locks and the managed memory every ten loads.</summary>
public sealed class SoakBenchmark : IBenchmark
{
    public string Name => "soak";

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public void Run()
    {
        var args = Environment.GetCommandLineArgs();
        float hours = Option(args, "--hours", 10f);
        int seed = (int)Option(args, "--seed", 1f);
        var rng = new System.Random(seed);
        long began = Stopwatch.GetTimestamp();

        int loads = 0, exceptions = 0, escaped = 0, visits = 0, starts = 0;
        var firstExceptions = new List<string>();
        var memory = new List<(int Loads, long Bytes)>();
        var softLocks = new List<string>();
        // Counts starts from the title by mode: 0 normal, 1 dark, 2 hammer. A restart adds to
        // visits but not here, so the three can sum to less than visits.
        var modes = new int[3];
        var bot = new SoakBot(rng);
        Playthrough p = null!;
        LogCapture capture = null!;
        SoakWatchdog dog = null!;
        double simulatedBefore = 0; // the earlier runs' time, when the app was started again
        // Reads the current playthrough, so Start must store this value before it replaces p, or
        // the finished run's time would be lost.
        double Simulated() => simulatedBefore + p.Host.FramesRun * (double)p.Host.FrameTime;

        // The log's lines are read and let go after every visit, so a long run keeps none of them.
        void ReadLog()
        {
            foreach (var line in capture.Errors)
            {
                // Other errors are dropped uncounted. The time printed below is when the log is
                // read, after the visit, not when the line was logged.
                if (!line.Message.Contains("Exception", StringComparison.Ordinal)) continue;
                exceptions++;
                Console.WriteLine(string.Create(Inv, $"  EXCEPTION at {Simulated() / 3600:F2} h: {line.Message}"));
                if (firstExceptions.Count < 10) firstExceptions.Add(line.Message);
            }
            // A new capture replaces the one just read, so no line is counted twice.
            capture.Dispose();
            capture = p.Host.Engine.Log.Capture();
        }

        // The app started (again, after a run the bot could not go on with): its splash, then the title.
        void Start()
        {
            if (p != null)
            {
                ReadLog();
                capture.Dispose();
                softLocks.AddRange(dog.SoftLocks);
                simulatedBefore = Simulated();
                p.Dispose();
            }
            starts++;
            // Each start gets its own seed: with --seed 1 the first run uses 2 and the next 3. The
            // bot's generator is not reset and carries on across starts.
            p = new Playthrough(null, seed + starts);
            bot.Run = p;
            p.Host.Engine.Services.App.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork; // the hammer mode's ad
            SceneManager.sceneLoaded += (_, _) => loads++;
            // Opened before the splash and title are played, so errors logged on the way there
            // count too.
            capture = p.Host.Engine.Log.Capture();
            TitleRun.ToTitle(p);
            var go = new GameObject("Soak watchdog");
            // The watchdog has to outlive the scene loads between title and house.
            EngineObject.DontDestroyOnLoad(go);
            dog = go.AddComponent<SoakWatchdog>();
            dog.Run = p;
        }

        Start();
        // Checked only between starts from the title, so a chain of restarts can carry the run
        // past the hours asked for.
        while (Simulated() < hours * 3600.0)
        {
            try
            {
                int mode = rng.Next(3);
                modes[mode]++;
                if (mode == 2) TitleRun.UnlockHammer(p);
                TitleRun.Play(p, rng.Next(4), dark: mode > 0, hammer: mode == 2);
                for (bool again = true; again;)
                {
                    visits++;
                    TitleRun.WakeUp(p, 40f);
                    // Kept so that a restart can be told from the old house still standing: the
                    // wait below ends only when a different House is found.
                    var house = p.House;
                    // From 3 to 23 minutes of play; a draw of 0.5 gives 13.
                    var ending = bot.Visit(3f + (float)rng.NextDouble() * 20f);
                    again = ending == SoakBot.Ending.Restart;
                    if (ending == SoakBot.Ending.GameOver)
                    {
                        p.CloseAnyAd();
                        p.Tap(Engine.Input.KeyCode.M);
                        Loaded(() => TitleRun.ActiveScene == 1, "Main menu on the end panel did not go to the title");
                    }
                    else
                    {
                        bot.Leave(again);
                        if (again) Loaded(() => EngineObject.FindObjectOfType<Content.House.House>() is { } h && h != house, "Restart did not load the house again");
                        else Loaded(() => TitleRun.ActiveScene == 1, "Home did not go to the title");
                    }
                    Progress();
                }
            }
            catch (Playthrough.Stuck ex) when (ex.Message.StartsWith("the house did not load", StringComparison.Ordinal))
            {
                // Reported before Start, which copies the old watchdog's list and then replaces
                // the watchdog.
                dog.Report("a scene load never finished: " + ex.Message.Split('\n')[0]);
                Start();
            }
            catch (Playthrough.Stuck ex)
            {
                // Not counted as a soft lock here. A load that timed out in Loaded also lands
                // here, already reported there.
                Console.WriteLine("  the bot gave up, the app is started again: " + ex.Message);
                Start();
            }
            catch (Exception ex) when (ex is not Playthrough.Stuck)
            {
                escaped++;
                Console.WriteLine($"  an exception left the frame: {ex}");
                Start();
            }
        }
        ReadLog();
        capture.Dispose();
        // Locks move into this list only at a Start or here, which is why Progress adds the live
        // watchdog's count to it.
        softLocks.AddRange(dog.SoftLocks);
        p.Dispose();

        void Loaded(Func<bool> done, string what)
        {
            if (p.Host.RunUntil(done, 60f)) return;
            dog.Report("a scene load never finished: " + what);
            throw new Playthrough.Stuck(what);
        }

        void Progress()
        {
            ReadLog();
            // Whole-number division: 9 loads give 0 and no sample, 10 give 1 and the first. At
            // most one sample is taken per call, so after a jump over several tens the next calls
            // catch up.
            if (loads / 10 > memory.Count)
            {
                // Passing true lets a collection happen first, so growth between samples points to
                // objects still held rather than garbage waiting.
                memory.Add((loads, GC.GetTotalMemory(true)));
                Console.WriteLine(string.Create(Inv, $"  {Simulated() / 3600:F2} h simulated, {loads} scene loads, {exceptions} exceptions, {softLocks.Count + dog.SoftLocks.Count} soft locks, managed {memory[^1].Bytes / 1048576.0:F1} MB, {Stopwatch.GetElapsedTime(began).TotalMinutes:F1} min"));
            }
        }

        var wall = Stopwatch.GetElapsedTime(began);
        Console.WriteLine(string.Create(Inv, $"seed {seed}: {Simulated() / 3600:F2} simulated hours in {wall.TotalMinutes:F1} min ({Simulated() / wall.TotalSeconds:F1}x), {visits} house visits (normal {modes[0]}, dark {modes[1]}, hammer {modes[2]} from the title)"));
        Console.WriteLine($"scene loads {loads}; exceptions logged {exceptions} (goal 0); exceptions out of the frame {escaped}; soft locks {softLocks.Count} (goal 0); the app started {starts} times");
        // Puts the first three lines of a message on one, joined by slashes, to keep the summary
        // short.
        foreach (var e in firstExceptions) Console.WriteLine("  exception: " + e.Split('\n').Take(3).Aggregate((a, b) => a + " / " + b.Trim()));
        foreach (var s in softLocks) Console.WriteLine("  soft lock: " + s);
        Console.WriteLine("managed memory every 10 loads (MB): " + string.Join(", ", memory.Select(m => (m.Bytes / 1048576.0).ToString("F1", Inv))));
        Console.WriteLine("acts: " + string.Join(", ", bot.Acts.Select(a => $"{a.Key} {a.Value}")));
        Console.WriteLine("the bot's misses: " + string.Join(", ", bot.Misses.Select(a => $"{a.Key} {a.Value}")));
    }

    internal static float Option(string[] args, string name, float fallback)
    {
        // The first match counts, and its value is the next argument, read with a decimal point
        // whatever the system's culture. "--hours 2.5" gives 2.5; a missing name, a name with
        // nothing after it or text that is no number gives the fallback.
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && float.TryParse(args[i + 1], NumberStyles.Float, Inv, out var v) ? v : fallback;
    }
}
