namespace Engine.Audio;

/// <summary>One clip playing on a source (its main voice or a one-shot): a read position and the gains of the last block. Pooled by the audio system.</summary>
internal sealed class Voice
{
    /// <summary>Frames over which a change of gain (volume, distance, pan) is ramped, so moving sources do not click.</summary>
    public const int RampFrames = 256;

    public AudioSource Source = null!;
    public AudioClip Clip = null!;
    public double Position;
    public bool OneShot;
    public float VolumeScale;
    public bool Paused;
    public bool Finished;
    private float _gainL, _gainR;
    private bool _hasGain;

    public void Begin(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, double startFrame)
    {
        Source = source;
        Clip = clip;
        OneShot = oneShot;
        VolumeScale = volumeScale;
        Position = Math.Clamp(startFrame, 0, clip.samples);
        Paused = false;
        Finished = clip.samples == 0;
        _hasGain = false;
    }

    public void Clear()
    {
        Source = null!;
        Clip = null!;
    }

    /// <summary>Adds <paramref name="frames"/> frames into <paramref name="output"/> (interleaved stereo), reading the clip <paramref name="step"/> frames per output frame and ramping to the target gains; <paramref name="bus"/> (the mixer level) applies at once.</summary>
    public void MixInto(Span<float> output, int frames, double step, float targetL, float targetR, float bus, bool loop)
    {
        if (!_hasGain) { _gainL = targetL; _gainR = targetR; _hasGain = true; }
        var data = Clip.Data;
        int len = Clip.samples;
        int ramp = Math.Min(RampFrames, frames);
        float gl = _gainL * bus, gr = _gainR * bus;
        float dl = ramp > 0 ? (targetL * bus - gl) / ramp : 0f, dr = ramp > 0 ? (targetR * bus - gr) / ramp : 0f;
        float tl = targetL * bus, tr = targetR * bus;
        double pos = Position;
        bool stereo = Clip.channels == 2;
        output = output[..(2 * frames)];
        if (pos >= len) // placed at the very end by a seek
        {
            if (!loop || len == 0) { Finished = true; return; }
            pos %= len;
        }

        for (int f = 0; f < frames; f++)
        {
            if (f < ramp) { gl += dl; gr += dr; }
            else { gl = tl; gr = tr; }
            int i = (int)pos;
            float frac = (float)(pos - i);
            int next = i + 1 < len ? i + 1 : loop ? 0 : i;
            if (stereo)
            {
                float a = data[2 * i], b = data[2 * next];
                output[2 * f] += (a + (b - a) * frac) * gl;
                a = data[2 * i + 1]; b = data[2 * next + 1];
                output[2 * f + 1] += (a + (b - a) * frac) * gr;
            }
            else
            {
                float a = data[i];
                float v = a + (data[next] - a) * frac;
                output[2 * f] += v * gl;
                output[2 * f + 1] += v * gr;
            }

            pos += step;
            if (pos >= len)
            {
                if (!loop) { Finished = true; break; }
                pos %= len;
            }
        }
        _gainL = targetL;
        _gainR = targetR;
        Position = pos;
    }
}
