namespace Engine.UI;

/// <summary>Canvases and the event system that routes touches to controls.</summary>
public sealed class UISystem
{
    private readonly EngineLoop _engine;

    internal UISystem(EngineLoop engine) => _engine = engine;

    /// <summary>Frame stage: sends this frame's pointer events to the controls under the touches.</summary>
    internal void DispatchPointers() { }
}
