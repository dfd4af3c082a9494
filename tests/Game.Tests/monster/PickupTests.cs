/*
 * Exercises the monster's pickupSystem: the periodic check that takes items in reach, the pose and
 * listener that go with a held item, and the ways an item leaves the hand again (drop, the player
 * taking it back, transfer, timeout). Rig builds the scene through HandRig, HandRig.Item puts
 * items in it, and the tests then either let simulated time run the check or call into the system
 * directly. The periodic check works only between Run and StopRunning, so tests of it call Run
 * first. A frame is usually run after creating objects so that the engine has taken them in before
 * they are used.
 */
using Engine.Hosting;
using Engine.Physics;
using Engine.UI;
using GameTools.MethodInvokers;
using MonsterBehaviour;
using static MonsterBehaviour.PickupSystem;

namespace Game.Tests.monster;

public class PickupTests
{
    // a table in front of the monster, its top at 8 u: within the reach of the chest-high pick-up point
    private static readonly Vector3 OnTable = new(0, 9, 8), OnTableAside = new(4, 9, 8);

    /// <summary>
    /// The optional screen covers heights 12 to 24 at depth 4, between the monster and the table.
    /// An item at height 9 thus stays within reach while the look down to it from the head is
    /// blocked. pickNear sets whether the monster takes items by itself, and hand gives the player
    /// a pick-up hand.
    /// </summary>
    private static MonsterFixture Rig(HeadlessHost host, bool wall = false, bool pickNear = true, bool hand = false) =>
        HandRig.Build(host, pickNear: pickNear, hand: hand, extras: _ =>
        {
            MonsterFixture.Box("Table", new Vector3(0, 4, 8), new Vector3(14, 8, 8));
            if (wall) MonsterFixture.Box("Screen", new Vector3(0, 18, 4), new Vector3(20, 12, 1), MonsterFixture.Wall);
        });

    private static void Carry(MonsterFixture f, PickAbleObject item)
    {
        f.M.pickupSystem.PickupObject(item);
        // Puts the system back to checking at once, so that a pause started by the pick-up cannot
        // be why the next check takes nothing.
        f.M.pickupSystem.CooledUp();
    }

