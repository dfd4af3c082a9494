/*
 * Drives the scripted ad service through the static Advertising calls and checks what a listener
 * hears and when. Start puts the service into a headless engine; each test then sets answer
 * functions and delays, makes its requests and runs frames, and compares the listener's event list
 * with the expected strings. Initialize, load and show answers arrive while the host runs frames,
 * so events are read after a run and not straight after the call.
 */
using Engine.Ads;
using Engine.Hosting;

namespace Engine.Tests.Ads;

public class ScriptedAdServiceTests
{
    /// <summary>
    /// The service has to be set on the engine before any request, since the Advertising calls
    /// reach it there. The caller owns the returned host and disposes it.
    /// </summary>
    private static (HeadlessHost, ScriptedAdService, RecordingAdListener) Start()
    {
        var host = new HeadlessHost();
        var ads = new ScriptedAdService(host.Engine);
        host.Engine.Services.Ads = ads;
        return (host, ads, new RecordingAdListener());
    }

    [Fact]
    public void The_numbering_matches_what_the_game_expects()
    {
        // The casts tie each name to its number, so reordering or inserting members fails here
        // although every name still compiles.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, new[] { AdLoadError.InitializationFailed, AdLoadError.InternalError, AdLoadError.InvalidArgument, AdLoadError.NoFill, AdLoadError.Timeout, AdLoadError.Unknown }.Select(e => (int)e));
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7 }, new[] { AdShowError.NotInitialized, AdShowError.NotReady, AdShowError.VideoPlayerError, AdShowError.InvalidArgument, AdShowError.NoConnection, AdShowError.AlreadyShowing, AdShowError.InternalError, AdShowError.Unknown }.Select(e => (int)e));
        Assert.Equal(new[] { 0, 1, 2 }, new[] { AdShowCompletionState.Skipped, AdShowCompletionState.Completed, AdShowCompletionState.Unknown }.Select(e => (int)e));
    }

    [Fact]
    public void Scripted_answers_and_delays_are_delivered_in_later_frames()
    {
        var (host, ads, l) = Start();
        using var _ = host;
        // One entry per Initialize call: the first fails, and null means success. A third call
        // would throw on the empty queue.
        var initAnswers = new Queue<AdInitializationError?>(new AdInitializationError?[] { AdInitializationError.InternalError, null });
        ads.InitializeAnswer = () => initAnswers.Dequeue();
        ads.InitializeDelay = 1f;
        // Game time is stopped, yet the one-second delay must still run out: nothing at 0.5 s, the
        // answer by 1.1 s.
        host.Engine.Clock.TimeScale = 0f;
        Advertising.Initialize("1234567", true, l);
        host.RunSeconds(0.5f);
        Assert.Empty(l.Events);
        host.RunSeconds(0.6f);
        Assert.Equal(new[] { "init failed InternalError" }, l.Events);
        Assert.False(Advertising.isInitialized);
        Advertising.Initialize("1234567", true, l);
        host.RunSeconds(1.1f);
        Assert.True(Advertising.isInitialized);
        Assert.Equal(new[] { "Initialize test=True", "Initialize test=True" }, ads.Calls);
    }

    /// <summary>
    /// Taking the values from the enum gives a new member its own test case with no edit here.
    /// </summary>
    public static TheoryData<AdLoadError> LoadErrors => new(Enum.GetValues<AdLoadError>());
    public static TheoryData<AdShowError> ShowErrors => new(Enum.GetValues<AdShowError>());
    public static TheoryData<AdShowCompletionState> States => new(Enum.GetValues<AdShowCompletionState>());

    [Theory]
    [MemberData(nameof(LoadErrors))]
    public void Each_load_error_kind_can_be_scripted(AdLoadError error)
    {
        var (host, ads, l) = Start();
        using var _ = host;
        // Null means the load succeeds. No delay is set, yet the answers wait for the next frame,
        // in the order of the requests.
        ads.LoadAnswer = p => p == "bad" ? error : null;
        Advertising.Load("bad", l);
        Advertising.Load("good", l);
        Assert.Empty(l.Events);
        host.RunFrames(1);
        Assert.Equal(new[] { $"load failed bad {error}", "loaded good" }, l.Events);
    }

    [Theory]
    [MemberData(nameof(ShowErrors))]
    public void Each_show_error_kind_can_be_scripted(AdShowError error)
    {
        var (host, ads, l) = Start();
        using var _ = host;
        // A failed show gives its error alone, with no start event before it.
        ads.ShowAnswer = _ => ScriptedShowAnswer.Fails(error);
        Advertising.Show("p", l);
        host.RunFrames(1);
        Assert.Equal(new[] { $"show failed p {error}" }, l.Events);
    }

    [Theory]
    [MemberData(nameof(States))]
    public void Each_completion_state_can_be_scripted(AdShowCompletionState state)
    {
        var (host, ads, l) = Start();
        using var _ = host;
        ads.ShowAnswer = _ => ScriptedShowAnswer.Ends(state, click: true);
        // The delay lies between start and completion: start and click come in the first frame,
        // the completion state only after it.
        ads.ShowDelay = 2f;
        Advertising.Show("p", l);
        host.RunFrames(1);
        Assert.Equal(new[] { "start p", "click p" }, l.Events);
        host.RunSeconds(2f);
        Assert.Equal($"complete p {state}", l.Events[^1]);
    }

    [Fact]
    public void Banners_answer_as_scripted()
    {
        var (host, ads, l) = Start();
        using var _ = host;
        // A string makes the banner load fail, and null lets it succeed.
        ads.BannerLoadAnswer = _ => "no fill";
        Advertising.LoadBanner("b", l.BannerLoad);
        host.RunFrames(1);
        ads.BannerLoadAnswer = _ => null;
        Advertising.LoadBanner("b", l.BannerLoad);
        Advertising.ShowBanner("b", l.BannerShow);
        host.RunFrames(1);
        ads.ClickBanner();
        Advertising.HideBanner();
        host.RunFrames(1);
        Assert.Equal(new[] { "banner error", "banner loaded", "banner shown", "banner click", "banner hidden" }, l.Events);
    }

    [Fact]
    public void An_infinite_delay_is_an_answer_that_never_comes()
    {
        var (host, ads, l) = Start();
        using var _ = host;
        // The start is reported in spite of the infinite delay. The show's completion and the
        // load's answer stay open, which makes two pending callbacks.
        ads.ShowDelay = float.PositiveInfinity;
        ads.LoadDelay = float.PositiveInfinity;
        Advertising.Show("Rewarded_Android", l);
        Advertising.Load("Interstitial_Android", l);
        host.RunSeconds(120f);
        Assert.Equal(new[] { "start Rewarded_Android" }, l.Events);
        Assert.Equal(2, ads.PendingCallbacks);
    }
}
