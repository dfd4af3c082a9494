using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class FunnelTests
{
    // Start, one portal, goal; the answer is the corners as indices into that chain (0 start, 2 goal, 1 the portal).
    private static List<int> Pull(Vector2 start, Vector2 left, Vector2 right, Vector2 goal)
    {
        var l = new List<Vector2> { start, left, goal };
        var r = new List<Vector2> { start, right, goal };
        var corners = new List<int>();
        Funnel.Pull(l, r, corners);
        return corners.ConvertAll(c => c >> 1);
    }

    [Theory]
    // Standing on the portal, the goal in line beyond either of its ends: straight there, no turn back to an end.
    [InlineData(168f, 118f, 162f, 118f, 170f, 118f, 146f, 118f)]
    [InlineData(168f, 118f, 170f, 118f, 162f, 118f, 146f, 118f)]
    [InlineData(164f, 118f, 162f, 118f, 170f, 118f, 190f, 118f)]
    // On the portal's very end, and on a portal along z.
    [InlineData(162f, 118f, 162f, 118f, 170f, 118f, 146f, 118f)]
    [InlineData(50f, 20f, 50f, 10f, 50f, 30f, 50f, 80f)]
    // Standing on the portal with the goal off its line.
    [InlineData(168f, 118f, 162f, 118f, 170f, 118f, 146f, 140f)]
    public void A_start_on_the_portal_goes_straight_to_the_goal(float sx, float sz, float ax, float az, float bx, float bz, float gx, float gz)
        => Assert.Equal(new List<int> { 0, 2 }, Pull(new(sx, sz), new(ax, az), new(bx, bz), new(gx, gz)));

    [Fact]
    public void A_portal_off_the_straight_line_still_makes_the_turn()
    {
        // Walking +z through a portal from x 10 to 20 towards a goal far to the left: the path turns at the portal's end.
        var corners = Pull(new(50f, 0f), new(20f, 50f), new(10f, 50f), new(-40f, 100f));
        Assert.Equal(new List<int> { 0, 1, 2 }, corners);
    }
}
