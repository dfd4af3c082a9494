/*
 * Turns the engine's UI draw list into Raylib calls once per frame. Paint walks the list in its
 * given order, sends each item by graphic type to PaintImage or PaintText, and draws the focus
 * frame last so it lies on top. PaintImage passes images that have a sprite on to PaintSprite.
 * Incoming rects have y growing up from the bottom of the screen, so y is flipped on the way to
 * Raylib. The font and the radial shader are made at first need and kept until Dispose.
 */
using System.Numerics;
using Engine.Desktop.Rendering;
using Engine.UI;
using Image = Engine.UI.Image;
using Text = Engine.UI.Text;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Engine.Desktop.UI;

/// <summary>Draws the engine's canvases with Raylib after the 3D view: images (solid or filled, linear or radial)
/// and sprites (tinted, filled, aspect kept), and texts in the UI font, in the UI's drawing order; then a frame
/// round the control that has the keyboard focus.</summary>
public sealed class UiPainter : IScreenPainter, IDisposable
{
    private readonly TextureCache _textures = new();
    private UiFont? _font;
    private RadialFillShader? _radial;
    private int _frame;

    public int Order => 100;

    public void Paint(EngineLoop engine, int screenWidth, int screenHeight)
    {
        _font ??= UiFont.Load(engine.Log);
        _frame++;
        // The frame count also stamps each texture request in PaintSprite; at frame 1200 this asks
        // for the release of textures unused since frame 600.
        if (_frame % 600 == 0) _textures.ReleaseUnusedSince(_frame - 600);
        var list = engine.UI.BuildDrawList();
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            var c = item.Color;
            if (c.a <= 0f) continue;
            var color = ToRaylib(c);
            switch (item.Graphic)
            {
                case Image image:
                    PaintImage(image, item, color, screenHeight);
                    break;
                case Text text:
                    PaintText(text, item.ScreenRect, item.PixelsPerUnit, color, screenHeight);
                    break;
            }
        }
        PaintFocusMark(engine, screenHeight);
    }

    /// <summary>A light frame with a dark rim round the focused control, so the keyboard's place shows on any background.</summary>
    private static void PaintFocusMark(EngineLoop engine, int screenHeight)
    {
        if (engine.UI.FocusedRect is not { } r || r.width <= 0f || r.height <= 0f) return;
        // Thickness follows the window height in whole pixels, at least 2: 720 gives 2.67, so 3;
        // 1080 gives 4.
        float t = MathF.Max(2f, MathF.Round(screenHeight / 270f));
        var inner = ToWindow(r, screenHeight);
        // Raylib draws these lines inside the given rectangle, so growing it by t on each side
        // keeps the frame off the control itself.
        var outer = new Rectangle(inner.X - t, inner.Y - t, inner.Width + 2f * t, inner.Height + 2f * t);
        Raylib.DrawRectangleLinesEx(new Rectangle(outer.X - 1f, outer.Y - 1f, outer.Width + 2f, outer.Height + 2f), 1f, new RColor(0, 0, 0, 200));
        Raylib.DrawRectangleLinesEx(outer, t, new RColor(255, 214, 90, 255));
    }

    private void PaintImage(Image image, in UIDrawItem item, RColor color, int screenHeight)
    {
        var r = item.ScreenRect;
        if (image.sprite != null)
        {
            PaintSprite(image, image.sprite, image.GetDrawRect(r), item, color, screenHeight);
            return;
        }
        if (image.type == ImageType.Filled && image.fillMethod == FillMethod.Radial360)
        {
            if (image.fillAmount <= 0f) return;
            var center = new Vector2(r.center.X, screenHeight - r.center.Y);
            float radius = MathF.Min(r.width, r.height) * 0.5f;
            // Raylib's angles grow clockwise on screen (y down); the engine's grow counter-clockwise (y up).
            float start = -image.RadialStartAngle - item.Rotation;
            // Start angle 90, no rotation and a clockwise fill of 0.25 give start -90 and sweep
            // 90, the quarter from top to right. A counter-clockwise sweep is negative, hence the
            // Min and Max below.
            float sweep = 360f * image.fillAmount * (image.fillClockwise ? 1f : -1f);
            Raylib.DrawCircleSector(center, radius, MathF.Min(start, start + sweep), MathF.Max(start, start + sweep), 48, color);
            return;
        }
        var f = image.GetFilledRect(r);
        if (f.width <= 0f || f.height <= 0f) return;
        if (item.Rotation == 0f) Raylib.DrawRectangleRec(ToWindow(f, screenHeight), color);
        else
        {
            var (dest, origin) = Turned(f, item.Pivot, screenHeight);
            Raylib.DrawRectanglePro(dest, origin, -item.Rotation, color);
        }
    }

    /// <summary>A destination placed at the pivot and the pivot's offset inside it, for Raylib's turned drawing
    /// (which turns clockwise on screen about dest's corner plus origin).</summary>
    private static (Rectangle dest, Vector2 origin) Turned(Rect f, Vector2 pivot, int screenHeight)
    {
        // A rect with x 100 and yMax 90 turned about pivot (200, 70) gives origin (100, 20): at no
        // rotation its corner lands where ToWindow would put it.
        var origin = new Vector2(pivot.X - f.x, f.yMax - pivot.Y);
        return (new Rectangle(pivot.X, screenHeight - pivot.Y, f.width, f.height), origin);
    }

    private void PaintSprite(Image image, Sprite sprite, Rect d, in UIDrawItem item, RColor color, int screenHeight)
    {
        var tex = _textures.Get(sprite.texture, _frame);
        if (tex.Id == 0) return;
        bool radial = image.type == ImageType.Filled && image.fillMethod == FillMethod.Radial360;
        // A radial fill keeps the whole rect and leaves the cutting to the shader; other images
        // shrink to their filled part.
        var f = radial ? d : image.GetFilledRect(d);
        if (f.width <= 0f || f.height <= 0f || d.width <= 0f || d.height <= 0f) return;
        // The shown part of the sprite, in texture pixels; rows count from the bottom as in the engine, so the
        // source height is negative to draw it upright.
        var s = sprite.rect;
        // The source shrinks by the same fractions as the rect, so the picture is cropped, not
        // squeezed: a left half gives u0 0 and u1 0.5, which is 32 pixels of a 64-pixel sprite.
        float u0 = (f.x - d.x) / d.width, u1 = (f.xMax - d.x) / d.width;
        float v0 = (f.y - d.y) / d.height, v1 = (f.yMax - d.y) / d.height;
        var source = new Rectangle(s.x + u0 * s.width, s.y + v0 * s.height, (u1 - u0) * s.width, -(v1 - v0) * s.height);
        var dest = ToWindow(f, screenHeight);
        var origin = Vector2.Zero;
        if (item.Rotation != 0f) (dest, origin) = Turned(f, item.Pivot, screenHeight);
        if (radial)
        {
            if (image.fillAmount <= 0f) return;
            _radial ??= new RadialFillShader();
            // A full fill needs no cutting; without a valid shader the whole sprite is drawn by
            // the last call.
            if (_radial.IsValid && image.fillAmount < 1f)
            {
                _radial.Begin(d.center, image.RadialStartAngle + item.Rotation, image.fillAmount, image.fillClockwise);
                Raylib.DrawTexturePro(tex, source, dest, origin, -item.Rotation, color);
                _radial.End();
                return;
            }
        }
        Raylib.DrawTexturePro(tex, source, dest, origin, -item.Rotation, color);
    }

    private void PaintText(Text text, Rect r, float pixelsPerUnit, RColor color, int screenHeight)
    {
        if (string.IsNullOrEmpty(text.text)) return;
        var font = _font!;
        float px = text.fontSize * pixelsPerUnit;
        if (px < 1f) return;
        var lines = text.GetLines(r.width, s => font.Measure(s, px), r.height, px);
        float lh = text.LineHeight(px);
        float total = lines.Count * lh;
        // Relies on the enum's values running row by row, three to a row: 5 gives column 2 and row
        // 1, right-aligned at middle height.
        int a = (int)text.alignment;
        int col = a % 3, row = a / 3;
        float top = row switch
        {
            0 => r.yMax,
            1 => r.center.Y + total * 0.5f,
            _ => r.y + total,
        };
        // Flips the block's top to window y and centres the glyph height in its line: line height
        // 24 at size 20 moves the text 2 pixels down.
        float windowTop = screenHeight - top + (lh - px) * 0.5f;
        for (int i = 0; i < lines.Count; i++)
        {
            float w = font.Measure(lines[i], px);
            float x = col switch
            {
                0 => r.x,
                1 => r.center.X - w * 0.5f,
                _ => r.xMax - w,
            };
            font.Draw(lines[i], new Vector2(MathF.Round(x), MathF.Round(windowTop + i * lh)), px, color);
        }
    }

    /// <summary>
    /// The engine's top edge becomes the window's y: yMax 100 in a window 720 high gives 620.
    /// </summary>
    private static Rectangle ToWindow(Rect r, int screenHeight) => new(r.x, screenHeight - r.yMax, r.width, r.height);

    /// <summary>
    /// Clamping comes before the byte cast, which would otherwise wrap: a channel of 1.2 rounds to
    /// 306 and becomes 255, not 50.
    /// </summary>
    private static RColor ToRaylib(Engine.Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));

    /// <summary>
    /// Font and shader are set to null, so a second call passes over them.
    /// </summary>
    public void Dispose()
    {
        _font?.Dispose();
        _font = null;
        _radial?.Dispose();
        _radial = null;
        _textures.Dispose();
    }
}
