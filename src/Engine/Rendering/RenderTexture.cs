namespace Engine.Rendering;

/// <summary>An off-screen image a camera draws into; the UI shows it (security-camera screens and the like).</summary>
public sealed class RenderTexture
{
    /// <summary>A target of the given size in pixels.</summary>
    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size; got {width}x{height}.");
        this.width = width;
        this.height = height;
        this.name = name;
    }

    /// <summary>For logs.</summary>
    public string name { get; set; }
    /// <summary>Width in pixels.</summary>
    public int width { get; }
    /// <summary>Height in pixels.</summary>
    public int height { get; }

    /// <summary>True after <see cref="Release"/>: the renderer frees its copy.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Frees the GPU copy; call when the owner is done with it.</summary>
    public void Release() => IsReleased = true;
}
