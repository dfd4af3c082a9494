/*
 * Checks how a fuel point is filled: a press of the hand button opens a filling, and a held touch
 * then raises the bar until OnMax is raised. Build sets up the room, the hand with a can in it and
 * the fuel point it aims at; Open, Hold and Lift are the player's steps and are called in that
 * order. The tests cover stopping and resuming, the ways a filling is cut short, the wrong item
 * and a point without a fill time or display.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.UI;
using Game.Tests.interaction;
using Game.Tests.player;

namespace Game.Tests.house;

/// <summary>The fuel point through the real hand: the hand button opens a filling, a finger on the screen fills.</summary>
public class FuelTests
{
    /// <summary>
    /// One id for touching, lifting and cancelling, so that they refer to the same touch.
    /// </summary>
    private const int Finger = 2;

    private sealed class Rig
    {
        public HandFixture F = null!;
        public FuelController Fuel = null!;
        public GameObject Panel = null!, Buttons = null!;
        public Image Bar = null!;
        public PickAbleObject Can = null!;
        /// <summary>
        /// Counts OnMax, which must be raised once however long the finger stays down.
        /// </summary>
        public int Maxed;
    }

    private static Rig Build(HeadlessHost host, Tools item = Tools.Oil, float seconds = 12f, bool display = true)
    {
        var r = new Rig();
        r.F = HandFixture.Build(host, () =>
        {
            var go = HandFixture.Target("OilFiller", HandFixture.Aside, HandFixture.SocketLayer);
            go.AddComponent<Engine.Audio.AudioSource>();
            go.AddComponent<SoundSource>().soundType = SoundMaker.SoundType.NonHearable;
            r.Panel = new GameObject("OilUi");
            // Starts hidden, so that a visible panel can be put down to the filling.
            r.Panel.SetActive(false);
            r.Bar = r.Panel.AddComponent<Image>();
            r.Fuel = go.AddComponent<FuelController>();
            (r.Fuel.requiedObject, r.Fuel.timeToReachMax, r.Fuel.Fueling) = (Tools.Oil, seconds, PlayerFixture.Clip("glug", 3f));
            // Without the display both fields stay unset, which is what the fuel point warns
            // about.
            if (display) (r.Fuel.OilUi, r.Fuel.fillBar) = (r.Panel, r.Bar);
            r.Fuel.OnMax.AddListener(() => r.Maxed++);
            var ui = new GameObject("Hud").AddComponent<FpsUIManager>();
            r.Buttons = new GameObject("HideableUIsParent");
            ui.HideableUIsParent = r.Buttons;
            r.Can = HandFixture.Item("can", item, new Vector3(-60, 17, 12));
        });
        // The order matters: the scene settles, the can is picked up, and then the hand aims at
        // the fuel point, because picking needs the hand to deal with the can first.
        r.F.Settle(host);
        r.F.Pick(host, r.Can);
        host.RunFrames(1);
        r.F.Aim(host, r.Fuel.gameObject);
        return r;
    }

    private static void Open(HeadlessHost host, Rig r)
    {
        r.F.Hand.HandTrigger();
        host.RunFrames(1);
    }

    private static void Hold(HeadlessHost host, float seconds)
    {
        // The touch stays down when this returns, so filling goes on through later frames until
        // Lift or a cancel.
        host.Input.TouchDown(Finger, 640, 360);
        host.RunSeconds(seconds);
    }

    private static void Lift(HeadlessHost host)
    {
        host.Input.TouchUp(Finger);
        host.RunFrames(2);
    }

    [Fact]
    public void Lifting_the_finger_halfway_keeps_the_bar_and_the_next_filling_goes_on_from_there()
    {
        // 1/64 is exact in binary, so adding up frames gives no rounding drift: 6 s is 384 frames.
        using var host = new HeadlessHost(frameTime: 1f / 64f);
        var r = Build(host);
        Open(host, r);
        // Opening hides the buttons and shows the hint, but the panel waits for the finger.
        Assert.False(r.Buttons.activeSelf);
        Assert.Equal("Hold the screen", r.F.Message.text);
        Assert.False(r.Panel.activeSelf);
        Hold(host, 6f);
        Assert.True(r.Panel.activeSelf);
        Lift(host);
        // 6 of 12 s is half the bar.
        Assert.Equal(0.5f, r.Bar.fillAmount, 2);
        Assert.False(r.Panel.activeSelf);
        Assert.True(r.Buttons.activeSelf);
        Assert.False(r.Fuel.IsFilling);

        Open(host, r);
        Hold(host, 3f);
        // The filling goes on from 0.5: 3 more seconds of 12 add 0.25.
        Assert.Equal(0.75f, r.Bar.fillAmount, 2);
        // 3 s are still missing, so 3.1 s carries it just past full.
        host.RunSeconds(3.1f);
        Assert.Equal(1, r.Maxed);
        Assert.Equal("Oil Filled", r.F.Message.text);
        Assert.False(r.Fuel.IsAlive());
        Assert.False(r.Fuel.GetComponent<Collider>()!.enabled);
        Assert.False(r.Panel.activeSelf);
        Assert.True(r.Buttons.activeSelf);
        // The finger is still down after the end, and must not raise OnMax again.
        host.RunSeconds(1f);
        Lift(host);
        Assert.Equal(1, r.Maxed);
        Assert.Same(r.Can, r.F.Held); // the can is never used up
    }

    [Theory]
    [InlineData("walk")]
    [InlineData("look away")]
    [InlineData("cancel")]
    public void Walking_looking_away_or_a_cancelled_touch_end_the_filling_on_that_frame(string how)
    {
        using var host = new HeadlessHost(frameTime: 1f / 64f);
        var r = Build(host);
        Open(host, r);
        Hold(host, 1f);
        // Read before the interruption, as the lower bound for what has been filled.
        float before = r.Fuel.Filled;
        switch (how)
        {
            case "walk": host.Input.KeyDown(KeyCode.W); break;
            // The target is moved out of the aim, which has the same effect as the player turning
            // away.
            case "look away": r.Fuel.transform.position = HandFixture.Aside; break;
            case "cancel": host.Input.TouchCancel(Finger); break;
        }
        host.RunFrames(3);
        Assert.False(r.Fuel.IsFilling);
        // Three frames are run, and the bound of 3.5 frames leaves a little room for rounding. The
        // lower bound shows that stopping takes nothing back.
        Assert.InRange(r.Fuel.Filled, before, before + 3.5f / 64f);
        Assert.False(r.Panel.activeSelf);
        Assert.True(r.Buttons.activeSelf);
        host.Input.KeyUp(KeyCode.W);
    }

    [Fact]
    public void Without_the_item_the_fuel_point_names_what_it_needs()
    {
        using var host = new HeadlessHost();
        // The hand holds BikeFuel while the point needs Oil, so no filling opens and the buttons
        // stay visible.
        var r = Build(host, item: Tools.BikeFuel);
        Open(host, r);
        Assert.Equal("i need Oil", r.F.Message.text);
        Assert.False(r.Fuel.IsFilling);
        Assert.True(r.Buttons.activeSelf);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void No_fill_time_or_no_display_fills_at_the_first_held_frame_or_unseen(float seconds)
    {
        using var host = new HeadlessHost(frameTime: 1f / 64f);
        // Captured before Build, so a warning raised while the scene wakes is counted.
        using var log = host.Engine.Log.Capture();
        var r = Build(host, seconds: seconds, display: false);
        Open(host, r);
        // Touches directly instead of through Hold, so that exactly one frame passes before the
        // count is read. A fill time of zero or less must reach full in that frame, without errors
        // from the missing display.
        host.Input.TouchDown(Finger, 640, 360);
        host.RunFrames(1);
        Assert.Equal(1, r.Maxed);
        Assert.Single(log.Warnings, w => w.Message.Contains("no fill display"));
        Assert.Empty(log.Errors);
    }
}
