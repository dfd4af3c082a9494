using Engine;
using Engine.Audio;

namespace Content.Flow;

/// <summary>The house scene's flow wiring, kept for tools and tests; when the scene goes it hands the engine's default output back, so the
/// next scene's sounds never pass the house's mixer (a lost game leaves it at -80 dB).</summary>
public sealed class FlowRig : Behaviour
{
    public HouseFlow.Wired? Wired { get; set; }

    /// <summary>The house mixer's master group, the default output while this scene lives.</summary>
    public AudioMixerGroup? Output { get; set; }

    protected override void OnDestroy()
    {
        var audio = EngineLoop.Current.Audio;
        if (Output != null && audio.DefaultOutput == Output) audio.DefaultOutput = null;
    }
}
