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
        bool stereo = Clip.channels == 2;
        int ramp = Math.Min(RampFrames, frames);
        float dl = ramp > 0 ? (targetL - _gainL) / ramp : 0f, dr = ramp > 0 ? (targetR - _gainR) / ramp : 0f;
        float gl = _gainL, gr = _gainR;
        double pos = Position;

        for (int f = 0; f < frames; f++)
        {
            if (f < ramp) { gl += dl; gr += dr; }
            int i = (int)pos;
            float frac = (float)(pos - i);
            int next = i + 1 < len ? i + 1 : loop ? 0 : i;
            float l, r;
            if (stereo)
            {
                float a = data[2 * i], b = data[2 * next];
                l = a + (b - a) * frac;
                a = data[2 * i + 1]; b = data[2 * next + 1];
                r = a + (b - a) * frac;
            }
            else
            {
                float a = data[i], b = data[next];
                l = r = a + (b - a) * frac;
            }
            output[2 * f] += l * gl * bus;
            output[2 * f + 1] += r * gr * bus;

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
