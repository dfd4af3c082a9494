/*
 * Drives the generator through electricity, oil and lever, and checks where the screen, body,
 * lamps, engine sound, flood and jets end up. Each test builds the room with GeneratorFixture on a
 * headless host, calls the step methods, and advances game time between them so that clips can
 * finish and chain. The chaining goes through the shared GeneratorAnimator.OnComplete, so the
 * waits depend on clip length. Room adds a tracker and a reader of the message line, and Step
 * turns a letter into a call.
 */
using Engine.Hosting;
using Tarvesk.ClueTrackers;

namespace Game.Tests.house;

public class GeneratorChainTests
{
    /// <summary>Every text the message line shows, in order, once each time it appears.</summary>
    private sealed class Reader : Behaviour
    {
        public Func<string> Line = () => "";
        /// <summary>
        /// Neighbouring repeats are dropped because LateUpdate sees a message on every frame it
        /// stays up. Empty text is skipped without being stored, so the same message coming back
        /// after a blank adds no second entry.
        /// </summary>
        public readonly List<string> Seen = new();

        protected override void LateUpdate()
        {
            var s = Line();
            if (s != "" && (Seen.Count == 0 || Seen[^1] != s)) Seen.Add(s);
        }
    }

    private static (GeneratorFixture f, Reader read, GameTracker tracker) Room(HeadlessHost host, bool highMarks = true)
    {
        // Filled by the tune callback, which Build runs before it returns, so the tuple below
        // holds a real tracker.
        GameTracker tracker = null!;
        var f = GeneratorFixture.Build(host, tune: g =>
        {
            // Marks this high keep the water level out of the result: the longest order here, five
            // steps, runs 5 x 1.2 + 3.5 = 9.5 s, and even at 20 units a second that is a rise of
            // 190.
            if (highMarks) (g.Flood.yPos1, g.Flood.yPos2, g.Flood.yposKey, g.Flood.yPos3) = (1000f, 1001f, 1002f, 1003f);
            tracker = new GameObject("GameTracker").AddComponent<GameTracker>();
        });
        var read = new GameObject("reader").AddComponent<Reader>();
        read.Line = () => f.Room.Shown;
        return (f, read, tracker);
    }

    private static void Step(GeneratorFixture f, char c)
    {
        switch (c)
        {
            case 'E': f.Generator.ElectricityConnected(); break;
            case 'O': f.Generator.OilFilled(); break;
            case 'L': f.Generator.LeverPulled(); break;
        }
    }

    // E electricity, O oil, L lever; each step is followed by 1.2 s (a clip is 1 s), the last by 3.5 s
    [Theory]
    [InlineData("EOL", 20f, true, "")]
    [InlineData("OEL", 20f, true, "")]
    [InlineData("ELO", 20f, true, "need oil")]
    [InlineData("LOE", 20f, true, "there is no electricity")]
    [InlineData("LEO", 20f, true, "there is no electricity")]
    [InlineData("EO", 10f, false, "")]
    [InlineData("OE", 10f, false, "")]
    [InlineData("EOLE", 20f, true, "")]   // the breaker switched on again: no second start, no second doubling
    [InlineData("EEOEE", 10f, false, "")]
    public void Any_order_of_the_three_parts_ends_in_the_filling_loop(string order, float fillSpeed, bool gateTwo, string messages)
    {
        using var host = GeneratorFixture.Host();
        var (f, read, tracker) = Room(host);
        foreach (var c in order) { Step(f, c); host.RunSeconds(1.2f); }
        host.RunSeconds(3.5f);

        Assert.Equal(4, f.ShowingClip);
        Assert.True(f.Screen.loop);
        Assert.Equal("running", f.BodyState);
        Assert.Equal(f.Generator.red, f.Lamp(1));
        Assert.Equal(f.Generator.green, f.Lamp(2));
        // The fixture starts at 10. The lever doubles it to 20, and repeated steps must not double
        // it again.
        Assert.Equal(fillSpeed, f.Flood.FillSpeed);
        Assert.True(f.JetOne.activeSelf);
        Assert.Equal(gateTwo, f.JetTwo.activeSelf);
        Assert.Equal(gateTwo, f.Volumes.transform.GetChild(1).gameObject.activeSelf);
        Assert.Equal("running", f.EngineClip);
        Assert.True(tracker.PlayerOnedTheGenerator.IsSatisfied);
        Assert.Equal(messages, string.Join("|", read.Seen));
        // OnComplete is static, so a handler left here could fire on a later clip; null shows that
        // the chain used up what it queued.
        Assert.Null(GeneratorAnimator.OnComplete);
    }

