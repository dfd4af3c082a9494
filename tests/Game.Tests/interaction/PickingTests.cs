/*
 * Checks picking and everything the hand keeps track of: the held item, the list of owned items,
 * permanent slots, loading items, helpers and the hidden state. Most tests build a scene with
 * HandFixture, whose extras callback creates the items and whose tune callback adjusts the hand,
 * then pick by aiming and compare the hand, the list, the message and the log. The last test
 * builds a bare hand itself, to see how it behaves with no controller or manager around it.
 */
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.interaction;

public class PickingTests
{
    /// <summary>
    /// The hand has room for one item, so the second pick must release the first completely: off
    /// the list, without a parent and no longer kinematic.
    /// </summary>
    [Fact]
    public void Picking_with_a_full_hand_throws_the_first_item_forward_and_takes_the_second()
    {
        using var host = new HeadlessHost();
        PickAbleObject key = null!, plank = null!;
        var f = HandFixture.Build(host, extras: () =>
        {
            key = HandFixture.Item("Key", Tools.FridgeKey, HandFixture.Aside);
            plank = HandFixture.Item("Plank", Tools.WoodenPlank, HandFixture.Aside);
        });
        f.Pick(host, key);
        Assert.Same(key, f.Held);
        Assert.Equal(new[] { key }, f.Hand.ObjectsPicked);
        f.Pick(host, plank);
        Assert.Same(plank, f.Held);
        Assert.Equal(new[] { plank }, f.Hand.ObjectsPicked);
        Assert.Null(key.transform.parent);
        Assert.False(key.rb!.isKinematic);
        // The throw needs some frames to turn into motion. The camera looks along positive Z here,
        // so forward flight shows up as a Z speed.
        host.RunFrames(3);
        Assert.True(key.rb.velocity.Z > 5f, "the first item flies forward from the camera");
    }

    /// <summary>
    /// A permanent slot claims the first item of its kind: it goes under the hidden holder, not
    /// into the hand, and the slot is then used up. A second item of that kind finds no slot and is
    /// held as usual.
    /// </summary>
    [Fact]
    public void The_first_item_of_a_slots_kind_goes_to_the_hidden_holder_with_icon_message_and_function_and_the_next_to_the_hand()
    {
        using var host = new HeadlessHost();
        PickAbleObject first = null!, second = null!;
        FpsPermenentSlot slot = null!;
        GameObject icon = null!;
        RecordingFunction function = null!;
        var f = HandFixture.Build(host, extras: () =>
        {
            first = HandFixture.Item("Letter", Tools.BrotherClue, HandFixture.Aside);
            second = HandFixture.Item("Letter copy", Tools.BrotherClue, HandFixture.Aside);
            icon = new GameObject("BrotherClueIcon");
            icon.SetActive(false);
            var go = new GameObject("BrotherClueSlot");
            function = go.AddComponent<RecordingFunction>();
            slot = go.AddComponent<FpsPermenentSlot>();
            (slot.requiredObject, slot.UiObject, slot.playerInfo, slot.function) = (Tools.BrotherClue, icon, "My brother's letter.", function);
        }, tune: h => h.permenentSlots.Add(slot));
        f.Pick(host, first);
        Assert.Same(f.Holder, first.transform.parent);
        Assert.Null(f.Held);
        Assert.True(icon.activeSelf);
        Assert.Equal("My brother's letter.", f.Message.text);
        // The function is called in both of its forms, first without an argument and then with the
        // slot.
        Assert.Equal(new[] { "Do", "Do FpsPermenentSlot" }, function.Calls);
        Assert.Empty(f.Hand.permenentSlots);
        Assert.False(slot.IsAlive());
        Assert.Equal(new[] { first }, f.Hand.ObjectsPicked);
        Assert.True(f.Hand.CheckObjectPickuped(Tools.BrotherClue));
        // The item counts as owned but not as held, so the query for the kind succeeds while both
        // hand queries fail.
        Assert.False(f.Hand.GetCurrentObjectInHandAndCheckType(Tools.BrotherClue));
        Assert.False(f.Hand.TryGetCurrentObjectInHand(out _));

        f.Pick(host, second);
        Assert.Same(second, f.Held);
        // The list holds permanent and held items together, in the order they were picked.
        Assert.Equal(new[] { first, second }, f.Hand.ObjectsPicked);
    }

