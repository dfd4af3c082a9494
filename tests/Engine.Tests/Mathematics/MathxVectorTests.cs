/*
 * Checks the Vector2 and Vector3 forms of the Mathx helpers: normalizing, equality, stepping,
 * lerps, projections and angles. Most results are compared exactly, so even a change in the order
 * of float operations can fail a test. Angles go through trigonometry and are compared to three
 * decimals.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Mathematics;

public class MathxVectorTests
{
    [Fact]
    public void Normalize_cuts_off_below_1e5_and_equality_is_a_squared_distance_below_1e10()
    {
        Assert.Equal(Vector3.Zero, Mathx.Normalize(new Vector3(9e-6f, 0f, 0f)));
        Assert.Equal(Vector3.UnitX, Mathx.Normalize(new Vector3(2e-5f, 0f, 0f)));
        Assert.Equal(Vector2.Zero, Mathx.Normalize(new Vector2(0f, 5e-6f)));
        Assert.Equal(new Vector2(0.6f, 0.8f), Mathx.Normalize(new Vector2(3f, 4f)));

        Assert.True(Mathx.Equal(Vector3.Zero, new Vector3(9e-6f, 0f, 0f)));   // 8.1e-11
        // 1.1e-5 squared is 1.21e-10, just over the limit.
        Assert.False(Mathx.Equal(Vector3.Zero, new Vector3(1.1e-5f, 0f, 0f)));
        Assert.True(Mathx.Equal(new Vector2(1f, 1f), new Vector2(1f, 1.000009f)));
    }

    [Fact]
    public void Stepping_clamping_and_lerps()
    {
        Assert.Equal(new Vector3(3f, 0f, 0f), Mathx.MoveTowards(Vector3.Zero, new Vector3(10f, 0f, 0f), 3f));
        Assert.Equal(new Vector3(10f, 0f, 0f), Mathx.MoveTowards(new Vector3(8f, 0f, 0f), new Vector3(10f, 0f, 0f), 3f));
        // A negative step walks away from the target: from 0 with the target at +4, a step of -1
        // ends at -1.
        Assert.Equal(new Vector2(0f, -1f), Mathx.MoveTowards(Vector2.Zero, new Vector2(0f, 4f), -1f));
        // The length is 5, so the vector shrinks to 2/5 of itself; the expected value divides
        // first and then multiplies, and exact equality hangs on that rounding.
        Assert.Equal(new Vector3(0f, 3f, 4f) / 5f * 2f, Mathx.ClampMagnitude(new Vector3(0f, 3f, 4f), 2f));
        Assert.Equal(new Vector2(1f, 1f), Mathx.ClampMagnitude(new Vector2(1f, 1f), 2f));
        Assert.Equal(new Vector3(4f, 0f, 0f), Mathx.Lerp(Vector3.Zero, new Vector3(4f, 0f, 0f), 2f));
        Assert.Equal(new Vector2(8f, 0f), Mathx.LerpUnclamped(Vector2.Zero, new Vector2(4f, 0f), 2f));
    }

    [Fact]
    public void Projections_and_reflection()
    {
        var v = new Vector3(3f, 4f, 5f);
        // The normal has length 2, so its squared length must be divided out: 8 / 4 * (0, 2, 0)
        // takes away exactly (0, 4, 0).
        Assert.Equal(new Vector3(3f, 0f, 5f), Mathx.ProjectOnPlane(v, new Vector3(0f, 2f, 0f)));
        Assert.Equal(v, Mathx.ProjectOnPlane(v, Vector3.Zero));
        // The axis points the other way, yet its sign cancels: -12 / 9 * -3 = 4.
        Assert.Equal(new Vector3(0f, 4f, 0f), Mathx.Project(v, new Vector3(0f, -3f, 0f)));
        Assert.Equal(Vector3.Zero, Mathx.Project(v, Vector3.Zero));
        Assert.Equal(new Vector3(1f, 1f, 0f), Mathx.Reflect(new Vector3(1f, -1f, 0f), Vector3.UnitY));
    }

    /// <summary>
    /// Opposite directions have a zero cross product and so no side of their own; their row pins
    /// the sign to +180. The zero vector has no direction and must give 0, not NaN.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, float> Angles => new()
    {
        // from, to, angle, signed about +Y (positive: forward toward right)
        { Vector3.UnitZ, Vector3.UnitX, 90f, 90f },
        { Vector3.UnitZ, -Vector3.UnitX, 90f, -90f },
        { Vector3.UnitZ, new Vector3(1f, 0f, 1f), 45f, 45f },
        { Vector3.UnitZ, -Vector3.UnitZ * 3f, 180f, 180f },
        { Vector3.UnitZ, Vector3.Zero, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void Angles_between_directions_in_degrees(Vector3 from, Vector3 to, float angle, float signed)
    {
        Assert.Equal(angle, Mathx.Angle(from, to), 3);
        Assert.Equal(signed, Mathx.SignedAngle(from, to, Vector3.UnitY), 3);
    }

    [Fact]
    public void Angles_in_2d_are_positive_counter_clockwise()
    {
        Assert.Equal(90f, Mathx.SignedAngle(Vector2.UnitX, Vector2.UnitY), 3);
        Assert.Equal(-135f, Mathx.SignedAngle(Vector2.UnitX, new Vector2(-1f, -1f)), 3);
        Assert.Equal(135f, Mathx.Angle(Vector2.UnitX, new Vector2(-1f, -1f)), 3);
    }
}
