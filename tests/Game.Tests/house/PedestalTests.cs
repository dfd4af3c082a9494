/*
 * Plays the pedestal puzzle from CrystalHandsPlacementsController's draw to the open vault. Build
 * makes three sets of slot, hand and piece, wires their events to the controller and leaves the
 * crystal hand held. Placing it in a slot fires OnPlaced, which informs the controller and starts
 * that hand's 1.8 s animation; the animation's end calls DoActions, which leads to the alarm or
 * the vault. The right pedestal is drawn on waking, so tests look it up through CorrectPlacement
 * and never assume an index.
 */
using Engine.Hosting;
using Engine.Physics;
using Game.Tests.interaction;
using Game.Tests.player;
using Tarvesk.ClueTrackers;

namespace Game.Tests.house;

/// <summary>The three crystal-hand pedestals through the real hand: the draw, a wrong placing with its alarm and take-back, and the right one opening the vault.</summary>
public class PedestalTests
{
    /// <summary>
    /// Base position, far below the scene's origin, around which the targets are spread until Use
    /// aims at one of them.
    /// </summary>
    private static readonly Vector3 Parked = new(0, -200, 0);

    /// <summary>
    /// Slots, Hands and Pieces run parallel to the controller's structures: one index means the
    /// same pedestal in all four.
    /// </summary>
    private sealed class Rig
    {
        public HandFixture F = null!;
        public CrystalHandsPlacementsController Pedestals = null!;
        public readonly List<Placement> Slots = new();
        public readonly List<GameObject> Hands = new(), Pieces = new();
        public PlacementPick Decoy = null!;
        public SoundAlarm Alarm = null!;
        public FpsDoorController Vault = null!;
        public TriggerAnimator Store = null!;
        public PickAbleObject Crystal = null!;
        public GameTracker Tracker = null!;
    }

    private static Rig Build(HeadlessHost host)
    {
        var r = new Rig();
        r.F = HandFixture.Build(host, () =>
        {
            r.Tracker = new GameObject("GameTracker").AddComponent<GameTracker>();
            // another puzzle's pick-up, listed before the pedestals
            r.Decoy = HandFixture.Target("OtherPick", Parked + new Vector3(50, 0, 0), HandFixture.SocketLayer).AddComponent<PlacementPick>();
            // Disabled from the start, so the wrong-placing test can tell that the hand's own pick
            // gets enabled and not simply the first one in the scene.
            r.Decoy.enabled = false;
            r.Crystal = HandFixture.Item("CrystalHand", Tools.CrystalHand, HandFixture.Aside);
            r.Pedestals = new GameObject("PedestalController").AddComponent<CrystalHandsPlacementsController>();
            var alarm = new GameObject("JailAlarm");
            alarm.AddComponent<Engine.Audio.AudioSource>();
            alarm.AddComponent<SoundSource>();
            DoorFixture.Animate(alarm, ("normal", 1f), ("beep", 1f));
            r.Alarm = alarm.AddComponent<SoundAlarm>();
            r.Vault = DoorFixture.Door("VaultDoor", at: new Vector3(300, 0, 0));
            var store = new GameObject("TempTriggerStore");
            r.Store = store.AddComponent<TriggerAnimator>();
            // An inactive holder for a TriggerAnimator. After a wrong placing the hand has lost
            // its own component and this one carries a listener, until the hand is taken back.
            store.SetActive(false);
            (r.Pedestals.alarmDevice, r.Pedestals.attachedDoor, r.Pedestals.tempTrigger) = (r.Alarm, r.Vault, r.Store);
            for (int i = 0; i < 3; i++)
            {
                var hand = HandFixture.Target($"PedestalHand{i + 1}", Parked + new Vector3(i * 10, 10, 0), HandFixture.SocketLayer);
                var trigger = hand.AddComponent<TriggerAnimator>();
                trigger.animator = DoorFixture.Animate(hand, ("Open", 1.8f));
                // The clip must not run before the crystal hand is placed.
                trigger.animator.enabled = false;
                (trigger.animationAffectedObject, trigger.soundClip) = (hand.transform, PlayerFixture.Clip("glow"));
                // Ties the controller's reaction to the end of the animation, which is why alarm
                // and vault lag behind the placing.
                trigger.onAnimaionEnd.AddListener(r.Pedestals.DoActions);
                var slot = HandFixture.Target($"PedestalSlot{i + 1}", Parked + new Vector3(i * 10, 20, 0), HandFixture.SocketLayer).AddComponent<Placement>();
                (slot.requireObject, slot.needDestroy, slot.PlacingObject, slot.notMatch) = (Tools.CrystalHand, false, hand, "A hand-shaped socket.");
                // Added ahead of the listener that starts the animation, so the controller hears
                // of the placing before the sequence that ends in DoActions begins.
                slot.OnPlaced.AddListener(r.Pedestals.Trigger);
                // The component is looked up at the time of the event and may be absent, since a
                // wrong placing removes it from the hand for a while.
                slot.OnPlaced.AddListener(() => hand.GetComponent<TriggerAnimator>()?.Interact(r.F.Hand, Members.Developer));
                var piece = new GameObject($"CrystalPiece{i + 1}");
                r.Hands.Add(hand);
                r.Slots.Add(slot);
                r.Pieces.Add(piece);
                r.Pedestals.structures.Add(new CrystalHandsPlacementsController.HandStructure { crystalHand = hand, crystalHandPlacement = slot, crystalPiece = piece });
            }
        });
        r.F.Settle(host);
        r.F.Pick(host, r.Crystal);
        host.RunFrames(1);
        return r;
    }

