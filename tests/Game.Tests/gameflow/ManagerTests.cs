/*
 * Tests the game manager's support gifts, monster build requests, sound fades, lost games and
 * disabled spawning, and also the splash screen's scene change. Tests about monsters use
 * MonsterFixture, those about sound and panels use FlowFixture without days, and the splash test
 * registers two small scenes of its own. Each test steps its own headless host with a fixed frame
 * time, so waits are simulated seconds chosen to fall just before or after a clip's end.
 */
using MonsterBehaviour;
using Engine.Animation;
using Engine.Hosting;
using Engine.Scenes;
using Game.Tests.house;
using Game.Tests.monster;

namespace Game.Tests.gameflow;

public class ManagerTests
{
    /// <summary>
    /// A missing or damaged file must mean no gifts rather than a failure, and a drink already used
    /// stays hidden although the file grants it.
    /// </summary>
    public static TheoryData<string, bool, int, bool> Support() => new()
    {
        // support file, hall light shown, locker openings over two days, drink shown
        { "missing", false, 0, false },
        { "damaged", false, 0, false },
        { "light", true, 0, false },
        { "gun", false, 1, false },
        { "drink", false, 0, true },
        { "drink used", false, 0, false },
        { "all", true, 1, true },
    };

    [Theory]
    [MemberData(nameof(Support))]
    public void Support_gifts_apply_the_light_on_wake_and_the_gun_and_drink_once_at_the_first_build(string file, bool light, int openings, bool drink)
    {
        using var folder = new SaveFolder();
        using var host = folder.Host(0.1f);
        string path = SaveSystem.GetPath(SaveSystem.SupportFile);
        var pack = new SupportMenu.SaveDataPack { timesSupport = 10, hallLight = file is "light" or "all", instantGun = file is "gun" or "all", energyDrink = file is "drink" or "drink used" or "all" };
        // Three bytes that cannot be read as a pack. The file has to be in place before the build,
        // because the light is applied at wake; the last assertion expects a ".damaged" file
        // beside it in this case alone.
        if (file == "damaged") Engine.Storage.Files.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        else if (file != "missing") SaveSystem.SaveSupportMenuData(pack);
        GameObject hall = null!, drinkObject = null!;
        GunSaftyBox locker = null!;
        int opened = 0;
        var f = MonsterFixture.Build(host, days: true, extras: m =>
        {
            hall = new GameObject("HallChandelier");
            hall.SetActive(false);
            drinkObject = new GameObject("EnergyDrink");
            drinkObject.SetActive(false);
            var can = drinkObject.AddComponent<EnergyDrink>();
            can.Used = file == "drink used";
            locker = new GameObject("GunLocker").AddComponent<GunSaftyBox>();
            // Counts events instead of reading a state, so a second opening on day 2 would be
            // noticed.
            locker.OnPatternMatch.AddListener(() => opened++);
            (m.Manager.Resources.HallLightBulb, m.Manager.Resources.EnergyDrink, m.Manager.Resources.GunSaftyBox) = (hall, can, locker);
        });
        Assert.Equal(light, hall.activeSelf); // at wake, before any day
        Assert.False(drinkObject.activeSelf);
        host.RunSeconds(1f);                  // day 1: no clock panel or wake-up scene here, so the monster comes at once
        Assert.Equal(1, f.Player.Day);
        Assert.NotNull(f.M.Decision_Maker);
        Assert.Equal(openings, opened);
        Assert.Equal(drink, drinkObject.activeSelf);
        f.M.attackManager.PlayerDeath();      // a kill: day 2 re-enables the monster
        host.RunSeconds(1f);
        Assert.Equal(2, f.Player.Day);
        // Day 2 goes through the manager again, yet the count must stay as it was: the gun belongs
        // to the first build.
        Assert.Equal(openings, opened);
        Assert.Equal(file == "damaged", Engine.Storage.Files.Exists(path + ".damaged"));
    }

    [Fact]
    public void Only_the_latest_request_is_built_on_day_one_and_enabled_later_and_the_clock_starts_once()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        MonsterController second = null!;
        var f = MonsterFixture.Build(host, days: false, extras: m => second = MonsterFixture.Monster(m, new Vector3(40, 0, -40)));
        // Set here because the player is not available until the fixture has returned.
        second.enemy = f.Player;
        host.RunFrames(2);
        var gm = f.Manager;
        gm.ProcessBuildRequestMonster();      // no day has begun: the monsters' own requests wait, nothing is built for day 0
        Assert.Null(f.Deaths.monsterController);

