/*
 * Checks that a locked door cuts the navigation mesh at its doorway and that unlocking it, or
 * swinging it open while still locked, joins the mesh again. Each test builds its own headless
 * host, loads scene 2 and reads the result as a path status: Paths asks for the patrol points from
 * one start, Status for a single pair of places. After a door changes, the host is run on before
 * the next query, so that the mesh can follow the door.
 */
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
        // Compared as whole dictionaries, so a point wrongly reachable fails just as one wrongly
        // cut off does. Point 9 is in the set and expects PathPartial; point 2, where the paths
        // start, is not and expects PathComplete.
        var expected = points.ToDictionary(p => p.Id, p => BehindLocks.Contains(p.Id) ? NavMeshPathStatus.PathPartial : NavMeshPathStatus.PathComplete);
        Assert.Equal(expected, locked);

        // Nothing here opens the leaves, so a door that is merely unlocked must leave its doorway
        // walkable.
        foreach (var name in new[] { "UnderGroundDoor", "MainDoor", "RangeDoor" }) doors.Door(name).isDoorLocked = false;
        host.RunFrames(2);
        Assert.All(Paths(points, from), p => Assert.Equal(NavMeshPathStatus.PathComplete, p.Value));

        // Locked again (the flood seals a door the same way): the obstacle comes back.
        doors.Door("RangeDoor").isDoorLocked = true;
        host.RunFrames(2);
        Assert.Equal(NavMeshPathStatus.PathPartial, Paths(points, from)[9]);
    }

    [Fact]
    public void A_locked_door_a_puzzle_swings_open_leaves_its_doorway_walkable_and_carves_it_again_once_shut()
    {
        using var host = new HeadlessHost(catalog: GameCatalog.Create());
        host.LoadScene(2);
        host.RunFrames(2);
        var vault = EngineObject.FindObjectOfType<HouseDoors>()!.Door("VaultDoor");
        var jail = Metres.At(11f, 0f, 6.5f);
        var inside = Metres.At(11f, 0f, 1.5f);
        // Partial before anything opens the vault; without this the complete path below would
        // prove nothing.
        Assert.Equal(NavMeshPathStatus.PathPartial, Status(jail, inside));

        // the pedestals open it as the developer does: it stays locked, and open
        vault.Interact(null!, Members.Developer);
        host.RunSeconds(2f);
        Assert.True(vault.isDoorLocked && vault.isDoorOpen);
        Assert.Equal(NavMeshPathStatus.PathComplete, Status(jail, inside));

        vault.SimulateInteractionAsDeveloper(FpsDoorController.DoorGuardKey, false);
        host.RunSeconds(2f);
        Assert.False(vault.isDoorOpen);
        Assert.Equal(NavMeshPathStatus.PathPartial, Status(jail, inside));
    }

    private static NavMeshPathStatus Status(System.Numerics.Vector3 from, System.Numerics.Vector3 to)
    {
        Assert.True(NavMesh.SamplePosition(from, out var a, 6f, NavMesh.AllAreas));
        Assert.True(NavMesh.SamplePosition(to, out var b, 6f, NavMesh.AllAreas));
        var path = new NavMeshPath();
        NavMesh.CalculatePath(a.position, b.position, NavMesh.AllAreas, path);
        return path.status;
    }

    /// <summary>
    /// Only the target is snapped to the mesh, within 6 units; the start goes in as given. One path
    /// object is refilled for each point, so its status is copied out before the next query.
    /// </summary>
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
