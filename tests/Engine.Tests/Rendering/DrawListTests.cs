/*
 * Checks what a DrawList holds after Build: which renderers are kept, in which order, and how they
 * are merged into instanced draws or static batches. Each test places unit cubes before a camera
 * at the origin that looks along +Z, builds the list and inspects its Opaque and Transparent items
 * and the Culled count. Nothing is drawn, so the tests need only the scene and the engine's
 * rendering state. Batching is switched off where single draws have to be counted or ordered.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class DrawListTests
{
    private static Camera Eye()
    {
        var go = new GameObject("eye");
        go.transform.position = Vector3.Zero; // looking along +Z
        var cam = go.AddComponent<Camera>();
        cam.farClipPlane = 500;
        return cam;
    }

    private static MeshRenderer Box(string name, Vector3 at, Material m) => Primitives.Box(name, at, Vector3.One, m).GetComponent<MeshRenderer>()!;

    /// <summary>
    /// Takes the rendering state from the current engine, so a HeadlessHost must exist before the
    /// call. A new list each time keeps one build's result apart from the next.
    /// </summary>
    private static DrawList Build(Camera cam, bool batching = true)
    {
        var list = new DrawList();
        list.Build(EngineLoop.Current.Rendering, cam, batching);
        return list;
    }

    [Theory]
    [InlineData(0, 0, 50, true)]      // straight ahead
    [InlineData(0, 0, -50, false)]    // behind
    [InlineData(200, 0, 50, false)]   // far off to the side
    [InlineData(0, 0, 800, false)]    // beyond the far plane
    [InlineData(0, 0, 0.1f, true)]    // around the eye, crossing the near plane
    [InlineData(51.5f, 0, 50, true)]  // straddling the right edge of the view
    [InlineData(53, 0, 50, false)]    // just past it
    public void Culling_keeps_only_what_the_view_can_reach(float x, float y, float z, bool drawn)
    {
        using var host = new HeadlessHost();
        var cam = Eye();
        // The cube is one unit wide: at X = 51.5 it spans 51 to 52 and still reaches into view,
        // while at 53 it begins at 52.5 and is out.
        Box("b", new Vector3(x, y, z), new Material());
        var list = Build(cam, batching: false);
        Assert.Equal(drawn ? 1 : 0, list.Opaque.Count);
        Assert.Equal(drawn ? 0 : 1, list.Culled);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(60f, false)]
    public void A_renderer_beyond_its_draw_distance_is_not_drawn(float z, bool drawn)
    {
        using var host = new HeadlessHost();
        var cam = Eye();
        // The two cubes have different materials so that batching cannot merge them, and the
        // counts stay the same in both modes. At Z = 60 only the one limited to 40 drops out.
        Box("near limit", new Vector3(0, 0, z), new Material("a")).drawDistance = 40f;
        Box("no limit", new Vector3(2, 0, z), new Material("b"));
        foreach (bool batching in new[] { false, true })
        {
            var list = Build(cam, batching);
            Assert.Equal(drawn ? 2 : 1, list.Opaque.Count);
            Assert.Equal(drawn ? 0 : 1, list.Culled);
        }
    }

    [Fact]
    public void Opaque_draws_by_queue_then_nearest_first_and_transparent_by_queue_then_farthest_first()
    {
        using var host = new HeadlessHost();
        var cam = Eye();
        var near = new Material("near");
        var far = new Material("far");
        var late = new Material("late") { renderQueue = 2100 };
        var glassNear = new Material("glass near") { blendMode = BlendMode.Transparent };
        var glassFar = new Material("glass far") { blendMode = BlendMode.Transparent };
        var tape = new Material("tape") { blendMode = BlendMode.Transparent, renderQueue = 3002 };
        // The nearest opaque cube has the later queue, so it comes last only if the queue outranks
        // distance. The far cube is made before the near one, and the near glass before the far,
        // so creation order would give a wrong result.
        Box("late", new Vector3(0, 0, 5), late);
        Box("far", new Vector3(0, 0, 80), far);
        Box("near", new Vector3(0, 0, 10), near);
        Box("tape", new Vector3(0, 0, 5), tape);
        Box("glass near", new Vector3(0, 0, 20), glassNear);
        Box("glass far", new Vector3(0, 0, 60), glassFar);
        var list = Build(cam, batching: false);
        Assert.Equal(new[] { "near", "far", "late" }, list.Opaque.Select(i => i.Material.name));
        Assert.Equal(new[] { "glass far", "glass near", "tape" }, list.Transparent.Select(i => i.Material.name));
    }

    [Fact]
    public void Repeated_props_are_instanced_and_batching_off_draws_each_on_its_own()
    {
        using var host = new HeadlessHost();
        var cam = Eye();
        var crate = new Material("crate");
        for (int i = 0; i < 6; i++) Box("crate", new Vector3(i * 2 + 1, 0, 30), crate); // one instancing cell
        // It shares mesh and material with the six crates and would be the seventh instance if it
        // had no property block.
        var odd = Box("odd", new Vector3(0, 3, 30), crate);
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Color.red);
        odd.SetPropertyBlock(block);

        var list = Build(cam);
        var inst = Assert.Single(list.Opaque, i => i.Kind == DrawKind.Instanced);
        Assert.Equal(6, inst.InstanceCount);
        Assert.Equal(6, list.InstanceMatrices.Count);
        Assert.Single(list.Opaque, i => i.Kind == DrawKind.Single && i.Renderer == odd); // a block keeps it apart

        var each = Build(cam, batching: false);
        Assert.Equal(7, each.Opaque.Count);
        Assert.All(each.Opaque, i => Assert.Equal(DrawKind.Single, i.Kind));
    }

    [Fact]
    public void Static_renderers_draw_as_their_batch_and_disabled_ones_not_at_all()
    {
        using var host = new HeadlessHost();
        var cam = Eye();
        var wall = new Material("wall");
        var a = Box("a", new Vector3(0, 0, 30), wall);
        var b = Box("b", new Vector3(3, 0, 30), wall);
        a.isStatic = b.isStatic = true;
        var list = Build(cam);
        var batch = Assert.Single(list.Opaque);
        Assert.Equal(DrawKind.Batch, batch.Kind);
        // A cube has 12 triangles, so 24 means that both cubes went into the one batch.
        Assert.Equal(24, batch.Batch!.triangleCount);

        b.enabled = false;
        // The batch from the first build must not be reused as it was: without b it has to come
        // down to 12 triangles.
        var after = Build(cam);
        Assert.Equal(12, Assert.Single(after.Opaque).Batch!.triangleCount);
    }

    [Fact]
    public void Draws_carry_their_room_and_instancing_never_mixes_rooms()
    {
        using var host = new HeadlessHost();
        var cam = Eye();
        var book = new Material("book");
        // Both rooms put their books at the same places with the same material, so the room is all
        // that separates them. If it were ignored, there would be one group of ten.
        foreach (var room in new[] { "hall", "study" })
            for (int i = 0; i < 5; i++)
                Box("book", new Vector3(i + 1, 0, 30), book).batchGroup = room;
        var wall = Box("wall", new Vector3(0, 5, 40), new Material("wall"));
        wall.isStatic = true;
        wall.batchGroup = "hall";

        var list = Build(cam);
        var groups = list.Opaque.Where(i => i.Kind == DrawKind.Instanced).ToList();
        // Sorted first, because the order in which the groups are drawn is not part of this check.
        Assert.Equal(new[] { "hall", "study" }, groups.Select(g => g.Room).OrderBy(r => r));
        Assert.All(groups, g => Assert.Equal(5, g.InstanceCount));
        Assert.Equal("hall", Assert.Single(list.Opaque, i => i.Kind == DrawKind.Batch).Room);
    }

    /// <summary>
    /// -1 has all bits set, so it stands for every layer.
    /// </summary>
    private const int Held = 11, Everything = -1;

    // A static wall and floor in one batch (drawn one by one when a pass leaves one out), a crate, and a held item with a glass child.
    [Theory]
    [InlineData(Everything, 0, "crate floor glass held wall", "")]
    [InlineData(~(1 << Held), 1 << Held, "crate floor wall", "glass held")]
    [InlineData(Everything, 1 << Held, "crate floor wall", "glass held")]
    [InlineData(1 << 7, 0, "wall", "")]
    [InlineData((1 << 3) | (1 << 7), 1 << 0, "floor wall", "crate")]
    [InlineData(0, 1 << Held, "", "glass held")]
    public void Each_pass_draws_only_its_layers_and_an_overlay_layer_never_in_the_scene_pass(int cullingMask, int overlayMask, string scene, string overlay)
    {
        // Taken together, the cases fix two rules. A layer in the overlay mask leaves the scene
        // pass even if the culling mask includes it, as the third case shows, and the overlay pass
        // draws it even if the culling mask is 0, as in the last.
        using var host = new HeadlessHost();
        var cam = Eye();
        cam.cullingMask = cullingMask;
        cam.overlayMask = overlayMask;
        var plaster = new Material("plaster");
        // Both parts are static and share a material, so they can form one batch, but they are on
        // layers 7 and 3. A mask of 1 << 7 must therefore draw the wall without the floor.
        foreach (var (name, layer, y) in new[] { ("wall", 7, 5f), ("floor", 3, -5f) })
        {
            var r = Box(name, new Vector3(0, y, 40), plaster);
            r.gameObject.layer = layer;
            r.isStatic = true;
        }
        Box("crate", new Vector3(3, 0, 30), new Material("crate"));
        var held = Box("held", new Vector3(1, -1, 2), new Material("held"));
        held.gameObject.layer = Held;
        var glass = Box("glass", new Vector3(1, -1, 3), new Material("glass") { blendMode = BlendMode.Transparent });
        glass.transform.SetParent(held.transform, true);
        // The layer is set on the child itself, so each pass can judge it by its own layer and not
        // by its parent's.
        glass.gameObject.layer = Held;

        var list = new DrawList();
        list.Build(EngineLoop.Current.Rendering, cam, batching: true, cam.PassLayers(overlay: false));
        Assert.Equal(scene, Names(list));
        // The same list is built again on purpose: items left over from the scene pass would
        // appear among the overlay names.
        list.Build(EngineLoop.Current.Rendering, cam, batching: true, cam.PassLayers(overlay: true));
        Assert.Equal(overlay, Names(list));
        // Building without naming any layers must give the same result as the scene pass.
        Assert.Equal(scene, Names(Build(cam)));
    }

    /// <summary>
    /// A batch stands for several renderers, so it is opened up into the names of its sources,
    /// while other items give their one renderer's name. Sorting by ordinal value makes the result
    /// independent of draw order, and an empty list gives an empty string.
    /// </summary>
    private static string Names(DrawList list) => string.Join(" ", list.Opaque.Concat(list.Transparent)
        .SelectMany(i => i.Kind == DrawKind.Batch ? i.Batch!.Sources.Select(r => r.name) : new[] { i.Renderer!.name }).OrderBy(n => n, StringComparer.Ordinal));
}
