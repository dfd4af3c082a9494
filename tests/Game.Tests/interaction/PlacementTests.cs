/*
 * Checks Placement sockets, and the PlacementPick that gives a kept item back, with a hand in a
 * headless host. Scene and Pedestal build a socket with its items; the tests drive it through the
 * hand's trigger or by calling Interact directly, then read the hand, the socket and the placed
 * look. Both rigs create their objects in the extras callback of HandFixture.Build, so their
 * fields are filled by the time that call returns. needDestroy decides the course: a consuming
 * socket destroys the item and itself, a keeping one switches both off and holds the item for
 * later.
 */
using Engine.Hosting;
using Engine.Physics;
using Game.Tests.player;

namespace Game.Tests.interaction;

public class PlacementTests
{
    /// <summary>A fuse box socket for the switch, its placed look outside it, a switch and a plank; the socket stands aside until aimed.</summary>
    private sealed class Scene
    {
        public HandFixture F = null!;
        public Placement Socket = null!;
        public GameObject Look = null!;
        public PickAbleObject Switch = null!, Plank = null!;
        /// <summary>
        /// Raised by the OnPlaced listener, so a value of 1 proves that the placement was
        /// announced, and announced once.
        /// </summary>
        public int Placed;

        public static Scene Build(HeadlessHost host, bool consuming)
        {
            var s = new Scene();
            s.F = HandFixture.Build(host, extras: () =>
            {
                s.Switch = HandFixture.Item("Switch", Tools.ElectricSwitch, HandFixture.Aside);
                s.Plank = HandFixture.Item("Plank", Tools.WoodenPlank, HandFixture.Aside);
                s.Look = new GameObject("MainBreaker");
                // The look starts switched off, so finding it active later shows that the
                // placement turned it on.
                s.Look.SetActive(false);
                s.Socket = HandFixture.Target("FuseBoxSlot", HandFixture.Aside, HandFixture.SocketLayer).AddComponent<Placement>();
                (s.Socket.requireObject, s.Socket.PlacingObject, s.Socket.needDestroy) = (Tools.ElectricSwitch, s.Look, consuming);
                s.Socket.notMatch = "A switch is missing from the fuse box.";
                s.Socket.sound = PlayerFixture.Clip("glass");
            });
            // Socket is assigned inside the extras callback, so the listener can be added only
            // after HandFixture.Build has run it.
            s.Socket.OnPlaced.AddListener(() => s.Placed++);
            return s;
        }

        public void Hold(HeadlessHost host, PickAbleObject item)
        {
            F.Pick(host, item);
            item.transform.localPosition = new Vector3(0, -30, 0); // below the view: the socket stays aimable
        }

        /// <summary>
        /// Aiming comes first because the trigger acts on what the hand is aimed at.
        /// </summary>
        public void Use(HeadlessHost host)
        {
            F.Aim(host, Socket.gameObject);
            F.Hand.HandTrigger();
        }
    }

    /// <summary>
    /// Both rows must end alike: the message shown, no event, the look off and the socket still
    /// there. The held item alone differs: null for the empty hand, and the plank, not dropped, for
    /// the wrong kind.
    /// </summary>
    [Theory]
    [InlineData("empty hand")]
    [InlineData("wrong kind")]
    public void Without_the_right_kind_the_slot_only_shows_its_message(string hand)
    {
        using var host = new HeadlessHost();
        var s = Scene.Build(host, consuming: true);
        if (hand == "wrong kind") s.Hold(host, s.Plank);
        s.Use(host);
        Assert.Equal("A switch is missing from the fuse box.", s.F.Message.text);
        Assert.Equal(0, s.Placed);
        Assert.False(s.Look.activeSelf);
        Assert.Equal(hand == "wrong kind" ? s.Plank : null, s.F.Held);
        // A frame passes before this check so that a removal put off to the end of the frame would
        // show as well.
        host.RunFrames(1);
        Assert.True(s.Socket.IsAlive() && s.Socket.gameObject.activeSelf);
    }

