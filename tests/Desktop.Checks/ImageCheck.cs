/*
 * Judges screenshots by counting pixels, either against the picture's own first pixel or against
 * the same pixel of a second picture. Both methods load through Raylib, call a pixel different
 * when its red, green and blue differences add up to more than 24, and return a process exit code:
 * 0 when at least 1% differ, otherwise 1 with a FAIL line on stderr. Alpha is not compared. The
 * colour arrays and images are native memory, so they are unloaded by hand.
 */
using Raylib_cs;

namespace Desktop.Checks;

/// <summary>Reads a PNG and says whether it shows more than one flat colour.</summary>
internal static class ImageCheck
{
    public static unsafe int Varies(string file)
    {
        if (!File.Exists(file))
        {
            Console.Error.WriteLine($"FAIL: {file} does not exist");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(file);
        // LoadImage answers a file it cannot decode with an empty image, not an exception; going
        // on would read colors[0] from nothing.
        if (image.Width == 0)
        {
            Console.Error.WriteLine($"FAIL: {file} is not a readable image");
            return 1;
        }
        var colors = Raylib.LoadImageColors(image);
        int n = image.Width * image.Height;
        var first = colors[0];
        int differing = 0;
        for (int i = 0; i < n; i++)
        {
            var c = colors[i];
            // The channels are summed, so 8 off in each gives 24 and does not count, while 9 in
            // each gives 27 and does.
            if (Math.Abs(c.R - first.R) + Math.Abs(c.G - first.G) + Math.Abs(c.B - first.B) > 24) differing++;
        }
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(image);
        double share = differing / (double)n;
        Console.WriteLine($"{file}: {image.Width}x{image.Height}, {share:P1} of pixels differ from the first");
        if (share < 0.01)
        {
            Console.Error.WriteLine($"FAIL: {file} is (almost) one flat colour");
            return 1;
        }
        return 0;
    }

    /// <summary>Passes when two PNGs of one size differ (by more than a faint change) in at least 1% of their pixels.</summary>
    public static unsafe int Differs(string a, string b)
    {
        foreach (var f in new[] { a, b })
            if (!File.Exists(f))
            {
                Console.Error.WriteLine($"FAIL: {f} does not exist");
                return 1;
            }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var ia = Raylib.LoadImage(a);
        var ib = Raylib.LoadImage(b);
        try
        {
            // Equal sizes let one index address the same pixel in both arrays. The finally block
            // unloads both images even when this check returns early.
            if (ia.Width == 0 || ib.Width == 0 || ia.Width != ib.Width || ia.Height != ib.Height)
            {
                Console.Error.WriteLine($"FAIL: {a} and {b} are not readable images of one size");
                return 1;
            }
            var ca = Raylib.LoadImageColors(ia);
            var cb = Raylib.LoadImageColors(ib);
            int n = ia.Width * ia.Height, differing = 0;
            for (int i = 0; i < n; i++)
                if (Math.Abs(ca[i].R - cb[i].R) + Math.Abs(ca[i].G - cb[i].G) + Math.Abs(ca[i].B - cb[i].B) > 24) differing++;
            Raylib.UnloadImageColors(ca);
            Raylib.UnloadImageColors(cb);
            double share = differing / (double)n;
            Console.WriteLine($"{b} against {a}: {share:P1} of pixels differ");
            if (share < 0.01)
            {
                Console.Error.WriteLine($"FAIL: {b} shows (almost) the same as {a}");
                return 1;
            }
            return 0;
        }
        finally
        {
            Raylib.UnloadImage(ia);
            Raylib.UnloadImage(ib);
        }
    }
}
