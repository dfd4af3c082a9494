/*
 * Checks the keyed door calls, SimulateInteractionAsDeveloper and SimulateInteractionAsMonster,
 * which are expected to act on the right key and do nothing on a wrong one. Each test builds a
 * door in a headless host, runs one frame so that it wakes, then makes calls and advances the
 * host's time before it reads the open flag, the animator, the last sound and the event counts.
 * Call turns a form name into one overload, so a single theory covers the different argument
 * shapes. The waits are picked against the lengths of the fixture's animator states, so changing
 * those lengths shifts what the asserts see.
 */
using Engine.Hosting;

namespace Game.Tests.house;

public class DoorGuardedTests
{
    public static TheoryData<string> Forms => new() { "toggle", "open", "open with sound", "open silently", "monster" };

    /// <summary>
    /// The default branch serves "monster" but also catches any unknown name, so a form added to
    /// Forms without its own case would silently run the monster call.
    /// </summary>
    private static void Call(FpsDoorController door, string form, int key)
    {
        switch (form)
        {
            case "toggle": door.SimulateInteractionAsDeveloper(key); break;
            case "open": door.SimulateInteractionAsDeveloper(key, true); break;
            case "open with sound": door.SimulateInteractionAsDeveloper(key, true, true); break;
            case "open silently": door.SimulateInteractionAsDeveloper(key, true, false); break;
            default: door.SimulateInteractionAsMonster(key); break;
        }
    }

    [Theory]
    [MemberData(nameof(Forms))]
    public void Every_guarded_call_acts_on_the_key_alone_and_ignores_taps_rules_and_busy(string form)
    {
        using var host = new HeadlessHost();
        FpsDoorController door = null!;
        // With interactable off and AccessNeed on, a player's tap would be refused, so an opening
        // here shows that the keyed calls skip those rules.
        var f = DoorFixture.Build(host, _ => door = DoorFixture.Door(events: true, tune: d => (d.interactable, d.AccessNeed) = (false, true)));
        int opens = 0;
        door.GetComponent<FpsDoorEvents>()!.OnOpen.AddListener(() => opens++);
        host.RunFrames(1);
        // Capture starts after the waking frame, so the empty log below speaks for the wrong-key
        // calls alone.
        using var log = host.Engine.Log.Capture();
        // Near misses are included: one below the key and its negative would slip through a range
        // check or a comparison of absolute values.
        foreach (int wrong in new[] { 0, DoorFixture.Key - 1, -DoorFixture.Key, 1739 })
            Call(door, form, wrong);
        host.RunFrames(1);
        Assert.False(door.isDoorOpen);
        // A refused call must not even switch the animator on, which would show that a movement
        // had been started.
        Assert.False(door.doorAnimator!.enabled);
        Assert.Empty(log.Lines);

        door.DisableAnimator("Locked"); // busy
        Call(door, form, DoorFixture.Key);
        // The frame lets the animator enter the state that the call asked for before its name is
        // read.
        host.RunFrames(1);
        Assert.True(door.isDoorOpen);
        Assert.Equal("Open", DoorFixture.State(door.doorAnimator));
        // The silent form still sets the flag and plays "Open"; it drops just the event and the
        // sound, so the count stays 0 and no sound is recorded.
        bool silent = form == "open silently";
        Assert.Equal(silent ? 0 : 1, opens);
        Assert.Equal(silent ? null : "opened", DoorFixture.Sound(door));
    }

