namespace Engine.Desktop.UI;

/// <summary>Draws the engine's canvases with Raylib.</summary>
public sealed class UiPainter : IScreenPainter
{
    public int Order => 100;

    public void Paint(EngineLoop engine, int screenWidth, int screenHeight) { }
}
