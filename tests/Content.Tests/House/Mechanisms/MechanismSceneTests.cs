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
        Assert.Same(locker, GameManager.instance!.Resources.GunSaftyBox);
        Assert.Equal(9, locker.lightBulbs.Count(b => b != null && !b.IsKeywordEnabled(Material.EmissionKeyword)));
        Assert.Single(locker.textmeshes, t => t.gameObject.activeSelf);
        var switches = EngineObject.FindObjectsOfType<SwitchController>();
        Assert.Equal(Enumerable.Range(1, 9), switches.Where(s => !s.NES).Select(s => s.switchId).OrderBy(i => i));
        Assert.Contains(switches, s => s.name == "RedButton" && s.NES && s.callingBell);
        var triggers = EngineObject.FindObjectsOfType<TriggerAnimator>(true).Select(t => t.name).ToHashSet();
        Assert.Superset(new HashSet<string> { "CrystalPhotoFrame", "HeaterValveWheel", "TapHandle", "OldCabinetDoor", "SideboardCabinetDoor" }, triggers);
        var levers = EngineObject.FindObjectsOfType<FpsLeverController>(true);
        Assert.Contains(levers, l => l.name == "AtticLever" && !l.IsNotWorking);
        Assert.Contains(levers, l => l.name == "PantryLever" && l.IsNotWorking);
        Assert.NotNull(EngineObject.FindObjectOfType<TapFunction>());
        Assert.NotNull(EngineObject.FindObjectOfType<ObjectTransferInsideVolume>());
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
        can.transform.SetParent(null, true);
        can.transform.position = Metres.At(14f, -3.6f + 1.2f, 27f);
        can.rb!.isKinematic = false;
        Physics.SyncTransforms();
        host.RunSeconds(5f);
        Assert.True(Metres.FromUnits(can.transform.position).Y < -2.5f, "the can is not in the cistern");
        host.RunSeconds(2f);
        Assert.True(Vector3.Distance(can.transform.position, outlet) < Metres.ToUnits(1.6f), $"the can lies at {Metres.FromUnits(can.transform.position)}, not at the pipe outlet");
    }

    [Fact]
    public void The_cistern_water_once_its_volume_stands_shocks_the_monster_that_walks_in_to_its_death()
    {
        using var host = new HeadlessHost(catalog: GameCatalog.Create());
        host.LoadScene(2);
        Flow.HouseDay.WakeUp(host);
        var house = EngineObject.FindObjectOfType<Content.House.House>()!;
        // the flood's water body, as it stands once risen a little: a static trigger over the cistern floor
        var water = new GameObject("CisternWater");
        water.transform.position = Metres.At(16f, -3.6f + 0.3f, 27f);
        var box = water.AddComponent<BoxCollider>();
        (box.size, box.isTrigger) = (Metres.At(12f, 0.6f, 6f), true);
        Content.House.Mechanisms.Cistern.Build(house);
        var current = water.GetComponent<WaterBehaviour>()!;
        Assert.Equal(10f, current.shockDuration);
        Assert.Equal(HouseLayers.Water, water.layer);
        Assert.NotNull(current.currentShock);

        var monster = EngineObject.FindObjectOfType<MonsterBehaviour.MonsterController>()!;
        Assert.True(host.RunUntil(() => monster.Decision_Maker != null, 30f), "the monster was not built");
        var agent = monster.Agent!;
        agent.Warp(Metres.At(16f, -3.6f, 28f));
        monster.transform.position = Metres.At(16f, -3.6f, 28f);
        host.RunFrames(3);
        Assert.True(current.IsShockingMonster);
        Assert.True(monster.Decision_Maker!.IsStopped);
        host.RunSeconds(10.5f);
        Assert.True(monster.IsDead);
        Assert.Equal(0f, monster.health, 1);
        Assert.Equal("he affected by current shock", MessageDebugger.instance!.Message!.text);
    }
}
