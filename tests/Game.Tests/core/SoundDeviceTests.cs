/*
 * Checks the components that make sound on their own account: the alarm, the falling prop and the
 * voice pack. Scenes include a SoundMaker hub, and where calls to the monster matter a listener on
 * SoundMaked counts or times them. The sound sources are NonHearable, so the alarm's calls are not
 * mixed with ordinary announcements. Tests start a sound, run the host for a chosen time and read
 * the audio source or the component's flags.
 */
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Physics;
using Game.Tests.player;

namespace Game.Tests.core;

public class SoundDeviceTests
{
    [Fact]
    public void The_alarm_rings_its_duration_calls_the_monster_every_three_seconds_and_a_ring_is_never_extended()
    {
        using var host = new HeadlessHost();
        SoundAlarm alarm = null!;
        var heard = new List<float>();
        host.LoadScene("alarm", () =>
        {
            new GameObject("Hub").AddComponent<SoundMaker>();
            var go = new GameObject("Beacon");
            go.AddComponent<SoundSource>().soundType = SoundMaker.SoundType.NonHearable;
            // Here the animator sits on a child, while Beacon below puts it on the alarm's own
            // object; the alarm must work with both layouts.
            new GameObject("Lamp").transform.SetParent(go.transform);
            var states = new AnimatorController("beacon");
            states.baseLayer.AddState("normal", new AnimationClip("quiet") { length = 1f });
            states.baseLayer.AddState("beep", new AnimationClip("flash") { length = 1f });
            go.transform.GetChild(0).gameObject.AddComponent<Animator>().runtimeAnimatorController = states;
            alarm = go.AddComponent<SoundAlarm>();
            alarm.sound = PlayerFixture.Clip("siren", 1f);
        });
        // The listener is added after the scene has loaded, when SoundMaker.instance is set. It
        // stores game time, so the calls can be compared with t0.
        SoundMaker.instance!.SoundMaked.AddListener(_ => heard.Add(Time.time));
        var audio = alarm.GetComponent<AudioSource>()!;
        float t0 = Time.time;
        alarm.BeepSound();
        Assert.True(alarm.IsAlarming);
        host.RunSeconds(5f);
        // If this restarted or extended the ring, the alarm would still be ringing at 10.2 s and
        // the call times below would not fit.
        alarm.BeepSound(); // ignored while ringing
        host.RunSeconds(5.2f);
        Assert.False(alarm.IsAlarming);
        // Rounding to whole seconds absorbs the frame or so by which a repeat can come late. The
        // next call would fall at 12 s, after the ring has ended.
        Assert.Equal(new[] { 0f, 3f, 6f, 9f }, heard.Select(t => MathF.Round(t - t0)));
        // The ring ends before its sound does: IsAlarming is already false while the volume fades,
        // and the source stops about a second later.
        host.RunSeconds(1.1f);
        Assert.False(audio.isPlaying); // faded out and stopped
        alarm.BeepSound();
        Assert.True(alarm.IsAlarming);
    }

    // An alarm with its animator on its own object; without states the animator has no controller at all.
    private static SoundAlarm Beacon(HeadlessHost host, bool withStates)
    {
        SoundAlarm alarm = null!;
        host.LoadScene("alarm", () =>
        {
            new GameObject("Hub").AddComponent<SoundMaker>();
            var go = new GameObject("Beacon");
            go.AddComponent<SoundSource>().soundType = SoundMaker.SoundType.NonHearable;
            var animator = go.AddComponent<Animator>();
            if (withStates)
            {
                var states = new AnimatorController("beacon");
                states.baseLayer.AddState("normal", new AnimationClip("quiet") { length = 1f });
                states.baseLayer.AddState("beep", new AnimationClip("flash") { length = 1f });
                animator.runtimeAnimatorController = states;
            }
            alarm = go.AddComponent<SoundAlarm>();
            alarm.sound = PlayerFixture.Clip("siren", 1f);
        });
        return alarm;
    }

