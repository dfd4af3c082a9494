using Raylib_cs;

namespace Desktop.Checks;

/// <summary>A screenshot's pixels (row 0 at the top) with the few questions the checks ask.</summary>
internal sealed class Pixels
{
    private readonly Color[] _c;

    private Pixels(Color[] c, int w, int h) { _c = c; Width = w; Height = h; }

    public int Width { get; }
    public int Height { get; }

    public static unsafe Pixels Load(string file)
    {
        var image = Raylib.LoadImage(file);
        if (image.Width == 0) throw new IOException($"{file} is not a readable image");
        var colors = Raylib.LoadImageColors(image);
        var copy = new Color[image.Width * image.Height];
        for (int i = 0; i < copy.Length; i++) copy[i] = colors[i];
        Raylib.UnloadImageColors(colors);
        var p = new Pixels(copy, image.Width, image.Height);
        Raylib.UnloadImage(image);
        return p;
    }

    public Color At(int x, int y) => _c[y * Width + x];

    /// <summary>Fraction of the pixels in [x0,x1) x [y0,y1) that pass the test.</summary>
    public double Share(int x0, int y0, int x1, int y1, Func<Color, bool> test)
    {
        int n = 0, hit = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++, n++)
                if (test(At(x, y))) hit++;
        return n == 0 ? 0 : hit / (double)n;
    }

    /// <summary>The highest channel average (r+g+b)/3 in the region.</summary>
    public int Brightest(int x0, int y0, int x1, int y1)
    {
        int best = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var c = At(x, y);
                best = Math.Max(best, (c.R + c.G + c.B) / 3);
            }
        return best;
    }
}