    /// <summary>
    /// Nothing but the required kind is set on the slot. The item must still be taken, the slot's
    /// default text shown and the missing icon reported under the slot's name.
    /// </summary>
    [Fact]
    public void A_slot_without_icon_or_function_still_takes_its_item_and_serves_once()
    {
        using var host = new HeadlessHost();
        using var log = host.Engine.Log.Capture();
        PickAbleObject map = null!;
        FpsPermenentSlot slot = null!;
        var f = HandFixture.Build(host, extras: () =>
        {
            map = HandFixture.Item("Map", Tools.Clue, HandFixture.Aside);
            slot = new GameObject("ClueSlot").AddComponent<FpsPermenentSlot>();
            slot.requiredObject = Tools.Clue;
        }, tune: h => h.permenentSlots.Add(slot));
        f.Pick(host, map);
        Assert.Same(f.Holder, map.transform.parent);
        Assert.Equal("This text is visible after pickup the tool", f.Message.text);
        Assert.Contains(log.Warnings, l => l.Message.Contains("ClueSlot") && l.Message.Contains("UiObject"));
        host.RunFrames(1);
        Assert.False(slot.IsAlive());
    }

    /// <summary>
    /// A loading item is not carried: it stays without a parent and off the owned list in both
    /// rows. With the gun held, its loader receives the gun; without it, the player is told which
    /// kind is needed.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Shells_load_into_the_held_shotgun_and_stay_else_they_ask_for_it(bool holdingGun)
    {
        using var host = new HeadlessHost();
        PickAbleObject gun = null!, shells = null!;
        RecordingShell loader = null!;
        CountingUse use = null!;
        var f = HandFixture.Build(host, extras: () =>
        {
            gun = HandFixture.Item("Shotgun", Tools.Shotgun, HandFixture.Aside);
            use = gun.gameObject.AddComponent<CountingUse>();
            shells = HandFixture.Item("Shells", Tools.Ammo, HandFixture.Aside, i => (i.isLoadObject, i.requireObjectToLoad) = (true, Tools.Shotgun));
            loader = shells.gameObject.AddComponent<RecordingShell>();
        });
        if (holdingGun) f.Pick(host, gun);
        f.Pick(host, shells);
        Assert.Null(shells.transform.parent);
        Assert.DoesNotContain(shells, f.Hand.ObjectsPicked);
        if (holdingGun)
        {
            // The loader is handed the held gun's object, and exactly once.
            Assert.Equal(new[] { gun.gameObject }, loader.Loaded);
            int before = use.Updates;
            host.RunFrames(2);
            // Loading must not disturb the gun's use, so two frames bring two more updates and no
            // cancel.
            Assert.Equal(before + 2, use.Updates);
            Assert.Equal(0, use.Cancels);
        }
        else
        {
            Assert.Empty(loader.Loaded);
            Assert.Equal("i need Shotgun", f.Message.text);
        }
    }

    /// <summary>
    /// The shells are marked as a loading item but carry no loader component. The attempt must
    /// leave the gun in the hand and log one warning that names the shells.
    /// </summary>
    [Fact]
    public void A_load_item_without_its_loader_is_named_and_nothing_else_happens()
    {
        using var host = new HeadlessHost();
        using var log = host.Engine.Log.Capture();
        PickAbleObject gun = null!, shells = null!;
        var f = HandFixture.Build(host, extras: () =>
        {
            gun = HandFixture.Item("Shotgun", Tools.Shotgun, HandFixture.Aside);
            shells = HandFixture.Item("Loose shells", Tools.Ammo, HandFixture.Aside, i => (i.isLoadObject, i.requireObjectToLoad) = (true, Tools.Shotgun));
        });
        f.Pick(host, gun);
        f.Pick(host, shells);
        Assert.Same(gun, f.Held);
        Assert.Single(log.Warnings, l => l.Message.Contains("Loose shells"));
    }

    /// <summary>
    /// Three rounds of pick and drop are tried. Calling each time raises the event 3 times; calling
    /// once raises it 1 time although the pick still works in every round. With DestroyAfter the
    /// second round finds nothing to pick, so the loop stops at 1 and the strap can no longer be
    /// aimed at.
    /// </summary>
    [Theory]
    [InlineData(true, false, 3, true)]
    [InlineData(false, false, 1, true)]
    [InlineData(true, true, 1, false)]
    public void A_helper_raises_its_event_each_time_or_once_and_with_destroy_after_serves_one_pick(bool eachTime, bool destroyAfter, int raised, bool stillAimable)
    {
        using var host = new HeadlessHost();
        PickAbleObject gun = null!;
        PickableHelper helper = null!;
        var f = HandFixture.Build(host, extras: () =>
        {
            gun = HandFixture.Item("Shotgun", Tools.Shotgun, HandFixture.Aside);
            // The strap stands apart from the gun and is not its child, so aiming at it reaches
            // the gun through basePickup alone.
            var strap = HandFixture.Target("Strap", HandFixture.Aside, HandFixture.ItemLayer);
            helper = strap.AddComponent<PickableHelper>();
            (helper.basePickup, helper.callEachTime, helper.DestroyAfter) = (gun, eachTime, destroyAfter);
        });
        int count = 0;
        helper.OnPickupComplete.AddListener(() => count++);
        // Kept separately because the helper may be gone after the first pick, while its object is
        // still aimed at later.
        var strapObject = helper.gameObject;
        for (int i = 0; i < 3; i++)
        {
            f.Aim(host, strapObject);
            // The second HUD character is H while the aimed object can be picked, so anything else
            // means the helper no longer serves.
            if (f.Hud[1] != 'H') break;
            f.Hand.HandTrigger();
            // The strap was aimed at, but the item that lands in the hand must be the gun.
            Assert.Same(gun, f.Held);
            f.Hand.DropObject();
            gun.rb!.isKinematic = true; // out of the way of the next aim
            gun.transform.position = -HandFixture.Aside;
        }
        Assert.Equal(raised, count);
        f.Aim(host, strapObject);
        Assert.Equal(stillAimable, f.Hud == "CH.");
    }

