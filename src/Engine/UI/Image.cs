using System.Numerics;

namespace Engine.UI;

/// <summary>A coloured rectangle, or a sprite tinted by the colour, optionally filled to a fraction.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture to draw, tinted by the colour; null draws a solid rectangle.</summary>
    public Sprite? sprite { get; set; }

    public ImageType type { get; set; } = ImageType.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts (see <see cref="FillMethod"/>).</summary>
    public int fillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise when true.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>0..1, the shown fraction of a filled image.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's width-to-height ratio inside the rectangle (centred).</summary>
    public bool preserveAspect { get; set; }

    /// <summary>The shown rectangle for a linear fill (the whole rectangle for simple and radial images).</summary>
    public Rect GetFilledRect(Rect screenRect)
    {
        if (type != ImageType.Filled || fillMethod == FillMethod.Radial360) return screenRect;
        var r = screenRect;
        if (fillMethod == FillMethod.Horizontal)
        {
            float w = r.width * _fillAmount;
            return fillOrigin == 1 ? new Rect(r.xMax - w, r.y, w, r.height) : new Rect(r.x, r.y, w, r.height);
        }
        float h = r.height * _fillAmount;
        return fillOrigin == 1 ? new Rect(r.x, r.yMax - h, r.width, h) : new Rect(r.x, r.y, r.width, h);
    }

    /// <summary>Start angle of a radial fill in degrees, 0 at +X, counter-clockwise positive (y up).</summary>
    public float RadialStartAngle => fillOrigin switch
    {
        1 => 0f,
        2 => 90f,
        3 => 180f,
        _ => 270f,
    };

    /// <summary>Sizes the element to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (sprite != null) rectTransform.sizeDelta = new Vector2(sprite.rect.width, sprite.rect.height);
    }

    /// <summary>The rectangle the sprite is drawn into: the whole rectangle, or the largest centred one with the
    /// sprite's proportions when <see cref="preserveAspect"/> is set.</summary>
    public Rect GetDrawRect(Rect screenRect) =>
        preserveAspect && sprite != null ? FitAspect(screenRect, new Vector2(sprite.rect.width, sprite.rect.height)) : screenRect;

    /// <summary>Fits a content size (sprite pixels) into the rectangle keeping its ratio, centred.</summary>
    public static Rect FitAspect(Rect screenRect, Vector2 contentSize)
    {
        if (contentSize.X <= 0f || contentSize.Y <= 0f) return screenRect;
        float k = MathF.Min(screenRect.width / contentSize.X, screenRect.height / contentSize.Y);
        var size = contentSize * k;
        var c = screenRect.center;
        return new Rect(c.X - size.X * 0.5f, c.Y - size.Y * 0.5f, size.X, size.Y);
    }
}
