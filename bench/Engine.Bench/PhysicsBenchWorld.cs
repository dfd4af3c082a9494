/*
 * Fills a scene with static box colliders and supplies the random points and directions that the
 * physics benchmarks aim with. The draws come from the caller's generator, so a fixed seed repeats
 * a run only while the order of draws stays the same.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Bench;

/// <summary>The benchmark's static world: a floor and 1,500 boxes (one in ten turned) over a 600 × 600 unit area, seeded.</summary>
internal static class PhysicsBenchWorld
{
    public const float Half = 300f;

    public static void Build(System.Random rng)
    {
        var floor = new GameObject("floor");
        floor.transform.position = new Vector3(0, -5, 0);
        // Ten units thick around y = -5, so its top lies at y = 0, and 50 units wider than the box
        // area on each side.
        floor.AddComponent<BoxCollider>().size = new Vector3(2 * Half + 100, 10, 2 * Half + 100);
        for (int i = 0; i < 1500; i++)
        {
            var go = new GameObject("box" + i);
            go.transform.position = new Vector3(Next(rng, -Half, Half), Next(rng, 0, 40), Next(rng, -Half, Half));
            if (i % 10 == 0) go.transform.rotation = Quaternion.CreateFromYawPitchRoll(Next(rng, 0, 6.28f), Next(rng, 0, 0.5f), 0);
            go.AddComponent<BoxCollider>().size = new Vector3(Next(rng, 2, 20), Next(rng, 2, 30), Next(rng, 2, 20));
        }
    }

    public static float Next(System.Random rng, float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);

    public static Vector3 Point(System.Random rng, float y0, float y1) => new(Next(rng, -Half, Half), Next(rng, y0, y1), Next(rng, -Half, Half));

    public static Vector3 Direction(System.Random rng)
    {
        var d = new Vector3(Next(rng, -1, 1), Next(rng, -0.3f, 0.3f), Next(rng, -1, 1));
        // Lengths under 0.01 give the Z axis, since normalizing a zero vector would yield NaN.
        return d.LengthSquared() < 1e-4f ? Vector3.UnitZ : Vector3.Normalize(d);
    }
}
