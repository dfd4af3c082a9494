/*
 * Renders the monster's clips from noise and oscillators, all of them in the constructor, so
 * building an instance costs the whole synthesis and the properties are only read afterwards. Slap
 * gives the pop that starts each footstep and Hit the ringing object mixed over it; Stinger and
 * Roll make the longer kill sounds, and the other kill clips are layered inline. Each chain stays
 * a Signal while it is shaped and mixed, is normalized to a set peak, and becomes an AudioClip
 * last. In Mix the optional numbers are the layer's gain and its start in seconds.
 */
using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Content.Monster;

/// <summary>The monster's step slaps (a palm-slap pop over the hit of what it carries) and the kill scenes' stingers, synthesised from
/// fixed seeds so every run sounds the same.</summary>
public sealed class MonsterSounds
{
    // Modal frequencies of the materials (Hz).
    private static readonly float[] Wood = { 180f, 410f, 930f }, LightMetal = { 900f, 2400f, 4100f }, HeavyMetal = { 220f, 510f, 1130f },
        Glass = { 2100f, 4700f, 7900f }, Key = { 3100f, 5700f, 8900f };

    /// <summary>
    /// MonsterTemplate assigns this and the other slaps to MonsterSplashSoundController through
    /// tuples matched by position, so a new slap must be added at the same place on both sides.
    /// </summary>
    public AudioClip HandSlap { get; }
    public AudioClip LightMetalSlap { get; }
    public AudioClip HeavyMetalSlap { get; }
    public AudioClip CanSlap { get; }
    public AudioClip KeySlap { get; }
    public AudioClip HeavyWoodSlap { get; }
    public AudioClip LightWoodSlap { get; }
    public AudioClip HeaterSlap { get; }
    public AudioClip MetalCanSlap { get; }
    public AudioClip CrystalHandSlap { get; }
    public AudioClip ShotGunSlap { get; }

    /// <summary>The kill's hit: clustered saws with a fast attack.</summary>
    public AudioClip KillHit { get; }
    public AudioClip BloodSplat { get; }
    public AudioClip BoneCrunch { get; }
    public AudioClip BodyFall { get; }
    public AudioClip HeadRoll { get; }

    public MonsterSounds()
    {
        // The bare palm keeps the 0.75 peak set in Slap. The slaps below add a Hit 0.02 s later,
        // which raises the level, so they are normalized again, to 0.8. Each noise layer has its
        // own seed, which keeps the grain of one clip from repeating in another.
        HandSlap = Slap(700).ToClip("monster hand slap");
        LightMetalSlap = Slap(701).Mix(Hit(711, LightMetal, 0.35f), 0.6f, 0.02f).Normalize(0.8f).ToClip("monster light metal slap");
        HeavyMetalSlap = Slap(702).Mix(Hit(712, HeavyMetal, 0.6f), 0.7f, 0.02f).Normalize(0.8f).ToClip("monster heavy metal slap");
        CanSlap = Slap(703).Mix(Hit(713, new[] { 320f, 760f, 1500f }, 0.25f), 0.6f, 0.02f).Normalize(0.8f).ToClip("monster can slap");
        KeySlap = Slap(704).Mix(Hit(714, Key, 0.2f), 0.4f, 0.02f).Normalize(0.8f).ToClip("monster key slap");
        HeavyWoodSlap = Slap(705).Mix(Hit(715, Wood, 0.3f), 0.8f, 0.02f).Normalize(0.8f).ToClip("monster heavy wood slap");
        LightWoodSlap = Slap(706).Mix(Hit(716, new[] { 260f, 590f, 1340f }, 0.2f), 0.6f, 0.02f).Normalize(0.8f).ToClip("monster light wood slap");
        // Same modes as the heavy metal slap; the ring of 0.9 against 0.6 is what makes it sound
        // longer.
        HeaterSlap = Slap(707).Mix(Hit(717, HeavyMetal, 0.9f), 0.6f, 0.02f).Normalize(0.8f).ToClip("monster heater slap");
        MetalCanSlap = Slap(708).Mix(Hit(718, LightMetal, 0.3f), 0.5f, 0.02f).Normalize(0.8f).ToClip("monster metal can slap");
        CrystalHandSlap = Slap(709).Mix(Hit(719, Glass, 1.2f), 0.5f, 0.02f).Normalize(0.8f).ToClip("monster crystal slap");
        // Two objects in one slap: the metal enters at 0.02 s and the wood at 0.03 s.
        ShotGunSlap = Slap(710).Mix(Hit(720, HeavyMetal, 0.4f), 0.5f, 0.02f).Mix(Hit(721, Wood, 0.2f), 0.4f, 0.03f).Normalize(0.8f).ToClip("monster shotgun slap");

        KillHit = Stinger(801).ToClip("kill hit");
        BloodSplat = Noise.Brown(0.5f, 802, 1f).LowPass(900f, 1.2f).Adsr(0.005f, 0.12f, 0.3f, 0.3f)
            .Mix(Noise.Dust(0.5f, 220f, 803, 0.5f).BandPass(2500f, 0.8f).ExpDecay(0.3f)).Normalize(0.8f).ToClip("blood splat");
        BoneCrunch = Noise.Dust(0.6f, 180f, 804, 1f).BandPass(1800f, 0.7f).Adsr(0.01f, 0.2f, 0.4f, 0.25f)
            .Mix(Oscillator.Tone(Waveform.Sine, 0.3f, 90f, 0.6f).ExpDecay(0.12f)).Saturate(1.8f).Normalize(0.8f).ToClip("bone crunch");
        BodyFall = Oscillator.Tone(Waveform.Sine, 0.7f, 60f, 1f).ExpDecay(0.25f)
            .Mix(Noise.Brown(0.7f, 805, 0.8f).LowPass(500f).ExpDecay(0.35f))
            .Mix(Noise.Pink(0.4f, 806, 0.3f).BandPass(1500f, 0.8f).ExpDecay(0.2f), 1f, 0.08f).Normalize(0.9f).ToClip("body fall");
        HeadRoll = Roll(807).ToClip("head roll");
    }

