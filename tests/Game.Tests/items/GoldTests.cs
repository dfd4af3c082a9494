/*
 * Exercises the path of the gold coins from the hand, through the scooter seat, to single coins
 * being picked. Build makes a hand with a permanent slot and a seat beside it, and each test then
 * drives the real components through PickBag, Interact or OnPickup and reads the state left
 * behind. The purse starts as a component on the hand when the slot's function runs, and opening
 * the seat puts one on the seat's bag. Time matters throughout: flags change at the tap, while the
 * bag shows only after the lid's animation, so tests advance the host between steps.
 */
using Engine.Hosting;
using Engine.Physics;
using Game.Tests.house;
using Game.Tests.interaction;

namespace Game.Tests.items;

public class GoldTests
{
    /// <summary>
    /// Filled by the callbacks in Build while HandFixture.Build is still running. H itself is
    /// assigned only when that call returns, so Hand cannot be used inside those callbacks.
    /// </summary>
    private sealed class Rig
    {
        public HandFixture H = null!;
        public GameObject Icon = null!, Bag = null!;
        public PickAbleObject BagItem = null!, Coin = null!;
        public BikeSeatController Seat = null!;
        public Said Said = null!;
        public FpsPickupDrop Hand => H.Hand;
    }

    // A real hand whose permanent slot takes the bag and runs the function on the player; the scooter seat beside him.
    private static Rig Build(HeadlessHost host, bool? guardPaid = false, bool function = true)
    {
        // Created before the fixture so the extras callback can store what it makes in it.
        var r = new Rig();
        r.H = HandFixture.Build(host, extras: () =>
        {
            r.Said = Said.Build();
            r.Icon = new GameObject("BagIcon");
            // Starts hidden, so a test that finds it active knows the purse turned it on.
            r.Icon.SetActive(false);
            var slot = new GameObject("BagSlot").AddComponent<FpsPermenentSlot>();
            (slot.requiredObject, slot.UiObject, slot.hasFunction) = (Tools.BagOfGoldCoins, r.Icon, true);
            r.BagItem = HandFixture.Item("BagOfGoldCoins", Tools.BagOfGoldCoins, HandFixture.Aside, i => i.GetComponent<Rigidbody>()!.isKinematic = true);
            var seat = new GameObject("ScooterSeat");
            seat.transform.position = new Vector3(-60, 5, 0);
            seat.AddComponent<SoundSource>();
            r.Bag = new GameObject("SeatBag");
            r.Bag.transform.SetParent(seat.transform, false);
            r.Bag.AddComponent<BoxCollider>();
            // Hidden from the start, so it becomes visible only through the seat's own opening.
            r.Bag.SetActive(false);
            r.Coin = HandFixture.Item("SeatCoin", Tools.GoldCoin, new Vector3(-60, 5, 0));
            r.Seat = seat.AddComponent<BikeSeatController>();
            (r.Seat.goldBag, r.Seat.goldCoinPickableDisabled) = (r.Bag, r.Coin);
            (r.Seat.seatOpened, r.Seat.seatClosed) = (DoorFixture.Clip("seat open"), DoorFixture.Clip("seat close"));
            r.Seat.seatAnimator = DoorFixture.Animate(seat, ("Closed", 1f), ("Open", 0.6f), ("Close", 0.6f));
            // Null makes no guard at all, which differs from false, a guard who is present but
            // unpaid.
            if (guardPaid.HasValue) new GameObject("SecurityHand").AddComponent<SecurityHandController>().goldCoinSettled = guardPaid.Value;
        }, tune: h =>
        {
            // Finds the slot made in extras, so this step relies on extras having run first. The
            // hand comes in as h because r.H is still unset here.
            var slot = EngineObject.FindObjectOfType<FpsPermenentSlot>()!;
            // With function false the slot still has hasFunction true but nothing in its function
            // field, so a picked bag counts as owned while no purse is made.
            if (function) slot.function = h.gameObject.AddComponent<GoldBagInstantiateFunction>();
            h.permenentSlots.Add(slot);
        });
        r.H.Settle(host);
        return r;
    }

    /// <summary>
    /// Two frames pass after the pick so that its results, such as the purse added and the spent
    /// function removed, are in place before a caller asserts.
    /// </summary>
    private static void PickBag(HeadlessHost host, Rig r)
    {
        r.H.Pick(host, r.BagItem);
        host.RunFrames(2);
    }

    [Fact]
    public void Picking_the_bag_puts_a_purse_of_fifteen_with_its_icon_on_the_player_and_spends_the_function()
    {
        using var host = new HeadlessHost();
        var r = Build(host);
        PickBag(host, r);
        var purse = r.Hand.GetComponent<BagOfGoldCoins>()!;
        Assert.Equal(15, purse.TotalCoins);
        Assert.Same(r.Icon, purse.UIObject);
        Assert.True(r.Icon.activeSelf);
        // The function works once: it is gone from the hand after the purse is made, while the bag
        // itself still counts as picked up.
        Assert.Null(r.Hand.GetComponent<GoldBagInstantiateFunction>());
        Assert.True(r.Hand.CheckObjectPickuped(Tools.BagOfGoldCoins));
    }

    /// <summary>
    /// Tries no argument, a string and a component that is not a slot. The frame afterwards gives a
    /// deferred removal time to show, so IsAlive proves the function was not spent.
    /// </summary>
    [Fact]
    public void The_function_given_anything_but_a_slot_does_nothing()
    {
        using var host = new HeadlessHost();
        var r = Build(host);
        var fn = r.Hand.GetComponent<GoldBagInstantiateFunction>()!;
        fn.Do();
        fn.Do("slot");
        fn.Do(r.Seat);
        host.RunFrames(1);
        Assert.Null(r.Hand.GetComponent<BagOfGoldCoins>());
        Assert.True(fn.IsAlive());
    }

