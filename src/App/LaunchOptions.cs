using System.Globalization;

namespace App;

/// <summary>The five-days command line, parsed. Unknown or malformed options are errors; every option is optional.</summary>
public sealed record LaunchOptions
{
    public const string Usage = """
        usage: five-days [options]
          --data-dir DIR       where saves, preferences and log.txt go (default: the user's local data folder, five-days)
          --scene N|NAME       start at build index N or a named scene
          --seed N             seed the random source
          --frames N           quit after N frames
          --screenshot FILE    write a PNG of the last frame
          --bench              print the median and 99th-percentile frame time at exit
          --width W            window width (default 1280)
          --height H           window height (default 720)
          --fullscreen         borderless full screen
          --offline            behave as if there were no network
          --help               show this text
        """;

    public string? DataDir { get; init; }

    /// <summary>The starting scene as given: a build index or a scene name; null starts at build index 0.</summary>
    public string? Scene { get; init; }

    public int Seed { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Bench { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }

    /// <summary>Behave as if there were no network (the application's reachability reads it).</summary>
    public bool Offline { get; init; }

    public bool Help { get; init; }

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
}
