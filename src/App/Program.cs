using App;
using Content;
using Engine;
using Engine.Desktop;

// five-days: parse the command line, prepare the engine and its data folder, run the desktop host.
var options = LaunchOptions.Parse(args, out string error);
if (options == null)
{
    Console.Error.WriteLine($"five-days: {error}");
    Console.Error.WriteLine(LaunchOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(LaunchOptions.Usage);
    return 0;
}

var catalog = GameCatalog.Create();
if (options.Scene != null && !(options.SceneIndex is int index ? catalog.Contains(index) : catalog.Contains(options.Scene)))
{
    Console.Error.WriteLine($"five-days: there is no scene '{options.Scene}'; known: {string.Join(", ", GameCatalog.Describe())}");
    return 2;
}

using var engine = GameStart.Prepare(options, catalog, Console.Error);
if (engine == null) return 2;

using var host = new DesktopHost(engine, new WindowOptions
{
    Width = options.Width,
    Height = options.Height,
    Fullscreen = options.Fullscreen,
    Frames = options.Frames,
    ScreenshotPath = options.Screenshot,
    Bench = options.Bench,
    Presses = options.Presses,
    Shots = options.Shots,
    QuitAfterSeconds = options.QuitAfter,
});
try
{
    return host.Run();
}
catch (Exception ex)
{
    engine.Log.Error($"The game stopped: {ex}");
    return 1;
}
