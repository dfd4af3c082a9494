using App;
using Content;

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
    public void A_named_scene_has_no_build_index()
    {
        var o = LaunchOptions.Parse(new[] { "--scene", "benchhouse" }, out _)!;
        Assert.Equal("benchhouse", o.Scene);
        Assert.Null(o.SceneIndex);
    }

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
        Assert.StartsWith(expected, error);
    }

    [Fact]
    public void Help_is_an_option_and_the_usage_names_every_option()
    {
        Assert.True(LaunchOptions.Parse(new[] { "--help" }, out _)!.Help);
        foreach (var name in new[] { "--data-dir", "--scene", "--seed", "--frames", "--screenshot", "--bench", "--width", "--height", "--fullscreen", "--offline" })
            Assert.Contains(name, LaunchOptions.Usage);
    }

    [Fact]
    public void The_catalogue_starts_with_build_index_0_and_knows_its_named_scenes()
    {
        var catalog = GameCatalog.Create();
        Assert.True(catalog.Contains(0));
        foreach (var name in GameCatalog.Describe().Where(n => !char.IsDigit(n[0])))
            Assert.True(catalog.Contains(name), name);
    }
}
