using System.Numerics;

namespace Engine.Rendering;

/// <summary>Which cells of a <see cref="RenderCells"/> a camera can see: its own, then every cell behind an opening it sees, each seen through the part of the view its chain of openings leaves. Reuses its buffers, so a frame allocates nothing.</summary>
public sealed class CellVisibility
{
    /// <summary>Openings followed from the camera's cell at most (a chain longer than this is not seen through).</summary>
    public const int MaxDepth = 16;

    /// <summary>Past this many openings followed in one frame every cell is drawn, rather than spend the frame on the search.</summary>
    public const int MaxSteps = 2048;

    private readonly List<(int Cell, int From, ViewRect Rect, int Depth)> _open = new();
    private bool[] _visible = Array.Empty<bool>();
    // The parts of the view each cell was already entered through: a way in within one of them shows nothing new.
    private List<ViewRect>[] _entered = Array.Empty<List<ViewRect>>();
    private RenderCells? _cells;

    /// <summary>True when the last computation culls: the camera stood in a cell. False draws everything.</summary>
    public bool Active { get; private set; }

    /// <summary>The cell the camera stood in at the last computation, or -1.</summary>
    public int CameraCell { get; private set; } = -1;

    /// <summary>Openings followed at the last computation.</summary>
    public int Steps { get; private set; }

    /// <summary>Works out the visible cells for a view (row-vector world-to-clip matrix) from an eye point.</summary>
    public void Compute(RenderCells? cells, Matrix4x4 viewProjection, Vector3 eye)
    {
        Active = false;
        CameraCell = -1;
        Steps = 0;
        _cells = cells;
        if (cells == null || cells.CellCount == 0) return;
        int start = cells.CellAt(eye);
        if (start < 0) return;
        CameraCell = start;
        if (_visible.Length < cells.CellCount)
        {
            _visible = new bool[cells.CellCount];
            _entered = new List<ViewRect>[cells.CellCount];
            for (int i = 0; i < _entered.Length; i++) _entered[i] = new List<ViewRect>();
        }
        Array.Clear(_visible);
        foreach (var list in _entered) list.Clear();
        var frustum = new Frustum(viewProjection);
        _open.Clear();
        _open.Add((start, -1, ViewRect.Full, 0));
        _entered[start].Add(ViewRect.Full);
        while (_open.Count > 0)
        {
            var (cell, from, rect, depth) = _open[^1];
            _open.RemoveAt(_open.Count - 1);
            _visible[cell] = true;
            if (depth >= MaxDepth) continue;
            foreach (int p in cells.Cells[cell].Portals)
            {
                if (p == from) continue;
                var portal = cells.Portals[p];
                if (++Steps > MaxSteps)
                {
                    Array.Fill(_visible, true);
                    Active = true;
                    return;
                }
                if (!frustum.Intersects(portal.Box)) continue;
                if (!Narrow(portal.Box, viewProjection, eye, rect, out var seen)) continue;
                int next = portal.A == cell ? portal.B : portal.A;
                if (AlreadyEntered(next, seen)) continue;
                _entered[next].Add(seen);
                _open.Add((next, p, seen, depth + 1));
            }
        }
        Active = true;
    }

    /// <summary>True when the cell was seen at the last computation (always true while not <see cref="Active"/>).</summary>
    public bool IsVisible(int cell) => !Active || (uint)cell >= (uint)_visible.Length || _visible[cell];

    /// <summary>True when a batch group's renderers can be skipped: its cell was not seen. Groups no cell names are always drawn.</summary>
    public bool Hides(string? group)
    {
        if (!Active || _cells == null || string.IsNullOrEmpty(group)) return false;
        int c = _cells.CellOf(group);
        return c >= 0 && !_visible[c];
    }

    /// <summary>True when a batch group belongs to no cell, so it is drawn from everywhere (while the cells are in use).</summary>
    public bool IsShared(string? group) => Active && _cells != null && (string.IsNullOrEmpty(group) || _cells.CellOf(group) < 0);

    /// <summary>True when a renderer can be skipped: by its batch group's cell, or, with no group, by the cell its middle stands in (a door leaf in its doorway, a picture on a wall).</summary>
    public bool Hides(string? group, Vector3 centre)
    {
        if (!Active || _cells == null) return false;
        if (!string.IsNullOrEmpty(group)) return Hides(group);
        int c = _cells.CellAt(centre);
        return c >= 0 && !_visible[c];
    }

    private bool AlreadyEntered(int cell, ViewRect r)
    {
        foreach (var e in _entered[cell])
            if (e.X0 <= r.X0 && e.Y0 <= r.Y0 && e.X1 >= r.X1 && e.Y1 >= r.Y1) return true;
        return false;
    }

    // The part of the view an opening covers, cut down to the part it is seen through. Corners behind the near plane are replaced by
    // where the box's edges cross it, so an opening beside the eye covers only what it really covers; one holding the eye keeps it all.
    private static bool Narrow(Bounds box, Matrix4x4 vp, Vector3 eye, ViewRect within, out ViewRect seen)
    {
        seen = within;
        var grown = new Bounds(box.center, box.size + new Vector3(0.02f));
        if (grown.Contains(eye)) return true;
        var min = box.min;
        var max = box.max;
        Span<Vector4> clip = stackalloc Vector4[8];
        for (int i = 0; i < 8; i++)
            clip[i] = Vector4.Transform(new Vector4((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z, 1f), vp);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        bool any = false;
        void Take(Vector4 c)
        {
            float x = c.X / c.W, y = c.Y / c.W;
            x0 = MathF.Min(x0, x); x1 = MathF.Max(x1, x);
            y0 = MathF.Min(y0, y); y1 = MathF.Max(y1, y);
            any = true;
        }
        for (int i = 0; i < 8; i++)
            if (clip[i].Z + clip[i].W >= 0f && clip[i].W > 0f) Take(clip[i]);
        // the 12 edges join corners one bit apart
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit < 8; bit <<= 1)
            {
                int j = i | bit;
                if (j == i) continue;
                float d0 = clip[i].Z + clip[i].W, d1 = clip[j].Z + clip[j].W;
                if ((d0 >= 0f) == (d1 >= 0f)) continue;
                var c = Vector4.Lerp(clip[i], clip[j], d0 / (d0 - d1));
                if (c.W > 0f) Take(c);
            }
        if (!any) return false;
        seen = new ViewRect(MathF.Max(x0, within.X0), MathF.Max(y0, within.Y0), MathF.Min(x1, within.X1), MathF.Min(y1, within.Y1));
        return seen.X0 < seen.X1 && seen.Y0 < seen.Y1;
    }

    private readonly record struct ViewRect(float X0, float Y0, float X1, float Y1)
    {
        public static readonly ViewRect Full = new(-1f, -1f, 1f, 1f);
    }
}
