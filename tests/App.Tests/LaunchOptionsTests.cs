/*
 * Pins down the command line: which arguments LaunchOptions.Parse accepts, the values it gives and
 * the wording of its refusals. Parse returns null for bad input and puts the reason in its out
 * parameter, which is empty on success, so the refusal tests check both. Two further tests go past
 * parsing: one feeds timed key presses into input samples at chosen times, the other checks the
 * scene catalogue that the scene option draws on.
 */
using App;
using Content;
using Engine.Desktop;
using Engine.Desktop.Input;
using Engine.Input;

namespace App.Tests;

public class LaunchOptionsTests
{
    [Fact]
    public void No_arguments_give_the_defaults()
    {
        var o = LaunchOptions.Parse(Array.Empty<string>(), out _)!;
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.Null(o.Scene);
        Assert.Null(o.Frames);
        Assert.False(o.Bench || o.Fullscreen || o.Offline || o.Help);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // The seed -7 starts with a dash and must still be read as a value, not as an option.
        var o = LaunchOptions.Parse(new[]
        {
            "--data-dir", "/tmp/d", "--scene", "2", "--seed", "-7", "--frames", "300", "--screenshot", "out/s.png",
            "--bench", "--width", "640", "--height", "360", "--fullscreen", "--offline",
        }, out string error);
        Assert.NotNull(o);
        Assert.Equal("", error);
        Assert.Equal("/tmp/d", o!.DataDir);
        Assert.Equal(2, o.SceneIndex);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(300, o.Frames);
        Assert.Equal("out/s.png", o.Screenshot);
        Assert.Equal((640, 360), (o.Width, o.Height));
        Assert.True(o.Bench && o.Fullscreen && o.Offline);
    }

    [Fact]
    public void Without_a_seed_each_run_draws_its_own_and_a_given_seed_is_kept_exactly()
    {
        var none = LaunchOptions.Parse(Array.Empty<string>(), out _)!;
        Assert.Null(none.Seed);
        var drawn = Enumerable.Range(0, 8).Select(_ => none.ChooseSeed()).ToList();
        // Fails only if all eight draws give the same number.
        Assert.True(drawn.Distinct().Count() > 1, $"every run drew {drawn[0]}");
        // Zero is a real seed here and must not be taken for a missing one; the next line does the
        // same for the lowest int.
        Assert.Equal(0, LaunchOptions.Parse(new[] { "--seed", "0" }, out _)!.ChooseSeed());
        Assert.Equal(int.MinValue, LaunchOptions.Parse(new[] { "--seed", "-2147483648" }, out _)!.ChooseSeed());
        Assert.Equal("seed -12 (play this game again with --seed -12)", LaunchOptions.SeedLine(-12));
        // a benchmark's figures compare run to run only on one layout and scare
        Assert.Equal(0, LaunchOptions.Parse(new[] { "--bench" }, out _)!.ChooseSeed());
        Assert.Equal(5, LaunchOptions.Parse(new[] { "--bench", "--seed", "5" }, out _)!.ChooseSeed());
    }

    [Fact]
    public void A_named_scene_has_no_build_index()
    {
        var o = LaunchOptions.Parse(new[] { "--scene", "benchhouse" }, out _)!;
        Assert.Equal("benchhouse", o.Scene);
        Assert.Null(o.SceneIndex);
    }

    /// <summary>
    /// In the third row --frames is followed by --bench: the option must not be swallowed as the
    /// missing value. The width row shows that the minimum is part of the message even when the
    /// text is no number at all.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a value", "--frames", "--bench")]
    [InlineData("--frames needs a whole number of at least 1, not '0'", "--frames", "0")]
    [InlineData("--width needs a whole number of at least 64, not 'wide'", "--width", "wide")]
    [InlineData("--seed needs a whole number", "--seed", "1.5")]
    [InlineData("unknown option 'extra'", "--bench", "extra")]
    public void Bad_options_are_refused_with_a_reason(string expected, params string[] args)
    {
        Assert.Null(LaunchOptions.Parse(args, out string error));
        // Only the start is compared, so a message may go on after the expected words.
        Assert.StartsWith(expected, error);
    }

    [Fact]
    public void Presses_and_shots_repeat_in_the_order_given_and_quit_after_reads_seconds()
    {
        var o = LaunchOptions.Parse(new[]
        {
            "--press", "Return@6", "--shot", "out/a@b.png@2.5", "--press", "escape@7.25+3", "--shot", "out/t.png@0",
            "--quit-after", "30",
        }, out string error)!;
        Assert.Equal("", error);
        Assert.Equal(new[] { new TimedKeyPress(KeyCode.Return, 6, LaunchOptions.DefaultHold), new TimedKeyPress(KeyCode.Escape, 7.25, 3) }, o.Presses);
        Assert.Equal(new[] { new TimedShot("out/a@b.png", 2.5), new TimedShot("out/t.png", 0) }, o.Shots);
        Assert.Equal(30.0, o.QuitAfter);
        Assert.Empty(LaunchOptions.Parse(Array.Empty<string>(), out _)!.Presses);
    }

