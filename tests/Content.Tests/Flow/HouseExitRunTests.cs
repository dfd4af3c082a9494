/*
 * Takes the player out of the house in two ways and follows each to its end screen. The walk-out
 * moves him straight onto the exit trigger; the ride carries him through it on a moving parent,
 * then loads the title twice to see the win recorded and its marker used up. Both go through one
 * FlowRun per test, whose data folder keeps the saved keys from scene to scene.
 */
using System.Numerics;
using Content.Flow;
using Content.House;
using Content.Scenes;
using Engine;
using Engine.Input;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;

namespace Content.Tests.Flow;

/// <summary>The ways out of the house: on foot the monster drags the player back and the game is lost; carried by a scooter the game is
/// won, its time kept for the title's best times.</summary>
public sealed class HouseExitRunTests : IDisposable
{
    private readonly FlowRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Looked up at each use, so a house scene must be loaded first.
    /// </summary>
    private Vector3 Exit => EngineObject.FindObjectOfType<Content.House.House>()!.Anchor("HouseExitTrigger").position;

    [Fact]
    public void Walking_out_on_day_one_is_caught_at_the_gate_and_lost_with_no_keys_written()
    {
        _run.Host.LoadScene(2);
        _run.UntilAwake(HouseDay.WakeSeconds);
        _run.Player.transform.position = Exit + new Vector3(0f, Metres.ToUnits(1f), 0f);
        // Hands the moved transform to physics at once, so the trigger is tested against the new
        // place.
        Engine.Physics.Physics.SyncTransforms();
        Assert.True(_run.Host.RunUntil(() => _run.Director.playableAsset?.name == "KLOne", 3f), "the walk-out scene plays");
        // The day count stays at 1: leaving on foot ends the game outright instead of costing a
        // day.
        Assert.Equal(1, _run.Manager.GameCount);
        Assert.True(_run.Deaths.HasGameEnded);
        Assert.Equal(-80f, _run.Volume);
        Assert.False(GamePausePanel.Instance!.PauseButton!.gameObject.activeSelf);
        _run.Host.RunSeconds(3.5f);
        // Finds the source through the director's binding for the EndAudio track, so this also
        // proves that the track was bound to one.
        var audio = _run.Director.GetGenericBinding(_run.Flow.Scenes.LastDay[0].FindTrack(FlowScenes.EndAudio)!) as Engine.Audio.AudioSource;
        Assert.True(audio != null && audio.isPlaying, "the roar at the gate is heard through the silence");
        // The house's own mixer is at -80 dB by now, so the roar has to go through the end mixer
        // to be heard.
        Assert.Same(_run.Flow.EndMixer.master, audio!.outputAudioMixerGroup);
        _run.Host.RunSeconds(6f);
        Assert.True(_run.Flow.Hud.GameOver.activeInHierarchy);
        Assert.False(_run.Flow.Hud.Completed.activeSelf);
        // A loss must leave neither key behind, as the title would take them for a win.
        foreach (var key in new[] { GameAchivements.GameWinSaveKey, GameAchivements.GameWinTimeSaveKey }) Assert.False(PlayerPrefs.HasKey(key), key);
    }