    /// <summary>
    /// The rows cross two independent choices. consuming picks the branch of assertions at the end,
    /// while hidden has no branch of its own: an item put out of view must be placed exactly like a
    /// visible one.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void The_right_kind_is_placed_unheard_and_consumed_or_kept_out_of_sight(bool consuming, bool hidden)
    {
        using var host = new HeadlessHost();
        var s = Scene.Build(host, consuming);
        s.Hold(host, s.Switch);
        s.F.Aim(host, s.Socket.gameObject);
        if (hidden) s.F.Hand.HideObjectInHand();
        s.F.Hand.HandTrigger();
        Assert.Equal(1, s.Placed);
        Assert.True(s.Look.activeSelf);
        Assert.Null(s.F.Held);
        Assert.Empty(s.F.Hand.ObjectsPicked);
        // The socket has a clip of its own, yet placing the item must add nothing to the sounds
        // heard.
        Assert.Empty(s.F.P.Heard);
        host.RunFrames(1);
        Assert.Equal("...", s.F.Hud);
        if (consuming)
        {
            Assert.False(s.Switch.IsAlive());
            Assert.False(s.Socket.gameObject.IsAlive());
        }
        else
        {
            Assert.True(s.Switch.IsAlive());
            Assert.False(s.Switch.gameObject.activeSelf);
            // With no parent the kept item no longer hangs on the hand, so what happens to the
            // hand's objects does not carry over to it.
            Assert.Null(s.Switch.transform.parent);
            // The socket must hand out the very object that was put in, not a copy, because taking
            // it back has to restore the same item.
            Assert.Same(s.Switch.gameObject, s.Socket.GetObjectFromTemp());
            Assert.False(s.Socket.gameObject.activeSelf);
        }
    }

    /// <summary>
    /// No frame runs between the two presses, so the second comes before any per-frame refresh of
    /// what the hand is aimed at.
    /// </summary>
    [Fact]
    public void A_second_press_in_the_same_frame_finds_the_consumed_slot_gone_and_does_nothing()
    {
        using var host = new HeadlessHost();
        var s = Scene.Build(host, consuming: true);
        s.Hold(host, s.Switch);
        s.F.Aim(host, s.Socket.gameObject);
        s.F.Hand.HandTrigger();
        // The first press has emptied the hand, and a live slot answers an empty hand with its
        // message. Overwriting the text here makes such an answer to the second press visible.
        s.F.Message.text = "";
        s.F.Hand.HandTrigger();
        Assert.Equal(1, s.Placed);
        Assert.Equal("", s.F.Message.text);
    }

    [Fact]
    public void A_look_inside_its_socket_and_a_socket_without_look_are_named_at_wake_and_still_place()
    {
        using var host = new HeadlessHost();
        // Capturing starts before the build because the warnings are expected while the objects
        // wake, not when the socket is used.
        using var log = host.Engine.Log.Capture();
        Placement inner = null!, bare = null!;
        PickAbleObject cog = null!;
        var f = HandFixture.Build(host, extras: () =>
        {
            cog = HandFixture.Item("Cog", Tools.CogWheel, HandFixture.Aside);
            inner = HandFixture.Target("PantryCogSlot", HandFixture.Aside, HandFixture.SocketLayer).AddComponent<Placement>();
            inner.requireObject = Tools.CogWheel;
            inner.PlacingObject = new GameObject("Cog look");
            // The look now hangs below its own socket, which is the first of the two setups that
            // must be reported.
            inner.PlacingObject.transform.SetParent(inner.transform, false);
            // This socket never gets a PlacingObject, which is the second setup.
            bare = new GameObject("TapSocket").AddComponent<Placement>();
        });
        // Assert.Single wants exactly one match, so a warning that is repeated fails the test just
        // as a missing one does.
        Assert.Single(log.Warnings, l => l.Message.Contains("PantryCogSlot") && l.Message.Contains("Cog look"));
        Assert.Single(log.Warnings, l => l.Message.Contains("TapSocket") && l.Message.Contains("PlacingObject"));
        f.Pick(host, cog);
        // Interact is called directly, so neither aim nor trigger plays a part. needDestroy was
        // not set on this socket, so the cog's end also pins consuming as the default.
        inner.Interact(f.Hand, Members.Player);
        Assert.False(cog.IsAlive());
    }

    /// <summary>A keeping pedestal holding the crystal hand, with the pedestal controller and its stored trigger settings.</summary>
    private sealed class Pedestal
    {
        public HandFixture F = null!;
        public Placement Socket = null!;
        public PickAbleObject Crystal = null!, Key = null!;
        public PlacementPick Pick = null!;
        public GameObject Shown = null!;
        public Transform Finger = null!;
        public CrystalHandsPlacementsController Controller = null!;

