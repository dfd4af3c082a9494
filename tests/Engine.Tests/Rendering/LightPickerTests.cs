using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class LightPickerTests
{
    // A light at x on the X axis; spot lights look along +Z unless turned.
    private static Light Lamp(string name, float x, LightType type = LightType.Point, float range = 10f, string? room = null, float yawDegrees = 0f)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, 0, 0);
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var l = go.AddComponent<Light>();
        l.type = type;
        l.range = range;
        l.room = room;
        l.spotAngle = 40f;
        return l;
    }

    private static Bounds BoxAt(float x, float z, float size = 1f) => new(new Vector3(x, 0, z), Vector3.One * size);

    private static string Pick(LightPicker picker, Bounds box, string? room, int max, out int spots)
    {
        var chosen = new Light[max];
        int n = picker.Choose(box, room, chosen, out spots);
        return string.Join(",", chosen.Take(n).Select(l => l.name));
    }

    [Theory]
    [InlineData(5f, 0f, true)]      // inside the range
    [InlineData(11f, 0f, false)]    // the box's near side is 10.5 away: past a range of 10
    [InlineData(10.4f, 0f, true)]   // its near side is just inside
    public void A_point_light_reaches_a_box_its_range_touches(float x, float z, bool reaches)
    {
        using var host = new HeadlessHost();
        Assert.Equal(reaches, LightPicker.Reaches(Lamp("p", 0), BoxAt(x, z)));
    }

    [Theory]
    [InlineData(0f, 6f, 0f, true)]     // straight ahead
    [InlineData(0f, -6f, 0f, false)]   // behind
    [InlineData(6f, 0f, 0f, false)]    // beside, far outside a 40 degree cone
    [InlineData(6f, 0f, 90f, true)]    // the same box once the light turns to it
    [InlineData(2.6f, 6f, 0f, true)]   // its centre just outside the cone, its edge inside
    [InlineData(0f, 0.2f, 180f, true)] // the light stands inside the box
    public void A_spot_light_reaches_only_what_its_cone_touches(float x, float z, float yaw, bool reaches)
    {
        using var host = new HeadlessHost();
        Assert.Equal(reaches, LightPicker.Reaches(Lamp("s", 0, LightType.Spot, yawDegrees: yaw), BoxAt(x, z)));
    }

    [Theory]
    [InlineData(8, null, 2, "torch,lantern,near,mid,far")]          // spot lights first, each group nearest first
    [InlineData(2, null, 1, "torch,near")]                          // the count keeps the nearest
    [InlineData(3, null, 2, "torch,lantern,near")]
    [InlineData(8, "hall", 2, "torch,lantern,near,hall lamp,mid,far")] // a room's own light joins only its draws
    [InlineData(0, null, 0, "")]
    public void A_draw_gets_the_lights_nearest_the_eye_that_reach_it_spot_lights_first(int max, string? room, int expectedSpots, string expected)
    {
        using var host = new HeadlessHost();
        var lights = new List<Light>
        {
            Lamp("far", 9f),
            Lamp("near", 1f),
            Lamp("hall lamp", 2f, room: "hall"),
            Lamp("torch", 0.5f, LightType.Spot, range: 20f, yawDegrees: 90f),
            Lamp("mid", 4f),
            Lamp("lantern", 3.5f, LightType.Spot, yawDegrees: 90f),
            Lamp("out of reach", 40f),
            Lamp("behind the torch", -3f, LightType.Spot), // looks along +Z, past the box
        };
        var picker = new LightPicker();
        picker.Gather(lights, Vector3.Zero);
        Assert.Equal(expected, Pick(picker, BoxAt(6f, 0f, 2f), room, max, out int spots));
        Assert.Equal(expectedSpots, spots);
    }

    [Fact]
    public void The_sun_is_the_brightest_directional_light_and_dark_lights_are_left_out()
    {
        using var host = new HeadlessHost();
        var dim = Lamp("dim sun", 0, LightType.Directional);
        dim.intensity = 0.5f;
        var bright = Lamp("bright sun", 0, LightType.Directional);
        bright.intensity = 2f;
        var off = Lamp("off", 1f);
        off.intensity = 0f;
        var noReach = Lamp("no reach", 1f, range: 0f);
        var on = Lamp("on", 2f);
        var picker = new LightPicker();
        picker.Gather(new[] { dim, off, bright, noReach, on }, Vector3.Zero);
        Assert.Same(bright, picker.Sun);
        Assert.Equal(1, picker.CandidateCount);
        Assert.Equal("on", Pick(picker, BoxAt(2f, 0f), null, 4, out _));

        picker.Gather(new[] { on }, Vector3.Zero);
        Assert.Null(picker.Sun);
    }

    [Fact]
    public void Only_the_nearest_lights_of_a_crowded_scene_are_considered()
    {
        using var host = new HeadlessHost();
        var lights = Enumerable.Range(0, LightPicker.MaxCandidates + 10).Select(i => Lamp($"l{i}", i, range: 1000f)).Reverse().ToList();
        var picker = new LightPicker();
        picker.Gather(lights, Vector3.Zero);
        Assert.Equal(LightPicker.MaxCandidates, picker.CandidateCount);
        Assert.Equal("l0,l1,l2", Pick(picker, BoxAt(0f, 0f), null, 3, out int spots));
        Assert.Equal(0, spots);
    }
}
