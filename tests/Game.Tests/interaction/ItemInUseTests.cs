/*
 * Checks the life of a "use": the component behind a pressed item or fixture that the hand updates
 * frame by frame until something ends it. Scene lays out the items, and its CountingUse components
 * count updates and cancels, which the tests compare before and after an action. Together they pin
 * down what replaces a use, what cancels it, what lets it end quietly and what leaves it running.
 */
using Engine.Hosting;

namespace Game.Tests.interaction;

public class ItemInUseTests
{
    /// <summary>A shotgun in use in the hand, a second usable item, a plain key, a door and a fuel point (a usable fixture), all aside.</summary>
    private sealed class Scene
    {
        public HandFixture F = null!;
        public PickAbleObject Gun = null!, Torch = null!, Key = null!;
        public CountingUse GunUse = null!, TorchUse = null!, FuelUse = null!;
        public GameObject Door = null!, Fuel = null!;

        public static Scene Build(HeadlessHost host)
        {
            // The fields are filled inside the extras callback, so they can be read once
            // HandFixture.Build has returned.
            var s = new Scene();
            s.F = HandFixture.Build(host, extras: () =>
            {
                s.Gun = HandFixture.Item("Shotgun", Tools.Shotgun, HandFixture.Aside);
                s.GunUse = s.Gun.gameObject.AddComponent<CountingUse>();
                s.Torch = HandFixture.Item("Flame gun", Tools.FlameGun, HandFixture.Aside);
                s.TorchUse = s.Torch.gameObject.AddComponent<CountingUse>();
                s.Key = HandFixture.Item("Key", Tools.FridgeKey, HandFixture.Aside);
                s.Door = HandFixture.Target("Door", HandFixture.Aside);
                s.Door.AddComponent<FpsDoorController>();
                s.Fuel = HandFixture.Target("Fuel point", HandFixture.Aside);
                s.Fuel.AddComponent<TriggerAnimator>();
                s.FuelUse = s.Fuel.AddComponent<CountingUse>();
            });
            return s;
        }

        /// <summary>Throws the held item and parks it where no aim finds it.</summary>
        public void Throw()
        {
            // The item is read before the drop, because afterwards Held no longer gives it. Making
            // the body kinematic stops it from flying or falling back into the line of aim.
            var item = F.Held!;
            F.Hand.DropObject();
            item.rb!.isKinematic = true;
            item.transform.position = -HandFixture.Aside;
        }

        /// <summary>
        /// Aims first, since the trigger acts on what is being looked at, then moves the target
        /// away so that it does not block the next aim.
        /// </summary>
        public void Press(HeadlessHost host, GameObject target)
        {
            F.Aim(host, target);
            F.Hand.HandTrigger();
            target.transform.position = -HandFixture.Aside;
        }
    }

    [Fact]
    public void The_hand_button_starts_a_use_that_runs_each_frame_and_another_use_replaces_it_with_a_cancel()
    {
        using var host = new HeadlessHost();
        var s = Scene.Build(host);
        s.Press(host, s.Gun.gameObject);
        host.RunFrames(3);
        Assert.Equal(3, s.GunUse.Updates);
        s.Press(host, s.Fuel);
        // Read after the second press, so updates made while aiming at the fuel point are not
        // mistaken for updates after the replacement.
        int gunUpdates = s.GunUse.Updates;
        host.RunFrames(2);
        Assert.Equal((1, gunUpdates), (s.GunUse.Cancels, s.GunUse.Updates));
        Assert.True(s.FuelUse.Updates >= 2);
    }

    /// <summary>
    /// Each row starts the fuel point's use, then acts. The door gives 0 cancels and further
    /// updates; carrying a key or throwing the gun gives 1 cancel and no more updates.
    /// </summary>
    [Theory]
    [InlineData("door", 0, true)]
    [InlineData("plain key", 1, false)]
    [InlineData("throw", 1, false)]
    public void A_door_keeps_the_use_while_a_plain_carry_or_a_throw_ends_it(string action, int cancels, bool goesOn)
    {
        using var host = new HeadlessHost();
        var s = Scene.Build(host);
        s.Press(host, s.Fuel);
        host.RunFrames(1);
        if (action == "door") s.Press(host, s.Door);
        if (action == "plain key") s.Press(host, s.Key.gameObject);
        if (action == "throw")
        {
            // Picking the gun replaces the fuel use, which costs the fuel one cancel. The throw
            // then has to cancel the gun's own use.
            s.Press(host, s.Gun.gameObject);
            Assert.Equal(1, s.FuelUse.Cancels);
            s.FuelUse.Cancels = 0;
            s.Throw();
            Assert.Equal(1, s.GunUse.Cancels);
            // Points the shared asserts below at the gun, whose use is the one the throw ended.
            s.FuelUse = s.GunUse;
        }
        int before = s.FuelUse.Updates;
        host.RunFrames(2);
        Assert.Equal(cancels, s.FuelUse.Cancels);
        Assert.Equal(goesOn, s.FuelUse.Updates > before);
    }

