namespace Engine.Rendering;

/// <summary>How a surface looks: colour, textures, emission, named properties and keywords, blending and draw order.</summary>
public sealed class Material
{
    /// <summary>The property names the renderer reads.</summary>
    public const string ColorProperty = "_Color", MainTexProperty = "_MainTex", EmissionColorProperty = "_EmissionColor", EmissionMapProperty = "_EmissionMap";

    /// <summary>Without this keyword the emission colour and map are ignored.</summary>
    public const string EmissionKeyword = "_EMISSION";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    private int _renderQueue = -1;
    private BlendMode _blend;
    private float _alpha = 1f;

    /// <summary>A white opaque material.</summary>
    public Material(string name = "Material")
    {
        this.name = name;
        _colors[ColorProperty] = Color.white;
        _colors[EmissionColorProperty] = Color.black;
    }

    /// <summary>A copy of another material (what a renderer's own instance starts from).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source, nameof(source));
        name = source.name;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
        _keywords.UnionWith(source._keywords);
        _renderQueue = source._renderQueue;
        _blend = source._blend;
        _alpha = source._alpha;
    }

    /// <summary>For logs; an instance is named after its source with " (Instance)".</summary>
    public string name { get; set; }

    /// <summary>Grows on every change; renderers and batches compare it.</summary>
    public int Version { get; private set; }

    /// <summary>The main colour with alpha ("_Color").</summary>
    public Color color { get => GetColor(ColorProperty); set => SetColor(ColorProperty, value); }

    /// <summary>The surface texture ("_MainTex"), multiplied with the colour.</summary>
    public Texture2D? mainTexture { get => GetTexture(MainTexProperty); set => SetTexture(MainTexProperty, value); }

    /// <summary>Light given off, used while the "_EMISSION" keyword is on.</summary>
    public Color emissionColor { get => GetColor(EmissionColorProperty); set => SetColor(EmissionColorProperty, value); }

    /// <summary>Texture multiplied with the emission colour ("_EmissionMap").</summary>
    public Texture2D? emissionMap { get => GetTexture(EmissionMapProperty); set => SetTexture(EmissionMapProperty, value); }

    /// <summary>Opaque, alpha-blended, or fading (blended only while the main colour's alpha is below 1); also gives the default render queue.</summary>
    public BlendMode blendMode { get => _blend; set { _blend = value; Version++; } }

    /// <summary>Draw order key: lower first. Unset (-1) means 2000 for opaque and 3000 for transparent materials.</summary>
    public int renderQueue
    {
        get => _renderQueue >= 0 ? _renderQueue : Blended ? RenderQueue.Transparent : RenderQueue.Geometry;
        set
        {
            if (value < -1 || value > 5000) throw new ArgumentOutOfRangeException(nameof(value), value, "A render queue is -1 (from the blend mode) or 0..5000.");
            _renderQueue = value;
            Version++;
        }
    }

    /// <summary>True when drawn in the blended pass (transparent blend mode, fade below full alpha, or a queue above 2500).</summary>
    public bool isTransparent => Blended || renderQueue > RenderQueue.GeometryLast;

    private bool Blended => _blend == BlendMode.Transparent || (_blend == BlendMode.Fade && _alpha < 1f);

    /// <summary>True when emission applies: the keyword is on.</summary>
    public bool emits => _keywords.Contains(EmissionKeyword);

    /// <summary>True when a colour, number or texture of this name was set.</summary>
    public bool HasProperty(string name) => _colors.ContainsKey(name) || _floats.ContainsKey(name) || _textures.ContainsKey(name);

    /// <summary>Sets a named colour.</summary>
    public void SetColor(string name, Color value)
    {
        _colors[Check(name)] = value;
        if (name == ColorProperty) _alpha = value.a;
        Version++;
    }

    /// <summary>The named colour, or black when the material has none.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.black;

    /// <summary>Sets a named number.</summary>
    public void SetFloat(string name, float value) { _floats[Check(name)] = value; Version++; }

    /// <summary>The named number, or 0 when the material has none.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var f) ? f : 0f;

    /// <summary>Sets a named number from an integer.</summary>
    public void SetInt(string name, int value) => SetFloat(name, value);

    /// <summary>The named number as an integer.</summary>
    public int GetInt(string name) => (int)GetFloat(name);

    /// <summary>Sets a named texture (null clears it).</summary>
    public void SetTexture(string name, Texture2D? value) { _textures[Check(name)] = value; Version++; }

    /// <summary>The named texture, or null.</summary>
    public Texture2D? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;

    /// <summary>Turns a shader keyword on (for example "_EMISSION").</summary>
    public void EnableKeyword(string keyword) { if (_keywords.Add(Check(keyword))) Version++; }

    /// <summary>Turns a shader keyword off.</summary>
    public void DisableKeyword(string keyword) { if (_keywords.Remove(keyword)) Version++; }

    /// <summary>True when the keyword is on.</summary>
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <summary>The keywords that are on, sorted.</summary>
    public string[] shaderKeywords => _keywords.OrderBy(k => k, StringComparer.Ordinal).ToArray();

    private static string Check(string name) => string.IsNullOrEmpty(name)
        ? throw new ArgumentException("Material property and keyword names must not be empty (for example \"_Color\").", nameof(name))
        : name;

    public override string ToString() => $"{name} (Material)";
}
