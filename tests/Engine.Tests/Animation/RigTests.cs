/*
 * Builds small transform hierarchies in a headless host and measures where rig constraints leave
 * the bones once whole frames have run. Each test creates its objects inside the LoadScene
 * callback and keeps the transforms it needs in captured locals, so the scene has to load before
 * anything is read. Frames are then run and world-space directions or positions are compared with
 * values worked out from the geometry. Two tests cover aiming a bone at a target, alone and over
 * an animation; the other two cover a two-bone arm within and beyond its reach.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Hosting;

namespace Engine.Tests.Animation;

public class RigTests
{
    /// <summary>
    /// Rounding can push the dot product of two unit vectors slightly past 1, where Acos returns
    /// NaN, hence the clamp. A zero-length argument still gives NaN, which makes the "less than"
    /// assertions fail rather than pass.
    /// </summary>
    private static float Degrees(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void A_look_at_follows_its_target_by_the_product_of_weights_without_drifting()
    {
        using var host = new HeadlessHost();
        Transform head = null!;
        Rig rig = null!;
        AimConstraint aim = null!;
        RigBuilder builder = null!;
        host.LoadScene("s", () =>
        {
            var body = new GameObject("monster");
            builder = body.AddComponent<RigBuilder>();
            head = new GameObject("head").transform;
            head.SetParent(body.transform);
            head.localPosition = new Vector3(0, 18, 0);
            var target = new GameObject("look");
            target.transform.position = new Vector3(10, 18, 0); // due right of the head
            var rigObj = new GameObject("rig");
            rigObj.transform.SetParent(body.transform);
            rig = rigObj.AddComponent<Rig>();
            aim = rigObj.AddComponent<AimConstraint>();
            aim.constrainedObject = head;
            aim.target = target.transform;
        });
        host.RunFrames(1);
        Assert.True(Degrees(head.forward, Vector3.UnitX) < 0.5f);

        // The head's unaimed forward is +Z, 90 degrees from the target on +X. Rig weight 0.5 times
        // constraint weight 1 gives half of that, 45 degrees.
        rig.weight = 0.5f;
        // Ten frames expose accumulation: blending from the previous frame's result would give 45,
        // 67.5, 78.75 and so on, while blending from the unaimed pose stays at 45.
        host.RunFrames(10); // half way, every frame: no creeping toward the target
        Assert.Equal(45f, Degrees(head.forward, Vector3.UnitZ), 0);

        // Both weights are now 0.5, so a quarter of the 90 degrees is applied.
        aim.weight = 0.5f;
        host.RunFrames(1);
        Assert.Equal(22.5f, Degrees(head.forward, Vector3.UnitZ), 0);

        builder.enabled = false; // the bone goes back to its own pose
        host.RunFrames(1);
        Assert.True(Degrees(head.forward, Vector3.UnitZ) < 0.5f);
    }

    [Fact]
    public void A_look_at_applies_over_the_animated_pose_each_frame()
    {
        using var host = new HeadlessHost();
        Transform head = null!;
        Transform target = null!;
        host.LoadScene("s", () =>
        {
            var body = new GameObject("turret");
            head = new GameObject("gun").transform;
            head.SetParent(body.transform);
            var nod = new AnimationClip("nod", loop: true) { length = 1f };
            // The clip rolls the gun about Z, which alone leaves its forward on +Z. The target at
            // (0, 10, 10) lies 45 degrees above that, so only the constraint can satisfy the
            // assertion.
            nod.SetEulerKeys("gun", (0f, new Vector3(0, 0, 0)), (0.5f, new Vector3(0, 0, 90)), (1f, new Vector3(0, 0, 0)));
            var c = new AnimatorController();
            c.baseLayer.AddState("Nod", nod);
            body.AddComponent<Animator>().runtimeAnimatorController = c;
            body.AddComponent<RigBuilder>();
            // Here the constraint is added before the Rig and both share the body's object, so the
            // test also covers that order of components and a rig without an object of its own.
            var aim = body.AddComponent<AimConstraint>();
            body.AddComponent<Rig>();
            target = new GameObject("point").transform;
            target.position = new Vector3(0, 10, 10);
            aim.constrainedObject = head;
            aim.target = target;
        });
        // Checked after each frame, not just at the end: 40 frames of 1/60 s run past the key at
        // 0.5 s, so both the roll up to 90 degrees and the start of the way back are covered.
        for (int i = 0; i < 40; i++)
        {
            host.RunFrames(1);
            Assert.True(Degrees(head.forward, target.position - head.position) < 0.5f);
        }
    }

    /// <summary>
    /// With two bones of length 5 the arm reaches 10 units. The goals lie about 7, 4.58 and 9.51
    /// from the shoulder at the origin, so the last one needs a nearly straight arm.
    /// </summary>
    [Theory]
    [InlineData(3f, -6f, 2f)]
    [InlineData(-1f, -2f, 4f)]
    [InlineData(0f, -9.5f, 0.5f)]
    public void Two_bone_reach_puts_the_hand_on_a_reachable_target(float x, float y, float z)
    {
        using var host = new HeadlessHost();
        Transform hand = null!, elbow = null!, shoulder = null!;
        TwoBoneIKConstraint ik = null!;
        var goal = new Vector3(x, y, z);
        host.LoadScene("s", () =>
        {
            shoulder = new GameObject("shoulder").transform;
            elbow = new GameObject("elbow").transform;
            elbow.SetParent(shoulder);
            // Both bones hang straight down, so the rest pose has no bend of its own and the hint
            // has to supply the direction in which the elbow leaves the line.
            elbow.localPosition = new Vector3(0, -5, 0);
            hand = new GameObject("hand").transform;
            hand.SetParent(elbow);
            hand.localPosition = new Vector3(0, -5, 0);
            var t = new GameObject("item").transform;
            t.position = goal;
            var hint = new GameObject("hint").transform;
            hint.position = new Vector3(0, -5, -10); // elbow bends backwards
            shoulder.gameObject.AddComponent<RigBuilder>();
            shoulder.gameObject.AddComponent<Rig>();
            ik = shoulder.gameObject.AddComponent<TwoBoneIKConstraint>();
            (ik.root, ik.mid, ik.tip, ik.target, ik.hint) = (shoulder, elbow, hand, t, hint);
        });
        host.RunFrames(3);
        Assert.True(Vector3.Distance(hand.position, goal) < 0.01f, $"hand at {hand.position}, goal {goal}");
        Assert.Equal(5f, Vector3.Distance(shoulder.position, elbow.position), 3); // bones keep their lengths
        // The goals have positive Z while the hint sits at Z -10, so an elbow at or behind zero
        // shows that the hint chose the bend.
        Assert.True(elbow.position.Z < 0.01f);

        // No animator rewrites these bones, so at zero weight the solved pose must give way to the
        // rest pose: two offsets of -5 put the hand at (0, -10, 0).
        ik.weight = 0f;
        host.RunFrames(1);
        Assert.True(Vector3.Distance(hand.position, new Vector3(0, -10, 0)) < 0.01f);
    }

    [Fact]
    public void An_unreachable_target_straightens_the_arm_toward_it()
    {
        using var host = new HeadlessHost();
        Transform hand = null!;
        host.LoadScene("s", () =>
        {
            var shoulder = new GameObject("shoulder").transform;
            var elbow = new GameObject("elbow").transform;
            elbow.SetParent(shoulder);
            // The offset of 0.5 bends the arm slightly at rest. Each bone is sqrt(25.25), about
            // 5.02 long, so the full reach is about 10.05.
            elbow.localPosition = new Vector3(0, -5, 0.5f);
            hand = new GameObject("hand").transform;
            hand.SetParent(elbow);
            hand.localPosition = new Vector3(0, -5, -0.5f);
            var t = new GameObject("far").transform;
            t.position = new Vector3(30, 0, 0);
            shoulder.gameObject.AddComponent<RigBuilder>();
            shoulder.gameObject.AddComponent<Rig>();
            var ik = shoulder.gameObject.AddComponent<TwoBoneIKConstraint>();
            (ik.root, ik.mid, ik.tip, ik.target) = (shoulder, elbow, hand, t);
        });
        host.RunFrames(1);
        // The target is 30 units away on +X and no hint is set. An X above 9.9 is possible only if
        // the arm is almost straight and points at the target.
        Assert.True(hand.position.X > 9.9f, $"hand at {hand.position}");
    }
}
