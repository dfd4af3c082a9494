using System.Globalization;
using Content;
using Content.Flow;
using Content.Scenes;
using Engine.Hosting;

namespace Engine.Bench;

/// <summary>The menus: the title idle, the title with Play's loading bar running (a pace that never ends, so the bar keeps
/// filling), and a paused house frame. Median and p99 frame time and the bytes a frame allocates.</summary>
public sealed class MenusBenchmark : IBenchmark
{
    private const int Warmup = 240, Frames = 1200;

    public string Name => "menus";

    public void Run()
    {
        using var host = new HeadlessHost(catalog: GameCatalog.Create());
        host.Engine.DataFolder = Directory.CreateTempSubdirectory("five-days-menus-bench-").FullName;
        host.Engine.Services.App.Offline = true;
        RunSettings.StartRun();
        host.LoadScene(1);
        Measure(host, "title idle");

        var title = TitleScene.Last!.Title;
        title.waitForGameplay = 1e6f;
        title.maxLimitWaitForGameplay = 1e6f;
        title.SettingsCompleted();
        Measure(host, "title, loading bar running");

        host.LoadScene(2);
        host.RunSeconds(1f);
        GamePausePanel.Instance!.PauseGame();
        Measure(host, "house, paused");
    }

    private static void Measure(HeadlessHost host, string label)
    {
        host.RunFrames(Warmup);
        var frames = FrameSampler.Frames(host, Frames);
        Stats.Report(label + ": frame", frames.Millis(), "ms");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{label}: {frames.BytesPerStep:0.#} bytes allocated a frame"));
    }
}
