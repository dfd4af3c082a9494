using System.Globalization;
using Content.House;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Timeline;
using MonsterBehaviour;

namespace Content.Monster;

/// <summary>Puts the monster into a house scene: its patrol set from the house's points, the environment markers, the move predictor,
/// the respawn service with the template, the death-scene player with the kill scenes, and one monster at patrol point 1, facing the
/// killing room's door. Call it once the player and the game manager stand in the scene.</summary>
public static class MonsterHouse
{
    /// <summary>The radius of every environment marker.</summary>
    public const float MarkerRadius = 3f;

    /// <summary>The "look" markers, by index.</summary>
    public const int LookCount = 14;

    /// <summary>The patrol tiers: the ground floor, the upper floors, the basement and grounds. Each list ends on its first id again,
    /// because the last entry of a tier is never drawn.</summary>
    public static readonly (int[] Ids, PatrollPoints.TierPointMoveType Move, int Min, int Max)[] Tiers =
    {
        (new[] { 2, 4, 5, 6, 7, 8, 9, 11, 23, 2 }, PatrollPoints.TierPointMoveType.Mix, 3, 7),
        (new[] { 1, 3, 10, 12, 13, 14, 15, 16, 24, 1 }, PatrollPoints.TierPointMoveType.Mix, 3, 7),
        (new[] { 17, 18, 19, 20, 21, 22, 17 }, PatrollPoints.TierPointMoveType.Random, 2, 4),
    };

    /// <summary>What the scene gets: the placed monster, its template and the death-scene player. <see cref="Built"/> hears of every
    /// monster the template makes later (a rebuild after a kill), so the scene's other cut scenes can bind it too.</summary>
    public sealed record Placed(MonsterController Monster, Template Template, PlayerDeathScenePlayer Deaths, KillScenes Scenes, MonsterSettingsAssets Settings)
    {
        public List<Action<MonsterController>> Built { get; } = new();
    }

    /// <summary>Places the monster; its kill scenes play on <paramref name="director"/>, the scene's one cut-scene director.</summary>
    public static Placed Build(Content.House.House house, FPSController player, GameManager manager, FpsVisualEffectController overlays, PlayableDirector director)
    {
        var settings = Content.Flow.RunSettings.Monsters();
        if (manager.settings != null) manager.settings.monsterSettings ??= settings.Normal;

        PlaceMarkers(house);
        var predictor = new GameObject("GamePredictor").AddComponent<GamePredictor>();
        predictor.GroundLayer = new LayerMask(1 << HouseLayers.Ground);

        var assets = new MonsterTemplate.Assets();
        var scenes = new KillScenes(assets.Sounds, player.transform.Find("HeadDropPoint"));
        var deaths = DeathScenes(scenes, player, overlays, director);
        Placed? placed = null;
        // The root's own animator is the base one (the body's sits on the model).
        var template = MonsterTemplate.Create(assets, house.Variant, () => Patrols(house), () => player, m =>
        {
            scenes.BindMonster(director, m.GetComponent<Engine.Animation.Animator>()!);
            if (placed != null) foreach (var bind in placed.Built) bind(m);
        });
        var respawn = new GameObject("MonsterReSpawnManager").AddComponent<MonsterReSpawnManager>();
        respawn.MonsterPrefab = template;

        var spawn = house.Anchor("PatrolPoint 01");
        // Facing the door: what comes up the ladder meets it.
        var facing = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, MathF.PI);
        var monster = EngineObject.Instantiate(template, spawn.position, facing).GetComponent<MonsterController>()!;
        respawn.monster = monster;
        manager.Monster = monster;

        deaths.monsterController = monster;
        placed = new Placed(monster, template, deaths, scenes, settings);
        return placed;
    }

    /// <summary>The patrol set in list order, from the house's "PatrolPoint nn" anchors, with the three tiers cycled in turn.</summary>
    public static PatrollPoints Patrols(Content.House.House house)
    {
        var set = new PatrollPoints { tierMove = PatrollPoints.TierMoveType.Cycle };
        foreach (var p in house.Layout.Plan.PatrolPoints)
        {
            var spot = Enum.Parse<PatrollPoints.Spot>(p.Spot);
            var interest = Enum.Parse<DecisionMaker.Intrest>(p.Interest);
            set.points.Add(new PatrollPoint(p.Id, spot, interest, house.Anchor(p.AnchorName)));
        }
        set.Tiers = Tiers.Select(t => new Tier { patrollPointsId = (int[])t.Ids.Clone(), PointMoveMethod = t.Move, MinimumPatrolls = t.Min, MaximumPatrolls = t.Max }).ToArray();
        return set;
    }

    private static void PlaceMarkers(Content.House.House house)
    {
        Marker(house.Anchor("SleepMarker"), "sleep", 0).Information = house.Anchor("SleepPose");
        Marker(house.Anchor("CookMarker"), "cook", 0);
        for (int i = 0; i < LookCount; i++) Marker(house.Anchor("Look " + i.ToString("00", CultureInfo.InvariantCulture)), "look", i);
    }

    private static ObjectTag Marker(Transform at, string name, int index)
    {
        var go = new GameObject("ObjectTag " + name + " " + index.ToString(CultureInfo.InvariantCulture)) { layer = HouseLayers.Marker };
        go.transform.SetParent(at, false);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = MarkerRadius;
        sphere.isTrigger = true;
        var tag = go.AddComponent<ObjectTag>();
        tag.ObjectName = name;
        tag.IndexId = index;
        return tag;
    }

    // The scene's death-scene player: "DeathScenePlayer" takes the player over and keeps him (the death code ends the day); the kill
    // scenes play on the scene's one director, on the player's view and the monster's base animator.
    private static PlayerDeathScenePlayer DeathScenes(KillScenes scenes, FPSController player, FpsVisualEffectController overlays, PlayableDirector director)
    {
        var service = new GameObject("PlayerDeathScenePlayer").AddComponent<PlayerDeathScenePlayer>();
        service.fPSController = player;
        var go = new GameObject("DeathScenePlayer");
        go.transform.SetParent(service.transform, false);
        var stingers = go.AddComponent<AudioSource>();
        stingers.spatialBlend = 0f;
        stingers.playOnAwake = false;
        service.cutScenePlayer = go.AddComponent<CutScenePlayer>();
        service.cutScenePlayer.AffectPlayer = true;
        (service.MHone, service.MHtwo, service.MHthree, service.MHfour, service.MHfive, service.MHBOne, service.FHone, service.FHtwo) =
            (scenes.MHone, scenes.MHtwo, scenes.MHthree, scenes.MHfour, scenes.MHfive, scenes.MHBOne, scenes.FHone, scenes.FHtwo);
        var head = player.headTransform!;
        scenes.Bind(director, null, head.Find("CutsceneOffset")!, player.gameObject, head.gameObject, overlays.gameObject, stingers);
        return service;
    }
}
