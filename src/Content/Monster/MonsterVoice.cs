using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Content.Monster;

/// <summary>The monster's voice, synthesised from fixed seeds: a jittery low glottal buzz through vowel formants, driven hard. State
/// sounds (snore, growl, steps, pant, scream, howl), the three taunts that follow their words' syllables, the sighting roar and the
/// sniffs, questioning hums and rumbles of its small lines.</summary>
public sealed class MonsterVoice
{
    // Formants (Hz) of the vowels the phrases use.
    private static readonly float[] A = { 750f, 1150f, 2500f }, E = { 500f, 1750f, 2450f }, I = { 320f, 2100f, 2800f },
        O = { 480f, 850f, 2400f }, U = { 350f, 700f, 2300f }, Hm = { 250f, 600f, 2200f };

    public AudioClip Sleep { get; }
    public AudioClip Idle { get; }
    public AudioClip Walk { get; }
    public AudioClip Chase { get; }
    public AudioClip Attack { get; }
    public AudioClip Burning { get; }
    public AudioClip IKillYou { get; }
    public AudioClip Hey { get; }
    public AudioClip StopMakingNoises { get; }
    public AudioClip Roar { get; }

    /// <summary>The lines after a heard sound and for a player in reach but hidden: a sniff, a questioning "hm?", a low rumble.</summary>
    public AudioClip[] Dropping { get; }
    public AudioClip[] InRange { get; }

    public MonsterVoice()
    {
        Sleep = Signal.Concat(Breath(901, 1.2f, 0.35f), Vowel(902, 1.3f, O, 55f, 60f, 0.5f).Mix(Noise.Brown(1.3f, 903, 0.4f).LowPass(400f)))
            .FadeIn(0.2f).FadeOut(0.3f).Normalize(0.6f).ToClip("monster snore");
        Idle = Vowel(904, 1.6f, O, 80f, 70f, 0.7f).Mix(Breath(905, 1.6f, 0.4f)).Adsr(0.2f, 0.4f, 0.7f, 0.6f).Saturate(2f).Normalize(0.7f).ToClip("monster growl");
        Walk = Steps(906).ToClip("monster steps");
        Chase = Pant(907, 1.4f).ToClip("monster pant");
        Attack = Glide(908, 1.5f, A, 90f, 320f).Adsr(0.05f, 0.3f, 0.9f, 0.4f).Saturate(3f).Normalize(0.9f).ToClip("monster scream");
        Burning = Signal.Concat(Glide(909, 1.4f, U, 140f, 220f), Glide(910, 1.6f, A, 200f, 110f))
            .Mix(Noise.Dust(3f, 40f, 911, 0.6f).BandPass(3000f, 0.7f)).Saturate(2.5f).Normalize(0.85f).ToClip("monster howl");
        IKillYou = Phrase(912, (I, 0.22f), (I, 0.3f), (U, 0.45f)).ToClip("monster i kill you");
        Hey = Phrase(913, (E, 0.5f)).ToClip("monster hey");
        StopMakingNoises = Phrase(914, (O, 0.25f), (E, 0.22f), (I, 0.2f), (O, 0.3f), (I, 0.35f)).ToClip("monster stop making noises");
        Roar = Glide(915, 0.9f, A, 110f, 80f).Adsr(0.02f, 0.2f, 0.8f, 0.35f).Saturate(3.5f).Normalize(0.95f).ToClip("monster roar");
        Dropping = new[] { Sniff(916).ToClip("monster sniff"), Question(917).ToClip("monster hm"), Rumble(918).ToClip("monster rumble") };
        InRange = new[] { Sniff(919).ToClip("monster sniff near"), Question(920).ToClip("monster hm near"), Rumble(921).ToClip("monster rumble near") };
    }

