using Engine.Animation;
using Engine.Audio;
using Engine.Input;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timeline;
using Engine.UI;

namespace Engine;

/// <summary>The running engine: clocks, scenes, modules, and the one method that orders a frame.</summary>
public sealed class EngineLoop : IDisposable
{
    [ThreadStatic] private static EngineLoop? _current;

    private int _nextInstanceId;

    /// <summary>Max physics steps one frame may run; the rest of a long frame is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    /// <summary>Creates an engine and makes it the current one on this thread.</summary>
    public EngineLoop(int seed = 0, Logger? logger = null)
    {
        if (_current != null) throw new InvalidOperationException("An engine is already running on this thread; dispose it first.");
        _current = this;
        Log = logger ?? new Logger();
        Clock = new GameClock();
        Random = new RandomSource(seed);
        Layers = new LayerTable();
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Scenes = new SceneSystem(this);
        Input = new InputSystem(this);
        UI = new UISystem(this);
        Physics = new PhysicsWorld(this);
        Animation = new AnimationSystem(this);
        Navigation = new NavigationSystem(this);
        Timelines = new TimelineSystem(this);
        Audio = new AudioSystem(this);
    }

    /// <summary>The engine running on this thread.</summary>
    public static EngineLoop Current => _current ?? throw new InvalidOperationException("No engine is running on this thread: create a HeadlessHost (tests) or DesktopHost first.");

    /// <summary>The engine running on this thread, or null.</summary>
    public static EngineLoop? CurrentOrNull => _current;

    // Counts changes to what the scene walks see (roots, children, components, activity, destruction), so a walk's answer
    // may be kept until the next one.
    internal long StructureVersion { get; private set; }

    internal static void StructureChanged()
    {
        if (_current != null) _current.StructureVersion++;
    }

    public Logger Log { get; }
    public GameClock Clock { get; }
    public RandomSource Random { get; }
    public LayerTable Layers { get; }
    public SceneSystem Scenes { get; }
    public InputSystem Input { get; }
    public UISystem UI { get; }
    public PhysicsWorld Physics { get; }
    public AnimationSystem Animation { get; }
    public NavigationSystem Navigation { get; }
    public TimelineSystem Timelines { get; }
    public AudioSystem Audio { get; }
    public AppServices Services => field ??= new AppServices(this); // application, quality, files, preferences, ads; made on first use
    public RenderWorld Rendering { get; } = new();
    /// <summary>The debug shapes game code draws this frame (gathered only while a debug view shows them).</summary>
    public DebugShapes DebugShapes { get; } = new();
    internal Lifecycle Lifecycle { get; }
    internal Scheduler Scheduler { get; }

    /// <summary>Draws frames; null when headless.</summary>
    public IRenderBackend? Renderer { get; set; }

    /// <summary>The app's private folder (saves, preferences, log.txt); the host sets it from --data-dir or the user's data folder.</summary>
    public string DataFolder { get; set; } = Path.Combine(Path.GetTempPath(), "five-days-headless");

    /// <summary>Set by Quit; the host ends its loop after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to stop after this frame.</summary>
    public void Quit() => QuitRequested = true;

    internal int NextInstanceId() => ++_nextInstanceId;

    /// <summary>Raised after a scene's objects were destroyed by a load (modules drop what belonged to it).</summary>
    public event Action<Scene>? SceneUnloadedHandlers;

    internal void SceneUnloaded(Scene scene) => SceneUnloadedHandlers?.Invoke(scene);

    /// <summary>Runs one frame. <paramref name="realDelta"/> is the real time since the last frame, in seconds.</summary>
    public void RunFrame(float realDelta)
    {
        if (_current != this) throw new InvalidOperationException("RunFrame must be called on the thread that created the engine.");
        Clock.BeginFrame(realDelta);
        DebugShapes.BeginFrame();

        var probe = Probe;
        probe?.FrameBegun();
        Input.BeginFrame();                         // 1. input: touches, keys, pointer events
        UI.DispatchPointers();
        Lifecycle.RunStarts();                      //    Start first for what is new, so no contact call comes before it
        probe?.StageEnded(FrameStage.Input);
        LastFixedSteps = RunFixedSteps();           // 2. physics steps and their contact calls
        probe?.StageEnded(FrameStage.FixedSteps);
        Lifecycle.RunStarts();                      // 3. Start
        probe?.StageEnded(FrameStage.Starts);
        Lifecycle.RunUpdates();                     // 4. Update
        probe?.StageEnded(FrameStage.Updates);
        Scheduler.RunDue();                         // 5. routines and calls by name (game clock, then real time)
        probe?.StageEnded(FrameStage.Routines);
        Animation.Advance(Clock.DeltaTime, Clock.UnscaledDeltaTime); // 6. animation, navigation, timelines
        probe?.StageEnded(FrameStage.Animation);
        Navigation.Advance(Clock.DeltaTime);
        probe?.StageEnded(FrameStage.Navigation);
        Timelines.Advance(Clock.DeltaTime);
        probe?.StageEnded(FrameStage.Timelines);
        Lifecycle.RunLateUpdates();                 // 7. LateUpdate
        probe?.StageEnded(FrameStage.LateUpdates);
        Audio.Mix(Clock.UnscaledDeltaTime);         // 8. audio
        probe?.StageEnded(FrameStage.Audio);
        Renderer?.Render(this);                     // 9. render: 3D, UI, overlays
        probe?.StageEnded(FrameStage.Render);
        Scheduler.RunEndOfFrame();                  // 10. end of frame: end-of-frame routines, destroy flush, scene switch
        Lifecycle.FlushDestroyed();
        Scenes.ProcessPending();
        probe?.StageEnded(FrameStage.EndOfFrame);
    }

    /// <summary>Told as each stage of a frame ends (benchmarks only; null in the game).</summary>
    internal IFrameProbe? Probe { get; set; }

    /// <summary>How many physics steps the last frame ran.</summary>
    internal int LastFixedSteps { get; private set; }

    private int RunFixedSteps()
    {
        float step = Clock.FixedDeltaTime;
        int steps = 0;
        while (Clock.Accumulator >= step && steps < MaxFixedStepsPerFrame)
        {
            Clock.Accumulator -= step;
            Clock.AdvanceFixed();
            Clock.InFixedStep = true;
            try
            {
                Physics.Step(step);
                Physics.DeliverContacts();
            }
            finally
            {
                Clock.InFixedStep = false;
            }
            steps++;
        }
        if (Clock.Accumulator > step) Clock.Accumulator = step * 0.5; // drop what a long frame could not catch up
        return steps;
    }

    /// <summary>Destroys every scene and stops being the current engine.</summary>
    public void Dispose()
    {
        if (_current != this) return;
        try
        {
            Lifecycle.DestroyScene(Scenes.ActiveScene);
            Lifecycle.DestroyScene(Scenes.DontDestroyScene);
            Scheduler.Clear();
        }
        finally
        {
            Log.Dispose();
            _current = null;
        }
    }
}
