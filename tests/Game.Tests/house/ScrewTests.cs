/*
 * Checks how single screws come out and how a ScrewRemoveController reacts once its groups of
 * screws are done. Build makes four screws and a controller whose two groups write their names
 * into a shared list, so a test can read which events fired, how often and in what order. A test
 * puts a screwdriver in the hand first, then interacts, directly or through Unscrew, and lets the
 * host run simulated time. The waits are chosen around the 1.2 s removal animation and a delayed
 * destruction that is over within 10.1 s.
 */
using Engine.Animation;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.house;

public class ScrewTests
{
    /// <summary>
    /// The collider, body and optional animator go on before Screw, so they are present whenever it
    /// looks for them.
    /// </summary>
    private static Screw MakeScrew(string name, bool animated = true)
    {
        var go = new GameObject(name) { layer = 19 };
        go.AddComponent<BoxCollider>();
        go.AddComponent<Rigidbody>();
        if (animated) DoorFixture.Animate(go, ("Still", 1f), ("Remove", 1.2f));
        var screw = go.AddComponent<Screw>();
        screw.soundSource = go.AddComponent<SoundSource>();
        screw.soundClip = DoorFixture.Clip("scrape");
        return screw;
    }

    private static (DoorFixture, Screw[], ScrewRemoveController, List<string>) Build(HeadlessHost host, bool missing = false)
    {
        Screw[] screws = null!;
        ScrewRemoveController controller = null!;
        var fired = new List<string>();
        // The callback fills the locals above while DoorFixture.Build runs, so their null! values
        // are gone by the time the tuple is returned.
        var f = DoorFixture.Build(host, _ =>
        {
            screws = Enumerable.Range(0, 4).Select(i => MakeScrew("Screw " + i)).ToArray();
            controller = new GameObject("ScrewPanel").AddComponent<ScrewRemoveController>();
            ScrewRemoveController.Reactions Group(string name, params Screw?[] s)
            {
                var g = new ScrewRemoveController.Reactions { relations = s };
                // The listener adds the group's name on every call, so a group that fired twice
                // would show up twice in the list.
                g.OnRemoved.AddListener(() => fired.Add(name));
                return g;
            }
            controller.ScrewActions = new[]
            {
                Group("first", screws[0], screws[1]),
                Group("second", missing ? new Screw?[] { null, screws[2], screws[3] } : new Screw?[] { screws[2], screws[3] }),
            };
        });
        host.RunFrames(1);
        return (f, screws, controller, fired);
    }

    /// <summary>
    /// Screws passed together start in the same frame, and 1.3 s outlasts the 1.2 s Remove state,
    /// so all are out on return. The hand must already hold a screwdriver.
    /// </summary>
    private static void Unscrew(HeadlessHost host, DoorFixture f, params Screw[] screws)
    {
        foreach (var s in screws) s.Interact(f.Hand, Members.Player);
        host.RunSeconds(1.3f);
    }

