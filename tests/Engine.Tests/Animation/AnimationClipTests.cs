/*
 * Checks what an animation clip writes into a scene while an animator plays it: transforms,
 * component members, active flags and events. Play builds a headless scene with a root, a child
 * named Panel and a single state for the clip, and each test runs a counted number of frames and
 * compares the result with a hand-computed value. The first frame only starts the state at time 0,
 * so n frames bring the clip to (n - 1) × 0.1 s at speed 1. Events land in the Recorder on the
 * root.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Hosting;

namespace Engine.Tests.Animation;

public class AnimationClipTests
{
    /// <summary>A light-like component: a float and a colour reached through a class member, as a material colour is.</summary>
    public sealed class Lamp : Behaviour
    {
        public sealed class Mat { public Color color = Color.white; }
        /// <summary>
        /// A property beside the plain field below, so curves have to reach both kinds of member.
        /// </summary>
        public float intensity { get; set; } = 1f;
        /// <summary>
        /// An int, so the float that a curve yields has to be rounded before it is stored.
        /// </summary>
        public int level;
        public Mat material = new();
    }

    // One animator with one state playing the clip; 0.1 s frames keep the times exact.
    private static (HeadlessHost host, GameObject root, Recorder rec) Play(AnimationClip clip, float stateSpeed = 1f, Action<GameObject>? build = null)
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        GameObject root = null!;
        host.LoadScene("s", () =>
        {
            root = new GameObject("root");
            new GameObject("Panel").transform.SetParent(root.transform);
            // Runs once Panel exists and before the animator is added, so a test can find Panel
            // and put components on it.
            build?.Invoke(root);
            var c = new AnimatorController();
            c.baseLayer.AddState("Run", clip).speed = stateSpeed;
            root.AddComponent<Animator>().runtimeAnimatorController = c;
        });
        // Added before the first frame, so that an event at time 0 already finds its receiver. The
        // caller disposes the host.
        return (host, root, root.AddComponent<Recorder>());
    }

    [Fact]
    public void Transform_keys_drive_a_child_and_clamp_past_the_end()
    {
        var clip = new AnimationClip("move");
        clip.SetPositionKeys("Panel", (0f, Vector3.Zero), (1f, new Vector3(10, 0, 0)));
        // Half way is 135°, whereas a shortest-arc blend of the two end rotations would stand at
        // -45°, so the check below tells them apart.
        clip.SetEulerKeys("Panel", (0f, Vector3.Zero), (1f, new Vector3(0, 270, 0)));
        clip.SetScaleKeys("", (0f, Vector3.One), (1f, new Vector3(3, 3, 3)));
        var (host, root, _) = Play(clip);
        using var _h = host;
        var panel = root.transform.Find("Panel")!;

        host.RunFrames(1); // the state starts where it was asked to: time 0
        Assert.Equal(0f, panel.localPosition.X, 4);
        // Clip time is now 0.5 s, half way on each track: x = 5, 135° about Y, and scale 1 + 0.5 ×
        // 2 = 2.
        host.RunFrames(5);
        Assert.Equal(5f, panel.localPosition.X, 3);
        // Euler keys pass 180° without flipping the short way
        Assert.Equal(Rotations.FromEuler(0, 135, 0), panel.localRotation, QuatEq);
        Assert.Equal(2f, root.transform.localScale.Y, 3);
        host.RunFrames(20);
        Assert.Equal(10f, panel.localPosition.X, 3);
        // The length was never set; it follows from the last key.
        Assert.Equal(1f, clip.length);
    }

    [Fact]
    public void Events_fire_once_per_crossing_and_again_on_each_loop()
    {
        // There are no keys to give a length, so it is set by hand.
        var clip = new AnimationClip("loop", loop: true) { length = 1f };
        clip.AddEvent(0f, "Say", "start");
        clip.AddEvent(0.25f, "Hit");
        var (host, _, rec) = Play(clip, stateSpeed: 2f);
        using var _h = host;

        host.RunFrames(1); // time 0: the event at 0 fires as the state starts
        Assert.Equal(new[] { "Say start" }, rec.Calls);
        host.RunFrames(7); // 1.4 s of clip at speed 2: one full loop and a bit
        Assert.Equal(new[] { "Say start", "Hit", "Say start", "Hit" }, rec.Calls);
        // Clip time goes from 1.4 to 2.4 s, past the loop point at 2 and the hit at 2.25, so two
        // more calls join the four.
        host.RunFrames(5);
        Assert.Equal(6, rec.Calls.Count);
    }

    [Fact]
    public void A_non_looping_clip_fires_its_end_event_once()
    {
        var clip = new AnimationClip("once");
        clip.AddEvent(0.5f, "Hit");
        var (host, _, rec) = Play(clip);
        using var _h = host;
        // Runs to 2.9 s, far past the event; without a loop, time crosses 0.5 s just once.
        host.RunFrames(30);
        Assert.Equal(new[] { "Hit" }, rec.Calls);
    }

    /// <summary>
    /// The type of each argument matches the parameter of the Recorder method named by the first
    /// word of the expected text; null goes to the method without parameters.
    /// </summary>
    public static TheoryData<object?, string> Arguments => new()
    {
        { null, "Hit" },
        { 3, "Count 3" },
        { 0.5f, "Scale 0.5" },
        { "hello", "Say hello" },
    };

    [Theory]
    [MemberData(nameof(Arguments))]
    public void An_event_passes_its_argument_to_the_method_that_takes_it(object? argument, string expected)
    {
        // "Count 3" gives "Count", and "Hit", which has no space, gives itself.
        string method = expected.Split(' ')[0];
        var clip = new AnimationClip("a") { length = 1f };
        clip.AddEvent(0.1f, method, argument);
        var (host, _, rec) = Play(clip);
        using var _h = host;
        host.RunFrames(3);
        Assert.Equal(new[] { expected }, rec.Calls);
    }

    [Fact]
    public void An_object_argument_arrives_and_a_throwing_receiver_is_logged_not_thrown()
    {
        var clip = new AnimationClip("a") { length = 1f };
        var (host, root, rec) = Play(clip);
        using var _h = host;
        var log = host.Engine.Log.Capture();
        // The clip is already in the controller, but no frame has run yet, so these events still
        // take part.
        clip.AddEvent(0.1f, "Take", root);
        clip.AddEvent(0.2f, "Boom");
        clip.AddEvent(0.3f, "Nobody");
        // Clip time reaches 0.5 s and passes all three events. "Nobody" comes after the throwing
        // one, so its log line also shows that playback went on.
        host.RunFrames(6);
        Assert.Equal(new[] { "Take root" }, rec.Calls);
        Assert.Contains(log.Lines, e => e.Message.Contains("boom"));
        Assert.Single(log.Lines, e => e.Message.Contains("'Nobody'"));
    }

    [Fact]
    public void Property_curves_reach_component_members_by_type_name()
    {
        var clip = new AnimationClip("props");
        clip.SetCurve("Panel", "Lamp", "intensity", (0f, 0f), (1f, 2f));
        // At 0.4 s the smooth curve gives 4 × (3 × 0.16 - 2 × 0.064) = 1.408 and so 1; a straight
        // line would give 1.6 and round to 2.
        clip.SetCurve("Panel", "Lamp", "level", (0f, 0f), (1f, 4f));
        clip.SetColorKeys("Panel", nameof(Lamp), "material.color", (0f, Color.black), (1f, Color.red));
        clip.SetActiveKeys("Panel", (0f, true), (0.5f, false));
        Lamp lamp = null!;
        var (host, root, _) = Play(clip, build: r => lamp = r.transform.Find("Panel")!.gameObject.AddComponent<Lamp>());
        using var _h = host;
        host.RunFrames(5); // time 0.4
        // Colour keys blend in a straight line: 0.4 here, where a smooth curve would give 0.352.
        Assert.Equal(0.4f, lamp.material.color.r, 3);
        Assert.Equal(0f, lamp.material.color.g, 3);
        Assert.True(lamp.gameObject.activeSelf);
        Assert.Equal(1, lamp.level); // 1.41 on a smooth two-key curve, rounded
        host.RunFrames(1);
        // Active keys do not blend: the flag holds true until the key at 0.5 s. The intensity is
        // still written in the frame that switches the object off.
        Assert.False(lamp.gameObject.activeSelf);
        Assert.Equal(1f, lamp.intensity, 3); // halfway on a two-key curve with flat ends
    }

    [Fact]
    public void Property_curves_drive_a_renderer_material_colour_and_a_light()
    {
        var clip = new AnimationClip("glow");
        clip.SetColorKeys("Panel", "MeshRenderer", "material.color", (0f, Color.black), (1f, Color.white));
        clip.SetCurve("Panel", "Light", "intensity", (0f, 0f), (1f, 3f));
        Engine.Rendering.MeshRenderer renderer = null!;
        Engine.Rendering.Light light = null!;
        var (host, _, _) = Play(clip, build: r =>
        {
            var panel = r.transform.Find("Panel")!.gameObject;
            renderer = panel.AddComponent<Engine.Rendering.MeshRenderer>();
            light = panel.AddComponent<Engine.Rendering.Light>();
        });
        using var _h = host;
        host.RunFrames(3); // no material yet: the colour curve writes nothing and throws nothing
        var shared = new Engine.Rendering.Material("m") { color = Color.red };
        renderer.sharedMaterial = shared;
        // Clip time goes from 0.2 to 0.5 s. Red has no green in it, so a green of 0.5 can only
        // come from the curve.
        host.RunFrames(3);
        Assert.Equal(0.5f, renderer.material!.color.g, 3);
        Assert.Equal(Color.red, shared.color); // the per-renderer instance changed, not the shared asset
        Assert.True(light.intensity > 1f);
    }

    [Fact]
    public void A_curve_whose_target_is_missing_warns_once_and_the_rest_still_plays()
    {
        var clip = new AnimationClip("m");
        clip.SetCurve("Nowhere", "Lamp", "intensity", (0f, 0f), (1f, 1f));
        // Panel exists but carries no Lamp, while the curve above fails on its path. Each broken
        // curve warns once over the ten frames, which makes two.
        clip.SetCurve("Panel", "Lamp", "intensity", (0f, 0f), (1f, 1f));
        clip.SetPositionKeys("Panel", (0f, Vector3.Zero), (1f, Vector3.One));
        var (host, root, _) = Play(clip);
        using var _h = host;
        // Capture starts before the first frame, so that warnings given when the clip starts to
        // play are counted.
        var log = host.Engine.Log.Capture();
        host.RunFrames(10);
        Assert.Equal(2, log.Lines.Count(e => e.Message.Contains("is skipped")));
        Assert.Equal(0.9f, root.transform.Find("Panel")!.localPosition.X, 3);
    }

    [Fact]
    public void Smooth_curves_pass_through_keys_and_clamp_outside()
    {
        // The keys are out of order on purpose: the value before the first key is that of time 1,
        // not that of the first entry.
        var curve = AnimationClip.SmoothCurve(new (float, float)[] { (2f, 10f), (1f, 0f), (3f, 0f), (4f, 5f) });
        Assert.Equal(0f, curve.Evaluate(0f));
        Assert.Equal(10f, curve.Evaluate(2f));
        Assert.Equal(5f, curve.Evaluate(9f));
        Assert.InRange(curve.Evaluate(2.5f), 0f, 10f);
        Assert.InRange(curve.Evaluate(1.5f), 4f, 6f);
        Assert.True(curve.Evaluate(1.9f) < 10f && curve.Evaluate(2.1f) < 10f); // a peak key has a flat tangent: no overshoot
        // The key at 3 is a low point. A tangent taken from its neighbours, (5 - 10) / (4 - 2) =
        // -2.5, would dip below 0 just after it.
        Assert.True(curve.Evaluate(3.1f) >= 0f);
    }

    [Fact]
    public void Bad_keys_and_events_are_refused()
    {
        var clip = new AnimationClip();
        // A track without keys, a negative time and a nameless event are refused when added, not
        // when the clip plays.
        Assert.Throws<ArgumentException>(() => clip.SetPositionKeys("x"));
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.AddEvent(-1f, "Hit"));
        Assert.Throws<ArgumentException>(() => clip.AddEvent(0f, ""));
    }

    private static readonly IEqualityComparer<Quaternion> QuatEq = new QuatComparer();

    private sealed class QuatComparer : IEqualityComparer<Quaternion>
    {
        /// <summary>
        /// A quaternion and its negative are the same rotation, hence the absolute value. The dot
        /// is the cosine of half the angle between them, so 0.9999 allows about 1.6°.
        /// </summary>
        public bool Equals(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.9999f;
        /// <summary>
        /// Equality has a tolerance, so no hash of the components could agree with it; a constant
        /// keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Quaternion q) => 0;
    }
}
