/*
 * Tests the jail gate's opening, closing and forced closing through the phase numbers it raises.
 * Build gives the gate an AnimatorFunctions whose events write their index to Phases: 0 comes when
 * a movement starts, 2 when an opening ends and 1 when a closing ends. Tests call the gate, run
 * the host past the clip lengths, 1.4 s for Open and 1 s for Close, and compare the list, the
 * sounds and the flags.
 */
using Engine.Hosting;

namespace Game.Tests.house;

public class JailGateTests
{
    private sealed class Gate
    {
        public JailGateController C = null!;
        public SoundSource Main = null!, Fast = null!;
        public readonly List<int> Phases = new();
        public Engine.Animation.Animator Animator => C.GetComponent<Engine.Animation.Animator>()!;
    }

    /// <summary>
    /// lists sets how many phase events exist, so 1 leaves the ends of movements without an event.
    /// With states false there is just the Down clip and nothing to play for Open or Close.
    /// </summary>
    private static Gate Build(HeadlessHost host, bool second = true, int lists = 3, bool states = true)
    {
        var g = new Gate();
        DoorFixture.Build(host, _ =>
        {
            var go = new GameObject("JailGate");
            g.Main = go.AddComponent<SoundSource>();
            if (states) DoorFixture.Animate(go, ("Down", 1f), ("Open", 1.4f), ("Close", 1f));
            else DoorFixture.Animate(go, ("Down", 1f));
            var fn = go.AddComponent<AnimatorFunctions>();
            // Each lambda captures its own i, so event 2 records 2.
            fn.OnEachTrigger = Enumerable.Range(0, lists).Select(i => { var e = new GameEvent(); e.AddListener(() => g.Phases.Add(i)); return e; }).ToArray();
            g.C = go.AddComponent<JailGateController>();
            (g.C.audioClipOpen, g.C.audioClipClose, g.C.audioClipCloseFastly) = (DoorFixture.Clip("gate open"), DoorFixture.Clip("gate close"), DoorFixture.Clip("gate slam"));
            if (!second) return;
            var rail = new GameObject("Rail");
            rail.transform.SetParent(go.transform, false);
            g.Fast = rail.AddComponent<SoundSource>();
            g.C.sourceR = g.Fast;
        });
        host.RunFrames(1);
        return g;
    }

    [Fact]
    public void The_gate_opens_and_closes_with_its_phases_and_refuses_when_busy_or_already_there()
    {
        using var host = new HeadlessHost();
        var g = Build(host);
        // The gate starts closed, so this call is refused and raises no phase.
        g.C.CloseGate();
        host.RunFrames(2);
        Assert.Empty(g.Phases);

        g.C.OpenGate();
        Assert.False(g.C.IsClosed);
        Assert.Equal(new[] { 0 }, g.Phases);
        Assert.Equal("gate open", DoorFixture.Sound(g.Main));
        // Only 0.5 s into a 1.4 s opening, so both calls below meet a gate that is still moving.
        host.RunSeconds(0.5f);
        g.C.CloseGate(); // busy
        g.C.OpenGate();
        Assert.False(g.C.IsClosed);
        host.RunSeconds(1f);
        Assert.Equal(new[] { 0, 2 }, g.Phases);
        Assert.False(g.Animator.enabled);
        g.C.OpenGate();
        Assert.Equal(new[] { 0, 2 }, g.Phases);

        g.C.TriggerGate();
        Assert.True(g.C.IsClosed);
        Assert.Equal("gate close", DoorFixture.Sound(g.Main));
        host.RunSeconds(1.1f);
        Assert.Equal(new[] { 0, 2, 0, 1 }, g.Phases);
    }

