/*
 * Tests Mathx.SmoothDamp for floats, vectors and angles, from single steps to runs of many frames.
 * The velocity is passed by ref and carries the motion from one call to the next, so a run must
 * hand the same variable back each frame. The checks cover the formula, the speed limit, the stop
 * at the target and the overload that takes its time step from the host.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Mathematics;

public class SmoothDampTests
{
    private const float Inf = float.PositiveInfinity;

    /// <summary>
    /// In the speed limit row, 2 * 0.5 allows a distance of 1, so the step aims at 1 instead of 10
    /// and gets to 0.0616. In the overshoot row the speed of 50 must come back as 0, or the next
    /// frame would leave the target again.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float, float, float> Steps => new()
    {
        // current, target, velocity, smoothTime, maxSpeed, dt  →  value, velocity
        { 0f, 10f, 0f, 0.3f, Inf, 1f / 60f, 0.0559201f, 6.6293866f },
        { 0f, 10f, 0f, 0.5f, 2f, 0.1f, 0.0615616f, 1.0725011f },      // speed limit: change capped at 1
        { 5f, 0f, -3f, 1f, Inf, 0.25f, 4.0924593f, -3.9408867f },
        { 9.99f, 10f, 50f, 0.3f, Inf, 0.1f, 10f, 0f },                // would overshoot: lands and stops
        { 3f, 7f, 2f, 0.3f, Inf, 0f, 3f, 2f },                         // a paused frame changes nothing
        { 7f, 7f, 0f, 0.3f, Inf, 0f, 7f, 0f },                         // ... and gives no NaN at rest
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void One_step_matches_the_published_formula(float current, float target, float velocity, float smoothTime, float maxSpeed, float dt, float value, float newVelocity)
    {
        float v = velocity;
        Assert.Equal(value, Mathx.SmoothDamp(current, target, ref v, smoothTime, maxSpeed, dt), 4);
        Assert.Equal(newVelocity, v, 4);
    }

    [Fact]
    public void Follows_a_critically_damped_spring_over_many_frames()
    {
        // exact spring from rest: x(t) = target (1 - (1 + w t) e^(-w t)), w = 2 / smoothTime
        const float smoothTime = 0.3f, dt = 1f / 60f;
        float x = 0f, v = 0f, w = 2f / smoothTime;
        for (int frame = 1; frame <= 90; frame++)
        {
            x = Mathx.SmoothDamp(x, 10f, ref v, smoothTime, Inf, dt);
            float t = frame * dt;
            // A critically damped follower starting at rest must not pass its target.
            Assert.InRange(x, 0f, 10f);
            // The float argument 0.05f is a tolerance, while the integers elsewhere count
            // decimals. Slack is needed because the step only comes near the exact decay: after 30
            // frames the spring stands at about 8.454 and the pinned run at 8.447.
            Assert.Equal(10f * (1f - (1f + w * t) * MathF.Exp(-w * t)), x, 0.05f);
        }
        Assert.Equal(8.447486f, Run(30), 3); // pinned: half a second in
        // Starts over with its own x and v, so the pinned value does not depend on the loop above.
        static float Run(int frames)
        {
            float x = 0f, v = 0f;
            for (int i = 0; i < frames; i++) x = Mathx.SmoothDamp(x, 10f, ref v, 0.3f, Inf, 1f / 60f);
            return x;
        }
    }

    [Fact]
    public void Vectors_move_like_the_real_on_each_axis_and_respect_the_speed_limit()
    {
        float vx = 0f;
        var v2 = Vector2.Zero;
        var r2 = Mathx.SmoothDamp(Vector2.Zero, new Vector2(10f, 0f), ref v2, 0.3f, Inf, 1f / 60f);
        float rx = Mathx.SmoothDamp(0f, 10f, ref vx, 0.3f, Inf, 1f / 60f);
        Assert.Equal(rx, r2.X, 5);
        Assert.Equal(vx, v2.X, 5);
        Assert.Equal(0f, r2.Y);

        var v3 = Vector3.Zero;
        var p = Vector3.Zero;
        var target = new Vector3(100f, 0f, 100f);
        for (int i = 0; i < 120; i++)
        {
            var next = Mathx.SmoothDamp(p, target, ref v3, 0.1f, 5f, 1f / 60f);
            // The limit holds for the length of the step, not per axis: 5 / 60 is 0.083 a frame,
            // whereas limiting each axis alone would let this diagonal move 0.118.
            Assert.True(Vector3.Distance(next, p) <= 5f / 60f + 1e-4f);
            p = next;
        }

        // overshoot guard on vectors
        var v = new Vector3(0f, 0f, 100f);
        // At speed 100 and only 0.01 short of the target, the step must land exactly on it and
        // clear the velocity.
        Assert.Equal(new Vector3(0f, 0f, 1f), Mathx.SmoothDamp(new Vector3(0f, 0f, 0.99f), Vector3.UnitZ, ref v, 0.3f, Inf, 0.1f));
        Assert.Equal(Vector3.Zero, v);
    }

    [Fact]
    public void Angle_form_takes_the_short_way_and_the_short_overloads_use_the_frame_time()
    {
        float v = 0f;
        // From 350 to 10 the short way is +20, so the value climbs past 350 toward 370 instead of
        // falling through 180.
        float a = Mathx.SmoothDampAngle(350f, 10f, ref v, 0.3f, Inf, 0.1f);
        Assert.True(a > 350f, $"went the long way: {a}");

        // The short overload is given neither speed limit nor time step, so with a host frame time
        // of 0.1 it must match the explicit call with Inf and 0.1.
        using var host = new HeadlessHost(frameTime: 0.1f);
        host.RunFrames(1);
        float v1 = 0f, v2 = 0f;
        Assert.Equal(Mathx.SmoothDamp(0f, 10f, ref v1, 0.3f, Inf, 0.1f), Mathx.SmoothDamp(0f, 10f, ref v2, 0.3f), 5);
    }
}
