/*
 * Checks that merging static renderers into batches keeps their geometry and colour, splits them
 * where they can't be drawn together, and is redone when an input changes. Two tests hand
 * renderers straight to StaticBatcher.Build, while the last reads the engine's StaticBatches
 * cache. For the geometry check, Separate and Merged flatten both sides into lists of world-space
 * triangles with a colour, which TriangleComparer matches within a tolerance. Each test opens a
 * HeadlessHost before it makes any object and keeps it until its end.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class StaticBatchTests
{
    private static MeshRenderer StaticBox(Vector3 at, Vector3 size, Material m, string? group, Quaternion? rot = null)
    {
        var go = Primitives.Box("box", at, size, m);
        if (rot is { } q) go.transform.rotation = q;
        var r = go.GetComponent<MeshRenderer>()!;
        r.isStatic = true;
        r.batchGroup = group;
        return r;
    }

    // Every triangle of each separate mesh, in world space with its material colour.
    private static List<(Vector3, Vector3, Vector3, Color)> Separate(IEnumerable<MeshRenderer> rs)
    {
        // Vertices go through localToWorldMatrix here because Merged reads batch positions as they
        // are: a batch must already hold world space, with each box's position and rotation baked
        // in.
        var tris = new List<(Vector3, Vector3, Vector3, Color)>();
        foreach (var r in rs)
        {
            var m = r.mesh!;
            var w = r.transform.localToWorldMatrix;
            for (int t = 0; t < m.triangles.Length; t += 3)
                tris.Add((Vector3.Transform(m.vertices[m.triangles[t]], w), Vector3.Transform(m.vertices[m.triangles[t + 1]], w), Vector3.Transform(m.vertices[m.triangles[t + 2]], w), r.sharedMaterial!.color));
        }
        return tris;
    }

    private static List<(Vector3, Vector3, Vector3, Color)> Merged(IEnumerable<StaticBatch> batches)
    {
        var tris = new List<(Vector3, Vector3, Vector3, Color)>();
        foreach (var b in batches)
            for (int t = 0; t < b.Triangles.Count; t += 3)
            {
                // A batch's Triangles index its own Positions and Colors, so the three corners are
                // looked up there and not in the source meshes. The tuple takes its colour from
                // corner i.
                int i = b.Triangles[t], j = b.Triangles[t + 1], k = b.Triangles[t + 2];
                Assert.Equal(b.Colors[i], b.Colors[j]);
                tris.Add((b.Positions[i], b.Positions[j], b.Positions[k], b.Colors[i]));
            }
        return tris;
    }

    [Fact]
    public void A_batch_holds_the_same_triangles_and_colours_as_the_separate_meshes()
    {
        using var host = new HeadlessHost();
        var red = new Material("red") { color = Color.red };
        var grey = new Material("grey") { color = Color.gray };
        var rs = new[]
        {
            StaticBox(new Vector3(0, 0, 0), new Vector3(2, 1, 3), red, "hall"),
            StaticBox(new Vector3(5, 1, 0), Vector3.One, grey, "hall", Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, 0f)),
            StaticBox(new Vector3(-4, 0, 2), new Vector3(1, 4, 1), red, "hall"),
        };
        var batches = StaticBatcher.Build(rs);
        Assert.Single(batches); // one look, one group: colours ride in the vertices
        // The lists are compared element by element, so the batch must also keep the order of the
        // renderers and of the triangles within each mesh.
        Assert.Equal(Separate(rs), Merged(batches), new TriangleComparer());
    }

    [Fact]
    public void Batches_split_by_group_texture_emission_and_queue_but_not_by_colour()
    {
        using var host = new HeadlessHost();
        var tex = new Texture2D(1, 1);
        var plain = new Material { color = Color.red };
        var plain2 = new Material { color = Color.blue };
        var textured = new Material { mainTexture = tex };
        var glowing = new Material { emissionColor = Color.white };
        glowing.EnableKeyword("_EMISSION");
        var late = new Material { renderQueue = 2100 };
        var glass = new Material { blendMode = BlendMode.Transparent };
        var rs = new[]
        {
            StaticBox(Vector3.Zero, Vector3.One, plain, "a"),
            StaticBox(Vector3.One, Vector3.One, plain2, "a"),
            StaticBox(Vector3.Zero, Vector3.One, plain, "b"),
            StaticBox(Vector3.Zero, Vector3.One, textured, "a"),
            StaticBox(Vector3.Zero, Vector3.One, glowing, "a"),
            StaticBox(Vector3.Zero, Vector3.One, late, "a"),
            StaticBox(Vector3.Zero, Vector3.One, glass, "a"), // blended: drawn on its own, sorted
        };
        var batches = StaticBatcher.Build(rs);
        // The two plain boxes of group "a" share one batch in spite of their colours; group "b",
        // the texture, the emission and the queue make one each, 1 + 4 = 5, and the transparent
        // box is in none.
        Assert.Equal(5, batches.Count);
        // Index 0 is the shared pair only while batches come out in the order of their first
        // renderer.
        Assert.Equal(2, batches[0].Sources.Count);
        Assert.DoesNotContain(batches, b => b.Sources.Contains(rs[6]));
    }

    [Fact]
    public void Changing_a_merged_material_or_the_static_set_rebuilds_the_batches()
    {
        using var host = new HeadlessHost();
        var wall = new Material { color = Color.gray };
        var r = StaticBox(Vector3.Zero, Vector3.One, wall, "room");
        var cache = host.Engine.Rendering.StaticBatches;
        var first = cache.Batches;
        // Read after Batches, so that it is the number of the build just made.
        int gen = cache.Generation;
        Assert.Same(first, cache.Batches); // nothing changed, nothing rebuilt
        wall.color = Color.red;
        // Nothing asks for a rebuild: reading Batches has to notice the new colour by itself.
        Assert.Equal(Color.red, cache.Batches[0].Colors[0]);
        Assert.True(cache.Generation > gen);
        r.isStatic = false;
        Assert.Empty(cache.Batches);
    }

    private sealed class TriangleComparer : IEqualityComparer<(Vector3, Vector3, Vector3, Color)>
    {
        /// <summary>
        /// Corners may lie up to 1e-4 apart, as the two sides can round differently; colours must
        /// match exactly.
        /// </summary>
        public bool Equals((Vector3, Vector3, Vector3, Color) a, (Vector3, Vector3, Vector3, Color) b) =>
            Vector3.Distance(a.Item1, b.Item1) < 1e-4f && Vector3.Distance(a.Item2, b.Item2) < 1e-4f && Vector3.Distance(a.Item3, b.Item3) < 1e-4f && a.Item4 == b.Item4;

        /// <summary>
        /// One hash for all: triangles equal within the tolerance can differ in their bits, and a
        /// hash of the coordinates would then give equal values different codes.
        /// </summary>
        public int GetHashCode((Vector3, Vector3, Vector3, Color) t) => 0;
    }
}