    /// <summary>
    /// The bag goes to its permanent slot and the key to the hand, which is then hidden. Hiding
    /// switches the key's object off but does not let go of it, so the hand queries must still find
    /// the key and not the bag.
    /// </summary>
    [Fact]
    public void Hidden_and_permanent_items_answer_the_queries_and_a_throw_shows_the_hidden_one_first()
    {
        using var host = new HeadlessHost();
        PickAbleObject key = null!, bag = null!;
        FpsPermenentSlot slot = null!;
        var f = HandFixture.Build(host, extras: () =>
        {
            key = HandFixture.Item("Key", Tools.FridgeKey, HandFixture.Aside);
            bag = HandFixture.Item("Bag", Tools.BagOfGoldCoins, HandFixture.Aside);
            slot = new GameObject("BagSlot").AddComponent<FpsPermenentSlot>();
            slot.requiredObject = Tools.BagOfGoldCoins;
            slot.UiObject = new GameObject("BagIcon");
        }, tune: h => h.permenentSlots.Add(slot));
        f.Pick(host, bag);
        f.Pick(host, key);
        f.Hand.HideObjectInHand();
        Assert.True(f.Hand.ObjectInHandWasHidden);
        Assert.False(key.gameObject.activeSelf);
        Assert.True(f.Hand.TryGetCurrentObjectInHand(out var held) && held == key);
        Assert.True(f.Hand.GetCurrentObjectInHandAndCheckType(Tools.FridgeKey));
        Assert.False(f.Hand.GetCurrentObjectInHandAndCheckType(Tools.BagOfGoldCoins));
        Assert.True(f.Hand.CheckObjectPickuped(Tools.FridgeKey) && f.Hand.CheckObjectPickuped(Tools.BagOfGoldCoins));
        // Asking for inactive objects too must give the same key, not the bag stored under the
        // holder.
        Assert.True(f.Hand.TryGetCurrentObjectInHand(out var deep, includeInavtiveObject: true) && deep == key);

        // The throw has to switch the hidden key back on, or it would leave the hand invisible.
        // The bag stays owned, as it is not in the hand.
        f.Hand.DropObject();
        Assert.False(f.Hand.ObjectInHandWasHidden);
        Assert.True(key.gameObject.activeSelf);
        Assert.Null(key.transform.parent);
        Assert.Equal(new[] { bag }, f.Hand.ObjectsPicked);

        f.Hand.ShowObjectInHand();
        f.Hand.HideObjectInHand();
        Assert.False(f.Hand.ObjectInHandWasHidden); // an empty hand changes nothing
    }

    [Fact]
    public void Removing_from_the_list_by_item_or_by_kind_forgets_without_moving_and_destroying_the_held_item_empties_the_hand()
    {
        using var host = new HeadlessHost();
        PickAbleObject a = null!, b = null!, c = null!;
        var f = HandFixture.Build(host, extras: () =>
        {
            a = HandFixture.Item("Coin A", Tools.GoldCoin, HandFixture.Aside);
            b = HandFixture.Item("Coin B", Tools.GoldCoin, HandFixture.Aside);
            c = HandFixture.Item("Lever", Tools.OldLever, HandFixture.Aside);
        });
        foreach (var item in new[] { a, b }) f.Hand.UnknownUsedPickup(item);
        // Registering the same item again must not add a second entry.
        f.Hand.UnknownUsedPickup(a);
        Assert.Equal(new[] { a, b }, f.Hand.ObjectsPicked);
        // Removing by kind takes out the first match, not all of them: both coins share the kind,
        // yet B stays on the list.
        f.Hand.RemoveObjectFromList(Tools.GoldCoin);
        Assert.Equal(new[] { b }, f.Hand.ObjectsPicked);
        f.Hand.RemoveObjectFromList(b);
        Assert.Empty(f.Hand.ObjectsPicked);
        // Forgetting an item touches the list alone, so the coin still lies where it was made.
        Assert.Equal(HandFixture.Aside, b.transform.position);

        f.Pick(host, c);
        f.Hand.DestroyObjectInHand();
        // The hand and the list are empty right after the call, while the object itself is checked
        // a frame later. Code that runs in between must not count on the item.
        Assert.False(f.Hand.TryGetCurrentObjectInHand(out _));
        Assert.Empty(f.Hand.ObjectsPicked);
        host.RunFrames(1);
        Assert.False(c.IsAlive());
        Assert.Equal("...", f.Hud);
    }

