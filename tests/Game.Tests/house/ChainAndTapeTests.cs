/*
 * Checks how a chain and a burning tape hold the exit door shut, and how removing them frees it.
 * Build places two locked doors, a chain, a tape and, unless told otherwise, an ExitDoorAwaker
 * that knows the main door and both obstacles. Tests cut the chain with a tool held in the hand
 * and burn the tape by repeated Heat calls, then look at the doors' lock state, the messages, the
 * warnings and which objects still exist. Destroyed objects are checked after a further frame,
 * because removal does not show within the call.
 */
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.house;

/// <summary>
/// Two routes free a door here: the chain's own dr list, and the awaker that waits for both chain
/// and tape. Most tests leave dr unset so that only the awaker can act.
/// </summary>
public class ChainAndTapeTests
{
    private sealed class Exit
    {
        public DoorFixture F = null!;
        public FpsDoorController Door = null!, Second = null!;
        public ChainCut Chain = null!;
        public DugTape Tape = null!;
        public ExitDoorAwaker Awaker = null!;
    }

    /// <summary>
    /// The tune callback runs last in the scene set-up, with every part already built, so it can
    /// rewire any of them. With awaker false, Exit.Awaker stays null.
    /// </summary>
    private static Exit Build(HeadlessHost host, Action<Exit>? tune = null, bool awaker = true)
    {
        var e = new Exit();
        e.F = DoorFixture.Build(host, _ =>
        {
            // Both locked and not interactable, so a test can tell whether a removal clears both
            // flags. The second door is only locked.
            e.Door = DoorFixture.Door("MainDoor", events: true, tune: d => (d.isDoorLocked, d.interactable) = (true, false));
            e.Second = DoorFixture.Door("CarportLockerDoor", events: true, tune: d => d.isDoorLocked = true);
            var chainGo = new GameObject("MainDoorChain") { layer = 19 };
            chainGo.AddComponent<BoxCollider>();
            e.Chain = chainGo.AddComponent<ChainCut>();
            e.Chain.animator = DoorFixture.Animate(chainGo, ("Fall", 1f));
            (e.Chain.notMatch, e.Chain.audioClip, e.Chain.msgToAwk) = ("A thick chain. I need cutting pliers.", DoorFixture.Clip("snip"), true);
            var tapeGo = new GameObject("MainDoorTape");
            tapeGo.AddComponent<BoxCollider>();
            var renderer = tapeGo.AddComponent<MeshRenderer>();
            // The colour starts half transparent, so the fading test can tell multiplying the
            // existing alpha from setting it outright.
            renderer.sharedMaterial = new Material("tape") { color = new Color(0.8f, 0.7f, 0.4f, 0.5f) };
            e.Tape = tapeGo.AddComponent<DugTape>();
            if (awaker)
            {
                var aw = new GameObject("MainDoorAwaker");
                e.Awaker = aw.AddComponent<ExitDoorAwaker>();
                (e.Awaker.door, e.Awaker.chain, e.Awaker.tape) = (e.Door, e.Chain, e.Tape);
            }
            tune?.Invoke(e);
        });
        host.RunFrames(1);
        return e;
    }

    /// <summary>
    /// Ten contacts remove a fresh tape; the result of each one is ignored here.
    /// </summary>
    private static void Burn(DugTape tape, int contacts)
    {
        for (int i = 0; i < contacts; i++) tape.Heat(out _);
    }

    public static TheoryData<bool, bool> ChainCases => new() { { false, false }, { false, true }, { true, false }, { true, true } };

