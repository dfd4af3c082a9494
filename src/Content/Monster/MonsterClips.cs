using System.Numerics;
using Engine.Animation;

namespace Content.Monster;

/// <summary>The monster's two state machines: "MonsterBody" on the model (the ten states the code plays by name, footfall events, and the
/// right arm's carrying poses on layer 1) and "MonsterBase" on the root (the kill-scene clips the timelines play).</summary>
public static class MonsterClips
{
    /// <summary>One walk cycle (two steps) and its length, at the patrol's natural pace (15 u/s: 16.5 u a cycle).</summary>
    public const float WalkCycle = 1.1f, WalkStride = 16.5f;

    /// <summary>One run cycle and its length, at the chase's natural pace (30 u/s: 21 u a cycle).</summary>
    public const float RunCycle = 0.7f, RunStride = 21f;

    /// <summary>The footfall event: the model's <c>AnimatorFunctions</c> relays it to the splash sounds.</summary>
    public const string Footfall = "Invoke";

    /// <summary>The right arm's carrying poses (layer 1), one trigger each.</summary>
    public static readonly string[] HandPoses = { "HoldSmall", "HoldLong", "HoldCan", "HoldGun", "HoldBag", "HoldCrystal", "HoldPlank" };

    /// <summary>The kill-scene clips of the base state machine and their lengths.</summary>
    public static readonly (string Name, float Length)[] KillClips =
    {
        ("MH1", 5f), ("MH2", 4.5f), ("MH3", 6f), ("MH4", 5.5f), ("MH5", 7f), ("MHB", 5f), ("FH1", 6f), ("FH2", 6.5f),
    };

    /// <summary>The game's end: the drag back from the exit (KL1), the eight last-day finales (KL2 to KL9) and the roar at the gate.</summary>
    public static readonly (string Name, float Length)[] EndClips =
    {
        ("KL1", 9f), ("KL2", 7f), ("KL3", 8f), ("KL4", 9f), ("KL5", 10f), ("KL6", 7f), ("KL7", 8f), ("KL8", 9f), ("KL9", 10f), ("ExitRoar", 9f),
    };

    private static readonly string[] RightArm = { "RightShoulder", "RightArm", "RightForeArm", "RightHand", "HandGrip" };

    /// <summary>The body's state machine.</summary>
    public static AnimatorController Body()
    {
        var c = new AnimatorController("MonsterBody");
        var layer = c.baseLayer;
        layer.AddState("Idle", Idle());
        layer.AddState("Patroll", Walk("Patroll", WalkCycle, 1f, droop: 0f));
        layer.AddState("Chase", Run());
        layer.AddState("IdleOverBreath", Panting());
        layer.AddState("IdleGunTarget", Aim("IdleGunTarget", 2f, step: 0f).Build(2f));
        layer.AddState("IdleWaitForEnd", new BoneClip("IdleWaitForEnd", loop: true).Build(1f));
        layer.AddState("Sleep", Sleep());
        layer.AddState("Cooking", Cooking());
        layer.AddState("PatrollSleep", Walk("PatrollSleep", WalkCycle, 0.6f, droop: 18f));
        layer.AddState("BurnByFlame", Burning());

        var hands = c.AddLayer("HandPose", 1f);
        hands.mask = new HashSet<string>(RightArm.Select(MonsterSkeleton.PathOf), StringComparer.Ordinal);
        hands.AddState("default", new AnimationClip("default", loop: true));
        foreach (var pose in HandPoses)
        {
            c.AddParameter(pose, AnimatorControllerParameterType.Trigger);
            var state = hands.AddState(pose, Hold(pose));
            var go = hands.AddAnyStateTransition(state);
            go.duration = 0.2f;
            go.AddCondition(AnimatorConditionMode.If, 0f, pose);
        }
        return c;
    }

