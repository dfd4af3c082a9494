using System.Numerics;
using Content.House;
using Content.House.Doors;
using Content.Monster;
using Content.Player;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Timeline;
using MonsterBehaviour;

namespace Content.Flow;

/// <summary>Wires the game's flow into a house scene once its player, manager, day sequence, director, monster, doors and fixtures stand:
/// the two mixers, the clock and end panels, the wake, shot, hurt, last-day, quit and exit scenes on the scene's one director, the hall
/// light gift, the house exit and the music.</summary>
public static class HouseFlow
{
    /// <summary>The exit volume across the driveway, metres (wide, high, deep).</summary>
    public static readonly Vector3 ExitSize = new(8f, 4f, 3f);

    /// <summary>What the scene gets back, for tests and tools.</summary>
    public sealed record Wired(GameManager Manager, AudioMixer HouseMixer, AudioMixer EndMixer, FlowHud Hud, FlowScenes Scenes, HouseExitTrigger Exit, GameObject HallLight,
        CutScenePlayer HurtScenePlayer);

    public static Wired Build(Content.House.House house, PlayerHud hud, FPSController player, GameManager manager, PlayerReSpawnManager days,
        PlayableDirector director, MonsterHouse.Placed monster)
    {
        // Everything without its own output plays through the house's mixer, whose "volume" the day start, the fades and the pause
        // write; the day start's strike, the clock panel, the end stingers and the end scenes go through a mixer nothing turns down.
        var houseMixer = new AudioMixer("HouseMixer");
        houseMixer.ExposeVolume(AudioMixer.VolumeParameter, houseMixer.master);
        var endMixer = new AudioMixer("EndMixer");
        var rig = new GameObject("HouseFlow").AddComponent<FlowRig>();
        rig.Output = houseMixer.master;
        EngineLoop.Current.Audio.DefaultOutput = houseMixer.master;

        var sounds = SoundBanks.Get().Flow;
        var panels = FlowHud.Build(sounds, endMixer.master);
        manager.gameOverpanel = panels.GameOver;
        manager.DisableSpawn = false;
        manager.player = player;
        manager.audioMixer = houseMixer;
        manager.arrayOfGifts = new[] { 0, 1, 2 };
        var hall = HallChandelier(house);
        manager.Resources.HallLightBulb = hall;

        var playerRoot = player.transform;
        var offset = player.headTransform!.Find("CutsceneOffset")!;
        var scenes = new FlowScenes(sounds, Places(house, player.transform));
        var houseAudio = Source(director.transform, "CutSceneAudio", null);
        var endAudio = Source(director.transform, "EndSceneAudio", endMixer.master);
        scenes.Bind(director, playerRoot, offset, monster.Monster.transform, monster.Monster.GetComponent<Engine.Animation.Animator>(),
            hud.Overlays.sleepUI?.gameObject, houseAudio, endAudio, hud.Overlays.gameObject);

        days.entranceHit = sounds.EntranceHit;
        days.clockAnimator = panels.ClockAnimator;
        days.gameOverPanel = panels.Clock;
        days.controller = player;
        var wakes = new CutScenePlayer[5];
        for (int i = 0; i < 5; i++) wakes[i] = ScenePlayer(days.transform, "WakeScenePlayer" + (i + 1), scenes.Wake[i], affect: true, after: true, auto: true);
        (days.spawn1, days.spawn2, days.spawn3, days.spawn4, days.spawn5) = (wakes[0], wakes[1], wakes[2], wakes[3], wakes[4]);
        days.jailGate = EngineObject.FindObjectOfType<JailGateController>();
        if (house.GetComponent<HouseDoors>()?.Doors.TryGetValue("DuckFrameDoor", out var bathroom) == true) days.bathroomDoor = bathroom;
        var strike = new GameObject("sourceR");
        strike.transform.SetParent(days.transform, false);
        days.sourceR = strike.AddComponent<SoundSource>();
        days.sourceR.soundType = SoundMaker.SoundType.NonHearable;
        days.sourceR.GetAudioSource().spatialBlend = 0f;
        days.sourceR.GetAudioSource().outputAudioMixerGroup = endMixer.master;

        var deaths = monster.Deaths;
        (deaths.Scone, deaths.Sctwo, deaths.Scthree, deaths.Scfour, deaths.Scfive) = (scenes.Shot[0], scenes.Shot[1], scenes.Shot[2], scenes.Shot[3], scenes.Shot[4]);
        var kl = scenes.LastDay;
        (deaths.KLOne, deaths.KLTwo, deaths.KLThree, deaths.KLFour, deaths.KLFive, deaths.KLSix, deaths.KLSeven, deaths.KLEight, deaths.KLNine) =
            (kl[0], kl[1], kl[2], kl[3], kl[4], kl[5], kl[6], kl[7], kl[8]);
        deaths.EFGame = scenes.EFGame;
        (deaths.hurt1, deaths.hurt2) = (scenes.hurt1, scenes.hurt2);
        var hurt = ScenePlayer(deaths.transform, "HurtScenePlayer", scenes.hurt1, affect: true, after: true, auto: true);
        deaths.hurtCutScenePlayer = hurt;

        var exit = Exit(house, hud, panels, scenes, monster.Monster);
        monster.Built.Add(m =>
        {
            scenes.BindMonster(director, m);
            exit.monster = m;
        });
        HouseMusic.Build();
        // The end panels stop play: the mouse is freed while one shows.
        if (EngineObject.FindObjectOfType<PlayCursor>() is { } cursor) cursor.Stoppers.AddRange(new[] { panels.GameOver, panels.Completed });
        rig.Wired = new Wired(manager, houseMixer, endMixer, panels, scenes, exit, hall, hurt);
        return rig.Wired;
    }

