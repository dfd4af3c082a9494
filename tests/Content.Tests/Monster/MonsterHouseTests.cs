/*
 * Checks how the monster is fitted into the real house: patrol points, markers, managers, kill
 * scenes and the look of each variant. Most tests use Load, which stops two frames in, when the
 * objects are wired but the day's clock and wake-up still lie ahead. Tests that need an active
 * monster run the host on until isActive is set. The placed monster, its settings and its template
 * are reached through the scene, and they are compared by reference with what the managers and the
 * director hold.
 */
using System.Numerics;
using Content.House;
using Content.Monster;
using Content.Scenes;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Timeline;
using MonsterBehaviour;

namespace Content.Tests.Monster;

public class MonsterHouseTests
{
    /// <summary>
    /// Loads the house at once and runs two frames, so start-up work is done before the checks. It
    /// does not wait for the monster to become active, unlike AwakeHouse.Load.
    /// </summary>
    private static (HouseScene Scene, Content.House.House House) Load(HeadlessHost host, HouseVariant variant = HouseVariant.Normal)
    {
        var scene = new HouseScene(variant);
        host.Engine.Scenes.LoadNow(scene);
        host.RunFrames(2);
        return (scene, EngineObject.FindObjectOfType<Content.House.House>()!);
    }

    [Fact]
    public void The_patrol_set_lists_the_houses_points_in_order_with_their_rooms_and_the_three_tiers_cycled()
    {
        using var host = new HeadlessHost();
        var (scene, house) = Load(host);
        var set = scene.Monster!.Monster.patrollPoints;
        var plan = house.Layout.Plan.PatrolPoints;
        // The ids must be 1 to 24 in list order, so a gap, a duplicate or a swap fails.
        Assert.Equal(Enumerable.Range(1, 24), set.points.Select(p => p.Id));
        foreach (var (point, planned) in set.points.Zip(plan))
        {
            // The point must hold the house's anchor itself, not another transform at the same
            // place.
            Assert.Same(house.Anchor(planned.AnchorName), point.transform);
            // The plan stores the room and interest as text, so the enum values are compared by
            // name.
            Assert.Equal((planned.Spot, planned.Interest), (point.Spot.ToString(), point.SpotIntrest.ToString()));
        }
        Assert.Equal(new[] { DecisionMaker.Intrest.Spawn, DecisionMaker.Intrest.Spawn }, set.points.Take(2).Select(p => p.SpotIntrest));

        Assert.Equal(PatrollPoints.TierMoveType.Cycle, set.tierMove);
        Assert.Equal(3, set.Tiers.Length);
        // Because the last entry is not drawn, a tier repeats its first id there. With ids 5, 6,
        // 7, 5 the draw covers 5, 6 and 7; without the closing 5, point 7 would be lost.
        Assert.All(set.Tiers, t =>
        {
            Assert.Equal(t.patrollPointsId[0], t.patrollPointsId[^1]); // the last entry is never drawn
            Assert.All(t.patrollPointsId, id => Assert.Contains(id, set.points.Select(p => p.Id)));
            Assert.True(t.MinimumPatrolls < t.MaximumPatrolls);
        });
        // Ids shared between tiers count once, so 24 means that no patrol point is left out of the
        // tiers.
        Assert.Equal(24, set.Tiers.SelectMany(t => t.patrollPointsId).Distinct().Count());
    }

