/*
 * Checks what an AudioSource contributes to the mixed output and how its playback position moves.
 * The rig plays clips of a constant value, so a mixed sample equals the clip value times the gains
 * applied to it, and one engine frame advances a voice by 800 output frames. The first half covers
 * gain: volume, mixer, distance, pan and ramps. The second covers position: pitch, loops, stop,
 * pause, seeking and changing the clip.
 */
using System.Numerics;
using Engine.Audio;

namespace Engine.Tests.Audio;

public class SourceMixTests
{
    /// <summary>
    /// The clip holds 0.5, so the expected level is 0.5 times the three gains. At -60 dB the gain
    /// is 0.001, giving 0.0005, while -80 dB counts as true silence.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, false, 0.5f)]
    [InlineData(0.5f, 0f, 1f, false, 0.25f)]
    [InlineData(1f, -6.0206f, 1f, false, 0.25f)]
    [InlineData(1f, -60f, 1f, false, 0.0005f)]
    [InlineData(1f, -80f, 1f, false, 0f)]
    [InlineData(1f, 0f, 0.5f, false, 0.25f)]
    [InlineData(1f, 0f, 1f, true, 0f)]
    public void Level_is_volume_times_mixer_times_master(float volume, float mixerDb, float master, bool mute, float expected)
    {
        using var rig = new AudioRig();
        var mixer = new AudioMixer();
        Assert.True(mixer.SetFloat("volume", mixerDb));
        rig.Audio.MasterVolume = master;
        rig.Source(AudioRig.Constant(0.5f), setup: s => { s.volume = volume; s.mute = mute; s.outputAudioMixerGroup = mixer.master; });

        var (l, r) = rig.Level();

        Assert.Equal(expected, l, 4);
        Assert.Equal(expected, r, 4);
    }

    [Fact]
    public void Mixer_volume_applies_from_the_next_block_and_default_output_routes_unassigned_sources()
    {
        using var rig = new AudioRig();
        var mixer = new AudioMixer();
        // The source is given no group of its own, so the mixer can affect it only through this
        // default.
        rig.Audio.DefaultOutput = mixer.master;
        rig.Source(AudioRig.Constant(0.5f), setup: s => s.loop = true);
        Assert.Equal(0.5f, rig.Run()[0], 4);

        mixer.SetFloat(AudioMixer.VolumeParameter, -80f);
        var silent = rig.Run();
        // Even the first sample is zero: a mixer change takes hold at the start of the block, with
        // no audible tail.
        Assert.All(silent, x => Assert.Equal(0f, x));

        mixer.SetFloat(AudioMixer.VolumeParameter, 0f);
        Assert.Equal(0.5f, rig.Run()[0], 4);
    }

    /// <summary>
    /// Linear falls evenly from min 10 to max 110, so 60 gives (110 - 60) / 100 = 0.5. Logarithmic
    /// is min over distance, 10 / 40 = 0.25, and past the maximum it stays at 10 / 110 instead of
    /// reaching zero.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Linear, 5f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 60f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 110f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 300f, 0f)]
    [InlineData(AudioRolloffMode.Logarithmic, 10f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 40f, 0.25f)]
    [InlineData(AudioRolloffMode.Logarithmic, 400f, 10f / 110f)]
    public void A_3D_source_fades_with_distance_between_min_and_max(AudioRolloffMode mode, float distance, float gain)
    {
        using var rig = new AudioRig();
        rig.Listener();
        // Straight ahead of the listener, where pan leaves both channels at full level and only
        // distance changes the gain.
        rig.Source(AudioRig.Constant(1f), new Vector3(0, 0, distance), setup: s =>
        {
            s.spatialBlend = 1f;
            s.rolloffMode = mode;
            s.minDistance = 10f;
            s.maxDistance = 110f;
        });

        var (l, r) = rig.Level();

        Assert.Equal(gain, l, 4);
        Assert.Equal(gain, r, 4);
    }

