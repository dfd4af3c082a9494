using System.Numerics;

namespace Engine.Navigation;

/// <summary>A built nav mesh: the cell field, which cells are walkable after erosion and carving, and the rectangle graph over them.</summary>
internal sealed class NavMeshData
{
    public readonly CellField Field;
    public readonly NavMeshBuildSettings Settings;
    public bool[] Walk = Array.Empty<bool>();
    public int[] RectOf = Array.Empty<int>();
    public NavRect[] Rects = Array.Empty<NavRect>();
    public NavPortal[] Portals = Array.Empty<NavPortal>();
    public readonly PathFinder Finder = new();

    /// <summary>Grows every time the walkable set changes (carving).</summary>
    public int Revision { get; private set; }

    /// <summary>A mesh over <paramref name="field"/>; nothing is walkable until the first <see cref="Apply"/> (installing the mesh
    /// applies it once, with the carving of that moment, rather than bare and then again carved).</summary>
    public NavMeshData(CellField field, NavMeshBuildSettings settings)
    {
        Field = field;
        Settings = settings;
    }

    /// <summary>Recomputes the walkable cells and the graph with these carving boxes.</summary>
    public void Apply(IReadOnlyList<CarveBox> carves)
    {
        var f = Field;
        var blocked = new bool[f.Count];
        float pad = f.Cs * 0.5f;
        foreach (var box in carves)
        {
            var b = box.WorldBounds;
            int x0 = Math.Max(0, (int)MathF.Floor((b.min.X - f.Origin.X) / f.Cs) - 1), x1 = Math.Min(f.Width - 1, (int)MathF.Floor((b.max.X - f.Origin.X) / f.Cs) + 1);
            int z0 = Math.Max(0, (int)MathF.Floor((b.min.Z - f.Origin.Z) / f.Cs) - 1), z1 = Math.Min(f.Depth - 1, (int)MathF.Floor((b.max.Z - f.Origin.Z) / f.Cs) + 1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int col = x + z * f.Width;
                    float cx = f.Origin.X + (x + 0.5f) * f.Cs, cz = f.Origin.Z + (z + 0.5f) * f.Cs;
                    for (int c = f.ColStart[col]; c < f.ColStart[col + 1]; c++)
                        if (box.Blocks(cx, cz, f.WorldY(c), Settings.agentHeight, pad)) blocked[c] = true;
                }
        }
        Walk = CellEroder.Erode(f, blocked, Settings.agentRadius);
        RectBuilder.Build(f, Walk, out RectOf, out Rects, out Portals);
        _islands = null;
        Revision++;
    }

    private RectIslands? _islands;

    /// <summary>True when no path can join the two rectangles under any mask, known without a search (see <see cref="RectIslands"/>).</summary>
    public bool Apart(int from, int to) => (_islands ??= RectIslands.Of(Rects, Portals)).Apart(from, to) == true;

    public bool Usable(int cell, int areaMask) => cell >= 0 && Walk[cell] && (areaMask & (1 << Field.Area[cell])) != 0;

    /// <summary>The walkable neighbour in direction d, or -1.</summary>
    public int Link(int cell, int d, int areaMask)
    {
        int n = Field.Links[cell * 4 + d];
        return Usable(n, areaMask) ? n : -1;
    }

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/>; false when there is none.</summary>
    public bool FindNearest(Vector3 p, float maxDistance, int areaMask, out int cell, out Vector3 position)
    {
        // The same point is often asked again at once: an agent's destination is sampled when set and again when its path is
        // planned, and followers of one target plan on the same frames. A point off the mesh (a target's eyes above the floor)
        // searches many rings of cells, so the last few answers are kept until the walkable cells change.
        for (int i = 0; i < _recent.Length; i++)
        {
            ref var r = ref _recent[i];
            if (r.Walk != Walk || r.Point != p || r.MaxDistance != maxDistance || r.AreaMask != areaMask) continue;
            (cell, position) = (r.Cell, r.Position);
            return r.Found;
        }
        bool found = Search(p, maxDistance, areaMask, out cell, out position);
        _recent[_nextRecent] = new Nearest(Walk, p, maxDistance, areaMask, found, cell, position);
        _nextRecent = (_nextRecent + 1) % _recent.Length;
        return found;
    }

    private readonly record struct Nearest(bool[]? Walk, Vector3 Point, float MaxDistance, int AreaMask, bool Found, int Cell, Vector3 Position);

    private readonly Nearest[] _recent = new Nearest[4];
    private int _nextRecent;