    [Fact]
    public void Asking_for_the_state_the_door_is_in_changes_nothing_but_the_silent_form_switches_the_animator_on()
    {
        using var host = new HeadlessHost();
        FpsDoorController door = null!;
        var f = DoorFixture.Build(host, _ => door = DoorFixture.Door(events: true));
        int events = 0;
        var ev = door.GetComponent<FpsDoorEvents>()!;
        ev.OnOpen.AddListener(() => events++);
        ev.OnClose.AddListener(() => events++);
        host.RunFrames(1);

        // The door starts shut, so asking for false is a request for the state it already has.
        door.SimulateInteractionAsDeveloper(DoorFixture.Key, false);
        door.SimulateInteractionAsDeveloper(DoorFixture.Key, false, true);
        host.RunFrames(1);
        Assert.False(door.isDoorOpen);
        Assert.False(door.IsOnMovement);
        // A false third argument selects the silent form, which switches the animator on without
        // starting a movement, so the door is not busy afterwards.
        door.SimulateInteractionAsDeveloper(DoorFixture.Key, false, false);
        host.RunFrames(1);
        Assert.True(door.doorAnimator!.enabled);
        Assert.False(door.IsOnMovement);
        Assert.Equal("Closed", DoorFixture.State(door.doorAnimator));
        Assert.Equal(0, events);
        Assert.Null(DoorFixture.Sound(door));

        door.SimulateInteractionAsDeveloper(DoorFixture.Key, true);
        // One second outlasts the opening, so the repeated request below meets a door that is open
        // and at rest.
        host.RunSeconds(1f);
        door.SimulateInteractionAsDeveloper(DoorFixture.Key, true);
        Assert.False(door.IsOnMovement);
        // the silent close of a new day: state and flag, no sound, no event
        door.SimulateInteractionAsDeveloper(DoorFixture.Key, false, false);
        Assert.False(door.isDoorOpen);
        host.RunSeconds(1f);
        // The single event and the "opened" sound both come from the opening; a close that was not
        // silent would have made them 2 and "closed".
        Assert.Equal(1, events);
        Assert.Equal("opened", DoorFixture.Sound(door));
        Assert.False(door.doorAnimator.enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_monster_neither_opens_nor_closes_a_locked_door(bool standingOpen)
    {
        using var host = new HeadlessHost();
        FpsDoorController door = null!;
        var f = DoorFixture.Build(host, _ => door = DoorFixture.Door());
        host.RunFrames(1);
        // The door is opened and brought to rest before the lock is set, which gives the case of a
        // door that is locked while it stands open.
        if (standingOpen) { door.SimulateInteractionAsDeveloper(DoorFixture.Key, true); host.RunSeconds(1f); }
        door.isDoorLocked = true;
        door.SimulateInteractionAsMonster(DoorFixture.Key);
        host.RunFrames(1);
        Assert.Equal(standingOpen, door.isDoorOpen);
        Assert.False(door.IsOnMovement);
        // The same call with the lock taken off now flips the door, so the lock alone held it back
        // before.
        door.isDoorLocked = false;
        door.SimulateInteractionAsMonster(DoorFixture.Key);
        Assert.Equal(!standingOpen, door.isDoorOpen);
    }

    [Fact]
    public void A_guarded_call_mid_movement_leaves_the_newest_wait_to_rest_the_door_with_no_late_close_event()
    {
        using var host = new HeadlessHost();
        FpsDoorController door = null!;
        var f = DoorFixture.Build(host, _ => door = DoorFixture.Door(events: true));
        int closes = 0;
        door.GetComponent<FpsDoorEvents>()!.OnClose.AddListener(() => closes++);
        host.RunFrames(1);
        door.Interact(f.Hand, Members.Player);
        host.RunSeconds(0.5f);
        // The close starts 0.5 s into an opening that needs between 0.8 and 0.95 s, so two waits
        // overlap from here. If the older one were left running, it would switch the animator off
        // in the middle of the close.
        door.SimulateInteractionAsMonster(DoorFixture.Key); // closes over the opening
        host.RunSeconds(0.5f); // the opening's wait would have ended here
        Assert.True(door.doorAnimator!.enabled);
        Assert.True(door.IsOnMovement);
        Assert.Equal("Close", DoorFixture.State(door.doorAnimator));
        door.Interact(f.Hand, Members.Player);
        Assert.False(door.isDoorOpen); // still busy: the tap is ignored
        // The close is now 0.9 s old (0.5 + 0.4), which is past its end, so its own wait has
        // brought the door to rest.
        host.RunSeconds(0.4f);
        Assert.False(door.IsOnMovement);
        Assert.False(door.doorAnimator.enabled);
        Assert.Equal(1, closes);

        // a close replaced by an opening raises no late OnClose
        door.SimulateInteractionAsDeveloper(DoorFixture.Key, true);
        host.RunSeconds(1f);
        // This tap starts a close, and the keyed call 0.3 s later replaces it. The 1.2 s after
        // that cover both the rest of the dropped close and the whole new opening, so a late
        // OnClose would have raised the count to 2.
        door.Interact(f.Hand, Members.Player);
        host.RunSeconds(0.3f);
        door.SimulateInteractionAsDeveloper(DoorFixture.Key, true);
        host.RunSeconds(1.2f);
        Assert.Equal(1, closes);
        Assert.True(door.isDoorOpen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unlock_under_a_guarded_close_still_unlocks_and_leaves_the_door_shut(bool forceOpen)
    {
        using var host = new HeadlessHost();
        FpsDoorController door = null!;
        var f = DoorFixture.Build(host, _ => door = DoorFixture.Door(events: true, tune: d => (d.isDoorLocked, d.requireTool, d.forceOpen) = (true, Tools.TreasureKey, forceOpen)));
        int unlocks = 0;
        door.GetComponent<FpsDoorEvents>()!.OnUnlock.AddListener(() => unlocks++);
        host.RunFrames(1);
        // a locked door opened by script, then unlocked by the player while it stands open
        door.SimulateInteractionAsDeveloper(DoorFixture.Key, true);
        host.RunSeconds(1f);
        f.Hold(Tools.TreasureKey);
        // The door is locked, so a tap with its item starts the unlock instead of a close,
        // although the door stands open.
        door.Interact(f.Hand, Members.Player);
        host.RunFrames(1);
        // One frame later the unlock is still playing. The close takes over its wait, yet the lock
        // must still come off and OnUnlock must be raised once.
        door.SimulateInteractionAsDeveloper(DoorFixture.Key, false);
        host.RunSeconds(1f);
        Assert.False(door.isDoorLocked);
        Assert.Equal(1, unlocks);
        // With forceOpen set, a finished unlock would normally open the door; here the newer close
        // has to win.
        Assert.False(door.isDoorOpen);
        Assert.False(door.IsOnMovement);
    }
}
