/*
 * Times the monsters of the house scene frame by frame in three modes, with one and with ten of
 * them, and prints a summary for each pair. Run calls Measure, which loads a fresh host, warms the
 * scene up, takes a baseline with the monsters switched off and then sends its measured frames
 * through Step. Step lets Drive hold the monsters in the mode, times their update by hand and then
 * runs a frame of the engine. The update can be timed apart only because Measure has disabled the
 * monster components, and the navigation figures are read after the engine's frame.
 */
using System.Numerics;
using Content;
using Engine.Hosting;
using MonsterBehaviour;

namespace Engine.Bench;

/// <summary>
/// The monster's cost per frame in the real house (scene 2 with its monster, more made from its template), headless: patrolling, running to sounds and chasing the player,
/// with 1 and 10 monsters: their update (decisions and senses, timed apart) and the navigation stage for their agents.
/// Bytes are counted on frames without a decision and with one.
/// </summary>
public sealed class MonsterBenchmark : IBenchmark
{
    public string Name => "monster";

    private const int Frames = 1800;
    private static readonly Vector3 Attic = new(310, 118, 140), DiningHall = new(70, 0, 135), KitchenFar = new(270, 0, 215);

    public void Run()
    {
        foreach (var mode in new[] { "patrol", "sound chase", "chase" })
            foreach (int count in new[] { 1, 10 })
            {
                var r = Measure(mode, count);
                Console.WriteLine($"{mode}, {count} monster{(count > 1 ? "s" : "")}: update median {Stats.Format(r.LogicMedian, "µs")}, p99 {Stats.Format(r.LogicP99, "µs")};"
                    + $" navigation stage median {Stats.Format(r.NavMedian, "µs")}, p99 {Stats.Format(r.NavP99, "µs")} ({Stats.Format(r.NavBytes, "B")} a frame)");
                Console.WriteLine($"    update bytes per frame without a decision {Stats.Format(r.QuietBytes, "B")} ({r.QuietFrames} frames), with one {Stats.Format(r.DecisionBytes, "B")} ({r.DecisionFrames} frames);"
                    + $" {r.QuietAllocating} of the quiet frames allocated; the whole frame {Stats.Format(r.FrameBytes, "B")} against {Stats.Format(r.BaseBytes, "B")} without monsters; states: {r.States}");
            }
    }

    /// <summary>
    /// Times are in microseconds and cover a frame's monsters together, so the figures for ten are
    /// not per monster. QuietBytes and DecisionBytes are averages over their own group of frames,
    /// and QuietFrames plus DecisionFrames comes to the 1740 frames kept.
    /// </summary>
    private sealed record Result(double LogicMedian, double LogicP99, double NavMedian, double NavP99, double NavBytes, double QuietBytes, int QuietFrames,
        int QuietAllocating, double DecisionBytes, int DecisionFrames, double FrameBytes, double BaseBytes, string States);

