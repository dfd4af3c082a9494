/*
 * Checks material state and how renderers share or separate it. The first tests use a Material
 * alone: string-named properties against typed ones, the emission keyword, and the render queue.
 * The later ones attach materials to primitives and look at when a renderer gets its own copy, and
 * at which property block a material slot ends up reading.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Named_properties_are_the_same_values_as_the_typed_ones()
    {
        using var host = new HeadlessHost();
        var tex = new Texture2D(2, 2);
        var m = new Material { color = Color.red, mainTexture = tex };
        m.SetColor("_EmissionColor", Color.green);
        m.SetTexture("_EmissionMap", tex);
        m.SetFloat("_UseMask", 1f);
        Assert.Equal(Color.red, m.GetColor("_Color"));
        Assert.Same(tex, m.GetTexture("_MainTex"));
        Assert.Equal(Color.green, m.emissionColor);
        Assert.Same(tex, m.emissionMap);
        Assert.Equal(1f, m.GetFloat("_UseMask"));
        Assert.True(m.HasProperty("_UseMask"));
        Assert.False(m.HasProperty("_Nothing"));
        // A colour that was never set reads as black instead of throwing, so HasProperty is the
        // way to tell unset from black. An empty name does throw.
        Assert.Equal(Color.black, m.GetColor("_Nothing"));
        Assert.Throws<ArgumentException>(() => m.SetColor("", Color.red));
    }

    [Fact]
    public void Emission_applies_only_while_its_keyword_is_on()
    {
        // A white emission colour alone is not enough: emits stays false until the keyword is
        // enabled.
        var m = new Material { emissionColor = Color.white };
        Assert.False(m.emits);
        m.EnableKeyword("_EMISSION");
        Assert.True(m.emits);
        Assert.Equal(new[] { "_EMISSION" }, m.shaderKeywords);
        int v = m.Version;
        m.EnableKeyword("_EMISSION");
        Assert.Equal(v, m.Version); // no change, no rebuild
        m.DisableKeyword("_EMISSION");
        Assert.False(m.IsKeywordEnabled("_EMISSION"));
    }

    /// <summary>
    /// A set value of -1 leaves the queue to the blend mode, giving 2000 or 3000. Any other value
    /// here is returned as it is. Either input can make a material transparent: Opaque at 3002
    /// counts as transparent while 2450 does not, and Transparent stays so even at 1000.
    /// </summary>
    [Theory]
    [InlineData(BlendMode.Opaque, -1, 2000, false)]
    [InlineData(BlendMode.Transparent, -1, 3000, true)]
    [InlineData(BlendMode.Opaque, 3002, 3002, true)]
    [InlineData(BlendMode.Opaque, 2450, 2450, false)]
    [InlineData(BlendMode.Transparent, 1000, 1000, true)]
    public void The_render_queue_follows_the_blend_mode_unless_set(BlendMode blend, int set, int queue, bool transparent)
    {
        var m = new Material { blendMode = blend, renderQueue = set };
        Assert.Equal(queue, m.renderQueue);
        Assert.Equal(transparent, m.isTransparent);
    }

    [Fact]
    public void A_renderers_material_is_its_own_copy_and_the_shared_one_is_untouched()
    {
        using var host = new HeadlessHost();
        var shared = new Material("Wood") { color = Color.gray };
        var a = Primitives.Create(PrimitiveType.Cube, "a", shared).GetComponent<MeshRenderer>()!;
        var b = Primitives.Create(PrimitiveType.Cube, "b", shared).GetComponent<MeshRenderer>()!;
        // Reading material puts a copy into a's slot, which is why a.sharedMaterial is red further
        // down. b never reads it, so it still holds the shared object and sees the later change to
        // blue.
        var own = a.material!;
        own.color = Color.red;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.material); // made once
        Assert.Equal(Color.gray, shared.color);
        Assert.Same(shared, b.sharedMaterial);
        shared.color = Color.blue;
        Assert.Equal(Color.blue, b.sharedMaterial!.color);
        Assert.Equal(Color.red, a.sharedMaterial!.color);
    }

    [Fact]
    public void Property_blocks_are_copied_per_slot_and_fall_back_to_the_all_slots_block()
    {
        using var host = new HeadlessHost();
        var r = Primitives.Create(PrimitiveType.Cube, "screen").GetComponent<MeshRenderer>()!;
        r.sharedMaterials = new[] { new Material(), new Material(), new Material() };
        var block = new MaterialPropertyBlock();
        block.SetColor("_EmissionColor", Color.red);
        r.SetPropertyBlock(block, 1);
        // The same block object is refilled between calls. Slot 1 must still read red afterwards,
        // which holds only if SetPropertyBlock copies the values.
        block.SetColor("_EmissionColor", Color.green);
        r.SetPropertyBlock(block, 2);
        block.Clear();
        block.SetColor("_Color", Color.blue);
        r.SetPropertyBlock(block);

        Assert.Equal(Color.red, r.BlockFor(1)!.GetColor("_EmissionColor"));
        Assert.Equal(Color.green, r.BlockFor(2)!.GetColor("_EmissionColor"));
        Assert.Equal(Color.blue, r.BlockFor(0)!.GetColor("_Color"));
        var read = new MaterialPropertyBlock();
        r.GetPropertyBlock(read, 1);
        Assert.Equal(Color.red, read.GetColor("_EmissionColor"));
        // Passing null removes slot 1's own block. BlockFor(1) then returns the all-slots block,
        // which holds only _Color, so the emission lookup fails.
        r.SetPropertyBlock(null, 1);
        Assert.False(r.BlockFor(1)!.TryGetColor("_EmissionColor", out _)); // back to the all-slots block
    }
}
