using Engine.Audio;

namespace Engine.Desktop.Audio;

/// <summary>Feeds the engine's mixed stream to the sound card through a Raylib audio stream.</summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    public void Dispose() { }
}
