using System.Numerics;

namespace Engine.UI;

/// <summary>One graphic to draw this frame, in drawing order (later items lie above earlier ones).</summary>
public readonly struct UIDrawItem
{
    internal UIDrawItem(Graphic graphic, Rect screenRect, float groupAlpha, bool interactable, bool blocksRaycasts, float pixelsPerUnit, Vector2 pivot, float rotation)
    {
        Pivot = pivot;
        Rotation = rotation;
        Graphic = graphic;
        ScreenRect = screenRect;
        GroupAlpha = groupAlpha;
        Interactable = interactable;
        BlocksRaycasts = blocksRaycasts;
        PixelsPerUnit = pixelsPerUnit;
    }

    public Graphic Graphic { get; }

    /// <summary>The element's pivot on screen, pixels.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Degrees counter-clockwise the graphic is turned about its pivot: the sum of the local z rotations
    /// from the canvas down (drawing only; children turn in place, and hits use the unturned rectangle).</summary>
    public float Rotation { get; }

    /// <summary>The graphic's rectangle in screen pixels, origin bottom-left.</summary>
    public Rect ScreenRect { get; }

    /// <summary>Product of the canvas groups' alphas above the graphic.</summary>
    public float GroupAlpha { get; }

    /// <summary>No canvas group above switches interaction off.</summary>
    public bool Interactable { get; }

    /// <summary>No canvas group above lets touches through.</summary>
    public bool BlocksRaycasts { get; }

    /// <summary>Screen pixels per reference pixel (vertical) where the graphic sits: canvas scale × local scales.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>The colour to draw with, canvas-group alpha included.</summary>
    public Color Color
    {
        get
        {
            var c = Graphic.DrawColor;
            c.a *= GroupAlpha;
            return c;
        }
    }
}
