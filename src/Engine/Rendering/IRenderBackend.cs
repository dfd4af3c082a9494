namespace Engine.Rendering;

/// <summary>Draws the engine's rendering data (3D, then UI, then overlays). The desktop backend implements it; headless runs have none.</summary>
public interface IRenderBackend
{
    /// <summary>Frame stage: draws the frame.</summary>
    void Render(EngineLoop engine);
}
