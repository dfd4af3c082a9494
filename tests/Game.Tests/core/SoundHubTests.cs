/*
 * Checks how SoundSource components report to the SoundMaker hub and what they play. Scene builds
 * a camera that carries the hub and a door with a source, and records each announcement in Heard.
 * Tests play, loop, stop, fake, delay or fade sounds, then compare the announcements with the
 * state of the door's AudioSource. Further scenes leave out the camera or the hub to check the
 * fallbacks, with the log captured to count warnings.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;

namespace Game.Tests.core;

public class SoundHubTests
{
    private sealed class Fixture
    {
        public SoundMaker Hub = null!;
        public SoundSource Door = null!;
        public Camera Camera = null!;
        public readonly List<SoundMaker.SoundData> Heard = new();
    }

    /// <summary>
    /// One channel at 8000 samples per second, so 0.2 s becomes 1600 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, (int)(seconds * 8000), 1, 8000);

    /// <summary>
    /// The recording listener is added once the scene is loaded, and therefore before the listeners
    /// that tests add. The hub shares the camera's object, so a global sound's position and its
    /// reported object both lead there.
    /// </summary>
    private static Fixture Scene(HeadlessHost host)
    {
        var f = new Fixture();
        host.LoadScene("sounds", () =>
        {
            var cam = new GameObject("PlayerCamera") { tag = "MainCamera" };
            cam.transform.position = new Vector3(0, 17, 0);
            f.Camera = cam.AddComponent<Camera>();
            f.Hub = cam.AddComponent<SoundMaker>();
            var door = new GameObject("Door");
            door.transform.position = new Vector3(50, 10, 5);
            f.Door = door.AddComponent<SoundSource>();
        });
        f.Hub.SoundMaked.AddListener(d => f.Heard.Add(d));
        return f;
    }

    [Fact]
    public void A_hearable_local_sound_is_announced_before_it_plays_and_the_same_clip_is_not_restarted()
    {
        using var host = new HeadlessHost();
        var f = Scene(host);
        var creak = Clip("creak", 1f);
        // Starts as true, so the check below passes only if the listener really ran and saw the
        // door silent.
        bool playingWhenHeard = true;
        f.Hub.SoundMaked.AddListener(_ => playingWhenHeard = f.Door.IsPlaying);

        f.Door.PlaySound(creak);
        Assert.False(playingWhenHeard);
        var d = Assert.Single(f.Heard);
        Assert.Equal(new Vector3(50, 10, 5), d.SoundPosition);
        Assert.Same(f.Door.gameObject, d.SoundMakedObject);
        Assert.Equal(SoundMaker.SoundProperty.Wanted, d.Property);
        Assert.Equal(SoundMaker.SoundWorld.LocalSound, d.World);
        Assert.True(f.Door.IsPlaying);

        host.RunSeconds(0.5f);
        float before = f.Door.GetAudioSource().time;
        // The same clip is still playing, halfway through. The call announces it a second time but
        // leaves the playback position alone.
        f.Door.PlaySound(creak);
        Assert.Equal(2, f.Heard.Count);
        Assert.Equal(before, f.Door.GetAudioSource().time); // not restarted
    }

    [Fact]
    public void Non_hearable_sounds_are_never_announced_and_fake_sounds_always_are()
    {
        using var host = new HeadlessHost();
        var f = Scene(host);
        f.Door.soundType = SoundMaker.SoundType.NonHearable;
        f.Door.PlaySound(Clip("pickup", 0.2f));
        Assert.Empty(f.Heard);
        Assert.True(f.Door.IsPlaying);

        // The source is now both non-hearable and global, yet the fake sound is announced as local
        // and at the door: PlayFakeSound ignores both settings.
        f.Door.LocalSound = false;
        f.Door.PlayFakeSound();
        var d = Assert.Single(f.Heard);
        Assert.Equal(SoundMaker.SoundWorld.LocalSound, d.World);
        Assert.Equal(new Vector3(50, 10, 5), d.SoundPosition);
    }

    [Fact]
    public void A_global_hearable_sound_reports_the_players_view_and_the_hub_whoever_made_it()
    {
        using var host = new HeadlessHost();
        var f = Scene(host);
        f.Door.LocalSound = false;
        // The door asks for UnWanted, but the announcement must say Wanted, because a global sound
        // does not carry its source's property.
        f.Door.soundProperty = SoundMaker.SoundProperty.UnWanted;
        f.Door.PlaySound(Clip("bang", 0.3f));
        var d = Assert.Single(f.Heard);
        Assert.Equal(new Vector3(0, 17, 0), d.SoundPosition);
        Assert.Same(f.Hub.gameObject, d.SoundMakedObject);
        Assert.Equal(SoundMaker.SoundProperty.Wanted, d.Property);
        Assert.Equal(SoundMaker.SoundWorld.GlobalSound, d.World);
        Assert.False(f.Door.IsPlaying); // a global sound never plays on the source
        Assert.NotNull(GameObject.Find("One shot audio") ?? FindOneShot());
    }

    /// <summary>
    /// Finds a temporary player by what it lacks: the door's AudioSource shares its object with a
    /// SoundSource, a one-shot object has none. Returns null if there is no such object.
    /// </summary>
    private static GameObject? FindOneShot() => EngineObject.FindObjectsOfType<AudioSource>().Select(a => a.gameObject).FirstOrDefault(g => g.GetComponent<SoundSource>() == null);

    [Fact]
    public void A_loop_never_interrupts_what_plays_and_stop_leaves_the_source_silent_with_no_clip()
    {
        using var host = new HeadlessHost();
        var f = Scene(host);
        var hum = Clip("hum", 1f);
        var other = Clip("other", 1f);
        f.Door.PlaySound(other);
        // Drops the announcement of "other", so that the counts below concern the loop calls
        // alone.
        f.Heard.Clear();
        f.Door.PlaySoundLoop(hum);
        Assert.Empty(f.Heard);
        Assert.Same(other, f.Door.GetAudioSource().clip);
        // The refused loop still has an effect: the flag is set on the source, so the clip already
        // playing will now repeat.
        Assert.True(f.Door.GetAudioSource().loop);

        f.Door.StopPlayingSound();
        Assert.False(f.Door.IsPlaying);
        Assert.Null(f.Door.GetAudioSource().clip);
        // The same call is accepted this time, because stopping left the source with nothing
        // playing.
        f.Door.PlaySoundLoop(hum);
        Assert.Single(f.Heard);
        Assert.Same(hum, f.Door.GetAudioSource().clip);
    }

    [Fact]
    public void Listeners_hear_in_order_and_a_listener_may_make_a_sound_itself()
    {
        using var host = new HeadlessHost();
        var f = Scene(host);
        var order = new List<string>();
        var echo = new GameObject("Echo").AddComponent<SoundSource>();
        // The echo is made inside the first listener, so its announcement runs through both
        // listeners before the door's reaches the second. That gives Door, Echo, Echo, Door. The
        // comparison with the door stops the echo from answering itself without end.
        f.Hub.SoundMaked.AddListener(d => { order.Add("first:" + d.SoundMakedObject!.name); if (d.SoundMakedObject == f.Door.gameObject) echo.PlayFakeSound(); });
        f.Hub.SoundMaked.AddListener(d => order.Add("second:" + d.SoundMakedObject!.name));
        f.Door.PlayFakeSound();
        Assert.Equal(new[] { "first:Door", "first:Echo", "second:Echo", "second:Door" }, order);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_local_play_with_no_clip_is_announced_and_falls_silent_without_a_warning(bool loop)
    {
        using var host = new HeadlessHost();
        var f = Scene(host);
        using var log = host.Engine.Log.Capture();
        // Only for the plain play: a loop never interrupts, so with a clip running
        // PlaySoundLoop(null) would be refused and the case not tested. This extra sound is why
        // two announcements are expected here and one for the loop.
        if (!loop) f.Door.PlaySound(Clip("creak", 1f)); // what plays is cut off
        if (loop) f.Door.PlaySoundLoop(null);
        else f.Door.PlaySound(null);
        Assert.Equal(loop ? 1 : 2, f.Heard.Count);
        Assert.False(f.Door.IsPlaying);
        Assert.Null(f.Door.GetAudioSource().clip);
        Assert.Empty(log.Warnings);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_source_with_a_separate_pivot_places_its_sounds_there_or_without_one_at_itself_logged_once(bool pivotSet)
    {
        using var host = new HeadlessHost();
        var f = Scene(host);
        var pivot = new GameObject("Door pivot").transform;
        pivot.position = new Vector3(-7, 2, 40);
        // The switch is on in both cases. With the pivot missing, both sounds fall back to the
        // door's position, and the two calls together log one warning.
        f.Door.AdvancedMenu.SeparateSoundSpawnPivot = true;
        f.Door.AdvancedMenu.SpundSpwanPivot = pivotSet ? pivot : null;
        using var log = host.Engine.Log.Capture();
        f.Door.PlaySound(Clip("creak", 0.2f));
        f.Door.PlayFakeSound();
        var at = pivotSet ? pivot.position : new Vector3(50, 10, 5);
        Assert.Equal(new[] { at, at }, f.Heard.Select(d => d.SoundPosition));
        Assert.Equal(pivotSet ? 0 : 1, log.Warnings.Count(w => w.Message.Contains("pivot")));
    }

    [Fact]
    public void A_global_sound_with_no_main_camera_is_placed_at_the_hub_and_logged_once()
    {
        using var host = new HeadlessHost();
        SoundMaker hub = null!;
        SoundSource bell = null!;
        host.LoadScene("no camera", () =>
        {
            var go = new GameObject("Hub");
            // Kept away from the origin, so that a position left at its default of zero would not
            // pass for the hub's.
            go.transform.position = new Vector3(3, 4, 5);
            hub = go.AddComponent<SoundMaker>();
            bell = new GameObject("Bell").AddComponent<SoundSource>();
            bell.LocalSound = false;
        });
        var heard = new List<Vector3>();
        hub.SoundMaked.AddListener(d => heard.Add(d.SoundPosition));
        using var log = host.Engine.Log.Capture();
        bell.PlaySound(Clip("ding", 0.2f));
        bell.PlaySound(Clip("dong", 0.2f));
        Assert.Equal(new[] { new Vector3(3, 4, 5), new Vector3(3, 4, 5) }, heard);
        Assert.Single(log.Warnings, w => w.Message.Contains("camera"));
    }

    [Fact]
    public void A_source_with_no_hub_drops_its_sounds_and_logs_once()
    {
        using var host = new HeadlessHost();
        SoundSource door = null!, tap = null!;
        host.LoadScene("no hub", () =>
        {
            door = new GameObject("Door").AddComponent<SoundSource>();
            tap = new GameObject("Tap").AddComponent<SoundSource>();
        });
        using var log = host.Engine.Log.Capture();
        // Two sources take turns, two rounds each. One warning per name shows that each source
        // remembers for itself that it has logged, and that the play and fake calls do not log
        // separately.
        foreach (var s in new[] { door, tap, door, tap })
        {
            s.PlaySound(Clip("creak", 0.2f));
            s.PlayFakeSound();
            s.StopPlayingSound();
        }
        Assert.False(door.IsPlaying);
        Assert.Single(log.Warnings, w => w.Message.Contains("'Door'"));
        Assert.Single(log.Warnings, w => w.Message.Contains("'Tap'"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_ramp_of_zero_or_negative_time_reaches_full_volume_in_the_call(float smoothTime)
    {
        using var host = new HeadlessHost();
        var f = Scene(host);
        // No frame is run, so the full volume has to be set by the call itself; a time of zero or
        // less must not reach a division.
        f.Door.GraduallyRaiseVolume(smoothTime);
        Assert.Equal(1f, f.Door.GetAudioSource().volume);
    }

    [Fact]
    public void A_ramp_rises_on_the_game_clock_and_a_second_call_restarts_it()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var f = Scene(host);
        var src = f.Door.GetAudioSource();
        host.RunFrames(1); // the first step uses the last frame's time
        // The first step happens inside the call: 0.1 s of a 1 s ramp moves the volume from 0 to
        // about 0.1, within the limits below.
        f.Door.GraduallyRaiseVolume(1f);
        Assert.True(src.volume > 0f && src.volume < 0.2f); // first step closes a tenth of the gap
        host.RunFrames(4);
        float mid = src.volume;
        Assert.InRange(mid, 0.3f, 0.99f);
        f.Door.GraduallyRaiseVolume(1f);
        // A restart goes back to silence and takes one step, so the volume drops below mid instead
        // of carrying on from it.
        Assert.True(src.volume < mid);
        // Frames still run while the scale is 0, but without game time passing the volume must not
        // move at all. After the scale is restored the same ramp goes on to exactly 1.
        Time.timeScale = 0f;
        float paused = src.volume;
        host.RunFrames(5);
        Assert.Equal(paused, src.volume);
        Time.timeScale = 1f;
        host.RunSeconds(1.5f);
        Assert.Equal(1f, src.volume);
    }

    [Fact]
    public void The_one_length_delayed_play_waits_the_whole_clip_minus_a_little_even_near_its_end()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var f = Scene(host);
        var first = Clip("first", 1f);
        var next = Clip("next", 1f);
        f.Door.PlaySound(first);
        host.RunSeconds(0.9f);
        // Called with just 0.1 s of "first" left. With true the wait is the whole 1 s clip less a
        // little, counted from this call: "next" is not there after 0.5 s but is after 1.05 s.
        // Waiting for the remainder would have started it within the first check.
        f.Door.WaitAndPlaySound(next, true);
        host.RunSeconds(0.5f);
        Assert.NotSame(next, f.Door.GetAudioSource().clip);
        host.RunSeconds(0.55f);
        Assert.Same(next, f.Door.GetAudioSource().clip);

        // Stopping first matters: with nothing playing there is no clip to wait for, so the loop
        // below starts at once.
        f.Door.StopPlayingSound();
        f.Door.WaitAndPlaySoundLoop(first); // nothing plays: starts within the call
        Assert.True(f.Door.IsPlaying);
        Assert.True(f.Door.GetAudioSource().loop);
    }
}
