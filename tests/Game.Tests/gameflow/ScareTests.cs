/*
 * Drives a ScaryTimePlayer through its whole course in a headless scene. Build forces the random
 * draw with a seed, wires the scare to its two room volumes, door, window, animator and figure,
 * and returns them in a Rig. Tests then raise the volume events for entering and leaving, bump the
 * door or shoot the window, and run simulated time to see the figure, the animator and Done
 * change. The waits are chosen around the clip lengths in States, so those lengths and the
 * RunSeconds values have to change together.
 */
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Physics;
using Game.Tests.house;

namespace Game.Tests.gameflow;

/// <summary>The room scare: drawn at load, played while the player is in the room, finished by the wardrobe door or the window.</summary>
public class ScareTests
{
    private sealed class Rig
    {
        public ScaryTimePlayer Scare = null!;
        public Animator Animator = null!;
        public GameObject Figure = null!;
        public EffectorMethodInvoker One = null!, Two = null!;
        public RigidObjectController Door = null!;
        public WindowControl Window = null!;

        /// <summary>
        /// Follows the draw, so it can be read only once the scare has set PlayString. It is null
        /// when that volume was taken away, and Enter and Leave would then throw.
        /// </summary>
        public EffectorMethodInvoker Volume => Scare.PlayString == "ScaryPull" ? One : Two;
        public void Enter() => Volume.OnEffect.Invoke();
        public void Leave() => Volume.OnReset.Invoke();
        public string State => DoorFixture.State(Animator);
    }

    /// <summary>
    /// Each finishing state is the played state's name plus "go". Its 1.5 s is what the tests wait
    /// out: a check before that length expects Done to be false, one after it expects true.
    /// </summary>
    private static readonly (string, float)[] States = { ("Idle", 1f), ("ScaryPull", 6f), ("ScaryPullgo", 1.5f), ("ScaryWind", 4f), ("ScaryWindgo", 1.5f) };

    /// <summary>The first seed whose scare draw comes out as asked (3 of 0–4 picks the pull scare).</summary>
    private static int SeedFor(bool pull)
    {
        // The loop has no upper bound. It ends because both outcomes turn up among the seeds: 3 is
        // one of the five possible draws.
        for (int seed = 0; ; seed++)
        {
            // This changes the shared random state, so the caller has to seed again with the
            // result before the real draw.
            Engine.Random.InitState(seed);
            if ((Engine.Random.Range(0, 5) == 3) == pull) return seed;
        }
    }

    private static Rig Build(HeadlessHost host, bool pull = false, (string, float)[]? states = null, Action<ScaryTimePlayer>? tune = null)
    {
        var r = new Rig();
        int seed = SeedFor(pull);
        host.LoadScene("scare", () =>
        {
            // Seeds again after the search, so that the scare's draw is the first number taken
            // from this seed. A random call added between here and that draw would shift it and
            // could pick the other scare.
            Engine.Random.InitState(seed);
            r.Figure = new GameObject("HangingFigure");
            r.Figure.SetActive(false);
            var rig = new GameObject("ScareRig");
            r.Animator = DoorFixture.Animate(rig, states ?? States);
            // Figure and animator both start off, so finding them on later shows that the scare
            // switched them on.
            r.Animator.enabled = false;
            r.One = new GameObject("ElementOneInvoker").AddComponent<EffectorMethodInvoker>();
            r.Two = new GameObject("ElementTwoInvoker").AddComponent<EffectorMethodInvoker>();
            var door = new GameObject("ScareWardrobeDoor") { layer = 15 };
            door.AddComponent<BoxCollider>();
            door.AddComponent<Rigidbody>().useGravity = false;
            r.Door = door.AddComponent<RigidObjectController>();
            var glass = new GameObject("KillingRoomWindow") { layer = 19 };
            glass.AddComponent<SoundSource>();
            r.Window = glass.AddComponent<WindowControl>();
            for (int i = 0; i < 3; i++) r.Window.pieces.Add(new GameObject("Piece" + i));
            r.Scare = new GameObject("KillingRoomScare").AddComponent<ScaryTimePlayer>();
            (r.Scare.animator, r.Scare.scaryObject, r.Scare.ElementOneInvoker, r.Scare.ElementTwoInvoker, r.Scare.PullDoor, r.Scare.window) =
                (r.Animator, r.Figure, r.One, r.Two, r.Door, r.Window);
            // Runs after the wiring, so a test can take away a part that has just been assigned.
            tune?.Invoke(r.Scare);
        });
        host.RunFrames(1);
        return r;
    }

    private static BulletHit Shot() => new(null, Vector3.Zero, new Vector3(0, 0, 100));

    [Theory]
    [InlineData(true, "ScaryPull")]
    [InlineData(false, "ScaryWind")]
    public void The_draw_picks_the_scare_and_its_volume_which_plays_it_while_the_player_is_inside(bool pull, string state)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var r = Build(host, pull);
        Assert.Equal(state, r.Scare.PlayString);
        // The volume that was not drawn must have no listeners, or walking into it would start a
        // scare too.
        var other = pull ? r.Two : r.One;
        Assert.False(other.OnEffect.HasListeners);
        // Build never sets these links on the door and the window. They show that the scare
        // registered itself with both while loading.
        Assert.True((r.Door.scaryTimeSender, r.Door.playeScry, r.Window.ScryPlay, r.Window.pl) == (true, r.Scare, true, r.Scare));

