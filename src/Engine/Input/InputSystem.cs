namespace Engine.Input;

/// <summary>Touches, keys and the mouse for this frame, read from the host's backend.</summary>
public sealed class InputSystem
{
    private readonly EngineLoop _engine;

    internal InputSystem(EngineLoop engine) => _engine = engine;

    /// <summary>The host's input source; null reads no input.</summary>
    public IInputBackend? Backend { get; set; }

    /// <summary>Frame stage: polls the backend and updates touches.</summary>
    internal void BeginFrame() { }
}
