/*
 * Checks when a component's callbacks run and in what order, from waking through Start and the
 * updates to disabling and destroying, including templates, changes of parent and scene loads.
 * Journal.Make gives an object a Probe that writes entries such as "a.Awake" into a list shared by
 * the test, which is then compared, or cleared to look at one stage alone. The OnAwake, OnUpdate
 * and OnDestroyed hooks let a test act from inside a callback. Updates are counted and not
 * written, so a test that needs them in the list adds them through OnUpdate.
 */
using Engine;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Every_object_present_at_load_wakes_before_any_starts()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.LoadScene("s", () =>
        {
            Journal.Make(journal, "a");
            Journal.Make(journal, "b");
            Journal.Make(journal, "c");
        });
        host.RunFrames(1);
        // Comparing the last Awake with the first Start covers every pair of objects at once, in
        // whatever order they woke.
        int lastWake = journal.FindLastIndex(e => e.EndsWith(".Awake"));
        int firstStart = journal.FindIndex(e => e.EndsWith(".Start"));
        Assert.Equal(3, journal.Count(e => e.EndsWith(".Start")));
        Assert.True(lastWake < firstStart, string.Join(", ", journal));
    }

    [Fact]
    public void First_activation_wakes_inside_the_activating_call_and_a_self_disabled_component_gets_no_enable()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var (go, probe) = Journal.Make(journal, "p", active: false);
        // The hook can still be set here because an object made inactive hasn't woken yet.
        probe.OnAwake = p => p.enabled = false;
        Assert.Empty(journal);

        go.SetActive(true);
        Assert.Equal(new[] { "p.Awake" }, journal);

        // Awake has run already and isn't repeated; enabling now brings only the OnEnable that was
        // held back.
        probe.enabled = true;
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, journal);
    }

    [Fact]
    public void Instantiate_and_AddComponent_wake_inside_the_call()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var template = new Template("t", () =>
        {
            var root = new GameObject("root");
            var child = new GameObject("child");
            child.transform.SetParent(root.transform, false);
            foreach (var (g, l) in new[] { (root, "root"), (child, "child") })
            {
                // Journal and Label can be set after AddComponent only because waking waits until
                // the builder has returned. Otherwise the first entries would miss the shared
                // list.
                var p = g.AddComponent<Probe>();
                p.Journal = journal;
                p.Label = l;
            }
            Assert.Empty(journal); // nothing wakes while the tree is still being built
            return root;
        });

        var made = EngineObject.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        // Each object wakes and is enabled before the next one wakes, parent before child.
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable" }, journal);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), made.transform.position);

        journal.Clear();
        // Outside a template the probe has woken before AddComponent returns, so its entries are
        // in the journal it came with and carry no label.
        var added = new GameObject("x").AddComponent<Probe>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, added.Journal);
    }

    [Fact]
    public void A_template_that_fails_while_building_leaves_nothing_behind()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var broken = new Template("broken", () =>
        {
            var (root, _) = Journal.Make(journal, "root");
            var (child, _) = Journal.Make(journal, "child");
            child.transform.SetParent(root.transform, false);
            throw new InvalidOperationException("builder broke");
        });

        Assert.Throws<InvalidOperationException>(() => EngineObject.Instantiate(broken));
        // Gives anything left over from the failed build a frame in which it could wake and write
        // to the journal.
        host.RunFrames(1);
        Assert.Empty(journal);
        // Includes inactive objects, so that a half-built one that never woke would be found as
        // well.
        Assert.Empty(EngineObject.FindObjectsOfType<Probe>(includeInactive: true));
        Assert.Null(GameObject.Find("root"));
    }

    [Fact]
    public void An_object_destroyed_in_its_own_wake_never_starts()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        Probe probe = null!;
        host.LoadScene("s", () =>
        {
            (_, probe) = Journal.Make(journal, "p");
            // Destroy puts the removal off, so the object can still be around when its Start would
            // be due; Start and Update must be skipped all the same.
            probe.OnAwake = p => EngineObject.Destroy(p.gameObject);
        });
        host.RunFrames(3);
        Assert.DoesNotContain("p.Start", journal);
        Assert.Equal(0, probe.Updates);
        Assert.False(probe.IsAlive());
    }

    [Fact]
    public void Deactivating_disables_activating_enables_and_destroying_or_unloading_calls_destroy()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var (parent, _) = Journal.Make(journal, "parent");
        var (child, _) = Journal.Make(journal, "child");
        child.transform.SetParent(parent.transform);
        host.RunFrames(1);
        journal.Clear();

        parent.SetActive(false);
        Assert.Equal(new[] { "parent.OnDisable", "child.OnDisable" }, journal);
        // Only the state in the hierarchy changes. The child's own flag stays set, which is why it
        // comes back when the parent does.
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);

        journal.Clear();
        parent.SetActive(true);
        Assert.Equal(new[] { "parent.OnEnable", "child.OnEnable" }, journal);

        journal.Clear();
        EngineObject.Destroy(child);
        Assert.Empty(journal); // removed at the end of the frame
        host.RunFrames(1);
        // The filter leaves open whether a child already marked for removal gets a last
        // LateUpdate. What must hold is that its teardown comes after the parent's.
        Assert.Equal(new[] { "parent.LateUpdate", "child.OnDisable", "child.OnDestroy" }, journal.Where(e => e != "child.LateUpdate"));

        journal.Clear();
        // No frame is run after this: the old scene is torn down inside the load call.
        host.LoadScene("next", () => { });
        Assert.Equal(new[] { "parent.OnDisable", "parent.OnDestroy" }, journal);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("moved before the flush")]
    [InlineData("unload")]
    public void A_child_that_leaves_its_destroyed_parent_is_still_torn_down(string how)
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var (parent, parentProbe) = Journal.Make(journal, "parent");
        var (child, childProbe) = Journal.Make(journal, "child");
        child.transform.SetParent(parent.transform);
        // Takes the child away in the middle of the parent's teardown, when a walk over the
        // parent's current children would no longer meet it.
        parentProbe.OnDestroyed = _ => child.transform.SetParent(null);
        host.RunFrames(1);
        journal.Clear();

        // In the second case the child is already a root when the removal is carried out. Having
        // been under the parent when Destroy was called is enough for it to go too.
        if (how == "destroy") { EngineObject.Destroy(parent); host.RunFrames(1); }
        else if (how == "moved before the flush") { EngineObject.Destroy(parent); child.transform.SetParent(null); host.RunFrames(1); }
        else host.LoadScene("next", () => { });
        // Counted after the teardown, so that the two frames below would show a child that was
        // destroyed but still gets updates.
        int updates = childProbe.Updates;
        host.RunFrames(2);

        Assert.Contains("child.OnDisable", journal);
        Assert.Contains("child.OnDestroy", journal);
        Assert.Equal(updates, childProbe.Updates);
        Assert.Null(GameObject.Find("child"));
        Assert.DoesNotContain(child, SceneManager.GetActiveScene().RootObjects);
    }

    [Fact]
    public void Objects_made_while_a_scene_unloads_go_with_it()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.LoadScene("first", () =>
        {
            var (_, dying) = Journal.Make(journal, "dying");
            // The new object appears while the unload is under way, so it isn't among those that
            // were there when it began.
            dying.OnDestroyed = _ => Journal.Make(journal, "spawned");
        });
        host.RunFrames(1);

        host.LoadScene("next", () => { });
        // Enough frames for an object that outlived the unload to get its Start.
        host.RunFrames(3);

        Assert.Contains("spawned.OnDestroy", journal);
        Assert.Empty(EngineObject.FindObjectsOfType<Probe>(includeInactive: true));
        Assert.DoesNotContain(journal, e => e == "spawned.Start");
    }

    [Fact]
    public void Late_update_runs_after_every_update_of_the_frame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var (_, a) = Journal.Make(journal, "a");
        var (_, b) = Journal.Make(journal, "b");
        a.OnUpdate = p => journal.Add("a.Update");
        b.OnUpdate = p => journal.Add("b.Update");
        host.RunFrames(2);
        // Drops everything up to the first frame's two LateUpdate entries, and then those two, so
        // that only the second frame is left.
        var frame2 = journal.SkipWhile(e => e != "a.LateUpdate").Skip(2).ToList();
        Assert.Equal(new[] { "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, frame2);
    }

    [Fact]
    public void An_exception_in_one_component_is_logged_with_its_object_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        using var log = host.Engine.Log.Capture();
        var bad = new GameObject("Broken").AddComponent<Probe>();
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        var good = new GameObject("Fine").AddComponent<Probe>();
        host.RunFrames(3);
        // Three updates here and three errors below: a throw neither stops the frame for other
        // components nor switches off the one that threw.
        Assert.Equal(3, good.Updates);
        Assert.Equal(3, log.Errors.Count(e => e.Message.Contains("'Broken'") && e.Message.Contains("boom")));
    }

    [Fact]
    public void A_component_enabled_during_update_starts_next_frame_before_its_first_update()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var (_, late) = Journal.Make(journal, "late");
        late.enabled = false;
        var (_, trigger) = Journal.Make(journal, "trigger");
        // Runs in each frame, but only the first time finds the component off. Its Start hasn't
        // run at that point, so an update in the same frame would come too early.
        trigger.OnUpdate = _ => late.enabled = true;
        host.RunFrames(1);
        Assert.Contains("late.OnEnable", journal);
        Assert.Equal(0, late.Updates);
        host.RunFrames(1);
        Assert.Contains("late.Start", journal);
        Assert.Equal(1, late.Updates);
    }
}
