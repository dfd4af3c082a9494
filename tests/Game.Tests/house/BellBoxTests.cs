/*
 * Plays the bell box pull from the hand button to the opened lid. Build makes a box with a 6 s
 * pull clip, a bell, an optional lid, a tracker and a HUD parent, then settles the hand and aims
 * it at the box. Open presses the hand button, and a touch held on the screen then runs the
 * stick's animation. The tests read the progress from the animator and check what an interrupted
 * pull restores and what a completed one leaves behind. The order matters: aim first, then open,
 * then touch.
 */
using Engine.Animation;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Game.Tests.interaction;
using Game.Tests.player;
using Tarvesk.ClueTrackers;

namespace Game.Tests.house;

/// <summary>The bell box through the real hand: the hand button opens a pull, a still finger on the screen pulls the stick out.</summary>
public class BellBoxTests
{
    private const int Finger = 2;

    private sealed class Rig
    {
        public HandFixture F = null!;
        public BellStickController Box = null!;
        public Animator Stick = null!, Bell = null!;
        public FpsDoorController Lid = null!;
        public GameObject Buttons = null!;
        public GameTracker Tracker = null!;
        public int Heard;
    }

    /// <summary>
    /// Pass lid false to leave attachedOpener unset; Rig.Lid is then null and must not be read.
    /// </summary>
    private static Rig Build(HeadlessHost host, bool lid = true)
    {
        var r = new Rig();
        r.F = HandFixture.Build(host, () =>
        {
            r.Tracker = new GameObject("GameTracker").AddComponent<GameTracker>();
            var go = HandFixture.Target("BellBox", HandFixture.Aside, HandFixture.SocketLayer);
            go.AddComponent<Engine.Audio.AudioSource>();
            go.AddComponent<SoundSource>();
            var pull = new AnimationClip("Pull") { length = 6f };
            // The event sits at the very end of the clip, so "End" fires only after a full pull.
            // Clip length and event time have to stay equal, and the tests' waits of 5.9, 6.2 and
            // 6.3 s are set around them.
            pull.AddEvent(6f, "End");
            var controller = new AnimatorController("BellBox");
            controller.baseLayer.AddState("Pull", pull);
            r.Stick = go.AddComponent<Animator>();
            r.Stick.runtimeAnimatorController = controller;
            var bells = new GameObject("Bells");
            bells.transform.SetParent(go.transform, false);
            r.Bell = DoorFixture.Animate(bells, ("Jingle", 0.25f));
            r.Box = go.AddComponent<BellStickController>();
            (r.Box.stick, r.Box.bell, r.Box.soundOnRemove) = (r.Stick, r.Bell, PlayerFixture.Clip("scrape", 0.5f));
            if (lid)
            {
                // The lid starts not interactable, so finding it interactable later proves that
                // the pull reached its end.
                r.Lid = DoorFixture.Door("BellBoxLid", d => d.interactable = false, at: new Vector3(200, 0, 0));
                r.Box.attachedOpener = r.Lid;
            }
            var ui = new GameObject("Hud").AddComponent<FpsUIManager>();
            r.Buttons = new GameObject("HideableUIsParent");
            ui.HideableUIsParent = r.Buttons;
        });
        r.F.Settle(host);
        r.F.Aim(host, r.Box.gameObject);
        var hub = SoundMaker.instance!;
        // Counts only sounds made by the box itself. The listener is added after settling and
        // aiming, so nothing heard during the set-up is counted.
        hub.SoundMaked.AddListener(d => { if (d.SoundMakedObject == r.Box.gameObject) r.Heard++; });
        return r;
    }

    /// <summary>
    /// The frame after the button press lets the box take up the pull before a test checks it or
    /// puts a finger down.
    /// </summary>
    private static void Open(HeadlessHost host, Rig r)
    {
        r.F.Hand.HandTrigger();
        host.RunFrames(1);
    }

    /// <summary>
    /// Progress as a fraction of the clip: 3 s into the 6 s pull reads about 0.5.
    /// </summary>
    private static float PullTime(Rig r) => r.Stick.GetCurrentAnimatorStateInfo(0).normalizedTime;

