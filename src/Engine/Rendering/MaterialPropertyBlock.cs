namespace Engine.Rendering;

/// <summary>Per-renderer overrides of material properties (colours, numbers, textures) without making a material instance.</summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    /// <summary>True when nothing is overridden.</summary>
    public bool isEmpty => _colors.Count == 0 && _floats.Count == 0 && _textures.Count == 0;

    /// <summary>Overrides a named colour.</summary>
    public void SetColor(string name, Color value) => _colors[name] = value;
    /// <summary>Overrides a named number.</summary>
    public void SetFloat(string name, float value) => _floats[name] = value;
    /// <summary>Overrides a named texture.</summary>
    public void SetTexture(string name, Texture2D? value) => _textures[name] = value;

    /// <summary>The colour set in this block, or black.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.black;
    /// <summary>The number set in this block, or 0.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var f) ? f : 0f;
    /// <summary>The texture set in this block, or null.</summary>
    public Texture2D? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;

    /// <summary>The colour, when this block overrides it.</summary>
    public bool TryGetColor(string name, out Color value) => _colors.TryGetValue(name, out value);
    /// <summary>The number, when this block overrides it.</summary>
    public bool TryGetFloat(string name, out float value) => _floats.TryGetValue(name, out value);
    /// <summary>The texture, when this block overrides it.</summary>
    public bool TryGetTexture(string name, out Texture2D? value) => _textures.TryGetValue(name, out value);

    /// <summary>Removes every override.</summary>
    public void Clear()
    {
        _colors.Clear();
        _floats.Clear();
        _textures.Clear();
    }

    /// <summary>Replaces this block's values with another's.</summary>
    internal void CopyFrom(MaterialPropertyBlock other)
    {
        Clear();
        foreach (var kv in other._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in other._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in other._textures) _textures[kv.Key] = kv.Value;
    }
}