        /// <summary>
        /// structure counts only together with controller: without a controller the callback
        /// returns early, Controller stays null and no stored trigger is made.
        /// </summary>
        public static Pedestal Build(HeadlessHost host, bool controller, bool structure)
        {
            var p = new Pedestal();
            p.F = HandFixture.Build(host, extras: () =>
            {
                p.Crystal = HandFixture.Item("Crystal hand", Tools.CrystalHand, HandFixture.Aside);
                p.Key = HandFixture.Item("Key", Tools.FridgeKey, HandFixture.Aside);
                p.Socket = HandFixture.Target("Pedestal", HandFixture.Aside, HandFixture.SocketLayer).AddComponent<Placement>();
                (p.Socket.requireObject, p.Socket.needDestroy) = (Tools.CrystalHand, false);
                p.Shown = HandFixture.Target("Placed crystal hand", -HandFixture.Aside, HandFixture.SocketLayer);
                p.Socket.PlacingObject = p.Shown;
                p.Shown.SetActive(false);
                p.Pick = p.Shown.AddComponent<PlacementPick>();
                // The pick sits on the look, not on the socket, so it needs this link to reach the
                // item the socket keeps.
                p.Pick.placement = p.Socket;
                p.Finger = new GameObject("Finger").transform;
                if (!controller) return;
                p.Controller = new GameObject("Pedestals").AddComponent<CrystalHandsPlacementsController>();
                // The stored settings use values that are easy to recognise later: the position
                // (1, 2, 3) for the finger and a clip that can be compared by reference.
                var stored = new GameObject("Stored trigger").AddComponent<TriggerAnimator>();
                (stored.animationAffectedObject, stored.init_Object_position, stored.init_object_rotation) = (p.Finger, new Vector3(1, 2, 3), Quaternion.Identity);
                stored.soundClip = PlayerFixture.Clip("chime");
                p.Controller.tempTrigger = stored;
                if (structure) p.Controller.currentStructurePlaced = new CrystalHandsPlacementsController.HandStructure { crystalHand = p.Shown };
            });
            return p;
        }

        /// <summary>
        /// Leaves the crystal kept in the socket and the hand free for the next item. The finger
        /// ends at (9, 9, 9), away from the stored (1, 2, 3), so finding it at (1, 2, 3) afterwards
        /// proves that it was put back.
        /// </summary>
        public void PlaceCrystal(HeadlessHost host)
        {
            F.Pick(host, Crystal);
            Socket.Interact(F.Hand, Members.Player);
            Finger.position = new Vector3(9, 9, 9); // the hand's animation moved the finger
        }
    }

    /// <summary>
    /// The swap of items must succeed in all three rows. A controller without a matching structure
    /// ends like no controller at all: one warning, the look still on and no TriggerAnimator added.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void Taking_the_kept_item_back_throws_the_held_one_and_restores_the_pedestal(bool controller, bool structure)
    {
        using var host = new HeadlessHost();
        using var log = host.Engine.Log.Capture();
        var p = Pedestal.Build(host, controller, structure);
        p.PlaceCrystal(host);
        Assert.True(p.Shown.activeSelf);
        p.F.Pick(host, p.Key);
        p.Pick.Interact(p.F.Hand, Members.Player);

        // The key has left the hand before the crystal comes in, so the hand's list ends with one
        // item and not two.
        Assert.Null(p.Key.transform.parent);
        Assert.Same(p.Crystal, p.F.Held);
        Assert.True(p.Crystal.gameObject.activeSelf);
        Assert.Equal(new[] { p.Crystal }, p.F.Hand.ObjectsPicked);
        // A keeping socket is switched off when it takes an item, so being active again means it
        // is open for another placement.
        Assert.True(p.Socket.gameObject.activeSelf);
        var restored = p.Shown.GetComponent<TriggerAnimator>();
        Assert.Equal(structure, restored != null);
        // Compared with the negation: with a structure the look is switched off, without one it
        // stays on.
        Assert.Equal(structure, !p.Shown.activeSelf);
        if (structure)
        {
            Assert.Same(p.Controller.tempTrigger!.soundClip, restored!.soundClip);
            Assert.Equal(new Vector3(1, 2, 3), p.Finger.position);
        }
        else Assert.Single(log.Warnings, l => l.Message.Contains("PlacementPick"));
        // The pick is gone after the frame in all three rows, also in those that end in a warning.
        host.RunFrames(1);
        Assert.False(p.Pick.IsAlive());
    }

    /// <summary>
    /// PlaceCrystal is left out, so the socket has nothing to give back. The key must then not be
    /// thrown, and the pick must stay alive for a later use.
    /// </summary>
    [Fact]
    public void With_nothing_kept_the_pick_keeps_the_held_item()
    {
        using var host = new HeadlessHost();
        var p = Pedestal.Build(host, controller: true, structure: true);
        p.F.Pick(host, p.Key);
        p.Pick.Interact(p.F.Hand, Members.Player);
        Assert.Same(p.Key, p.F.Held);
        host.RunFrames(1);
        Assert.True(p.Pick.IsAlive());
    }
}