    /// <summary>The root's state machine for the kill scenes; it rests in a still pose until a timeline plays a clip.</summary>
    public static AnimatorController Base()
    {
        var c = new AnimatorController("MonsterBase");
        var layer = c.baseLayer;
        layer.AddState("BaseRest", new BoneClip("BaseRest", loop: true, "Model/").Build(1f));
        foreach (var (name, length) in KillClips) layer.AddState(name, KillClip(name, length));
        foreach (var (name, length) in EndClips) layer.AddState(name, name == "ExitRoar" ? Roar(length) : Finale(name, length));
        return c;
    }

    private static AnimationClip Idle() => new BoneClip("Idle", loop: true)
        .Cycle("Spine1", 4f, Vector3.Zero, new(2.5f, 0, 0))
        .Cycle("Spine2", 4f, Vector3.Zero, new(1.5f, 0, 0), 0.1f)
        .Cycle("LeftShoulder", 4f, Vector3.Zero, new(0, 0, -2f), 0.1f)
        .Cycle("RightShoulder", 4f, Vector3.Zero, new(0, 0, 2f), 0.1f)
        .Cycle("Head", 4f, Vector3.Zero, new(-2f, 0, 0), 0.6f, second: new(0, 5f, 0))
        .Cycle("LeftArm", 4f, Vector3.Zero, new(2f, 0, 0), 0.3f)
        .Cycle("RightArm", 4f, Vector3.Zero, new(2f, 0, 0), 0.8f)
        .Build(4f);

    // A stride is thigh swing both ways; the knee folds on the swing, the arms swing against the legs.
    private static AnimationClip Walk(string name, float cycle, float size, float droop)
    {
        float t = cycle;
        return new BoneClip(name, loop: true)
            .Cycle("LeftUpLeg", t, Vector3.Zero, new(-24f * size, 0, 0), 0.25f)
            .Cycle("RightUpLeg", t, Vector3.Zero, new(-24f * size, 0, 0), 0.75f)
            .Cycle("LeftLeg", t, new(16f * size, 0, 0), new(18f * size, 0, 0), 0.52f)
            .Cycle("RightLeg", t, new(16f * size, 0, 0), new(18f * size, 0, 0), 0.02f)
            .Cycle("LeftFoot", t, Vector3.Zero, new(10f * size, 0, 0), 0.4f)
            .Cycle("RightFoot", t, Vector3.Zero, new(10f * size, 0, 0), 0.9f)
            .Cycle("LeftArm", t, Vector3.Zero, new(16f * size, 0, 0), 0.25f)
            .Cycle("RightArm", t, Vector3.Zero, new(16f * size, 0, 0), 0.75f)
            .Cycle("LeftForeArm", t, new(-6f, 0, 0), new(-6f * size, 0, 0), 0.25f)
            .Cycle("RightForeArm", t, new(-6f, 0, 0), new(-6f * size, 0, 0), 0.75f)
            .Cycle("Spine", t, Vector3.Zero, new(0, 5f * size, 0), 0.25f, second: new(1.5f, 0, 0))
            .Cycle("Spine2", t, Vector3.Zero, new(0, -4f * size, 0), 0.25f)
            .Cycle("Neck", t, new(droop * 0.6f, 0, 0), new(0, -2f, 0), 0.25f)
            .Cycle("Head", t, new(droop * 0.4f, 0, 0), Vector3.Zero, 0f, second: new(-1.5f, 0, 0))
            .Bob(t, 0.6f * size + 0.2f)
            .Event(0.02f, Footfall)
            .Event(t * 0.5f + 0.02f, Footfall)
            .Build(t);
    }

