/*
 * Checks that FindObjectOfType returns the very object that comes first in FindObjectsOfType,
 * whatever has changed in between. SameAsTheWalk compares the two, and because it asks, it also
 * leaves an answer behind that the next change can make stale; that is why the tests call it both
 * before and after a change. Make creates the labelled components, and the label tells which one
 * was found. Scene loads run through HeadlessHost, in one go or, with StepsBuilder, spread over
 * frames. The last test checks that a remembered answer doesn't keep an unloaded component in
 * memory.
 */
using Engine;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tests.Core;

// The first component of a type may be kept between asks; loads, the scene being built, objects kept across loads, a
// component made in another's Awake and an answer of "none" must all move it exactly as the full walk sees them.
public class FirstOfTypeAcrossLoadsTests
{
    /// <summary>
    /// The interface, the base class and the derived class can each have a different first match: a
    /// MoreTagged counts for all three, a plain Tagged doesn't count for MoreTagged.
    /// </summary>
    private interface ITagged { }
    private class Tagged : Behaviour, ITagged { public string Label = ""; }
    private sealed class MoreTagged : Tagged { }

    // Makes a derived one first among the roots in its Awake, then asks: the answer must already count it.
    private sealed class MakesInAwake : Behaviour
    {
        /// <summary>
        /// Filled while AddComponent is still running, since Awake runs inside that call, so the
        /// caller can read it right after.
        /// </summary>
        public Tagged? Seen;

        protected internal override void Awake()
        {
            Make("woken", "woken", derived: true).transform.SetAsFirstSibling();
            Seen = FindObjectOfType<Tagged>();
        }
    }

    /// <summary>
    /// The full list is the reference, with null from FirstOrDefault when nothing matches, and
    /// Assert.Same wants the same instance, not an equal one. Both settings of inactive are needed
    /// because their first matches can differ: a sleeping object counts only in the second round.
    /// </summary>
    private static void SameAsTheWalk()
    {
        foreach (bool inactive in new[] { false, true })
        {
            Assert.Same(EngineObject.FindObjectsOfType<Tagged>(inactive).FirstOrDefault(), EngineObject.FindObjectOfType<Tagged>(inactive));
            Assert.Same(EngineObject.FindObjectsOfType<ITagged>(inactive).FirstOrDefault(), EngineObject.FindObjectOfType<ITagged>(inactive));
            Assert.Same(EngineObject.FindObjectsOfType<MoreTagged>(inactive).FirstOrDefault(), EngineObject.FindObjectOfType<MoreTagged>(inactive));
            Assert.Same(EngineObject.FindObjectsOfType<Transform>(inactive).FirstOrDefault(), EngineObject.FindObjectOfType<Transform>(inactive));
        }
    }

    /// <summary>
    /// Label is set after AddComponent has returned, so it isn't there yet for code that runs while
    /// the component is being added.
    /// </summary>
    private static Tagged Make(string name, string label, bool derived = false)
    {
        var go = new GameObject(name);
        var t = derived ? go.AddComponent<MoreTagged>() : go.AddComponent<Tagged>();
        t.Label = label;
        return t;
    }

    [Theory]
    [InlineData("a load of a scene with none", null)]
    [InlineData("a load of a scene with its own", "next")]
    [InlineData("the found one kept across a load", "old")]
    [InlineData("the found one kept, the next scene with its own", "next")]
    [InlineData("asked while the next scene builds", "next")]
    [InlineData("the found one moved under an inactive parent", null)]
    [InlineData("none at first, then a new object with one", "new")]
    [InlineData("none at first, then a plain object", null)]
    [InlineData("a later sibling moved first", "later")]
    [InlineData("a derived one made in another's Awake", "woken")]
    public void A_kept_first_match_follows_loads_kept_objects_and_builds(string change, string? expected)
    {
        using var host = new HeadlessHost();
        var old = change.StartsWith("none at first") ? null : Make("old", "old");
        // A sleeping derived component is there before each change: asks that include inactive
        // objects must find it, and the plain ask must pass over it.
        var asleep = Make("asleep", "asleep", derived: true);
        asleep.gameObject.SetActive(false);
        // Asks before the change, so that there is an earlier answer to go stale. In the "none at
        // first" cases that answer is null.
        SameAsTheWalk();
        Assert.Same(old, EngineObject.FindObjectOfType<Tagged>());

        switch (change)
        {
            case "a load of a scene with none":
                host.LoadScene("next", () => new GameObject("plain"));
                break;
            case "a load of a scene with its own":
                host.LoadScene("next", () => Make("next", "next"));
                break;
            case "the found one kept across a load":
                EngineObject.DontDestroyOnLoad(old!);
                host.LoadScene("next", () => new GameObject("plain"));
                break;
            case "the found one kept, the next scene with its own":
                EngineObject.DontDestroyOnLoad(old!);
                SameAsTheWalk();
                // Both "old" and "next" are alive after this load. The expected answer is "next",
                // so the loaded scene's objects come before the kept ones.
                host.LoadScene("next", () => Make("next", "next"));
                break;
            case "asked while the next scene builds":
                host.LoadScene("next", () =>
                {
                    // While the builder runs, the old scene's component is still the answer until
                    // the new scene has one of its own, which then comes first.
                    SameAsTheWalk();
                    Assert.Same(old, EngineObject.FindObjectOfType<Tagged>());
                    Make("next", "next");
                    SameAsTheWalk();
                    Assert.Equal("next", EngineObject.FindObjectOfType<Tagged>()?.Label);
                });
                break;
            case "the found one moved under an inactive parent":
                var shelf = new GameObject("shelf");
                shelf.SetActive(false);
                SameAsTheWalk();
                // Only the parent is switched off; the component's own object keeps its active
                // flag, so the answer has to change through the hierarchy alone.
                old!.transform.SetParent(shelf.transform);
                break;
            case "none at first, then a new object with one":
                Make("new", "new");
                break;
            case "none at first, then a plain object":
                new GameObject("plain");
                break;
            case "a later sibling moved first":
                var later = Make("later", "later");
                later.transform.SetParent(old!.transform);
                var earlier = Make("earlier", "earlier");
                earlier.transform.SetParent(old.transform);
                earlier.transform.SetAsFirstSibling();
                // This destroys the component, not its object, so the two children stay and
                // "earlier" becomes the first match. Moving "later" ahead of it then changes the
                // answer although no component is made or destroyed by that step.
                EngineObject.DestroyImmediate(old);
                SameAsTheWalk();
                later.transform.SetAsFirstSibling();
                break;
            case "a derived one made in another's Awake":
                var asks = new GameObject("asker").AddComponent<MakesInAwake>();
                Assert.Equal("woken", asks.Seen?.Label);
                break;
        }

        SameAsTheWalk();
        Assert.Equal(expected, EngineObject.FindObjectOfType<Tagged>()?.Label);
        host.RunFrames(1);
        SameAsTheWalk();
    }