    [Fact]
    public void An_alarm_whose_animator_has_no_states_logs_once_and_still_rings_and_calls_the_monster()
    {
        using var host = new HeadlessHost();
        // Capture starts before the scene is built, so a warning given at load and another given
        // when ringing would both count against the single one allowed.
        using var log = host.Engine.Log.Capture();
        int heard = 0;
        var alarm = Beacon(host, withStates: false);
        SoundMaker.instance!.SoundMaked.AddListener(_ => heard++);
        // 2 s is shorter than the three second interval, so exactly one call is expected.
        alarm.BeepSound(2f);
        host.RunSeconds(2.5f);
        Assert.False(alarm.IsAlarming);
        Assert.Equal(1, heard);
        Assert.Single(log.Warnings, w => w.Message.Contains("Beacon"));
    }

    [Fact]
    public void The_alarms_first_call_and_a_repeating_pack_line_start_inside_the_call_even_while_paused()
    {
        using var host = new HeadlessHost();
        int heard = 0;
        var alarm = Beacon(host, withStates: true);
        SoundMaker.instance!.SoundMaked.AddListener(_ => heard++);
        var pack = new GameObject("VoicePack");
        pack.AddComponent<SoundSource>().soundType = SoundMaker.SoundType.NonHearable;
        var voice = pack.AddComponent<SoundPack>();
        voice.InIt(3, pack.GetComponent<SoundSource>()!);
        try
        {
            // With the game clock stopped nothing scheduled on it can run, so the call and the
            // voice must come from inside BeepSound and Play. Time.timeScale is static, hence the
            // finally block: a failed assertion must not leave the clock stopped.
            Time.timeScale = 0f;
            alarm.BeepSound();
            Assert.Equal(1, heard);
            voice.Play(PlayerFixture.Clip("growl", 1f), true, SoundMaker.SoundType.NonHearable, false, 0.5f);
            Assert.True(pack.GetComponent<AudioSource>()!.isPlaying);
        }
        finally { Time.timeScale = 1f; }
        host.RunSeconds(10.5f);
        Assert.Equal(4, heard); // 0, 3, 6 and 9 s

        // a ring of no time still calls the monster once before it stops
        alarm.BeepSound(0f);
        Assert.Equal(5, heard);
        // 4 s is longer than the interval, so a repeat left behind by the zero-length ring would
        // show up as a sixth call.
        host.RunSeconds(4f);
        Assert.Equal(5, heard);
        Assert.False(alarm.IsAlarming);
    }

