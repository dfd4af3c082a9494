/*
 * Measures the physics step while colliders change their place on a body or change the body they
 * belong to. Run builds a floor, twenty chests with hinged lids, a kinematic hand and a loose
 * stick, then hands two local step functions to Report, which warms each up and samples it. Both
 * work on the same world, one after the other, so the chests are still there, at rest, while the
 * stick is measured.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Bench;

/// <summary>Colliders that move on their bodies: twenty kinematic chests sliding while their lids swing (each lid's place on its
/// body is set anew every step), and one item put into a kinematic hand and taken out again.</summary>
public sealed class MovingPartsBenchmark : IBenchmark
{
    public string Name => "moving-parts";

    private const float Dt = 0.02f;

    public void Run()
    {
        using var host = new HeadlessHost(seed: 1);
        var world = host.Engine.Physics;
        var chests = new List<Transform>();
        var lids = new List<Transform>();
        // Assigned inside the scene callback, which has to run before the step functions below use
        // them.
        BoxCollider stick = null!;
        Transform hand = null!;
        host.LoadScene("moving parts", () =>
        {
            var floor = new GameObject("floor");
            floor.transform.position = new Vector3(0, -5, 0);
            floor.AddComponent<BoxCollider>().size = new Vector3(400, 10, 400);
            for (int i = 0; i < 20; i++)
            {
                var chest = new GameObject("chest" + i);
                chest.transform.position = new Vector3(-150 + i * 15, 5, 0);
                chest.AddComponent<Rigidbody>().isKinematic = true;
                Child(chest.transform, "box", Vector3.Zero).AddComponent<BoxCollider>().size = new Vector3(10, 10, 10);
                // The hinge sits on the top back edge of the box and the lid hangs off it by (0,
                // 0.5, -5), so a closed lid is centred at height 5.5 and lies flat on the box,
                // whose top is at 5. Turning the hinge swings the lid about that edge.
                var hinge = Child(chest.transform, "hinge", new Vector3(0, 5, 5));
                Child(hinge.transform, "lid", new Vector3(0, 0.5f, -5)).AddComponent<BoxCollider>().size = new Vector3(10, 1, 10);
                chests.Add(chest.transform);
                lids.Add(hinge.transform);
            }
            var h = new GameObject("hand");
            h.transform.position = new Vector3(0, 40, 50);
            h.AddComponent<Rigidbody>().isKinematic = true;
            hand = h.transform;
            stick = Child(null, "stick", new Vector3(0, 2, 50)).AddComponent<BoxCollider>();
            stick.size = new Vector3(1, 1, 4);
        });
        world.SyncTransforms();
        int step = 0;
        void Swing()
        {
            step++;
            float t = step * Dt;
            for (int i = 0; i < chests.Count; i++)
            {
                chests[i].position = new Vector3(-150 + i * 15, 5, MathF.Sin(t + i) * 20f);
                // The sine is shifted to 0..2 and scaled, so the angle runs from 0 (closed) to 1.6
                // radians, just past upright. Adding i puts the chests out of phase.
                lids[i].localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (MathF.Sin(t * 2f + i) + 1f) * 0.8f);
            }
            world.Step(Dt);
            world.DeliverContacts();
        }
        Report("step, 20 sliding chests with swinging lids", world, Swing);

        bool inHand = false;
        void Regrip()
        {
            inHand = !inHand;
            // Each call flips the parent, so grips and releases alternate and the reported figures
            // mix the two.
            stick.transform.SetParent(inHand ? hand : null, true);
            world.Step(Dt);
            world.DeliverContacts();
        }
        Report("step with one collider put into a kinematic hand or taken out of it", world, Regrip);
    }

    private static void Report(string label, PhysicsWorld world, Action step)
    {
        // Two warm-ups in a row: 300 calls, then as many as fit in a second of real time, so a
        // quick step gets far more than 300.
        for (int i = 0; i < 300; i++) step();
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 1) step();
        FrameSampler.Steps(500, step).ReportSteps(label);
    }

    private static GameObject Child(Transform? parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go;
    }
}
