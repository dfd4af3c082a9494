/*
 * Pins down how the monster's mind runs its states and what it remembers. RecordingState writes
 * its enter, update and exit calls into a shared list, so the runner's order of calls can be
 * compared as text while Updator is driven by frames. The mind's tests cover queued states,
 * stopping and Refresh; the remaining ones exercise MemoryLIFO and Data directly, without building
 * a monster.
 */
using Engine.Hosting;
using MonsterBehaviour;

namespace Game.Tests.monster;

public class DecisionRunnerTests
{
    [Fact]
    public void The_runner_keeps_a_running_state_moves_to_the_queued_one_and_exits_a_replacement_made_during_the_update()
    {
        using var host = new HeadlessHost(seed: 1);
        var f = MonsterFixture.Build(host).Built(host);
        var log = new List<string>();
        var runner = f.Mind.Updator;

        var b = new RecordingState("B", log);
        // The callback's result tells the runner whether to go on. The log holds two entries after
        // the first update, so 2 < 3 keeps A running; after the second it holds three, so A exits
        // and the queued B enters in that same frame. B's first update then falls in the third
        // frame.
        var a = new RecordingState("A", log, _ => log.Count < 3);
        runner.ChangeState(a, b);
        host.RunFrames(3);
        Assert.Equal(new[] { "A enter", "A update", "A update", "A exit", "B enter", "B update" }, log);
        Assert.Same(b, f.Current);
        Assert.Null(f.Next);

        // a sighting inside the update replaces the state; the runner then ends whatever is current
        log.Clear();
        var c = new RecordingState("C", log);
        // D swaps itself for C in the middle of its own update and then reports that it is
        // finished. The replacement also drops B from the queue, which is why the log shows no
        // second enter for B.
        var d = new RecordingState("D", log, u => { u.Parent.ChangeDecision(c); return false; });
        runner.ChangeState(d, b);
        host.RunFrames(1);
        Assert.Equal(new[] { "B exit", "D enter", "D update", "D exit", "C enter", "C exit" }, log);
        Assert.IsType<Idle>(f.Current); // nothing was queued behind the replacement: a new decision
        Assert.IsType<Patrolling>(f.Next);
    }

    [Fact]
    public void A_stopped_mind_runs_nothing_and_a_runner_without_a_state_takes_a_decision()
    {
        using var host = new HeadlessHost(seed: 1);
        var f = MonsterFixture.Build(host).Built(host);
        var log = new List<string>();
        var a = new RecordingState("A", log);
        // This enters A at once, before the stop, which accounts for the single log entry. While
        // the mind is stopped, frames, ChangeDecision and TakeDecision all leave A in place.
        f.Mind.Updator.ChangeState(a);
        f.Mind.IsStopped = true;
        f.Mind.ChangeDecision(new RecordingState("X", log));
        f.Mind.TakeDecision();
        host.RunFrames(5);
        Assert.Equal(new[] { "A enter" }, log);
        Assert.Same(a, f.Current);

        f.Mind.IsStopped = false;
        f.Mind.Updator.CurrentState = null;
        host.RunFrames(1);
        Assert.IsType<Idle>(f.Current);
    }

    [Fact]
    public void Refresh_empties_memory_and_states_and_clears_the_stop_but_keeps_the_flags()
    {
        using var host = new HeadlessHost(seed: 1);
        var f = MonsterFixture.Build(host).Built(host);
        var mind = f.Mind;
        var duck = new GameObject("duck").AddComponent<PsyDuck>();
        mind.Flag_SoundMakedByPsyDuck.MarkFlag(duck);
        // A flag counts as marked even when no object comes with it, so this one must still read
        // as Flaged after the refresh.
        mind.Flag_PredictPlayerMove.MarkFlag(null);
        mind.Flag_PlayerIsHiding.MarkFlag(f.Hide);
        mind.Flag_PlayerIsHiding.HoldFlag();
        mind.memory.AddMemory(new Vector3(1, 0, 1));
        mind.memory.SetPatrolledPoint(f.M.patrollPoints.points[2]);
        mind.IsStopped = true;

        mind.Refresh();

        Assert.False(mind.IsStopped || mind.memory.HasAnyData || mind.memory.CurrentPatrolledPoint.HasValue);
        Assert.Null(f.Current);
        Assert.Null(f.Next);
        Assert.True(mind.Flag_SoundMakedByPsyDuck.Flaged && mind.Flag_PredictPlayerMove.Flaged && mind.Flag_PlayerIsHiding.IsHoldingToRelease);
        Assert.Same(duck, mind.Flag_SoundMakedByPsyDuck.FlagProperty);
    }

    [Theory]
    [InlineData(1, new[] { 2.0f })]
    [InlineData(1, new[] { 1.0f, 2.0f })]
    [InlineData(2, new[] { 1.0f, 2.0f })]
    [InlineData(2, new[] { 1.0f, 2.0f, 3.0f })]
    public void The_memory_holds_its_capacity_and_a_new_sound_replaces_the_newest(int capacity, float[] xs)
    {
        var memory = new MemoryLIFO(capacity);
        foreach (var x in xs) memory.AddMemory(new Vector3(x, 0, 0));
        // Reading GetData also takes the entry out, otherwise this loop would not end. The list
        // therefore shows the order in which sounds are handed back.
        var held = new List<float>();
        while (memory.HasAnyData) held.Add(memory.GetData.Vector3.X);
        // newest first; when full the newest gives way, so the oldest entries stay
        var expected = xs.Take(capacity - 1).Append(xs[^1]).Reverse().ToArray();
        // The formula above describes a full memory: capacity 2 with 1, 2, 3 keeps 1, lets 3
        // replace 2, and returns 3, 1. With fewer sounds than the capacity it would count the last
        // one twice, so those cases just reverse the input.
        if (xs.Length <= capacity) expected = xs.Reverse().ToArray();
        Assert.Equal(expected, held);
    }

    /// <summary>
    /// The offsets lie on both sides of the limit. Near 10 a float moves in steps of about
    /// 0.000001, so a much smaller offset would round away and test plain equality.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.000001f, true)]
    [InlineData(0.001f, false)]
    public void Remembered_positions_closer_than_a_hundred_thousandth_are_the_same(float dx, bool same)
    {
        var memory = new MemoryLIFO(3);
        memory.AddMemory(new Vector3(10, 0, 10));
        Assert.Equal(same, memory.ReferData(new Vector3(10 + dx, 0, 10)));
        Assert.Equal(same, new Data(new Vector3(10, 0, 10)) == new Data(new Vector3(10 + dx, 0, 10)));
    }

    [Fact]
    public void A_memory_below_one_remembers_one_sound_and_says_so()
    {
        using var host = new HeadlessHost();
        // Capture has to start before the constructor runs, because the warning is raised for the
        // capacity of 0, which becomes 1. The second sound then replaces the first.
        using var log = host.Engine.Log.Capture();
        var memory = new MemoryLIFO(0);
        memory.AddMemory(new Vector3(1, 0, 0));
        memory.AddMemory(new Vector3(2, 0, 0));
        Assert.Equal(1, memory.MemoryRange);
        Assert.Equal(2f, memory.GetData.Vector3.X);
        Assert.Single(log.Warnings);
    }
}
