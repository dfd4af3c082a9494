/*
 * Loads house scenes in a headless host and checks that the fixtures are wired together, then runs
 * two cistern events directly. Each test creates and disposes its own host, and the scene's
 * objects are looked up only after it has loaded and some frames have run, when the static
 * instances can be read. No player input is used: items are moved, the monster is warped and the
 * generator's steps are called from code.
 */
using System.Numerics;
using Content.House;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Tests.House.Mechanisms;

public class MechanismSceneTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_house_variant_has_the_gun_room_and_the_small_fixtures_wired(int scene)
    {
        using var host = new HeadlessHost(catalog: GameCatalog.Create());
        host.LoadScene(scene);
        host.RunFrames(3);
        var locker = GunSaftyBox.instance!;
        Assert.True(locker.IsAlive());
        // The game manager must hand out the very locker in the scene, not another copy.
        Assert.Same(locker, GameManager.instance!.Resources.GunSaftyBox);
        // Nine bulbs must exist and be unlit at the start; empty entries in the list are passed
        // over.
        Assert.Equal(9, locker.lightBulbs.Count(b => b != null && !b.IsKeywordEnabled(Material.EmissionKeyword)));
        Assert.Single(locker.textmeshes, t => t.gameObject.activeSelf);
        var switches = EngineObject.FindObjectsOfType<SwitchController>();
        // Leaves out the NES switches such as the red button. The sorted ids must then be exactly
        // 1 to 9, so a gap or a duplicate fails.
        Assert.Equal(Enumerable.Range(1, 9), switches.Where(s => !s.NES).Select(s => s.switchId).OrderBy(i => i));
        Assert.Contains(switches, s => s.name == "RedButton" && s.NES && s.callingBell);
        var triggers = EngineObject.FindObjectsOfType<TriggerAnimator>(true).Select(t => t.name).ToHashSet();
        // The names listed are the least that must be there; further trigger animators are
        // allowed.
        Assert.Superset(new HashSet<string> { "CrystalPhotoFrame", "HeaterValveWheel", "TapHandle", "OldCabinetDoor", "SideboardCabinetDoor" }, triggers);
        var levers = EngineObject.FindObjectsOfType<FpsLeverController>(true);
        Assert.Contains(levers, l => l.name == "AtticLever" && !l.IsNotWorking);
        // The pantry lever starts out not working, unlike the attic one.
        Assert.Contains(levers, l => l.name == "PantryLever" && l.IsNotWorking);
        Assert.NotNull(EngineObject.FindObjectOfType<TapFunction>());
        Assert.NotNull(EngineObject.FindObjectOfType<ObjectTransferInsideVolume>());
    }

    [Theory]
    [InlineData("WoodenLeverSocket", "AtticLever")]
    [InlineData("PantryLeverSocket", "PantryLever")]
    [InlineData("HeaterValveSocket", "HeaterValveWheel")]
    [InlineData("TapSocket", "TapHandle")]
    public void A_sockets_fixture_works_the_look_it_shows_and_stands_hidden_until_its_item_is_in(string socket, string look)
    {
        using var host = new HeadlessHost(catalog: GameCatalog.Create());
        host.LoadScene(2);
        host.RunFrames(3);
        // Sockets may be inactive, so they are included; Single also rejects a second socket of
        // the same name.
        var slot = EngineObject.FindObjectsOfType<Placement>(true).Single(p => p.name == socket);
        // an anchor of the house may share the look's name: the fixture must sit on the look itself
        var fixture = EngineObject.FindObjectsOfType<InteractableObject>(true).Single(i => i.name == look && i is FpsLeverController or TriggerAnimator);
        // Compared by identity, so an object that merely shares the name does not pass.
        Assert.Same(slot.PlacingObject, fixture.gameObject);
        // Looks at the whole parent chain, so a fixture hidden by its parent counts as hidden.
        Assert.False(fixture.gameObject.activeInHierarchy);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void The_house_variant_has_the_generator_room_the_flood_with_its_current_and_both_fuel_points(int scene)
    {
        using var host = new HeadlessHost(catalog: GameCatalog.Create());
        host.LoadScene(scene);
        host.RunFrames(3);
        var generator = EngineObject.FindObjectOfType<GeneratorController>()!;
        Assert.NotNull(generator.generatorAnimator);
        var flood = EngineObject.FindObjectOfType<GeneratorWaterAndGateController>()!;
        // Single returns the one element and fails on none or several, so a second current in the
        // scene is caught.
        var current = Assert.Single(EngineObject.FindObjectsOfType<WaterBehaviour>(true));
        // The current may sit on the water object itself or anywhere beneath it, so that it
        // belongs to the flood's water.
        Assert.True(current.transform.IsChildOf(flood.WaterObject!.transform) || current.gameObject == flood.WaterObject);
        Assert.Equal(2, EngineObject.FindObjectsOfType<FuelController>(true).Length);
        Assert.NotNull(GameObject.Find("KeyHook"));
        Assert.NotNull(Tarvesk.ClueTrackers.GameTracker.Instance);
    }

    [Fact]
    public void An_item_dropped_on_the_cistern_floor_is_washed_out_to_the_pipe_outlet_after_six_seconds()
    {
        using var host = new HeadlessHost(catalog: GameCatalog.Create());
        host.LoadScene(2);
        host.RunFrames(3);
        var house = EngineObject.FindObjectOfType<Content.House.House>()!;
        var outlet = house.Anchor("PipeOutlet").position;
        var can = EngineObject.FindObjectsOfType<PickAbleObject>(true).First(i => i.ObjectType == Tools.Oil);
        can.gameObject.SetActive(true);
        // Unparented and made non-kinematic below, so it can fall freely from where it is put.
        can.transform.SetParent(null, true);
        // Dropped 1.2 m above the cistern floor, which is at -3.6 m, so it starts at -2.4 m.
        can.transform.position = Metres.At(14f, -3.6f + 1.2f, 27f);
        can.rb!.isKinematic = false;
        Physics.SyncTransforms();
        host.RunSeconds(5f);
        // Being under -2.5 m shows it has fallen from -2.4 m and, after five seconds, has not yet
        // been washed out.
        Assert.True(Metres.FromUnits(can.transform.position).Y < -2.5f, "the can is not in the cistern");
        // Brings the total to seven seconds, one past the expected six.
        host.RunSeconds(2f);
        // Positions are in engine units, so the 1.6 m allowance is converted before comparing.
        Assert.True(Vector3.Distance(can.transform.position, outlet) < Metres.ToUnits(1.6f), $"the can lies at {Metres.FromUnits(can.transform.position)}, not at the pipe outlet");
    }

    [Fact]
    public void A_monster_in_the_cistern_when_the_flood_runs_is_sealed_in_shocked_and_dies_by_electric_shock()
    {
        using var host = new HeadlessHost(catalog: GameCatalog.Create());
        host.LoadScene(2);
        Flow.HouseDay.WakeUp(host);
        // the current sits on the flood's own rising volume
        var flood = EngineObject.FindObjectOfType<GeneratorWaterAndGateController>()!;
        var current = flood.WaterObject!.GetComponentInChildren<WaterBehaviour>(true)!;
        Assert.NotNull(current);
        Assert.Equal("CisternWater", current.name);
        Assert.Single(EngineObject.FindObjectsOfType<WaterBehaviour>(true));
        Assert.Equal(10f, current.shockDuration);
        Assert.Equal(HouseLayers.Water, current.gameObject.layer);
        Assert.NotNull(current.currentShock);

        var monster = EngineObject.FindObjectOfType<MonsterBehaviour.MonsterController>()!;
        // The decision maker is created some time after waking, and the monster should not be
        // moved before then.
        Assert.True(host.RunUntil(() => monster.Decision_Maker != null, 30f), "the monster was not built");
        // Warp moves the agent together with the body; setting the transform alone could leave the
        // agent behind.
        monster.Agent!.Warp(Metres.At(16f, -3.6f, 28f));
        host.RunFrames(3);
        var generator = EngineObject.FindObjectOfType<GeneratorController>()!;
        // These three calls stand in for the player's work on the generator and set the flood
        // going.
        generator.ElectricityConnected();
        generator.OilFilled();
        generator.LeverPulled();
        var door = EngineObject.FindObjectOfType<Content.House.Doors.HouseDoors>()!.Door("CisternDoor");
        // Death also ends the wait, so a shock that is already over is not reported as missing.
        Assert.True(host.RunUntil(() => current.IsShockingMonster || monster.IsDead, 60f), $"the monster at {Metres.FromUnits(monster.transform.position)} was never shocked");
        Assert.True(door.isDoorLocked);
        Assert.True(Metres.FromUnits(monster.transform.position).Y < -2f, "the monster left the cistern");
        // Taken once the shock is seen, as the mark to measure later drift from.
        var fell = monster.transform.position;
        // The shock lasts 10 seconds, so 11 leaves one to spare.
        Assert.True(host.RunUntil(() => monster.IsDead, 11f), "the monster did not die of the shock");
        // its woken agent holds the root where the body fell: it does not walk on from the limp body
        var moved = Metres.FromUnits(monster.transform.position - fell);
        // Only the level distance counts; a change in height is ignored.
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.5f, $"the monster's root moved {moved} during the shock");
        // Compared to one decimal place, so a tiny remainder of health still counts as zero.
        Assert.Equal(0f, monster.health, 1);
        Assert.Equal("he affected by current shock", MessageDebugger.instance!.Message!.text);
        // the full water seals the door on the body
        Assert.True(host.RunUntil(() => !flood.IsAlive(), 90f), "the water never filled the cistern");
        Assert.True(door.isDoorLocked);
        Assert.Equal("something blocks", door.message);
    }
}
