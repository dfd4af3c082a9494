using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Timeline;

namespace Content.Flow;

/// <summary>The day cycle's and the game end's cut scenes: the five wake-ups in the guest bed, the five shot deaths, two hurts, the walk-out
/// caught at the exit, the eight last-day finales in the killing room, the quit and the ride out. The view is keyed on the player's cut-scene
/// offset and ends at rest; the wake-ups and finales move the player's root, the finales and the ride the monster too.</summary>
public sealed class FlowScenes
{
    /// <summary>Track names; <see cref="Bind"/> fills them on a director.</summary>
    public const string PlayerRoot = "PlayerRoot", PlayerView = "PlayerView", MonsterRoot = "MonsterRoot", MonsterBase = "MonsterBase",
        Sleep = "Sleep", HouseAudio = "HouseAudio", EndAudio = "EndAudio", HudMarkers = "HudMarkers", Scooter = "Scooter";

    /// <summary>Where the scenes put the player and the monster (world poses of the player's root and the monster's root).</summary>
    public sealed record Places(Pose Bed, Pose KillPlayer, Pose KillMonster, Pose Exit, Pose ExitMonster);

    public readonly record struct Pose(Vector3 Position, Quaternion Rotation);

    public TimelineAsset[] Wake { get; }
    public TimelineAsset[] Shot { get; }
    public TimelineAsset hurt1 { get; }
    public TimelineAsset hurt2 { get; }
    /// <summary>KLOne (the walk-out) first, then KLTwo to KLNine.</summary>
    public TimelineAsset[] LastDay { get; }
    public TimelineAsset EFGame { get; }
    public TimelineAsset ExitRide { get; }

    public IEnumerable<TimelineAsset> All => Wake.Concat(Shot).Concat(new[] { hurt1, hurt2 }).Concat(LastDay).Concat(new[] { EFGame, ExitRide });

    private static readonly string[] Numbers = { "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine" };

    public FlowScenes(FlowSounds sounds, Places at)
    {
        Wake = new[]
        {
            WakeUp(1, 8f, at.Bed, (0.3f, sounds.Gasp)),
            WakeUp(2, 7f, at.Bed, (0.3f, sounds.ChokingGasp)),
            WakeUp(3, 7f, at.Bed, (0.2f, sounds.Heartbeat)),
            WakeUp(4, 8f, at.Bed, (0.3f, sounds.Gasp)),
            WakeUp(5, 9f, at.Bed, (0f, sounds.EntranceHit), (2.5f, sounds.Whisper)),
        };
        Shot = new[]
        {
            Shoot("Scone", 4f, (0.4f, new(0, -2, -3), new(-35, 0, 0)), (1.2f, new(0, -13, -8), new(-75, 0, 5))),
            Shoot("Sctwo", 3.5f, (0.4f, new(-2, -1, 0), new(-10, 0, 30)), (1.1f, new(-6, -13, 0), new(-20, 20, 80))),
            Shoot("Scthree", 4.5f, (0.4f, new(0, -4, 0), new(15, 0, 0)), (1.2f, new(0, -8, 1), new(20, 0, 8)), (2.4f, new(0, -13, 2), new(50, 0, 15))),
            Shoot("Scfour", 4f, (0.3f, new(0, -1, -4), new(-15, 0, 0)), (0.8f, new(0, -3, -6), new(-20, 0, -6)), (2f, new(0, -11, -6), new(-10, 0, -10))),
            Shoot("Scfive", 5f, (0.4f, new(0, -2, 2), new(30, 0, 0)), (1.3f, new(0, -13, 6), new(80, 0, 0))),
        };
        hurt1 = Hurt("hurt1", 1.5f, new(0, -3, 0), new(25, 0, 8));
        hurt2 = Hurt("hurt2", 1.8f, new(0, -4, 0), new(30, -10, -6));
        LastDay = new TimelineAsset[9];
        LastDay[0] = WalkOut(sounds, at);
        float[] lengths = { 7f, 8f, 9f, 10f, 7f, 8f, 9f, 10f };
        for (int i = 1; i < 9; i++) LastDay[i] = Finale(i, lengths[i - 1], sounds, at);
        EFGame = Quit(sounds);
        ExitRide = Ride(sounds, at);
    }

