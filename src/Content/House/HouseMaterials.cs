using Engine;
using Engine.Rendering;

namespace Content.House;

/// <summary>The house's textures and materials, made once per running engine: the first house scene makes them and keeps this object across loads, later house scenes reuse it.</summary>
public sealed class HouseMaterials : RenderedAsset
{
    /// <summary>Seed of the procedural textures (the same house every run).</summary>
    public const int TextureSeed = 5;

    private readonly Dictionary<TextureKind, Texture2D> _textures = new();
    private readonly Dictionary<Surface, Material> _materials = new();

    /// <summary>Lit lamp shades (emissive) and dark ones.</summary>
    public Material LampOn { get; private set; } = null!;
    public Material LampOff { get; private set; } = null!;

    /// <summary>The cached set, made on first use.</summary>
    public static HouseMaterials Get() => KeptAcrossLoads.Get<HouseMaterials>(KeptName, static m => m.Make());

    /// <summary>Starts drawing the set on a worker thread (the first <see cref="Get"/> waits for it).</summary>
    public static void Begin() => KeptAcrossLoads.Begin<HouseMaterials>(KeptName, static m => m.Make());

    private const string KeptName = "House Materials";

    public int TextureCount => _textures.Count;

    public Material For(Surface s) => _materials[s];

    public Texture2D Texture(TextureKind kind) => _textures[kind];

    private void Make()
    {
        // Each kind draws from its own seed, so they may draw side by side.
        var kinds = Enum.GetValues<TextureKind>();
        var drawn = new Texture2D[kinds.Length];
        Parallel.For(0, kinds.Length, i => drawn[i] = HouseTextures.Make(kinds[i], TextureSeed));
        for (int i = 0; i < kinds.Length; i++) _textures[kinds[i]] = drawn[i];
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
