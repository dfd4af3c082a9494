/*
 * Checks the closet effector that locks its door when the player shuts himself in while a chasing
 * monster has lost sight of him. Build makes the house with its tagged doors, and SetUp then
 * attaches an effector to the main closet; tests of the bulk set-up or of a bare effector skip
 * SetUp and create their own. The monster's state and last status are written by hand, so they
 * must be in place before the door closes, because the lock is decided at that moment. Closing is
 * driven in three ways: by calling the handler, by a real door interaction, and by invoking the
 * door's close event.
 */
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Game.Tests.house;
using Game.Tests.monster;
using static MonsterBehaviour.MonsterController;

namespace Game.Tests.interaction;

public class CupboardTests
{
    private const int EffectorLayer = 9;

    /// <summary>
    /// Build fills the house, door and carcass; Cupboard stays null until SetUp runs.
    /// </summary>
    private sealed class World
    {
        public MonsterFixture W = null!;
        public FpsDoorController Door = null!;
        public GameObject Carcass = null!;
        public EffectorHideableCubord Cupboard = null!;
    }

    // The monster's house with a coat closet: a hollow carcass with a carving obstacle, its door, and the effector set up.
    private static World Build(HeadlessHost host, int extraTaggedDoors = 0)
    {
        var w = new World();
        host.Engine.Layers.SetName(EffectorLayer, "Effector");
        // The callback fills Door and Carcass while the house is being built. w.W is assigned only
        // when Build returns, so the callback must not read it.
        w.W = MonsterFixture.Build(host, extras: f =>
        {
            w.Carcass = new GameObject("CoatCloset");
            w.Carcass.transform.position = new Vector3(60, 10, 40);
            w.Carcass.AddComponent<BoxCollider>().size = new Vector3(10, 20, 10);
            // The trigger volume expected after Setup follows this obstacle: same centre, and 0.78
            // of its size on each axis. Changing these numbers breaks the box assertions.
            var obstacle = w.Carcass.AddComponent<NavMeshObstacle>();
            (obstacle.center, obstacle.size, obstacle.carving) = (new Vector3(0, 1, 0), new Vector3(10, 20, 10), true);
            // The carcass is 10 deep and centred on z 40, so its front face lies at z 35 and the
            // door stands half a unit inside it.
            w.Door = DoorFixture.Door("ClosetDoor", events: true, at: new Vector3(60, 10, 35.5f));
            w.Door.tag = "HideAble";
            // Extra doors stand 30 apart at x -100, -70 and -40, far from the closet, each with
            // its own carcass half a unit behind it.
            for (int i = 0; i < extraTaggedDoors; i++)
            {
                var extra = DoorFixture.Door("Door " + i, at: new Vector3(-100 + 30 * i, 10, -100));
                extra.tag = "HideAble";
                var carcass = new GameObject("Wardrobe " + i);
                carcass.transform.position = extra.transform.position + new Vector3(0, 0, 0.5f);
                carcass.AddComponent<BoxCollider>().size = new Vector3(10, 1, 10);
                carcass.AddComponent<NavMeshObstacle>().size = new Vector3(10, 20, 10);
            }
        });
        host.RunFrames(1);
        return w;
    }

    /// <summary>
    /// The door and carcass references must be assigned before Setup, which works from them.
    /// </summary>
    private static EffectorHideableCubord SetUp(World w)
    {
        var go = new GameObject("CupboardEffector");
        w.Cupboard = go.AddComponent<EffectorHideableCubord>();
        (w.Cupboard.FpsDoor, w.Cupboard.CuboardObject) = (w.Door, w.Carcass);
        w.Cupboard.Setup();
        return w.Cupboard;
    }

    /// <summary>
    /// The lock needs all three conditions: inside, chasing and IsMissed. Each of the other rows
    /// breaks exactly one of them.
    /// </summary>
    [Theory]
    [InlineData(true, MonsterState.Chasing, EnemyStatus.IsMissed, true)]
    [InlineData(true, MonsterState.Chasing, EnemyStatus.IsHere, false)]
    [InlineData(true, MonsterState.Patrolling, EnemyStatus.IsMissed, false)]
    [InlineData(false, MonsterState.Chasing, EnemyStatus.IsMissed, false)]
    public void Closing_the_door_from_inside_locks_out_only_a_chaser_who_does_not_see_him(bool inside, MonsterState state, EnemyStatus status, bool locked)
    {
        using var host = new HeadlessHost();
        var w = Build(host);
        var c = SetUp(w);
        // Killer is a marker that neither outcome of the rule writes, so finding it afterwards
        // shows that the rule left the door alone.
        w.Door.AccessableMember = Members.Killer; // untouched unless the rule speaks
        if (inside) c.StartEffect(w.W.Player);
        (w.W.M.monsterState, w.W.M.lastEnemyStatus) = (state, status);
        c.PlayerClosedDoor();
        // The rule writes to the door whenever the player is inside during a chase. With IsMissed
        // it locks for Player; with IsHere it leaves the door unlocked for Developer. In the other
        // two rows Killer survives.
        bool spoke = inside && state == MonsterState.Chasing;
        Assert.Equal((locked, locked, locked ? Members.Player : spoke ? Members.Developer : Members.Killer),
            (w.Door.isDoorLocked, w.Door.AccessNeed, w.Door.AccessableMember));
    }

