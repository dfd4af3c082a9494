/*
 * Presses the hand button on doors and a chain in a HandFixture scene and checks both the HUD hint
 * and the outcome. Each test creates its door and items in the callback given to Build, aims the
 * hand at a target, fires HandTrigger and then reads the door's flags and what the hand holds.
 */
using Engine.Hosting;
using Game.Tests.interaction;

namespace Game.Tests.house;

/// <summary>The player's hand button on doors and chains, aimed through the hand's own ray.</summary>
public class HandDoorTests
{
    private static readonly Vector3 Away = new(-60, 17, 12);

    private static HandFixture Build(HeadlessHost host, Action extras)
    {
        // The OR adds layer 13 to the hand's mask and keeps the layers it already has.
        var f = HandFixture.Build(host, extras, hand => hand.InteractAffectLayerMask |= 1 << 13);
        f.Settle(host);
        return f;
    }

    [Fact]
    public void The_hand_button_opens_a_door_and_unlocks_a_locked_one_with_the_key_it_holds()
    {
        using var host = new HeadlessHost();
        FpsDoorController door = null!;
        PickAbleObject key = null!;
        var f = Build(host, () =>
        {
            door = DoorFixture.Door("CisternDoor", at: Away, tune: d => (d.isDoorLocked, d.requireTool, d.message, d.forceOpen) = (true, Tools.RustyKey, "Locked. A rusty old keyhole.", true));
            key = HandFixture.Item("RustyKey", Tools.RustyKey, HandFixture.Aside);
        });
        f.Aim(host, door.gameObject);
        Assert.Contains('H', f.Hud);
        Assert.DoesNotContain('C', f.Hud); // doors show no aim circle
        f.Hand.HandTrigger();
        Assert.Equal("Locked. A rusty old keyhole.", f.Message.text);
        host.RunSeconds(0.5f);

        // Returns the door to its starting spot before the key is picked up; it is aimed at afresh
        // afterwards.
        door.transform.position = Away;
        f.Pick(host, key);
        Assert.Same(key, f.Held);
        f.Aim(host, door.gameObject);
        f.Hand.HandTrigger();
        host.RunSeconds(1.7f);
        // Unlocking uses up the key, unlike the pliers in the chain test, which stay in the hand
        // after the cut.
        Assert.False(key.IsAlive());
        Assert.False(door.isDoorLocked);
        Assert.True(door.isDoorOpen);
        f.Hand.HandTrigger();
        // The flag flips within the call, so no time has to pass first.
        Assert.False(door.isDoorOpen);
    }

    [Fact]
    public void A_chained_door_shows_no_hand_button_until_the_chain_is_cut()
    {
        using var host = new HeadlessHost();
        FpsDoorController door = null!;
        ChainCut chain = null!;
        PickAbleObject pliers = null!;
        var f = Build(host, () =>
        {
            // Two separate flags: while interactable is false the hand button stays hidden, and
            // the cut has to lift the lock as well for the door to open at the end.
            door = DoorFixture.Door("CarportLockerDoor", at: Away, tune: d => (d.isDoorLocked, d.interactable) = (true, false));
            var go = FixtureBox("CarportChain", new Vector3(60, 17, -30));
            chain = go.AddComponent<ChainCut>();
            (chain.dr, chain.notMatch) = (new[] { door }, "Chained.");
            pliers = HandFixture.Item("CuttingPlier", Tools.CuttingPlier, new Vector3(-60, 17, -30));
        });
        f.Aim(host, door.gameObject);
        Assert.DoesNotContain('H', f.Hud);
        door.transform.position = Away;

        f.Pick(host, pliers);
        f.Aim(host, chain.gameObject);
        Assert.Contains('C', f.Hud); // a chain takes an item: the aim circle shows
        f.Hand.HandTrigger();
        Assert.True(pliers.IsAlive());
        Assert.Same(pliers, f.Held);
        chain.transform.position = new Vector3(60, 17, -30);
        host.RunFrames(2);
        f.Aim(host, door.gameObject);
        Assert.Contains('H', f.Hud);
        f.Hand.HandTrigger();
        Assert.True(door.isDoorOpen);
    }

    private static GameObject FixtureBox(string name, Vector3 at) => Game.Tests.player.PlayerFixture.Box(name, at, new Vector3(2, 2, 2), 19);
}
