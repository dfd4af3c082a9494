/*
 * Checks how an animator moves through the states of a controller: play requests, enabling,
 * speeds, transitions, cross-fades, layers, state behaviours and misuse. Most tests build a Door,
 * which owns a headless host and a controller with the states Closed and Open, then make a
 * request, run frames of 0.1 s and read the state info or the Panel's position. A request takes
 * effect in the next frame, and that frame shows the new state at its start time without advancing
 * it, so times come out one step short of the frame count.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Hosting;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    // A door: "Closed" (entry, 0.5 s) and "Open" (1 s, swings the Panel child to x = 10, event "Hit" at its end).
    private sealed class Door : IDisposable
    {
        public readonly HeadlessHost Host = new(frameTime: 0.1f);
        public readonly AnimatorController Controller = new("door");
        public GameObject Root = null!;
        public Animator Animator = null!;
        public Recorder Rec = null!;
        /// <summary>
        /// Looked up under Root on each read, so it finds nothing while the child is parented
        /// elsewhere. Tests that move the child take a reference first.
        /// </summary>
        public Transform Panel => Root.transform.Find("Panel")!;

        /// <summary>
        /// The callback runs after both states are added and before the animator gets the
        /// controller, so it can look up Closed and Open and extend them.
        /// </summary>
        public Door(Action<AnimatorController>? more = null, bool enabled = true)
        {
            var closed = new AnimationClip("closed") { length = 0.5f };
            // One key is enough to hold the child at zero for the whole state, which gives blends
            // a known base.
            closed.SetPositionKeys("Panel", (0f, Vector3.Zero));
            var open = new AnimationClip("open");
            open.SetPositionKeys("Panel", (0f, Vector3.Zero), (1f, new Vector3(10, 0, 0)));
            open.AddEvent(1f, "Hit");
            Controller.baseLayer.AddState("Closed", closed);
            Controller.baseLayer.AddState("Open", open);
            more?.Invoke(Controller);
            Host.LoadScene("s", () =>
            {
                Root = new GameObject("door");
                new GameObject("Panel").transform.SetParent(Root.transform);
                Animator = Root.AddComponent<Animator>();
                Animator.runtimeAnimatorController = Controller;
                // Set while the scene loads, so a door built disabled never gets an enabled frame.
                Animator.enabled = enabled;
                Rec = Root.AddComponent<Recorder>();
            });
        }

        /// <summary>
        /// Fetched anew on each read, so an assertion sees the state as of the last frame run.
        /// </summary>
        public AnimatorStateInfo Info => Animator.GetCurrentAnimatorStateInfo(0);
        public void Dispose() => Host.Dispose();
    }

    // A clip that has run to its end holds its last pose: a child lifted out from under the animator (an item taken off the
    // hook it hung from) must not be pulled back to that pose wherever it is now, and is animated again once put back.
    [Fact]
    public void A_child_taken_out_from_under_the_animator_is_left_where_it_is_and_is_animated_again_when_put_back()
    {
        using var d = new Door();
        // Taken now because d.Panel cannot find the child once it has left the root.
        var panel = d.Panel;
        d.Animator.Play("Open", 0, 0f);
        d.Host.RunFrames(15); // past the clip's end: it holds x = 10
        Assert.Equal(10f, panel.localPosition.X, 3);
        panel.SetParent(null);
        panel.position = new Vector3(-3f, 2f, 7f);
        d.Host.RunFrames(3);
        Assert.Equal(new Vector3(-3f, 2f, 7f), panel.position);
        // Local x is still -3 at this point, so the 10 one frame later must have been written by
        // the clip.
        panel.SetParent(d.Root.transform, false);
        d.Host.RunFrames(1);
        Assert.Equal(10f, panel.localPosition.X, 3);
    }

    [Fact]
    public void State_info_of_a_layer_that_has_played_nothing_names_no_state()
    {
        // A default info stands for a layer that has not played; it must answer no to every name,
        // the empty one included.
        Assert.False(default(AnimatorStateInfo).IsName("Idle"));
        Assert.False(default(AnimatorStateInfo).IsName(""));
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 5f)]
    public void While_the_clock_stands_only_a_real_time_animator_plays_on(AnimatorUpdateMode mode, float panelX)
    {
        using var d = new Door();
        d.Animator.updateMode = mode;
        d.Animator.Play("Open", 0, 0f);
        // This frame only starts Open at time 0, so the five stopped frames are counted from x =
        // 0.
        d.Host.RunFrames(1);
        Time.timeScale = 0f;
        d.Host.RunFrames(5);
        Assert.Equal(panelX, d.Panel.localPosition.X, 3);
        // With the clock running again, one frame adds 0.1 s and so one unit of x in both modes.
        Time.timeScale = 1f;
        d.Host.RunFrames(1);
        Assert.Equal(panelX + 1f, d.Panel.localPosition.X, 3); // both follow the running clock again
    }

    [Fact]
    public void Play_is_reported_from_the_next_frame_and_restarts_a_current_state()
    {
        using var d = new Door();
        d.Host.RunFrames(1);
        Assert.True(d.Info.IsName("Closed"));
        d.Animator.Play("Open", 0, 0f);
        Assert.True(d.Info.IsName("Closed")); // not before the animation stage
        d.Host.RunFrames(1);
        Assert.True(d.Info.IsName("Open"));
        // A state answers to its bare name and to the name with its layer in front.
        Assert.True(d.Info.IsName("Base Layer.Open"));
        Assert.Equal(1f, d.Info.length);
        Assert.Equal(0f, d.Info.normalizedTime);
        d.Host.RunFrames(5);
        Assert.Equal(0.5f, d.Info.normalizedTime, 3);
        Assert.Equal(5f, d.Panel.localPosition.X, 3);

        // Playing the state that is already current is a restart, not a no-op, and without a start
        // time it begins at 0.
        d.Animator.Play("Open"); // again: from the start
        d.Host.RunFrames(1);
        Assert.Equal(0f, d.Info.normalizedTime);
        Assert.Equal(0f, d.Panel.localPosition.X, 3);
        d.Host.RunFrames(12);
        Assert.Equal(1.2f, d.Info.normalizedTime, 3); // a state that does not loop keeps counting
        // The first play was cut off at 0.5 s, so the one hit comes from the second, which crossed
        // 1 s.
        Assert.Equal(new[] { "Hit" }, d.Rec.Calls);

        // The last argument is a fraction of the state's length: 0.5 starts half way, where x = 5.
        d.Animator.Play("Open", 0, 0.5f);
        d.Host.RunFrames(1);
        Assert.Equal(5f, d.Panel.localPosition.X, 3);
    }

    [Fact]
    public void A_disabled_animator_does_not_evaluate_but_Play_still_makes_the_state_current()
    {
        using var d = new Door(enabled: false);
        d.Host.RunFrames(2);
        d.Animator.Play("Open");
        d.Host.RunFrames(1);
        Assert.True(d.Info.IsName("Open"));
        Assert.Equal(1f, d.Info.length);
        // Enough frames to pass the event at 1 s if time ran. Time, pose and events all stay
        // untouched, though the state and its length are reported.
        d.Host.RunFrames(15);
        Assert.Equal(0f, d.Info.normalizedTime);
        Assert.Equal(0f, d.Panel.localPosition.X);
        Assert.Empty(d.Rec.Calls);
    }

    [Fact]
    public void Re_enabling_starts_over_from_the_entry_state()
    {
        using var d = new Door();
        d.Animator.Play("Open");
        d.Host.RunFrames(4);
        d.Animator.enabled = false;
        d.Host.RunFrames(2);
        // Neither Open nor the time it had reached survives being disabled.
        d.Animator.enabled = true;
        d.Host.RunFrames(1);
        Assert.True(d.Info.IsName("Closed"));
        Assert.Equal(0f, d.Info.normalizedTime);

        // enabling then playing in the same frame plays the asked state
        d.Animator.enabled = false;
        d.Host.RunFrames(1);
        d.Animator.enabled = true;
        // The request comes after enabling, and the restart from the entry state must not swallow
        // it.
        d.Animator.Play("Open");
        d.Host.RunFrames(1);
        Assert.True(d.Info.IsName("Open"));
    }

    [Fact]
    public void Speed_scales_state_time_and_zero_freezes()
    {
        using var d = new Door(c => c.baseLayer.FindState("Open")!.speed = 2f);
        d.Animator.Play("Open");
        // The first frame starts Open and the other two add 0.2 s each, so a 1 s clip stands at
        // 0.4.
        d.Host.RunFrames(3);
        Assert.Equal(0.4f, d.Info.normalizedTime, 3);
        Assert.Equal(0.5f, d.Info.length, 3); // a pass lasts half as long at speed 2
        // Animator speed multiplies the state's own: 2 × 0.5 = 1, so two frames add 0.1 each and
        // 0.4 becomes 0.6.
        d.Animator.speed = 0.5f;
        d.Host.RunFrames(2);
        Assert.Equal(0.6f, d.Info.normalizedTime, 3);
        d.Animator.speed = 0f;
        d.Host.RunFrames(5);
        Assert.Equal(0.6f, d.Info.normalizedTime, 3);
    }

    /// <summary>
    /// Each row holds a parameter type, a comparison, its threshold and a setter that makes the
    /// condition true.
    /// </summary>
    public static TheoryData<AnimatorControllerParameterType, AnimatorConditionMode, float, Action<Animator>> Conditions => new()
    {
        { AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0f, a => a.SetBool("p", true) },
        { AnimatorControllerParameterType.Bool, AnimatorConditionMode.IfNot, 0f, a => a.SetBool("p", false) },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 2f, a => a.SetInteger("p", 2) },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.NotEqual, 0f, a => a.SetInteger("p", 5) },
        { AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, a => a.SetFloat("p", 0.7f) },
        { AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, 0.5f, a => a.SetFloat("p", 0.2f) },
        { AnimatorControllerParameterType.Trigger, AnimatorConditionMode.If, 0f, a => a.SetTrigger("p") },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void A_transition_fires_when_its_condition_holds(AnimatorControllerParameterType type, AnimatorConditionMode mode, float threshold, Action<Animator> set)
    {
        // The start value must leave the condition false, or the door would open too early. IfNot
        // starts at true; a float starts at 0.5, exactly the threshold, which is neither greater
        // nor less; an int starts at 0, which fails both Equals 2 and NotEqual 0.
        float start = mode == AnimatorConditionMode.IfNot ? 1f : type == AnimatorControllerParameterType.Float ? 0.5f : 0f;
        using var d = new Door(c =>
        {
            c.AddParameter("p", type, start);
            c.baseLayer.FindState("Closed")!.AddTransition(c.baseLayer.FindState("Open")!).AddCondition(mode, threshold, "p");
        });
        d.Host.RunFrames(3);
        Assert.True(d.Info.IsName("Closed"));
        set(d.Animator);
        // Closed is at most 0.4 s into its 0.5 s here, so it is the condition and not the end of
        // the clip that opens the door.
        d.Host.RunFrames(2);
        Assert.True(d.Info.IsName("Open"));
        // Taking the transition resets the trigger, so one SetTrigger cannot fire it again later;
        // a bool would stay set.
        if (type == AnimatorControllerParameterType.Trigger) Assert.False(d.Animator.GetBool("p")); // consumed
    }

    [Fact]
    public void An_exit_time_transition_waits_for_the_state_to_reach_it()
    {
        using var d = new Door(c =>
        {
            var t = c.baseLayer.FindState("Closed")!.AddTransition(c.baseLayer.FindState("Open")!);
            t.hasExitTime = true;
            // Counted in passes of the state, not in seconds: 1 is one full pass, 0.5 s for
            // Closed. No condition is added, so the exit time alone decides.
            t.exitTime = 1f;
        });
        d.Host.RunFrames(5); // Closed lasts 0.5 s: at time 0.4 it still plays
        Assert.True(d.Info.IsName("Closed"));
        // The sixth frame brings Closed to 0.5 s, and Open appears in that same frame at time 0.
        d.Host.RunFrames(1);
        Assert.True(d.Info.IsName("Open"));
        Assert.Equal(0f, d.Info.normalizedTime);
    }

    [Fact]
    public void CrossFade_blends_and_reports_the_destination_from_the_next_frame()
    {
        using var d = new Door(c =>
        {
            var held = new AnimationClip("held", loop: true);
            // Both keys are equal and Closed holds 0, so x reads directly as ten times the blend
            // weight.
            held.SetPositionKeys("Panel", (0f, new Vector3(10, 0, 0)), (1f, new Vector3(10, 0, 0)));
            c.baseLayer.AddState("Held", held);
        });
        d.Host.RunFrames(1);
        d.Animator.CrossFade("Held", 0.8f, 0); // 0.8 of Closed's 0.5 s: 0.4 s
        d.Host.RunFrames(1);
        Assert.True(d.Info.IsName("Held"));
        Assert.True(d.Animator.IsInTransition(0));
        Assert.Equal(0f, d.Panel.localPosition.X, 3);
        // 0.2 s of the 0.4 s blend has passed: weight 0.5, x = 5. Two more frames complete it.
        d.Host.RunFrames(2);
        Assert.Equal(5f, d.Panel.localPosition.X, 3);
        d.Host.RunFrames(2);
        Assert.False(d.Animator.IsInTransition(0));
        Assert.Equal(10f, d.Panel.localPosition.X, 3);
        // Unlike Play, which restarts a current state, a cross-fade to it is ignored.
        d.Animator.CrossFade("Held", 0.5f); // already there: nothing to do
        d.Host.RunFrames(1);
        Assert.False(d.Animator.IsInTransition(0));
    }

    [Fact]
    public void An_upper_layer_overrides_its_masked_paths_by_its_weight()
    {
        using var d = new Door(c =>
        {
            var arm = new AnimationClip("arm", loop: true) { length = 1f };
            arm.SetPositionKeys("Panel", (0f, new Vector3(0, 8, 0)));
            // This key on the root lies outside the mask and would move the root to z = 4 if the
            // mask were not applied.
            arm.SetPositionKeys("", (0f, new Vector3(0, 0, 4)));
            // Weight 0 leaves the base layer's pose unchanged, although the upper state exists and
            // has keys.
            var upper = c.AddLayer("Upper", 0f);
            upper.mask = new HashSet<string> { "Panel" };
            upper.AddState("Arm", arm);
        });
        d.Host.RunFrames(2);
        Assert.Equal(0f, d.Panel.localPosition.Y, 3);
        // The base layer is 0, so the added one is 1. A quarter of the way from the base y of 0 to
        // 8 gives 2.
        d.Animator.SetLayerWeight(1, 0.25f);
        d.Host.RunFrames(1);
        Assert.Equal(2f, d.Panel.localPosition.Y, 3);
        Assert.Equal(Vector3.Zero, d.Root.transform.localPosition); // the root is not in the mask
        Assert.Equal(0.25f, d.Animator.GetLayerWeight(1));
        Assert.Equal(1, d.Animator.GetLayerIndex("Upper"));
    }

    private sealed class Spy : StateMachineBehaviour
    {
        /// <summary>
        /// Has to be set by the callback given to AddStateMachineBehaviour, before a state is
        /// entered; each method here writes to it.
        /// </summary>
        public List<string> Log = null!;
        public override void OnStateEnter(Animator a, AnimatorStateInfo s, int layer) => Log.Add($"enter {Name(s)} {layer}");
        /// <summary>
        /// The invariant culture keeps the decimal point, so the expected "0.1" does not depend on
        /// the machine's settings.
        /// </summary>
        public override void OnStateUpdate(Animator a, AnimatorStateInfo s, int layer) => Log.Add($"update {Name(s)} {s.normalizedTime.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        public override void OnStateExit(Animator a, AnimatorStateInfo s, int layer) => Log.Add($"exit {Name(s)}");
        /// <summary>
        /// Tells just two states apart: whatever is not Open is logged as Closed.
        /// </summary>
        private static string Name(AnimatorStateInfo s) => s.IsName("Open") ? "Open" : "Closed";
    }

    [Fact]
    public void State_behaviours_get_enter_update_and_exit_with_the_state_info()
    {
        // Both states' behaviours write to one list, so it also shows the order of calls across
        // states.
        var log = new List<string>();
        using var d = new Door(c =>
        {
            c.baseLayer.FindState("Open")!.AddStateMachineBehaviour<Spy>(s => s.Log = log);
            c.baseLayer.FindState("Closed")!.AddStateMachineBehaviour<Spy>(s => s.Log = log);
        });
        d.Host.RunFrames(1);
        d.Animator.Play("Open");
        d.Host.RunFrames(2);
        d.Animator.Play("Closed");
        d.Host.RunFrames(1);
        // A state gets its first update in the frame it is entered, and the old state's exit comes
        // before the new one's enter. Open lasts 1 s, so its second update reads 0.1.
        Assert.Equal(new[] { "enter Closed 0", "update Closed 0", "exit Closed", "enter Open 0", "update Open 0", "update Open 0.1", "exit Open", "enter Closed 0", "update Closed 0" }, log);
        Assert.NotNull(d.Animator.GetBehaviour<Spy>());
    }

    [Fact]
    public void Misuse_throws_and_missing_scene_data_warns()
    {
        using var d = new Door(c => c.AddParameter("n", AnimatorControllerParameterType.Int));
        var log = d.Host.Engine.Log.Capture();
        d.Animator.Play("Nope");
        d.Animator.SetBool("missing", true);
        d.Animator.SetBool("missing", true);
        // One warning is for the unknown state and one for the missing parameter; repeating the
        // same missing name adds none.
        Assert.Equal(2, log.Warnings.Count());
        // The parameter exists but is an int: a wrong type throws, where a missing name only
        // warns.
        Assert.Throws<InvalidOperationException>(() => d.Animator.SetFloat("n", 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => d.Animator.GetCurrentAnimatorStateInfo(3));
        Assert.Throws<ArgumentException>(() => d.Controller.baseLayer.AddState("Open"));
        // A second animator without a controller has no states to look in, so Play throws instead
        // of warning.
        var bare = d.Root.AddComponent<Animator>();
        Assert.Throws<InvalidOperationException>(() => bare.Play("Open"));
    }

    [Theory]
    [InlineData(0, "Open", true)]
    [InlineData(0, "Closed", true)]
    [InlineData(0, "Locked", false)]
    [InlineData(1, "Wave", true)]
    [InlineData(1, "Open", false)]
    public void HasState_answers_per_layer_by_the_hash_of_the_state_name(int layer, string state, bool expected)
    {
        using var d = new Door(c => c.AddLayer("Hands").AddState("Wave", new AnimationClip("wave") { length = 1f }));
        // The test runs no frame first, so the answer does not depend on what is playing.
        Assert.Equal(expected, d.Animator.HasState(layer, Animator.StringToHash(state)));
    }

    [Fact]
    public void A_child_taken_out_of_the_animated_object_is_no_longer_posed_and_is_again_once_back()
    {
        using var d = new Door();
        var panel = d.Panel;
        d.Host.RunFrames(1);
        d.Animator.Play("Open", 0, 0f);
        d.Host.RunFrames(20); // held at its end pose, x = 10
        Assert.Equal(10f, panel.localPosition.X, 3);

        // taken away (an item lifted off a hook): the clip holding its end pose must not drag it about its new parent
        var hand = new GameObject("hand");
        // Far from the origin, so a pose written to the child while it hangs here would show
        // clearly.
        hand.transform.position = new Vector3(0, 50, 0);
        // The child now has another parent, a case apart from having none, which follows below;
        // the animator must leave it alone in both.
        panel.SetParent(hand.transform, false);
        panel.localPosition = new Vector3(1, 2, 3);
        d.Host.RunFrames(3);
        Assert.Equal(new Vector3(1, 2, 3), panel.localPosition);
        panel.SetParent(null);
        panel.position = new Vector3(40, 0, 0);
        d.Host.RunFrames(3);
        Assert.Equal(new Vector3(40, 0, 0), panel.position);

        // The clip still holds its end, so a single frame poses the child again without a new
        // Play.
        panel.SetParent(d.Root.transform, false);
        d.Host.RunFrames(1);
        Assert.Equal(10f, panel.localPosition.X, 3);
    }
}
