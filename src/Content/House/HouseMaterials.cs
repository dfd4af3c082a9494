using Engine;
using Engine.Rendering;

namespace Content.House;

/// <summary>The house's textures and materials, made once per running engine: the first house scene makes them and keeps this object across loads, later house scenes reuse it.</summary>
public sealed class HouseMaterials : Component
{
    /// <summary>Seed of the procedural textures (the same house every run).</summary>
    public const int TextureSeed = 5;

    private readonly Dictionary<TextureKind, Texture2D> _textures = new();
    private readonly Dictionary<Surface, Material> _materials = new();

    /// <summary>Lit lamp shades (emissive) and dark ones.</summary>
    public Material LampOn { get; private set; } = null!;
    public Material LampOff { get; private set; } = null!;

    /// <summary>The cached set, made on first use.</summary>
    public static HouseMaterials Get() => KeptAcrossLoads.Get<HouseMaterials>("House Materials", m => m.Make());

    public int TextureCount => _textures.Count;

    public Material For(Surface s) => _materials[s];

    public Texture2D Texture(TextureKind kind) => _textures[kind];

    private void Make()
    {
        foreach (var kind in Enum.GetValues<TextureKind>()) _textures[kind] = HouseTextures.Make(kind, TextureSeed);
        foreach (var s in Enum.GetValues<Surface>())
        {
            var look = SurfaceLook.Of(s);
            var mat = new Material("House " + s) { color = look.Tint };
            if (look.Texture is { } k) mat.mainTexture = _textures[k];
            _materials[s] = mat;
        }
        LampOn = new Material("House lamp on") { color = new Color(1f, 0.93f, 0.78f), emissionColor = new Color(1f, 0.85f, 0.6f) };
        LampOn.EnableKeyword(Material.EmissionKeyword);
        LampOff = new Material("House lamp off") { color = new Color(0.5f, 0.48f, 0.45f) };
    }
}
