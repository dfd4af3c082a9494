namespace Engine.Rendering;

/// <summary>The running scene's ambient light and fog (reads and writes the current engine's <see cref="EnvironmentSettings"/>).</summary>
public static class RenderSettings
{
    private static EnvironmentSettings Env => EngineLoop.Current.Rendering.Environment;

    /// <summary>The scene's ambient light.</summary>
    public static Color ambientLight { get => Env.ambientLight; set => Env.ambientLight = value; }
    /// <summary>Fog on or off.</summary>
    public static bool fog { get => Env.fog; set => Env.fog = value; }
    /// <summary>The fog colour.</summary>
    public static Color fogColor { get => Env.fogColor; set => Env.fogColor = value; }
    /// <summary>Exponential-squared fog density per scene unit.</summary>
    public static float fogDensity { get => Env.fogDensity; set => Env.fogDensity = value; }
}
