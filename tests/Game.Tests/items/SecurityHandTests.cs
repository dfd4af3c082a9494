/*
 * Drives the guard's hand in a headless scene and checks how it answers payment, empty-handed
 * tries, bullets and flame. A test builds a SecurityFixture, calls Interact, OnGunShot or Heat on
 * the guard directly, lets frames run, and then reads the animation state, the text shown, the
 * sounds, the gate and the turret's needAim flag. Punishment follows an offence after a delay, so
 * the tests step simulated time to just before and just after the expected moment. Inside prepares
 * a player standing in the booth with the hand out, and Own hands him coins or a bag.
 */
using Engine.Hosting;
using Engine.Physics;
using Game.Tests.house;

namespace Game.Tests.items;

public class SecurityHandTests
{
    /// <summary>
    /// Seconds per frame, so RunFrames(2) is 0.04 s. The margins around the delays below are worked
    /// out with it.
    /// </summary>
    private const float Frame = 0.02f;

    /// <summary>
    /// Gives the player an item without going through a pick-up. It is listed in ObjectsPicked in
    /// either case, but hangs in the hand slot only with inHand, so a bag can be owned without
    /// being held. The kinematic body keeps gravity from carrying it off.
    /// </summary>
    private static PickAbleObject Own(SecurityFixture s, string name, Tools kind, bool inHand)
    {
        var go = new GameObject(name);
        go.AddComponent<Rigidbody>().isKinematic = true;
        var item = go.AddComponent<PickAbleObject>();
        item.ObjectType = kind;
        if (inHand) go.transform.SetParent(s.F.Hand.HandSlot, false);
        s.F.Hand.ObjectsPicked.Add(item);
        return item;
    }

    /// <summary>
    /// Empties the player's hand before he enters, so that a coin added later is what he holds. The
    /// closing check on "idle" proves that the room has noticed him and the hand is out, before a
    /// test builds on it.
    /// </summary>
    private static SecurityFixture Inside(HeadlessHost host, bool keepKey = false)
    {
        var s = SecurityFixture.Build(host);
        if (!keepKey) s.F.Hand.DestroyObjectInHand();
        s.Put(host, SecurityFixture.Inside);
        Assert.Equal("idle", s.Hand);
        return s;
    }

    /// <summary>
    /// The purse starts with 15 coins: a held coin pays and leaves 15, while without one a single
    /// coin comes out of the purse, 15 - 1 = 14. A dash means that no purse component exists. In
    /// the last row the bag alone is still accepted as payment.
    /// </summary>
    public static TheoryData<bool, bool, bool, string> Payments() => new()
    {
        // coin in hand, bag owned, purse on the player → what is left: coin in hand, purse
        { true, true, true, "no coin, 15" },
        { true, false, false, "no coin, -" },
        { false, true, true, "no coin, 14" },
        { false, true, false, "no coin, -" },
    };

    [Theory, MemberData(nameof(Payments))]
    public void A_coin_in_hand_is_taken_before_the_purse_and_paying_opens_the_gate_once_and_for_all(bool coin, bool bag, bool purse, string left)
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var s = Inside(host);
        if (coin) Own(s, "Coin", Tools.GoldCoin, inHand: true);
        if (bag) Own(s, "Bag", Tools.BagOfGoldCoins, inHand: false);
        var bags = purse ? s.F.Hand.gameObject.AddComponent<BagOfGoldCoins>() : null;
        // Capture begins after the set-up, so warnings raised while the house is built cannot
        // disturb the check on the purse warning.
        using var log = host.Engine.Log.Capture();

        s.Guard.Interact(s.F.Hand, Members.Player);
        host.RunFrames(2);

