/*
 * Pins down what the static physics queries (rays, sphere casts, overlaps, line and capsule
 * checks) return for shapes at known places. Each test starts a headless host, places colliders,
 * mostly through the Scene helpers, and compares the answers with distances worked out from the
 * shapes' faces. Many query straight after placing the shapes, with no frame run, so new colliders
 * must be visible at once. The PhysicsApi alias is needed because inside this namespace the plain
 * name Physics means the namespace itself.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void Raycast_reports_the_nearest_hit_with_point_normal_distance_and_body()
    {
        using var host = new HeadlessHost();
        // The farther box is made first, so a query that returned the first collider made would
        // fail. The near face of the crate is at 20 - 5 = 15.
        Scene.Box("far", new Vector3(0, 0, 50), new Vector3(10));
        var near = Scene.Crate("near", new Vector3(0, 0, 20), size: 10f);
        // Without this the crate would start falling during the frame below.
        near.useGravity = false;
        host.RunFrames(1);

        Assert.True(PhysicsApi.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, out var hit));
        Assert.Equal("near", hit.collider.name);
        Assert.Same(near, hit.rigidbody);
        Assert.Equal(15f, hit.distance, 2);
        Assert.Equal(15f, hit.point.Z, 2);
        Assert.Equal(-1f, hit.normal.Z, 3);
        Assert.Same(near.gameObject, hit.gameObject);
    }

    [Theory]
    [InlineData(100f, 1 << 3, true)]       // on the mask
    [InlineData(100f, ~(1 << 3), false)]   // masked out
    [InlineData(44f, -1, false)]           // too short
    [InlineData(float.PositiveInfinity, -1, true)]
    public void Raycast_obeys_layer_mask_and_distance(float maxDistance, int mask, bool hits)
    {
        using var host = new HeadlessHost();
        // The near face is at z = 45, so a ray of 44 ends one unit short. A mask of -1 has all
        // bits set and lets every layer through.
        Scene.Box("wall", new Vector3(0, 0, 50), new Vector3(10), layer: 3);
        Assert.Equal(hits, PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, maxDistance, mask));
    }

    [Fact]
    public void Unlimited_rays_reach_far_colliders_and_ignore_raycast_layer_is_skipped_by_default()
    {
        using var host = new HeadlessHost();
        Scene.Box("far", new Vector3(0, 0, 5000), new Vector3(10));
        // This box is nearer than the far one, so the first ray finds "far" only if layer 2 is
        // left out by default. The second ray passes AllLayers and must stop here instead.
        Scene.Box("ignored", new Vector3(0, 0, 100), new Vector3(10), layer: 2);
        Assert.True(PhysicsApi.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Equal("far", hit.collider.name);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, float.PositiveInfinity, PhysicsApi.AllLayers));
        Assert.Equal("ignored", hit.collider.name);
    }

    [Fact]
    public void Triggers_are_hit_by_default_and_the_option_or_global_setting_turns_that_off()
    {
        using var host = new HeadlessHost();
        Scene.Box("trigger", new Vector3(0, 0, 20), new Vector3(10), trigger: true);
        Scene.Box("wall", new Vector3(0, 0, 50), new Vector3(10));
        // Names the nearest collider hit under the given option: the trigger stands in front of
        // the wall, so "wall" means that the trigger was passed over.
        string First(QueryTriggerInteraction q) => PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, 1000f, -1, q) ? h.collider.name : "none";

        Assert.Equal("trigger", First(QueryTriggerInteraction.UseGlobal));
        Assert.Equal("wall", First(QueryTriggerInteraction.Ignore));
        // The global setting decides only for UseGlobal; Collide still hits the trigger while it
        // is off.
        PhysicsApi.queriesHitTriggers = false;
        Assert.Equal("wall", First(QueryTriggerInteraction.UseGlobal));
        Assert.Equal("trigger", First(QueryTriggerInteraction.Collide));
    }

    [Fact]
    public void RaycastAll_returns_every_hit_nearest_first_once_per_collider()
    {
        using var host = new HeadlessHost();
        // Made out of order, so that creation order cannot pass for distance order. Each near face
        // is 5 before its centre, which gives 25, 55 and 85.
        Scene.Box("c", new Vector3(0, 0, 90), new Vector3(10));
        Scene.Box("a", new Vector3(0, 0, 30), new Vector3(10));
        Scene.Box("b", new Vector3(0, 0, 60), new Vector3(10), trigger: true);
        var hits = PhysicsApi.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ));
        Assert.Equal(new[] { "a", "b", "c" }, hits.Select(h => h.collider.name));
        Assert.Equal(new[] { 25f, 55f, 85f }, hits.Select(h => MathF.Round(h.distance, 2)));

        // Three colliders lie on the ray but the buffer holds two: the result is the number
        // written, and the nearest two are the ones kept.
        var buffer = new RaycastHit[2];
        Assert.Equal(2, PhysicsApi.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitZ), buffer));
        Assert.Equal("b", buffer[1].collider.name);
    }

    [Fact]
    public void Disabled_destroyed_and_moved_colliders_are_seen_as_they_are_now()
    {
        using var host = new HeadlessHost();
        var wall = Scene.Box("wall", new Vector3(0, 0, 50), new Vector3(10));
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ));
        // Switching the collider off and on must show in the next query, with no frame or sync
        // between.
        wall.enabled = false;
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ));
        wall.enabled = true;
        wall.transform.position = new Vector3(100, 0, 50);
        // Carries the new transform into the physics side, so the queries below can see the move
        // without a frame being run.
        PhysicsApi.SyncTransforms();
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.True(PhysicsApi.Raycast(new Vector3(100, 0, 0), Vector3.UnitZ));
        host.RunFrames(1);
        EngineObject.Destroy(wall.gameObject);
        // No frame runs after Destroy, so the collider must be out of the queries at once.
        Assert.False(PhysicsApi.Raycast(new Vector3(100, 0, 0), Vector3.UnitZ));
    }

    [Fact]
    public void Collider_size_center_and_transform_scale_shape_what_rays_hit()
    {
        using var host = new HeadlessHost();
        var box = Scene.Box("box", new Vector3(0, 0, 50), new Vector3(2));
        // The centre offset is scaled too: -10 * 5 = -50 cancels the box's z of 50. The size
        // becomes 2 * 5 = 10, so a ray from x = -100 meets the face at x = -5 after 95 units.
        box.center = new Vector3(0, 0, -10);
        box.transform.localScale = new Vector3(5);
        // centre at z = 50 - 50 = 0 .. but a ray from the side: box spans z -5..5 at world x 0
        Assert.True(PhysicsApi.Raycast(new Vector3(-100, 0, 0), Vector3.UnitX, out var hit));
        Assert.Equal(95f, hit.distance, 2);
        Assert.Equal(10f, box.bounds.size.X, 2);
    }

    [Fact]
    public void SphereCastAll_includes_start_overlaps_and_SphereCast_skips_them()
    {
        using var host = new HeadlessHost();
        Scene.Box("around", new Vector3(0, 0, 0), new Vector3(4), trigger: true);
        Scene.Box("ahead", new Vector3(0, 0, 40), new Vector3(10));
        Scene.Box("beside", new Vector3(14, 0, 40), new Vector3(10)); // 9 units off the path, radius 3: a miss

        var all = PhysicsApi.SphereCastAll(Vector3.Zero, 3f, Vector3.UnitZ, 100f);
        Assert.Equal(new[] { "around", "ahead" }, all.Select(h => h.collider.name));
        // A shape already touched at the start has no travel and no surface to report, so it comes
        // back with distance 0 and a normal opposite to the cast.
        Assert.Equal(0f, all[0].distance);
        Assert.Equal(-Vector3.UnitZ, all[0].normal);
        // Distance is how far the sphere's centre travels: the face is at z = 35 and the radius is
        // 3, hence 32. The contact point below lies on the face itself, at 35.
        Assert.Equal(32f, all[1].distance, 1);
        Assert.Equal(-1f, all[1].normal.Z, 2);

        Assert.True(PhysicsApi.SphereCast(Vector3.Zero, 3f, Vector3.UnitZ, out var first, 100f));
        Assert.Equal("ahead", first.collider.name);
        Assert.Equal(35f, first.point.Z, 1);
    }

    [Fact]
    public void Overlaps_list_colliders_in_a_stable_order_and_obey_masks_and_triggers()
    {
        using var host = new HeadlessHost();
        var made = new List<Collider>();
        // Centres at x = 0, 3, 6, 9 and 12. Odd ones are on layer 1 and the last is a trigger.
        for (int i = 0; i < 5; i++) made.Add(Scene.Sphere("s" + i, new Vector3(i * 3f, 0, 0), 1f, layer: i % 2, trigger: i == 4));
        Scene.Sphere("far", new Vector3(100, 0, 0), 1f);

        var found = PhysicsApi.OverlapSphere(new Vector3(6, 0, 0), 8f);
        // Names are compared in sequence, so the result must follow the order of creation and not
        // distance from the query's centre.
        Assert.Equal(made.Select(c => c.name), found.Select(c => c.name));
        Assert.Equal(new[] { "s1", "s3" }, PhysicsApi.OverlapSphere(new Vector3(6, 0, 0), 8f, 1 << 1).Select(c => c.name));
        Assert.DoesNotContain(PhysicsApi.OverlapSphere(new Vector3(6, 0, 0), 8f, -1, QueryTriggerInteraction.Ignore), c => c.name == "s4");
        // Reaching 1.5 each way from x = 6 covers 4.5 to 7.5, which falls between the end of s1 at
        // 4 and the start of s3 at 8.
        Assert.Equal(new[] { "s2" }, PhysicsApi.OverlapBox(new Vector3(6, 0, 0), new Vector3(1.5f)).Select(c => c.name));
        // The radii add up to 3, so centres 2.5 apart overlap and centres 3.5 apart do not.
        Assert.True(PhysicsApi.CheckSphere(new Vector3(100, 2.5f, 0), 2f));
        Assert.False(PhysicsApi.CheckSphere(new Vector3(100, 3.5f, 0), 2f));
    }

    [Fact]
    public void Queries_on_an_empty_scene_answer_without_building_a_world()
    {
        using var host = new HeadlessHost();
        host.RunFrames(3);
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.Empty(PhysicsApi.OverlapSphere(Vector3.Zero, 10f));
        Assert.False(host.Engine.Physics.HasWorld);
        // A direction of zero length is rejected even with nothing to hit. Assert.Throws wants
        // exactly this exception type, not a derived one.
        Assert.Throws<ArgumentException>(() => PhysicsApi.Raycast(Vector3.Zero, Vector3.Zero));
    }

    [Fact]
    public void Mesh_colliders_are_hit_and_stood_on_and_give_their_triangles_to_the_nav_mesh_builder()
    {
        using var host = new HeadlessHost();
        MeshCollider mesh = null!;
        Rigidbody ball = null!;
        BoxCollider box = null!;
        host.LoadScene("t", () =>
        {
            var go = new GameObject("ground");
            go.transform.position = new Vector3(0, 0, 0);
            // The scale stretches the ground from 50 to 100 units each way in x and z, so the ray
            // at 90 and the ball at 80 meet it only if scale is applied.
            go.transform.localScale = new Vector3(2, 1, 2);
            mesh = go.AddComponent<MeshCollider>();
            mesh.SetTriangles(
                [new(-50, 0, -50), new(50, 0, -50), new(50, 0, 50), new(-50, 0, 50)],
                [0, 2, 1, 0, 3, 2]); // cross(b - a, c - a) points up: the side bodies collide with
            ball = Scene.Ball("ball", new Vector3(80, 10, 80), radius: 2f); // inside the scaled mesh only
            box = Scene.Box("block", new Vector3(0, 50, 0), new Vector3(2, 4, 6));
        });
        Assert.True(PhysicsApi.Raycast(new Vector3(90, 20, 90), -Vector3.UnitY, out var hit));
        Assert.True(PhysicsApi.Raycast(new Vector3(90, -20, 90), Vector3.UnitY), "rays hit triangles from behind too");
        Assert.Same(mesh, hit.collider);
        Assert.Equal(20f, hit.distance, 2);
        host.RunSeconds(1.5f);
        // A ball of radius 2 at rest on ground at y = 0 has its centre near y = 2.
        Assert.InRange(ball.transform.position.Y, 1.5f, 2.5f);
        Assert.True(mesh.IsStatic);
        Assert.False(ball.GetComponent<Collider>()!.IsStatic);

        var tris = new List<Vector3>();
        mesh.CollectWorldTriangles(tris);
        // Three world-space points per triangle, not shared corners: two triangles give 6, and a
        // box with 12 gives 36.
        Assert.Equal(6, tris.Count);
        Assert.Contains(new Vector3(100, 0, 100), tris);
        tris.Clear();
        box.CollectWorldTriangles(tris);
        Assert.Equal(36, tris.Count);
        // The smallest and largest corners are the centre (0, 50, 0) minus and plus half the size,
        // (1, 2, 3).
        Assert.Equal(new Vector3(-1, 48, -3), tris.Aggregate(Vector3.Min));
        Assert.Equal(new Vector3(1, 52, 3), tris.Aggregate(Vector3.Max));
        // Indices 1 and 2 point past the only vertex, so the mesh must refuse them.
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([Vector3.Zero], [0, 1, 2]));
    }

    [Fact]
    public void Linecasts_and_capsule_overlaps_find_what_lies_on_them()
    {
        using var host = new HeadlessHost();
        Scene.Box("post", new Vector3(0, 0, 20), new Vector3(2));
        Assert.True(PhysicsApi.Linecast(new Vector3(0, 0, 0), new Vector3(0, 0, 30), out var hit));
        Assert.Equal(19f, hit.distance, 2);
        // The post's near face is at z = 19, so a line that ends at 18 falls short.
        Assert.False(PhysicsApi.Linecast(new Vector3(0, 0, 0), new Vector3(0, 0, 18), out _));
        // The post's far face is at z = 21. With radius 2 this capsule reaches back to 20.5 and
        // overlaps, while the next one reaches only 21.5. The post is near the middle of the
        // segment, far from both ends, so testing the end spheres alone would miss it.
        Assert.True(PhysicsApi.CheckCapsule(new Vector3(-10, 0, 22.5f), new Vector3(10, 0, 22.5f), 2f));
        Assert.False(PhysicsApi.CheckCapsule(new Vector3(-10, 0, 23.5f), new Vector3(10, 0, 23.5f), 2f));
        Assert.Single(PhysicsApi.OverlapCapsule(new Vector3(0, -10, 20), new Vector3(0, 10, 20), 0.5f));
    }
}
