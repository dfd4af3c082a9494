/*
 * Follows one-shot voices from start to removal by counting 800 mixed sample frames per engine
 * frame. Clips hold a constant value, so overlapping voices show up as a sum and an ended voice as
 * a drop at a known sample. The tests cover sources that own several voices, and the temporary
 * source made by PlayClipAtPoint.
 */
using System.Numerics;
using Engine.Audio;

namespace Engine.Tests.Audio;

public class OneShotTests
{
    [Fact]
    public void One_shots_of_one_clip_overlap_and_each_ends_on_its_own()
    {
        using var rig = new AudioRig();
        var clip = AudioRig.Constant(0.25f, frames: 1000);
        var s = rig.Source(clip, play: false);
        s.PlayOneShot(clip);
        rig.Run();                           // first one is 800 frames in
        s.PlayOneShot(clip, 0.5f);
        Assert.True(s.isPlaying);

        // The first voice has 200 of its 1000 frames left and the second starts at half volume:
        // 0.25 + 0.125 up to frame 200, then 0.125 alone. Indices are doubled because the buffer
        // is interleaved stereo.
        var o = rig.Run();

        Assert.Equal(0.25f + 0.125f, o[0], 5);
        Assert.Equal(0.125f, o[2 * 200], 5); // the first has ended
        Assert.Equal(1, rig.Audio.VoiceCount);
        rig.Run();
        Assert.False(s.isPlaying);
        Assert.Equal(0, rig.Audio.VoiceCount);
    }

    [Fact]
    public void A_one_shot_plays_over_the_main_voice_and_stop_ends_both()
    {
        using var rig = new AudioRig();
        var s = rig.Source(AudioRig.Constant(0.25f), setup: x => x.loop = true);
        s.PlayOneShot(AudioRig.Constant(0.5f));
        Assert.Equal(0.75f, rig.Run()[0], 5);
        s.Stop();
        Assert.Equal(0, rig.Audio.VoiceCount);
    }

    [Fact]
    public void Play_clip_at_point_is_a_3D_source_removed_when_its_clip_ends()
    {
        using var rig = new AudioRig();
        rig.Listener();
        var clip = AudioRig.Constant(1f, frames: 2000);

        // The unturned listener has +X on its right, so the clip's 1 times volume 0.5 arrives
        // wholly in the right channel.
        var src = AudioSource.PlayClipAtPoint(clip, new Vector3(1, 0, 0), 0.5f);

        Assert.Equal(1f, src.spatialBlend);
        var (l, r) = rig.Level();
        Assert.Equal(0f, l, 3);
        Assert.Equal(0.5f, r, 3);
        rig.Run(); // 1600 frames in
        Assert.True(src.gameObject.IsAlive());
        rig.Run(); // ends at 2000, removed in the same frame
        Assert.False(src.IsAlive());
        Assert.Null(EngineObject.FindObjectOfType<AudioSource>());
    }

    [Fact]
    public void Play_clip_at_point_ends_even_while_the_game_is_paused()
    {
        using var rig = new AudioRig();
        // The 100-frame clip ends within one engine frame, and its removal must not depend on
        // scaled game time.
        rig.Host.Engine.Clock.TimeScale = 0f;
        var src = AudioSource.PlayClipAtPoint(AudioRig.Constant(1f, frames: 100), Vector3.Zero);
        rig.Run();
        Assert.False(src.IsAlive());
    }

    [Fact]
    public void Too_many_voices_are_refused_with_one_warning_and_the_sum_is_clamped()
    {
        using var rig = new AudioRig();
        using var log = rig.Host.Engine.Log.Capture();
        var clip = AudioRig.Constant(0.5f);
        var s = rig.Source(clip, play: false);
        // Five more calls than there are voices must yield one warning, not five. The voices' sum
        // of 0.5 each is then held at 1.
        for (int i = 0; i < AudioSystem.MaxVoices + 5; i++) s.PlayOneShot(clip);

        Assert.Equal(AudioSystem.MaxVoices, rig.Audio.VoiceCount);
        Assert.Single(log.Warnings);
        Assert.All(rig.Run(), x => Assert.Equal(1f, x));
    }
}
