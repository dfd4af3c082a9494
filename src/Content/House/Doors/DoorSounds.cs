/*
 * Renders a fixed catalogue of clips while the constructor runs, then only hands them out. The
 * constructor queues one job per DoorMaterial and one per single clip, runs them together or in
 * turn, and files the material sets in a dictionary once they are done. Each job assigns only its
 * own array slot or property, so the jobs need no lock and may finish in any order. The helpers
 * are layered: clicks, thumps and modes go into rattles, ratchets and clangs, which the jobs mix
 * into clips.
 */
using Engine;
using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Content.House.Doors;

/// <summary>The four sounds of each door material, the jail gate's, the portrait's thump and the fixtures' clicks, synthesised from fixed seeds.</summary>
public sealed class DoorSounds
{
    /// <summary>One material's set: opening, closing, a locked rattle, an unlock.</summary>
    public sealed record Set(AudioClip Opened, AudioClip Closed, AudioClip Locked, AudioClip Unlocked);

    private readonly Dictionary<DoorMaterial, Set> _sets = new();

    /// <summary>The storage door's unlock: the boards pried off.</summary>
    public AudioClip Pry { get; private set; } = null!;
    public AudioClip GateOpen { get; private set; } = null!;
    /// <summary>
    /// The ratchet runs for FixtureClips.GateCloseSeconds (1.0) and the clang enters at 0.9, as the
    /// bars cover their last half unit; retime sound and animation together.
    /// </summary>
    public AudioClip GateClose { get; private set; } = null!;
    public AudioClip GateCloseFast { get; private set; } = null!;
    /// <summary>The portrait's heavy wooden thump with a dust tail.</summary>
    public AudioClip PortraitThump { get; private set; } = null!;
    public AudioClip Padlock { get; private set; } = null!;
    public AudioClip Hasp { get; private set; } = null!;
    /// <summary>
    /// Six ratchet clicks, then a thump at 0.5 s, close to where the handle's clip in FixtureClips
    /// overshoots (0.7 × 0.7 = 0.49 s).
    /// </summary>
    public AudioClip Lever { get; private set; } = null!;
    public AudioClip ChainCut { get; private set; } = null!;
    public AudioClip Screw { get; private set; } = null!;

    /// <summary>
    /// Throws for a value that is not a defined DoorMaterial, since the constructor files one set
    /// for each defined one.
    /// </summary>
    public Set For(DoorMaterial m) => _sets[m];

    public DoorSounds() : this(sideBySide: true) { }

