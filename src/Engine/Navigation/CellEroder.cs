namespace Engine.Navigation;

/// <summary>Removes the cells closer than the agent radius to a wall, a ledge or a carved cell.</summary>
internal static class CellEroder
{
    /// <summary>Returns which cells stay walkable. Distances are chamfered in half cells (2 straight, 3 diagonal).</summary>
    public static bool[] Erode(CellField f, bool[] blocked, float radius)
    {
        int n = f.Count;
        var dist = new int[n];
        var links = f.Links;
        for (int c = 0; c < n; c++)
        {
            bool border = blocked[c];
            for (int d = 0; d < 4 && !border; d++)
            {
                int l = links[c * 4 + d];
                border = l < 0 || blocked[l];
            }
            dist[c] = border ? 0 : int.MaxValue / 4;
        }

        // Forward pass from -x, -z and their diagonals (cells are stored by column: z, then x), then back.
        for (int c = 0; c < n; c++) dist[c] = Relax(dist, links, c, 0, 3, 3, 2);
        for (int c = n - 1; c >= 0; c--) dist[c] = Relax(dist, links, c, 2, 1, 1, 0);

        // Measured from a cell's near edge, so that no point of a kept cell is closer than the radius.
        var walk = new bool[n];
        float need = radius - 1e-3f;
        for (int c = 0; c < n; c++)
            walk[c] = !blocked[c] && dist[c] * 0.5f * f.Cs >= need;
        return walk;
    }

    // The cell's distance lowered through two straight neighbours and, beyond each, one diagonal.
    private static int Relax(int[] dist, int[] links, int c, int a, int aThen, int b, int bThen)
        => Math.Min(Through(dist, links, c, a, aThen), Through(dist, links, c, b, bThen));

    private static int Through(int[] dist, int[] links, int c, int d, int then)
    {
        int v = dist[c];
        int l = links[c * 4 + d];
        if (l < 0) return v;
        v = Math.Min(v, dist[l] + 2);
        int ll = links[l * 4 + then];
        return ll >= 0 ? Math.Min(v, dist[ll] + 3) : v;
    }
}
