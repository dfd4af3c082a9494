/*
 * Drives the monster's states one at a time in a headless host and checks when each ends, what
 * follows it and what it leaves behind on the monster, the player and the flags. World supplies a
 * built fixture; a test then installs a state through the updator, or starts it with a sound, a
 * search or a decision, and advances frames or seconds. Current is the running state and Next the
 * one queued behind it, so a chain is checked by reading both. Many tests straddle a time limit
 * with two runs, one ending just before it and one just after, so changing a duration in the
 * states means changing the run lengths here.
 */
using Engine.Hosting;
using Engine.Physics;
using MonsterBehaviour;
using static MonsterBehaviour.MonsterController;

namespace Game.Tests.monster;

public class StateTests
{
    /// <summary>
    /// Built(host) must follow Build before the fixture is used; extras lets a test add objects
    /// while the world is being made.
    /// </summary>
    private static MonsterFixture World(HeadlessHost host, Vector3? monster = null, Vector3? player = null, Action<MonsterFixture>? extras = null)
        => MonsterFixture.Build(host, monster: monster, player: player, extras: extras).Built(host);

    /// <summary>
    /// The limit is duration / 4. For 8 s that is 2 s, so 1.9 finds the player still hidden and 2.1
    /// finds him out; for 0 s the limit is 0 and the first frames are enough.
    /// </summary>
    [Theory]
    [InlineData(8f, 1.9f, false)]
    [InlineData(8f, 2.1f, true)]
    [InlineData(0f, 0.02f, true)]
    public void An_idle_pause_pulls_a_hidden_player_out_after_a_quarter_of_its_length(float duration, float after, bool pulled)
    {
        using var host = new HeadlessHost(seed: 8);
        var f = World(host);
        f.Hide.IsPlayerHiding = f.Hide.IsPlayerHideInFrontOfMonster = true;
        f.Player.IsHide = true;
        f.M.LastHideObject = f.Hide;
        f.Mind.Updator.ChangeState(new RecordingState("chase", new List<string>()));
        // Set before Idle is installed, because the pause picks its animation on entry: the check
        // below runs before any frame does.
        f.M.lastEnemyStatus = EnemyStatus.IsHiding;
        f.Mind.Updator.ChangeState(new Idle(duration, f.Points[2].position, f.Agent), new Patrolling(f.M.patrollPoints.points[1]));
        Assert.Equal(f.M.animationList.ChaseFailed, f.M.animationManager!.LastState);
        host.RunSeconds(after);
        // The hiding place's flag, its block and the player's own flag must change together, so
        // all three are compared with the same expected value.
        Assert.Equal(pulled, !f.Hide.IsPlayerHiding);
        Assert.Equal(pulled, f.Hide.IsBlocked);
        Assert.Equal(pulled, !f.Player.IsHide);
        if (duration == 0f)
        {
            host.RunFrames(2); // the path is ready: the walk begins
            Assert.IsType<Patrolling>(f.Current);
        }
    }

    [Fact]
    public void A_patrol_takes_its_first_duck_chance_seventeen_seconds_in_and_a_short_one_none()
    {
        using var host = new HeadlessHost(seed: 8);
        var f = World(host);
        // Neither its spot nor its interest offers anything to do, so only the walk itself is
        // tested.
        var far = new PatrollPoint(99, PatrollPoints.Spot.Nill, DecisionMaker.Intrest.Null, f.Points[5]);
        f.M.patrollingSpeed = 1f; // 80 units at 1 u/s: a long walk
        f.Mind.Updator.ChangeState(new Idle(0f, f.Points[5].position, f.Agent), new Patrolling(far));
        // The zero pause still needs a few frames to hand over to the patrol.
        host.RunFrames(3);
        var patrol = Assert.IsType<Patrolling>(f.Current);
        host.RunSeconds(16.9f);
        Assert.True(patrol._dropCooldowned < 17f && patrol._dropCooldowned > 16.5f);
        // That makes 17.1 s in all. The counter restarts at 17, so it should now read about 0.1.
        host.RunSeconds(0.2f);
        Assert.True(patrol._dropCooldowned < 0.2f, "the chance was taken and the count began again");

        var g = World(host);
        // At this speed the walk is over before 17 s have passed, so the chance never comes up.
        g.M.patrollingSpeed = 30f;
        g.Mind.Updator.ChangeState(new Idle(0f, g.Points[6].position, g.Agent), new Patrolling(g.M.patrollPoints.points[5]));
        // The && binds tighter than the ||: the wait ends when the monster is in neither state, or
        // as soon as a reached point is remembered.
        host.RunUntil(() => g.Current is not Patrolling && g.Current is not Idle || g.Mind.memory.CurrentPatrolledPoint.HasValue, 10f);
        Assert.Equal(0, g.M.DuckDropsAsked);
    }

