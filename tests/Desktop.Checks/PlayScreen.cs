namespace Desktop.Checks;

/// <summary>What the window play reads off a grabbed screen: where a kind of red lies, how bright or blue a patch is, how much
/// of the screen changed.</summary>
internal static class PlayScreen
{
    /// <summary>The book's deep red (green and blue under 30% of the red: not the orange-red toy on the floor).</summary>
    public static bool Book(int r, int g, int b) => r >= 35 && g * 100 <= r * 29 && b * 100 <= r * 32;

    /// <summary>The valve wheel's brighter, purer red.</summary>
    public static bool Wheel(int r, int g, int b) => r >= 90 && g * 100 <= r * 18 && b * 100 <= r * 18;

    /// <summary>Pixels of one kind within a radius of a point: their centre and count.</summary>
    public static (double X, double Y, int Count) Find(ScreenGrab.Screen s, (double X, double Y) near, double radius, Func<int, int, int, bool> kind)
    {
        double sx = 0, sy = 0;
        int n = 0;
        int x0 = Math.Max(0, (int)(near.X - radius)), x1 = Math.Min(s.Width, (int)(near.X + radius));
        int y0 = Math.Max(0, (int)(near.Y - radius)), y1 = Math.Min(s.Height, (int)(near.Y + radius));
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                if ((x - near.X) * (x - near.X) + (y - near.Y) * (y - near.Y) > radius * radius) continue;
                int o = (y * s.Width + x) * 3;
                if (kind(s.Rgb[o], s.Rgb[o + 1], s.Rgb[o + 2]))
                {
                    sx += x;
                    sy += y;
                    n++;
                }
            }
        return n == 0 ? (0, 0, 0) : (sx / n, sy / n, n);
    }

    /// <summary>The mean blue of a square patch.</summary>
    public static double Blue(ScreenGrab.Screen s, int cx, int cy, int r)
    {
        double sum = 0;
        int n = 0;
        for (int y = cy - r; y <= cy + r; y++)
            for (int x = cx - r; x <= cx + r; x++, n++) sum += s.Rgb[(y * s.Width + x) * 3 + 2];
        return sum / n;
    }

    /// <summary>The share of a rectangle's pixels that are near white.</summary>
    public static double Bright(ScreenGrab.Screen s, int x0, int y0, int w, int h)
    {
        int bright = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                int o = (y * s.Width + x) * 3;
                if (s.Rgb[o] > 170 && s.Rgb[o + 1] > 170 && s.Rgb[o + 2] > 160) bright++;
            }
        return bright / (double)(w * h);
    }

    /// <summary>The share of a rectangle's pixels (the whole screen by default) whose colour changed by more than
    /// <paramref name="threshold"/> (the sum over the channels), read at every <paramref name="step"/>-th pixel each way.</summary>
    public static double Changed(ScreenGrab.Screen a, ScreenGrab.Screen b, int threshold = 24, (int X0, int Y0, int X1, int Y1)? area = null, int step = 1)
    {
        var (x0, y0, x1, y1) = area ?? (0, 0, a.Width, a.Height);
        int differing = 0, n = 0;
        for (int y = y0; y < y1; y += step)
            for (int x = x0; x < x1; x += step, n++)
            {
                int o = (y * a.Width + x) * 3;
                if (Math.Abs(a.Rgb[o] - b.Rgb[o]) + Math.Abs(a.Rgb[o + 1] - b.Rgb[o + 1]) + Math.Abs(a.Rgb[o + 2] - b.Rgb[o + 2]) > threshold) differing++;
            }
        return n == 0 ? 0 : differing / (double)n;
    }
}
