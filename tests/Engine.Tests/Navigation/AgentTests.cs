/*
 * Runs NavMeshAgents without a display on levels built by NavLevels and checks how they plan,
 * walk, brake, turn and stop. A test creates a HeadlessHost, builds the mesh, places an agent and
 * gives it a destination, in that order. A request only marks the path as pending; the path is
 * there after the next frame, so tests run at least one frame before they read distances. The
 * small helpers at the top cover placing, starting and waiting, and the host is disposed at the
 * end of its scope.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class AgentTests
{
    /// <summary>
    /// The position is set before the component is added, so the agent starts at that point and not
    /// at the origin.
    /// </summary>
    private static NavMeshAgent Agent(Vector3 at, string name = "walker")
    {
        var go = new GameObject(name);
        go.transform.position = at;
        return go.AddComponent<NavMeshAgent>();
    }

    // Builds the level and starts an agent walking.
    private static NavMeshAgent Walker(List<NavMeshBuildSource> level, Vector3 from, Vector3 to)
    {
        // The mesh has to be there before the destination is set, because SetDestination returns
        // false for an agent that is not on a mesh. The assert then stops a test whose start or
        // goal misses the mesh.
        NavLevels.Build(level);
        var a = Agent(from);
        Assert.True(a.SetDestination(to));
        return a;
    }

    /// <summary>
    /// An agent whose request failed also reports a remaining distance of 0, so callers check
    /// afterwards where the agent stands.
    /// </summary>
    private static bool Arrives(HeadlessHost host, NavMeshAgent a, float seconds)
        => host.RunUntil(() => !a.pathPending && a.remainingDistance < 0.01f, seconds);

    /// <summary>
    /// Leaves out Y, so a difference in height between transform and goal does not count.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Theory]
    [InlineData(0f)]
    [InlineData(10f)]
    public void Agent_arrives_within_its_stopping_distance_and_stands(float stopping)
    {
        using var host = new HeadlessHost();
        NavLevels.Build(NavLevels.WallWithGap());
        var a = Agent(new Vector3(20, 0, 20));
        a.stoppingDistance = stopping;
        var goal = new Vector3(80, 0, 20);
        Assert.True(a.SetDestination(goal));
        Assert.True(a.pathPending);
        // Infinity while the path is pending keeps a wait for a small distance from ending before
        // the agent has set out.
        Assert.Equal(float.PositiveInfinity, a.remainingDistance);
        host.RunFrames(1);
        Assert.False(a.pathPending);
        Assert.True(a.hasPath);
        Assert.True(host.RunUntil(() => a.remainingDistance <= a.stoppingDistance, 20f));
        // Coming within the stopping distance is not yet standing still; the extra second leaves
        // time to brake.
        host.RunSeconds(1f);
        Assert.True(a.velocity.LengthSquared() <= 0.01f, $"still moving at {a.velocity}");
        float d = Flat(a.transform.position, goal);
        // With a stopping distance of 10 the agent may end 9 to 10.01 from the goal, so it can
        // roll up to 1 further in while braking. With 0 the lower bound of -1 has no effect and it
        // must end within 0.01.
        Assert.InRange(d, stopping - 1f, stopping + 0.01f);
    }

    [Fact]
    public void Remaining_distance_starts_at_the_path_length_and_falls_while_walking()
    {
        using var host = new HeadlessHost();
        var a = Walker(NavLevels.WallWithGap(), new Vector3(20, 0, 20), new Vector3(80, 0, 20));
        host.RunFrames(1);
        float length = NavLevels.Length(a.path.corners);
        // The agent may already walk in the frame that brings the path, so up to a thirtieth of a
        // second at full speed may be missing from the length.
        Assert.InRange(a.remainingDistance, length - a.speed / 30f, length);
        float last = a.remainingDistance;
        for (int i = 0; i < 120; i++)
        {
            host.RunFrames(1);
            Assert.True(a.remainingDistance <= last + 1e-3f, $"rose from {last} to {a.remainingDistance}");
            last = a.remainingDistance;
        }
        // Guards against an agent that stands still, which would pass the loop above with a
        // distance that never rises.
        Assert.True(last < length - 50f);
    }

    [Fact]
    public void Auto_braking_slows_before_the_end_and_without_it_the_agent_arrives_at_speed()
    {
        // Each call has its own host and mesh, so the two runs differ only in autoBraking. The
        // first frame turns the pending path into a real one, and the speed is then read on the
        // first frame with less than 3 units left.
        float SpeedNearEnd(bool braking)
        {
            using var host = new HeadlessHost();
            NavLevels.Build(NavLevels.Room());
            var a = Agent(new Vector3(10, 0, 50));
            a.autoBraking = braking;
            a.SetDestination(new Vector3(90, 0, 50));
            host.RunFrames(1);
            host.RunUntil(() => a.remainingDistance < 3f, 10f);
            return a.velocity.Length();
        }
        float braked = SpeedNearEnd(true), unbraked = SpeedNearEnd(false);
        Assert.True(braked < 25f, $"braked {braked}");
        Assert.True(unbraked > 34f, $"unbraked {unbraked}");
    }

    [Fact]
    public void Stopped_agent_brakes_keeps_its_path_and_resumes()
    {
        using var host = new HeadlessHost();
        var a = Walker(NavLevels.Room(), new Vector3(10, 0, 50), new Vector3(90, 0, 50));
        // The goal is 80 units away, so after 0.7 seconds the agent is at speed and still well
        // short of it.
        host.RunSeconds(0.7f);
        Assert.True(a.velocity.Length() > 30f);
        a.isStopped = true;
        host.RunSeconds(0.6f);
        Assert.True(a.velocity.LengthSquared() <= 0.01f);
        var held = a.transform.position;
        host.RunSeconds(0.5f);
        // Exact equality: a stopped agent must not creep at all.
        Assert.Equal(held, a.transform.position);
        Assert.True(a.hasPath);
        // No new destination is given, so going on depends on the path kept through the stop.
        a.isStopped = false;
        Assert.True(host.RunUntil(() => a.remainingDistance <= 0.01f, 10f));
        Assert.Equal(90f, a.transform.position.X, 0.05f);
    }

    [Fact]
    public void Disabled_agent_leaves_the_transform_free_and_starts_where_it_is_when_enabled_again()
    {
        using var host = new HeadlessHost();
        var a = Walker(NavLevels.Room(), new Vector3(10, 0, 50), new Vector3(90, 0, 50));
        host.RunSeconds(0.5f);
        a.enabled = false;
        Assert.False(a.isOnNavMesh);
        // The point lies 3 above the floor, so an agent that still held the transform would show
        // by pulling it down or back to its path.
        a.transform.position = new Vector3(60, 3, 20);
        host.RunSeconds(0.5f);
        Assert.Equal(new Vector3(60, 3, 20), a.transform.position);

        a.enabled = true;
        Assert.True(a.isOnNavMesh);
        // Enabling puts the agent on the mesh below the transform: Y goes from 3 to about 0 while
        // X and Z stay.
        Assert.Equal(new Vector3(60, 0, 20), a.transform.position, new Vec3Tolerance(0.3f));
        // The old path to (90, 0, 50) is gone, and the half second that follows shows that the
        // agent does not set off for it.
        Assert.False(a.hasPath);
        host.RunSeconds(0.5f);
        Assert.Equal(new Vector3(60, 0, 20), a.transform.position, new Vec3Tolerance(0.3f));

        // Moved by a script while enabled: it carries on from there.
        a.transform.position = new Vector3(30, 0, 80);
        a.SetDestination(new Vector3(30, 0, 90));
        // Only 10 units remain from the new place; had the agent gone on from (60, 0, 20), it
        // would end its path elsewhere or need far longer.
        Assert.True(Arrives(host, a, 3f));
        Assert.Equal(new Vector3(30, 0, 90), a.transform.position, new Vec3Tolerance(0.1f));
    }

    [Fact]
    public void Warp_moves_to_the_mesh_and_drops_the_path_off_mesh_warp_fails()
    {
        using var host = new HeadlessHost();
        NavLevels.Build(NavLevels.TwoFloors());
        var a = Agent(new Vector3(10, 0, 30));
        // The offset lifts the transform above the mesh, so on the upper floor at 36 it stands at
        // 36 + 12 = 48, the height used for the warp below.
        a.baseOffset = 12f;
        a.SetDestination(new Vector3(100, 36, 30));
        host.RunSeconds(0.3f);
        Assert.True(a.Warp(new Vector3(100, 48, 50)));
        Assert.Equal(new Vector3(100, 48, 50), a.transform.position, new Vec3Tolerance(0.6f));
        Assert.False(a.hasPath);
        // A warp that finds no mesh returns false and must leave the agent where it was.
        Assert.False(a.Warp(new Vector3(500, 0, 500)));
        Assert.Equal(new Vector3(100, 48, 50), a.transform.position, new Vec3Tolerance(0.6f));
    }

    [Fact]
    public void Agent_walks_up_the_stair_to_the_second_floor()
    {
        using var host = new HeadlessHost();
        var a = Walker(NavLevels.TwoFloors(), new Vector3(10, 0, 30), new Vector3(100, 36, 30));
        Assert.True(Arrives(host, a, 15f));
        // A partial path also has an end to arrive at, so the status is checked along with the
        // position.
        Assert.Equal(NavMeshPathStatus.PathComplete, a.pathStatus);
        Assert.Equal(new Vector3(100, 36, 30), a.transform.position, new Vec3Tolerance(0.6f));
    }

    [Fact]
    public void Requests_off_the_mesh_fail_and_warn_once()
    {
        using var host = new HeadlessHost();
        NavLevels.Build(NavLevels.Room());
        // Capturing starts before the agent is created, so a warning counts whether it comes from
        // placing the agent or from the first request.
        using var log = host.Engine.Log.Capture();
        var a = Agent(new Vector3(300, 0, 300));
        Assert.False(a.SetDestination(new Vector3(50, 0, 50)));
        Assert.False(a.SetDestination(new Vector3(50, 0, 50)));
        Assert.False(a.isOnNavMesh);
        Assert.Single(log.Warnings, e => e.Message.Contains("not on a nav mesh"));

        var b = Agent(new Vector3(50, 0, 50), "inside");
        // This agent is on the mesh and only its target is not. The request fails at once, leaving
        // nothing pending and a distance of 0, not infinity.
        Assert.False(b.SetDestination(new Vector3(900, 0, 900)));
        Assert.False(b.pathPending);
        Assert.Equal(0f, b.remainingDistance);
    }

    [Fact]
    public void Agents_heading_for_the_same_point_do_not_end_inside_each_other()
    {
        using var host = new HeadlessHost();
        NavLevels.Build(NavLevels.Room());
        var agents = new[] { Agent(new Vector3(10, 0, 40), "a"), Agent(new Vector3(10, 0, 60), "b"), Agent(new Vector3(90, 0, 50), "c") };
        // With a radius of 4 each, two agents touch at 8 between centres; the check below asks for
        // 7.5 and so allows half a unit of overlap.
        foreach (var a in agents) { a.radius = 4f; a.SetDestination(new Vector3(50, 0, 50)); }
        host.RunSeconds(5f);
        for (int i = 0; i < agents.Length; i++)
            for (int j = i + 1; j < agents.Length; j++)
                Assert.True(Flat(agents[i].transform.position, agents[j].transform.position) >= 7.5f,
                    $"{agents[i].name} and {agents[j].name} overlap");
    }

    [Fact]
    public void Debug_lines_outline_the_mesh_and_follow_an_agent_path_from_where_it_stands()
    {
        using var host = new HeadlessHost();
        NavLevels.Build(NavLevels.WallWithGap());
        var mesh = new List<NavDebugLine>();
        host.Engine.Navigation.GetMeshDebugLines(mesh);
        Assert.NotEmpty(mesh);
        // && binds before ||, so an edge must start within the outer bounds and at least 4.9 from
        // the wall line x = 50, or else at z 83.9 and beyond, where the gap lets the mesh through.
        // A start at x = 47 fails for z = 50 and passes for z = 90.
        Assert.All(mesh, l => Assert.True(l.from.X >= 3.9f && l.from.X <= 96.1f && MathF.Abs(l.from.X - 50f) >= 4.9f || l.from.Z >= 83.9f, $"edge at {l.from}"));

        var a = Agent(new Vector3(20, 0, 20));
        a.SetDestination(new Vector3(80, 0, 20));
        host.RunSeconds(0.5f);
        var paths = new List<NavDebugLine>();
        host.Engine.Navigation.GetAgentPathDebugLines(paths);
        // After half a second of walking the first line must start at the agent, not at x = 20
        // where the path began.
        Assert.Equal(a.transform.position.X, paths[0].from.X, 0.01f);
        // The lines are drawn 0.2 above the floor, hence the Y of the expected end.
        Assert.Equal(new Vector3(80, 0.2f, 20), paths[^1].to, new Vec3Tolerance(0.01f));
    }

    [Fact]
    public void Agent_turns_toward_its_motion_no_faster_than_its_angular_speed()
    {
        using var host = new HeadlessHost();
        NavLevels.Build(NavLevels.Room());
        var a = Agent(new Vector3(10, 0, 50));
        a.angularSpeed = 90f;
        a.SetDestination(new Vector3(90, 0, 50));
        host.RunSeconds(0.5f);
        // The agent starts out facing +Z, so the angle to +Z is how far it has turned. Clamping
        // keeps Acos from giving NaN when rounding takes the dot product just past 1.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(a.transform.forward, Vector3.UnitZ), -1f, 1f)) * 180f / MathF.PI;
        // 90 degrees a second for half a second makes 45; the lower bound leaves room for the
        // first frames, when there is no path or motion yet.
        Assert.InRange(turned, 40f, 46f);
        host.RunSeconds(1f);
        Assert.Equal(Vector3.UnitX, a.transform.forward, new Vec3Tolerance(0.01f));
    }

    [Fact]
    public void Without_position_updates_the_agent_simulates_and_the_transform_stays()
    {
        using var host = new HeadlessHost();
        NavLevels.Build(NavLevels.Room());
        var a = Agent(new Vector3(10, 0, 50));
        // Both are switched off before the destination is set, so the transform gets no step at
        // all and can be compared exactly.
        a.updatePosition = false;
        a.updateRotation = false;
        a.SetDestination(new Vector3(90, 0, 50));
        host.RunSeconds(1f);
        Assert.Equal(new Vector3(10, 0, 50), a.transform.position);
        Assert.Equal(Quaternion.Identity, a.transform.rotation);
        // nextPosition holds the simulated place, which runs ahead while the transform stays at x
        // = 10.
        Assert.True(a.nextPosition.X > 30f);
        Assert.True(a.remainingDistance < 60f);

        // Switching updates back on must bring the transform to the simulated agent, not the agent
        // back to the transform.
        a.updatePosition = true;
        host.RunFrames(1);
        Assert.Equal(a.nextPosition, a.transform.position, new Vec3Tolerance(1e-3f));
        Assert.True(a.transform.position.X > 30f);
    }

    [Fact]
    public void New_destination_while_walking_keeps_the_pace()
    {
        using var host = new HeadlessHost();
        var a = Walker(NavLevels.Room(), new Vector3(10, 0, 50), new Vector3(90, 0, 50));
        host.RunSeconds(1f);
        for (int i = 0; i < 30; i++)
        {
            // The first pass repeats the current goal and later ones shift it by 1 along Z, so a
            // new path is asked for on each frame.
            a.SetDestination(new Vector3(90, 0, 50 + i));
            host.RunFrames(1);
            Assert.False(a.pathPending);
            // Planning afresh must not restart the agent from rest; at 30 requests in a row even a
            // small loss of speed would add up.
            Assert.True(a.velocity.Length() > 30f, $"slowed to {a.velocity.Length()} at frame {i}");
        }
    }

    [Fact]
    public void Same_agents_and_orders_walk_the_same_way()
    {
        // Returns the final positions as text. The "R" format keeps a float's full value and the
        // invariant culture fixes the separators, so equal strings mean equal positions to the
        // last bit. Two agents climb close together while the third heads down, all in a host made
        // for this run.
        string Run()
        {
            using var host = new HeadlessHost();
            NavLevels.Build(NavLevels.TwoFloors());
            var agents = new[] { Agent(new Vector3(10, 0, 30), "a"), Agent(new Vector3(12, 0, 34), "b"), Agent(new Vector3(110, 36, 30), "c") };
            agents[0].SetDestination(new Vector3(100, 36, 30));
            agents[1].SetDestination(new Vector3(100, 36, 32));
            agents[2].SetDestination(new Vector3(10, 0, 30));
            host.RunSeconds(4f);
            return string.Join(";", agents.Select(a => a.transform.position.ToString("R", System.Globalization.CultureInfo.InvariantCulture)));
        }
        Assert.Equal(Run(), Run());
    }
}