    /// <summary>
    /// The stray object has no item component, so the hand cannot drop it the normal way. The throw
    /// made to free the slot must unparent it, warn once by name and still let the key be picked.
    /// </summary>
    [Fact]
    public void A_stray_object_in_the_hand_slot_is_set_loose_by_the_throw_and_the_pick_runs_once()
    {
        using var host = new HeadlessHost();
        using var log = host.Engine.Log.Capture();
        PickAbleObject key = null!;
        var f = HandFixture.Build(host, extras: () => key = HandFixture.Item("Key", Tools.FridgeKey, HandFixture.Aside));
        var stray = new GameObject("Stray");
        // Puts the object straight into the slot, so the hand finds it there without ever having
        // picked it.
        stray.transform.SetParent(f.Slot, false);
        f.Pick(host, key);
        Assert.Null(stray.transform.parent);
        Assert.Same(key, f.Held);
        Assert.Single(log.Warnings, l => l.Message.Contains("Stray"));
    }

    [Fact]
    public void Setup_pickables_points_every_item_inactive_ones_included_at_the_hand()
    {
        using var host = new HeadlessHost();
        PickAbleObject lying = null!, hidden = null!;
        var f = HandFixture.Build(host, extras: () =>
        {
            lying = HandFixture.Item("Key", Tools.FridgeKey, HandFixture.Aside);
            hidden = HandFixture.Item("Spare key", Tools.FridgeKey, HandFixture.Aside);
            // Switched off during the build, so a search limited to active objects would miss it.
            hidden.gameObject.SetActive(false);
        });
        Assert.Same(f.Hand, lying.pickupdropSystem);
        Assert.Same(f.Hand, hidden.pickupdropSystem);

        // an item made later, without its hand, tells the scene's first one
        var late = HandFixture.Item("Late key", Tools.RustyKey, HandFixture.Aside);
        late.transform.SetParent(f.Slot, false);
        // Called with no hand, so the item has to find one itself, remember it in pickupdropSystem
        // and register on its list.
        late.Pickups(null);
        Assert.Same(f.Hand, late.pickupdropSystem);
        Assert.Contains(late, f.Hand.ObjectsPicked);
    }

    [Fact]
    public void A_hand_without_controller_casts_nothing_but_answers_and_a_scene_without_manager_says_so_once()
    {
        using var host = new HeadlessHost();
        using var log = host.Engine.Log.Capture();
        FpsPickupDrop hand = null!;
        PickAbleObject key = null!;
        // Builds the scene without HandFixture, leaving the hand with nothing but a slot.
        host.LoadScene("bare hand", () =>
        {
            // An item lies straight ahead, so if the hand did cast a ray there would be something
            // to hit. The false result of IsHitObjectHas below therefore has meaning.
            HandFixture.Item("Key", Tools.FridgeKey, HandFixture.Ahead);
            key = HandFixture.Item("Spare key", Tools.FridgeKey, HandFixture.Ahead);
            var go = new GameObject("Hand");
            hand = go.AddComponent<FpsPickupDrop>();
            hand.HandSlot = new GameObject("HandSlot").transform;
            hand.SetupPickables();
        });
        // Several frames run so that a warning repeated per frame would break the single-entry
        // checks.
        host.RunFrames(3);
        Assert.Single(log.Warnings, l => l.Message.Contains("FPSController"));
        Assert.Single(log.Warnings, l => l.Message.Contains("GameManager"));
        key.transform.SetParent(hand.HandSlot, false);
        // Without a controller there is no aiming, so the pick is made by hand: parent first, then
        // Pickups. Holding, querying and dropping must work all the same.
        key.Pickups(hand);
        Assert.True(hand.GetCurrentObjectInHandAndCheckType(Tools.FridgeKey));
        Assert.False(hand.IsHitObjectHas<PickAbleObject>());
        hand.DropObject();
        Assert.Null(key.transform.parent);
    }
}
