/*
 * Checks the scalar helpers of Mathx against hand-worked numbers. Most cases sit in one table
 * whose rows hold a label, the computed result and the expected value, and a single theory
 * compares the two. Approximately answers with a bool instead of a number, so it has a theory of
 * its own with its inputs in the attributes.
 */
using Engine;

namespace Engine.Tests.Mathematics;

public class MathxScalarTests
{
    /// <summary>
    /// The helpers run while the table is built, so the theory sees finished floats and needs the
    /// label to say which call went wrong; the int Clamp result widens to float here. DeltaAngle(0,
    /// 540) shows the wrap: 540 is 180 after one turn, and the half turn comes out as +180, not
    /// -180.
    /// </summary>
    public static TheoryData<string, float, float> Cases => new()
    {
        { "Lerp(2, 4, 1.5)", Mathx.Lerp(2f, 4f, 1.5f), 4f },
        { "Lerp(2, 4, -1)", Mathx.Lerp(2f, 4f, -1f), 2f },
        { "LerpUnclamped(2, 4, 1.5)", Mathx.LerpUnclamped(2f, 4f, 1.5f), 5f },
        { "InverseLerp(2, 4, 3)", Mathx.InverseLerp(2f, 4f, 3f), 0.5f },
        { "InverseLerp(4, 2, 3.5)", Mathx.InverseLerp(4f, 2f, 3.5f), 0.25f },
        { "InverseLerp(2, 2, 9)", Mathx.InverseLerp(2f, 2f, 9f), 0f },
        { "InverseLerp(2, 4, 9)", Mathx.InverseLerp(2f, 4f, 9f), 1f },
        { "Clamp01(-0.5)", Mathx.Clamp01(-0.5f), 0f },
        { "Clamp(5, 0, 3)", Mathx.Clamp(5f, 0f, 3f), 3f },
        { "Clamp(int -5, 0, 3)", Mathx.Clamp(-5, 0, 3), 0f },
        { "Repeat(-1, 3)", Mathx.Repeat(-1f, 3f), 2f },
        { "Repeat(7.5, 3)", Mathx.Repeat(7.5f, 3f), 1.5f },
        { "PingPong(4, 3)", Mathx.PingPong(4f, 3f), 2f },
        { "PingPong(7, 3)", Mathx.PingPong(7f, 3f), 1f },
        { "PingPong(-1, 3)", Mathx.PingPong(-1f, 3f), 1f },
        { "DeltaAngle(350, 10)", Mathx.DeltaAngle(350f, 10f), 20f },
        { "DeltaAngle(10, 350)", Mathx.DeltaAngle(10f, 350f), -20f },
        { "DeltaAngle(0, 180)", Mathx.DeltaAngle(0f, 180f), 180f },
        { "DeltaAngle(0, 540)", Mathx.DeltaAngle(0f, 540f), 180f },
        { "LerpAngle(350, 10, 0.5)", Mathx.LerpAngle(350f, 10f, 0.5f), 360f },
        { "MoveTowards(0, 10, 3)", Mathx.MoveTowards(0f, 10f, 3f), 3f },
        { "MoveTowards(9, 10, 3)", Mathx.MoveTowards(9f, 10f, 3f), 10f },
        { "MoveTowards(0, 10, -3)", Mathx.MoveTowards(0f, 10f, -3f), -3f },
        { "MoveTowardsAngle(350, 10, 5)", Mathx.MoveTowardsAngle(350f, 10f, 5f), 355f },
        { "MoveTowardsAngle(350, 10, 30)", Mathx.MoveTowardsAngle(350f, 10f, 30f), 10f },
        { "Sign(0)", Mathx.Sign(0f), 1f },
        { "Sign(-0.1)", Mathx.Sign(-0.1f), -1f },
        { "Deg2Rad*180", Mathx.Deg2Rad * 180f, MathF.PI },
    };

    /// <summary>
    /// A NaN result fails too, because a comparison with NaN is false.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Scalar_helpers(string what, float actual, float expected) => Assert.True(MathF.Abs(actual - expected) < 1e-5f, $"{what} = {actual}, expected {expected}");

    [Theory]
    [InlineData(1f, 1f + 5e-7f, true)]      // within a millionth
    [InlineData(1f, 1.00001f, false)]
    [InlineData(1000f, 1000.0005f, true)]   // tolerance grows with size
    [InlineData(0f, 1e-44f, true)]          // a few smallest floats near zero
    [InlineData(0f, 1e-30f, false)]
    [InlineData(-2f, 2f, false)]
    public void Approximately_uses_a_relative_tolerance(float a, float b, bool expected)
    {
        // Both orders are tried because the tolerance must not depend on which argument comes
        // first.
        Assert.Equal(expected, Mathx.Approximately(a, b));
        Assert.Equal(expected, Mathx.Approximately(b, a));
    }
}
