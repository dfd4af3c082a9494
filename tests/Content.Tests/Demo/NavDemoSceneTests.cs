/*
 * Loads the navigation demo from the game catalog and checks that its agent climbs from the yard
 * to the goal while the camera keeps it in sight, and that the debug lines cover the mesh and the
 * route. Both tests run two frames after loading, before they look anything up.
 */
using System.Numerics;
using Content.Demo;
using Engine;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Tests.Demo;

public class NavDemoSceneTests
{
    [Fact]
    public void The_agent_walks_from_the_yard_to_the_top_floor_with_the_camera_behind_it()
    {
        using var host = new HeadlessHost(catalog: GameCatalog.Create());
        host.Engine.Scenes.LoadScene("navdemo");
        host.RunFrames(2);

        var agentObject = GameObject.Find(NavDemoScene.AgentName)!;
        var agent = agentObject.GetComponent<NavMeshAgent>()!;
        var walker = agentObject.GetComponent<NavDemoWalker>()!;
        // Each box of the house must have become exactly one collider, since the mesh is built
        // from these.
        Assert.Equal(NavDemoHouse.Boxes().Count, EngineObject.FindObjectsOfType<BoxCollider>().Length);
        Assert.True(NavMesh.SamplePosition(NavDemoHouse.Goal, out _, 2f, NavMesh.AllAreas), "the top floor is not on the mesh built from the colliders");
        Assert.True(agent.isOnNavMesh);

        var cam = Camera.main!;
        int frames = 0, outOfView = 0, hidden = 0;
        bool arrived = host.RunUntil(() =>
        {
            // The camera keeps the agent in the picture and with nothing between them: walls, slabs and stairs included.
            var chest = agentObject.transform.position + Vector3.UnitY * (NavDemoScene.AgentHeight * 0.6f);
            var v = cam.WorldToViewportPoint(chest);
            // Viewport coordinates run from 0 to 1 across the picture, and a Z of zero or less
            // puts the point level with the camera or behind it.
            if (v.Z <= 0f || v.X is < 0f or > 1f || v.Y is < 0f or > 1f) outOfView++;
            var eye = cam.transform.position;
            float d = Vector3.Distance(eye, chest);
            // The ray stops one unit short of the chest, so that the agent's own body is not
            // counted as something in the way.
            if (Physics.Raycast(eye, (chest - eye) / d, out _, d - 1f)) hidden++;
            frames++;
            return walker.reachedGoal;
        }, 45f);

        // Arrival is checked before the view counts, so a stuck agent is reported with its place
        // and path status.
        Assert.True(arrived, $"the agent stopped at {agentObject.transform.position} ({agent.pathStatus})");
        Assert.Equal(NavDemoHouse.Goal.Y, agentObject.transform.position.Y, 0.5f);
        Assert.True(outOfView == 0 && hidden == 0, $"of {frames} frames the agent was out of view in {outOfView} and hidden in {hidden}");
    }

    [Fact]
    public void The_debug_lines_show_the_mesh_and_the_agents_remaining_path()
    {
        using var host = new HeadlessHost(catalog: GameCatalog.Create());
        host.Engine.Scenes.LoadScene("navdemo");
        host.RunFrames(2);

        var mesh = new List<NavDebugLine>();
        host.Engine.Navigation.GetMeshDebugLines(mesh);
        Assert.NotEmpty(mesh);
        // Counting from zero, the top floor lies two storeys up; the one unit of slack allows for
        // mesh slightly below that height.
        Assert.Contains(mesh, l => l.from.Y > 2 * NavDemoHouse.Storey - 1f); // the top floor is drawn too

        var path = new List<NavDebugLine>();
        host.Engine.Navigation.GetAgentPathDebugLines(path);
        Assert.NotEmpty(path);
        Assert.Equal(NavDemoHouse.Goal.Y, path[^1].to.Y, 1f); // it leads up to the top floor
    }
}
