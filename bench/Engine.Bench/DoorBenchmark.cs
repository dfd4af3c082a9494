/*
 * Times whole frames of the house scene while its doors rest, swing silently and swing with sound.
 * Run takes the scene's own doors if it finds some; otherwise it measures the bare scene first and
 * then adds fixture doors. The figures come from Measure, which leaves the frames that start a
 * movement out of the byte average but keeps them in the times. The passes share one host and the
 * same doors, so each has to leave them settled for the next.
 */
using System.Globalization;
using System.Numerics;
using Content;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Bench;

/// <summary>The headless frame of the house scene with its doors: all at rest (only the lock check left, no garbage), and twenty moving at once, silently and with their sounds.</summary>
public sealed class DoorBenchmark : IBenchmark
{
    /// <summary>
    /// Doors is the size of the fixture set only. TogglePeriod is in frames, and 1200 measured
    /// frames hold 20 movements of each door.
    /// </summary>
    private const int Doors = 70, Moving = 20, Warmup = 300, Measured = 1200, TogglePeriod = 60;

    public string Name => "doors";

    public void Run()
    {
        using var host = HouseScene.Open(Warmup);
        var doors = DoorsOfScene();
        bool fixture = doors.Count == 0;
        if (fixture)
        {
            // the scene's own cost, so the doors' share can be read off (the first pass only warms the code)
            Measure(host, Measured, _ => false);
            var (bare, bareBytes) = Measure(host, Measured, _ => false);
            Stats.Report("frame, scene 2 without doors", bare, "µs");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocated without doors: {bareBytes:0.#} bytes per frame"));
        }
        // without the house's own doors, a fixture set stands in: the same components on leaves spread over the ground floor
        if (fixture) doors = AddFixtureDoors();
        host.RunFrames(Warmup);
        Console.WriteLine($"doors: {doors.Count} ({(fixture ? "fixture leaves added to scene 2" : "the house's own")})");

        // This first pass is thrown away; it only warms the code.
        Measure(host, Measured, _ => false);
        var (rest, restBytes) = Measure(host, Measured, _ => false);
        Stats.Report("frame, every door at rest", rest, "µs");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocated at rest: {restBytes:0.#} bytes per frame"));

        // The list is fixed once so the later passes move the same doors.
        var movers = doors.Take(Moving).ToList();
        // the same movements without their sounds: what the doors, their animators and their colliders cost alone
        for (int i = 0; i < 2; i++) { foreach (var d in movers) d.SimulateInteractionAsDeveloper(FpsDoorController.DoorGuardKey, !d.isDoorOpen, false); host.RunFrames(TogglePeriod); }
        // The two warm-up movements and the 20 measured ones are both even numbers, so a door that
        // obeys each call ends as it began.
        var (silent, silentBytes) = Measure(host, Measured, frame =>
        {
            if (frame % TogglePeriod != 0) return false;
            // Asking for the opposite of the present state makes the doors open and close in turn.
            foreach (var d in movers) d.SimulateInteractionAsDeveloper(FpsDoorController.DoorGuardKey, !d.isDoorOpen, false);
            return true;
        });
        Stats.Report($"frame, {Moving} doors moving silently", silent, "µs");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"allocated while moving silently: {silentBytes:0.#} bytes per frame outside the frames a movement starts"));
        // Doors still open are closed silently and given a full period to finish, so the pass with
        // sound starts from closed doors.
        foreach (var d in movers) if (d.isDoorOpen) d.SimulateInteractionAsDeveloper(FpsDoorController.DoorGuardKey, false, false);
        host.RunFrames(TogglePeriod);

        // warm the movement paths once, then measure: every door toggles every second, so twenty always move
        for (int i = 0; i < 3; i++) { foreach (var d in movers) d.SimulateInteractionAsDeveloper(FpsDoorController.DoorGuardKey); host.RunFrames(TogglePeriod); }
        var (moving, movingBytes) = Measure(host, Measured, frame =>
        {
            if (frame % TogglePeriod != 0) return false;
            foreach (var d in movers) d.SimulateInteractionAsDeveloper(FpsDoorController.DoorGuardKey);
            return true;
        });
        Stats.Report($"frame, {Moving} doors moving", moving, "µs");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"allocated while moving: {movingBytes:0.#} bytes per frame outside the frames a movement starts"));
    }

    /// <summary>
    /// The callback receives the frame's index, may act on the scene, and returns true if it
    /// started a movement. The times cover all frames, while the byte average covers only those
    /// where it returned false.
    /// </summary>
    private static (IReadOnlyList<double> micros, double bytesPerQuietFrame) Measure(HeadlessHost host, int frames, Func<int, bool> before)
    {
        var started = new bool[frames];
        // The answers are kept by index so they can be matched with the sampler's bytes
        // afterwards.
        var sampler = FrameSampler.Frames(host, frames, i => started[i] = before(i));
        long quietBytes = 0;
        int quietFrames = 0;
        for (int i = 0; i < frames; i++)
        {
            if (started[i]) continue;
            quietBytes += sampler.Bytes[i];
            quietFrames++;
        }
        // With 20 starts in 1200 frames the bytes are divided by 1180; with no quiet frame at all
        // the average is 0.
        return (sampler.Micros, quietFrames == 0 ? 0 : (double)quietBytes / quietFrames);
    }

    private static List<FpsDoorController> DoorsOfScene() => EngineObject.FindObjectsOfType<FpsDoorController>().ToList();

    private static List<FpsDoorController> AddFixtureDoors()
    {
        var controller = new AnimatorController("bench door");
        var layer = controller.baseLayer;
        layer.AddState("Closed", Clip("Closed", 1f, 0f, 0f));
        // Open ends at 95 degrees, where Close begins, so the leaf does not jump between the two.
        layer.AddState("Open", Clip("Open", 0.9f, 0f, 95f));
        layer.AddState("Close", Clip("Close", 0.8f, 95f, 0f));
        layer.AddState("Locked", Clip("Locked", 0.4f, 0f, 0f));
        layer.AddState("Unlock", Clip("Unlock", 0.6f, 0f, 0f));
        // One second of mono at 44100 Hz, shared by the doors for opening and closing.
        var clip = Engine.Audio.AudioClip.Create("creak", 44100, 1, 44100);
        var list = new List<FpsDoorController>();
        for (int i = 0; i < Doors; i++)
        {
            var go = new GameObject("Bench door " + i) { layer = 13 };
            // Kept inactive until its components and fields are in place, so the door never goes
            // live half wired.
            go.SetActive(false);
            // Ten doors to a row, 14 apart: door 23 stands at x = 20 + 3 * 14 = 62 and z = 20 + 2
            // * 14 = 48. Leaves 12 wide leave gaps of 2 at rest, and half the height of 25 puts
            // the lower edge at 0.
            go.transform.position = new Vector3(20 + (i % 10) * 14, 12.5f, 20 + (i / 10) * 14);
                go.AddComponent<BoxCollider>().size = new Vector3(12, 25, 1);
            go.AddComponent<SoundSource>();
            var animator = go.AddComponent<Animator>();
            animator.runtimeAnimatorController = controller;
            var door = go.AddComponent<FpsDoorController>();
            door.doorAnimator = animator;
            (door.DoorOpened, door.DoorClosed) = (clip, clip);
            go.SetActive(true);
            list.Add(door);
        }
        return list;
    }

    private static AnimationClip Clip(string name, float seconds, float from, float to)
    {
        var c = new AnimationClip(name) { length = seconds };
        // The empty path addresses the animated object itself, which turns about its vertical
        // axis.
        c.SetEulerKeys("", (0f, new Vector3(0, from, 0)), (seconds, new Vector3(0, to, 0)));
        return c;
    }
}
