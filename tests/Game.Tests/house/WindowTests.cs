/*
 * Builds a window with glass pieces, planks and an exit object in a headless game, then shoots and
 * pries it and checks the outcome. Build wires a WindowManager to the glass and to the plank set;
 * its TaskOne turns true when the glass breaks, TaskTwo stands for the planks, and the exit object
 * becomes active when both halves are done. Shots and interactions are called directly on the
 * components, without aiming, and a frame is run afterwards so that their effects can be observed.
 */
using Engine.Hosting;
using Engine.Physics;
using Tarvesk.ClueTrackers;

namespace Game.Tests.house;

/// <summary>The boarded window: its glass shot out piece by piece, its planks pried off, and the way out switched on after both.</summary>
public class WindowTests
{
    /// <summary>
    /// Everything here is filled in by the callback in Build. Pieces is the test's own list and
    /// keeps all the pieces, while the window's list shrinks as they are shot out.
    /// </summary>
    private sealed class Rig
    {
        public DoorFixture F = null!;
        public WindowControl Window = null!;
        public WindowManager Manager = null!;
        public GameObject Assembly = null!, Burst = null!, WayOut = null!;
        public PlankConnectedBody Top1 = null!, Top2 = null!, Bottom1 = null!;
        public GameTracker Tracker = null!;
        public ScaryTimePlayer Scare = null!;
        public readonly List<GameObject> Pieces = new();
    }

    /// <summary>
    /// The two options produce the faulty setups: too few pieces for the shots, or a plank set
    /// whose bottom list is empty.
    /// </summary>
    private static Rig Build(HeadlessHost host, int pieces = 6, bool bottom = true)
    {
        var r = new Rig();
        r.F = DoorFixture.Build(host, f =>
        {
            r.Tracker = new GameObject("GameTracker").AddComponent<GameTracker>();
            r.Scare = new GameObject("ScareRoom").AddComponent<ScaryTimePlayer>();
            r.Assembly = new GameObject("WindowGlassAssembly");
            var glass = new GameObject("KillingRoomWindow") { layer = 19 };
            glass.transform.SetParent(r.Assembly.transform, false);
            glass.AddComponent<SoundSource>();
            r.Window = glass.AddComponent<WindowControl>();
            (r.Window.minVelocity, r.Window.maxVelocity) = (0.4f, 1.2f);
            (r.Window.pieceDestroy, r.Window.fullDestroy) = (DoorFixture.Clip("crack"), DoorFixture.Clip("shatter"));
            (r.Window.ScryPlay, r.Window.pl) = (true, r.Scare);
            // The pieces start without a Rigidbody, so finding one later is how a test recognises
            // a piece that was knocked loose.
            for (int i = 0; i < pieces; i++)
            {
                var p = new GameObject("Piece" + i);
                p.transform.SetParent(r.Assembly.transform, false);
                p.transform.localPosition = new Vector3(i * 20, 50, 0);
                r.Pieces.Add(p);
                r.Window.pieces.Add(p);
            }
            // The burst and the way out start inactive, so an active one later can only have been
            // switched on during the test.
            r.Burst = new GameObject("ShardBurst");
            r.Burst.SetActive(false);
            r.Window.particleEnd = r.Burst;
            r.WayOut = new GameObject("WindowWayOut");
            r.WayOut.SetActive(false);
            var set = new GameObject("WindowPlanks").AddComponent<PlankIdentifierForSceneEnable>();
            r.Top1 = Plank("PlankTop1", new Vector3(0, 20, 40), hangs: false);
            r.Top2 = Plank("PlankTop2", new Vector3(30, 20, 40), hangs: true);
            r.Bottom1 = Plank("PlankBottom1", new Vector3(60, 20, 40), hangs: false);
            set.topPlank.AddRange(new[] { r.Top1, r.Top2 });
            // The bottom plank is built in either case and merely left out of the set, so a test
            // can still pry it and show that it does not count.
            if (bottom) set.bottomPlank.Add(r.Bottom1);
            r.Manager = new GameObject("WindowExit").AddComponent<WindowManager>();
            (r.Manager.ActivateObject, r.Manager.window, r.Manager.planks) = (r.WayOut, r.Window, set);
        });
        return r;
    }

