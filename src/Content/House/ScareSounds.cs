using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Content.House;

/// <summary>The killing room scare's stingers, made once per running engine: a hit of clustered saws for the pull, a wind gust
/// with a curtain flap for the window.</summary>
public sealed class ScareSounds : RenderedAsset
{
    private const string KeptName = "Scare Sounds";

    public AudioClip Hit { get; private set; } = null!;
    public AudioClip Gust { get; private set; } = null!;

    /// <summary>The kept set, made on first use.</summary>
    public static ScareSounds Get() => KeptAcrossLoads.Get<ScareSounds>(KeptName, static s => s.Make());

    /// <summary>Starts rendering the set on a worker thread (the first <see cref="Get"/> waits for it).</summary>
    public static void Begin() => KeptAcrossLoads.Begin<ScareSounds>(KeptName, static s => s.Make());

    private void Make()
    {
        var hit = Signal.Silence(1.8f);
        foreach (var hz in new[] { 98f, 103.8f, 146.8f, 155.6f, 207.7f })
            hit = hit.Mix(Oscillator.Tone(Waveform.Saw, 1.8f, hz, 0.25f).LowPassSweep(5000f, 500f).Adsr(0.004f, 0.3f, 0.35f, 1.2f));
        Hit = hit.Mix(Oscillator.Sweep(Waveform.Sine, 0.5f, 80f, 30f, amplitude: 1f).ExpDecay(0.35f)).Saturate(1.5f).Normalize(0.9f).ToClip("scare hit");
        var gust = Noise.Pink(1.6f, 911, 1f).BandPass(700f, 0.6f).Adsr(0.25f, 0.4f, 0.6f, 0.8f);
        var flap = Signal.Silence(1.6f);
        for (int i = 0; i < 5; i++) flap = flap.Mix(Noise.White(0.08f, 920 + i, 0.6f).LowPass(2500f).ExpDecay(0.04f), 1f, 0.3f + i * 0.17f);
        Gust = gust.Mix(flap).Normalize(0.85f).ToClip("scare gust");
    }
}