        gm.RequestToBuildMonster(f.M);
        // Replaces the request for f.M made just before; one request is held at a time, so the
        // first monster stays unbuilt.
        gm.RequestToBuildMonster(second);
        gm.IncreaseGameCount();
        // Moves the clock on, so that the start time is told apart from zero. No frame runs
        // between the build and the check, hence the exact comparison with Time.time.
        host.RunSeconds(2f);
        gm.ProcessBuildRequestMonster();
        Assert.Same(second, f.Deaths.monsterController);
        Assert.NotNull(second.Decision_Maker);
        Assert.Null(f.M.Decision_Maker);
        float started = gm.GameStartTime;
        Assert.Equal(Time.time, started);

        gm.ProcessBuildRequestMonster();      // nothing pending
        gm.GameCount = 3;
        // Lets time pass, so that starting the game again would give a different GameStartTime.
        host.RunSeconds(1f);
        gm.RequestToBuildMonster(f.M);
        gm.ProcessBuildRequestMonster();      // day 3 enables (here builds, as it was never built) without starting the game again
        Assert.NotNull(f.M.Decision_Maker);
        // The death scenes keep the monster of the day-one build; the later request does not
        // replace it.
        Assert.Same(second, f.Deaths.monsterController);
        Assert.Equal(started, gm.GameStartTime);
    }

    [Fact]
    public void A_monster_death_is_passed_on_to_the_respawn_service_with_its_cause()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var f = MonsterFixture.Build(host, days: false);
        host.RunFrames(1);
        f.Manager.BrakmorWasKilled(f.M, MonsterReSpawnManager.DeathType.DeathByElectricShock);
        Assert.Equal(MonsterReSpawnManager.DeathType.DeathByElectricShock, f.Respawn.lastDeath);
        Assert.Same(f.M, f.Respawn.monster);
    }

    [Fact]
    public void The_fade_in_rises_frame_by_frame_holds_while_paused_and_a_mute_stops_it()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var f = FlowFixture.Build(host, days: false);
        host.RunFrames(1);
        var gm = f.Manager;
        gm.MuteSounds();
        Assert.Equal(-80f, f.Volume);
        gm.UnMuteSounds(true);
        // Collects 11 levels, one from the call itself and one for each of 10 frames.
        var seen = new List<float> { f.Volume };  // the first step runs at once
        for (int i = 0; i < 10; i++)
        {
            host.RunFrames(1);
            seen.Add(f.Volume);
        }
        // The level climbs in a straight line from -80 to 0 dB over 0.85 s. Step 1 gives -80 + 80
        // * 0.1 / 0.85, about -70.6; step 8 gives about -4.7; step 9 would pass the end (0.9 /
        // 0.85) and is held at 0.
        var expected = Enumerable.Range(1, 11).Select(k => -80f + 80f * Math.Min(1f, 0.1f * k / 0.85f)).ToArray();
        Assert.Equal(expected, seen, (a, b) => Math.Abs(a - b) < 1e-3f);

        gm.MuteSounds();
        gm.UnMuteSounds(true);
        host.RunFrames(2);
        // Three steps into a new fade, about -51.8 dB, so there is still room to rise after the
        // pause.
        float before = f.Volume;
        Time.timeScale = 0f;
        f.Mixer.SetFloat("volume", -60f);     // the pause panel's level
        host.RunFrames(5);
        Assert.Equal(-60f, f.Volume);
        Time.timeScale = 1f;
        // Puts back the level from before the pause, so the next check compares the resumed fade
        // with where it stopped.
        f.Mixer.SetFloat("volume", before);
        host.RunFrames(1);
        Assert.True(f.Volume > before);

        gm.MuteSounds();                      // mid-fade
        // At 0.1 s a frame this is 1.2 s, longer than the whole fade; one that survived the mute
        // would have raised the level by now.
        host.RunFrames(12);
        Assert.Equal(-80f, f.Volume);
        // Without the argument there is no fade: full volume is back at once.
        gm.UnMuteSounds();
        Assert.Equal(0f, f.Volume);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lost_game_is_silent_at_once_and_shows_the_game_over_panel_after_the_ending_scene(bool paused)
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var f = FlowFixture.Build(host, days: false);
        host.RunFrames(1);
        Assert.False(f.GameOver.activeSelf);  // hidden when the manager wakes
        // Leaves a fade running, so the ending has to stop it as well as mute; the last assertion
        // would catch one that went on.
        f.Manager.UnMuteSounds(true);
        f.Manager.GameEnded(FlowFixture.Scene("KLThree", 3));
        Assert.Equal(-80f, f.Volume);
        if (paused)
        {
            host.RunSeconds(1f);
            Time.timeScale = 0f;
            // Five seconds at time scale 0 must not count towards the 3 s scene.
            host.RunSeconds(5f);
            Assert.False(f.GameOver.activeSelf);
            Time.timeScale = 1f;
        }
        // Both cases stand at 2.8 s of game time here (1 + 1.8 when paused), just short of the
        // scene's 3 s; the next 0.3 s passes its end.
        host.RunSeconds(paused ? 1.8f : 2.8f);
        Assert.False(f.GameOver.activeSelf);
        host.RunSeconds(0.3f);
        Assert.True(f.GameOver.activeSelf);
        Assert.Equal(-80f, f.Volume);
    }

    [Fact]
    public void With_spawning_disabled_the_player_wakes_at_once_and_no_day_scene_mute_or_monster_follows()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var probe = new GameObject("probe").AddComponent<GameManager>();
        // A fresh manager has spawning off, so a fixture that wants days must clear the flag
        // itself.
        Assert.True(probe.DisableSpawn);
        var f = MonsterFixture.Build(host, days: false, extras: m =>
        {
            m.Manager.DisableSpawn = true;
            var wake = new GameObject("Wake").AddComponent<CutScenePlayer>();
            (wake.playableClip, wake.AutomaticStop) = (FlowFixture.Scene("WakeDay1", 1), true);
            var days = EngineObject.FindObjectOfType<PlayerReSpawnManager>()!;
            // Gives day one a real scene to play, so that its absence below comes from the flag
            // and not from an empty slot.
            days.spawn1 = wake;
        });
        host.RunSeconds(5f);
        // The two counters part here: the player is on day 1 while the manager's GameCount stays
        // at 0.
        Assert.Equal(1, f.Player.Day);
        Assert.False(f.Player.IsSleeping);
        Assert.Equal(0, f.Manager.GameCount);
        Assert.NotEqual("WakeDay1", f.DeathDirector.playableAsset?.name);
        Assert.Null(f.M.Decision_Maker);      // inert: no wake-up scene ever processes its request
    }

    /// <summary>
    /// A hold of 0 marks the rows without a playable state: no name, an unknown name or no
    /// controller. They must move on at once with one warning instead of staying on the splash.
    /// </summary>
    [Theory]
    [InlineData("SplashHold", 1.5f, true)]
    [InlineData("", 0f, true)]
    [InlineData("NoSuchState", 0f, true)]
    [InlineData("SplashHold", 0f, false)]
    public void The_splash_loads_the_next_scene_once_its_state_has_played_its_length(string state, float hold, bool withController)
    {
        var catalog = new SceneCatalog()
            .Add(0, () => new DelegateSceneBuilder("Splash", () =>
            {
                var card = new GameObject("TitleCard");
                var animator = DoorFixture.Animate(card, ("SplashIntro", 2.5f), ("SplashHold", 1.5f));
                var intro = animator.runtimeAnimatorController!.baseLayer.FindState("SplashIntro")!;
                // With an exit time the hold begins when the 2.5 s intro has played, so the wait
                // covers both clips.
                intro.AddTransition(animator.runtimeAnimatorController.baseLayer.FindState("SplashHold")!).hasExitTime = true;
                var splash = card.AddComponent<SplashScreenSceneChanger>();
                // Removed after the transition is set up, since the lines above still need the
                // controller.
                if (!withController) animator.runtimeAnimatorController = null;
                (splash.animator, splash.stateName) = (animator, state);
            }))
            .Add(1, () => new DelegateSceneBuilder("TitleMenu", () => new GameObject("Title")));
        using var host = new HeadlessHost(frameTime: 0.05f, catalog: catalog);
        // Capturing starts before the scene loads, so a warning from its first frame is counted.
        using var log = host.Engine.Log.Capture();
        host.LoadScene(0);
        if (hold > 0f)
        {
            // For the playable row this stops at 3.85 s, before the 4 s of intro and hold are
            // over; 0.3 s more reaches 4.15 s, when the next scene must be active.
            host.RunSeconds(2.5f + hold - 0.15f);
            Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
            host.RunSeconds(0.3f);
        }
        else host.RunFrames(2);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(hold > 0f ? 0 : 1, log.Warnings.Count());
    }
}
