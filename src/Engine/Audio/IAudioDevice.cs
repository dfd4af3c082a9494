namespace Engine.Audio;

/// <summary>Plays the engine's mixed stereo stream: the desktop sound device, or nothing (the null device). Called on the main thread only.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Output frames per second; the mixer resamples every clip to it.</summary>
    int SampleRate { get; }

    /// <summary>False when the device failed to open; the engine then mixes for its null device instead.</summary>
    bool IsOpen { get; }

    /// <summary>Called once per frame before mixing: how many frames to mix now, given the <paramref name="framesDue"/> that real time asks for (more to refill a starving buffer, fewer when ahead).</summary>
    int FramesToMix(int framesDue);

    /// <summary>Takes the frame's mixed block (interleaved left/right floats in -1..1); the span is only valid during the call.</summary>
    void Submit(ReadOnlySpan<float> stereo);
}
