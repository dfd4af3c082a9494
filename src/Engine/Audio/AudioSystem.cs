namespace Engine.Audio;

/// <summary>Sources, the listener, the mixer and the output device.</summary>
public sealed class AudioSystem
{
    private readonly EngineLoop _engine;

    internal AudioSystem(EngineLoop engine) => _engine = engine;

    /// <summary>The output device the mixed stream goes to; null behaves as the null device.</summary>
    public IAudioDevice? Device { get; set; }

    /// <summary>Frame stage: updates 3D voices and feeds the device with real time.</summary>
    internal void Mix(float realDelta) { }
}
