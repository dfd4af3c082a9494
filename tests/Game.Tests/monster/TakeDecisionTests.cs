/*
 * Checks how the monster's mind chooses what to do next and which pair of states it installs.
 * World parks the monster in a neutral recording state, a test sets flags, memory or a reached
 * patrol point, and TakeDecision turns them into a running state and a queued one, which Chain
 * writes as text. The table of cases also fixes the priorities: a stopped mind does nothing, and a
 * heard sound beats a point of interest. Later tests cover the random draw behind interest, the
 * predictor, and the demands that each decision starts its states afresh and allocates nothing.
 */
using Engine.Hosting;
using MonsterBehaviour;

namespace Game.Tests.monster;

public class TakeDecisionTests
{
    /// <summary>
    /// The recording state is put in after the build, so whatever Chain shows afterwards comes from
    /// the decision under test.
    /// </summary>
    private static (MonsterFixture f, List<string> log) World(HeadlessHost host, Action<MonsterController>? tune = null)
    {
        var f = MonsterFixture.Build(host, tune: tune).Built(host);
        var log = new List<string>();
        f.Mind.Updator.ChangeState(new RecordingState("running", log));
        return (f, log);
    }

    /// <summary>
    /// First throws if no point has the id, so a changed fixture fails here and not in a later
    /// check.
    /// </summary>
    private static PatrollPoint Point(MonsterFixture f, int id) => f.M.patrollPoints.points.First(p => p.Id == id);

    /// <summary>
    /// A dash stands for no state: a lone duck chase reads ChasePsyDuck&gt;-.
    /// </summary>
    private static string Chain(MonsterFixture f) => $"{f.Current?.GetType().Name ?? "-"}>{f.Next?.GetType().Name ?? "-"}";

