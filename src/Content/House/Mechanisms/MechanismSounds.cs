using Engine;
using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Content.House.Mechanisms;

/// <summary>The gun room's, the small fixtures' and the cistern's sounds, made once from seeded synthesis: switch clicks, the red button's buzz, the valve's squeak, running water, the pipes' hiss, the drain's gurgle, the splash and the electric crackle.</summary>
public sealed class MechanismSounds : RenderedAsset
{
    public AudioClip Click { get; private set; } = null!;
    public AudioClip Buzz { get; private set; } = null!;
    public AudioClip Squeak { get; private set; } = null!;
    public AudioClip TapTurn { get; private set; } = null!;
    public AudioClip RunningWater { get; private set; } = null!;
    public AudioClip Hiss { get; private set; } = null!;
    public AudioClip Gurgle { get; private set; } = null!;
    public AudioClip Splash { get; private set; } = null!;
    public AudioClip Crackle { get; private set; } = null!;
    public AudioClip FrameSwing { get; private set; } = null!;
    public AudioClip Cabinet { get; private set; } = null!;

    private const string KeptName = "Mechanism Sounds";

    /// <summary>The cached set, made on first use.</summary>
    public static MechanismSounds Get() => KeptAcrossLoads.Get<MechanismSounds>(KeptName, static s => s.Make());

    /// <summary>Starts rendering the set on a worker thread (the first <see cref="Get"/> waits for it).</summary>
    public static void Begin() => KeptAcrossLoads.Begin<MechanismSounds>(KeptName, static s => s.Make());

    private void Make()
    {
        Click = Tick(9101, 3200f).ToClip("switch click");
        Buzz = Tick(9102, 2600f).Mix(Oscillator.Tone(Waveform.Square, 0.45f, 120f, 0.5f).LowPass(900f).Adsr(0.01f, 0.05f, 0.8f, 0.1f), 1f, 0.01f).Normalize(0.6f).ToClip("red button buzz");
        Squeak = SqueakOf(9103, 1.5f).ToClip("valve squeak");
        TapTurn = SqueakOf(9104, 0.5f).Mix(Tick(9105, 2400f), 0.8f, 0.4f).Normalize(0.5f).ToClip("tap turn");
        RunningWater = Grains(9106, 3f, 220f, 1000f, 4000f).Normalize(0.45f).ToClip("running water");
        Hiss = Noise.White(3f, 9107, 0.4f).HighPass(3500f).Tremolo(0.7f, 0.3f).Normalize(0.25f).ToClip("pipes hiss");
        Gurgle = Grains(9108, 1.4f, 40f, 180f, 700f).Mix(Oscillator.Sweep(Waveform.Sine, 1.4f, 90f, 50f, amplitude: 0.4f).Tremolo(7f, 0.8f), 0.6f).Adsr(0.05f, 0.3f, 0.7f, 0.5f).Normalize(0.6f).ToClip("drain gurgle");
        Splash = Noise.White(0.6f, 9109, 1f).BandPass(1400f, 0.8f).ExpDecay(0.18f).Mix(Grains(9110, 1.0f, 60f, 600f, 2500f).FadeOut(0.6f), 0.6f, 0.1f).Normalize(0.7f).ToClip("water splash");
        Crackle = Noise.Dust(2f, 60f, 9111, 1f).HighPass(1500f)
            .Mix(Oscillator.Tone(Waveform.Saw, 2f, 50f, 0.35f).LowPass(600f))
            .Mix(Oscillator.Tone(Waveform.Square, 2f, 100f, 0.2f).LowPass(1200f))
            .Saturate(1.8f).Normalize(0.7f).ToClip("electric crackle");
        FrameSwing = SqueakOf(9112, 0.6f).Gain(0.6f).Mix(Tick(9113, 1200f), 0.7f, 0.9f).Normalize(0.5f).ToClip("frame swing");
        Cabinet = SqueakOf(9114, 0.7f).Gain(0.5f).Mix(Tick(9115, 1500f), 0.6f, 0.05f).Normalize(0.5f).ToClip("cabinet open");
    }

    // A 3 ms band-limited click, padded so a clip of it has room to ring.
    private static Signal Tick(int seed, float hz) => Noise.White(0.003f, seed, 1f).BandPass(hz, 1.5f).Resize(0.08f).Normalize(0.6f);

    // A jittered 1.1 kHz sine: rusty metal turning.
    private static Signal SqueakOf(int seed, float seconds)
    {
        var rng = new System.Random(seed);
        float wobble = 0f;
        return Oscillator.Render(Waveform.Sine, seconds, t =>
        {
            wobble = wobble * 0.99f + (float)(rng.NextDouble() - 0.5) * 0.05f;
            return 1100f * (1f + wobble) * (1f + 0.08f * MathF.Sin(t * 9f));
        }, 0.5f).Tremolo(11f, 0.7f).Adsr(0.05f, seconds * 0.3f, 0.6f, seconds * 0.3f);
    }

    // Water as many short filtered grains in a band.
    private static Signal Grains(int seed, float seconds, float perSecond, float lowHz, float highHz) =>
        Noise.Dust(seconds, perSecond, seed, 1f).BandPass(MathF.Sqrt(lowHz * highHz), 0.7f).Mix(Noise.Pink(seconds, seed + 1, 0.15f).BandPass(lowHz * 1.5f, 1f));
}
