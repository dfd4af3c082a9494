/*
 * Tests the seeded generator both directly as RandomSource and through the static Engine.Random.
 * The tests of the static form create a HeadlessHost first, whose seed starts the sequence. Seeds
 * are fixed throughout, so the statistical checks give the same answer on each run.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Mathematics;

public class RandomTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 7)]
    [InlineData(-3, -3)]
    public void An_empty_integer_range_gives_its_start(int a, int b)
    {
        var r = new RandomSource(1);
        for (int i = 0; i < 20; i++) Assert.Equal(a, r.Range(a, b));
    }

    [Theory]
    [InlineData(0, 3, 0, 2)]
    [InlineData(-2, 2, -2, 1)]
    [InlineData(5, 2, 3, 5)]      // reversed: runs the other way, still without the second bound
    [InlineData(0, 1, 0, 0)]
    public void Integer_ranges_cover_every_value_and_never_the_maximum(int a, int b, int lowest, int highest)
    {
        var r = new RandomSource(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(r.Range(a, b));
        // Comparing the sorted set with the whole run catches a missing value as well as a stray
        // one. For (5, 2) the set must be 3, 4, 5.
        Assert.Equal(Enumerable.Range(lowest, highest - lowest + 1), seen.Order());
    }

    [Theory]
    [InlineData(-0.7f, 0.2f)]  // the top that plain min + (max - min) * 1 misses by a rounding step
    [InlineData(0f, 1f)]
    [InlineData(3f, -1.5f)]
    public void Real_ranges_stay_inside_and_reach_both_ends(float a, float b)
    {
        // values come in 2^-24 steps, so ends are rare; with this seed both come up within a million draws
        var r = new RandomSource(52);
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
        bool sawLo = false, sawHi = false;
        // Stops as soon as both ends have come up. The seed was matched to the sequence, so a
        // change in how draws are made can call for another seed.
        for (int i = 0; i < 2_000_000 && !(sawLo && sawHi); i++)
        {
            float v = r.Range(a, b);
            if (v < lo || v > hi) Assert.Fail($"{v} outside {a}..{b}");
            // Exact comparison is meant: an end counts only if that very float is returned.
            sawLo |= v == lo;
            sawHi |= v == hi;
        }
        Assert.True(sawLo && sawHi, $"ends seen: low {sawLo}, high {sawHi}");
    }

    [Fact]
    public void A_seed_repeats_the_sequence_through_the_facade_too()
    {
        using var host = new HeadlessHost(seed: 42);
        var first = Enumerable.Range(0, 10).Select(_ => Engine.Random.Range(0, 1000)).ToArray();
        // Ten draws have moved the state on, so equal results show that InitState starts the
        // sequence over.
        Engine.Random.InitState(42);
        var again = Enumerable.Range(0, 10).Select(_ => Engine.Random.Range(0, 1000)).ToArray();
        Assert.Equal(first, again);
        Engine.Random.InitState(43);
        Assert.NotEqual(first, Enumerable.Range(0, 10).Select(_ => Engine.Random.Range(0, 1000)).ToArray());

        // The host's seed and a bare RandomSource with the same seed must agree from the first
        // draw.
        Assert.Equal(new RandomSource(42).Range(0, 1000), first[0]);
    }

    [Fact]
    public void Shapes_land_where_they_say()
    {
        using var host = new HeadlessHost(seed: 5);
        for (int i = 0; i < 200; i++)
        {
            Assert.InRange(Engine.Random.insideUnitSphere.Length(), 0f, 1f);
            // Scaling to unit length leaves rounding errors, hence four decimals here, while the
            // shapes filled inside must keep to 1 exactly.
            Assert.Equal(1f, Engine.Random.onUnitSphere.Length(), 4);
            Assert.InRange(Engine.Random.insideUnitCircle.Length(), 0f, 1f);
            Assert.Equal(1f, Engine.Random.rotation.Length(), 4);
            Assert.InRange(Engine.Random.value, 0f, 1f);
        }
    }
}
