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
}
