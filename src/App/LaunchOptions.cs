using System.Globalization;
using Engine.Desktop;
using Engine.Desktop.Input;
using Engine.Input;

namespace App;

/// <summary>The five-days command line, parsed. Unknown or malformed options are errors; every option is optional.</summary>
public sealed record LaunchOptions
{
    public const string Usage = """
        usage: five-days [options]
          --data-dir DIR       where saves, preferences and log.txt go (default: the user's local data folder, five-days)
          --scene N|NAME       start at build index N or a named scene
          --seed N             seed the random source (default: a new seed each run, written to log.txt; 0 with --bench)
          --frames N           quit after N frames
          --screenshot FILE    write a PNG of the last frame
          --bench              print the median and 99th-percentile frame time at exit, the time from the
                               start to the first frame and the peak memory
          --width W            window width (default 1280)
          --height H           window height (default 720)
          --fullscreen         borderless full screen
          --offline            behave as if there were no network
          --press KEY@S[+HOLD] hold KEY (a key name such as Return, Escape, Tab, E) from S seconds of real time for
                               HOLD seconds (default 0.1), as if typed; repeatable
          --shot FILE@S        write a PNG of the first frame at or after S seconds of real time; repeatable
          --quit-after S       quit after S seconds of real time
          --help               show this text
        """;

    public string? DataDir { get; init; }

    /// <summary>The starting scene as given: a build index or a scene name; null starts at build index 0.</summary>
    public string? Scene { get; init; }

    /// <summary>The seed given with --seed; null draws a new one each run (<see cref="ChooseSeed"/>).</summary>
    public int? Seed { get; init; }

    /// <summary>The seed this run uses: the one given; else 0 for a benchmark, so its figures compare run to run; else a fresh one from
    /// the system's random source, so each game differs.</summary>
    public int ChooseSeed() => Seed ?? (Bench ? 0 : System.Random.Shared.Next(int.MinValue, int.MaxValue));

    /// <summary>The log line naming the seed a run used, so it can be played again.</summary>
    public static string SeedLine(int seed) =>
        $"seed {seed.ToString(CultureInfo.InvariantCulture)} (play this game again with --seed {seed.ToString(CultureInfo.InvariantCulture)})";
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Bench { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }

    /// <summary>Behave as if there were no network (the application's reachability reads it).</summary>
    public bool Offline { get; init; }

    public bool Help { get; init; }

    /// <summary>Keys pressed by the clock (--press), in the order given.</summary>
    public IReadOnlyList<TimedKeyPress> Presses { get; init; } = Array.Empty<TimedKeyPress>();

    /// <summary>Screenshots at given seconds (--shot), in the order given.</summary>
    public IReadOnlyList<TimedShot> Shots { get; init; } = Array.Empty<TimedShot>();

    /// <summary>Quit after this many seconds of real time (--quit-after); null: no time limit.</summary>
    public double? QuitAfter { get; init; }

    /// <summary>Seconds a --press holds its key when no +HOLD is given.</summary>
    public const double DefaultHold = 0.1;

    /// <summary>The starting build index when --scene was a number.</summary>
    public int? SceneIndex => Scene != null && int.TryParse(Scene, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : null;

    /// <summary>Parses the arguments; on a bad option returns null and a one-line reason.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        error = "";
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"{a} needs a value");
                return args[++i];
            }
            int Number(int min)
            {
                string v = Value();
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min)
                    throw new FormatException($"{a} needs a whole number of at least {min}, not '{v}'");
                return n;
            }
            try
            {
                o = a switch
                {
                    "--data-dir" => o with { DataDir = Value() },
                    "--scene" => o with { Scene = Value() },
                    "--seed" => o with { Seed = Number(int.MinValue) },
                    "--frames" => o with { Frames = Number(1) },
                    "--screenshot" => o with { Screenshot = Value() },
                    "--bench" => o with { Bench = true },
                    "--width" => o with { Width = Number(64) },
                    "--height" => o with { Height = Number(64) },
                    "--fullscreen" => o with { Fullscreen = true },
                    "--offline" => o with { Offline = true },
                    "--press" => o with { Presses = [.. o.Presses, ParsePress(a, Value())] },
                    "--shot" => o with { Shots = [.. o.Shots, ParseShot(a, Value())] },
                    "--quit-after" => o with { QuitAfter = Seconds(a, Value(), allowZero: false) },
                    "--help" or "-h" => o with { Help = true },
                    _ => throw new FormatException($"unknown option '{a}'"),
                };
            }
            catch (FormatException ex)
            {
                error = ex.Message;
                return null;
            }
        }
        return o;
    }

    private static TimedKeyPress ParsePress(string option, string value)
    {
        int at = value.IndexOf('@');
        if (at <= 0) throw new FormatException($"{option} needs KEY@SECONDS[+HOLD], not '{value}'");
        string name = value[..at], time = value[(at + 1)..];
        // one key name only: the enum parser would take "Tab,Escape" as the key whose number is theirs or'd together
        if (!char.IsLetter(name[0]) || name.Contains(',') || !Enum.TryParse(name, ignoreCase: true, out KeyCode key)
            || !Enum.IsDefined(key) || key is KeyCode.None or KeyCode.Count)
            throw new FormatException($"{option}: there is no key '{name}' (names as Return, Escape, Tab, Space, UpArrow, E, F1, Mouse0)");
        int plus = time.IndexOf('+');
        double start = Seconds(option, plus < 0 ? time : time[..plus], allowZero: true);
        double hold = plus < 0 ? DefaultHold : Seconds(option, time[(plus + 1)..], allowZero: false);
        return new TimedKeyPress(key, start, hold);
    }

    private static TimedShot ParseShot(string option, string value)
    {
        int at = value.LastIndexOf('@'); // the last one: a file name may hold an @ of its own
        if (at <= 0) throw new FormatException($"{option} needs FILE@SECONDS, not '{value}'");
        return new TimedShot(value[..at], Seconds(option, value[(at + 1)..], allowZero: true));
    }

    private static double Seconds(string option, string text, bool allowZero)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !double.IsFinite(s) || s < 0 || (!allowZero && s == 0))
            throw new FormatException($"{option} needs a number of seconds {(allowZero ? "of at least 0" : "above 0")}, not '{text}'");
        return s;
    }
}