    // The wake-ups where the scene stood the player (the guest bed in the game); the finales in the killing room, the player by the door facing the monster; the walk-out at the exit,
    // facing the road, with the monster roaring from the drive behind the ride.
    private static FlowScenes.Places Places(Content.House.House house, Transform start)
    {
        var up = new Vector3(0f, Metres.ToUnits(1f), 0f);
        var south = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var kill = house.Anchor("PatrolPoint 01").position;
        var exit = house.Anchor("HouseExitTrigger").position;
        return new FlowScenes.Places(
            new(start.position, start.rotation),
            new(kill + up + new Vector3(0f, 0f, -Metres.ToUnits(2.2f)), Quaternion.Identity),
            new(kill, south),
            new(exit + up, south),
            new(exit + new Vector3(0f, 0f, Metres.ToUnits(6f)), south));
    }

    // The gift: a hidden chandelier under the hallway's ceiling whose light reaches the hallway only.
    private static GameObject HallChandelier(Content.House.House house)
    {
        var room = house.Room("Hallway");
        var at = house.Anchor("HallLightGift");
        var go = new GameObject("HallChandelier");
        go.transform.SetParent(room.transform, false);
        go.transform.position = at.position;
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.86f, 0.62f);
        light.intensity = 1.6f;
        light.range = Metres.ToUnits(14f);
        light.room = room.BatchGroup;
        var lit = HouseMaterials.Get().LampOn;
        var ring = Primitives.Box("Chandelier ring", Metres.At(0f, 0.05f, 0f), Metres.At(0.9f, 0.06f, 0.9f), lit, go.transform);
        ring.GetComponent<MeshRenderer>()!.batchGroup = room.BatchGroup;
        var chain = Primitives.Box("Chandelier chain", Metres.At(0f, 0.3f, 0f), Metres.At(0.04f, 0.5f, 0.04f), lit, go.transform);
        chain.GetComponent<MeshRenderer>()!.batchGroup = room.BatchGroup;
        go.SetActive(false);
        return go;
    }

    // The exit across the driveway: the ride out on the scooter wins, on foot the monster drags the player back.
    private static HouseExitTrigger Exit(Content.House.House house, PlayerHud hud, FlowHud panels, FlowScenes scenes, MonsterController monster)
    {
        var go = new GameObject("HouseExit") { layer = HouseLayers.Effector };
        go.transform.position = house.Anchor("HouseExitTrigger").position + new Vector3(0f, Metres.ToUnits(ExitSize.Y / 2f), 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = ExitSize * Metres.ToUnits(1f);
        box.isTrigger = true;
        var exit = go.AddComponent<HouseExitTrigger>();
        exit.player = ScenePlayer(go.transform, "ExitScenePlayer", scenes.ExitRide, affect: true, after: false, auto: false);
        exit.GameCompletedPanel = panels.Completed;
        exit.monster = monster;
        exit.OnGameEnd.AddListener(hud.Ui.DisableInteractions);
        exit.OnGameEnd.AddListener(panels.ShowEscapeTime);
        return exit;
    }

    private static CutScenePlayer ScenePlayer(Transform parent, string name, TimelineAsset scene, bool affect, bool after, bool auto)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var p = go.AddComponent<CutScenePlayer>();
        p.playableClip = scene;
        (p.AffectPlayer, p.afterPlayableGame, p.AutomaticStop) = (affect, after, auto);
        return p;
    }

    private static AudioSource Source(Transform parent, string name, AudioMixerGroup? output)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var source = go.AddComponent<AudioSource>();
        source.spatialBlend = 0f;
        source.playOnAwake = false;
        source.outputAudioMixerGroup = output;
        return source;
    }
}
