/*
 * Tests the sound synthesis toolkit by measuring the signals it makes: noise, oscillators, sweeps,
 * envelopes, filters, mixing and conversion to clips. Generators are judged by statistics or by
 * the amplitude at single frequencies, since their samples have no simple expected values.
 * Envelopes and mixing are applied to a signal of ones, whose samples then are the gain itself.
 * Helpers such as Gain and Mix change the signal they are called on and return it for chaining, so
 * a test that still needs the earlier samples takes a Copy first.
 */
using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Engine.Tests.Audio;

public class SynthesisTests
{
    private const int Rate = Signal.DefaultRate;

    /// <summary>
    /// A constant signal of 1, made by mixing an array of ones into silence of the same length.
    /// After an envelope or gain, each sample reads directly as the factor applied.
    /// </summary>
    private static Signal Ones(float seconds) => Signal.Silence(seconds).Mix(new Signal(Rate, Enumerable.Repeat(1f, (int)(seconds * Rate)).ToArray()));

    public static TheoryData<string> Noises => new() { "white", "pink", "brown", "dust" };

    /// <summary>
    /// Maps the theory's names to generators of equal length, so one test body serves all four. A
    /// name not listed falls through to dust.
    /// </summary>
    private static Signal MakeNoise(string kind, int seed) => kind switch
    {
        "white" => Noise.White(0.2f, seed),
        "pink" => Noise.Pink(0.2f, seed),
        "brown" => Noise.Brown(0.2f, seed),
        _ => Noise.Dust(0.2f, 200f, seed),
    };

    [Theory]
    [MemberData(nameof(Noises))]
    public void Noise_is_the_same_for_a_seed_and_different_for_another(string kind)
    {
        var a = MakeNoise(kind, 7);
        Assert.Equal(a.Samples, MakeNoise(kind, 7).Samples);
        Assert.NotEqual(a.Samples, MakeNoise(kind, 8).Samples);
        Assert.InRange(a.Peak(), 0.3f, 1f);
    }

    [Fact]
    public void Noise_colours_darken_from_white_to_pink_to_brown()
    {
        // the first difference weighs high frequencies: its share of the level falls as the spectrum tilts down
        static double Brightness(Signal s)
        {
            // Pairs each sample with its successor, so the difference signal is one sample
            // shorter. The ratio of RMS levels makes the result independent of loudness.
            var d = new Signal(Rate, s.Samples.Zip(s.Samples.Skip(1), (a, b) => b - a).ToArray());
            return d.Rms() / s.Rms();
        }
        double white = Brightness(Noise.White(1f, 1)), pink = Brightness(Noise.Pink(1f, 1)), brown = Brightness(Noise.Brown(1f, 1));
        Assert.InRange(white, 1.2, 1.6);  // sqrt(2) for independent samples
        Assert.True(pink < white / 2, $"pink {pink} vs white {white}");
        Assert.True(brown < pink / 2, $"brown {brown} vs pink {pink}");
    }

    /// <summary>
    /// Expected strengths relative to the fundamental. A square has only odd harmonics at 1/n, a
    /// saw has all of them at 1/n, and a triangle has odd ones at 1/n squared, hence 1/9 for the
    /// third.
    /// </summary>
    [Theory]
    [InlineData(Waveform.Sine, 0.0, 0.0)]
    [InlineData(Waveform.Square, 0.0, 1.0 / 3)]
    [InlineData(Waveform.Saw, 0.5, 1.0 / 3)]
    [InlineData(Waveform.Triangle, 0.0, 1.0 / 9)]
    public void Oscillators_have_the_harmonics_of_their_shape(Waveform wave, double second, double third)
    {
        const float hz = 441f; // a whole number of cycles in the window
        var s = Oscillator.Tone(wave, 0.5f, hz, 0.8f);

        double fundamental = SignalMeter.Amplitude(s.Samples, Rate, hz);
        Assert.InRange(s.Peak(), 0.75f, 0.85f);
        // A mean near zero shows that the waveform carries no constant offset.
        Assert.InRange(Math.Abs(s.Samples.Average()), 0, 0.01);
        Assert.Equal(second, SignalMeter.Amplitude(s.Samples, Rate, 2 * hz) / fundamental, 2);
        Assert.Equal(third, SignalMeter.Amplitude(s.Samples, Rate, 3 * hz) / fundamental, 2);
    }

