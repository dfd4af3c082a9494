/*
 * A plain value of one corner and a size, whose far edges and centre are worked out on each read.
 */
using System.Numerics;

namespace Engine;

/// <summary>A 2D rectangle: x, y (lower-left in UI space), width and height.</summary>
public struct Rect
{
    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public float x, y, width, height;

    public readonly float xMin => x;
    public readonly float yMin => y;
    public readonly float xMax => x + width;
    public readonly float yMax => y + height;
    public readonly Vector2 center => new(x + width * 0.5f, y + height * 0.5f);
    public readonly Vector2 size => new(width, height);

    /// <summary>
    /// Points on all four edges count as inside, so touching rectangles share their common edge; a
    /// negative width or height contains nothing.
    /// </summary>
    public readonly bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    public override readonly string ToString() => $"Rect({x}, {y}, {width}, {height})";
}