    /// <summary>A plank body held by one joint (or by a fixed one and a hinge), and its handle the hand pries.</summary>
    private static PlankConnectedBody Plank(string name, Vector3 at, bool hangs)
    {
        // The body and the handle are separate objects because they end differently: prying
        // destroys the handle at once, while the body lives on to fall or hang.
        var body = new GameObject(name + "Body");
        body.transform.position = at;
        body.AddComponent<BoxCollider>().size = new Vector3(20, 2, 1);
        body.AddComponent<Rigidbody>();
        var handle = new GameObject(name) { layer = 19 };
        handle.transform.position = at + new Vector3(0, 0, -1);
        handle.AddComponent<BoxCollider>().size = new Vector3(20, 2, 1);
        var plank = handle.AddComponent<PlankConnectedBody>();
        plank.jointReferance = body.AddComponent<FixedJoint>();
        if (hangs)
        {
            // The plank is 20 wide, so an anchor at x 10 is its right end, and with the axis along
            // z it swings down in its own plane once the fixed joint is gone. Without this hinge
            // jointReferance2 stays unset and nothing holds the body after prying.
            var hinge = body.AddComponent<HingeJoint>();
            (hinge.anchor, hinge.axis) = (new Vector3(10, 0, 0), new Vector3(0, 0, 1));
            plank.jointReferance2 = hinge;
        }
        (plank.notMatch, plank.audioClip) = ("Nailed tight. I need a crowbar.", DoorFixture.Clip("creak"));
        return plank;
    }

    /// <summary>
    /// The push of 100 points along z, which is why the velocity and spin checks look at the z
    /// components.
    /// </summary>
    private static BulletHit Shot() => new(null, Vector3.Zero, new Vector3(0, 0, 100));

    [Fact]
    public void Three_shots_knock_out_a_piece_each_and_the_fourth_breaks_the_window_for_the_monster_to_hear()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var r = Build(host);
        host.RunFrames(1);
        for (int shot = 1; shot <= 3; shot++)
        {
            // One shot per frame lets the counts be checked after each: 6 pieces become 5, 4 and
            // 3, and IsLast turns true only on the third.
            r.Window.OnGunShot(Shot());
            host.RunFrames(1);
            var loose = r.Pieces.Where(p => p.GetComponent<Rigidbody>() != null).ToList();
            Assert.Equal(shot, loose.Count);
            Assert.Equal(6 - shot, r.Window.pieces.Count);
            Assert.True(r.Scare.Done, "the linked scare heard the shot");
            Assert.True(r.Tracker.PlayerBrokedGlass.IsSatisfied);
            Assert.Equal(shot == 3, r.Window.IsLast);
            Assert.Equal("crack", DoorFixture.Sound(r.Window));
        }
        // a step of 100 × [0.4, 1.2] on a mass of 1, along the shot; gravity pulls only down
        foreach (var p in r.Pieces.Where(p => p.GetComponent<Rigidbody>() != null))
        {
            var body = p.GetComponent<Rigidbody>()!;
            // Force times the 0.02 s frame over a mass of 1 gives 0.8 to 2.4, widened by 5 percent
            // at both ends. The bounds depend on the frame time chosen for the host and on
            // minVelocity and maxVelocity in Build.
            Assert.InRange(body.velocity.Z, 100f * 0.4f * 0.02f * 0.95f, 100f * 1.2f * 0.02f * 1.05f);
            Assert.True(body.angularVelocity.Z > 0f && MathF.Abs(body.angularVelocity.X) < 1e-4f, "the spin is about the shot's direction");
        }
        // The three earlier shots must not have reached the global sound world; this has to be
        // checked before the fourth, which does.
        Assert.DoesNotContain(r.F.Heard, h => h.World == SoundMaker.SoundWorld.GlobalSound);
        Assert.False(r.Manager.TaskOne);

