using System.Numerics;

namespace Engine.UI;

/// <summary>Where a UI element sits inside its parent's rectangle: anchors (fractions of the parent), a pivot
/// (fraction of itself), an anchored position (pivot offset from the anchors' point) and a size delta (size beyond
/// the anchors' span). It is added beside the object's Transform, which keeps the hierarchy; of the Transform the UI
/// reads only localScale (x, y, about the pivot) and, for drawing, the z rotation. Units are the canvas's reference pixels; y points up.</summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMin { get => _anchorMin; set => _anchorMin = value; }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMax { get => _anchorMax; set => _anchorMax = value; }

    /// <summary>The point of this rectangle that the anchored position places, as a fraction of its size.</summary>
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchors' reference point.</summary>
    public Vector2 anchoredPosition { get; set; }

    /// <summary>Size beyond the span between the anchors (the size itself when both anchors coincide).</summary>
    public Vector2 sizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Makes a new UI object under <paramref name="parent"/>, anchored at one point with its pivot's offset
    /// from there and its size (the usual way code builds HUD pieces).</summary>
    public static RectTransform CreateChild(Component parent, string name, Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.SetAnchors(anchor);
        rt.anchoredPosition = anchoredPosition;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchors(Vector2 point)
    {
        _anchorMin = point;
        _anchorMax = point;
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var d = value - offsetMin;
            sizeDelta -= d;
            anchoredPosition += d * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var d = value - offsetMax;
            sizeDelta += d;
            anchoredPosition += d * pivot;
        }
    }

    /// <summary>Stretches over the whole parent.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>This element's rectangle in its own units, relative to its pivot.</summary>
    public Rect rect
    {
        get
        {
            Resolve(out var local, out _);
            return local;
        }
    }

    /// <summary>Where the element is on screen now, in pixels (origin bottom-left).</summary>
    public Rect GetScreenRect()
    {
        Resolve(out var local, out var map);
        return map.Apply(local);
    }

    /// <summary>Converts a screen point to this element's local units (relative to its pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        Resolve(out _, out var map);
        return map.Invert(screenPoint);
    }

    /// <summary>True if the screen point is inside the element's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => GetScreenRect().Contains(screenPoint);

    internal void Resolve(out Rect local, out UiMap map)
    {
        if (GetRootCanvas() is { } canvas)
        {
            canvas.ResolveRoot(out local, out map);
            return;
        }
        var parentRt = transform.parent?.gameObject.GetComponent<RectTransform>();
        Rect parentRect;
        UiMap parentMap;
        if (parentRt != null) parentRt.Resolve(out parentRect, out parentMap);
        else
        {
            var input = EngineLoop.Current.Input;
            parentRect = new Rect(0f, 0f, input.ScreenWidth, input.ScreenHeight);
            parentMap = UiMap.Identity;
        }
        ResolveUnder(parentRect, parentMap, out local, out map);
    }

    /// <summary>Places this element inside a parent already resolved (the draw pass walks down the tree this way).</summary>
    internal void ResolveUnder(Rect parentRect, UiMap parentMap, out Rect local, out UiMap map)
    {
        var aMin = new Vector2(parentRect.x + parentRect.width * _anchorMin.X, parentRect.y + parentRect.height * _anchorMin.Y);
        var aMax = new Vector2(parentRect.x + parentRect.width * _anchorMax.X, parentRect.y + parentRect.height * _anchorMax.Y);
        var size = aMax - aMin + sizeDelta;
        var p = pivot;
        var pivotPos = aMin + (aMax - aMin) * p + anchoredPosition;
        local = new Rect(-p.X * size.X, -p.Y * size.Y, size.X, size.Y);
        var s = transform.localScale;
        map = new UiMap(parentMap.Apply(pivotPos), parentMap.Scale * new Vector2(s.X, s.Y));
    }

    private Canvas? GetRootCanvas()
    {
        var c = gameObject.GetComponent<Canvas>();
        return c != null && c.isRootCanvas ? c : null;
    }
}
