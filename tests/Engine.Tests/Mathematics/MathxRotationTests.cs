/*
 * Checks the quaternion helpers in Mathx by turning vectors and by measuring the angle between
 * rotations, in degrees. Comparing this way leaves room for rounding and for the two signs a
 * quaternion can have.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Mathematics;

public class MathxRotationTests
{
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void AngleAxis_and_Euler_agree_on_the_turn_about_up()
    {
        // The axis has length 2, so this also checks that AngleAxis normalizes it. A zero axis has
        // no direction and gives the identity.
        var q = Mathx.AngleAxis(90f, Vector3.UnitY * 2f);
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, q)); // forward turns toward right
        Assert.Equal(0f, Mathx.Angle(q, Mathx.Euler(0f, 90f, 0f)), 2);
        Assert.Equal(Quaternion.Identity, Mathx.AngleAxis(30f, Vector3.Zero));
    }

    /// <summary>
    /// Opposite directions need a case of their own: their cross product is zero, so it gives no
    /// axis to turn about.
    /// </summary>
    public static TheoryData<Vector3, Vector3> FromTo => new()
    {
        { Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(1f, 2f, 3f), new Vector3(-2f, 0.5f, 1f) },
        { Vector3.UnitY, -Vector3.UnitY },      // opposite
        { Vector3.UnitX * 3f, Vector3.UnitX },  // same direction
    };

    [Theory]
    [MemberData(nameof(FromTo))]
    public void FromToRotation_takes_one_direction_onto_the_other(Vector3 from, Vector3 to)
    {
        var q = Mathx.FromToRotation(from, to);
        Assert.Equal(1f, q.Length(), 4);
        // Both vectors are normalized because the rotation carries over direction, not length.
        Near(Vector3.Normalize(to), Vector3.Transform(Vector3.Normalize(from), q));
    }

    [Fact]
    public void RotateTowards_steps_by_degrees_and_lands_exactly_and_blends_are_clamped()
    {
        var from = Quaternion.Identity;
        var to = Mathx.AngleAxis(90f, Vector3.UnitY);
        var step = Mathx.RotateTowards(from, to, 30f);
        Assert.Equal(30f, Mathx.Angle(from, step), 2);
        Assert.Equal(60f, Mathx.Angle(step, to), 2);
        // 120 degrees is more than the 90 that remain, so the step stops at the target and returns
        // it exactly.
        Assert.Equal(to, Mathx.RotateTowards(from, to, 120f));

        // A factor of 3 is clamped to 1 and gives the target; the -1 below is clamped to 0 and
        // gives the start.
        Assert.Equal(0f, Mathx.Angle(to, Mathx.Slerp(from, to, 3f)), 2);
        Assert.Equal(45f, Mathx.Angle(from, Mathx.Slerp(from, to, 0.5f)), 2);
        var lerp = Mathx.Lerp(from, to, -1f);
        Assert.Equal(0f, Mathx.Angle(from, lerp), 2);
        // Blending components in a straight line gives a quaternion shorter than 1, so Lerp has to
        // normalize its result.
        Assert.Equal(1f, Mathx.Lerp(from, to, 0.3f).Length(), 5);
        // q and -q are the same rotation
        Assert.Equal(0f, Mathx.Angle(to, Quaternion.Negate(to)), 2);
    }
}
