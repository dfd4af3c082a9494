using System.Diagnostics;
using Engine.Desktop.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Runs the engine in a Raylib window: input, sound device, renderer, screen painters, and the main loop.</summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>Exit code when no window can be opened (no display, no OpenGL).</summary>
    public const int NoDisplayExitCode = 3;

    private readonly EngineLoop _engine;
    private readonly WindowOptions _options;
    private readonly List<IScreenPainter> _painters = new();
    private RaylibRenderer? _renderer;
    private bool _windowOpen;

    /// <summary>Prepares a host for an engine (made by the caller, scene catalogue set); nothing opens until <see cref="Run"/>.</summary>
    public DesktopHost(EngineLoop engine, WindowOptions options)
    {
        _engine = engine;
        _options = options;
        AddPainter(new UI.UiPainter());
        AddPainter(DebugLines);
    }

    /// <summary>The F3/F4 debug lines over the 3D view; a tool can switch them on before <see cref="Run"/>.</summary>
    public Debug.DebugLinesView DebugLines { get; } = new();

    /// <summary>Frame times of the run (filled when --bench is on).</summary>
    public FrameTimes Times { get; } = new();

    private readonly List<int> _draws = new();

    /// <summary>Adds something that draws 2D over the 3D view each frame, in ascending <see cref="IScreenPainter.Order"/>.</summary>
    public void AddPainter(IScreenPainter painter)
    {
        _painters.Add(painter);
        _painters.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    /// <summary>Opens the window and runs frames until it closes, the game quits, or the frame or time limit is reached.
    /// Returns the process exit code (1 when a screenshot could not be written or its time never came).</summary>
    public int Run()
    {
        if (!DisplayProbe.CanOpenWindow(out string reason, out var probe))
        {
            _engine.Log.Error($"Cannot open the game window: {reason}.");
            return NoDisplayExitCode;
        }
        using (probe) OpenWindow();
        if (!_windowOpen)
        {
            _engine.Log.Error("Cannot open the game window: the display was found but refused the window.");
            return NoDisplayExitCode;
        }
        var clock = Stopwatch.StartNew();
        _engine.Input.Backend = new Input.RaylibInputBackend
        {
            Timed = _options.Presses.Count > 0 ? new Input.TimedKeys(_options.Presses) : null,
            Clock = () => clock.Elapsed.TotalSeconds,
        };
        _engine.Audio.Device = new Audio.RaylibAudioDevice();
        _renderer = new RaylibRenderer(_engine, _painters);
        _engine.Renderer = _renderer;
        _engine.Scenes.ProcessPending(); // the first frame already shows the starting scene

        var shots = _options.Shots.OrderBy(s => s.At).ToList();
        int nextShot = 0;
        clock.Restart(); // scripted seconds count from the first frame
        double last = 0;
        int frame = 0;
        (int frame, TimeSpan cpu) benchStart = (-1, default);
        TimeSpan firstShown = default;
        var frameProbe = _options.Bench ? new BenchFrameProbe(_engine) : null;
        if (frameProbe != null) _engine.Probe = frameProbe;
        while (true)
        {
            if (_options.Frames is int limit && frame == limit - 1 && _options.ScreenshotPath != null)
                _renderer.CaptureNextFrame(_options.ScreenshotPath);
            double now = clock.Elapsed.TotalSeconds;
            for (; nextShot < shots.Count && shots[nextShot].At <= now; nextShot++)
                _renderer.CaptureNextFrame(shots[nextShot].Path);
            float delta = frame == 0 ? 1f / 60f : (float)(now - last);
            last = now;
            _engine.RunFrame(delta);
            frame++;
            if (frame == 1 && _options.Bench) firstShown = DateTime.Now - Process.GetCurrentProcess().StartTime;
            if (_options.Bench && frame == _options.BenchWarmupFrames)
            {
                benchStart = (frame, Process.GetCurrentProcess().TotalProcessorTime);
                frameProbe!.Keeping = true;
            }
            if (_options.Bench && frame > _options.BenchWarmupFrames)
            {
                Times.Add(_engine.Rendering.Batching ? "frames" : "frames, each renderer on its own", (clock.Elapsed.TotalSeconds - now) * 1000.0);
                _draws.Add(_renderer.DrawCalls);
            }
            if (_options.Frames is int n && frame >= n) break;
            if (_options.QuitAfterSeconds is double q && clock.Elapsed.TotalSeconds >= q) break;
            if (_engine.QuitRequested || Raylib.WindowShouldClose()) break;
        }
        if (frameProbe != null) _engine.Probe = null;
        if (_options.ScreenshotPath != null && !_renderer.HasWritten(_options.ScreenshotPath))
        {
            _renderer.CaptureNextFrame(_options.ScreenshotPath); // quit early: record one more frame
            _engine.RunFrame(1f / 60f);
        }
        bool missed = false;
        for (; nextShot < shots.Count; nextShot++)
        {
            missed = true;
            _engine.Log.Error(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"The screenshot {shots[nextShot].Path} at {shots[nextShot].At:0.###} s was not taken: the run ended at {clock.Elapsed.TotalSeconds:0.###} s."));
        }
        if (_options.Bench)
        {
            foreach (var line in Times.Report()) Console.WriteLine(line);
            if (frameProbe != null) foreach (var line in frameProbe.Report()) Console.WriteLine(line);
            if (_draws.Count > 0)
            {
                _draws.Sort();
                Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"bench draws: median {_draws[_draws.Count / 2]} a frame, most {_draws[^1]}"));
            }
            // From the process's start, the runtime's included, to the starting scene's first frame: when a menu first takes input.
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"bench start: first frame {firstShown.TotalMilliseconds:0} ms after the process started; peak resident memory {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):0} MB"));
            // CPU time of every thread (the software renderer's included) is steadier than frame times on a busy machine.
            if (benchStart.frame >= 0 && frame > benchStart.frame)
                Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"bench cpu: {(Process.GetCurrentProcess().TotalProcessorTime - benchStart.cpu).TotalMilliseconds / (frame - benchStart.frame):0.00} ms a frame"));
        }
        return _renderer.CaptureFailed || missed ? 1 : 0;
    }

    private void OpenWindow()
    {
        RaylibLog.Install();
        var flags = ConfigFlags.ResizableWindow;
        if (_options.Hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.Width, _options.Height, _options.Title);
        _windowOpen = Raylib.IsWindowReady();
        if (!_windowOpen) return;
        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game (pause), not to the window
        if (_options.Fullscreen) Input.RaylibInputBackend.ToggleFullScreen();
    }

    /// <summary>Releases the renderer, the sound device and the window.</summary>
    public void Dispose()
    {
        if (_engine.Renderer == _renderer) _engine.Renderer = null;
        _renderer?.Dispose();
        _renderer = null;
        _engine.Audio.Device?.Dispose();
        _engine.Audio.Device = null;
        _engine.Input.Backend = null;
        if (_windowOpen)
        {
            Raylib.CloseWindow();
            _windowOpen = false;
        }
    }
}
