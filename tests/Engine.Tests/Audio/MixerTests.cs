/*
 * Covers mixer volume from the parameter store to the mixed samples. Parameters are set and read
 * by name in decibels, groups multiply their gains up the parent chain, and a constant clip played
 * through AudioRig makes the product readable as a sample value.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class MixerTests
{
    [Fact]
    public void Exposed_parameters_set_read_clamp_and_clear()
    {
        var mixer = new AudioMixer("Game");
        Assert.True(mixer.GetFloat("volume", out float v));
        Assert.Equal(0f, v);
        Assert.False(mixer.SetFloat("Volume", -10f)); // names are exact
        Assert.False(mixer.GetFloat("pitch", out _));

        mixer.SetFloat("volume", -200f);
        mixer.GetFloat("volume", out v);
        Assert.Equal(-80f, v);
        mixer.ClearFloat("volume");
        mixer.GetFloat("volume", out v);
        Assert.Equal(0f, v);
    }

    [Fact]
    public void A_child_group_is_scaled_by_its_own_level_and_every_parent()
    {
        using var rig = new AudioRig();
        var mixer = new AudioMixer();
        var music = mixer.CreateGroup("Music");
        var stingers = mixer.CreateGroup("Stingers", music);
        mixer.ExposeVolume("musicVolume", music);
        // "Stingers" matches only through its path, Master/Music/Stingers, and the lower-case
        // query shows that case is ignored here, unlike in parameter names.
        Assert.Equal(new[] { music, stingers }, mixer.FindMatchingGroups("music"));
        Assert.Equal("Master/Music/Stingers", stingers.path);

        rig.Source(AudioRig.Constant(1f), setup: s => { s.outputAudioMixerGroup = stingers; s.loop = true; });
        // -6.0206 dB is a gain of 0.5, so parent and child together give 0.5 * 0.5 = 0.25.
        mixer.SetFloat("musicVolume", -6.0206f);
        stingers.volumeDb = -6.0206f;
        Assert.Equal(0.25f, rig.Level().left, 4);
        mixer.SetFloat("volume", -80f);
        Assert.Equal(0f, rig.Level().left);
        // The group belongs to a different mixer, which is refused.
        Assert.Throws<ArgumentException>(() => new AudioMixer().ExposeVolume("x", music));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-60f, 0.001f)]
    [InlineData(-80f, 0f)]
    [InlineData(-100f, 0f)]
    public void Decibels_convert_with_minus_80_as_silence(float db, float gain)
    {
        Assert.Equal(gain, Decibels.ToGain(db), 6);
        // Zero gain reads back as the -80 dB floor, not as minus infinity.
        Assert.Equal(Math.Max(db, -80f), Decibels.FromGain(gain), 3);
    }
}
