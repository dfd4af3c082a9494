namespace Engine.UI;

/// <summary>Breaks text into lines. The measuring function comes from the caller: the desktop painter passes real
/// font metrics; without one (headless layout and tests) every character advances half the font size.</summary>
public static class TextLayout
{
    /// <summary>Headless advance of one character, as a fraction of the font size.</summary>
    public const float AdvancePerSize = 0.5f;

    /// <summary>Line height as a fraction of the font size (times the text's line spacing).</summary>
    public const float LineHeightPerSize = 1.15f;

    /// <summary>The headless width of a line.</summary>
    public static float ApproximateWidth(string line, float fontSize) => line.Length * fontSize * AdvancePerSize;

    /// <summary>Splits at new lines and, when wrapping, at spaces so that no line is wider than
    /// <paramref name="maxWidth"/>; a word wider than a line is broken between characters.</summary>
    public static List<string> BreakLines(string text, float maxWidth, bool wrap, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in (text ?? "").Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || measure(paragraph) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            var current = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (measure(candidate) <= maxWidth)
                {
                    current = candidate;
                    continue;
                }
                if (current.Length > 0) lines.Add(current);
                current = word;
                while (current.Length > 1 && measure(current) > maxWidth)
                {
                    int n = current.Length - 1;
                    while (n > 1 && measure(current[..n]) > maxWidth) n--;
                    lines.Add(current[..n]);
                    current = current[n..];
                }
            }
            lines.Add(current);
        }
        return lines;
    }
}
