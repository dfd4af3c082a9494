namespace Engine.Scenes;

/// <summary>The scenes of the game by build index, plus named extra scenes that are not in the build list.</summary>
public sealed class SceneCatalog
{
    private readonly SortedDictionary<int, Func<SceneBuilder>> _byIndex = new();
    private readonly Dictionary<string, Func<SceneBuilder>> _byName = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Registers the builder factory for a build index.</summary>
    public SceneCatalog Add(int buildIndex, Func<SceneBuilder> factory)
    {
        _byIndex[buildIndex] = factory;
        return this;
    }

    /// <summary>Registers a scene reached only by name (tools, playgrounds).</summary>
    public SceneCatalog AddNamed(string name, Func<SceneBuilder> factory)
    {
        _byName[name] = factory;
        return this;
    }

    public int Count => _byIndex.Count;

    public bool Contains(int buildIndex) => _byIndex.ContainsKey(buildIndex);

    public bool Contains(string name) => _byName.ContainsKey(name);

    internal SceneBuilder Create(int buildIndex) => _byIndex.TryGetValue(buildIndex, out var f)
        ? f()
        : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"No scene has build index {buildIndex}; the catalogue has {string.Join(", ", _byIndex.Keys)}.");

    internal SceneBuilder Create(string name) => _byName.TryGetValue(name, out var f)
        ? f()
        : throw new ArgumentException($"No scene is named '{name}'; known: {string.Join(", ", _byName.Keys)}.", nameof(name));
}
