/*
 * Checks how FpsFunctionalLever moves and what it does to the door wired to it. Build puts a lever
 * and a locked door into a headless scene and runs one frame before handing them over. The tests
 * call Interact, advance the host's simulated time and compare door, animator and lever around the
 * clip lengths set in Build, so those 0.7 s and 0.5 s lengths and the waits in the tests must
 * change together.
 */
using Engine.Animation;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.house;

public class LeverTests
{
    private static (DoorFixture, FpsFunctionalLever, FpsDoorController) Build(HeadlessHost host, bool returnable, bool door = true)
    {
        FpsFunctionalLever lever = null!;
        FpsDoorController target = null!;
        var f = DoorFixture.Build(host, _ =>
        {
            target = DoorFixture.Door("RangeDoor", tune: d => (d.isDoorLocked, d.requireTool) = (true, Tools.nulledObject));
            var go = new GameObject("RangeBolt") { layer = 19 };
            go.AddComponent<BoxCollider>();
            go.AddComponent<SoundSource>();
            lever = go.AddComponent<FpsFunctionalLever>();
            lever.animator = DoorFixture.Animate(go, ("Down", 0.7f), ("Up", 0.5f));
            (lever.returnable, lever.audioClip) = (returnable, DoorFixture.Clip("clunk"));
            // The door is built and returned even when it is not connected, so a test can assert
            // that it stayed locked.
            if (door) lever.connectedObject = target;
        });
        host.RunFrames(1);
        return (f, lever, target);
    }

    [Fact]
    public void A_returnable_lever_alternates_down_and_up_and_unlocks_its_door_after_each_movement()
    {
        using var host = new HeadlessHost();
        var (f, lever, door) = Build(host, returnable: true);
        var anim = lever.animator!;
        foreach (var (state, seconds) in new[] { ("Down", 0.7f), ("Up", 0.5f), ("Down", 0.7f) })
        {
            // Locking again in every round ties the unlock seen below to this movement and not to
            // the one before.
            door.isDoorLocked = true;
            f.Tap(host, () => lever.Interact(f.Hand, Members.Player));
            Assert.Equal("clunk", DoorFixture.Sound(lever));
            Assert.Equal(state, DoorFixture.State(anim));
            // Stops 0.1 s short of the clip, then goes 0.05 s past it: 0.6 s and 0.75 s for Down,
            // 0.4 s and 0.55 s for Up.
            host.RunSeconds(seconds - 0.1f);
            Assert.True(door.isDoorLocked);
            host.RunSeconds(0.15f);
            Assert.False(door.isDoorLocked);
            Assert.False(anim.enabled);
        }
        Assert.True(lever.IsAlive());
    }

    [Fact]
    public void A_one_way_lever_plays_its_entry_state_unlocks_once_and_goes()
    {
        using var host = new HeadlessHost();
        var (f, lever, door) = Build(host, returnable: false);
        lever.Interact(f.Hand, Members.Player);
        host.RunFrames(1);
        Assert.Equal("Down", DoorFixture.State(lever.animator!));
        lever.Interact(f.Hand, Members.Player); // down already: nothing, no sound again
        // Outlasts the 0.7 s Down clip, at whose end the door is unlocked and the lever destroyed.
        host.RunSeconds(0.8f);
        Assert.False(door.isDoorLocked);
        Assert.False(lever.IsAlive());
        Assert.False(lever.GetComponent<Collider>()!.enabled);
    }

    [Fact]
    public void A_lever_behind_its_hasp_does_nothing_and_one_without_a_door_still_moves()
    {
        using var host = new HeadlessHost();
        var (f, lever, door) = Build(host, returnable: false, door: false);
        lever.Interactable = false;
        lever.Interact(f.Hand, Members.Player);
        Assert.False(lever.IsPulledDown);
        using var log = host.Engine.Log.Capture();
        lever.Interactable = true;
        lever.Interact(f.Hand, Members.Player);
        host.RunSeconds(0.8f);
        Assert.False(lever.IsAlive());
        Assert.True(door.isDoorLocked);
        Assert.Contains(log.Warnings, w => w.Message.Contains("RangeBolt"));
    }
}
