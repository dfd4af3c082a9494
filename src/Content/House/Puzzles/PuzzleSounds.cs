using Engine;
using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Content.House.Puzzles;

/// <summary>The puzzles' clips: glass cracking and shattering, a plank prised off, the bell box's scrape with its bells, the crystal's chime and the jail alarm's siren.</summary>
public sealed class PuzzleSounds : RenderedAsset
{
    private static readonly float[] Glass = { 2100f, 4700f, 7900f }, Wood = { 180f, 410f, 930f };

    public AudioClip GlassCrack { get; private set; } = null!;
    public AudioClip GlassShatter { get; private set; } = null!;
    public AudioClip PlankCreak { get; private set; } = null!;
    public AudioClip BellScrape { get; private set; } = null!;
    public AudioClip CrystalChime { get; private set; } = null!;
    public AudioClip Siren { get; private set; } = null!;
    public AudioClip SoftKnock { get; private set; } = null!;

    private const string KeptName = "Puzzle Sounds";

    /// <summary>The cached set, made on first use.</summary>
    public static PuzzleSounds Get() => KeptAcrossLoads.Get<PuzzleSounds>(KeptName, static s => s.Make());

    /// <summary>Starts rendering the set on a worker thread (the first <see cref="Get"/> waits for it).</summary>
    public static void Begin() => KeptAcrossLoads.Begin<PuzzleSounds>(KeptName, static s => s.Make());

    private void Make()
    {
        GlassCrack = Shards(9301, 0.9f, 40f).ToClip("glass crack");
        GlassShatter = Shards(9302, 2f, 120f).Normalize(0.85f).ToClip("glass shatter");
        PlankCreak = Creak(9303, 0.7f).Mix(Ring(Wood, 9304, 0.35f, 1.1f), 0.9f, 0.65f).Normalize(0.6f).ToClip("plank prised");
        BellScrape = Scrape(9305, 2f).Mix(Bells(9306, 2f), 0.8f).Normalize(0.6f).ToClip("bell stick scrape");
        CrystalChime = Ring(Glass, 9307, 1.6f, 1f).Mix(Noise.Dust(1.6f, 30f, 9308, 0.2f).HighPass(5500f).FadeOut(1f), 1f, 0.05f).Normalize(0.55f).ToClip("crystal chime");
        Siren = Oscillator.Render(Waveform.Square, 2f, t => 775f + 125f * MathF.Sin(t * MathF.Tau * 2f), 0.35f).LowPass(3000f).Normalize(0.5f).ToClip("alarm siren");
        SoftKnock = Ring(Wood, 9309, 0.18f, 0.8f).Gain(0.5f).Normalize(0.35f).ToClip("soft knock");
    }

    // Hit(glass) with a scatter of shard grains after it.
    private static Signal Shards(int seed, float seconds, float grains) =>
        Ring(Glass, seed, seconds * 0.6f, 1f).Mix(Noise.Dust(seconds, grains, seed + 1, 0.6f).HighPass(3000f).FadeOut(seconds * 0.8f), 1f, 0.02f).Normalize(0.7f);

    // A slow jittered saw through a narrow band: wood giving way.
    private static Signal Creak(int seed, float seconds)
    {
        var rng = new System.Random(seed);
        float drift = 0f;
        return Oscillator.Render(Waveform.Saw, seconds, _ =>
        {
            drift = drift * 0.995f + (float)(rng.NextDouble() - 0.5) * 0.04f;
            return 240f * (1f + drift);
        }, 0.5f).BandPass(700f, 2f).Adsr(0.05f, seconds * 0.4f, 0.7f, seconds * 0.3f);
    }

    private static Signal Scrape(int seed, float seconds) =>
        Noise.Pink(seconds, seed, 0.6f).BandPass(900f, 1.2f).Tremolo(6f, 0.6f).Adsr(0.05f, 0.2f, 0.8f, 0.2f);

    // FM bells (200 Hz, ratio 3.5) struck four times a second.
    private static Signal Bells(int seed, float seconds)
    {
        var s = Signal.Silence(seconds);
        var rng = new System.Random(seed);
        for (float t = 0f; t < seconds - 0.3f; t += 0.25f)
        {
            float hz = 200f * (1f + (float)rng.NextDouble() * 0.1f);
            var bell = Oscillator.Tone(Waveform.Sine, 0.6f, hz, 0.5f).Mix(Oscillator.Tone(Waveform.Sine, 0.6f, hz * 3.5f, 0.35f)).ExpDecay(0.25f);
            s = s.Mix(bell, 0.6f, t);
        }
        return s;
    }

    private static Signal Ring(float[] modes, int seed, float seconds, float pitch)
    {
        var s = Noise.White(0.006f, seed, 0.6f).FadeOut(0.004f).Resize(seconds);
        for (int i = 0; i < modes.Length; i++)
            s = s.Mix(Oscillator.Tone(Waveform.Sine, seconds, modes[i] * pitch, 0.6f / (i + 1)).ExpDecay(seconds * (1f - i * 0.25f)));
        return s.FadeOut(0.01f);
    }
}
