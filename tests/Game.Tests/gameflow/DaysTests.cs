/*
 * Follows the game's cycle of days, from the silent start of a day through the clock panel and the
 * wake-up scene to a death that starts the next day, or after day five to the ending. FlowFixture
 * builds the world and gives fixed lengths for the panel, wake and death scenes, and the tests
 * move between stages by running the host for those lengths plus a small margin. GameCount has
 * already risen when a day starts, while the player's Day is checked once the panel has closed.
 * Other tests pin the tables that choose scenes and the rule that one life ends in one death.
 */
using System.Globalization;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.gameflow;

public class DaysTests
{
    /// <summary>
    /// The margins of 0.2 seconds in the tests are two of these frames.
    /// </summary>
    private const float Frame = 0.1f;

    private static string Hands(FlowFixture f) => Game.Tests.house.DoorFixture.State(f.ClockHands);

    [Fact]
    public void A_day_starts_silent_with_gate_and_door_closed_and_counted_before_the_hit_and_then_shows_the_clock()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var f = FlowFixture.Build(host);
        var atHit = new List<string>();
        // The state is written down inside the listener, at the moment of the hit. Looking after
        // the frame would show the end result but not that muting, closing and counting came
        // before the sound.
        f.P.Hub.SoundMaked.AddListener(d =>
        {
            // Other sounds pass through the same hub; only the hit's own source counts.
            if (d.SoundMakedObject != f.SourceR.gameObject) return;
            atHit.Add(string.Join(" ", f.Volume.ToString(CultureInfo.InvariantCulture), f.Manager.GameCount, f.Clock.time, f.Gate.IsClosed, f.Bathroom.isDoorOpen, f.Clock.gameObject.activeSelf));
        });
        host.RunFrames(1);
        Assert.Equal(new[] { "-80 1 7 True False False" }, atHit);
        Assert.True(f.Clock.gameObject.activeSelf && f.Clock.enabled);
        Assert.Equal("7", f.ClockText.text);
        // The clock's text is right at once, but the hands are compared one frame later.
        host.RunFrames(1);
        Assert.Equal("7", Hands(f));

