/*
 * Translates engine materials into the two raylib materials that the renderer draws with, one for
 * single draws and one for instanced draws. Bind resolves colour, textures and emission, with
 * values from the property block ahead of the material's own, writes them into the chosen raylib
 * material and sets the matching shader's surface uniforms. Both materials are reused, so each
 * draw must follow its own Bind.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Engine.Rendering.Material;

namespace Engine.Desktop.Rendering;

/// <summary>Puts an engine material (with its property block) on the raylib material that draws with the lighting shader.</summary>
internal sealed unsafe class MaterialBinder : IDisposable
{
    private readonly TextureCache _textures;
    private readonly Raylib_cs.Texture2D _white;
    private Raylib_cs.Material _plain, _instanced;

    public MaterialBinder(TextureCache textures)
    {
        _textures = textures;
        Lit = new LightingShader(instanced: false);
        LitInstanced = new LightingShader(instanced: true);
        _plain = Raylib.LoadMaterialDefault();
        _plain.Shader = Lit.Shader;
        _instanced = Raylib.LoadMaterialDefault();
        _instanced.Shader = LitInstanced.Shader;
        // Taken before any Bind overwrites the map: the default material starts with raylib's
        // white texture.
        _white = _plain.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    public LightingShader Lit { get; }
    public LightingShader LitInstanced { get; }

    /// <summary>Binds for one draw; <paramref name="colorOverride"/> replaces the material colour (merged batches carry colour per vertex).</summary>
    public Raylib_cs.Material Bind(EngineMaterial m, MaterialPropertyBlock? block, int frame, bool instanced, Color? colorOverride = null)
    {
        // A reference, not a copy. The returned struct also shares its Maps pointer with the
        // field, so the next Bind of the same kind changes a material returned earlier.
        ref var target = ref instanced ? ref _instanced : ref _plain;
        var shader = instanced ? LitInstanced : Lit;
        var color = colorOverride ?? m.color;
        // An override beats the block as well as the material.
        if (colorOverride == null && block != null && block.TryGetColor(EngineMaterial.ColorProperty, out var bc)) color = bc;
        // Opaque materials ignore whatever alpha the colour, block or override carries.
        if (!m.isTransparent) color.a = 1f;
        var tex = m.mainTexture;
        if (block != null && block.TryGetTexture(EngineMaterial.MainTexProperty, out var bt)) tex = bt;
        target.Maps[(int)MaterialMapIndex.Albedo].Color = Convert.ToRaylib(color);
        var gpu = tex != null ? _textures.Get(tex, frame) : default;
        // Id 0 means no GPU texture; white then fills the slot and the shader is told below not to
        // sample it.
        target.Maps[(int)MaterialMapIndex.Albedo].Texture = gpu.Id != 0 ? gpu : _white;
        var emission = Vector3.Zero;
        // Stays at id 0 unless the material emits and has a map, which clears the map and glow
        // left by the previous bind.
        Raylib_cs.Texture2D emap = default;
        if (m.emits)
        {
            var ec = m.emissionColor;
            if (block != null && block.TryGetColor(EngineMaterial.EmissionColorProperty, out var be)) ec = be;
            emission = Convert.Rgb(ec);
            var et = m.emissionMap;
            if (block != null && block.TryGetTexture(EngineMaterial.EmissionMapProperty, out var bet)) et = bet;
            if (et != null) emap = _textures.Get(et, frame);
        }
        target.Maps[(int)MaterialMapIndex.Emission].Texture = emap;
        shader.SetSurface(emission, emap.Id != 0, gpu.Id != 0);
        return target;
    }

    /// <summary>
    /// The texture cache was handed in and is not disposed here.
    /// </summary>
    public void Dispose()
    {
        Lit.Dispose();
        LitInstanced.Dispose();
    }
}
