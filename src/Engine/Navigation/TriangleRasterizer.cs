/*
 * Cuts a triangle into the pieces lying over each grid square and hands each piece's height range
 * to a sink. Rasterize slices the polygon row by row along z, then slices each row column by
 * column along x. Each cut goes through Divide, which leaves the finished piece in one buffer and
 * the remainder in another, and the remainder is copied back as input for the next cut. Rows and
 * columns must therefore be visited in ascending order.
 */
using System.Numerics;

namespace Engine.Navigation;

/// <summary>Conservative triangle rasterisation: a triangle touches every column whose square it overlaps, with the exact height range inside it.</summary>
internal static class TriangleRasterizer
{
    /// <summary>
    /// The sink is a struct passed by ref, so what it gathers stays in the caller's own copy.
    /// </summary>
    public static void Rasterize<TSink>(Vector3 a, Vector3 b, Vector3 c, Heightfield hf, ref TSink sink) where TSink : struct, ICellSink
    {
        float minX = MathF.Min(a.X, MathF.Min(b.X, c.X)), maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
        float minZ = MathF.Min(a.Z, MathF.Min(b.Z, c.Z)), maxZ = MathF.Max(a.Z, MathF.Max(b.Z, c.Z));
        float ox = hf.Origin.X, oz = hf.Origin.Z, cs = hf.Cs;
        if (maxX < ox || maxZ < oz || minX > ox + hf.Width * cs || minZ > oz + hf.Depth * cs) return;

        // With minZ 1.2 past the origin and cs 0.5, the first row is floor(2.4) = 2, whose far
        // edge lies at 1.5.
        int z0 = Math.Clamp((int)MathF.Floor((minZ - oz) / cs), 0, hf.Depth - 1);
        int z1 = Math.Clamp((int)MathF.Floor((maxZ - oz) / cs), 0, hf.Depth - 1);

        // Seven points suffice: three corners, plus at most one more for each of a square's four
        // edges.
        Span<Vector3> buf = stackalloc Vector3[7 * 4];
        Span<Vector3> inPoly = buf.Slice(0, 7), row = buf.Slice(7, 7), cell = buf.Slice(14, 7), rest = buf.Slice(21, 7);
        inPoly[0] = a; inPoly[1] = b; inPoly[2] = c;
        int nIn = 3;

        for (int z = z0; z <= z1; z++)
        {
            float cz = oz + (z + 1) * cs;
            Divide(inPoly, nIn, row, out int nRow, rest, out int nRest, cz, 2);
            rest.Slice(0, nRest).CopyTo(inPoly);
            nIn = nRest;
            if (nRow < 3) { if (nIn < 3) break; continue; }
            // A strip's field keeps its own rows: the rows before are still cut off the polygon, so the rest cuts as in one pass.
            if (z < hf.RowLo) continue;
            if (z >= hf.RowHi) break;

            Range(row, nRow, 0, out float rMinX, out float rMaxX);
            int x0 = Math.Clamp((int)MathF.Floor((rMinX - ox) / cs), 0, hf.Width - 1);
            int x1 = Math.Clamp((int)MathF.Floor((rMaxX - ox) / cs), 0, hf.Width - 1);

            for (int x = x0; x <= x1; x++)
            {
                float cx = ox + (x + 1) * cs;
                // Reusing rest is fine here, as the rows still to come were already copied back to
                // inPoly.
                Divide(row, nRow, cell, out int nCell, rest, out int nR, cx, 0);
                rest.Slice(0, nR).CopyTo(row);
                nRow = nR;
                if (nCell < 3) { if (nRow < 3) break; continue; }
                // A piece is flat, so its lowest and highest points are among its corners.
                Range(cell, nCell, 1, out float ymin, out float ymax);
                sink.Add(x, z, ymin, ymax);
            }
        }
    }

    // Splits a polygon at coordinate `at` along an axis: `below` gets the part at or under it, `above` the rest.
    private static void Divide(Span<Vector3> poly, int n, Span<Vector3> below, out int nb, Span<Vector3> above, out int na, float at, int axis)
    {
        Span<float> d = stackalloc float[7];
        for (int i = 0; i < n; i++) d[i] = at - Axis(poly[i], axis);
        nb = 0; na = 0;
        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            bool ina = d[j] >= 0, inb = d[i] >= 0;
            if (ina != inb)
            {
                // Distances 1 and -3 give s = 0.25, a quarter of the way from j to i. Both halves
                // get this same point, so they meet without a gap.
                float s = d[j] / (d[j] - d[i]);
                var p = poly[j] + (poly[i] - poly[j]) * s;
                below[nb++] = p;
                above[na++] = p;
                // When d[i] is 0 the crossing point is already poly[i], so neither half gets it
                // again.
                if (d[i] > 0) below[nb++] = poly[i];
                else if (d[i] < 0) above[na++] = poly[i];
            }
            else
            {
                if (d[i] >= 0)
                {
                    below[nb++] = poly[i];
                    // A corner exactly on the cut belongs to both halves, so it falls through to
                    // above as well.
                    if (d[i] != 0) continue;
                }
                above[na++] = poly[i];
            }
        }
    }

    /// <summary>
    /// Needs at least one point, since poly[0] seeds both bounds.
    /// </summary>
    private static void Range(Span<Vector3> poly, int n, int axis, out float min, out float max)
    {
        min = max = Axis(poly[0], axis);
        for (int i = 1; i < n; i++)
        {
            float v = Axis(poly[i], axis);
            if (v < min) min = v;
            if (v > max) max = v;
        }
    }

    private static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
