/*
 * Exercises the DoorSystem base class through a small door that records which operation the base
 * calls. A tap is expected to run the operation at once and play the matching state, and further
 * taps are ignored until that state has played. The second test uses state names the animator
 * lacks, where nothing may stay busy.
 */
using Engine.Hosting;
using Fps.AbstractFunction;

namespace Game.Tests.house;

public class DoorSystemTests
{
    /// <summary>
    /// Each override sets IsClosed itself, so that successive accepted taps alternate between open
    /// and close.
    /// </summary>
    private sealed class Hatch : DoorSystem
    {
        public readonly List<string> Calls = new();
        public override void OpenDoor() { Calls.Add("open"); IsClosed = false; }
        public override void CloseDoor() { Calls.Add("close"); IsClosed = true; }
    }

    [Fact]
    public void A_door_built_on_the_base_plays_its_state_runs_its_operation_at_once_and_ignores_taps_until_the_state_has_played()
    {
        using var host = new HeadlessHost();
        Hatch hatch = null!;
        var f = DoorFixture.Build(host, _ =>
        {
            var go = new GameObject("Hatch");
            hatch = go.AddComponent<Hatch>();
            hatch.DoorAnimator = DoorFixture.Animate(go, ("Shut", 1f), ("Open", 0.5f), ("Close", 0.4f));
        });
        host.RunFrames(1);
        Assert.False(hatch.ShowPlacementCircle);
        hatch.Interact(f.Hand, Members.Player);
        Assert.Equal(new[] { "open" }, hatch.Calls);
        host.RunFrames(1);
        Assert.Equal("Open", DoorFixture.State(hatch.DoorAnimator!));
        // "Open" lasts 0.5 s and one frame has passed, so this tap must add no call.
        hatch.Interact(f.Hand, Members.Player);
        Assert.Equal(new[] { "open" }, hatch.Calls);
        host.RunSeconds(0.6f);
        Assert.False(hatch.IsBusy);
        Assert.False(hatch.DoorAnimator!.enabled);
        hatch.Interact(f.Hand, Members.Player);
        Assert.Equal(new[] { "open", "close" }, hatch.Calls);
    }

    [Fact]
    public void Named_states_it_lacks_finish_at_once_with_one_warning()
    {
        using var host = new HeadlessHost();
        Hatch hatch = null!;
        var f = DoorFixture.Build(host, _ =>
        {
            var go = new GameObject("Hatch");
            hatch = go.AddComponent<Hatch>();
            // The animator knows just "Shut", so neither "Up" nor "Down" can be played.
            hatch.DoorAnimator = DoorFixture.Animate(go, ("Shut", 1f));
            (hatch.OpenStateName, hatch.CloseStateName) = ("Up", "Down");
        });
        host.RunFrames(1);
        using var log = host.Engine.Log.Capture();
        hatch.Interact(f.Hand, Members.Player);
        // No frame runs between the taps; the second gets through because the first finished at
        // once.
        hatch.Interact(f.Hand, Members.Player);
        Assert.Equal(new[] { "open", "close" }, hatch.Calls);
        // Two missing states, yet one warning for the door.
        Assert.Single(log.Warnings);
    }
}
