/*
 * Turns a table with one row per day into new HeadBobSettings, in row order, so index 0 is day 1.
 * Create copies each row's numbers and gives the days the same step axis and curve shapes, which
 * Smooth builds from time and value keys.
 */
using System.Numerics;
using Engine;

namespace Content.Player;

/// <summary>The five days' head-bob settings: the sway grows stronger and slower as the days pass.</summary>
public static class HeadBobAssets
{
    private static readonly (float speed, float angle, Vector3 axis, float walk, float walkStair, float angleW, float step, float stepStair)[] Days =
    {
        (1.2f, 0.20f, new(1f, 0f, 0.3f), 1.0f, 0.9f, 0.8f, 0.25f, 0.35f),
        (1.4f, 0.30f, new(1f, 0f, 0.4f), 1.0f, 0.9f, 1.0f, 0.30f, 0.40f),
        (1.6f, 0.45f, new(1f, 0.2f, 0.5f), 0.95f, 0.85f, 1.3f, 0.35f, 0.45f),
        (1.8f, 0.65f, new(1f, 0.3f, 0.6f), 0.9f, 0.8f, 1.7f, 0.45f, 0.55f),
        (2.0f, 0.90f, new(1f, 0.4f, 0.8f), 0.85f, 0.75f, 2.2f, 0.60f, 0.70f),
    };

    /// <summary>Fresh assets for days 1 to 5.</summary>
    public static HeadBobSettings[] Create() => Days.Select((d, i) => new HeadBobSettings
    {
        name = "HeadBob Day " + (i + 1),
        bobSpeed = d.speed,
        bobAngle = d.angle,
        affectAxis = d.axis,
        bobSpeedW = d.walk,
        bobSpeedWOnStair = d.walkStair,
        bobAngleW = d.angleW,
        stepOffcetW = d.step,
        stepOffcetWOnStair = d.stepStair,
        stepAffectAxisW = new Vector3(0f, -1f, 0f),
        lengthOfbobCurve = 1f,
        bobCurveX = Smooth((0f, 0f), (0.25f, -1f), (0.5f, 0f), (0.75f, -1f), (1f, 0f)),
        bobCurveZ = Smooth((0f, 0f), (0.25f, 1f), (0.5f, 0f), (0.75f, -1f), (1f, 0f)),
        bobCurveY = Smooth((0f, 0f), (0.25f, 0.5f), (0.5f, 0f), (0.75f, -0.5f), (1f, 0f)),
    }).ToArray();

    // A two-step cycle with smooth (Catmull-Rom style) tangents.
    private static AnimationCurve Smooth(params (float t, float v)[] keys)
    {
        var frames = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            // Clamping the indexes makes an end key stand in for its missing neighbour, so its
            // slope is one-sided. In bobCurveZ the first key gets (1 - 0) / (0.25 - 0) = 4, while
            // the key at 0.25 gets (0 - 0) / (0.5 - 0) = 0 and so peaks flat.
            var prev = keys[Math.Max(0, i - 1)];
            var next = keys[Math.Min(keys.Length - 1, i + 1)];
            // A lone key is its own neighbour on both sides; the test then gives slope 0 instead
            // of dividing by zero.
            float slope = next.t > prev.t ? (next.v - prev.v) / (next.t - prev.t) : 0f;
            frames[i] = new Keyframe(keys[i].t, keys[i].v, slope, slope);
        }
        return new AnimationCurve(frames);
    }
}
