/*
 * Checks how GameEvent delivers to its listeners: their order, nested raises, edits made during a
 * delivery, removal, and listeners that throw. Most tests need no host and log calls to a list,
 * whose order is the result. A failing listener is tested both with and without a host, because
 * the exception is logged in the first case and rethrown in the second.
 */
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Events;

public class GameEventTests
{
    [Fact]
    public void Listeners_run_in_the_order_added_and_a_listener_may_raise_again_before_the_first_delivery_returns()
    {
        var log = new List<string>();
        var hub = new GameEvent<int>();
        var other = new GameEvent();
        other.AddListener(() => log.Add("other"));
        hub.AddListener(n =>
        {
            log.Add($"a{n}");
            // The nested raise runs through both listeners before the outer one reaches its
            // second, giving a0, a1, b1, b0. The n == 0 test stops the recursion after one level.
            if (n == 0) hub.Invoke(1); // a hearer that makes a sound itself
        });
        hub.AddListener(n =>
        {
            log.Add($"b{n}");
            if (n == 0) other.Invoke();
        });

        hub.Invoke(0);

        Assert.Equal(new[] { "a0", "a1", "b1", "b0", "other" }, log);
    }

    [Fact]
    public void A_delivery_uses_the_list_as_it_was_when_it_began()
    {
        var log = new List<string>();
        var e = new GameEvent();
        Action late = () => log.Add("late");
        Action second = () => log.Add("second");
        // Keeps the edit to the first delivery; otherwise the second would add the late listener
        // again.
        bool edited = false;
        e.AddListener(() =>
        {
            log.Add("first");
            if (edited) return;
            edited = true;
            e.RemoveListener(second);
            e.AddListener(late);
        });
        e.AddListener(second);

        // The removed listener still runs here and the added one doesn't; both edits show from the
        // next Invoke on.
        e.Invoke();
        Assert.Equal(new[] { "first", "second" }, log);

        log.Clear();
        e.Invoke();
        Assert.Equal(new[] { "first", "late" }, log);
    }

    [Fact]
    public void Remove_drops_every_registration_of_the_same_method_and_target_and_RemoveAll_clears()
    {
        var p = new Counter();
        var e = new GameEvent<float, bool>();
        e.AddListener(p.Hit);
        e.AddListener(p.Hit);
        e.AddListener((_, _) => { });
        Assert.Equal(3, e.ListenerCount);
        e.Invoke(1f, true);
        Assert.Equal(2, p.Hits);

        e.RemoveListener(p.Hit); // a new delegate for the same method still matches
        Assert.Equal(1, e.ListenerCount);
        // Removing a listener that is no longer registered must pass quietly. The one left is the
        // lambda, which RemoveAllListeners then clears.
        e.RemoveListener(p.Hit);
        e.RemoveAllListeners();
        Assert.False(e.HasListeners);
        e.Invoke(1f, true);
        Assert.Equal(2, p.Hits);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_rest_still_run()
    {
        // With this host alive the failure goes to its engine's log, so Invoke returns normally.
        using var host = new HeadlessHost();
        using var capture = host.Engine.Log.Capture();
        var ran = new List<int>();
        var e = new GameEvent<int>();
        e.AddListener(_ => throw new InvalidOperationException("boom"));
        e.AddListener(ran.Add);

        e.Invoke(5);

        Assert.Equal(new[] { 5 }, ran);
        Assert.Single(capture.Errors);
        Assert.True(capture.Contains("boom"));
    }

    [Fact]
    public void Without_an_engine_a_failure_is_rethrown_after_the_rest_ran()
    {
        var ran = 0;
        var e = new GameEvent();
        e.AddListener(() => throw new InvalidOperationException("first"));
        e.AddListener(() => throw new InvalidOperationException("second"));
        e.AddListener(() => ran++);

        // Both failing listeners run, but the caller sees the first exception, and only after the
        // third listener has counted.
        var ex = Assert.Throws<InvalidOperationException>(e.Invoke);
        Assert.Equal("first", ex.Message);
        Assert.Equal(1, ran);
    }

    private sealed class Counter
    {
        public int Hits;
        public void Hit(float amount, bool critical) => Hits++;
    }
}
