/*
 * Follows door movements from the tap to the moment the door rests: when the flag, the animator
 * state, the sound and the events change, and what is restored or removed at the end. Each test
 * wakes a fixture door for one frame, taps it and then advances the host to points just before and
 * just after a state should finish. Further tests take away the animator or some of its states,
 * where a movement must complete at once instead of leaving the door busy. The last one checks
 * which doors report their sound to listeners and from where.
 */
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.house;

public class DoorMovementTests
{
    [Fact]
    public void OnOpen_comes_before_the_open_state_and_the_door_rests_with_its_animator_off_and_collider_on()
    {
        using var host = new HeadlessHost();
        FpsDoorController door = null!;
        var f = DoorFixture.Build(host, _ => door = DoorFixture.Door(events: true));
        var seen = new List<string>();
        // The listener writes down what the door looks like at the moment of the event, which
        // shows the order of steps inside the tap.
        door.GetComponent<FpsDoorEvents>()!.OnOpen.AddListener(() =>
            seen.Add($"{door.isDoorOpen} {DoorFixture.State(door.doorAnimator!)} {DoorFixture.Sound(door) ?? "-"}"));
        host.RunFrames(1);
        Assert.False(door.doorAnimator!.enabled); // off from wake
        var coll = door.GetComponent<Collider>()!;
        // Turned off by hand, so that finding it on at the end proves the finished movement
        // enabled it.
        coll.enabled = false;

        door.Interact(f.Hand, Members.Player);
        Assert.Equal(new[] { "True Closed -" }, seen); // flag set, state and sound not yet
        Assert.True(door.doorAnimator.enabled);
        Assert.Equal("opened", DoorFixture.Sound(door));
        host.RunSeconds(0.8f);
        // Still moving at 0.8 s and at rest by 0.95 s: the two reads bracket the end of the
        // opening.
        Assert.True(door.IsOnMovement);
        host.RunSeconds(0.15f);
        Assert.False(door.IsOnMovement);
        Assert.False(door.doorAnimator.enabled);
        Assert.True(coll.enabled);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Closing_raises_OnClose_and_plays_its_sound_at_the_start_or_the_end_as_flagged(bool quick, bool soundAlign)
    {
        using var host = new HeadlessHost();
        FpsDoorController door = null!;
        var f = DoorFixture.Build(host, _ => door = DoorFixture.Door(events: true, tune: d => d.soundAlign = soundAlign));
        // QuickCallOnClose moves the event to the start of the close, while soundAlign moves the
        // sound to its end. The four rows show that neither flag affects the other.
        var events = door.GetComponent<FpsDoorEvents>()!;
        events.QuickCallOnClose = quick;
        int closes = 0;
        events.OnClose.AddListener(() => closes++);
        host.RunFrames(1);
        door.Interact(f.Hand, Members.Player);
        host.RunSeconds(1f);

        door.Interact(f.Hand, Members.Player);
        Assert.Equal(quick ? 1 : 0, closes);
        // With soundAlign the close has not sounded yet, so the last sound is still the one from
        // the opening.
        Assert.Equal(soundAlign ? "opened" : "closed", DoorFixture.Sound(door));
        host.RunSeconds(0.7f);
        // At 0.7 s the close is still running, so a late event must not have come yet; by 0.9 s it
        // must have. With the quick flag the count stays 1, as the end may not raise the event
        // again.
        Assert.Equal(quick ? 1 : 0, closes);
        host.RunSeconds(0.2f);
        Assert.Equal(1, closes);
        Assert.Equal("closed", DoorFixture.Sound(door));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DestroyUnlock_removes_the_door_only_after_a_wait_that_ends_unlocked(bool rattleFirst)
    {
        using var host = new HeadlessHost();
        FpsDoorController door = null!;
        // forceOpen makes an opening follow the unlock, so two waits run in a row before the door
        // may go.
        var f = DoorFixture.Build(host, _ => door = DoorFixture.Door(tune: d => (d.DestroyUnlock, d.isDoorLocked, d.requireTool, d.forceOpen) = (true, true, Tools.FridgeKey, true)));
        host.RunFrames(1);
        // Fetched while the door exists, because it is read again after the door has been removed.
        var coll = door.GetComponent<Collider>()!;
        if (rattleFirst)
        {
            // a rattle of the locked door must not let the player walk through it without the key
            door.Interact(f.Hand, Members.Player);
            // Half a second outlasts the rattle. Its wait ends with the lock still on, so the door
            // and its collider must stay, and the next tap is not dropped as busy.
            host.RunSeconds(0.5f);
            Assert.True(door.IsAlive());
            Assert.True(coll.enabled);
        }
        f.Hold(Tools.FridgeKey);
        door.Interact(f.Hand, Members.Player);
        host.RunSeconds(0.7f); // "Unlock" has played; the forced opening runs
        Assert.True(door.IsAlive());
        // The forced opening takes less than 0.95 s, so it has ended here, this time with the lock
        // off, and the door is removed.
        host.RunSeconds(1f);
        Assert.False(door.IsAlive());
        Assert.False(coll.enabled);
    }

    public static TheoryData<string> Broken => new() { "no animator", "no state machine", "no door states" };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_door_that_cannot_animate_finishes_each_movement_at_once_and_says_so_once(string broken)
    {
        using var host = new HeadlessHost();
        FpsDoorController door = null!;
        // Three ways to be unable to animate: the component destroyed and its field cleared, the
        // controller missing, or a set of states that lacks "Open" and "Close".
        var f = DoorFixture.Build(host, _ => door = DoorFixture.Door(events: true, tune: d =>
        {
            if (broken == "no animator") { EngineObject.DestroyImmediate(d.doorAnimator!); d.doorAnimator = null; }
            if (broken == "no state machine") d.doorAnimator!.runtimeAnimatorController = null;
        }, states: broken == "no door states" ? new[] { ("Closed", 1f), ("Locked", 0.4f) } : null));
        int opens = 0;
        door.GetComponent<FpsDoorEvents>()!.OnOpen.AddListener(() => opens++);
        host.RunFrames(1);
        using var log = host.Engine.Log.Capture();

        door.Interact(f.Hand, Members.Player);
        Assert.True(door.isDoorOpen);
        Assert.False(door.IsOnMovement);
        Assert.Equal(1, opens);
        Assert.Equal("opened", DoorFixture.Sound(door));
        // Two taps without a frame between them: the first closes and the second opens again. That
        // works because each movement finishes at once; a busy door would have ignored the second.
        door.Interact(f.Hand, Members.Player);
        door.Interact(f.Hand, Members.Player);
        Assert.True(door.isDoorOpen);
        // Three movements failed to animate but one warning is expected, so a broken door does not
        // fill the log with each tap.
        Assert.Single(log.Warnings, w => w.Message.Contains("'Door'"));
    }

    [Fact]
    public void A_consumed_key_on_a_door_without_its_unlock_state_still_unlocks_it()
    {
        using var host = new HeadlessHost();
        FpsDoorController door = null!;
        // The list has no "Unlock" state, so there is nothing to wait for after the key is taken.
        var f = DoorFixture.Build(host, _ => door = DoorFixture.Door(tune: d => (d.isDoorLocked, d.requireTool) = (true, Tools.GeneratorKey),
            states: new[] { ("Closed", 1f), ("Open", 0.9f), ("Close", 0.8f) }));
        host.RunFrames(1);
        var key = f.Hold(Tools.GeneratorKey);
        door.Interact(f.Hand, Members.Player);
        host.RunFrames(1);
        // The key is destroyed even here. If the unlock were dropped for lack of a state, the
        // player would lose the key and still face a locked door.
        Assert.False(key.IsAlive());
        Assert.False(door.isDoorLocked);
        Assert.False(door.IsOnMovement);
    }

    [Fact]
    public void Switching_the_door_off_mid_movement_clears_busy()
    {
        using var host = new HeadlessHost();
        FpsDoorController door = null!;
        var f = DoorFixture.Build(host, _ => door = DoorFixture.Door());
        host.RunFrames(1);
        door.Interact(f.Hand, Members.Player);
        host.RunSeconds(0.3f);
        // Switched off 0.3 s into the opening, so the wait cannot reach its end; busy has to be
        // cleared by the switching off itself.
        door.gameObject.SetActive(false);
        Assert.False(door.IsOnMovement);
        door.gameObject.SetActive(true);
        door.Interact(f.Hand, Members.Player);
        // The flag was already true from the interrupted opening, so an accepted tap closes the
        // door. Had busy survived, the flag would still be true.
        Assert.False(door.isDoorOpen);
    }

    [Fact]
    public void A_room_door_is_heard_where_it_stands_and_a_drawer_is_not()
    {
        using var host = new HeadlessHost();
        FpsDoorController room = null!, drawer = null!;
        var f = DoorFixture.Build(host, _ =>
        {
            room = DoorFixture.Door("Door A-B", at: new Vector3(30, 12, -40));
            drawer = DoorFixture.Door("TvDrawer", hearable: false, at: new Vector3(-20, 5, 10));
        });
        host.RunFrames(1);
        room.Interact(f.Hand, Members.Player);
        drawer.Interact(f.Hand, Members.Player);
        // Both doors were tapped but one sound is reported, with the position and object of the
        // room door.
        var heard = Assert.Single(f.Heard);
        Assert.Equal(new Vector3(30, 12, -40), heard.SoundPosition);
        Assert.Same(room.gameObject, heard.SoundMakedObject);
        // The drawer did play its sound; it is merely not reported as heard.
        Assert.Equal("opened", DoorFixture.Sound(drawer));
    }
}
