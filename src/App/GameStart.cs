using Content;
using Engine;
using Engine.Scenes;

namespace App;

/// <summary>From a parsed command line to an engine ready to run: the data folder, the log, the scene catalogue, the first
/// scene. The window is not opened here, so a start can be repeated and checked without one.</summary>
public static class GameStart
{
    /// <summary>The data folder of a run, absolute: --data-dir (taken from the working directory once, at start) or the
    /// user's local data folder, so every run finds the same saves and preferences.</summary>
    public static string DataFolder(LaunchOptions options)
        => Path.GetFullPath(options.DataDir ?? Path.Combine(UserDataRoot(), "five-days"));

    /// <summary>The engine for the run, its first scene queued; null, with the reason said on <paramref name="console"/>, when the
    /// data folder cannot be made (exit code 2).</summary>
    public static EngineLoop? Prepare(LaunchOptions options, SceneCatalog catalog, TextWriter console)
    {
        string dataDir = DataFolder(options);
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            console.WriteLine($"five-days: cannot create the data folder '{dataDir}': {ex.Message}");
            return null;
        }

        int seed = options.ChooseSeed();
        var engine = new EngineLoop(seed, new Logger { ConsoleLevel = LogLevel.Warning });
        engine.DataFolder = dataDir;
        string logFile = Path.Combine(dataDir, "log.txt");
        try
        {
            engine.Log.OpenFile(logFile);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be written still plays: saves and preferences then warn when they fail, and nothing is lost.
            console.WriteLine($"five-days: the log file '{logFile}' cannot be written ({ex.Message}); the game runs without it.");
        }
        engine.Log.Info(LaunchOptions.SeedLine(seed));
        engine.Scenes.Catalog = catalog;
        engine.Services.App.Offline = options.Offline;
        Content.Flow.RunSettings.StartRun();
        if (options.SceneIndex is int start) engine.Scenes.LoadScene(start);
        else if (options.Scene != null) engine.Scenes.LoadScene(options.Scene);
        else engine.Scenes.LoadScene(0);
        return engine;
    }

    private static string UserDataRoot()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return string.IsNullOrEmpty(root) ? Path.GetTempPath() : root;
    }
}
