using System.Numerics;

namespace Engine.UI;

/// <summary>How an element's local units reach screen pixels: screen = offset + local × scale (no rotation in the UI).</summary>
internal readonly struct UiMap
{
    public UiMap(Vector2 offset, Vector2 scale)
    {
        Offset = offset;
        Scale = scale;
    }

    public static UiMap Identity => new(Vector2.Zero, Vector2.One);

    public Vector2 Offset { get; }
    public Vector2 Scale { get; }

    public Vector2 Apply(Vector2 local) => Offset + local * Scale;

    public Vector2 Invert(Vector2 screen) => new(
        Scale.X == 0f ? 0f : (screen.X - Offset.X) / Scale.X,
        Scale.Y == 0f ? 0f : (screen.Y - Offset.Y) / Scale.Y);

    /// <summary>The screen rectangle of a local rectangle (normalised if a scale is negative).</summary>
    public Rect Apply(Rect local)
    {
        var a = Apply(new Vector2(local.xMin, local.yMin));
        var b = Apply(new Vector2(local.xMax, local.yMax));
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
