/*
 * Runs the day and death cycle of a headless house whose optional references are left null,
 * holding the rule that a missing part costs a logged warning, not an error or a day that never
 * starts. Both tests add the managers through the extras callback of PlayerFixture.Build, hand the
 * built player to the respawn manager, advance simulated time, then read the day counter and the
 * log. The log capture opens before the scene is built, so warnings raised during the build count
 * too.
 */
using Engine.Hosting;
using Game.Tests.player;

namespace Game.Tests.gameflow;

public class MissingPartsTests
{
    [Fact]
    public void A_house_with_nothing_wired_still_runs_its_days_and_deaths_and_says_each_missing_thing_once()
    {
        using var folder = new SaveFolder();
        using var host = folder.Host(0.1f);
        using var log = host.Engine.Log.Capture();
        PlayerDeathScenePlayer deaths = null!;
        HouseExitTrigger exit = null!;
        GameManager manager = null!;
        var f = PlayerFixture.Build(host, extras: () =>
        {
            manager = new GameObject("GameManager").AddComponent<GameManager>();
            manager.DisableSpawn = false;
            // The support data saved below unlocks the hall light, so that unlock is paired with a
            // null bulb.
            manager.Resources.HallLightBulb = null;
            new GameObject("PlayerReSpawnManager").AddComponent<PlayerReSpawnManager>();
            deaths = new GameObject("PlayerDeathScenePlayer").AddComponent<PlayerDeathScenePlayer>();
            var volume = PlayerFixture.Box("Exit", new Vector3(0, 10, 300), new Vector3(10, 10, 10), layer: 14);
            volume.GetComponent<Engine.Physics.BoxCollider>()!.isTrigger = true;
            exit = volume.AddComponent<HouseExitTrigger>();
        });
        // The player exists only once Build has returned, so the link is made here, before any
        // time is run.
        PlayerReSpawnManager.Instance!.controller = f.Player;
        deaths.fPSController = f.Player;
        SaveSystem.SaveSupportMenuData(new SupportMenu.SaveDataPack { hallLight = true, instantGun = true, energyDrink = true });
        var p = f.Player;
        host.RunSeconds(1f);
        Assert.Equal(1, p.Day);                 // no clock panel: the player wakes at once
        Assert.False(p.IsSleeping);

        p.OnGunShot(new BulletHit(null, p.transform.position, Vector3.UnitZ));
        host.RunSeconds(0.5f);                  // no shot scene: the life ends at once
        Assert.Equal(2, p.Day);
        // Ten calls with no time run between them are enough to end this life, as the day going
        // from 2 to 3 shows.
        for (int i = 0; i < 10; i++) p.Heat(out _);
        host.RunSeconds(0.5f);
        Assert.Equal(3, p.Day);
        // Playing the two scenes directly must not count as a death: the day goes from 3 to 4 over
        // this block, for the single PlayerDeath call.
        deaths.PlayHurtScene();
        deaths.PlayPlayerStoppedPlayingGame();
        p.UnFreeze();
        p.PlayerDeath();
        host.RunSeconds(0.5f);
        Assert.Equal(4, p.Day);
        p.PlayerDeath();
        host.RunSeconds(0.5f);
        Assert.Equal(5, p.Day);
        p.PlayerDeath();                        // the last day: no scene, no panel, no monster, no mixer
        host.RunSeconds(1f);
        Assert.Equal(5, p.Day);
        Assert.Equal(5, manager.GameCount);

        Assert.DoesNotContain(log.Lines, l => l.Level == Engine.LogLevel.Error);
        // the game flow's own lines (a music rig left in the slot by an earlier scene says its own)
        string[] flow = { "GameManager", "PlayerReSpawnManager", "PlayerDeathScenePlayer", "HouseExitTrigger", "CutScene", "GameOverPanel", "KillPlayerCode" };
        // Messages are picked by how they begin, so repeats from other sources are ignored here,
        // while the error check above covers the whole log.
        var warnings = log.Warnings.Select(w => w.Message).Where(m => flow.Any(m.StartsWith)).ToList();
        Assert.True(warnings.Distinct().Count() == warnings.Count, string.Join("\n", warnings.GroupBy(w => w).Where(g => g.Count() > 1).Select(g => g.Count() + "x " + g.Key)));
        // These three checks also prove the list is not empty, since an empty one would pass the
        // no-repeats check.
        Assert.Contains(warnings, w => w.Contains("no clock panel"));
        Assert.Contains(warnings, w => w.Contains("no mixer"));
        Assert.Contains(warnings, w => w.Contains("no jail gate"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clock_panel_that_cannot_play_its_animation_still_lets_the_player_wake(bool animatorWithoutController)
    {
        using var folder = new SaveFolder();
        using var host = folder.Host(0.1f);
        using var log = host.Engine.Log.Capture();
        GameOverPanel clock = null!;
        var f = PlayerFixture.Build(host, extras: () =>
        {
            var manager = new GameObject("GameManager").AddComponent<GameManager>();
            manager.DisableSpawn = false;
            var days = new GameObject("PlayerReSpawnManager").AddComponent<PlayerReSpawnManager>();
            var panel = new GameObject("ClockPanel");
            panel.SetActive(false);
            clock = panel.AddComponent<GameOverPanel>();
            // With false the animator slot is left unset; with true it holds an Animator that was
            // given no controller.
            if (animatorWithoutController) clock.animator = panel.AddComponent<Engine.Animation.Animator>();
            days.gameOverPanel = clock;
            // the clock's hands have lost their controller too
            days.clockAnimator = animatorWithoutController ? new GameObject("Clock").AddComponent<Engine.Animation.Animator>() : null;
        });
        PlayerReSpawnManager.Instance!.controller = f.Player;
        host.RunSeconds(1f);
        // Day 1 with the panel hidden means waking did not hang on an animation that cannot play.
        Assert.Equal(1, f.Player.Day);
        Assert.False(clock.gameObject.activeSelf);
        Assert.Contains(log.Warnings, w => w.Message.StartsWith("GameOverPanel"));
    }
}
