using System.Numerics;
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.Audio;

/// <summary>A headless engine whose null device records what was mixed: 800 frames of 48 kHz stereo per 1/60 s frame.</summary>
internal sealed class AudioRig : IDisposable
{
    public const int Rate = 48000;
    public const int FramesPerFrame = 800;

    public AudioRig()
    {
        Host = new HeadlessHost();
        Audio.NullDevice.Record = true;
    }

    public HeadlessHost Host { get; }
    public AudioSystem Audio => Host.Engine.Audio;

    /// <summary>A mono clip holding one value throughout: its level in the mix is the gain applied.</summary>
    public static AudioClip Constant(float value, int frames = Rate, int channels = 1, int rate = Rate)
        => AudioClip.Create("dc", Enumerable.Repeat(value, frames * channels).ToArray(), channels, rate);

    public AudioSource Source(AudioClip clip, Vector3 position = default, bool play = true, Action<AudioSource>? setup = null)
    {
        var go = new GameObject("speaker");
        go.transform.position = position;
        var s = go.AddComponent<AudioSource>();
        s.clip = clip;
        setup?.Invoke(s);
        if (play) s.Play();
        return s;
    }

    public AudioListener Listener(Vector3 position = default, float yawDegrees = 0f)
    {
        var go = new GameObject("ears");
        go.transform.position = position;
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        return go.AddComponent<AudioListener>();
    }

    /// <summary>Runs frames and returns what they mixed (interleaved stereo).</summary>
    public float[] Run(int frames = 1)
    {
        Audio.NullDevice.TakeRecorded();
        Host.RunFrames(frames);
        return Audio.NullDevice.TakeRecorded();
    }

    /// <summary>Left and right of the last mixed frame of one engine frame (past any gain ramp).</summary>
    public (float left, float right) Level()
    {
        var o = Run();
        return (o[^2], o[^1]);
    }

    public void Dispose() => Host.Dispose();
}