    [Fact]
    public void An_alarm_with_no_sound_rings_silently_without_warnings()
    {
        using var host = new HeadlessHost();
        var alarm = Beacon(host, withStates: true);
        // The clip is removed after loading and before the capture, so the warnings checked are
        // those from ringing.
        alarm.sound = null;
        using var log = host.Engine.Log.Capture();
        alarm.BeepSound(1f);
        host.RunSeconds(2.5f);
        Assert.False(alarm.IsAlarming);
        Assert.False(alarm.GetComponent<AudioSource>()!.isPlaying);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void The_alarm_volume_fade_stands_still_while_paused()
    {
        using var host = new HeadlessHost();
        var alarm = Beacon(host, withStates: true);
        var audio = alarm.GetComponent<AudioSource>()!;
        alarm.BeepSound();
        host.RunSeconds(0.1f);
        float v = audio.volume;
        Assert.True(v is > 0f and < 1f);
        try
        {
            Time.timeScale = 0f;
            // The host goes on running frames although game time stands still. The exact
            // comparison allows not even a tiny step of the fade.
            host.RunSeconds(1f);
            Assert.Equal(v, audio.volume);
        }
        finally { Time.timeScale = 1f; }
        // With the 0.1 s before the pause this makes 1.2 s of game time, enough to finish the fade
        // in and far from the end of the ring.
        host.RunSeconds(1.1f);
        Assert.Equal(1f, audio.volume);
    }

    [Fact]
    public void Impacts_are_silent_once_in_the_start_window_then_spaced_and_a_single_sound_prop_sounds_once()
    {
        using var host = new HeadlessHost();
        ObjectFallSoundMaker prop = null!, single = null!;
        GameObject ground = null!;
        host.LoadScene("props", () =>
        {
            new GameObject("Hub").AddComponent<SoundMaker>();
            ground = PlayerFixture.Box("Floor", Vector3.Zero, new Vector3(10, 1, 10));
            ObjectFallSoundMaker Make(string n)
            {
                var go = new GameObject(n);
                go.AddComponent<SoundSource>().soundType = SoundMaker.SoundType.NonHearable;
                var m = go.AddComponent<ObjectFallSoundMaker>();
                m.audioClip = PlayerFixture.Clip(n + " hit", 0.05f);
                return m;
            }
            prop = Make("pot");
            single = Make("vase");
            single.singleSound = true;
        });
        // The collision is made by hand and sent as a message, so nothing has to fall and each
        // impact comes at a known time.
        var hit = new Collision(ground.GetComponent<Collider>()!);
        int Played(ObjectFallSoundMaker m) => m.GetComponent<AudioSource>()!.isPlaying ? 1 : 0;
        void Bump(ObjectFallSoundMaker m) => m.SendMessage("OnCollisionEnter", hit);

        Bump(prop);
        Assert.Equal(0, Played(prop)); // settling at scene start
        host.RunSeconds(0.5f);
        Bump(prop);
        Assert.Equal(1, Played(prop)); // a second fall in the window sounds
        host.RunSeconds(0.1f);
        // Stopping the source first means that isPlaying afterwards can only come from the next
        // bump.
        prop.GetComponent<AudioSource>()!.Stop();
        Bump(prop);
        Assert.Equal(0, Played(prop)); // 0.1 s after the last: one sound
        // 0.3 s after the last sound, against 0.1 s above: the minimum spacing lies between the
        // two.
        host.RunSeconds(0.2f);
        Bump(prop);
        Assert.Equal(1, Played(prop));

        // Moves past the start window. The vase has not been hit before, and its first hit must
        // now sound, whereas the pot's first one was swallowed.
        host.RunSeconds(6f);
        Bump(single);
        Assert.Equal(1, Played(single));
        single.GetComponent<AudioSource>()!.Stop();
        // Well beyond the spacing between impacts, so the silence that follows comes from
        // singleSound.
        host.RunSeconds(1f);
        Bump(single);
        Assert.Equal(0, Played(single));
    }

    [Fact]
    public void A_sound_pack_repeats_with_its_pause_and_flags_itself_after_one_clip_length()
    {
        using var host = new HeadlessHost();
        SoundPack pack = null!;
        host.LoadScene("voice", () =>
        {
            new GameObject("Hub").AddComponent<SoundMaker>();
            var go = new GameObject("VoicePack");
            go.AddComponent<SoundSource>().soundType = SoundMaker.SoundType.NonHearable;
            pack = go.AddComponent<SoundPack>();
        });
        pack.InIt(7, pack.GetComponent<SoundSource>()!);
        var audio = pack.GetComponent<AudioSource>()!;
        // A 1 s clip with a 0.5 s pause repeats each 1.5 s: it sounds from 0 to 1, is silent until
        // 1.5, then sounds again. The checks fall at about 1.2 s and 1.6 s.
        pack.Play(PlayerFixture.Clip("growl", 1f), true, SoundMaker.SoundType.NonHearable, false, 0.5f);
        host.RunFrames(1);
        Assert.True(audio.isPlaying);
        host.RunSeconds(1.2f);
        Assert.False(audio.isPlaying); // the pause
        host.RunSeconds(0.4f);
        Assert.True(audio.isPlaying);  // again after 1.5 s
        Assert.False(pack.destroy);

        // Replaces the repeating line. After 0.55 s the 0.5 s clip is over and destroy is set;
        // IsInvoking being false shows that the old repeat was cancelled too.
        pack.Play(PlayerFixture.Clip("hey", 0.5f), false, SoundMaker.SoundType.NonHearable, true, 0f);
        host.RunSeconds(0.55f);
        Assert.True(pack.destroy);
        Assert.False(pack.IsInvoking());
    }
}