    private static Result Measure(string mode, int count)
    {
        // A new host with a fixed seed for each mode and count, so no state carries over from the
        // pair measured before.
        using var host = new HeadlessHost(seed: 5, catalog: GameCatalog.Create());
        host.LoadScene(2);
        host.RunFrames(3);
        var house = EngineObject.FindObjectOfType<Content.House.House>()!;
        var player = EngineObject.FindObjectOfType<FPSController>()!;
        var hub = EngineObject.FindObjectOfType<SoundMaker>() ?? new GameObject("SoundMaker").AddComponent<SoundMaker>();
        // the scene's own monster is built after the day-1 wake-up scene; the others come from its template
        var respawn = MonsterReSpawnManager.Instance!;
        var first = EngineObject.FindObjectOfType<GameManager>()!.Monster!;
        host.RunUntil(() => first.isActive, 30f);
        var monsters = new List<MonsterController> { first };
        for (int i = 1; i < count; i++)
        {
            // The anchors repeat after eight monsters, so the offset keeps later ones apart: i = 1
            // and i = 9 both take "PatrolPoint 03", but at offsets (1, 0, 0) and (0, 0, 3).
            var at = house.Anchor("PatrolPoint " + (2 + i % 8).ToString("00", System.Globalization.CultureInfo.InvariantCulture)).position + new Vector3(i % 3, 0, i / 3);
            monsters.Add(EngineObject.Instantiate(respawn.MonsterPrefab!, at, Quaternion.Identity).GetComponent<MonsterController>()!);
        }
        player.transform.position = mode == "chase" ? house.Anchor("PatrolPoint 23").position + new Vector3(0, 10, 0) : Attic;
        foreach (var m in monsters) if (mode == "chase") m.attackDistance = -1f; // chase for good, never kill
        host.RunFrames(2);
        foreach (var m in monsters) m.Build_Monster();
        for (int f = 0; f < 300; f++) Step(host, mode, f, monsters, hub, player, manual: false); // warm-up

        // the same scene without its monsters
        foreach (var m in monsters) m.gameObject.SetActive(false);
        // The baseline is taken after the warm-up, on the same host, so that its bytes differ from
        // the later frames by the monsters and not by first-use costs.
        var baseFrames = FrameSampler.Frames(host, 600);
        foreach (var m in monsters)
        {
            m.gameObject.SetActive(true);
            m.enabled = false; // the benchmark runs the monster's frame itself, to time it apart
        }
        host.RunFrames(1);
        foreach (var m in monsters) m.Build_Monster();

        var logic = new List<double>();
        var rest = new List<double>();
        double navBytes = 0;
        int quietAllocating = 0;
        var states = new HashSet<string>();
        double quietBytes = 0, decisionBytes = 0, frameBytes = 0;
        int quiet = 0, decided = 0;
        for (int f = 0; f < Frames; f++)
        {
            var (us, bytes, changed, frameUs, restBytes) = Step(host, mode, f, monsters, hub, player, manual: true);
            // Recorded ahead of the skip below, so the list of states also holds those seen in the
            // first 60 frames.
            foreach (var m in monsters) states.Add(m.Decision_Maker!.Updator.CurrentState?.GetType().Name ?? "none");
            // The first 60 frames run but do not count, which leaves 1740 samples; the divisor
            // after the loop has to follow this number.
            if (f < 60) continue;
            logic.Add(us);
            // Read after Step has run the engine's frame, so it describes the navigation stage of
            // that same frame.
            var nav = host.Engine.Navigation.lastStep;
            rest.Add(nav.microseconds);
            navBytes += nav.bytes;
            frameBytes += restBytes;
            if (changed) { decisionBytes += bytes; decided++; }
            else { quietBytes += bytes; quiet++; if (bytes > 0) quietAllocating++; }
        }
        int measured = Frames - 60;
        // The byte sums are doubles, so the averages keep their fractions. A group without frames
        // gives 0 instead of a division by zero, as when no update in the run changed a state.
        return new Result(Stats.Percentile(logic, 50), Stats.Percentile(logic, 99), Stats.Percentile(rest, 50), Stats.Percentile(rest, 99), navBytes / measured,
            quiet > 0 ? quietBytes / quiet : 0, quiet, quietAllocating, decided > 0 ? decisionBytes / decided : 0, decided, frameBytes / measured, baseFrames.BytesPerStep,
            string.Join("/", states.OrderBy(s => s)));
    }

    // One frame: the monsters' own update (timed apart when manual), then the engine's frame.
    private static (double us, long bytes, bool changed, double frameUs, long frameBytes) Step(HeadlessHost host, string mode, int frame, List<MonsterController> monsters, SoundMaker hub, FPSController player, bool manual)
    {
        // Drive goes first and outside the timing: a decision it forces is neither charged to the
        // update nor counted as a change, because the state to compare with is read after it.
        Drive(mode, frame, monsters, hub, player);
        double us = 0;
        long bytes = 0;
        bool changed = false;
        if (manual)
        {
            foreach (var m in monsters)
            {
                var before = m.Decision_Maker!.Updator.CurrentState;
                // The monster is handed in as an argument to a static lambda, so no closure is
                // allocated for the call to disturb the byte count. Decisions run only for an
                // active monster, the sound system in either case.
                var cost = FrameSampler.Measure(m, static m =>
                {
                    if (m.isActive) m.Decision_Maker!.Update();
                    m.soundSystem.UpdateLogic();
                });
                us += cost.Micros;
                bytes += cost.Bytes;
                // Compares objects, not types: a new state of the same class counts as a decision.
                // With several monsters, one change is enough to put the whole frame in the
                // decision group.
                changed |= !ReferenceEquals(before, m.Decision_Maker.Updator.CurrentState);
            }
        }
        // Times the engine's frame alone; in a manual step the monsters' update has already run,
        // and its cost is in the first pair of figures.
        var whole = FrameSampler.OneFrame(host);
        return (us, bytes, changed, whole.Micros, whole.Bytes);
    }

    // keeps each monster in the mode: a fresh sound when a sound chase ends, the player in view for a chase
    private static void Drive(string mode, int frame, List<MonsterController> monsters, SoundMaker hub, FPSController player)
    {
        // A sound every 240 frames, at alternating places: frame 0 calls to the dining hall, 240
        // to the far kitchen, 480 to the dining hall again. The warm-up and the measured loop both
        // count from 0, so each begins with the dining hall.
        if (mode == "sound chase" && frame % 240 == 0)
        {
            var at = (frame / 240) % 2 == 0 ? DiningHall : KitchenFar;
            hub.SoundMaked.Invoke(new SoundMaker.SoundData { SoundPosition = at, SoundMakedObject = hub.gameObject, Property = SoundMaker.SoundProperty.Wanted, World = SoundMaker.SoundWorld.LocalSound });
        }
        if (mode != "chase") return;
        foreach (var m in monsters)
            if (m.monsterState != MonsterController.MonsterState.Chasing) m.Decision_Maker!.ChangeDecision(new Chasing(player.BottomTransform));
    }
}
