/*
 * Times three stages in each of six rounds, every round on its own host: loading the scene,
 * syncing its colliders and building the nav mesh. The order matters, because the nav mesh is
 * built from the colliders registered just before. The first round is left out of the figures, and
 * the medians of the rest are checked against the goals.
 */
using System.Diagnostics;
using Content.House;
using Engine.Hosting;

namespace Engine.Bench;

/// <summary>The house: building its objects for a scene (goal 0.5 s), registering its colliders, and building the monster's nav mesh from them (goal 1 s).</summary>
public sealed class HouseBenchmark : IBenchmark
{
    public string Name => "house";

    public void Run()
    {
        var layout = new List<double>();
        var build = new List<double>();
        var colliders = new List<double>();
        var nav = new List<double>();
        int blocks = 0, objects = 0;
        for (int round = 0; round < 6; round++)
        {
            using var host = new HeadlessHost();
            Content.House.House house = null!;
            long t0 = Stopwatch.GetTimestamp();
            host.LoadScene("house", () =>
            {
                var l = HouseLayout.From(HousePlan.Create());
                // Counted from before LoadScene, so it includes whatever the load does before this
                // callback, and it is itself part of the build time.
                layout.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                house = HouseBuilder.Build(HouseVariant.Normal, l);
                house.Surface.enabled = false;
            });
            double built = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long t1 = Stopwatch.GetTimestamp();
            Engine.Physics.Physics.SyncTransforms();
            double registered = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
            long t2 = Stopwatch.GetTimestamp();
            house.Surface.BuildNavMesh();
            double navMs = Stopwatch.GetElapsedTime(t2).TotalMilliseconds;
            // Overwritten each round, so the printed counts are the last round's.
            blocks = house.Layout.AllBlocks.Count();
            objects = host.Engine.Physics.Colliders.Count;
            if (round == 0) continue; // the first round pays for the textures and compiling
            build.Add(built);
            colliders.Add(registered);
            nav.Add(navMs);
        }
        Console.WriteLine($"blocks: {blocks}, static colliders: {objects}");
        // The callback adds a layout time in the warm-up round too, before the loop can skip it,
        // so the first of six is dropped here to leave five like the other lists.
        Stats.Report("layout (plan to blocks)", layout.Skip(1).ToList(), "ms");
        Stats.Report("house build (layout, objects, meshes, lamps)", build, "ms");
        Stats.Report("collider registration (first query)", colliders, "ms");
        Stats.Report("nav mesh build from the colliders", nav, "ms");
        // A median of exactly 500 or 1000 ms still counts as met, and a missed goal is only
        // printed.
        Console.WriteLine($"goals: build <= 500 ms ({(Stats.Percentile(build, 50) <= 500 ? "met" : "missed")}), nav <= 1000 ms ({(Stats.Percentile(nav, 50) <= 1000 ? "met" : "missed")})");
    }
}
