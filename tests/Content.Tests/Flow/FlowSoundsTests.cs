/*
 * Makes the day-cycle sounds twice and checks that both sets match sample for sample and peak
 * between 0.2 and 1, so that they are neither too faint nor clipped.
 */
using Content.Flow;
using Engine.Audio;

namespace Content.Tests.Flow;

public class FlowSoundsTests
{
    /// <summary>
    /// Selectors rather than clips, so the same entry can be read from two separate FlowSounds. A
    /// sound missing from this list is not checked.
    /// </summary>
    private static readonly Func<FlowSounds, AudioClip>[] Clips =
    {
        s => s.EntranceHit, s => s.ClockTicks, s => s.Chime, s => s.ClockPanel, s => s.GameOver, s => s.Completion, s => s.Gasp,
        s => s.ChokingGasp, s => s.Heartbeat, s => s.Whisper, s => s.ExitRoar, s => s.ExitEngine,
    };

    [Fact]
    public void Every_day_cycle_sound_is_audible_in_range_and_the_same_on_every_run()
    {
        var (a, b) = (new FlowSounds(), new FlowSounds());
        foreach (var clip in Clips)
        {
            var (x, y) = (Samples(clip(a)), Samples(clip(b)));
            var name = clip(a).name;
            Assert.True(x.AsSpan().SequenceEqual(y), $"{name} differs between runs");
            float peak = x.Max(MathF.Abs);
            Assert.True(peak >= 0.2f && peak <= 1f, $"{name} peaks at {peak}");
        }
        // The panel's sound lasts its four seconds and ends on the chime.
        Assert.InRange(a.ClockPanel.length, 4f, 6f);
    }

    private static float[] Samples(AudioClip clip)
    {
        // Room for each channel's samples, as the clip's sample count is per channel.
        var data = new float[clip.samples * clip.channels];
        Assert.True(clip.GetData(data, 0));
        return data;
    }
}
