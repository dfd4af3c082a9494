/*
 * Runs timelines on a headless host and checks what a PlayableDirector does to the objects bound
 * to its tracks. A frame lasts 0.1 s, so the number of frames run gives the timeline time: five
 * frames after Play is 0.5 s. Most tests share the nested Scene, which builds an asset, binds its
 * tracks and collects two records: Rec for method calls made by signals, and Events for the
 * director's own events and the Ended signal. The animator and audio tests build smaller scenes of
 * their own. A host has to be disposed before the next one is made.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Tests.Animation;
using Engine.Timeline;

namespace Engine.Tests.Timeline;

public class DirectorTests
{
    // A 1 s cut scene: the camera moves from z 0 to 10 (world), a prop shows from 0.3 to 0.6 s, signals at 0, 0.5 and 1 s.
    private sealed class Scene : IDisposable
    {
        public readonly HeadlessHost Host = new(frameTime: 0.1f);
        public readonly TimelineAsset Asset = new("cut");
        public readonly GameEvent Ended = new();
        /// <summary>
        /// These are filled in by the LoadScene callback in the constructor, which has run by the
        /// time Play is called.
        /// </summary>
        public PlayableDirector Director = null!;
        public Transform Camera = null!;
        public GameObject Prop = null!;
        public Recorder Rec = null!;
        public readonly List<string> Events = new();
        public readonly TransformTrack Move;
        public readonly ActivationTrack Show;
        public readonly SignalTrack Signals;

        public Scene(DirectorWrapMode mode = DirectorWrapMode.None, bool play = true)
        {
            // The keys are world positions, while the camera is put under a rig at x = 5. A track
            // that wrote them as local positions would leave the camera at x = 5 instead of 0.
            Move = Asset.AddTrack(new TransformTrack("camera", TrackSpace.World));
            Move.AddKey(0, Vector3.Zero, Quaternion.Identity).AddKey(1, new Vector3(0, 0, 10), Rotations.FromEuler(0, 90, 0));
            Show = Asset.AddTrack(new ActivationTrack("prop"));
            Show.AddSpan(0.3, 0.6);
            Signals = Asset.AddTrack(new SignalTrack("marks"));
            Signals.AddSignal(0, "Say", "go").AddSignal(0.5, "Count", 5).AddSignal(1, Ended);
            // Director is still null here, which is harmless because the listener reads it when
            // the signal fires. The invariant culture keeps the decimal point the tests compare
            // with.
            Ended.AddListener(() => Events.Add("ended@" + Director.time.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)));
            Host.LoadScene("s", () =>
            {
                var rig = new GameObject("rig");
                rig.transform.position = new Vector3(5, 0, 0);
                Camera = new GameObject("camera").transform;
                Camera.SetParent(rig.transform, false);
                Prop = new GameObject("prop");
                // The prop starts inactive, so seeing it active shows that the track's span is in
                // force.
                Prop.SetActive(false);
                var d = new GameObject("director");
                Rec = d.AddComponent<Recorder>();
                Director = d.AddComponent<PlayableDirector>();
                // Turned off so that playback begins at the explicit Play below, or not at all
                // when a test passes play: false.
                Director.playOnAwake = false;
                Director.extrapolationMode = mode;
                Director.playableAsset = Asset;
                Director.SetGenericBinding(Move, Camera);
                Director.SetGenericBinding(Show, Prop);
                // Signals call methods on the bound object, which is why the Recorder sits on the
                // director's own object.
                Director.SetGenericBinding(Signals, d);
                Director.played += _ => Events.Add("played");
                Director.stopped += _ => Events.Add("stopped");
            });
            if (play) Director.Play();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Tracks_act_at_their_times_and_the_director_stops_at_the_end()
    {
        using var s = new Scene();
        Assert.Equal(1.0, s.Director.duration);
        Assert.Equal(PlayState.Playing, s.Director.state);
        // Time is now 0.1 s: the signal at 0 has fired, and the camera is a tenth of the way along
        // its 10 units, at z = 1.
        s.Host.RunFrames(1);
        Assert.Equal(new[] { "Say go" }, s.Rec.Calls);
        Assert.Equal(1f, s.Camera.position.Z, 3); // world keys, under a moved parent
        Assert.Equal(0f, s.Camera.position.X, 3);
        Assert.False(s.Prop.activeSelf);
        // At 0.4 s the prop is inside its span of 0.3 to 0.6 s.
        s.Host.RunFrames(3);
        Assert.True(s.Prop.activeSelf);
        // At 0.5 s the second signal is reached.
        s.Host.RunFrames(1);
        Assert.Equal(new[] { "Say go", "Count 5" }, s.Rec.Calls);
        // At 0.7 s the span is over and the prop is hidden again.
        s.Host.RunFrames(2);
        Assert.False(s.Prop.activeSelf);
        s.Host.RunFrames(3);
        // The signal at the very end still fires, before "stopped" is raised and while the time
        // still reads 1.0.
        Assert.Equal(new[] { "played", "ended@1.0", "stopped" }, s.Events);
        Assert.Equal(PlayState.Stopped, s.Director.state);
        // With this wrap mode, stopping leaves the camera at its last pose and does not put it
        // back.
        Assert.Equal(10f, s.Camera.position.Z, 3);
        Assert.Equal(Rotations.FromEuler(0, 90, 0).Y, s.Camera.rotation.Y, 3);
        s.Host.RunFrames(3);
        Assert.Equal(2, s.Rec.Calls.Count); // nothing more once stopped
    }

    [Fact]
    public void Hold_keeps_the_last_frame_and_Loop_fires_signals_again()
    {
        // The block disposes the first scene's host before the looping scene creates another.
        using (var hold = new Scene(DirectorWrapMode.Hold))
        {
            // This runs to 1.5 s. Time stays at exactly 1.0, the end signal fires once and
            // "stopped" is not raised, since the director still counts as playing.
            hold.Host.RunFrames(15);
            Assert.Equal(PlayState.Playing, hold.Director.state);
            Assert.Equal(1.0, hold.Director.time);
            Assert.Equal(new[] { "played", "ended@1.0" }, hold.Events);
            Assert.Equal(10f, hold.Camera.position.Z, 3);
        }
        using var loop = new Scene(DirectorWrapMode.Loop);
        // This is 2.4 s, or two full passes and 0.4 s of a third. The third pass has fired the
        // signal at 0 but not yet the one at 0.5. The signal at 1 goes to Ended, so it does not
        // show in Rec.
        loop.Host.RunFrames(24);
        Assert.Equal(new[] { "Say go", "Count 5", "Say go", "Count 5", "Say go" }, loop.Rec.Calls);
        Assert.Equal(0.4, loop.Director.time, 3);
    }

    [Fact]
    public void Pause_holds_time_Stop_rewinds_and_post_playback_applies()
    {
        using var s = new Scene();
        s.Show.postPlaybackState = ActivationPostPlayback.Revert;
        // The scene is already playing from its constructor. Stopping and playing again makes the
        // new post-playback state apply to a whole play, and accounts for the first "played" and
        // "stopped" pair.
        s.Director.Stop();
        s.Director.Play();
        s.Host.RunFrames(4);
        Assert.True(s.Prop.activeSelf);
        s.Director.Pause();
        s.Host.RunFrames(5);
        Assert.Equal(0.4, s.Director.time, 3);
        Assert.Equal(PlayState.Paused, s.Director.state);
        // Resuming from a pause goes on from 0.4 s and raises no further "played", as the event
        // list at the end shows.
        s.Director.Play(); // resumes
        s.Host.RunFrames(1);
        Assert.Equal(0.5, s.Director.time, 3);
        // At 0.5 s the prop is still inside its span, so hiding it is the work of Revert and not
        // of the span ending.
        s.Director.Stop();
        Assert.Equal(0.0, s.Director.time);
        Assert.False(s.Prop.activeSelf); // reverted to how it was before playing
        Assert.Equal(new[] { "played", "stopped", "played", "stopped" }, s.Events);
    }

    [Fact]
    public void Play_with_a_new_asset_replaces_the_old_one()
    {
        using var s = new Scene();
        s.Host.RunFrames(2);
        // The asset has no tracks, so its length comes from the duration set here.
        var other = new TimelineAsset("other") { duration = 0.25 };
        s.Director.Play(other);
        Assert.Same(other, s.Director.playableAsset);
        // Three frames take the new asset to 0.3 s, past its 0.25 s. The old one would have
        // reached 0.5 s by now, so the missing "Count 5" shows that it no longer runs.
        s.Host.RunFrames(3);
        // Replacing the asset ends the first play, with "stopped", before the second one raises
        // "played".
        Assert.Equal(new[] { "played", "stopped", "played", "stopped" }, s.Events);
        Assert.Equal(new[] { "Say go" }, s.Rec.Calls);
    }

    [Fact]
    public void Setting_time_jumps_without_firing_what_lies_between()
    {
        using var s = new Scene();
        s.Host.RunFrames(1);
        s.Director.time = 0.7;
        // The frame goes on from the new time: 0.7 + 0.1 = 0.8 s, which puts the camera at z = 8.
        s.Host.RunFrames(1);
        Assert.Equal(new[] { "Say go" }, s.Rec.Calls); // the signal at 0.5 was jumped over
        Assert.Equal(8f, s.Camera.position.Z, 3);
        s.Director.Pause();
        s.Director.time = 0.2;
        s.Director.Evaluate(); // poses follow at once, signals do not fire
        Assert.Equal(2f, s.Camera.position.Z, 3);
        Assert.Single(s.Rec.Calls);
    }

    [Fact]
    public void The_director_runs_on_the_game_clock()
    {
        using var s = new Scene();
        s.Host.RunFrames(2);
        s.Host.Engine.Clock.TimeScale = 0f;
        // A scale of 0 holds the timeline at 0.2 s however many frames pass.
        s.Host.RunFrames(10);
        Assert.Equal(0.2, s.Director.time, 3);
        s.Host.Engine.Clock.TimeScale = 2f;
        // One frame at double speed adds 0.1 * 2 = 0.2 s.
        s.Host.RunFrames(1);
        Assert.Equal(0.4, s.Director.time, 3);
    }

    [Fact]
    public void Animator_tracks_play_states_and_sample_clips_on_the_bound_animator()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var asset = new TimelineAsset("kill");
        var states = asset.AddTrack(new AnimatorTrack("monster"));
        var lunge = new AnimationClip("lunge");
        // The empty path addresses the animator's own object, whose position is checked below. It
        // moves 4 units in 1 s.
        lunge.SetPositionKeys("", (0f, Vector3.Zero), (1f, new Vector3(0, 0, 4)));
        lunge.AddEvent(0.5f, "Hit");
        // The state starts at 0.2 s and the clip at 0.5 s, so clip time is timeline time minus
        // 0.5.
        states.AddState(0.2, "Attack").AddClip(0.5, lunge);
        Animator animator = null!;
        Recorder rec = null!;
        PlayableDirector director = null!;
        host.LoadScene("s", () =>
        {
            var c = new AnimatorController();
            c.baseLayer.AddState("Idle");
            c.baseLayer.AddState("Attack");
            var m = new GameObject("monster");
            animator = m.AddComponent<Animator>();
            animator.runtimeAnimatorController = c;
            // The clip's event calls a method on the animator's object, so the Recorder has to be
            // there.
            rec = m.AddComponent<Recorder>();
            director = new GameObject("d").AddComponent<PlayableDirector>();
            director.playableAsset = asset;
            director.SetGenericBinding(states, m); // the object stands for its animator
        });
        host.RunFrames(1); // playOnAwake: starts in the first frame's Start
        Assert.Equal(PlayState.Playing, director.state);
        host.RunFrames(2);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
        host.RunFrames(5); // 0.8 s: 0.3 s into the clip
        // 0.3 s into a clip moving 4 units a second gives 1.2.
        Assert.Equal(1.2f, animator.transform.position.Z, 3);
        // At 1.1 s the clip is at 0.6 s, giving 2.4. Its event at 0.5 s has been passed and must
        // have fired once.
        host.RunFrames(3);
        Assert.Equal(new[] { "Hit" }, rec.Calls);
        Assert.Equal(2.4f, animator.transform.position.Z, 3);
    }

    // A scene of one object with an audio source bound to the asset's track, and its director, not yet playing.
    private static (AudioSource Source, PlayableDirector Director) Speaker(HeadlessHost host, TimelineAsset asset, AudioTrack track)
    {
        AudioSource src = null!;
        PlayableDirector director = null!;
        host.LoadScene("s", () =>
        {
            var g = new GameObject("speaker");
            src = g.AddComponent<AudioSource>();
            // The source must not start by itself, or the tests could not tell the track's work
            // from its own.
            src.playOnAwake = false;
            director = g.AddComponent<PlayableDirector>();
            director.playOnAwake = false;
            director.playableAsset = asset;
            director.SetGenericBinding(track, src);
        });
        return (src, director);
    }

    [Fact]
    public void Audio_tracks_start_and_stop_their_source()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        // 48000 samples at 48000 a second make 1 s of sound, longer than the 0.5 s span it is
        // given below, so the track has to cut it short.
        var clip = AudioClip.Create("hum", 48000, 1, 48000);
        // The timeline outlasts the span, so the source is stopped by the span ending and not by
        // the director stopping.
        var asset = new TimelineAsset("sound") { duration = 2 };
        var track = asset.AddTrack(new AudioTrack("hum"));
        track.AddClip(0.3, clip, duration: 0.5);
        var (src, director) = Speaker(host, asset, track);
        director.Play();
        host.RunFrames(2);
        Assert.False(src.isPlaying);
        host.RunFrames(2);
        Assert.True(src.isPlaying);
        Assert.Same(clip, src.clip);
        // Nine frames make 0.9 s, past the span's end at 0.3 + 0.5 = 0.8 s.
        host.RunFrames(5);
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void Audio_tracks_hold_while_the_game_clock_stands_still_and_go_on_with_it()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        // Ten seconds of sound, so the source cannot run out during the test and any silence comes
        // from the track.
        var clip = AudioClip.Create("hum", 480000, 1, 48000);
        var asset = new TimelineAsset("sound") { duration = 3 };
        var track = asset.AddTrack(new AudioTrack("hum"));
        track.AddClip(0.1, clip, duration: 1.0);
        var (src, director) = Speaker(host, asset, track);
        director.Play();
        host.RunFrames(3);
        Assert.True(src.isPlaying);
        double at = director.time;

        Time.timeScale = 0f;
        host.RunFrames(20); // two real seconds: the source would play on through them
        Assert.False(src.isPlaying);
        // The comparison is exact because a frame on a stopped clock adds nothing to the time.
        Assert.Equal(at, director.time);
        director.Pause();
        director.Resume(); // a resume while the clock stands still does not wake the sound
        host.RunFrames(1);
        Assert.False(src.isPlaying);

        Time.timeScale = 1f;
        host.RunFrames(1);
        Assert.True(src.isPlaying);
        // Time goes from 0.4 to 1.3 s, past the span's end at 1.1 s.
        host.RunFrames(9);
        Assert.False(src.isPlaying); // ended on the timeline's own clock
    }

    [Fact]
    public void Wrong_bindings_throw_and_missing_ones_warn()
    {
        // Playback is held back so that a track can be added and the log captured before Play,
        // which is where the warning is given.
        using var s = new Scene(play: false);
        Assert.Throws<ArgumentException>(() => s.Director.SetGenericBinding(new AudioTrack("a"), s.Prop)); // no AudioSource on it
        var anim = s.Asset.AddTrack(new AnimatorTrack("nobody"));
        // The camera's object has no Animator, so the binding is refused and the track stays
        // unbound for the check below.
        Assert.Throws<ArgumentException>(() => s.Director.SetGenericBinding(anim, s.Camera));
        var log = s.Host.Engine.Log.Capture();
        s.Director.Play();
        Assert.Single(log.Warnings, w => w.Message.Contains("'nobody'"));
        // 1.2 s is past the end: a track without a binding does not keep the rest from playing
        // through.
        s.Host.RunFrames(12);
        Assert.Equal(PlayState.Stopped, s.Director.state);
    }
}
