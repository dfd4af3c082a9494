/*
 * Builds the weapon clips once, in the constructor, and exposes them read-only. Each clip layers
 * filtered noise or tones, is normalised to its own peak after the last mix, then becomes a clip.
 * Every noise layer has its own seed, so changing one leaves the others as they were.
 */
using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Content.Items;

/// <summary>The shotgun's, the shells' and the flame thrower's clips, synthesised from fixed seeds.</summary>
public sealed class WeaponSounds
{
    public AudioClip Shoot { get; }
    public AudioClip NoAmmo { get; }
    public AudioClip Reload { get; }
    public AudioClip Blast { get; }

    /// <summary>The flame's roar, made to loop: its ends are faded into each other.</summary>
    public AudioClip Flame { get; }

    public WeaponSounds()
    {
        // Shared by the shot and the reload's closing snap; each works on a copy.
        var click = Noise.White(0.012f, 1901, 1f).HighPass(2500f).Adsr(0.001f, 0.006f, 0.2f, 0.004f);
        var blast = Noise.White(0.9f, 1902, 1f).LowPass(4000f).ExpDecay(0.8f);
        var sub = Oscillator.Tone(Waveform.Sine, 0.5f, 60f, 1f).ExpDecay(0.35f);
        // Blast and sub enter 8 ms in, so the click's attack is heard first.
        Shoot = click.Copy().Gain(0.5f).Mix(blast, 0.9f, 0.008f).Mix(sub, 0.9f, 0.008f).Echo(0.07f, 0.35f, 0.3f).Normalize(0.9f).ToClip("shotgun shot");
        NoAmmo = Noise.White(0.02f, 1903, 1f).BandPass(3200f, 2f).Adsr(0.001f, 0.01f, 0.1f, 0.005f).Normalize(0.5f).ToClip("shotgun dry click");

        var breakOpen = Noise.Pink(0.12f, 1904, 1f).BandPass(900f, 1.5f).Adsr(0.005f, 0.05f, 0.3f, 0.05f);
        var clink = Oscillator.Tone(Waveform.Sine, 0.15f, 2900f, 0.6f).Mix(Oscillator.Tone(Waveform.Sine, 0.15f, 4700f, 0.3f)).ExpDecay(0.12f);
        var snap = click.Copy().Mix(Noise.Pink(0.06f, 1905, 0.8f).LowPass(1500f).ExpDecay(0.05f));
        // The silence sets the 0.7 s length; the snap, the last layer, runs from 0.58 to 0.64 s.
        Reload = Signal.Silence(0.7f).Mix(breakOpen, 0.8f).Mix(clink, 0.7f, 0.3f).Mix(snap, 1f, 0.58f).Normalize(0.6f).ToClip("shotgun reload");

        var rumble = Noise.Brown(1.2f, 1906, 1f).LowPass(180f).ExpDecay(1.0f);
        Blast = Noise.White(0.5f, 1907, 1f).LowPass(5000f).ExpDecay(0.4f).Mix(rumble, 1.2f).Normalize(0.85f).ToClip("shell blast");

        // Layers last 2.4 s: the 2 s loop plus 0.4 s spent on the cross-fade.
        var roar = Noise.Pink(2.4f, 1908, 1f).LowPass(700f).Tremolo(7f, 0.25f).Mix(Noise.Brown(2.4f, 1909, 0.8f).LowPass(250f));
        var crackle = Noise.Dust(2.4f, 25f, 1910, 1f).HighPass(2000f).Mix(Noise.Dust(2.4f, 8f, 1911, 0.6f).BandPass(1200f, 1f));
        var flame = roar.Mix(crackle, 0.5f);
        // a cross-fade of the last 0.4 s into the first, so the loop has no seam
        var head = flame.Copy().Trim(0f, 0.4f).FadeIn(0.4f);
        // The body starts at 0.4 s of the source and the head, laid over 1.6 to 2 s, ends there,
        // so the wrap continues the same waveform.
        Flame = flame.Trim(0.4f, 2f).FadeOut(0.4f).Mix(head, 1f, 1.6f).Normalize(0.55f).ToClip("flame roar");
    }
}
