using Engine;
using Engine.Animation;

namespace Content.House.Doors;

/// <summary>The doors' sounds and state machines, made once per running engine: the first house scene makes them and keeps this object across loads.</summary>
public sealed class DoorAssets : RenderedAsset
{
    private const string KeptName = "Door Assets";

    private readonly Dictionary<DoorMotion, AnimatorController> _controllers = new();

    public DoorSounds Sounds { get; private set; } = null!;

    /// <summary>The jail gate's, the padlock's, the hasp's, the levers', the chains' and the screws' state machines.</summary>
    public FixtureClips Fixtures { get; private set; } = null!;

    public AnimatorController For(DoorMotion motion) => _controllers[motion];

    /// <summary>The cached set, made on first use.</summary>
    public static DoorAssets Get() => KeptAcrossLoads.Get<DoorAssets>(KeptName, static a => a.Make(SoundBanks.Get().Doors));

    /// <summary>Starts making the state machines on a worker thread, joined by the sounds once <paramref name="sounds"/> has
    /// rendered them (the first <see cref="Get"/> waits for both).</summary>
    public static void Begin(Task<DoorSounds> sounds) => KeptAcrossLoads.Begin<DoorAssets>(KeptName, a => a.Make(sounds.GetAwaiter().GetResult()));

    private void Make(DoorSounds sounds)
    {
        foreach (var m in Enum.GetValues<DoorMotion>()) _controllers[m] = DoorClips.Make(m);
        Fixtures = new FixtureClips();
        Sounds = sounds;
    }
}
