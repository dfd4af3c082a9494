namespace Engine.Desktop;

/// <summary>Draws 2D on top of the 3D view each frame (UI, debug overlays), in ascending order.</summary>
public interface IScreenPainter
{
    /// <summary>Lower orders paint first.</summary>
    int Order { get; }

    /// <summary>Called inside the frame's drawing, after the 3D view, with the window size in pixels.</summary>
    void Paint(EngineLoop engine, int screenWidth, int screenHeight);
}
