namespace Engine;

/// <summary>The log as the game calls it; lines go to the running engine's <see cref="Logger"/>.</summary>
public static class Debug
{
    public static void Log(object? message) => EngineLoop.Current.Log.Info(message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => EngineLoop.Current.Log.Warning(message?.ToString() ?? "Null");
    public static void LogError(object? message) => EngineLoop.Current.Log.Error(message?.ToString() ?? "Null");
    public static void LogException(Exception ex) => EngineLoop.Current.Log.Exception(ex, null, "");
}
