using Content.Flow;
using Content.House;
using Content.House.Doors;
using Content.House.Effectors;
using Content.House.Mechanisms;
using Content.House.Puzzles;
using Content.House.Security;
using Content.Items;
using Content.Monster;
using Content.Player;
using Engine;

namespace Content;

/// <summary>The house's synthesised sound sets, kept across loads. A house scene asks for all of them at the start of its build
/// (<see cref="Prepare"/>) so they render on worker threads while its rooms are made; a set not prepared is made on the spot.
/// The sets are pure, immutable sounds, so a worker thread may render them.</summary>
public sealed class SoundBanks : Component
{
    private Task<MusicClips>? _music;
    private Task<FlowSounds>? _flow;
    private Task<PlayerSounds>? _player;
    private Task<MonsterSounds>? _monster;
    private Task<MonsterVoice>? _voice;
    private Task<ItemSounds>? _items;
    private Task<WeaponSounds>? _weapons;
    private Task<ScooterSounds>? _scooter;
    private Task<DoorSounds>? _doors;
    private Task<DuckSounds>? _ducks;

    /// <summary>The running engine's sets.</summary>
    public static SoundBanks Get() => KeptAcrossLoads.Get<SoundBanks>("Sound Banks", static _ => { });

    /// <summary>Starts rendering every set not yet made, and the house's other pure assets (textures, clips, pictures).</summary>
    public void Prepare()
    {
        // In the order the build asks for them; the house's textures first, its rooms need them at once.
        HouseMaterials.Begin();
        Begin(ref _doors, static () => new DoorSounds());
        DoorAssets.Begin(_doors!);
        OverlaySprites.Begin();
        Begin(ref _player, static () => new PlayerSounds());
        Begin(ref _monster, static () => new MonsterSounds());
        Begin(ref _voice, static () => new MonsterVoice());
        Begin(ref _flow, static () => new FlowSounds());
        Begin(ref _music, static () => new MusicClips());
        Begin(ref _items, static () => new ItemSounds());
        MechanismAssets.Begin();
        MechanismSounds.Begin();
        PuzzleSounds.Begin();
        SecuritySounds.Begin();
        ScareSounds.Begin();
        Begin(ref _weapons, static () => new WeaponSounds());
        Begin(ref _scooter, static () => new ScooterSounds());
        Begin(ref _ducks, static () => new DuckSounds());
        CreakSounds.Begin();
        GeneratorScreenArt.Begin();
        MonsterMeshes.Begin();
    }

    /// <summary>Completes once every set and asset begun so far is made (for measuring; the build waits set by set).</summary>
    public Task Ready()
    {
        var all = new List<Task>(KeptAcrossLoads.Making());
        foreach (var t in new Task?[] { _music, _flow, _player, _monster, _voice, _items, _weapons, _scooter, _doors, _ducks })
            if (t != null) all.Add(t);
        return Task.WhenAll(all);
    }

    public MusicClips Music => Take(ref _music, static () => new MusicClips());
    public FlowSounds Flow => Take(ref _flow, static () => new FlowSounds());
    public PlayerSounds Player => Take(ref _player, static () => new PlayerSounds());
    public MonsterSounds Monster => Take(ref _monster, static () => new MonsterSounds());
    public MonsterVoice Voice => Take(ref _voice, static () => new MonsterVoice());
    public ItemSounds Items => Take(ref _items, static () => new ItemSounds());
    public WeaponSounds Weapons => Take(ref _weapons, static () => new WeaponSounds());
    public ScooterSounds Scooter => Take(ref _scooter, static () => new ScooterSounds());
    public DoorSounds Doors => Take(ref _doors, static () => new DoorSounds());
    public DuckSounds Ducks => Take(ref _ducks, static () => new DuckSounds());

    private static void Begin<T>(ref Task<T>? slot, Func<T> make) => slot ??= Task.Run(make);

    // A failed render throws here, on the main thread, as it would have made on the spot.
    private static T Take<T>(ref Task<T>? slot, Func<T> make) => (slot ??= Task.FromResult(make())).GetAwaiter().GetResult();
}
