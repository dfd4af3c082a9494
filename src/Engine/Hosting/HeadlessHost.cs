using Engine.Input;
using Engine.Scenes;

namespace Engine.Hosting;

/// <summary>Runs the engine without a window: a manual clock, no sound device, scripted input, a fresh data folder of its own. Every test uses it.</summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Creates an engine on this thread with a fixed frame time (default 1/60 s).</summary>
    public HeadlessHost(int seed = 0, float frameTime = 1f / 60f, SceneCatalog? catalog = null, bool quiet = true)
    {
        var log = new Logger { WriteToConsole = !quiet, ConsoleLevel = LogLevel.Warning };
        Engine = new EngineLoop(seed, log);
        FrameTime = frameTime;
        if (catalog != null) Engine.Scenes.Catalog = catalog;
        Engine.Input.Backend = Input;
        // A folder of its own, so hosts in processes running side by side never read each other's saves.
        _ownFolder = Directory.CreateTempSubdirectory("five-days-headless-").FullName;
        Engine.DataFolder = _ownFolder;
    }

    private readonly string _ownFolder;

    /// <summary>The scripted touches, keys, mouse and screen size (1920x1080 unless set) the frames read.</summary>
    public ScriptedInput Input { get; } = new();

    public EngineLoop Engine { get; }

    /// <summary>The real time each frame advances by.</summary>
    public float FrameTime { get; set; }

    public int FramesRun { get; private set; }

    /// <summary>Runs n frames.</summary>
    public void RunFrames(int n)
    {
        for (int i = 0; i < n; i++) Step();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real (frame) time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameTime - 1e-4);
        RunFrames(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        int limit = (int)Math.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Builds a scene from a method and makes it active at once (objects wake together).</summary>
    public Scene LoadScene(string name, Action build) => Engine.Scenes.LoadNow(new DelegateSceneBuilder(name, build));

    /// <summary>Loads a catalogue scene at once.</summary>
    public Scene LoadScene(int buildIndex)
    {
        Engine.Scenes.LoadScene(buildIndex);
        Engine.Scenes.ProcessPending();
        return Engine.Scenes.ActiveScene;
    }

    private void Step()
    {
        Engine.RunFrame(FrameTime);
        FramesRun++;
    }

    /// <summary>Disposes the engine and deletes the host's own data folder (a folder the caller set instead is left alone).</summary>
    public void Dispose()
    {
        Engine.Dispose();
        try { Directory.Delete(_ownFolder, recursive: true); }
        catch (IOException) { } // still open elsewhere: the temporary folder is left for the system to clear
        catch (UnauthorizedAccessException) { }
    }
}
