using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A rectangle of a texture that images draw (pixels, origin at the texture's bottom-left).</summary>
public sealed class Sprite
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        name = texture.name;
    }

    public string name { get; set; }

    public Texture2D texture { get; }

    /// <summary>The part of the texture shown, in pixels.</summary>
    public Rect rect { get; }

    /// <summary>The sprite's reference point as a fraction of its size.</summary>
    public Vector2 pivot { get; }

    /// <summary>A sprite over part of a texture.</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.width <= 0f || rect.height <= 0f || rect.x < 0f || rect.y < 0f || rect.xMax > texture.width || rect.yMax > texture.height)
            throw new ArgumentOutOfRangeException(nameof(rect), rect, $"A sprite's rectangle must lie inside its {texture.width}x{texture.height} texture and not be empty.");
        return new Sprite(texture, rect, pivot);
    }

    /// <summary>A sprite over a whole texture, pivot at its centre.</summary>
    public static Sprite Create(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return Create(texture, new Rect(0f, 0f, texture.width, texture.height), new Vector2(0.5f, 0.5f));
    }
}
