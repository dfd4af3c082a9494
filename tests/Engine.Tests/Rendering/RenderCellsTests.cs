using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Three rooms in a row along +Z, A (z 0..10), B (10..20), C (20..30), each 10 wide; A and B share a doorway at x 0, B and C
/// one at x 4 (off to the side, so from A it is seen through the first doorway only at a slant).</summary>
public class RenderCellsTests
{
    private static RenderCells Rooms(out int a, out int b, out int c)
    {
        var cells = new GameObject("rooms").AddComponent<RenderCells>();
        a = cells.AddCell("A", Bounds.FromMinMax(new Vector3(-5, 0, 0), new Vector3(5, 4, 10)));
        b = cells.AddCell("B", Bounds.FromMinMax(new Vector3(-5, 0, 10), new Vector3(5, 4, 20)));
        c = cells.AddCell("C", Bounds.FromMinMax(new Vector3(-5, 0, 20), new Vector3(5, 4, 30)));
        cells.AddGroup(a, "A");
        cells.AddGroup(b, "B");
        cells.AddGroup(c, "C");
        cells.AddPortal(a, b, Bounds.FromMinMax(new Vector3(-0.5f, 0, 9.8f), new Vector3(0.5f, 2.5f, 10.2f)));
        cells.AddPortal(b, c, Bounds.FromMinMax(new Vector3(3.5f, 0, 19.8f), new Vector3(4.5f, 2.5f, 20.2f)));
        return cells;
    }

    private static Camera Eye(Vector3 at, float yawDegrees)
    {
        var cam = new GameObject("eye").AddComponent<Camera>();
        cam.transform.position = at;
        cam.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        return cam;
    }

    private static MeshRenderer Box(string name, Vector3 at, string? group)
    {
        var r = Primitives.Box(name, at, new Vector3(0.5f), new Material()).GetComponent<MeshRenderer>()!;
        r.batchGroup = group;
        return r;
    }

    [Theory]
    // In A, looking at the doorway straight on: B shows through it; C's doorway, off to the side in B, does not.
    [InlineData(0f, 2f, 5f, 0f, "A B")]
    // In A near the east wall, looking across the doorway towards C's doorway: both show.
    [InlineData(-3f, 2f, 2f, 20f, "A B C")]
    // In A, facing away from the doorway: only A.
    [InlineData(0f, 2f, 5f, 180f, "A")]
    // In B: A behind the first doorway and C behind the second.
    [InlineData(0f, 2f, 15f, 0f, "B C")]
    [InlineData(0f, 2f, 15f, 180f, "A B")]
    // Standing in the doorway's box: the next room shows whichever way the eye turns (the opening reaches its plane).
    [InlineData(0f, 2f, 10f, 90f, "A B")]
    // Just past the doorway's edge, looking along the wall: the opening beside the eye lies behind the near plane, out of the view.
    [InlineData(0.3f, 2f, 9.5f, 90f, "A")]
    public void A_camera_sees_its_room_and_what_shows_through_the_openings_it_sees(float x, float y, float z, float yaw, string seen)
    {
        using var host = new HeadlessHost();
        var cells = Rooms(out _, out _, out _);
        var cam = Eye(new Vector3(x, y, z), yaw);
        var vis = new CellVisibility();
        vis.Compute(cells, cam.viewProjectionMatrix, cam.transform.position);
        Assert.True(vis.Active);
        var names = Enumerable.Range(0, cells.CellCount).Where(vis.IsVisible).Select(cells.NameOf);
        Assert.Equal(seen, string.Join(" ", names));
    }

    [Fact]
    public void Renderers_of_unseen_rooms_are_skipped_by_group_or_by_where_they_stand_and_everything_draws_outside_the_rooms()
    {
        using var host = new HeadlessHost();
        Rooms(out _, out _, out _);
        Box("in A", new Vector3(1, 2.5f, 9), "A");
        Box("in C", new Vector3(0, 1, 25), "C");
        Box("in C, no group", new Vector3(-1, 1, 25), null);
        Box("in C, a group of no room", new Vector3(1, 1, 25), "Elsewhere");
        Box("between the rooms", new Vector3(0, 5, 25), null);
        var list = new DrawList();

        list.Build(EngineLoop.Current.Rendering, Eye(new Vector3(0, 2, 5), 0f), batching: false);
        var drawn = list.Opaque.Select(i => i.Renderer!.gameObject.name).Order().ToArray();
        Assert.Equal(new[] { "between the rooms", "in A", "in C, a group of no room" }, drawn);

        // Above the rooms the camera is in no cell: nothing is skipped for its room.
        list.Build(EngineLoop.Current.Rendering, Eye(new Vector3(0, 4.5f, 5), 0f), batching: false);
        Assert.False(list.Cells.Active);
        Assert.Equal(new[] { "between the rooms", "in A", "in C", "in C, a group of no room", "in C, no group" }, list.Opaque.Select(i => i.Renderer!.gameObject.name).Order().ToArray());
    }

    [Fact]
    public void Static_batches_of_an_unseen_room_are_skipped_and_a_frame_allocates_nothing()
    {
        using var host = new HeadlessHost();
        Rooms(out _, out _, out _);
        foreach (var (z, g) in new[] { (5f, "A"), (15f, "B"), (25f, "C") })
            for (int i = 0; i < 3; i++)
                Box($"{g} {i}", new Vector3(i - 1, 1, z), g).isStatic = true;
        var list = new DrawList();
        var cam = Eye(new Vector3(0, 2, 9), 180f);
        list.Build(EngineLoop.Current.Rendering, cam, batching: true);
        Assert.Equal("A", Assert.Single(list.Opaque).Room);

        list.Build(EngineLoop.Current.Rendering, cam, batching: true);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) list.Build(EngineLoop.Current.Rendering, cam, batching: true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_shared_batch_round_the_eye_is_drawn_after_the_room_it_is_hidden_behind()
    {
        using var host = new HeadlessHost();
        Rooms(out _, out _, out _);
        for (int i = 0; i < 3; i++) Box($"A {i}", new Vector3(i - 1, 1, 8), "A").isStatic = true;
        // facades round the whole row: their bounds hold the eye, so by the nearest point they would come first
        foreach (var at in new[] { new Vector3(-6, 0, -1), new Vector3(6, 5, 31), new Vector3(0, 5, -1) })
            Box($"facade {at.X}", at, "Shared").isStatic = true;
        var list = new DrawList();
        list.Build(EngineLoop.Current.Rendering, Eye(new Vector3(0, 2, 5), 0f), batching: true);
        Assert.Equal(new[] { "A", "Shared" }, list.Opaque.Select(d => d.Room).ToArray());
    }
}
