namespace Engine.Rendering;

/// <summary>The enabled components of one kind, added in OnEnable and removed in OnDisable; O(1) both ways.</summary>
public sealed class ComponentSet<T> where T : class
{
    private readonly List<T> _items = new();
    private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);

    /// <summary>Grows whenever the set changes.</summary>
    public int Version { get; private set; }

    /// <summary>How many are enabled.</summary>
    public int Count => _items.Count;

    /// <summary>The enabled components, in no promised order.</summary>
    public IReadOnlyList<T> Items => _items;

    /// <summary>Called from OnEnable; adding twice is harmless.</summary>
    public void Add(T item)
    {
        if (_index.ContainsKey(item)) return;
        _index[item] = _items.Count;
        _items.Add(item);
        Version++;
    }

    /// <summary>Called from OnDisable; removing an absent item is harmless.</summary>
    public void Remove(T item)
    {
        if (!_index.Remove(item, out int i)) return;
        int last = _items.Count - 1;
        if (i != last)
        {
            _items[i] = _items[last];
            _index[_items[i]] = i;
        }
        _items.RemoveAt(last);
        Version++;
    }

    /// <summary>True while the component is enabled and registered.</summary>
    public bool Contains(T item) => _index.ContainsKey(item);
}