    /// <summary>
    /// Uses the target as a player would, by aiming and triggering the hand. Its position is noted
    /// first and written back afterwards, unless the use destroyed it, and a further frame lets the
    /// move take effect before the test goes on.
    /// </summary>
    private static void Use(HeadlessHost host, Rig r, GameObject target)
    {
        var from = target.transform.position;
        r.F.Aim(host, target);
        r.F.Hand.HandTrigger();
        host.RunFrames(1);
        if (target.IsAlive()) target.transform.position = from;
        host.RunFrames(1);
    }

    /// <summary>
    /// The ten rolls 0 to 9 are all listed: 0, 3 and 9 give the first pedestal, 1, 5 and 7 the
    /// second, and the four even rolls from 2 to 8 the third.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(9, 0)]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    [InlineData(7, 1)]
    [InlineData(2, 2)]
    [InlineData(4, 2)]
    [InlineData(6, 2)]
    [InlineData(8, 2)]
    public void The_draw_table_gives_the_first_two_pedestals_three_chances_in_ten_and_the_third_four(int r, int pedestal)
        => Assert.Equal(pedestal, CrystalHandsPlacementsController.PedestalFor(r));

    [Fact]
    public void At_wake_only_the_right_pedestal_shows_its_crystal_and_consumes_the_hand()
    {
        using var host = new HeadlessHost();
        var r = Build(host);
        int right = r.Slots.IndexOf(r.Pedestals.CorrectPlacement!);
        // IndexOf returns -1 for a missing slot, so this also catches a draw that set no
        // placement.
        Assert.InRange(right, 0, 2);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i == right, r.Pieces[i].activeSelf);
            // needDestroy was false for all three in Build; the controller turns it on for the
            // right one, so the crystal hand is consumed there and survives a wrong placing.
            Assert.Equal(i == right, r.Slots[i].needDestroy);
            Assert.False(r.Hands[i].activeSelf);
            Assert.True(r.Slots[i].gameObject.activeSelf);
        }
    }

    [Fact]
    public void A_wrong_pedestal_rings_after_the_animation_gives_the_hand_back_by_its_own_pick_and_the_right_one_opens_the_vault()
    {
        using var host = new HeadlessHost();
        var r = Build(host);
        int right = r.Slots.IndexOf(r.Pedestals.CorrectPlacement!);
        // Picks the next pedestal and wraps round: if the right one is index 2, the wrong one is
        // 0.
        int wrong = (right + 1) % 3;
        var slot = r.Slots[wrong];
        var hand = r.Hands[wrong];

        Use(host, r, slot.gameObject);
        Assert.True(hand.activeSelf);
        Assert.False(slot.gameObject.activeSelf);
        Assert.Null(r.F.Held);
        Assert.Same(r.Pedestals.structures[wrong], r.Pedestals.currentStructurePlaced);
        // Still inside the 1.8 s animation, so the alarm must be silent; the next 0.5 s carry the
        // time past its end.
        host.RunSeconds(1.5f);
        Assert.False(r.Alarm.IsAlarming);
        host.RunSeconds(0.5f);
        Assert.True(r.Alarm.IsAlarming);
        Assert.True(hand.GetComponent<PlacementPick>()!.enabled);
        Assert.False(r.Decoy.enabled);
        // While the hand waits to be taken back it has its pick enabled and no TriggerAnimator, so
        // using it returns the crystal instead of replaying the animation.
        Assert.Null(hand.GetComponent<TriggerAnimator>());
        Assert.Equal(1, r.Store.onAnimaionEnd.ListenerCount);
        Assert.False(r.Vault.isDoorOpen);

        // Taking the hand back undoes the placing: the crystal is held again, the slot reappears
        // and the TriggerAnimator is back for another try.
        Use(host, r, hand);
        Assert.Same(r.Crystal, r.F.Held);
        Assert.False(hand.activeSelf);
        Assert.True(slot.gameObject.activeSelf);
        Assert.NotNull(hand.GetComponent<TriggerAnimator>());
        Assert.False(r.Tracker.PlayerPlacedTheCrystalHand.IsSatisfied);

        Use(host, r, r.Slots[right].gameObject);
        Assert.True(r.Tracker.PlayerPlacedTheCrystalHand.IsSatisfied);
        // The right placing ends the puzzle at once by removing all three slots; the vault follows
        // after the animation.
        Assert.All(r.Slots, s => Assert.False(s.IsAlive()));
        Assert.False(r.Crystal.IsAlive());
        host.RunSeconds(2f);
        Assert.True(r.Vault.isDoorOpen);
        Assert.Null(r.Hands[right].GetComponent<TriggerAnimator>());
        Assert.False(r.Hands[right].GetComponent<Collider>()!.enabled);
    }

    [Fact]
    public void A_controller_without_three_pedestals_says_so_at_wake()
    {
        using var host = new HeadlessHost();
        using var log = host.Engine.Log.Capture();
        host.LoadScene("two pedestals", () =>
        {
            var c = new GameObject("PedestalController").AddComponent<CrystalHandsPlacementsController>();
            // One entry is added, and the warning is expected to report that count along with the
            // three required.
            c.structures.Add(new CrystalHandsPlacementsController.HandStructure());
        });
        host.RunFrames(1);
        Assert.Contains(log.Warnings, w => w.Message.Contains("has 1 pedestals; it needs exactly three"));
    }
}