    // Built over frames: what it has made shows to its own steps only, never to the frames between them, and the whole
    // scene shows once active, also after an unload listener asked while the old scene was gone.
    private sealed class StepsBuilder : SceneBuilder
    {
        public readonly List<string?> Seen = new();
        public override string Name => "steps";

        /// <summary>
        /// Looks three times in two steps: before anything is made, right after, and once more when
        /// resumed past the first yield. That gives "old", "built", "built" in Seen.
        /// </summary>
        public override IEnumerable<float> Build()
        {
            Look();
            Make("built", "built");
            Look();
            yield return 0.5f;
            Look();
            yield return 1f;
        }

        private void Look()
        {
            SameAsTheWalk();
            Seen.Add(EngineObject.FindObjectOfType<Tagged>()?.Label);
        }
    }

    [Fact]
    public void A_scene_built_over_frames_shows_its_objects_to_its_steps_and_once_active()
    {
        var builder = new StepsBuilder();
        using var host = new HeadlessHost(catalog: new SceneCatalog().Add(0, () => builder));
        Make("old", "old");
        // Starts as text rather than null, so that a handler that never ran can't be mistaken for
        // one that found nothing.
        string? seenAtUnload = "not asked";
        host.Engine.SceneUnloadedHandlers += _ =>
        {
            SameAsTheWalk();
            seenAtUnload = EngineObject.FindObjectOfType<Tagged>()?.Label;
        };
        var op = SceneManager.LoadSceneAsync(0);
        // Holding activation back gives the builder four frames to run its steps while the old
        // scene stays the active one, so the loop below can check that "built" doesn't show
        // between them.
        op.allowSceneActivation = false;
        for (int frame = 0; frame < 4; frame++)
        {
            host.RunFrames(1);
            SameAsTheWalk();
            Assert.Equal("old", EngineObject.FindObjectOfType<Tagged>()?.Label);
        }
        Assert.Equal(new[] { "old", "built", "built" }, builder.Seen);

        op.allowSceneActivation = true;
        host.RunFrames(1);
        // The handler's answer was none, and that answer must not be kept: the ask below has to
        // find "built".
        Assert.Null(seenAtUnload);
        SameAsTheWalk();
        Assert.Equal("built", EngineObject.FindObjectOfType<Tagged>()?.Label);
    }

    // A kept answer must not hold the unloaded scene's objects alive until someone happens to ask again.
    [Fact]
    public void An_answer_kept_before_a_load_does_not_hold_the_old_scene()
    {
        using var host = new HeadlessHost();
        // Found in a method of its own, so that this one holds only the weak reference and no
        // local keeps the component alive.
        var gone = FindInAnOldScene(host);
        host.LoadScene("next", () => new GameObject("plain"));
        host.RunFrames(2);
        // The first collection queues objects that have finalizers, the wait lets those run, and
        // the second collection frees what they still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive, "the old scene's component is still held");
    }

    /// <summary>
    /// If this were inlined, held could live on in the caller's frame and keep the component alive
    /// through the collections.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference FindInAnOldScene(HeadlessHost host)
    {
        var held = Make("old", "old");
        // This ask is what leaves an answer behind; without it there would be nothing that could
        // hold the component.
        Assert.Same(held, EngineObject.FindObjectOfType<Tagged>());
        return new WeakReference(held);
    }
}
