/*
 * Builds the swaying things of the house as physics bodies on hinges, each with its own torque for
 * WindAffect. Build picks the rooms, makes the materials and calls Hung once per piece; Hung works
 * out the body's centre from its pivot, then adds the meshes, the Rigidbody, the hinge and the
 * wind. Positions and sizes are given in metres.
 */
using System.Numerics;
using Content.House.Doors;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Content.House.Props;

/// <summary>What the wind sways: the curtains beside the killing-room window, its hanging chains, the porch swing and the nursery mobile,
/// each hung from a hinge and given its own small gust torque.</summary>
public static class Wind
{
    public static void Build(House house)
    {
        var cloth = new Material("Curtain") { color = new Color(0.42f, 0.12f, 0.12f) };
        var iron = new Material("Chain") { color = new Color(0.25f, 0.25f, 0.27f) };
        var wood = new Material("Swing wood") { color = new Color(0.45f, 0.33f, 0.2f) };
        var paper = new Material("Mobile") { color = new Color(0.85f, 0.8f, 0.55f) };
        var kill = house.Room("Killing room");
        // Curtain tops hang 2.25 m above this room's floor. At 1.6 m long their centres sit 0.8 m
        // lower and their hems 0.65 m above the floor.
        float top = kill.Plan.FloorY + 2.25f;
        Hung("Window curtain west", kill.transform, new Vector3(32.55f, top, 23.8f), new Vector3(0.45f, 1.6f, 0.02f), 1f, Vector3.UnitX, new Vector3(0.006f, 0f, 0f), cloth);
        Hung("Window curtain east", kill.transform, new Vector3(34.45f, top, 23.8f), new Vector3(0.45f, 1.6f, 0.02f), 1f, Vector3.UnitX, new Vector3(0.005f, 0f, 0.001f), cloth);
        if (kill.TryGetAnchor("HangingChains", out var chains))
        {
            // The anchor is in engine units while Hung takes metres. The three chains spread along
            // X at -0.3, 0 and +0.3 m from it; without the anchor they are left out silently.
            var at = Metres.FromUnits(chains.position);
            for (int i = 0; i < 3; i++)
                Hung("Hanging chain " + (i + 1), kill.transform, at + new Vector3(i * 0.3f - 0.3f, 0f, 0f), new Vector3(0.04f, 1.2f, 0.04f), 2f, Vector3.UnitX,
                    new Vector3(0.003f, 0f, 0.002f * (i - 1)), iron);
        }
        var yard = house.Room("Front yard");
        Hung("Porch swing", yard.transform, new Vector3(20.5f, 2.95f, -1.6f), new Vector3(1.4f, 0.1f, 0.5f), 10f, Vector3.UnitX, new Vector3(0.02f, 0f, 0f), wood, drop: 1.6f);
        var nursery = house.Room("Nursery");
        Hung("Nursery mobile", nursery.transform, new Vector3(11f, nursery.Plan.FloorY + 3.0f, 5f), new Vector3(0.5f, 0.02f, 0.5f), 0.5f, Vector3.UnitY, new Vector3(0f, 0.0004f, 0f), paper, drop: 0.4f);
    }

    // A body hanging from a hinge at <paramref name="pivot"/> (metres), its look <paramref name="drop"/> below it (or its own half height).
    private static WindAffect Hung(string name, Transform parent, Vector3 pivot, Vector3 size, float mass, Vector3 axis, Vector3 torque, Material look, float drop = -1f)
    {
        // A negative drop means the piece hangs by its own top edge. A positive one also adds two
        // ropes: the porch swing's 1.6 m puts its seat centre at 1.35 m, with ropes 0.63 m either
        // side.
        float below = drop < 0f ? size.Y * 0.5f : drop;
        var go = FixtureParts.Solid(name, parent, pivot - new Vector3(0f, below, 0f), 0f, size, HouseLayers.Debris);
        FixtureParts.Mesh("Look", go.transform, Vector3.Zero, size, look);
        if (drop > 0f)
            foreach (float side in new[] { -0.45f, 0.45f })
                FixtureParts.Mesh("Rope", go.transform, new Vector3(side * size.X, below * 0.5f, 0f), new Vector3(0.02f, below, 0.02f), look);
        var body = go.AddComponent<Rigidbody>();
        (body.mass, body.angularDrag) = (mass, 1f);
        // The anchor is local to the body, so going up by the same distance the body was lowered
        // lands on the pivot again; change both together.
        var hinge = go.AddComponent<HingeJoint>();
        (hinge.anchor, hinge.axis) = (Metres.At(0f, below, 0f), axis);
        go.AddComponent<RoomLightFollower>();
        var wind = go.AddComponent<WindAffect>();
        wind.windTorque = torque;
        return wind;
    }
}
