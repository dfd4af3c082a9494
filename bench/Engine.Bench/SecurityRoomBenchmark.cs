using Content.House;
using Engine;
using Engine.Hosting;

namespace Engine.Bench;

/// <summary>
/// The headless frame of scene 2 once the player is awake: standing on the drive by the gatehouse, then inside the booth
/// with the guard's hand out and the turret aiming at his head (its rig up, the aim point following every physics step).
/// </summary>
public sealed class SecurityRoomBenchmark : IBenchmark
{
    private const int Warmup = 300, Measured = 1200;

    public string Name => "security";

    public void Run()
    {
        using var host = HouseScene.Open(2);
        if (!host.RunUntil(() => GameOverPanel.instance is { } p && !p.gameObject.activeSelf && EngineObject.FindObjectOfType<FPSController>() is { isOnTimelineAnimation: false }, 30f))
            throw new InvalidOperationException("the player did not wake");
        var player = EngineObject.FindObjectOfType<FPSController>()!;
        var room = SecurityRoomController.Instance!;

        Put(host, player, Metres.At(28.5f, 1.0f, -39f));
        Measure(host).Report("frame, on the drive by the gatehouse");

        Put(host, player, Metres.At(24.6f, 1.0f, -38.6f));
        if (!room.IsPlayerInside || room.securityCannon?.ReFocused != true) throw new InvalidOperationException("the turret does not aim at the player in the booth");
        Measure(host).Report("frame, in the booth, hand out and turret aiming");

        // The same frame with the booth's trigger gone: what the room and its turret cost on their own.
        room.gameObject.SetActive(false);
        host.RunFrames(Warmup);
        Measure(host).Report("frame, in the booth, room switched off");
    }

    private static void Put(HeadlessHost host, FPSController player, System.Numerics.Vector3 at)
    {
        player.transform.position = at;
        Engine.Physics.Physics.SyncTransforms();
        player.LookAt(Metres.At(22.6f, 1.3f, -39f), false, 0f);
        host.RunFrames(Warmup);
    }

    // The first run of the same frames warms their code; only the second is kept.
    private static FrameSampler Measure(HeadlessHost host) => FrameSampler.Frames(host, Measured, warmup: Measured);
}