    [Fact]
    public void A_screw_turns_out_with_a_screwdriver_falls_and_disappears_after_its_delay()
    {
        using var host = new HeadlessHost();
        var (f, screws, _, _) = Build(host);
        var s = screws[0];
        var body = s.GetComponent<Rigidbody>()!;
        Assert.True(body.isKinematic);
        f.Hold(Tools.Crowbar);
        s.Interact(f.Hand, Members.Player);
        Assert.Equal("i need screwdriver", f.Shown);
        Assert.True(body.isKinematic);

        var driver = f.Hold(Tools.Screwdriver);
        f.Slot.GetChild(0).SetParent(null); // the crowbar leaves the hand
        s.Interact(f.Hand, Members.Player);
        Assert.True(driver.IsAlive());
        Assert.False(body.isKinematic);
        Assert.Equal("scrape", DoorFixture.Sound(s));
        // 1.1 s stops just short of the 1.2 s animation; the next 0.2 s brings the total to 1.3 s
        // and crosses its end.
        host.RunSeconds(1.1f);
        Assert.False(s.IsDestroy());
        host.RunSeconds(0.2f);
        Assert.True(s.IsDestroy());
        Assert.False(s.GetComponent<Animator>()!.enabled);
        // IsDestroy already reports true while the game object still exists; the object itself
        // goes only after this further wait.
        host.RunSeconds(10.1f);
        Assert.False(s.gameObject.IsAlive());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_group_fires_once_when_its_screws_are_out_and_the_controller_goes_after_the_last(bool missingEntry)
    {
        using var host = new HeadlessHost();
        var (f, screws, controller, fired) = Build(host, missingEntry);
        f.Hold(Tools.Screwdriver);
        // One of the group's two screws is not enough. In the variant with a null entry, that
        // entry must not hold the group back either, or "second" would never fire.
        Unscrew(host, f, screws[2]);
        Assert.Empty(fired);
        Unscrew(host, f, screws[3]);
        Assert.Equal(new[] { "second" }, fired);
        Assert.True(controller.IsAlive());
        Unscrew(host, f, screws[0], screws[1]);
        Assert.Equal(new[] { "second", "first" }, fired);
        // The controller's own removal shows only after another frame, so the check waits for one.
        host.RunFrames(1);
        Assert.False(controller.IsAlive());
    }

    [Fact]
    public void A_screw_already_gone_counts_as_out_and_an_empty_controller_goes_on_its_first_refresh()
    {
        using var host = new HeadlessHost();
        var (f, screws, controller, fired) = Build(host);
        // The object is destroyed without any interaction, and the frame lets that take effect
        // before its partner is unscrewed.
        EngineObject.Destroy(screws[1].gameObject);
        host.RunFrames(1);
        f.Hold(Tools.Screwdriver);
        Unscrew(host, f, screws[0]);
        Assert.Equal(new[] { "first" }, fired);

        // The second group is still screwed in, so the controller is alive here; emptying the
        // array leaves Refresh nothing to wait for.
        controller.ScrewActions = Array.Empty<ScrewRemoveController.Reactions>();
        controller.Refresh();
        host.RunFrames(1);
        Assert.False(controller.IsAlive());
    }

    [Fact]
    public void A_group_event_can_send_the_panel_cover_away_after_a_delay()
    {
        using var host = new HeadlessHost();
        var (f, screws, controller, _) = Build(host);
        var cover = new GameObject("ScrewPanelCover");
        controller.ScrewActions[0].OnRemoved.AddListener(() => controller.AddDelayDestroyTo(cover));
        f.Hold(Tools.Screwdriver);
        Unscrew(host, f, screws[0], screws[1]);
        // Unscrew has run 1.3 s by now, so a cover that went at once with the event would fail
        // here.
        Assert.True(cover.IsAlive());
        host.RunSeconds(10.1f);
        Assert.False(cover.IsAlive());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_screw_without_its_state_or_its_controller_still_comes_out(bool animated, bool grouped)
    {
        using var host = new HeadlessHost();
        Screw screw = null!;
        var f = DoorFixture.Build(host, _ =>
        {
            screw = MakeScrew("Loose screw", animated);
            if (!grouped) return;
            var c = new GameObject("Panel").AddComponent<ScrewRemoveController>();
            c.ScrewActions = new[] { new ScrewRemoveController.Reactions { relations = new Screw?[] { screw } } };
        });
        host.RunFrames(1);
        // Capture starts after the start-up frame, so the single warning counted below must come
        // from the interaction.
        using var log = host.Engine.Log.Capture();
        f.Hold(Tools.Screwdriver);
        screw.Interact(f.Hand, Members.Player);
        // Without an animator there is no state to wait out, so the screw has to be out with no
        // simulated time passing.
        host.RunSeconds(animated ? 1.3f : 0f);
        Assert.True(screw.IsDestroy());
        Assert.Single(log.Warnings, w => w.Message.Contains("Loose screw"));
    }
}