    [Fact]
    public void A_sound_chase_is_redirected_without_a_pause_and_ends_within_its_stop_distance()
    {
        using var host = new HeadlessHost(seed: 8);
        var f = World(host);
        f.Mind.Updator.ChangeState(new RecordingState("patrol", new List<string>()));
        f.M.monsterState = MonsterState.Patrolling;
        f.Sound(new Vector3(60, 0, -20));
        host.RunFrames(3);
        Assert.IsType<ChaseSound>(f.Current);
        // Kept to show by reference that the second sound changes the target of the running state
        // and does not install a new one.
        var chase = f.Current;
        f.Sound(new Vector3(-40, 0, 20));
        host.RunFrames(1);
        Assert.Same(chase, f.Current);
        Assert.Equal(MonsterState.ChasingSound, f.M.monsterState);
        Assert.True(host.RunUntil(() => f.Current != chase, 15f));
        var arrivedAt = f.M.transform.position;
        // One unit of slack is added to stopDistance for the movement within the last frame.
        Assert.True(Vector3.Distance(arrivedAt, new Vector3(-40, 0, 20)) <= f.M.stopDistance + 1f, $"stopped at {arrivedAt}");
        Assert.IsType<Idle>(f.Current);
        Assert.IsType<Patrolling>(f.Next); // the first sound was given up: back to patrolling
    }

    [Fact]
    public void A_lost_player_is_followed_for_the_grace_then_given_up_within_five_seconds_more()
    {
        using var host = new HeadlessHost(seed: 8);
        var f = World(host, player: new Vector3(0, 10, 80));
        f.M.attackDistance = 5f;
        f.M.chaseSpeed = 5f; // slow: it cannot reach the doorway and see him again
        f.M.SearchEnemy();
        var chase = Assert.IsType<Chasing>(f.Current);
        f.PutPlayer(host, new Vector3(-150, 10, 150)); // behind the wall at once: lost at the first update
        host.RunFrames(2);
        Assert.Same(chase, f.Current);
        Assert.True(f.M.TrackingPlayerAfterMiss);
        // Still inside the grace: the chase goes on and keeps tracking him.
        host.RunSeconds(2.5f);
        Assert.Same(chase, f.Current);
        Assert.True(f.M.TrackingPlayerAfterMiss);
        // About 3.5 s since he was lost, so the grace is over and tracking must stop, though the
        // chase itself may continue.
        host.RunSeconds(1f);
        Assert.False(f.M.TrackingPlayerAfterMiss);
        // Five seconds for giving up, with 0.2 s to spare.
        Assert.True(host.RunUntil(() => f.Current != chase, 5.2f));
        Assert.IsType<Idle>(f.Current);
        Assert.Equal(f.M.animationList.ChaseFailed, f.M.animationManager!.LastState);
    }

    [Fact]
    public void A_player_hiding_in_view_ends_the_chase_and_the_next_pause_pulls_him_out()
    {
        using var host = new HeadlessHost(seed: 8);
        // The player is 32 units straight ahead, in view but well outside the attack distance of
        // 5, so the chase cannot turn into an attack.
        var f = World(host, monster: new Vector3(-60, 0, 18), player: new Vector3(-60, 10, 50));
        f.M.attackDistance = 5f;
        f.M.SearchEnemy();
        Assert.IsType<Chasing>(f.Current);
        // The chase must have run with him in view before he hides.
        host.RunFrames(2);
        f.Hide.IsPlayerHiding = f.Hide.IsPlayerHideInFrontOfMonster = true;
        f.Player.IsHide = true;
        host.RunFrames(1);
        Assert.IsType<Idle>(f.Current);
        Assert.IsType<Patrolling>(f.Next);
        // The decision that ended the chase has already handled the flag: it is held until a later
        // chase releases it.
        Assert.True(f.Mind.Flag_PlayerIsHiding.IsHoldingToRelease);
        Assert.Same(f.Hide, f.M.LastHideObject);
        // The pull comes at a quarter of the pause, as in the idle test; 0.1 s covers the frame
        // step.
        host.RunSeconds(f.M.idle_duration / 4f + 0.1f);
        Assert.False(f.Hide.IsPlayerHiding);
        Assert.True(f.Hide.IsBlocked);
    }

