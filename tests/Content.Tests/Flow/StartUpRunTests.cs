/*
 * Plays the app from scene 0 through the title in scene 1 into the house in scene 2, as one chain
 * in which each check reads what the step before left active. Each test gets its own FlowRun,
 * which Dispose releases.
 */
using Content.Flow;
using Content.Scenes;
using Engine;
using Engine.Input;
using Engine.Scenes;

namespace Content.Tests.Flow;

/// <summary>From the start of the app into a game: the splash, the title, Play, the house with the run's settings.</summary>
public sealed class StartUpRunTests : IDisposable
{
    private readonly FlowRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_splash_holds_four_seconds_then_the_title_and_Play_start_a_Normal_game_in_scene_2()
    {
        _run.Host.LoadScene(0);
        Assert.Equal("Splash", SceneManager.GetActiveScene().name);
        var changer = EngineObject.FindObjectOfType<SplashScreenSceneChanger>()!;
        Assert.Equal(SplashScene.Hold, changer.stateName);
        Assert.True(_run.Host.RunUntil(() => SceneManager.GetActiveScene().buildIndex == 1, 6f), "the title follows the splash");
        // Read once the title is active, the clock must show at least intro plus hold; the extra
        // 0.2 s leaves room for the change itself.
        Assert.InRange(Time.time, SplashScene.IntroSeconds + SplashScene.HoldSeconds, SplashScene.IntroSeconds + SplashScene.HoldSeconds + 0.2f);

        _run.Host.RunFrames(2);
        Assert.NotNull(EngineObject.FindObjectOfType<GameAchivements>());
        _run.Host.Input.TapKey(KeyCode.Return);
        Assert.True(_run.Host.RunUntil(() => SceneManager.GetActiveScene().buildIndex == 2, 25f), "Play loads the house");
        _run.Host.RunFrames(2);
        // The manager must hold the very object RunSettings.Get() returns; a copy with equal
        // values would fail.
        Assert.Same(RunSettings.Get(), _run.Manager.settings);
        Assert.Equal("Monster_Normal", _run.Manager.settings!.monsterSettings!.name);
        Assert.False(_run.Manager.DisableSpawn);
        Assert.Same(_run.Flow.HouseMixer.master, EngineLoop.Current.Audio.DefaultOutput);
        Assert.True(GameOverPanel.instance!.gameObject.activeSelf, "the day starts with its clock");
    }
}