    /// <summary>Binds every scene's tracks on the scene's director; a null target leaves its track unbound (it plays nothing).</summary>
    public void Bind(PlayableDirector director, Transform playerRoot, Transform cutsceneOffset, Transform? monsterRoot, EngineObject? monsterBase,
        GameObject? sleep, AudioSource houseAudio, AudioSource endAudio, GameObject? overlays, Transform? scooter = null)
    {
        foreach (var scene in All)
            foreach (var track in scene.tracks)
            {
                EngineObject? to = track.name switch
                {
                    PlayerRoot => playerRoot,
                    PlayerView => cutsceneOffset,
                    MonsterRoot => monsterRoot,
                    MonsterBase => monsterBase,
                    Sleep => sleep,
                    HouseAudio => houseAudio,
                    EndAudio => endAudio,
                    HudMarkers => overlays,
                    Scooter => scooter,
                    _ => null,
                };
                if (to != null) director.SetGenericBinding(track, to);
            }
    }

    /// <summary>Binds a monster the scene made later (a rebuild after a kill) in place of the first.</summary>
    public void BindMonster(PlayableDirector director, MonsterBehaviour.MonsterController monster)
    {
        foreach (var scene in All)
            foreach (var track in scene.tracks)
            {
                if (track.name == MonsterRoot) director.SetGenericBinding(track, monster.transform);
                else if (track.name == MonsterBase) director.SetGenericBinding(track, monster.GetComponent<Engine.Animation.Animator>());
            }
    }

    // The eyes open in the guest bed (a moment of black), the player lies looking up, sits up, looks at the door and stands.
    private static TimelineAsset WakeUp(int day, float length, Pose bed, params (float t, AudioClip clip)[] audio)
    {
        var scene = new TimelineAsset("WakeDay" + day) { duration = length };
        scene.AddTrack(new TransformTrack(PlayerRoot, TrackSpace.World)).AddKey(0, bed.Position, bed.Rotation);
        float slow = day == 5 ? 1.5f : day == 3 ? 0.8f : 0f;
        View(scene, length,
            (0f, new(0, -8, -2), new(-70, 0, 0)), (1.2f + slow, new(0, -8, -2), new(-65, 0, day == 2 ? 10 : 0)),
            (3f + slow, new(0, -5, 0), new(-5, 0, 0)), (4.5f + slow, new(0, -5, 0), new(5, 55, 0)),
            (length - 1.5f, new(0, -1, 0), new(0, 10, 0)));
        scene.AddTrack(new ActivationTrack(Sleep) { postPlaybackState = ActivationPostPlayback.Inactive }).AddSpan(0, 1.0 + slow);
        Sounds(scene, HouseAudio, audio);
        return scene;
    }

    // Shot: the camera jerks with the hit and goes down its own way; blood at once.
    private static TimelineAsset Shoot(string name, float length, params (float t, Vector3 pos, Vector3 euler)[] fall)
    {
        var scene = new TimelineAsset(name) { duration = length };
        var last = fall[^1];
        View(scene, length, fall.Append((length - 0.2f, last.pos, last.euler)).ToArray());
        scene.AddTrack(new SignalTrack(HudMarkers)).AddSignal(0.1, "BloodOnScreen");
        return scene;
    }

    // A foot cut: a jolt down and back up.
    private static TimelineAsset Hurt(string name, float length, Vector3 down, Vector3 turn)
    {
        var scene = new TimelineAsset(name) { duration = length };
        View(scene, length, (0.15f, down, turn), (0.6f, down * 0.6f, turn * 0.5f));
        return scene;
    }

    // On foot at the gate: the player stops, the monster drops from the wall behind him, and he is dragged back towards the house.
    private static TimelineAsset WalkOut(FlowSounds sounds, Places at)
    {
        var scene = new TimelineAsset("KLOne") { duration = 9f };
        var towardHouse = -Vector3.Transform(Vector3.UnitZ, at.Exit.Rotation);
        var root = scene.AddTrack(new TransformTrack(PlayerRoot, TrackSpace.World));
        root.AddKey(0, at.Exit.Position, at.Exit.Rotation).AddKey(3.5, at.Exit.Position, at.Exit.Rotation);
        root.AddKey(8.5, at.Exit.Position + towardHouse * 30f, at.Exit.Rotation);
        var behind = at.Exit.Position + towardHouse * 12f;
        var monster = scene.AddTrack(new TransformTrack(MonsterRoot, TrackSpace.World));
        monster.AddKey(0, behind + new Vector3(0, 30, 0), at.Exit.Rotation).AddKey(2.5, behind + new Vector3(0, 30, 0), at.Exit.Rotation)
            .AddKey(3.2, behind - new Vector3(0, 10, 0), at.Exit.Rotation).AddKey(8.5, behind - new Vector3(0, 10, 0) + towardHouse * 30f, at.Exit.Rotation);
        scene.AddTrack(new AnimatorTrack(MonsterBase)).AddState(0, "KL1");
        View(scene, 9f, (2.8f, Vector3.Zero, new(0, 0, 0)), (3.3f, new(0, 0, 0), new(-10, 170, 0)), (4f, new(0, -10, -3), new(-40, 175, 10)),
            (8.5f, new(0, -12, -3), new(-45, 178, 12)));
        Sounds(scene, EndAudio, (3.2f, sounds.ExitRoar), (3.3f, sounds.Heartbeat));
        return scene;
    }