    // bag owned, guard: paid / unpaid / none → stored, coin offered
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, true, true)]
    [InlineData(true, true, true, false)]
    [InlineData(true, null, true, true)] // no guard in the scene counts as unpaid
    public void Opening_the_seat_stores_an_owned_purse_and_offers_a_coin_only_to_an_unpaid_guard(bool bag, bool? paid, bool stored, bool coin)
    {
        using var host = new HeadlessHost();
        var r = Build(host, guardPaid: paid);
        if (bag) PickBag(host, r);
        // One tap sets Opened and moves the purse at once. Showing the bag is left for the end of
        // the opening.
        r.Seat.Interact(r.Hand, Members.Player);
        Assert.True(r.Seat.Opened);
        Assert.Equal(stored, r.Seat.collectionCompleted);
        Assert.Equal(stored, r.Bag.GetComponent<BagOfGoldCoins>() != null);
        Assert.False(r.Bag.activeSelf); // not before the lid is up
        // Outlasts the 0.6 second Open clip, so the lid is up when the bag is checked.
        host.RunSeconds(0.8f);
        Assert.Equal(stored, r.Bag.activeSelf);
        host.RunFrames(1);
        // Holds in every row: the purse either moved to the seat or was never made, so the hand
        // has none and the icon is off.
        Assert.Null(r.Hand.GetComponent<BagOfGoldCoins>());
        Assert.False(r.Hand.CheckObjectPickuped(Tools.BagOfGoldCoins));
        Assert.False(r.Icon.activeSelf);
        // The coin needs both a stored purse and a guard who is not paid: bag with true gives no
        // coin, while bag with false or null gives one.
        Assert.Equal(coin, r.Coin.gameObject.activeSelf);
        Assert.Equal(coin, r.Bag.GetComponent<PickableHelper>() != null);
        if (stored) Assert.Equal(15, r.Bag.GetComponent<BagOfGoldCoins>()!.TotalCoins);
    }

    /// <summary>
    /// Follows Opened through each tap: true, false, then true again while the lid is still
    /// closing. That last tap starts no new animation, so the lid rests closed with the flag at
    /// true, and one more tap is needed to bring the flag back to false before a real opening can
    /// store the purse.
    /// </summary>
    [Fact]
    public void A_seat_opened_empty_stores_the_purse_when_opened_again_with_the_bag_and_a_tap_while_it_moves_only_flips_the_flag()
    {
        using var host = new HeadlessHost();
        var r = Build(host);
        r.Seat.Interact(r.Hand, Members.Player);
        host.RunSeconds(0.8f);
        Assert.False(r.Seat.collectionCompleted);
        r.Seat.Interact(r.Hand, Members.Player); // close
        host.RunFrames(3);
        r.Seat.Interact(r.Hand, Members.Player); // a tap while it still closes
        Assert.True(r.Seat.Opened);
        Assert.True(r.Seat.IsOnProcessing);
        host.RunSeconds(0.8f);
        Assert.Equal("Close", DoorFixture.State(r.Seat.seatAnimator!));
        // The close clip ran to its end and the animator was switched off, although Opened says
        // true.
        Assert.False(r.Seat.seatAnimator!.enabled);
        // the bag comes into his keeping as the hand's slot would take it
        r.Hand.UnknownUsedPickup(r.BagItem);
        // Runs the slot's own pickup step, which makes the purse. Index 0 relies on the slot added
        // in Build being first in the list.
        r.Hand.permenentSlots[0].ObjectPickuped();
        r.Seat.Interact(r.Hand, Members.Player); // Opened was true: this tap closes, as the flag says
        Assert.False(r.Seat.Opened);
        host.RunSeconds(0.8f);
        r.Seat.Interact(r.Hand, Members.Player);
        host.RunSeconds(0.8f);
        Assert.True(r.Seat.collectionCompleted);
        Assert.True(r.Bag.activeSelf);
    }

    [Fact]
    public void Every_pick_of_the_coin_spends_one_from_the_seat_purse_and_says_what_is_left()
    {
        using var host = new HeadlessHost();
        var r = Build(host);
        PickBag(host, r);
        r.Seat.Interact(r.Hand, Members.Player);
        host.RunSeconds(0.8f);
        // Read from the seat's bag, since opening the seat has taken the purse off the hand.
        var purse = r.Bag.GetComponent<BagOfGoldCoins>()!;
        // Raises the pickup event directly, so the same coin can be spent twice without a hand
        // taking it: 15 to 14, then 13.
        r.Coin.OnPickup.Invoke();
        host.RunFrames(1);
        Assert.Equal("i have only 14 coins", r.Said.Text);
        r.Coin.OnPickup.Invoke();
        host.RunFrames(1);
        Assert.Equal(13, purse.TotalCoins);
        Assert.Equal("i have only 13 coins", r.Said.Text);
    }

    /// <summary>
    /// The slot holds the bag but no purse exists to move. The seat must leave the bag with the
    /// player and stay uncompleted, so nothing is lost, and log one warning.
    /// </summary>
    [Fact]
    public void An_owned_bag_without_a_purse_on_the_hand_moves_nothing_and_says_why()
    {
        using var host = new HeadlessHost();
        using var log = host.Engine.Log.Capture();
        var r = Build(host, function: false);
        PickBag(host, r);
        r.Seat.Interact(r.Hand, Members.Player);
        Assert.False(r.Seat.collectionCompleted);
        Assert.True(r.Hand.CheckObjectPickuped(Tools.BagOfGoldCoins));
        Assert.Single(log.Warnings, w => w.Message.Contains("carries no purse"));
    }
}
