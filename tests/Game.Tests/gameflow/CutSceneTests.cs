/*
 * Checks who controls the player while a cut scene runs and who gets control back. A
 * CutScenePlayer asks the shared CutSceneDirector to play its timeline; its flags decide whether
 * the player is taken over, handed back afterwards, stopped automatically at the scene's length,
 * or limited to one use. Awake supplies a world with a woken player, Player adds scene players to
 * it, and TakenOver and HandedBack read the player's state. Most tests then step the host in
 * 0.1-second frames to just before or just after a scene's length.
 */
using Engine.Animation;
using Engine.Hosting;
using Engine.Timeline;
using Game.Tests.monster;

namespace Game.Tests.gameflow;

public class CutSceneTests
{
    // A scene scene-player on its own object, with the flags given.
    private static CutScenePlayer Player(string name, double seconds, bool affect = false, bool after = false, bool auto = false, bool once = false)
    {
        // The object and its timeline share one name, so the entries in f.Played and f.Playing
        // tell which scene player started them.
        var csp = new GameObject(name).AddComponent<CutScenePlayer>();
        (csp.playableClip, csp.AffectPlayer, csp.afterPlayableGame, csp.AutomaticStop, csp.DestroyAfterTrigger) = (FlowFixture.Scene(name, seconds), affect, after, auto, once);
        return csp;
    }