    [Theory]
    [InlineData(10f, 0f, 0f, 0f, 1f)]     // on the right
    [InlineData(-10f, 0f, 0f, 1f, 0f)]    // on the left
    [InlineData(10f, 0f, 90f, 1f, 1f)]    // the listener turned to face it
    [InlineData(0f, 10f, 90f, 1f, 0f)]    // what was ahead is now on the left
    [InlineData(0f, -10f, 90f, 0f, 1f)]   // what was behind is now on the right
    public void Pan_follows_the_listener_right_axis(float x, float z, float yaw, float left, float right)
    {
        using var rig = new AudioRig();
        rig.Listener(yawDegrees: yaw);
        // A minimum distance of 100 keeps a source 10 units away at full gain, so the channels
        // differ through pan alone.
        rig.Source(AudioRig.Constant(1f), new Vector3(x, 0, z), setup: s => { s.spatialBlend = 1f; s.minDistance = 100f; });

        var (l, r) = rig.Level();

        Assert.Equal(left, l, 3);
        Assert.Equal(right, r, 3);
    }

    [Fact]
    public void Spatial_blend_mixes_the_plain_2D_level_with_the_3D_one()
    {
        using var rig = new AudioRig();
        rig.Listener();
        // Left gets only the 2D half, 0.5. Right gets 0.5 plus half of (1010 - 500) / 1000 = 0.51,
        // which makes 0.755.
        rig.Source(AudioRig.Constant(1f), new Vector3(500, 0, 0), setup: s =>
        {
            s.spatialBlend = 0.5f;
            s.rolloffMode = AudioRolloffMode.Linear;
            s.minDistance = 10f;
            s.maxDistance = 1010f; // at 500: 3D gain 0.51, all on the right
        });

        var (l, r) = rig.Level();

        Assert.Equal(0.5f, l, 3);
        Assert.Equal(0.5f + 0.5f * 0.51f, r, 3);
    }

    [Fact]
    public void Turning_the_listener_ramps_the_gain_instead_of_jumping()
    {
        using var rig = new AudioRig();
        var ears = rig.Listener();
        rig.Source(AudioRig.Constant(1f), new Vector3(10, 0, 0), setup: s => { s.spatialBlend = 1f; s.minDistance = 100f; s.loop = true; });
        // This frame settles the gains at left 0 and right 1, so the half turn that follows has a
        // known starting point.
        rig.Run();
        ears.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

        var o = rig.Run();

        Assert.InRange(o[0], 0f, 0.01f);                  // left starts where it was
        // The ramp counts sample frames, and doubling gives the left sample of the first frame
        // after it.
        Assert.Equal(1f, o[2 * Voice.RampFrames], 3);    // and has arrived after the ramp
        Assert.Equal(0f, o[^1], 3);
    }

    [Fact]
    public void Pitch_and_clip_rate_set_the_read_speed_with_interpolation()
    {
        using var rig = new AudioRig();
        const int n = 4800;
        // Sample i holds i / n, so a mixed value tells which clip position was read.
        var ramp = AudioClip.Create("ramp", Enumerable.Range(0, n).Select(i => (float)i / n).ToArray(), 1, AudioRig.Rate);
        var slow = rig.Source(ramp, setup: s => s.pitch = 0.5f);
        var o = rig.Run();
        // At half speed, output frame 799 reads position 399.5, between two stored samples.
        // Without interpolation the value would be that of 399 or 400.
        Assert.Equal(799 * 0.5f / n, o[2 * 799], 5); // half-way between stored samples
        Assert.Equal(400f / AudioRig.Rate, slow.time, 5);
        slow.Stop();

        var fast = rig.Source(ramp, setup: s => s.pitch = 2f);
        rig.Run();
        // 800 output frames at double speed consume 1600 clip frames.
        Assert.Equal(1600f / AudioRig.Rate, fast.time, 5);
        fast.Stop();

        var lowRate = AudioClip.Create("low", new float[24000], 1, 24000);
        var half = rig.Source(lowRate);
        rig.Run();
        // A 24 kHz clip on a 48 kHz output moves half a clip frame per output frame: 400 samples,
        // but still 1/60 s of time.
        Assert.Equal(400, half.timeSamples);
        Assert.Equal(1f / 60f, half.time, 5);
    }

