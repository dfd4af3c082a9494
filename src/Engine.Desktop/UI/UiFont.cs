using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.UI;

/// <summary>The UI's TrueType font (DejaVu Sans, shipped beside the program), loaded once with Latin-1 and the
/// punctuation the texts use; falls back to Raylib's pixel font when the file is missing.</summary>
internal sealed class UiFont : IDisposable
{
    /// <summary>Glyphs are rasterised at this size and scaled when drawn.</summary>
    public const int AtlasSize = 64;

    private const string Extra = "–—‘’“”…•€×÷°";

    private Font _font;
    private bool _owned;

    private UiFont(Font font, bool owned)
    {
        _font = font;
        _owned = owned;
    }

    public Font Font => _font;

    /// <summary>Loads Fonts/DejaVuSans.ttf from the program's folder.</summary>
    public static UiFont Load(Logger log)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans.ttf");
        if (File.Exists(path))
        {
            var codepoints = new List<int>();
            for (int c = 32; c < 127; c++) codepoints.Add(c);
            for (int c = 160; c < 256; c++) codepoints.Add(c);
            foreach (var ch in Extra) codepoints.Add(ch);
            var font = Raylib.LoadFontEx(path, AtlasSize, codepoints.ToArray(), codepoints.Count);
            if (Raylib.IsFontValid(font))
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new UiFont(font, true);
            }
        }
        log.Warning($"The UI font {path} could not be loaded; texts use the built-in pixel font.");
        return new UiFont(Raylib.GetFontDefault(), false);
    }

    /// <summary>Width in pixels of one line at a pixel size.</summary>
    public float Measure(string line, float size) => line.Length == 0 ? 0f : Raylib.MeasureTextEx(_font, line, size, Spacing(size)).X;

    /// <summary>Draws one line with its top-left corner at a window position (y down).</summary>
    public void Draw(string line, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        if (line.Length > 0) Raylib.DrawTextEx(_font, line, topLeft, size, Spacing(size), color);
    }

    private float Spacing(float size) => _owned ? 0f : size / 10f;

    public void Dispose()
    {
        if (_owned && Raylib.IsWindowReady()) Raylib.UnloadFont(_font);
        _owned = false;
    }
}