    // A palm on the floor: a short low-passed pop with a little body.
    private static Signal Slap(int seed) =>
        Noise.White(0.03f, seed, 1f).LowPass(1200f, 1f).Resize(0.3f)
            .Mix(Oscillator.Tone(Waveform.Sine, 0.3f, 75f, 0.9f).ExpDecay(0.1f)).FadeOut(0.03f).Normalize(0.75f);

    // A knock into a material's modes, 15 % below its own pitch.
    private static Signal Hit(int seed, float[] modes, float ring)
    {
        // The 0.01 s knock is resized to the length of the tones, ring plus 0.1 s, so the modes
        // have room to decay.
        var s = Noise.White(0.01f, seed, 0.6f).Resize(ring + 0.1f);
        float gain = 0.7f;
        foreach (var hz in modes)
        {
            // For Wood the tones come out at 153, 348.5 and 790.5 Hz with gains 0.7, 0.42 and
            // 0.252, so the order of the modes array decides which is loudest.
            s = s.Mix(Oscillator.Tone(Waveform.Sine, ring + 0.1f, hz * 0.85f, gain).ExpDecay(ring));
            gain *= 0.6f;
        }
        return s.FadeOut(0.05f);
    }

    // Detuned saws hit together, a fast attack and a long fall, over a low thump.
    private static Signal Stinger(int seed)
    {
        var s = Signal.Silence(2.2f);
        // Three pairs about a semitone apart, which beat roughly: 110 against 116.5 Hz gives 6.5
        // beats a second.
        float[] notes = { 110f, 116.5f, 164.8f, 174.6f, 233f, 246.9f };
        foreach (var hz in notes) s = s.Mix(Oscillator.Tone(Waveform.Saw, 2.2f, hz, 0.25f).LowPassSweep(6000f, 600f).Adsr(0.005f, 0.4f, 0.35f, 1.4f));
        // The seed reaches only the noise burst here; the saws and the thump have no random part.
        s = s.Mix(Oscillator.Sweep(Waveform.Sine, 0.6f, 90f, 35f, amplitude: 1f).ExpDecay(0.4f))
            .Mix(Noise.White(0.25f, seed, 0.5f).HighPass(3000f).ExpDecay(0.15f));
        // Saturation changes the level, so the peak is set after it.
        return s.Saturate(1.6f).Normalize(0.9f);
    }

    // Rolling thumps, each a little softer and later than the one before.
    private static Signal Roll(int seed)
    {
        var s = Signal.Silence(1.4f);
        float at = 0f, gain = 1f, gap = 0.16f;
        for (int i = 0; i < 7; i++)
        {
            // Uses seeds seed to seed + 6, so 807 to 813 are taken by the head roll.
            var thump = Oscillator.Tone(Waveform.Sine, 0.2f, 85f + i * 4f, gain).ExpDecay(0.08f).Mix(Noise.Brown(0.12f, seed + i, gain * 0.5f).LowPass(700f));
            s = s.Mix(thump, 1f, at);
            at += gap;
            // The gaps grow from 0.16 s to 0.176 s, 0.194 s and so on; the seventh thump starts at
            // about 1.23 s with gain 0.18. More thumps or wider gaps need a longer base than 1.4
            // s.
            gap *= 1.1f;
            gain *= 0.75f;
        }
        return s.Normalize(0.7f);
    }
}
