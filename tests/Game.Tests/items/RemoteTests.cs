/*
 * Covers the remote that opens and closes the jail gate by line of sight. Build places the gate,
 * its receiver and the remote in a row along z and runs one frame so the remote can bind its
 * buttons. Tests then press through the buttons or the remote's own methods and let the gate's
 * animation finish before reading IsClosed. A press that fails shows as "No Response" and a gate
 * that stays closed.
 */
using Engine.Hosting;
using Engine.UI;
using Game.Tests.house;
using Game.Tests.player;

namespace Game.Tests.items;

public class RemoteTests
{
    /// <summary>
    /// Layer numbers for the remote's mask. Only the receiver is placed on Fixture, and nothing
    /// here sits on Door.
    /// </summary>
    private const int Fixture = 14, Door = 13;

    private sealed class Rig
    {
        public RemoteControll Remote = null!;
        public JailGateController Gate = null!;
        public GameObject Receiver = null!, Wall = null!;
        public Button Red = null!, Green = null!;
        public Said Said = null!;
    }

    // The gate at z 60 with its receiver box on the corridor face, the remote 40 units away, a wall that can be slid in between.
    private static Rig Build(HeadlessHost host, bool buttons = true, bool point = true)
    {
        var r = new Rig();
        // The player stands at z -100, behind the remote, so he is not between it and the
        // receiver. The fixture's result is not kept, as the tests need only what the callback
        // stores in r.
        PlayerFixture.Build(host, start: new Vector3(0, 10, -100), extras: () =>
        {
            r.Said = Said.Build();
            var gate = new GameObject("JailGate");
            gate.transform.position = new Vector3(0, 12, 60);
            gate.AddComponent<SoundSource>();
            DoorFixture.Animate(gate, ("Down", 1f), ("Open", 1.4f), ("Close", 1f));
            gate.AddComponent<AnimatorFunctions>();
            r.Gate = gate.AddComponent<JailGateController>();
            r.Receiver = PlayerFixture.Box("JailGateReceiver", new Vector3(0, 12, 58), new Vector3(4, 4, 2), Fixture);
            r.Receiver.AddComponent<RemoteControllSingalReciver>();
            // Parked at x 200; moving it to x 0 puts it at z 40, between the remote at 20 and the
            // receiver at 58.
            r.Wall = PlayerFixture.Box("Wall", new Vector3(200, 12, 40), new Vector3(20, 30, 2), PlayerFixture.WallLayer);
            var canvas = new GameObject("HUD");
            canvas.AddComponent<Canvas>();
            r.Red = Ui(canvas, "Red");
            r.Green = Ui(canvas, "Green");
            var remote = new GameObject("Remote");
            remote.transform.position = new Vector3(0, 12, 20);
            r.Remote = remote.AddComponent<RemoteControll>();
            if (buttons) (r.Remote.redButton, r.Remote.greenButton) = (r.Red, r.Green);
            r.Remote.reciver = r.Gate;
            if (point) r.Remote.ReciverTransformPonit = r.Receiver.transform;
            // The remote starts 38 units from the receiver, well inside this range.
            r.Remote.MaxDistance = 80f;
            // The mask holds the receiver's own layer, so the signal can find it, and the wall's,
            // so a wall can stop it.
            r.Remote.affectMask = (1 << PlayerFixture.WallLayer) | (1 << Door) | (1 << Fixture);
        });
        host.RunFrames(1);
        return r;
    }

    private static Button Ui(GameObject canvas, string name)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.transform.SetParent(canvas.transform, false);
        return go.AddComponent<Button>();
    }

    [Fact]
    public void With_a_clear_line_the_green_button_opens_the_gate_and_the_red_one_closes_it()
    {
        using var host = new HeadlessHost();
        var r = Build(host);
        r.Green.onClick.Invoke(); // bound when the remote started
        // Longer than the gate's Open clip of 1.4 seconds and its Close clip of 1 second, so each
        // movement has ended before IsClosed is read.
        host.RunSeconds(2f);
        Assert.False(r.Gate.IsClosed);
        r.Red.onClick.Invoke();
        host.RunSeconds(2f);
        Assert.True(r.Gate.IsClosed);
        Assert.Equal("", r.Said.Text);
    }

    /// <summary>
    /// Four ways to fail with one answer: a wall in between, a receiver beyond 80 units, a remote
    /// at the receiver's exact position, where no direction exists, and no receiver point set.
    /// </summary>
    [Theory]
    [InlineData("wall")]
    [InlineData("far")]
    [InlineData("same point")]
    [InlineData("no point")]
    public void A_signal_that_cannot_reach_the_receiver_answers_no_response(string why)
    {
        using var host = new HeadlessHost();
        var r = Build(host, point: why != "no point");
        if (why == "wall") r.Wall.transform.position = new Vector3(0, 12, 40);
        if (why == "far") r.Remote.transform.position = new Vector3(0, 12, -30); // 88 units off
        if (why == "same point") r.Remote.transform.position = r.Receiver.transform.position;
        host.RunFrames(2);
        r.Remote.pressGreenButton();
        host.RunFrames(1);
        Assert.Equal("No Response", r.Said.Text);
        // Time enough for a gate that had wrongly started to open to be seen open.
        host.RunSeconds(2f);
        Assert.True(r.Gate.IsClosed);
    }

    [Fact]
    public void Taking_and_dropping_the_remote_shows_and_hides_its_buttons()
    {
        using var host = new HeadlessHost();
        var r = Build(host);
        // Dropping comes first because the buttons start visible, so hiding them and showing them
        // again are both real changes.
        r.Remote.Droped();
        Assert.False(r.Red.gameObject.activeSelf || r.Green.gameObject.activeSelf);
        r.Remote.Pickuped();
        Assert.True(r.Red.gameObject.activeSelf && r.Green.gameObject.activeSelf);
        r.Remote.SetButtons(false); // the monster took it
        Assert.False(r.Red.gameObject.activeSelf || r.Green.gameObject.activeSelf);
    }

    [Fact]
    public void A_remote_without_buttons_binds_nothing_and_says_so()
    {
        using var host = new HeadlessHost();
        using var log = host.Engine.Log.Capture();
        var bare = Build(host, buttons: false);
        // Must cope with both button fields being null, without adding a second warning.
        bare.Remote.SetButtons(true);
        // The green button exists in the scene but was never given to the remote, so pressing it
        // must do nothing.
        bare.Green.onClick.Invoke();
        host.RunSeconds(2f);
        Assert.True(bare.Gate.IsClosed); // nothing was bound
        Assert.Single(log.Warnings, w => w.Message.StartsWith("Remote 'Remote' has no"));
    }
}
