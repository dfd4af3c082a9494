using System.Numerics;
using Content.Flow;
using Content.House;
using Engine;
using Engine.Input;
using Engine.Storage;
using Tarvesk.RythemControlls;

namespace Content.Tests.Flow;

/// <summary>Scene 2 played headless through its days: the first morning with the hall light gift, then deaths of every kind until the last
/// day ends the game.</summary>
public sealed class HouseDayRunTests : IDisposable
{
    private readonly FlowRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void With_the_hall_light_the_first_morning_shows_the_clock_in_silence_wakes_the_player_in_bed_and_then_lets_him_walk()
    {
        SaveSystem.SaveSupportMenuData(new SupportMenu.SaveDataPack { hallLight = true });
        _run.Host.LoadScene(2);
        _run.UntilClock();
        var clock = GameOverPanel.instance!;
        Assert.Equal("7", clock.timeText!.text);
        Assert.True(_run.Days.clockAnimator!.GetCurrentAnimatorStateInfo(0).IsName("7"));
        Assert.Equal(-80f, _run.Volume);
        Assert.True(_run.Flow.HallLight.activeInHierarchy);
        // The strike and the clock sound through the mixer the house's silence does not touch.
        var strike = _run.Days.sourceR!.GetAudioSource();
        var ticks = clock.GetComponent<Engine.Audio.AudioSource>()!;
        Assert.All(new[] { strike, ticks }, s => Assert.Same(_run.Flow.EndMixer.master, s.outputAudioMixerGroup));
        Assert.True(strike.isPlaying && ticks.isPlaying, "the strike and the ticks play");
        var bed = _run.Player.transform.position;

        // The panel lasts its four seconds; then the wake-up takes the player over and the sound fades in over 0.85 s.
        Assert.True(_run.Host.RunUntil(() => !clock.gameObject.activeSelf, 5f));
        Assert.InRange(Time.time, 3.9f, 4.4f);
        Assert.True(_run.Player.isOnTimelineAnimation);
        Assert.Equal("WakeDay1", _run.Director.playableAsset?.name);
        Assert.True(_run.Monster.Decision_Maker == null, "the monster is built only once the player is awake");
        _run.Host.RunSeconds(0.9f);
        Assert.Equal(0f, _run.Volume);
        Assert.Equal(RythemTag.House, BackgroundRythemController.RythemController!.currentTag);
        Assert.True(_run.Player.transform.position.Y < bed.Y + 1f && Vector3.Distance(_run.Player.transform.position, bed) < 1f, "the scene keeps him in bed");

        _run.UntilAwake(10f);
        Assert.NotNull(_run.Monster.Decision_Maker);
        Assert.True(_run.Monster.isActive);
        var before = _run.Player.transform.position;
        _run.Host.Input.KeyDown(KeyCode.W);
        _run.Host.RunSeconds(1f);
        _run.Host.Input.KeyUp(KeyCode.W);
        Assert.True(Vector3.Distance(before, _run.Player.transform.position) > Metres.ToUnits(0.5f), "the player walks once awake");
    }

    [Fact]
    public void Deaths_of_every_kind_each_cost_one_day_until_the_fifth_ends_the_game_with_no_sixth()
    {
        _run.Host.LoadScene(2);
        _run.UntilAwake(HouseDay.WakeSeconds);
        var hours = new List<string>();
        var blood = new List<int> { _run.Blood };

        // Day 1: caught for real, in front of the monster in the killing room.
        _run.Player.transform.position = EngineObject.FindObjectOfType<Content.House.House>()!.Anchor("PatrolPoint 01").position
            + new Vector3(0f, Metres.ToUnits(1f), -Metres.ToUnits(2.2f));
        Engine.Physics.Physics.SyncTransforms();
        NextDay(hours, blood, () => { }, "^MH(one|two|three|four|five)$", 60f);
        Assert.Equal(2, _run.Manager.GameCount);

        // Day 2: a shot, and flames on top of it while the shot scene plays: one day only.
        NextDay(hours, blood, () =>
        {
            _run.Player.OnGunShot(new BulletHit());
            for (int i = 0; i < 12; i++) _run.Player.Heat(out _);
        }, "^Sc(one|two|three|four|five)$");
        Assert.Equal(3, _run.Manager.GameCount);

        // Days 3 and 4: the common death, as the water's shock or a kill scene's end calls it.
        NextDay(hours, blood, () => _run.Monster.attackManager.PlayerDeath(), "^WakeDay3$");
        NextDay(hours, blood, () => _run.Monster.attackManager.PlayerDeath(), "^WakeDay4$");
        Assert.Equal(new[] { "8", "9", "10", "11" }, hours);
        Assert.Equal(new[] { 0, 0, 0, 1, 2 }, blood);

        // Day 5: the last death plays a finale in the killing room and the game is lost.
        _run.Monster.attackManager.PlayerDeath();
        _run.Host.RunFrames(2);
        var finale = _run.Director.playableAsset!;
        Assert.Matches("^KL(Two|Three|Four|Five|Six|Seven|Eight|Nine)$", finale.name);
        Assert.True(_run.Deaths.HasGameEnded);
        Assert.Equal(-80f, _run.Volume);
        Assert.False(_run.Flow.Hud.GameOver.activeSelf);
        _run.Host.RunSeconds((float)finale.duration + 0.5f);
        Assert.True(_run.Flow.Hud.GameOver.activeInHierarchy);
        Assert.Equal(FlowHud.GameOverText, _run.Flow.Hud.GameOver.GetComponentInChildren<Engine.UI.Text>()!.text);
        _run.Host.RunSeconds(15f);
        Assert.Equal(5, _run.Manager.GameCount);
        Assert.False(GameOverPanel.instance!.gameObject.activeSelf);
        Assert.False(PlayerPrefs.HasKey(GameAchivements.GameWinSaveKey));
    }

    // Opens the gate and the bathroom door, dies as told, and checks the next morning: both shut again, the hour and the blood, and the
    // monster back once the player is awake.
    private void NextDay(List<string> hours, List<int> blood, Action die, string scene, float maxSeconds = 20f)
    {
        _run.Gate.OpenGate();
        _run.Bathroom.SimulateInteractionAsDeveloper(FpsDoorController.DoorGuardKey, true);
        _run.Host.RunSeconds(1.5f);
        Assert.False(_run.Gate.IsClosed);
        Assert.True(_run.Bathroom.isDoorOpen);
        int day = _run.Manager.GameCount;
        die();
        _run.UntilClock(maxSeconds);
        Assert.Matches(scene, _run.Director.playableAsset?.name ?? "");
        Assert.Equal(day + 1, _run.Manager.GameCount);
        hours.Add(GameOverPanel.instance!.timeText!.text);
        Assert.True(_run.Gate.IsClosed);
        Assert.False(_run.Bathroom.isDoorOpen);
        Assert.False(_run.Monster.isActive);
        _run.UntilAwake();
        _run.Host.RunFrames(2);
        Assert.True(_run.Monster.isActive, $"the monster is back on day {day + 1}");
        blood.Add(_run.Blood);
    }
}