    // A hunched lope: deeper lean, longer reach, high knees, the arms pumping.
    private static AnimationClip Run()
    {
        float t = RunCycle;
        return new BoneClip("Chase", loop: true)
            .Cycle("LeftUpLeg", t, new(-8f, 0, 0), new(-34f, 0, 0), 0.25f)
            .Cycle("RightUpLeg", t, new(-8f, 0, 0), new(-34f, 0, 0), 0.75f)
            .Cycle("LeftLeg", t, new(30f, 0, 0), new(32f, 0, 0), 0.52f)
            .Cycle("RightLeg", t, new(30f, 0, 0), new(32f, 0, 0), 0.02f)
            .Cycle("LeftFoot", t, Vector3.Zero, new(14f, 0, 0), 0.4f)
            .Cycle("RightFoot", t, Vector3.Zero, new(14f, 0, 0), 0.9f)
            .Cycle("LeftArm", t, new(-10f, 0, 0), new(38f, 0, 0), 0.25f)
            .Cycle("RightArm", t, new(-10f, 0, 0), new(38f, 0, 0), 0.75f)
            .Cycle("LeftForeArm", t, new(-35f, 0, 0), new(-12f, 0, 0), 0.25f)
            .Cycle("RightForeArm", t, new(-35f, 0, 0), new(-12f, 0, 0), 0.75f)
            .Cycle("Spine", t, new(14f, 0, 0), new(0, 7f, 0), 0.25f, second: new(2f, 0, 0))
            .Cycle("Spine2", t, Vector3.Zero, new(0, -6f, 0), 0.25f)
            .Cycle("Neck", t, new(-7f, 0, 0), Vector3.Zero)
            .Cycle("Head", t, new(-7f, 0, 0), Vector3.Zero, 0f, second: new(-2f, 0, 0))
            .Bob(t, 1.2f)
            .Event(0.02f, Footfall)
            .Event(t * 0.5f + 0.02f, Footfall)
            .Build(t);
    }

    // Spent after a lost chase: quick heaving breaths while the head searches left and right.
    private static AnimationClip Panting()
    {
        var clip = new BoneClip("IdleOverBreath", loop: true)
            .Turn("Head", (0f, 8, 0, 0), (1.2f, 5, -35, 0), (2.2f, 5, -35, 0), (3.4f, 5, 35, 0), (4.4f, 5, 35, 0), (5f, 8, 0, 0))
            .Turn("LeftArm", (0f, -8, 0, -6), (5f, -8, 0, -6))
            .Turn("RightArm", (0f, -8, 0, 6), (5f, -8, 0, 6));
        var breath = new List<(float, float, float, float)>();
        for (int i = 0; i <= 10; i++) breath.Add((i * 0.5f, i % 2 == 0 ? 10f : 16f, 0f, 0f));
        clip.Turn("Spine", breath.ToArray());
        clip.Hips((0f, 0, -0.6f, 0), (5f, 0, -0.6f, 0));
        return clip.Build(5f);
    }

    private static BoneClip Aim(string name, float length, float step, string prefix = "") => new BoneClip(name, loop: true, prefix)
        .Turn("RightArm", (0f, -78, 0, -14), (length, -78, 0, -14))
        .Turn("RightForeArm", (0f, -12, 0, 0), (length * 0.5f, -10, 0, 0), (length, -12, 0, 0))
        .Turn("LeftArm", (0f, -62, 0, -32), (length, -62, 0, -32))
        .Turn("LeftForeArm", (0f, -30, 0, 0), (length, -30, 0, 0))
        .Turn("Spine", (0f, -4, 0, 0), (length, -4, 0, 0))
        .Hips((0f, 0, 0, 0), (length, 0, 0, step));

    // On its back on the mattress: the hips turned to lie flat, the body stretched out, a slow chest.
    private static AnimationClip Sleep() => new BoneClip("Sleep", loop: true)
        .Turn("Hips", (0f, -90, 0, 0))
        .Turn("Spine", (0f, -14, 0, 0))
        .Cycle("Spine1", 5f, new(-9f, 0, 0), new(1.5f, 0, 0))
        .Turn("Spine2", (0f, -7, 0, 0))
        .Turn("Neck", (0f, 20, 0, 0))
        .Turn("Head", (0f, 25, 25, 0))
        .Turn("LeftUpLeg", (0f, 6, 0, -4))
        .Turn("RightUpLeg", (0f, 6, 0, 4))
        .Turn("LeftLeg", (0f, -6, 0, 0))
        .Turn("RightLeg", (0f, -6, 0, 0))
        .Turn("LeftArm", (0f, 0, 0, -4))
        .Turn("RightArm", (0f, 0, 0, 4))
        .Turn("LeftForeArm", (0f, 10, 0, 0))
        .Turn("RightForeArm", (0f, 10, 0, 0))
        .Hips((0f, 0, -8.8f, 4f))
        .Build(5f);

