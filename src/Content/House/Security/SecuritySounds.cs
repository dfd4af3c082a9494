using Engine;
using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Content.House.Security;

/// <summary>The booth's sounds, made once from seeded synthesis: the turret's drifting servo and its shot, the guard's yelp,
/// his "ha ha", his grumble, and the barrier's motor with its clunk.</summary>
public sealed class SecuritySounds : RenderedAsset
{
    public AudioClip Servo { get; private set; } = null!;
    public AudioClip Shot { get; private set; } = null!;
    public AudioClip Yelp { get; private set; } = null!;
    public AudioClip HaHa { get; private set; } = null!;
    public AudioClip Grumble { get; private set; } = null!;
    public AudioClip GateMotor { get; private set; } = null!;

    private const string KeptName = "Security Sounds";

    /// <summary>The cached set, made on first use.</summary>
    public static SecuritySounds Get() => KeptAcrossLoads.Get<SecuritySounds>(KeptName, static s => s.Make());

    /// <summary>Starts rendering the set on a worker thread (the first <see cref="Get"/> waits for it).</summary>
    public static void Begin() => KeptAcrossLoads.Begin<SecuritySounds>(KeptName, static s => s.Make());

    private void Make()
    {
        // A 600 Hz saw whose pitch drifts slowly; two seconds that loop without a click (whole drift cycles).
        Servo = Oscillator.Render(Waveform.Saw, 2f, t => 600f + 25f * MathF.Sin(t * MathF.PI), 0.3f).LowPass(2400f).Tremolo(4f, 0.2f).Normalize(0.35f).ToClip("turret servo");
        Shot = Noise.White(0.5f, 7201, 1f).ExpDecay(0.12f).HighPass(400f)
            .Mix(Oscillator.Sweep(Waveform.Sine, 0.3f, 140f, 45f, amplitude: 0.9f).ExpDecay(0.15f))
            .Saturate(2f).Normalize(0.9f).ToClip("turret shot");
        Yelp = Voice(7202, 0.45f, t => 700f - 500f * t).ToClip("guard yelp");
        HaHa = Voice(7203, 0.22f, _ => 180f).Append(Signal.Silence(0.12f)).Append(Voice(7204, 0.25f, _ => 165f)).ToClip("guard ha ha");
        Grumble = Voice(7205, 1.1f, t => 95f + 15f * MathF.Sin(t * 9f)).Tremolo(6f, 0.5f).ToClip("guard grumble");
        GateMotor = Oscillator.Tone(Waveform.Saw, 2.6f, 55f, 0.5f).LowPass(400f).Mix(Oscillator.Tone(Waveform.Sine, 2.6f, 110f, 0.3f)).Adsr(0.2f, 0.2f, 0.8f, 0.4f)
            .Mix(Noise.White(0.05f, 7206, 1f).BandPass(300f, 1.5f).ExpDecay(0.08f).Resize(0.3f), 0.9f, 2.6f)
            .Normalize(0.6f).ToClip("barrier motor");
    }

    // A voiced burst: a pulse through two formant bands, with breath noise.
    private static Signal Voice(int seed, float seconds, Func<float, float> hzAt)
    {
        var pulse = Oscillator.Render(Waveform.Square, seconds, hzAt, 0.6f);
        return pulse.BandPass(600f, 2f).Mix(pulse.BandPass(1200f, 3f), 0.6f).Mix(Noise.White(seconds, seed, 0.08f).BandPass(2000f, 1f))
            .Adsr(0.02f, seconds * 0.3f, 0.7f, seconds * 0.3f).Normalize(0.7f);
    }
}
