using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Content.Items;

/// <summary>The scooter's six clips, synthesised from fixed seeds: a 2-stroke start and a seamless 50 Hz running loop, revs rising
/// and falling, a two-saw horn, a thump with a plastic rattle, and the seat's creak and snap.</summary>
public sealed class ScooterSounds
{
    public AudioClip EngineStart { get; }
    public AudioClip EngineRunning { get; }
    public AudioClip MoveForward { get; }
    public AudioClip MoveBackward { get; }
    public AudioClip Horn { get; }
    public AudioClip HitWall { get; }
    public AudioClip SeatOpened { get; }
    public AudioClip SeatClosed { get; }

    public ScooterSounds()
    {
        // Coughs, then the pulse train catching.
        var cough = Noise.Brown(0.18f, 6101, 1f).LowPass(300f).ExpDecay(0.15f);
        EngineStart = Signal.Concat(cough, Signal.Silence(0.15f), cough.Copy(), Signal.Silence(0.1f),
                Pulse(0.9f, 38f, 50f, 6102).FadeIn(0.1f))
            .Normalize(0.7f).ToClip("scooter engine start");
        // Whole cycles of 50 Hz in one second, so the loop has no seam.
        EngineRunning = Pulse(1f, 50f, 50f, 6103).Normalize(0.5f).ToClip("scooter engine running");
        MoveForward = Pulse(0.6f, 50f, 80f, 6104).FadeOut(0.1f).Normalize(0.5f).ToClip("scooter move forward");
        MoveBackward = Pulse(0.6f, 55f, 40f, 6105).FadeOut(0.1f).Normalize(0.45f).ToClip("scooter move backward");
        Horn = Oscillator.Tone(Waveform.Saw, 0.5f, 400f, 0.5f).Mix(Oscillator.Tone(Waveform.Saw, 0.5f, 500f, 0.5f)).LowPass(2500f)
            .Adsr(0.01f, 0.05f, 0.9f, 0.08f).Normalize(0.6f).ToClip("scooter horn");
        HitWall = Oscillator.Sweep(Waveform.Sine, 0.35f, 110f, 45f).ExpDecay(0.25f)
            .Mix(Noise.Dust(0.3f, 60f, 6106, 0.6f).BandPass(2200f, 2f).ExpDecay(0.25f), 0.7f, 0.03f)
            .Normalize(0.8f).ToClip("scooter hit wall");
        SeatOpened = Creak(6107, 0.45f).ToClip("scooter seat opened");
        SeatClosed = Creak(6108, 0.25f).Mix(Noise.White(0.05f, 6109, 0.8f).HighPass(1500f).ExpDecay(0.04f), 1f, 0.22f)
            .Normalize(0.6f).ToClip("scooter seat closed");
    }

    // A two-stroke's firing: a saw whose rate slides between two speeds, with a little rattle.
    private static Signal Pulse(float seconds, float fromHz, float toHz, int seed) =>
        Oscillator.Sweep(Waveform.Saw, seconds, fromHz, toHz, SweepCurve.Linear).LowPass(900f).Saturate(2.5f)
            .Mix(Noise.White(seconds, seed, 0.12f).BandPass(3000f, 1.5f));

    private static Signal Creak(int seed, float seconds) =>
        Oscillator.Sweep(Waveform.Saw, seconds, 180f, 260f).BandPass(900f, 3f).Tremolo(30f, 0.7f)
            .Mix(Noise.Pink(seconds, seed, 0.2f).BandPass(1200f)).Adsr(0.02f, seconds * 0.3f, 0.6f, seconds * 0.3f).Normalize(0.5f);
}
