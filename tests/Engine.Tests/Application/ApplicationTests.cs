/*
 * Checks the static application and quality settings against the headless engine that backs them.
 * Each test creates its own host, changes state through the host's services or the static API, and
 * reads the result back without running a frame. The type is written as Engine.Application because
 * the plain name would resolve to this test namespace.
 */
using Engine.Hosting;

namespace Engine.Tests.Application;

public class ApplicationTests
{
    [Fact]
    public void Reachability_follows_the_override_and_offline_wins_over_everything()
    {
        using var host = new HeadlessHost();
        var app = host.Engine.Services.App;
        foreach (var forced in Enum.GetValues<NetworkReachability>())
        {
            app.ReachabilityOverride = forced;
            Assert.Equal(forced, Engine.Application.internetReachability);
        }
        // Offline is set together with an override that claims a connection, so the assertion
        // shows which of the two takes precedence.
        app.Offline = true;
        app.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        Assert.Equal(NetworkReachability.NotReachable, Engine.Application.internetReachability);
        app.Offline = false;
        app.ReachabilityOverride = null;
        Assert.True(Enum.IsDefined(Engine.Application.internetReachability)); // the machine's own answer, whatever it is
    }

    [Fact]
    public void Identity_and_quit_after_the_frame()
    {
        using var host = new HeadlessHost();
        Assert.Equal("com.tarvesk.fivedays", Engine.Application.identifier);
        Assert.Equal("Five Days", Engine.Application.productName);
        Assert.False(host.Engine.QuitRequested);
        Engine.Application.Quit();
        Assert.True(host.Engine.QuitRequested);
    }

    [Fact]
    public void Quality_levels_are_named_and_clamped()
    {
        using var host = new HeadlessHost();
        Assert.Equal(new[] { "Low", "Medium", "High" }, QualitySettings.names);
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        int changes = host.Engine.Services.Quality.Changes;
        QualitySettings.SetQualityLevel(0);
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        // Levels run from 0 to 2, so 17 lands on 2 and -3 on 0.
        QualitySettings.SetQualityLevel(17); // e.g. from a damaged options file
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        QualitySettings.SetQualityLevel(-3);
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        // The level went 2, 0, 2, 0, so each of the three calls was a real change, the clamped
        // ones included.
        Assert.Equal(changes + 3, host.Engine.Services.Quality.Changes);
    }
}
