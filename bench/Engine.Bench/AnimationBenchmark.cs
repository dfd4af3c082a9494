/*
 * Times the animation stage by itself for a crowd of animators, then counts the bytes a playing
 * timeline allocates. RunAnimators gives each animator the one controller from BuildController and
 * drives the stage's Advance through Step instead of running host frames, so other stages stay out
 * of the figure. ReportTimelineAllocations opens a second host and runs whole frames of it. Both
 * parts warm up first and take their baseline readings only afterwards; that order has to stay, or
 * start-up work lands in the results.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Timeline;

namespace Engine.Bench;

/// <summary>Cost of the animation stage for 200 animators: two layers, a looping walk with transform curves, a property curve and an event, cross-fades under way.</summary>
public sealed class AnimationBenchmark : IBenchmark
{
    private const int Animators = 200;
    private const int WarmupFrames = 1500;
    private const int MeasuredFrames = 2000;

    public string Name => "animation";

    /// <summary>What an animated prop or creature drives: a float member.</summary>
    private sealed class Glow : Behaviour
    {
        /// <summary>
        /// The curve in BuildController names this type and member as strings, so a rename here has
        /// to be repeated there.
        /// </summary>
        public float intensity { get; set; }
        private int _steps;
        /// <summary>
        /// The clips' event names this method by the string "Step".
        /// </summary>
        private void Step() => _steps++;
    }

    public void Run()
    {
        RunAnimators();
        ReportTimelineAllocations();
    }

    private static void RunAnimators()
    {
        using var host = new HeadlessHost();
        var controller = BuildController();
        var animators = new List<Animator>(Animators);
        host.LoadScene("animation-bench", () =>
        {
            for (int i = 0; i < Animators; i++)
            {
                var root = new GameObject("creature " + i);
                root.AddComponent<Glow>();
                // Parents must come before their children, because the loop body looks each parent
                // up with Find. "Body/ArmL" splits at index 4 into parent "Body" and name "ArmL";
                // "LegL" has no slash, so it hangs on the root and keeps its whole name.
                foreach (var part in new[] { "Body", "Body/Head", "Body/ArmL", "Body/ArmR", "LegL", "LegR" })
                {
                    var slash = part.LastIndexOf('/');
                    var parent = slash < 0 ? root.transform : root.transform.Find(part[..slash])!;
                    new GameObject(part[(slash + 1)..]).transform.SetParent(parent, false);
                }
                var a = root.AddComponent<Animator>();
                a.runtimeAnimatorController = controller;
                // Index 1 is the layer BuildController adds after the base layer, so the
                // controller is assigned first.
                a.SetLayerWeight(1, 0.5f);
                animators.Add(a);
            }
        });
        var stage = host.Engine.Animation;
        const float dt = 1f / 60f;
        for (int i = 0; i < WarmupFrames; i++) Step(stage, animators, i, dt);

        int gen0 = GC.CollectionCount(0);
        int frame = WarmupFrames;
        // The frame counter carries on from the warm-up, so the cross-fade timetable in Step runs
        // through without a break.
        var steps = FrameSampler.Steps(MeasuredFrames, () => Step(stage, animators, frame++, dt));
        var samples = steps.Millis();
        // The collection count covers the whole process since it started, so only the difference
        // over the measured steps is meaningful.
        gen0 = GC.CollectionCount(0) - gen0;
        Stats.Report($"animation stage ({Animators} animators, 2 layers, 6 bones)", samples, "ms");
        // The median is in milliseconds for the whole crowd: 0.4 ms would print as 0.4 * 1000 /
        // 200 = 2 µs per animator.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"per animator: {Stats.Percentile(samples, 50) * 1000 / Animators:0.###} µs; allocated: {steps.BytesPerStep:0.#} bytes per frame; gen-0 collections: {gen0}"));
    }

    // A playing cut scene between its signals should make no garbage frame after frame.
    private static void ReportTimelineAllocations()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var asset = new TimelineAsset("cut");
        var move = asset.AddTrack(new TransformTrack("camera", TrackSpace.World));
        // Only the camera move is under way while bytes are counted. With 0.1 s frames, 20 frames
        // of warm-up and 100 measured ones cover about 2 s to 12 s, well before the prop's span at
        // 50 and the signal at 58. Longer runs or earlier marks would mix their cost in.
        move.AddKey(0, Vector3.Zero, Quaternion.Identity).AddKey(60, new Vector3(0, 0, 10), Rotations.FromEuler(0, 90, 0));
        var show = asset.AddTrack(new ActivationTrack("prop"));
        show.AddSpan(50, 55);
        var marks = asset.AddTrack(new SignalTrack("marks"));
        marks.AddSignal(58, "Ping");
        PlayableDirector director = null!;
        host.LoadScene("timeline-bench", () =>
        {
            var cam = new GameObject("camera").transform;
            var prop = new GameObject("prop");
            prop.SetActive(false);
            var d = new GameObject("director");
            director = d.AddComponent<PlayableDirector>();
            director.playOnAwake = false;
            director.playableAsset = asset;
            director.SetGenericBinding(move, cam);
            director.SetGenericBinding(show, prop);
            director.SetGenericBinding(marks, d);
        });
        director.Play();
        host.RunFrames(20);
        // This counter sees the current thread only, so work the host handed to another thread
        // would not show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"playing timeline (transform, activation, signal tracks): allocated {allocated / 100.0:0.#} bytes per frame between signals"));
    }

    // Every animator cross-fades between walk and run every 2 s, staggered, so some blend each frame.
    private static void Step(AnimationSystem stage, List<Animator> animators, int frame, float dt)
    {
        // Adding i * 3 spreads the fades: animator 0 switches on frame 120, animator 1 on frame
        // 117, and animator 40 shares animator 0's frames. Five of the 200 therefore start a fade
        // on each third frame. The parity of frame / 120 + i makes an animator alternate: animator
        // 0 goes to Walk on frame 120 and to Run on frame 240.
        for (int i = 0; i < animators.Count; i++)
            if ((frame + i * 3) % 120 == 0) animators[i].CrossFade((frame / 120 + i) % 2 == 0 ? "Run" : "Walk", 0.25f, 0);
        stage.Advance(dt, dt);
    }

    private static AnimatorController BuildController()
    {
        // Builds one gait cycle whose first and last keys agree, so the loop has no jump. The body
        // rises twice per cycle: for length 1.2 the peaks are at 0.3 and 0.9. The sign sets the
        // legs against each other, and each arm against the leg on its own side.
        AnimationClip Cycle(string name, float length, float swing)
        {
            var c = new AnimationClip(name, loop: true) { length = length };
            float h = length / 2;
            c.SetPositionKeys("Body", (0f, new Vector3(0, 10, 0)), (h / 2, new Vector3(0, 10.4f, 0)), (h, new Vector3(0, 10, 0)), (h * 1.5f, new Vector3(0, 10.4f, 0)), (length, new Vector3(0, 10, 0)));
            foreach (var (path, sign) in new[] { ("LegL", 1f), ("LegR", -1f), ("Body/ArmL", -1f), ("Body/ArmR", 1f) })
                c.SetEulerKeys(path, (0f, new Vector3(swing * sign, 0, 0)), (h, new Vector3(-swing * sign, 0, 0)), (length, new Vector3(swing * sign, 0, 0)));
            c.SetRotationKeys("Body/Head", (0f, Quaternion.Identity), (h, Rotations.FromEuler(0, 10, 0)), (length, Quaternion.Identity));
            c.SetCurve("", "Glow", "intensity", (0f, 0f), (h, 1f), (length, 0f));
            c.AddEvent(h, "Step");
            return c;
        }
        var controller = new AnimatorController("creature");
        controller.AddParameter("speed", AnimatorControllerParameterType.Float);
        var walk = controller.baseLayer.AddState("Walk", Cycle("walk", 1.2f, 25f));
        var run = controller.baseLayer.AddState("Run", Cycle("run", 0.7f, 45f));
        walk.AddTransition(run).AddCondition(AnimatorConditionMode.Greater, 0.5f, "speed");
        run.AddTransition(walk).AddCondition(AnimatorConditionMode.Less, 0.5f, "speed");

        var look = new AnimationClip("look", loop: true) { length = 3f };
        look.SetRotationKeys("Body/Head", (0f, Rotations.FromEuler(0, -40, 0)), (1.5f, Rotations.FromEuler(0, 40, 0)), (3f, Rotations.FromEuler(0, -40, 0)));
        var upper = controller.AddLayer("Look", 0.5f);
        // The mask keeps this layer to the head, which the walk and run clips also turn, so that
        // is the bone where both layers meet.
        upper.mask = new HashSet<string> { "Body/Head" };
        upper.AddState("Look", look);
        return controller;
    }
}
