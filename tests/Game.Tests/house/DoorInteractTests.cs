/*
 * Covers what a tap on a door does, depending on who taps, how the door is flagged, whether it is
 * busy or locked and what the hand holds. The table theory sets up one case per row and folds the
 * outcome into a six-word string, so a failure shows the whole result at once. The other tests
 * follow the unlock through its flags, a missing hand, a locked try without its animation and taps
 * during a movement. Each test lets the door wake for one frame before it acts, because the
 * animator and the waits advance with the host.
 */
using Engine.Hosting;

namespace Game.Tests.house;

public class DoorInteractTests
{
    /// <summary>
    /// Rows combine conditions to show which check wins. The developer row opens while the door is
    /// busy, locked and not interactable, and leaves the lock set. For the access member, a lock
    /// does not matter but a busy door does: the same member gets "open locked" in one row and
    /// "shut unlocked" in the other.
    /// </summary>
    public static TheoryData<string, Members, bool, bool, Members, bool, bool, Tools?, string> Rows => new()
    {
        // row, member, interactable, AccessNeed, AccessableMember, busy, locked, held item, expected "open locked state sound message kept"
        { "developer skips every check", Members.Developer, false, true, Members.Maid, true, true, null, "open locked Open opened - -" },
        { "not interactable", Members.Player, false, false, Members.Developer, false, false, Tools.Crowbar, "shut unlocked Closed - - kept" },
        { "access for another member", Members.Player, true, true, Members.Maid, false, false, null, "shut unlocked Closed - - -" },
        { "access member while busy", Members.Player, true, true, Members.Player, true, false, null, "shut unlocked Closed - - -" },
        { "access member ignores the lock", Members.Player, true, true, Members.Player, false, true, null, "open locked Open opened - -" },
        { "busy", Members.Player, true, false, Members.Developer, true, false, null, "shut unlocked Closed - - -" },
        { "unlocked", Members.Player, true, false, Members.Developer, false, false, Tools.Crowbar, "open unlocked Open opened - kept" },
        { "locked, wrong item", Members.Player, true, false, Members.Developer, false, true, Tools.Crowbar, "shut locked Locked locked Locked_tight kept" },
        { "locked, empty hand", Members.Player, true, false, Members.Developer, false, true, null, "shut locked Locked locked Locked_tight -" },
        { "locked, its item", Members.Player, true, false, Members.Developer, false, true, Tools.RustyKey, "shut locked Unlock unlocked - gone" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Interact_follows_the_door_table(string row, Members member, bool interactable, bool accessNeed, Members accessable,
        bool busy, bool locked, Tools? held, string expected)
    {
        using var host = new HeadlessHost();
        FpsDoorController door = null!;
        // The needed item and the message are the same for each row, so RustyKey is the right
        // item, Crowbar a wrong one and null an empty hand.
        var f = DoorFixture.Build(host, _ => door = DoorFixture.Door(tune: d =>
        {
            (d.interactable, d.AccessNeed, d.AccessableMember, d.isDoorLocked) = (interactable, accessNeed, accessable, locked);
            (d.requireTool, d.message) = (Tools.RustyKey, "Locked tight");
        }));
        host.RunFrames(1);
        // The item goes into the hand before the tap; null is kept so that "nothing held" can be
        // told from "used up" later.
        var item = held.HasValue ? f.Hold(held.Value) : null;
        if (busy) door.DisableAnimator("Locked"); // a wait for a state that is not playing keeps the door busy

        door.Interact(f.Hand, member);
        // One frame is enough for the animator to enter its new state but too short for an unlock
        // to finish, which is why the row with the right item expects "shut locked Unlock".
        host.RunFrames(1);

        // The null test has to come first: "-" means nothing was held, "gone" that the tap
        // destroyed the item.
        string kept = item == null ? "-" : item.IsAlive() ? "kept" : "gone";
        // Spaces in the message become underscores and missing parts become "-", so the result
        // stays at six words and compares directly with the row's text.
        string actual = $"{(door.isDoorOpen ? "open" : "shut")} {(door.isDoorLocked ? "locked" : "unlocked")} {DoorFixture.State(door.doorAnimator!)} "
            + $"{DoorFixture.Sound(door) ?? "-"} {(f.Shown == "" ? "-" : f.Shown.Replace(' ', '_'))} {kept}";
        Assert.True(expected == actual, $"{row}: expected {expected}, got {actual}");
    }

    /// <summary>
    /// Yields the 16 combinations of four flags (2 x 2 x 2 x 2), so an interaction between two
    /// flags cannot go untested.
    /// </summary>
    public static IEnumerable<object[]> UnlockVariants()
    {
        foreach (bool simulate in new[] { false, true })
            foreach (bool keep in new[] { false, true })
                foreach (bool force in new[] { false, true })
                    foreach (bool lockedAnim in new[] { false, true })
                        yield return new object[] { simulate, keep, force, lockedAnim };
    }

    [Theory]
    [MemberData(nameof(UnlockVariants))]
    public void Unlocking_with_the_item_follows_its_flags(bool simulateOpen, bool keepObject, bool forceOpen, bool lockedAnim)
    {
        using var host = new HeadlessHost();
        FpsDoorController door = null!;
        // lockedAnim is varied but appears in no assert below: the flag for the locked rattle must
        // make no difference to an unlock with the right item.
        var f = DoorFixture.Build(host, _ => door = DoorFixture.Door(events: true, tune: d =>
        {
            (d.isDoorLocked, d.requireTool) = (true, Tools.LockerKey);
            (d.simulateOpen, d.KeepObject, d.forceOpen, d.LockedAnim) = (simulateOpen, keepObject, forceOpen, lockedAnim);
        }));
        int unlocks = 0;
        door.GetComponent<FpsDoorEvents>()!.OnUnlock.AddListener(() => unlocks++);
        host.RunFrames(1);
        var key = f.Hold(Tools.LockerKey);

        door.Interact(f.Hand, Members.Player);
        host.RunFrames(1);
        // The item is used up at the tap, not at the end of the unlock, unless KeepObject is set.
        Assert.Equal(keepObject, key.IsAlive());
        // simulateOpen skips the "Unlock" state and goes straight to "Open", clearing the lock at
        // once. Otherwise the lock stays on until "Unlock" has played.
        Assert.Equal(simulateOpen ? "Open" : "Unlock", DoorFixture.State(door.doorAnimator!));
        Assert.Equal(simulateOpen ? "opened" : "unlocked", DoorFixture.Sound(door));
        Assert.Equal(!simulateOpen, door.isDoorLocked);

        // By 0.7 s the "Unlock" state has played, so the effects that wait for its end can be
        // read.
        host.RunSeconds(0.7f);
        Assert.False(door.isDoorLocked);
        Assert.Equal(simulateOpen ? 0 : 1, unlocks);
        // The door is open for one of two reasons: simulateOpen opened it at the tap, or forceOpen
        // did so after the unlock. OnUnlock belongs to the played unlock, so simulateOpen leaves
        // its count at 0.
        Assert.Equal(simulateOpen || forceOpen, door.isDoorOpen);
        if (!simulateOpen && !forceOpen)
        {
            // the unlocked door stays shut until the next tap, which opens it without the item
            host.RunSeconds(0.2f);
            // When KeepObject is off the key is already destroyed, so this opening cannot depend
            // on holding it.
            door.Interact(f.Hand, Members.Player);
            Assert.True(door.isDoorOpen);
        }
    }

    [Fact]
    public void A_door_without_its_hand_counts_as_no_item()
    {
        using var host = new HeadlessHost();
        FpsDoorController door = null!;
        var f = DoorFixture.Build(host, _ => door = DoorFixture.Door(tune: d => (d.isDoorLocked, d.message) = (true, "Stuck")));
        host.RunFrames(1);
        // A null hand must end like an empty one, with the "Locked" state and the message, and not
        // throw.
        door.Interact(null!, Members.Player);
        host.RunFrames(1);
        Assert.Equal("Locked", DoorFixture.State(door.doorAnimator!));
        Assert.Equal("Stuck", f.Shown);
    }

    [Fact]
    public void A_locked_try_without_its_rattle_only_shows_the_message_and_never_busies_the_door()
    {
        using var host = new HeadlessHost();
        FpsDoorController door = null!;
        var f = DoorFixture.Build(host, _ => door = DoorFixture.Door(tune: d => (d.isDoorLocked, d.LockedAnim, d.message) = (true, false, "Jammed")));
        host.RunFrames(1);
        door.Interact(f.Hand, Members.Player);
        host.RunFrames(1);
        Assert.Equal("Closed", DoorFixture.State(door.doorAnimator!));
        Assert.Null(DoorFixture.Sound(door));
        // No animation means no wait, so the door must not count as moving, or it would ignore the
        // next tap.
        Assert.False(door.IsOnMovement);
        Assert.Equal("Jammed", f.Shown);
    }

    [Fact]
    public void Taps_during_a_movement_are_ignored_and_the_next_tap_after_it_closes()
    {
        using var host = new HeadlessHost();
        FpsDoorController door = null!;
        var f = DoorFixture.Build(host, _ => door = DoorFixture.Door());
        host.RunFrames(1);
        door.Interact(f.Hand, Members.Player);
        host.RunSeconds(0.5f);
        // This tap falls at 0.5 s, inside the opening, and must be dropped.
        door.Interact(f.Hand, Members.Player);
        Assert.True(door.isDoorOpen);
        host.RunSeconds(0.5f);
        // One second after the first tap the opening is over. Had the dropped tap been queued, a
        // close would be running now.
        Assert.False(door.IsOnMovement);
        door.Interact(f.Hand, Members.Player);
        // The flag changes at the start of the movement, so it can be read without running another
        // frame.
        Assert.False(door.isDoorOpen);
        Assert.Equal("closed", DoorFixture.Sound(door));
    }
}
