/*
 * Samples Mathx.PerlinNoise along a slanted line for repeatability, range and smoothness, then
 * checks its spread and two fixed points.
 */
using Engine;

namespace Engine.Tests.Mathematics;

public class PerlinNoiseTests
{
    [Fact]
    public void Noise_is_repeatable_smooth_in_range_and_varies()
    {
        float min = 1f, max = 0f;
        for (int i = 0; i < 2000; i++)
        {
            float x = i * 0.173f - 40f, y = i * 0.051f + 3f;
            float n = Mathx.PerlinNoise(x, y);
            Assert.Equal(n, Mathx.PerlinNoise(x, y));
            Assert.InRange(n, 0f, 1f);
            Assert.True(MathF.Abs(Mathx.PerlinNoise(x + 1e-3f, y) - n) < 0.01f, "noise jumps");
            min = MathF.Min(min, n);
            max = MathF.Max(max, n);
        }
        Assert.True(max - min > 0.5f, $"too flat: {min}..{max}");
        // Gradient noise vanishes at whole coordinates, which the 0..1 scale turns into one half,
        // for negative coordinates as well.
        Assert.Equal(0.5f, Mathx.PerlinNoise(3f, -7f));
        Assert.Equal(0.4299f, Mathx.PerlinNoise(0.3f, 0.7f), 3); // pinned: the table must not change between builds
    }
}
