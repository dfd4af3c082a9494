/*
 * Checks how a mesh split into index ranges is stored, drawn and batched, with one material slot
 * for each range. ThreeQuads makes the mesh with three ranges and Place puts it on a renderer
 * whose slot i pairs with range i. The tests then follow that pairing from the Mesh itself,
 * through DrawList.Build, into StaticBatcher.Build. In draw items a SubMesh of -1 stands for the
 * whole mesh.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class SubMeshTests
{
    // Three quads side by side: the body and two lamps, one index range each.
    private static Mesh ThreeQuads()
    {
        // All quads share one vertex list, so each part's indices are offset by the vertices
        // already there. For q = 1, b is 4 and x is 2, which gives 4, 5, 6, 4, 6, 7.
        var v = new List<Vector3>();
        var parts = new int[3][];
        for (int q = 0; q < 3; q++)
        {
            int b = v.Count;
            float x = q * 2f;
            v.AddRange(new[] { new Vector3(x, 0, 0), new Vector3(x, 1, 0), new Vector3(x + 1, 1, 0), new Vector3(x + 1, 0, 0) });
            parts[q] = new[] { b, b + 1, b + 2, b, b + 2, b + 3 };
        }
        var m = new Mesh("three") { vertices = v.ToArray() };
        // Vertices are set first since the ranges index them, and the normals come last since they
        // are worked out from both.
        m.SetSubMeshes(parts);
        m.RecalculateNormals();
        return m;
    }

    private static MeshRenderer Place(Mesh mesh, Vector3 at, params Material[] materials)
    {
        var go = new GameObject("generator");
        go.transform.position = at;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterials = materials;
        return r;
    }

    [Fact]
    public void Ranges_follow_the_lists_given_and_a_plain_triangle_list_is_one_range()
    {
        var m = ThreeQuads();
        Assert.Equal(3, m.subMeshCount);
        // A range is a start and a count of indices, not of triangles: quad 0 takes indices 0 to
        // 5, so range 1 starts at 6 and has 6.
        Assert.Equal(new SubMeshRange(6, 6), m.GetSubMesh(1));
        Assert.Equal(new[] { 8, 9, 10, 8, 10, 11 }, m.SubMeshTriangles(2).ToArray());
        // -1 asks for all ranges together, 3 * 6 = 18 indices.
        Assert.Equal(18, m.SubMeshTriangles(-1).Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => m.GetSubMesh(3));
        // Two indices make no whole triangle, so the list is refused.
        Assert.Throws<ArgumentException>(() => m.SetSubMeshes(new[] { 0, 1 }));
        Assert.Equal(3, m.subMeshCount); // a refused list leaves the mesh as it was

        // Assigning triangles drops the three ranges and leaves one that spans the new list.
        m.triangles = new[] { 0, 1, 2 };
        Assert.Equal(1, m.subMeshCount);
        Assert.Equal(new SubMeshRange(0, 3), m.GetSubMesh(0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_slot_draws_its_own_range_with_its_own_material_and_block(bool batching)
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("eye").AddComponent<Camera>();
        var body = new Material("body");
        var red = new Material("red");
        var green = new Material("green");
        // The renderer is not marked static, so it must give three separate items with batching on
        // as well as off.
        var r = Place(ThreeQuads(), new Vector3(0, 0, 20), body, red, green);
        var lit = new MaterialPropertyBlock();
        lit.SetColor("_EmissionColor", Color.red);
        // The block is set for slot 1 alone; the other slots must not pick it up, which the null
        // checks below hold to.
        r.SetPropertyBlock(lit, 1);
        var list = new DrawList();
        list.Build(EngineLoop.Current.Rendering, cam, batching);

        Assert.Equal(3, list.Opaque.Count);
        // ToDictionary throws on a repeated key, so this also proves that no two items draw the
        // same range.
        var bySub = list.Opaque.ToDictionary(i => i.SubMesh);
        Assert.Same(body, bySub[0].Material);
        Assert.Same(red, bySub[1].Material);
        Assert.Same(green, bySub[2].Material);
        Assert.Null(bySub[0].Block);
        Assert.Equal(Color.red, bySub[1].Block!.GetColor("_EmissionColor"));
        Assert.Null(bySub[2].Block);
    }

    [Fact]
    public void Slots_past_the_last_range_draw_the_whole_mesh_and_one_range_meshes_are_unchanged()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("eye").AddComponent<Camera>();
        var plain = Primitives.Box("box", new Vector3(0, 0, 20), Vector3.One, new Material("a")).GetComponent<MeshRenderer>()!;
        plain.sharedMaterials = new[] { new Material("a"), new Material("outline") };
        // Four materials on three ranges: "over" in slot 3 has no range of its own and so draws
        // the whole mesh.
        Place(ThreeQuads(), new Vector3(5, 0, 20), new Material("b0"), new Material("b1"), new Material("b2"), new Material("over"));
        var list = new DrawList();
        list.Build(EngineLoop.Current.Rendering, cam, batching: false);

        Assert.All(list.Opaque.Where(i => i.Renderer == plain), i => Assert.Equal(-1, i.SubMesh));
        Assert.Equal(-1, list.Opaque.Single(i => i.Material.name == "over").SubMesh);
    }

    [Fact]
    public void A_static_batch_takes_each_slot_s_triangles_only()
    {
        using var host = new HeadlessHost();
        var r = Place(ThreeQuads(), new Vector3(0, 0, 20), new Material("body") { color = Color.gray }, new Material("red") { color = Color.red }, new Material("green") { color = Color.green });
        r.isStatic = true;
        var batches = StaticBatcher.Build(new[] { r });
        var b = Assert.Single(batches); // colours differ only per vertex, so the three slots share one batch
        // Three slots of 6 indices give 18; taking the whole mesh for each slot would give 54.
        Assert.Equal(18, b.Triangles.Count);
        // each slot's quad carries its own colour, not the whole mesh three times over
        Assert.Equal(new[] { Color.gray, Color.red, Color.green }, new[] { b.Colors[b.Triangles[0]], b.Colors[b.Triangles[6]], b.Colors[b.Triangles[12]] });
        // Entries 0, 6 and 12 are the first corner of each quad. The renderer stands at x 0, so
        // their world x is the quad's own offset.
        Assert.Equal(new[] { 0f, 2f, 4f }, new[] { b.Positions[b.Triangles[0]].X, b.Positions[b.Triangles[6]].X, b.Positions[b.Triangles[12]].X });
    }
}
