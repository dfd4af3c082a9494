using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Content.Monster;

/// <summary>The duck's four clips, synthesised from fixed seeds: the landing pop, the looping quack, the hurt quack and the death squeal.</summary>
public sealed class DuckSounds
{
    public AudioClip DropSound { get; }
    public AudioClip QuackSound { get; }
    public AudioClip HurtQuachSound { get; }
    public AudioClip DeathSound { get; }

    public DuckSounds()
    {
        // a squeak toy landing: a pitched-down chirp over a soft thud
        DropSound = Oscillator.Sweep(Waveform.Square, 0.12f, 1800f, 900f, amplitude: 0.5f).BandPass(1400f, 2f).ExpDecay(0.1f)
            .Mix(Oscillator.Tone(Waveform.Sine, 0.15f, 110f, 0.8f).ExpDecay(0.08f)).Normalize(0.7f).ToClip("duck drop");
        // one 120 ms "aa" quack every 0.7 s: a 600 Hz saw through two vowel bands
        var quack = Quack(600f, 0.12f);
        QuackSound = Signal.Silence(0.7f).Mix(quack).Normalize(0.6f).ToClip("duck quack loop");
        // strangled: higher, squeezed and rough
        HurtQuachSound = Quack(900f, 0.18f).Saturate(2.5f).Mix(Noise.White(0.18f, 931, 0.15f).BandPass(3000f, 2f)).Normalize(0.7f).ToClip("duck hurt quack");
        // deflating: a long falling squeal into a hiss
        DeathSound = Oscillator.Sweep(Waveform.Saw, 1.1f, 1200f, 250f, amplitude: 0.6f).BandPass(1100f, 1.5f).Adsr(0.02f, 0.3f, 0.6f, 0.5f)
            .Mix(Noise.White(1.1f, 932, 0.3f).HighPass(2500f).FadeIn(0.4f).FadeOut(0.3f)).Normalize(0.7f).ToClip("duck death");
    }

    private static Signal Quack(float hz, float seconds)
    {
        var saw = Oscillator.Sweep(Waveform.Saw, seconds, hz * 1.1f, hz * 0.85f, amplitude: 1f);
        return saw.BandPass(800f, 3f).Mix(saw.BandPass(1250f, 4f), 0.7f).Adsr(0.01f, 0.03f, 0.7f, 0.04f);
    }
}
