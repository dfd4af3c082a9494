using Content;
using Content.House;
using Content.Items;
using Engine.Hosting;

namespace Engine.Bench;

/// <summary>The house's three item layouts: laying their sixty items with the fixed ones, making the placement manager's modules
/// and hiding them, and the whole of scene 2 built with all three.</summary>
public sealed class LayoutsBenchmark : IBenchmark
{
    public string Name => "layouts";

    public void Run()
    {
        var items = new List<double>();
        var modules = new List<double>();
        var itemBytes = new List<double>();
        int laid = 0;
        for (int round = 0; round < 6; round++)
        {
            using var host = new HeadlessHost(quiet: true);
            double itemMs = 0, moduleMs = 0, bytes = 0;
            host.LoadScene("layouts", () =>
            {
                var house = HouseBuilder.Build(HouseVariant.Normal);
                house.Surface.enabled = false;
                var lib = ItemLibrary.Get();
                var laying = FrameSampler.Measure((house, lib), static a => HouseItems.Build(a.house, a.lib));
                itemMs = laying.Micros / 1000.0;
                bytes = laying.Bytes;
                moduleMs = FrameSampler.Measure(0, static _ => HouseLayouts.Build()).Micros / 1000.0;
                laid = Engine.EngineObject.FindObjectsOfType<PickAbleObject>(true).Length;
            });
            if (round == 0) continue; // the first round makes the item templates and compiles
            items.Add(itemMs);
            modules.Add(moduleMs);
            itemBytes.Add(bytes / 1024.0);
        }
        Console.WriteLine($"items laid: {laid} (the fixed ones and three layouts of twenty)");
        Stats.Report("lay every item (fixed and three layouts)", items, "ms");
        Stats.Report("allocated laying them", itemBytes, "KiB");
        Stats.Report("placement modules made and hidden", modules, "ms");

        var scene = new List<double>();
        for (int round = 0; round < 4; round++)
        {
            using var host = new HeadlessHost(catalog: GameCatalog.Create(), quiet: true);
            // the load and its first frame are the step: the frame wakes the scene
            var built = FrameSampler.Measure(host, static h =>
            {
                h.LoadScene(2);
                h.RunFrames(1);
            });
            if (round > 0) scene.Add(built.Micros / 1000.0);
        }
        Stats.Report("scene 2 built and woken with the three layouts", scene, "ms");
    }
}
