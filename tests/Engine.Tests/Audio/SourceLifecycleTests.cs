/*
 * Pins down when an AudioSource starts, stops and gives its voices back as its object wakes, is
 * disabled or is destroyed. Sources created inside LoadScene wake after the building callback,
 * while those added to a running scene wake when they are added or activated, and the tests
 * compare both routes. Results are read from isPlaying and the engine's voice count, and misuse is
 * observed through captured log warnings.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class SourceLifecycleTests
{
    [Fact]
    public void Play_on_awake_starts_with_the_scene_and_disabling_stops_it()
    {
        using var rig = new AudioRig();
        AudioSource? src = null, quiet = null;
        rig.Host.LoadScene("room", () =>
        {
            // Play is not called on either source, so only play on awake can start them. They
            // differ in that flag alone.
            src = rig.Source(AudioRig.Constant(0.5f), play: false, setup: s => s.loop = true);
            quiet = rig.Source(AudioRig.Constant(0.5f), play: false, setup: s => s.playOnAwake = false);
        });
        Assert.True(src!.isPlaying);
        Assert.False(quiet!.isPlaying);

        // No frame runs before the checks: disabling must release the voice at once.
        src.enabled = false;
        Assert.False(src.isPlaying);
        Assert.Equal(0, rig.Audio.VoiceCount);
        src.gameObject.SetActive(true);
        src.enabled = true;
        Assert.True(src.isPlaying); // play on awake again, from the start
        Assert.Equal(0, src.timeSamples);
    }

    /// <summary>Takes over its object's source on wake, as the game's sound components do.</summary>
    private sealed class QuietOnWake : Behaviour
    {
        /// <summary>
        /// Runs in Awake, so it can come after the source's own wake on the same object. A source
        /// that started its voice directly in its wake would already be playing by then.
        /// </summary>
        protected internal override void Awake() => GetComponent<AudioSource>()!.playOnAwake = false;
    }

    [Fact]
    public void A_component_waking_after_the_source_can_still_switch_play_on_awake_off()
    {
        using var rig = new AudioRig();
        AudioSource? built = null;
        rig.Host.LoadScene("room", () =>
        {
            // The source is added first and the component that silences it second, the order in
            // which the flag is cleared late.
            built = rig.Source(AudioRig.Constant(0.5f), play: false);
            built.gameObject.AddComponent<QuietOnWake>();
        });
        var added = new GameObject("late");
        var src = added.AddComponent<AudioSource>();
        src.clip = AudioRig.Constant(0.5f);      // set after the wake: nothing was due
        var live = new GameObject("live");
        var liveSrc = live.AddComponent<AudioSource>();
        // Deactivating first lets the clip be set before the activation that should play it.
        live.SetActive(false);
        liveSrc.clip = AudioRig.Constant(0.5f);
        live.SetActive(true);                    // play on awake when activated
        var quiet = new GameObject("quiet");
        // Inactive while it is assembled, so the source and the component that silences it wake
        // together on activation.
        quiet.SetActive(false);
        var quietSrc = quiet.AddComponent<AudioSource>();
        quietSrc.clip = AudioRig.Constant(0.5f);
        quiet.AddComponent<QuietOnWake>();
        quiet.SetActive(true);

        rig.Run();

        Assert.False(built!.isPlaying);
        Assert.False(src.isPlaying);
        Assert.True(liveSrc.isPlaying);
        Assert.False(quietSrc.isPlaying);
        // Four sources were set up, and the one that was reactivated with a clip and its flag
        // still on is the only voice.
        Assert.Equal(1, rig.Audio.VoiceCount);
    }

    [Fact]
    public void Play_called_while_the_scene_is_built_waits_for_the_wake()
    {
        using var rig = new AudioRig();
        AudioSource? src = null;
        // The rig calls Play inside the building callback, before the source has woken. With play
        // on awake off, that remembered call is the only thing that can start it.
        rig.Host.LoadScene("room", () => src = rig.Source(AudioRig.Constant(0.5f), setup: s => s.playOnAwake = false));
        Assert.True(src!.isPlaying);
    }

    [Fact]
    public void Playing_a_disabled_source_or_one_without_clip_warns_and_does_nothing()
    {
        using var rig = new AudioRig();
        using var log = rig.Host.Engine.Log.Capture();
        var s = rig.Source(AudioRig.Constant(0.5f), play: false);
        s.enabled = false;
        s.Play();
        s.enabled = true;
        s.clip = null;
        s.Play();
        // Third of three refused calls: a disabled source, a missing clip and a null one-shot each
        // add one warning and none throws.
        s.PlayOneShot(null);
        Assert.False(s.isPlaying);
        Assert.Equal(3, log.Warnings.Count());
    }

    [Fact]
    public void Destroying_a_playing_source_frees_its_voices()
    {
        using var rig = new AudioRig();
        var s = rig.Source(AudioRig.Constant(0.5f));
        // Gives the source a second voice, so destruction has to free both the main voice and the
        // one-shot.
        s.PlayOneShot(AudioRig.Constant(0.5f));
        EngineObject.Destroy(s.gameObject);
        rig.Run();
        Assert.Equal(0, rig.Audio.VoiceCount);
    }

    [Fact]
    public void A_3D_sound_with_no_listener_warns_once_and_still_plays()
    {
        using var rig = new AudioRig();
        using var log = rig.Host.Engine.Log.Capture();
        rig.Source(AudioRig.Constant(0.5f), setup: s => s.spatialBlend = 1f);
        rig.Source(AudioRig.Constant(0.5f), setup: s => s.spatialBlend = 1f);
        var o = rig.Run(2);
        Assert.Single(log.Warnings);
        // Both sources sound at their full 0.5 without a listener, with no distance or pan
        // applied, so the sum is 1. The warning is shared between them and not repeated in the
        // second frame.
        Assert.Equal(1f, o[^1], 4);
    }
}
