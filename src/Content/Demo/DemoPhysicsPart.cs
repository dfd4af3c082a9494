/*
 * Adds the solid side of the demo room and the things that move in it. Build first lays invisible
 * colliders where DemoRoomPart draws its floor, walls and table top, then drops six crates and
 * sets up a capsule with a character controller. The crate list goes to the DemoCapsuleWalker
 * last, once it is full. The collider boxes repeat the room's numbers, so a change to the room
 * must be made in both places.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Demo;

/// <summary>The demo's physics toys: crates dropped onto the room's floor and table, and a capsule walking a circle through them.</summary>
public sealed class DemoPhysicsPart : IDemoPart
{
    public int Order => 100;

    public void Build()
    {
        // The room part draws the floor, walls and table; these invisible boxes make them solid.
        var solid = new GameObject("Physics Room");
        Solid(solid, "Floor", new Vector3(0, -1, 40), new Vector3(60, 2, 80));
        Solid(solid, "Wall Left", new Vector3(-31, 15, 40), new Vector3(2, 30, 80));
        Solid(solid, "Wall Right", new Vector3(31, 15, 40), new Vector3(2, 30, 80));
        Solid(solid, "Wall Far", new Vector3(0, 15, 81), new Vector3(60, 30, 2));
        Solid(solid, "Wall Near", new Vector3(0, 15, -1), new Vector3(60, 30, 2));
        Solid(solid, "Table Top", new Vector3(0, 7, 45), new Vector3(16, 1, 10));

        var crates = new List<Rigidbody>();
        var wood = new Material("Crate") { color = new Color(0.62f, 0.45f, 0.25f) };
        var tin = new Material("Tin") { color = new Color(0.5f, 0.55f, 0.6f) };
        for (int i = 0; i < 6; i++)
        {
            // Edge lengths cycle through 2.5, 3.3 and 4.1, so crates 1 and 4 are the same size.
            var size = 2.5f + (i % 3) * 0.8f;
            // Each crate starts 4 higher than the one before, from 14 up to 34, so they come down
            // in turn and not as one overlapping heap.
            var crate = Primitives.Box("Crate " + (i + 1), new Vector3(-6 + i * 2.4f, 14 + i * 4f, 44 + (i % 2) * 2f), new Vector3(size), i % 2 == 0 ? wood : tin);
            crate.transform.rotation = Quaternion.CreateFromYawPitchRoll(i * 0.7f, i * 0.3f, 0);
            crate.AddComponent<BoxCollider>();
            var rb = crate.AddComponent<Rigidbody>();
            rb.mass = size;
            crates.Add(rb);
        }

        var walker = new GameObject("Walking Capsule");
        walker.transform.position = new Vector3(0, 0.5f, 28);
        var cc = walker.AddComponent<CharacterController>();
        cc.radius = 3f;
        cc.height = 16f;
        // Half of the height 16 is 8, so a centre at 8.8 puts the capsule's lower end 0.8 above
        // the walker's origin.
        cc.center = new Vector3(0, 8.8f, 0);
        cc.PushesBodies = true; // no game script here to shove the crates from the hit call
        var body = Primitives.Create(PrimitiveType.Capsule, "Capsule Body", new Material("Capsule") { color = new Color(0.3f, 0.6f, 0.8f) }, walker.transform);
        body.transform.localPosition = cc.center;
        // The capsule mesh is 2 tall and 1 across, so this scale gives 16 by 6, matching the
        // controller's height and its radius of 3.
        body.transform.localScale = new Vector3(6, 8, 6);
        var walk = walker.AddComponent<DemoCapsuleWalker>();
        walk.Center = new Vector3(0, 0, 36);
        walk.Radius = 16f;
        walk.Crates = crates;
    }

    private static void Solid(GameObject parent, string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = position;
        go.AddComponent<BoxCollider>().size = size;
    }
}
