/*
 * Records the title's loading bar frame by frame and checks its timing: a paced fill to 0.75, a
 * wait of 0.7 s, then a last quarter that follows the real load. PlayAndWatch presses Play and
 * takes one sample per frame until the title is left or the time is up. Settings must be written
 * before the title loads, since the dark flag there decides between house 2 and house 3. Samples
 * with Scene -1 are the ones taken on the title.
 */
using Engine.Scenes;

namespace Game.Tests.menus;

public class LoadingBarTests
{
    private sealed record Sample(float Time, float Fill, int Scene);

    private static List<Sample> PlayAndWatch(MenuHost m, TitleRig r, float seconds)
    {
        var samples = new List<Sample>();
        float start = Time.unscaledTime;
        r.Play.onClick.Invoke();
        // The limit counts frames, 60 to the second, so a load that hangs ends the loop and fails
        // in the caller's scene check.
        for (int i = 0; i < seconds * 60f && SceneManager.GetActiveScene().name == "TitleMenu"; i++)
        {
            m.Host.RunFrames(1);
            // The bar can be destroyed along with the title during this frame; it is then recorded
            // as full.
            samples.Add(new Sample(Time.unscaledTime - start, r.Bar.IsAlive() ? r.Bar.fillAmount : 1f, TitleMenuTests.SceneManagerScene()));
        }
        return samples;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void The_paced_phase_fills_three_quarters_in_at_most_12_s_holds_0_7_s_and_the_last_quarter_follows_the_load(int seed)
    {
        using var m = new MenuHost();
        m.Settings(1, false, false, false, false);
        var r = TitleRig.Load(m.Host);
        // Seeded after the title has loaded and just before Play, so random draws made while
        // loading cannot shift the pacing.
        Engine.Random.InitState(seed);
        var s = PlayAndWatch(m, r, 40f);

        Assert.Equal(2, TitleMenuTests.SceneManagerScene());
        var title = s.Where(x => x.Scene == -1).ToList();
        int paced = title.FindIndex(x => x.Fill >= 0.75f);
        Assert.True(paced >= 0);
        // Two frames of slack cover the sampling, which sees the bar only at the end of a frame.
        Assert.InRange(title[paced].Time, 1f, 12f + 2f / 60f);
        Assert.All(title.Take(paced), x => Assert.True(x.Fill < 0.75f));
        // The bar never goes back, stands at 0.75 through the wait, then follows the builder's many steps.
        Assert.All(title.Zip(title.Skip(1)), p => Assert.True(p.Second.Fill >= p.First.Fill));
        float pacedEnd = title[paced].Time;
        // Stops 0.01 s short of the 0.7 s wait, so rounding in the times cannot pull in a frame
        // where the bar already moves.
        Assert.All(title.Where(x => x.Time > pacedEnd && x.Time < pacedEnd + 0.69f), x => Assert.Equal(0.75f, x.Fill));
        // Counts different fill values. A bar that jumped from 0.75 to full would give none.
        var last = title.Where(x => x.Fill is > 0.75f and < 1f).Select(x => x.Fill).Distinct().Count();
        Assert.True(last > 100, $"the last quarter moved in {last} steps");
    }

    [Fact]
    public void A_load_ready_early_is_not_released_before_the_paced_phase_and_the_wait()
    {
        using var m = new MenuHost();
        m.Settings(1, true, false, false, false);
        var r = TitleRig.Load(m.Host);
        Engine.Random.InitState(3);
        var s = PlayAndWatch(m, r, 30f);

        Assert.Equal(3, TitleMenuTests.SceneManagerScene());
        var title = s.Where(x => x.Scene == -1).ToList();
        float pacedEnd = title.First(x => x.Fill >= 0.75f).Time;
        // The last title sample may fall one frame before the release, hence the frame taken off.
        Assert.True(title[^1].Time >= pacedEnd + 0.7f - 1f / 60f, "released only after the paced phase and the wait");
        Assert.True(pacedEnd > 3f, "the paced phase ran although the load stood at 0.9");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_paced_length_not_above_0_or_not_finite_skips_the_paced_phase(float wait)
    {
        using var m = new MenuHost();
        m.Settings(1, true, false, false, false);
        var r = TitleRig.Load(m.Host);
        // Must be set before Play. Zero, a negative number, NaN and infinity are all expected to
        // mean no paced phase.
        r.Title.waitForGameplay = wait;
        var s = PlayAndWatch(m, r, 5f);
        Assert.Equal(3, TitleMenuTests.SceneManagerScene());
        // The 0.7 s wait alone is 42 frames, so 40 to 50 title samples leave no room for a paced
        // phase.
        Assert.InRange(s.Count(x => x.Scene == -1), 40, 50);
    }
}
