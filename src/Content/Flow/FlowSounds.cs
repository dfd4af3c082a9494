using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Content.Flow;

/// <summary>The day cycle's sounds: the clock strike at each day start, the clock panel's ticks and chime, the two end stingers, and the
/// wake scenes' gasp and heartbeat, synthesised from fixed seeds so every run sounds the same.</summary>
public sealed class FlowSounds
{
    /// <summary>A deep FM clock strike at 98 Hz.</summary>
    public AudioClip EntranceHit { get; }
    /// <summary>A tick a second, three seconds.</summary>
    public AudioClip ClockTicks { get; }
    public AudioClip Chime { get; }
    /// <summary>The clock panel's four seconds: the ticks, then the chime.</summary>
    public AudioClip ClockPanel { get; }
    /// <summary>A falling minor stinger.</summary>
    public AudioClip GameOver { get; }
    /// <summary>A rising major pad.</summary>
    public AudioClip Completion { get; }
    public AudioClip Gasp { get; }
    public AudioClip ChokingGasp { get; }
    /// <summary>A double 50 Hz pulse, about once a second, for six seconds.</summary>
    public AudioClip Heartbeat { get; }
    /// <summary>A low whisper of breath for the last morning.</summary>
    public AudioClip Whisper { get; }
    /// <summary>The monster's roar at the gate as the scooter gets away.</summary>
    public AudioClip ExitRoar { get; }
    /// <summary>The scooter's engine tearing off down the road.</summary>
    public AudioClip ExitEngine { get; }

    /// <summary>The end panel's quit (a door closing) and main-menu (a soft chime) clips.</summary>
    public AudioClip EndClip { get; }
    public AudioClip BeginClip { get; }

    public FlowSounds()
    {
        EntranceHit = Bell(98f, 4f, 3.5f, 901).Normalize(0.9f).ToClip("entrance hit");
        var tick = Noise.White(0.04f, 902, 1f).BandPass(3200f, 3f).ExpDecay(0.03f).Resize(1f);
        var ticks = Signal.Concat(tick, tick.Copy().Gain(0.8f), tick).Normalize(0.6f);
        var chime = Bell(523.25f, 2.5f, 2f, 903).Mix(Bell(659.25f, 2.5f, 2f, 904), 0.6f, 0.04f).Normalize(0.7f);
        ClockTicks = ticks.ToClip("clock ticks");
        Chime = chime.ToClip("clock chime");
        ClockPanel = ticks.Copy().Mix(chime, 1f, 3f).ToClip("clock panel");
        GameOver = Signal.MixAll(
            Oscillator.Sweep(Waveform.Saw, 3f, 440f, 220f, SweepCurve.Exponential, 0.4f),
            Oscillator.Sweep(Waveform.Saw, 3f, 523.25f, 261.6f, SweepCurve.Exponential, 0.3f),
            Oscillator.Sweep(Waveform.Saw, 3f, 659.25f, 311.1f, SweepCurve.Exponential, 0.3f))
            .LowPass(1400f).Adsr(0.02f, 0.5f, 0.6f, 1.5f).Normalize(0.8f).ToClip("game over stinger");
        Completion = Signal.MixAll(
            Oscillator.Sweep(Waveform.Triangle, 4f, 196f, 261.6f, SweepCurve.Linear, 0.4f),
            Oscillator.Sweep(Waveform.Triangle, 4f, 246.9f, 329.6f, SweepCurve.Linear, 0.3f),
            Oscillator.Sweep(Waveform.Triangle, 4f, 293.7f, 392f, SweepCurve.Linear, 0.3f))
            .LowPass(2000f).Adsr(1.2f, 0.6f, 0.7f, 1.5f).Normalize(0.8f).ToClip("completion pad");
        Gasp = Noise.Pink(0.7f, 905, 1f).BandPass(900f, 1.5f).Adsr(0.08f, 0.2f, 0.5f, 0.3f).Normalize(0.7f).ToClip("gasp");
        ChokingGasp = Noise.Pink(1.2f, 906, 1f).BandPass(700f, 2f).Tremolo(11f, 0.8f).Adsr(0.05f, 0.3f, 0.6f, 0.4f).Normalize(0.7f).ToClip("choking gasp");
        var beat = Oscillator.Tone(Waveform.Sine, 0.18f, 50f, 1f).ExpDecay(0.12f);
        var pair = beat.Copy().Mix(beat.Copy().Gain(0.7f), 1f, 0.22f).Resize(0.95f);
        Heartbeat = Signal.Concat(pair, pair, pair, pair, pair, pair).Normalize(0.8f).ToClip("heartbeat");
        Whisper = Noise.White(2.5f, 907, 1f).BandPass(2600f, 4f).Tremolo(3f, 0.9f).Adsr(0.4f, 0.5f, 0.5f, 1f).Normalize(0.4f).ToClip("whisper");
        ExitRoar = Oscillator.Sweep(Waveform.Saw, 2.5f, 90f, 70f, SweepCurve.Linear, 1f).BandPass(600f, 1.2f)
            .Mix(Noise.Brown(2.5f, 908, 0.6f).LowPass(800f)).Saturate(2.5f).Adsr(0.15f, 0.4f, 0.7f, 1f).Normalize(0.85f).ToClip("exit roar");
        ExitEngine = Oscillator.Sweep(Waveform.Square, 6f, 45f, 70f, SweepCurve.Linear, 0.6f).LowPass(900f)
            .Mix(Noise.Brown(6f, 909, 0.3f).LowPass(400f)).Adsr(0.05f, 0.5f, 0.8f, 3f).Normalize(0.7f).ToClip("exit engine");
        EndClip = Noise.Brown(0.5f, 910, 1f).LowPass(300f).ExpDecay(0.35f).Mix(Noise.White(0.02f, 911, 0.4f).BandPass(2500f, 2f), 1f, 0.05f).Normalize(0.8f).ToClip("end door close");
        BeginClip = Bell(784f, 2.4f, 1.5f, 912).Normalize(0.5f).ToClip("begin chime");
    }

    // A bell: a carrier and an inharmonic partial ringing down, struck with a little noise.
    private static Signal Bell(float hz, float ratio, float seconds, int seed) =>
        Oscillator.Tone(Waveform.Sine, seconds, hz, 1f).Mix(Oscillator.Tone(Waveform.Sine, seconds, hz * ratio, 0.35f)).Mix(Oscillator.Tone(Waveform.Sine, seconds, hz * 2.01f, 0.25f))
            .ExpDecay(seconds * 0.8f).Mix(Noise.White(0.02f, seed, 0.3f).BandPass(hz * 6f, 2f));
}
