/*
 * Checks which textures a GeneratorAnimator clip puts on its material, at what game times, and
 * when it reports completion. Screen loads a scene with one clip, id 7, and a Watcher on the same
 * object that logs each change. Tests attach to the static GeneratorAnimator.OnComplete after the
 * scene is built, since a new scene drops earlier handlers; the last test shows this with two
 * generator rooms built in turn.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Game.Tests.house;

public class GeneratorScreenTests
{
    /// <summary>Notes each texture the screen shows, with the game time, after the frame's routines have run.</summary>
    private sealed class Watcher : Behaviour
    {
        public Material Material = null!;
        public readonly List<(string tex, float at)> Shown = new();

        protected override void LateUpdate()
        {
            var name = Material.mainTexture?.name;
            // A texture held over many frames is stored once, with the time it was first seen.
            // Comparing the reference as well as the name also catches a swap between two textures
            // that share a name.
            if (name != null && (Shown.Count == 0 || Shown[^1].tex != name || Material.mainTexture != last)) Shown.Add((name, Time.time));
            last = Material.mainTexture;
        }

        private Texture2D? last;
    }

    private static (GeneratorAnimator screen, Watcher watch) Screen(HeadlessHost host, int textures, int skip, bool loop, float speed = 0.25f)
    {
        GeneratorAnimator screen = null!;
        Watcher watch = null!;
        host.LoadScene("screen", () =>
        {
            var go = new GameObject("GeneratorScreen");
            screen = go.AddComponent<GeneratorAnimator>();
            var m = new Material("screen");
            (screen.material, screen.speed, screen.skip, screen.loop, screen.emission) = (m, speed, skip, loop, true);
            // Its name has no colon, so tests filter it out before they split names into id and
            // index.
            screen.OnAwakeTexture = new Texture2D(1, 1, "awake");
            screen.Animations = new[] { new GeneratorAnimator.AnimationCliped { id = 7, texture = GeneratorFixture.Textures(7, textures) } };
            watch = go.AddComponent<Watcher>();
            watch.Material = m;
        });
        return (screen, watch);
    }

    /// <summary>
    /// Each step moves skip + 1 textures ahead, and the first shows after one step: nine textures
    /// with skip 2 give 0, 3 and 6 at 0.25, 0.5 and 0.75 s, and the clip is done with 6 because 9
    /// is past the end. With skip 1 it also stops at 6, since 8 is the last index. A completesAt of
    /// -1 stands for no completion.
    /// </summary>
    [Theory]
    [InlineData(9, 0, false, "0 1 2 3 4 5 6 7", 2.0f)]   // the last texture is never shown; done as texture n-2 shows
    [InlineData(2, 0, false, "0", 0.25f)]
    [InlineData(1, 0, false, "0", 0.25f)]
    [InlineData(9, 1, false, "0 2 4 6", 1.0f)]
    [InlineData(9, 2, false, "0 3 6", 0.75f)]
    [InlineData(4, 0, true, "0 1 2 0 1 2 0 1", -1f)]     // a loop never completes
    [InlineData(0, 0, false, "", 0f)]                     // nothing to show: done at once
    public void A_clip_shows_its_textures_in_steps_and_completes_on_time(int textures, int skip, bool loop, string shown, float completesAt)
    {
        using var host = GeneratorFixture.Host();
        var (screen, watch) = Screen(host, textures, skip, loop);
        float? done = null;
        // Keeps the time of the first call only, so a later one cannot hide an early completion.
        GeneratorAnimator.OnComplete = () => done ??= Time.time;
        float start = Time.time;
        screen.PlayAnimationById(7);
        // Just past the longest clip's end at 2.0 s, so eight steps of 0.25 s fit.
        host.RunSeconds(2.1f);

        var frames = watch.Shown.Where(s => s.tex != "awake").ToList();
        Assert.Equal(shown, string.Join(" ", frames.Select(s => s.tex.Split(':')[1])));
        for (int k = 0; k < frames.Count; k++) Assert.Equal(start + (k + 1) * 0.25f, frames[k].at, 3);
        if (completesAt < 0) Assert.Null(done);
        else Assert.Equal(start + completesAt, done!.Value, 3);
        if (textures > 0) Assert.True(watch.Material.IsKeywordEnabled(Material.EmissionKeyword));
        Assert.Equal(frames.Count > 0 ? frames[^1].tex : "awake", watch.Material.mainTexture!.name); // the screen keeps the last texture shown
        Assert.Same(watch.Material.mainTexture, textures > 0 ? watch.Material.emissionMap : watch.Material.mainTexture);
    }

    [Fact]
    public void An_unknown_id_does_nothing_and_a_new_clip_restarts_from_its_first_texture()
    {
        using var host = GeneratorFixture.Host();
        var (screen, watch) = Screen(host, 9, 0, false);
        int completions = 0;
        GeneratorAnimator.OnComplete = () => completions++;
        screen.PlayAnimationById(3);
        host.RunSeconds(1f);
        Assert.DoesNotContain(watch.Shown, s => s.tex != "awake");
        Assert.False(screen.IsPlaying);

        screen.PlayAnimationById(7);
        host.RunSeconds(0.8f); // three textures in
        screen.PlayAnimationById(7);
        host.RunSeconds(0.26f);
        Assert.Equal("7:0", watch.Material.mainTexture!.name);
        host.RunSeconds(2f);
        // One completion though two runs began, so the restart cancelled the first. The second
        // needs 2 s and has had 2.26 s.
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_speed_of_zero_or_less_shows_a_texture_a_frame(float speed)
    {
        using var host = GeneratorFixture.Host();
        using var log = host.Engine.Log.Capture();
        var (screen, watch) = Screen(host, 5, 0, false, speed);
        int completions = 0;
        GeneratorAnimator.OnComplete = () => completions++;
        float start = Time.time;
        screen.PlayAnimationById(7);
        // Four textures take four frames; the two extra show that nothing follows and that
        // completion comes once.
        host.RunFrames(6);
        var frames = watch.Shown.Where(s => s.tex != "awake").ToList();
        Assert.Equal(new[] { "7:0", "7:1", "7:2", "7:3" }, frames.Select(s => s.tex));
        // Compared without a tolerance, which works because steps of 1/64 s add up exactly in
        // binary.
        Assert.Equal(Enumerable.Range(1, 4).Select(k => start + k * GeneratorFixture.Frame), frames.Select(s => s.at));
        Assert.Equal(1, completions);
        Assert.Single(log.Warnings, w => w.Message.Contains("one texture a frame"));
    }

    [Fact]
    public void A_reload_drops_the_completion_handlers_of_the_generator_that_went_with_the_old_scene()
    {
        using var host = GeneratorFixture.Host();
        var first = GeneratorFixture.Build(host);
        first.Generator.ElectricityConnected(); // queues NeedOil on the shared list
        Assert.NotNull(GeneratorAnimator.OnComplete);

        using var log = host.Engine.Log.Capture();
        // Building again replaces the scene while the first generator's handler is still queued on
        // the static list.
        var second = GeneratorFixture.Build(host);
        Assert.Null(GeneratorAnimator.OnComplete);
        second.Screen.PlayAnimationById(1);
        // Clip 1 completes at 1 s, so a leftover handler would have a full second in which to act.
        host.RunSeconds(2f);
        Assert.Empty(log.Errors);
        Assert.Equal("1:3", second.Showing); // the old generator's NeedOil would have put the oil clip on
        Assert.Equal("off", second.BodyState);
    }
}
