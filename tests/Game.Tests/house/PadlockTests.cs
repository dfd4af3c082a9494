/*
 * Follows the chain from padlock to hasp to lever and door: a key opens the Lock, which unlocks
 * the attached door and activates the PadlockJoint, and the freed hasp in turn makes its lever
 * usable. Build assembles the whole chain with short clips, 0.8 s for the padlock, 0.6 s for the
 * hasp and 0.7 s for the lever, and runs one frame. Tests then tap one link with a tool in hand or
 * empty-handed, advance simulated time and check what has been freed or destroyed.
 */
using Engine.Animation;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.house;

public class PadlockTests
{
    /// <summary>
    /// Gives the tests the four linked objects and the door fixture with the hand, so that each
    /// link can be tapped and inspected on its own.
    /// </summary>
    private sealed class Box
    {
        public DoorFixture F = null!;
        public Lock Padlock = null!;
        public PadlockJoint Hasp = null!;
        public FpsFunctionalLever Lever = null!;
        public FpsDoorController Door = null!;
    }

    /// <summary>
    /// The door and hasp flags decide what the padlock is connected to; both objects exist either
    /// way, so a test can check that an unconnected one stays locked. The reduce value is how many
    /// seconds before the end of its clip the padlock frees them.
    /// </summary>
    private static Box Build(HeadlessHost host, bool door = true, bool hasp = true, (string, float)[]? padlockStates = null, float reduce = 0.1f)
    {
        var b = new Box();
        b.F = DoorFixture.Build(host, _ =>
        {
            b.Door = DoorFixture.Door("UnderGroundDoor", tune: d => (d.isDoorLocked, d.requireTool) = (true, Tools.nulledObject));
            var leverGo = new GameObject("UndergroundLever") { layer = 19 };
            leverGo.AddComponent<BoxCollider>();
            leverGo.AddComponent<SoundSource>();
            b.Lever = leverGo.AddComponent<FpsFunctionalLever>();
            b.Lever.animator = DoorFixture.Animate(leverGo, ("Down", 0.7f));
            (b.Lever.Interactable, b.Lever.connectedObject) = (false, b.Door);

            var haspGo = new GameObject("LeverBoxHasp") { layer = 19 };
            haspGo.AddComponent<BoxCollider>();
            DoorFixture.Animate(haspGo, ("Swing", 0.6f));
            b.Hasp = haspGo.AddComponent<PadlockJoint>();
            b.Hasp.lever = b.Lever;
            b.Hasp.audioClip = DoorFixture.Clip("squeak");

            var lockGo = new GameObject("KitchenPadlock") { layer = 19 };
            lockGo.AddComponent<BoxCollider>();
            lockGo.AddComponent<SoundSource>();
            b.Padlock = lockGo.AddComponent<Lock>();
            b.Padlock.animator = DoorFixture.Animate(lockGo, padlockStates ?? new[] { ("Unlock", 0.8f) });
            (b.Padlock.requireTool, b.Padlock.notMatch, b.Padlock.reduceLength) = (Tools.PadlockKey, "A rusty padlock. Where is its key?", reduce);
            b.Padlock.sound = DoorFixture.Clip("click");
            if (door) b.Padlock.attachedDoor = b.Door;
            if (hasp) b.Padlock.connectedBody = b.Hasp;
        });
        host.RunFrames(1);
        return b;
    }

    [Fact]
    public void Without_its_key_the_padlock_says_so_and_keeps_what_the_hand_holds()
    {
        using var host = new HeadlessHost();
        var b = Build(host);
        var crowbar = b.F.Hold(Tools.Crowbar);
        b.Padlock.Interact(b.F.Hand, Members.Player);
        // Longer than the 0.8 s Unlock clip, so an opening started by mistake would have finished
        // by now.
        host.RunSeconds(1f);
        Assert.Equal("A rusty padlock. Where is its key?", b.F.Shown);
        Assert.True(crowbar.IsAlive());
        Assert.True(b.Padlock.IsAlive());
        Assert.False(b.Padlock.animator!.enabled);
        Assert.True(b.Hasp.IsLocked);
    }

    /// <summary>
    /// The moment of freeing is 0.8 s minus reduce, with reduce held between 0 and 0.8: 0.1 gives
    /// 0.7 s, -3 counts as 0 and gives 0.8 s, and 5 counts as 0.8 and gives 0 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.8f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-3f, 0.8f)] // clamped to nothing early
    [InlineData(5f, 0f)]    // clamped to the state's length
    public void The_key_opens_the_padlock_which_frees_door_and_hasp_reduceLength_before_its_end_and_then_goes(float reduce, float freedAt)
    {
        using var host = new HeadlessHost();
        var b = Build(host, reduce: reduce);
        var key = b.F.Hold(Tools.PadlockKey);
        b.Padlock.Interact(b.F.Hand, Members.Player);
        // The key is used up at the tap, not when the padlock comes free.
        Assert.False(key.IsAlive());
        Assert.True(b.Padlock.animator!.enabled);
        Assert.Equal("click", DoorFixture.Sound(b.Padlock));
        float t = 0f;
        // Steps frame by frame to measure when the door unlocks; the 2 s limit ends the loop if it
        // never does.
        while (b.Door.isDoorLocked && t < 2f) { host.RunFrames(1); t += host.FrameTime; }
        // The small lower margin absorbs rounding in the summed frame times, the upper one the
        // frames needed to notice the end.
        Assert.InRange(t, freedAt - 0.001f, freedAt + 0.05f);
        Assert.False(b.Hasp.IsLocked);
        Assert.True(b.Padlock.IsAlive());
        Assert.Null(DoorFixture.Sound(b.Padlock)); // its sound stops as it frees
        while (b.Padlock.IsAlive() && t < 3f) { host.RunFrames(1); t += host.FrameTime; }
        // Whatever reduce is, the padlock itself stays until its 0.8 s clip is over, so early
        // freeing does not shorten its life.
        Assert.InRange(t, Math.Max(freedAt, 0.8f) - 0.001f, 0.9f);
        Assert.False(b.Padlock.GetComponent<Collider>()!.enabled);
        Assert.False(b.Padlock.GetComponent<Animator>()!.enabled);
    }

