/*
 * Checks what one frame of FPSController does and in which order: legs, then measured velocity,
 * then head bob, and which of these still run under each kind of freeze. It also covers walking
 * into loose and fixed boxes. Keys and touches are fed through the host's input and take effect on
 * the frames run after them, so the number of frames between two calls matters.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;

namespace Game.Tests.player;

public class PlayerFrameTests
{
    [Fact]
    public void One_frame_walks_then_measures_the_step_and_bobs_for_it()
    {
        using var host = new HeadlessHost();
        var f = PlayerFixture.Build(host);
        f.Player.PlayerAwake();
        // A few frames at rest let him settle on the floor, so the step measured next comes from
        // the walk.
        host.RunFrames(3);
        host.Input.KeyDown(KeyCode.W);
        var before = f.Player.transform.position;
        // Exactly one frame, since the velocity is compared with the distance covered in it; a
        // second frame would make the two differ.
        host.RunFrames(1);
        // the velocity step follows the legs, and the head bob sees this frame's walk
        Assert.Equal(f.Player.transform.position - before, f.Player.GetCurrentVelocity());
        Assert.True(f.Player.GetCurrentVelocity().Z > 0f);
        Assert.NotEqual(Vector3.Zero, f.Bob.localPosition);
    }

    [Fact]
    public void Frozen_nothing_runs_and_a_look_freeze_runs_only_look_and_head_bob()
    {
        using var host = new HeadlessHost();
        // Hung at 50 above a floor at 0, so gravity left running would show at once as a change of
        // position.
        var f = PlayerFixture.Build(host, start: new Vector3(0, 50, 0));
        f.Player.PlayerAwake();
        host.RunFrames(2);
        // The first argument asks for the on-screen controls to be hidden, the second lets looking
        // go on; here both are off.
        f.Player.Freeze(false);
        var pos = f.Player.transform.position;
        var bob = f.Bob.localRotation;
        host.Input.KeyDown(KeyCode.W);
        host.Input.TouchDown(1, 1500, 500);
        host.RunFrames(1);
        host.Input.TouchMove(1, 1530, 500);
        host.RunFrames(10);
        Assert.Equal(pos, f.Player.transform.position); // no gravity, no legs
        Assert.Equal(Quaternion.Identity, f.Player.transform.rotation);
        Assert.Equal(bob, f.Bob.localRotation);
        Assert.False(f.Player.IsWalking);

        f.Player.Freeze(false, true);
        host.Input.TouchMove(1, 1536, 500);
        host.RunFrames(1);
        Assert.Equal(Quaternion.Identity, f.Player.transform.rotation); // a finger that landed during the plain freeze is not tracked
        // Finger 1 was ignored when it landed, so it is lifted and a new one put down while
        // looking is allowed. Each change gets its own frame so that it is seen as a separate
        // event.
        host.Input.TouchUp(1);
        host.RunFrames(1);
        host.Input.TouchDown(2, 1500, 500);
        host.RunFrames(1);
        host.Input.TouchMove(2, 1506, 500);
        host.RunFrames(1);
        Assert.NotEqual(Quaternion.Identity, f.Player.transform.rotation); // look
        host.Input.TouchUp(2);
        // The nod builds up slowly, so it gets 30 frames to move the pivot away from the rotation
        // noted before the freeze.
        host.RunFrames(30);
        Assert.NotEqual(bob, f.Bob.localRotation); // head bob
        Assert.Equal(pos, f.Player.transform.position);
    }

    [Fact]
    public void Walking_into_a_loose_box_pushes_it_horizontally_and_a_NotMoveable_one_never_moves()
    {
        using var host = new HeadlessHost();
        Rigidbody crate = null!, fixedBox = null!;
        var f = PlayerFixture.Build(host, extras: () =>
        {
            // The near face is at z = 25 - 4 = 21 and the player's radius is 3.5, so he touches it
            // at about z = 17.5 and pushes for the rest of the walk.
            crate = PlayerFixture.Box("Crate", new Vector3(0, 4, 25), new Vector3(8, 8, 8), layer: 15).AddComponent<Rigidbody>();
            crate.mass = 10f;
            // The crate starts kinematic and must be found dynamic later, which shows that the
            // push itself sets it loose.
            crate.isKinematic = true;
            // It matches the crate except for its tag and its place, so the tag is what must keep
            // it still. At x = 30 it is clear of the first walk.
            fixedBox = PlayerFixture.Box("Dresser", new Vector3(30, 4, 25), new Vector3(8, 8, 8), layer: 15, tag: "NotMoveable").AddComponent<Rigidbody>();
            fixedBox.isKinematic = true;
        }, tune: p =>
        {
            p.usePhysisBody = true;
            p.gameObject.AddComponent<FpsPhysicsBody>();
        });
        f.Player.PlayerAwake();
        host.Input.KeyDown(KeyCode.W);
        host.RunSeconds(1.2f);
        host.Input.KeyUp(KeyCode.W);
        Assert.False(crate.isKinematic);
        Assert.True(crate.transform.position.Z > 27f, $"crate at {crate.transform.position}");

        // Put straight in front of the dresser, to repeat the same walk against it.
        f.Player.transform.position = new Vector3(30, 10, 0);
        // Hands the new position to the physics scene at once, before the walk resumes.
        Physics.SyncTransforms();
        host.Input.KeyDown(KeyCode.W);
        host.RunSeconds(1.2f);
        Assert.True(fixedBox.isKinematic);
        Assert.Equal(new Vector3(30, 4, 25), fixedBox.transform.position);
    }
}