    [Fact]
    public void A_loop_keeps_playing_and_a_single_play_ends_with_silence_after_the_clip()
    {
        using var rig = new AudioRig();
        var looping = rig.Source(AudioRig.Constant(0.5f, frames: 100), setup: s => s.loop = true);
        // Two engine frames are 1600 sample frames, 16 passes over the clip. A gap at any wrap
        // would show as a sample below 0.5.
        var o = rig.Run(2);
        Assert.True(looping.isPlaying);
        Assert.All(o, x => Assert.Equal(0.5f, x, 5));
        looping.Stop();

        var once = rig.Source(AudioRig.Constant(0.5f, frames: 100));
        o = rig.Run();
        Assert.False(once.isPlaying);
        // Frame 99 is the last of the clip and must still sound; frame 100 is the first that must
        // be silent.
        Assert.Equal(0.5f, o[2 * 99], 5);
        Assert.All(o.Skip(2 * 100), x => Assert.Equal(0f, x));
        Assert.Equal(0, rig.Audio.VoiceCount);
    }

    [Fact]
    public void Stop_silences_at_once_and_the_next_play_starts_over()
    {
        using var rig = new AudioRig();
        var s = rig.Source(AudioRig.Constant(0.5f));
        rig.Run(3);
        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
        Assert.All(rig.Run(), x => Assert.Equal(0f, x));

        s.Play();
        rig.Run();
        // One frame's worth, not four: the three frames before Stop are forgotten.
        Assert.Equal(AudioRig.FramesPerFrame, s.timeSamples);
    }

    [Fact]
    public void Pause_holds_the_place_and_unpause_resumes_from_it()
    {
        using var rig = new AudioRig();
        var s = rig.Source(AudioRig.Constant(0.5f));
        rig.Run();
        s.Pause();
        Assert.False(s.isPlaying);
        Assert.All(rig.Run(2), x => Assert.Equal(0f, x));
        // The position stands still during the two paused frames.
        Assert.Equal(AudioRig.FramesPerFrame, s.timeSamples);

        s.UnPause();
        Assert.True(s.isPlaying);
        // The first sample after resuming is already at full level, with no fade-in.
        Assert.Equal(0.5f, rig.Run()[0], 5);
        Assert.Equal(2 * AudioRig.FramesPerFrame, s.timeSamples);
    }

    [Fact]
    public void Sources_run_on_real_time_when_the_game_clock_stops()
    {
        using var rig = new AudioRig();
        rig.Host.Engine.Clock.TimeScale = 0f;
        var s = rig.Source(AudioRig.Constant(0.5f));
        rig.Run(6);
        // Six frames of 1/60 s give 0.1 s although the game clock does not move.
        Assert.Equal(0.1f, s.time, 4);
    }

    [Fact]
    public void Setting_time_while_stopped_starts_the_next_play_there()
    {
        using var rig = new AudioRig();
        var s = rig.Source(AudioRig.Constant(0.5f), play: false);
        // Set with no voice playing, so the source has to keep the position until Play uses it.
        s.time = 0.5f;
        s.Play();
        rig.Run();
        Assert.Equal(0.5f + 1f / 60f, s.time, 4);
    }

    [Fact]
    public void A_seek_to_the_very_end_ends_a_single_play_and_wraps_a_loop()
    {
        using var rig = new AudioRig();
        var once = rig.Source(AudioRig.Constant(0.5f, frames: 1000));
        var looped = rig.Source(AudioRig.Constant(0.25f, frames: 1000), setup: s => s.loop = true);
        // Both seeks go to frame 1000, one past the last valid index. The single play has nothing
        // left and adds nothing to the mix, while the loop wraps to 0 and so stands at 800 after
        // the frame.
        once.time = once.clip!.length;
        looped.timeSamples = 1000;

        var o = rig.Run();

        Assert.False(once.isPlaying);
        Assert.Equal(0.25f, o[0], 5);
        Assert.Equal(AudioRig.FramesPerFrame, looped.timeSamples);
    }

    [Fact]
    public void Changing_the_clip_stops_the_main_voice()
    {
        using var rig = new AudioRig();
        var s = rig.Source(AudioRig.Constant(0.5f));
        rig.Run();
        s.clip = AudioRig.Constant(0.25f);
        // Checked before another frame runs: assigning the clip itself ends the voice and resets
        // the position.
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
    }
}
