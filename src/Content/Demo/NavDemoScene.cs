/*
 * Puts together a walkable test house and an agent that crosses it. Build turns the boxes from
 * NavDemoHouse into meshes with colliders, adds the nav mesh surface to their root, then makes the
 * lights, the agent and a camera that follows it. After that the scene runs on its components:
 * NavDemoWalker picks the destinations, NavMeshAgent moves the object, and NavDemoFollowCamera
 * trails behind. The agent size constants feed the nav mesh settings, the agent and its visible
 * body, so the three change together.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;

namespace Content.Demo;

/// <summary>The navigation demo ("navdemo"): the grey-box house with colliders and a nav mesh built from them, lights, and a monster-sized capsule that walks from the yard to the top floor with a camera behind it.</summary>
public sealed class NavDemoScene : SceneBuilder
{
    /// <summary>The walking agent's object.</summary>
    public const string AgentName = "Agent";

    /// <summary>The monster's size.</summary>
    public const float AgentHeight = 24f, AgentRadius = 4f;

    public override string Name => "Nav Demo";

    /// <summary>
    /// As an iterator it runs only as far as the caller asks; the yielded values are progress, with
    /// the house counted as the first 0.6.
    /// </summary>
    public override IEnumerable<float> Build()
    {
        RenderSettings.ambientLight = new Color(0.28f, 0.28f, 0.32f);
        RenderSettings.fog = false;
        var house = BuildHouse();
        yield return 0.6f;

        // The surface comes after the house because the mesh is built from the boxes' colliders,
        // which have to exist by then.
        var surface = house.AddComponent<NavMeshSurface>();
        // The stairs rise 1.8 a step, well within the climb of 4. A 12-wide doorway less the
        // radius of 4 on both sides still leaves 4 for the agent's centre.
        surface.settings = new NavMeshBuildSettings { agentRadius = AgentRadius, agentHeight = AgentHeight, agentClimb = 4f, agentSlope = 45f };
        BuildLights();
        var agent = BuildAgent();

        var eye = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = eye.AddComponent<Camera>();
        cam.backgroundColor = new Color(0.45f, 0.55f, 0.7f);
        cam.fieldOfView = 65f;
        // No position is set here because the follow camera places itself in LateUpdate, as long
        // as its target is active.
        eye.AddComponent<NavDemoFollowCamera>().target = agent.transform;
        yield return 1f;
    }

    private static GameObject BuildHouse()
    {
        var root = new GameObject("House");
        var looks = new Dictionary<NavDemoBoxKind, Material>
        {
            [NavDemoBoxKind.Ground] = new Material("Yard") { color = new Color(0.36f, 0.42f, 0.3f) },
            [NavDemoBoxKind.Slab] = new Material("Slab") { color = new Color(0.6f, 0.58f, 0.55f) },
            [NavDemoBoxKind.Wall] = new Material("Wall") { color = new Color(0.78f, 0.76f, 0.72f) },
            [NavDemoBoxKind.Furniture] = new Material("Furniture") { color = new Color(0.5f, 0.36f, 0.25f) },
            [NavDemoBoxKind.Stair] = new Material("Stair") { color = new Color(0.62f, 0.48f, 0.34f) },
        };
        // The running number keeps the object names distinct, since many boxes share a kind.
        int n = 0;
        foreach (var b in NavDemoHouse.Boxes())
        {
            var go = Primitives.Box($"{b.Kind} {n++}", b.Center, b.Size, looks[b.Kind], root.transform);
            var r = go.GetComponent<MeshRenderer>()!;
            r.isStatic = true;
            r.batchGroup = "Nav Demo " + FloorOf(b.Min.Y);
            // The colliders also serve the follow camera, whose raycast pulls the view in front of
            // a wall or slab.
            go.AddComponent<BoxCollider>();
        }
        return root;
    }

    /// <summary>
    /// Maps a box's lower edge to a storey for batching. The 0.5 keeps a height just under a floor
    /// line on that floor: 35.9 gives 1. A slab starts 4 below its floor, so the one at 32 counts
    /// as storey 0, and the clamp lifts the ground at -4 from -1 to 0.
    /// </summary>
    private static int FloorOf(float y) => Math.Clamp((int)MathF.Floor((y + 0.5f) / NavDemoHouse.Storey), 0, 2);

    private static void BuildLights()
    {
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 1.0f, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.intensity = 0.6f;
        light.color = new Color(1f, 0.96f, 0.88f);

        // A ceiling lamp in every room.
        for (int floor = 0; floor < 3; floor++)
            for (int rx = 0; rx < 3; rx++)
                for (int rz = 0; rz < 3; rz++)
                {
                    var lamp = new GameObject($"Lamp {floor}.{rx}.{rz}");
                    // Adding 0.5 picks the middle of each room: x is 60, 180 or 300 and z is 50,
                    // 150 or 250. A height of 28 keeps the lamp 4 below the wall tops.
                    lamp.transform.position = new Vector3((rx + 0.5f) * NavDemoHouse.Width / 3f, floor * NavDemoHouse.Storey + 28f, (rz + 0.5f) * NavDemoHouse.Depth / 3f);
                    var l = lamp.AddComponent<Light>();
                    l.type = LightType.Point;
                    l.range = 110f;
                    l.intensity = 0.7f;
                    l.color = new Color(1f, 0.88f, 0.7f);
                }
    }

    private static GameObject BuildAgent()
    {
        var go = new GameObject(AgentName);
        // The walker takes this position as its home when it starts, so it must be set here. It
        // marks the feet, not the middle of the body.
        go.transform.position = NavDemoHouse.Start;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.radius = AgentRadius;
        agent.height = AgentHeight;
        agent.speed = 40f;
        agent.angularSpeed = 240f;
        // The walker looks for a NavMeshAgent on its own object and stays put with a warning if
        // there is none.
        go.AddComponent<NavDemoWalker>().goal = NavDemoHouse.Goal;

        var skin = new Material("Agent") { color = new Color(0.75f, 0.12f, 0.1f) };
        // The capsule mesh is 2 tall and 1 across; its centre sits at half the agent's height.
        var body = Primitives.Create(PrimitiveType.Capsule, "Body", skin, go.transform);
        body.transform.localPosition = new Vector3(0f, AgentHeight / 2f, 0f);
        // The scale is 8, 12, 8, which makes the body 24 tall and 8 across, the same as the agent.
        body.transform.localScale = new Vector3(2f * AgentRadius, AgentHeight / 2f, 2f * AgentRadius);
        // A visor shows which way it faces.
        Primitives.Box("Visor", new Vector3(0f, AgentHeight - 5f, AgentRadius - 0.5f), new Vector3(5f, 2f, 2f), new Material("Visor") { color = new Color(0.1f, 0.1f, 0.1f) }, go.transform);

        var lantern = new GameObject("Lantern");
        lantern.transform.SetParent(go.transform, false);
        // The lantern hangs at 28, which is 4 above the head and still below the slabs' undersides
        // at 32.
        lantern.transform.localPosition = new Vector3(0f, AgentHeight + 4f, 0f);
        var l = lantern.AddComponent<Light>();
        l.type = LightType.Point;
        l.range = 70f;
        l.intensity = 0.9f;
        l.color = new Color(1f, 0.7f, 0.45f);
        return go;
    }
}