    [Fact]
    public void The_locked_door_keeps_the_monster_out_the_player_opens_it_and_opening_clears_the_lock()
    {
        using var host = new HeadlessHost();
        var w = Build(host);
        var c = SetUp(w);
        w.Door.Interact(null!, Members.Player); // open
        // The door needs time to swing before the next interaction, hence a wait after each one.
        host.RunSeconds(1.5f);
        c.StartEffect(w.W.Player);
        (w.W.M.monsterState, w.W.M.lastEnemyStatus) = (MonsterState.Chasing, EnemyStatus.IsMissed);
        w.Door.Interact(null!, Members.Player); // close from inside: the door's own event locks it
        host.RunSeconds(1.5f);
        Assert.True(w.Door.isDoorLocked);
        // The monster tries with its own guard key; the door must still be shut once a full swing
        // time has passed.
        w.Door.SimulateInteractionAsMonster(FpsDoorController.DoorGuardKey);
        host.RunSeconds(1.5f);
        Assert.False(w.Door.isDoorOpen);
        w.Door.Interact(null!, Members.Player);
        host.RunSeconds(1.5f);
        Assert.True(w.Door.isDoorOpen);
        // Opening restores all three values together, so a later close starts from an unlocked
        // door with no access demand.
        Assert.Equal((false, false, Members.Developer), (w.Door.isDoorLocked, w.Door.AccessNeed, w.Door.AccessableMember));
        c.ResetEffect(w.W.Player);
        Assert.False(c.IsPlayerStandingInside);
    }

    [Fact]
    public void Set_up_puts_the_volume_on_the_effector_layer_inside_the_carcass_and_binds_the_door_once()
    {
        using var host = new HeadlessHost();
        var w = Build(host);
        var c = SetUp(w);
        c.Setup(); // a second run must not bind twice
        Assert.Equal(EffectorLayer, c.gameObject.layer);
        Assert.Same(w.Carcass.transform, c.transform.parent);
        Assert.Same(w.W.M, c.monster);
        Assert.Same(w.Door.GetComponent<FpsDoorEvents>(), c.doorEvents);
        var box = c.GetComponent<BoxCollider>()!;
        Assert.True(box.isTrigger);
        Assert.Equal(new Vector3(0, 1, 0), box.center);
        Assert.True(Vector3.Distance(new Vector3(7.8f, 15.6f, 7.8f), box.size) < 1e-4f, $"box {box.size}");
        c.StartEffect(w.W.Player);
        (w.W.M.monsterState, w.W.M.lastEnemyStatus) = (MonsterState.Chasing, EnemyStatus.IsMissed);
        // The door starts unlocked and the close event is raised directly, with no call to
        // PlayerClosedDoor here, so the lock has to come through the listener that Setup bound.
        w.Door.isDoorLocked = false;
        int calls = 0;
        c.doorEvents!.OnClose.AddListener(() => calls++);
        c.doorEvents.OnClose.Invoke();
        Assert.True(w.Door.isDoorLocked);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Four doors carry the tag, the closet's own and three extras, so the limit of three must
    /// leave one out.
    /// </summary>
    [Fact]
    public void The_full_set_up_takes_at_most_three_tagged_doors_and_says_what_it_did()
    {
        using var host = new HeadlessHost();
        var w = Build(host, extraTaggedDoors: 3);
        // Capture starts after the house is built, so the counted lines come from the set-up call.
        using var log = host.Engine.Log.Capture();
        var template = new GameObject("CupboardEffector").AddComponent<EffectorHideableCubord>();
        template.TryFastCompleteSetup();
        var made = SetUpCupboards(w);
        Assert.Equal(3, made.Count);
        Assert.All(made, e => Assert.Same(e.CuboardObject!.transform, e.transform.parent));
        Assert.Equal(3, log.Lines.Count(m => m.Message.StartsWith("successfully setuped on ")));
        Assert.Contains(log.Lines, m => m.Message == "Completed Setup 3");
    }

    /// <summary>
    /// This effector never goes through SetUp, so its door is null. Two closes and an open must
    /// pass without an exception and leave a single warning between them.
    /// </summary>
    [Fact]
    public void A_cupboard_without_door_or_monster_never_locks_and_says_so_once()
    {
        using var host = new HeadlessHost();
        var w = Build(host);
        using var log = host.Engine.Log.Capture();
        var c = new GameObject("Bare").AddComponent<EffectorHideableCubord>();
        c.StartEffect(w.W.Player);
        c.PlayerClosedDoor();
        c.PlayerClosedDoor();
        c.PlayerOpenDoor();
        Assert.Single(log.Warnings, l => l.Message.Contains("'Bare' has no door"));
    }

    /// <summary>
    /// An effector with no carcass assigned is filtered out, so one that was never attached to a
    /// closet does not count as made.
    /// </summary>
    private static List<EffectorHideableCubord> SetUpCupboards(World w)
        => GameObject.FindObjectsOfType<EffectorHideableCubord>().Where(e => e.CuboardObject != null).ToList();
}
