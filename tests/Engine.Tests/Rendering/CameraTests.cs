/*
 * Checks the camera's conversions between world, viewport and screen, and how Camera.main chooses.
 * Cameras are created directly in a fresh HeadlessHost and queried without running a frame. The
 * conversion tests compare rays and points with plain geometry, and the last one changes depths
 * and the enabled flag to see the choice move.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(Vector3 position, Vector3 lookAt)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = position;
        // The position must be set first, since the direction to look in is worked out from it.
        go.transform.LookAt(lookAt);
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void The_centre_ray_runs_along_the_view_and_corners_spread_by_the_field_of_view()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(new Vector3(0, 10, 0), new Vector3(0, 10, 50));
        var centre = cam.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0));
        Assert.True(Vector3.Distance(Vector3.UnitZ, centre.direction) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(0, 10, cam.nearClipPlane), centre.origin) < 1e-4f);

        var top = cam.ViewportPointToRay(new Vector3(0.5f, 1f, 0));
        // The angle between +Z and the ray through the top edge, which is half the vertical field
        // of view.
        float angle = MathF.Atan2(top.direction.Y, top.direction.Z) * 180f / MathF.PI;
        Assert.Equal(cam.fieldOfView / 2, angle, 3);
        var right = cam.ViewportPointToRay(new Vector3(1f, 0.5f, 0));
        Assert.True(right.direction.X > 0); // +X is to the right when looking along +Z
    }

    [Theory]
    [InlineData(0f, 0f, 640f, 360f)]
    [InlineData(10f, 0f, 1280f * 0.5f + 1f, 360f)]   // to the right
    [InlineData(0f, 10f, 640f, 361f)]                 // up
    public void World_points_land_where_the_screen_ray_came_from(float x, float y, float sxAtLeast, float syAtLeast)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(Vector3.Zero, new Vector3(0, 0, 1));
        var p = new Vector3(x, y, 40);
        var s = cam.WorldToScreenPoint(p);
        Assert.True(s.X >= sxAtLeast - 0.5f && s.Y >= syAtLeast - 0.5f, $"{s}");
        // Z is the depth along the view, not the distance: the point (10, 0, 40) has depth 40 but
        // is about 41.2 away. That is why the way back measures from the ray's origin.
        Assert.Equal(40f, s.Z, 3);
        var ray = cam.ScreenPointToRay(s);
        var back = ray.GetPoint(Vector3.Distance(ray.origin, p));
        Assert.True(Vector3.Distance(p, back) < 1e-2f, $"{back}");
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_else_the_lowest_depth()
    {
        using var host = new HeadlessHost();
        Assert.Null(Camera.main);
        var a = new GameObject("a").AddComponent<Camera>();
        a.depth = 5;
        var b = new GameObject("b").AddComponent<Camera>();
        b.depth = -1;
        Assert.Same(b, Camera.main);
        var c = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        c.depth = 10;
        // The tag wins although this camera has the highest depth of the three.
        Assert.Same(c, Camera.main);
        c.enabled = false;
        Assert.Same(b, Camera.main);
    }
}
