using Content.House;
using Content.House.Doors;
using Engine;
using Engine.Hosting;
using Engine.Navigation;

namespace Content.Tests.House.Doors;

public class HouseLockedDoorwayNavTests
{
    // Behind the locked underground, main and range doors.
    private static readonly HashSet<int> BehindLocks = new() { 17, 18, 19, 20, 21, 22, 9 };

    [Fact]
    public void Locked_doors_leave_the_basement_grounds_and_range_on_partial_paths_until_they_are_unlocked()
    {
        using var host = new HeadlessHost(catalog: GameCatalog.Create());
        host.LoadScene(2);
        host.RunFrames(2);
        var house = EngineObject.FindObjectOfType<Content.House.House>()!;
        var doors = EngineObject.FindObjectOfType<HouseDoors>()!;
        var points = house.Layout.Plan.PatrolPoints;
        var from = Metres.ToUnits(points.Single(p => p.Id == 2).Position);

        var locked = Paths(points, from);
        var expected = points.ToDictionary(p => p.Id, p => BehindLocks.Contains(p.Id) ? NavMeshPathStatus.PathPartial : NavMeshPathStatus.PathComplete);
        Assert.Equal(expected, locked);

        foreach (var name in new[] { "UnderGroundDoor", "MainDoor", "RangeDoor" }) doors.Door(name).isDoorLocked = false;
        host.RunFrames(2);
        Assert.All(Paths(points, from), p => Assert.Equal(NavMeshPathStatus.PathComplete, p.Value));

        // Locked again (the flood seals a door the same way): the obstacle comes back.
        doors.Door("RangeDoor").isDoorLocked = true;
        host.RunFrames(2);
        Assert.Equal(NavMeshPathStatus.PathPartial, Paths(points, from)[9]);
    }

    [Theory]
    [InlineData("PantryDoor", 33.5f, 21f)]
    [InlineData("VaultDoor", 11f, 1.5f)]
    public void A_locked_door_its_mechanism_swings_open_lets_paths_through_while_it_stands_open(string name, float x, float z)
    {
        using var host = new HeadlessHost(catalog: GameCatalog.Create());
        host.LoadScene(2);
        host.RunFrames(2);
        var house = EngineObject.FindObjectOfType<Content.House.House>()!;
        var door = EngineObject.FindObjectOfType<HouseDoors>()!.Door(name);
        var from = Metres.ToUnits(house.Layout.Plan.PatrolPoints.Single(p => p.Id == 2).Position);
        Assert.True(NavMesh.SamplePosition(Metres.At(x, 0f, z), out var inside, 6f, NavMesh.AllAreas));
        var path = new NavMeshPath();
        NavMesh.CalculatePath(from, inside.position, NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);

        // what its lever or pedestal does: opened, still locked
        door.SimulateInteractionAsDeveloper(FpsDoorController.DoorGuardKey, true);
        host.RunFrames(2);
        Assert.True(door.isDoorOpen && door.isDoorLocked);
        NavMesh.CalculatePath(from, inside.position, NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);

        // shut again, it bars the way again
        door.SimulateInteractionAsDeveloper(FpsDoorController.DoorGuardKey, false);
        host.RunFrames(2);
        NavMesh.CalculatePath(from, inside.position, NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
    }

    private static Dictionary<int, NavMeshPathStatus> Paths(IEnumerable<PatrolPoint> points, System.Numerics.Vector3 from)
    {
        var path = new NavMeshPath();
        var result = new Dictionary<int, NavMeshPathStatus>();
        foreach (var p in points)
        {
            Assert.True(NavMesh.SamplePosition(Metres.ToUnits(p.Position), out var hit, 6f, NavMesh.AllAreas), $"patrol point {p.Id} is off the mesh");
            NavMesh.CalculatePath(from, hit.position, NavMesh.AllAreas, path);
            result[p.Id] = path.status;
        }
        return result;
    }
}
