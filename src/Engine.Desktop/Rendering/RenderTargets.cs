using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>GPU render textures: one per engine RenderTexture (freed when it is released) and the reduced-size scene target used below High quality.</summary>
internal sealed class RenderTargets : IDisposable
{
    private readonly Dictionary<Engine.Rendering.RenderTexture, RenderTexture2D> _byTexture = new(ReferenceEqualityComparer.Instance);
    private RenderTexture2D _scene;

    /// <summary>The GPU target of an engine render texture (made on first use); false once released.</summary>
    public bool TryGet(Engine.Rendering.RenderTexture rt, out RenderTexture2D target)
    {
        if (rt.IsReleased)
        {
            if (_byTexture.Remove(rt, out var old)) Raylib.UnloadRenderTexture(old);
            target = default;
            return false;
        }
        if (!_byTexture.TryGetValue(rt, out target))
        {
            target = Raylib.LoadRenderTexture(rt.width, rt.height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            _byTexture[rt] = target;
        }
        return true;
    }

    /// <summary>The scene target at the given size, remade when the size changes.</summary>
    public RenderTexture2D Scene(int width, int height)
    {
        if (_scene.Id != 0 && (_scene.Texture.Width != width || _scene.Texture.Height != height))
        {
            Raylib.UnloadRenderTexture(_scene);
            _scene = default;
        }
        if (_scene.Id == 0)
        {
            _scene = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_scene.Texture, TextureFilter.Bilinear);
        }
        return _scene;
    }

    public void Dispose()
    {
        foreach (var t in _byTexture.Values) Raylib.UnloadRenderTexture(t);
        _byTexture.Clear();
        if (_scene.Id != 0) Raylib.UnloadRenderTexture(_scene);
        _scene = default;
    }
}
