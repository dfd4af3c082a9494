/*
 * Measures how long the mixer needs to fill one block with 32 voices of three kinds. Run
 * synthesises the clips, sets the sources in a circle round the listener, then calls MixBlock
 * directly, so no other stage of the engine is timed. The first 200 rounds are thrown away and the
 * other 2800 go to the sampler. One buffer, sized from the output's sample rate, serves each call.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Audio.Synthesis;
using Engine.Hosting;

namespace Engine.Bench;

/// <summary>Mixer cost for 32 voices: 3D loops at varied pitch, 2D stereo beds and restarting one-shots, one 1/60 s block at a time.</summary>
public sealed class AudioBenchmark : IBenchmark
{
    public string Name => "audio";

    public void Run()
    {
        using var host = new HeadlessHost();
        var audio = host.Engine.Audio;
        int rate = audio.Output.SampleRate;
        var mono = Oscillator.Tone(Waveform.Saw, 1.3f, 220f).LowPass(2000f).ToClip("hum");
        var stereo = Signal.ToStereoClip("bed", Noise.Pink(2f, 1), Noise.Pink(2f, 2));
        var knock = Noise.White(0.05f, 3).ExpDecay(0.05f).ToClip("knock");

        var ears = new GameObject("ears").AddComponent<AudioListener>();
        var sources = new List<AudioSource>();
        for (int i = 0; i < 32; i++)
        {
            var go = new GameObject("voice " + i);
            float a = i * 0.7f;
            // The radius of 50 lies between the looped 3D voices' minDistance of 10 and
            // maxDistance of 200.
            go.transform.position = new Vector3(MathF.Cos(a) * 50f, 0f, MathF.Sin(a) * 50f);
            var s = go.AddComponent<AudioSource>();
            s.loop = true;
            if (i < 20) { s.clip = mono; s.spatialBlend = 1f; s.pitch = 0.8f + i * 0.02f; s.minDistance = 10f; s.maxDistance = 200f; }
            else if (i < 26) { s.clip = stereo; s.volume = 0.3f; }
            else { s.clip = knock; s.spatialBlend = 0.7f; s.loop = false; }
            s.Play();
            sources.Add(s);
        }

        int frames = rate / 60;
        // Two floats per frame, for left and right: at 48000 Hz a block is 800 frames and 1600
        // floats.
        var block = new float[2 * frames];
        var mixes = new FrameSampler(2800);
        for (int round = 0; round < 3000; round++)
        {
            // Turning the listener changes each source's direction from block to block, so a fixed
            // pan is not what gets timed.
            ears.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, round * 0.01f);
            for (int i = 26; i < 32; i++) if (!sources[i].isPlaying) sources[i].Play(); // keep one-shot voices busy
            // The timed call passes its state as a tuple to a static lambda, so no closure is
            // allocated to spoil the byte count.
            if (round < 200) audio.MixBlock(block, rate); // warm-up: tiered compilation
            else mixes.Take((audio, block, rate), static m => m.audio.MixBlock(m.block, m.rate));
        }
        var samples = mixes.Micros;

        Console.WriteLine($"voices: {audio.VoiceCount} of 32 mixing at the end, {frames} frames per block at {rate} Hz");
        Stats.Report("mix 1/60 s block, 32 voices", samples, "us");
        Console.WriteLine($"best block: {Stats.Format(samples.Min(), "us")} (the figure least disturbed by other load on the machine)");
        // A block lasts about 16667 µs, so a median of 500 µs would be 3 % of real time.
        double budget = 1e6 / 60;
        Console.WriteLine($"share of real time: {Stats.Format(100 * Stats.Percentile(samples, 50) / budget, "%")}; per voice: {Stats.Format(Stats.Percentile(samples, 50) / 32, "us")}");
        Console.WriteLine($"allocated while mixing: {mixes.TotalBytes / samples.Count} bytes per block");
    }
}
