using System.Diagnostics;
using System.Globalization;
using Content;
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
        using var host = new HeadlessHost(catalog: GameCatalog.Create());
        host.LoadScene(2);
        host.RunFrames(2);
        if (!host.RunUntil(() => GameOverPanel.instance is { } p && !p.gameObject.activeSelf && EngineObject.FindObjectOfType<FPSController>() is { isOnTimelineAnimation: false }, 30f))
            throw new InvalidOperationException("the player did not wake");
        var player = EngineObject.FindObjectOfType<FPSController>()!;
        var room = SecurityRoomController.Instance!;

        Put(host, player, Metres.At(28.5f, 1.0f, -39f));
        Measure(host);
        Report("frame, on the drive by the gatehouse", Measure(host));

        Put(host, player, Metres.At(24.6f, 1.0f, -38.6f));
        if (!room.IsPlayerInside || room.securityCannon?.ReFocused != true) throw new InvalidOperationException("the turret does not aim at the player in the booth");
        Measure(host);
        Report("frame, in the booth, hand out and turret aiming", Measure(host));

        // The same frame with the booth's trigger gone: what the room and its turret cost on their own.
        room.gameObject.SetActive(false);
        host.RunFrames(Warmup);
        Measure(host);
        Report("frame, in the booth, room switched off", Measure(host));
    }

    private static void Put(HeadlessHost host, FPSController player, System.Numerics.Vector3 at)
    {
        player.transform.position = at;
        Engine.Physics.Physics.SyncTransforms();
        player.LookAt(Metres.At(22.6f, 1.3f, -39f), false, 0f);
        host.RunFrames(Warmup);
    }

    private static (List<double> micros, double bytes) Measure(HeadlessHost host)
    {
        var samples = new List<double>(Measured);
        var sw = new Stopwatch();
        long bytes = 0;
        for (int i = 0; i < Measured; i++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.RunFrames(1);
            sw.Stop();
            bytes += GC.GetAllocatedBytesForCurrentThread() - a0;
            samples.Add(sw.Elapsed.TotalMilliseconds * 1000.0);
        }
        return (samples, (double)bytes / Measured);
    }

    private static void Report(string label, (List<double> micros, double bytes) m)
    {
        Stats.Report(label, m.micros, "µs");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocated: {m.bytes:0.#} bytes per frame"));
    }
}
