/*
 * Checks nav meshes built from the colliders of a scene, either by a NavMeshSurface or by a direct
 * call to the navigation system. A test fills the scene inside the LoadScene callback, and a
 * surface's mesh is ready when LoadScene returns, so queries can follow without running a frame.
 * Most use the same room, split by a wall with a doorway, and read from the path status whether
 * the doorway is open.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;

namespace Engine.Tests.Navigation;

public class SceneBuildTests
{
    /// <summary>
    /// Places the object at the middle of the two corners and gives the collider their difference
    /// as size: the floor from y -4 to 0 sits at y -2, 4 high, with its top at 0. Without a
    /// Rigidbody the box counts as static geometry; the collider is returned so that a caller can
    /// change that.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 min, Vector3 max, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = (min + max) * 0.5f;
        var b = go.AddComponent<BoxCollider>();
        b.size = max - min;
        return b;
    }

    // A 100×100 room split at x 49..51 with a 12-wide doorway at z 44..56, and what fills the doorway.
    private static NavMeshSurface Room(Action<Vector3, Vector3> doorway)
    {
        Box("floor", new Vector3(0, -4, 0), new Vector3(100, 0, 100));
        Box("wall south", new Vector3(49, 0, 0), new Vector3(51, 30, 44));
        Box("wall north", new Vector3(49, 0, 56), new Vector3(51, 30, 100));
        // Hands over a slab 1 thick and 25 high that fills the doorway's whole width; the callback
        // decides whether and how to place it.
        doorway(new Vector3(49.5f, 0, 44), new Vector3(50.5f, 25, 56));
        return new GameObject("surface").AddComponent<NavMeshSurface>();
    }

    /// <summary>
    /// Start and goal are on either side of the wall, so the path is complete only if the doorway
    /// can be passed.
    /// </summary>
    private static NavMeshPathStatus Across()
    {
        var p = new NavMeshPath();
        NavMesh.CalculatePath(new Vector3(20, 0, 20), new Vector3(80, 0, 80), NavMesh.AllAreas, p);
        return p.status;
    }

    /// <summary>
    /// The names must match the cases of the switch in the test below. "static slab" has no case
    /// there on purpose of the table: it stays a plain box and is the one that blocks.
    /// </summary>
    public static TheoryData<string, NavMeshPathStatus> Doors => new()
    {
        { "leaf on a kinematic body", NavMeshPathStatus.PathComplete },
        { "static leaf the game marks as ignored", NavMeshPathStatus.PathComplete },
        { "trigger", NavMeshPathStatus.PathComplete },
        { "body of a disabled agent", NavMeshPathStatus.PathComplete },
        { "static slab", NavMeshPathStatus.PathPartial },
    };

    [Theory]
    [MemberData(nameof(Doors))]
    public void Doorway_stays_walkable_unless_a_static_solid_fills_it(string kind, NavMeshPathStatus expected)
    {
        using var host = new HeadlessHost();
        host.LoadScene("house", () => Room((min, max) =>
        {
            var leaf = Box("door", min, max);
            switch (kind)
            {
                case "leaf on a kinematic body": leaf.gameObject.AddComponent<Rigidbody>().isKinematic = true; break;
                case "static leaf the game marks as ignored": leaf.gameObject.AddComponent<NavMeshModifier>().ignoreFromBuild = true; break;
                case "trigger": leaf.isTrigger = true; break;
                case "body of a disabled agent": leaf.gameObject.AddComponent<NavMeshAgent>().enabled = false; break;
            }
        }));
        Assert.Equal(expected, Across());
    }

    [Fact]
    public void Surface_builds_from_its_layers_only_and_rebuilds_on_request()
    {
        using var host = new HeadlessHost();
        NavMeshSurface surface = null!;
        host.LoadScene("house", () =>
        {
            surface = Room((min, max) => Box("glass", min, max, layer: 9));
            // Sets every layer bit but 9, the glass. The surface already exists here, yet the mask
            // still counts, since the build comes after this line.
            surface.layerMask = ~(1 << 9);
        });
        Assert.Equal(NavMeshPathStatus.PathComplete, Across());
        Assert.True(surface.hasData);

        // Changing the mask alone leaves the old mesh in place; only BuildNavMesh takes the glass
        // in.
        surface.layerMask = LayerMask.Everything;
        Assert.Equal(NavMeshPathStatus.PathComplete, Across());
        surface.BuildNavMesh();
        Assert.Equal(NavMeshPathStatus.PathPartial, Across());
    }

    [Fact]
    public void Ramp_of_mesh_triangles_and_a_tilted_box_lead_up_to_platforms()
    {
        using var host = new HeadlessHost();
        host.LoadScene("yard", () =>
        {
            Box("ground", new Vector3(0, -4, 0), new Vector3(160, 0, 60));
            Box("platform A", new Vector3(60, 0, 0), new Vector3(80, 10, 30));
            var ramp = new GameObject("ramp A").AddComponent<MeshCollider>();
            // Four corners make a slope from y 0 at x 30 to y 10 at x 60, as two triangles that
            // share the edge from corner 0 to corner 2.
            ramp.SetTriangles(new[] { new Vector3(30, 0, 0), new Vector3(60, 10, 0), new Vector3(60, 10, 30), new Vector3(30, 0, 30) }, new[] { 0, 1, 2, 0, 2, 3 });

            Box("platform B", new Vector3(130, 0, 0), new Vector3(150, 10, 30));
            var tilted = new GameObject("ramp B");
            // Middle of a slope from (100, 0) to (130, 10) in x and y, so its upper end meets
            // platform B's edge.
            tilted.transform.position = new Vector3(115, 5, 15);
            // The angle is about 18.4 degrees, and the box is as long as the slope itself, about
            // 31.6, not its 30 along x.
            tilted.transform.rotation = Rotations.FromEuler(0, 0, MathF.Atan2(10, 30) * 180f / MathF.PI);
            tilted.AddComponent<BoxCollider>().size = new Vector3(MathF.Sqrt(30 * 30 + 10 * 10), 0.5f, 30);
            new GameObject("surface").AddComponent<NavMeshSurface>();
        });
        foreach (var goal in new[] { new Vector3(70, 10, 15), new Vector3(140, 10, 15) })
        {
            var p = new NavMeshPath();
            Assert.True(NavMesh.CalculatePath(new Vector3(10, 0, 15), goal, NavMesh.AllAreas, p));
            Assert.Equal(NavMeshPathStatus.PathComplete, p.status);
            // The height shows that the path ends on top of the platform and not on the ground.
            Assert.Equal(10f, p.corners[^1].Y, 1f);
        }
    }

    [Fact]
    public void Agent_in_a_loaded_scene_walks_at_once_and_the_mesh_goes_with_the_scene()
    {
        using var host = new HeadlessHost();
        NavMeshAgent agent = null!;
        host.LoadScene("house", () =>
        {
            // An empty callback leaves the doorway open.
            Room((_, _) => { });
            var go = new GameObject("monster");
            go.transform.position = new Vector3(20, 0, 20);
            agent = go.AddComponent<NavMeshAgent>();
        });
        // No frame has run since the load, so the agent must already be on the mesh to accept the
        // goal.
        Assert.True(agent.SetDestination(new Vector3(80, 0, 80)));
        Assert.True(host.RunUntil(() => !agent.pathPending && agent.remainingDistance < 0.01f, 10f));

        // Loading another scene takes the first one's mesh away, and this one has no surface to
        // build a new one.
        host.LoadScene("empty", () => { });
        Assert.False(host.Engine.Navigation.hasMesh);
    }

    [Fact]
    public void System_builds_from_scene_colliders_without_a_surface_and_warns_when_there_are_none()
    {
        using var host = new HeadlessHost();
        var nav = host.Engine.Navigation;
        using (var log = host.Engine.Log.Capture())
        {
            // With no colliders in the scene the build logs a warning and does not throw.
            nav.Build(NavLevels.Settings, LayerMask.Everything);
            Assert.Single(log.Warnings, w => w.Message.Contains("no static colliders"));
        }
        host.LoadScene("room", () =>
        {
            Box("floor", new Vector3(0, -4, 0), new Vector3(100, 0, 100));
            Box("high shelf", new Vector3(40, 0, 40), new Vector3(60, 30, 60), layer: 5);
        });
        // Leaves out layer 5, so the floor under the shelf counts as open and is found within 1.
        nav.Build(NavLevels.Settings, ~(1 << 5));
        Assert.True(NavMesh.SamplePosition(new Vector3(50, 0, 50), out var hit, 1f, NavMesh.AllAreas));
        // With the shelf included, its top at y 30 becomes floor; the tolerance of 0.6 is just
        // over one voxel height of 0.5.
        nav.Build(NavLevels.Settings, LayerMask.Everything);
        Assert.True(NavMesh.SamplePosition(new Vector3(50, 30, 50), out hit, 1f, NavMesh.AllAreas));
        Assert.Equal(30f, hit.position.Y, 0.6f);
    }
}