    // A fixed tone takes a shortcut past the per-sample pitch curve: it must give the curve's samples exactly, phase,
    // amplitude and a pitch past Nyquist (held there) included.
    [Theory]
    [InlineData(Waveform.Sine, 440f, 0f)]
    [InlineData(Waveform.Square, 97.3f, 0.25f)]
    [InlineData(Waveform.Saw, 3100f, 1.6f)]
    [InlineData(Waveform.Triangle, 55f, 0.9f)]
    [InlineData(Waveform.Saw, 30000f, 0f)]
    public void A_fixed_tone_is_the_render_of_a_flat_pitch_curve(Waveform wave, float hz, float phase)
    {
        var tone = Oscillator.Tone(wave, 0.3f, hz, 0.7f, phase);
        var curve = Oscillator.Render(wave, 0.3f, _ => hz, 0.7f, phase);
        // Exact equality with no tolerance: the two paths must agree sample for sample.
        Assert.Equal(curve.Samples, tone.Samples);
    }

    /// <summary>
    /// Halfway through, an exponential sweep is at the geometric mean, sqrt(100 * 900) = 300, and a
    /// linear one at the arithmetic mean, 500.
    /// </summary>
    [Theory]
    [InlineData(SweepCurve.Exponential, 300f)]
    [InlineData(SweepCurve.Linear, 500f)]
    public void A_sweep_glides_between_its_frequencies(SweepCurve curve, float middleHz)
    {
        var s = Oscillator.Sweep(Waveform.Sine, 2f, 100f, 900f, curve);
        // Estimates pitch by counting sign changes. A sine has two per cycle, so half the count
        // over the window's duration in seconds is the frequency.
        static double CrossingsHz(float[] x, int from, int n)
        {
            int c = 0;
            for (int i = from + 1; i < from + n; i++) if (x[i - 1] < 0 != x[i] < 0) c++;
            return c / 2.0 / ((double)n / Rate);
        }
        // A window of a twentieth of a second makes one crossing worth 10 Hz, and the pitch moves
        // while it is measured. Both effects explain the wide ranges below.
        int window = Rate / 20;
        Assert.InRange(CrossingsHz(s.Samples, 0, window), 90, 130);
        Assert.InRange(CrossingsHz(s.Samples, s.Length / 2 - window / 2, window), middleHz * 0.92, middleHz * 1.08);
        Assert.InRange(CrossingsHz(s.Samples, s.Length - window, window), 820, 910);
    }

    [Fact]
    public void Adsr_rises_falls_holds_and_releases_to_silence()
    {
        // The segments are linear. Halfway through the attack the level is 0.5, and halfway
        // through the decay it is 0.75, midway between 1 and the sustain of 0.5. The release
        // occupies the last 0.2 s, so at 0.9 s half of the sustain level is left.
        var s = Ones(1f).Adsr(attack: 0.1f, decay: 0.1f, sustain: 0.5f, release: 0.2f);
        float At(float t) => s.Samples[(int)(t * Rate)];
        Assert.Equal(0.5f, At(0.05f), 2);
        Assert.Equal(1f, At(0.1f), 2);
        Assert.Equal(0.75f, At(0.15f), 2);
        Assert.Equal(0.5f, At(0.5f), 3);
        Assert.Equal(0.25f, At(0.9f), 2);
        Assert.Equal(0f, s.Samples[^1]);
    }

    [Fact]
    public void Exponential_envelopes_and_fades_hit_their_levels()
    {
        // The argument is the time taken to fall to 0.001, or -60 dB. A third of the way there the
        // level is the cube root of that, 0.1.
        var d = Ones(1f).ExpDecay(0.6f);
        Assert.Equal(0.1f, d.Samples[(int)(0.2f * Rate)], 3);
        Assert.Equal(0.001f, d.Samples[(int)(0.6f * Rate)], 4);

        // The mirror image of the decay: it rises from 0.001, passes 0.1 at two thirds of the time
        // and is exactly 1 from the end of the attack.
        var a = Ones(1f).ExpAttack(0.3f);
        Assert.Equal(0.001f, a.Samples[0], 4);
        Assert.Equal(0.1f, a.Samples[(int)(0.2f * Rate)], 3);
        Assert.Equal(1f, a.Samples[(int)(0.3f * Rate)]);

        var f = Ones(1f).FadeIn(0.5f).FadeOut(0.25f);
        Assert.Equal(0f, f.Samples[0]);
        Assert.Equal(0.5f, f.Samples[Rate / 4], 3);
        // Lies between the end of the fade-in at 0.5 s and the start of the fade-out at 0.75 s,
        // where neither may touch the signal.
        Assert.Equal(1f, f.Samples[Rate / 2 + 10]);
        Assert.Equal(0f, f.Samples[^1]);
    }

