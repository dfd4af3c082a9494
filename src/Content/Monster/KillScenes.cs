using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Timeline;

namespace Content.Monster;

/// <summary>The monster's kill scenes: the base clip on the monster, the player's view keyed on his cut-scene offset (ending at rest),
/// stingers, and the markers that drop the held item, splash blood or take the head. They play where the catch happens.</summary>
public sealed class KillScenes
{
    /// <summary>Track names; <see cref="Bind"/> fills them on a director.</summary>
    public const string MonsterTrack = "MonsterBase", ViewTrack = "PlayerView", AudioTrackName = "Stingers",
        PlayerMarkers = "PlayerMarkers", HeadMarkers = "HeadMarkers", HudMarkers = "HudMarkers", FlameMarkers = "FlameMarkers";

    /// <summary>The scooter's track of the scene on the seat; the scooter binds it, wherever it was built.</summary>
    public const string ScooterTrack = "Scooter";

    /// <summary>The scooter's lean on that scene, degrees about its nose axis, after the rider is torn off it.</summary>
    public const float ScooterLean = 18f;

    public TimelineAsset MHone { get; }
    public TimelineAsset MHtwo { get; }
    public TimelineAsset MHthree { get; }
    public TimelineAsset MHfour { get; }
    public TimelineAsset MHfive { get; }
    public TimelineAsset MHBOne { get; }
    public TimelineAsset FHone { get; }
    public TimelineAsset FHtwo { get; }

    public IEnumerable<TimelineAsset> All => new[] { MHone, MHtwo, MHthree, MHfour, MHfive, MHBOne, FHone, FHtwo };

    /// <summary>The scenes of one house scene; <paramref name="headDropPoint"/> is where the taken head lands (1 m ahead of the player, on the floor).</summary>
    public KillScenes(MonsterSounds sounds, Transform? headDropPoint)
    {
        MHone = Scene("MHone", "MH1", 5f,
            View((0.5f, new(0, 0.5f, -0.5f), new(-14, 0, 0)), (1f, new(0, 4, -1.5f), new(4, 0, 4)), (2f, new(0, 5, -1.5f), new(6, -4, -6)),
                 (2.8f, new(0, 5, -1.5f), new(3, 5, 6)), (3.2f, new(0, -13, 0.5f), new(-55, 10, 28)), (4.7f, new(0, -13, 0.5f), new(-50, 12, 30))),
            (0.55f, sounds.KillHit), (3.2f, sounds.BodyFall), (3.25f, sounds.BoneCrunch));
        MHone.AddTrack(new SignalTrack(PlayerMarkers)).AddSignal(3.2, "DropObjectInHand", 6f);
        MHone.AddTrack(new SignalTrack(HudMarkers)).AddSignal(0.55, "BloodSplash").AddSignal(3.2, "BloodSplash");

        MHtwo = Scene("MHtwo", "MH2", 4.5f,
            View((0.6f, new(0, 0, 0), new(-10, 0, 0)), (1.2f, new(0, -1, -3), new(-28, 22, 16)), (2f, new(0, -13, -6), new(-70, 10, 22)),
                 (4.2f, new(0, -13, -6), new(-66, 12, 24))),
            (1.2f, sounds.KillHit), (1.25f, sounds.BoneCrunch), (2f, sounds.BodyFall));

        MHthree = Scene("MHthree", "MH3", 6f,
            View((0.8f, new(0, -2, 1), new(-5, 0, 30)), (1f, new(0, -2.5f, 1), new(0, 5, 34)), (2f, new(0, -13, 0), new(-50, 0, 40)),
                 (3f, new(0, -13, 2), new(-48, 4, 38)), (4f, new(0, -13, 4), new(-52, -3, 42)), (5.5f, new(0, -13, 6), new(-50, 0, 40)),
                 (5.7f, new(0, -13, 6), new(-50, 0, 40))),
            (0.9f, sounds.KillHit), (1f, sounds.BloodSplat), (2f, sounds.BodyFall));
        MHthree.AddTrack(new SignalTrack(HudMarkers)).AddSignal(1.0, "BloodOnScreen");

        MHfour = Scene("MHfour", "MH4", 5.5f,
            View((0.6f, new(0, 1, 0), new(-12, 0, 0)), (1.2f, new(0, 5, 0.5f), new(-5, 0, 6)), (2f, new(-9, -6, 3), new(10, -40, 60)),
                 (3f, new(-9, -13, 3), new(-30, -40, 30)), (5.2f, new(-9, -13, 3), new(-28, -38, 28))),
            (0.6f, sounds.KillHit), (2f, sounds.BodyFall), (2.05f, sounds.BoneCrunch));

        // The wall hit of the extra collision on the rig (the call finds no receiver until the rig carries it).
        MHfour.AddTrack(new SignalTrack(PlayerMarkers)).AddSignal(2.0, "Trigger");

        MHfive = Scene("MHfive", "MH5", 7f,
            View((1.8f, new(0, 0, 0), new(-25, 0, 0)), (2.5f, new(0, 0, 0), new(-28, 0, 0)), (2.6f, Vector3.Zero, Vector3.Zero)),
            (2.4f, sounds.KillHit), (2.6f, sounds.BoneCrunch), (2.9f, sounds.HeadRoll));
        MHfive.AddTrack(new SignalTrack(HeadMarkers)).AddSignal(2.6, "SliceTheHead", headDropPoint);

        MHBOne = Scene("MHBOne", "MHB", 5f,
            View((0.4f, new(0, 0, 0), new(-20, 0, 0)), (1f, new(3, -6, 2), new(20, 30, -40)), (1.6f, new(5, -12, 4), new(-50, 40, -60)),
                 (4.7f, new(5, -12, 4), new(-48, 40, -58))),
            (0.4f, sounds.KillHit), (1.6f, sounds.BodyFall));
        MHBOne.AddTrack(new SignalTrack(PlayerMarkers)).AddSignal(0.5, "DropObjectInHandToCenter", 4f);
        // The scooter rocks at the grab, tips as he is torn off its left side, bounces and comes to rest leaning, wherever it was ridden to.
        var lean = MHBOne.AddTrack(new TransformTrack(ScooterTrack, TrackSpace.World) { relative = true });
        foreach (var (t, degrees) in new[] { (0f, 0f), (0.4f, 0f), (0.6f, -6f), (1f, 26f), (1.3f, 12f), (1.6f, ScooterLean), (5f, ScooterLean) })
            lean.AddKey(t, Vector3.Zero, Rotations.FromEuler(degrees, 0f, 0f));

        FHone = Scene("FHone", "FH1", 6f, Burned(6f), (0.8f, sounds.KillHit), (3f, sounds.BodyFall));
        FHtwo = Scene("FHtwo", "FH2", 6.5f, Burned(6.5f), (0.8f, sounds.KillHit), (3.2f, sounds.BodyFall));
        // The monster's flame, on the flame thrower it holds (bound once the house's items are laid).
        foreach (var scene in new[] { FHone, FHtwo }) scene.AddTrack(new SignalTrack(FlameMarkers)).AddSignal(0.8, "BurnByMonster");
    }