    /// <summary>
    /// A carried item blocks another of its own kind but gives way to a different kind, except the
    /// shotgun, which is kept even against the crowbar.
    /// </summary>
    public static TheoryData<string, bool> Checks => new()
    {
        { "in reach", true }, { "behind a wall", false }, { "same kind carried", false }, { "other kind carried", true },
        { "shotgun carried", false }, { "stopped", false }, { "paused", false },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void The_periodic_check_takes_an_item_in_plain_view_of_another_kind(string kind, bool taken)
    {
        using var host = new HeadlessHost(seed: 3);
        var f = Rig(host, wall: kind == "behind a wall");
        var p = f.M.pickupSystem;
        var crowbar = HandRig.Item("Crowbar", Tools.Crowbar, OnTable);
        PickAbleObject? carried = kind switch
        {
            "same kind carried" => HandRig.Item("Crowbar", Tools.Crowbar, OnTableAside),
            "other kind carried" => HandRig.Item("Key", Tools.LockerKey, OnTableAside),
            "shotgun carried" => HandRig.Item("Shotgun", Tools.Shotgun, OnTableAside),
            _ => null,
        };
        host.RunFrames(1);
        p.Run();
        // Carrying, stopping and pausing come after Run so that they act on a running system; the
        // 1.1 s that follow are long enough for one periodic check.
        if (carried != null) Carry(f, carried);
        if (kind == "stopped") p.StopRunning();
        if (kind == "paused") p.CoolDown();
        host.RunSeconds(1.1f);

        Assert.Equal(taken, p.CurrentObjectInHand == crowbar);
        Assert.Equal(taken, crowbar.transform.parent == p.monsterHand);
        if (taken)
        {
            Assert.Equal(Members.Killer, crowbar.Holder);
            Assert.True(crowbar.rb!.isKinematic);
            Assert.Equal(SystemState.Paused, p.PickupSyatemState);
            Assert.Equal(1f, HandRig.Body(f).GetLayerWeight(1));
            Assert.True(HandRig.Body(f).GetBool("HoldLong"));
            Assert.Equal("HeavyMetalSlap", f.M.splashSoundController!.soundClip!.name);
            // the item carried before falls from where the hand holds it
            if (carried != null)
            {
                Assert.Null(carried.transform.parent);
                Assert.False(carried.rb!.isKinematic);
            }
        }
        else if (carried != null) Assert.Same(carried, p.CurrentObjectInHand);
        // The message names the obstacle behind a wall and says "not started" when stopped or
        // paused. The remaining cases make no demand on the text.
        Assert.Contains(kind == "behind a wall" ? "Screen" : kind == "in reach" || carried != null ? "" : "not started", p.DebugMessge);
    }

    [Fact]
    public void A_pause_ends_after_the_cool_down_and_a_stop_only_at_the_next_run()
    {
        using var host = new HeadlessHost(seed: 3);
        var f = Rig(host);
        var p = f.M.pickupSystem;
        p.Run();
        var key = HandRig.Item("Key", Tools.LockerKey, OnTable);
        host.RunSeconds(1.1f);
        Assert.Same(key, p.CurrentObjectInHand);
        var crowbar = HandRig.Item("Crowbar", Tools.Crowbar, OnTableAside);
        // The key was taken by 1.1 s, so its pause lasts until about 11 s. At 10.6 s the crowbar
        // is still refused, and at 12.8 s the pause and one further check are over.
        host.RunSeconds(9.5f);
        Assert.Same(key, p.CurrentObjectInHand); // ten seconds without taking
        host.RunSeconds(2.2f);
        Assert.Same(crowbar, p.CurrentObjectInHand);

        p.StopRunning();
        var fuel = HandRig.Item("Fuel", Tools.BikeFuel, new Vector3(-4, 9, 8));
        // Longer than the pause after the crowbar, which shows that a pause running out does not
        // restart a stopped system.
        host.RunSeconds(15f);
        Assert.Same(crowbar, p.CurrentObjectInHand);
        p.Run();
        host.RunSeconds(1.1f);
        Assert.NotSame(crowbar, p.CurrentObjectInHand);
    }

    [Fact]
    public void A_collider_with_neither_item_nor_helper_is_no_kind_of_the_carried_one_and_gives_nothing()
    {
        using var host = new HeadlessHost(seed: 3);
        var f = Rig(host);
        var p = f.M.pickupSystem;
        var key = HandRig.Item("Key", Tools.LockerKey, OnTableAside);
        // Lies on the item layer, so the search finds it, but carries neither PickAbleObject nor
        // PickableHelper. The kind comparison with the carried key must cope with a hit that has
        // no item.
        MonsterFixture.Box("Loose board", OnTable, new Vector3(2, 2, 2), MonsterFixture.Item);
        host.RunFrames(1);
        p.Run();
        Carry(f, key);
        p.CheckAndPickup();
        Assert.Same(key, p.CurrentObjectInHand);
        Assert.Contains("Loose board", p.DebugMessge);
    }

    [Fact]
    public void A_strap_on_the_item_layer_gives_its_item_and_one_shell_is_not_taken_through_another_of_its_name()
    {
        using var host = new HeadlessHost(seed: 3);
        var f = Rig(host);
        var p = f.M.pickupSystem;
        // two shells of one name, one behind the other on the head's line: the far one is hidden by the near one
        var near = HandRig.Item("Shell", Tools.Ammo, new Vector3(0, 13.3f, 6));
        near.gameObject.layer = MonsterFixture.Wall; // not on the search layer: only the far one is a candidate
        // Has the name and kind of the shell in front, so the sight test must tell them apart by
        // object; matching names would let it through.
        var far = HandRig.Item("Shell", Tools.Ammo, new Vector3(0, 8.2f, 10f));
        host.RunFrames(1);
        p.Run();
        p.CheckAndPickup();
        Assert.Null(p.CurrentObjectInHand);

        // The gun lies far off and on another layer, so it can be reached only through the strap's
        // basePickup.
        var gun = HandRig.Item("Shotgun", Tools.Shotgun, new Vector3(30, 0, 30));
        gun.gameObject.layer = MonsterFixture.Wall;
        var strap = MonsterFixture.Box("Strap", OnTableAside, new Vector3(2, 2, 2), MonsterFixture.Item);
        strap.AddComponent<PickableHelper>().basePickup = gun;
        EngineObject.Destroy(far.gameObject);
        // Destroy takes effect with the frame; until then the far shell would still be a
        // candidate.
        host.RunFrames(1);
        p.CheckAndPickup();
        Assert.Same(gun, p.CurrentObjectInHand);
    }

    [Fact]
    public void A_drop_lets_the_item_fall_from_the_hand_and_ends_the_pose()
    {
        using var host = new HeadlessHost(seed: 3);
        var f = Rig(host);
        var p = f.M.pickupSystem;
        Assert.Null(p.DropObjectInHand());
        var plank = HandRig.Item("Plank", Tools.WoodenPlank, OnTable);
        host.RunFrames(1);
        // Counted before the pick-up, because holding adds a listener to OnPickup; the drop must
        // bring the number back.
        int own = plank.OnPickup.ListenerCount;
        p.PickupObject(plank);
        Assert.Equal(new Vector3(0, 0.5f, 3f), plank.transform.localPosition);
        var at = plank.transform.position;
        Assert.Same(plank, p.DropObjectInHand());
        Assert.Null(plank.transform.parent);
        Assert.Equal(at, plank.transform.position);
        Assert.False(plank.rb!.isKinematic);
        Assert.Equal(0f, HandRig.Body(f).GetLayerWeight(1));
        Assert.Equal(own, plank.OnPickup.ListenerCount);
        host.RunSeconds(1f);
        Assert.True(plank.transform.position.Y < at.Y - 1f);
    }

    [Fact]
    public void The_player_taking_the_item_back_ends_the_pose_and_the_monster_hears_his_feet()
    {
        using var host = new HeadlessHost(seed: 3);
        var f = HandRig.Build(host, build: true, player: new Vector3(0, 10, 40));
        var p = f.M.pickupSystem;
        var key = HandRig.Item("Key", Tools.PadlockKey, new Vector3(0, 30, 0));
        host.RunFrames(1);
        int own = key.OnPickup.ListenerCount;
        p.PickupObject(key);
        // Emptied so that Peek can only see what the loss of the key puts there: the position of
        // the player's feet.
        f.Mind.memory.stack.Clear();
        key.Pickups(null);
        Assert.Null(p.CurrentObjectInHand);
        Assert.Equal(0f, HandRig.Body(f).GetLayerWeight(1));
        Assert.Equal(own, key.OnPickup.ListenerCount);
        Assert.Equal(f.Player.BottomTransform!.position, f.Mind.memory.stack.Peek().Vector3);
    }

    public static TheoryData<string> Stolen => new() { "flame thrower", "shotgun", "remote" };

    [Theory]
    [MemberData(nameof(Stolen))]
    public void At_the_kill_the_players_item_loses_its_buttons_and_ends_in_the_hand_and_falls_after_30_s_if_the_monster_takes_nothing_itself(string kind)
    {
        using var host = new HeadlessHost(seed: 3);
        // With pickNear off the monster takes nothing by itself, and that is the case in which a
        // stolen item is let go after 30 s.
        var f = Rig(host, pickNear: false, hand: true);
        var hand = f.Player.GetPickupDrop()!;
        var tool = kind switch { "flame thrower" => Tools.FlameGun, "shotgun" => Tools.Shotgun, _ => Tools.RemoteController };
        var item = HandRig.Item(kind, tool, Vector3.Zero);
        var button = new GameObject("Button");
        var other = new GameObject("Other").AddComponent<Button>();
        if (tool == Tools.FlameGun) item.gameObject.AddComponent<FlameGunController>();
        if (tool == Tools.Shotgun) item.gameObject.AddComponent<GunController>().shootButton = button;
        if (tool == Tools.RemoteController)
        {
            var remote = item.gameObject.AddComponent<RemoteControll>();
            remote.redButton = button.AddComponent<Button>();
            remote.greenButton = other;
        }
        item.transform.SetParent(hand.HandSlot, false);
        host.RunFrames(1);

        f.M.pickupSystem.CheckAndPickupObjectInPlayerHand();
        Assert.Same(item, f.M.pickupSystem.CurrentObjectInHand);
        Assert.Same(f.M.pickupSystem.monsterHand, item.transform.parent);
        Assert.Equal(Members.Killer, item.Holder);
        // The flame thrower gets no button in this setup, so only the shotgun and the remote can
        // be checked.
        if (tool != Tools.FlameGun) Assert.False(button.activeSelf);
        host.RunSeconds(29.5f);
        Assert.Same(item, f.M.pickupSystem.CurrentObjectInHand);
        host.RunSeconds(1f);
        Assert.Null(f.M.pickupSystem.CurrentObjectInHand);
        Assert.Null(item.transform.parent);
    }

    [Fact]
    public void An_empty_player_hand_gives_nothing_and_a_monster_that_takes_items_keeps_a_stolen_one()
    {
        using var host = new HeadlessHost(seed: 3);
        var f = Rig(host, hand: true);
        var hand = f.Player.GetPickupDrop()!;
        f.M.pickupSystem.CheckAndPickupObjectInPlayerHand();
        Assert.Null(f.M.pickupSystem.CurrentObjectInHand);
        var key = HandRig.Item("Key", Tools.LockerKey, Vector3.Zero);
        key.transform.SetParent(hand.HandSlot, false);
        f.M.pickupSystem.CheckAndPickupObjectInPlayerHand();
        // One second beyond the 30 s after which a monster with pickNear off lets go; here it is
        // on and the key stays.
        host.RunSeconds(31f);
        Assert.Same(key, f.M.pickupSystem.CurrentObjectInHand);
    }

    [Fact]
    public void An_item_handed_to_the_monster_built_in_its_place_is_that_hands_own_and_the_old_one_forgets_it()
    {
        using var host = new HeadlessHost(seed: 3);
        var f = Rig(host);
        var old = f.M;
        var crowbar = HandRig.Item("Crowbar", Tools.Crowbar, OnTable);
        host.RunFrames(1);
        int own = crowbar.OnPickup.ListenerCount;
        old.pickupSystem.PickupObject(crowbar);

        var next = MonsterFixture.Monster(f, new Vector3(50, 0, 0));
        next.pickupSystem.controller = next;
        host.RunFrames(1);
        next.pickupSystem.ObjectTransfer(crowbar);
        // Destroying an object takes its children along, so the crowbar must already hang under
        // the new hand.
        EngineObject.Destroy(old.gameObject);
        host.RunFrames(1);

        Assert.Same(crowbar, next.pickupSystem.CurrentObjectInHand);
        Assert.Same(next.pickupSystem.monsterHand, crowbar.transform.parent);
        Assert.Equal(Vector3.Zero, crowbar.transform.localPosition);
        // One more than at the start, not two: the old system's listener has to go at the
        // transfer, or a later pick-up would still reach a destroyed monster.
        Assert.Equal(own + 1, crowbar.OnPickup.ListenerCount);
        crowbar.Pickups(null);
        Assert.Null(next.pickupSystem.CurrentObjectInHand);
        Assert.Equal(own, crowbar.OnPickup.ListenerCount);
        // its next drop on death or a shot lets the item fall instead of stranding it in a dead hand
        Assert.Null(next.pickupSystem.DropObjectInHand());
    }

    [Fact]
    public void A_monster_without_a_hand_takes_nothing_from_the_player_and_his_item_falls()
    {
        using var host = new HeadlessHost(seed: 3);
        var f = Rig(host, hand: true);
        var p = f.M.pickupSystem;
        p.monsterHand = null;
        var hand = f.Player.GetPickupDrop()!;
        var key = HandRig.Item("Key", Tools.LockerKey, Vector3.Zero);
        key.transform.SetParent(hand.HandSlot, false);
        host.RunFrames(1);
        using var log = host.Engine.Log.Capture();

        p.CheckAndPickupObjectInPlayerHand();
        Assert.False(p.GetCurrentObjectInHand(out _));
        Assert.NotEqual(Members.Killer, key.Holder);
        Assert.False(key.GetComponent<Rigidbody>()!.isKinematic);
        float held = key.transform.position.Y;
        // The item leaves the player even though the monster cannot hold it: it turns
        // non-kinematic and drops more than one unit in a second.
        host.RunSeconds(1f);
        Assert.True(key.transform.position.Y < held - 1f);
        Assert.Single(log.Warnings, w => w.Message.Contains("hand"));
    }

    [Fact]
    public void Missing_parts_take_nothing_and_say_so_once()
    {
        using var host = new HeadlessHost(seed: 3);
        var f = Rig(host);
        var p = f.M.pickupSystem;
        HandRig.Item("Key", Tools.LockerKey, OnTable);
        p.pickupCastTransform = null;
        p.checkRate = 0f;
        using var log = host.Engine.Log.Capture();
        // Both settings are spoiled and the log is open before the first check. Three seconds
        // leave room for repeats, yet each problem must appear once, in its own warning.
        p.Run();
        host.RunSeconds(3f);
        Assert.Null(p.CurrentObjectInHand);
        Assert.Single(log.Warnings, w => w.Message.Contains("pick-up point"));
        Assert.Single(log.Warnings, w => w.Message.Contains("check rate"));
    }
}