    [Fact]
    public void An_ended_use_falls_back_to_the_held_items_own_from_the_next_frame_without_a_cancel()
    {
        using var host = new HeadlessHost();
        var s = Scene.Build(host);
        s.Press(host, s.Gun.gameObject);
        s.Press(host, s.Fuel);
        host.RunFrames(1);
        int gunUpdates = s.GunUse.Updates, gunCancels = s.GunUse.Cancels;
        // An Answer of false makes the use report itself finished when it next runs. That frame
        // belongs to the fuel point, so the gun resumes one frame later and gains exactly 2
        // updates over the two frames that follow.
        s.FuelUse.Answer = false;
        host.RunFrames(1);
        Assert.Equal(gunUpdates, s.GunUse.Updates); // the new use first runs in the next frame
        host.RunFrames(2);
        Assert.Equal(gunUpdates + 2, s.GunUse.Updates);
        Assert.Equal(gunCancels, s.GunUse.Cancels);
        Assert.Equal(0, s.FuelUse.Cancels);

        // with an empty hand the use simply stops
        s.Throw();
        // Answer is still false here, so the new use runs once and ends. With nothing held to fall
        // back on, three frames add 1 update.
        s.Press(host, s.Fuel);
        int fuelUpdates = s.FuelUse.Updates;
        host.RunFrames(3);
        Assert.Equal(fuelUpdates + 1, s.FuelUse.Updates);
    }

    [Theory]
    [InlineData("component removed")]
    [InlineData("item destroyed in the hand")]
    public void A_use_whose_component_is_gone_ends_and_nothing_more_is_called(string how)
    {
        using var host = new HeadlessHost();
        var s = Scene.Build(host);
        s.Press(host, s.Gun.gameObject);
        host.RunFrames(1);
        if (how == "component removed") EngineObject.Destroy(s.GunUse);
        else s.F.Hand.DestroyObjectInHand();
        // The counters stay readable on the destroyed component, so a late update or cancel would
        // still show up here.
        int updates = s.GunUse.Updates;
        host.RunFrames(3);
        Assert.Equal((updates, 0), (s.GunUse.Updates, s.GunUse.Cancels));

        // a later use starts cleanly, with no cancel sent to the dead one
        s.Press(host, s.Fuel);
        host.RunFrames(1);
        Assert.Equal(0, s.GunUse.Cancels);
        Assert.True(s.FuelUse.Updates > 0);
    }

    /// <summary>
    /// The number is how many cancels the gun's use receives when the named item is released.
    /// </summary>
    public static TheoryData<string, int> ReleasesByOtherCode => new()
    {
        { "the held shotgun", 1 },
        { "an owned item elsewhere", 1 },
        { "an item the monster carries", 0 },
    };

    [Theory]
    [MemberData(nameof(ReleasesByOtherCode))]
    public void A_release_by_other_code_ends_the_use_only_for_the_players_items(string released, int cancels)
    {
        using var host = new HeadlessHost();
        var s = Scene.Build(host);
        s.Press(host, s.Gun.gameObject);
        host.RunFrames(1);
        var item = released switch
        {
            "the held shotgun" => s.Gun,
            "an owned item elsewhere" => s.Torch,
            _ => s.Key,
        };
        // Puts the torch on the owned list without placing it in the hand, so the gun stays held
        // while another owned item is released.
        if (released == "an owned item elsewhere") s.F.Hand.UnknownUsedPickup(s.Torch);
        if (released == "an item the monster carries") s.Key.Holder = Members.Killer;
        item.transform.SetParent(null);
        // Drops is called on the item itself, bypassing the hand's DropObject, so the hand has to
        // learn of the release from the item.
        item.Drops(Vector3.Zero, 0f, Vector3.Zero, 0f, null);
        Assert.DoesNotContain(item, s.F.Hand.ObjectsPicked);
        Assert.Equal(cancels, s.GunUse.Cancels);
        int updates = s.GunUse.Updates;
        host.RunFrames(1);
        // No cancel must go together with a use that keeps running, and a cancel with one that has
        // stopped.
        Assert.Equal(cancels == 0, s.GunUse.Updates > updates);
    }
}
