/*
 * Benchmarks navigation on a demo house in stages that build on each other: mesh builds, carving a
 * moving box, path queries, one agent's walk to the top floor and ten roaming agents. Run does the
 * first three and passes the host, with its mesh, to WalkUpstairs and AgentCost. The sampled
 * points feed both the queries and the agents, so they must be gathered once the mesh is built and
 * the carving undone.
 */
using System.Diagnostics;
using System.Numerics;
using Content.Demo;
using Engine.Hosting;
using Engine.Navigation;

namespace Engine.Bench;

/// <summary>Nav mesh build time for a three-floor house, the median path query across it, and the cost of moving 10 agents.</summary>
public sealed class NavigationBench : IBenchmark
{
    public string Name => "navigation";

    public void Run()
    {
        using var host = new HeadlessHost();
        var nav = host.Engine.Navigation;
        var sources = NavDemoHouse.Sources();
        var settings = new NavMeshBuildSettings();

        var builds = new List<double>();
        for (int i = 0; i < 7; i++)
        {
            var sw = Stopwatch.StartNew();
            nav.Build(settings, sources);
            builds.Add(sw.Elapsed.TotalMilliseconds);
        }
        // Fetched after the last build, so the counts and the carving below belong to the mesh the
        // later stages walk on.
        var data = nav.Data!;
        Console.WriteLine($"house: {sources.Count} boxes, {data.Field.Width}×{data.Field.Depth} columns, {data.Field.Count} cells, {data.Rects.Length} rectangles");
        Stats.Report("nav mesh build", builds, "ms");

        var carves = new List<double>();
        for (int i = 0; i < 7; i++)
        {
            // The box moves 10 units along x each time, from 60 to 120, so no carve repeats the
            // one before.
            var box = new CarveBox(new Vector3(60 + i * 10, 10, 60), new Vector3(12, 20, 6), System.Numerics.Quaternion.Identity);
            var sw = Stopwatch.StartNew();
            data.Apply(new[] { box });
            carves.Add(sw.Elapsed.TotalMilliseconds);
        }
        // Takes the last box out again, untimed, so the path queries see the house without an
        // obstacle.
        data.Apply(Array.Empty<CarveBox>());
        Stats.Report("re-carve for a moved obstacle", carves, "ms");

        var rng = new System.Random(7);
        var points = new List<Vector3>();
        // Goes on until 400 random spots, each on one of three floor heights, have snapped to the
        // mesh within 4 units. It ends only if enough of the house is walkable; the fixed seed
        // gives the same points each run.
        while (points.Count < 400)
        {
            var p = new Vector3((float)rng.NextDouble() * NavDemoHouse.Width, rng.Next(3) * NavDemoHouse.Storey, (float)rng.NextDouble() * NavDemoHouse.Depth);
            if (nav.SamplePosition(p, out var hit, 4f, NavMesh.AllAreas)) points.Add(hit.position);
        }
        var path = new NavMeshPath();
        var queries = new List<double>();
        int complete = 0;
        // The 400 points form 200 separate pairs (0 and 1, 2 and 3), asked three times for 600
        // timings. Complete paths are counted in the first round only, to match the 200 in the
        // label.
        for (int round = 0; round < 3; round++)
            for (int i = 0; i + 1 < points.Count; i += 2)
            {
                long t0 = Stopwatch.GetTimestamp();
                nav.CalculatePath(points[i], points[i + 1], NavMesh.AllAreas, path);
                queries.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                if (round == 0 && path.status == NavMeshPathStatus.PathComplete) complete++;
            }
        Stats.Report($"path query ({complete} of {points.Count / 2} complete)", queries, "ms");

        WalkUpstairs(host);
        AgentCost(host, points, rng);
    }

    private static void WalkUpstairs(HeadlessHost host)
    {
        var go = new GameObject("monster");
        go.transform.position = NavDemoHouse.Start;
        var a = go.AddComponent<NavMeshAgent>();
        a.speed = 40f;
        var goal = NavDemoHouse.Goal;
        a.SetDestination(goal);
        // The remaining distance means something only once the path is worked out, hence the check
        // for a pending path first.
        bool arrived = host.RunUntil(() => !a.pathPending && a.remainingDistance < 0.5f, 120f);
        // No earlier stage runs frames on this host, so its frame count is the length of the walk:
        // 600 frames at 60 a second read as 10 s.
        Console.WriteLine($"agent from the yard to the top floor: {(arrived ? "arrived" : "did not arrive")} after {Stats.Format(host.FramesRun / 60.0, "s")} of game time, at {go.transform.position}");
        EngineObject.Destroy(go);
        host.RunFrames(1);
    }

    private static void AgentCost(HeadlessHost host, List<Vector3> points, System.Random rng)
    {
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 10; i++)
        {
            var go = new GameObject("agent" + i);
            go.transform.position = points[i];
            var a = go.AddComponent<NavMeshAgent>();
            agents.Add(a);
        }
        var nav = host.Engine.Navigation;
        var frames = new List<double>();
        for (int f = 0; f < 1200; f++)
        {
            // An agent within 1 unit of its goal gets a new random point, so the agents keep
            // walking. The call itself is outside the timing.
            foreach (var a in agents)
                if (!a.pathPending && a.remainingDistance < 1f) a.SetDestination(points[rng.Next(points.Count)]);
            long t0 = Stopwatch.GetTimestamp();
            // Only the navigation is advanced, by a sixtieth of a second, not the whole engine
            // frame.
            nav.Advance(1f / 60f);
            frames.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1000.0);
        }
        Stats.Report("10 agents, one frame's update (with their path requests)", frames, "µs");
    }
}
