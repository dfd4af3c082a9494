using System.Numerics;

namespace Engine.UI;

/// <summary>A visible UI element (image, text) with a colour; the event system hits it when it is a raycast target.</summary>
[RequireComponent(typeof(RectTransform))]
public abstract class Graphic : Behaviour
{
    private RectTransform? _rect;

    /// <summary>The element's colour; alpha 0 hides it but it still takes touches.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Whether touches can land on this element.</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => _rect ??= gameObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"'{name}' has no RectTransform; add UI components with AddComponent so the RectTransform comes along.");

    /// <summary>The canvas this graphic draws on (the nearest one above), or null.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>The control whose state tints this graphic (set by the control), or null.</summary>
    internal Selectable? TintSource { get; set; }

    /// <summary>Multiplied into the colour when drawing (a toggle's checkmark uses it to hide).</summary>
    internal float ShownAlpha { get; set; } = 1f;

    /// <summary>The colour to draw with: colour × control tint × shown alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var c = color;
            if (TintSource != null && TintSource.IsAlive()) c *= TintSource.CurrentTint;
            c.a *= ShownAlpha;
            return c;
        }
    }

    /// <summary>Fine hit test inside the element's screen rectangle; the whole rectangle by default.</summary>
    public virtual bool IsRaycastHit(Vector2 screenPoint, Rect screenRect) => true;
}
