namespace Engine.Rendering;

/// <summary>An image made from pixels (Content generates them). The renderer uploads it once and again after <see cref="Apply"/>.</summary>
public sealed class Texture2D
{
    private readonly Color[] _pixels;

    /// <summary>A texture of the given size, transparent black.</summary>
    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size; got {width}x{height}.");
        this.width = width;
        this.height = height;
        this.name = name;
        _pixels = new Color[width * height];
    }

    /// <summary>For logs.</summary>
    public string name { get; set; }
    /// <summary>Width in pixels.</summary>
    public int width { get; }
    /// <summary>Height in pixels.</summary>
    public int height { get; }

    /// <summary>Smooth (bilinear) or blocky (point) sampling.</summary>
    public bool smooth { get; set; } = true;

    /// <summary>Repeat the image outside 0..1 texture coordinates (else clamp).</summary>
    public bool repeat { get; set; } = true;

    /// <summary>Grows on every <see cref="Apply"/>; the renderer re-uploads when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>True after <see cref="Release"/>: the renderer frees its copy and draws nothing with it.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Row-major pixels, row 0 at the bottom.</summary>
    public ReadOnlySpan<Color> Pixels => _pixels;

    /// <summary>The pixel at (x, y), row 0 at the bottom.</summary>
    public Color GetPixel(int x, int y) => _pixels[Index(x, y)];

    /// <summary>Sets one pixel; call Apply to show the change.</summary>
    public void SetPixel(int x, int y, Color c) => _pixels[Index(x, y)] = c;

    /// <summary>Replaces every pixel (row-major, row 0 at the bottom).</summary>
    public void SetPixels(Color[] pixels)
    {
        if (pixels.Length != _pixels.Length) throw new ArgumentException($"Expected {_pixels.Length} pixels for {width}x{height}, got {pixels.Length}.", nameof(pixels));
        pixels.CopyTo(_pixels, 0);
    }

    /// <summary>Makes pixel changes visible to the renderer.</summary>
    public void Apply() => Version++;

    /// <summary>Frees the renderer's copy now (the owner is done with it).</summary>
    public void Release() => IsReleased = true;

    private int Index(int x, int y) => (uint)x < (uint)width && (uint)y < (uint)height
        ? y * width + x
        : throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {width}x{height} texture.");
}
