/*
 * Checks `MethodInvoker`, which runs callbacks after a delay or repeatedly, one timer to a string
 * key. The timers and their keys live on a `TimeKeeper` object in the scene, so they stop with the
 * game clock and die on a scene load, after which the next call makes a new keeper. A key is taken
 * from scheduling until its one-shot callback has finished or it is cancelled, and scheduling a
 * taken key is ignored. Tests schedule, run the host, and look at what fired and which keys
 * remain.
 */
using Engine.Hosting;
using GameTools.MethodInvokers;

namespace Game.Tests.core;

public class MethodInvokerTests
{
    [Fact]
    public void A_key_already_scheduled_is_not_scheduled_again_and_a_callback_rescheduling_its_own_key_is_ignored()
    {
        using var host = new HeadlessHost();
        var fired = new List<string>();
        MethodInvoker.Invoke(() => fired.Add("first"), 0.5f, "X");
        // The same key with a shorter delay: it would fire at 0.1 s if accepted, so an empty list
        // at 0.3 s shows that it was dropped.
        MethodInvoker.Invoke(() => fired.Add("second"), 0.1f, "X");
        host.RunSeconds(0.3f);
        Assert.Empty(fired);
        host.RunSeconds(0.3f);
        Assert.Equal(new[] { "first" }, fired);

        fired.Clear();
        // Key "Y" is still taken while its own callback runs, so the inner call is ignored; it is
        // free again once the callback returns.
        MethodInvoker.Invoke(() => { fired.Add("outer"); MethodInvoker.Invoke(() => fired.Add("inner"), 0f, "Y"); }, 0f, "Y");
        host.RunSeconds(0.2f);
        Assert.Equal(new[] { "outer" }, fired);
        MethodInvoker.Invoke(() => fired.Add("later"), 0f, "Y");
        host.RunFrames(2);
        Assert.Equal(new[] { "outer", "later" }, fired);
    }

    [Fact]
    public void Cancelling_stops_a_pending_or_repeating_timer_and_frees_its_key_for_a_new_rate()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        int once = 0, slow = 0, fast = 0;
        MethodInvoker.Invoke(() => once++, 0.2f, "CoolDown");
        MethodInvoker.CancelInvoke("CoolDown");
        MethodInvoker.InvokeRepeating(() => slow++, 0f, 1f, "Pickup");
        host.RunSeconds(2.1f);
        Assert.Equal(0, once);
        Assert.Equal(3, slow); // 0, 1, 2 s

        // Without this cancel the key would still be taken, and the call with the new rate would
        // be ignored.
        MethodInvoker.CancelInvoke("Pickup");
        MethodInvoker.InvokeRepeating(() => fast++, 0f, 0.5f, "Pickup");
        host.RunSeconds(1.1f);
        Assert.Equal(3, slow);
        Assert.Equal(3, fast); // 0, 0.5, 1 s
        // Cancelling an unknown key does nothing and does not throw.
        MethodInvoker.CancelInvoke("never-scheduled");
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-1f, 1)]
    public void A_repeating_timer_of_no_or_negative_rate_runs_every_frame_and_keeps_its_key(float rate, int warnings)
    {
        using var host = new HeadlessHost();
        using var log = host.Engine.Log.Capture();
        int runs = 0;
        MethodInvoker.InvokeRepeating(() => runs++, 0f, rate, "Pickup");
        host.RunFrames(5);
        // Five frames give four or five runs, depending on whether the first falls in the frame
        // right after scheduling.
        Assert.InRange(runs, 4, 5);
        Assert.True(MethodInvoker.TimeKeeper!.InvokedMembers.ContainsKey("Pickup"));
        Assert.Equal(warnings, log.Warnings.Count(w => w.Message.Contains("Pickup")));
        MethodInvoker.CancelInvoke("Pickup");
        host.RunFrames(3);
        // Three more frames would bring the count to at least 7, so staying within 5 proves the
        // cancel.
        Assert.InRange(runs, 4, 5);
    }

    [Fact]
    public void A_one_shot_that_cancels_and_reschedules_its_own_key_leaves_the_new_timer_owning_it()
    {
        using var host = new HeadlessHost();
        int runs = 0;
        MethodInvoker.Invoke(() =>
        {
            runs++;
            // Cancelling inside the callback frees the key early, so here the reschedule is
            // accepted, unlike one made without a cancel.
            MethodInvoker.CancelInvoke("CoolDown");
            MethodInvoker.Invoke(() => runs += 10, 0.5f, "CoolDown");
        }, 0.1f, "CoolDown");
        host.RunSeconds(0.2f);
        Assert.Equal(1, runs);
        // The finished one-shot must not release the key on its way out, because it now belongs to
        // the new timer.
        Assert.True(MethodInvoker.TimeKeeper!.InvokedMembers.ContainsKey("CoolDown"));

        MethodInvoker.Invoke(() => runs += 100, 0.1f, "CoolDown"); // the key is taken: ignored
        host.RunSeconds(1f);
        // 1 from the first callback and 10 from the rescheduled one; the 100 was refused.
        Assert.Equal(11, runs);
        Assert.False(MethodInvoker.TimeKeeper!.InvokedMembers.ContainsKey("CoolDown"));
    }

    [Fact]
    public void Timers_stand_still_while_paused_and_never_fire_after_a_scene_load()
    {
        using var host = new HeadlessHost();
        int fired = 0;
        MethodInvoker.Invoke(() => fired++, 0.1f, "PlayerDeath");
        Time.timeScale = 0f;
        host.RunSeconds(1f);
        Assert.Equal(0, fired);
        Time.timeScale = 1f;

        host.LoadScene("next", () => { });
        host.RunSeconds(1f);
        Assert.Equal(0, fired);
        // The static field still refers to the keeper of the old scene, so a new keeper is needed
        // before the key can be scheduled again.
        Assert.False(MethodInvoker.TimeKeeper.IsAlive());

        MethodInvoker.Invoke(() => fired++, 0.1f, "PlayerDeath"); // the key died with the old keeper
        host.RunSeconds(0.2f);
        Assert.Equal(1, fired);
        Assert.Equal("MethodInvoker", MethodInvoker.TimeKeeper!.gameObject.name);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_does_not_block_its_key()
    {
        using var host = new HeadlessHost();
        using var log = host.Engine.Log.Capture();
        int fired = 0;
        MethodInvoker.Invoke(() => throw new InvalidOperationException("broken timer"), 0f, "Play");
        host.RunFrames(2);
        Assert.Contains(log.Errors, e => e.Message.Contains("broken timer"));
        // The key must be released even though its callback threw, or this call would be ignored
        // and `fired` would stay 0.
        MethodInvoker.Invoke(() => fired++, 0f, "Play");
        host.RunFrames(2);
        Assert.Equal(1, fired);

        MethodInvoker.InvokeRepeating(() => { fired++; throw new InvalidOperationException("again"); }, 0f, 0.1f, "rep");
        host.RunSeconds(0.35f);
        // `fired` enters at 1, so reaching 4 takes at least three repeats; runs due at 0, 0.1, 0.2
        // and 0.3 s leave room for one to fall late.
        Assert.True(fired >= 4); // keeps repeating after a throw
    }
}
