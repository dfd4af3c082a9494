/*
 * Tests where GamePredictor expects the player to go next, judged by the item in his hand, and how
 * often it may answer. Build sets up the scene with a predictor, a door and optionally a chain;
 * Hold swaps the item in the hand; PredictPlayerNextTargetLocation is then asked for a position.
 * Arrivals are fed in through PatrollCompleted, and the time limits are passed by running
 * simulated seconds. A count in AddtionalChancesToPerform buys an answer past those limits.
 */
using Engine.Hosting;
using MonsterBehaviour;

namespace Game.Tests.monster;

public class PredictionTests
{
    private sealed class World
    {
        public MonsterFixture F = null!;
        public GamePredictor Predictor = null!;
        public FpsPickupDrop Hand = null!;
    }

    private static World Build(HeadlessHost host, bool chain = true)
    {
        var w = new World();
        w.F = MonsterFixture.Build(host, extras: f =>
        {
            w.Predictor = new GameObject("Predictor").AddComponent<GamePredictor>();
            w.Predictor.GroundLayer = 1 << MonsterFixture.Ground;
            if (chain) MonsterFixture.Box("Chain", new Vector3(50, 5, 50), new Vector3(2, 2, 2), MonsterFixture.Wall).AddComponent<ChainCut>();
        }).Built(host);
        // Ties the crowbar to this door, which is why holding one predicts (0, 0, 100).
        w.F.Door.requireTool = Tools.Crowbar;
        w.Hand = w.F.Player.GetPickupDrop() ?? w.F.Player.gameObject.AddComponent<FpsPickupDrop>();
        w.Hand.HandSlot ??= new GameObject("HandSlot").transform;
        return w;
    }

    /// <summary>
    /// The old item goes by DestroyImmediate because the loop watches childCount; a destroy
    /// deferred to the frame's end would leave the count as it is and the loop running.
    /// </summary>
    private static void Hold(World w, Tools kind)
    {
        while (w.Hand.HandSlot!.childCount > 0) EngineObject.DestroyImmediate(w.Hand.HandSlot.GetChild(0).gameObject);
        var item = new GameObject(kind.ToString()).AddComponent<PickAbleObject>();
        item.ObjectType = kind;
        item.transform.SetParent(w.Hand.HandSlot, false);
    }

    public static TheoryData<Tools, bool, string> Kinds => new()
    {
        { Tools.Shotgun, true, "point 5" },
        { Tools.FridgeKey, true, "point 4" },
        { Tools.BrotherClue, true, "point 2" },
        { Tools.GoldCoin, false, "" },
        { Tools.nulledObject, false, "" },
        { Tools.Ammo, false, "" },
        { Tools.Crowbar, true, "door" },
        { Tools.CuttingPlier, true, "chain" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_item_in_hand_names_where_the_player_is_going(Tools kind, bool answers, string where)
    {
        using var host = new HeadlessHost(seed: 2);
        var w = Build(host);
        Hold(w, kind);
        // One free chance skips the arrival and time limits, so a refusal here comes from the kind
        // alone.
        w.Predictor.AddtionalChancesToPerform = 1;
        Assert.Equal(answers, w.Predictor.PredictPlayerNextTargetLocation(w.F.M, out var at));
        // The chain's box is centred at height 5, but the answer lies on the ground below it, at
        // height 0.
        var expected = where switch
        {
            "point 5" => w.F.Points[5].position,
            "point 4" => w.F.Points[4].position,
            "point 2" => w.F.Points[2].position,
            "door" => new Vector3(0, 0, 100),
            "chain" => new Vector3(50, 0, 50),
            _ => Vector3.Zero,
        };
        Assert.True(Vector3.Distance(expected, at) < 0.01f, $"{kind} predicted {at}");
    }

    [Fact]
    public void Every_kind_with_a_room_has_one_and_the_table_stops_before_the_last_three()
    {
        Assert.Equal(29, GamePredictor.RoomCount);
        using var host = new HeadlessHost(seed: 2);
        var w = Build(host, chain: false);
        // The pliers point to a ChainCut in the scene; with none there they give no answer, even
        // with a free chance.
        Hold(w, Tools.CuttingPlier);
        w.Predictor.AddtionalChancesToPerform = 1;
        Assert.False(w.Predictor.PredictPlayerNextTargetLocation(w.F.M, out _));
    }

    [Fact]
    public void Answers_are_rationed_by_arrivals_cooldowns_and_a_full_pause()
    {
        using var host = new HeadlessHost(seed: 2);
        var w = Build(host);
        Hold(w, Tools.Shotgun);
        var p = w.Predictor;
        var m = w.F.M;
        w.F.Mind.IsStopped = true; // no patrol arrivals of its own
        host.RunSeconds(25f);
        Assert.False(p.PredictPlayerNextTargetLocation(m, out _)); // no arrivals yet
        p.PatrollCompleted(default);
        // Two arrivals open the way to answers without granting a free chance, so the clock alone
        // decides below.
        p.PatrollCompleted(default);

        var answers = new List<(float at, bool yes)>();
        float start = Engine.Time.time;
        // After an answer 9 s are too short (41 to 50) and 21 s suffice (41 to 62, 62 to 83).
        // After the third answer, at 83, neither 21 nor 42 s are enough; at 145, 62 s later, it
        // answers again.
        foreach (var t in new[] { 0f, 41f, 50f, 62f, 83f, 104f, 125f, 145f })
        {
            host.RunSeconds(start + t - Engine.Time.time);
            answers.Add((t, p.PredictPlayerNextTargetLocation(m, out _)));
        }
        Assert.Equal(new[] { false, true, false, true, true, false, false, true }, answers.Select(a => a.yes));
    }

    [Fact]
    public void Every_third_arrival_after_the_first_two_grants_an_answer_without_the_checks()
    {
        using var host = new HeadlessHost(seed: 2);
        var w = Build(host);
        Hold(w, Tools.Shotgun);
        var p = w.Predictor;
        var granted = new List<int>();
        for (int arrival = 1; arrival <= 10; arrival++)
        {
            p.PatrollCompleted(default);
            granted.Add(p.AddtionalChancesToPerform);
        }
        // The 4th, 7th and 10th arrival each add a chance; unused ones add up to 3, and one answer
        // spends one.
        Assert.Equal(new[] { 0, 0, 0, 1, 1, 1, 2, 2, 2, 3 }, granted);
        Assert.True(p.PredictPlayerNextTargetLocation(w.F.M, out _)); // at once, inside every cooldown
        Assert.Equal(2, p.AddtionalChancesToPerform);
    }

    [Fact]
    public void Arrivals_reach_the_monsters_memory_and_the_predictor_and_gone_listeners_leave_the_event()
    {
        using var host = new HeadlessHost(seed: 2);
        // The event is static and may hold listeners from elsewhere, so the counts are compared
        // with this starting value.
        int before = Patrolling.ListenerCount;
        var w = Build(host);
        Assert.Equal(before + 2, Patrolling.ListenerCount);
        host.LoadScene("empty", () => { });
        host.RunFrames(2);
        Assert.Equal(before, Patrolling.ListenerCount);
    }
}
