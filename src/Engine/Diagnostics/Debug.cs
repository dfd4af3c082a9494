using System.Numerics;

namespace Engine;

/// <summary>The log and the debug shapes as the game calls them; lines go to the running engine's <see cref="Logger"/>, shapes to its <see cref="DebugShapes"/>.</summary>
public static class Debug
{
    public static void Log(object? message) => EngineLoop.Current.Log.Info(message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => EngineLoop.Current.Log.Warning(message?.ToString() ?? "Null");
    public static void LogError(object? message) => EngineLoop.Current.Log.Error(message?.ToString() ?? "Null");
    public static void LogException(Exception ex) => EngineLoop.Current.Log.Exception(ex, null, "");

    /// <summary>Draws a white segment for this frame, when a debug view shows the shapes.</summary>
    public static void DrawLine(Vector3 start, Vector3 end) => DrawLine(start, end, Color.white);

    /// <summary>Draws a segment for this frame, when a debug view shows the shapes.</summary>
    public static void DrawLine(Vector3 start, Vector3 end, Color color) => EngineLoop.CurrentOrNull?.DebugShapes.Line(start, end, color);

    /// <summary>Draws a white segment from <paramref name="start"/> along <paramref name="direction"/> (its length included) for this frame.</summary>
    public static void DrawRay(Vector3 start, Vector3 direction) => DrawLine(start, start + direction, Color.white);

    /// <summary>Draws a segment from <paramref name="start"/> along <paramref name="direction"/> (its length included) for this frame.</summary>
    public static void DrawRay(Vector3 start, Vector3 direction, Color color) => DrawLine(start, start + direction, color);

    /// <summary>Draws a wire sphere for this frame, when a debug view shows the shapes.</summary>
    public static void DrawWireSphere(Vector3 center, float radius, Color color) => EngineLoop.CurrentOrNull?.DebugShapes.WireSphere(center, radius, color);
}