    [Fact]
    public void The_forced_close_acts_always_on_the_second_source_and_the_older_movement_keeps_only_its_phase()
    {
        using var host = new HeadlessHost();
        var g = Build(host);
        g.C.CloseGateMust(); // already closed: it still plays
        Assert.Equal("gate slam", DoorFixture.Sound(g.Fast));
        Assert.Null(DoorFixture.Sound(g.Main));
        host.RunSeconds(1.1f);
        Assert.Equal(new[] { 0, 1 }, g.Phases);

        g.Phases.Clear();
        g.C.OpenGate();
        host.RunSeconds(0.8f);
        g.C.CloseGateMust(); // a new day over a rising gate
        Assert.True(g.C.IsClosed);
        // The opening began 1.5 s ago, so its wait of 1.4 s has run out and adds phase 2, while
        // the closing is 0.7 s into its 1 s. The old wait must not switch off the animator or
        // clear the busy flag, or the gate would halt halfway.
        host.RunSeconds(0.7f); // the opening's own wait ends: its phase, but the gate goes on closing
        Assert.Equal(new[] { 0, 0, 2 }, g.Phases);
        Assert.True(g.Animator.enabled);
        Assert.True(g.C.IsOnProcessing);
        // Brings the closing to 1.1 s, and now its own wait ends the movement.
        host.RunSeconds(0.4f);
        Assert.Equal(new[] { 0, 0, 2, 1 }, g.Phases);
        Assert.False(g.Animator.enabled);
        Assert.False(g.C.IsOnProcessing);
    }

    [Fact]
    public void A_gate_without_its_second_source_closes_silently_and_a_short_phase_table_gets_the_core_warning()
    {
        using var host = new HeadlessHost();
        var g = Build(host, second: false, lists: 1);
        using var log = host.Engine.Log.Capture();
        g.C.CloseGateMust();
        Assert.Null(DoorFixture.Sound(g.Main));
        host.RunSeconds(1.1f);
        Assert.True(g.C.IsClosed);
        Assert.False(g.C.IsOnProcessing);
        Assert.Equal(new[] { 0 }, g.Phases);
        Assert.Contains(log.Warnings, w => w.Message.Contains("has no event 1"));
        g.C.OpenGate();
        host.RunSeconds(1.5f);
        g.C.CloseGateMust();
        // The second forced close meets the same missing source, but the log still holds one
        // warning for it.
        Assert.Single(log.Warnings, w => w.Message.Contains("'JailGate' has no sourceR"));
    }

    [Fact]
    public void The_gate_switches_its_own_object_on_to_move_and_one_switched_off_mid_movement_is_not_left_busy()
    {
        using var host = new HeadlessHost();
        var g = Build(host);
        g.C.gameObject.SetActive(false);
        // The object is inactive here, and the call itself has to activate it before the movement
        // can run.
        g.C.OpenGate();
        Assert.True(g.C.gameObject.activeSelf);
        host.RunSeconds(1.5f);
        Assert.Equal(new[] { 0, 2 }, g.Phases);

        g.C.CloseGate();
        host.RunSeconds(0.3f);
        g.C.gameObject.SetActive(false);
        // Switching off at 0.3 s cuts the 1 s closing short; if the busy flag stayed set, the
        // OpenGate below would be refused.
        Assert.False(g.C.IsOnProcessing);
        g.C.OpenGate();
        host.RunSeconds(1.5f);
        // The third entry is the cut-off closing, which raised its 0 but not its 1; the last two
        // are the reopening.
        Assert.Equal(new[] { 0, 2, 0, 0, 2 }, g.Phases);
        Assert.False(g.C.IsClosed);
    }

    [Fact]
    public void A_gate_without_its_states_moves_at_once_with_its_phases_and_one_warning()
    {
        using var host = new HeadlessHost();
        var g = Build(host, states: false);
        using var log = host.Engine.Log.Capture();
        g.C.OpenGate();
        Assert.False(g.C.IsOnProcessing);
        g.C.CloseGate();
        // No host time has run since the calls, so both movements finished inside OpenGate and
        // CloseGate, end phases included.
        Assert.Equal(new[] { 0, 2, 0, 1 }, g.Phases);
        Assert.True(g.C.IsClosed);
        Assert.Single(log.Warnings, w => w.Message.Contains("JailGate"));
    }
}
