using System.Numerics;
using Content;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Bench;

/// <summary>
/// The headless frame of scene 2 with the player's torch on and flickering, then riding a scooter driven to and fro,
/// in open space far from the house and then inside it.
/// The scene has no scooter of its own yet, so a fixture scooter is added (and a fixture torch if the rig has none).
/// </summary>
public sealed class RideBenchmark : IBenchmark
{
    private const int Warmup = 300, Measured = 1200;
    private static readonly Vector3 BenchSpot = new(2000, 50, 2000);

    public string Name => "ride";

    public void Run()
    {
        using var host = HouseScene.Open(Warmup);
        var player = EngineObject.FindObjectOfType<FPSController>()!;
        Measure(host).Report("frame, scene 2 as built");

        // The rig's own torch when it has one; the first pass above then already had it on.
        var torch = player.GetComponentInChildren<TorchLight>() ?? AddTorch(player);
        host.RunFrames(Warmup);
        Measure(host, _ => torch.Batteries.Life = 8f).Report("frame, torch on and flickering");
        // The scene's own allocations drift as its day goes on: the same frame again with the torch object off.
        torch.gameObject.SetActive(false);
        Measure(host).Report("frame, scene 2 again, torch off");
        torch.gameObject.SetActive(true);

        var home = player.transform.position;
        var scooter = AddScooter(player);
        host.RunFrames(2);
        scooter.JumpIntoVehicle();
        scooter.BikeStarted();
        host.RunFrames(Warmup);
        void Drive(int i) { if (i % 120 < 60) scooter.MoveForward(); else scooter.MoveBackward(); }
        Measure(host, Drive).Report("frame, riding in open space (torch on)");

        // The same ride inside the house, its bumper triggers among the walls and floors.
        scooter.transform.position = home + new Vector3(0, 0, 20);
        host.RunFrames(Warmup);
        Measure(host, Drive).Report("frame, riding inside the house (torch on)");
    }

    private static FrameSampler Measure(HeadlessHost host, Action<int>? before = null) => FrameSampler.Frames(host, Measured, before, warmup: Measured);

    private static TorchLight AddTorch(FPSController player)
    {
        var cam = player.GetComponentInChildren<Camera>()!;
        var go = new GameObject("BenchTorch");
        go.transform.SetParent(cam.transform, false);
        var spot = new GameObject("Spot").AddComponent<Light>();
        spot.transform.SetParent(go.transform, false);
        var point = new GameObject("Point").AddComponent<Light>();
        point.transform.SetParent(go.transform, false);
        var target = new GameObject("TargetCenter").transform;
        var torch = go.AddComponent<TorchLight>();
        (torch.spotLight, torch.pointLight, torch.targetCenter, torch.playerController) = (spot, point, target, player);
        (torch.MaxRayDistance, torch.TorchCenterFocusSpeed, torch.LightRayMask) = (555f, 6f, ~0);
        torch.Batteries = new TorchLight.Battery
        {
            Life = 8f, DrainPerSec = 0f, minimumFlickerdTime = 0.25f,
            flickerChanceNormal = new[] { 1, 1, 1, 0, 1, 1 }, flickerChanceWarn = new[] { 1, 0, 1, 0, 1 }, flickerChanceBad = new[] { 0, 0, 1, 0, 0, 1 },
        };
        return torch;
    }

    private static ScootyController AddScooter(FPSController player)
    {
        var root = new GameObject("BenchScooter") { tag = "NotMoveable" };
        root.transform.position = BenchSpot;
        root.AddComponent<BoxCollider>().size = new Vector3(16, 8, 6);
        root.AddComponent<Rigidbody>().isKinematic = true;
        ScootyBumbers Bumper(float x)
        {
            var go = new GameObject("Bumper");
            go.transform.SetParent(root.transform, false);
            go.transform.localPosition = new Vector3(x, 0, 0);
            var box = go.AddComponent<BoxCollider>();
            (box.size, box.isTrigger) = (new Vector3(2, 6, 5), true);
            return go.AddComponent<ScootyBumbers>();
        }
        var (front, back) = (Bumper(9), Bumper(-9));
        var s = root.AddComponent<ScootyController>();
        (s.speed, s.backSpeed, s.speedDamp, s.hitable, s.sbF, s.sbB) = (60f, 25f, 3f, "Obstacle", front, back);
        (front.scooty, back.scooty) = (s, s);
        s.soundSource = root.AddComponent<SoundSource>();
        return s;
    }
}
