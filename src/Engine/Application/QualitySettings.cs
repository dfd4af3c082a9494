namespace Engine;

/// <summary>Facade over the current engine's <see cref="QualityState"/> for game code.</summary>
public static class QualitySettings
{
    private static QualityState State => EngineLoop.Current.Services.Quality;

    /// <summary>The quality level names, lowest first: Low, Medium, High.</summary>
    public static string[] names => State.Names.ToArray();

    /// <summary>The index of the current quality level.</summary>
    public static int GetQualityLevel() => State.Level;

    /// <summary>Chooses a quality level (clamped to the known range); the renderer applies it on its next frame.</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true) => State.Level = index;
}
