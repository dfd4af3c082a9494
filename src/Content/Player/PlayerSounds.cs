/*
 * Builds the footstep, crouch, stand, hurt and breath clips once, in the constructor, by layering
 * noise and oscillator tones into signals and turning each signal into a clip. The private helpers
 * are the recipes: a seed plus a pitch, length or flag goes in, and a signal normalised to that
 * sound's own level comes out. They share no state, so a clip depends on its arguments alone, and
 * changing a seed changes the noise heard.
 */
using Engine;
using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Content.Player;

/// <summary>The player's body sounds, synthesised from fixed seeds so every run sounds the same.</summary>
public sealed class PlayerSounds
{
    public List<AudioClip> Wood { get; } = new();
    public List<AudioClip> Mud { get; } = new();
    public List<AudioClip> Stairs { get; } = new();
    public AudioClip Crouch { get; }
    public AudioClip Stand { get; }
    public AudioClip HurtBySecurity { get; }
    public AudioClip HurtByElectricity { get; }
    public AudioClip Breath { get; }

    public PlayerSounds()
    {
        for (int i = 0; i < 4; i++)
        {
            // Subtracting 1.5 centres the four variants on pitch 1, giving 0.94, 0.98, 1.02 and
            // 1.06. The 1.5 belongs to a count of four, so changing the loop's bound alone would
            // shift the average pitch.
            float pitch = 1f + (i - 1.5f) * 0.04f; // about ±6 % across the four
            Wood.Add(WoodStep(100 + i, pitch).ToClip("step wood " + i));
            Mud.Add(MudStep(200 + i, pitch).ToClip("step mud " + i));
            // The wood step arrives already normalised to 0.7. The added 120 Hz tone decays over
            // 0.18 against 0.09 for the slowest wood mode, so it rings on after the knock, and the
            // sum has to be normalised again.
            Stairs.Add(WoodStep(300 + i, pitch).Mix(Oscillator.Tone(Waveform.Sine, 0.25f, 120f * pitch, 0.5f).ExpDecay(0.18f)).Normalize(0.8f).ToClip("step stairs " + i));
        }
        Crouch = Rustle(401, 0.35f).ToClip("crouch");
        Stand = Rustle(402, 0.45f).ToClip("stand");
        HurtBySecurity = Grunt(501, buzz: false).ToClip("hurt by security");
        HurtByElectricity = Grunt(502, buzz: true).ToClip("hurt by electricity");
        Breath = Panting(601).ToClip("breath");
    }

    // A knock into the wood modes (180/410/930 Hz) over a short low thump.
    private static Signal WoodStep(int seed, float pitch)
    {
        // The noise lasts only 12 ms, so it is resized to the 0.25 s of the tones it is mixed
        // with.
        var hit = Noise.White(0.012f, seed, 0.8f).FadeOut(0.01f).Resize(0.25f);
        var body = Oscillator.Tone(Waveform.Sine, 0.25f, 180f * pitch, 0.6f).ExpDecay(0.09f)
            .Mix(Oscillator.Tone(Waveform.Sine, 0.25f, 410f * pitch, 0.35f).ExpDecay(0.06f))
            .Mix(Oscillator.Tone(Waveform.Sine, 0.25f, 930f * pitch, 0.2f).ExpDecay(0.04f));
        var thump = Oscillator.Tone(Waveform.Sine, 0.25f, 60f * pitch, 0.7f).ExpDecay(0.03f);
        return hit.BandPass(700f * pitch, 1.2f).Mix(body).Mix(thump).FadeOut(0.02f).Normalize(0.7f);
    }

    // A wet squelch: low-passed brown noise that swells and sinks.
    private static Signal MudStep(int seed, float pitch) =>
        Noise.Brown(0.32f, seed, 1f).LowPass(420f * pitch, 1.5f).Adsr(0.04f, 0.12f, 0.3f, 0.12f)
            .Mix(Noise.Dust(0.32f, 60f, seed + 7, 0.3f).LowPass(1800f)).Normalize(0.6f);

    /// <summary>
    /// Decay and release scale with the length while the attack stays at 0.05 s. At 0.35 s the
    /// stages take 0.05 + 0.14 + 0.105 = 0.295 s, and below about 0.17 s they would no longer fit.
    /// </summary>
    private static Signal Rustle(int seed, float seconds) =>
        Noise.Pink(seconds, seed, 1f).BandPass(2000f, 0.8f).Adsr(0.05f, seconds * 0.4f, 0.3f, seconds * 0.3f).Normalize(0.35f);

    private static Signal Grunt(int seed, bool buzz)
    {
        var voice = Oscillator.Tone(Waveform.Saw, 0.45f, 110f, 0.8f).BandPass(700f, 2f).Mix(Oscillator.Tone(Waveform.Saw, 0.45f, 110f, 0.5f).BandPass(1200f, 3f))
            .Mix(Noise.Pink(0.45f, seed, 0.2f)).Adsr(0.02f, 0.15f, 0.5f, 0.2f);
        // The buzz joins before the saturation, so voice and buzz are distorted together as one
        // sound.
        if (buzz) voice = voice.Mix(Oscillator.Tone(Waveform.Square, 0.45f, 50f, 0.25f).Mix(Oscillator.Tone(Waveform.Square, 0.45f, 100f, 0.12f)));
        return voice.Saturate(1.5f).Normalize(0.8f);
    }

    // Noise breaths at 1.6 Hz: in, out, in, out over 2.5 s, looping cleanly.
    private static Signal Panting(int seed)
    {
        var loop = Signal.Silence(2.5f);
        for (int i = 0; i < 4; i++)
        {
            // Even breaths use the higher band for breathing in, odd ones the lower for breathing
            // out. The last starts at 1.875 s with 0.28 s of noise, so it is over before the
            // loop's end at 2.5 s.
            var breath = Noise.Pink(0.28f, seed + i, 1f).BandPass(i % 2 == 0 ? 1400f : 900f, 1.1f).Adsr(0.06f, 0.1f, 0.5f, 0.1f);
            loop = loop.Mix(breath, 0.6f, i * 0.625f);
        }
        return loop.Normalize(0.5f);
    }
}
