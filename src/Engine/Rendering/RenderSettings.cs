namespace Engine.Rendering;

/// <summary>The running scene's ambient light and fog (reads and writes the current engine's <see cref="EnvironmentSettings"/>).</summary>
public static class RenderSettings
{
    private static EnvironmentSettings Env => EngineLoop.Current.Rendering.Environment;

    public static Color ambientLight { get => Env.ambientLight; set => Env.ambientLight = value; }
    public static bool fog { get => Env.fog; set => Env.fog = value; }
    public static Color fogColor { get => Env.fogColor; set => Env.fogColor = value; }
    public static float fogDensity { get => Env.fogDensity; set => Env.fogDensity = value; }
}
