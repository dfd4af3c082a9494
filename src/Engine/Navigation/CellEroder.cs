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

        // Forward pass: -x, -z and their diagonals; cells are stored by column, so index order is z then x.
        for (int c = 0; c < n; c++)
        {
            int v = dist[c];
            int l = links[c * 4 + 0];
            if (l >= 0)
            {
                v = Math.Min(v, dist[l] + 2);
                int ll = links[l * 4 + 3];
                if (ll >= 0) v = Math.Min(v, dist[ll] + 3);
            }
            l = links[c * 4 + 3];
            if (l >= 0)
            {
                v = Math.Min(v, dist[l] + 2);
                int ll = links[l * 4 + 2];
                if (ll >= 0) v = Math.Min(v, dist[ll] + 3);
            }
            dist[c] = v;
        }
        for (int c = n - 1; c >= 0; c--)
        {
            int v = dist[c];
            int l = links[c * 4 + 2];
            if (l >= 0)
            {
                v = Math.Min(v, dist[l] + 2);
                int ll = links[l * 4 + 1];
                if (ll >= 0) v = Math.Min(v, dist[ll] + 3);
            }
            l = links[c * 4 + 1];
            if (l >= 0)
            {
                v = Math.Min(v, dist[l] + 2);
                int ll = links[l * 4 + 0];
                if (ll >= 0) v = Math.Min(v, dist[ll] + 3);
            }
            dist[c] = v;
        }

        // Measured from a cell's near edge, so that no point of a kept cell is closer than the radius.
        var walk = new bool[n];
        float need = radius - 1e-3f;
        for (int c = 0; c < n; c++)
            walk[c] = !blocked[c] && dist[c] * 0.5f * f.Cs >= need;
        return walk;
    }
}
