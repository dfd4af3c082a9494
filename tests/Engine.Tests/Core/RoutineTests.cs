/*
 * Checks when coroutines start, resume and end. The Steps helper turns a list of waits into a log
 * stamped with frame numbers, and each test starts routines on a Probe, advances the HeadlessHost
 * frame by frame and compares the log. Since frames pass only through RunFrames, an entry's
 * position and its number show exactly when a routine resumed.
 */
using System.Collections;
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// Logs "start" before the first wait, "after{i}@{frame}" on each resumption and "end" once the
    /// waits run out, so a missing "end" means the routine is still waiting or was stopped.
    /// </summary>
    private static IEnumerator Steps(List<string> log, params object?[] waits)
    {
        log.Add("start");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add($"after{i}@{Time.frameCount}");
        }
        log.Add("end");
    }

    [Fact]
    public void A_routine_runs_synchronously_to_its_first_wait_and_a_zero_second_wait_still_yields_a_frame()
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("p").AddComponent<Probe>();
        var log = new List<string>();
        probe.StartCoroutine(Steps(log, new WaitForSeconds(0f), null));
        Assert.Equal(new[] { "start" }, log);
        host.RunFrames(1);
        Assert.Equal(new[] { "start", "after0@1" }, log);
        host.RunFrames(1);
        Assert.Equal(new[] { "start", "after0@1", "after1@2", "end" }, log);
    }

    [Fact]
    public void Game_clock_waits_follow_game_time_and_real_time_waits_go_on_while_paused()
    {
        // Frames of 0.1 s make a 0.25 s wait end on the third frame: 0.2 is too short, 0.3 is
        // enough.
        using var host = new HeadlessHost(frameTime: 0.1f);
        var probe = new GameObject("p").AddComponent<Probe>();
        var game = new List<string>();
        var real = new List<string>();
        probe.StartCoroutine(Steps(game, new WaitForSeconds(0.25f)));
        probe.StartCoroutine(Steps(real, new WaitForSecondsRealtime(0.25f)));
        host.Engine.Clock.TimeScale = 0f;
        // Five frames are 0.5 s of real time, which is past the real-time wait, while the game
        // clock stays at 0.
        host.RunFrames(5);
        Assert.DoesNotContain("end", game);
        Assert.Contains("end", real);
        Assert.Equal(0f, Time.time);
        Assert.Equal(0f, Time.deltaTime);
        Assert.True(Time.unscaledDeltaTime > 0f);
        Assert.Equal(5, probe.Updates); // per-frame calls go on while paused

        host.Engine.Clock.TimeScale = 1f;
        host.RunFrames(2);
        Assert.DoesNotContain("end", game);
        host.RunFrames(1);
        Assert.Contains("end", game);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop-all")]
    [InlineData("stop-one")]
    [InlineData("scene-load")]
    public void A_routine_ends_with_its_object_its_scene_or_a_stop(string how)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("p");
        var probe = go.AddComponent<Probe>();
        var log = new List<string>();
        // Three frame waits keep the routine unfinished when it is cut off; the five frames run
        // later would be enough to log "end" if it had survived.
        var handle = probe.StartCoroutine(Steps(log, null, null, null));
        switch (how)
        {
            // Switching the object back on must not revive the routine, so both calls happen
            // before a frame runs.
            case "deactivate": go.SetActive(false); go.SetActive(true); break;
            case "destroy": EngineObject.Destroy(go); break;
            case "stop-all": probe.StopAllCoroutines(); break;
            case "stop-one": probe.StopCoroutine(handle); break;
            // The object was not marked to survive loads, so replacing the scene destroys it and
            // ends the routine.
            case "scene-load": host.LoadScene("next", () => { }); break;
        }
        host.RunFrames(5);
        Assert.Equal(new[] { "start" }, log);
        Assert.True(handle.IsFinished);
    }

    [Fact]
    public void Disabling_only_the_component_does_not_stop_its_routines()
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("p").AddComponent<Probe>();
        var log = new List<string>();
        // The array is spelled out because a lone null would be taken as the params array itself,
        // and Steps would fail on its Length.
        probe.StartCoroutine(Steps(log, new object?[] { null }));
        probe.enabled = false;
        host.RunFrames(1);
        Assert.Contains("end", log);
    }

    [Fact]
    public void Nested_routines_and_waiting_on_another_routine_resume_the_parent_when_the_child_ends()
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("p").AddComponent<Probe>();
        var log = new List<string>();
        IEnumerator Child(string name) { log.Add(name + "-in"); yield return null; log.Add(name + "-out"); }
        IEnumerator Parent()
        {
            // A yielded enumerator is entered at once, without waiting a frame, which is why
            // "nested-in" is logged before StartCoroutine returns.
            yield return Child("nested");
            log.Add("between");
            yield return probe.StartCoroutine(Child("started"));
            log.Add("done");
        }
        probe.StartCoroutine(Parent());
        Assert.Equal(new[] { "nested-in" }, log);
        host.RunFrames(1);
        // One frame ends the nested child, resumes the parent and runs the second child to its
        // first wait; handing over costs no extra frame.
        Assert.Equal(new[] { "nested-in", "nested-out", "between", "started-in" }, log);
        host.RunFrames(1);
        Assert.Equal(new[] { "nested-in", "nested-out", "between", "started-in", "started-out", "done" }, log);
    }

    [Fact]
    public void Routines_nested_three_deep_unwind_innermost_first_and_a_stop_drops_them_all()
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("p").AddComponent<Probe>();
        var log = new List<string>();
        IEnumerator Level(int depth)
        {
            log.Add($"in{depth}");
            if (depth < 3) yield return Level(depth + 1);
            // Each level waits one more frame after its child has ended, so out3, out2 and out1
            // appear on frames 1, 2 and 3.
            yield return null;
            log.Add($"out{depth}");
        }
        probe.StartCoroutine(Level(1));
        Assert.Equal(new[] { "in1", "in2", "in3" }, log);
        host.RunFrames(1);
        Assert.Equal(new[] { "in1", "in2", "in3", "out3" }, log);
        host.RunFrames(2);
        Assert.Equal(new[] { "in1", "in2", "in3", "out3", "out2", "out1" }, log);

        log.Clear();
        var stopped = probe.StartCoroutine(Level(1));
        // Only the outermost handle is stopped, yet the two inner levels must go too, or "out3"
        // would show up in the log.
        probe.StopCoroutine(stopped);
        host.RunFrames(3);
        Assert.Equal(new[] { "in1", "in2", "in3" }, log);
        Assert.True(stopped.IsFinished);
    }

    [Fact]
    public void Wait_until_and_end_of_frame_resume_at_their_moments()
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("p").AddComponent<Probe>();
        bool open = false;
        var log = new List<string>();
        probe.StartCoroutine(Steps(log, new WaitUntil(() => open)));
        probe.StartCoroutine(Steps(log, new WaitUntil(() => true))); // already true: no wait at all
        // No frame has run yet, so the frame count is 0 in the entry of the routine that did not
        // wait.
        Assert.Equal(new[] { "start", "start", "after0@0", "end" }, log);
        host.RunFrames(3);
        Assert.Equal(4, log.Count);
        open = true;
        host.RunFrames(1);
        // Three frames passed with the condition false, so the first one that sees it true is
        // frame 4.
        Assert.Contains("after0@4", log);

        var eof = new List<string>();
        probe.OnUpdate = _ => { };
        probe.StartCoroutine(Steps(eof, new WaitForEndOfFrame()));
        Assert.Equal(new[] { "start" }, eof);
        host.RunFrames(1);
        // The routine resumes at the end of frame 5, the very next frame to run, and not one frame
        // later.
        Assert.Equal(new[] { "start", "after0@5", "end" }, eof);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_ended()
    {
        using var host = new HeadlessHost();
        using var capture = host.Engine.Log.Capture();
        var probe = new GameObject("Thrower").AddComponent<Probe>();
        // The wait moves the exception into a host frame, so RunFrames has to contain it and not
        // pass it on to the test.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("bad routine"); }
        var h = probe.StartCoroutine(Bad());
        host.RunFrames(2);
        Assert.True(h.IsFinished);
        // The message must name the object as well as the error, so that a log reader can tell
        // which object ran the routine.
        Assert.Contains(capture.Errors, e => e.Message.Contains("bad routine") && e.Message.Contains("'Thrower'"));
    }
}