    /// <summary>
    /// Enum parsing alone would accept the text 3 as a key, and double parsing accepts NaN and
    /// Infinity, so these rows make sure such values are refused by name.
    /// </summary>
    [Theory]
    [InlineData("--press needs KEY@SECONDS[+HOLD], not 'Return'", "--press", "Return")]
    [InlineData("--press: there is no key 'Enter'", "--press", "Enter@1")]
    [InlineData("--press: there is no key '3'", "--press", "3@1")]
    [InlineData("--press: there is no key 'None'", "--press", "None@1")]
    [InlineData("--press: there is no key 'Tab,Escape'", "--press", "Tab,Escape@1")] // not read as the key whose number is theirs or'd
    [InlineData("--press: there is no key 'Tab, Return'", "--press", "Tab, Return@1")]
    [InlineData("--press needs a number of seconds of at least 0, not '-1'", "--press", "Tab@-1")]
    [InlineData("--press needs a number of seconds above 0, not '0'", "--press", "Tab@1+0")]
    [InlineData("--press needs a number of seconds above 0, not 'NaN'", "--press", "Tab@1+NaN")]
    [InlineData("--shot needs FILE@SECONDS, not 'x.png'", "--shot", "x.png")]
    [InlineData("--shot needs a number of seconds of at least 0, not 'soon'", "--shot", "x.png@soon")]
    [InlineData("--quit-after needs a number of seconds above 0, not '0'", "--quit-after", "0")]
    [InlineData("--quit-after needs a number of seconds above 0, not 'Infinity'", "--quit-after", "Infinity")]
    [InlineData("--quit-after needs a value", "--quit-after")]
    public void Bad_timed_options_are_refused_with_a_reason(string expected, params string[] args)
    {
        Assert.Null(LaunchOptions.Parse(args, out string error));
        // Whatever follows the first opening bracket is cut off before comparing; the rest must
        // match exactly.
        Assert.Equal(expected, error.Split(" (")[0]);
    }

    [Fact]
    public void Timed_keys_are_held_for_their_window_and_a_press_missed_between_polls_still_taps()
    {
        var keys = new TimedKeys(new[] { new TimedKeyPress(KeyCode.Return, 1.0, 0.5), new TimedKeyPress(KeyCode.Escape, 2.0, 0.1) });
        var seen = new List<string>();
        // Return's window runs from 1.0 up to but not including 1.5, so it is held at 1.0 and 1.49
        // and up at 1.5. Escape's window is 2.0 to 2.1, which no poll hits.
        foreach (double now in new[] { 0.9, 1.0, 1.49, 1.5, 1.95, 2.3, 2.5 })
        {
            var sample = new InputSample();
            keys.Apply(now, sample);
            // R stands for Return being held; after it comes the first letter of each key in
            // KeysPressed. A poll with neither gives a single dash.
            seen.Add($"{(sample.IsKeyHeld(KeyCode.Return) ? "R" : "-")}{string.Concat(sample.KeysPressed.Select(k => k.ToString()[0]))}");
        }
        // Escape's 0.1 s fell between the polls at 1.95 and 2.3: one tap, once
        Assert.Equal(new[] { "-", "R", "R", "-", "-", "-E", "-" }, seen);
    }

    [Fact]
    public void Help_is_an_option_and_the_usage_names_every_option()
    {
        Assert.True(LaunchOptions.Parse(new[] { "--help" }, out _)!.Help);
        // The names are listed by hand, so a new option is checked here only once it is added to
        // this list.
        foreach (var name in new[] { "--data-dir", "--scene", "--seed", "--frames", "--screenshot", "--bench", "--width", "--height", "--fullscreen", "--offline", "--press", "--shot", "--quit-after" })
            Assert.Contains(name, LaunchOptions.Usage);
    }

    [Fact]
    public void The_catalogue_starts_with_build_index_0_and_knows_its_named_scenes()
    {
        var catalog = GameCatalog.Create();
        Assert.True(catalog.Contains(0));
        // Entries that start with a digit are left out; each remaining one must be a name the
        // catalogue itself accepts.
        foreach (var name in GameCatalog.Describe().Where(n => !char.IsDigit(n[0])))
            Assert.True(catalog.Contains(name), name);
    }
}
