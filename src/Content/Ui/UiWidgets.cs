using Engine;
using Engine.UI;

namespace Content.Ui;

/// <summary>Small builders the game's screens share: a text label on an element, a round (radial-filled) image.</summary>
internal static class UiWidgets
{
    /// <summary>Adds a text to an element.</summary>
    public static Text Label(RectTransform rt, string text, int size, TextAnchor alignment, Color color)
    {
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = alignment;
        label.color = color;
        return label;
    }

    /// <summary>Adds a disc: a radial-filled image.</summary>
    public static Image Disc(GameObject go, Color color)
    {
        var img = go.AddComponent<Image>();
        img.color = color;
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Radial360;
        return img;
    }
}
