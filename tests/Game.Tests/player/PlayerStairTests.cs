/*
 * Checks that the Staircase tag, and not the shape of the ground, decides whether the player can
 * walk up it. Flight and Ramp build the same climb as steps or as a slope, and the theory walks
 * the player at each with W held, tracking how high the feet get. The last test looks at the
 * cause: the capsule's slope limit and step offset change once the player is on stairs.
 */
using Engine.Hosting;
using Engine.Input;
using Fps.SoundController;

namespace Game.Tests.player;

public class PlayerStairTests
{
    // A flight of ten 3-unit steps, 8 deep, rising toward +z from z = 20, then a landing; or a 30-degree ramp in the same place.
    private static void Flight(string tag)
    {
        // Each box stands on y 0 and is centred at half its height, so its top is at 3 * (i + 1):
        // step 0 reaches 3, step 9 reaches 30.
        for (int i = 0; i < 10; i++)
            PlayerFixture.Box("Step " + i, new Vector3(0, 1.5f * (i + 1), 24 + 8 * i), new Vector3(40, 3 * (i + 1), 8), tag: tag);
        PlayerFixture.Box("Landing", new Vector3(0, 15, 124), new Vector3(40, 30, 40), tag: tag);
    }

    private static void Ramp(string tag)
    {
        // The tilt lifts the +z end. Centred at y 0, the ramp comes out of the floor near z 58 and
        // climbs to about 20, above the 15 the test asks for.
        var tilt = Rotations.FromEuler(-30f, 0f, 0f);
        PlayerFixture.Box("Ramp", new Vector3(0, 0, 60), new Vector3(40, 2, 80), tag: tag, rotation: tilt);
    }

    public static IEnumerable<object[]> Cases => new[]
    {
        new object[] { "stairs", "Staircase", true, 1f },
        new object[] { "stairs", "Untagged", false, 1f },
        new object[] { "ramp", "Staircase", true, 1f },
        new object[] { "ramp", "Untagged", false, 1f },
        new object[] { "stairs", "Staircase", true, 2f },  // a rig at twice the scale with half the capsule
        new object[] { "stairs", "Untagged", false, 2f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_what_is_tagged_Staircase_can_be_walked_up(string shape, string tag, bool climbs, float scale)
    {
        using var host = new HeadlessHost();
        var f = PlayerFixture.Build(host, extras: () => { if (shape == "stairs") Flight(tag); else Ramp(tag); }, scale: scale);
        f.Player.PlayerAwake();
        host.RunFrames(5);
        Assert.True(f.Player.IsGround);
        Assert.InRange(f.Feet, -0.5f, 1f);
        host.Input.KeyDown(KeyCode.W);
        float highest = f.Feet;
        // Returning false runs the whole 4 s, and the peak is kept so that a later drop does not
        // matter.
        host.RunUntil(() => { highest = MathF.Max(highest, f.Feet); return false; }, 4f);
        // A height of 15 means five steps climbed, while 2 is below the top of the first 3-unit
        // step.
        if (climbs) Assert.True(highest > 15f, $"highest feet {highest}");
        else Assert.True(highest < 2f, $"highest feet {highest}");
    }

    [Fact]
    public void On_stairs_the_slope_limit_and_step_change_and_a_half_stick_walks_at_full_speed()
    {
        using var host = new HeadlessHost();
        var f = PlayerFixture.Build(host, extras: () => Flight("Staircase"));
        f.Player.PlayerAwake();
        host.RunFrames(2);
        Assert.Equal(0.1f, f.Capsule.slopeLimit);
        // An offset of 1 cannot take a 3-unit step. The 4 expected on stairs can.
        Assert.Equal(1f, f.Capsule.stepOffset);
        host.Input.KeyDown(KeyCode.W);
        host.Input.KeyDown(KeyCode.LeftAlt);
        Assert.True(host.RunUntil(() => f.Player.IsOnStairCase, 3f));
        // Gives the capsule settings time to follow the stair flag.
        host.RunFrames(2);
        Assert.Equal(60f, f.Capsule.slopeLimit);
        Assert.Equal(4f, f.Capsule.stepOffset);
        Assert.Equal(PlayerFlagGround.GroundIsStairCase, f.Sounds.playerGroundFlag);
        Assert.Equal(26f, f.Player.GetMoveVelocity().Length(), 1);
    }
}
