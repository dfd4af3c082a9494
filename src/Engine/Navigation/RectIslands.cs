namespace Engine.Navigation;

/// <summary>The rectangle graph's islands: rectangles joined by portals either way. A search between two islands explores every
/// rectangle it can reach before giving up, so a caller that only wants a path that arrives asks here first. An area mask only
/// takes portals away, so two islands stay apart under any mask.</summary>
internal sealed class RectIslands
{
    private readonly int[]? _island; // null when some portal has no way back: reach is then not the same both ways

    private RectIslands(int[]? island) => _island = island;

    /// <summary>Labels the islands of a graph whose every portal has one back; of any other graph, knows nothing.</summary>
    public static RectIslands Of(NavRect[] rects, NavPortal[] portals)
    {
        foreach (var p in portals)
            if (!HasPortal(rects, portals, p.To, p.From)) return new RectIslands(null);

        var island = new int[rects.Length];
        Array.Fill(island, -1);
        var stack = new Stack<int>();
        for (int seed = 0, label = 0; seed < rects.Length; seed++)
        {
            if (island[seed] >= 0) continue;
            island[seed] = label;
            stack.Push(seed);
            while (stack.Count > 0)
            {
                ref var rect = ref rects[stack.Pop()];
                for (int pi = rect.PortalStart, pe = rect.PortalStart + rect.PortalCount; pi < pe; pi++)
                {
                    int t = portals[pi].To;
                    if (island[t] >= 0) continue;
                    island[t] = label;
                    stack.Push(t);
                }
            }
            label++;
        }
        return new RectIslands(island);
    }

    private static bool HasPortal(NavRect[] rects, NavPortal[] portals, int from, int to)
    {
        ref var rect = ref rects[from];
        for (int pi = rect.PortalStart, pe = rect.PortalStart + rect.PortalCount; pi < pe; pi++)
            if (portals[pi].To == to) return true;
        return false;
    }

    /// <summary>False when <paramref name="to"/> lies on another island than <paramref name="from"/>, so no path joins them; null when
    /// the islands cannot tell (a one-way portal somewhere). True says only that they share an island: a mask may still part them.</summary>
    public bool? Apart(int from, int to) => _island == null ? null : _island[from] != _island[to];
}
