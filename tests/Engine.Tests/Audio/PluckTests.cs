/*
 * Checks the plucked-string generator by measuring its output: pitch, decay, peak, repeatability
 * and tone colour. Pitch is read with SignalMeter, which gives the amplitude at one frequency, so
 * the wanted note is compared with its neighbours rather than with a stored waveform. The last
 * test pins down which arguments are rejected.
 */
using Engine.Audio.Synthesis;

namespace Engine.Tests.Audio;

public class PluckTests
{
    private const int Rate = Signal.DefaultRate;

    [Theory]
    [InlineData(82.4f)]
    [InlineData(110f)]
    [InlineData(440f)]
    [InlineData(1318.5f)]
    public void A_pluck_rings_at_its_pitch_and_dies_away(float hz)
    {
        var s = Pluck.String(hz, 1.5f, seed: 3);
        // past the noisy attack the fundamental dominates its neighbours a semitone away
        var body = s.Samples.Skip(Rate / 10).Take(Rate / 2).ToArray();
        double at = SignalMeter.Amplitude(body, Rate, hz);
        // A semitone is a ratio of 2^(1/12), about 1.06, so these are the next notes up and down.
        Assert.True(at > 4 * SignalMeter.Amplitude(body, Rate, hz * 1.06), $"{hz} Hz against a semitone up");
        Assert.True(at > 4 * SignalMeter.Amplitude(body, Rate, hz / 1.06), $"{hz} Hz against a semitone down");
        // the string loses energy: the last tenth is much quieter than the first
        float Rms(int from, int n) => MathF.Sqrt(s.Samples.Skip(from).Take(n).Average(v => v * v));
        // RMS over a tenth of a second at each end, so a single loud sample cannot decide the
        // result.
        Assert.True(Rms(s.Length - Rate / 10, Rate / 10) < 0.5f * Rms(0, Rate / 10));
        Assert.Equal(1f, s.Peak(), 3);
    }

    [Fact]
    public void The_same_seed_gives_the_same_pluck_and_a_dark_one_has_fewer_highs()
    {
        Assert.Equal(Pluck.String(220f, 0.3f, 5).Samples, Pluck.String(220f, 0.3f, 5).Samples);
        Assert.NotEqual(Pluck.String(220f, 0.3f, 5).Samples, Pluck.String(220f, 0.3f, 6).Samples);
        // RMS of the sample-to-sample difference over RMS of the signal. Fast changes raise it and
        // loudness cancels out, so two plucks can be compared by their highs. The first twentieth
        // of a second is skipped to leave out the attack.
        static double Brightness(Signal s)
        {
            var x = s.Samples.Skip(Rate / 20).ToArray();
            double diff = 0, level = 0;
            for (int i = 1; i < x.Length; i++) { diff += (x[i] - x[i - 1]) * (x[i] - x[i - 1]); level += x[i] * x[i]; }
            return Math.Sqrt(diff / level);
        }
        Assert.True(Brightness(Pluck.String(220f, 0.5f, 5, brightness: 0f)) < Brightness(Pluck.String(220f, 0.5f, 5, brightness: 1f)));
    }

    /// <summary>
    /// Each row breaks one argument: pitch too low, too high or NaN, decay at 0 or above 1, and a
    /// negative length.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.996f, 1f)]
    [InlineData(20000f, 0.996f, 1f)]
    [InlineData(float.NaN, 0.996f, 1f)]
    [InlineData(220f, 0f, 1f)]
    [InlineData(220f, 1.2f, 1f)]
    [InlineData(220f, 0.996f, -1f)]
    public void Bad_pluck_settings_are_refused_with_the_range(float hz, float decay, float seconds)
        => Assert.Throws<ArgumentOutOfRangeException>(() => Pluck.String(hz, seconds, 1, decay));
}
