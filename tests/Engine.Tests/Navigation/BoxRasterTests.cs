/*
 * Fills two equal Heightfields from the same boxes, one through RasterizeBox and one through
 * RasterizeBoxFaces, and requires the same spans in both. One theory takes single boxes at awkward
 * places, the other piles up hundreds so that spans merge. The comparison walks the span lists of
 * both fields in step, column by column.
 */
using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

// An unturned box takes a short cut past the face cutting; the spans it leaves must be the ones the faces leave.
public class BoxRasterTests
{
    /// <summary>
    /// 40 by 30 columns of 0.5, so the field reaches from -1.3 to 18.7 in X and from -0.7 to 14.3
    /// in Z.
    /// </summary>
    private static Heightfield Field() => new(40, 30, new Vector3(-1.3f, -2f, -0.7f), 0.5f, 0.25f, 120);

    private static void AssertSameSpans(Heightfield a, Heightfield b)
    {
        for (int col = 0; col < a.Width * a.Depth; col++)
        {
            // A column is a linked list of spans that ends at -1, and the lists must agree in
            // order as well as in content.
            int sa = a.Head(col), sb = b.Head(col);
            while (sa != -1 && sb != -1)
            {
                Assert.Equal((b.Min(sb), b.Max(sb), b.Area(sb)), (a.Min(sa), a.Max(sa), a.Area(sa)));
                sa = a.Next(sa);
                sb = b.Next(sb);
            }
            // The loop ends with the shorter list, so this catches spans left over in the other
            // one.
            Assert.True(sa == -1 && sb == -1, $"column {col} has a different number of spans");
        }
    }

    /// <summary>
    /// The box on cell edges starts at -0.8 = -1.3 + 0.5 and ends at 2.2 = -1.3 + 7 * 0.5. A slope
    /// limit of 1 is the cosine of a flat top, so that row sits right on the limit. The last row
    /// sticks out of the field on both sides in X or Z and needs cutting to size.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, int, float> Boxes => new()
    {
        { "on cell edges", new Vector3(-0.8f, 0f, -0.2f), new Vector3(2.2f, 1f, 1.8f), NavArea.Walkable, 0.7f },
        { "between edges", new Vector3(0.13f, -0.4f, 0.77f), new Vector3(3.61f, 0.35f, 2.02f), NavArea.Walkable, 0.7f },
        { "thinner than a cell", new Vector3(1.01f, 0f, 0.1f), new Vector3(1.06f, 3f, 6.3f), NavArea.Walkable, 0.7f },
        { "not walkable", new Vector3(0.4f, 0f, 0.4f), new Vector3(2.9f, 0.6f, 3.3f), NavArea.NotWalkable, 0.7f },
        { "slope limit at flat", new Vector3(0.4f, 0f, 0.4f), new Vector3(2.9f, 0.6f, 3.3f), NavArea.Walkable, 1f },
        { "past the field", new Vector3(-5f, 0f, -5f), new Vector3(4f, 0.5f, 30f), NavArea.Walkable, 0.7f },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void An_unturned_box_leaves_the_spans_its_faces_leave(string _, Vector3 min, Vector3 max, int area, float cosSlope)
    {
        var s = NavMeshBuildSource.BoxMinMax(min, max, area);
        Heightfield fast = Field(), faces = Field();
        NavMeshBuilder.RasterizeBox(fast, s, cosSlope, 2);
        NavMeshBuilder.RasterizeBoxFaces(faces, s, cosSlope, 2);
        AssertSameSpans(fast, faces);
    }

    // A field with inexact edges, and one whose edges fall on whole units as the house's walls do.
    [Theory]
    [InlineData(-1.3f, -2f, -0.7f, 0.5f)]
    [InlineData(-226f, -39.5f, -522f, 2f)]
    public void Overlapping_boxes_merge_alike_either_way(float ox, float oy, float oz, float cs)
    {
        var origin = new Vector3(ox, oy, oz);
        Heightfield fast = new(40, 30, origin, cs, 0.25f, 400), faces = new(40, 30, origin, cs, 0.25f, 400);
        // A fixed seed gives the same 400 boxes on each run, so a difference can be reproduced.
        var rng = new System.Random(7);
        for (int i = 0; i < 400; i++)
        {
            // Starts reach up to 36 cells in X and sizes up to 8, so some boxes can run past the
            // field's 40 columns. The 0.02 added to the size keeps a box from being flat.
            var min = origin + new Vector3(rng.NextSingle() * 36f * cs, rng.NextSingle() * 6f, rng.NextSingle() * 26f * cs);
            var size = new Vector3(rng.NextSingle() * 8f * cs + 0.02f, rng.NextSingle() * 2f + 0.02f, rng.NextSingle() * 8f * cs + 0.02f);
            // half of them snapped to the cells' edges (one or both sides), where a face lies on a column boundary
            if (i % 2 == 0) min = new Vector3(ox + MathF.Round((min.X - ox) / cs) * cs, min.Y, oz + MathF.Round((min.Z - oz) / cs) * cs);
            // Multiples of 4 are even, so their start is already snapped and a whole number of
            // cells puts the far side on an edge too. For i = 2 only the near side lies on one.
            if (i % 4 == 0) size = new Vector3(MathF.Ceiling(size.X / cs) * cs, size.Y, MathF.Ceiling(size.Z / cs) * cs);
            var s = NavMeshBuildSource.BoxMinMax(min, min + size, i % 7 == 0 ? NavArea.NotWalkable : NavArea.Walkable);
            NavMeshBuilder.RasterizeBox(fast, s, 0.7f, 2);
            NavMeshBuilder.RasterizeBoxFaces(faces, s, 0.7f, 2);
        }
        // Compared once at the end, since merging depends on the spans already there and an early
        // difference may show up only in later boxes.
        AssertSameSpans(fast, faces);
    }
}