        host.RunSeconds(FlowFixture.PanelSeconds + FlowFixture.WakeSeconds + 1f);
        // Opens the gate and the door, and the sound is turned on below, so that the second day
        // has something to undo. Otherwise the last check would pass even if the day start did
        // nothing.
        f.Gate.OpenGate();
        f.Bathroom.SimulateInteractionAsDeveloper(FpsDoorController.DoorGuardKey, true);
        host.RunSeconds(2f);
        Assert.False(f.Gate.IsClosed);
        Assert.True(f.Bathroom.isDoorOpen);
        f.Manager.UnMuteSounds();
        f.Player.PlayerDeath();
        // On day 2 the count is 2 and the hour is 8, with volume, gate and door back in their
        // starting state.
        Assert.Equal("-80 2 8 True False False", atHit[^1]);
    }

    /// <summary>
    /// Each row holds the day, the hour on the clock and the blood effect, where 0 means none. The
    /// hour is the day plus 6, so day 4 shows 10.
    /// </summary>
    public static TheoryData<int, string, int> Days() => new()
    {
        { 1, "7", 0 }, { 2, "8", 0 }, { 3, "9", 0 }, { 4, "10", 1 }, { 5, "11", 2 },
    };

    [Fact]
    public void Five_days_each_show_their_hour_wake_in_their_scene_with_their_blood_and_bring_the_monster_back_after_it()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var f = FlowFixture.WithMonster(host);
        var m = f.Monster!;
        foreach (var row in Days())
        {
            int day = (int)row[0];
            string hour = (string)row[1];
            int blood = (int)row[2];
            // Day 1 starts by itself in the first frame; each later day is started by a kill at
            // the end of the previous pass.
            if (day > 1) m.attackManager.PlayerDeath(); // the monster's kill ends the day before
            else host.RunFrames(1);
            Assert.Equal(-80f, f.Volume);
            Assert.Equal(hour, f.ClockText.text);
            host.RunFrames(1);
            Assert.Equal(hour, Hands(f));
            // Checked from day 2 on, when the kill must have put the monster away. On day 1 the
            // condition is false anyway.
            Assert.False(m.gameObject.activeSelf && day > 1);

            host.RunSeconds(FlowFixture.PanelSeconds);
            Assert.False(f.Clock.gameObject.activeSelf);
            Assert.Equal(day, f.Player.Day);
            Assert.Equal("WakeDay" + day, f.Playing);
            Assert.True(f.Player.isOnTimelineAnimation);
            Assert.Equal(blood == 1, f.Vfx.blood1!.activeSelf);
            Assert.Equal(blood == 2, f.Vfx.blood2!.activeSelf);
            // Inside the wake scene the sound is back, but the monster must still wait.
            host.RunSeconds(0.9f);
            Assert.Equal(0f, f.Volume);
            Assert.False(m.isActive);

            // Together with the 0.9 seconds above this makes the wake length plus 0.2, just past
            // the scene's end.
            host.RunSeconds(FlowFixture.WakeSeconds - 0.9f + 0.2f);
            Assert.False(f.Player.isOnTimelineAnimation);
            Assert.True(m.isActive && m.gameObject.activeSelf);
            // The same monster returns each day; it is not replaced by a new one.
            Assert.Same(m, f.Deaths.monsterController);
            Assert.True(f.Gate.IsClosed);
            Assert.Equal(day, f.Manager.GameCount);
        }
        m.attackManager.PlayerDeath();          // day 5 ends the game: a last-day kill, no sixth day
        Assert.Equal(5, f.Manager.GameCount);
        Assert.StartsWith("KL", f.Playing);
        Assert.Equal(-80f, f.Volume);
        host.RunSeconds(FlowFixture.DeathSeconds + 0.2f);
        Assert.True(f.GameOver.activeSelf);
        Assert.Equal(5, f.Player.Day);
        Assert.Equal(5, f.Manager.GameCount);
    }

    [Fact]
    public void The_last_day_plays_once_silences_everything_resets_the_camera_and_puts_the_monster_into_its_scene()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var f = FlowFixture.WithMonster(host);
        var m = f.Monster!;
        host.RunSeconds(FlowFixture.PanelSeconds + FlowFixture.WakeSeconds + 0.5f);
        Assert.True(m.isActive);
        var cam = f.P.Camera.transform;
        // Turns every transform from the camera up to the root, so that any the reset skips stays
        // visibly tilted.
        for (var t = cam; t != null; t = t.parent) t.localRotation = Rotations.FromEuler(10, 20, 0);
        f.Played.Clear();
        f.Deaths.PlaySceneLastDayDeath(false);
        f.Deaths.PlaySceneLastDayDeath(true);   // the game ends once
        Assert.Single(f.Played.Distinct());     // one scene (played twice: the second run has the player taken over)
        Assert.StartsWith("KL", f.Played[0]);
        // KLOne is not among the scenes LastDayScene can draw in the table test below.
        Assert.NotEqual("KLOne", f.Played[0]);
        Assert.True(f.P.Hub.mimicSound);
        Assert.False(f.Security.ableToShootMonster);
        Assert.Equal(-80f, f.Volume);
        // the camera, bob pivot, head and player root: the reset climbs to the root and stops there
        var chain = new List<Transform>();
        for (var t = cam; t != null; t = t.parent) chain.Add(t);
        Assert.Equal(4, chain.Count);
        Assert.All(chain, t => Assert.Equal(Quaternion.Identity, t.localRotation));
        Assert.True(m.gameObject.activeSelf);
        // The monster stays visible for its scene, but its script, agent and own animator are off,
        // so none of them moves it against the timeline.
        Assert.False(m.enabled);
        Assert.False(m.Agent!.enabled);
        Assert.True(m.GetComponent<Engine.Animation.Animator>() == null || m.GetComponent<Engine.Animation.Animator>()!.enabled);
        Assert.False(m.animator!.enabled);
        f.Player.PlayerDeath();                 // nothing starts after the end
        Assert.Equal(1, f.Manager.GameCount);
    }

    [Fact]
    public void With_wake_up_scenes_off_a_wake_changes_nothing()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var f = FlowFixture.Build(host, days: false);
        host.RunFrames(1);
        f.Days.MakeSpawnDisable();
        // Silence is set on purpose: a working wake would raise the volume to 0. Day 5 is used
        // because it would also show the second blood effect.
        f.Manager.MuteSounds();
        f.Played.Clear();
        f.Days.PlayAwakeScene(5);
        host.RunSeconds(5f);
        Assert.Empty(f.Played);
        Assert.Equal(-80f, f.Volume);
        Assert.False(f.Vfx.blood2!.activeSelf);
    }

    [Fact]
    public void Every_draw_picks_the_scene_of_its_table()
    {
        using var host = new HeadlessHost();
        var f = FlowFixture.Build(host, days: false);
        var d = f.Deaths;
        string[] shot = { "Scone", "Scone", "Scfive", "Scthree", "Scthree", "Scfour", "Scone", "Scfour", "Scthree", "Scfour", "Sctwo", "Sctwo", "Scfive", "Scfive", "Scthree", "Sctwo" };
        // Draws 0 to 15 each map to a fixed scene. Scthree has four of the sixteen draws and the
        // other four scenes have three each.
        Assert.Equal(shot, Enumerable.Range(0, 16).Select(i => d.ShotScene(i)!.name));
        Assert.Equal(4, shot.Count(s => s == "Scthree"));
        string[] last = { "KLTwo", "KLThree", "KLFour", "KLFive", "KLSix", "KLSeven", "KLEight", "KLNine" };
        // Draws run from 3 to 18 and each scene takes two in a row: 3 and 4 give KLTwo, 17 and 18
        // give KLNine.
        Assert.Equal(last.SelectMany(s => new[] { s, s }), Enumerable.Range(3, 16).Select(i => d.LastDayScene(i)!.name));
        // Even draws give hurt1 and odd ones hurt2.
        Assert.Equal(new[] { "hurt1", "hurt2", "hurt1", "hurt2", "hurt1" }, Enumerable.Range(0, 5).Select(i => d.HurtScene(i)!.name));
    }

    public static TheoryData<string, int> Causes() => new()
    {
        // what happens on day 1, days that pass
        { "shot+fire", 1 },
        { "fire+shot", 1 },
        { "caught+shot", 1 },
        { "shot then caught", 1 },
        { "fire alone", 1 },
        { "hurt during a shot", 1 },
        { "end then shot", 0 },
    };

    [Theory]
    [MemberData(nameof(Causes))]
    public void Each_life_ends_in_exactly_one_death_whatever_comes_after_the_first_cause(string causes, int days)
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var f = FlowFixture.Build(host);
        host.RunSeconds(FlowFixture.PanelSeconds + FlowFixture.WakeSeconds + 0.5f);
        var p = f.Player;
        Assert.Equal(1, f.Manager.GameCount);
        // Ten heats are enough to kill, as the case "fire alone" shows, where nothing else ends
        // the life.
        void Burn() { for (int i = 0; i < 10; i++) p.Heat(out _); }
        void Shoot() => p.OnGunShot(new BulletHit(null, p.transform.position, Vector3.UnitZ));
        // Drops the wake scene from the list, leaving only what the causes play.
        f.Played.Clear();
        switch (causes)
        {
            case "shot+fire": Shoot(); host.RunSeconds(0.5f); Burn(); break;
            case "fire+shot": Burn(); host.RunSeconds(0.5f); Shoot(); break;
            case "caught+shot":
                // The player is caught before the shot, so the monster's kill a second later must
                // be the one death that counts.
                p.IsMonsterCaught = true; Shoot();
                host.RunSeconds(1f); p.PlayerDeath(); // the monster's kill ends the life
                break;
            case "shot then caught":
                Shoot(); host.RunSeconds(1f);
                // Here the shot came first. The catch and the kill 2.5 seconds after it must not
                // add a second day.
                p.IsMonsterCaught = true; host.RunSeconds(1.5f);
                p.PlayerDeath();
                break;
            case "fire alone": Burn(); break;
            case "hurt during a shot": Shoot(); f.Deaths.PlayHurtScene(); break;
            // Once the ending plays, neither shot nor fire may start another day, so the count
            // stays at 1.
            case "end then shot": f.Deaths.PlaySceneLastDayDeath(true); Shoot(); Burn(); break;
        }
        host.RunSeconds(FlowFixture.DeathSeconds + 1f);
        Assert.Equal(1 + days, f.Manager.GameCount);
        Assert.DoesNotContain(f.Played, s => s.StartsWith("hurt", StringComparison.Ordinal));
        // Distinct is needed because a scene that takes the player over is listed twice. At most
        // one shot or fire scene may remain.
        Assert.True(f.Played.Where(s => s.StartsWith("Sc", StringComparison.Ordinal) || s.StartsWith("FH", StringComparison.Ordinal)).Distinct().Count() <= 1);
        // The new day's number is compared after its clock panel has run out.
        host.RunSeconds(FlowFixture.PanelSeconds + 0.2f);
        Assert.Equal(1 + days, p.Day);
    }

    [Fact]
    public void Going_home_freezes_the_player_drops_the_item_and_plays_the_quit_scene_for_its_length()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var f = FlowFixture.Build(host, days: false);
        host.RunFrames(1);
        f.Played.Clear();
        Assert.Equal(FlowFixture.DeathSeconds, f.Deaths.PlayPlayerStoppedPlayingGame());
        Assert.True(f.Player.IsSleeping);
        // The key has left the hand slot, so the item was dropped and not just hidden as in other
        // scenes.
        Assert.NotSame(f.Hand.HandSlot, f.Key.transform.parent);
        Assert.Equal("EFGame", f.Played.Distinct().Single());
        f.Deaths.PlayScene(f.Deaths.Scone, callBackToPlayer: true); // the flag changes nothing
        Assert.Equal("Scone", f.Playing);
    }

    [Fact]
    public void A_second_day_start_before_the_player_woke_is_ignored_and_logged()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var f = FlowFixture.Build(host);
        using var log = host.Engine.Log.Capture();
        host.RunFrames(1);
        // One frame in, the clock panel is still up and the player has not woken, so this start
        // must neither count a day nor disturb the running one, which still wakes as day 1.
        f.Days.PlayerReSpawn();
        Assert.Equal(1, f.Manager.GameCount);
        Assert.Single(log.Warnings, w => w.Message.Contains("before the player woke"));
        host.RunSeconds(FlowFixture.PanelSeconds + 0.2f);
        Assert.Equal(1, f.Player.Day);
    }
}