    /// <summary>Renders the sounds side by side on the thread pool, or one after another (<paramref name="sideBySide"/> false).</summary>
    internal DoorSounds(bool sideBySide)
    {
        // Every sound has seeds of its own, so they render side by side into the same samples as one after another.
        var materials = Enum.GetValues<DoorMaterial>();
        // Jobs write to separate array slots because a Dictionary does not allow concurrent
        // writes.
        var sets = new Set[materials.Length];
        var jobs = new List<Action>();
        for (int i = 0; i < materials.Length; i++)
        {
            // A for loop has one i that all its lambdas would share; without this copy the jobs
            // would run after the loop and index with i = 5, past the end.
            int k = i;
            // The seed follows the enum's order: Wood gets 7010, Metal 7020, Hatch 7050. Inserting
            // a material before others shifts their seeds and so changes how they sound.
            jobs.Add(() => sets[k] = SetOf(materials[k], 7000 + 10 * (k + 1)));
        }
        jobs.AddRange(new Action[]
        {
            () => Pry = Creak(7101, 0.6f, 180f, 320f).Mix(Crack(7102), 1f, 0.5f).Normalize(0.8f).ToClip("boards pried"),
            () => GateOpen = Clang(7201, 55f).Mix(Ratchet(7202, 1.4f), 0.5f, 0.1f).Normalize(0.8f).ToClip("jail gate open"),
            () => GateClose = Ratchet(7203, 1.0f).Mix(Clang(7204, 49f), 1f, 0.9f).Normalize(0.8f).ToClip("jail gate close"),
            () => GateCloseFast = Clang(7205, 44f).Mix(Noise.White(0.05f, 7206, 1f).LowPass(2500f), 0.8f).Saturate(1.6f).Normalize(0.9f).ToClip("jail gate slam"),
            () => PortraitThump = Thump(7301, 55f).Mix(Modal(7302, 0.6f, 180f, 410f, 930f), 0.5f)
                .Mix(Noise.Pink(1.2f, 7303, 0.25f).HighPass(1500f).Adsr(0.05f, 0.3f, 0.3f, 0.7f), 1f, 0.05f).Normalize(0.8f).ToClip("portrait thump"),
            () => Padlock = Click(7401, 3000f).Mix(Oscillator.Sweep(Waveform.Sine, 0.35f, 900f, 600f, amplitude: 0.4f).Tremolo(30f, 0.6f).ExpDecay(0.3f), 1f, 0.04f).Normalize(0.6f).ToClip("padlock open"),
            () => Hasp = Squeak(7402).ToClip("hasp swing"),
            () => Lever = Ratchet(7403, 0.5f).Mix(Thump(7404, 110f), 1f, 0.5f).Normalize(0.6f).ToClip("lever pull"),
            () => ChainCut = Click(7405, 6000f).Mix(Links(7406), 0.8f, 0.08f).Normalize(0.7f).ToClip("chain cut"),
            () => Screw = Threads(7407).ToClip("screw out"),
        });
        // Both ways return only when the jobs are done. A failing job surfaces as an
        // AggregateException from Parallel.Invoke, but as its own exception from the plain loop.
        if (sideBySide) Parallel.Invoke(jobs.ToArray());
        else foreach (var job in jobs) job();
        for (int i = 0; i < materials.Length; i++) _sets[materials[i]] = sets[i];
    }

    /// <summary>
    /// Clips are passed in the order of Set: opened, closed, locked, unlocked. The last arm serves
    /// Hatch, and would also serve any material added without an arm of its own.
    /// </summary>
    private static Set SetOf(DoorMaterial m, int seed) => m switch
    {
        DoorMaterial.Wood => new Set(Creak(seed, 0.7f, 300f, 500f).Mix(Latch(seed + 1), 0.8f, 0.05f).Normalize(0.7f).ToClip("door wood open"),
            Creak(seed + 2, 0.5f, 420f, 300f).Mix(Thump(seed + 3, 90f), 1f, 0.45f).Normalize(0.75f).ToClip("door wood close"),
            Rattle(seed + 4, 1f).ToClip("door wood locked"), KeyClicks(seed + 5).ToClip("door wood unlock")),
        DoorMaterial.Metal => new Set(Scrape(seed, 0.8f).Mix(Modal(seed + 1, 0.6f, 220f, 510f, 1130f), 0.6f, 0.05f).Normalize(0.7f).ToClip("door metal open"),
            Scrape(seed + 2, 0.4f).Mix(Modal(seed + 3, 1f, 220f, 510f, 1130f), 1f, 0.35f).Normalize(0.8f).ToClip("door metal close"),
            Rattle(seed + 4, 1.6f).ToClip("door metal locked"), KeyClicks(seed + 5).ToClip("door metal unlock")),
        DoorMaterial.Cupboard => new Set(Creak(seed, 0.45f, 500f, 700f).Normalize(0.5f).ToClip("door cupboard open"),
            Creak(seed + 2, 0.3f, 650f, 480f).Mix(Thump(seed + 3, 140f), 0.8f, 0.28f).Normalize(0.55f).ToClip("door cupboard close"),
            Rattle(seed + 4, 1.3f).Gain(0.7f).ToClip("door cupboard locked"), KeyClicks(seed + 5).ToClip("door cupboard unlock")),
        DoorMaterial.Drawer => new Set(Rumble(seed, 0.6f).ToClip("drawer open"), Rumble(seed + 2, 0.5f).Mix(Thump(seed + 3, 160f), 0.7f, 0.45f).Normalize(0.6f).ToClip("drawer close"),
            Rattle(seed + 4, 1.4f).Gain(0.6f).ToClip("drawer locked"), KeyClicks(seed + 5).ToClip("drawer unlock")),
        _ => new Set(Creak(seed, 0.8f, 200f, 360f).Normalize(0.7f).ToClip("hatch open"),
            Creak(seed + 2, 0.5f, 320f, 220f).Mix(Thump(seed + 3, 70f), 1f, 0.5f).Normalize(0.8f).ToClip("hatch close"),
            Rattle(seed + 4, 0.8f).ToClip("hatch locked"), KeyClicks(seed + 5).ToClip("hatch unlock")),
    };

