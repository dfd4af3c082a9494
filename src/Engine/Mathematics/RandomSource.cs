using System.Numerics;

namespace Engine;

/// <summary>A seedable random source (xoshiro128**). Integer ranges exclude the maximum; real ranges include both ends.</summary>
public sealed class RandomSource
{
    private uint _s0, _s1, _s2, _s3;

    public RandomSource(int seed) => InitState(seed);

    /// <summary>Restarts the sequence from a seed.</summary>
    public void InitState(int seed)
    {
        ulong x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _s0 = (uint)SplitMix(ref x);
        _s1 = (uint)SplitMix(ref x);
        _s2 = (uint)SplitMix(ref x);
        _s3 = (uint)SplitMix(ref x);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>The next 32 random bits.</summary>
    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>A real from 0 to 1, both included.</summary>
    public float Value() => (NextUInt() >> 8) / 16777215f;

    /// <summary>min to max-1; Range(a, a) is a; with max below min the range runs the other way (max+1 to min).</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive == minInclusive) return minInclusive;
        if (maxExclusive > minInclusive)
        {
            uint span = (uint)(maxExclusive - minInclusive);
            return minInclusive + (int)(((ulong)NextUInt() * span) >> 32);
        }
        uint back = (uint)(minInclusive - maxExclusive);
        return minInclusive - (int)(((ulong)NextUInt() * back) >> 32);
    }

    /// <summary>A real from min to max, both ends included (either order).</summary>
    public float Range(float minInclusive, float maxInclusive)
    {
        float v = Value();
        // min + (max - min) * 1 can land one rounding step short of max (or past it), so pin the top and clamp
        if (v >= 1f) return maxInclusive;
        float r = minInclusive + (maxInclusive - minInclusive) * v;
        return minInclusive <= maxInclusive ? Math.Clamp(r, minInclusive, maxInclusive) : Math.Clamp(r, maxInclusive, minInclusive);
    }
}
