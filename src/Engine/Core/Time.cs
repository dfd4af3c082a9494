namespace Engine;

/// <summary>The running engine's clock, as the game reads it. Inside the physics step, deltaTime is the fixed step.</summary>
public static class Time
{
    private static GameClock C => EngineLoop.Current.Clock;

    /// <summary>Game time at the start of this frame, in seconds.</summary>
    public static float time => C.InFixedStep ? (float)C.FixedTime : (float)C.Time;
    public static double timeAsDouble => C.Time;
    /// <summary>Game seconds since the last frame (0 while paused); inside the physics step, the game seconds that step covers.</summary>
    public static float deltaTime => C.InFixedStep ? C.FixedDeltaTime : C.DeltaTime;
    public static float unscaledDeltaTime => C.UnscaledDeltaTime;
    public static float unscaledTime => (float)C.UnscaledTime;
    public static float realtimeSinceStartup => (float)C.RealTime;
    public static float fixedDeltaTime
    {
        get => C.FixedDeltaTime;
        set => C.FixedDeltaTime = value;
    }
    public static float fixedTime => (float)C.FixedTime;
    public static float timeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }
    public static int frameCount => C.FrameCount;
}
