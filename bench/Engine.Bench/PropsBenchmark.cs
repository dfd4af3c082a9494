using System.Globalization;
using System.Numerics;
using Content.House;
using Content.House.Props;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using MonsterBehaviour;

namespace Engine.Bench;

/// <summary>
/// The house (scene 2, monster put away) with all its props, effector volumes, ladders and wind-swayed bodies: the player walks to
/// and fro through the third floor's secret passage (its height volume lowering and restoring him) while twenty props lie knocked
/// over. The fixed step with its contact calls (effector volumes, props, fall sounds), the wind and the ladder checks (run by the
/// bench, timed apart, with the player held on the shaft ladder for the latter), and the bytes a frame allocates once settled.
/// </summary>
public sealed class PropsBenchmark : IBenchmark
{
    private const int Frames = 1200, Knocked = 20;
    private static readonly Vector3 East = new(29.7f, 8.9f, 3.5f), West = new(24.8f, 8.9f, 3.5f);

    public string Name => "props";

    public void Run()
    {
        using var host = HouseScene.Open(3);
        var player = HouseScene.WakeUp(host);
        EngineObject.FindObjectOfType<MonsterController>()?.gameObject.SetActive(false);
        var props = EngineObject.FindObjectsOfType<RigidObjectController>();
        var winds = EngineObject.FindObjectsOfType<WindAffect>();
        var pack = EngineObject.FindObjectOfType<FpsLadderPackManager>()!;
        var capsule = player.GetCharacterController()!;
        Console.WriteLine($"house: {props.Length} props, {EngineObject.FindObjectsOfType<Effector>().Length} effector volumes, "
            + $"{EngineObject.FindObjectsOfType<FpsLadder>().Length} ladders, {winds.Length} wind-swayed bodies");

        // the wind is run by the bench from here on, to time it apart
        foreach (var w in winds) w.enabled = false;
        Stand(host, player, 29.6f, 7.2f, 3.5f, West);
        host.Input.KeyDown(KeyCode.W);
        var walk = new Walk(player, capsule);
        Measure("walking, every prop standing", host, walk, winds, warmup: 600); // past the code's first tiers

        // twenty props knocked over, kept down through the run (their return is pushed past its end)
        var down = props.Where(p => !p.destroyFirst && p.name != HouseProps.WardrobeDoorName).Take(Knocked).ToList();
        foreach (var p in down)
        {
            p.timeToReplace = 1e6f;
            p.InteractedByCollision();
            var body = p.GetComponent<Rigidbody>()!;
            var top = p.transform.position + new Vector3(0f, 4f, 0f);
            body.AddForceAtPosition(new Vector3(3f, 0f, 2f) * body.mass, top, ForceMode.Impulse);
        }
        Measure($"walking, {down.Count} props falling (first {Frames / 60} s)", host, walk, winds);
        Measure($"walking, {down.Count} props lying (steady)", host, walk, winds);
        Console.WriteLine($"  props asleep: {down.Count(p => p.GetComponent<Rigidbody>()!.IsSleeping())} of {down.Count}; passage crossings: {walk.Crossings}, "
            + $"frames lowered by its volume: {walk.LoweredFrames}");
        host.Input.KeyUp(KeyCode.W);

        // on the shaft ladder, holding still: the pack's per-frame checks (ground, still touching the ladder)
        Stand(host, player, 35.3f, 0f, 16f, new Vector3(34f, 1.7f, 16f));
        host.RunUntil(() => pack.climbButton!.activeSelf, 2f);
        host.Input.TapKey(KeyCode.F);
        host.RunFrames(3);
        if (!pack.IsClimbing) Console.WriteLine($"note: the climb did not start ({pack.Output}); the ladder figure is of the idle pack");
        pack.enabled = false;
        Behaviour ladder = pack;
        var checks = new FrameSampler(Frames);
        var frames = FrameSampler.Frames(host, Frames, before: _ => checks.Take(ladder, static l => l.Update()), warmup: 300);
        Stats.Report($"ladder check, on the ladder ({(pack.IsClimbing ? "climbing" : "not climbing")})", checks.Micros, "µs");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  allocated: {checks.BytesPerStep:0.#} bytes per check; the whole frame {frames.BytesPerStep:0.#} bytes"));
        Stats.Report("  the whole frame on the ladder", frames.Micros, "µs");
        pack.enabled = true;
    }

    private static void Measure(string label, HeadlessHost host, Walk walk, WindAffect[] winds, int warmup = 0)
    {
        var wind = new FrameSampler(Frames);
        var steps = new FrameSampler(Frames);
        var world = host.Engine.Physics;
        float fixedBefore = 0f;
        var frames = FrameSampler.Frames(host, Frames,
            before: _ =>
            {
                walk.Steer();
                wind.Take(winds, static all => { foreach (Behaviour w in all) w.Update(); }); // an array: no boxed enumerator
                fixedBefore = Time.fixedTime;
            },
            after: _ =>
            {
                if (Time.fixedTime != fixedBefore) steps.Keep(new Sample(world.lastStep.microseconds, world.lastStep.bytes));
                walk.Count();
            }, warmup);
        Console.WriteLine(label + ":");
        Stats.Report("  fixed step with its contact calls", steps.Micros, "µs");
        Stats.Report($"  wind, {winds.Length} bodies", wind.Micros, "µs");
        Stats.Report("  whole frame", frames.Micros, "µs");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  allocated: {frames.BytesPerStep:0.#} bytes per frame ({frames.Bytes.Count(b => b > 0)} of {frames.Count} frames), {steps.BytesPerStep:0.#} per step, wind {wind.BytesPerStep:0.#} per frame"));
    }

    // Stands the player (plan metres, feet on a floor height) looking toward a plan point at eye height.
    private static void Stand(HeadlessHost host, FPSController player, float x, float floor, float z, Vector3 toward)
    {
        player.transform.position = Metres.At(x, floor + 1.05f, z);
        Physics.Physics.SyncTransforms();
        player.LookAt(Metres.ToUnits(toward), false, 0f);
        host.RunFrames(3);
    }

    /// <summary>Keeps the player (W held) walking between the passage's two ends, turning round at each.</summary>
    private sealed class Walk(FPSController player, CharacterController capsule)
    {
        private bool _west = true;
        private readonly float _standing = capsule.height;
        public int Crossings, LoweredFrames;

        public void Steer()
        {
            var at = Metres.FromUnits(player.transform.position);
            if (_west && at.X < West.X + 0.2f) { _west = false; Crossings++; }
            else if (!_west && at.X > East.X - 0.2f) { _west = true; Crossings++; }
            player.LookAt(Metres.ToUnits(_west ? West : East), false, 0f);
        }

        public void Count()
        {
            if (capsule.height < _standing - 0.01f) LoweredFrames++;
        }
    }
}
