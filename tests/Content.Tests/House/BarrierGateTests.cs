using System.Numerics;
using Content.House;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Physics;

namespace Content.Tests.House;

/// <summary>The driveway's barrier in scene 2: it closes the lane to feet and wheels until its "Open" is played (as the
/// guard will), and its static colliders go with the arm and panel.</summary>
public sealed class BarrierGateTests : IDisposable
{
    private readonly HeadlessHost _host = new(catalog: GameCatalog.Create());

    public BarrierGateTests()
    {
        _host.LoadScene(2);
        _host.RunFrames(3);
    }

    public void Dispose() => _host.Dispose();

    // Rays south along the lane (x across it), at a foot's and a rider's height, from north of the barrier to south of it.
    private static readonly float[] LaneX = { 16.3f, 18f, 19.7f };
    private static readonly float[] Heights = { 0.2f, 0.6f, 1.0f };

    // What feet and wheels stop at (the grounds' music areas are triggers in the way).
    private static readonly LayerMask Solid = new((1 << HouseLayers.Wall) | (1 << HouseLayers.Default) | (1 << HouseLayers.Prop));

    private static int Blocked()
    {
        int n = 0;
        foreach (float x in LaneX)
            foreach (float y in Heights)
                if (Physics.Raycast(Metres.At(x, y, -36.5f), -Vector3.UnitZ, out var hit, Metres.ToUnits(3f), Solid) && hit.collider!.CompareTag(HouseTags.Obstacle)) n++;
        return n;
    }

    [Fact]
    public void The_barrier_closes_the_lane_until_its_open_state_plays_and_its_colliders_follow_the_arm_and_panel()
    {
        // Not the anchor of the same name: the gate is the one with the animator.
        var animator = EngineObject.FindObjectsOfType<Animator>(true).Single(a => a.name == "BarrierGate");
        var gate = animator.gameObject;
        Assert.False(animator.enabled, "the guard's code switches it on");
        foreach (var c in gate.GetComponentsInChildren<Collider>())
        {
            Assert.True(c.CompareTag(HouseTags.Obstacle), c.name);
            Assert.Null(c.GetComponentInParent<Rigidbody>()); // a kinematic body would be pushed loose by the player
        }
        Assert.Equal(LaneX.Length * Heights.Length, Blocked());

        animator.enabled = true;
        animator.Play("Open", 0, 0f);
        _host.RunSeconds(BarrierGate.OpenSeconds + 0.5f);
        Assert.Equal(0, Blocked());
    }
}
