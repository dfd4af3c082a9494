/*
 * Checks calls that are put off to a later time on the game clock: Invoke and InvokeRepeating by
 * method name, a coroutine's wait and a delayed Destroy. The tests schedule calls on a Probe and
 * then move time with RunFrames or RunSeconds. Ping shows up in Calls, and Pulse adds a "pulse"
 * entry with its time to Journal, so the two can be told apart. IsInvoking tells whether a call is
 * still pending.
 */
using System.Collections;
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class InvokeTests
{
    [Fact]
    public void Invoke_with_zero_delay_runs_next_frame_and_the_same_name_twice_gives_two_calls()
    {
        using var host = new HeadlessHost();
        var p = new GameObject("p").AddComponent<Probe>();
        p.Invoke(nameof(Probe.Ping), 0f);
        p.Invoke(nameof(Probe.Ping), 0f);
        // A delay of zero doesn't run the method inside Invoke; both calls stay pending until a
        // frame runs.
        Assert.Equal(0, p.Calls);
        Assert.True(p.IsInvoking(nameof(Probe.Ping)));
        host.RunFrames(1);
        Assert.Equal(2, p.Calls);
        Assert.False(p.IsInvoking());
    }

    [Fact]
    public void InvokeRepeating_from_zero_fires_at_zero_then_every_period()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var p = new GameObject("alarm").AddComponent<Probe>();
        p.Journal = new List<string>();
        host.RunFrames(1);
        // The clock has already moved by a frame, so pulse times are measured from here and not
        // from zero.
        float t0 = Time.time;
        p.InvokeRepeating(nameof(Probe.Pulse), 0f, 3f);
        host.RunSeconds(10f);
        p.CancelInvoke(nameof(Probe.Pulse));
        // Cutting six characters removes "pulse" and the separator after it, which leaves the time
        // as text.
        var times = p.Journal.Where(e => e.StartsWith("pulse")).Select(e => float.Parse(e[6..], System.Globalization.CultureInfo.InvariantCulture) - t0).ToArray();
        // Rounded to tenths, because calls fire on frames and summed float times don't land
        // exactly on 3, 6 and 9. The next pulse would be due at 12, after the 10 seconds run.
        Assert.Equal(new[] { 0f, 3f, 6f, 9f }, times.Select(t => MathF.Round(t * 10f) / 10f).ToArray());
    }

    [Fact]
    public void CancelInvoke_touches_only_its_own_component_and_the_named_variant_only_that_name()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("p");
        var a = go.AddComponent<Probe>();
        // Both probes sit on one object, so a cancel that went by object instead of by component
        // would stop this one's calls too.
        var b = go.AddComponent<Probe>();
        a.Journal = new List<string>();
        a.Invoke(nameof(Probe.Ping), 0.1f);
        a.Invoke(nameof(Probe.Pulse), 0.1f);
        b.Invoke(nameof(Probe.Ping), 0.1f);
        a.CancelInvoke(nameof(Probe.Ping));
        Assert.True(a.IsInvoking(nameof(Probe.Pulse)));
        host.RunSeconds(0.2f);
        Assert.Equal(0, a.Calls);
        Assert.Single(a.Journal, e => e.StartsWith("pulse"));
        Assert.Equal(1, b.Calls);

        a.Invoke(nameof(Probe.Ping), 0.1f);
        b.Invoke(nameof(Probe.Ping), 0.1f);
        // Without a name the cancel drops whatever this component has pending. The other probe's
        // second Ping still comes, which takes its count from 1 to 2.
        a.CancelInvoke();
        host.RunSeconds(0.2f);
        Assert.Equal(0, a.Calls);
        Assert.Equal(2, b.Calls);
    }

    [Fact]
    public void Ended_calls_leave_nothing_behind_for_the_calls_made_after_them()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var a = new GameObject("a").AddComponent<Probe>();
        var b = new GameObject("b").AddComponent<Probe>();
        a.Journal = new List<string>();
        a.Invoke(nameof(Probe.Ping), 0.1f);
        a.InvokeRepeating(nameof(Probe.Pulse), 0f, 0.1f);
        host.RunSeconds(0.3f);
        // Calls can end in two ways and both have now happened: Ping ran out by itself and Pulse
        // is cancelled.
        a.CancelInvoke(nameof(Probe.Pulse));
        host.RunFrames(2);
        int pulses = a.Journal.Count(e => e.StartsWith("pulse"));
        Assert.Equal(1, a.Calls);

        // The same method names on another component: these calls must not show up as pending on
        // the first probe or take over a due time from its ended calls.
        b.Invoke(nameof(Probe.Ping), 0.5f);
        b.InvokeRepeating(nameof(Probe.Pulse), 1f, 1f);
        Assert.False(a.IsInvoking());
        Assert.True(b.IsInvoking(nameof(Probe.Ping)));
        host.RunSeconds(0.4f);
        Assert.Equal(0, b.Calls); // due at 0.5 s, not at the old call's time
        host.RunSeconds(0.2f);
        Assert.Equal(1, b.Calls);
        host.RunSeconds(2f);
        Assert.Equal(1, a.Calls);
        Assert.Equal(pulses, a.Journal.Count(e => e.StartsWith("pulse")));
        // 0.4 + 0.2 + 2 = 2.6 seconds have passed since scheduling, so the pulses due at 1 and 2
        // have come and the one at 3 hasn't.
        Assert.Equal(2, b.Journal!.Count(e => e.StartsWith("pulse")));
    }

    [Theory]
    [InlineData("destroy-object")]
    [InlineData("scene-load")]
    [InlineData("paused")]
    public void Pending_calls_die_with_their_object_and_scene_and_stand_still_while_paused(string how)
    {
        using var host = new HeadlessHost();
        var p = new GameObject("p").AddComponent<Probe>();
        p.Invoke(nameof(Probe.Ping), 0.1f);
        switch (how)
        {
            case "destroy-object": EngineObject.Destroy(p.gameObject); break;
            case "scene-load": host.LoadScene("next", () => { }); break;
            // At scale 0 the game clock stands still, so the second run below passes without using
            // up the delay of 0.1.
            case "paused": Time.timeScale = 0f; break;
        }
        host.RunSeconds(1f);
        Assert.Equal(0, p.Calls);
    }

    [Theory]
    [InlineData("invoke")]
    [InlineData("repeating every frame")]
    [InlineData("routine")]
    public void Zero_delays_on_the_game_clock_also_stand_while_paused_and_go_on_when_resumed(string how)
    {
        using var host = new HeadlessHost();
        var p = new GameObject("p").AddComponent<Probe>();
        host.RunFrames(1);
        // The calls are scheduled while already paused. A zero delay is due at once by the clock,
        // so comparing times alone would let it run during the pause.
        Time.timeScale = 0f;
        switch (how)
        {
            case "invoke": p.Invoke(nameof(Probe.Ping), 0f); break;
            case "repeating every frame": p.InvokeRepeating(nameof(Probe.Ping), 0f, 0f); break;
            case "routine": p.StartCoroutine(p.Run(Body)); break;
        }
        host.RunFrames(5);
        Assert.Equal(0, p.Calls);

        Time.timeScale = 1f;
        host.RunFrames(1);
        // One call, not six: the five paused frames aren't made up for, even when repeating every
        // frame.
        Assert.Equal(1, p.Calls);

        IEnumerator Body()
        {
            yield return new WaitForSeconds(0f);
            p.Ping();
        }
    }

    [Fact]
    public void Invokes_keep_running_while_the_object_is_inactive_and_an_unknown_name_is_reported()
    {
        using var host = new HeadlessHost();
        using var log = host.Engine.Log.Capture();
        var p = new GameObject("p").AddComponent<Probe>();
        p.Invoke(nameof(Probe.Ping), 0.05f);
        // Unlike destroying the object, switching it off leaves its pending calls in place.
        p.gameObject.SetActive(false);
        host.RunSeconds(0.2f);
        Assert.Equal(1, p.Calls);

        p.Invoke("NoSuchMethod", 0f);
        // No frame has run since the call, so the name is looked up when Invoke is called and not
        // when the delay ends, and nothing is left pending.
        Assert.Contains(log.Warnings, w => w.Message.Contains("NoSuchMethod"));
        Assert.False(p.IsInvoking("NoSuchMethod"));
    }

    [Fact]
    public void Destroy_after_a_delay_uses_the_game_clock()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var go = new GameObject("temp");
        EngineObject.Destroy(go, 0.5f);
        // Four frames of 0.1 stop short of the delay of 0.5; the two frames that follow go past
        // it.
        host.RunSeconds(0.4f);
        Assert.True(go.IsAlive());
        host.RunSeconds(0.2f);
        Assert.False(go.IsAlive());
        Assert.Null(GameObject.Find("temp"));
    }
}
