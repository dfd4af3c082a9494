namespace Engine;

/// <summary>Facade over the current engine's <see cref="ApplicationState"/> for game code.</summary>
public static class Application
{
    private static ApplicationState State => EngineLoop.Current.Services.App;

    /// <summary>The app identifier ("com.tarvesk.fivedays").</summary>
    public static string identifier => State.Identifier;

    /// <summary>The product name shown to the player.</summary>
    public static string productName => State.ProductName;

    /// <summary>The build's version string.</summary>
    public static string version => State.Version;

    /// <summary>How the device reaches the internet now (NotReachable when the app runs with --offline).</summary>
    public static NetworkReachability internetReachability => State.Reachability;

    /// <summary>The operating system.</summary>
    public static RuntimePlatform platform => State.Platform;

    /// <summary>True while the engine is running frames.</summary>
    public static bool isPlaying => EngineLoop.CurrentOrNull != null;

    /// <summary>Frames per second the host aims for; -1 for its default.</summary>
    public static int targetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    /// <summary>Ends the app cleanly after the current frame.</summary>
    public static void Quit() => EngineLoop.Current.Quit();
}