    // A jittered saw gliding between two pitches through a vocal-ish band: the hinge.
    private static Signal Creak(int seed, float seconds, float fromHz, float toHz)
    {
        var rng = new System.Random(seed);
        float wobble = 0f;
        var saw = Oscillator.Render(Waveform.Saw, seconds, t =>
        {
            // A random walk that leaks back towards zero: each call keeps 99.5% of the drift and
            // adds at most 0.01 either way, so the pitch wanders without running off. The result
            // depends on the order of the calls, as both wobble and rng carry over.
            wobble = wobble * 0.995f + (float)(rng.NextDouble() - 0.5) * 0.02f;
            // The glide is linear: a wood door opening (300 to 500 Hz over 0.7 s) passes 400 Hz at
            // 0.35 s, before the wobble scales it.
            return (fromHz + (toHz - fromHz) * (t / seconds)) * (1f + wobble);
        }, 0.6f);
        return saw.BandPass(900f, 2.5f).Mix(saw.BandPass(2200f, 4f), 0.5f).Adsr(0.05f, seconds * 0.3f, 0.7f, seconds * 0.3f);
    }

    private static Signal Latch(int seed) => Click(seed, 2500f).Mix(Click(seed + 1, 1800f), 0.7f, 0.03f);

    private static Signal Click(int seed, float hz) => Noise.White(0.02f, seed, 1f).BandPass(hz, 2f).FadeOut(0.015f).Resize(0.08f);

    private static Signal Thump(int seed, float hz) =>
        Oscillator.Tone(Waveform.Sine, 0.4f, hz, 0.9f).ExpDecay(0.18f).Mix(Noise.Brown(0.06f, seed, 0.6f).LowPass(400f).FadeOut(0.05f));

    /// <summary>
    /// The three tones fade at different rates, the highest soonest (0.8, 0.5 and 0.3 of the
    /// length), as in struck metal; the 10 ms of noise is the strike.
    /// </summary>
    private static Signal Modal(int seed, float seconds, float a, float b, float c) =>
        Noise.White(0.01f, seed, 0.8f).Resize(seconds)
            .Mix(Oscillator.Tone(Waveform.Sine, seconds, a, 0.6f).ExpDecay(seconds * 0.8f))
            .Mix(Oscillator.Tone(Waveform.Sine, seconds, b, 0.35f).ExpDecay(seconds * 0.5f))
            .Mix(Oscillator.Tone(Waveform.Sine, seconds, c, 0.2f).ExpDecay(seconds * 0.3f));

    /// <summary>
    /// Three double clicks start at 0, 0.13 and 0.26 s, so the last ends inside the 0.45 s bed. The
    /// pitch factor scales both clicks: 1.6 for metal gives 2400 and 1120 Hz.
    /// </summary>
    private static Signal Rattle(int seed, float pitch)
    {
        var s = Signal.Silence(0.45f);
        for (int i = 0; i < 3; i++) s = s.Mix(Click(seed + i, 1500f * pitch).Mix(Click(seed + 10 + i, 700f * pitch), 0.8f, 0.01f), 1f, i * 0.13f);
        return s.Normalize(0.6f);
    }

