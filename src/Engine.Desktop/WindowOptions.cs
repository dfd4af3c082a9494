namespace Engine.Desktop;

/// <summary>How the desktop window runs: size, full screen, when to stop, what to record.</summary>
public sealed record WindowOptions
{
    /// <summary>The window title.</summary>
    public string Title { get; init; } = "Five Days";

    /// <summary>Window width in pixels (the window can be resized).</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Window height in pixels.</summary>
    public int Height { get; init; } = 720;

    /// <summary>Borderless full screen at the monitor's size.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Write a PNG of the last frame here.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Print frame-time figures at exit.</summary>
    public bool Bench { get; init; }

    /// <summary>Frames left out of the figures at the start (shader compiles, first uploads).</summary>
    public int BenchWarmupFrames { get; init; } = 30;

    /// <summary>Keys pressed by the clock, through the engine's input as if typed (scripted runs).</summary>
    public IReadOnlyList<Input.TimedKeyPress> Presses { get; init; } = Array.Empty<Input.TimedKeyPress>();

    /// <summary>Screenshots taken at given seconds of real time.</summary>
    public IReadOnlyList<TimedShot> Shots { get; init; } = Array.Empty<TimedShot>();

    /// <summary>Quit once this many seconds of real time have passed; null: no time limit.</summary>
    public double? QuitAfterSeconds { get; init; }

    /// <summary>Open the window hidden (checks and screenshots only).</summary>
    public bool Hidden { get; init; }
}