    /// <summary>
    /// The caller owns the returned host and has to dispose it, which the tests do with a
    /// discard-named using variable.
    /// </summary>
    private static (HeadlessHost host, FlowFixture f) Awake(Action<FlowFixture>? extras = null)
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var f = FlowFixture.Build(host, days: false, extras: extras);
        host.RunFrames(1); // the player starts and, with the days off, wakes at once
        return (host, f);
    }

    /// <summary>
    /// All four signs must agree: timeline flag set, animator on, player asleep, character
    /// controller off.
    /// </summary>
    private static bool TakenOver(FlowFixture f) =>
        f.Player.isOnTimelineAnimation && f.Player.GetAnimator()!.enabled && f.Player.IsSleeping && !f.Player.GetCharacterController()!.enabled;

    /// <summary>
    /// This is not the negation of TakenOver. If only some of the four signs have changed, both are
    /// false, so a half-done change of control fails either check.
    /// </summary>
    private static bool HandedBack(FlowFixture f) =>
        !f.Player.isOnTimelineAnimation && !f.Player.GetAnimator()!.enabled && !f.Player.IsSleeping && f.Player.GetCharacterController()!.enabled;

    [Fact]
    public void A_taking_scene_plays_twice_with_the_player_taken_over_and_hands_it_back_with_the_item_after_its_length()
    {
        var (host, f) = Awake();
        using var _ = host;
        var scene = Player("Landing", 1.0, affect: true, after: true, auto: true);
        host.RunFrames(1);
        Assert.True(HandedBack(f));

        scene.ScenePlay();
        Assert.Equal(new[] { "Landing", "Landing" }, f.Played); // played again once the player is taken over
        Assert.True(TakenOver(f));
        // The held item is hidden for as long as the scene has the player.
        Assert.False(f.Key.gameObject.activeSelf);

        // 0.8 seconds is short of the 1.0-second scene and the next 0.4 take it past the end, so
        // the hand-back is pinned between the two.
        host.RunSeconds(0.8f);
        Assert.True(TakenOver(f));
        host.RunSeconds(0.4f);
        Assert.True(HandedBack(f));
        Assert.True(f.Key.gameObject.activeSelf);
        Assert.Equal("none", f.Playing);
    }

    [Fact]
    public void A_later_scene_drops_the_earlier_ones_stop_but_the_earlier_players_end_callbacks_still_run_on_time()
    {
        var (host, f) = Awake();
        using var _ = host;
        var a = Player("A", 2.0, affect: true, after: true, auto: true);
        // B takes the player but has no hand-back flag, unlike A. This is how the test can tell
        // whose stop ran.
        var b = Player("B", 5.0, affect: true, auto: true);
        var ends = new List<string>();
        host.RunFrames(1);
        a.SubscribeOnEndEvent(() => ends.Add("A " + Time.time.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)));
        a.ScenePlay();
        host.RunSeconds(1f);
        b.ScenePlay();
        // The clock is now 2.5 seconds after A's start and 1.5 after B's. A's length of 2 has
        // passed, while B runs until 6.
        host.RunSeconds(1.5f);
        Assert.Single(ends);                   // A's own callback at A's length
        Assert.Equal("B", f.Playing);          // but not A's stop: B plays on
        Assert.True(TakenOver(f));

        a.SceneStop();                         // a stale stop: B is the director's now
        Assert.Equal("B", f.Playing);
        Assert.True(TakenOver(f));
        // This reaches 6.5 seconds after A's start, beyond B's end at 1 + 5 = 6.
        host.RunSeconds(4f);
        Assert.Equal("none", f.Playing);
        Assert.True(TakenOver(f));             // B hands nothing back: death and ending scenes rely on it
        Assert.Single(ends);                   // callbacks run once and are gone
    }

    [Fact]
    public void Without_automatic_stop_the_scene_is_left_to_its_end_and_no_callback_runs()
    {
        var (host, f) = Awake();
        using var _ = host;
        var scene = Player("Loose", 1.0, affect: true, after: true);
        bool ended = false;
        host.RunFrames(1);
        scene.SubscribeOnEndEvent(() => ended = true);
        scene.ScenePlay();
        // Three times the scene's length, so a timed stop or callback would have shown itself by
        // now.
        host.RunSeconds(3f);
        Assert.False(ended);
        Assert.True(TakenOver(f));
        scene.SceneStop();                     // the scene already ran out: the director holds no other asset, so it hands back
        Assert.True(HandedBack(f));
    }

    [Fact]
    public void A_used_one_shot_ignores_play_and_stop_but_still_stores_the_asset_and_returns_its_length()
    {
        var (host, f) = Awake();
        using var _ = host;
        var once = Player("Once", 1.0, affect: true, after: true, auto: true, once: true);
        host.RunFrames(1);
        once.ScenePlay();
        host.RunSeconds(1.5f);
        // Clears the first, valid run, so that the empty list below speaks only for the calls made
        // after the one-shot was used.
        f.Played.Clear();
        once.ScenePlay();
        var other = FlowFixture.Scene("Other", 4);
        // The used one-shot returns the length of the asset it was just given, 4 seconds, although
        // it starts nothing.
        Assert.Equal(4f, once.ScenePlayReturn(other));
        Assert.Same(other, once.playableClip);
        Assert.Empty(f.Played);

        var twice = Player("Twice", 3.0, affect: true, after: true, once: true);
        var still = Player("Still", 3.0, affect: true);
        host.RunFrames(1);
        // Still holds the director, so the stop of Twice cannot end it, yet that stop spends the
        // one-shot and the play after it is ignored.
        still.ScenePlay();
        twice.SceneStop();                     // the one-shot is used by its stop
        twice.ScenePlay();
        Assert.Equal("Still", f.Playing);
    }

    [Fact]
    public void A_hand_back_without_a_take_over_still_releases_the_player()
    {
        var (host, f) = Awake();
        using var _ = host;
        // Hand-back is on but take-over is off, so the scene's end releases a player it never
        // took.
        var shown = Player("Shown", 1.0, after: true, auto: true);
        host.RunFrames(1);
        f.Player.Freeze(true);                 // frozen by something else, e.g. a hiding place
        shown.ScenePlay();
        Assert.Equal(new[] { "Shown" }, f.Played); // no take-over: played once
        host.RunSeconds(1.2f);
        Assert.True(HandedBack(f));            // kept as it is: the hand-back does not ask who froze the player
    }

    [Fact]
    public void A_pause_holds_the_automatic_stop_and_the_end_callbacks()
    {
        var (host, f) = Awake();
        using var _ = host;
        var scene = Player("Wake", 1.0, affect: true, after: true, auto: true);
        bool ended = false;
        host.RunFrames(1);
        scene.SubscribeOnEndEvent(() => ended = true);
        scene.ScenePlay();
        host.RunSeconds(0.5f);
        Time.timeScale = 0f;
        // The host keeps running frames while the time scale is 0, but scene time stands still:
        // only 0.5 seconds have counted so far.
        host.RunSeconds(3f);
        Assert.False(ended);
        Assert.True(TakenOver(f));
        Time.timeScale = 1f;
        // 0.5 + 0.7 = 1.2 counted seconds pass the scene's length of 1.0, so stop and callback
        // come now.
        host.RunSeconds(0.7f);
        Assert.True(ended);
        Assert.True(HandedBack(f));
    }

    [Fact]
    public void A_taking_scene_player_without_its_scene_leaves_the_player_and_the_playing_scene_alone()
    {
        var (host, f) = Awake();
        using var _ = host;
        var playing = Player("Landing", 1.0, affect: true, after: true, auto: true);
        var empty = Player("Empty", 1.0, affect: true, after: true, auto: true);
        // The flags stay on and only the asset is taken away, so the missing scene alone must
        // prevent the take-over.
        empty.playableClip = null;
        empty.ScenePlay();
        host.RunSeconds(0.5f);
        Assert.True(HandedBack(f));            // never taken over for a scene that is not there

        playing.ScenePlay();
        empty.ScenePlay();                     // nor does it drop the running scene's hand-back
        host.RunSeconds(1.2f);
        Assert.True(HandedBack(f));
    }

    [Fact]
    public void Scene_players_and_the_director_log_once_when_what_they_need_is_missing_and_play_goes_on()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        using var log = host.Engine.Log.Capture();
        CutScenePlayer lonely = null!;
        host.LoadScene("no director", () => lonely = Player("Lonely", 1.0, auto: true));
        // The instance is static, so it is cleared here to keep the test independent of any
        // director set earlier.
        CutSceneDirector.instance = null;
        bool ended = false;
        lonely.SubscribeOnEndEvent(() => ended = true);
        lonely.ScenePlay();
        // The second play meets the same missing director and must not log again.
        lonely.ScenePlay();
        host.RunSeconds(1.5f);
        Assert.True(ended);                    // its own callbacks still come
        Assert.Single(log.Warnings, w => w.Message.Contains("no CutSceneDirector"));

        host.LoadScene("no timeline director", () =>
        {
            new GameObject("CutSceneDirector").AddComponent<CutSceneDirector>();
            lonely = Player("Lonely", 1.0);
        });
        lonely.ScenePlay();
        lonely.ScenePlay();
        Assert.Single(log.Warnings, w => w.Message.Contains("no PlayableDirector"));  // said as it wakes, not again at each play
    }

    /// <summary>
    /// The scene is played twice, each time with 1.5 seconds to pass its 1-second length. In kill
    /// mode both ends cost a life, so two days pass; otherwise none do. Callbacks added with
    /// SubscribeOnEndEvent are gone after one run, so the kill callback has to last longer than
    /// those.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void Kill_code_in_kill_mode_ends_the_life_at_each_end_of_its_scene(bool killMode, int daysPassed)
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        CutScenePlayer scene = null!;
        var f = MonsterFixture.Build(host, days: true, extras: m =>
        {
            var go = new GameObject("Fall");
            scene = go.AddComponent<CutScenePlayer>();
            (scene.playableClip, scene.AutomaticStop) = (FlowFixture.Scene("KillFall", 1), true);
            var kill = go.AddComponent<KillPlayerCode>();
            (kill.KillModeMonsScenePlayer, kill.Monster) = (killMode, m.M);
        });
        host.RunSeconds(1f);
        // The starting day is read once the world has run for a second, so the check counts only
        // days added by the two scenes.
        int day = f.Player.Day;
        scene.ScenePlay();
        host.RunSeconds(1.5f);
        scene.ScenePlay(); // the callback survives the first run
        host.RunSeconds(1.5f);
        Assert.Equal(day + daysPassed, f.Player.Day);
    }
}