    // A jittery glottal buzz at about f0 through three formant bands.
    private static Signal Vowel(int seed, float seconds, float[] formants, float from, float to, float gain)
    {
        var rng = new System.Random(seed);
        var wobble = new float[16];
        for (int i = 0; i < wobble.Length; i++) wobble[i] = (float)(rng.NextDouble() * 2 - 1) * 0.04f;
        var buzz = Oscillator.Render(Waveform.Saw, seconds, u =>
        {
            float w = wobble[Math.Min(wobble.Length - 1, (int)(u * (wobble.Length - 1)))];
            return (from + (to - from) * u) * (1f + w);
        });
        var voice = Signal.Silence(seconds);
        float g = 1f;
        foreach (var hz in formants)
        {
            voice = voice.Mix(buzz.Copy().BandPass(hz, 6f), g);
            g *= 0.55f;
        }
        return voice.Normalize(gain);
    }

    private static Signal Glide(int seed, float seconds, float[] formants, float from, float to) =>
        Vowel(seed, seconds, formants, from, to, 0.8f).Mix(Noise.Pink(seconds, seed + 50, 0.15f).BandPass(formants[0], 2f));

    private static Signal Breath(int seed, float seconds, float gain) =>
        Noise.Pink(seconds, seed, gain).BandPass(900f, 0.8f).Adsr(seconds * 0.3f, seconds * 0.3f, 0.5f, seconds * 0.4f);

    // Growled syllables: each a short consonant burst into its vowel, the pitch falling through the phrase.
    private static Signal Phrase(int seed, params (float[] vowel, float seconds)[] syllables)
    {
        var parts = new List<Signal>();
        float pitch = 90f;
        for (int i = 0; i < syllables.Length; i++)
        {
            var (vowel, seconds) = syllables[i];
            var burst = Noise.White(0.04f, seed + i, 0.5f).HighPass(2500f);
            var body = Vowel(seed + 20 + i, seconds, vowel, pitch, pitch - 8f, 0.8f).Adsr(0.02f, seconds * 0.3f, 0.8f, seconds * 0.3f);
            parts.Add(Signal.Concat(burst, body, Signal.Silence(0.05f)));
            pitch -= 3f;
        }
        return Signal.Concat(parts.ToArray()).Saturate(2.5f).Normalize(0.85f);
    }

    // Two heavy footfalls on the 1.1 s walk cycle, breathing under them: a seamless loop.
    private static Signal Steps(int seed)
    {
        var s = Breath(seed, 2.2f, 0.25f);
        for (int i = 0; i < 2; i++)
        {
            var thud = Oscillator.Tone(Waveform.Sine, 0.3f, 55f, 1f).ExpDecay(0.18f).Mix(Noise.Brown(0.3f, seed + i, 0.6f).LowPass(300f).ExpDecay(0.15f));
            s = s.Mix(thud, 1f, i * 1.1f);
        }
        return s.Normalize(0.7f);
    }

    private static Signal Pant(int seed, float seconds)
    {
        var s = Signal.Silence(seconds);
        for (int i = 0; i < 4; i++)
        {
            var huff = Vowel(seed + i, 0.22f, A, 95f, 85f, 0.5f).Mix(Noise.Pink(0.22f, seed + 10 + i, 0.6f).BandPass(1200f, 0.7f)).Adsr(0.02f, 0.08f, 0.5f, 0.1f);
            s = s.Mix(huff, 1f, i * seconds / 4f);
        }
        return s.Saturate(1.8f).Normalize(0.75f);
    }

    private static Signal Sniff(int seed) =>
        Signal.Concat(Noise.Pink(0.12f, seed, 0.8f).HighPass(1500f).Adsr(0.02f, 0.05f, 0.6f, 0.04f), Signal.Silence(0.06f),
            Noise.Pink(0.18f, seed + 1, 0.8f).HighPass(1500f).Adsr(0.02f, 0.06f, 0.6f, 0.08f)).Normalize(0.5f);

    private static Signal Question(int seed) => Vowel(seed, 0.7f, Hm, 75f, 110f, 0.8f).Adsr(0.05f, 0.2f, 0.8f, 0.25f).Saturate(1.5f).Normalize(0.6f);

    private static Signal Rumble(int seed) =>
        Vowel(seed, 1.2f, O, 62f, 58f, 0.8f).Mix(Noise.Brown(1.2f, seed + 1, 0.4f).LowPass(250f)).Adsr(0.2f, 0.3f, 0.7f, 0.4f).Saturate(2f).Normalize(0.6f);
}