    /// <summary>Binds the scenes' tracks on the death-scene director: the monster's base animator, the player's cut-scene offset, head
    /// and method helper, the overlays and the stingers' source. The head's marker gets the drop point as its argument.</summary>
    public void Bind(PlayableDirector director, Animator? monsterBase, Transform cutsceneOffset, GameObject playerRoot, GameObject head,
        GameObject overlays, AudioSource stingers)
    {
        foreach (var scene in All)
            foreach (var track in scene.tracks)
            {
                EngineObject? to = track.name switch
                {
                    MonsterTrack => monsterBase,
                    ViewTrack => cutsceneOffset,
                    AudioTrackName => stingers,
                    PlayerMarkers => playerRoot,
                    HeadMarkers => head,
                    HudMarkers => overlays,
                    _ => null,
                };
                if (to != null) director.SetGenericBinding(track, to);
            }
    }

    /// <summary>Binds the monster tracks to a monster's base animator: every copy the template builds (the first and each one that
    /// comes back after a death) takes the scenes over.</summary>
    public void BindMonster(PlayableDirector director, Animator monsterBase)
    {
        foreach (var scene in All)
            foreach (var track in scene.tracks)
                if (track.name == MonsterTrack) director.SetGenericBinding(track, monsterBase);
    }

    // The flame's scenes: a flinch, shaking, and down to the knees, then the floor.
    private static (float, Vector3, Vector3)[] Burned(float length) => View(
        (0.8f, new(0, 0, 0), new(8, 15, 5)), (1.4f, new(0, -1, 0), new(4, -10, -4)), (2.2f, new(0, -8, 0), new(-10, 5, 10)),
        (3f, new(0, -13, 0), new(-25, 0, 32)), (length - 0.3f, new(0, -13, 0), new(-22, 0, 30)));

    private static (float, Vector3, Vector3)[] View(params (float, Vector3, Vector3)[] keys) => keys;

    private static TimelineAsset Scene(string name, string clip, float length, (float t, Vector3 pos, Vector3 euler)[] view, params (float t, AudioClip clip)[] audio)
    {
        var scene = new TimelineAsset(name);
        scene.AddTrack(new AnimatorTrack(MonsterTrack)).AddState(0, clip);
        var track = scene.AddTrack(new TransformTrack(ViewTrack));
        track.AddKey(0, Vector3.Zero, Quaternion.Identity);
        foreach (var k in view) track.AddKey(k.t, k.pos, Rotations.FromEuler(k.euler));
        track.AddKey(length, Vector3.Zero, Quaternion.Identity);
        var sound = scene.AddTrack(new AudioTrack(AudioTrackName));
        foreach (var (t, c) in audio) sound.AddClip(t, c);
        scene.duration = length;
        return scene;
    }
}
