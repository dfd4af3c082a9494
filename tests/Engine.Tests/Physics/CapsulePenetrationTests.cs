using System.Numerics;
using Engine.Physics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.Tests.Physics;

/// <summary>The closed-form capsule overlap agrees with the general solver it stands in for.</summary>
public class CapsulePenetrationTests
{
    // Capsule A upright at the origin (radius 2, half segment 4); B at (x, y, z), tilted by `tilt` degrees about Z, radius 1.5, half segment 3.
    [Theory]
    [InlineData(3f, 0f, 0f, 0f)]      // side by side, upright
    [InlineData(-2.5f, 1f, 1f, 0f)]
    [InlineData(2f, 0f, 1f, 90f)]     // lying across
    [InlineData(0.5f, 8f, 0f, 30f)]   // tilted, touching A's top
    [InlineData(0f, 10f, 0f, 0f)]     // end to end
    [InlineData(6f, 0f, 0f, 0f)]      // apart
    [InlineData(1f, -2f, 2f, 60f)]
    public void Depth_and_direction_match_the_general_solver(float x, float y, float z, float tilt)
    {
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * MathF.PI / 180f);
        var b = new Vector3(x, y, z);
        var axis = Vector3.Transform(Vector3.UnitY * 3f, rot);
        Assert.True(CapsulePenetration.Overlap(new Vector3(0, -4, 0), new Vector3(0, 4, 0), 2f, b - axis, b + axis, 1.5f, out var normal, out float depth));

        var ca = SupportPrimitives.CreateCapsule(2f, 4f);
        var cb = SupportPrimitives.CreateCapsule(1.5f, 3f);
        JQuaternion ra = JQuaternion.Identity, rb = rot;
        JVector pa = JVector.Zero, pb = b;
        bool overlap = NarrowPhase.MprEpa(ca, cb, ra, rb, pa, pb, out _, out _, out var n, out float d);
        Assert.Equal(overlap, depth > 0f);
        if (!overlap) return;
        Assert.InRange(depth, d - 1e-2f, d + 1e-2f);
        Assert.True(Vector3.Dot(normal, n) > 0.999f, $"normal {normal} against {(Vector3)n}");
    }

    // A capsule shrunk to a ball (no segment), beside A's side, past its end and slanting off its end.
    [Theory]
    [InlineData(3f, 1f, 0f)]
    [InlineData(0f, 7f, 0f)]
    [InlineData(2f, 6f, 1f)]
    public void A_capsule_without_a_segment_matches_the_general_solver(float x, float y, float z)
    {
        var b = new Vector3(x, y, z);
        Assert.True(CapsulePenetration.Overlap(new Vector3(0, -4, 0), new Vector3(0, 4, 0), 2f, b, b, 1.5f, out var normal, out float depth));
        bool overlap = NarrowPhase.MprEpa(SupportPrimitives.CreateCapsule(2f, 4f), SupportPrimitives.CreateCapsule(1.5f, 0f),
            JQuaternion.Identity, JQuaternion.Identity, JVector.Zero, b, out _, out _, out var n, out float d);
        Assert.True(overlap);
        Assert.InRange(depth, d - 1e-2f, d + 1e-2f);
        Assert.True(Vector3.Dot(normal, n) > 0.999f, $"normal {normal} against {(Vector3)n}");
    }

    [Fact]
    public void Crossing_segments_are_left_to_the_general_solver()
        => Assert.False(CapsulePenetration.Overlap(new Vector3(0, -4, 0), new Vector3(0, 4, 0), 2f, new Vector3(-3, 0, 0), new Vector3(3, 0, 0), 1f, out _, out _));
}
