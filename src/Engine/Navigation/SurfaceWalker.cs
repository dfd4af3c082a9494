using System.Numerics;

namespace Engine.Navigation;

/// <summary>Moves a point across the cell field from cell to cell, sliding along edges it cannot cross; also the ray cast on the mesh.</summary>
internal static class SurfaceWalker
{
    private const int MaxSteps = 4096;
    private const float VertexEpsilon = 1e-3f;

    /// <summary>Moves from <paramref name="pos"/> toward <paramref name="target"/> (x, z), sliding along blocked edges.</summary>
    public static void Move(NavMeshData m, ref int cell, ref Vector2 pos, Vector2 target, int areaMask)
    {
        for (int i = 0; i < MaxSteps; i++)
        {
            Square(m.Field, cell, out float x0, out float z0, out float x1, out float z1);
            if (target.X >= x0 && target.X <= x1 && target.Y >= z0 && target.Y <= z1) { pos = target; return; }
            var exit = Exit(pos, target, x0, z0, x1, z1, out int sx, out int sz);
            bool alongX = target.X == pos.X, alongZ = target.Y == pos.Y;
            pos = new Vector2(Math.Clamp(exit.X, x0, x1), Math.Clamp(exit.Y, z0, z1));
            int n = Cross(m, cell, sx, sz, alongX, alongZ, areaMask, out bool blockedX, out bool blockedZ);
            if (n >= 0) { cell = n; continue; }
            if (blockedX) target.X = Math.Clamp(target.X, x0, x1);
            if (blockedZ) target.Y = Math.Clamp(target.Y, z0, z1);
        }
    }

    /// <summary>Walks a straight line; true with the stop point and the edge's outward normal when an edge blocks it.</summary>
    public static bool Raycast(NavMeshData m, int cell, Vector2 from, Vector2 to, int areaMask, out Vector2 hit, out int hitCell, out Vector2 normal)
    {
        var pos = from;
        normal = Vector2.Zero;
        for (int i = 0; i < MaxSteps; i++)
        {
            Square(m.Field, cell, out float x0, out float z0, out float x1, out float z1);
            if (to.X >= x0 && to.X <= x1 && to.Y >= z0 && to.Y <= z1) break;
            bool alongX = to.X == pos.X, alongZ = to.Y == pos.Y;
            pos = Exit(pos, to, x0, z0, x1, z1, out int sx, out int sz);
            int n = Cross(m, cell, sx, sz, alongX, alongZ, areaMask, out bool blockedX, out bool blockedZ);
            if (n < 0)
            {
                hit = pos; hitCell = cell;
                normal = blockedX ? new Vector2(-CellField.Dx[sx], 0f) : new Vector2(0f, -CellField.Dz[sz]);
                return true;
            }
            cell = n;
        }
        hit = to; hitCell = cell;
        return false;
    }

    // The next cell when leaving through side sx (x) and/or sz (z), -1 for none. Through a corner it takes the
    // diagonal when either way round is open, else an open side the segment really crosses (not one it only runs
    // along); the blocked flags say which crossing is shut.
    private static int Cross(NavMeshData m, int cell, int sx, int sz, bool alongX, bool alongZ, int areaMask, out bool blockedX, out bool blockedZ)
    {
        blockedX = blockedZ = false;
        int nx = sx >= 0 ? m.Link(cell, sx, areaMask) : -1;
        int nz = sz >= 0 ? m.Link(cell, sz, areaMask) : -1;
        if (sx >= 0 && sz >= 0)
        {
            int d = nx >= 0 ? m.Link(nx, sz, areaMask) : -1;
            if (d < 0 && nz >= 0) d = m.Link(nz, sx, areaMask);
            if (d >= 0) return d;
            if (nx >= 0 && !alongX) return nx;
            if (nz >= 0 && !alongZ) return nz;
            blockedX = !alongX; blockedZ = !alongZ;
            return -1;
        }
        if (sx >= 0) { blockedX = nx < 0; return nx; }
        blockedZ = nz < 0;
        return nz;
    }

    private static void Square(CellField f, int cell, out float x0, out float z0, out float x1, out float z1)
    {
        x0 = f.Origin.X + f.X(cell) * f.Cs; z0 = f.Origin.Z + f.Z(cell) * f.Cs;
        x1 = x0 + f.Cs; z1 = z0 + f.Cs;
    }

    // Where the segment pos→target leaves the cell square, and through which side(s): -1 for an axis it does not cross.
    private static Vector2 Exit(Vector2 pos, Vector2 target, float x0, float z0, float x1, float z1, out int sx, out int sz)
    {
        float dx = target.X - pos.X, dz = target.Y - pos.Y;
        float tx = dx > 0 ? (x1 - pos.X) / dx : dx < 0 ? (x0 - pos.X) / dx : float.PositiveInfinity;
        float tz = dz > 0 ? (z1 - pos.Y) / dz : dz < 0 ? (z0 - pos.Y) / dz : float.PositiveInfinity;
        float t = Math.Clamp(MathF.Min(tx, tz), 0f, 1f);
        var exit = Vector2.Lerp(pos, target, t);
        sx = Side(exit.X, dx, x0, x1, 2, 0);
        sz = Side(exit.Y, dz, z0, z1, 1, 3);
        if (sx < 0 && sz < 0)
        {
            if (tx <= tz) sx = dx > 0 ? 2 : 0; else sz = dz > 0 ? 1 : 3;
        }
        return exit;
    }

    // The side an exit point lies on along one axis. A segment running along a boundary counts as on it too,
    // so that a walk along the edge between two rows of cells may continue in either row.
    private static int Side(float at, float delta, float lo, float hi, int plus, int minus)
    {
        if (delta > 0) return MathF.Abs(at - hi) <= VertexEpsilon ? plus : -1;
        if (delta < 0) return MathF.Abs(at - lo) <= VertexEpsilon ? minus : -1;
        if (MathF.Abs(at - hi) <= VertexEpsilon) return plus;
        return MathF.Abs(at - lo) <= VertexEpsilon ? minus : -1;
    }
}
