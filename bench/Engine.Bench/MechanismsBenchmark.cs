using System.Globalization;
using Content;
using Engine;
using Engine.Hosting;

namespace Engine.Bench;

/// <summary>The headless frame of scene 2 with the generator room at work: the screen playing its clips, the water rising
/// through its mark checks, a fuel point held by the player's hand (kept from filling up so it runs throughout), then the
/// monster shocked by a water volume as well.</summary>
public sealed class MechanismsBenchmark : IBenchmark
{
    private const int Warmup = 300, Measured = 1200, HoldFinger = 2;

    public string Name => "mechanisms";

    public void Run()
    {
        using var host = HouseScene.Open(Warmup);
        Measure(host).Report("frame, scene 2 with the mechanisms idle");

        var generator = EngineObject.FindObjectOfType<GeneratorController>()!;
        var flood = EngineObject.FindObjectOfType<GeneratorWaterAndGateController>()!;
        flood.FillSpeed = 0.0005f; // rising, checking its marks every frame, never reaching them in the run
        generator.OilFilled();
        generator.ElectricityConnected();
        host.RunFrames(Warmup);
        Measure(host).Report("frame, screen playing and water rising");

        // the player, awake, stands by the scooter with its flap open and the fuel can in hand, aiming at the filler
        var player = EngineObject.FindObjectOfType<FPSController>()!;
        host.RunUntil(() => !player.isOnTimelineAnimation, 20f);
        var hand = player.GetComponent<FpsPickupDrop>()!;
        var scooter = EngineObject.FindObjectOfType<ScootyController>()!;
        var fuel = scooter.GetComponentsInChildren<FuelController>(true).First();
        fuel.timeToReachMax = 1e7f;
        scooter.fuelCap!.SimulateInteractionAsDeveloper(FpsDoorController.DoorGuardKey, true, false);
        host.RunFrames(90);
        var can = EngineObject.FindObjectsOfType<PickAbleObject>(true).First(p => p.ObjectType == Tools.BikeFuel);
        can.transform.SetParent(hand.HandSlot, false);
        can.transform.localPosition = System.Numerics.Vector3.Zero;
        var side = System.Numerics.Vector3.Normalize(scooter.transform.TransformDirection(System.Numerics.Vector3.UnitZ)) * 11f;
        player.transform.position = fuel.transform.position + side + new System.Numerics.Vector3(0, 6f, 0);
        Engine.Physics.Physics.SyncTransforms();
        player.Freeze(false);
        player.LookAt(fuel.transform.position, false, 0f);
        host.RunFrames(3);
        hand.HandTrigger();
        host.RunFrames(1);
        host.Input.TouchDown(HoldFinger, 640, 360);
        host.RunFrames(Warmup);
        if (!fuel.IsFilling) Console.WriteLine("the fuel hold did not start; the last figure is without it");
        Measure(host).Report("frame, screen, water and a fuel hold");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"fuel filled in the run: {fuel.Filled:0.##} s; water at {flood.transform.localPosition.Y:0.###} u"));

        // the monster shocked as well (a long shock, so it lives through the run), the hold still running
        var monster = EngineObject.FindObjectOfType<MonsterBehaviour.MonsterController>();
        bool shocked = false;
        if (monster != null)
        {
            var water = ShockBenchmark.Water("Bench water (monster)", monster.transform.position + new System.Numerics.Vector3(0f, 5f, 0f));
            host.RunFrames(3);
            shocked = water.IsShockingMonster;
        }
        host.RunFrames(Warmup);
        Measure(host).Report($"frame, screen, water, fuel hold and the monster shocked ({shocked})");

        var screen = generator.generatorAnimator!;
        Console.WriteLine($"screen playing: {screen.IsPlaying}, clip {screen.PlayingId}; fuel hold open: {fuel.IsFilling}");
    }

    private static FrameSampler Measure(HeadlessHost host) => FrameSampler.Frames(host, Measured, warmup: Measured);
}