    [Fact]
    public void Every_room_the_predictor_can_name_has_a_patrol_point()
    {
        using var host = new HeadlessHost();
        var (scene, _) = Load(host);
        var spots = scene.Monster!.Monster.patrollPoints.points.Select(p => p.Spot).ToHashSet();
        // Nill is exempt; any other room without a point would give the monster nowhere to go when
        // the predictor names it.
        var missing = Enum.GetValues<PatrollPoints.Spot>().Where(s => s != PatrollPoints.Spot.Nill && !spots.Contains(s)).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void The_markers_are_spheres_on_the_marker_layer_with_the_bed_and_stove_near_their_points()
    {
        using var host = new HeadlessHost();
        var (scene, house) = Load(host);
        var tags = EngineObject.FindObjectsOfType<ObjectTag>();
        Assert.All(tags, t =>
        {
            Assert.Equal(ObjectTag.MarkerLayer, t.gameObject.layer);
            var sphere = t.GetComponent<SphereCollider>()!;
            Assert.Equal((3f, true), (sphere.radius, sphere.isTrigger));
        });
        // The sorted ids are compared as a sequence, so the look markers must be numbered 0 to 13
        // with no gap and no repeat.
        Assert.Equal(Enumerable.Range(0, 14), tags.Where(t => t.ObjectName == "look").Select(t => t.IndexId).OrderBy(i => i));

        var monster = scene.Monster!.Monster;
        var sleep = tags.Single(t => t.ObjectName == "sleep");
        Assert.Same(house.Anchor("SleepPose"), sleep.Information);
        // The marker must lie within the monster's tag check radius of the patrol point, or the
        // monster would not find the bed when it arrives there. The stove below follows the same
        // rule.
        Assert.True(Vector3.Distance(sleep.transform.position, house.Anchor("PatrolPoint 03").position) < monster.eTagCheckRadius);
        var cook = tags.Single(t => t.ObjectName == "cook");
        Assert.True(Vector3.Distance(cook.transform.position, house.Anchor("PatrolPoint 04").position) < monster.eTagCheckRadius);
    }

    [Fact]
    public void The_scene_holds_one_predictor_the_respawn_with_the_template_and_the_death_scenes_bound_to_this_player_and_monster()
    {
        using var host = new HeadlessHost();
        var (scene, _) = Load(host);
        var placed = scene.Monster!;
        var predictor = EngineObject.FindObjectsOfType<GamePredictor>().Single();
        // GroundLayer is a bit mask, not a layer number: the ground's bit must be set and no
        // other.
        Assert.Equal(1 << HouseLayers.Ground, predictor.GroundLayer.value);
        Assert.Same(placed.Template, MonsterReSpawnManager.Instance!.MonsterPrefab);
        Assert.Same(placed.Settings.Normal, GameManager.instance!.settings!.monsterSettings);
        Assert.Same(placed.Monster, GameManager.instance.Monster);

        var deaths = PlayerDeathScenePlayer.Instance!;
        // Comparing the fields in order shows that each one holds the scene it is named after, so
        // two swapped scenes would fail.
        Assert.Equal(new[] { "MHone", "MHtwo", "MHthree", "MHfour", "MHfive", "MHBOne", "FHone", "FHtwo" },
            new[] { deaths.MHone, deaths.MHtwo, deaths.MHthree, deaths.MHfour, deaths.MHfive, deaths.MHBOne, deaths.FHone, deaths.FHtwo }.Select(s => s!.name));
        var director = CutSceneDirector.instance!.GetComponent<PlayableDirector>()!;
        // A track without a binding would have nothing to act on when its scene plays.
        Assert.All(placed.Scenes.All.SelectMany(s => s.tracks), t => Assert.NotNull(director.GetGenericBinding(t)));
        Assert.Same(placed.Monster.GetComponent<Engine.Animation.Animator>(), director.GetGenericBinding(placed.Scenes.MHone.FindTrack(KillScenes.MonsterTrack)!));
        Assert.NotNull(GameObject.FindWithTag("Player")!.GetComponent<FpsControllerMethodHelper>()!.fps);
    }

    [Fact]
    public void The_monster_stands_at_patrol_point_one_and_is_built_once_the_day_has_begun()
    {
        using var host = new HeadlessHost();
        var (scene, house) = Load(host);
        var monster = scene.Monster!.Monster;
        Assert.False(GameManager.instance!.DisableSpawn);
        // The monster is already in place before it is active, so it is checked before the wait.
        Assert.Equal(house.Anchor("PatrolPoint 01").position, monster.transform.position);
        // The day's clock panel and wake-up scene come first.
        Assert.True(host.RunUntil(() => monster.isActive, maxSeconds: Flow.HouseDay.WakeSeconds));
        Assert.Equal(1, GameManager.instance.GameCount);
        Assert.Same(monster, PlayerDeathScenePlayer.Instance!.monsterController);
        Assert.Same(scene.Monster.Settings.Normal, monster.settings);
        // Without a place on the nav mesh the agent could not follow a path.
        Assert.True(monster.Agent!.isOnNavMesh);
    }

    [Theory]
    [InlineData(HouseVariant.Dark, false)]
    [InlineData(HouseVariant.Hammer, true)]
    public void The_dark_houses_monster_has_glowing_eyes_and_only_the_hammer_house_gives_it_the_hammer(HouseVariant variant, bool hammer)
    {
        using var host = new HeadlessHost();
        var (scene, _) = Load(host, variant);
        var m = scene.Monster!.Monster;
        // Compares both ways: the Hammer house must have the prop and the Dark house must not. The
        // eyes are checked in both.
        Assert.Equal(hammer, m.Bone("LeftHand").Find("HammerProp") != null);
        var eyes = m.headTransform!.Find("EyeGlow")!.GetComponent<Engine.Rendering.MeshRenderer>()!.sharedMaterial!;
        Assert.True(eyes.emits);
    }

    [Fact]
    public void With_the_debug_shapes_on_the_monster_draws_its_checks_and_with_them_off_nothing_is_gathered()
    {
        using var host = new HeadlessHost();
        var (scene, _) = Load(host);
        Assert.True(host.RunUntil(() => scene.Monster!.Monster.isActive, Flow.HouseDay.WakeSeconds));
        host.RunFrames(2);
        Assert.Equal(0, host.Engine.DebugShapes.shapes.Length);
        // Shapes are gathered only while this is on, so two more frames are needed before there is
        // anything to count.
        host.Engine.DebugShapes.collecting = true;
        host.RunFrames(2);
        Assert.True(host.Engine.DebugShapes.shapes.Length >= 3, $"{host.Engine.DebugShapes.shapes.Length} shapes");
    }

    [Fact]
    public void A_monster_the_respawn_builds_from_the_template_takes_the_kill_scenes_over()
    {
        using var host = new HeadlessHost();
        var (scene, house) = Load(host);
        var placed = scene.Monster!;
        var director = CutSceneDirector.instance!.GetComponent<PlayableDirector>()!; // the scene's one director
        var track = placed.Scenes.MHthree.FindTrack(KillScenes.MonsterTrack)!;
        Assert.Same(placed.Monster.GetComponent<Engine.Animation.Animator>(), director.GetGenericBinding(track));

        // Makes the monster from the manager's template, as a respawn does, while the placed one
        // still exists. The test does no binding itself, so the new monster's own start-up must
        // move the track over to its animator.
        var again = EngineObject.Instantiate(MonsterReSpawnManager.Instance!.MonsterPrefab!, house.Anchor("PatrolPoint 02").position, Quaternion.Identity);
        Assert.Same(again.GetComponent<Engine.Animation.Animator>(), director.GetGenericBinding(track));
        // The copy must also have a full patrol set, not an empty one.
        Assert.Equal(24, again.GetComponent<MonsterController>()!.patrollPoints.points.Count);
    }
}
