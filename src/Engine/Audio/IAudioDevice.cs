namespace Engine.Audio;

/// <summary>Plays the engine's mixed stereo stream: the desktop sound device, or nothing (the null device).</summary>
public interface IAudioDevice : IDisposable
{
}
