/*
 * Keys and nodes sit in two parallel arrays, the entry at i having its children at 2i + 1 and 2i +
 * 2; Push and Pop keep each parent ahead of its children under Less.
 */
namespace Engine.Navigation;

/// <summary>A binary min-heap of (key, node); equal keys come out by smaller node, so searches are repeatable.</summary>
internal sealed class MinHeap
{
    private float[] _keys = new float[64];
    private int[] _nodes = new int[64];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(float key, int node)
    {
        if (Count == _keys.Length)
        {
            Array.Resize(ref _keys, Count * 2);
            Array.Resize(ref _nodes, Count * 2);
        }
        // Parents that order after the new entry slide down into the gap, and the entry is written
        // once, where the gap stops.
        int i = Count++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (!Less(key, node, _keys[p], _nodes[p])) break;
            _keys[i] = _keys[p]; _nodes[i] = _nodes[p];
            i = p;
        }
        _keys[i] = key; _nodes[i] = node;
    }

    /// <summary>
    /// Takes the root, then sinks the last entry from the top, lifting the smaller child at each
    /// level. Count must be above 0.
    /// </summary>
    public int Pop(out float key)
    {
        int top = _nodes[0];
        key = _keys[0];
        float k = _keys[--Count];
        int n = _nodes[Count];
        int i = 0;
        while (true)
        {
            int c = 2 * i + 1;
            if (c >= Count) break;
            if (c + 1 < Count && Less(_keys[c + 1], _nodes[c + 1], _keys[c], _nodes[c])) c++;
            if (!Less(_keys[c], _nodes[c], k, n)) break;
            _keys[i] = _keys[c]; _nodes[i] = _nodes[c];
            i = c;
        }
        _keys[i] = k; _nodes[i] = n;
        return top;
    }

    private static bool Less(float ka, int na, float kb, int nb) => ka < kb || (ka == kb && na < nb);
}