    private static AnimationClip Cooking() => new BoneClip("Cooking", loop: true)
        .Turn("Spine", (0f, 10, 0, 0))
        .Turn("Neck", (0f, 12, 0, 0))
        .Cycle("RightArm", 3f, new(-45f, 0, 0), new(8f, 0, 0), 0f, second: new(0, 0, 6f))
        .Cycle("RightForeArm", 3f, new(-40f, 0, 0), new(0, 0, 12f), 0.25f)
        .Turn("LeftArm", (0f, -20, 0, -10))
        .Turn("LeftForeArm", (0f, -50, 0, 0))
        .Cycle("Head", 3f, Vector3.Zero, new(0, 4f, 0), 0.25f)
        .Build(3f);

    private static AnimationClip Burning()
    {
        const float t = 0.8f;
        return new BoneClip("BurnByFlame", loop: true)
            .Cycle("LeftArm", t, new(-150f, 0, -10f), new(18f, 0, 10f))
            .Cycle("RightArm", t, new(-150f, 0, 10f), new(18f, 0, -10f), 0.5f)
            .Cycle("LeftForeArm", t, new(-40f, 0, 0), new(20f, 0, 0), 0.25f)
            .Cycle("RightForeArm", t, new(-40f, 0, 0), new(20f, 0, 0), 0.75f)
            .Cycle("Spine", t, new(-6f, 0, 0), new(0, 16f, 0))
            .Cycle("Head", t, new(-15f, 0, 0), new(0, -20f, 8f), 0.3f)
            .Cycle("LeftLeg", t, new(20f, 0, 0), new(10f, 0, 0))
            .Cycle("RightLeg", t, new(20f, 0, 0), new(10f, 0, 0), 0.5f)
            .Bob(t, 1f)
            .Build(t);
    }

    private static AnimationClip Hold(string pose)
    {
        var (arm, fore) = pose switch
        {
            "HoldSmall" => (-35f, -50f),
            "HoldLong" => (-30f, -60f),
            "HoldCan" => (-4f, -14f),
            "HoldGun" => (-70f, -15f),
            "HoldBag" => (0f, -10f),
            "HoldCrystal" => (-40f, -70f),
            _ => (-50f, -40f), // the plank
        };
        return new BoneClip(pose, loop: true)
            .Turn("RightArm", (0f, arm, 0, -6))
            .Turn("RightForeArm", (0f, fore, 0, 0))
            .Build(1f);
    }

