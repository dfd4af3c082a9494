/*
 * Checks where elements land on screen and which one a touch there would hit. The placement tests
 * read GetScreenRect directly, while the hit tests run a frame after each change before asking the
 * UI for its raycast results or draw list. Draw order and hit order are two views of one stacking:
 * the draw list runs from bottom to top, and raycasts answer from the top down, skipping what
 * takes no touches.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using static Engine.Tests.UI.Ui;

namespace Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// The reference size is 1920 x 1080. At 960 x 540 the scale is 0.5, so the second case has its
    /// centre at (960 - 50, 540 - 50) and its corner at (860, 465). At 3840 x 1080 the width ratio
    /// 2 and height ratio 1 combine to √2: 200 becomes 282.84, and x is 1920 - 141.42 = 1778.58.
    /// </summary>
    [Theory]
    // screen size, anchor, anchored position, size (reference px), pivot -> expected screen rect
    [InlineData(1920, 1080, 1f, 1f, -100f, -100f, 200f, 100f, 0.5f, 0.5f, 1720f, 930f, 200f, 100f)]
    [InlineData(960, 540, 1f, 1f, -100f, -100f, 200f, 100f, 0.5f, 0.5f, 860f, 465f, 100f, 50f)]
    [InlineData(960, 540, 0f, 0f, 0f, 0f, 200f, 100f, 0f, 0f, 0f, 0f, 100f, 50f)]
    [InlineData(3840, 1080, 0.5f, 0f, 0f, 50f, 200f, 100f, 0.5f, 0f, 1778.5786f, 70.71068f, 282.84271f, 141.42136f)]
    public void Anchors_pivot_and_canvas_scaling_place_an_element_on_screen(
        int sw, int sh, float ax, float ay, float px, float py, float w, float h, float pivx, float pivy,
        float ex, float ey, float ew, float eh)
    {
        using var host = new HeadlessHost();
        host.Input.SetScreenSize(sw, sh);
        var canvas = Canvas();
        var rt = Rect(canvas, "e", V(ax, ay), V(px, py), V(w, h));
        rt.pivot = V(pivx, pivy);
        var r = rt.GetScreenRect();
        Assert.Equal(ex, r.x, 2);
        Assert.Equal(ey, r.y, 2);
        Assert.Equal(ew, r.width, 2);
        Assert.Equal(eh, r.height, 2);
    }

    [Fact]
    public void Stretched_children_follow_their_parent_and_local_scale_about_the_pivot()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var panel = Rect(canvas, "panel", V(0.5f, 0.5f), V(0, 0), V(400, 200));
        var child = Rect(panel, "child", V(0, 0), V(0, 0), V(0, 0));
        // With anchors at the parent's corners the offsets act as insets: the panel at (760, 440),
        // 400 x 200, leaves (770, 450), 380 x 180.
        child.anchorMax = V(1, 1);
        child.offsetMin = V(10, 10);
        child.offsetMax = V(-10, -10);
        Assert.Equal(new Rect(770, 450, 380, 180).ToString(), child.GetScreenRect().ToString());
        // The panel shrinks about its centre (960, 540) to start at (860, 490). The child's inset
        // halves to 5 along with its size.
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        Assert.Equal(new Rect(865, 495, 190, 90).ToString(), child.GetScreenRect().ToString());
    }

    [Fact]
    public void The_topmost_raycast_target_takes_the_hit_by_sorting_order_then_hierarchy_order()
    {
        using var host = new HeadlessHost();
        // Created first but sorted higher, so creation order alone cannot explain the later hits.
        var high = Canvas("high", 5);
        var low = Canvas("low", 0);
        var lowFirst = Add<Image>(low, "lowFirst", V(0, 0), V(500, 500), V(400, 400));
        var lowSecond = Add<Image>(low, "lowSecond", V(0, 0), V(500, 500), V(400, 400));
        var ghost = Add<Image>(low, "ghost", V(0, 0), V(500, 500), V(400, 400));
        // The ghost is the topmost of the low canvas; it is still drawn but must not take the hit.
        ghost.raycastTarget = false;
        host.RunFrames(1);
        var ui = host.Engine.UI;
        Assert.Same(lowSecond, ui.Raycast(V(500, 500)));
        Assert.Equal(new Graphic[] { lowSecond, lowFirst }, ui.RaycastAll(V(500, 500)));

        var top = Add<Image>(high, "top", V(0, 0), V(500, 500), V(50, 50));
        host.RunFrames(1);
        Assert.Same(top, ui.Raycast(V(500, 500)));
        Assert.Same(lowSecond, ui.Raycast(V(600, 600)));
        Assert.Null(ui.Raycast(V(1000, 1000)));

        // Now below the low canvas at 0, so its element loses the hit and moves to the front of
        // the draw list.
        high.sortingOrder = -1;
        host.RunFrames(1);
        Assert.Same(lowSecond, ui.Raycast(V(500, 500)));
        lowSecond.gameObject.SetActive(false);
        host.RunFrames(1);
        Assert.Same(lowFirst, ui.Raycast(V(500, 500)));
        Assert.Equal(new[] { "top", "lowFirst", "ghost" }, ui.DrawList.Select(d => d.Graphic.name));
    }

    [Fact]
    public void Canvas_groups_fade_without_losing_touches_and_can_let_touches_through()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var under = Add<Image>(canvas, "under", V(0, 0), V(500, 500), V(400, 400));
        var over = Add<Image>(canvas, "over", V(0, 0), V(500, 500), V(400, 400));
        over.color = Color.white.WithAlpha(0f);
        var group = over.gameObject.AddComponent<CanvasGroup>();
        // Colour and group are both fully transparent, and the element must still take touches and
        // keep its draw item.
        group.alpha = 0f;
        host.RunFrames(1);
        Assert.Same(over, host.Engine.UI.Raycast(V(500, 500)));
        Assert.Equal(0f, host.Engine.UI.DrawList.Single(d => d.Graphic == over).Color.a);

        // Only this switch, not the alpha, lets the touch reach the element below.
        group.blocksRaycasts = false;
        host.RunFrames(1);
        Assert.Same(under, host.Engine.UI.Raycast(V(500, 500)));
        canvas.enabled = false;
        host.RunFrames(1);
        Assert.Null(host.Engine.UI.Raycast(V(500, 500)));
    }
}