    /// <summary>
    /// Each row sends a sine of amplitude 1 through a filter and bounds what is left. A one-pole
    /// filter passes about 0.707 at its cutoff, hence 0.65 to 0.75, and its gentler slope explains
    /// the looser limits further out.
    /// </summary>
    [Theory]
    [InlineData("low", 1000f, 100f, 0.95, 1.02)]
    [InlineData("low", 1000f, 8000f, 0, 0.03)]
    [InlineData("high", 1000f, 100f, 0, 0.02)]
    [InlineData("high", 1000f, 8000f, 0.95, 1.02)]
    [InlineData("band", 1000f, 1000f, 0.95, 1.02)]
    [InlineData("band", 1000f, 100f, 0, 0.15)]
    [InlineData("band", 1000f, 10000f, 0, 0.15)]
    [InlineData("onepole-low", 1000f, 1000f, 0.65, 0.75)]
    [InlineData("onepole-low", 1000f, 10000f, 0, 0.15)]
    [InlineData("onepole-high", 1000f, 100f, 0, 0.15)]
    [InlineData("onepole-high", 1000f, 10000f, 0.9, 1.02)]
    public void Filters_pass_and_cut_where_they_should(string kind, float cutoff, float toneHz, double min, double max)
    {
        var s = Oscillator.Tone(Waveform.Sine, 0.2f, toneHz);
        s = kind switch
        {
            "low" => s.LowPass(cutoff),
            "high" => s.HighPass(cutoff),
            "band" => s.BandPass(cutoff, 2f),
            "onepole-low" => s.OnePoleLowPass(cutoff),
            _ => s.OnePoleHighPass(cutoff),
        };
        // Only the second half is measured, because a filter starting from rest first goes through
        // a transient.
        Assert.InRange(SignalMeter.TailPeak(s.Samples), min, max);
    }

    [Fact]
    public void A_low_pass_sweep_opens_up_over_the_length()
    {
        var s = Noise.White(1f, 3).LowPassSweep(200f, 8000f);
        // Each 0.2 s window is cut from its own copy, so both positions refer to the full sweep.
        // White noise has even energy across frequencies, so a higher cutoff lets more through and
        // raises the RMS.
        var start = s.Copy().Trim(0.05f, 0.2f);
        var end = s.Copy().Trim(0.75f, 0.2f);
        Assert.True(end.Rms() > 3 * start.Rms());
    }

    [Fact]
    public void Mixing_and_joining_keep_lengths_and_levels()
    {
        var a = Ones(0.5f);
        // Gain works in place, so without the Copy the first part would be halved as well. The
        // lengths add up to 0.5 + 0.25 + 0.5 = 1.25 s.
        var joined = Signal.Concat(a, Signal.Silence(0.25f), a.Copy().Gain(0.5f));
        Assert.Equal(Rate * 5 / 4, joined.Length);
        Assert.Equal(0f, joined.Samples[Rate / 2 + 10]);
        Assert.Equal(0.5f, joined.Samples[^1]);

        // The second signal starts at 0.25 s and runs past the first, extending the result to 0.75
        // s. The samples checked lie before the overlap (1), inside it (1.5) and after it (0.5).
        var mixed = Ones(0.5f).Mix(Ones(0.5f), gain: 0.5f, atSeconds: 0.25f);
        Assert.Equal(Rate * 3 / 4, mixed.Length);
        Assert.Equal(1f, mixed.Samples[10]);
        Assert.Equal(1.5f, mixed.Samples[Rate / 3]);
        Assert.Equal(0.5f, mixed.Samples[^1]);

        Assert.Equal(2f, Signal.MixAll(Ones(0.1f), Ones(0.2f)).Samples[0]);
        // Signals of different sample rates are refused, not resampled.
        Assert.Throws<ArgumentException>(() => Ones(0.1f).Mix(Signal.Silence(0.1f, 22050)));
    }