    [Fact]
    public void Power_without_oil_coughs_then_loops_the_oil_clip_with_only_the_red_lamp()
    {
        using var host = GeneratorFixture.Host();
        var (f, _, tracker) = Room(host);
        Assert.Equal(Color.black, f.Lamp(1));
        Assert.Equal(Color.black, f.Lamp(2));
        f.Generator.ElectricityConnected();
        // The first texture comes 0.25 s after a clip starts, so 0.3 s is just enough to see clip
        // 1.
        host.RunSeconds(0.3f);
        Assert.Equal(1, f.ShowingClip);
        Assert.Equal("running", f.BodyState);
        Assert.Equal("startOff", f.EngineClip);
        host.RunSeconds(3f);
        Assert.Equal(0, f.ShowingClip);
        Assert.True(f.Screen.loop);
        Assert.Equal("OilNeed", f.BodyState);
        Assert.Equal(f.Generator.red, f.Lamp(1));
        Assert.Equal(Color.black, f.Lamp(2));
        Assert.False(f.Flood.IsRising);
        Assert.False(tracker.PlayerOnedTheGenerator.IsSatisfied);
    }

    [Fact]
    public void Gate_one_opens_on_oil_and_the_gate_clip_chains_into_the_filling()
    {
        using var host = GeneratorFixture.Host();
        var (f, _, _) = Room(host);
        f.Generator.ElectricityConnected();
        host.RunSeconds(1.2f);
        f.Generator.OilFilled();
        host.RunSeconds(0.3f);
        Assert.Equal(2, f.ShowingClip);
        Assert.Equal("Opening", f.BodyState);
        Assert.Equal("running", f.EngineClip);
        Assert.True(f.Flood.IsRising);
        Assert.True(f.Flood.WaterObject!.activeSelf);
        Assert.True(f.Volumes.transform.GetChild(0).gameObject.activeSelf);
        Assert.False(f.JetTwo.activeSelf);
        float y = f.WaterY;
        // The gate clip ends 1 s after the oil and clip 4 shows its first texture 0.25 s later, at
        // 1.25 s; this wait ends at 1.3 s.
        host.RunSeconds(1f);
        Assert.Equal(10f, f.WaterY - y, 1); // 10 u/s with one gate
        Assert.Equal(4, f.ShowingClip);
    }

    [Fact]
    public void At_the_full_mark_the_engine_stops_and_a_late_lever_only_records_the_pull()
    {
        using var host = GeneratorFixture.Host();
        var (f, read, _) = Room(host, highMarks: false);
        f.Generator.ElectricityConnected();
        host.RunSeconds(1.2f);
        f.Generator.OilFilled();
        // The fixture's own marks apply here, the top one at 32. From 0 at 10 units a second that
        // takes 3.2 s, well inside the limit of 10. The flood no longer being alive is the sign
        // that filling has ended.
        Assert.True(host.RunUntil(() => !f.Flood.IsAlive(), 10f));
        host.RunSeconds(0.3f);
        Assert.Equal(5, f.ShowingClip);
        Assert.Equal("off", f.BodyState);
        Assert.Equal("off", f.EngineClip);

        f.Generator.LeverPulled();
        host.RunSeconds(2f);
        Assert.True(f.Generator.HasLeverPulled);
        Assert.Equal(5, f.ShowingClip);
        Assert.Equal("off", f.BodyState);
        Assert.Equal("off", f.EngineClip);
        Assert.False(f.JetTwo.activeSelf);
        Assert.Empty(read.Seen);
    }

    [Fact]
    public void A_generator_missing_its_parts_runs_the_rest_of_each_step_and_says_so_once()
    {
        using var host = GeneratorFixture.Host();
        using var log = host.Engine.Log.Capture();
        var f = GeneratorFixture.Build(host, tune: g =>
        {
            g.Generator.generatorAnimator = null;
            g.Generator.animator = null;
            g.Generator.materialRenderer = null;
            g.Generator.gate = null;
        });
        f.Generator.ElectricityConnected();
        host.RunSeconds(0.5f); // the cough has ended
        f.Generator.OilFilled();
        f.Generator.LeverPulled();
        host.RunSeconds(1f);
        Assert.Empty(log.Errors);
        Assert.Equal("running", f.EngineClip);
        Assert.False(f.Flood.IsRising);
        // Three steps run into the missing parts, yet each part may give one warning only;
        // Assert.Single fails on none as well as on two.
        foreach (var part in new[] { "no screen", "body state", "no flood", "no renderer" })
            Assert.Single(log.Warnings, w => w.Message.Contains(part));
    }
}
