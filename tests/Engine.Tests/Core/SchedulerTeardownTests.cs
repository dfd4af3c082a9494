/*
 * Checks what happens to running coroutines and repeating calls when their owner is stopped or
 * destroyed. One test stops an owner while a routine on a second owner waits on its work; the
 * other destroys one of two owners and watches the survivor. Routines that never finish are used,
 * so an ended one can only have been ended by the teardown.
 */
using System.Collections;
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class SchedulerTeardownTests
{
    [Fact]
    public void Stopping_a_routine_that_another_waits_on_lets_the_waiter_start_new_work()
    {
        using var host = new HeadlessHost();
        var worker = new GameObject("worker").AddComponent<Probe>();
        var boss = new GameObject("boss").AddComponent<Probe>();
        var log = new List<string>();
        IEnumerator Forever() { while (true) yield return null; }
        IEnumerator Follow(Coroutine job)
        {
            yield return job;
            log.Add("job ended");
            boss.StartCoroutine(Forever());
            worker.StartCoroutine(Forever()); // new work on the owner being stopped survives the stop
            log.Add("restarted");
        }
        var first = worker.StartCoroutine(Forever());
        var second = worker.StartCoroutine(Forever());
        boss.StartCoroutine(Follow(first));

        // No frame runs between this call and the asserts, so the waiter has to resume inside the
        // stop itself, adding a routine to the worker while its routines are being ended.
        worker.StopAllCoroutines();

        Assert.True(first.IsFinished);
        Assert.True(second.IsFinished);
        Assert.Equal(new[] { "job ended", "restarted" }, log);
        // The two restarted routines are still alive here, and a frame has to get through with
        // them.
        host.RunFrames(1);
    }

    [Fact]
    public void Destroying_an_owner_ends_only_its_routines_and_calls()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").AddComponent<Probe>();
        var b = new GameObject("b").AddComponent<Probe>();
        IEnumerator Forever() { while (true) yield return null; }
        var ra = a.StartCoroutine(Forever());
        var rb = b.StartCoroutine(Forever());
        a.InvokeRepeating(nameof(Probe.Ping), 0f, 0.05f);
        b.InvokeRepeating(nameof(Probe.Ping), 0f, 0.05f);
        host.RunFrames(2);

        EngineObject.Destroy(a.gameObject);
        // The asserts wait for this frame, so they don't depend on the destroy taking effect at
        // the call.
        host.RunFrames(1);
        Assert.True(ra.IsFinished);
        Assert.False(rb.IsFinished);
        Assert.False(a.IsInvoking());
        Assert.True(b.IsInvoking(nameof(Probe.Ping)));

        int calls = b.Calls;
        // 0.2 s at one call per 0.05 s leaves room for about four calls, of which one is enough to
        // pass.
        host.RunSeconds(0.2f);
        Assert.True(b.Calls > calls);
        b.CancelInvoke();
        Assert.False(b.IsInvoking());
    }
}
