/*
 * Synthesises an impact and a pick-up clip for each ItemMaterial, plus one placing clip, all in
 * the constructor, so later lookups only read a dictionary. Impact chooses a recipe per material
 * from struck modes (Ring), a low thud (Thump) and filtered noise. The pick-up sound is cut from
 * the same impact signal, so both share a character.
 */
using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Content.Items;

/// <summary>The items' impact and pick-up clips by material, and the placing shimmer, synthesised from fixed seeds.</summary>
public sealed class ItemSounds
{
    /// <summary>
    /// Mode frequencies in Hz, lowest first, since Ring weakens and shortens each by its position.
    /// </summary>
    private static readonly float[] Wood = { 180f, 410f, 930f }, LightMetal = { 900f, 2400f, 4100f }, HeavyMetal = { 220f, 510f, 1130f },
        Glass = { 2100f, 4700f, 7900f }, KeyModes = { 3100f, 5700f, 8900f };

    private readonly Dictionary<ItemMaterial, (AudioClip Impact, AudioClip Pickup)> _clips = new();

    /// <summary>A glass hit with a shimmer: what a socket plays when it takes its item.</summary>
    public AudioClip Placing { get; }

    public ItemSounds()
    {
        foreach (var m in Enum.GetValues<ItemMaterial>())
        {
            // Seeds sit ten apart so a recipe's own offsets stay clear of its neighbours: Coins,
            // value 9, uses 790 to 797. Reordering the enum changes the noise.
            var impact = Impact(m, 700 + (int)m * 10);
            // Works on a copy because the untouched impact still becomes its own clip below.
            var pickup = impact.Copy().Trim(0f, 0.1f).Gain(0.3f).Mix(Noise.Pink(0.18f, 900 + (int)m, 1f).BandPass(2200f, 0.8f).Adsr(0.02f, 0.06f, 0.3f, 0.08f).Normalize(0.25f)).FadeOut(0.03f);
            _clips[m] = (impact.ToClip("impact " + m), pickup.ToClip("pickup " + m));
        }
        Placing = Ring(Glass, 950, 1.2f, 1f).Mix(Noise.Dust(1.2f, 40f, 951, 0.25f).HighPass(5000f).FadeOut(0.8f), 1f, 0.05f).Normalize(0.6f).ToClip("placing shimmer");
    }

    /// <summary>
    /// The constructor fills every declared material; an undeclared value throws
    /// KeyNotFoundException.
    /// </summary>
    public AudioClip ImpactOf(ItemMaterial m) => _clips[m].Impact;
    public AudioClip PickupOf(ItemMaterial m) => _clips[m].Pickup;

    /// <summary>
    /// A material without its own arm falls through to the plastic sound.
    /// </summary>
    private static Signal Impact(ItemMaterial m, int seed) => m switch
    {
        ItemMaterial.Key => Ring(KeyModes, seed, 0.25f, 1f).Mix(Ring(KeyModes, seed + 1, 0.2f, 1.04f), 0.7f, 0.07f).Normalize(0.6f),
        ItemMaterial.Brass => Ring(LightMetal, seed, 0.3f, 1.6f).Normalize(0.55f),
        ItemMaterial.LightMetal => Ring(LightMetal, seed, 0.45f, 1f).Normalize(0.6f),
        ItemMaterial.HeavyMetal => Ring(HeavyMetal, seed, 0.8f, 1f).Mix(Thump(seed, 70f), 0.8f).Normalize(0.75f),
        ItemMaterial.Gun => Ring(HeavyMetal, seed, 0.6f, 1.2f).Mix(Ring(Wood, seed + 1, 0.3f, 0.9f), 0.6f).Mix(Thump(seed, 60f), 0.8f).Normalize(0.75f),
        ItemMaterial.Heater => Ring(HeavyMetal, seed, 0.5f, 1.4f).Normalize(0.65f),
        ItemMaterial.Can => Ring(HeavyMetal, seed, 0.35f, 1.8f).Mix(Noise.Pink(0.5f, seed + 3, 0.5f).LowPass(700f).Adsr(0.05f, 0.15f, 0.4f, 0.2f), 1f, 0.04f).Normalize(0.65f),
        ItemMaterial.LightWood => Ring(Wood, seed, 0.3f, 1.15f).Mix(Thump(seed, 90f), 0.5f).Normalize(0.65f),
        ItemMaterial.HeavyWood => Ring(Wood, seed, 0.45f, 0.85f).Mix(Thump(seed, 60f), 0.9f).Normalize(0.75f),
        ItemMaterial.Paper => Noise.White(0.08f, seed, 1f).BandPass(4000f, 1.5f).Adsr(0.003f, 0.03f, 0.2f, 0.04f).Normalize(0.35f),
        ItemMaterial.Crystal => Ring(Glass, seed, 1.5f, 1f).Normalize(0.55f),
        ItemMaterial.Coins => Coins(seed),
        ItemMaterial.Meat => Noise.Brown(0.3f, seed, 1f).LowPass(500f, 2f).Adsr(0.01f, 0.08f, 0.3f, 0.15f).Mix(Thump(seed, 80f), 0.6f).Normalize(0.6f),
        _ => Ring(new[] { 600f, 1500f, 2600f }, seed, 0.15f, 1f).Normalize(0.5f), // plastic: short and dull
    };

    // A short noise burst into decaying modes (each higher mode dies sooner).
    private static Signal Ring(float[] modes, int seed, float seconds, float pitch)
    {
        var s = Noise.White(0.006f, seed, 0.6f).FadeOut(0.004f).Resize(seconds);
        // Three modes get levels 0.6, 0.3 and 0.2, and decays of 1, 0.75 and 0.5 times the length.
        // A fifth mode would get a decay of zero.
        for (int i = 0; i < modes.Length; i++)
            s = s.Mix(Oscillator.Tone(Waveform.Sine, seconds, modes[i] * pitch, 0.6f / (i + 1)).ExpDecay(seconds * (1f - i * 0.25f)));
        return s.FadeOut(0.01f);
    }

    private static Signal Thump(int seed, float hz) => Oscillator.Tone(Waveform.Sine, 0.15f, hz, 0.8f).ExpDecay(0.05f).Mix(Noise.Brown(0.05f, seed, 0.3f));

    // A scatter of key hits: the coins spill.
    private static Signal Coins(int seed)
    {
        var rng = new System.Random(seed);
        var s = Signal.Silence(0.6f);
        // Each coin draws its pitch (0.9 up to 1.2) before its start (0 up to 0.4 s); the latest
        // 0.15 s ring ends by 0.55 s, inside the 0.6 s bed.
        for (int i = 0; i < 8; i++) s = s.Mix(Ring(KeyModes, seed + i, 0.15f, 0.9f + (float)rng.NextDouble() * 0.3f), 0.5f, (float)rng.NextDouble() * 0.4f);
        return s.Normalize(0.6f);
    }
}