    // The last day: both are put in the killing room and the monster ends it, each variant its own way.
    private static TimelineAsset Finale(int k, float length, FlowSounds sounds, Places at)
    {
        var scene = new TimelineAsset("KL" + Numbers[k]) { duration = length };
        scene.AddTrack(new TransformTrack(PlayerRoot, TrackSpace.World)).AddKey(0, at.KillPlayer.Position, at.KillPlayer.Rotation);
        scene.AddTrack(new TransformTrack(MonsterRoot, TrackSpace.World)).AddKey(0, at.KillMonster.Position, at.KillMonster.Rotation);
        scene.AddTrack(new AnimatorTrack(MonsterBase)).AddState(0, "KL" + (k + 1));
        float hit = length * 0.6f, side = (k % 3 - 1) * 25f;
        View(scene, length, (1f, Vector3.Zero, new(-15, 0, 0)), (hit - 0.4f, new(0, 1, 0), new(-20, side * 0.3f, 0)),
            (hit, new(side * 0.2f, -12, -2), new(-50, side, 30)), (length - 0.3f, new(side * 0.2f, -13, -2), new(-55, side, 32)));
        scene.AddTrack(new SignalTrack(HudMarkers)).AddSignal(hit, "BloodOnScreen");
        Sounds(scene, EndAudio, (0.2f, sounds.Heartbeat), (hit - 0.1f, sounds.ExitRoar));
        return scene;
    }

    // Home from the pause panel: the eyes close and a heartbeat fades.
    private static TimelineAsset Quit(FlowSounds sounds)
    {
        var scene = new TimelineAsset("EFGame") { duration = 2.5f };
        View(scene, 2.5f, (1.5f, new(0, -2, 0), new(15, 0, 0)), (2.3f, new(0, -2, 0), new(15, 0, 0)));
        scene.AddTrack(new ActivationTrack(Sleep) { postPlaybackState = ActivationPostPlayback.Active }).AddSpan(1.2, 2.5);
        Sounds(scene, HouseAudio, (0f, sounds.Heartbeat));
        return scene;
    }

    // The scooter through the gate onto the road, the monster roaring behind; the player looks back once.
    private static TimelineAsset Ride(FlowSounds sounds, Places at)
    {
        var scene = new TimelineAsset("ExitRide") { duration = 9f };
        var ahead = Vector3.Transform(Vector3.UnitZ, at.Exit.Rotation);
        var scooter = scene.AddTrack(new TransformTrack(Scooter, TrackSpace.World));
        scooter.AddKey(0, at.Exit.Position - new Vector3(0, 10, 0), at.Exit.Rotation).AddKey(8.5, at.Exit.Position - new Vector3(0, 10, 0) + ahead * 400f, at.Exit.Rotation);
        scene.AddTrack(new TransformTrack(MonsterRoot, TrackSpace.World)).AddKey(0, at.ExitMonster.Position, at.ExitMonster.Rotation);
        scene.AddTrack(new AnimatorTrack(MonsterBase)).AddState(0, "ExitRoar");
        View(scene, 9f, (2f, Vector3.Zero, Vector3.Zero), (3f, new(0, 0, 0), new(0, 160, 0)), (5f, new(0, 0, 0), new(0, 165, 0)), (6.5f, Vector3.Zero, Vector3.Zero));
        Sounds(scene, EndAudio, (0f, sounds.ExitEngine), (1f, sounds.ExitRoar));
        return scene;
    }

    private static void View(TimelineAsset scene, float length, params (float t, Vector3 pos, Vector3 euler)[] keys)
    {
        var track = scene.AddTrack(new TransformTrack(PlayerView));
        if (keys.Length == 0 || keys[0].t > 0f) track.AddKey(0, Vector3.Zero, Quaternion.Identity);
        foreach (var k in keys) track.AddKey(k.t, k.pos, Rotations.FromEuler(k.euler));
        track.AddKey(length, Vector3.Zero, Quaternion.Identity);
    }

    private static void Sounds(TimelineAsset scene, string track, params (float t, AudioClip clip)[] audio)
    {
        var sound = scene.AddTrack(new AudioTrack(track));
        foreach (var (t, c) in audio) sound.AddClip(t, c);
    }
}
