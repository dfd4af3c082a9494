using Engine;
using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Content.House.Effectors;

/// <summary>Four board creaks, synthesised once: a slow-bending woody tone with a scrape of noise.</summary>
public static class CreakSounds
{
    public static List<AudioClip> Make() => KeptAcrossLoads.Get<CreakClips>(KeptName, static c => c.Make()).Clips;

    /// <summary>Starts rendering the creaks on a worker thread (the first <see cref="Make"/> waits for them).</summary>
    public static void Begin() => KeptAcrossLoads.Begin<CreakClips>(KeptName, static c => c.Make());

    private const string KeptName = "Creak Sounds";

    private sealed class CreakClips : RenderedAsset
    {
        public List<AudioClip> Clips = new();

        public void Make()
        {
            for (int i = 0; i < 4; i++)
            {
                float seconds = 0.35f + 0.1f * i;
                var creak = Oscillator.Tone(Waveform.Saw, seconds, 140f + 35f * i, 0.5f).BandPass(600f + 120f * i, 2f)
                    .Mix(Noise.White(seconds, 40 + i, 0.15f).BandPass(1500f, 1f))
                    .Mix(Oscillator.Tone(Waveform.Sine, seconds, 95f + 20f * i, 0.3f).ExpDecay(seconds * 0.5f))
                    .FadeOut(0.08f).Normalize(0.6f);
                Clips.Add(creak.ToClip("creak " + i));
            }
        }
    }
}