    [Fact]
    public void A_still_finger_pulls_a_lifted_one_starts_again_and_the_end_opens_the_lid_with_the_stick_left_out()
    {
        // 1/64 s is exact in binary, so the frame times add up without rounding: 3 s is 192
        // frames, and the count of heard sounds is allowed to lie between 188 and 193.
        using var host = new HeadlessHost(frameTime: 1f / 64f);
        var r = Build(host);
        Assert.False(r.Stick.enabled);
        Assert.False(r.Bell.enabled);
        Open(host, r);
        Assert.Equal("Hold the screen", r.F.Message.text);
        Assert.False(r.Buttons.activeSelf);
        Assert.True(r.Box.IsRemoving);
        // Opening the pull is silent; only the stick's movement is announced.
        Assert.Equal(0, r.Heard);

        host.Input.TouchDown(Finger, 640, 360);
        host.RunSeconds(3f);
        Assert.True(r.Stick.enabled && r.Bell.enabled);
        Assert.InRange(PullTime(r), 0.45f, 0.55f);
        // the pull is announced to the monster every frame it plays
        Assert.InRange(r.Heard, 3 * 64 - 4, 3 * 64 + 1);
        host.Input.TouchUp(Finger);
        host.RunFrames(2);
        Assert.False(r.Box.IsRemoving);
        Assert.False(r.Stick.enabled || r.Bell.enabled);
        Assert.True(r.Buttons.activeSelf);

        Open(host, r);
        host.Input.TouchDown(Finger, 640, 360);
        // The first pull had already played 3 s. Had that been kept, the lid would be free about 3
        // s into this one, so a lid still shut at 5.9 s shows a start from zero. Another 0.3 s
        // passes the 6 s mark.
        host.RunSeconds(5.9f);
        Assert.False(r.Lid.interactable, "nothing of the first pull is kept");
        host.RunSeconds(0.3f);
        Assert.True(r.Lid.interactable);
        Assert.True(r.Tracker.PlayerOpenedTheBellStickBox.IsSatisfied);
        // Only the box component is destroyed. Its object stays with the collider off, so the
        // stick remains in view but the box can't be used again.
        Assert.False(r.Box.IsAlive());
        Assert.False(r.Box.GetComponent<Collider>()!.enabled);
        Assert.True(r.Buttons.activeSelf);
        Assert.False(r.Bell.enabled);
        Assert.True(r.Stick.enabled);
        // A pull that began again would now read about 0.2, well below the 1 checked next.
        host.RunSeconds(1f);
        Assert.True(PullTime(r) >= 1f, "the stick stays pulled out instead of sliding out again");
        host.Input.TouchUp(Finger);
        host.RunFrames(2);
    }

    [Theory]
    [InlineData("walk")]
    [InlineData("look away")]
    [InlineData("cancel")]
    [InlineData("move the finger")]
    public void Walking_looking_away_or_a_cancelled_touch_stop_the_pull_and_a_moving_finger_does_not(string how)
    {
        using var host = new HeadlessHost(frameTime: 1f / 64f);
        var r = Build(host);
        Open(host, r);
        host.Input.TouchDown(Finger, 640, 360);
        host.RunSeconds(1f);
        switch (how)
        {
            case "walk": host.Input.KeyDown(KeyCode.W); break;
            // Moves the box back to the place where Build created it, out of the hand's aim,
            // instead of turning the player.
            case "look away": r.Box.transform.position = HandFixture.Aside; break;
            case "cancel": host.Input.TouchCancel(Finger); break;
            // A shift of one pixel is still a moved touch, and the pull has to go on through it.
            case "move the finger": host.Input.TouchMove(Finger, 640, 361); break;
        }
        host.RunFrames(3);
        bool goesOn = how == "move the finger";
        Assert.Equal(goesOn, r.Box.IsRemoving);
        Assert.Equal(goesOn, r.Stick.enabled);
        Assert.Equal(!goesOn, r.Buttons.activeSelf);
        // Runs for every case, though only "walk" pressed the key.
        host.Input.KeyUp(KeyCode.W);
    }

    [Fact]
    public void A_box_without_a_lid_says_so_and_still_ends()
    {
        using var host = new HeadlessHost(frameTime: 1f / 64f);
        using var log = host.Engine.Log.Capture();
        var r = Build(host, lid: false);
        Open(host, r);
        host.Input.TouchDown(Finger, 640, 360);
        // 6.3 s outlasts the 6 s clip, so the end is reached even with no lid to free.
        host.RunSeconds(6.3f);
        Assert.False(r.Box.IsAlive());
        Assert.Contains(log.Warnings, w => w.Message.Contains("has no lid"));
        Assert.True(r.Tracker.PlayerOpenedTheBellStickBox.IsSatisfied);
    }
}
