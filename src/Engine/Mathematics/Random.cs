using System.Numerics;

namespace Engine;

/// <summary>The running engine's random source, as the game calls it. Integer ranges exclude the maximum; real ranges include both ends.</summary>
public static class Random
{
    private static RandomSource R => EngineLoop.Current.Random;

    /// <summary>Restarts the sequence from a seed.</summary>
    public static void InitState(int seed) => R.InitState(seed);

    /// <summary>a to b-1; Range(a, a) is a.</summary>
    public static int Range(int minInclusive, int maxExclusive) => R.Range(minInclusive, maxExclusive);

    /// <summary>a to b, both included.</summary>
    public static float Range(float minInclusive, float maxInclusive) => R.Range(minInclusive, maxInclusive);

    /// <summary>0 to 1, both included.</summary>
    public static float value => R.Value();

    /// <summary>A point inside the unit sphere.</summary>
    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(R.Range(-1f, 1f), R.Range(-1f, 1f), R.Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    /// <summary>A point on the unit sphere.</summary>
    public static Vector3 onUnitSphere
    {
        get
        {
            while (true)
            {
                var v = insideUnitSphere;
                float l = v.Length();
                if (l > 1e-4f) return v / l;
            }
        }
    }

    /// <summary>A point inside the unit circle.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(R.Range(-1f, 1f), R.Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    /// <summary>A random rotation, every orientation equally likely.</summary>
    public static Quaternion rotation
    {
        get
        {
            while (true)
            {
                // only points inside the unit 4-ball normalise to an even spread (the cube's corners would bias it)
                var v = new Vector4(R.Range(-1f, 1f), R.Range(-1f, 1f), R.Range(-1f, 1f), R.Range(-1f, 1f));
                float sq = v.LengthSquared();
                if (sq > 1f || sq < 1e-6f) continue;
                v /= MathF.Sqrt(sq);
                return new Quaternion(v.X, v.Y, v.Z, v.W);
            }
        }
    }
}
