namespace Engine.Audio.Synthesis;

/// <summary>Karplus–Strong plucked strings: a burst of seeded noise circulating in a tuned delay line that loses its highs on every pass (strings, chains, clangs).</summary>
public static class Pluck
{
    /// <summary>A plucked note at <paramref name="frequency"/> Hz; <paramref name="decay"/> (0-1) is the loss per pass, <paramref name="brightness"/> (0-1) how much the loop keeps its highs; peak-normalised to the amplitude.</summary>
    public static Signal String(float frequency, float seconds, int seed, float decay = 0.996f, float brightness = 0.5f, float amplitude = 1f, int sampleRate = Signal.DefaultRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (!(frequency >= 20f) || frequency > sampleRate / 4f)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"A pluck needs a pitch between 20 Hz and a quarter of the sample rate ({sampleRate / 4} Hz).");
        if (!(decay > 0f && decay <= 1f)) throw new ArgumentOutOfRangeException(nameof(decay), decay, "The loss per pass must be in (0, 1].");
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "The length must not be negative.");
        brightness = Math.Clamp(brightness, 0f, 1f);

        var s = Signal.Silence(seconds, sampleRate);
        // the two-point loss filter delays by half a sample; the rest of the period is an integer delay plus an all-pass for the fraction
        double period = (double)sampleRate / frequency - 0.5;
        int n = Math.Max(2, (int)Math.Floor(period - 0.1));
        double frac = period - n;
        double c = (1 - frac) / (1 + frac);

        var line = new float[n];
        var rng = new RandomSource(seed);
        for (int i = 0; i < n; i++) line[i] = rng.Value() * 2f - 1f;
        // a bright pluck keeps more of the newer sample in the loop average
        float wNew = 0.5f + 0.5f * brightness * 0.98f, wOld = 1f - wNew;

        int pos = 0;
        float prev = line[n - 1];
        double apIn = 0, apOut = 0;
        var d = s.Samples;
        for (int i = 0; i < d.Length; i++)
        {
            float cur = line[pos];
            d[i] = cur;
            float lost = decay * (wNew * cur + wOld * prev);
            prev = cur;
            // first-order all-pass: y = c·x + x[-1] − c·y[-1]
            double y = c * lost + apIn - c * apOut;
            apIn = lost;
            apOut = y;
            line[pos] = (float)y;
            if (++pos == n) pos = 0;
        }
        return s.Normalize(amplitude);
    }
}