        r.Enter();
        host.RunSeconds(0.5f);
        Assert.True(r.Figure.activeSelf && r.Animator.enabled && r.Scare.PlayerInside);
        Assert.Equal(state, r.State);
        r.Leave();
        host.RunFrames(1);
        Assert.False(r.Figure.activeSelf || r.Animator.enabled || r.Scare.PlayerInside);
        Assert.False(r.Scare.Done);
    }

    [Fact]
    public void A_door_bump_outside_the_room_is_refused_and_the_next_one_inside_finishes_the_scare_for_good()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var r = Build(host, pull: true);
        r.Door.InteractedByCollision();
        Assert.Equal(0, r.Door.BumpCount);              // refused: the door asks again next time
        r.Enter();
        host.RunSeconds(1f);
        r.Door.InteractedByCollision();
        Assert.Equal(1, r.Door.BumpCount);
        host.RunSeconds(0.1f);
        Assert.Equal("ScaryPullgo", r.State);
        Assert.True(r.Figure.activeSelf);
        // 0.1 s and 1.3 s make 1.4 s since the bump, just short of the 1.5 s finishing state. The
        // next 0.2 s brings it to 1.6 s.
        host.RunSeconds(1.3f);
        Assert.False(r.Scare.Done);
        host.RunSeconds(0.2f);                          // the finishing state's 1.5 s
        Assert.True(r.Scare.Done);
        Assert.False(r.Figure.activeSelf || r.Animator.enabled);
        Assert.False(r.One.gameObject.activeSelf || r.Two.gameObject.activeSelf);
        Assert.True(r.Scare.OnPlayerInteractedToGo(), "a finished scare has reacted once already");
    }

    [Fact]
    public void A_window_shot_finishes_the_scare_with_the_player_outside_and_a_further_shot_restarts_the_wait()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var r = Build(host);
        r.Window.OnGunShot(Shot());                     // the animator is off: the state must still become current
        host.RunSeconds(1f);
        Assert.Equal("ScaryWindgo", r.State);
        r.Window.OnGunShot(Shot());
        // By now 2.3 s have passed since the first shot but only 1.3 s since the second. A wait
        // that had not restarted would have ended at 1.5 s, and the next 0.3 s takes the new one
        // to 1.6 s.
        host.RunSeconds(1.3f);
        Assert.False(r.Scare.Done, "the second shot started a new wait");
        host.RunSeconds(0.3f);
        Assert.True(r.Scare.Done);
        Assert.False(r.Figure.activeSelf || r.Animator.enabled || r.Two.gameObject.activeSelf);
        r.Window.OnGunShot(Shot());                     // the third shot finds the scare over
        host.RunSeconds(2f);
        Assert.False(r.Animator.enabled || r.Figure.activeSelf);
    }

    [Fact]
    public void An_entry_while_the_scare_finishes_does_not_restart_it()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var r = Build(host);
        r.Enter();
        host.RunFrames(2);
        // Calls the scare directly instead of going through the window's OnGunShot.
        r.Scare.ShootedOnWindow();
        r.Leave();
        r.Enter();
        host.RunSeconds(0.5f);
        Assert.Equal("ScaryWindgo", r.State);
        // Leave hid the figure, and the second Enter must not show it again while the finishing
        // state runs.
        Assert.False(r.Figure.activeSelf);
        host.RunSeconds(1.2f);
        Assert.True(r.Scare.Done);
    }

    [Fact]
    public void A_missing_go_state_ends_the_scare_at_once_instead_of_waiting_for_ever()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        using var log = host.Engine.Log.Capture();
        // Leaves out "ScaryWindgo", the finishing state for the wind scare that Build draws by
        // default.
        var r = Build(host, states: new[] { ("Idle", 1f), ("ScaryWind", 4f) });
        r.Enter();
        host.RunFrames(2);
        // No frame runs between this call and the check of Done, so the scare has to end inside
        // the call itself.
        Assert.True(r.Scare.OnPlayerInteractedToGo());
        Assert.True(r.Scare.Done);
        Assert.False(r.Figure.activeSelf || r.Two.gameObject.activeSelf);
        Assert.Single(log.Warnings, w => w.Message == "Scare 'KillingRoomScare' has no state 'ScaryWindgo'; it ends at once.");
    }

    /// <summary>
    /// Each row pairs the exact warning with the change that causes it. The volume row removes
    /// ElementTwoInvoker because the default draw is the wind scare, which uses that one.
    /// </summary>
    public static TheoryData<string, Action<ScaryTimePlayer>> Missing => new()
    {
        { "Scare 'KillingRoomScare' has no PullDoor; only its window can finish it.", s => s.PullDoor = null },
        { "Scare 'KillingRoomScare' has no window; only its door can finish it.", s => s.window = null },
        { "Scare 'KillingRoomScare' has no animator; it shows its figure without moving it.", s => s.animator = null },
        { "Scare 'KillingRoomScare' has no scaryObject; it plays with nothing to show.", s => s.scaryObject = null },
        { "Scare 'KillingRoomScare' has no room volume for 'ScaryWind'; it never starts.", s => s.ElementTwoInvoker = null },
    };

    [Theory]
    [MemberData(nameof(Missing))]
    public void A_scare_missing_a_part_says_so_once_and_still_finishes(string warning, Action<ScaryTimePlayer> spoil)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        using var log = host.Engine.Log.Capture();
        var r = Build(host, tune: spoil);
        // Single fails on a second warning starting with "Scare", so this checks both the wording
        // and that it is given once.
        Assert.Equal(warning, Assert.Single(log.Warnings, w => w.Message.StartsWith("Scare")).Message);
        // Without its volume the scare cannot be entered, so that row goes straight to the finish.
        if (r.Scare.ElementTwoInvoker != null) r.Enter();
        host.RunFrames(2);
        // Telling the scare directly lets the row without a window use the same path as the
        // others.
        r.Scare.ShootedOnWindow();
        host.RunSeconds(2f);
        Assert.True(r.Scare.Done);
        Assert.False(r.Figure.activeSelf);
        Assert.Empty(log.Errors);
    }
}
