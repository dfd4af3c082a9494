namespace Engine.UI;

/// <summary>A string drawn in the UI font: size in reference pixels, colour with alpha, alignment, wrapping and
/// overflow. Layout sizes here use the headless metric; the desktop draws with the real font.</summary>
public sealed class Text : Graphic
{
    private int _fontSize = 14;

    public Text() => raycastTarget = false;

    public string text { get; set; } = "";

    /// <summary>Height of a line of text in reference pixels (at least 1).</summary>
    public int fontSize
    {
        get => _fontSize;
        set => _fontSize = Math.Max(1, value);
    }

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>Multiplies the distance between lines.</summary>
    public float lineSpacing { get; set; } = 1f;

    /// <summary>Width of the widest line without wrapping, headless metric, reference pixels.</summary>
    public float preferredWidth
    {
        get
        {
            float w = 0f;
            foreach (var line in TextLayout.BreakLines(text, float.MaxValue, false, Measure))
                w = MathF.Max(w, Measure(line));
            return w;
        }
    }

    /// <summary>Height of the text wrapped at the current width, headless metric, reference pixels.</summary>
    public float preferredHeight
    {
        get
        {
            var lines = GetLines(rectTransform.rect.width, Measure, float.MaxValue);
            return lines.Count * LineHeight(_fontSize);
        }
    }

    /// <summary>Distance between baselines for a pixel size.</summary>
    public float LineHeight(float pixelSize) => pixelSize * TextLayout.LineHeightPerSize * lineSpacing;

    /// <summary>The lines to draw in a box of the given width and height, measured by <paramref name="measure"/>
    /// (same units as the box).</summary>
    public List<string> GetLines(float boxWidth, Func<string, float> measure, float boxHeight, float pixelSize = 0f)
    {
        var lines = TextLayout.BreakLines(text, boxWidth, horizontalOverflow == HorizontalWrapMode.Wrap, measure);
        if (verticalOverflow == VerticalWrapMode.Truncate)
        {
            float lh = LineHeight(pixelSize > 0f ? pixelSize : _fontSize);
            int fit = Math.Max(1, (int)MathF.Floor(boxHeight / lh + 1e-3f));
            if (lines.Count > fit) lines.RemoveRange(fit, lines.Count - fit);
        }
        return lines;
    }

    private float Measure(string s) => TextLayout.ApproximateWidth(s, _fontSize);
}
