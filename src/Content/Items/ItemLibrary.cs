using Engine;
using Engine.Rendering;

namespace Content.Items;

/// <summary>The items' sounds, paints and templates, made once per running engine: the first scene that needs them keeps this
/// object across loads, later scenes reuse it.</summary>
public sealed class ItemLibrary : Component
{
    private readonly Dictionary<Color, Material> _paints = new();
    private readonly Dictionary<Tools, Template> _templates = new();

    public ItemSounds Sounds { get; private set; } = null!;

    private WeaponSounds? _weapons;

    /// <summary>The weapons' clips, made on first use.</summary>
    public WeaponSounds Weapons => _weapons ??= SoundBanks.Get().Weapons;

    private Template? _blast;

    /// <summary>A shell's blast: sparks that remove themselves.</summary>
    public Template Blast => _blast ??= new Template("ShellBlast", () => WeaponRig.BuildBlast(this));

    /// <summary>The cached library, made on first use.</summary>
    public static ItemLibrary Get() => KeptAcrossLoads.Get<ItemLibrary>("Item Library", lib => lib.Sounds = SoundBanks.Get().Items);

    /// <summary>The template of a kind of item.</summary>
    public Template TemplateOf(Tools kind)
    {
        if (!_templates.TryGetValue(kind, out var t))
        {
            var entry = ItemCatalog.Of(kind);
            _templates[kind] = t = new Template(kind.ToString(), () => ItemFactory.Build(entry, this));
        }
        return t;
    }

    /// <summary>A new item of a kind at a point, lying still until it is first moved.</summary>
    public PickAbleObject Place(Tools kind, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        EngineObject.Instantiate(TemplateOf(kind), position, rotation, parent).GetComponent<PickAbleObject>()!;

    /// <summary>One shared material per colour; a colour with alpha below 1 is drawn blended.</summary>
    public Material Paint(Color c)
    {
        if (_paints.TryGetValue(c, out var m)) return m;
        m = new Material("Item paint") { color = c };
        if (c.a < 1f) m.blendMode = BlendMode.Transparent;
        _paints[c] = m;
        return m;
    }
}
