/*
 * Checks small scene helpers on a headless host: animation state events, switching animators off,
 * trigger volumes, layers and render queues, delayed destruction, and the static
 * ExtenctionFunctions. Tests create the host first, then build objects, act on them and advance
 * the clock to points just before and after the expected moment. The animator tests share Door,
 * which gives an object an Idle and an Open state of one second each. Callbacks append to local
 * lists or counters, so order and number of calls can be compared.
 */
using Engine.Animation;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.core;

public class SceneHelperTests
{
    /// <summary>
    /// The raiser and the loop flag apply to Open alone, so Idle raises nothing and serves as the
    /// state to leave Open for. The raiser callback runs while the controller is being built,
    /// before the animator receives it.
    /// </summary>
    private static Animator Door(GameObject go, Action<AnimationEventRaiser>? raiser = null, bool loop = false)
    {
        var controller = new AnimatorController("door");
        var layer = controller.baseLayer;
        layer.AddState("Idle", new AnimationClip("idle") { length = 1f });
        var open = layer.AddState("Open", new AnimationClip("open", loop) { length = 1f });
        if (raiser != null) open.AddStateMachineBehaviour(raiser);
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    [Fact]
    public void Animation_state_events_fire_at_start_end_and_once_per_pass_at_their_frames()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Gate");
        var log = new List<string>();
        // Gives each entry its own event that appends its label, so the order of the log is the
        // order of firing.
        GameEvent Note(string s) { var e = new GameEvent(); e.AddListener(() => log.Add(s)); return e; }
        // Frame 30 is listed before frame 6, yet the log expects "early" before "half": frame
        // entries fire by their frame, not by their place in the list. The two start entries do
        // keep their list order.
        var animator = Door(go, r => r.AnimationEvents = new List<AnimationEvent>
        {
            new(AnimationEventCallMethod.OnFrameStart, 0, Note("start1")),
            new(AnimationEventCallMethod.Default, 30, Note("half")),
            new(AnimationEventCallMethod.OnFrameEnd, 0, Note("end")),
            new(AnimationEventCallMethod.Default, 6, Note("early")),
            new(AnimationEventCallMethod.OnFrameStart, 0, Note("start2")),
        }, loop: true);
        host.RunFrames(1);
        animator.Play("Open");
        host.RunFrames(1);
        Assert.Equal(new[] { "start1", "start2" }, log);
        // Stays inside the first one second pass, so each frame entry can have fired once at most.
        host.RunSeconds(0.9f);
        Assert.Equal(new[] { "start1", "start2", "early", "half" }, log);
        host.RunSeconds(1f); // the looping state's second pass fires its frames again, still once each
        Assert.Equal(2, log.Count(e => e == "half"));
        Assert.Equal(2, log.Count(e => e == "early"));
        // Leaving the state is what fires the end entry. Open has been through a full pass by now,
        // so the single "end" also shows that wrapping round does not count as an end.
        animator.Play("Idle");
        host.RunFrames(2);
        Assert.Equal("end", log[^1]);
        Assert.Single(log, e => e == "end");
    }

