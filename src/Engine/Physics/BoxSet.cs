using System.Numerics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A few axis-aligned boxes kept axis by axis, so one box is tested against all of them several at a time.</summary>
internal sealed class BoxSet
{
    private float[] _minX = [], _minY = [], _minZ = [], _maxX = [], _maxY = [], _maxZ = [];

    /// <summary>How many boxes are held.</summary>
    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Add(in JBoundingBox box)
    {
        if (Count == _minX.Length)
        {
            // whole vectors past the end are read too: the arrays grow in steps of the vector's width, the spare lanes empty
            int size = (Count * 2 + 8 + Vector<float>.Count - 1) / Vector<float>.Count * Vector<float>.Count;
            Grow(ref _minX, size, float.PositiveInfinity); Grow(ref _minY, size, float.PositiveInfinity); Grow(ref _minZ, size, float.PositiveInfinity);
            Grow(ref _maxX, size, float.NegativeInfinity); Grow(ref _maxY, size, float.NegativeInfinity); Grow(ref _maxZ, size, float.NegativeInfinity);
        }
        int i = Count++;
        (_minX[i], _minY[i], _minZ[i]) = (box.Min.X, box.Min.Y, box.Min.Z);
        (_maxX[i], _maxY[i], _maxZ[i]) = (box.Max.X, box.Max.Y, box.Max.Z);
    }

    private static void Grow(ref float[] a, int size, float empty)
    {
        int old = a.Length;
        Array.Resize(ref a, size);
        a.AsSpan(old).Fill(empty);
    }

    /// <summary>Writes the index of every held box that touches <paramref name="box"/> (boxes that only share a face count)
    /// into <paramref name="into"/>, in the order they were added, and returns how many; <paramref name="into"/> holds
    /// <see cref="Count"/> at least.</summary>
    public int Overlapping(in JBoundingBox box, Span<int> into)
    {
        int width = Vector<float>.Count, i = 0, n = 0;
        var minX = new Vector<float>(box.Min.X); var minY = new Vector<float>(box.Min.Y); var minZ = new Vector<float>(box.Min.Z);
        var maxX = new Vector<float>(box.Max.X); var maxY = new Vector<float>(box.Max.Y); var maxZ = new Vector<float>(box.Max.Z);
        for (; i < Count; i += width)
        {
            var apart = Vector.LessThan(new Vector<float>(_maxX, i), minX) | Vector.GreaterThan(new Vector<float>(_minX, i), maxX)
                      | Vector.LessThan(new Vector<float>(_maxY, i), minY) | Vector.GreaterThan(new Vector<float>(_minY, i), maxY)
                      | Vector.LessThan(new Vector<float>(_maxZ, i), minZ) | Vector.GreaterThan(new Vector<float>(_minZ, i), maxZ);
            if (Vector.EqualsAll(apart, new Vector<int>(-1))) continue;
            int end = Math.Min(width, Count - i);
            for (int k = 0; k < end; k++)
                if (apart[k] == 0) into[n++] = i + k;
        }
        return n;
    }
}