    [Fact]
    public void A_padlock_whose_state_is_not_unlock_waits_one_frame_and_then_the_length_of_whatever_plays()
    {
        using var host = new HeadlessHost();
        // Rattle comes first and is what plays, so its 0.3 s count and not the 2 s of Unlock. With
        // reduce at 0 nothing is taken off that length.
        var b = Build(host, padlockStates: new[] { ("Rattle", 0.3f), ("Unlock", 2f) }, reduce: 0f);
        b.F.Hold(Tools.PadlockKey);
        b.Padlock.Interact(b.F.Hand, Members.Player);
        // Enough for the one frame plus 0.3 s, and far too short for 2 s, so an unlocked door
        // proves which length was used.
        host.RunSeconds(0.4f);
        Assert.False(b.Door.isDoorLocked);
    }

    [Fact]
    public void A_second_key_tapped_while_the_padlock_opens_stays_in_the_hand()
    {
        using var host = new HeadlessHost();
        var b = Build(host);
        b.F.Hold(Tools.PadlockKey);
        b.Padlock.Interact(b.F.Hand, Members.Player);
        host.RunSeconds(0.3f);
        // At 0.3 s the padlock is still playing its 0.8 s clip; the second tap must neither
        // consume this key nor stop the opening.
        var second = b.F.Hold(Tools.PadlockKey);
        b.Padlock.Interact(b.F.Hand, Members.Player);
        host.RunSeconds(1f);
        Assert.True(second.IsAlive());
        Assert.Contains(second, b.F.Hand.ObjectsPicked);
        Assert.False(b.Padlock.IsAlive());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_padlock_frees_only_what_it_holds(bool door, bool hasp)
    {
        using var host = new HeadlessHost();
        var b = Build(host, door, hasp);
        b.F.Hold(Tools.PadlockKey);
        b.Padlock.Interact(b.F.Hand, Members.Player);
        host.RunSeconds(1f);
        // A connected door ends unlocked and an unconnected one stays locked, hence the negated
        // flag; the hasp follows the same rule.
        Assert.Equal(!door, b.Door.isDoorLocked);
        Assert.Equal(!hasp, b.Hasp.IsLocked);
        Assert.False(b.Padlock.IsAlive());
    }

    [Fact]
    public void The_hasp_refuses_until_its_padlock_is_open_then_swings_frees_its_lever_and_goes()
    {
        using var host = new HeadlessHost();
        var b = Build(host);
        var anim = b.Hasp.GetComponent<Animator>()!;
        // Two rounds show that a refusal changes nothing and that the message can come up again.
        for (int i = 0; i < 2; i++)
        {
            b.Hasp.Interact(b.F.Hand, Members.Player);
            Assert.Equal("Remove the padlock first", b.F.Shown);
            host.RunSeconds(4.5f); // the line fades before the next tap
            Assert.Equal("", b.F.Shown);
        }
        b.Lever.Interact(b.F.Hand, Members.Player);
        Assert.False(b.Lever.IsPulledDown); // still behind the hasp

        // Stands in for an opened padlock, so the hasp is tested without a key.
        b.Hasp.Activate();
        b.Hasp.Interact(b.F.Hand, Members.Player);
        // The lever is usable as soon as the hasp is tapped, before the swing has ended.
        Assert.True(b.Lever.Interactable);
        Assert.True(anim.enabled);
        Assert.Empty(b.F.Heard); // the squeak is not for the monster
        // The hasp outlasts its 0.6 s Swing a little: it is still there at 0.65 s and gone by 0.75
        // s.
        host.RunSeconds(0.65f);
        Assert.True(b.Hasp.IsAlive());
        host.RunSeconds(0.1f);
        Assert.False(b.Hasp.IsAlive());
        Assert.False(anim.enabled);
    }

    [Fact]
    public void A_hasp_without_its_lever_still_swings_open_and_says_what_is_missing()
    {
        using var host = new HeadlessHost();
        var b = Build(host);
        // Cleared after the scene has started, so the hasp meets the missing lever when it is
        // used; it logs a warning with its own name and still finishes.
        b.Hasp.lever = null;
        using var log = host.Engine.Log.Capture();
        b.Hasp.Activate();
        b.Hasp.Interact(b.F.Hand, Members.Player);
        host.RunSeconds(0.8f);
        Assert.False(b.Hasp.IsAlive());
        Assert.Contains(log.Warnings, w => w.Message.Contains("LeverBoxHasp"));
    }
}