    [Theory]
    [MemberData(nameof(ChainCases))]
    public void Cutting_frees_every_door_and_opens_only_the_closed_ones_when_asked(bool autoTrigger, bool vanish)
    {
        using var host = new HeadlessHost();
        var e = Build(host, x =>
        {
            // The empty slot in the middle checks that cutting skips it and still reaches the door
            // after it.
            x.Chain.dr = new[] { x.Door, null, x.Second };
            (x.Chain.automaticalyTriggerDoor, x.Chain.needVanish) = (autoTrigger, vanish);
        });
        int opens = 0;
        e.Second.GetComponent<FpsDoorEvents>()!.OnOpen.AddListener(() => opens++);
        // This raises OnOpen once, so opens is already 1 before the cut. It must still be 1
        // afterwards, even with autoTrigger set.
        e.Second.SimulateInteractionAsDeveloper(DoorFixture.Key, true); // already standing open
        // Outlasts the door's 0.9 s opening state, so the door is at rest when the chain is cut.
        host.RunSeconds(1f);
        var pliers = e.F.Hold(Tools.CuttingPlier);
        // Drops the sounds made by opening the second door, leaving only those from the cut.
        e.F.Heard.Clear();

        e.Chain.Interact(e.F.Hand, Members.Player);
        Assert.True(pliers.IsAlive());
        Assert.Equal(autoTrigger ? 1 : 0, e.F.Heard.Count); // the snip is not for the monster; an opening door is
        // With autoTrigger off the list is empty and this passes trivially; the count above covers
        // that case.
        Assert.All(e.F.Heard, h => Assert.Same(e.Door.gameObject, h.SoundMakedObject));
        Assert.All(new[] { e.Door, e.Second }, d => Assert.False(d.isDoorLocked));
        Assert.True(e.Door.interactable);
        Assert.Equal(autoTrigger, e.Door.isDoorOpen);
        Assert.True(e.Second.isDoorOpen);
        Assert.Equal(1, opens); // the open one is left as it is
        Assert.True(e.Chain.SuccessFullyRemoved);
        Assert.False(e.Chain.GetComponent<Collider>()!.enabled);
        Assert.True(e.Chain.animator!.enabled);
        host.RunFrames(1);
        // The two modes differ in what goes away. With vanish the component lives on and the whole
        // object is gone by the check after 10.1 s; without it only the component is removed and
        // the object stays.
        Assert.Equal(vanish, e.Chain.IsAlive());
        Assert.True(e.Chain.gameObject.IsAlive());
        host.RunSeconds(10.1f);
        Assert.Equal(!vanish, e.Chain.gameObject.IsAlive());
    }

    [Fact]
    public void Without_pliers_the_chain_says_so_and_holds()
    {
        using var host = new HeadlessHost();
        var e = Build(host, x => x.Chain.dr = new[] { x.Door });
        // A wrong tool rather than an empty hand, so the refusal depends on the kind of tool.
        e.F.Hold(Tools.Crowbar);
        e.Chain.Interact(e.F.Hand, Members.Player);
        Assert.Equal("A thick chain. I need cutting pliers.", e.F.Shown);
        Assert.True(e.Door.isDoorLocked);
        Assert.True(e.Chain.IsAlive());
    }

