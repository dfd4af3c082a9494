using Engine;
using Engine.Audio;

namespace Content.Flow;

/// <summary>Hands the engine's default output back when the house scene goes, so the next scene's sounds never pass the house's mixer
/// (a lost game leaves it at -80 dB).</summary>
public sealed class HouseAudioOutput : Behaviour
{
    /// <summary>The house mixer's master group, the default output while this scene lives.</summary>
    public AudioMixerGroup? Group { get; set; }

    protected override void OnDestroy()
    {
        var audio = EngineLoop.Current.Audio;
        if (Group != null && audio.DefaultOutput == Group) audio.DefaultOutput = null;
    }
}