    public static TheoryData<string, string> Cases => new()
    {
        { "stopped", "RecordingState>-" },
        { "hiding raised", "Idle>Patrolling" },
        { "hiding held, a sound remembered", "Idle>ChaseSound" },
        { "duck", "ChasePsyDuck>-" },
        { "sound over a sleeping point", "Idle>ChaseSound" },
        { "sleeping point, always interested", "GoToSearchBed>Sleep" },
        { "cooking point, always interested", "GoToSearchCook>Cook" },
        { "sleeping point, canSleep off", "Idle>Patrolling" },
        { "cooking point, never interested", "Idle>Patrolling" },
        { "nothing: the tier's next point", "Idle>Patrolling" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_decision_step_installs_its_chain(string kind, string chain)
    {
        using var host = new HeadlessHost(seed: 7);
        var (f, _) = World(host);
        var mind = f.Mind;
        var m = f.M;
        switch (kind)
        {
            // The remembered sound would normally start a chase; leaving the recording state in
            // place shows that the stop comes first.
            case "stopped": mind.IsStopped = true; mind.memory.AddMemory(new Vector3(5, 0, 5)); break;
            case "hiding raised": mind.Flag_PlayerIsHiding.MarkFlag(f.Hide); break;
            case "hiding held, a sound remembered":
                // Marked and then held means the hiding was already dealt with, so it no longer
                // outranks the sound.
                mind.Flag_PlayerIsHiding.MarkFlag(f.Hide);
                mind.Flag_PlayerIsHiding.HoldFlag();
                mind.memory.AddMemory(new Vector3(5, 0, 5));
                break;
            case "duck": mind.Flag_SoundMakedByPsyDuck.MarkFlag(new GameObject("duck").AddComponent<PsyDuck>()); break;
            // Interest is drawn from 0 to 98, so 98 accepts every draw. The sleeping point would
            // surely win if the sound were not considered first.
            case "sound over a sleeping point": m.intrest = 98; mind.memory.SetPatrolledPoint(Point(f, 3)); mind.memory.AddMemory(new Vector3(5, 0, 5)); break;
            case "sleeping point, always interested": m.intrest = 98; mind.memory.SetPatrolledPoint(Point(f, 3)); break;
            case "cooking point, always interested": m.intrest = 98; mind.memory.SetPatrolledPoint(Point(f, 4)); break;
            case "sleeping point, canSleep off": m.intrest = 98; m.canSleep = false; mind.memory.SetPatrolledPoint(Point(f, 3)); break;
            // Below the lowest draw of 0, so the point is refused whatever the seed.
            case "cooking point, never interested": m.intrest = -1; mind.memory.SetPatrolledPoint(Point(f, 4)); break;
        }
        mind.TakeDecision();
        Assert.Equal(chain, Chain(f));
        // The decision keeps the flag raised and also holds it, which stops the next decision from
        // treating it as new.
        if (kind == "hiding raised") Assert.True(mind.Flag_PlayerIsHiding.Flaged && mind.Flag_PlayerIsHiding.IsHoldingToRelease);
        if (kind == "duck") Assert.False(mind.Flag_SoundMakedByPsyDuck.Flaged);
        if (kind != "stopped") Assert.Null(mind.memory.CurrentPatrolledPoint); // the reached point is used up whatever wins
        // A sound is used up by the decision that follows it, or the monster would go back to the
        // same place again.
        if (kind.StartsWith("hiding held") || kind.StartsWith("sound")) Assert.False(mind.memory.HasAnyData);
    }

    [Fact]
    public void A_held_hiding_flag_no_longer_leaves_the_monster_without_a_state()
    {
        using var host = new HeadlessHost(seed: 7);
        var (f, _) = World(host);
        f.Mind.Flag_PlayerIsHiding.MarkFlag(f.Hide);
        // The first decision turns the raised flag into a held one; the loop then decides with it
        // held.
        f.Mind.TakeDecision();
        for (int i = 0; i < 3; i++)
        {
            f.Mind.TakeDecision();
            Assert.Equal("Idle>Patrolling", Chain(f));
        }
        // the whole day long: the monster keeps patrolling until it sees the player again
        host.RunSeconds(30f);
        Assert.NotNull(f.Current);
        Assert.True(f.Mind.Flag_PlayerIsHiding.IsHoldingToRelease);
    }

    /// <summary>
    /// The limit is inclusive: with an interest of 50 a draw of 50 is followed and 51 is not.
    /// </summary>
    [Theory]
    [InlineData(50, true)]
    [InlineData(51, false)]
    public void Interest_follows_a_draw_up_to_the_monsters_interest(int draw, bool followed)
    {
        using var host = new HeadlessHost(seed: 7);
        var (f, _) = World(host);
        f.M.intrest = 50;
        // Found before the reseeding below, because the search itself reseeds the shared
        // generator.
        int seed = SeedDrawing(draw);
        f.Mind.memory.SetPatrolledPoint(Point(f, 4));
        // Must come directly before the decision, so that the interest draw is the first number
        // taken from the seed.
        Random.InitState(seed);
        f.Mind.TakeDecision();
        Assert.Equal(followed ? "GoToSearchCook>Cook" : "Idle>Patrolling", Chain(f));
    }

    // a seed whose first draw from 0 to 98 is the wanted number
    private static int SeedDrawing(int value)
    {
        // Tries seeds in order. It leaves the generator one draw past the seed it found, so a
        // caller has to seed again before relying on that draw.
        for (int s = 0; s < 100000; s++)
        {
            Random.InitState(s);
            if (Random.Range(0, 99) == value) return s;
        }
        throw new InvalidOperationException("no seed draws " + value);
    }

    [Fact]
    public void A_rest_point_is_only_a_log_line_and_the_monster_patrols_on()
    {
        using var host = new HeadlessHost(seed: 7);
        var (f, _) = World(host);
        using var log = host.Engine.Log.Capture();
        f.M.intrest = 98;
        f.Mind.memory.SetPatrolledPoint(Point(f, 6));
        f.Mind.TakeDecision();
        Assert.Equal("Idle>Patrolling", Chain(f));
        // The whole log is compared, so an extra line from the decision would fail the test too.
        Assert.Equal(new[] { "Taking decision", "I Like to take a rest" }, log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void The_predictor_is_asked_once_per_raised_flag_and_an_answer_sends_the_monster_there()
    {
        using var host = new HeadlessHost(seed: 7);
        GamePredictor predictor = null!;
        // The predictor is added through extras so that it exists while the world is being built.
        var f = MonsterFixture.Build(host, extras: w => predictor = new GameObject("Predictor").AddComponent<GamePredictor>()).Built(host);
        using var log = host.Engine.Log.Capture();
        predictor.AddtionalChancesToPerform = 5;
        f.M.PredictPlayerMoves();
        Assert.True(f.Mind.Flag_PredictPlayerMove.Flaged);

        f.Mind.TakeDecision(); // the player holds nothing: asked, no answer
        f.Mind.TakeDecision();
        // Two decisions but one question: 5 went down to 4, so the first decision used up the flag
        // even though no answer came.
        Assert.Equal(4, predictor.AddtionalChancesToPerform);
        Assert.Equal("Idle>Patrolling", Chain(f));

        var hand = f.Player.GetPickupDrop() ?? f.Player.gameObject.AddComponent<FpsPickupDrop>();
        // An existing slot is kept; one is made only if the hand has none.
        hand.HandSlot ??= new GameObject("slot").transform;
        var gun = new GameObject("Shotgun").AddComponent<PickAbleObject>();
        gun.ObjectType = Tools.Shotgun;
        // Parenting under the slot is the only link between gun and player here, and it is enough
        // for the predictor to find it.
        gun.transform.SetParent(hand.HandSlot, false);
        // The flag was used up above, so it has to be raised again before the predictor is asked a
        // second time.
        f.M.PredictPlayerMoves();
        f.Mind.TakeDecision();
        Assert.Equal("Idle>ChaseSound", Chain(f));
        // The predicted place travels as the pause's destination, the same way a heard sound does.
        Assert.Equal(f.Points[5].position, ((Idle)f.Current!).destination);
        Assert.Contains("Predicted Player Movement I Will Go There ha ha ha .. . . . .. . ... !!!!!", log.Lines.Select(l => l.Message));
        Assert.Contains("Takinged decision", log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void Every_items_pick_up_raises_the_prediction_flag()
    {
        using var host = new HeadlessHost(seed: 7);
        PickAbleObject item = null!;
        // The item has to be in the world before Built, since nothing in this test connects it to
        // the monster by hand.
        var f = MonsterFixture.Build(host, extras: w => item = new GameObject("Key").AddComponent<PickAbleObject>()).Built(host);
        Assert.False(f.Mind.Flag_PredictPlayerMove.Flaged);
        item.OnPickup.Invoke();
        Assert.True(f.Mind.Flag_PredictPlayerMove.Flaged);
    }

    [Fact]
    public void With_prediction_off_a_pick_up_marks_nothing()
    {
        using var host = new HeadlessHost(seed: 7);
        var (f, _) = World(host);
        f.M.canPredictPlayerMoves = false;
        f.M.PredictPlayerMoves();
        Assert.False(f.Mind.Flag_PredictPlayerMove.Flaged);
    }

    [Fact]
    public void Each_decision_starts_its_chain_afresh_and_leaves_the_running_patrol_alone()
    {
        using var host = new HeadlessHost(seed: 7);
        var (f, _) = World(host);
        f.M.idle_duration = 1f;
        // At this speed a walk outlasts the few seconds between the decisions, so each decision
        // meets a patrol in progress.
        f.M.patrollingSpeed = 1f; // long walks: the patrols are still under way when the next decision comes
        f.Mind.TakeDecision();
        Assert.True(host.RunUntil(() => f.Current is Patrolling, 5f));
        var first = (Patrolling)f.Current!;
        var firstPoint = first.currentPatrollPoint;
        host.RunSeconds(2f);
        Assert.True(first._dropCooldowned > 1.5f);

        // a decision taken while the patrol walks: a fresh pause and a fresh patrol, the walking one untouched
        f.Mind.TakeDecision();
        var idle = Assert.IsType<Idle>(f.Current);
        var second = Assert.IsType<Patrolling>(f.Next);
        Assert.NotSame(first, second);
        // The running patrol keeps its point, so setting up the new chain must not write into it.
        Assert.Equal(firstPoint.Id, first.currentPatrollPoint.Id);
        Assert.Equal(0f, second._dropCooldowned);
        // The pause is entered inside TakeDecision, so it starts at the current time with no frame
        // in between.
        Assert.Equal(Time.time, idle.startTime);
        Assert.Null(idle.target);
        // Less than the one second of idle_duration. A start time carried over from the earlier
        // pause would have ended it by now.
        host.RunSeconds(0.8f);
        Assert.Same(idle, f.Current); // the pause lasts its own second from its own start
        Assert.True(host.RunUntil(() => f.Current is Patrolling, 2f));
        host.RunSeconds(1f);

        // the next one again: whatever an earlier chain left in its states is gone
        f.Mind.TakeDecision();
        var third = Assert.IsType<Patrolling>(f.Next);
        // The second patrol is the one walking now, so the new chain must not be given that same
        // object.
        Assert.NotSame(f.Current, third);
        Assert.Equal(0f, third._dropCooldowned);
        Assert.Equal(17f, third.DropCooldown);
        // The agent is set when a state is entered; a value here would be left over from an
        // earlier use.
        Assert.Null(third.agent);
        f.Mind.memory.AddMemory(new Vector3(5, 0, 5));
        f.Mind.TakeDecision();
        Assert.Equal("Idle>ChaseSound", Chain(f));
        Assert.Equal(new Vector3(5, 0, 5), ((Idle)f.Current!).destination);
        // A sound is answered without a pause: the Idle only prepares the path.
        Assert.Equal(0f, ((Idle)f.Current!).idleDuration);
    }

    [Fact]
    public void Decisions_of_everyday_play_make_no_garbage_once_warmed_up()
    {
        using var host = new HeadlessHost(seed: 7);
        var (f, _) = World(host);
        for (int i = 0; i < 3; i++) // first uses: the states' methods, the path's buffers
        {
            f.Mind.TakeDecision();
            // Both kinds of chain must be warmed up, because the measured loop uses both.
            f.Mind.memory.AddMemory(new Vector3(5 + i, 0, 5));
            f.Mind.TakeDecision();
        }
        // The counter covers this thread only, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            f.Mind.TakeDecision(); // a patrol chain
            // The low bit of i moves X between 5 and 6, so successive sounds are at different
            // places.
            f.Mind.memory.AddMemory(new Vector3(5 + (i & 1), 0, 5));
            f.Mind.TakeDecision(); // a heard sound's chain
        }
        // Exactly zero over 40 decisions. As a new chain may not share the running patrol's
        // object, states have to be recycled and reset, not created each time.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Read after the measurement, because building this string allocates.
        Assert.Equal("Idle>ChaseSound", Chain(f));
    }
}