    [Fact]
    public void Shaping_helpers_do_what_they_say()
    {
        Assert.Equal(0.5f, Ones(0.1f).Gain(0.25f).Normalize(0.5f).Peak());
        // -6 dB is 10^(-6/20), about 0.501.
        Assert.Equal(0.501f, Ones(0.1f).GainDb(-6f).Peak(), 3);
        Assert.InRange(Ones(0.1f).Gain(10f).Saturate(3f).Peak(), 0.99f, 1f);
        // A factor of 2 reads twice as fast and halves the length, from a tenth to a twentieth of
        // a second.
        Assert.Equal(Rate / 20, Ones(0.1f).Resample(2f).Length);
        Assert.Equal(0.7f, Ones(0.1f).Resize(0.7f).Duration, 3);

        // The repeats start at 0.2 s and 0.4 s, each as long as the 0.1 s source, so the samples
        // at 0.25 s and 0.45 s fall inside them. The first has the wet level 0.5 and the second is
        // halved again by the feedback. About ten halvings reach -60 dB, which puts the tail at 2
        // s or more.
        var echo = Ones(0.1f).Echo(0.2f, feedback: 0.5f, wet: 0.5f);
        Assert.Equal(0.5f, echo.Samples[(int)(0.25f * Rate)], 3);  // first repeat
        Assert.Equal(0.25f, echo.Samples[(int)(0.45f * Rate)], 3); // second
        Assert.True(echo.Duration > 2f);                           // tail until -60 dB
    }

    [Fact]
    public void A_signal_becomes_a_clip_mono_or_stereo()
    {
        var tone = Oscillator.Tone(Waveform.Sine, 0.5f, 440f);
        var clip = tone.ToClip("tone");
        Assert.Equal((1, Rate, tone.Length), (clip.channels, clip.frequency, clip.samples));
        Assert.Equal(0.5f, clip.length, 4);

        // The left channel is half as long as the right. The clip takes the longer length and the
        // left side is filled with silence, so the last frame is 0 and 0.5.
        var stereo = Signal.ToStereoClip("wide", Ones(0.1f), Ones(0.2f).Gain(0.5f));
        Assert.Equal((2, Rate / 5), (stereo.channels, stereo.samples));
        var frame = new float[2];
        stereo.GetData(frame, stereo.samples - 1);
        Assert.Equal(new[] { 0f, 0.5f }, frame);
    }

    // A clip takes its signal's samples without a copy; whatever the signal does afterwards must leave the clip as it was made,
    // and a second clip of the same signal must be a clip of its own.
    [Fact]
    public void A_clip_keeps_its_samples_whatever_its_signal_does_next()
    {
        var signal = Ones(0.1f);
        var first = signal.ToClip("first");
        // The gain leaves 0.5 throughout, then the mix adds 1 between 0.02 s and 0.07 s, which
        // gives 1.5 there.
        signal.Gain(0.5f).Mix(Ones(0.05f), 1f, 0.02f);
        // Writes straight into the sample array, past the signal's methods. The first clip must be
        // unaffected by this too.
        signal.Samples[0] = -1f;
        var second = signal.ToClip("second");
        signal.Reverse().Gain(3f);

        Assert.All(Data(first), x => Assert.Equal(1f, x));
        var data = Data(second);
        Assert.Equal(-1f, data[0]);
        Assert.Equal(0.5f, data[1]);
        Assert.Equal(1.5f, data[(int)(0.03f * Rate)]);
        Assert.Equal(0.5f, data[^1]);
        // Reversing moves the 1.5 stretch to between 0.03 s and 0.08 s, and the gain of 3 makes it
        // 4.5.
        Assert.Equal(4.5f, signal.Samples[(int)(0.07f * Rate) - 1], 5); // the signal itself went on
        Assert.All(Data(first), x => Assert.Equal(1f, x));
    }

    /// <summary>
    /// Reads a whole clip from its first frame. The array is sized by frames times channels because
    /// the data is interleaved.
    /// </summary>
    private static float[] Data(AudioClip clip)
    {
        var d = new float[clip.samples * clip.channels];
        clip.GetData(d, 0);
        return d;
    }
}
