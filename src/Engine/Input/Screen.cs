namespace Engine.Input;

/// <summary>The size of the game's screen (window) in pixels.</summary>
public static class Screen
{
    public static int width => EngineLoop.Current.Input.ScreenWidth;
    public static int height => EngineLoop.Current.Input.ScreenHeight;
}