    [Fact]
    public void The_tape_fades_by_the_product_of_its_life_and_burns_off_on_the_tenth_contact()
    {
        using var host = new HeadlessHost();
        var e = Build(host);
        var mat = e.Tape.GetComponent<MeshRenderer>()!.material!;
        float alpha = 0.5f;
        for (int i = 1; i <= 9; i++)
        {
            e.Tape.Heat(out bool dead);
            Assert.False(dead);
            // Each contact takes 10 from a life of 100 and multiplies the current alpha by what is
            // left: 0.5 becomes 0.45, then 0.36, then 0.252. The fade therefore speeds up and is
            // not a straight line.
            alpha *= (100f - 10f * i) / 100f;
            Assert.Equal(alpha, mat.color.a, 5);
        }
        // Only the alpha may change; red, green and blue keep their starting values.
        Assert.Equal(new Color(0.8f, 0.7f, 0.4f, mat.color.a), mat.color);
        Assert.True(e.Door.isDoorLocked);
        e.Tape.Heat(out bool tenth);
        Assert.True(tenth);
        Assert.True(e.Tape.SuccessFullyRemoved);
        Assert.Equal("the dug tape removed successfully", e.F.Shown);
        e.Tape.Heat(out bool after); // a late contact in the same frame
        // Death is reported by one contact only. A later one returns false and leaves life at 0
        // instead of taking it below.
        Assert.False(after);
        Assert.Equal(0f, e.Tape.life);
        host.RunFrames(1);
        Assert.False(e.Tape.gameObject.IsAlive());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_exit_door_unlocks_once_both_chain_and_tape_are_gone_in_either_order(bool chainFirst)
    {
        using var host = new HeadlessHost();
        // With needVanish the cut chain's component still exists in the next frame, so the awaker
        // has to go by the chain being cut, not by it being destroyed.
        var e = Build(host, x => x.Chain.needVanish = true);
        Assert.Same(e.Awaker, e.Chain.awakerED);
        Assert.Same(e.Awaker, e.Tape.awakerED);
        e.F.Hold(Tools.CuttingPlier);
        if (chainFirst) e.Chain.Interact(e.F.Hand, Members.Player); else Burn(e.Tape, 10);
        host.RunFrames(1);
        // One obstacle removed is not enough, and the awaker has to survive to wait for the other.
        Assert.True(e.Door.isDoorLocked);
        Assert.True(e.Awaker.IsAlive());
        if (chainFirst) Burn(e.Tape, 10); else e.Chain.Interact(e.F.Hand, Members.Player);
        // Checked before another frame runs: the second removal unlocks the door within its own
        // call. Only the awaker's destruction needs the frame.
        Assert.False(e.Door.isDoorLocked);
        host.RunFrames(1);
        Assert.False(e.Awaker.IsAlive());
    }

    [Fact]
    public void A_chain_and_tape_without_an_awaker_still_go_and_say_so()
    {
        using var host = new HeadlessHost();
        var e = Build(host, awaker: false);
        // Capture starts after Build, so the warnings found below come from removing the chain and
        // tape, not from loading.
        using var log = host.Engine.Log.Capture();
        e.F.Hold(Tools.CuttingPlier);
        e.Chain.Interact(e.F.Hand, Members.Player);
        Burn(e.Tape, 10);
        host.RunFrames(1);
        Assert.False(e.Chain.IsAlive());
        Assert.False(e.Tape.gameObject.IsAlive());
        Assert.Contains(log.Warnings, w => w.Message.Contains("MainDoorChain"));
        Assert.Contains(log.Warnings, w => w.Message.Contains("MainDoorTape"));
    }

    [Fact]
    public void An_awaker_without_its_door_still_finishes()
    {
        using var host = new HeadlessHost();
        // Here capture has to start before Build, because the missing door is reported while the
        // scene loads.
        using var log = host.Engine.Log.Capture();
        var e = Build(host, x => x.Awaker.door = null);
        Assert.Contains(log.Warnings, w => w.Message.Contains("MainDoorAwaker"));
        e.F.Hold(Tools.CuttingPlier);
        e.Chain.Interact(e.F.Hand, Members.Player);
        Burn(e.Tape, 10);
        host.RunFrames(1);
        Assert.False(e.Awaker.IsAlive());
    }

    [Fact]
    public void The_third_room_check_frees_its_door_only_while_tape_and_chain_still_exist()
    {
        using var host = new HeadlessHost();
        ThirdRoomDoorValidator check = null!;
        var e = Build(host, x =>
        {
            check = new GameObject("StudyValidator").AddComponent<ThirdRoomDoorValidator>();
            (check.DugTape, check.chain, check.door) = (x.Tape.gameObject, x.Chain, x.Door);
        });
        // Both obstacles exist, so the check clears the lock and the interactable flag that Build
        // set against the player.
        check.CheckOnce();
        Assert.False(e.Door.isDoorLocked);
        Assert.True(e.Door.interactable);

        (e.Door.isDoorLocked, e.Door.interactable) = (true, false);
        // Only the tape goes and the chain stays whole, which shows that one missing obstacle is
        // enough for the check to leave the door alone.
        Burn(e.Tape, 10);
        host.RunFrames(1);
        check.CheckOnce();
        Assert.True(e.Door.isDoorLocked); // the awaker frees it once the chain is cut as well
        Assert.False(e.Door.interactable);
    }
}
