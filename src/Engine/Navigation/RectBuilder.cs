/*
 * Partitions the walkable cells into rectangles of one area each and records where they touch,
 * giving the graph that PathFinder searches. Build first claims cells until each walkable one has
 * a rectangle id in rectOf, then calls AddSidePortals for the four sides of each rectangle. That
 * order matters, because a portal names its neighbour by an id that must already be final.
 */
using System.Numerics;

namespace Engine.Navigation;

/// <summary>Covers the walkable cells with rectangles (greedy, row first) and finds the portals between them.</summary>
internal static class RectBuilder
{
    /// <summary>Longest rectangle side, in cells; keeps path costs through big rooms honest.</summary>
    private const int MaxSide = 24;

    public static void Build(CellField f, bool[] walk, out int[] rectOf, out NavRect[] rects, out NavPortal[] portals)
    {
        rectOf = new int[f.Count];
        Array.Fill(rectOf, -1);
        var rectList = new List<NavRect>();
        var row = new List<int>();
        var next = new List<int>();
        var links = f.Links;
        // A local function cannot capture an out parameter, so Free reads the same array through
        // this local.
        var ro = rectOf;

        bool Free(int c, byte area) => c >= 0 && walk[c] && ro[c] < 0 && f.Area[c] == area;

        for (int c = 0; c < f.Count; c++)
        {
            if (!walk[c] || rectOf[c] >= 0) continue;
            byte area = f.Area[c];
            int id = rectList.Count;
            row.Clear();
            row.Add(c);
            rectOf[c] = id;
            // Grows the first row towards +x while the linked cells are free and of the same area.
            for (int cur = c; row.Count < MaxSide;)
            {
                int n = links[cur * 4 + 2];
                if (!Free(n, area)) break;
                row.Add(n); rectOf[n] = id; cur = n;
            }
            int rows = 1;
            while (rows < MaxSide)
            {
                next.Clear();
                bool ok = true;
                for (int j = 0; j < row.Count && ok; j++)
                {
                    int n = links[row[j] * 4 + 1];
                    // The next row must be free over the full width and linked cell to cell along
                    // x; otherwise two floors or a wall could end up inside one rectangle.
                    ok = Free(n, area) && (j == 0 || links[next[j - 1] * 4 + 2] == n);
                    if (ok) next.Add(n);
                }
                if (!ok) break;
                // Cells are claimed only after the whole row has passed, so a failed row stays
                // available to later rectangles.
                foreach (int n in next) rectOf[n] = id;
                (row, next) = (next, row);
                rows++;
            }
            int x0 = f.X(c), z0 = f.Z(c);
            rectList.Add(new NavRect { X0 = x0, Z0 = z0, X1 = x0 + row.Count, Z1 = z0 + rows, Area = area });
        }

        rects = rectList.ToArray();
        var portalList = new List<NavPortal>();
        for (int r = 0; r < rects.Length; r++)
        {
            // Portals of one rectangle lie side by side in the list, so a start and a count are
            // enough to find them.
            rects[r].PortalStart = portalList.Count;
            for (int d = 0; d < 4; d++) AddSidePortals(f, walk, rectOf, rects, r, d, portalList);
            rects[r].PortalCount = portalList.Count - rects[r].PortalStart;
        }
        portals = portalList.ToArray();
    }

    private static void AddSidePortals(CellField f, bool[] walk, int[] rectOf, NavRect[] rects, int r, int d, List<NavPortal> list)
    {
        ref var rect = ref rects[r];
        bool alongX = d == 1 || d == 3;      // the side runs along x
        // This is the last cell inside the side, while edge below is its outer border: with X1 =
        // 8, Cs = 0.25 and Origin.X = -10, side 2 reads cells at x = 7 and puts the edge at -8.
        int fixedCoord = d switch { 0 => rect.X0, 2 => rect.X1 - 1, 1 => rect.Z1 - 1, _ => rect.Z0 };
        int start = alongX ? rect.X0 : rect.Z0, end = alongX ? rect.X1 : rect.Z1;
        float edge = d switch
        {
            0 => f.Origin.X + rect.X0 * f.Cs,
            2 => f.Origin.X + rect.X1 * f.Cs,
            1 => f.Origin.Z + rect.Z1 * f.Cs,
            _ => f.Origin.Z + rect.Z0 * f.Cs,
        };
        float alongOrigin = alongX ? f.Origin.X : f.Origin.Z;

        int runTo = -1, runStart = 0;
        float ySum = 0; int yCount = 0;
        // The extra pass at i == end has no neighbour, which closes the last run. With neighbours
        // 4, 4, 7 from i = 10, portals cover 10 to 12 and 12 to 13.
        for (int i = start; i <= end; i++)
        {
            int to = -1; float y = 0;
            if (i < end)
            {
                int x = alongX ? i : fixedCoord, z = alongX ? fixedCoord : i;
                int cell = CellOfRect(f, rectOf, r, x + z * f.Width);
                int n = cell < 0 ? -1 : f.Links[cell * 4 + d];
                if (n >= 0 && walk[n] && rectOf[n] >= 0)
                {
                    to = rectOf[n];
                    y = (f.WorldY(cell) + f.WorldY(n)) * 0.5f;
                }
            }
            // A cell without a neighbour also ends a run, so a gap gives two portals to the same
            // rectangle.
            if (to != runTo)
            {
                if (runTo >= 0)
                {
                    float a = alongOrigin + runStart * f.Cs, b = alongOrigin + i * f.Cs;
                    // A run with a target has counted at least one cell, so yCount is not zero
                    // here.
                    list.Add(new NavPortal
                    {
                        From = r, To = runTo, Dir = d, Y = ySum / yCount,
                        A = alongX ? new Vector2(a, edge) : new Vector2(edge, a),
                        B = alongX ? new Vector2(b, edge) : new Vector2(edge, b),
                    });
                }
                runTo = to; runStart = i; ySum = 0; yCount = 0;
            }
            if (to >= 0) { ySum += y; yCount++; }
        }
    }

    /// <summary>The cell of rectangle <paramref name="r"/> in a column, or -1.</summary>
    public static int CellOfRect(CellField f, int[] rectOf, int r, int column)
    {
        // A column can hold several cells at different heights, so the rectangle id picks the
        // right one.
        for (int c = f.ColStart[column], e = f.ColStart[column + 1]; c < e; c++)
            if (rectOf[c] == r) return c;
        return -1;
    }
}
