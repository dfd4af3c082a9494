using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop.Checks;

/// <summary>Writes a PNG of the whole X screen as a person would see it, read from the X server (not from the game).</summary>
internal static unsafe class ScreenGrab
{
    /// <summary>A grabbed screen: width, height and its pixels, three bytes (red, green, blue) each, row by row from the top.</summary>
    public sealed record Screen(int Width, int Height, byte[] Rgb);

    private const string X11 = "libX11.so.6";
    private const int ZPixmap = 2;

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XDefaultScreen(IntPtr display);
    [DllImport(X11)] private static extern int XDisplayWidth(IntPtr display, int screen);
    [DllImport(X11)] private static extern int XDisplayHeight(IntPtr display, int screen);
    [DllImport(X11)] private static extern XImage* XGetImage(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, ulong planes, int format);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern int XDestroyImage(XImage* image);

    // The leading fields of Xlib's XImage, as laid out on 64-bit Linux.
    [StructLayout(LayoutKind.Sequential)]
    private struct XImage
    {
        public int Width, Height, XOffset, Format;
        public byte* Data;
        public int ByteOrder, BitmapUnit, BitmapBitOrder, BitmapPad, Depth, BytesPerLine, BitsPerPixel;
        public nuint RedMask, GreenMask, BlueMask;
    }

    /// <summary>Writes the screen to a PNG; 0 on success, 1 with the reason said.</summary>
    public static int Run(string file)
    {
        var shot = Grab(out string error);
        if (shot == null)
        {
            Console.Error.WriteLine("FAIL: " + error);
            return 1;
        }
        return Write(shot, file) ? 0 : 1;
    }

    /// <summary>The screen's pixels now, or null and the reason.</summary>
    public static Screen? Grab(out string error)
    {
        error = "";
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            error = "no X display to grab (DISPLAY is not set or the server is gone)";
            return null;
        }
        try
        {
            int screen = XDefaultScreen(display);
            int w = XDisplayWidth(display, screen), h = XDisplayHeight(display, screen);
            var image = XGetImage(display, XDefaultRootWindow(display), 0, 0, (uint)w, (uint)h, ulong.MaxValue, ZPixmap);
            if (image == null || image->BitsPerPixel != 32)
            {
                if (image != null) XDestroyImage(image);
                error = "the screen could not be read as 32-bit pixels (use a 24-bit Xvfb screen)";
                return null;
            }
            try
            {
                return Copy(image, w, h);
            }
            finally
            {
                // the image's pixels are the client's to free: a play grabs the screen hundreds of times
                XDestroyImage(image);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static Screen Copy(XImage* image, int w, int h)
    {
        int red = Shift(image->RedMask), green = Shift(image->GreenMask), blue = Shift(image->BlueMask);
        var rgb = new byte[w * h * 3];
        for (int y = 0; y < h; y++)
        {
            uint* row = (uint*)(image->Data + (long)y * image->BytesPerLine);
            for (int x = 0; x < w; x++)
            {
                uint p = row[x];
                int o = (y * w + x) * 3;
                rgb[o] = (byte)(p >> red);
                rgb[o + 1] = (byte)(p >> green);
                rgb[o + 2] = (byte)(p >> blue);
            }
        }
        return new Screen(w, h, rgb);
    }

    /// <summary>Writes grabbed pixels to a PNG.</summary>
    public static bool Write(Screen shot, string file)
    {
        int w = shot.Width, h = shot.Height;
        byte* rgba = (byte*)Raylib.MemAlloc((uint)(w * h * 4));
        for (int i = 0; i < w * h; i++)
        {
            rgba[i * 4] = shot.Rgb[i * 3];
            rgba[i * 4 + 1] = shot.Rgb[i * 3 + 1];
            rgba[i * 4 + 2] = shot.Rgb[i * 3 + 2];
            rgba[i * 4 + 3] = 255;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var png = new Image { Data = rgba, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        string? dir = Path.GetDirectoryName(Path.GetFullPath(file));
        if (dir != null) Directory.CreateDirectory(dir);
        bool written = Raylib.ExportImage(png, file);
        Raylib.UnloadImage(png);
        if (!written)
        {
            Console.Error.WriteLine($"FAIL: {file} could not be written");
            return false;
        }
        Console.WriteLine($"{file}: {w}x{h} grabbed from the X screen");
        return true;
    }

    private static int Shift(nuint mask)
    {
        int s = 0;
        while (mask != 0 && (mask & 1) == 0) { mask >>= 1; s++; }
        return s;
    }
}
