using System.Numerics;
using Content;
using Engine.Hosting;

namespace Engine.Bench;

/// <summary>
/// Eight ducks following through the real house (scene 2), the monster switched off: the whole frame with the ducks
/// awake against the same frames after they are removed. The ducks follow a bait walking to and fro along the hallway (4 s a
/// round), so they keep walking. Bytes are per frame.
/// </summary>
public sealed class DuckBenchmark : IBenchmark
{
    public string Name => "ducks";

    private const int Ducks = 8, Frames = 900;

    public void Run()
    {
        var (host, m) = HouseScene.WithMonster();
        using var _ = host;
        m.StopMakingAnyAction = true;
        m.isActive = false;
        var player = EngineObject.FindObjectOfType<FPSController>()!;
        var body = player.GetComponent<Engine.Physics.CharacterController>()!;
        var house = EngineObject.FindObjectOfType<Content.House.House>()!;
        var a = house.Anchor("MainStairsFoot").position + new Vector3(0, 10, 0);
        var b = a + new Vector3(90, 0, 0);
        player.transform.position = a;
        host.RunFrames(2);

        var ducks = new List<PsyDuck>();
        for (int i = 0; i < Ducks; i++)
        {
            var near = a + new Vector3(10 + 8 * (i % 4), -10, 20 + 8 * (i / 4));
            var at = Engine.Navigation.NavMesh.SamplePosition(near, out var hit, 30f, Engine.Navigation.NavMesh.AllAreas) ? hit.position + new Vector3(0, 3, 0) : near;
            var d = EngineObject.Instantiate(m.psyDuck!, at, Quaternion.Identity).GetComponent<PsyDuck>()!;
            (d.lifeTime, d.sucideTime, d.ObjTrackDelayAfSpawn, d.hitsIgnore, d.currentMovementSpeed) = (1e6f, 1e6f, 1e6f, int.MaxValue, 16f);
            ducks.Add(d);
        }
        host.RunSeconds(2f);
        Console.WriteLine($"landed: {ducks.Count(d => d.isDropped)} of {Ducks}");
        foreach (var d in ducks) d.Contact(body);
        // they follow a bait walking to and fro along the hallway, so no duck bumps into the player and flashes again
        var bait = new GameObject("Bait").transform;
        bait.position = a;
        foreach (var d in ducks) d.target = bait;
        host.RunSeconds(3f); // past the first flash, all walking
        Console.WriteLine($"awake: {ducks.Count(d => d.IsAlive() && d.chasingPlayer)}, walking {ducks.Count(d => d.IsAlive() && d.navMeshAgent!.enabled)}, on the mesh {ducks.Count(d => d.IsAlive() && d.navMeshAgent!.isOnNavMesh)}");
        var awake = Frames_(host, bait, a, b);
        Console.WriteLine($"following: {ducks.Count(d => d.IsAlive() && d.navMeshAgent!.enabled)} of {Ducks}, the fastest at {Stats.Format(ducks.Where(d => d.IsAlive()).Max(d => d.navMeshAgent!.velocity.Length()), "u/s")}");
        PsyDuck.DestroyAllDucks();
        host.RunFrames(2);
        var none = Frames_(host, bait, a, b);
        Report("frame with eight ducks following", awake);
        Report("frame without them", none);
        Console.WriteLine($"the ducks' share: median {Stats.Format(Stats.Percentile(awake.frames.Micros, 50) - Stats.Percentile(none.frames.Micros, 50), "µs")}, {Stats.Format(awake.frames.BytesPerStep - none.frames.BytesPerStep, "B")} a frame");
    }

    private static (FrameSampler frames, List<double> nav) Frames_(HeadlessHost host, Transform bait, Vector3 a, Vector3 b)
    {
        var nav = new List<double>(Frames);
        var frames = FrameSampler.Frames(host, Frames,
            before: i =>
            {
                float t = (i % 240) / 120f;
                bait.position = Vector3.Lerp(a, b, t <= 1f ? t : 2f - t);
            },
            after: _ => nav.Add(host.Engine.Navigation.lastStep.microseconds));
        return (frames, nav);
    }

    private static void Report(string label, (FrameSampler frames, List<double> nav) r) =>
        Console.WriteLine($"{label}: median {Stats.Format(Stats.Percentile(r.frames.Micros, 50), "µs")}, p99 {Stats.Format(Stats.Percentile(r.frames.Micros, 99), "µs")}, {Stats.Format(r.frames.BytesPerStep, "B")} a frame; navigation stage median {Stats.Format(Stats.Percentile(r.nav, 50), "µs")}, p99 {Stats.Format(Stats.Percentile(r.nav, 99), "µs")}");
}
