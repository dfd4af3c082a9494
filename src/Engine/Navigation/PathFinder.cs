/*
 * Finds a route across a nav mesh's rectangles and reduces it to corner points. Find answers at
 * once when both ends share a rectangle; otherwise it searches outward from the start, follows the
 * parent links back from the end to list the portals crossed, and gives that chain to StringPull,
 * which tightens the route with Funnel. The search state sits in fields that successive queries
 * share, so one finder can run only one query at a time.
 */
using System.Numerics;

namespace Engine.Navigation;

/// <summary>A* over the rectangle graph, then string pulling to corner points. One per nav mesh; its buffers are reused between queries.</summary>
internal sealed class PathFinder
{
    /// <summary>
    /// These arrays are indexed by rectangle. An entry counts only while _seen holds the current
    /// query number, which spares clearing them before each search.
    /// </summary>
    private float[] _g = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>(), _via = Array.Empty<int>(), _seen = Array.Empty<int>(), _closed = Array.Empty<int>();
    private Vector3[] _entry = Array.Empty<Vector3>();
    private int _query;
    private readonly MinHeap _heap = new();
    private readonly List<int> _chain = new();
    private readonly List<Vector2> _left = new(), _right = new();
    private readonly List<int> _corners = new();

    /// <summary>Path from a start cell to a goal (goalCell -1 when the goal is off the mesh). Writes the corners, start and end included.</summary>
    public NavMeshPathStatus Find(NavMeshData m, int startCell, Vector3 start, int goalCell, Vector3 goal, bool goalOnMesh, int areaMask, List<Vector3> corners)
    {
        corners.Clear();
        int rs = m.RectOf[startCell], rg = goalCell >= 0 ? m.RectOf[goalCell] : -1;
        if (rs == rg)
        {
            // Nothing blocks a straight line inside one rectangle; coinciding points leave a
            // single corner.
            corners.Add(start);
            if (Vector3.DistanceSquared(start, goal) > 1e-8f) corners.Add(goal);
            return goalOnMesh ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
        }

        Prepare(m.Rects.Length);
        int q = ++_query;
        _heap.Clear();
        _seen[rs] = q; _g[rs] = 0f; _parent[rs] = -1; _via[rs] = -1; _entry[rs] = start;
        _heap.Push(Vector3.Distance(start, goal), rs);
        // Tracks the rectangle that comes closest to the goal, so an unreachable goal still gets
        // an end point.
        int best = rs;
        float bestD = Vector3.Distance(m.ClampToRect(rs, goal, out _), goal);
        bool found = false;
        while (_heap.Count > 0)
        {
            int r = _heap.Pop(out _);
            // A cheaper route pushes its rectangle a second time, so outdated heap entries surface
            // here and are dropped.
            if (_closed[r] == q) continue;
            _closed[r] = q;
            if (r == rg) { found = true; break; }
            ref var rect = ref m.Rects[r];
            var from = _entry[r];
            for (int pi = rect.PortalStart, pe = rect.PortalStart + rect.PortalCount; pi < pe; pi++)
            {
                ref var p = ref m.Portals[pi];
                int t = p.To;
                if ((areaMask & (1 << m.Rects[t].Area)) == 0) continue;
                // The cost runs through the portal point nearest to where this rectangle was
                // entered, an estimate of the final, tightened length.
                var c2 = ClosestOnSegment(p.A, p.B, new Vector2(from.X, from.Z));
                var np = new Vector3(c2.X, p.Y, c2.Y);
                float ng = _g[r] + Vector3.Distance(from, np);
                bool fresh = _seen[t] != q;
                if (!fresh && ng >= _g[t] - 1e-5f) continue;
                // Clearing the closed mark reopens a rectangle that was already expanded, since a
                // later route can enter it more cheaply.
                _seen[t] = q; _closed[t] = 0;
                _g[t] = ng; _parent[t] = r; _via[t] = pi; _entry[t] = np;
                _heap.Push(ng + Vector3.Distance(np, goal), t);
                if (fresh && t != rg)
                {
                    float d = Vector3.Distance(m.ClampToRect(t, goal, out _), goal);
                    if (d < bestD) { bestD = d; best = t; }
                }
            }
        }

        int endRect = found ? rg : best;
        var end = found ? goal : m.ClampToRect(best, goal, out _);
        var status = found && goalOnMesh ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;

        _chain.Clear();
        // Only the start has -1 in _via, so the walk back ends there; the list comes out goal
        // first and must be reversed.
        for (int r = endRect; _via[r] >= 0 && r != rs; r = _parent[r]) _chain.Add(_via[r]);
        _chain.Reverse();
        StringPull(m, start, end, corners);
        return status;
    }

    private void StringPull(NavMeshData m, Vector3 start, Vector3 end, List<Vector3> corners)
    {
        _left.Clear(); _right.Clear();
        var s2 = new Vector2(start.X, start.Z);
        _left.Add(s2); _right.Add(s2);
        foreach (int pi in _chain)
        {
            ref var p = ref m.Portals[pi];
            var dir = new Vector2(CellField.Dx[p.Dir], CellField.Dz[p.Dir]);
            var mid = (p.A + p.B) * 0.5f;
            // The sign of the cross product tells the side: heading +x, the end with the larger z
            // is left; heading +z, the end with the larger x is right.
            bool bLeft = dir.X * (p.B.Y - mid.Y) - dir.Y * (p.B.X - mid.X) > 0f;
            _left.Add(bLeft ? p.B : p.A);
            _right.Add(bLeft ? p.A : p.B);
        }
        var e2 = new Vector2(end.X, end.Z);
        _left.Add(e2); _right.Add(e2);

        Funnel.Pull(_left, _right, _corners);
        int last = _left.Count - 1;
        foreach (int code in _corners)
        {
            // The low bit picks the side and the rest is the list index: 5 means index 2, right
            // side, portal _chain[1], because index 0 is the start.
            int i = code >> 1;
            Vector3 c;
            if (i == 0) c = start;
            else if (i == last) c = end;
            else
            {
                ref var p = ref m.Portals[_chain[i - 1]];
                var pt = (code & 1) == 0 ? _left[i] : _right[i];
                var w = new Vector3(pt.X, 0f, pt.Y);
                // The portal's Y is one value for the whole edge, so the height at this corner is
                // averaged from both rectangles instead.
                float y = (m.ClampToRect(p.From, w, out _).Y + m.ClampToRect(p.To, w, out _).Y) * 0.5f;
                c = new Vector3(pt.X, y, pt.Y);
            }
            if (corners.Count == 0 || Vector3.DistanceSquared(corners[^1], c) > 1e-8f) corners.Add(c);
        }
        if (corners.Count == 1 && Vector3.DistanceSquared(start, end) > 1e-8f) corners.Add(end);
    }

    private void Prepare(int n)
    {
        // Restarting _query at 0 is valid only together with new zeroed arrays; with old stamps a
        // past query could pass for the current one.
        if (_g.Length >= n) return;
        _g = new float[n]; _parent = new int[n]; _via = new int[n]; _seen = new int[n]; _closed = new int[n];
        _entry = new Vector3[n];
        _query = 0;
    }

    private static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 <= 1e-12f) return a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }
}
