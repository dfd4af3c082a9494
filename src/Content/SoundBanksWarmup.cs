using Engine;

namespace Content;

/// <summary>Begins the house's sound sets and other pure assets (<see cref="SoundBanks.Prepare"/>) from the splash and the title,
/// once their first frame is shown, so a house loaded from the menus finds them made instead of waiting for the workers.</summary>
public sealed class SoundBanksWarmup : Behaviour
{
    private int _frames;

    /// <summary>Adds the warm-up to a scene being built.</summary>
    public static void Add() => new GameObject("Sound Banks Warmup").AddComponent<SoundBanksWarmup>();

    protected override void Update()
    {
        // The first frame is drawn before the workers start, so the menu takes input no later for them.
        if (++_frames < 2) return;
        SoundBanks.Get().Prepare();
        enabled = false;
    }
}
