/*
 * Checks what the monster does with a sound: ignore it, remember it, decide to go there, turn
 * towards it or follow a duck. Each test builds a full monster, swaps its running state for a
 * RecordingState and sets monsterState by hand. A sound is then raised on the player's hub, and
 * the outcome is read from the current state, the memory stack and the agent's destination.
 * Assertions follow the sound without a frame in between, so the reaction has to happen during the
 * event call.
 */
using Engine.Hosting;
using MonsterBehaviour;
using static MonsterBehaviour.MonsterController;

namespace Game.Tests.monster;

public class HearingTests
{
    private static readonly Vector3 Noise = new(40, 0, -40);

    /// <summary>
    /// The expected word must be one of the cases in the switch of the test below. The name is more
    /// than a label: "chasing a lost player" is compared there to mark the enemy as missed, so
    /// renaming that row changes the setup.
    /// </summary>
    public static TheoryData<string, MonsterState, bool, SoundMaker.SoundWorld, string> Cases => new()
    {
        // name, state, made by a duck, world, expected
        { "attacking", MonsterState.Attacking, false, SoundMaker.SoundWorld.LocalSound, "ignored" },
        { "chasing a player in view", MonsterState.Chasing, false, SoundMaker.SoundWorld.LocalSound, "ignored" },
        { "chasing a lost player", MonsterState.Chasing, false, SoundMaker.SoundWorld.LocalSound, "decision" },
        { "patrolling", MonsterState.Patrolling, false, SoundMaker.SoundWorld.LocalSound, "decision" },
        { "idle, a quack", MonsterState.Idle, true, SoundMaker.SoundWorld.LocalSound, "duck" },
        { "cooking", MonsterState.Cooking, false, SoundMaker.SoundWorld.GlobalSound, "decision" },
        { "running to a sound", MonsterState.ChasingSound, false, SoundMaker.SoundWorld.LocalSound, "redirect" },
        { "running to a sound, a quack", MonsterState.ChasingSound, true, SoundMaker.SoundWorld.LocalSound, "duck" },
        { "asleep, a wanted local sound", MonsterState.sleeping, false, SoundMaker.SoundWorld.LocalSound, "remembered" },
        { "asleep, a wanted global sound", MonsterState.sleeping, false, SoundMaker.SoundWorld.GlobalSound, "ignored" },
        { "asleep, a global quack", MonsterState.sleeping, true, SoundMaker.SoundWorld.GlobalSound, "ignored, duck marked" },
        { "following a duck", MonsterState.ChasePsyDuck, false, SoundMaker.SoundWorld.LocalSound, "remembered" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_hearing_filter_and_the_reaction_by_state(string name, MonsterState state, bool duck, SoundMaker.SoundWorld world, string expected)
    {
        using var host = new HeadlessHost(seed: 5);
        var f = MonsterFixture.Build(host).Built(host);
        var log = new List<string>();
        var running = new RecordingState("running", log);
        f.Mind.Updator.ChangeState(running);
        // Set after ChangeState, so the reaction is tested against this value while the running
        // state stays the same neutral one for all rows.
        f.M.monsterState = state;
        if (name == "chasing a lost player") f.M.lastEnemyStatus = EnemyStatus.IsMissed;
        // Kept for the redirect row, which has to show that the agent's destination really
        // changed.
        var before = f.Agent.destination;

        if (duck)
        {
            // f.Sound makes a plain object, so a quack is raised by hand with a source that
            // carries both the "Duck" tag and a PsyDuck component.
            var quack = new GameObject("duck") { tag = "Duck" };
            quack.AddComponent<PsyDuck>();
            quack.transform.position = Noise;
            f.P.Hub.SoundMaked.Invoke(new SoundMaker.SoundData { SoundPosition = Noise, SoundMakedObject = quack, Property = SoundMaker.SoundProperty.Wanted, World = world });
        }
        else f.Sound(Noise, world: world);

        var mind = f.Mind;
        switch (expected)
        {
            case "ignored":
                Assert.Same(running, f.Current);
                Assert.False(mind.memory.HasAnyData);
                break;
            case "ignored, duck marked":
                Assert.Same(running, f.Current);
                Assert.False(mind.memory.HasAnyData);
                Assert.True(mind.Flag_SoundMakedByPsyDuck.Flaged); // acted on when it wakes
                break;
            case "remembered":
                Assert.Same(running, f.Current);
                Assert.Equal(Noise, mind.memory.stack.Peek().Vector3);
                break;
            case "decision":
                // The monster goes through Idle first, with ChaseSound queued behind it, and Idle
                // already carries the noise position as its destination.
                Assert.IsType<Idle>(f.Current);
                Assert.IsType<ChaseSound>(f.Next);
                Assert.Equal(Noise, ((Idle)f.Current!).destination);
                break;
            case "duck":
                Assert.IsType<ChasePsyDuck>(f.Current);
                Assert.Equal(Noise, mind.memory.stack.Peek().Vector3); // visited after the duck
                break;
            case "redirect":
                // The run goes on in the same state with nothing stored; only the agent's target
                // moves. X is compared to two decimals, not exactly.
                Assert.Same(running, f.Current);
                Assert.False(mind.memory.HasAnyData);
                Assert.NotEqual(before, f.Agent.destination);
                Assert.Equal(Noise.X, f.Agent.destination.X, 2);
                break;
        }
    }

    [Fact]
    public void Asleep_an_unwanted_sound_is_heard_about_every_second_time()
    {
        using var host = new HeadlessHost(seed: 5);
        var f = MonsterFixture.Build(host).Built(host);
        f.Mind.Updator.ChangeState(new RecordingState("sleep", new List<string>()));
        f.M.monsterState = MonsterState.sleeping;
        int heard = 0;
        for (int i = 0; i < 200; i++)
        {
            // Each sound gets its own position and the memory is emptied after each try, so one
            // try cannot affect the next through a remembered point.
            f.Sound(new Vector3(i, 0, 0), property: SoundMaker.SoundProperty.UnWanted);
            if (f.Mind.memory.HasAnyData) heard++;
            f.Mind.memory.ClearAll();
        }
        // An even chance gives 100 of 200 on average with a standard deviation of about 7, so the
        // band reaches some four deviations to each side.
        Assert.InRange(heard, 70, 130);
    }

    [Fact]
    public void A_sound_where_one_is_remembered_is_ignored_entirely()
    {
        using var host = new HeadlessHost(seed: 5);
        var f = MonsterFixture.Build(host).Built(host);
        f.Mind.Updator.ChangeState(new RecordingState("sleep", new List<string>()));
        f.M.monsterState = MonsterState.sleeping;
        // Heard while asleep, this sound is stored and stays in memory when the state is switched
        // to patrolling.
        f.Sound(Noise);
        var running = new RecordingState("patrol", new List<string>());
        f.Mind.Updator.ChangeState(running);
        f.M.monsterState = MonsterState.Patrolling;
        // Floats near 40 lie about 0.0000038 apart, so adding 0.000001 rounds back to 40 and the
        // sound comes from the remembered point itself. The shift of 0.5 further down gives a
        // different point and does start a decision.
        f.Sound(Noise + new Vector3(0.000001f, 0, 0));
        Assert.Same(running, f.Current);
        f.Sound(Noise + new Vector3(0.5f, 0, 0));
        Assert.IsType<Idle>(f.Current);
    }

    [Fact]
    public void Two_sounds_in_a_row_leave_only_the_second_and_hearing_off_loses_them()
    {
        using var host = new HeadlessHost(seed: 5);
        var f = MonsterFixture.Build(host).Built(host);
        f.Mind.Updator.ChangeState(new RecordingState("x", new List<string>()));
        // In this state a sound is remembered rather than acted on, so the stack shows directly
        // what was kept.
        f.M.monsterState = MonsterState.ChasePsyDuck;
        f.Sound(new Vector3(1, 0, 1));
        f.Sound(new Vector3(2, 0, 2));
        // The second sound replaces the first: one entry remains, and its X is 2, not 1.
        Assert.Single(f.Mind.memory.stack);
        Assert.Equal(2f, f.Mind.memory.stack.Peek().Vector3.X);

        // Emptied first, so anything found at the end could only come from the third sound.
        f.Mind.memory.ClearAll();
        f.M.DisableHearing();
        f.Sound(new Vector3(3, 0, 3));
        Assert.False(f.Mind.memory.HasAnyData);
    }
}
