/*
 * Lets the monster roam the house and watches the doors: it must open at least one by itself, open
 * none whose plan is not Hearable, and be kept out of the range by the locked range door. Both
 * checks use one loaded house, the roaming first, and poll the state through RunUntil.
 */
using System.Numerics;
using Content.House;
using Content.House.Doors;
using Content.Scenes;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Content.Tests.House.Doors;

public class HouseMonsterDoorTests
{
    [Fact]
    public void The_built_monster_opens_closed_doors_on_its_rounds_and_stays_out_of_the_range_behind_its_locked_door()
    {
        using var host = new HeadlessHost(seed: 15);
        var (scene, m, player) = Content.Tests.Monster.AwakeHouse.Load(host);
        var doors = EngineObject.FindObjectOfType<HouseDoors>()!;
        // The player waits in the attic, out of reach: every door that opens, the monster opened.
        player.transform.position = Metres.At(31f, 10.8f + 1f, 14f);
        Physics.SyncTransforms();
        player.Freeze(false);

        var opened = new HashSet<string>();
        // Stops at the first poll that finds a door open, or after 60 seconds; a timeout is caught
        // by the NotEmpty check.
        host.RunUntil(() =>
        {
            foreach (var (name, door) in doors.Doors)
                if (door.isDoorOpen) opened.Add(name);
            return opened.Count > 0;
        }, 60f);
        Assert.NotEmpty(opened);
        Assert.All(opened, n => Assert.True(doors.Plans[n].Hearable, $"{n} is not a room door"));

        // Sent to the range's patrol point from the east corridor: the locked range door turns it back.
        var range = doors.Door("RangeDoor");
        Assert.True(m.Agent!.Warp(Metres.At(25.5f, 0f, 10f)));
        m.Agent.SetDestination(house(scene).Anchor("PatrolPoint 09").position);
        var rangeRoom = house(scene).Room("Target-shoot room").Plan.Rect;
        Vector3? inside = null;
        host.RunUntil(() =>
        {
            var at = Metres.FromUnits(m.transform.position);
            // The room's rectangle is flat, so the height limit leaves out the floors above it.
            // Running the full 10 seconds with inside still null is the passing outcome.
            if (rangeRoom.Contains(at.X, at.Z) && at.Y < 1f) inside = at;
            return inside != null;
        }, 10f);
        Assert.True(inside == null, $"the monster got into the range at {inside}");
        Assert.True(range.isDoorLocked && !range.isDoorOpen);
    }

    private static Content.House.House house(HouseScene _) => EngineObject.FindObjectOfType<Content.House.House>()!;
}
