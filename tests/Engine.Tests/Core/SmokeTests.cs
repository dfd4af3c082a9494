/*
 * Runs one behaviour through a headless scene and checks the order of its callbacks by the names
 * they log. The component is made inside the scene load, so it wakes before any frame has run.
 */
using System.Collections;
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class SmokeTests
{
    private sealed class Counter : Behaviour
    {
        public readonly List<string> Calls = new();
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        /// <summary>
        /// The routine runs up to its first yield inside StartCoroutine, which is why "r0" lands
        /// before the first "Update".
        /// </summary>
        protected internal override void Start() { Calls.Add("Start"); StartCoroutine(Routine()); }
        protected internal override void Update() => Calls.Add("Update");
        private IEnumerator Routine() { Calls.Add("r0"); yield return new WaitForSeconds(0.05f); Calls.Add("r1"); }
    }

    [Fact]
    public void A_behaviour_wakes_starts_updates_and_runs_a_routine()
    {
        using var host = new HeadlessHost();
        Counter c = null!;
        host.LoadScene("s", () => c = new GameObject("a").AddComponent<Counter>());
        Assert.Equal(new[] { "Awake", "OnEnable" }, c.Calls);
        // Five frames of 1/60 s come to about 0.083 s, enough for the 0.05 s wait to end and log
        // "r1".
        host.RunFrames(5);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "r0", "Update" }, c.Calls.Take(5));
        Assert.Contains("r1", c.Calls);
    }
}
