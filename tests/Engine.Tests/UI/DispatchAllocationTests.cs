/*
 * Checks that routing a held touch over a canvas allocates no managed memory once the first frames
 * have run.
 */
using Engine.Hosting;
using static Engine.Tests.UI.Ui;

namespace Engine.Tests.UI;

public class DispatchAllocationTests
{
    [Fact]
    public void Routing_a_held_touch_over_a_canvas_allocates_nothing_once_warm()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        Button(canvas, "B", 500, 500);
        host.Input.TouchDown(0, 500, 500);
        host.RunFrames(5);
        var ui = EngineLoop.Current.UI;
        // Called once directly before measuring, so first-call costs stay out of the count.
        ui.DispatchPointers();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) ui.DispatchPointers();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