    [Fact]
    public void A_state_that_does_not_loop_fires_its_frames_once_however_long_it_is_held_at_its_end()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Door");
        var log = new List<string>();
        var half = new GameEvent();
        half.AddListener(() => log.Add("half"));
        var animator = Door(go, r => r.AnimationEvents = new List<AnimationEvent> { new(AnimationEventCallMethod.Default, 30, half) });
        host.RunFrames(1);
        animator.Play("Open");
        // Four clip lengths: a check that compared just the current frame with 30 would fire again
        // while the state is held at its end.
        host.RunSeconds(4f);
        Assert.Single(log);
    }

    [Fact]
    public void CodeHelper_switches_the_animator_off_once_the_state_has_played()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var go = new GameObject("Drawer");
        var animator = Door(go);
        var helper = go.AddComponent<CodeHelper>();
        host.RunFrames(1);
        animator.Play("Open");
        bool called = false;
        // The wait is tied to the state's one second of play: at 0.9 s the animator must still be
        // on, at 1.2 s it must be off and the callback must have run.
        helper.DisableAnimator("Open", () => called = true, animator);
        host.RunSeconds(0.9f);
        Assert.True(animator.enabled);
        host.RunSeconds(0.3f);
        Assert.False(animator.enabled);
        Assert.False(animator.enabled);
        Assert.True(called);
    }

    [Fact]
    public void AnimatorFunctions_raise_their_lists_and_switch_the_animator_off()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("JailGate");
        var animator = Door(go);
        var f = go.AddComponent<AnimatorFunctions>();
        var phases = new List<int>();
        // The lambda needs its own copy of the index. Capturing i itself would make each listener
        // add 3, the value left after the loop.
        for (int i = 0; i < 3; i++) { int k = i; f.OnEachTrigger[i].AddListener(() => phases.Add(k)); }
        int triggered = 0;
        f.OnTrigger.AddListener(() => triggered++);
        // SendMessage finds methods by name, so renaming Invoke, InvokeOnEach or TurnOff on the
        // component breaks these calls without a compile error.
        go.SendMessage("Invoke");
        go.SendMessage("InvokeOnEach", 2);
        go.SendMessage("InvokeOnEach", 0);
        // Must return without throwing and without reaching a listener: phases still holds just 2
        // and 0 afterwards.
        f.InvokeOnEach(7); // outside the table: a set-up error, reported
        go.SendMessage("TurnOff");
        Assert.Equal(1, triggered);
        Assert.Equal(new[] { 2, 0 }, phases);
        Assert.False(animator.enabled);
    }

    [Fact]
    public void A_trigger_volume_raises_for_its_affectors_and_a_single_affector_is_kept_even_if_the_list_changes()
    {
        using var host = new HeadlessHost();
        Collider player = null!, other = null!;
        ObjectIdentifyerInvoker single = null!, list = null!;
        host.LoadScene("triggers", () =>
        {
            // The two volumes stand 50 units apart on x, so a mover placed in one cannot touch the
            // other.
            ObjectIdentifyerInvoker Volume(string n, float x)
            {
                var v = new GameObject(n);
                v.transform.position = new Vector3(x, 0, 0);
                v.AddComponent<BoxCollider>().isTrigger = true;
                return v.AddComponent<ObjectIdentifyerInvoker>();
            }
            // Movers start 100 units up, outside both volumes. Being kinematic, they stay where
            // the test puts them instead of falling, while the rigidbody still lets them set off
            // triggers.
            Collider Mover(string n)
            {
                var m = new GameObject(n);
                m.transform.position = new Vector3(0, 100, 0);
                m.AddComponent<Rigidbody>().isKinematic = true;
                return m.AddComponent<SphereCollider>();
            }
            player = Mover("Player");
            other = Mover("Crate");
            single = Volume("Single", 0);
            single.Affectors.Add(player);
            list = Volume("List", 50);
            // Keeps this volume reading its list, so the crate added later counts. Single leaves
            // the flag alone and holds on to the one affector it had at the start.
            list.StopSingleObjectTransfer = true;
            list.Affectors.Add(player);
        });
        var events = new List<string>();
        single.OnEnter.AddListener(() => events.Add("single-enter"));
        single.OnExit.AddListener(() => events.Add("single-exit"));
        list.OnEnter.AddListener(() => events.Add("list-enter"));
        // These frames must run before the list is swapped, so that Single can take over its only
        // affector while that is still the player.
        host.RunFrames(2);
        single.Affectors.Clear();
        single.Affectors.Add(other);

        // Single's list now names just the crate, yet the player entering must raise it, which
        // shows the kept affector is used rather than the list.
        player.transform.position = Vector3.Zero;
        other.transform.position = new Vector3(50, 0, 0);
        host.RunSeconds(0.1f);
        Assert.Equal(new[] { "single-enter" }, events); // the crate is not on List's list yet
        player.transform.position = new Vector3(0, 100, 0);
        host.RunSeconds(0.1f);
        Assert.Equal(new[] { "single-enter", "single-exit" }, events);

        // The crate is listed while already inside, then moved out and back, because an enter
        // event needs a fresh crossing.
        list.Affectors.Add(other);
        other.transform.position = new Vector3(0, 100, 0);
        host.RunSeconds(0.1f);
        other.transform.position = new Vector3(50, 0, 0);
        host.RunSeconds(0.1f);
        Assert.Equal("list-enter", events[^1]);
    }

    [Fact]
    public void Markers_sit_on_the_marker_layer_locked_layers_come_back_and_masks_move_the_render_queue()
    {
        using var host = new HeadlessHost();
        var marker = new GameObject("Bed").AddComponent<ObjectTag>();
        marker.ObjectName = "sleep";
        // No frame has run yet, so the layer and the collider must be in place as soon as the
        // component is added.
        Assert.Equal(18, marker.gameObject.layer);
        Assert.NotNull(marker.GetComponent<SphereCollider>());

        var body = new GameObject("Body");
        var hand = new GameObject("Hand");
        var deep = new GameObject("Finger");
        hand.transform.SetParent(body.transform);
        deep.transform.SetParent(hand.transform);
        var keep = deep.AddComponent<LayerChangePrevntor>();
        keep.LockLayer = 11;
        // The change overwrites the locked layer as well. Finger goes to 9 and returns to 11 only
        // when ChangesMade is called, so that call has to follow the layer change.
        ExtenctionFunctions.ChangeGameObjectLayer(body.transform, 9);
        Assert.Equal(9, hand.layer);
        Assert.Equal(9, deep.layer); // reaches every depth
        keep.ChangesMade();
        Assert.Equal(11, deep.layer);

        var shared = new Material("tape");
        var masked = Primitives.Create(PrimitiveType.Cube, "Tape", shared);
        // MaskingObj is set after the component is added, so the queue can be changed only later;
        // the one frame below gives it that chance.
        new GameObject("Mask").AddComponent<MaskingObjects>().MaskingObj = new[] { masked };
        host.RunFrames(1);
        Assert.Equal(3002, masked.GetComponent<MeshRenderer>()!.material!.renderQueue);
        Assert.NotEqual(3002, shared.renderQueue); // the renderer's own instance, not the shared asset
    }

    [Fact]
    public void Delayed_destroy_removes_its_object_after_the_delay()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var plank = new GameObject("Plank").AddComponent<DelayDestroy>();
        plank.Destroy(2f);
        // 1.9 s and then 2.1 s lie on either side of the 2 s delay, each one frame of 0.1 s away
        // from it.
        host.RunSeconds(1.9f);
        Assert.True(plank.gameObject.IsAlive());
        host.RunSeconds(0.2f);
        Assert.False(plank.gameObject.IsAlive());
    }
}