        string held = s.F.Hand.GetCurrentObjectInHandAndCheckType(Tools.GoldCoin) ? "coin" : "no coin";
        Assert.Equal(left, $"{held}, {(bags != null ? bags.TotalCoins.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-")}");
        Assert.True(s.Guard.goldCoinSettled);
        Assert.True(s.Coin.activeSelf);
        Assert.Equal("happy", s.Hand);
        Assert.Equal("ha ha...", s.Said.Text);
        Assert.True(s.Gate.enabled, "the barrier opens");
        Assert.True(Tarvesk.ClueTrackers.GameTracker.Instance!.PlayerProvidedGoldCoinToSecurity.IsSatisfied);
        Assert.Equal("gate motor", DoorFixture.Sound(s.Guard));
        // True for the fourth row alone: a held coin pays before the bag matters, and with a purse
        // present there is nothing to warn about.
        Assert.Equal(bag && !purse && !coin, log.Warnings.Any(w => w.Message.Contains("carries no purse")));

        // Paid: coming back no longer brings the hand out.
        s.Put(host, SecurityFixture.Outside);
        s.Put(host, SecurityFixture.Inside);
        Assert.Equal("happy", s.Hand);
    }

    public static TheoryData<int, string, bool> Tries() => new()
    {
        { 1, "shit You don't have any gold coins", false },
        { 2, "shit You don't have any gold coins", false },
        { 3, "you joke me", true },
        { 4, "you joke me", true },
    };

    /// <summary>
    /// The tries are one frame apart. After three, the first check comes 0.02 + 2.0 = 2.02 s after
    /// the third try, short of 2.1 s, and the second at 2.17 s. With a fourth try those times are
    /// 2.04 s and 2.19 s, so the same two checks still enclose the shot.
    /// </summary>
    [Theory, MemberData(nameof(Tries))]
    public void Tries_without_coins_warn_twice_then_each_schedules_the_shot_at_2_1_s(int tries, string text, bool punished)
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var s = Inside(host);
        for (int i = 0; i < tries; i++)
        {
            s.Guard.Interact(s.F.Hand, Members.Player);
            host.RunFrames(1);
        }
        Assert.Equal(text, s.Said.Text);
        Assert.Equal("call", s.Hand);
        Assert.Equal("hurtBySecurity", DoorFixture.Sound(s.Player));
        Assert.False(s.Guard.goldCoinSettled);
        Assert.False(s.Gate.enabled);
        host.RunSeconds(2.0f);
        Assert.False(s.Turret.needAim);
        host.RunSeconds(0.15f);
        Assert.Equal(punished, s.Turret.needAim);
        // The hand stays as it is when he leaves: it was already drawn back to beckon.
        s.Put(host, SecurityFixture.Outside);
        Assert.Equal("call", s.Hand);
    }

    /// <summary>
    /// The two checks fall 0.04 s before and 0.08 s after the delay: 1.56 s and 1.68 s for the
    /// bullet, 3.06 s and 3.18 s for the flame. Heat must report dead as false, because the hand
    /// outlives the flame.
    /// </summary>
    [Theory]
    [InlineData(true, "i kill you", 1.6f)]
    [InlineData(false, "i show the hell to you", 3.1f)]
    public void A_shot_or_flame_on_the_hand_yelps_pulls_it_in_and_schedules_the_shot(bool shot, string text, float delay)
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var s = Inside(host);
        if (shot) s.Guard.OnGunShot(new BulletHit(null, s.Guard.transform.position, Vector3.UnitZ));
        else
        {
            s.Guard.Heat(out bool dead);
            Assert.False(dead);
        }
        host.RunFrames(1);
        Assert.Equal(text, s.Said.Text);
        Assert.Equal("handIn", s.Hand);
        Assert.Equal("yelp", DoorFixture.Sound(s.Voice));
        host.RunSeconds(delay - 0.06f);
        Assert.False(s.Turret.needAim);
        host.RunSeconds(0.12f);
        Assert.True(s.Turret.needAim);
    }

    [Fact]
    public void A_hand_in_the_flame_reacts_once_while_its_punishment_is_pending_not_at_the_particle_rate()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var s = Inside(host);
        s.Guard.Heat(out _);
        host.RunFrames(1);
        s.Said.Clear();
        // Thirty contacts two frames apart cover 30 × 2 × 0.02 = 1.2 s, well inside the flame's
        // 3.1 s delay. The text was cleared just before, so a second reaction would show up in it.
        for (int i = 0; i < 30; i++)
        {
            s.Guard.Heat(out _);
            host.RunFrames(2);
        }
        Assert.Equal("", s.Said.Text);
        // Once the punishment has come, a new contact is a new offence.
        host.RunSeconds(3.2f);
        s.Guard.Heat(out _);
        Assert.Equal("i show the hell to you", s.Said.Text);
    }

    [Fact]
    public void The_monsters_own_shot_at_the_hand_hurts_the_guard_but_brings_no_punishment_on_the_player()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var s = SecurityFixture.WithMonster(host);
        var gun = new GameObject("MonsterGun");
        // Hanging the gun under the monster makes the shot his. A hit that carries no gun, as in
        // the test above, does bring the punishment.
        gun.transform.SetParent(s.M!.M.transform, false);
        var controller = gun.AddComponent<GunController>();
        host.RunFrames(1);
        s.Guard.OnGunShot(new BulletHit(controller, s.Guard.transform.position, Vector3.UnitZ));
        host.RunFrames(1);
        Assert.Equal("handIn", s.Hand);
        Assert.Equal("yelp", DoorFixture.Sound(s.Voice));
        Assert.NotEqual("i kill you", s.Said.Text);
        // Longer than the 1.6 s that a punished bullet takes, so a scheduled shot would have shown
        // by now.
        host.RunSeconds(2f);
        Assert.False(s.Turret.needAim);
    }

    [Fact]
    public void Paying_while_a_punishment_is_pending_still_ends_in_the_shot()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var s = Inside(host);
        // Three tries within one frame are enough to start the 2.1 s delay. The payment after them
        // opens the gate at once but leaves the delay running, and 2.2 s is past its end.
        for (int i = 0; i < 3; i++) s.Guard.Interact(s.F.Hand, Members.Player);
        Own(s, "Coin", Tools.GoldCoin, inHand: true);
        s.Guard.Interact(s.F.Hand, Members.Player);
        Assert.True(s.Gate.enabled);
        host.RunSeconds(2.2f);
        Assert.True(s.Turret.needAim, "the joke is punished though he paid after it");
    }
}