    // The kill scenes' motions; times match the timelines' markers (the slam of MH1 at 3.2 s, the blow of MH5 at 2.6 s).
    private static AnimationClip KillClip(string name, float length)
    {
        var c = new BoneClip(name, loop: false, "Model/");
        switch (name)
        {
            case "MH1": // by the throat, up, and down onto the floor
                // The hand meets the throat a metre and a half ahead and rises with it, so the arm stays below the view.
                c.Turn("RightArm", (0f, 0, 0, 0), (0.5f, -62, 0, -12), (1f, -95, 0, -12), (2.8f, -98, 0, -12), (3.2f, -25, 0, -5), (3.8f, -35, 0, 0), (length, -10, 0, 0))
                 .Turn("RightForeArm", (0f, 0, 0, 0), (0.5f, -12, 0, 0), (1f, -22, 0, 0), (3.2f, -5, 0, 0), (length, 0, 0, 0))
                 .Turn("LeftArm", (0f, 0, 0, 0), (1f, -30, 0, -22), (3.2f, -45, 0, -10), (length, -5, 0, 0))
                 .Turn("Spine", (0f, 0, 0, 0), (0.5f, 8, 0, 0), (1f, -8, 0, 0), (2.8f, -8, 0, 0), (3.2f, 30, 0, 0), (4f, 26, 0, 0), (length, 10, 0, 0))
                 .Turn("Head", (0f, 0, 0, 0), (1f, -15, 0, 0), (3.2f, 18, 0, 0), (length, 10, 0, 0))
                 .Crouch(3.2f, length).Hips((0f, 0, 0, 0), (3.2f, 0, -3f, 0), (length, 0, -0.5f, 0));
                break;
            case "MH2": // a wound-up blow to the face
                c.Turn("RightArm", (0f, 0, 0, 0), (0.6f, 40, 0, -30), (1.2f, -92, 0, -8), (1.5f, -82, 0, -8), (2.5f, -20, 0, 0), (length, 0, 0, 0))
                 .Turn("RightForeArm", (0f, 0, 0, 0), (0.6f, -60, 0, 0), (1.2f, -5, 0, 0), (length, -5, 0, 0))
                 .Turn("Spine", (0f, 0, 0, 0), (0.6f, 0, -22, 0), (1.2f, 12, 25, 0), (2.5f, 8, 5, 0), (length, 5, 0, 0))
                 .Turn("Head", (0f, 0, 0, 0), (1.2f, 10, -10, 0), (length, 14, 0, 0));
                break;
            case "MH3": // down to the neck, and dragging
                c.Turn("Spine", (0f, 0, 0, 0), (0.5f, 32, 0, 0), (2f, 40, 0, 0), (5.5f, 38, 0, 0), (length, 30, 0, 0))
                 .Turn("Neck", (0f, 0, 0, 0), (0.8f, 25, 0, 0), (1.1f, 30, 0, 8), (length, 25, 0, 0))
                 .Turn("Head", (0f, 0, 0, 0), (0.8f, 15, 0, 0), (1f, 22, 0, 12), (length, 18, 0, 0))
                 .Turn("LeftArm", (0f, 0, 0, 0), (0.5f, -70, 0, -10), (2f, -40, 0, -5), (length, -40, 0, -5))
                 .Turn("RightArm", (0f, 0, 0, 0), (0.5f, -70, 0, 10), (2f, -40, 0, 5), (length, -40, 0, 5))
                 .Hips((0f, 0, 0, 0), (2f, 0, -2.5f, 0), (3f, 0, -2.5f, -2f), (4f, 0, -2.5f, -4f), (5.5f, 0, -2.5f, -6f), (length, 0, -2.5f, -6f))
                 .Crouch(2f, length);
                break;
            case "MH4": // both hands, a lift, and a throw to the side
                c.Turn("LeftArm", (0f, 0, 0, 0), (0.6f, -80, 0, 0), (1.2f, -110, 0, 0), (1.8f, -70, 40, 20), (2.6f, -20, 0, 0), (length, -5, 0, 0))
                 .Turn("RightArm", (0f, 0, 0, 0), (0.6f, -80, 0, 0), (1.2f, -110, 0, 0), (1.8f, -60, 40, -10), (2.6f, -20, 0, 0), (length, -5, 0, 0))
                 .Turn("Spine", (0f, 0, 0, 0), (0.6f, 10, 0, 0), (1.2f, -10, -15, 0), (1.8f, 10, 40, 0), (2.6f, 5, 20, 0), (length, 5, 0, 0))
                 .Turn("Head", (0f, 0, 0, 0), (1.8f, 0, -30, 0), (3f, 5, -40, 0), (length, 5, -35, 0));
                break;
            case "MH5": // one overhead swing that takes the head
                c.Turn("RightArm", (0f, 0, 0, 0), (1.8f, -168, 0, -8), (2.3f, -170, 0, -8), (2.6f, -25, 0, -5), (3.2f, -15, 0, 0), (length, -10, 0, 0))
                 .Turn("RightForeArm", (0f, 0, 0, 0), (1.8f, -40, 0, 0), (2.6f, 0, 0, 0), (length, 0, 0, 0))
                 .Turn("LeftArm", (0f, 0, 0, 0), (1.8f, -20, 0, -25), (2.6f, -30, 0, -10), (length, -5, 0, 0))
                 .Turn("Spine", (0f, 0, 0, 0), (1.8f, -14, 0, 0), (2.6f, 26, 0, 0), (4f, 20, 0, 0), (length, 8, 0, 0))
                 .Turn("Head", (0f, 0, 0, 0), (2.6f, 15, 0, 0), (4f, 25, 0, 0), (length, 15, 0, 0))
                 .Crouch(2.6f, length).Hips((0f, 0, 0, 0), (2.6f, 0, -2.5f, 0), (length, 0, -0.5f, 0));
                break;
            case "MHB": // reaching up to the rider, then pulling him down
                c.Turn("LeftArm", (0f, 0, 0, 0), (0.4f, -105, 0, -10), (1.2f, -30, 0, -5), (length, -10, 0, 0))
                 .Turn("RightArm", (0f, 0, 0, 0), (0.4f, -105, 0, 10), (1.2f, -30, 0, 5), (length, -10, 0, 0))
                 .Turn("Spine", (0f, 0, 0, 0), (0.4f, -10, 0, 0), (1.2f, 30, 0, 0), (length, 15, 0, 0))
                 .Crouch(1.2f, length).Hips((0f, 0, 0, 0), (1.2f, 0, -2.5f, 0), (length, 0, -0.5f, 0));
                break;
            default: // FH1, FH2: the flame thrower raised; FH2 steps in closer first
                var aim = Aim(name, length, name == "FH2" ? 3f : 0f, "Model/");
                return aim.Build(length);
        }
        return c.Build(length);
    }

