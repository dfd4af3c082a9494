/*
 * Checks the sliding-floor effector in its three modes, on the player and on loose bodies, along
 * with its enter and exit events. Scene builds a wide wet-floor volume that pushes toward +x, and
 * each test adjusts it through callbacks or after the build. Most tests let the host run frames so
 * that the volume finds its targets itself, whereas the last one calls Effect and ResetOrExit by
 * hand. Several checks cover what is left after a slide: no drift, an unchanged Acceleration and
 * zero velocity.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;

namespace Game.Tests.player;

public class SliperyTests
{
    private static (EffectorFixture f, EffectorFpsSlipery slide) Scene(HeadlessHost host, EffectorFpsSlipery.SliperyType mode, Action<GameObject>? extras = null, Action<EffectorFpsSlipery>? tune = null)
    {
        EffectorFpsSlipery slide = null!;
        var f = EffectorFixture.Build(host, () =>
        {
            // At 300 wide, the volume still holds the player after the 25 to 30 units he is
            // carried in a test.
            var go = EffectorFixture.Volume("Wet floor", 0f, width: 300f);
            slide = go.AddComponent<EffectorFpsSlipery>();
            (slide.EffectMode, slide.AffectCharacter, slide.ForceDirection) = (mode, true, Vector3.UnitX);
            // Runs after the defaults above, so a test can override any of them. The extras come
            // last and may move or resize the volume.
            tune?.Invoke(slide);
            extras?.Invoke(go);
        });
        return (f, slide);
    }

    [Theory]
    [InlineData(EffectorFpsSlipery.SliperyType.Constant, 30f, 0f, 28f, 32f)]     // 30 u/s
    [InlineData(EffectorFpsSlipery.SliperyType.Acceleration, 10f, 10f, 22f, 28f)] // 10 + 10 + 10 t: 25 in a second
    public void A_player_standing_on_a_sliding_floor_is_carried_along(EffectorFpsSlipery.SliperyType mode, float force, float acceleration, float min, float max)
    {
        using var host = new HeadlessHost();
        var (f, slide) = Scene(host, mode, tune: s => (s.Force, s.Acceleration) = (force, acceleration));
        float x0 = f.Player.transform.position.X;
        host.RunSeconds(1f);
        Assert.InRange(f.Player.transform.position.X - x0, min, max);
        // Switching the volume off under the player has to end the slide just as walking out
        // would.
        slide.gameObject.SetActive(false);
        host.RunFrames(3);
        Assert.Equal(acceleration, slide.Acceleration); // restored for the next visit
        // Measured after three frames to settle, so any push still acting would show as drift over
        // the next half second.
        float x1 = f.Player.transform.position.X;
        host.RunSeconds(0.5f);
        Assert.Equal(x1, f.Player.transform.position.X, 2);
    }

    [Fact]
    public void A_relative_slide_keeps_his_way_and_decays_to_rest_without_overshoot()
    {
        using var host = new HeadlessHost();
        var (f, slide) = Scene(host, EffectorFpsSlipery.SliperyType.Relative, tune: s => (s.Force, s.Acceleration, s.dampVelocity) = (0.2f, 0f, 10f));
        host.Input.KeyDown(KeyCode.D);
        host.RunSeconds(0.5f);
        host.Input.KeyUp(KeyCode.D);
        host.RunSeconds(0.2f); // the stick comes back to rest
        Assert.True(slide.velocity.X > 1f, $"velocity {slide.velocity} at {f.Player.transform.position} walking {f.Player.IsWalking} {f.Player.MoveDirection}");
        // Adds a second axis with the opposite sign, so the decay is checked for overshoot in both
        // directions at once.
        slide.velocity += new Vector3(0, 0, -3f);
        float last = slide.velocity.Length();
        // The loop ends early only at exactly zero. A slide that merely creeps toward zero fails
        // the final assertion after 300 frames.
        for (int i = 0; i < 300 && slide.velocity != Vector3.Zero; i++)
        {
            host.RunFrames(1);
            Assert.True(slide.velocity.X >= 0f && slide.velocity.Z <= 0f, $"overshot to {slide.velocity}");
            // Speed may not grow from one frame to the next, apart from a small allowance for
            // rounding.
            Assert.True(slide.velocity.Length() <= last + 1e-4f, $"{i}: {last} to {slide.velocity} moving {f.Player.MoveDirection} walking {f.Player.IsWalking}");
            last = slide.velocity.Length();
        }
        Assert.Equal(Vector3.Zero, slide.velocity);
    }

    [Fact]
    public void Bodies_lying_in_it_are_pushed_but_not_player_tagged_ones_and_their_exit_is_raised_once_per_entry()
    {
        using var host = new HeadlessHost();
        using var log = host.Engine.Log.Capture();
        Rigidbody crate = null!, tagged = null!, second = null!;
        int exits = 0;
        var (f, slide) = Scene(host, EffectorFpsSlipery.SliperyType.Constant, go =>
        {
            // Moved away from the player and resized to cover x 70 to 130 and z -20 to 20, so the
            // three crates start inside it.
            go.transform.position = new Vector3(100, 15, 0);
            go.GetComponent<BoxCollider>()!.size = new Vector3(60, 30, 40);
            Rigidbody Crate(string name, float z, string tag = "Untagged")
            {
                var c = PlayerFixture.Box(name, new Vector3(100, 2, z), new Vector3(4, 4, 4), tag: tag);
                return c.AddComponent<Rigidbody>();
            }
            crate = Crate("Crate", 0f);
            second = Crate("Second", 10f);
            tagged = Crate("Tagged", -10f, "Player");
        });
        (slide.AffectRigidObjects, slide.AffectCharacter, slide.Force, slide.onExit, slide.silenceCollisionEEXEventCall) = (true, false, 400f, true, false);
        slide.OnExit.AddListener(() => exits++);
        host.RunSeconds(3f);
        // The far edge is at x 130, so a centre beyond 131 means the crate was pushed out of the
        // volume.
        Assert.True(crate.transform.position.X > 131f, $"crate at {crate.transform.position}");
        Assert.True(second.transform.position.X > 131f);
        // This crate lies in the same volume as the others, and only its Player tag keeps it from
        // being pushed.
        Assert.Equal(100f, tagged.transform.position.X, 1);
        Assert.Equal(1, exits); // two bodies left, one entry between
        Assert.Single(log.Lines, l => l.Message == "Couted ");
    }

    [Fact]
    public void Events_and_the_rule_of_one_push_each_on_entering_and_leaving()
    {
        using var host = new HeadlessHost();
        var f = EffectorFixture.Build(host);
        // Has no volume of its own, so the two direct calls below account for the single enter and
        // exit counted.
        var slide = new GameObject("Slide").AddComponent<EffectorFpsSlipery>();
        int enters = 0, exits = 0;
        (slide.onEnter, slide.onExit) = (true, true);
        slide.OnEnter.AddListener(() => enters++);
        slide.OnExit.AddListener(() => exits++);
        slide.Effect(f.Player);
        slide.ResetOrExit(f.Player);
        Assert.Equal((1, 1), (enters, exits));
        Assert.Equal(Vector3.Zero, slide.velocity);
    }
}