public class ExtenctionFunctionsTests
{
    [Fact]
    public void RandomOneFrom_never_picks_the_last_element()
    {
        // The fixed seed makes the 300 picks repeatable, and so many draws make missing "a" or "b"
        // by chance practically impossible. A one-element array is the exception to the rule in
        // the test's name: its sole element is returned. An empty array throws.
        using var host = new HeadlessHost(seed: 7);
        var picks = Enumerable.Range(0, 300).Select(_ => ExtenctionFunctions.RandomOneFrom(new[] { "a", "b", "c" })).ToHashSet();
        Assert.Equal(new HashSet<string> { "a", "b" }, picks);
        Assert.Equal(5, ExtenctionFunctions.RandomOneFrom(new[] { 5 }));
        Assert.Throws<ArgumentException>(() => ExtenctionFunctions.RandomOneFrom(Array.Empty<int>()));
    }

    /// <summary>
    /// Zero has no digits at all: an empty array and a count of 0. Inner zeros are kept, and 1203
    /// folds back as 1, 12, 120, 1203. For a negative number each digit carries the sign, so -4 *
    /// 10 + -2 gives -42 again.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(7, new[] { 7 })]
    [InlineData(1203, new[] { 1, 2, 0, 3 })]
    [InlineData(-42, new[] { -4, -2 })]
    public void Digits_split_and_fold_back(int value, int[] digits)
    {
        Assert.Equal(digits, ExtenctionFunctions.ToArray(value));
        Assert.Equal(value, ExtenctionFunctions.ToInt(digits));
        Assert.Equal(digits.Length, ExtenctionFunctions.IntCount(value));
    }

    [Fact]
    public void A_one_shot_at_a_point_with_no_clip_plays_nothing_and_leaves_nothing_behind()
    {
        using var host = new HeadlessHost();
        var src = new GameObject("Duck").AddComponent<Engine.Audio.AudioSource>();
        using var log = host.Engine.Log.Capture();
        // Covers both overloads, with and without the extra number. A null clip must return before
        // the temporary object is made, or Find below would see it.
        ExtenctionFunctions.PlayClipAtPoint(src, null, new Vector3(1, 2, 3));
        ExtenctionFunctions.PlayClipAtPoint(src, null, new Vector3(1, 2, 3), 2f);
        host.RunFrames(2);
        Assert.Null(GameObject.Find("Play One Shot"));
        Assert.Empty(log.Warnings);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_one_shot_at_a_point_copies_distances_is_fully_3d_and_goes_after_its_clip()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var src = new GameObject("Duck").AddComponent<Engine.Audio.AudioSource>();
        src.minDistance = 3f;
        src.maxDistance = 70f;
        // 8000 samples at 16000 per second last 0.5 s, so the 0.6 s run below ends just after the
        // clip and the temporary object must be gone.
        var clip = Engine.Audio.AudioClip.Create("quack", 8000, 1, 16000);
        ExtenctionFunctions.PlayClipAtPoint(src, clip, new Vector3(1, 2, 3));
        var shot = GameObject.Find("Play One Shot")!;
        var a = shot.GetComponent<Engine.Audio.AudioSource>()!;
        Assert.Equal((3f, 70f, 1f), (a.minDistance, a.maxDistance, a.spatialBlend));
        Assert.Equal(new Vector3(1, 2, 3), shot.transform.position);
        Assert.True(a.isPlaying);
        Assert.False(a.loop);
        host.RunSeconds(0.6f);
        Assert.False(shot.IsAlive());
    }
}
