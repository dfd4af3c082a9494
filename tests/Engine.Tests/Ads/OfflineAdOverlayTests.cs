/*
 * Drives the offline ad service and the overlay it draws through a headless host, with touches and
 * key taps in place of a player. Ready builds the host with game time stopped and an initialised
 * service. Each test then loads an ad, waits for its loaded line, shows it and runs a frame before
 * it reads or taps the overlay. Callbacks land in the listener's Events list, and the tests check
 * them together with the state of the overlay and the input.
 */
using Engine.Ads;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.Ads;

public class OfflineAdOverlayTests
{
    /// <summary>
    /// Press and release fall in separate frames, so the UI sees a touch that begins and then ends
    /// on the same point. The point comes from the button's current screen rect, so callers run a
    /// frame after showing an ad before they tap it.
    /// </summary>
    private static void Tap(HeadlessHost host, Button button)
    {
        var at = button.GetComponent<RectTransform>()!.GetScreenRect().center;
        host.Input.TouchDown(0, at);
        host.RunFrames(1);
        host.Input.TouchUp(0);
        host.RunFrames(1);
    }

    /// <summary>
    /// Events is not cleared here and may hold "init complete", so the tests look at the last line,
    /// search for one or filter by placement. The caller disposes the host.
    /// </summary>
    private static (HeadlessHost, OfflineAdService, RecordingAdListener) Ready()
    {
        var host = new HeadlessHost();
        host.Engine.Clock.TimeScale = 0f;
        var ads = (OfflineAdService)host.Engine.Services.Ads;
        var l = new RecordingAdListener();
        ads.Initialize("1234567", true, l);
        host.RunUntil(() => ads.isInitialized, 2f);
        return (host, ads, l);
    }

    [Fact]
    public void The_interstitial_is_drawn_over_the_game_and_its_close_button_works_only_after_the_delay()
    {
        var (host, ads, l) = Ready();
        using var _ = host;
        var game = new GameObject("game canvas").AddComponent<Canvas>();
        // This button fills the canvas beneath the ad, so a touch that leaked through the overlay
        // would raise gameClicks.
        var gameButton = new GameObject("under").AddComponent<RectTransform>();
        gameButton.transform.SetParent(game.transform, false);
        gameButton.Stretch();
        gameButton.gameObject.AddComponent<Image>();
        int gameClicks = 0;
        gameButton.gameObject.AddComponent<Button>().onClick.AddListener(() => gameClicks++);

        ads.Load("Interstitial_Android", l);
        host.RunUntil(() => l.Events.Contains("loaded Interstitial_Android"), 2f);
        ads.Show("Interstitial_Android", l);
        host.RunFrames(1);
        var overlay = ads.Overlay!;
        Assert.True(overlay.FullScreenShown);
        Tap(host, overlay.CloseButton); // too early
        Assert.True(overlay.FullScreenShown);
        host.RunSeconds(ads.InterstitialCloseDelay);
        Tap(host, overlay.CloseButton);
        Assert.False(overlay.FullScreenShown);
        Assert.Equal("complete Interstitial_Android Completed", l.Events[^1]);
        Assert.Equal(0, gameClicks); // the ad took every touch
    }

    [Fact]
    public void The_rewarded_skip_button_and_the_banner_are_wired()
    {
        var (host, ads, l) = Ready();
        using var _ = host;
        ads.Load("Rewarded_Android", l);
        ads.LoadBanner("Banner_Android", l.BannerLoad);
        host.RunUntil(() => l.Events.Contains("loaded Rewarded_Android") && l.Events.Contains("banner loaded"), 2f);
        ads.ShowBanner("Banner_Android", l.BannerShow);
        host.RunFrames(1);
        Assert.True(ads.Overlay!.BannerShown);
        var banner = ads.Overlay.BannerButton.GetComponent<RectTransform>()!.GetScreenRect();
        // Centred across and resting on the bottom edge, each within one pixel: on a screen 800
        // wide the centre must lie between 399 and 401.
        Assert.Equal(host.Engine.Input.ScreenWidth / 2f, banner.center.X, 1f);
        Assert.Equal(0f, banner.yMin, 1f);
        Tap(host, ads.Overlay.BannerButton);
        Assert.Contains("banner click", l.Events);

        ads.Show("Rewarded_Android", l);
        host.RunFrames(1);
        // A tap on the body counts as a click and leaves the ad open; the close that follows comes
        // before the countdown ends, hence Skipped.
        Tap(host, ads.Overlay.AdBody);
        Tap(host, ads.Overlay.CloseButton);
        // The filter drops the init, banner and "loaded" lines, but a "load failed" line would
        // stay and break the match.
        Assert.Equal(new[] { "start Rewarded_Android", "click Rewarded_Android", "complete Rewarded_Android Skipped" }, l.Events.Where(e => e.Contains("Rewarded_Android") && !e.StartsWith("loaded")));
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Return)]
    public void A_full_screen_ad_owns_the_input_frees_the_cursor_and_closes_on_its_key_once_it_may(KeyCode closeKey)
    {
        var (host, ads, l) = Ready();
        using var _ = host;
        host.Engine.Input.Backend = host.Input;
        Cursor.lockState = CursorLockMode.Locked;
        var game = new GameObject("game canvas").AddComponent<Canvas>();
        var pause = RectTransform.CreateChild(game, "PauseButton", new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200f, 100f));
        pause.gameObject.AddComponent<Image>();
        int pauses = 0;
        pause.gameObject.AddComponent<Button>().onClick.AddListener(() => pauses++);
        host.Engine.UI.KeyMap.Bind(KeyCode.P, "PauseButton");
        // W is never released in this test, so the stick must drop to zero while the ad is up and
        // rise again afterwards without a new press.
        host.Input.KeyDown(KeyCode.W);
        host.RunFrames(10);
        Assert.True(host.Engine.Input.KeyStick.Y > 0.9f, "walking before the ad");

        ads.Load("Interstitial_Android", l);
        host.RunUntil(() => l.Events.Contains("loaded Interstitial_Android"), 2f);
        ads.Show("Interstitial_Android", l);
        host.RunFrames(1);
        Assert.True(host.Engine.Input.HeldByFullScreen);
        Assert.False(host.Input.CursorCaptured); // the close button can be reached
        // The lock state the game asked for is kept while the real capture is let go, which is how
        // the capture can return after the ad without the game setting it again.
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        Assert.Equal(System.Numerics.Vector2.Zero, host.Engine.Input.KeyStick);
        Assert.False(Engine.Input.Input.GetKey(KeyCode.W));
        host.Input.TapKey(KeyCode.P);
        host.RunFrames(2);
        Assert.Equal(0, pauses);

        host.Input.TapKey(closeKey); // too early: the close button does not work yet
        host.RunFrames(2);
        Assert.NotNull(ads.Presentation);
        host.RunSeconds(ads.InterstitialCloseDelay);
        host.Input.TapKey(closeKey);
        host.RunFrames(2);
        Assert.Null(ads.Presentation);
        Assert.Equal("complete Interstitial_Android Completed", l.Events[^1]);
        Assert.False(host.Engine.Input.HeldByFullScreen);
        Assert.True(host.Input.CursorCaptured);
        host.RunFrames(10);
        Assert.True(host.Engine.Input.KeyStick.Y > 0.9f, "the held key walks on once the ad is gone");
        // Still zero after the ad has gone: neither the P tapped during it nor the closing key
        // reaches the pause button late.
        Assert.Equal(0, pauses);
    }
}
