/*
 * Times the particle stage alone: Run builds a scene on a headless host, warms it for 120 frames,
 * then steps both systems 1200 times through FrameSampler.Steps without running host frames. The
 * Counter on each target adds up its OnParticleCollision calls, and Run subtracts the total
 * reached before the measured steps. Spray gives both systems the same settings, so they differ
 * only in name, parent and rotation.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Bench;

/// <summary>Particles hitting colliders at a full rate: two looping systems (a parent and its child) spraying a capsule 20 units
/// ahead and a trigger sphere beside it, every particle dying at its first contact, with a counter answering each contact, in a
/// world of 400 static boxes.</summary>
public sealed class FlameBenchmark : IBenchmark
{
    public string Name => "particle-hits";

    private const float Dt = 1f / 60f;

    private sealed class Counter : Behaviour
    {
        public int Contacts;
        protected internal override void OnParticleCollision(GameObject other) => Contacts++;
    }

    public void Run()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: Dt);
        ParticleSystem flame = null!, core = null!;
        Counter onBody = null!, onVolume = null!;
        host.LoadScene("flame", () =>
        {
            var rng = new System.Random(5);
            for (int i = 0; i < 400; i++)
            {
                var box = new GameObject("box" + i);
                box.transform.position = PhysicsBenchWorld.Point(rng, 0, 40);
                // The fixed seed repeats the same boxes only while the draws keep this order; an
                // extra draw changes every later box.
                box.AddComponent<BoxCollider>().size = new Vector3(PhysicsBenchWorld.Next(rng, 2, 20), PhysicsBenchWorld.Next(rng, 2, 30), PhysicsBenchWorld.Next(rng, 2, 20));
            }
            // above the boxes: nothing but the targets in the flame's way
            var body = new GameObject("body");
            body.transform.position = new Vector3(0, 110, 20);
            var capsule = body.AddComponent<CapsuleCollider>();
            capsule.radius = 3f;
            capsule.height = 18f;
            onBody = body.AddComponent<Counter>();
            var volume = new GameObject("volume");
            volume.transform.position = new Vector3(8, 104, 15);
            var sphere = volume.AddComponent<SphereCollider>();
            sphere.radius = 2f;
            sphere.isTrigger = true;
            onVolume = volume.AddComponent<Counter>();

            flame = Spray("flame", null, new Vector3(0, 110, 0), Quaternion.Identity);
            core = Spray("core", flame.transform, new Vector3(0, 110, 0), Quaternion.CreateFromYawPitchRoll(0.45f, 0.3f, 0));
        });
        flame.Play();
        for (int i = 0; i < 120; i++) host.RunFrames(1);
        // The warm-up frames have already produced contacts, so this baseline keeps them out of
        // the rate.
        int contacts0 = onBody.Contacts + onVolume.Contacts;
        var steps = FrameSampler.Steps(1200, () =>
        {
            flame.Simulate(Dt);
            core.Simulate(Dt);
        });
        var samples = steps.Micros;
        double bytes = steps.BytesPerStep;
        int contacts = onBody.Contacts + onVolume.Contacts - contacts0;
        Stats.Report($"particle stage, two systems ({flame.particleCount + core.particleCount} alive)", samples, "µs");
        // The 1200 steps of 1/60 s make 20 simulated seconds, so 6000 contacts would give 300 a
        // second. The two totals in brackets still include the warm-up.
        Console.WriteLine($"  contacts a second: {Stats.Format(contacts / (1200 * Dt), "")}(body {onBody.Contacts}, trigger volume {onVolume.Contacts} in all); allocated per frame: {Stats.Format(bytes, "B")}");
    }

    private static ParticleSystem Spray(string name, Transform? parent, Vector3 at, Quaternion rotation)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.SetPositionAndRotation(at, rotation);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.rateOverTime = 150f;
        // At 40 units a second for 0.8 s a particle can travel 32 units, enough to reach the
        // capsule 20 units ahead; a shorter life or lower speed could leave nothing to measure.
        ps.startSpeed = 40f;
        ps.startLifetime = 0.8f;
        ps.shapeAngle = 8f;
        ps.shapeRadius = 0.5f;
        // 150 particles a second living 0.8 s keep about 120 alive, so this cap does not limit the
        // spray.
        ps.maxParticles = 400;
        ps.additive = true;
        ps.collision.enabled = true;
        ps.collision.lifetimeLoss = 1f;
        ps.collision.hitTriggers = true;
        return ps;
    }
}
