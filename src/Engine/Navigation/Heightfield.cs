using System.Numerics;

namespace Engine.Navigation;

/// <summary>Solid spans per grid column, merged as sources are rasterised. Heights are in voxel steps above <see cref="Origin"/>.</summary>
internal sealed class Heightfield
{
    public readonly int Width, Depth;
    public readonly Vector3 Origin;
    public readonly float Cs, Ch;
    public readonly int MaxHeight;

    private readonly int[] _head;
    private int[] _min, _max, _next;
    private byte[] _area;           // area + 1 when the span's top is walkable, 0 when it only blocks
    private int _count, _free = -1;
    private readonly int _zLo, _zHi, _rowOffset;

    /// <summary>A field of <paramref name="width"/> × <paramref name="depth"/> columns that keeps the spans of rows
    /// <paramref name="zLo"/> to <paramref name="zHi"/> (exclusive) only: one strip of a field rasterised side by side.</summary>
    public Heightfield(int width, int depth, Vector3 origin, float cs, float ch, int maxHeight, int zLo = 0, int zHi = int.MaxValue)
    {
        Width = width; Depth = depth; Origin = origin; Cs = cs; Ch = ch; MaxHeight = maxHeight;
        _zLo = Math.Max(0, zLo); _zHi = Math.Min(depth, zHi);
        // A strip holds the heads of its own rows only.
        _head = new int[width * Math.Max(0, _zHi - _zLo)];
        _rowOffset = _zLo * width;
        Array.Fill(_head, -1);
        int cap = Math.Max(1024, width * Math.Max(0, _zHi - _zLo) * 2);
        _min = new int[cap]; _max = new int[cap]; _next = new int[cap]; _area = new byte[cap];
    }

    public int Head(int column) => _head[column - _rowOffset];

    /// <summary>The rows this field keeps: from <see cref="RowLo"/> to <see cref="RowHi"/>, exclusive.</summary>
    public int RowLo => _zLo;
    public int RowHi => _zHi;
    public int Next(int span) => _next[span];
    public int Min(int span) => _min[span];
    public int Max(int span) => _max[span];
    public byte Area(int span) => _area[span];

    /// <summary>Adds a solid span; overlapping spans merge. When two tops are within <paramref name="mergeThreshold"/> the walkable one wins.</summary>
    public void AddSpan(int x, int z, int smin, int smax, byte area, int mergeThreshold)
    {
        if (z < _zLo || z >= _zHi) return;
        int col = x + z * Width - _rowOffset;
        int prev = -1, cur = _head[col];
        while (cur != -1)
        {
            if (_min[cur] > smax) break;
            if (_max[cur] < smin) { prev = cur; cur = _next[cur]; continue; }
            if (_min[cur] < smin) smin = _min[cur];
            if (Math.Abs(smax - _max[cur]) <= mergeThreshold) area = Math.Max(area, _area[cur]);
            else if (_max[cur] > smax) area = _area[cur];
            if (_max[cur] > smax) smax = _max[cur];
            int next = _next[cur];
            Free(cur);
            if (prev == -1) _head[col] = next; else _next[prev] = next;
            cur = next;
        }
        int s = Alloc();
        _min[s] = smin; _max[s] = smax; _area[s] = area;
        if (prev == -1) { _next[s] = _head[col]; _head[col] = s; }
        else { _next[s] = _next[prev]; _next[prev] = s; }
    }

    /// <summary>Adds a span from world heights, clamped to the field.</summary>
    public void AddWorldSpan(int x, int z, float ymin, float ymax, byte area, int mergeThreshold)
    {
        int lo = (int)MathF.Floor((ymin - Origin.Y) / Ch);
        int hi = (int)MathF.Ceiling((ymax - Origin.Y) / Ch);
        if (hi < 0 || lo > MaxHeight) return;
        lo = Math.Clamp(lo, 0, MaxHeight);
        hi = Math.Clamp(hi, lo + 1, MaxHeight + 1);
        AddSpan(x, z, lo, hi, area, mergeThreshold);
    }

    /// <summary>One field holding each strip's rows, column for column in the same span order.</summary>
    public static Heightfield Join(IReadOnlyList<Heightfield> strips)
    {
        var first = strips[0];
        var all = new Heightfield(first.Width, first.Depth, first.Origin, first.Cs, first.Ch, first.MaxHeight);
        foreach (var strip in strips)
            for (int z = strip._zLo; z < strip._zHi; z++)
                for (int x = 0; x < strip.Width; x++)
                {
                    int col = x + z * strip.Width, tail = -1;
                    for (int s = strip._head[col - strip._rowOffset]; s != -1; s = strip._next[s])
                    {
                        int n = all.Alloc();
                        all._min[n] = strip._min[s]; all._max[n] = strip._max[s]; all._area[n] = strip._area[s]; all._next[n] = -1;
                        if (tail == -1) all._head[col] = n; else all._next[tail] = n;
                        tail = n;
                    }
                }
        return all;
    }

    private int Alloc()
    {
        if (_free != -1) { int f = _free; _free = _next[f]; return f; }
        if (_count == _min.Length)
        {
            int n = _count * 2;
            Array.Resize(ref _min, n); Array.Resize(ref _max, n); Array.Resize(ref _next, n); Array.Resize(ref _area, n);
        }
        return _count++;
    }

    private void Free(int s)
    {
        _next[s] = _free;
        _free = s;
    }
}
