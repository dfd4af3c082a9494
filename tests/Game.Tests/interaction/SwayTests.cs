/*
 * Checks how the hand's slot moves in its own plane, by turning with a touch drag and by bobbing
 * at rest or while walking. Both tests step the host frame by frame and compare the slot's local
 * position with worked-out values. The sway test turns the bob off, so that the two motions never
 * mix in its numbers.
 */
using Engine.Hosting;
using Engine.Input;

namespace Game.Tests.interaction;

public class SwayTests
{
    private static Vector2 Slot(HandFixture f) => new(f.Slot.localPosition.X, f.Slot.localPosition.Y);

    // ten frames of a steady drag, smoothed toward the target (shortened to 2 when longer), then the straight return at 0.4/s
    [Theory]
    [InlineData(6, 0, -0.60809f, 0f, 92)]
    [InlineData(3, 0, -0.45606f, 0f, 69)]
    [InlineData(3, 3, -0.42998f, -0.42998f, 92)]
    public void A_drag_sways_the_hand_against_the_turn_and_it_comes_back_straight_to_the_centre(int dx, int dy, float x, float y, int returnFrames)
    {
        using var host = new HeadlessHost();
        var f = HandFixture.Build(host, tune: h => h.HandBob = 0f);
        f.P.Player.PlayerAwake();
        host.Input.TouchDown(1, 1500, 500);
        host.RunFrames(1);
        for (int i = 1; i <= 10; i++)
        {
            host.Input.TouchMove(1, 1500 + dx * i, 500 + dy * i);
            host.RunFrames(1);
        }
        Assert.Equal(x, Slot(f).X, 4);
        Assert.Equal(y, Slot(f).Y, 4);
        Assert.Equal(0f, f.Slot.localPosition.Z);

        // The finger stays down but still, so the return starts at once. At 0.4 / 60 = 0.00667 a
        // frame, 0.60809 needs 91.2 frames, so the slot is off centre after 91 and exactly on it
        // after 92. The diagonal row has the same length, 0.42998 times the root of 2, and so the
        // same count.
        host.RunFrames(returnFrames - 1);
        Assert.NotEqual(Vector2.Zero, Slot(f));
        var last = Slot(f);
        // The cross product of the present and the starting offset is zero while both lie on one
        // line through the centre.
        Assert.True(MathF.Abs(last.X * y - last.Y * x) < 1e-4f, "the return runs straight toward the centre");
        host.RunFrames(1);
        Assert.Equal(Vector2.Zero, Slot(f));
    }

    [Theory]
    [InlineData(false, 0.25f * 9f)]
    [InlineData(true, 9f)]
    public void At_rest_the_hand_bobs_at_a_quarter_speed_and_walking_at_full_speed(bool walking, float speed)
    {
        using var host = new HeadlessHost();
        var f = HandFixture.Build(host, tune: h => (h.HandBob, h.HandBobSpeed, h.HandBobSmooth) = (0.1f, 9f, 8f));
        f.Settle(host);
        if (walking) host.Input.KeyDown(KeyCode.W);
        host.RunFrames(1);
        // The first frame only supplies the starting value; from here on expected is carried
        // forward by itself, so an error in the slot cannot correct it.
        var expected = Slot(f);
        for (int i = 0; i < 40; i++)
        {
            host.RunFrames(1);
            // Smoothing 8 at 60 frames a second closes 8 / 60, about 13%, of the gap to the sine
            // in one frame.
            float t = 8f / 60f;
            float offset = MathF.Sin(Time.time * speed) * 0.1f;
            expected = new Vector2(expected.X * (1 - t), expected.Y + (offset - expected.Y) * t);
            Assert.Equal(expected.Y, Slot(f).Y, 4);
        }
        Assert.Equal(0f, Slot(f).X);
    }
}
