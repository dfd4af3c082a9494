using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Demo;

/// <summary>The demo's room: floor, walls and ceiling, a lamp, the camera, a turning box and the title label.</summary>
public sealed class DemoRoomPart : IDemoPart
{
    public int Order => 0;

    public void Build()
    {
        RenderSettings.ambientLight = new Color(0.12f, 0.11f, 0.13f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.03f, 0.03f, 0.04f);
        RenderSettings.fogDensity = 0.012f;

        var room = new GameObject("Room");
        var wall = new Material("Wall") { color = new Color(0.55f, 0.5f, 0.45f) };
        var floor = new Material("Floor") { color = new Color(0.35f, 0.25f, 0.18f) };
        // A 6 m x 3 m x 8 m room (scene units are 0.1 m), camera near the back wall looking along +Z.
        Static(Primitives.Box("Floor", new Vector3(0, -1, 40), new Vector3(60, 2, 80), floor, room.transform));
        Static(Primitives.Box("Ceiling", new Vector3(0, 31, 40), new Vector3(60, 2, 80), wall, room.transform));
        Static(Primitives.Box("Wall Left", new Vector3(-31, 15, 40), new Vector3(2, 30, 80), wall, room.transform));
        Static(Primitives.Box("Wall Right", new Vector3(31, 15, 40), new Vector3(2, 30, 80), wall, room.transform));
        Static(Primitives.Box("Wall Far", new Vector3(0, 15, 81), new Vector3(60, 30, 2), wall, room.transform));
        Static(Primitives.Box("Wall Near", new Vector3(0, 15, -1), new Vector3(60, 30, 2), wall, room.transform));
        var table = new Material("Table") { color = new Color(0.4f, 0.28f, 0.2f) };
        Static(Primitives.Box("Table", new Vector3(0, 7, 45), new Vector3(16, 1, 10), table, room.transform));
        foreach (var (x, z) in new[] { (-7f, 41f), (7f, 41f), (-7f, 49f), (7f, 49f) })
            Static(Primitives.Box("Table Leg", new Vector3(x, 3.5f, z), new Vector3(1, 7, 1), table, room.transform));

        var lamp = new GameObject("Lamp");
        lamp.transform.position = new Vector3(0, 27, 45);
        var light = lamp.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.85f, 0.6f);
        light.intensity = 1.6f;
        light.range = 90f;

        var box = Primitives.Box("Turning Box", new Vector3(0, 12, 45), new Vector3(6, 6, 6), new Material("Box") { color = new Color(0.8f, 0.15f, 0.1f) });
        box.AddComponent<Spinner>();

        var title = new GameObject("Title");
        title.transform.position = new Vector3(0, 22, 79.5f);
        var text = title.AddComponent<TextMesh>();
        text.text = "Five Days";
        text.characterSize = 6f;
        text.color = new Color(0.9f, 0.85f, 0.75f);

        var eye = new GameObject("Main Camera") { tag = "MainCamera" };
        eye.transform.position = new Vector3(0, 17, 6);
        eye.transform.LookAt(new Vector3(0, 11, 45));
        eye.AddComponent<Camera>().backgroundColor = Color.black;
    }

    private static void Static(GameObject go)
    {
        var r = go.GetComponent<MeshRenderer>()!;
        r.isStatic = true;
        r.batchGroup = "Demo Room";
    }
}
