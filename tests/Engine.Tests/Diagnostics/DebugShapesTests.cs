/*
 * Checks that debug shapes are recorded only while collecting is on, and that they last a single
 * frame. A small behaviour draws three shapes per Update through the static Debug calls, and the
 * test reads them back from the host's engine. A second test measures that the same calls allocate
 * nothing while collecting is off.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Diagnostics;

public class DebugShapesTests
{
    private sealed class Drawer : Behaviour
    {
        public bool draw = true;
        protected internal override void Update()
        {
            if (!draw) return;
            Debug.DrawLine(Vector3.Zero, Vector3.UnitX, Color.red);
            // The second argument is a direction, not an end point: the ray is stored as a line
            // from (0, 1, 0) to (0, 1, 5).
            Debug.DrawRay(new Vector3(0, 1, 0), new Vector3(0, 0, 5), Color.green);
            Debug.DrawWireSphere(new Vector3(2, 0, 0), 3f, Color.yellow);
        }
    }

    [Fact]
    public void Shapes_drawn_in_a_frame_are_kept_only_while_collecting_and_only_for_that_frame()
    {
        using var host = new HeadlessHost();
        var drawer = new GameObject("drawer").AddComponent<Drawer>();
        var shapes = host.Engine.DebugShapes;

        host.RunFrames(2);
        Assert.Equal(0, shapes.shapes.Length);

        shapes.collecting = true;
        host.RunFrames(2);
        // Two frames drew three shapes each, yet three are expected, so the first frame's shapes
        // must be gone.
        Assert.Equal(new[]
        {
            new DebugShape(DebugShapeKind.Line, Vector3.Zero, Vector3.UnitX, 0f, Color.red),
            new DebugShape(DebugShapeKind.Line, new Vector3(0, 1, 0), new Vector3(0, 1, 5), 0f, Color.green),
            new DebugShape(DebugShapeKind.WireSphere, new Vector3(2, 0, 0), new Vector3(2, 0, 0), 3f, Color.yellow),
        }, shapes.shapes.ToArray());

        drawer.draw = false;
        host.RunFrames(1);
        Assert.Equal(0, shapes.shapes.Length);

        drawer.draw = true;
        host.RunFrames(1);
        // The list has to empty at the switch itself, since no frame runs before the assert.
        shapes.collecting = false;
        Assert.Equal(0, shapes.shapes.Length);
    }

    [Fact]
    public void Drawing_while_off_allocates_nothing()
    {
        using var host = new HeadlessHost();
        new GameObject("drawer").AddComponent<Drawer>();
        // Warm-up frames, so that one-time allocations made on first use don't count in the
        // measurement.
        host.RunFrames(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            Debug.DrawLine(Vector3.Zero, Vector3.One, Color.red);
            Debug.DrawRay(Vector3.Zero, Vector3.One, Color.red);
            Debug.DrawWireSphere(Vector3.Zero, 1f, Color.red);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
