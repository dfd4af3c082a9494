namespace Engine.Rendering;

/// <summary>The scene's static batches, rebuilt only when a static renderer or one of the merged materials changed.</summary>
public sealed class StaticBatchCache
{
    private readonly RenderWorld _world;
    private readonly List<(Material Material, int Version)> _materials = new();
    private int _builtFor = -1;

    internal StaticBatchCache(RenderWorld world) => _world = world;

    /// <summary>The current batches (rebuilt first when stale).</summary>
    public IReadOnlyList<StaticBatch> Batches
    {
        get
        {
            if (IsStale()) Rebuild();
            return _batches;
        }
    }

    private List<StaticBatch> _batches = new();

    /// <summary>Grows every rebuild; the backend re-uploads when it changes.</summary>
    public int Generation { get; private set; }

    private bool IsStale()
    {
        if (_builtFor != _world.StaticVersion) return true;
        foreach (var (m, v) in _materials)
            if (m.Version != v) return true;
        return false;
    }

    private void Rebuild()
    {
        _batches = StaticBatcher.Build(_world.Renderers.Items.Where(r => r.isStatic));
        _materials.Clear();
        var seen = new HashSet<Material>(ReferenceEqualityComparer.Instance);
        foreach (var b in _batches)
            foreach (var r in b.Sources)
                for (int i = 0; i < r.materialCount; i++)
                    if (r.MaterialAt(i) is { } m && seen.Add(m)) _materials.Add((m, m.Version));
        _builtFor = _world.StaticVersion;
        Generation++;
    }
}
