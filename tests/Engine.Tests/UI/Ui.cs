using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Small builders for UI fixtures: a canvas and elements placed by anchor, position and size.</summary>
internal static class Ui
{
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var c = new GameObject(name).AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    public static RectTransform Rect(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
        => RectTransform.CreateChild(parent, name, anchor, position, size);

    public static T Add<T>(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size) where T : Component, new()
        => Rect(parent, name, anchor, position, size).gameObject.AddComponent<T>();

    /// <summary>A button with an image, centred at a reference-pixel point of a 1920x1080 canvas.</summary>
    public static Button Button(Component parent, string name, float x, float y, float w = 200f, float h = 100f)
    {
        var img = Add<Image>(parent, name, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return img.gameObject.AddComponent<Button>();
    }

    public static Vector2 V(float x, float y) => new(x, y);
}
