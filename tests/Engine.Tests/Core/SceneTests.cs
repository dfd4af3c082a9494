/*
 * Checks how scenes are built, switched and reported, for both immediate and asynchronous loads. A
 * small catalog offers scene 0, built in one go, and scene 1, built in four steps, and both fill a
 * shared journal through their probes. Tests start a load, run frames on the HeadlessHost and read
 * the active scene, the load's progress, the journal or the captured log. A load takes effect as
 * frames run, so the order of requests, RunFrames calls and asserts matters.
 */
using Engine;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tests.Core;

public class SceneTests
{
    private static SceneCatalog Catalog(List<string> journal) => new SceneCatalog()
        .Add(0, () => new DelegateSceneBuilder("zero", () => Journal.Make(journal, "zero")))
        .Add(1, () => new StepBuilder("one", 4, journal));

    private sealed class StepBuilder : SceneBuilder
    {
        private readonly int _steps;
        private readonly List<string> _journal;
        public StepBuilder(string name, int steps, List<string> journal) { Name = name; _steps = steps; _journal = journal; }
        public override string Name { get; }
        /// <summary>
        /// Makes one object per step and then yields the fraction done: 0.25, 0.5, 0.75 and 1 for
        /// four steps. The yields are what let an asynchronous load spread the build over frames.
        /// </summary>
        public override IEnumerable<float> Build()
        {
            for (int i = 0; i < _steps; i++)
            {
                Journal.Make(_journal, $"{Name}{i}");
                yield return (i + 1f) / _steps;
            }
        }
    }

    [Fact]
    public void A_load_replaces_the_scene_keeps_dont_destroy_objects_and_reports_the_new_scene()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(catalog: Catalog(journal));
        var loaded = new List<(string, int)>();
        // Subscribed before the first load, so the list is expected to hold both scenes in order.
        SceneManager.sceneLoaded += (s, _) => loaded.Add((s.name, s.buildIndex));
        host.LoadScene(0);
        var keeper = new GameObject("keeper");
        var keeperProbe = keeper.AddComponent<Probe>();
        EngineObject.DontDestroyOnLoad(keeper);
        // Taken while scene 0 is still active, because the reference is needed after the switch to
        // show that the object died.
        var zero = GameObject.Find("zero")!;

        SceneManager.LoadScene(1);
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex); // switches at the end of the frame
        host.RunFrames(1);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.False(zero.IsAlive());
        Assert.True(keeper.IsAlive());
        Assert.Contains(keeperProbe, EngineObject.FindObjectsOfType<Probe>());
        Assert.Equal(new[] { ("zero", 0), ("one", 1) }, loaded);
        Assert.Contains("zero.OnDestroy", journal);
        // Skips to the moment the old object is destroyed and requires that its Start does not run
        // after that.
        Assert.DoesNotContain("zero.Start", journal.SkipWhile(e => e != "zero.OnDestroy"));
        // The catalog has no index 9, and the error must come from the call itself, not from a
        // later frame.
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(9));
    }

    [Fact]
    public void Each_activation_logs_one_line_with_the_index_and_name_when_the_scene_wakes()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(catalog: Catalog(journal));
        using var log = host.Engine.Log.Capture();
        host.LoadScene(0);
        var op = SceneManager.LoadSceneAsync(1);
        // Set before a frame runs, so the load cannot activate first. Ten frames then leave ample
        // time for the four build steps.
        op.allowSceneActivation = false;
        host.RunFrames(10);
        Assert.DoesNotContain(log.Lines, l => l.Message.StartsWith("scene 1")); // built, not yet active
        op.allowSceneActivation = true;
        host.RunFrames(3);
        var lines = log.Lines.Where(l => l.Message.StartsWith("scene ")).Select(l => (l.Level, l.Message)).ToArray();
        Assert.Equal(new[] { (LogLevel.Info, "scene 0 'zero' active"), (LogLevel.Info, "scene 1 'one' active") }, lines);
    }

    [Fact]
    public void An_async_load_holds_below_0_9_until_activation_is_allowed_and_then_wakes_the_scene_together()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(catalog: Catalog(journal));
        host.LoadScene(0);
        var op = SceneManager.LoadSceneAsync(1);
        op.allowSceneActivation = false;
        var progress = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            host.RunFrames(1);
            progress.Add(op.progress);
        }
        Assert.All(progress, p => Assert.True(p <= 0.9f));
        // A finished build waits at exactly 0.9; the remaining tenth stands for activation.
        Assert.Equal(0.9f, progress[^1]);
        // A value between the two ends shows that the build really was spread over several frames.
        Assert.Contains(progress, p => p is > 0f and < 0.9f);
        Assert.False(op.isDone);
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
        // The objects of scene 1 exist by now, but none may wake before activation.
        Assert.DoesNotContain(journal, e => e.StartsWith("one") && e.EndsWith("Awake"));

        op.allowSceneActivation = true;
        host.RunFrames(1);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        var wakes = journal.Where(e => e.StartsWith("one")).ToList();
        // Objects wake in build order, each one enabled before the next awakes. The exact list
        // also shows that no Start has run by the end of the activating frame.
        Assert.Equal(new[] { "one0.Awake", "one0.OnEnable", "one1.Awake", "one1.OnEnable", "one2.Awake", "one2.OnEnable", "one3.Awake", "one3.OnEnable" }, wakes);
    }

    [Fact]
    public void A_throwing_completion_listener_is_logged_and_the_load_still_reports_the_new_scene()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(catalog: Catalog(journal));
        using var log = host.Engine.Log.Capture();
        host.LoadScene(0);
        var loaded = new List<int>();
        // Subscribed after the first load, so only the asynchronous one is recorded.
        SceneManager.sceneLoaded += (s, _) => loaded.Add(s.buildIndex);
        var op = SceneManager.LoadSceneAsync(0);
        op.completed += _ => throw new InvalidOperationException("listener broke");
        var frames = 0;
        // The cap of ten frames makes a load that never completes fail the assert below instead of
        // hanging the test.
        while (!op.isDone && frames < 10) { host.RunFrames(1); frames++; }
        host.RunFrames(1);
        Assert.True(op.isDone);
        Assert.Equal(new[] { 0 }, loaded);
        Assert.Contains(log.Errors, e => e.Message.Contains("listener broke"));
    }

    [Fact]
    public void Objects_made_by_the_old_scene_during_an_async_build_stay_in_the_old_scene()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(catalog: Catalog(journal));
        host.LoadScene(0);
        var op = SceneManager.LoadSceneAsync(1);
        op.allowSceneActivation = false;
        host.RunFrames(2);
        // Scene 1 is under construction, yet an object made outside its builder belongs to the
        // active scene 0 and is destroyed with it.
        var madeMeanwhile = new GameObject("meanwhile");
        Assert.Equal(0, madeMeanwhile.scene!.buildIndex);
        op.allowSceneActivation = true;
        host.RunFrames(10);
        Assert.False(madeMeanwhile.IsAlive());
    }

    [Fact]
    public void A_builder_finds_the_objects_it_has_made_so_far()
    {
        using var host = new HeadlessHost();
        GameObject? found = null;
        Probe? probe = null;
        host.LoadScene("s", () =>
        {
            // The tag is set in the initializer, before the searches below. They run inside the
            // builder, so they must see objects of a scene that is not finished yet.
            new GameObject("Camera") { tag = "MainCamera" }.AddComponent<Probe>();
            found = GameObject.FindWithTag("MainCamera");
            probe = EngineObject.FindObjectOfType<Probe>();
        });
        Assert.NotNull(found);
        Assert.NotNull(probe);
    }
}