    /// <summary>
    /// Timed to the "Unlock" clip in DoorClips, also 0.6 s long: the second click, at 0.35 s, falls
    /// between the key's full turn (0.3) and the handle's first move (0.4).
    /// </summary>
    private static Signal KeyClicks(int seed) => Signal.Silence(0.6f).Mix(Click(seed, 3100f), 1f, 0.1f).Mix(Click(seed + 1, 5700f), 0.8f, 0.35f).Normalize(0.5f);

    private static Signal Scrape(int seed, float seconds) => Noise.White(seconds, seed, 1f).BandPass(1800f, 3f).Tremolo(23f, 0.5f).Adsr(0.05f, seconds * 0.3f, 0.6f, seconds * 0.4f);

    private static Signal Rumble(int seed, float seconds) => Noise.Brown(seconds, seed, 1f).LowPass(300f).Tremolo(17f, 0.4f).Adsr(0.04f, 0.1f, 0.7f, 0.15f).Normalize(0.5f);

    private static Signal Crack(int seed) => Noise.White(0.25f, seed, 1f).HighPass(800f).ExpDecay(0.12f).Mix(Thump(seed + 1, 120f), 0.6f);

    // A low iron clang: a plucked string an inharmonic pair of pitches apart, struck into the heavy-metal modes.
    private static Signal Clang(int seed, float hz) =>
        Pluck.String(hz, 1.6f, seed, decay: 0.993f, brightness: 0.35f).Mix(Pluck.String(hz * 2.76f, 1.2f, seed + 1, decay: 0.99f, brightness: 0.6f), 0.5f)
            .Mix(Modal(seed + 2, 1.2f, 220f, 510f, 1130f), 0.5f);

    private static Signal Ratchet(int seed, float seconds)
    {
        var s = Signal.Silence(seconds);
        // Twelve clicks a second, rounded down: 1.4 s gives 16, the last at 1.25 s. Anything under
        // a twelfth of a second stays silent.
        int n = (int)(seconds * 12f);
        // The click cycles through three pitches and the pluck through four, so the pairing
        // repeats only after 12 clicks.
        for (int i = 0; i < n; i++) s = s.Mix(Click(seed + i, 2200f + (i % 3) * 300f).Mix(Pluck.String(1300f + (i % 4) * 170f, 0.08f, seed + 50 + i, decay: 0.95f), 0.4f), 0.7f, i / 12f);
        return s;
    }

    /// <summary>
    /// The seed is only a phase offset here, not a random source; the pitch sways 3% about 1100 Hz,
    /// between 1067 and 1133.
    /// </summary>
    private static Signal Squeak(int seed) => Oscillator.Render(Waveform.Sine, 0.5f, t => 1100f * (1f + 0.03f * MathF.Sin(t * 37f + seed)), 0.5f).Adsr(0.05f, 0.2f, 0.5f, 0.2f);

    // Falling links: short bright plucks in the light-metal range, scattered over most of a second.
    private static Signal Links(int seed)
    {
        var s = Signal.Silence(0.9f);
        var rng = new System.Random(seed);
        // Each link draws its pitch (900 to 2400 Hz) first and its start second; swapping the
        // draws would change the sound. Starts stay below 0.75 s, so a 0.15 s link fits in the 0.9
        // s bed.
        for (int i = 0; i < 9; i++)
            s = s.Mix(Pluck.String(900f + (float)rng.NextDouble() * 1500f, 0.15f, seed + i, decay: 0.97f, brightness: 0.9f).Mix(Modal(seed + 20 + i, 0.15f, 900f, 2400f, 4100f), 0.4f),
                0.5f, (float)rng.NextDouble() * 0.75f);
        return s;
    }

    private static Signal Threads(int seed)
    {
        var s = Signal.Silence(1.2f);
        // Eight bursts 0.145 s apart, about one for each 0.15 s half turn of the screw's head in
        // FixtureClips.
        for (int i = 0; i < 8; i++) s = s.Mix(Noise.White(0.08f, seed + i, 0.7f).BandPass(3500f, 3f).Adsr(0.01f, 0.03f, 0.4f, 0.03f), 1f, i * 0.145f);
        return s.Normalize(0.45f);
    }
}
