/*
 * Checks how NavMeshObstacle blocks change the walkable mesh of a running engine, and how paths,
 * samples and a walking agent respond. A test starts a HeadlessHost, builds a corridor, places a
 * block and runs frames so that the carve is applied before it is queried. The static NavMesh
 * calls work on the engine that the host has running, so the host must exist before anything is
 * built or asked, and it is disposed when its scope ends.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class ObstacleTests
{
    // A corridor 0..100 along x, 24 wide, with a side room to go round a block in the middle.
    private static List<NavMeshBuildSource> Corridor()
    {
        var l = new List<NavMeshBuildSource> { NavLevels.Floor(0, 0, 100, 24) };
        l.Add(NavLevels.Wall(-2, -2, 0, 26));
        l.Add(NavLevels.Wall(100, -2, 102, 26));
        l.Add(NavLevels.Wall(0, -2, 100, 0));
        // Must stay at index 4 of the list: the walking agent's test takes this wall out with
        // RemoveAt(4) to open the corridor's side.
        l.Add(NavLevels.Wall(0, 24, 100, 26));
        return l;
    }

    private static NavMeshObstacle Obstacle(Vector3 at, Vector3 size, bool carving)
    {
        var go = new GameObject("cupboard");
        go.transform.position = at;
        var o = go.AddComponent<NavMeshObstacle>();
        o.size = size;
        o.carving = carving;
        return o;
    }

    /// <summary>
    /// Drops the bool from CalculatePath, as the status alone tells a blocked corridor
    /// (PathPartial) from an open one (PathComplete).
    /// </summary>
    private static NavMeshPathStatus Status(Vector3 from, Vector3 to)
    {
        var p = new NavMeshPath();
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, p);
        return p.status;
    }

    [Fact]
    public void Carving_obstacle_blocks_the_cells_under_it_until_it_moves_away_or_goes()
    {
        using var host = new HeadlessHost();
        NavLevels.Build(Corridor());
        var from = new Vector3(10, 0, 12);
        var to = new Vector3(90, 0, 12);
        // Spans x 45..55 and z -3..27, more than the corridor's 24, so no way is left beside it.
        var o = Obstacle(new Vector3(50, 10, 12), new Vector3(10, 20, 30), carving: true);
        host.RunFrames(1);
        Assert.Equal(NavMeshPathStatus.PathPartial, Status(from, to));
        // The nearest floor left is at least 5 away along x, out of the search range of 3.
        Assert.False(NavMesh.SamplePosition(new Vector3(50, 0, 12), out _, 3f, NavMesh.AllAreas));

        // At z 60 the block covers z 45..75, clear of the corridor.
        o.transform.position = new Vector3(50, 10, 60);
        host.RunSeconds(0.6f);
        Assert.Equal(NavMeshPathStatus.PathComplete, Status(from, to));

        // Moved back: it carves again only once it has stood still for a while.
        o.transform.position = new Vector3(50, 10, 12);
        host.RunFrames(1);
        Assert.Equal(NavMeshPathStatus.PathComplete, Status(from, to));
        host.RunSeconds(0.6f);
        Assert.Equal(NavMeshPathStatus.PathPartial, Status(from, to));
        o.enabled = false;
        host.RunFrames(1);
        Assert.Equal(NavMeshPathStatus.PathComplete, Status(from, to));
    }

    // A mesh built while carving obstacles stand is carved as it is installed, in one pass: the same cells and graph as a mesh
    // built bare and carved on the next frame; and a mesh built with none has its whole floor walkable at once.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_mesh_built_among_carving_obstacles_is_the_mesh_carved_after_its_build(bool obstacles)
    {
        // Builds the corridor in a host of its own, with the blocks placed before or after the
        // build, and hands back the mesh data. The frame is run in both orders, so blocks placed
        // late are carved in before the data is compared.
        NavMeshData Made(bool obstaclesFirst)
        {
            using var host = new HeadlessHost();
            if (obstaclesFirst && obstacles)
            {
                Obstacle(new Vector3(50, 10, 12), new Vector3(10, 20, 30), carving: true);
                // Covers only x 18..22 and z 4..8: a second hole, which does not span the
                // corridor.
                Obstacle(new Vector3(20, 10, 6), new Vector3(4, 20, 4), carving: true);
            }
            NavLevels.Build(Corridor());
            if (!obstaclesFirst && obstacles)
            {
                Obstacle(new Vector3(50, 10, 12), new Vector3(10, 20, 30), carving: true);
                Obstacle(new Vector3(20, 10, 6), new Vector3(4, 20, 4), carving: true);
            }
            host.RunFrames(1);
            // Makes sure the blocks did carve, or two untouched meshes would compare as equal.
            Assert.Equal(obstacles ? NavMeshPathStatus.PathPartial : NavMeshPathStatus.PathComplete, Status(new Vector3(10, 0, 12), new Vector3(90, 0, 12)));
            return EngineLoop.Current.Navigation.Data!;
        }
        var atOnce = Made(obstaclesFirst: true);
        var after = Made(obstaclesFirst: false);
        Assert.Equal(after.Walk, atOnce.Walk);
        Assert.Equal(after.RectOf, atOnce.RectOf);
        Assert.Equal(after.Rects, atOnce.Rects);
        Assert.Equal(after.Portals, atOnce.Portals);
        // Two meshes without a walkable cell would match as well, so at least one cell must be
        // walkable.
        Assert.Contains(atOnce.Walk, w => w);
    }

    [Fact]
    public void Obstacle_above_head_height_or_not_carving_leaves_the_mesh_alone()
    {
        using var host = new HeadlessHost();
        NavLevels.Build(Corridor());
        // Its underside is at y 35 (40 less half of 10), above the agent height of 24.
        Obstacle(new Vector3(50, 40, 12), new Vector3(10, 10, 30), carving: true);
        // Stands on the floor across the whole width, so only carving: false keeps the way open.
        Obstacle(new Vector3(30, 10, 12), new Vector3(10, 20, 30), carving: false);
        host.RunFrames(1);
        Assert.Equal(NavMeshPathStatus.PathComplete, Status(new Vector3(10, 0, 12), new Vector3(90, 0, 12)));
    }

    [Fact]
    public void Walking_agent_replans_when_a_carving_obstacle_lands_in_its_way()
    {
        using var host = new HeadlessHost();
        var level = Corridor();
        level.Add(NavLevels.Floor(20, 24, 80, 60));   // a bay off the corridor to go round by
        // Index 4 is still the wall along z 24, as the bay was appended behind it; the two shorter
        // walls then leave x 20..80 open.
        level.RemoveAt(4);
        level.Add(NavLevels.Wall(0, 24, 20, 26));
        level.Add(NavLevels.Wall(80, 24, 100, 26));
        NavLevels.Build(level);
        var go = new GameObject("walker");
        go.transform.position = new Vector3(10, 0, 12);
        var a = go.AddComponent<NavMeshAgent>();
        a.SetDestination(new Vector3(90, 0, 12));
        // Gets the agent under way first, so the block lands on a path already in use.
        host.RunSeconds(0.3f);
        // Closes z -2..22 at x 43..57, so the way on leads through the bay beyond z 24.
        Obstacle(new Vector3(50, 10, 10), new Vector3(14, 20, 24), carving: true);
        host.RunFrames(2);
        Assert.False(a.pathPending);
        Assert.Contains(a.path.corners, c => c.Z > 24f);
        Assert.True(host.RunUntil(() => a.remainingDistance < 0.01f, 10f));
        Assert.Equal(90f, a.transform.position.X, 0.1f);
    }

    [Fact]
    public void A_point_above_the_floor_asked_again_after_a_carve_gets_the_carved_answer_and_the_first_again_once_it_goes()
    {
        using var host = new HeadlessHost();
        NavLevels.Build(Corridor());
        var eyes = new Vector3(50, 14, 12); // well above the floor: the search goes out many rings of cells
        Assert.True(NavMesh.SamplePosition(eyes, out var first, 30f, NavMesh.AllAreas));
        // The repeated query must give the very same point, so a different one further down comes
        // from the carve.
        Assert.True(NavMesh.SamplePosition(eyes, out var again, 30f, NavMesh.AllAreas));
        Assert.Equal(first.position, again.position);
        Assert.InRange(first.position.X, 48f, 52f);

        var o = Obstacle(new Vector3(50, 10, 12), new Vector3(10, 20, 30), carving: true);
        host.RunFrames(1);
        Assert.True(NavMesh.SamplePosition(eyes, out var carved, 30f, NavMesh.AllAreas));
        // The block reaches 5 to each side of x 50, so any floor left lies farther off than that.
        Assert.True(MathF.Abs(carved.position.X - 50f) > 5f, $"the carved cells are skipped: {carved.position}");

        o.enabled = false;
        host.RunFrames(1);
        Assert.True(NavMesh.SamplePosition(eyes, out var back, 30f, NavMesh.AllAreas));
        Assert.Equal(first.position, back.position);
    }
}
