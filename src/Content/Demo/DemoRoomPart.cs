/*
 * Sets up what the demo shows and how it is lit: global ambient light and fog, the room shell and
 * table, a lamp, a candle, a glass pane, a turning box, the title and the camera with its torch.
 * Everything is placed by hand in one Build pass, with sizes chosen so that neighbouring pieces
 * touch or overlap. Pieces of the room that stay still go through Static to share one batch group.
 * DemoPhysicsPart repeats the floor, wall and table boxes as colliders, so the two must agree.
 */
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
        // Render settings are global, so this light and fog also apply to the crates and capsule
        // that other parts add.
        RenderSettings.ambientLight = new Color(0.12f, 0.11f, 0.13f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.03f, 0.03f, 0.04f);
        RenderSettings.fogDensity = 0.012f;

        var room = new GameObject("Room");
        var wall = new Material("Wall") { color = new Color(0.55f, 0.5f, 0.45f) };
        var floor = new Material("Floor") { color = new Color(0.35f, 0.25f, 0.18f) };
        // A 6 m x 3 m x 8 m room (scene units are 0.1 m), camera near the back wall looking along +Z.
        Static(Primitives.Box("Floor", new Vector3(0, -1, 40), new Vector3(60, 2, 80), floor, room.transform));
        // With a thickness of 2, a centre at 31 puts the underside at 30. The floor's top is at 0
        // in the same way, and the walls' inner faces are at x = -30 and 30 and z = 0 and 80.
        Static(Primitives.Box("Ceiling", new Vector3(0, 31, 40), new Vector3(60, 2, 80), wall, room.transform));
        Static(Primitives.Box("Wall Left", new Vector3(-31, 15, 40), new Vector3(2, 30, 80), wall, room.transform));
        Static(Primitives.Box("Wall Right", new Vector3(31, 15, 40), new Vector3(2, 30, 80), wall, room.transform));
        Static(Primitives.Box("Wall Far", new Vector3(0, 15, 81), new Vector3(60, 30, 2), wall, room.transform));
        Static(Primitives.Box("Wall Near", new Vector3(0, 15, -1), new Vector3(60, 30, 2), wall, room.transform));
        var table = new Material("Table") { color = new Color(0.4f, 0.28f, 0.2f) };
        Static(Primitives.Box("Table", new Vector3(0, 7, 45), new Vector3(16, 1, 10), table, room.transform));
        // The legs stand 1 in from the table's edges. They reach from 0 to 7 while the top starts
        // at 6.5, so the overlap leaves no gap.
        foreach (var (x, z) in new[] { (-7f, 41f), (7f, 41f), (-7f, 49f), (7f, 49f) })
            Static(Primitives.Box("Table Leg", new Vector3(x, 3.5f, z), new Vector3(1, 7, 1), table, room.transform));

        var lamp = new GameObject("Lamp");
        lamp.transform.position = new Vector3(0, 27, 45);
        var light = lamp.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.85f, 0.6f);
        light.intensity = 1.1f;
        light.range = 90f;

        var bulb = Primitives.Create(PrimitiveType.Sphere, "Bulb", Emissive(new Color(1f, 0.9f, 0.7f), 2f), lamp.transform);
        bulb.transform.localScale = new Vector3(2.5f, 2.5f, 2.5f);
        // The cord runs from 28 to 31, so its upper end is buried in the ceiling, which starts at
        // 30.
        Primitives.Box("Cord", new Vector3(0, 29.5f, 45), new Vector3(0.3f, 3, 0.3f), table);

        // The alpha of 0.3 shows as see-through only together with the transparent blend mode.
        var glass = new Material("Glass") { color = new Color(0.55f, 0.75f, 0.9f, 0.3f), blendMode = BlendMode.Transparent };
        Primitives.Box("Pane", new Vector3(-14, 12, 38), new Vector3(8, 14, 0.4f), glass).transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);

        var flame = new GameObject("Candle Flame");
        flame.transform.position = new Vector3(6, 8, 46);
        flame.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2); // emit upwards
        var fx = flame.AddComponent<ParticleSystem>();
        // At 40 particles a second living 0.8 seconds, about 32 are alive at once.
        fx.rateOverTime = 40;
        fx.startLifetime = 0.8f;
        fx.startSpeed = 4;
        fx.startSize = 1.2f;
        fx.shapeAngle = 8;
        fx.shapeRadius = 0.3f;
        fx.additive = true;
        fx.startColor = new Color(1f, 0.6f, 0.2f, 0.8f);
        // Ending on clear lets each particle fade out instead of vanishing at full strength.
        fx.colorOverLifetime = new[] { Color.white, new Color(1f, 0.4f, 0.1f), Color.clear };
        fx.sizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0.2f);
        // The candle spans 7 to 8.5, so its foot sits half a unit inside the table top, whose
        // surface is at 7.5.
        Primitives.Box("Candle", new Vector3(6, 7.75f, 46), new Vector3(0.8f, 1.5f, 0.8f), new Material("Wax") { color = new Color(0.9f, 0.88f, 0.8f) });

        // The box turns, so it is kept out of Static. Its underside at 9 clears the table by 1.5.
        var box = Primitives.Box("Turning Box", new Vector3(0, 12, 45), new Vector3(6, 6, 6), new Material("Box") { color = new Color(0.8f, 0.15f, 0.1f) });
        box.AddComponent<Spinner>();

        var title = new GameObject("Title");
        // This is half a unit in front of the far wall's face at z = 80, so the wall does not hide
        // the text.
        title.transform.position = new Vector3(0, 22, 79.5f);
        var text = title.AddComponent<TextMesh>();
        text.text = "Five Days";
        text.characterSize = 6f;
        text.color = new Color(0.9f, 0.85f, 0.75f);

        var eye = new GameObject("Main Camera") { tag = "MainCamera" };
        eye.transform.position = new Vector3(0, 17, 6);
        // The aim depends on where the camera stands, so the position has to be set first.
        eye.transform.LookAt(new Vector3(0, 11, 45));
        eye.AddComponent<Camera>().backgroundColor = Color.black;
        var torch = new GameObject("Torch");
        // Passing false keeps the local values relative to the camera, so the torch moves and
        // turns with it. The small negative yaw below turns the beam back across the view from its
        // offset of 3 to the side.
        torch.transform.SetParent(eye.transform, false);
        torch.transform.localPosition = new Vector3(3, -3, 0);
        torch.transform.localRotation = Quaternion.CreateFromYawPitchRoll(-0.12f, 0.05f, 0);
        var beam = torch.AddComponent<Light>();
        beam.type = LightType.Spot;
        beam.spotAngle = 34;
        beam.range = 120;
        beam.intensity = 1.8f;
        beam.color = new Color(1f, 0.97f, 0.85f);
    }

    /// <summary>
    /// Scales the colour for the glow and turns on the emission keyword with it. A strength of 2
    /// turns (1, 0.9, 0.7) into (2, 1.8, 1.4).
    /// </summary>
    private static Material Emissive(Color c, float strength)
    {
        var m = new Material("Bulb") { color = c, emissionColor = c * strength };
        m.EnableKeyword(Material.EmissionKeyword);
        return m;
    }

    /// <summary>
    /// Use this only for objects that have a MeshRenderer and do not move afterwards; without a
    /// renderer the first assignment throws.
    /// </summary>
    private static void Static(GameObject go)
    {
        var r = go.GetComponent<MeshRenderer>()!;
        r.isStatic = true;
        r.batchGroup = "Demo Room";
    }
}