    [Fact]
    public void Riding_out_wins_shows_the_time_and_the_next_title_shows_the_new_best_once_with_its_marker()
    {
        // As a player would: the title's Play, then the house.
        _run.Host.LoadScene(1);
        _run.Host.RunFrames(2);
        _run.Host.Input.TapKey(KeyCode.Return);
        Assert.True(_run.Host.RunUntil(() => SceneManager.GetActiveScene().buildIndex == 2, 25f), "Play loads the house");
        // The fallback of -1 tells a missing key from a saved mode of 1.
        Assert.Equal(1, PlayerPrefs.GetInt(GameAchivements.GameModeSaveKey, -1));
        _run.UntilAwake(HouseDay.WakeSeconds);
        // Lets the clock run on for 20 seconds, which gives the winning time a known lower bound.
        _run.Host.RunSeconds(20f);

        // Something that carries the player, as the scooter will, drives him through the exit.
        var scooter = new GameObject("Scooter stand-in");
        // This component on the player's parent is what sets the ride apart from the walk-out,
        // which uses the same exit.
        scooter.AddComponent<ScootyController>();
        // Starts 8 metres from the exit and moves 8 metres a second towards it, so it arrives
        // after about one second of the three allowed.
        scooter.transform.position = Exit + new Vector3(0f, 0f, Metres.ToUnits(8f));
        _run.Player.Freeze(true);
        // The world position is not kept, so the local position set next puts him one metre above
        // the scooter.
        _run.Player.transform.SetParent(scooter.transform, false);
        _run.Player.transform.localPosition = new Vector3(0f, Metres.ToUnits(1f), 0f);
        float start = Time.time;
        Assert.True(_run.Host.RunUntil(() =>
        {
            scooter.transform.position += new Vector3(0f, 0f, -Metres.ToUnits(8f) * Time.deltaTime);
            return PlayerPrefs.HasKey(GameAchivements.GameWinSaveKey);
        }, 3f), "the ride through the exit is a win");
        float won = PlayerPrefs.GetFloat(GameAchivements.GameWinTimeSaveKey, 0f);
        // The saved time covers at least the 20 seconds and the ride, less half a second of slack,
        // and at most the scene's whole clock. A one-second ride gives a lower bound of 20.5.
        Assert.InRange(won, 20f + (Time.time - start) - 0.5f, Time.time);
        Assert.Equal(1, PlayerPrefs.GetInt(GameAchivements.GameWinSaveKey, 0));
        Assert.Equal("ExitRide", _run.Director.playableAsset?.name);
        Assert.Equal(-80f, _run.Volume);
        Assert.False(_run.Monster.enabled);
        _run.Host.RunSeconds(9.5f);
        var done = _run.Flow.Hud.Completed;
        Assert.True(done.activeInHierarchy);
        var lines = done.GetComponentsInChildren<Text>().Select(t => t.text).ToList();
        Assert.Contains(FlowHud.CompletedText, lines);
        Assert.Contains("Time " + GameAchivements.TimeText(won), lines);
        Assert.False(_run.Flow.Hud.GameOver.activeSelf);
        // Called before the title loads, because the title removes the win key and a copy made
        // later would lack it.
        _run.Keep("escape");

        var first = Title();
        Assert.Equal(GameAchivements.TimeText(won), first["Overall"]);
        Assert.Equal(GameAchivements.TimeText(won), first["Normal"]);
        // Two rows are visible, Overall and Normal; the marker is left out as it is not a time.
        Assert.Equal(2, first.Count(r => r.Value != null && r.Key != "marker"));
        Assert.Equal("shown", first["marker"]);
        Assert.Null(EngineLoop.Current.Audio.DefaultOutput); // the lost house's -80 dB mixer is out of the title's way

        // The best time stays on the second visit, but the marker does not, since the first visit
        // used up the win key.
        var second = Title();
        Assert.Equal(GameAchivements.TimeText(won), second["Normal"]);
        Assert.Null(second["marker"]);
        Assert.False(PlayerPrefs.HasKey(GameAchivements.GameWinSaveKey));
    }

    // The title's best-time rows as shown (null for a hidden row) and whether the new-best marker is shown.
    private Dictionary<string, string?> Title()
    {
        _run.Host.LoadScene(1);
        _run.Host.RunFrames(2);
        var panel = EngineObject.FindObjectOfType<GameAchivements>()!;
        var rows = TitleScene.Rows.ToDictionary(r => r, r =>
        {
            // Climbs two parents from the overall time's text to the object that holds the rows,
            // then finds each row by name, so a change to that nesting breaks this lookup.
            var row = panel.BestTimingTextOverAll!.transform.parent!.parent!.Find(r + "Best")!;
            return row.gameObject.activeSelf ? row.Find("Time")!.GetComponent<Text>()!.text : null;
        });
        rows["marker"] = panel.NewScoreMarker!.activeSelf ? "shown" : null;
        return rows;
    }
}
