/*
 * Synthesizes the generator room's audio clips and builds its animator controllers in code, all in
 * one pass of Make. Begin can start that pass early and Get hands back the kept set, both under
 * the same name. Engine, Cough and Clunk supply signals that Make layers into clips, while
 * MakeBody, MakeSwitch and One return the controllers. State names and child paths such as
 * "Body/Flywheel" are plain strings, so they have to match the objects and code that use them.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Content.House.Mechanisms;

/// <summary>The generator room's sounds and state machines, made once per run from fixed seeds: the engine's start, loop, cough
/// and stop, the flood loop, the fuel glug, the breaker clunk; the body's four states, the breaker's toggle, the lever's pull and
/// the key hook's release.</summary>
public sealed class MechanismAssets : RenderedAsset
{
    /// <summary>The body's "Opening" loop and the key hook's drop (seconds).</summary>
    public const float OpeningSeconds = 2f, ReleaseSeconds = 0.6f, PullSeconds = 0.8f, SwitchSeconds = 0.2f;

    /// <summary>How far the key falls from the hook onto the plank, and how high over the hook's origin (the plank's top) it then rests (metres).</summary>
    public const float KeyDrop = 0.35f, KeyRest = 0.06f;

    public AudioClip EngineStartOff { get; private set; } = null!;
    public AudioClip EngineStarts { get; private set; } = null!;
    public AudioClip EngineRunning { get; private set; } = null!;
    public AudioClip EngineOff { get; private set; } = null!;
    public AudioClip Flood { get; private set; } = null!;
    public AudioClip Glug { get; private set; } = null!;
    public AudioClip Breaker { get; private set; } = null!;
    public AudioClip LeverPull { get; private set; } = null!;
    public AnimatorController Body { get; private set; } = null!;
    public AnimatorController Switch { get; private set; } = null!;
    public AnimatorController Lever { get; private set; } = null!;
    public AnimatorController Hook { get; private set; } = null!;

    public static MechanismAssets Get() => KeptAcrossLoads.Get<MechanismAssets>(KeptName, static a => a.Make());

    /// <summary>Starts making the set on a worker thread (the first <see cref="Get"/> waits for it).</summary>
    public static void Begin() => KeptAcrossLoads.Begin<MechanismAssets>(KeptName, static a => a.Make());

    /// <summary>
    /// Get and Begin must pass the same key, or the set started early would not be the one Get
    /// waits for.
    /// </summary>
    private const string KeptName = "Mechanism Assets";

    /// <summary>
    /// Through Begin this runs on a worker thread, so it should only build data and leave scene
    /// objects alone. The properties are null until it has assigned them.
    /// </summary>
    private void Make()
    {
        EngineRunning = Engine(8101, 2f).ToClip("generator running");
        // Both properties hold one clip object, so EngineRunning has to be made first and a change
        // to the clip reaches both.
        EngineStarts = EngineRunning;
        // The sweep climbs from 90 to 420 Hz in 1.2 s; the coughs enter at 1.1, 1.55 and 2.0 s,
        // each softer than the last, the first overlapping the sweep's final 0.1 s.
        EngineStartOff = Oscillator.Sweep(Waveform.Saw, 1.2f, 90f, 420f, amplitude: 0.35f).LowPass(1800f).Adsr(0.05f, 0.3f, 0.8f, 0.3f)
            .Mix(Cough(8102), 1f, 1.1f).Mix(Cough(8103), 0.9f, 1.55f).Mix(Cough(8104), 0.7f, 2.0f).Normalize(0.75f).ToClip("generator cough");
        EngineOff = Engine(8105, 1.5f).Resample(0.8f).FadeOut(1.4f).Mix(Clunk(8106), 1f, 1.6f).Normalize(0.7f).ToClip("generator off");
        Flood = Noise.Pink(4f, 8107, 1f).BandPass(700f, 1.2f).Tremolo(0.7f, 0.4f).Mix(Noise.White(4f, 8108, 0.3f).BandPass(2600f, 2f).Tremolo(3.1f, 0.6f))
            .Normalize(0.6f).ToClip("flood water");
        // Five rising chirps start 0.23 s apart, the last at 0.92 s and done by 1.04 s, so they
        // fit the 1.2 s bed.
        var glug = Signal.Silence(1.2f);
        for (int i = 0; i < 5; i++)
            glug = glug.Mix(Oscillator.Sweep(Waveform.Sine, 0.12f, 260f + i * 23f, 520f + i * 31f, amplitude: 0.6f).ExpDecay(0.1f), 1f, i * 0.23f);
        Glug = glug.Mix(Noise.Brown(1.2f, 8109, 0.2f).LowPass(500f)).Normalize(0.55f).ToClip("fuel glug");
        Breaker = Noise.White(0.02f, 8110, 1f).BandPass(3000f, 2f).FadeOut(0.015f).Resize(0.35f).Mix(Clunk(8111), 1f, 0.03f).Normalize(0.7f).ToClip("breaker clunk");
        // Eight ticks a twelfth of a second apart end near 0.6 s, which leaves the clunk at 0.65 s
        // to land just before the lever's furthest point at 0.7 s.
        var ratchet = Signal.Silence(PullSeconds);
        for (int i = 0; i < 8; i++) ratchet = ratchet.Mix(Noise.White(0.015f, 8120 + i, 0.8f).BandPass(2200f + (i % 3) * 300f, 3f).FadeOut(0.012f), 0.7f, i / 12f);
        LeverPull = ratchet.Mix(Clunk(8130), 1f, 0.65f).Normalize(0.65f).ToClip("generator lever");

        Body = MakeBody();
        Switch = MakeSwitch();
        // Swings past to 88° at 0.7 s and settles at 80° at 0.8 s. The keys start from zero
        // rotation, not from a resting pose passed in.
        Lever = One("generator lever", "Pull", PullSeconds, c => c.SetEulerKeys("", (0f, Vector3.Zero), (PullSeconds - 0.1f, new Vector3(88f, 0f, 0f)), (PullSeconds, new Vector3(80f, 0f, 0f))));
        // 0.35 + 0.06 = 0.41 m above the hook's origin; the key holds there for 0.15 s, then
        // reaches 0.06 m at 0.6 s.
        var hung = new Vector3(0f, Metres.ToUnits(KeyDrop + KeyRest), 0f);
        Hook = One("key hook", "Release", ReleaseSeconds, c =>
            c.SetPositionKeys("TreasureKey", (0f, hung), (0.15f, hung), (ReleaseSeconds, new Vector3(0f, Metres.ToUnits(KeyRest), 0f))));
    }

    // A 30 Hz firing pulse with saw harmonics and a rattle; whole cycles, so it loops without a seam.
    private static Signal Engine(int seed, float seconds)
    {
        var pulse = Oscillator.Tone(Waveform.Square, seconds, 30f, 0.5f).LowPass(220f);
        var saw = Oscillator.Tone(Waveform.Saw, seconds, 60f, 0.3f).LowPass(900f).Tremolo(30f, 0.7f);
        // At 15 Hz the rattle swells once for every two firing pulses, which gives the beat its
        // unevenness.
        var rattle = Noise.White(seconds, seed, 0.25f).BandPass(1800f, 3f).Tremolo(15f, 0.9f);
        return pulse.Mix(saw).Mix(rattle).Saturate(1.5f).Normalize(0.6f);
    }

    /// <summary>
    /// The seed changes only the noise; the 55 Hz thump under it is the same in each cough.
    /// </summary>
    private static Signal Cough(int seed) =>
        Noise.Brown(0.25f, seed, 1f).LowPass(600f).Adsr(0.01f, 0.08f, 0.4f, 0.12f).Mix(Oscillator.Tone(Waveform.Sine, 0.2f, 55f, 0.8f).ExpDecay(0.15f));

    private static Signal Clunk(int seed) =>
        Oscillator.Tone(Waveform.Sine, 0.35f, 110f, 0.9f).ExpDecay(0.15f).Mix(Noise.White(0.05f, seed, 0.6f).BandPass(1400f, 2f).FadeOut(0.04f));

    /// <summary>
    /// Adds states but no transitions, so changing state is left to whoever plays the controller.
    /// "off" must stay the first state added, since that makes it the entry.
    /// </summary>
    private static AnimatorController MakeBody()
    {
        var c = new AnimatorController("generator body");
        var layer = c.baseLayer;
        var off = new AnimationClip("generator off") { length = 0.1f };
        off.SetPositionKeys("Body", (0f, Vector3.Zero));
        layer.AddState("off", off); // the entry: still
        // running: a 12 Hz, 2 mm shake and the flywheel turning
        var running = new AnimationClip("generator running", loop: true) { length = 1f };
        // Keys sit 1/24 s apart and alternate up and down, so two keys make one cycle: 12 per
        // second. The count is odd so that key 24 equals key 0 and the loop closes without a jump.
        var shake = Enumerable.Range(0, 25).Select(i => (i / 24f, new Vector3(0f, (i % 2 == 0 ? 1f : -1f) * Metres.ToUnits(0.002f), 0f))).ToArray();
        running.SetPositionKeys("Body", shake);
        running.SetEulerKeys("Body/Flywheel", (0f, Vector3.Zero), (0.5f, new Vector3(0f, 0f, 180f)), (1f, new Vector3(0f, 0f, 360f)));
        layer.AddState("running", running);
        // OilNeed: a 1 Hz sputter
        var need = new AnimationClip("generator sputter", loop: true) { length = 1f };
        // The 6 mm jolt is over by 0.2 s; the last key holds the body still for the rest of the
        // second.
        need.SetPositionKeys("Body", (0f, Vector3.Zero), (0.1f, new Vector3(0f, Metres.ToUnits(0.006f), 0f)), (0.2f, Vector3.Zero), (1f, Vector3.Zero));
        need.SetEulerKeys("Body/Flywheel", (0f, Vector3.Zero), (0.3f, new Vector3(0f, 0f, 40f)), (1f, new Vector3(0f, 0f, 40f)));
        layer.AddState("OilNeed", need);
        // Opening: the valve wheel turns
        var opening = new AnimationClip("generator opening", loop: true) { length = OpeningSeconds };
        opening.SetEulerKeys("Body/Valve", (0f, Vector3.Zero), (OpeningSeconds * 0.5f, new Vector3(0f, 0f, 180f)), (OpeningSeconds, new Vector3(0f, 0f, 360f)));
        // Stretching the key times by 2 makes the shake fill the 2 s clip, which also halves it to
        // 6 Hz.
        opening.SetPositionKeys("Body", shake.Select(k => (k.Item1 * OpeningSeconds, k.Item2)).ToArray());
        layer.AddState("Opening", opening);
        return c;
    }

    /// <summary>
    /// Idle and the end of "Off" share the 20° pose, and "On" ends at the -20° where "Off" begins,
    /// so playing them in turn never jumps. Change these angles together.
    /// </summary>
    private static AnimatorController MakeSwitch()
    {
        var c = new AnimatorController("breaker");
        var layer = c.baseLayer;
        var idle = new AnimationClip("breaker idle") { length = 0.1f };
        idle.SetEulerKeys("", (0f, new Vector3(20f, 0f, 0f)));
        layer.AddState("Idle", idle);
        var on = new AnimationClip("breaker on") { length = SwitchSeconds };
        on.SetEulerKeys("", (0f, new Vector3(20f, 0f, 0f)), (SwitchSeconds, new Vector3(-20f, 0f, 0f)));
        layer.AddState("On", on);
        var offClip = new AnimationClip("breaker off") { length = SwitchSeconds };
        offClip.SetEulerKeys("", (0f, new Vector3(-20f, 0f, 0f)), (SwitchSeconds, new Vector3(20f, 0f, 0f)));
        layer.AddState("Off", offClip);
        return c;
    }

    /// <summary>
    /// Makes a controller with a single state; the callback fills the clip, and its last key should
    /// fall at the given length.
    /// </summary>
    private static AnimatorController One(string name, string state, float seconds, Action<AnimationClip> keys)
    {
        var c = new AnimatorController(name);
        var clip = new AnimationClip(name + " " + state) { length = seconds };
        keys(clip);
        c.baseLayer.AddState(state, clip);
        return c;
    }
}
