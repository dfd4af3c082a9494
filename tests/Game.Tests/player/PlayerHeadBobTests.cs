/*
 * Checks the head bob through the local position and rotation of the bob pivot: the nod at rest,
 * the sway while walking, and the return to rest afterwards. Two tests replace the day settings
 * with five equal ones, so that the day does not matter and the curve length is known. The waits
 * are chosen around the 0.76 s the return may take.
 */
using Engine.Hosting;
using Engine.Input;

namespace Game.Tests.player;

public class PlayerHeadBobTests
{
    /// <summary>
    /// Folds an angle of 0 to 360 into -180 to 180, so a nod upwards read as 359.7 becomes -0.3 and
    /// its size can be compared.
    /// </summary>
    private static float Pitch(Quaternion q)
    {
        float x = Rotations.ToEuler(q).X;
        return x > 180f ? x - 360f : x;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void Standing_still_the_view_nods_by_that_days_angle(int day)
    {
        using var host = new HeadlessHost();
        var f = PlayerFixture.Build(host);
        // Each PlayerAwake moves on by one day, so calling it three times leaves him on day 3.
        for (int d = 0; d < day; d++) f.Player.PlayerAwake();
        float most = 0f;
        // The condition returns false on purpose: it serves to sample the pitch as the host runs,
        // keeping the largest, until the 4 s are up.
        host.RunUntil(() => { most = MathF.Max(most, MathF.Abs(Pitch(f.Bob.localRotation))); return false; }, 4f);
        Assert.Equal(0.1f * day, most, 2); // fixture: day n nods by 0.1 n degrees
        Assert.Equal(Vector3.Zero, f.Bob.localPosition);
    }

    [Fact]
    public void Looking_around_holds_the_sway_and_a_walk_ends_with_the_pivot_back_at_rest_within_076_s()
    {
        using var host = new HeadlessHost();
        var f = PlayerFixture.Build(host, tune: p => p.boblevel = Enumerable.Range(0, 5).Select(_ => new HeadBobSettings { lengthOfbobCurve = 1f }).ToArray());
        f.Player.PlayerAwake();
        host.RunSeconds(0.4f);
        host.Input.TouchDown(1, 1500, 500);
        host.RunFrames(1);
        var held = f.Bob.localRotation;
        // One pixel a frame keeps him looking around on each frame, which is what must hold the
        // sway; a finger lying still would not test that.
        for (int i = 1; i <= 10; i++)
        {
            host.Input.TouchMove(1, 1500 + i, 500);
            host.RunFrames(1);
        }
        Assert.Equal(held, f.Bob.localRotation);
        host.Input.TouchUp(1);

        host.Input.KeyDown(KeyCode.W);
        host.RunSeconds(0.7f);
        Assert.NotEqual(Vector3.Zero, f.Bob.localPosition);
        host.Input.KeyUp(KeyCode.W);
        host.RunSeconds(0.1f); // the key ramp lets go
        // Counted after the key has let go, 0.8 s is a little more than the 0.76 s allowed for the
        // return.
        host.RunSeconds(0.8f);
        Assert.True(f.Bob.localPosition.Length() < 1e-3f, $"{f.Bob.localPosition}");
        Assert.True(MathF.Abs(Pitch(f.Bob.localRotation)) < 0.35f);
    }

    [Fact]
    public void The_return_to_rest_after_a_walk_stands_still_while_paused()
    {
        using var host = new HeadlessHost();
        var f = PlayerFixture.Build(host, tune: p => p.boblevel = Enumerable.Range(0, 5).Select(_ => new HeadBobSettings { lengthOfbobCurve = 1f }).ToArray());
        f.Player.PlayerAwake();
        host.Input.KeyDown(KeyCode.W);
        host.RunSeconds(0.7f);
        host.Input.KeyUp(KeyCode.W);
        host.RunSeconds(0.1f); // the key ramp lets go
        host.RunSeconds(0.1f); // the return to rest is under way
        var pos = f.Bob.localPosition;
        // The pivot must still be away from rest here, or standing still during the pause would
        // prove nothing.
        Assert.True(pos.Length() > 1e-3f, $"{pos}");
        // The time scale is shared by whatever runs next, so it is put back even when the check
        // inside fails.
        try
        {
            Time.timeScale = 0f;
            host.RunSeconds(1f);
            Assert.Equal(pos, f.Bob.localPosition);
        }
        finally { Time.timeScale = 1f; }
        // The pause must only have delayed the return, which now has time to finish.
        host.RunSeconds(0.8f);
        Assert.True(f.Bob.localPosition.Length() < 1e-3f, $"{f.Bob.localPosition}");
    }
}
