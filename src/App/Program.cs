/*
 * Turns the command line into one run of the game. Bad options, an unknown scene or a data folder
 * that can't be created end it with exit code 2 before the engine exists. After that the engine
 * gets its folder, log file, scene catalog and first scene, and the desktop host runs it. The
 * host's return value becomes the exit code, or 1 if Run throws.
 */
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
// A scene given as a number is checked by index, any other by name, the same choice the LoadScene
// calls make below.
if (options.Scene != null && !(options.SceneIndex is int index ? catalog.Contains(index) : catalog.Contains(options.Scene)))
{
    Console.Error.WriteLine($"five-days: there is no scene '{options.Scene}'; known: {string.Join(", ", GameCatalog.Describe())}");
    return 2;
}

string dataDir = options.DataDir ?? DefaultDataFolder();
try
{
    Directory.CreateDirectory(dataDir);
}
catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"five-days: cannot create the data folder '{dataDir}': {ex.Message}");
    return 2;
}

var log = new Logger { ConsoleLevel = LogLevel.Warning };
int seed = options.ChooseSeed();
using var engine = new EngineLoop(seed, log);
engine.DataFolder = dataDir;
engine.Log.OpenFile(Path.Combine(dataDir, "log.txt"));
engine.Log.Info(LaunchOptions.SeedLine(seed));
engine.Scenes.Catalog = catalog;
engine.Services.App.Offline = options.Offline;
Content.Flow.RunSettings.StartRun();
if (options.SceneIndex is int start) engine.Scenes.LoadScene(start);
else if (options.Scene != null) engine.Scenes.LoadScene(options.Scene);
else engine.Scenes.LoadScene(0);

// Declared after the engine, so it is disposed first: using variables are released in reverse
// order.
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

static string DefaultDataFolder()
{
    string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
    // GetFolderPath returns an empty string when the system has no such folder.
    if (string.IsNullOrEmpty(root)) root = Path.GetTempPath();
    return Path.Combine(root, "five-days");
}