        r.Window.OnGunShot(Shot());
        host.RunFrames(1);
        Assert.Contains(r.F.Heard, h => h.World == SoundMaker.SoundWorld.GlobalSound);
        Assert.True(r.Manager.TaskOne);
        Assert.True(r.Burst.activeSelf);
        Assert.False(r.Assembly.IsAlive());
        // The glass alone is not enough, since the planks are still on.
        Assert.False(r.WayOut.activeSelf);
    }

    [Fact]
    public void A_window_with_too_few_pieces_says_so_and_its_bare_shots_still_count_to_the_break()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        // Capture starts before Build so that a warning given while the scene starts up is not
        // missed.
        using var log = host.Engine.Log.Capture();
        var r = Build(host, pieces: 1);
        host.RunFrames(1);
        Assert.Contains(log.Warnings, w => w.Message.Contains("has 1 loose pieces"));
        // With one piece at most one of these shots can knock anything out, yet the break still
        // comes on the fourth. They are fired without a frame in between, so the count does not
        // depend on frames passing.
        for (int i = 0; i < 4; i++) r.Window.OnGunShot(Shot());
        host.RunFrames(1);
        Assert.True(r.Manager.TaskOne);
        Assert.False(r.Assembly.IsAlive());
    }

    [Fact]
    public void Without_a_crowbar_a_plank_only_says_it_is_nailed_and_with_one_it_falls_or_hangs()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var r = Build(host);
        host.RunFrames(1);
        r.Top1.Interact(r.F.Hand, Members.Player);
        Assert.Equal("Nailed tight. I need a crowbar.", r.F.Shown);
        Assert.True(r.Top1.IsAlive());
        r.F.Hold(Tools.Crowbar);
        // Both bodies are looked up before prying, because the joints are reached through handles
        // that prying destroys.
        var fallen = r.Top1.jointReferance!.gameObject;
        var hanging = r.Top2.jointReferance!.gameObject;
        r.Top1.Interact(r.F.Hand, Members.Player);
        r.Top2.Interact(r.F.Hand, Members.Player);
        Assert.Empty(r.F.Heard); // prying is not heard by the monster
        host.RunSeconds(2f);
        Assert.False(r.Top1.IsAlive());
        Assert.Equal(10, fallen.layer);
        Assert.True(fallen.transform.position.Y < 10f, "the plank on one joint falls");
        Assert.True(hanging.transform.position.Y > 10f, "the plank on two joints hangs on the hinge");
        // This makes 20.1 s since the prying, by which time the fallen body has been removed; the
        // hanging one has to outlast it.
        host.RunSeconds(18.1f);
        Assert.False(fallen.IsAlive());
        Assert.True(hanging.IsAlive());
        Assert.False(r.Manager.TaskTwo, "a bottom plank is still on");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_way_out_opens_once_the_glass_is_gone_and_the_planks_are_off_in_either_order(bool glassFirst)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var r = Build(host);
        host.RunFrames(1);
        r.F.Hold(Tools.Crowbar);
        void Glass() { for (int i = 0; i < 4; i++) r.Window.OnGunShot(Shot()); }
        // The order mixes bottom and top planks, and Top2 only ends up hanging, so a plank counts
        // as off without having fallen.
        void Planks() { foreach (var p in new[] { r.Bottom1, r.Top2, r.Top1 }) p.Interact(r.F.Hand, Members.Player); }
        if (glassFirst) Glass(); else Planks();
        // The frame gives a wrongly opened way out the chance to show before the second half is
        // done.
        host.RunFrames(1);
        Assert.False(r.WayOut.activeSelf);
        if (glassFirst) Planks(); else Glass();
        host.RunFrames(1);
        Assert.True(r.WayOut.activeSelf);
    }

    [Fact]
    public void A_plank_set_without_a_bottom_plank_says_so_and_never_completes()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        using var log = host.Engine.Log.Capture();
        var r = Build(host, bottom: false);
        host.RunFrames(1);
        Assert.Contains(log.Warnings, w => w.Message.Contains("has no bottom plank"));
        r.F.Hold(Tools.Crowbar);
        r.Top1.Interact(r.F.Hand, Members.Player);
        r.Top2.Interact(r.F.Hand, Members.Player);
        // This plank is not in the set, so prying it completes nothing. An empty bottom list must
        // not pass for a finished one.
        r.Bottom1.Interact(r.F.Hand, Members.Player);
        host.RunFrames(1);
        Assert.False(r.Manager.TaskTwo);
    }
}
