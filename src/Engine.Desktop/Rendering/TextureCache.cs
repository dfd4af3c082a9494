/*
 * Maps engine textures to GPU textures and stamps each with the frame that last asked for it. Get
 * uploads on first use or when the version has moved on, and otherwise only renews the stamp.
 * ReleaseUnusedSince relies on those stamps, so callers should ask again each frame rather than
 * keep a returned handle.
 */
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>GPU copies of engine textures: uploaded once (again after Apply), freed when released or left unused after a scene change.</summary>
internal sealed class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public Raylib_cs.Texture2D Texture;
        public int Version;
        public int LastUsed;
    }

    /// <summary>
    /// Keyed by object identity, so two textures with equal content have separate GPU copies.
    /// </summary>
    private readonly Dictionary<Engine.Rendering.Texture2D, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>The GPU texture for an engine texture; id 0 when it was released.</summary>
    public unsafe Raylib_cs.Texture2D Get(Engine.Rendering.Texture2D tex, int frame)
    {
        if (tex.IsReleased)
        {
            Forget(tex);
            return default;
        }
        // On a version mismatch e stays set, and the code below can reuse its GPU texture.
        if (_entries.TryGetValue(tex, out var e) && e.Version == tex.Version)
        {
            e.LastUsed = frame;
            return e.Texture;
        }
        // Four bytes per pixel in R, G, B, A order: pixel 3 starts at byte 12.
        var bytes = new byte[tex.width * tex.height * 4];
        var px = tex.Pixels;
        for (int i = 0; i < px.Length; i++)
        {
            var c = Convert.ToRaylib(px[i]);
            bytes[i * 4] = c.R; bytes[i * 4 + 1] = c.G; bytes[i * 4 + 2] = c.B; bytes[i * 4 + 3] = c.A;
        }
        // Same size: the pixels are overwritten in place and the GPU id stays the same.
        if (e != null && e.Texture.Width == tex.width && e.Texture.Height == tex.height)
        {
            Raylib.UpdateTexture(e.Texture, bytes);
        }
        else
        {
            if (e != null) Raylib.UnloadTexture(e.Texture);
            // Pinned because raylib reads the array through a raw pointer during the upload. The
            // memory is managed, so the image must not be unloaded through raylib.
            fixed (byte* p = bytes)
            {
                var image = new Image { Data = p, Width = tex.width, Height = tex.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                e = new Entry { Texture = Raylib.LoadTextureFromImage(image) };
            }
            _entries[tex] = e;
        }
        Raylib.SetTextureFilter(e.Texture, tex.smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(e.Texture, tex.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        e.Version = tex.Version;
        e.LastUsed = frame;
        return e.Texture;
    }

    private void Forget(Engine.Rendering.Texture2D tex)
    {
        if (_entries.Remove(tex, out var e)) Raylib.UnloadTexture(e.Texture);
    }

    /// <summary>Frees textures not used since <paramref name="frame"/>.</summary>
    public void ReleaseUnusedSince(int frame)
    {
        // Copied to a list first, since the loop removes entries. With frame 10, a texture last
        // used in 9 goes and one used in 10 stays.
        foreach (var kv in _entries.Where(kv => kv.Value.LastUsed < frame).ToList())
        {
            Raylib.UnloadTexture(kv.Value.Texture);
            _entries.Remove(kv.Key);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Texture);
        _entries.Clear();
    }
}
