/*
 * Checks path finding, point sampling and raycasts on meshes built from the small box levels of
 * NavLevels. Each test starts a HeadlessHost, builds a level on it and then asks the static
 * NavMesh calls, which answer from that engine's mesh. Expected positions follow from the level's
 * walls and the agent radius of 4, with some slack for the 2-unit cells, so a change to NavLevels
 * or its settings shifts the ranges asserted here.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class PathTests
{
    /// <summary>
    /// Asserts what CalculatePath returns and hands back the path. True is expected for partial
    /// paths too; expectStart is false only where no path can begin, because there is no mesh or
    /// the start is off it.
    /// </summary>
    private static NavMeshPath Path(Vector3 from, Vector3 to, bool expectStart = true)
    {
        var p = new NavMeshPath();
        Assert.Equal(expectStart, NavMesh.CalculatePath(from, to, NavMesh.AllAreas, p));
        return p;
    }

    // Every leg of a path must be walkable in a straight line on the mesh.
    private static void AssertLegsWalkable(Vector3[] c)
    {
        // Raycast returns true when something stops it, so false means the leg is clear.
        for (int i = 1; i < c.Length; i++)
            Assert.False(NavMesh.Raycast(c[i - 1], c[i], out var hit, NavMesh.AllAreas), $"leg {i} blocked at {hit.position}: {string.Join(" ", c)}");
    }

    [Fact]
    public void Path_around_a_wall_turns_at_its_end_and_keeps_the_radius_clear()
    {
        using var host = new HeadlessHost();
        NavLevels.Build(NavLevels.WallWithGap());
        var p = Path(new Vector3(20, 0, 20), new Vector3(80, 0, 20));
        Assert.Equal(NavMeshPathStatus.PathComplete, p.status);
        var c = p.corners;
        // Start, a turn on each side of the wall's end, and the goal make four corners.
        Assert.True(c.Length >= 4, $"expected two turns, got {c.Length} corners");
        Assert.Equal(new Vector3(20, 0, 20), c[0], new Vec3Tolerance(0.01f));
        Assert.Equal(new Vector3(80, 0, 20), c[^1], new Vec3Tolerance(0.01f));
        // The turns hug the wall's end, never inside its clearance and not far out either.
        foreach (var k in c[1..^1])
        {
            // Distance from the corner to the wall's end in plan: the wall reaches 1 to each side
            // of x 50 and ends at z 80. A corner at (46, 84) gives dx 3 and dz 4, so 5, within the
            // range; the lower bound is the radius of 4 less a little slack.
            float dx = MathF.Max(0, MathF.Abs(k.X - 50) - 1), dz = MathF.Max(0, k.Z - 80);
            Assert.InRange(MathF.Sqrt(dx * dx + dz * dz), 3.9f, 9f);
        }
        // Each half runs 30 along x and from z 20 to the turn. Turning at z 84 (80 plus the
        // radius) gives 64 along z and about 141.4 in all; turning at z 88 gives 68 and about
        // 148.6, with 8 more allowed for the stretch past the wall.
        Assert.InRange(NavLevels.Length(c), 2 * MathF.Sqrt(30 * 30 + 64 * 64), 2 * MathF.Sqrt(30 * 30 + 68 * 68) + 8);
        AssertLegsWalkable(c);
    }

    /// <summary>
    /// An agent of radius 4 needs a width of 8: a doorway of 12 leaves a lane of about 4 for its
    /// centre, one of 6 leaves none.
    /// </summary>
    [Theory]
    [InlineData(12f, NavMeshPathStatus.PathComplete)]
    [InlineData(6f, NavMeshPathStatus.PathPartial)]
    public void Doorway_passes_when_the_agent_fits_and_gives_a_partial_path_when_it_does_not(float width, NavMeshPathStatus expected)
    {
        using var host = new HeadlessHost();
        NavLevels.Build(NavLevels.Doorway(width));
        var p = Path(new Vector3(20, 0, 10), new Vector3(80, 0, 90));
        Assert.Equal(expected, p.status);
        var c = p.corners;
        if (expected == NavMeshPathStatus.PathComplete)
        {
            // Some corner must lie in or near the doorway, which shows that the path goes through
            // it.
            Assert.Contains(c, k => MathF.Abs(k.Z - 50) < width / 2 && k.X > 40 && k.X < 60);
            AssertLegsWalkable(c);
        }
        else
        {
            // Ends at the reachable point nearest the target: in the start room, against the dividing wall's clearance.
            Assert.InRange(c[^1].X, 43f, 45.1f);
            // The goal is at z 90, so the path must end across the wall from it and not at the
            // doorway near z 50.
            Assert.True(c[^1].Z > 80f);
        }
    }

    [Fact]
    public void Path_climbs_the_stair_to_the_second_floor()
    {
        using var host = new HeadlessHost();
        // The 20 steps rise 1.8 each, within the climb of 4, and together reach the second floor
        // at 36.
        NavLevels.Build(NavLevels.TwoFloors());
        var p = Path(new Vector3(10, 0, 30), new Vector3(100, 36, 30));
        Assert.Equal(NavMeshPathStatus.PathComplete, p.status);
        var c = p.corners;
        Assert.Equal(36f, c[^1].Y, 1f);
        AssertLegsWalkable(c);

        // The floor below the landing is a different place: a path there stays on the ground and goes around the stair walls.
        var below = Path(new Vector3(10, 0, 30), new Vector3(100, 0, 30)).corners;
        Assert.All(below, k => Assert.True(k.Y < 1f, $"ground path climbed to {k}"));
        // The stair walls' outer faces are at z 18 and z 42, so a way round has a corner beyond
        // one of them.
        Assert.Contains(below, k => k.Z < 18f || k.Z > 42f);
    }

    [Fact]
    public void Unreachable_island_gives_partial_path_to_the_nearest_reachable_point()
    {
        using var host = new HeadlessHost();
        // Four walls close off x 58..92, z 30..70; the floor inside is still meshed, but nothing
        // leads to it.
        var level = NavLevels.Room();
        level.Add(NavLevels.Wall(60, 30, 90, 32));
        level.Add(NavLevels.Wall(60, 68, 90, 70));
        level.Add(NavLevels.Wall(58, 30, 60, 70));
        level.Add(NavLevels.Wall(90, 30, 92, 70));
        NavLevels.Build(level);
        var p = Path(new Vector3(10, 0, 50), new Vector3(75, 0, 50));
        Assert.Equal(NavMeshPathStatus.PathPartial, p.status);
        var end = p.corners[^1];
        // The near wall's face is at x 58, so its clearance starts at 54; the lower bound allows
        // one cell of 2.
        Assert.InRange(end.X, 52f, 54.1f);
        Assert.InRange(end.Z, 45f, 55f);
    }

    [Fact]
    public void Start_off_the_mesh_gives_an_invalid_path_and_no_mesh_is_the_same()
    {
        using var host = new HeadlessHost();
        // Nothing has been built on this host yet, so this is the case without a mesh.
        var p = Path(Vector3.Zero, new Vector3(5, 0, 5), expectStart: false);
        Assert.Equal(NavMeshPathStatus.PathInvalid, p.status);
        NavLevels.Build(NavLevels.Room());
        // The start hangs 200 above the floor, too far to be placed on the mesh, though the goal
        // is fine.
        p = Path(new Vector3(50, 200, 50), new Vector3(20, 0, 20), expectStart: false);
        Assert.Equal(NavMeshPathStatus.PathInvalid, p.status);
        Assert.Empty(p.corners);
    }

    [Fact]
    public void Sampling_finds_the_nearest_floor_point_and_respects_distance_and_areas()
    {
        using var host = new HeadlessHost();
        var level = NavLevels.Room();
        // A separate floor of area 3, 100 away from the room, so a sample near it can't reach the
        // room's floor.
        level.Add(NavMeshBuildSource.BoxMinMax(new Vector3(200, -4, 0), new Vector3(260, 0, 60), area: 3));
        NavLevels.Build(level);

        Assert.True(NavMesh.SamplePosition(new Vector3(50, 10, 50), out var hit, 20f, NavMesh.AllAreas));
        Assert.Equal(new Vector3(50, 0, 50), hit.position, new Vec3Tolerance(0.3f));
        // The point is 10 above the floor, so the height counts in the distance.
        Assert.Equal(10f, hit.distance, 0.3f);
        // The mask holds the bit of the area found, not its index: area 3 gives 1 << 3, which is
        // 8.
        Assert.Equal(1 << NavArea.Walkable, hit.mask);

        // Against a wall the sample lands at the radius from it.
        Assert.True(NavMesh.SamplePosition(new Vector3(1, 0, 50), out hit, 20f, NavMesh.AllAreas));
        Assert.InRange(hit.position.X, 3.9f, 6.1f);

        // The floor is 60 below and the range only 20.
        Assert.False(NavMesh.SamplePosition(new Vector3(50, 60, 50), out hit, 20f, NavMesh.AllAreas));
        Assert.False(hit.hit);

        Assert.True(NavMesh.SamplePosition(new Vector3(230, 0, 30), out hit, 5f, 1 << 3));
        Assert.Equal(1 << 3, hit.mask);
        // The same point as before, but its floor's area is not in the mask, so it is passed over.
        Assert.False(NavMesh.SamplePosition(new Vector3(230, 0, 30), out _, 5f, 1 << NavArea.Walkable));
    }

    [Fact]
    public void Raycast_stops_at_the_wall_clearance_and_passes_in_the_open()
    {
        using var host = new HeadlessHost();
        NavLevels.Build(NavLevels.WallWithGap());
        // The wall's face is at x 49, so the ray stops about a radius before it, near x 45, with
        // the normal pointing back at the start.
        Assert.True(NavMesh.Raycast(new Vector3(20, 0, 20), new Vector3(80, 0, 20), out var hit, NavMesh.AllAreas));
        Assert.InRange(hit.position.X, 43f, 45.1f);
        Assert.Equal(-1f, hit.normal.X);
        Assert.Equal(hit.position.X - 20f, hit.distance, 0.01f);

        Assert.False(NavMesh.Raycast(new Vector3(20, 0, 20), new Vector3(20, 0, 70), out hit, NavMesh.AllAreas));
        // A ray that nothing stops reports its end point as the hit position.
        Assert.Equal(70f, hit.position.Z, 0.01f);
    }

    [Fact]
    public void Same_level_and_queries_give_the_same_paths()
    {
        var queries = new[] { (new Vector3(10, 0, 30), new Vector3(100, 36, 30)), (new Vector3(10, 0, 30), new Vector3(100, 0, 55)), (new Vector3(110, 36, 5), new Vector3(5, 0, 5)) };
        // Runs the queries on a fresh host and mesh and writes the result as text. The "R" format
        // keeps floats exact and the invariant culture keeps the machine's locale out, so the
        // slightest difference in a corner shows.
        string Run()
        {
            using var host = new HeadlessHost();
            NavLevels.Build(NavLevels.TwoFloors());
            var sb = new System.Text.StringBuilder();
            foreach (var (a, b) in queries)
            {
                var p = Path(a, b);
                sb.Append(p.status).Append(':');
                foreach (var c in p.corners) sb.Append(c.ToString("R", System.Globalization.CultureInfo.InvariantCulture)).Append(';');
            }
            return sb.ToString();
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Bad_settings_and_sources_throw_with_the_fix()
    {
        using var host = new HeadlessHost();
        var ex = Assert.Throws<ArgumentException>(() => NavLevels.Build(NavLevels.Room(), new NavMeshBuildSettings { voxelSize = 0f }));
        // The message must name the setting at fault.
        Assert.Contains("voxelSize", ex.Message);
        // Points are taken in threes, one triangle each, so four are refused when the source is
        // made, before any build.
        Assert.Throws<ArgumentException>(() => NavMeshBuildSource.Mesh(new Vector3[4]));
    }
}
