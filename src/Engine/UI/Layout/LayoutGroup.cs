using System.Numerics;

namespace Engine.UI;

/// <summary>Places the active children of its object one after another (menu lists): padding, spacing, alignment,
/// and optionally each child stretched across. It rewrites the children's anchors and positions every frame before
/// they are drawn or hit; the children's own sizes (sizeDelta) are kept along the stacking axis.</summary>
public abstract class LayoutGroup : Behaviour
{
    private readonly List<RectTransform> _children = new();

    public float paddingLeft { get; set; }
    public float paddingRight { get; set; }
    public float paddingTop { get; set; }
    public float paddingBottom { get; set; }

    /// <summary>Gap between neighbours.</summary>
    public float spacing { get; set; }

    /// <summary>Where the children sit when they do not fill the group.</summary>
    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Stretch each child across the group's width (vertical lists) or height (horizontal rows).</summary>
    public bool childControlCrossAxis { get; set; }

    /// <summary>True for top-to-bottom lists, false for left-to-right rows.</summary>
    protected abstract bool Vertical { get; }

    /// <summary>Lays the children out inside the group's rectangle (its own units, relative to its pivot).</summary>
    internal void Arrange(Rect local)
    {
        _children.Clear();
        foreach (var child in transform.Children)
        {
            if (!child.gameObject.activeSelf) continue;
            var rt = child.gameObject.GetComponent<RectTransform>();
            if (rt != null) _children.Add(rt);
        }
        if (_children.Count == 0) return;

        var avail = new Vector2(local.width - paddingLeft - paddingRight, local.height - paddingTop - paddingBottom);
        float total = spacing * (_children.Count - 1);
        foreach (var c in _children) total += Vertical ? c.sizeDelta.Y : c.sizeDelta.X;
        int a = (int)childAlignment;
        float alignX = (a % 3) * 0.5f, alignY = (a / 3) * 0.5f; // 0 = left/top, 1 = right/bottom

        float along = Vertical ? (avail.Y - total) * alignY : (avail.X - total) * alignX;
        foreach (var c in _children)
        {
            var size = c.sizeDelta;
            if (childControlCrossAxis)
            {
                if (Vertical) size.X = avail.X;
                else size.Y = avail.Y;
            }
            c.sizeDelta = size;
            c.SetAnchors(new Vector2(0f, 1f));
            float left, top;
            if (Vertical)
            {
                left = paddingLeft + (avail.X - size.X) * alignX;
                top = paddingTop + along;
                along += size.Y + spacing;
            }
            else
            {
                left = paddingLeft + along;
                top = paddingTop + (avail.Y - size.Y) * alignY;
                along += size.X + spacing;
            }
            // Anchored at the group's top-left corner; the pivot sets where inside the child that point lies.
            c.anchoredPosition = new Vector2(left + c.pivot.X * size.X, -(top + (1f - c.pivot.Y) * size.Y));
        }
    }
}
