using System.Globalization;
using Content;
using Engine;
using Engine.Hosting;

namespace Engine.Bench;

/// <summary>The ad check scene offline: every ad unit and the manager waiting for the network. Counts the bytes each
/// frame allocates, apart from the frames that poll (every 2 s of real time).</summary>
public sealed class AdsBenchmark : IBenchmark
{
    private const int WarmupFrames = 300, MeasuredFrames = 1200;

    public string Name => "ads";

    public void Run()
    {
        using var host = new HeadlessHost(catalog: GameCatalog.Create());
        host.Engine.DataFolder = Directory.CreateTempSubdirectory("five-days-ads-bench-").FullName;
        host.Engine.Services.App.Offline = true;
        host.Engine.Scenes.LoadScene("ads");
        host.RunFrames(WarmupFrames);
        var frames = FrameSampler.Frames(host, MeasuredFrames);
        long total = frames.TotalBytes;
        int allocating = frames.Bytes.Count(b => b != 0);
        double seconds = MeasuredFrames * host.FrameTime;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ads offline: {MeasuredFrames} frames ({seconds:0.#} s, {seconds / 2:0} polls of each wait): {allocating} frames allocated, {total} bytes in all, {(allocating == 0 ? 0 : total / allocating)} bytes a frame that allocates"));
    }
}