    // A finale: the arms come up and take hold, the body leans in; each variant swings and leans its own way.
    private static AnimationClip Finale(string name, float length)
    {
        int k = name[^1] - '0';
        float swing = 20f + 12f * k, lean = k % 2 == 0 ? 25f : -15f, grab = length * 0.3f;
        return new BoneClip(name, loop: false, "Model/")
            .Turn("RightArm", (0f, 0, 0, 0), (grab, -95, 0, -10), (length * 0.6f, -swing - 60f, 0, -10), (length * 0.75f, -30, 0, -5), (length, -10, 0, 0))
            .Turn("LeftArm", (0f, 0, 0, 0), (grab, -90, 0, 10), (length * 0.6f, -50, 0, 5), (length, -10, 0, 0))
            .Turn("Spine", (0f, 0, 0, 0), (grab, 10, 0, 0), (length * 0.6f, lean, k * 4f, 0), (length * 0.75f, 20, 0, 0), (length, 8, 0, 0))
            .Turn("Head", (0f, 0, 0, 0), (grab, 12, 0, 0), (length * 0.75f, 20, 0, 0), (length, 10, 0, 0))
            .Build(length);
    }

    // Arms wide and the head thrown back, three times.
    private static AnimationClip Roar(float length) => new BoneClip("ExitRoar", loop: false, "Model/")
        .Turn("LeftArm", (0f, 0, 0, 0), (1f, -40, 0, -60), (length * 0.5f, -50, 0, -70), (length, -10, 0, 0))
        .Turn("RightArm", (0f, 0, 0, 0), (1f, -40, 0, 60), (length * 0.5f, -50, 0, 70), (length, -10, 0, 0))
        .Turn("Spine", (0f, 0, 0, 0), (1f, -15, 0, 0), (2f, -8, 0, 0), (3f, -18, 0, 0), (4f, -8, 0, 0), (5f, -18, 0, 0), (length, 0, 0, 0))
        .Turn("Head", (0f, 0, 0, 0), (1f, -30, 0, 0), (2f, -10, 0, 0), (3f, -35, 0, 0), (4f, -10, 0, 0), (5f, -35, 0, 0), (length, 0, 0, 0))
        .Build(length);
}
