/*
 * Checks what happens to an item thrown with DropObject: its speed, its spin, its landing, and
 * whether it bars the player's way afterwards. Each test makes its item in the extras callback of
 * HandFixture.Build, and the throwing tests pick it up before dropping it. The two tests that
 * follow the flight run the host with a frame time equal to Step.
 */
using Engine.Hosting;
using Engine.Input;

namespace Game.Tests.interaction;

public class ThrowTests
{
    /// <summary>
    /// Mass has to match the mass of the item's body, which the speed test does not set itself.
    /// </summary>
    private const float Mass = 0.05f, Step = 0.02f;

    /// <summary>
    /// The stick works as a switch here, not as a scale: a slight push of (0.2, -0.1) gives the
    /// same 46 as a full one. The expected speeds are 26 * 0.02 / 0.05 = 10.4 and 46 * 0.02 / 0.05
    /// = 18.4. Gravity is off, so the velocity holds nothing but the throw.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 26f)]
    [InlineData(1f, 0f, 46f)]
    [InlineData(0.2f, -0.1f, 46f)]
    public void One_step_after_the_throw_the_item_moves_forward_by_force_times_step_over_mass(float jx, float jy, float force)
    {
        using var host = new HeadlessHost(frameTime: Step);
        PickAbleObject item = null!;
        var f = HandFixture.Build(host, extras: () => item = HandFixture.Item("Key", Tools.FridgeKey, HandFixture.Aside, i => i.GetComponent<Engine.Physics.Rigidbody>()!.useGravity = false));
        f.Pick(host, item);
        f.P.Player.joysticMovement = new Vector2(jx, jy);
        var forward = f.P.Camera.transform.forward;
        f.Hand.DropObject();
        Assert.Equal(f.P.Camera.transform.position, item.transform.position);
        host.RunFrames(1);
        var v = item.rb!.velocity;
        Assert.Equal(force * Step / Mass, Vector3.Dot(v, forward), 1);
        // What is left after taking away the forward part is sideways speed, and it must be about
        // zero.
        Assert.Equal(0f, (v - Vector3.Dot(v, forward) * forward).Length(), 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_spin_is_about_right_plus_up_times_a_draw_below_065_and_inverse_torque_turns_it_round(bool inverse)
    {
        // Collects one draw per seed; a single throw could not show that the value varies.
        var draws = new List<float>();
        for (int seed = 0; seed < 12; seed++)
        {
            using var host = new HeadlessHost(seed: seed);
            PickAbleObject item = null!;
            var f = HandFixture.Build(host, extras: () => item = HandFixture.Item("Can", Tools.Oil, HandFixture.Aside), tune: h => h.inverseTorque = inverse);
            f.Pick(host, item);
            f.Hand.DropObject();
            // Dividing by the torque and undoing the sign brings both rows to the same form: 1 on
            // X, the draw on Y and 0 on Z.
            var w = item.rb!.angularVelocity / f.Hand.ObjectDropTorque * (inverse ? -1f : 1f);
            Assert.Equal(1f, w.X, 3);
            Assert.Equal(0f, w.Z, 3);
            Assert.InRange(w.Y, 0f, 0.65f);
            draws.Add(w.Y);
        }
        Assert.True(draws.Max() - draws.Min() > 0.2f, "the draw should vary between throws");
    }

    [Fact]
    public void A_throw_starts_at_the_camera_inside_the_capsule_leaves_the_player_unpushed_and_lands_heard()
    {
        using var host = new HeadlessHost(frameTime: Step);
        PickAbleObject item = null!;
        var f = HandFixture.Build(host, extras: () => item = HandFixture.Item("Plank", Tools.WoodenPlank, HandFixture.Aside));
        f.Settle(host);
        f.Pick(host, item);
        // Taken before the item is held for half a second, so a push from holding it would show as
        // well as one from the throw.
        var standing = f.P.Player.transform.position;
        host.RunSeconds(0.5f);
        f.Hand.DropObject();
        // Both conditions are needed: an item that is slow while still high up has not landed.
        // RunUntil gives false if this does not come about within 5 seconds.
        Assert.True(host.RunUntil(() => item.rb!.velocity.Length() < 0.5f && item.transform.position.Y < 3f, 5f));
        Assert.True((f.P.Player.transform.position - standing).Length() < 0.01f);
        Assert.True(item.transform.position.Z > 5f, "the item flies forward before it lands");
        Assert.Contains(f.P.Heard, d => d.SoundMakedObject == item.gameObject && d.Property == SoundMaker.SoundProperty.UnWanted);
        Assert.Equal(Members.Player, item.Holder);
        Assert.Equal(HandFixture.ItemLayer, item.gameObject.layer);
    }

    /// <summary>
    /// The board is 8 high with its centre at 4, and 2 thick around z = 15, so a player beyond z =
    /// 20 is clear of it. It must not be shifted in either row, whether he walks through it or is
    /// stopped by it.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_walking_player_passes_through_a_lying_item_unless_it_blocks(bool blocking, bool passes)
    {
        using var host = new HeadlessHost();
        PickAbleObject item = null!;
        var f = HandFixture.Build(host, extras: () => item = HandFixture.Item("Board", Tools.WoodenPlank, new Vector3(0, 4, 15), i =>
        {
            i.hasBlockPlayer = blocking;
            i.GetComponent<Engine.Physics.BoxCollider>()!.size = new Vector3(20, 8, 2);
        }));
        f.Settle(host);
        host.Input.KeyDown(KeyCode.W);
        host.RunSeconds(1.5f);
        Assert.Equal(passes, f.P.Player.transform.position.Z > 20f);
        Assert.Equal(new Vector3(0, 4, 15), item.transform.position);
    }
}
