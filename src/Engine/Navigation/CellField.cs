using System.Numerics;

namespace Engine.Navigation;

/// <summary>The open floor cells of a built level: one per walkable span with room for the agent, with links to the four neighbours it can step to.</summary>
internal sealed class CellField
{
    /// <summary>Neighbour directions: 0 = -x, 1 = +z, 2 = +x, 3 = -z.</summary>
    public static ReadOnlySpan<int> Dx => [-1, 0, 1, 0];
    public static ReadOnlySpan<int> Dz => [0, 1, 0, -1];

    public readonly int Width, Depth, Count;
    public readonly Vector3 Origin;
    public readonly float Cs, Ch;
    /// <summary>First cell of each column; column c holds cells ColStart[c] .. ColStart[c+1]-1, lowest first.</summary>
    public readonly int[] ColStart;
    public readonly int[] Column;
    public readonly int[] Y;
    public readonly int[] Ceil;
    public readonly byte[] Area;
    /// <summary>Four per cell: the neighbour cell in each direction, or -1.</summary>
    public readonly int[] Links;

    private CellField(Heightfield hf, int count)
    {
        Width = hf.Width; Depth = hf.Depth; Origin = hf.Origin; Cs = hf.Cs; Ch = hf.Ch; Count = count;
        ColStart = new int[Width * Depth + 1];
        Column = new int[count]; Y = new int[count]; Ceil = new int[count]; Area = new byte[count];
        Links = new int[count * 4];
    }

    public int X(int cell) => Column[cell] % Width;
    public int Z(int cell) => Column[cell] / Width;
    public float WorldY(int cell) => Origin.Y + Y[cell] * Ch;

    /// <summary>World position of a cell's centre, on its floor.</summary>
    public Vector3 Center(int cell) => new(Origin.X + (X(cell) + 0.5f) * Cs, WorldY(cell), Origin.Z + (Z(cell) + 0.5f) * Cs);

    /// <summary>Column index of a world point, or -1 outside the grid.</summary>
    public int ColumnAt(float x, float z)
    {
        int cx = (int)MathF.Floor((x - Origin.X) / Cs), cz = (int)MathF.Floor((z - Origin.Z) / Cs);
        if ((uint)cx >= (uint)Width || (uint)cz >= (uint)Depth) return -1;
        return cx + cz * Width;
    }

    /// <summary>Keeps the spans with a walkable top and <paramref name="heightVox"/> free above; links neighbours within <paramref name="climbVox"/>
    /// (side by side on the thread pool in runs of cells unless <paramref name="sideBySide"/> is false: each cell's links are its own).</summary>
    public static CellField FromHeightfield(Heightfield hf, int heightVox, int climbVox, bool sideBySide = true)
    {
        int columns = hf.Width * hf.Depth, count = 0;
        for (int c = 0; c < columns; c++)
            for (int s = hf.Head(c); s != -1; s = hf.Next(s))
                if (hf.Area(s) != 0 && CeilingOf(hf, s) - hf.Max(s) >= heightVox) count++;

        var f = new CellField(hf, count);
        int i = 0;
        for (int c = 0; c < columns; c++)
        {
            f.ColStart[c] = i;
            for (int s = hf.Head(c); s != -1; s = hf.Next(s))
            {
                int ceil = CeilingOf(hf, s);
                if (hf.Area(s) == 0 || ceil - hf.Max(s) < heightVox) continue;
                f.Column[i] = c; f.Y[i] = hf.Max(s); f.Ceil[i] = ceil; f.Area[i] = (byte)(hf.Area(s) - 1);
                i++;
            }
        }
        f.ColStart[columns] = i;
        const int Run = 8192;
        if (sideBySide && count > Run)
            Parallel.For(0, (count + Run - 1) / Run, r => f.LinkNeighbours(r * Run, Math.Min(count, (r + 1) * Run), heightVox, climbVox));
        else f.LinkNeighbours(0, count, heightVox, climbVox);
        return f;
    }

    private static int CeilingOf(Heightfield hf, int s)
    {
        int n = hf.Next(s);
        return n == -1 ? int.MaxValue / 2 : hf.Min(n);
    }

    private void LinkNeighbours(int from, int to, int heightVox, int climbVox)
    {
        for (int c = from; c < to; c++)
        {
            int x = X(c), z = Z(c);
            for (int d = 0; d < 4; d++)
            {
                int link = -1;
                int nx = x + Dx[d], nz = z + Dz[d];
                if ((uint)nx < (uint)Width && (uint)nz < (uint)Depth)
                {
                    int col = nx + nz * Width;
                    for (int n = ColStart[col], end = ColStart[col + 1]; n < end; n++)
                    {
                        int bottom = Math.Max(Y[c], Y[n]), top = Math.Min(Ceil[c], Ceil[n]);
                        if (top - bottom >= heightVox && Math.Abs(Y[n] - Y[c]) <= climbVox) { link = n; break; }
                    }
                }
                Links[c * 4 + d] = link;
            }
        }
    }
}