    [Fact]
    public void A_seen_player_in_reach_is_attacked_and_a_chase_that_begins_releases_the_hiding_flag()
    {
        using var host = new HeadlessHost(seed: 8);
        var f = World(host, player: new Vector3(0, 10, 8));
        // Marked and held by hand, the state an earlier hiding leaves behind.
        f.Mind.Flag_PlayerIsHiding.MarkFlag(f.Hide);
        f.Mind.Flag_PlayerIsHiding.HoldFlag();
        f.M.SearchEnemy();
        // Checked before any frame runs, so entering the chase is what clears both parts of the
        // flag.
        Assert.False(f.Mind.Flag_PlayerIsHiding.Flaged || f.Mind.Flag_PlayerIsHiding.IsHoldingToRelease);
        host.RunFrames(1);
        Assert.IsType<Attack>(f.Current);
        Assert.Equal(1, f.M.hitCount);
        Assert.False(f.Player.IsChasingByMonster); // the chase told the player it ended
    }

    [Fact]
    public void A_duck_chase_ends_when_the_duck_is_gone()
    {
        using var host = new HeadlessHost(seed: 8);
        var f = World(host);
        var duck = new GameObject("duck") { tag = "Duck" }.AddComponent<PsyDuck>();
        duck.transform.position = new Vector3(40, 0, 0);
        f.Mind.Updator.ChangeState(new ChasePsyDuck(duck));
        host.RunFrames(5);
        Assert.IsType<ChasePsyDuck>(f.Current);
        // The agent takes its speed from the duck, not from the monster's own chase speed.
        Assert.Equal(duck.currentMovementSpeed, f.Agent.speed);
        EngineObject.Destroy(duck.gameObject);
        // The state has to notice for itself that its target is gone, since nothing tells it.
        host.RunFrames(2);
        Assert.IsNotType<ChasePsyDuck>(f.Current);
    }

    [Theory]
    [InlineData("sleep", true)]
    [InlineData("sleep", false)]
    [InlineData("cook", true)]
    [InlineData("cook", false)]
    public void A_bed_or_stove_detour_without_its_marker_gives_way_to_a_new_decision_a_frame_later(string kind, bool marker)
    {
        using var host = new HeadlessHost(seed: 8);
        // With a marker the monster starts near the bed or the stove; without one it starts at
        // (60, 0, 60), away from both.
        var f = World(host, monster: marker ? (kind == "sleep" ? new Vector3(-60, 0, -30) : new Vector3(50, 0, -40)) : new Vector3(60, 0, 60));
        IState walk = kind == "sleep" ? new GoToSearchBed(f.M, out var s) : new GoToSearchCook(f.M, out var c);
        // The state to follow is read from the walk itself, so the wait below can compare
        // references.
        IState after = kind == "sleep" ? ((GoToSearchBed)walk).sleepState : ((GoToSearchCook)walk).cookState;
        f.Mind.Updator.ChangeState(walk, after);
        host.RunFrames(2);
        if (!marker)
        {
            // The third frame is the one that brings the new decision; its pause is then the
            // current state.
            host.RunFrames(1);
            Assert.IsType<Idle>(f.Current);
            return;
        }
        Assert.True(host.RunUntil(() => f.Current == after, 10f));
        Assert.Equal(kind == "sleep" ? MonsterState.sleeping : MonsterState.Cooking, f.M.monsterState);
    }

    [Fact]
    public void A_sleep_marker_that_holds_no_transform_is_no_bed_and_says_so()
    {
        using var host = new HeadlessHost(seed: 8);
        var f = World(host, monster: new Vector3(-60, 0, -30));
        // A string where the sleep state needs a transform: the marker is found, but there is
        // nothing to lie on.
        f.Bed.Information = "the pose";
        using var log = host.Engine.Log.Capture();
        var walk = new GoToSearchBed(f.M, out var sleep);
        f.Mind.Updator.ChangeState(walk, sleep);
        Assert.True(host.RunUntil(() => f.Current is Idle, 10f));
        Assert.NotEqual(MonsterState.sleeping, f.M.monsterState);
        // Lying down switches the agent off, so an enabled agent shows that the sleep was refused
        // before it touched the monster.
        Assert.True(f.Agent.enabled);
        Assert.Single(log.Warnings, l => l.Message.Contains("no transform to lie on"));
    }