    private bool Search(Vector3 p, float maxDistance, int areaMask, out int cell, out Vector3 position)
    {
        var f = Field;
        cell = -1; position = default;
        if (f.Count == 0 || !(maxDistance >= 0f)) return false;
        int bestCell = -1;
        Vector3 bestPos = default;
        float cs = f.Cs;
        int px = (int)MathF.Floor((p.X - f.Origin.X) / cs), pz = (int)MathF.Floor((p.Z - f.Origin.Z) / cs);
        float best = maxDistance;
        int maxRing = (int)Math.Min(MathF.Ceiling(maxDistance / cs) + 1, Math.Max(f.Width, f.Depth) + Math.Abs(px) + Math.Abs(pz));
        for (int k = 0; k <= maxRing; k++)
        {
            if ((k - 1) * cs > best) break;
            for (int z = pz - k; z <= pz + k; z++)
            {
                if ((uint)z >= (uint)f.Depth) continue;
                bool edgeRow = z == pz - k || z == pz + k;
                for (int x = px - k; x <= px + k; x += edgeRow ? 1 : 2 * k)
                {
                    if ((uint)x < (uint)f.Width) Consider(x, z);
                    if (k == 0) break;
                }
            }
        }
        if (bestCell < 0) return false;
        cell = bestCell;
        position = new Vector3(bestPos.X, HeightAt(bestCell, bestPos.X, bestPos.Z), bestPos.Z);
        return true;

        void Consider(int x, int z)
        {
            int col = x + z * f.Width;
            float x0 = f.Origin.X + x * cs, z0 = f.Origin.Z + z * cs;
            var q = new Vector3(Math.Clamp(p.X, x0, x0 + cs), 0, Math.Clamp(p.Z, z0, z0 + cs));
            for (int c = f.ColStart[col]; c < f.ColStart[col + 1]; c++)
            {
                if (!Usable(c, areaMask)) continue;
                q.Y = f.WorldY(c);
                float d = Vector3.Distance(q, p);
                if (d < best || (d == best && bestCell < 0)) { best = d; bestCell = c; bestPos = q; }
            }
        }
    }

    /// <summary>Floor height inside a cell, blended with its neighbours so stairs read as a slope.</summary>
    public float HeightAt(int cell, float x, float z)
    {
        var f = Field;
        float u = (x - f.Origin.X) / f.Cs - f.X(cell) - 0.5f, w = (z - f.Origin.Z) / f.Cs - f.Z(cell) - 0.5f;
        int sx = u >= 0 ? 2 : 0, sz = w >= 0 ? 1 : 3;
        int nx = f.Links[cell * 4 + sx], nz = f.Links[cell * 4 + sz];
        int diag = nx >= 0 ? f.Links[nx * 4 + sz] : nz >= 0 ? f.Links[nz * 4 + sx] : -1;
        float y00 = f.WorldY(cell);
        float y10 = nx >= 0 ? f.WorldY(nx) : y00, y01 = nz >= 0 ? f.WorldY(nz) : y00;
        float y11 = diag >= 0 ? f.WorldY(diag) : (y10 + y01) * 0.5f;
        float au = Math.Min(MathF.Abs(u), 0.5f), aw = Math.Min(MathF.Abs(w), 0.5f);
        float a = y00 + (y10 - y00) * au, b = y01 + (y11 - y01) * au;
        return a + (b - a) * aw;
    }

    /// <summary>The walkable cell in a column nearest a height, or -1.</summary>
    public int CellInColumn(int column, float y, int areaMask)
    {
        var f = Field;
        int best = -1; float bestD = float.MaxValue;
        for (int c = f.ColStart[column]; c < f.ColStart[column + 1]; c++)
        {
            if (!Usable(c, areaMask)) continue;
            float d = MathF.Abs(f.WorldY(c) - y);
            if (d < bestD) { bestD = d; best = c; }
        }
        return best;
    }

    /// <summary>A point clamped into a rectangle, with the rectangle's cell and floor there.</summary>
    public Vector3 ClampToRect(int r, Vector3 p, out int cell)
    {
        var f = Field;
        ref var rect = ref Rects[r];
        float x = Math.Clamp(p.X, f.Origin.X + rect.X0 * f.Cs, f.Origin.X + rect.X1 * f.Cs);
        float z = Math.Clamp(p.Z, f.Origin.Z + rect.Z0 * f.Cs, f.Origin.Z + rect.Z1 * f.Cs);
        int cx = Math.Clamp((int)MathF.Floor((x - f.Origin.X) / f.Cs), rect.X0, rect.X1 - 1);
        int cz = Math.Clamp((int)MathF.Floor((z - f.Origin.Z) / f.Cs), rect.Z0, rect.Z1 - 1);
        cell = RectBuilder.CellOfRect(f, RectOf, r, cx + cz * f.Width);
        return new Vector3(x, HeightAt(cell, x, z), z);
    }
}
