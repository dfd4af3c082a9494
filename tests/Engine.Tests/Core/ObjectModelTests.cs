/*
 * Pins down the object model as calling code sees it: when an object or component counts as alive,
 * which components a search returns and in what order, and how transforms carry poses and child
 * order. Tests that create objects open a HeadlessHost first and dispose it when they end, and
 * frames pass only where a test calls RunFrames. ObjectModelTests checks lifetime, searches,
 * layers and ids with the small Marked family of behaviours. TransformTests checks parenting,
 * rotations, pose versions and sibling order, comparing floats within a tolerance.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tests.Core;

public class ObjectModelTests
{
    private interface IMarker { int Value(); }
    /// <summary>
    /// Label tells instances apart in the named search. Value returns a constant and touches no
    /// engine state, so it can be called on a destroyed component.
    /// </summary>
    private class Marked : Behaviour, IMarker { public string? Label; public int Value() => 7; }
    /// <summary>
    /// Adds a derived class below Marked, so a search for Marked must also match subclasses, while
    /// a search for this exact type can single out one object.
    /// </summary>
    private sealed class MoreMarked : Marked { }

    [Fact]
    public void A_destroyed_object_or_component_is_empty_also_through_interfaces_yet_its_plain_methods_still_work()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("g");
        var m = go.AddComponent<Marked>();
        // One instance is held under three static types, because IsAlive has to see the destroyed
        // state whichever type the caller's variable has.
        IMarker viaInterface = m;
        Behaviour viaBase = m;
        Assert.True(viaInterface.IsAlive());

        // No frame runs before the asserts below, so the component must read as dead straight
        // after Destroy while its owner stays alive.
        EngineObject.Destroy(m);
        Assert.False(viaInterface.IsAlive());
        Assert.False(viaBase.IsAlive());
        Assert.True(go.IsAlive());
        Assert.Equal(7, viaInterface.Value());
        // A dead component must also drop out of GetComponent at once, here when searched by
        // interface.
        Assert.Null(go.GetComponent<IMarker>());

        EngineObject.Destroy(go);
        Assert.False(go.IsAlive());
        Assert.False(go.transform.IsAlive());
        // Calling IsAlive on a null reference must give false and not throw, so callers need no
        // separate null check.
        object? nothing = null;
        Assert.False(nothing.IsAlive());
        host.RunFrames(1);
        Assert.Empty(EngineObject.FindObjectsOfType<Transform>());
    }

    [Fact]
    public void GetComponent_finds_by_class_base_and_interface_and_returns_disabled_ones()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("g");
        var m = go.AddComponent<MoreMarked>();
        // The enabled flag is not a filter for GetComponent; only the type decides, and a type
        // that is absent gives null.
        m.enabled = false;
        Assert.Same(m, go.GetComponent<MoreMarked>());
        Assert.Same(m, go.GetComponent<Marked>());
        Assert.Same(m, go.GetComponent<IMarker>());
        Assert.Same(m, go.GetComponent<Behaviour>());
        Assert.Null(go.GetComponent<Probe>());
    }

    [Fact]
    public void Search_in_children_parents_and_the_scene_follows_activity_rules()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        // The tree is root with children a and b, and bChild under b; "d" is a root of its own.
        // Child order matters, because a is visited before b.
        var a = new GameObject("a"); a.transform.SetParent(root.transform);
        var b = new GameObject("b"); b.transform.SetParent(root.transform);
        var bChild = new GameObject("bChild"); bChild.transform.SetParent(b.transform);
        var ma = a.AddComponent<Marked>();
        var mb = bChild.AddComponent<Marked>();
        var disabledOnActive = new GameObject("d").AddComponent<MoreMarked>();
        disabledOnActive.enabled = false;

        // Only a is switched off, which hides ma. The default search therefore moves on to mb,
        // while includeInactive returns ma because it comes first in the tree.
        a.SetActive(false);
        Assert.Same(mb, root.GetComponentInChildren<Marked>());
        Assert.Same(ma, root.GetComponentInChildren<Marked>(includeInactive: true));
        Assert.Equal(new[] { mb }, root.GetComponentsInChildren<Marked>());
        Assert.Equal(new[] { ma, mb }, root.GetComponentsInChildren<Marked>(true));
        // The upward search starts at the object itself: mb sits on bChild, not on one of its
        // parents.
        Assert.Same(mb, bChild.GetComponentInParent<IMarker>());
        Assert.Equal(root.transform, bChild.transform.root);
        // The path is relative to the transform it is called on, so root's own name is not part of
        // it.
        Assert.Equal(bChild.transform, root.transform.Find("b/bChild"));

        // find-first skips inactive objects but finds a disabled component on an active one
        Assert.Same(mb, EngineObject.FindObjectOfType<Marked>());
        Assert.Same(disabledOnActive, EngineObject.FindObjectOfType<MoreMarked>());
        // The two are mb and the disabled component on "d"; the third, ma, counts only when
        // inactive objects are included.
        Assert.Equal(2, EngineObject.FindObjectsOfType<Marked>().Length);
        Assert.Equal(3, EngineObject.FindObjectsOfType<Marked>(includeInactive: true).Length);
        Assert.Null(GameObject.Find("a"));
        Assert.Same(b, GameObject.Find("b"));
    }

    [Fact]
    public void RequireComponent_adds_what_is_missing_first()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("g");
        var needs = go.AddComponent<NeedsMarked>();
        Assert.NotNull(go.GetComponent<Marked>());
        // Finding Marked afterwards would not prove the order. The flag is set inside Awake, so it
        // is true only if Marked was already attached when NeedsMarked woke.
        Assert.True(needs.SawMarkedInAwake);
    }

    // Two "twin" objects in the scene (the first under an inactive parent, with a destroyed Marked before a live one), one
    // "twin" kept across loads, a "solo" whose only Marked is destroyed: the named search picks what the full list's first
    // match would, in the same order.
    [Theory]
    [InlineData("twin", false, "active twin")]
    [InlineData("twin", true, "hidden twin, live")]
    [InlineData("kept", false, "kept")]
    [InlineData("solo", true, null)]
    [InlineData("nobody", true, null)]
    public void A_named_search_finds_the_first_match_of_the_full_list(string name, bool includeInactive, string? expected)
    {
        using var host = new HeadlessHost();
        var hidden = new GameObject("hidden");
        var hiddenTwin = new GameObject("twin"); hiddenTwin.transform.SetParent(hidden.transform);
        // This is the earlier of two Marked components on the same object, so a search that stops
        // at the first one it meets would return a destroyed component or nothing.
        var gone = hiddenTwin.AddComponent<Marked>();
        hiddenTwin.AddComponent<Marked>().Label = "hidden twin, live";
        EngineObject.DestroyImmediate(gone);
        // Switching off the parent makes hiddenTwin inactive through the hierarchy, though its own
        // flag was not touched.
        hidden.SetActive(false);
        var root = new GameObject("root");
        var activeTwin = new GameObject("twin"); activeTwin.transform.SetParent(root.transform);
        activeTwin.AddComponent<MoreMarked>().Label = "active twin";
        var solo = new GameObject("solo"); solo.transform.SetParent(activeTwin.transform);
        // The object "solo" remains and matches by name, but has no live Marked, so the search
        // must give null just as it does for an unknown name.
        EngineObject.DestroyImmediate(solo.AddComponent<Marked>());
        var kept = new GameObject("kept");
        kept.AddComponent<Marked>().Label = "kept";
        EngineObject.DontDestroyOnLoad(kept);

        var found = EngineObject.FindNamed<Marked>(name, includeInactive);
        Assert.Equal(expected, found?.Label);
        // The filtered full list serves as the reference answer. When nothing matches, both sides
        // are null and the assert still passes.
        Assert.Same(EngineObject.FindObjectsOfType<Marked>(includeInactive).FirstOrDefault(m => m.name == name), found);
    }

    // A find is asked first (so its answer may be kept), the scene changes, and it is asked again: every change that moves
    // the first match or changes the list must show, as a walk of the scene's roots finds them.
    [Theory]
    [InlineData("the found one destroyed at once")]
    [InlineData("the found one's component removed")]
    [InlineData("the found one's object deactivated")]
    [InlineData("an earlier object gains one")]
    [InlineData("the found one moved after the other")]
    [InlineData("the other moved first among the roots")]
    [InlineData("the other moved first among siblings")]
    [InlineData("an inactive earlier one activated")]
    [InlineData("the found one's object destroyed at the frame's end")]
    public void A_first_match_asked_again_follows_every_change(string change)
    {
        using var host = new HeadlessHost();
        // The roots are first, shelf and other, in that order. Sleeping hangs under first; early
        // and then found hang under shelf. Early starts without a Marked so that one case can add
        // it ahead of the current match.
        var first = new GameObject("first");
        var shelf = new GameObject("shelf");
        var early = new GameObject("early"); early.transform.SetParent(shelf.transform);
        var found = new GameObject("found"); found.transform.SetParent(shelf.transform);
        var marked = found.AddComponent<Marked>();
        var other = new GameObject("other");
        var second = other.AddComponent<Marked>();
        var sleeping = new GameObject("sleeping"); sleeping.transform.SetParent(first.transform);
        var asleep = sleeping.AddComponent<Marked>();
        sleeping.SetActive(false);
        Assert.Same(marked, EngineObject.FindObjectOfType<Marked>());
        // Walked depth first, the order is asleep, marked, second. Asleep is on an inactive
        // object, so marked leads the default search and asleep leads the one that includes
        // inactive objects.
        Assert.Same(asleep, EngineObject.FindObjectOfType<Marked>(includeInactive: true));
        Assert.Equal(new[] { marked, second }, EngineObject.FindObjectsOfType<Marked>());
        Assert.Equal(3, EngineObject.FindObjectsOfType<Marked>(includeInactive: true).Length);

        switch (change)
        {
            case "the found one destroyed at once": EngineObject.DestroyImmediate(marked); break;
            // No frame is run in this case, so the component must leave the results as soon as
            // Destroy is called.
            case "the found one's component removed": EngineObject.Destroy(marked); break;
            case "the found one's object deactivated": found.SetActive(false); break;
            // Early precedes found under shelf, and a MoreMarked counts as a Marked, so it takes
            // over as the first match.
            case "an earlier object gains one": early.AddComponent<MoreMarked>(); break;
            // As a child of other, found is visited after other's own components, so second now
            // comes before marked.
            case "the found one moved after the other": found.transform.SetParent(other.transform); break;
            case "the other moved first among the roots": other.transform.SetAsFirstSibling(); break;
            case "the other moved first among siblings": other.transform.SetParent(shelf.transform); other.transform.SetAsFirstSibling(); break;
            case "an inactive earlier one activated": sleeping.SetActive(true); break;
            // Running the frame here carries the deferred destruction through, unlike the
            // component case above, which is checked before a frame has passed.
            case "the found one's object destroyed at the frame's end": EngineObject.Destroy(found); host.RunFrames(1); break;
        }

        foreach (bool inactive in new[] { false, true })
        {
            // This walk goes root by root through each tree and gives the expected list
            // independently of the scene-wide finds, so it holds for whichever change was applied.
            var walked = SceneManager.GetActiveScene().GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<Marked>(inactive)).ToArray();
            Assert.Equal(walked, EngineObject.FindObjectsOfType<Marked>(inactive));
            Assert.Same(walked.FirstOrDefault(), EngineObject.FindObjectOfType<Marked>(inactive));
        }
        // Each case displaces marked as the first active match. This catches a stale answer, and
        // also a new case that changes nothing.
        Assert.NotSame(marked, EngineObject.FindObjectOfType<Marked>());
    }

    [Fact]
    public void A_list_of_a_type_changed_by_its_caller_leaves_the_next_list_whole()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").AddComponent<Marked>();
        var b = new GameObject("b").AddComponent<Marked>();
        var first = EngineObject.FindObjectsOfType<Marked>();
        // The array belongs to the caller: reordering it and writing a null into it must not show
        // in what the next search returns.
        Array.Reverse(first);
        first[0] = null!;
        Assert.Equal(new[] { a, b }, EngineObject.FindObjectsOfType<Marked>());
    }

    [RequireComponent(typeof(Marked))]
    private sealed class NeedsMarked : Behaviour
    {
        public bool SawMarkedInAwake;
        protected internal override void Awake() => SawMarkedInAwake = GetComponent<Marked>() != null;
    }

    [Fact]
    public void Layers_are_0_to_31_and_names_resolve_both_ways()
    {
        using var host = new HeadlessHost();
        host.Engine.Layers.SetName(18, "Marker");
        Assert.Equal(18, LayerMask.NameToLayer("Marker"));
        Assert.Equal("Marker", LayerMask.LayerToName(18));
        Assert.Equal(-1, LayerMask.NameToLayer("nope"));
        // Marker gives bit 18 (262144) and Default gives bit 0 (1), so the mask is 262145. The
        // unknown name adds no bit, although NameToLayer returns -1 for it.
        Assert.Equal((1 << 18) | 1, LayerMask.GetMask("Marker", "Default", "nope"));
        var go = new GameObject("g");
        // The highest layer is 31, the last bit of a 32-bit mask, so 32 is the first value that
        // must be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => go.layer = 32);
    }

    [Fact]
    public void Instance_ids_are_unique()
    {
        using var host = new HeadlessHost();
        // The set folds duplicates together, so a count below 50 would mean that two objects
        // shared an id.
        var ids = Enumerable.Range(0, 50).Select(i => new GameObject().GetInstanceID()).ToHashSet();
        Assert.Equal(50, ids.Count);
    }
}

/// <summary>
/// Checks transform maths and hierarchy. Rotations are compared by the absolute value of the
/// quaternion dot product, because q and -q describe the same rotation.
/// </summary>
public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Parenting_keeps_the_world_pose_or_the_local_values_on_request()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);

        var kept = new GameObject("kept").transform;
        kept.position = new Vector3(10, 0, 5);
        kept.SetParent(parent, true);
        Near(new Vector3(10, 0, 5), kept.position);
        // The world offset from the parent is (0, 0, 5). The parent's right axis is -Z after the
        // 90° yaw, so the offset is -5 along right, and the scale of 2 halves it to -2.5.
        Near(new Vector3(-2.5f, 0, 0), kept.localPosition);

        var local = new GameObject("local").transform;
        local.localPosition = new Vector3(0, 0, 1);
        // With false the local values stay and the world pose gives way: the object moves from (0,
        // 0, 1) to (12, 0, 0).
        local.SetParent(parent, false);
        Near(new Vector3(0, 0, 1), local.localPosition);
        Near(new Vector3(12, 0, 0), local.position); // forward of a parent turned 90° right is +X, scaled by 2

        Near(local.position, parent.TransformPoint(local.localPosition));
        Near(local.localPosition, parent.InverseTransformPoint(local.position));
        Near(Vector3.UnitX, parent.forward);
        Near(-Vector3.UnitZ, parent.right);

        // Null is accepted as "no parent", even for a transform that is already a root. Kept is
        // still a child of parent, so the next call would close a cycle and must throw.
        parent.SetParent(null);
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(kept));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(10, 200, 300)]
    [InlineData(80, 10, 20)]
    [InlineData(350, 15, 5)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(x, y, z);
        var back = Rotations.FromEuler(t.eulerAngles);
        Assert.True(MathF.Abs(Quaternion.Dot(back, t.rotation)) > 0.99999f, $"{t.eulerAngles}");
        Near(new Vector3(x, y, z), t.eulerAngles, 0.01f);
    }

    [Fact]
    public void Euler_order_is_z_then_x_then_y_and_positive_yaw_turns_forward_to_the_right()
    {
        var yaw = Rotations.FromEuler(0, 90, 0);
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, yaw));
        var pitch = Rotations.FromEuler(90, 0, 0);
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, pitch)); // positive pitch looks down
        var q = Rotations.FromEuler(30, 40, 50);
        // With System.Numerics quaternions the right-hand factor acts first, so this product rolls
        // by 50, then pitches by 30, then yaws by 40.
        var composed = Rotations.FromEuler(0, 40, 0) * Rotations.FromEuler(30, 0, 0) * Rotations.FromEuler(0, 0, 50);
        Assert.True(MathF.Abs(Quaternion.Dot(q, composed)) > 0.99999f);
        Near(new Vector3(0, 0, 1), Vector3.Transform(Vector3.UnitZ, Rotations.LookRotation(Vector3.UnitZ)));
    }

    [Fact]
    public void Pose_version_grows_for_the_moved_transform_and_its_children_only()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").transform;
        var child = new GameObject("c").transform;
        var other = new GameObject("o").transform;
        child.SetParent(parent);
        // The versions are read after parenting, so only the move below can account for a change.
        // The checks ask for growth and not for a step of one.
        int pv = parent.PoseVersion, cv = child.PoseVersion, ov = other.PoseVersion;
        parent.position += Vector3.UnitX;
        Assert.True(parent.PoseVersion > pv);
        Assert.True(child.PoseVersion > cv);
        Assert.Equal(ov, other.PoseVersion);
        Near(Vector3.UnitX, child.position);
    }

    [Fact]
    public void Child_order_is_stable_and_sibling_indices_can_be_set()
    {
        using var host = new HeadlessHost();
        var p = new GameObject("p").transform;
        var kids = Enumerable.Range(0, 4).Select(i => { var c = new GameObject("k" + i).transform; c.SetParent(p); return c; }).ToArray();
        Assert.Equal(kids, Enumerable.Range(0, p.childCount).Select(p.GetChild));
        kids[3].SetAsFirstSibling();
        Assert.Equal(new[] { "k3", "k0", "k1", "k2" }, p.Children.Select(c => c.gameObject.name));
        // The order is now k3, k0, k1, k2, so k0 has shifted from index 0 to index 1.
        Assert.Equal(1, kids[0].GetSiblingIndex());
        Assert.True(kids[2].IsChildOf(p));
    }
}