    [Fact]
    public void After_sleeping_on_the_bed_the_monster_is_back_on_the_floors_mesh_and_walks_on()
    {
        using var host = new HeadlessHost(seed: 8);
        var f = World(host, monster: new Vector3(-60, 0, -30));
        var walk = new GoToSearchBed(f.M, out var sleep);
        f.Mind.Updator.ChangeState(walk, sleep);
        Assert.True(host.RunUntil(() => f.Current == sleep, 10f), $"walking to the bed: {f.Current} at {f.M.transform.position}");
        // The monster is put back here on waking, so it has to be a place on the floor and not on
        // the bed.
        var stood = sleep.lastStandPosition; // taken before it lay down
        Assert.InRange(stood.Y, -0.5f, 0.5f);
        host.RunFrames(1);
        Assert.Equal(MonsterFixture.SleepPose, f.M.transform.position);
        // The bed pose is off the floor's mesh, so the agent stays off for as long as the monster
        // lies there.
        Assert.False(f.Agent.enabled);
        host.RunSeconds(f.M.sleepDuration + 0.1f);
        Assert.NotSame(sleep, f.Current);
        // The order matters: the monster must be moved back to the floor before the agent is
        // enabled, or the agent would start away from the mesh.
        Assert.True(f.Agent.enabled && f.Agent.isOnNavMesh, $"agent {f.Agent.enabled} at {f.M.transform.position}");
        Assert.InRange(f.M.transform.position.Y, -0.5f, 0.5f);
        Assert.True(Vector3.Distance(stood, f.M.transform.position) < 1f);
        // Long enough for the whole pause after waking and about two seconds of walking.
        host.RunSeconds(f.M.idle_duration + 2f);
        Assert.IsType<Patrolling>(f.Current);
        Assert.InRange(f.M.transform.position.Y, -0.5f, 0.5f);
        Assert.True(Vector3.Distance(stood, f.M.transform.position) > 5f, "it walks away from the bed");
    }

    [Fact]
    public void Woken_early_by_a_flame_the_sleeper_is_off_the_bed_before_its_agent_is_on()
    {
        using var host = new HeadlessHost(seed: 8);
        var f = World(host, monster: new Vector3(-60, 0, -30));
        var walk = new GoToSearchBed(f.M, out var sleep);
        f.Mind.Updator.ChangeState(walk, sleep);
        Assert.True(host.RunUntil(() => f.Current == sleep, 10f));
        host.RunSeconds(2f);
        // The sleep is interrupted long before it would end by itself. No frame runs before the
        // checks, so leaving the state must do all the tidying up.
        f.Mind.ChangeDecision(new BurningByFlame(1.4f));
        Assert.True(f.Agent.enabled && f.Agent.isOnNavMesh);
        Assert.InRange(f.M.transform.position.Y, -0.5f, 0.5f);
    }

    [Fact]
    public void Every_flame_hit_moves_the_end_of_the_burning_forward()
    {
        using var host = new HeadlessHost(seed: 8);
        // The player is far away and the attack distance tiny, so that no attack interrupts the
        // burning.
        var f = World(host, player: new Vector3(0, 10, 90));
        f.M.attackDistance = 1f;
        var burn = new BurningByFlame(1.4f);
        f.Mind.ChangeDecision(burn);
        Assert.False(f.M.IsHearing);
        for (int i = 0; i < 3; i++)
        {
            host.RunSeconds(1f);
            // Each call moves the end to 1.4 s after the hit. Hits come at 1, 2 and 3 s, so the
            // burning ends at about 4.4 s and not at 1.4 s.
            burn.KeepBurnEffect();
        }
        // 4.2 s in all, still burning; the 0.4 s further down passes the end.
        host.RunSeconds(1.2f);
        Assert.Same(burn, f.Current);
        host.RunSeconds(0.4f);
        Assert.NotSame(burn, f.Current);
        // Hearing is off only while the monster burns, and leaving the state has to restore it.
        Assert.True(f.M.IsHearing);
    }

    [Theory]
    [InlineData("patrol")]
    [InlineData("sound")]
    public void A_locked_door_ahead_makes_one_decision_per_encounter(string kind)
    {
        using var host = new HeadlessHost(seed: 8);
        var f = World(host, monster: new Vector3(0, 0, 80));
        f.Door.isDoorLocked = true;
        var beyond = new GameObject("beyond").transform;
        beyond.position = new Vector3(0, 0, 140);
        using var log = host.Engine.Log.Capture();
        // The zero pause gives the agent its path past the door before the walking state takes
        // over.
        if (kind == "patrol") f.Mind.Updator.ChangeState(new Idle(0f, beyond.position, f.Agent), new Patrolling(new PatrollPoint(50, PatrollPoints.Spot.Nill, DecisionMaker.Intrest.Null, beyond)));
        else f.Mind.Updator.ChangeState(new Idle(0f, beyond.position, f.Agent), new ChaseSound());
        // Shorter than the pause that the decision installs, so the monster is still in it. A door
        // check that fired again on later frames would add more log lines.
        host.RunSeconds(f.M.idle_duration * 0.9f);
        Assert.Equal(1, log.Lines.Count(l => l.Message == "Taking decision"));
        Assert.IsType<Idle>(f.Current);
    }
}
